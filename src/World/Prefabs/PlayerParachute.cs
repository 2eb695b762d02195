using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.World.Characters;

namespace Bayside.World.Prefabs;

/// <summary>
/// The player's parachute: a striped ram-air canopy on lines, hung from the shoulders, playing the
/// parachute controller of the prop animations: open at rest, and "ParachuteFold", which tips it
/// over and crumples it, sweeping its local X from 0° to 95°, through the window in which the
/// character puts it away.
/// </summary>
public static class PlayerParachute
{
    /// <summary>Name of the parachute object under the player.</summary>
    public const string ObjectName = "ParachuteObject";

    /// <summary>Height of the hanging point above the character's feet, m.</summary>
    public const float HangHeight = 1.45f;

    private static readonly Lazy<AnimatorController> SharedController = new(PropAnimations.Parachute);
    private static readonly Lazy<Mesh> SharedMesh = new(BuildMesh);
    private static readonly Lazy<Material> SharedMaterial = new(() => new Material("Parachute", Color.white));

    /// <summary>The controller every parachute plays.</summary>
    public static AnimatorController Controller => SharedController.Value;

    /// <summary>Makes the inactive parachute under <paramref name="player"/>.</summary>
    public static GameObject Build(Transform player)
    {
        var go = new GameObject(ObjectName);
        go.transform.SetParent(player, false);
        go.transform.localPosition = new Vector3(0f, HangHeight, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = SharedMesh.Value;
        go.AddComponent<MeshRenderer>().sharedMaterial = SharedMaterial.Value;
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller;
        animator.cullingMode = AnimatorCullingMode.AlwaysAnimate;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The canopy: eleven cells in an arc 6 m wide and 1.2 m deep, about 3 m above the shoulders,
    /// red and white, drawn from both sides; four lines run down to the hanging point.
    /// </summary>
    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        const int cells = 11;
        const float span = 6f;
        const float chord = 2.4f;
        const float height = 3.1f;
        const float arch = 1.2f;
        var red = new Color(0.85f, 0.16f, 0.12f);
        var white = new Color(0.95f, 0.95f, 0.92f);
        Vector3 Edge(float u, float z)
        {
            // u from -1 to 1 across the span; the tips droop in a shallow arch.
            var x = u * span * 0.5f;
            var y = height - (arch * u * u);
            return new Vector3(x, y, z);
        }

        for (var i = 0; i < cells; i++)
        {
            var u0 = -1f + (2f * i / cells);
            var u1 = -1f + (2f * (i + 1) / cells);
            var colour = i % 2 == 0 ? red : white;
            var a = Edge(u0, -chord * 0.5f);
            var bb = Edge(u1, -chord * 0.5f);
            var c = Edge(u1, chord * 0.5f);
            var d = Edge(u0, chord * 0.5f);
            var up = Vector3.Normalize(Vector3.Cross(d - a, bb - a));
            b.AddQuad(a, bb, c, d, up, colour);
            b.AddQuad(a, d, c, bb, -up, Shade(colour, 0.8f));

            // The cell's leading edge, so the canopy has some thickness from the front.
            var lower = new Vector3(0f, -0.25f, 0f);
            b.AddQuad(d, c, c + lower, d + lower, Vector3.UnitZ, Shade(colour, 0.9f));
        }

        var line = new Color(0.2f, 0.2f, 0.2f);
        foreach (var u in (ReadOnlySpan<float>)[-0.9f, -0.35f, 0.35f, 0.9f])
        {
            var top = Edge(u, 0f);
            var mid = top * 0.5f;
            var length = top.Length();
            var rotation = Quaternion.FromToRotation(Vector3.UnitY, top / length);
            b.AddBox(mid, new Vector3(0.02f, length, 0.02f), rotation, line);
        }

        return b.ToMesh("Parachute");
    }

    private static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
