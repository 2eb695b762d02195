namespace Bayside.Engine.Input.Scripting;

/// <summary>The commands a play script knows.</summary>
public enum ScriptVerb
{
    Wait,
    Hold,
    Press,
    Click,
    Drag,
    Stick,
    Screenshot,
    Dump,
    Quit,
}
