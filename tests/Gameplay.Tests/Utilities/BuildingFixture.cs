/*
 * Builds the small scene that the collider-switching tests share: a headless game, a camera
 * transform and a group object that parents each building. Buildings keeps them in the order they
 * were added, so tests can match results by index. IsNear and IsFar read a building's state back
 * from its two colliders.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Utilities;

/// <summary>An empty scene with a camera and buildings that each carry a mesh and a box collider.</summary>
public sealed class BuildingFixture : IDisposable
{
    public BuildingFixture()
    {
        Game = new HeadlessGame(1f / 60f);
        // Comes before the camera and group are made, so they belong to the emptied scene.
        Game.Empty();
        Camera = new GameObject("Main Camera").transform;
        Group = new GameObject("Buildings");
    }

    public HeadlessGame Game { get; }

    public Transform Camera { get; }

    public GameObject Group { get; }

    public List<GameObject> Buildings { get; } = [];

    /// <summary>Adds a building at <paramref name="position"/>, starting far (box on) unless told otherwise.</summary>
    public GameObject AddBuilding(Vector3 position, bool near = false, bool withBox = true)
    {
        var go = new GameObject("Building " + Buildings.Count);
        go.transform.SetParent(Group.transform, false);
        go.transform.position = position;
        var mesh = go.AddComponent<MeshCollider>();
        mesh.sharedMesh = PrimitiveMeshes.Cube;
        mesh.enabled = near;
        if (withBox)
        {
            go.AddComponent<BoxCollider>().enabled = !near;
        }

        Buildings.Add(go);
        return go;
    }

    /// <summary>
    /// A building without a box can still count as near, whereas IsFar needs the box once the mesh
    /// is off.
    /// </summary>
    public static bool IsNear(GameObject b) => b.GetComponent<MeshCollider>()!.enabled && (b.GetComponent<BoxCollider>() is not { } box || !box.enabled);

    public static bool IsFar(GameObject b) => !b.GetComponent<MeshCollider>()!.enabled && b.GetComponent<BoxCollider>()!.enabled;

    public void Dispose() => Game.Dispose();
}
