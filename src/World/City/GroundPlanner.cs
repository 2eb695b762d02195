/*
 * Turns the street plan into three lists: flat surfaces, upright wall faces and solid boxes. Plan
 * walks the segments, junctions and blocks, then adds the canal and the piers, and each step only
 * appends to the lists. Streets stop at the edges of their junctions and block interiors stop at
 * their sidewalks, so neighbouring pieces meet without overlapping. Heights come from the ground
 * and pavement functions of CityLayout, with markings and park paths lifted a little above them. A
 * collider name marks what can be stood on or bumped into; pieces without one are only drawn.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.World.Catalogue;

namespace Bayside.World.City;

/// <summary>
/// Lays the ground of the plan: street surfaces and junctions (layer 13, colliders named
/// "Roads"), zebra crossings, sidewalks with kerbs, block ground by district, the bridges, the
/// canal with its walls and parapets, the quay walls and the piers.
/// </summary>
internal sealed class GroundPlanner
{
    /// <summary>Markings sit this far above the surface they are painted on.</summary>
    public const float PaintLift = 0.03f;

    private readonly StreetPlan _plan;

    public GroundPlanner(StreetPlan plan) => _plan = plan;

    /// <summary>
    /// Painted pieces such as zebra crossings and park paths carry a null collider name, which
    /// ColliderAssembly skips.
    /// </summary>
    public List<SurfaceQuad> Surfaces { get; } = [];

    /// <summary>
    /// Kerb faces and the walls down to the water, each with a normal pointing to the side it is
    /// seen from.
    /// </summary>
    public List<WallQuad> Walls { get; } = [];

    /// <summary>
    /// Boxes with a collider name block movement; the bridge decks and pier piles have none.
    /// </summary>
    public List<SolidBox> Solids { get; } = [];

    /// <summary>Z positions of the piers' centre lines (they run east from the quay).</summary>
    public static IReadOnlyList<float> PierZs { get; } = [-400f, -260f, -120f, 130f, 270f, 410f];

    /// <summary>
    /// Half of the deck's width, so a pier is 14 wide.
    /// </summary>
    public const float PierHalfWidth = 7f;
    /// <summary>
    /// World X where the piers end; they start at the land's east edge.
    /// </summary>
    public const float PierEndX = 690f;

    /// <summary>
    /// Call it once per planner: the lists are not cleared, so a second call would add every piece
    /// again. No step reads what another one added.
    /// </summary>
    public void Plan()
    {
        foreach (var s in _plan.Segments)
        {
            Street(s);
        }

        foreach (var j in _plan.Junctions)
        {
            // The junction fills its whole rectangle, and Street begins and ends at these same
            // edges.
            Surfaces.Add(SurfaceQuad.Over(j.Center.X - j.HalfX, j.Center.X + j.HalfX, j.Center.Z - j.HalfZ, j.Center.Z + j.HalfZ, CityLayout.Ground, SurfaceKind.Asphalt, Palette.Asphalt, ObjectNames.Roads, Layers.Roads));
            Crossings(j);
        }

        foreach (var b in _plan.Blocks)
        {
            Block(b);
        }

        Canal();
        Piers();
    }

    /// <summary>
    /// Lays the road between the facing edges of its two junctions. A must be the end with the
    /// lower X or Z, because its plus edge and B's minus edge are used: with centres at 0 and 100
    /// and half sizes of 8 and 6, the road runs from 8 to 94. Only streets along Z are split for a
    /// bridge.
    /// </summary>
    private void Street(RoadSegment s)
    {
        var kind = s.LanesPerDirection >= 2 ? SurfaceKind.RoadFourLane : SurfaceKind.RoadTwoLane;
        var half = s.Width * 0.5f;
        if (s.AlongX)
        {
            var z = s.A.Center.Z;
            Surfaces.Add(SurfaceQuad.Over(s.A.Center.X + s.A.HalfX, s.B.Center.X - s.B.HalfX, z - half, z + half, CityLayout.Ground, kind, Palette.Asphalt, ObjectNames.Roads, Layers.Roads, alongX: true));
            return;
        }

        var x = s.A.Center.X;
        var from = s.A.Center.Z + s.A.HalfZ;
        var to = s.B.Center.Z - s.B.HalfZ;
        if (s.BridgeSpan is not { } span)
        {
            Surfaces.Add(SurfaceQuad.Over(x - half, x + half, from, to, CityLayout.Ground, kind, Palette.Asphalt, ObjectNames.Roads, Layers.Roads));
            return;
        }

        // A bridge: the street in three pieces, the middle one over the water with its own
        // sidewalks, parapets and deck.
        Surfaces.Add(SurfaceQuad.Over(x - half, x + half, from, span.From, CityLayout.Ground, kind, Palette.Asphalt, ObjectNames.Roads, Layers.Roads));
        // This piece has the same height and width as its neighbours, so the road runs on without
        // a step.
        Surfaces.Add(SurfaceQuad.Over(x - half, x + half, span.From, span.To, CityLayout.Ground, kind, Palette.Asphalt, ObjectNames.Roads, Layers.Roads, depth: 1.1f));
        Surfaces.Add(SurfaceQuad.Over(x - half, x + half, span.To, to, CityLayout.Ground, kind, Palette.Asphalt, ObjectNames.Roads, Layers.Roads));
        var walk = CityLayout.SidewalkWidth;
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Inner is the road's edge and outer the far edge of the bridge sidewalk. On the west
            // side outer is the smaller one, hence the sorting: a road 12 wide at X 100 with a
            // sidewalk of 3 gives inner 94, outer 91 and a strip from 91 to 94.
            var inner = x + (sign * half);
            var outer = x + (sign * (half + walk));
            var (lo, hi) = (MathF.Min(inner, outer), MathF.Max(inner, outer));
            Surfaces.Add(SurfaceQuad.Over(lo, hi, span.From, span.To, CityLayout.Pavement, SurfaceKind.Paving, Palette.Sidewalk, ObjectNames.Sidewalks, Layers.Roads, depth: 1.25f));
            var kerbX = inner;
            // One sample at the start of the span serves both ends, so the kerb and parapet are
            // level and count on the ground being level across the bridge.
            var y = CityLayout.Ground(x, span.From);
            // The kerb face looks back at the roadway, which is why its normal is opposite to the
            // side's sign.
            Walls.Add(new WallQuad
            {
                BottomA = new Vector3(kerbX, y, span.From),
                BottomB = new Vector3(kerbX, y, span.To),
                TopB = new Vector3(kerbX, y + CityLayout.KerbHeight, span.To),
                TopA = new Vector3(kerbX, y + CityLayout.KerbHeight, span.From),
                Normal = new Vector3(-sign, 0f, 0f),
                Color = Palette.Kerb,
            });
            // The parapet stands on the sidewalk, 1 high, with its outer face flush with the
            // sidewalk's outer edge. The extra 0.8 of length carries it 0.4 past each end of the
            // span.
            Solids.Add(new SolidBox
            {
                Center = new Vector3(outer - (sign * 0.2f), y + CityLayout.KerbHeight + 0.5f, (span.From + span.To) * 0.5f),
                Size = new Vector3(0.4f, 1f, span.To - span.From + 0.8f),
                Color = Palette.White,
                ColliderName = ObjectNames.Wall,
                Layer = Layers.BuildingWalls,
            });
        }

        var deckY = CityLayout.Ground(x, 0f);
        // The deck's top lies 0.05 below the road, so the two never share a plane and flicker. It
        // sticks out 0.2 past the sidewalks on both sides and has no collider name, as the road
        // and sidewalks above it carry the colliders.
        Solids.Add(new SolidBox
        {
            Center = new Vector3(x, deckY - 0.7f, (span.From + span.To) * 0.5f),
            Size = new Vector3(s.Width + (walk * 2f) + 0.4f, 1.3f, span.To - span.From + 0.4f),
            Color = Palette.Concrete,
        });
    }

    /// <summary>Zebra crossings on every street leaving a junction in the busy districts.</summary>
    private void Crossings(RoadJunction j)
    {
        // One sample, a unit towards +X and +Z from the centre, decides for all arms of the
        // junction, also where they border different districts.
        var district = StreetPlan.DistrictOfCell(j.Center.X + 1f, j.Center.Z + 1f);
        if (district is not (DistrictKind.Downtown or DistrictKind.Midtown or DistrictKind.Plaza or DistrictKind.Beachfront or DistrictKind.Parking))
        {
            return;
        }

        const float gap = 0.6f;
        const float depth = 3f;
        // An arm that is null has no street and gets no crossing. Each crossing is as wide as its
        // own street and starts 0.6 outside the junction: with the centre at Z 100 and a half size
        // of 8, the north one covers 108.6 to 111.6.
        if (j.North is { } n)
        {
            var h = n.Width * 0.5f;
            Zebra(j.Center.X - h, j.Center.X + h, j.Center.Z + j.HalfZ + gap, j.Center.Z + j.HalfZ + gap + depth, false);
        }

        // On the south and west arms the far edge is the smaller coordinate, so it is passed first
        // to keep minimum below maximum.
        if (j.South is { } s)
        {
            var h = s.Width * 0.5f;
            Zebra(j.Center.X - h, j.Center.X + h, j.Center.Z - j.HalfZ - gap - depth, j.Center.Z - j.HalfZ - gap, false);
        }

        // The east and west streets run along X, so width and depth change axes and the pattern is
        // turned with the flag.
        if (j.East is { } e)
        {
            var h = e.Width * 0.5f;
            Zebra(j.Center.X + j.HalfX + gap, j.Center.X + j.HalfX + gap + depth, j.Center.Z - h, j.Center.Z + h, true);
        }

        if (j.West is { } w)
        {
            var h = w.Width * 0.5f;
            Zebra(j.Center.X - j.HalfX - gap - depth, j.Center.X - j.HalfX - gap, j.Center.Z - h, j.Center.Z + h, true);
        }
    }

    /// <summary>
    /// The lift keeps the stripes from flickering against the asphalt. With no collider name the
    /// layer of 0 has no effect, and wheels roll on the road below.
    /// </summary>
    private void Zebra(float minX, float maxX, float minZ, float maxZ, bool alongX) =>
        Surfaces.Add(SurfaceQuad.Over(minX, maxX, minZ, maxZ, (x, z) => CityLayout.Ground(x, z) + PaintLift, SurfaceKind.Zebra, Palette.White, null, 0, alongX));

    /// <summary>
    /// The collider name matters as much as the look: ColliderAssembly makes a closed box of a
    /// level "Lawn" but takes only the top of "Sidewalks". Downtown, Midtown and Beachfront fall to
    /// the last case.
    /// </summary>
    private static (SurfaceKind Kind, Color Color, string Collider, int Layer) InteriorOf(DistrictKind d) => d switch
    {
        DistrictKind.Residential or DistrictKind.Hills => (SurfaceKind.Natural, d == DistrictKind.Hills ? Palette.HillGrass : Palette.Grass, "Lawn", Layers.Terrain),
        DistrictKind.Park or DistrictKind.Race => (SurfaceKind.Natural, Palette.Lawn, "Lawn", Layers.Terrain),
        DistrictKind.Harbour => (SurfaceKind.Asphalt, Palette.Quay, ObjectNames.Sidewalks, Layers.Roads),
        DistrictKind.Industrial => (SurfaceKind.Asphalt, Palette.Concrete, ObjectNames.Sidewalks, Layers.Roads),
        DistrictKind.Parking => (SurfaceKind.Asphalt, Palette.Asphalt, ObjectNames.Sidewalks, Layers.Roads),
        DistrictKind.Promenade => (SurfaceKind.Paving, Palette.Promenade, ObjectNames.Sidewalks, Layers.Roads),
        DistrictKind.Plaza => (SurfaceKind.Paving, new Color(0.92f, 0.86f, 0.76f), ObjectNames.Sidewalks, Layers.Roads),
        _ => (SurfaceKind.Paving, new Color(0.86f, 0.84f, 0.80f), ObjectNames.Sidewalks, Layers.Roads),
    };

    /// <summary>How far a block's collider reaches down: to the water's floor beside quays and the canal.</summary>
    private static float DepthOf(CityBlock b)
    {
        // The quay is tested first, so a block with a quay on the east and the canal on the north
        // takes the sea bed's depth. The depth is measured from the pavement height at the block's
        // centre.
        var top = CityLayout.Pavement(b.CenterX, b.CenterZ);
        if (b.East == BlockEdge.Quay || b.South == BlockEdge.Quay)
        {
            return top - CityLayout.SeaBedY;
        }

        return b.North == BlockEdge.Canal || b.South == BlockEdge.Canal ? top - CityLayout.CanalBedY : 1.15f;
    }

    private void Block(CityBlock b)
    {
        var walk = CityLayout.SidewalkWidth;
        var depth = DepthOf(b);
        // Only sides along a road give up room for a sidewalk; on other sides the interior runs to
        // the block's edge. A block of 100 by 60 with roads all round and a sidewalk of 3 keeps 3
        // to 97 by 3 to 57.
        var inner = new Rect2(b.MinX, b.MaxX, b.MinZ, b.MaxZ).Shrink(
            b.West == BlockEdge.Road ? walk : 0f,
            b.East == BlockEdge.Road ? walk : 0f,
            b.South == BlockEdge.Road ? walk : 0f,
            b.North == BlockEdge.Road ? walk : 0f);

        // Sidewalk strips: south and north ones run the full width, west and east ones fill between.
        void Walk(float minX, float maxX, float minZ, float maxZ) =>
            Surfaces.Add(SurfaceQuad.Over(minX, maxX, minZ, maxZ, CityLayout.Pavement, SurfaceKind.Paving, Palette.Sidewalk, ObjectNames.Sidewalks, Layers.Roads, depth: depth));

        if (b.South == BlockEdge.Road)
        {
            Walk(b.MinX, b.MaxX, b.MinZ, b.MinZ + walk);
        }

        if (b.North == BlockEdge.Road)
        {
            Walk(b.MinX, b.MaxX, b.MaxZ - walk, b.MaxZ);
        }

        // West and east strips use the interior's Z range because the corners already belong to
        // the south and north strips. Where one of those is missing, the range reaches the block's
        // edge by itself.
        if (b.West == BlockEdge.Road)
        {
            Walk(b.MinX, b.MinX + walk, inner.MinZ, inner.MaxZ);
        }

        if (b.East == BlockEdge.Road)
        {
            Walk(b.MaxX - walk, b.MaxX, inner.MinZ, inner.MaxZ);
        }

        var (kind, color, collider, layer) = InteriorOf(b.District);
        // Parks lay their own lawn in Park, so the interior must not be added here as well.
        if (b.District != DistrictKind.Park)
        {
            Surfaces.Add(SurfaceQuad.Over(inner.MinX, inner.MaxX, inner.MinZ, inner.MaxZ, CityLayout.Pavement, kind, color, collider, layer, depth: depth));
        }
        else
        {
            Park(b, inner, depth);
        }

        Edges(b);
    }

    /// <summary>A park block: lawn with paved paths crossing it and a ring along its edge.</summary>
    private void Park(CityBlock b, Rect2 inner, float depth)
    {
        Surfaces.Add(SurfaceQuad.Over(inner.MinX, inner.MaxX, inner.MinZ, inner.MaxZ, CityLayout.Pavement, SurfaceKind.Natural, Palette.Lawn, "Lawn", Layers.Terrain, depth: depth));
        float Path(float x, float z) => CityLayout.Pavement(x, z) + PaintLift;
        const float w = 3f;
        // The path centres are rounded to whole units, so they can lie up to half a unit off the
        // block's true middle.
        var cx = MathF.Round(b.CenterX);
        var cz = MathF.Round(b.CenterZ);
        // Both paths are only paint on the lawn, whose collider carries whoever walks there.
        Surfaces.Add(SurfaceQuad.Over(inner.MinX, inner.MaxX, cz - (w * 0.5f), cz + (w * 0.5f), Path, SurfaceKind.Paving, Palette.Promenade, null, 0, alongX: true));
        Surfaces.Add(SurfaceQuad.Over(cx - (w * 0.5f), cx + (w * 0.5f), inner.MinZ, inner.MaxZ, Path, SurfaceKind.Paving, Palette.Promenade, null, 0));
    }

    /// <summary>Kerb faces along streets, walls down to the water along the canal and the quays, parapets along the canal.</summary>
    private void Edges(CityBlock b)
    {
        for (var side = 0; side < 4; side++)
        {
            var edge = side switch { 0 => b.South, 1 => b.North, 2 => b.West, _ => b.East };
            // Any other kind of edge gets neither a wall nor a parapet.
            if (edge is not (BlockEdge.Road or BlockEdge.Canal or BlockEdge.Quay))
            {
                continue;
            }

            // The corners go round the block in one direction, south, east, north and west, with
            // the normal pointing out of the block. These are ground points, so the Y of each
            // Vector2 holds world Z.
            var (a, c, normal) = side switch
            {
                0 => (new Vector2(b.MinX, b.MinZ), new Vector2(b.MaxX, b.MinZ), -Vector3.UnitZ),
                1 => (new Vector2(b.MaxX, b.MaxZ), new Vector2(b.MinX, b.MaxZ), Vector3.UnitZ),
                2 => (new Vector2(b.MinX, b.MaxZ), new Vector2(b.MinX, b.MinZ), -Vector3.UnitX),
                _ => (new Vector2(b.MaxX, b.MinZ), new Vector2(b.MaxX, b.MaxZ), Vector3.UnitX),
            };
            // Along a road the foot is sampled at each corner, so the kerb follows a slope; beside
            // water it goes down to a flat bed.
            float Bottom(Vector2 p) => edge switch
            {
                BlockEdge.Road => CityLayout.Ground(p.X, p.Y),
                BlockEdge.Canal => CityLayout.CanalBedY,
                _ => CityLayout.SeaBedY,
            };

            var top0 = CityLayout.Pavement(a.X, a.Y);
            var top1 = CityLayout.Pavement(c.X, c.Y);
            Walls.Add(new WallQuad
            {
                BottomA = new Vector3(a.X, Bottom(a), a.Y),
                BottomB = new Vector3(c.X, Bottom(c), c.Y),
                TopB = new Vector3(c.X, top1, c.Y),
                TopA = new Vector3(a.X, top0, a.Y),
                Normal = normal,
                Color = edge == BlockEdge.Road ? Palette.Kerb : Palette.Concrete,
            });

            // Only canal edges get a parapet; a quay stays open to the water.
            if (edge == BlockEdge.Canal)
            {
                var mid = (a + c) * 0.5f;
                var len = Vector2.Distance(a, c);
                // A quarter unit is half the parapet's thickness, which puts its outer face flush
                // with the canal wall below.
                var inward = -normal * 0.25f;
                // South and north sides differ in X between their corners, west and east ones do
                // not. A north side 50 long therefore gets a box of 50 by 0.9 by 0.5, which needs
                // no rotation.
                var alongX = MathF.Abs(c.X - a.X) > 1f;
                Solids.Add(new SolidBox
                {
                    Center = new Vector3(mid.X + inward.X, top0 + 0.45f, mid.Y + inward.Z),
                    Size = alongX ? new Vector3(len, 0.9f, 0.5f) : new Vector3(0.5f, 0.9f, len),
                    Color = Palette.White,
                    ColliderName = ObjectNames.Wall,
                    Layer = Layers.BuildingWalls,
                });
            }
        }
    }

    private void Canal()
    {
        const float x0 = CityLayout.CanalWestX;
        const float x1 = CityLayout.LandMaxX;
        const float z0 = CityLayout.CanalMinZ;
        const float z1 = CityLayout.CanalMaxZ;

        // The end wall below the street that closes the canal's west end, and a parapet on the kerb.
        var road = CityLayout.Ground(x0, 0f);
        // It faces +X, towards the water, and reaches from the canal bed up to street height.
        Walls.Add(new WallQuad
        {
            BottomA = new Vector3(x0, CityLayout.CanalBedY, z0),
            BottomB = new Vector3(x0, CityLayout.CanalBedY, z1),
            TopB = new Vector3(x0, road, z1),
            TopA = new Vector3(x0, road, z0),
            Normal = Vector3.UnitX,
            Color = Palette.Concrete,
        });
        // Set back by half its thickness, the parapet stands on the street side with its east face
        // in line with the wall below.
        Solids.Add(new SolidBox
        {
            Center = new Vector3(x0 - 0.25f, road + 0.5f, (z0 + z1) * 0.5f),
            Size = new Vector3(0.5f, 1f, z1 - z0),
            Color = Palette.White,
            ColliderName = ObjectNames.Wall,
            Layer = Layers.BuildingWalls,
        });

        // The canal floor.
        Solids.Add(new SolidBox
        {
            Center = new Vector3((x0 + x1) * 0.5f, CityLayout.CanalBedY - 0.5f, (z0 + z1) * 0.5f),
            Size = new Vector3(x1 - x0, 1f, z1 - z0),
            Color = Palette.SeaBed,
            ColliderName = "CanalBed",
            Layer = Layers.FarGround,
        });
    }

    private void Piers()
    {
        // The deck's height is worked out from the street and kerb constants, not sampled from the
        // ground, so all piers are level and equally high.
        var top = CityLayout.StreetY + CityLayout.KerbHeight;
        foreach (var z in PierZs)
        {
            var len = PierEndX - CityLayout.LandMaxX;
            // The box hangs below the top height, so its upper face is the walking surface. It is
            // on the road layer, as the streets are.
            Solids.Add(new SolidBox
            {
                Center = new Vector3(CityLayout.LandMaxX + (len * 0.5f), top - 0.4f, z),
                Size = new Vector3(len, 0.8f, PierHalfWidth * 2f),
                Color = Palette.Wood,
                ColliderName = "Pier",
                Layer = Layers.Roads,
            });
            // Pairs of piles start 10 out from the land and repeat every 15 while short of the
            // pier's end.
            for (var x = CityLayout.LandMaxX + 10f; x < PierEndX; x += 15f)
            {
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // Each pile fills the space between the sea bed and the deck's underside: with
                    // the underside at 1.2 and the bed at -4 it is 5.2 high, centred at -1.4. The
                    // centres lie 6.4 from the middle line, which keeps the piles under the deck.
                    Solids.Add(new SolidBox
                    {
                        Center = new Vector3(x, (top - 0.8f + CityLayout.SeaBedY) * 0.5f, z + (side * (PierHalfWidth - 0.6f))),
                        Size = new Vector3(0.7f, top - 0.8f - CityLayout.SeaBedY, 0.7f),
                        Color = Palette.DarkMetal,
                    });
                }
            }
        }
    }
}
