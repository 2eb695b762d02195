using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.World.City;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// The one outline every car is drawn from, parked or driven: the flanks cut along the top and
/// bottom lines of the model (open arches over each wheel), the ends, bonnet and boot, the
/// glasshouse leaning in by the model's tumblehome, the pickup's bed, the van's windows, lamps,
/// plates and bumpers, and, when asked, octagonal tyres. Every face is a plain panel that shares
/// its corners, so a car costs a couple of hundred vertices close up. The painted panels go into
/// one builder in white (tinted by the car's paint afterwards), glass, tyres and lamps into the
/// other in their own colours. The plain level keeps the outline, glass and wheels and drops
/// what cannot be seen past a few car lengths.
/// </summary>
internal static class CarSilhouette
{
    // Shading baked into the paint, on top of the light: flanks a little darker than the tops.
    private const float FlankShade = 0.93f;
    private const float EndShade = 0.97f;

    // Decals (lamps, plates, windows on a van's flank) sit this far off the panel they cover.
    private const float Lift = 0.006f;

    private const float TyreWidth = CarLayout.TyreWidth;

    // The flank never comes closer than this under its top line, where a low nose meets an arch.
    private const float MinFlank = 0.08f;

    /// <summary>
    /// Draws the car of <paramref name="lay"/> into <paramref name="paint"/> and <paramref name="trim"/>
    /// in the car's own frame. <paramref name="wheels"/> off leaves the tyres to wheel objects of
    /// their own (a drivable car's); <paramref name="roof"/> paints the roof and its pillars a colour
    /// of their own (the police car's white), in the trim builder.
    /// </summary>
    public static void Draw(CarLayout lay, FacetBuilder paint, FacetBuilder trim, bool detailed, bool wheels, Color? roof = null)
    {
        ArgumentNullException.ThrowIfNull(lay);
        ArgumentNullException.ThrowIfNull(paint);
        ArgumentNullException.ThrowIfNull(trim);
        new Drawing(lay, paint, trim, detailed, wheels, roof).Draw();
    }

    /// <summary>One model being drawn: the outline along the flanks, then the panels and parts that hang on it.</summary>
    private sealed class Drawing(CarLayout lay, FacetBuilder paint, FacetBuilder trim, bool detailed, bool wheels, Color? roof)
    {
        private readonly CarModel _model = lay.Model;
        private readonly float _hw = lay.Model.Width * 0.5f;
        private readonly Color _flank = new(FlankShade, FlankShade, FlankShade);
        private readonly Color _end = new(EndShade, EndShade, EndShade);

        private float Front => _model.Length * 0.5f;

        private float Rear => -_model.Length * 0.5f;

        /// <summary>Height of the bonnet's front edge.</summary>
        private float Nose => _model.Beltline - _model.NoseDrop;

        /// <summary>Half the length of a wheel arch along the car.</summary>
        private float ArchReach => _model.WheelRadius + CarLayout.ArchGap;

        public void Draw()
        {
            var top = TopLine();
            Flanks(top, BottomLine());
            Ends(top);
            switch (_model.Shape)
            {
                case CarShape.Sedan:
                case CarShape.Sports:
                case CarShape.Hatchback:
                    Deck(Rear, _model.Beltline, _model.RearWindowBase, _model.Beltline, Color.white, paint);
                    Bonnet();
                    Glasshouse(pillar: detailed);
                    break;
                case CarShape.Pickup:
                    Bonnet();
                    Glasshouse(pillar: false);
                    Bed();
                    break;
                case CarShape.Van:
                    Deck(Rear, _model.Height, _model.RoofFront, _model.Height, Color.white, paint);
                    Deck(_model.RoofFront, _model.Height, _model.WindscreenBase, _model.Beltline, CarColors.Windscreen, trim);
                    Bonnet();
                    VanWindows();
                    break;
            }

            if (wheels)
            {
                Wheels();
            }

            Lamps();
            if (detailed)
            {
                // A dark floor pan just inside the wheels: what shows through the arches and under the sills.
                var z0 = Rear + 0.2f;
                var z1 = Front - 0.2f;
                foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var x = s * (_hw - 0.28f);
                    trim.Polygon(new Vector3(s, 0f, 0f), CarColors.Underside, new(x, 0.05f, z0), new(x, 0.05f, z1), new(x, lay.ArchTop, z1), new(x, lay.ArchTop, z0));
                }
            }
        }

