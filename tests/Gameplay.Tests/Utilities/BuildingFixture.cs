using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Utilities;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Utilities;

/// <summary>An empty scene with a camera and buildings carrying stand-in colliders (both kinds registered).</summary>
public sealed class BuildingFixture : IDisposable
{
    public BuildingFixture()
    {
        Game = new HeadlessGame(1f / 60f);
        Game.Empty();
        BuildingColliderKinds.MeshCollider = typeof(StandInMeshCollider);
        BuildingColliderKinds.BoxCollider = typeof(StandInBoxCollider);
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
        go.AddComponent<StandInMeshCollider>().enabled = near;
        if (withBox)
        {
            go.AddComponent<StandInBoxCollider>().enabled = !near;
        }

        Buildings.Add(go);
        return go;
    }

    public static bool IsNear(GameObject b) => b.GetComponent<StandInMeshCollider>()!.enabled && (b.GetComponent<StandInBoxCollider>() is not { } box || !box.enabled);

    public static bool IsFar(GameObject b) => !b.GetComponent<StandInMeshCollider>()!.enabled && b.GetComponent<StandInBoxCollider>()!.enabled;

    public void Dispose()
    {
        BuildingColliderKinds.Reset();
        Game.Dispose();
    }
}
