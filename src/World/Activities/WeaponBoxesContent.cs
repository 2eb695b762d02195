using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Activities;
using Bayside.Gameplay.Core;
using Bayside.World.Catalogue;
using Bayside.World.City;

namespace Bayside.World.Activities;

/// <summary>
/// The five weapon boxes, each at a spot a player has to go looking for: the far end of the
/// northern pier, the corner of the helipad out on the water, behind the shooting range's target
/// stands, on the lawn of the race track's infield, beside its pond and down on the beach below the beach ramp.
/// </summary>
public static class WeaponBoxesContent
{
    /// <summary>Height of a box's centre above the ground it floats over, metres.</summary>
    public const float Hover = 0.9f;

    /// <summary>Edge of a box, metres.</summary>
    public const float Size = 0.9f;

    /// <summary>Edge of the trigger round a box, metres: a player walking past within reach collects it.</summary>
    public const float TriggerSize = 1.6f;

    private static readonly Lazy<Mesh> BoxMesh = new(BuildMesh);

    /// <summary>The boxes' positions (the parent stands at the world origin, so these are also the local ones).</summary>
    public static IReadOnlyList<Vector3> Sites { get; } = BuildSites();

    /// <summary>The scene's own position text: <see cref="Sites"/> in the remote text's format.</summary>
    public static string DefaultText { get; } = BoxPositionText.Format(Sites);

    public static WeaponBoxScript Build(GUIControls hub, Transform camera, Text message)
    {
        var root = new GameObject(ActivityNames.WeaponBoxes);
        var material = new Material("Weapon Box", Color.white);
        foreach (var site in Sites)
        {
            var box = new GameObject(ActivityNames.WeaponBox);
            box.transform.SetParent(root.transform, false);
            box.transform.localPosition = site;

            // The crate is drawn like the street furniture, fading out with it; its trigger stays on the box.
            var crate = new GameObject("Crate") { layer = Layers.Props };
            crate.transform.SetParent(box.transform, false);
            crate.AddComponent<MeshFilter>().sharedMesh = BoxMesh.Value;
            crate.AddComponent<MeshRenderer>().sharedMaterial = material;
            var trigger = box.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = new Vector3(TriggerSize, TriggerSize, TriggerSize);
        }

        var script = root.AddComponent<WeaponBoxScript>();
        script.CameraTransform = camera;
        script.text = message;
        script.Hub = hub;
        script.TransformVector2 = Vector3.UnitY;
        script.WeaponBoxVectors = DefaultText;
        return script;
    }

    // Rounded to the millimetre, as the position text writes them, so the text and the scene agree exactly.
    private static Vector3[] BuildSites() => [.. RawSites().Select(p => new Vector3(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3)))];

    private static Vector3[] RawSites()
    {
        const float pier = CityLayout.StreetY + CityLayout.KerbHeight;
        var northPier = GroundPlanner.PierZs[^1];
        var infield = PlacePlanner.TrackCentre;
        return
        [
            new Vector3(GroundPlanner.PierEndX - 2.5f, pier + Hover, northPier),
            new Vector3(685f, pier + Hover, -535f),
            new Vector3(249f, CityLayout.Pavement(249f, 250f) + Hover, 250f),
            new Vector3(infield.X, CityLayout.Pavement(infield.X, infield.Y + 20f) + Hover, infield.Y + 20f),
            Beach(-72f, -585f),
        ];
    }

    private static Vector3 Beach(float x, float z) =>
        new(x, (CityLayout.OnLand(x, z) ? CityLayout.Pavement(x, z) : CityLayout.Outer(x, z)) + Hover, z);

    // An olive crate with dark bands and a bright stencil on each side, so it reads at a distance.
    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        var olive = new Color(0.36f, 0.42f, 0.2f);
        var band = new Color(0.16f, 0.18f, 0.1f);
        var stencil = new Color(1f, 0.8f, 0.15f);
        var h = Size * 0.5f;
        b.AddBox(Vector3.Zero, new Vector3(Size, Size, Size), olive);
        foreach (var y in (ReadOnlySpan<float>)[-h * 0.6f, h * 0.6f])
        {
            b.AddBox(new Vector3(0f, y, 0f), new Vector3(Size + 0.04f, 0.08f, Size + 0.04f), band);
        }

        b.AddBox(Vector3.Zero, new Vector3(0.3f, 0.3f, Size + 0.06f), stencil);
        b.AddBox(Vector3.Zero, new Vector3(Size + 0.06f, 0.3f, 0.3f), stencil);
        return b.ToMesh("Weapon Box");
    }
}
