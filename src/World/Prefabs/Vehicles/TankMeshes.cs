using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// The tank's low-poly meshes: hull, tracks, a road wheel, turret, mantlet, barrel, hatch and
/// shell. The turret, mantlet and barrel are laid in the turret's model frame (see
/// <see cref="ToModel"/>), so that the turn the drive gives them, (−90, yaw, −90) and (0, angle, 0),
/// is a yaw about the hull's up and an elevation.
/// </summary>
public static class TankMeshes
{
    /// <summary>Olive drab of the hull and turret.</summary>
    public static readonly Color Olive = new(0.36f, 0.40f, 0.24f);

    /// <summary>Darker olive of the hull's lower faces and trims.</summary>
    public static readonly Color DarkOlive = new(0.26f, 0.29f, 0.17f);

    /// <summary>Track rubber and steel.</summary>
    public static readonly Color TrackGrey = new(0.16f, 0.16f, 0.15f);

    private static readonly Color Steel = new(0.30f, 0.31f, 0.30f);

    private static readonly Color TrackSide = new(0.13f, 0.14f, 0.10f);

    /// <summary>
    /// Turns an upright offset or direction of the turret (x right, y up, z forward) into the
    /// turret's model frame, in which its rest turn (−90, 0, −90) stands it upright.
    /// </summary>
    public static Quaternion ToModel { get; } = Quaternion.Inverse(Rotation.Euler(-90f, 0f, -90f));

    private static readonly Lazy<Mesh> HullMesh = new(() =>
    {
        var b = new MeshBuilder();

        // Lower hull between the tracks, the wide upper deck over them, the sloped glacis at the front.
        b.AddBox(new Vector3(0f, 0.85f, 0f), new Vector3(2.5f, 0.9f, 7.0f), DarkOlive);
        b.AddBox(new Vector3(0f, 1.45f, -0.25f), new Vector3(3.7f, 0.3f, 6.9f), Olive);
        b.AddBox(new Vector3(0f, 1.3f, 3.35f), new Vector3(3.5f, 0.25f, 1.1f), Rotation.Euler(-14f, 0f, 0f), Olive);

        // Side skirts over the upper run of the tracks.
        b.AddBox(new Vector3(-1.78f, 1.05f, 0f), new Vector3(0.1f, 0.55f, 7.1f), Olive);
        b.AddBox(new Vector3(1.78f, 1.05f, 0f), new Vector3(0.1f, 0.55f, 7.1f), Olive);

        // Engine deck grilles and stowage boxes at the back.
        b.AddBox(new Vector3(0f, 1.62f, -2.7f), new Vector3(2.4f, 0.06f, 1.6f), DarkOlive);
        b.AddBox(new Vector3(-1.35f, 1.75f, -1.9f), new Vector3(0.8f, 0.35f, 1.6f), DarkOlive);
        b.AddBox(new Vector3(1.35f, 1.75f, -1.9f), new Vector3(0.8f, 0.35f, 1.6f), DarkOlive);

        // Headlights and the tow hooks.
        b.AddBox(new Vector3(-1.3f, 1.5f, 3.55f), new Vector3(0.25f, 0.14f, 0.1f), new Color(0.9f, 0.9f, 0.75f));
        b.AddBox(new Vector3(1.3f, 1.5f, 3.55f), new Vector3(0.25f, 0.14f, 0.1f), new Color(0.9f, 0.9f, 0.75f));
        b.AddBox(new Vector3(0f, 0.7f, -3.55f), new Vector3(1.6f, 0.25f, 0.15f), Steel);
        return b.ToMesh("Tank hull");
    });

