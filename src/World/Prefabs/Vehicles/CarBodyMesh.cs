using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.World.City;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// The drivable car's meshes, coloured per vertex so one shared material draws a whole body:
/// paint, glass, trim and lamps in a single batch. The body is the model's silhouette
/// (<see cref="CarSilhouette"/>, the same the parked cars are drawn with); the door, interior,
/// wheels and light bar are boxes and cylinders of their own.
/// </summary>
internal static class CarBodyMesh
{
    // Decals sit this far off the face they cover, so they never fight it for depth.
    private const float DecalLift = 0.006f;

    /// <summary>
    /// The painted body: the car's silhouette as every car of its model is drawn (the parked prop
    /// too), without the tyres, which turn on wheel objects of their own, and with what only a
    /// drivable car carries: mirrors, a sports car's wing and intakes, a taxi's or police car's
    /// livery. The driver's door, the wheels and the interior are meshes of their own.
    /// </summary>
    public static Mesh Body(CarLayout lay, Color paint)
    {
        ArgumentNullException.ThrowIfNull(lay);
        var m = lay.Model;
        var painted = new FacetBuilder(Vector2.Zero);
        var trim = new FacetBuilder(Vector2.Zero);
        CarSilhouette.Draw(lay, painted, trim, detailed: true, wheels: false, roof: m.Livery == CarLivery.Police ? CarColors.PoliceWhite : null);
        var b = new MeshBuilder();
        b.AddMesh(painted.ToMesh(m.Name + " Paint"), Matrix4x4.Identity, paint);
        b.AddMesh(trim.ToMesh(m.Name + " Trim"), Matrix4x4.Identity, Color.white);

        // Mirrors on both sides at the foot of the windscreen.
        var hw = m.Width * 0.5f;
        var belt = m.Beltline;
        Box(b, -hw - 0.14f, -hw + 0.02f, belt + 0.05f, belt + 0.16f, m.WindscreenBase - 0.22f, m.WindscreenBase - 0.08f, paint);
        Box(b, hw - 0.02f, hw + 0.14f, belt + 0.05f, belt + 0.16f, m.WindscreenBase - 0.22f, m.WindscreenBase - 0.08f, paint);

        if (m.Shape == CarShape.Sports)
        {
            SportsExtras(b, lay, paint);
        }

        Livery(b, lay);
        return b.ToMesh(m.Name + " Body");
    }

    /// <summary>The driver's door panel in its pivot's frame: it reaches back (−z) and sits outside the body (−x).</summary>
    public static Mesh Door(CarLayout lay, Color paint)
    {
        var m = lay.Model;
        var b = new MeshBuilder();
        var panel = m.Livery == CarLivery.Police ? CarColors.PoliceWhite : paint;
        Box(b, -0.05f, 0f, 0f, lay.DoorHeight, -lay.DoorLength, 0f, panel);
        var h = lay.DoorHandle;
        Box(b, h.X - 0.015f, -0.05f, h.Y - 0.025f, h.Y + 0.025f, h.Z - 0.08f, h.Z + 0.08f, CarColors.Trim);
        if (m.Livery == CarLivery.Taxi)
        {
            var y0 = m.Beltline - 0.13f - lay.DoorBottom;
            Checker(b, -0.05f - DecalLift, -1f, -lay.DoorLength, 0f, y0, y0 + 0.08f, null);
        }

        return b.ToMesh(m.Name + " Door");
    }

    /// <summary>Seats, dashboard and steering wheel, in the frame of the interior object.</summary>
    public static Mesh Interior(CarLayout lay)
    {
        var m = lay.Model;
        var b = new MeshBuilder();
        var o = lay.InteriorOrigin;
        var hw = m.Width * 0.5f;
        var seatZ = lay.EnterTarget.Z;
        var seatY = m.Clearance + 0.22f;
        foreach (var x in new[] { lay.EnterTarget.X, -lay.EnterTarget.X })
        {
            Box(b, x - 0.24f - o.X, x + 0.24f - o.X, seatY - o.Y, seatY + 0.12f - o.Y, seatZ - 0.25f - o.Z, seatZ + 0.25f - o.Z, CarColors.Seat);
            Box(b, x - 0.24f - o.X, x + 0.24f - o.X, seatY + 0.12f - o.Y, seatY + 0.72f - o.Y, seatZ - 0.36f - o.Z, seatZ - 0.25f - o.Z, CarColors.Seat);
        }

        var dashZ = m.WindscreenBase - 0.05f;
        Box(b, -hw + 0.1f - o.X, hw - 0.1f - o.X, m.Beltline - 0.22f - o.Y, m.Beltline - 0.02f - o.Y, dashZ - 0.3f - o.Z, dashZ - o.Z, CarColors.Trim);
        var wheel = new Vector3(lay.EnterTarget.X, m.Beltline - 0.02f, dashZ - 0.45f) - o;
        b.AddBox(wheel, new Vector3(0.36f, 0.36f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f), CarColors.Underside);
        return b.ToMesh(m.Name + " Interior");
    }

