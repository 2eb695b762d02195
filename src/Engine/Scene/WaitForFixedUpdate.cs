namespace Bayside.Engine.Scene;

/// <summary>Waits until after the next physics step and its contact callbacks.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction;
