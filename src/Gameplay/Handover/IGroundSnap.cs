namespace Bayside.Gameplay.Handover;

/// <summary>The on-foot character's snap onto the ground after a teleport.</summary>
public interface IGroundSnap
{
    /// <summary>Puts the character on the ground below it; with <paramref name="ShowLoading"/> the loading overlay shows meanwhile.</summary>
    void OnEnter(bool ShowLoading);
}
