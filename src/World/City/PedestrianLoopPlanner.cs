using System.Numerics;
using Bayside.World.Catalogue;

namespace Bayside.World.City;

/// <summary>
/// Lays the pedestrians' walks: around blocks along the middle of their sidewalks, up and down
/// the promenade, and round the park, with way points at most 20 m apart at ground height.
/// Street furniture keeps to the kerb side of the sidewalk, so the walks stay clear.
/// </summary>
internal sealed class PedestrianLoopPlanner
{
    /// <summary>Longest straight stretch between two way points.</summary>
    public const float MaxStep = 20f;

    /// <summary>Distance of the walking line from the kerb.</summary>
    public const float FromKerb = 2f;

    // Blocks walked around, by a point inside them, spread over the districts.
    private static readonly (float X, float Z)[] BlockWalks =
    [
        (-45f, -225f), (175f, -115f), (65f, 105f), (-155f, -335f), (285f, -225f), (-375f, -115f),
        (-485f, -335f), (65f, 325f), (-375f, 325f), (-155f, -445f), (285f, -445f), (395f, -225f),
        (395f, 215f), (65f, -5f),
    ];

    private static readonly (float X, float Z) StartWalk = (65f, -335f);

    private readonly StreetPlan _plan;

    public PedestrianLoopPlanner(StreetPlan plan) => _plan = plan;

    public List<PedestrianLoop> Loops { get; } = [];

    public PedestrianLoop? StartLoop { get; private set; }

    public void Plan()
    {
        var n = 1;
        foreach (var (x, z) in BlockWalks)
        {
            var b = _plan.BlockAt(x, z) ?? throw new InvalidOperationException($"No block at ({x}, {z}) for a walk.");
            Loops.Add(new PedestrianLoop { Name = ObjectNames.PedestrianLoop(n++), Points = Around(new Rect2(b.MinX, b.MaxX, b.MinZ, b.MaxZ).Shrink(FromKerb)) });
        }

        // Along the promenade between its palm rows, and round the park on its outer sidewalks.
        Loops.Add(new PedestrianLoop { Name = ObjectNames.PedestrianLoop(n++), Points = Around(new Rect2(-560f, 400f, -535f, -519f)) });
        var park = _plan.Blocks.Where(b => b.District == DistrictKind.Park).ToList();
        var parkRect = new Rect2(park.Min(b => b.MinX), park.Max(b => b.MaxX), park.Min(b => b.MinZ), park.Max(b => b.MaxZ));
        Loops.Add(new PedestrianLoop { Name = ObjectNames.PedestrianLoop(n), Points = Around(parkRect.Shrink(FromKerb)) });

        var start = _plan.BlockAt(StartWalk.X, StartWalk.Z)!;
        StartLoop = new PedestrianLoop { Name = ObjectNames.StartWaypoints, Points = Around(new Rect2(start.MinX, start.MaxX, start.MinZ, start.MaxZ).Shrink(FromKerb)) };
    }

    /// <summary>Way points round a rectangle, counter-clockwise from its south-west corner.</summary>
    private static List<Vector3> Around(Rect2 r)
    {
        var corners = new[] { new Vector2(r.MinX, r.MinZ), new Vector2(r.MaxX, r.MinZ), new Vector2(r.MaxX, r.MaxZ), new Vector2(r.MinX, r.MaxZ) };
        var points = new List<Vector3>();
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / MaxStep));
            for (var k = 0; k < steps; k++)
            {
                var p = Vector2.Lerp(a, b, k / (float)steps);
                points.Add(new Vector3(p.X, CityLayout.Pavement(p.X, p.Y), p.Y));
            }
        }

        return points;
    }
}