    /// <summary>A wheel turning about its local X axis: tyre and hub, shared by every wheel of that radius.</summary>
    public static Mesh Wheel(float radius)
    {
        var b = new MeshBuilder();
        var axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        b.AddCylinder(Vector3.Zero, radius, CarLayout.TyreWidth, 10, axis, CarColors.Tyre);
        b.AddCylinder(Vector3.Zero, radius * 0.62f, CarLayout.TyreWidth + 0.02f, 8, axis, CarColors.Hub);
        return b.ToMesh("Wheel " + radius.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>One half of the police light bar, drawn unlit so it glows.</summary>
    public static Mesh LightBarHalf(CarLayout lay, float sign)
    {
        var m = lay.Model;
        var b = new MeshBuilder();
        var z = (m.RoofFront + m.RoofRear) * 0.5f;
        var x0 = sign > 0f ? 0.03f : -0.55f;
        Box(b, x0, x0 + 0.52f, m.Height + 0.04f, m.Height + 0.15f, z - 0.12f, z + 0.12f, Color.white);
        return b.ToMesh(m.Name + (sign > 0f ? " Light2" : " Light1"));
    }

    /// <summary>
    /// Points whose convex hull is the car's shape (lower body and cabin), for the precise body
    /// collider that weapon hits switch on.
    /// </summary>
    public static (Vector3[] Vertices, int[] Triangles) Hull(CarLayout lay)
    {
        var m = lay.Model;
        var b = new MeshBuilder();
        var hw = m.Width * 0.5f;
        var front = m.Length * 0.5f;
        Box(b, -hw, hw, m.Clearance, m.Beltline, -front, front, Color.white);
        if (m.Shape == CarShape.Van)
        {
            Box(b, -hw, hw, m.Beltline, m.Height, -front, m.RoofRear, Color.white);
        }

        Block(b, m.Beltline, m.Height, m.Height, -hw + 0.05f, hw - 0.05f, m.RearWindowBase, m.WindscreenBase, Color.white, topInsetX: m.Tumblehome, topZ: (m.RoofRear, m.RoofFront));
        var mesh = b.ToMesh("hull");
        return (mesh.vertices, mesh.triangles);
    }

    /// <summary>A sports car's rear wing on two posts, and air intakes behind the doors.</summary>
    private static void SportsExtras(MeshBuilder b, CarLayout lay, Color paint)
    {
        var m = lay.Model;
        var hw = m.Width * 0.5f;
        var rear = -m.Length * 0.5f;
        var belt = m.Beltline;
        var z0 = rear + 0.12f;
        Box(b, -0.6f, -0.52f, belt, belt + 0.2f, z0 + 0.08f, z0 + 0.2f, CarColors.Trim);
        Box(b, 0.52f, 0.6f, belt, belt + 0.2f, z0 + 0.08f, z0 + 0.2f, CarColors.Trim);
        Box(b, -hw + 0.1f, hw - 0.1f, belt + 0.2f, belt + 0.25f, z0, z0 + 0.3f, paint);
        var intakeFront = lay.DoorPivot.Z - lay.DoorLength - 0.08f;
        SideQuad(b, -hw - DecalLift, -1f, intakeFront - 0.35f, intakeFront, m.Clearance + 0.15f, belt - 0.12f, CarColors.Underside);
        SideQuad(b, hw + DecalLift, 1f, intakeFront - 0.35f, intakeFront, m.Clearance + 0.15f, belt - 0.12f, CarColors.Underside);
    }

    private static void Livery(MeshBuilder b, CarLayout lay)
    {
        var m = lay.Model;
        var hw = m.Width * 0.5f;
        var doorFront = lay.DoorPivot.Z;
        var doorRear = doorFront - lay.DoorLength;
        var roofMid = (m.RoofFront + m.RoofRear) * 0.5f;
        switch (m.Livery)
        {
            case CarLivery.Taxi:
            {
                Box(b, -0.33f, 0.33f, m.Height, m.Height + 0.03f, roofMid - 0.15f, roofMid + 0.15f, CarColors.Trim);
                Box(b, -0.3f, 0.3f, m.Height + 0.03f, m.Height + 0.2f, roofMid - 0.12f, roofMid + 0.12f, CarColors.TaxiSign);
                var y0 = m.Beltline - 0.13f;
                var z0 = (-m.Length * 0.5f) + 0.35f;
                var z1 = (m.Length * 0.5f) - 0.45f;
                Checker(b, hw + DecalLift, 1f, z0, z1, y0, y0 + 0.08f, null);
                Checker(b, -hw - DecalLift, -1f, z0, z1, y0, y0 + 0.08f, (doorRear, doorFront));
                break;
            }

            case CarLivery.Police:
            {
                // White panels along the doors (the driver's door is white itself), a push bar and the bar's base.
                var p0 = lay.RearAxleZ + m.WheelRadius + 0.12f;
                var p1 = lay.FrontAxleZ - m.WheelRadius - 0.12f;
                var y0 = m.Clearance + 0.1f;
                var y1 = m.Beltline - 0.03f;
                SideQuad(b, hw + DecalLift, 1f, p0, p1, y0, y1, CarColors.PoliceWhite);
                SideQuad(b, -hw - DecalLift, -1f, p0, doorRear, y0, y1, CarColors.PoliceWhite);
                var front = m.Length * 0.5f;
                Box(b, -0.45f, 0.45f, m.Clearance + 0.05f, m.Beltline - m.NoseDrop - 0.06f, front + 0.06f, front + 0.12f, CarColors.Underside);
                Box(b, -0.58f, 0.58f, m.Height, m.Height + 0.04f, roofMid - 0.14f, roofMid + 0.14f, CarColors.Trim);

                // The lenses read red and blue even while the lights are off; lit, the glowing halves cover them.
                Box(b, -0.53f, -0.03f, m.Height + 0.04f, m.Height + 0.13f, roofMid - 0.1f, roofMid + 0.1f, CarColors.LensRed);
                Box(b, 0.03f, 0.53f, m.Height + 0.04f, m.Height + 0.13f, roofMid - 0.1f, roofMid + 0.1f, CarColors.LensBlue);
                break;
            }
        }

    }

    /// <summary>Alternating dark squares along a side, skipping an optional z range (the door covers it).</summary>
    private static void Checker(MeshBuilder b, float x, float normalSign, float z0, float z1, float y0, float y1, (float From, float To)? skip)
    {
        const float cell = 0.14f;
        var n = (int)MathF.Floor((z1 - z0) / cell);
        for (var i = 0; i < n; i += 2)
        {
            var a = z0 + (i * cell);
            var c = a + cell;
            if (skip is { } s && c > s.From && a < s.To)
            {
                continue;
            }

            SideQuad(b, x, normalSign, a, c, y0, y1, CarColors.Underside);
        }
    }

    /// <summary>
    /// A block whose underside spans x0..x1, z0..z1 at <paramref name="yBottom"/>; its top is inset
    /// by <paramref name="topInsetX"/> at the sides, runs over <paramref name="topZ"/> (default the
    /// same z range) and rises from <paramref name="yTopFront"/> at the front to
    /// <paramref name="yTopRear"/> at the back.
    /// </summary>
    private static void Block(MeshBuilder b, float yBottom, float yTopFront, float yTopRear, float x0, float x1, float z0, float z1, Color color, float topInsetX = 0f, (float Rear, float Front)? topZ = null)
    {
        var (tz0, tz1) = topZ ?? (z0, z1);
        var c = new Vector3[8];
        c[0] = new(x0, yBottom, z0);
        c[1] = new(x1, yBottom, z0);
        c[2] = new(x1, yBottom, z1);
        c[3] = new(x0, yBottom, z1);
        c[4] = new(x0 + topInsetX, yTopRear, tz0);
        c[5] = new(x1 - topInsetX, yTopRear, tz0);
        c[6] = new(x1 - topInsetX, yTopFront, tz1);
        c[7] = new(x0 + topInsetX, yTopFront, tz1);
        Hex(b, c, color);
    }

    /// <summary>Six faces between a bottom ring c[0..3] and a top ring c[4..7] (rear left, rear right, front right, front left).</summary>
    private static void Hex(MeshBuilder b, Vector3[] c, Color color)
    {
        var centre = Vector3.Zero;
        foreach (var p in c)
        {
            centre += p;
        }

        centre /= 8f;
        Face(b, centre, c[0], c[1], c[2], c[3], color);
        Face(b, centre, c[4], c[5], c[6], c[7], color);
        Face(b, centre, c[0], c[3], c[7], c[4], color);
        Face(b, centre, c[1], c[2], c[6], c[5], color);
        Face(b, centre, c[3], c[2], c[6], c[7], color);
        Face(b, centre, c[0], c[1], c[5], c[4], color);
    }

    private static void Face(MeshBuilder b, Vector3 centre, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color)
    {
        var n = Vector3.Cross(p2 - p0, p3 - p1);
        if (n.LengthSquared() < 1e-10f)
        {
            return;
        }

        n = Vector3.Normalize(n);
        var mid = (p0 + p1 + p2 + p3) * 0.25f;
        if (Vector3.Dot(n, mid - centre) < 0f)
        {
            n = -n;
        }

        b.AddQuad(p0, p1, p2, p3, n, color);
    }

    private static void Box(MeshBuilder b, float x0, float x1, float y0, float y1, float z0, float z1, Color color) =>
        b.AddBox(new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, y1 - y0, z1 - z0), color);

    private static void SideQuad(MeshBuilder b, float x, float normalSign, float z0, float z1, float y0, float y1, Color color) =>
        b.AddQuad(new(x, y0, z0), new(x, y0, z1), new(x, y1, z1), new(x, y1, z0), new Vector3(normalSign, 0f, 0f), color);
}
