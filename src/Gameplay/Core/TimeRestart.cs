namespace Bayside.Gameplay.Core;

/// <summary>What a request to restart time may do.</summary>
public enum TimeRestart
{
    /// <summary>A time-stopping panel is still up: time stays stopped.</summary>
    Refused,

    /// <summary>Set the engine's time scale to 1 and leave the <see cref="GUIControls.TimeScale"/> mirror as it is.</summary>
    EngineOnly,

    /// <summary>Set the engine's time scale and the <see cref="GUIControls.TimeScale"/> mirror to 1.</summary>
    EngineAndMirror,
}
