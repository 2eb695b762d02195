using Bayside.Engine.Physics;

namespace Bayside.Gameplay.Handover;

/// <summary>The story missions as the entry zones see them.</summary>
public interface IStoryMissions
{
    /// <summary>Index of the current story mission; the mission helicopter unlocks at 5.</summary>
    int CurrentMission { get; }

    /// <summary>The player walked into a mission start marker; <paramref name="player"/> is the player's own collider.</summary>
    void OnEnter(Collider player);

    /// <summary>A driven vehicle reached the stunt's finish: a running stunt mission completes.</summary>
    /// <remarks>Without story missions in the scene a stunt completes nothing.</remarks>
    void OnMission5Completed()
    {
    }
}
