using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The hub of the game on the scene object "GUI": it owns the game state, runs the frame loop,
/// answers every HUD button and panel, and runs the start-up of each world scene. It runs before
/// every other component so the others see the state it prepared.
/// </summary>
[ExecutionOrder(-1000)]
public sealed partial class GUIControls : Behaviour, IUpdate
{
    /// <summary>Name of the scene object that carries the hub.</summary>
    public const string ObjectName = "GUI";
}
