using System.Numerics;

namespace Bayside.Engine.Input.Scripting;

/// <summary>One parsed line of a play script.</summary>
/// <param name="Line">1-based line number in the script.</param>
/// <param name="Verb">The command.</param>
/// <param name="Key">The key of hold and press.</param>
/// <param name="Name">The UI object of click and drag, or the file of screenshot and dump.</param>
/// <param name="Vector">The drag distance in screen pixels, or the stick value.</param>
/// <param name="Seconds">Duration of wait, hold, drag and stick.</param>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, KeyCode Key, string Name, Vector2 Vector, float Seconds);