        /// <summary>The top edge of the flanks from the rear bumper forward, as (z, y) with repeated z where it steps.</summary>
        private List<(float Z, float Y)> TopLine() => _model.Shape switch
        {
            CarShape.Van => [(Rear, _model.Height), (_model.RoofFront, _model.Height), (_model.WindscreenBase, _model.Beltline), (Front, Nose)],
            CarShape.Pickup => [(Rear, BedWallTop), (_model.RearWindowBase, BedWallTop), (_model.RearWindowBase, _model.Beltline), (_model.WindscreenBase, _model.Beltline), (Front, Nose)],
            _ => [(Rear, _model.Beltline), (_model.WindscreenBase, _model.Beltline), (Front, Nose)],
        };

        /// <summary>The bottom edge of the flanks: the sill, stepping up over each wheel when the arches are open.</summary>
        private List<(float Z, float Y)> BottomLine()
        {
            var c = _model.Clearance;
            if (!detailed)
            {
                return [(Rear, c), (Front, c)];
            }

            var a = lay.ArchTop;
            var d = ArchReach;
            var r = lay.RearAxleZ;
            var f = lay.FrontAxleZ;
            return [(Rear, c), (r - d, c), (r - d, a), (r + d, a), (r + d, c), (f - d, c), (f - d, a), (f + d, a), (f + d, c), (Front, c)];
        }

        private float BedWallTop => _model.Beltline + 0.12f;

        private float BedFloor => _model.Beltline - 0.3f;

