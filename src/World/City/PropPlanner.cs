/*
 * Works out where the city's street, park, beach and harbour props stand and collects them as
 * PropPlan records in one list. The caller builds a planner from a street plan, a seed and a
 * free-ground test, calls Plan once and then reads Props. Plan runs the street and junction passes
 * first, then the five area passes, and each pass only appends. Passes that need chance get their
 * own CityRandom from the seed and a number of their own, so extra draws in one pass leave the
 * placing in the others as it was.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.World.City;

/// <summary>
/// Dresses the streets: lamps along every street, traffic lights at busy junctions, palms on
/// the beach road and the avenue, bus stops, the promenade's palms and benches, the beach's
/// umbrellas and lifeguard towers, the plaza fountain, park trees, and the harbour's
/// containers, cranes, bollards and moored boats. Everything on a sidewalk keeps within
/// 1.5 m of the kerb so the walking line stays clear.
/// </summary>
internal sealed class PropPlanner
{
    /// <summary>Street lamps stand this far in from the kerb.</summary>
    public const float LampInset = 0.6f;

    private readonly StreetPlan _plan;
    private readonly int _seed;
    /// <summary>
    /// Takes world x and z. OnSidewalk, the park trees and the container stacks ask it; fixed spots
    /// such as the fountain, the promenade rows and the cranes do not, so reserving ground there
    /// does not move them.
    /// </summary>
    private readonly Func<float, float, bool> _isFree;

    public PropPlanner(StreetPlan plan, int seed, Func<float, float, bool> isFree)
    {
        _plan = plan;
        _seed = seed;
        _isFree = isFree;
    }

    /// <summary>
    /// Empty until Plan runs and never cleared, so a second call to Plan would add the props again.
    /// </summary>
    public List<PropPlan> Props { get; } = [];

    private static Vector3 Ground(float x, float z) => BuildingPlanner.Ground(x, z);

    /// <summary>
    /// A colour left out becomes white, which PropShapes reads on a tree as "no tint". Umbrellas,
    /// loungers, lifeguard towers, stacked containers and boats bypass this helper because they
    /// need a height other than Ground's.
    /// </summary>
    private void Put(PropKind kind, float x, float z, float yaw, float scale = 1f, Color? color = null) =>
        Props.Add(new PropPlan { Kind = kind, Position = Ground(x, z), Yaw = yaw, Scale = scale, Color = color ?? Color.white });

    public void Plan()
    {
        foreach (var s in _plan.Segments)
        {
            StreetSides(s);
        }

        foreach (var j in _plan.Junctions)
        {
            TrafficLights(j);
        }

        Promenade();
        Beach();
        Plaza();
        Park();
        Harbour();
    }

    private static bool Busy(DistrictKind d) => d is DistrictKind.Downtown or DistrictKind.Midtown or DistrictKind.Plaza or DistrictKind.Parking or DistrictKind.Beachfront;

    /// <summary>Lamps on both sides, staggered; palms along the beach road and the avenue; trees in the leafy districts.</summary>
    private void StreetSides(RoadSegment s)
    {
        var rng = CityRandom.For(_seed, 8100, s.Id);
        var d = s.Direction;
        // The direction turned a quarter about the vertical: a street along +z gives (1, 0, 0), so
        // side 1 is its +x side and side -1 its -x side.
        var right = new Vector3(d.Z, 0f, -d.X);
        var half = s.Width * 0.5f;
        // Both ends are pulled 6 m back from the junction's edge, which keeps the mouths of the
        // crossings clear.
        var start = s.A.Center + (d * (s.A.HalfAlong(d) + 6f));
        var end = s.B.Center - (d * (s.B.HalfAlong(d) + 6f));
        var length = Vector3.Distance(start, end);
        // Exact comparison with the centre lines of two particular streets. If the street plan
        // moves either line, these numbers and the bus stop test below must move with it, or the
        // palms vanish without an error.
        var palms = (s.AlongX && s.A.Center.Z == -500f) || (!s.AlongX && s.A.Center.X == 10f);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var kerb = right * (side * half);
            // Points from the kerb back to the centre line. On a street along +z, side 1 has kerb
            // (half, 0, 0), so Atan2(-half, 0) gives -90 degrees and the lamp head hangs over the
            // road.
            var lampYaw = MathF.Atan2(-kerb.X, -kerb.Z) * 180f / MathF.PI;
            // Side 1 gets lamps at 4, 44, 84 m and side -1 at 24, 64, 104 m, so the rows are 20 m
            // out of step.
            for (var t = side > 0f ? 4f : 24f; t <= length; t += 40f)
            {
                var p = start + (d * t) + kerb + (right * (side * LampInset));
                // On a street with a bridge this also refuses spots from 3 m before the span to 3
                // m after it, judged by z alone.
                if (OnSidewalk(s, p))
                {
                    Put(PropKind.StreetLamp, p.X, p.Z, lampYaw);
                }
            }

            // One sample, 50 m along from A's centre and 40 m out, decides for this whole side, so
            // the two sides of a street can be planted differently.
            var mid = StreetPlan.DistrictOfCell(s.A.Center.X + (d.X * 50f) + (right.X * side * 40f), s.A.Center.Z + (d.Z * 50f) + (right.Z * side * 40f));
            var spacing = palms ? 20f : mid is DistrictKind.Residential or DistrictKind.Hills ? 28f : 0f;
            // Zero marks a side without planting. It has to leave here, because the loop below
            // would never end with a step of 0.
            if (spacing <= 0f)
            {
                continue;
            }

            for (var t = side > 0f ? 14f : 4f; t <= length; t += spacing)
            {
                var p = start + (d * t) + kerb + (right * (side * 1f));
                // A refused spot draws nothing from rng, so blocking or freeing one spot changes
                // the look of the later plants on this street but not on others.
                if (!OnSidewalk(s, p))
                {
                    continue;
                }

                if (palms)
                {
                    Put(PropKind.Palm, p.X, p.Z, rng.Range(0f, 360f), rng.Range(0.9f, 1.15f));
                }
                else if (rng.Chance(0.7f))
                {
                    Put(PropKind.Tree, p.X, p.Z, rng.Range(0f, 360f), rng.Range(0.75f, 0.95f), Palette.TreeLeaf);
                }
            }
        }

        // The stop stands 0.9 m behind the kerb on the right. With the street along +z that is the
        // +x side, and yaw 270 turns it back towards the road.
        if (!s.AlongX && s.A.Center.X == 10f && s.A.Center.Z is -280f or 50f or 380f)
        {
            var p = s.A.Center + (d * 40f) + (right * (half + 0.9f));
            Put(PropKind.BusStop, p.X, p.Z, 270f);
        }
    }

    /// <summary>True when p is on a sidewalk beside the street (not over the canal, not in a place's reserved spot).</summary>
    private bool OnSidewalk(RoadSegment s, Vector3 p) =>
        CityLayout.OnLand(p.X, p.Z) && !CityLayout.InCanal(p.X, p.Z) && _plan.BlockAt(p.X, p.Z) is not null && _isFree(p.X, p.Z)
        && (s.BridgeSpan is not { } span || p.Z < span.From - 3f || p.Z > span.To + 3f);

    private void TrafficLights(RoadJunction j)
    {
        // The district is read 1 m to the +x, +z side of the centre, so that one cell decides for
        // all four corners.
        if (j.Degree < 3 || !Busy(StreetPlan.DistrictOfCell(j.Center.X + 1f, j.Center.Z + 1f)))
        {
            return;
        }

        foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(1f, 1f), (-1f, 1f), (-1f, -1f), (1f, -1f)])
        {
            var x = j.Center.X + (sx * (j.HalfX + 0.8f));
            var z = j.Center.Z + (sz * (j.HalfZ + 0.8f));
            // Only this corner is dropped when it is in the canal or outside a block; the others
            // keep their poles.
            if (_plan.BlockAt(x, z) is null || CityLayout.InCanal(x, z))
            {
                continue;
            }

            // Each pole faces the traffic coming at it from its right-hand street.
            var yaw = (sx, sz) switch
            {
                (1f, 1f) => 180f,
                (-1f, 1f) => 90f,
                (-1f, -1f) => 0f,
                _ => 270f,
            };
            // The signal arm reaches out along the yaw: at corner (1, 1), 180 degrees sends it
            // towards -z, across the street running along x.
            Put(PropKind.TrafficLight, x, z, yaw);
        }
    }

    private void Promenade()
    {
        var rng = CityRandom.For(_seed, 8200);
        for (var x = -590f; x < 445f; x += 16f)
        {
            Put(PropKind.Palm, x, -541f, rng.Range(0f, 360f), rng.Range(0.9f, 1.2f));
            // Shifted 8 m, half the 16 m step, so the two palm rows alternate.
            Put(PropKind.Palm, x + 8f, -514.5f, rng.Range(0f, 360f), rng.Range(0.85f, 1.1f));
        }

        for (var x = -575f; x < 430f; x += 40f)
        {
            Put(PropKind.Bench, x, -530f, 180f);
            Put(PropKind.Bin, x + 2.2f, -530f, 0f);
            // Falls midway between two benches 40 m apart; the scale of 0.8 makes the pole 5.6 m
            // high instead of 7.
            Put(PropKind.StreetLamp, x + 20f, -527f, 0f, 0.8f);
        }
    }

    private void Beach()
    {
        var rng = CityRandom.For(_seed, 8300);
        // The random step is drawn even after the continue below, so the gap at the ramp cannot
        // stall the loop.
        for (var x = -560f; x < 420f; x += rng.Range(18f, 34f))
        {
            if (MathF.Abs(x + 80f) < 14f)
            {
                continue; // leave the stunt ramp's run-out clear
            }

            var z = rng.Range(-575f, -557f);
            var y = CityLayout.Outer(x, z);
            var colour = rng.Pick(Palette.Awning);
            Props.Add(new PropPlan { Kind = PropKind.Umbrella, Position = new Vector3(x, y, z), Yaw = rng.Range(0f, 360f), Color = colour });
            for (var k = 0; k < 2; k++)
            {
                var lx = x + (k == 0 ? -1.2f : 1.2f);
                var lz = z - 1.5f;
                // Each lounger asks for the height at its own spot, so it follows the sand instead
                // of sharing the umbrella's height.
                Props.Add(new PropPlan { Kind = PropKind.Lounger, Position = new Vector3(lx, CityLayout.Outer(lx, lz), lz), Yaw = 180f, Color = Palette.White });
            }
        }

        // Gives towers at x = -480, -240, 0 and 240.
        for (var x = -480f; x < 420f; x += 240f)
        {
            var z = -578f;
            Props.Add(new PropPlan { Kind = PropKind.LifeguardTower, Position = new Vector3(x, CityLayout.Outer(x, z), z), Yaw = 180f });
        }
    }

    private void Plaza()
    {
        Put(PropKind.Fountain, 80f, -5f, 0f);
        var rng = CityRandom.For(_seed, 8400);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(22f, -46f), (108f, -46f), (22f, 36f), (108f, 36f), (80f, -22f), (80f, 12f)])
        {
            Put(PropKind.Palm, x, z, rng.Range(0f, 360f), 1.1f);
        }

        for (var a = 0; a < 360; a += 60)
        {
            var r = a * MathF.PI / 180f;
            // Six benches on a 9 m ring look inwards: a = 0 puts one at (80, 4) with yaw 180,
            // facing -z towards the fountain at z = -5.
            Put(PropKind.Bench, 80f + (9f * MathF.Sin(r)), -5f + (9f * MathF.Cos(r)), a + 180f);
        }
    }

    private void Park()
    {
        var rng = CityRandom.For(_seed, 8500);
        var park = _plan.Blocks.Where(b => b.District == DistrictKind.Park).ToList();
        foreach (var b in park)
        {
            var area = new Rect2(b.MinX, b.MaxX, b.MinZ, b.MaxZ).Shrink(8f);
            // Sixteen tries, not sixteen trees: a refused spot is not tried again, so a block may
            // end up with fewer.
            for (var k = 0; k < 16; k++)
            {
                var x = rng.Range(area.MinX, area.MaxX);
                var z = rng.Range(area.MinZ, area.MaxZ);
                var nearPath = MathF.Abs(x - MathF.Round(b.CenterX)) < 4f || MathF.Abs(z - MathF.Round(b.CenterZ)) < 4f;
                if (nearPath || !_isFree(x, z))
                {
                    continue;
                }

                if (rng.Chance(0.25f))
                {
                    Put(PropKind.Palm, x, z, rng.Range(0f, 360f), rng.Range(0.9f, 1.2f));
                }
                else
                {
                    Put(PropKind.Tree, x, z, rng.Range(0f, 360f), rng.Range(1.1f, 1.6f), Palette.TreeLeaf);
                }
            }

            // Both benches stand 3 m off a path's centre line and face it, inside the 4 m band
            // where no trunk is planted. The rounding must match the one in nearPath.
            Put(PropKind.Bench, MathF.Round(b.CenterX) + 3f, MathF.Round(b.CenterZ) + 12f, 270f);
            Put(PropKind.Bench, MathF.Round(b.CenterX) - 12f, MathF.Round(b.CenterZ) - 3f, 0f);
        }
    }

    private void Harbour()
    {
        var rng = CityRandom.For(_seed, 8600);

        // Container stacks on the apron, kept off the canal, the ramp's run and the open yard.
        for (var z = -520f; z < 560f; z += 14f)
        {
            for (var x = 528f; x <= 560f; x += 16f)
            {
                if (!rng.Chance(0.55f) || CityLayout.InCanal(x, z) || MathF.Abs(z - CityLayout.CanalMinZ) < 18f || MathF.Abs(z - CityLayout.CanalMaxZ) < 18f || !_isFree(x, z))
                {
                    continue;
                }

                var levels = rng.RangeInclusive(1, 3);
                for (var l = 0; l < levels; l++)
                {
                    // The 2.6 m step equals the container height in PropShapes, so a stack of
                    // three has its floors at 0, 2.6 and 5.2 m above ground.
                    var p = Ground(x, z) + new Vector3(0f, l * 2.6f, 0f);
                    Props.Add(new PropPlan { Kind = PropKind.Container, Position = p, Yaw = 90f, Color = rng.Pick(Palette.ContainerPaint) });
                }
            }
        }

        foreach (var z in (ReadOnlySpan<float>)[-330f, -60f, 340f])
        {
            Put(PropKind.Crane, 588f, z, 90f, 1f, Palette.Yellow);
        }

        for (var z = -540f; z < 598f; z += 20f)
        {
            if (!CityLayout.InCanal(599f, z) && MathF.Abs(z - CityLayout.CanalMinZ) > 2f && MathF.Abs(z - CityLayout.CanalMaxZ) > 2f)
            {
                Put(PropKind.Bollard, 598.6f, z, 0f);
            }
        }

        // Boats moored on the south side of each pier (the north sides are free moorings).
        foreach (var pz in GroundPlanner.PierZs)
        {
            foreach (var x in (ReadOnlySpan<float>)[625f, 665f])
            {
                if (rng.Chance(0.75f))
                {
                    // Yaw 90 lays the boat along the pier. At the largest scale, 1.3, its trim is
                    // 1.625 m to each side, which leaves about 1.9 m of water to the pier.
                    var z = pz - GroundPlanner.PierHalfWidth - 3.5f;
                    Props.Add(new PropPlan { Kind = PropKind.Boat, Position = new Vector3(x, CityLayout.OceanY, z), Yaw = 90f, Scale = rng.Range(0.85f, 1.3f), Color = rng.Chance(0.6f) ? Palette.White : rng.Pick(Palette.Awning) });
                }
            }
        }
    }
}