    private static readonly Lazy<Mesh> TracksMesh = new(() =>
    {
        var b = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * 1.5f;
            Track(b, x);
        }

        return b.ToMesh("Tank tracks");
    });

    private static readonly Lazy<Mesh> RoadWheelMesh = new(() =>
    {
        var b = new MeshBuilder();
        var axle = Rotation.Euler(0f, 0f, 90f);
        b.AddCylinder(Vector3.Zero, 0.36f, 0.5f, 12, axle, new Color(0.20f, 0.21f, 0.18f));
        b.AddCylinder(new Vector3(0f, 0f, 0f), 0.22f, 0.56f, 8, axle, Olive);

        // A spoke bar across the hub, so the wheel is seen to turn.
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.58f, 0.06f, 0.4f), DarkOlive);
        return b.ToMesh("Tank road wheel");
    });

    private static readonly Lazy<Mesh> TurretMesh = new(() =>
    {
        var b = new MeshBuilder();

        // Upright: a low, wide turret with a wedge front and a bustle at the back.
        Box(b, new Vector3(0f, 0.35f, -0.2f), new Vector3(2.7f, 0.7f, 3.0f), Olive);
        Box(b, new Vector3(0f, 0.3f, 1.45f), new Vector3(2.2f, 0.55f, 0.6f), Olive, Rotation.Euler(0f, 0f, 0f));
        Box(b, new Vector3(0f, 0.3f, -2.0f), new Vector3(2.3f, 0.55f, 0.8f), DarkOlive);
        Box(b, new Vector3(0.65f, 0.8f, -0.5f), new Vector3(0.8f, 0.25f, 0.8f), DarkOlive);

        // Commander's sight and the aerial base.
        Box(b, new Vector3(0.65f, 1.05f, -0.3f), new Vector3(0.35f, 0.25f, 0.3f), Steel);
        Box(b, new Vector3(-0.9f, 0.85f, -1.6f), new Vector3(0.08f, 0.3f, 0.08f), Steel);
        return b.ToMesh("Tank turret");
    });

    private static readonly Lazy<Mesh> MantletMesh = new(() =>
    {
        var b = new MeshBuilder();
        Box(b, Vector3.Zero, new Vector3(0.9f, 0.5f, 0.35f), DarkOlive);
        return b.ToMesh("Tank mantlet");
    });

    private static readonly Lazy<Mesh> BarrelMesh = new(() =>
    {
        var b = new MeshBuilder();
        var along = ToModel * Rotation.Euler(90f, 0f, 0f);
        b.AddCylinder(Vector3.Transform(new Vector3(0f, 0f, 2.0f), ToModel), 0.1f, 4.0f, 10, along, Steel);
        b.AddCylinder(Vector3.Transform(new Vector3(0f, 0f, 1.6f), ToModel), 0.16f, 0.5f, 10, along, DarkOlive);
        b.AddCylinder(Vector3.Transform(new Vector3(0f, 0f, 3.95f), ToModel), 0.13f, 0.15f, 10, along, Steel);
        return b.ToMesh("Tank barrel");
    });

    private static readonly Lazy<Mesh> HatchMesh = new(() =>
    {
        var b = new MeshBuilder();

        // The lid reaches forward from its hinge post, so it swings round the post when opened.
        b.AddCylinder(new Vector3(0f, 0.04f, 0.35f), 0.36f, 0.08f, 10, Quaternion.Identity, Olive);
        b.AddBox(new Vector3(0f, 0.1f, 0.35f), new Vector3(0.3f, 0.05f, 0.08f), Steel);
        return b.ToMesh("Tank hatch");
    });

    private static readonly Lazy<Mesh> InteriorMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.6f, 0.5f, 0.6f), new Color(0.25f, 0.25f, 0.24f));
        return b.ToMesh("Tank interior");
    });

    private static readonly Lazy<Mesh> ShellMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.06f, 0.5f, 8, Rotation.Euler(90f, 0f, 0f), new Color(0.55f, 0.45f, 0.2f));
        b.AddSphere(new Vector3(0f, 0f, 0.25f), 0.06f, 6, 3, Steel);
        return b.ToMesh("Tank shell");
    });

    public static Mesh Hull => HullMesh.Value;

    public static Mesh Tracks => TracksMesh.Value;

    public static Mesh RoadWheel => RoadWheelMesh.Value;

    public static Mesh Turret => TurretMesh.Value;

    public static Mesh Mantlet => MantletMesh.Value;

    public static Mesh Barrel => BarrelMesh.Value;

    public static Mesh Hatch => HatchMesh.Value;

    public static Mesh Interior => InteriorMesh.Value;

    public static Mesh Shell => ShellMesh.Value;

    // A box given upright, laid into the turret's model frame.
    private static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color color, Quaternion? upright = null) =>
        b.AddBox(Vector3.Transform(center, ToModel), size, ToModel * (upright ?? Quaternion.Identity), color);

    // One track: a flat belt round the wheels, UVs running along it so the striped texture
    // shows the links (and scrolls with the wheels where the renderer offsets textures).
    private static void Track(MeshBuilder b, float x)
    {
        const float half = 0.3f;
        const float bottom = 0.02f;
        const float top = 1.02f;
        const float front = 3.55f;
        const float back = -3.55f;
        var l = x - half;
        var r = x + half;
        var n = Vector3.UnitY;
        var links = (front - back) / 0.35f;

        // Running surface, top run, the two sloped ends and the outer and inner faces.
        b.AddQuad(new Vector3(l, bottom, back + 0.4f), new Vector3(l, bottom, front - 0.4f), new Vector3(r, bottom, front - 0.4f), new Vector3(r, bottom, back + 0.4f), -n, TrackGrey, new Vector2(0f, 0f), new Vector2(links, 0f), new Vector2(links, 1f), new Vector2(0f, 1f));
        b.AddQuad(new Vector3(l, top, back), new Vector3(r, top, back), new Vector3(r, top, front), new Vector3(l, top, front), n, TrackGrey, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(links, 1f), new Vector2(links, 0f));
        var frontNormal = Vector3.Normalize(new Vector3(0f, 0.5f, 1f));
        b.AddQuad(new Vector3(l, bottom, front - 0.4f), new Vector3(l, top, front), new Vector3(r, top, front), new Vector3(r, bottom, front - 0.4f), frontNormal, TrackGrey, new Vector2(0f, 0f), new Vector2(3f, 0f), new Vector2(3f, 1f), new Vector2(0f, 1f));
        var backNormal = Vector3.Normalize(new Vector3(0f, 0.5f, -1f));
        b.AddQuad(new Vector3(r, bottom, back + 0.4f), new Vector3(r, top, back), new Vector3(l, top, back), new Vector3(l, bottom, back + 0.4f), backNormal, TrackGrey, new Vector2(0f, 0f), new Vector2(3f, 0f), new Vector2(3f, 1f), new Vector2(0f, 1f));
        foreach (var (fx, normal) in new[] { (l, -Vector3.UnitX), (r, Vector3.UnitX) })
        {
            var p0 = new Vector3(fx, bottom, back + 0.4f);
            var p1 = new Vector3(fx, top, back);
            var p2 = new Vector3(fx, top, front);
            var p3 = new Vector3(fx, bottom, front - 0.4f);
            if (normal.X < 0f)
            {
                b.AddQuad(p0, p1, p2, p3, normal, TrackSide, new Vector2(0f, 0f), new Vector2(0f, 0.2f), new Vector2(links, 0.2f), new Vector2(links, 0f));
            }
            else
            {
                b.AddQuad(p3, p2, p1, p0, normal, TrackSide, new Vector2(links, 0f), new Vector2(links, 0.2f), new Vector2(0f, 0.2f), new Vector2(0f, 0f));
            }
        }
    }

    /// <summary>A dark striped texture of track links, 64 × 8.</summary>
    public static Texture2D TrackTexture()
    {
        var t = new Texture2D(64, 8);
        for (var x = 0; x < 64; x++)
        {
            var link = (x % 16) < 11;
            for (var y = 0; y < 8; y++)
            {
                var v = link ? 0.55f : 0.2f;
                if (y == 0 || y == 7)
                {
                    v *= 0.7f;
                }

                t.SetPixel(x, y, new Color(v, v, v * 0.95f));
            }
        }

        t.Apply();
        return t;
    }
}
