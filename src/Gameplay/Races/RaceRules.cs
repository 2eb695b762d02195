namespace Bayside.Gameplay.Races;

/// <summary>The pure rules of a race: rewards, the progress score, positions and the opponents' probe choice.</summary>
public static class RaceRules
{
    /// <summary>Seconds a race mission gives the player to reach the grid.</summary>
    public const float MissionSeconds = 300f;

    /// <summary>Seconds of the countdown, shown as 3, 2, 1, GO.</summary>
    public const float CountdownSeconds = 3.9f;

    /// <summary>Seconds the player's car is held still after it is put on the grid.</summary>
    public const float HoldSeconds = 0.3f;

    /// <summary>Seconds before the countdown canvas shows.</summary>
    public const float CanvasDelay = 0.5f;

    /// <summary>The speed reading race 2 must beat, in the game's mph (4 × m/s).</summary>
    public const int SpeedChallenge = 140;

    /// <summary>Coins of the speed challenge.</summary>
    public const int SpeedReward = 5000;

    /// <summary>The first level at which races are open.</summary>
    public const int RaceLevel = 10;

    /// <summary>The number of race missions in the chain.</summary>
    public const int MissionCount = 5;

    /// <summary>The fixed scores of the first, second and third opponent to finish.</summary>
    public static ReadOnlySpan<float> FinishScores => [10000f, 7000f, 5000f];

    /// <summary>The nearest distance the score divides by, so a car on top of its waypoint scores a finite value.</summary>
    public const float MinDistance = 1e-3f;

    /// <summary>Coins for finishing in position <paramref name="pos"/> (1-based).</summary>
    public static int GetRaceReward(int pos) => pos switch
    {
        1 => 5000,
        2 => 3000,
        3 => 1000,
        4 => 500,
        _ => 0,
    };

    /// <summary>The progress score: laps weigh 1000, waypoints 10, and nearness to the next waypoint a fraction of one.</summary>
    public static float Completion(float distance, float waypoint, int lap) =>
        (0.1f / MathF.Max(distance, MinDistance)) + (10f * waypoint) + (1000f * lap);

    /// <summary>
    /// Whether a track of <paramref name="waypoints"/> waypoints and <paramref name="laps"/> laps keeps
    /// the scores in order: waypoints never add up to a lap, and a car still racing always stays
    /// below the second finisher's fixed score, so the third finisher ends the race before anyone
    /// still on the track can pass it.
    /// </summary>
    public static bool ScoresStayOrdered(int waypoints, int laps) =>
        waypoints is > 0 and <= 99 && laps > 0 && (1000f * laps) + (10f * waypoints) + 1f < FinishScores[1];

    /// <summary>1 + the number of other cars whose score beats <paramref name="player"/>.</summary>
    public static int Position(float player, IEnumerable<float> others)
    {
        ArgumentNullException.ThrowIfNull(others);
        var pos = 1;
        foreach (var o in others)
        {
            if (o > player)
            {
                pos++;
            }
        }

        return pos;
    }

    /// <summary>The index of the largest entry; on ties the later index wins. −1 for an empty list.</summary>
    public static int MaxDistance(ReadOnlySpan<float> distances)
    {
        var best = -1;
        for (var i = 0; i < distances.Length; i++)
        {
            if (best < 0 || distances[i] >= distances[best])
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>True when a car's euler pitch or roll (0–360) is strictly between 5 and 355 degrees: it gets no drive force.</summary>
    public static bool IsTilted(float x, float z) => (x > 5f && x < 355f) || (z > 5f && z < 355f);

    /// <summary>
    /// The index range to draw an opponent from among <paramref name="count"/> eligible templates:
    /// races 1 to 3 draw from all, later races from index 3 on, or from all when there are no more than three.
    /// </summary>
    public static (int From, int To) DrawRange(int mission, int count) =>
        mission >= 4 && count > 3 ? (3, count) : (0, count);
}
