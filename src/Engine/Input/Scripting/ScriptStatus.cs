namespace Bayside.Engine.Input.Scripting;

/// <summary>Where a play script stands.</summary>
public enum ScriptStatus
{
    /// <summary>Commands are still to run.</summary>
    Running,

    /// <summary>Every command ran.</summary>
    Finished,

    /// <summary>A quit command ran; the game should close.</summary>
    Quit,

    /// <summary>A command could not run; see the error.</summary>
    Failed,
}
