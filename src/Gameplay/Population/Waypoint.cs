using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Population;

/// <summary>
/// One point of the traffic road graph (and of the traffic spawn points). The city generator
/// writes the links in <see cref="NextCubes"/> directly; the direction flags record which way
/// those links leave, for the ray-based link tool that edits graphs by hand.
/// </summary>
public sealed class Waypoint : Behaviour
{
    /// <summary>A next point lies along world +Z.</summary>
    public bool TurnN;

    /// <summary>A next point lies along world +X.</summary>
    public bool TurnE;

    /// <summary>A next point lies along world −Z.</summary>
    public bool TurnS;

    /// <summary>A next point lies along world −X.</summary>
    public bool TurnW;

    /// <summary>A next point lies along (1, 0, 1).</summary>
    public bool TurnNE;

    /// <summary>A next point lies along (1, 0, −1).</summary>
    public bool TurnES;

    /// <summary>A next point lies along (−1, 0, −1).</summary>
    public bool TurnSW;

    /// <summary>A next point lies along (−1, 0, 1).</summary>
    public bool TurnWN;

    /// <summary>The direction flags are read in this point's own axes instead of the world's.</summary>
    public bool UpWaypoint;

    /// <summary>The points that follow this one along the traffic flow, without duplicates.</summary>
    public List<Transform> NextCubes = [];

    /// <summary>Number of direction flags set, counted at start.</summary>
    public int TotalHits;

    /// <summary>A car reaching this point drives the next stretch in the "up" steering mode (slopes, bridges).</summary>
    public bool Waypoint1;

    /// <summary>Layer mask of the link rays of the editing tool.</summary>
    public int Layer;

    /// <summary>Editing switch: keep looking for links until every flagged direction has one.</summary>
    public bool SetWaypoints;

    /// <summary>Editing switch: look for links once.</summary>
    public bool Set;

    /// <summary>Editing switch.</summary>
    public bool Edit;

    /// <summary>The number of direction flags set on this point.</summary>
    public int CountDirections()
    {
        var n = 0;
        foreach (var flag in (ReadOnlySpan<bool>)[TurnN, TurnE, TurnS, TurnW, TurnNE, TurnES, TurnSW, TurnWN])
        {
            if (flag)
            {
                n++;
            }
        }

        return n;
    }

    protected override void Start() => TotalHits = CountDirections();
}
