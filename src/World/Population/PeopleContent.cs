using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Population;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using Bayside.World.City;

namespace Bayside.World.Population;

/// <summary>
/// The city's pedestrians: the placer "SpawnCharacters" with the city's pavement loops (the start
/// block's loop last, so the people beyond two a loop walk where the player starts), and a set of
/// switched-off pedestrian templates in different builds, skin tones and clothes.
/// </summary>
public static class PeopleContent
{
    /// <summary>How many different pedestrians the templates cover.</summary>
    public const int TemplateCount = 10;

    /// <summary>Pedestrians on the start block's loop beyond the two every loop gets.</summary>
    public const int ExtraAtStart = 14;

    /// <summary>Closer than this to the camera a pedestrian shows its full figure, m.</summary>
    public const float NearDetail = 11f;

    /// <summary>The walking pace, m/s; the walk animation runs at it.</summary>
    public const float WalkSpeed = 1.35f;

    /// <summary>The standing collider: a 0.5 m × 1.8 m × 0.4 m box on the feet.</summary>
    public static readonly Vector3 StandingSize = new(0.5f, 1.8f, 0.4f);

    /// <summary>Builds the placer for <paramref name="city"/>.</summary>
    public static SpawnCharacters Build(CityBuildResult city, Transform player)
    {
        ArgumentNullException.ThrowIfNull(city);
        ArgumentNullException.ThrowIfNull(player);
        var root = new GameObject(ObjectNames.SpawnCharacters);
        var placer = root.AddComponent<SpawnCharacters>();
        var loops = new List<GameObject>();
        foreach (Transform loop in city.PedestrianLoops.transform)
        {
            loops.Add(loop.gameObject);
        }

        loops.Add(city.StartWaypoints);

        // The pavement across the avenue from the start: the people beyond two a loop walk there,
        // in the open left half of the first view (the start's own pavement runs behind the player).
        var across = AcrossTheAvenue(root.transform);
        if (across is not null)
        {
            loops.Add(across);
        }

        placer.WayPoints1 = [.. loops];
        placer.StartWaypoints = [.. Children(city.StartWaypoints.transform)];
        placer.TotalCharacters = (2 * loops.Count) + ExtraAtStart;
        placer.SpawnAtStart = true;

        var random = new SeededRandom(5173);
        var templates = new GameObject[TemplateCount];
        for (var i = 0; i < TemplateCount; i++)
        {
            var build = HumanoidProportions.PedestrianPresets[i % HumanoidProportions.PedestrianPresets.Count];
            templates[i] = Template("Pedestrian " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), build, HumanoidLook.RandomPedestrian(random), root.transform, player);
        }

        placer.Characters1 = templates;
        return placer;
    }

    /// <summary>One switched-off pedestrian in <paramref name="look"/> of <paramref name="build"/> under <paramref name="parent"/>.</summary>
    public static GameObject Template(string name, HumanoidProportions build, HumanoidLook look, Transform parent, Transform? player)
    {
        ArgumentNullException.ThrowIfNull(build);
        var figure = HumanoidRig.Build(name, build, look, CharacterAnimatorController.Shared);
        var go = figure.Root;
        go.transform.SetParent(parent, false);
        go.tag = Tags.Pedestrian;
        figure.Animator.applyRootMotion = false;
        figure.Animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;

        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = 70f;

        // [0] standing; [1] lying after "Killed2" (on the front, head forward); [2] after "Killed" (on the back, head behind).
        var standing = go.AddComponent<BoxCollider>();
        standing.center = new Vector3(0f, StandingSize.Y * 0.5f * build.Height, 0f);
        standing.size = StandingSize * build.Height;
        var front = go.AddComponent<BoxCollider>();
        front.center = new Vector3(0f, 0.15f, 0.9f * build.Height);
        front.size = new Vector3(0.5f, 0.3f, 1.8f * build.Height);
        front.enabled = false;
        var back = go.AddComponent<BoxCollider>();
        back.center = new Vector3(0f, 0.15f, -0.9f * build.Height);
        back.size = new Vector3(0.5f, 0.3f, 1.8f * build.Height);
        back.enabled = false;

        var walker = go.AddComponent<CharacterAnimation>();
        walker.Player = player;
        walker.rigid = body;
        walker.CharacterMoveAnimation = figure.Animator;
        walker.MovingForce = WalkSpeed;
        walker.AnimationSpeed = WalkSpeed / CharacterRootMotion.WalkSpeed;
        walker.SetWaypoints = true;

        SetLayer(go.transform, Layers.Pedestrians);
        walker.Renderer = TrafficContent.AddStandIn(go, StandIns.Person(look, 1.82f * build.Height), NearDetail);
        go.SetActive(false);
        return go;
    }

    /// <summary>The block across the avenue from the player's start, whose pavement faces the first view.</summary>
    public static readonly Vector2 AcrossBlock = new(-45f, -335f);

    /// <summary>A walk round the block across the avenue, way points at most 20 m apart at pavement height; null when there is no block there.</summary>
    private static GameObject? AcrossTheAvenue(Transform parent)
    {
        var block = CityWorld.Default.Model.Plan.BlockAt(AcrossBlock.X, AcrossBlock.Y);
        if (block is null)
        {
            return null;
        }

        var inset = PedestrianLoopPlanner.FromKerb;
        var corners = new[]
        {
            new Vector2(block.MinX + inset, block.MinZ + inset), new Vector2(block.MaxX - inset, block.MinZ + inset),
            new Vector2(block.MaxX - inset, block.MaxZ - inset), new Vector2(block.MinX + inset, block.MaxZ - inset),
        };
        var loop = new GameObject(AcrossLoopName);
        loop.transform.SetParent(parent, false);
        loop.transform.position = new Vector3(corners[0].X, CityLayout.Pavement(corners[0].X, corners[0].Y), corners[0].Y);
        var n = 0;
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / PedestrianLoopPlanner.MaxStep));
            for (var k = 0; k < steps; k++)
            {
                var p = Vector2.Lerp(a, b, k / (float)steps);
                var point = new GameObject(ObjectNames.WalkPoint(++n));
                point.transform.SetParent(loop.transform, false);
                point.transform.position = new Vector3(p.X, CityLayout.Pavement(p.X, p.Y), p.Y);
                var box = point.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.center = new Vector3(0f, 1f, 0f);
                box.size = new Vector3(1f, 2f, 1f);
            }
        }

        return loop;
    }

    /// <summary>Name of the walk across the avenue from the start.</summary>
    public const string AcrossLoopName = "PedestrianLoop Avenue";

    private static IEnumerable<Transform> Children(Transform t)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            yield return t.GetChild(i);
        }
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (var i = 0; i < t.childCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }
}
