using Bayside.Engine.Scene;
using Bayside.Gameplay.Activities;

namespace Bayside.Gameplay.Tests.Activities;

/// <summary>The story missions' side of the activities, standing in for the missions in a test scene.</summary>
public sealed class FakeActivityMissions : Behaviour, IActivityMissions
{
    public int CurrentMissionKind { get; set; }

    public bool MissionsCompleting { get; set; }

    public float MissionTime { get; set; } = 300f;

    public int Completions { get; private set; }

    public void OnMission5Completed() => Completions++;
}
