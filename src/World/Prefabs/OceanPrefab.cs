using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Player;
using Bayside.World.Catalogue;

namespace Bayside.World.Prefabs;

/// <summary>
/// The open sea around the island: the ocean manager with its ring template and first ring, the
/// far sea floor, and the near sea that follows the camera. Everything sits at the sea surface
/// (2.75 m) and leaves out the square of coastal water the city draws itself.
/// </summary>
public static class OceanPrefab
{
    public const string ManagerName = "OceanManager";
    public const string CentreName = "DistCube";
    public const string TemplateName = "SpawnedOcean";
    public const string FirstRingName = "OceanRing";
    public const string InnerName = "OceanInner";
    public const string NearName = "Ocean1";
    public const string NearOuterName = "Ocean1Outer";
    public const string FloorName = "OceanTerrain";

    /// <summary>Layer of the far sea floor (further ground).</summary>
    public const int FloorLayer = Layers.FarGround;

    /// <summary>Height of the far sea floor, m.</summary>
    public const float FloorY = -4f;

    /// <summary>Outer edge of the ring template, in units of its inner edge (each ring is this much bigger than the last).</summary>
    public const float RingOuter = OceanRules.RingGrowth;

    /// <summary>The first ring's inner half-size when the city draws no water of its own, m.</summary>
    public const float DefaultFirstRing = 400f;

    private static readonly Lazy<Mesh> RingMesh = new(BuildRingMesh);
    private static readonly Lazy<Material> SeaMaterial = new(() => new Material("Open Sea", new Color(0.16f, 0.50f, 0.62f), ShaderKind.Water) { renderQueue = 2500 });
    private static readonly Lazy<Material> FloorMaterial = new(() => new Material("Sea Floor", new Color(0.42f, 0.45f, 0.38f)));

    /// <summary>The material of the open sea.</summary>
    public static Material Sea => SeaMaterial.Value;

    /// <summary>
    /// Builds the sea around <paramref name="islandCentre"/>, following <paramref name="camera"/>.
    /// <paramref name="coveredHalfSize"/> is half the side of the square of water the city draws
    /// around the centre (0 when it draws none); the sea starts where that water ends.
    /// </summary>
    public static OceanScript Build(Transform? camera, Vector3 islandCentre, float coveredHalfSize, Material? sea = null)
    {
        sea ??= Sea;
        var surface = new Vector3(islandCentre.X, ThirdPersonCharacter.OceanSurfaceY, islandCentre.Z);
        var firstRing = coveredHalfSize > 0f ? coveredHalfSize : DefaultFirstRing;

        var manager = new GameObject(ManagerName);
        manager.transform.position = surface;
        var centre = new GameObject(CentreName);
        centre.transform.SetParent(manager.transform, false);

        var template = MeshObject(TemplateName, manager.transform, RingMesh.Value, sea);
        template.transform.localScale = new Vector3(firstRing, 1f, firstRing);
        template.SetActive(false);

        var ring = MeshObject(FirstRingName, manager.transform, RingMesh.Value, sea);
        ring.transform.localScale = new Vector3(firstRing, 1f, firstRing);
        if (coveredHalfSize <= 0f)
        {
            var inner = MeshObject(InnerName, manager.transform, Square(firstRing, 4), sea);
            inner.transform.localPosition = Vector3.Zero;
        }

        var floor = MeshObject(FloorName, null, FloorMesh(firstRing), FloorMaterial.Value);
        floor.layer = FloorLayer;
        floor.transform.position = new Vector3(islandCentre.X, FloorY, islandCentre.Z);
        floor.AddComponent<MeshCollider>().sharedMesh = floor.GetComponent<MeshFilter>()!.sharedMesh;

        var near = new GameObject(NearName);
        near.AddComponent<MeshFilter>();
        var nearRenderer = near.AddComponent<MeshRenderer>();
        nearRenderer.sharedMaterial = sea;
        var outer = new GameObject(NearOuterName);
        outer.transform.SetParent(near.transform, false);
        outer.AddComponent<MeshFilter>();
        outer.AddComponent<MeshRenderer>().sharedMaterial = sea;
        var tiles = near.AddComponent<OceanTiles>();
        tiles.Target = camera;
        tiles.CoveredCentre = islandCentre;
        tiles.CoveredHalfSize = coveredHalfSize;

        var script = manager.AddComponent<OceanScript>();
        script.DistCube = centre.transform;
        script.CameraTransform = camera;
        script.SpawnedOcean = template.transform;
        script.Ocean1 = nearRenderer;
        script.OceanTerrain = floor.transform;
        return script;
    }

    /// <summary>
    /// The ring template: a flat square band from ±1 to ±<see cref="RingOuter"/>, in a few cells so
    /// fog and light shade across it, facing up.
    /// </summary>
    private static Mesh BuildRingMesh() => Band(1f, RingOuter, 0f, "Ocean Ring");

    private static Mesh FloorMesh(float inner) => Band(inner, inner * RingOuter, 0f, "Sea Floor");

    /// <summary>A square band between half-sizes <paramref name="inner"/> and <paramref name="outer"/> at height <paramref name="y"/>.</summary>
    internal static Mesh Band(float inner, float outer, float y, string name)
    {
        var mid = (inner + outer) * 0.5f;
        float[] lines = [-outer, -mid, -inner, inner, mid, outer];
        var b = new MeshBuilder();
        for (var j = 0; j + 1 < lines.Length; j++)
        {
            for (var i = 0; i + 1 < lines.Length; i++)
            {
                if (i == 2 && j == 2)
                {
                    continue; // the hole in the middle
                }

                float x0 = lines[i], x1 = lines[i + 1], z0 = lines[j], z1 = lines[j + 1];
                b.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), Vector3.UnitY, Color.white);
            }
        }

        return b.ToMesh(name);
    }

    private static Mesh Square(float half, int cells)
    {
        var b = new MeshBuilder();
        var size = 2f * half / cells;
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                var x0 = -half + (i * size);
                var z0 = -half + (j * size);
                b.AddQuad(new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z0 + size), new Vector3(x0 + size, 0f, z0 + size), new Vector3(x0 + size, 0f, z0), Vector3.UnitY, Color.white);
            }
        }

        return b.ToMesh("Ocean Inner");
    }

    private static GameObject MeshObject(string name, Transform? parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        if (parent != null)
        {
            go.transform.SetParent(parent, false);
        }

        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
