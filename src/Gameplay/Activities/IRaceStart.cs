using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Activities;

/// <summary>The race (on the track object "Race") as a driven car sees it at the race's start trigger.</summary>
public interface IRaceStart
{
    /// <summary>The player drove <paramref name="car"/> into the start trigger: the race begins with it.</summary>
    void StartRace(GameObject car);
}