        /// <summary>
        /// Both flanks as one flat face each. With open arches the flank is cut into upright strips
        /// at every corner of the top and bottom lines, so each strip is a plain quad and
        /// neighbouring strips share their corners; a straight sill is one fan from its rear end
        /// (every point of the top line can be seen from there).
        /// </summary>
        private void Flanks(List<(float Z, float Y)> top, List<(float Z, float Y)> bottom)
        {
            var cuts = top.Select(p => p.Z).Concat(bottom.Select(p => p.Z)).Distinct().Order().ToList();
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x = s * _hw;
                var tris = new List<(Vector3, Vector3, Vector3)>();
                if (bottom.Count == 2)
                {
                    var foot = new Vector3(x, bottom[0].Y, bottom[0].Z);
                    for (var i = 0; i + 1 < top.Count; i++)
                    {
                        tris.Add((foot, new Vector3(x, top[i].Y, top[i].Z), new Vector3(x, top[i + 1].Y, top[i + 1].Z)));
                    }

                    tris.Add((foot, new Vector3(x, top[^1].Y, top[^1].Z), new Vector3(x, bottom[1].Y, bottom[1].Z)));
                }
                else
                {
                    for (var i = 0; i + 1 < cuts.Count; i++)
                    {
                        var (z0, z1) = (cuts[i], cuts[i + 1]);
                        // A low wedge nose (the sports car's) drops below the arch line: the
                        // front arch then opens only up to a little under the nose.
                        var t0 = new Vector3(x, At(top, z0, fromRight: true), z0);
                        var t1 = new Vector3(x, At(top, z1, fromRight: false), z1);
                        var b0 = new Vector3(x, MathF.Min(At(bottom, z0, fromRight: true), t0.Y - MinFlank), z0);
                        var b1 = new Vector3(x, MathF.Min(At(bottom, z1, fromRight: false), t1.Y - MinFlank), z1);
                        tris.Add((b0, b1, t1));
                        tris.Add((b0, t1, t0));
                    }
                }

                paint.Face(new Vector3(s, 0f, 0f), _flank, [.. tris]);
            }
        }

        /// <summary>Front and rear panels of the lower body (the van's back doors, the pickup's tailgate).</summary>
        private void Ends(List<(float Z, float Y)> top)
        {
            var c = _model.Clearance;
            var front = Front;
            var rear = Rear;
            var hw = _hw;
            paint.Polygon(Vector3.UnitZ, _end, new(-hw, c, front), new(hw, c, front), new(hw, top[^1].Y, front), new(-hw, top[^1].Y, front));
            paint.Polygon(-Vector3.UnitZ, _end, new(-hw, c, rear), new(hw, c, rear), new(hw, top[0].Y, rear), new(-hw, top[0].Y, rear));
        }

        /// <summary>A panel across the car from (z0, y0) to (z1, y1), z0 behind z1, facing up.</summary>
        private void Deck(float z0, float y0, float z1, float y1, Color color, FacetBuilder into, float inset = 0f)
        {
            var n = new Vector3(0f, z1 - z0, -(y1 - y0));
            var x = _hw - inset;
            into.Polygon(n, color, new(-x, y0, z0), new(x, y0, z0), new(x, y1, z1), new(-x, y1, z1));
        }

        private void Bonnet() => Deck(_model.WindscreenBase, _model.Beltline, Front, Nose, Color.white, paint);

        /// <summary>The cabin above the window line: glass all round, leaning in at the sides, and the painted roof.</summary>
        private void Glasshouse(bool pillar)
        {
            var b = _model.Beltline;
            var h = _model.Height;
            var hw = _hw;
            var ti = hw - _model.Tumblehome;
            Vector3 BL(float s) => new(s * hw, b, _model.RearWindowBase);
            Vector3 BF(float s) => new(s * hw, b, _model.WindscreenBase);
            Vector3 TL(float s) => new(s * ti, h, _model.RoofRear);
            Vector3 TF(float s) => new(s * ti, h, _model.RoofFront);
            var inside = new Vector3(0f, b, (_model.RearWindowBase + _model.WindscreenBase) * 0.5f);
            trim.Outward(inside, CarColors.Windscreen, BF(-1f), BF(1f), TF(1f), TF(-1f));
            trim.Outward(inside, CarColors.Glass, BL(-1f), BL(1f), TL(1f), TL(-1f));
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                trim.Outward(inside, CarColors.Glass, BL(s), BF(s), TF(s), TL(s));
            }

            if (roof is { } roofColor)
            {
                trim.Polygon(Vector3.UnitY, roofColor, TL(-1f), TL(1f), TF(1f), TF(-1f));
            }
            else
            {
                paint.Polygon(Vector3.UnitY, Color.white, TL(-1f), TL(1f), TF(1f), TF(-1f));
            }


            if (pillar)
            {
                // The pillar behind the front doors, a painted strip over the side glass.
                const float t = 0.5f;
                var zb = _model.RearWindowBase + ((_model.WindscreenBase - _model.RearWindowBase) * t);
                var zt = _model.RoofRear + ((_model.RoofFront - _model.RoofRear) * t);
                // It stops a little under the roof's edge, so lifted off the glass it stays below the roof.
                var y1 = h - 0.01f;
                var zt1 = zb + ((zt - zb) * (y1 - b) / (h - b));
                var x1 = hw - (_model.Tumblehome * (y1 - b) / (h - b));
                foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var n = Vector3.Normalize(new Vector3(s * (h - b), _model.Tumblehome, 0f));
                    var lift = n * Lift;
                    var into = roof is null ? paint : trim;
                    var color = roof is { } pillarColor ? pillarColor * _flank : _flank;
                    into.Polygon(n, color, new Vector3(s * hw, b, zb - 0.05f) + lift, new Vector3(s * hw, b, zb + 0.05f) + lift, new Vector3(s * x1, y1, zt1 + 0.05f) + lift, new Vector3(s * x1, y1, zt1 - 0.05f) + lift);
                }
            }
        }

        /// <summary>The pickup's load bed: a dark floor sunk between the flanks, the walls' inner faces and, close up, their tops.</summary>
        private void Bed()
        {
            const float wall = 0.07f;
            var hw = _hw;
            var inner = hw - wall;
            var z0 = Rear + wall;
            var z1 = _model.RearWindowBase;
            var y0 = BedFloor;
            var y1 = BedWallTop;
            trim.Polygon(Vector3.UnitY, CarColors.BedLining, new(-inner, y0, z0), new(inner, y0, z0), new(inner, y0, z1), new(-inner, y0, z1));
            var face = Emit.Shade(Color.white, 0.85f);
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x = s * inner;
                paint.Polygon(new Vector3(-s, 0f, 0f), face, new(x, y0, z0), new(x, y0, z1), new(x, y1, z1), new(x, y1, z0));
            }

            paint.Polygon(Vector3.UnitZ, face, new(-inner, y0, z0), new(inner, y0, z0), new(inner, y1, z0), new(-inner, y1, z0));
            paint.Polygon(-Vector3.UnitZ, face, new(-inner, y0, z1), new(inner, y0, z1), new(inner, _model.Beltline, z1), new(-inner, _model.Beltline, z1));
            if (detailed)
            {
                foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    paint.Polygon(Vector3.UnitY, Color.white, new(s * inner, y1, Rear), new(s * hw, y1, Rear), new(s * hw, y1, z1), new(s * inner, y1, z1));
                }

                paint.Polygon(Vector3.UnitY, Color.white, new(-inner, y1, Rear), new(inner, y1, Rear), new(inner, y1, z0), new(-inner, y1, z0));
            }
        }

        /// <summary>The van's cab windows on both flanks (following the windscreen's slope) and, close up, the back-door windows.</summary>
        private void VanWindows()
        {
            var b = _model.Beltline;
            var h = _model.Height;
            var y0 = b + 0.05f;
            var y1 = h - 0.12f;
            float Screen(float y) => _model.WindscreenBase + ((_model.RoofFront - _model.WindscreenBase) * (y - b) / (h - b)) - 0.1f;
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x = s * (_hw + Lift);
                trim.Polygon(new Vector3(s, 0f, 0f), CarColors.Glass, new(x, y0, _model.RoofRear), new(x, y0, Screen(y0)), new(x, y1, Screen(y1)), new(x, y1, _model.RoofRear));
            }

            if (detailed)
            {
                var z = Rear - Lift;
                foreach (var (x0, x1) in (ReadOnlySpan<(float, float)>)[(-_hw + 0.2f, -0.04f), (0.04f, _hw - 0.2f)])
                {
                    trim.Polygon(-Vector3.UnitZ, CarColors.Glass, new(x0, b + 0.12f, z), new(x1, b + 0.12f, z), new(x1, h - 0.22f, z), new(x0, h - 0.22f, z));
                }
            }
        }

        /// <summary>
        /// Octagonal tyres with a hub, close up: the outer face, the tread and the hub plate (the
        /// inner face is never seen). Further off, only a hexagonal tyre face on each flank.
        /// </summary>
        private void Wheels()
        {
            var r = _model.WheelRadius;
            foreach (var z in (ReadOnlySpan<float>)[lay.RearAxleZ, lay.FrontAxleZ])
            {
                foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    if (detailed)
                    {
                        Wheel(s, _hw - 0.03f, z, r);
                    }
                    else
                    {
                        var centre = new Vector3(s * (_hw + Lift), r * MathF.Cos(MathF.PI / 6f), z);
                        trim.Polygon(new Vector3(s, 0f, 0f), CarColors.Tyre, Ring(centre, r, 6));
                    }
                }
            }
        }

        private void Wheel(float s, float outer, float z, float r)
        {
            // An octagon standing on a flat, so its lowest side rests on the ground.
            var centreY = r * MathF.Cos(MathF.PI / 8f);
            var o = new Vector3(s * outer, centreY, z);
            var i = new Vector3(s * (outer - TyreWidth), centreY, z);
            var outerRing = Ring(o, r, 8);
            var innerRing = Ring(i, r, 8);
            var normals = new Vector3[8];
            for (var k = 0; k < 8; k++)
            {
                normals[k] = Vector3.Normalize(outerRing[k] - o);
            }

            trim.Polygon(new Vector3(s, 0f, 0f), CarColors.Tyre, outerRing);
            trim.Ring(outerRing, innerRing, normals, CarColors.Tyre);
            trim.Polygon(new Vector3(s, 0f, 0f), CarColors.Hub, Ring(o + new Vector3(s * Lift, 0f, 0f), r * 0.6f, 6));
        }

        /// <summary>Corners of a regular polygon in the car's side plane through <paramref name="centre"/>, a flat side at the bottom.</summary>
        private static Vector3[] Ring(Vector3 centre, float radius, int sides)
        {
            var corners = new Vector3[sides];
            var half = MathF.PI / sides;
            for (var k = 0; k < sides; k++)
            {
                // Start just past straight down, so the first and last corners make the flat bottom side.
                var a = -MathF.PI * 0.5f + half + (k * 2f * half);
                corners[k] = centre + new Vector3(0f, MathF.Sin(a) * radius, MathF.Cos(a) * radius);
            }

            return corners;
        }

        /// <summary>Head and tail lamps always; close up also the grille, bumpers and number plates.</summary>
        private void Lamps()
        {
            var hw = _hw;
            var c = _model.Clearance;
            var front = Front + Lift;
            var rear = Rear - Lift;
            var lampTop = Nose - 0.04f;
            var lampBottom = MathF.Max(c + 0.22f, Nose - 0.17f);
            FrontPanel(front, -hw + 0.1f, -hw + 0.44f, lampBottom, lampTop, CarColors.Headlamp);
            FrontPanel(front, hw - 0.44f, hw - 0.1f, lampBottom, lampTop, CarColors.Headlamp);
            if (detailed)
            {
                FrontPanel(front, -hw + 0.5f, hw - 0.5f, lampBottom, lampTop - 0.02f, CarColors.Trim);
                FrontPanel(front, -hw, hw, c, c + 0.17f, CarColors.Trim);
                FrontPanel(front + Lift, -0.26f, 0.26f, c + 0.02f, c + 0.14f, CarColors.Plate);
                RearPanel(rear, -hw, hw, c, c + 0.17f, CarColors.Trim);
                RearPanel(rear - Lift, -0.26f, 0.26f, c + 0.02f, c + 0.14f, CarColors.Plate);
            }

            // Tail lamps: upright at the corners of a tall back (van doors, tailgate), a band under a boot lid.
            var tall = _model.Shape is CarShape.Van or CarShape.Pickup;
            var (t0, t1, inset) = tall ? (c + 0.3f, c + 0.62f, 0.2f) : (_model.Beltline - 0.2f, _model.Beltline - 0.05f, 0.36f);
            RearPanel(rear, -hw + 0.06f, -hw + inset, t0, t1, CarColors.Taillamp);
            RearPanel(rear, hw - inset, hw - 0.06f, t0, t1, CarColors.Taillamp);
        }

        private void FrontPanel(float z, float x0, float x1, float y0, float y1, Color color) =>
            trim.Polygon(Vector3.UnitZ, color, new(x0, y0, z), new(x1, y0, z), new(x1, y1, z), new(x0, y1, z));

        private void RearPanel(float z, float x0, float x1, float y0, float y1, Color color) =>
            trim.Polygon(-Vector3.UnitZ, color, new(x0, y0, z), new(x1, y0, z), new(x1, y1, z), new(x0, y1, z));

        /// <summary>
        /// Height of a line of (z, y) corners at <paramref name="z"/>; where the line steps, the
        /// height just behind (<paramref name="fromRight"/> false) or just ahead of the step.
        /// </summary>
        private static float At(List<(float Z, float Y)> line, float z, bool fromRight)
        {
            for (var i = 0; i + 1 < line.Count; i++)
            {
                var (a, b) = (line[i], line[i + 1]);
                var inside = fromRight ? a.Z <= z && z < b.Z : a.Z < z && z <= b.Z;
                if (inside)
                {
                    return a.Y + ((b.Y - a.Y) * (z - a.Z) / (b.Z - a.Z));
                }
            }

            return fromRight ? line[^1].Y : line[0].Y;
        }
    }
}
