/*
 * Turns a PropPlan into boxes, cylinders and leaf panels appended to a MeshBuilder in world space,
 * so one mesh can hold many props. Emit derives the facing from the plan's yaw and picks a branch
 * by kind; palms and cranes go on to helpers of their own. Nothing is remembered between calls.
 * Position is taken as the foot and parts are stacked up from it, except for a boat, whose height
 * comes from the ocean level.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;

namespace Bayside.World.City;

/// <summary>The low-poly look of each prop kind, written into a props mesh.</summary>
internal static class PropShapes
{
    private static readonly Color Pole = new(0.28f, 0.31f, 0.30f);
    private static readonly Color LampHead = new(0.92f, 0.92f, 0.84f);
    private static readonly Color SignalHead = new(0.16f, 0.16f, 0.16f);
    private static readonly Color BenchWood = new(0.62f, 0.44f, 0.28f);
    private static readonly Color BinGreen = new(0.20f, 0.38f, 0.26f);
    private static readonly Color Glass = new(0.62f, 0.74f, 0.80f);

    /// <summary>Writes one prop into <paramref name="b"/>; parked cars have their own meshes (<see cref="ParkedCarMeshes"/>) and write nothing here.</summary>
    public static void Emit(MeshBuilder b, PropPlan p)
    {
        // The same texture coordinate goes to each part, so differences in colour come from the
        // colour argument alone.
        var uv = CityLook.GroundWhite;
        var q = Rotation.Euler(0f, p.Yaw, 0f);
        var fwd = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        // Only lamps, palms, trees, boats and hedges use the scale, and only trees, containers,
        // cranes, boats and umbrellas use the plan's colour. Setting either on another kind
        // changes nothing.
        var s = p.Scale;
        var at = p.Position;
        Vector3 Up(float h) => at + new Vector3(0f, h, 0f);
        switch (p.Kind)
        {
            case PropKind.StreetLamp:
            {
                var h = 7f * s;
                // Written as City.Emit because plain Emit inside this class means the method
                // above, not the type with the drawing helpers. Without q the box does not turn
                // with the prop, which hardly shows on a thin pole.
                City.Emit.Box(b, Up(h * 0.5f), new Vector3(0.18f, h, 0.18f), Pole, uv);
                // The head is 1.9 m long and centred 0.95 m out, so it runs from the pole's axis
                // to 1.9 m ahead. With the planner's 0.6 m inset it hangs 1.3 m past the kerb.
                City.Emit.Box(b, Up(h - 0.15f) + (fwd * 0.95f), new Vector3(0.34f, 0.22f, 1.9f), q, LampHead, uv, bottom: true);
                break;
            }

            case PropKind.Palm:
                Palm(b, at, p.Yaw, s, uv);
                break;
            case PropKind.Tree:
            {
                var trunk = 2.2f * s;
                City.Emit.Box(b, Up(trunk * 0.5f), new Vector3(0.35f * s, trunk, 0.35f * s), Palette.Trunk, uv);
                // White is PropPlan's default tint and means "not set" here, so a tree cannot be
                // made pure white.
                var leaf = p.Color == Color.white ? Palette.TreeLeaf : p.Color;
                City.Emit.Crown(b, Up(trunk + (1.5f * s)), 2.1f * s, 2f * s, p.Yaw, leaf, uv);
                break;
            }

            case PropKind.TrafficLight:
            {
                City.Emit.Box(b, Up(2.3f), new Vector3(0.16f, 4.6f, 0.16f), Pole, uv);
                City.Emit.Box(b, Up(4.5f) + (fwd * 1.3f), new Vector3(0.1f, 0.1f, 2.6f), q, Pole, uv, bottom: true);
                // Hangs from 3.4 to 4.4 m above the ground, just under the arm and near its 2.6 m
                // end.
                City.Emit.Box(b, Up(3.9f) + (fwd * 2.4f), new Vector3(0.34f, 1f, 0.3f), q, SignalHead, uv, bottom: true);
                break;
            }

            case PropKind.Bench:
                City.Emit.Box(b, Up(0.45f), new Vector3(1.8f, 0.1f, 0.5f), q, BenchWood, uv, bottom: true);
                // The backrest is behind the seat, so a sitter looks along the prop's yaw.
                City.Emit.Box(b, Up(0.72f) - (fwd * 0.25f), new Vector3(1.8f, 0.45f, 0.08f), q, BenchWood, uv);
                City.Emit.Box(b, Up(0.2f), new Vector3(1.5f, 0.4f, 0.3f), q, Pole, uv);
                break;
            case PropKind.Bin:
                City.Emit.Box(b, Up(0.45f), new Vector3(0.5f, 0.9f, 0.5f), BinGreen, uv);
                break;
            case PropKind.BusStop:
                City.Emit.Box(b, Up(2.6f), new Vector3(3.2f, 0.12f, 1.4f), q, Palette.White, uv, bottom: true);
                City.Emit.Box(b, Up(1.3f) + (right * 0.6f), new Vector3(0.06f, 2.4f, 3f), q, Glass, uv);
                City.Emit.Box(b, Up(0.45f) + (right * 0.4f), new Vector3(0.4f, 0.1f, 2.6f), q, Pole, uv);
                break;
            case PropKind.Container:
                // The long side lies along the facing, so the harbour's yaw of 90 lays 12.2 m
                // along x. The height of 2.6 m must stay equal to the planner's stacking step.
                City.Emit.Box(b, Up(1.3f), new Vector3(2.44f, 2.6f, 12.2f), q, p.Color, uv);
                break;
            case PropKind.Crane:
                Crane(b, at, p.Color, uv);
                break;
            case PropKind.Bollard:
                City.Emit.Box(b, Up(0.3f), new Vector3(0.35f, 0.6f, 0.35f), Palette.DarkMetal, uv);
                break;
            case PropKind.Boat:
            {
                // The plan's own y is ignored. At scale 1 the hull's centre is 0.05 m below
                // OceanY, so the hull reaches from 0.6 m under the water line to 0.5 m above it.
                var deck = CityLayout.OceanY + (0.3f * s);
                var hull = new Vector3(at.X, deck - (0.35f * s), at.Z);
                City.Emit.Box(b, hull, new Vector3(2.4f * s, 1.1f * s, 7f * s), q, p.Color, uv, bottom: true);
                City.Emit.Box(b, hull + new Vector3(0f, 1f * s, 0f) - (fwd * 0.8f * s), new Vector3(1.8f * s, 1.1f * s, 2.6f * s), q, Palette.White, uv);
                // The trim is 0.1 m wider and longer than the hull at scale 1, so it stands 0.05 m
                // proud on each side and its faces do not coincide with the hull's.
                City.Emit.Box(b, hull + new Vector3(0f, 0.35f * s, 0f), new Vector3(2.5f * s, 0.15f * s, 7.1f * s), q, Palette.Wood, uv);
                break;
            }

            case PropKind.Umbrella:
            {
                City.Emit.Box(b, Up(1.1f), new Vector3(0.06f, 2.2f, 0.06f), Palette.White, uv);
                var top = Up(2.5f);
                for (var i = 0; i < 4; i++)
                {
                    // Each panel ends at the angle where the next begins, so the four close into a
                    // canopy without gaps.
                    var a0 = (p.Yaw + (i * 90f)) * MathF.PI / 180f;
                    var a1 = (p.Yaw + ((i + 1) * 90f)) * MathF.PI / 180f;
                    var e0 = Up(2.0f) + (new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * 1.4f);
                    var e1 = Up(2.0f) + (new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * 1.4f);
                    var colour = i % 2 == 0 ? p.Color : Palette.White;
                    // Passing e1 twice folds the four-cornered panel into a triangle.
                    City.Emit.TwoSided(b, top, e0, e1, e1, colour, uv);
                }

                break;
            }

            case PropKind.Lounger:
                City.Emit.Box(b, Up(0.2f), new Vector3(0.7f, 0.3f, 1.9f), q, Palette.White, uv);
                break;
            case PropKind.LifeguardTower:
            {
                foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(-0.9f, -0.9f), (0.9f, -0.9f), (-0.9f, 0.9f), (0.9f, 0.9f)])
                {
                    City.Emit.Box(b, Up(1f) + new Vector3(dx, 0f, dz), new Vector3(0.15f, 2f, 0.15f), Palette.White, uv);
                }

                // Reaches from 2.0 to 3.6 m, resting on the 2 m legs, with the roof directly on
                // top. Changing one height means moving the others.
                City.Emit.Box(b, Up(2.8f), new Vector3(2.2f, 1.6f, 2.2f), new Color(0.95f, 0.35f, 0.25f), uv, bottom: true);
                City.Emit.Box(b, Up(3.7f), new Vector3(2.7f, 0.2f, 2.7f), Palette.White, uv, bottom: true);
                break;
            }

            case PropKind.Fountain:
                City.Emit.Cylinder(b, at, 4f, 4f, 0.8f, 12, new Color(0.88f, 0.85f, 0.80f), uv, cap: false);
                // A very thin capped disc serves as the water surface, level with the rim of the
                // open basin.
                City.Emit.Cylinder(b, Up(0.8f), 3.7f, 3.7f, 0.01f, 12, new Color(0.35f, 0.65f, 0.80f), uv, cap: true);
                City.Emit.Cylinder(b, at, 0.5f, 0.4f, 2.6f, 6, new Color(0.88f, 0.85f, 0.80f), uv, cap: false);
                City.Emit.Cylinder(b, Up(2.5f), 1.6f, 1.8f, 0.3f, 8, new Color(0.88f, 0.85f, 0.80f), uv, cap: true);
                break;
            case PropKind.TargetStand:
                City.Emit.Box(b, Up(1.4f), new Vector3(1.6f, 1.6f, 0.1f), q, Palette.White, uv);
                // The red patch is on the side away from the facing: the board's back face is at
                // -0.05 m and the patch spans -0.05 to -0.07 m. To show it to someone, turn the
                // yaw away from them.
                City.Emit.Box(b, Up(1.4f) - (fwd * 0.06f), new Vector3(0.6f, 0.6f, 0.02f), q, Palette.Red, uv);
                City.Emit.Box(b, Up(0.3f), new Vector3(1.2f, 0.6f, 0.3f), q, Palette.Wood, uv);
                break;
            case PropKind.Hedge:
                City.Emit.Box(b, Up(0.5f), new Vector3(0.8f * s, 1f, 3f * s), q, Palette.TreeLeaf, uv);
                break;
            // Kinds without a branch, parked cars among them, add nothing and raise no error, so a
            // new PropKind stays invisible until it gets a case.
            default:
                break;
        }
    }

    private static void Palm(MeshBuilder b, Vector3 at, float yaw, float s, Vector2 uv)
    {
        var h = 6.5f * s;
        City.Emit.Cylinder(b, at, 0.24f * s, 0.16f * s, h, 5, Palette.Trunk, uv, cap: false);
        var top = at + new Vector3(0f, h, 0f);
        for (var i = 0; i < 5; i++)
        {
            var a = (yaw + (i * 72f)) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var side = new Vector3(dir.Z, 0f, -dir.X) * (0.6f * s);
            // Each frond rises before it droops: at scale 1 the crown is at 6.5 m, the middle at
            // 6.85 m and the tip at 5.2 m, 3.4 m out.
            var mid = top + (dir * (1.7f * s)) + new Vector3(0f, 0.35f * s, 0f);
            var tip = top + (dir * (3.4f * s)) - new Vector3(0f, 1.3f * s, 0f);
            var leaf = i % 2 == 0 ? Palette.PalmLeaf : City.Emit.Shade(Palette.PalmLeaf, 1.15f);
            // The corners go round the edge of a diamond, 1.2 m wide at scale 1; another order
            // would make the panel cross itself.
            City.Emit.TwoSided(b, top, mid - side, tip, mid + side, leaf, uv);
        }
    }

    /// <summary>
    /// Takes no yaw, so a crane stands along the world axes whatever the plan says.
    /// </summary>
    private static void Crane(MeshBuilder b, Vector3 at, Color c, Vector2 uv)
    {
        foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(-5f, -4f), (5f, -4f), (-5f, 4f), (5f, 4f)])
        {
            City.Emit.Box(b, at + new Vector3(dx, 12f, dz), new Vector3(1f, 24f, 1f), c, uv);
        }

        // The beams start at 23.9 m, 0.1 m below the leg tops, so no gap shows, and their 11 m
        // length ends flush with the legs' outer faces.
        City.Emit.Box(b, at + new Vector3(0f, 24.5f, -4f), new Vector3(11f, 1.2f, 1.2f), c, uv, bottom: true);
        City.Emit.Box(b, at + new Vector3(0f, 24.5f, 4f), new Vector3(11f, 1.2f, 1.2f), c, uv, bottom: true);
        // Centred 12 m off, the boom runs from 11 m behind the foot to 35 m ahead on +x. A crane
        // at x = 588 therefore reaches x = 623.
        City.Emit.Box(b, at + new Vector3(12f, 26f, 0f), new Vector3(46f, 1.6f, 1.6f), c, uv, bottom: true);
        City.Emit.Box(b, at + new Vector3(-3f, 27.5f, 0f), new Vector3(5f, 3f, 4f), Palette.White, uv, bottom: true);
    }
}
