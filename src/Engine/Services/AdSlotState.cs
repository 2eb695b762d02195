namespace Bayside.Engine.Services;

/// <summary>Where a stand-in ad placement is in its load.</summary>
internal enum AdSlotState
{
    Idle,
    Loading,
    Ready,
    Failed,
}
