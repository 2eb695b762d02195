using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Population;

/// <summary>
/// Puts the pedestrians on their loops when the city opens: two to a loop (any beyond that on the
/// last loop), each at a way point and heading for the next, never two heading for the same one;
/// with <see cref="SpawnAtStart"/> one more on the start loop.
/// </summary>
public sealed class SpawnCharacters : Behaviour
{
    /// <summary>The pedestrian templates (inactive).</summary>
    public GameObject[] Characters1 = [];

    /// <summary>The loop objects; their children carry the way points' box colliders.</summary>
    public GameObject[] WayPoints1 = [];

    /// <summary>The way points of one more loop, all children of one loop object.</summary>
    public Transform[] StartWaypoints = [];

    public int TotalCharacters = 20;
    public bool SpawnAtStart = true;
    public bool SpawnedInitial;

    /// <summary>The pedestrians made (tests and the play-test dump).</summary>
    public List<CharacterAnimation> Spawned { get; } = [];

    protected override void Awake() => PeopleLinks.Wire();

    protected override void Start() => SpawnInitial();

    /// <summary>Places the pedestrians, once.</summary>
    public void SpawnInitial()
    {
        if (SpawnedInitial)
        {
            return;
        }

        SpawnedInitial = true;
        if (Characters1.Length == 0)
        {
            return;
        }

        // Loops of fewer than two way points have nowhere to walk: they are left out.
        var loops = WayPoints1.Where(l => l != null && Points(l).Length >= 2).ToArray();
        for (var k = 0; k < TotalCharacters && loops.Length > 0; k++)
        {
            var loop = loops[Math.Clamp(k / 2, 0, loops.Length - 1)];
            var points = Points(loop);
            var c = Random.RangeInclusive(0, points.Length - 2);
            var next = c + 1 >= points.Length ? 0 : c + 1;
            if (Spawned.Any(p => p.WaypointsGameObject == loop && p.CurrentWaypoint == next))
            {
                continue;
            }

            Place(loop, points[c].transform.position, next);
        }

        if (SpawnAtStart && StartWaypoints.Length > 0)
        {
            var first = StartWaypoints[0];
            var loop = first != null ? first.parent : null;
            if (loop != null)
            {
                var points = Points(loop.gameObject);
                var i = Random.RangeExclusive(0, StartWaypoints.Length);
                var at = StartWaypoints[i];
                if (at != null && points.Length >= 2)
                {
                    var index = Array.FindIndex(points, p => p.transform == at);
                    var next = index < 0 || index + 1 >= points.Length ? 0 : index + 1;
                    Place(loop.gameObject, at.position, next);
                }
            }
        }
    }

    private void Place(GameObject loop, Vector3 at, int next)
    {
        var template = Characters1[Random.RangeExclusive(0, Characters1.Length)];
        if (template == null)
        {
            return;
        }

        // The placer's rotation is the all-zero quaternion, which is no rotation at all: it is
        // taken as identity, and the walker faces its way point at start anyway.
        var go = Instantiate(template, at, Quaternion.Identity, transform);
        var walker = go.GetComponent<CharacterAnimation>();
        if (walker != null)
        {
            walker.CurrentWaypoint = next;
            walker.WaypointsGameObject = loop;
            walker.SetWaypoints = true;
            Spawned.Add(walker);
        }

        go.SetActive(true);
    }

    private static BoxCollider[] Points(GameObject loop) =>
        [.. loop.GetComponentsInChildren<BoxCollider>(true).Where(c => c.transform != loop.transform)];
}
