using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Missions.Story;
using Bayside.Testing;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Missions.Story;

/// <summary>A stand-in quad: the ATV body the destination looks for and the driving flag the mission reads.</summary>
internal sealed class FakeQuad : Behaviour, IMissionQuad, IATVBody
{
    public bool Driving;

    public bool DrivingMissionQuad => Driving;

    public void OnSetTotals(int totals)
    {
    }
}

/// <summary>A stand-in range reporting its level.</summary>
internal sealed class FakeRange : Behaviour, IMissionRange
{
    public bool TargetEntered { get; set; }

    public int Level { get; set; } = 1;
}

/// <summary>
/// The marker with its missions in an empty scene, its HUD texts, a quad template, the quad
/// destination and a helicopter landing point, for the kinds whose vehicles are not in the city yet.
/// </summary>
internal sealed class StoryMissionFixture : IDisposable
{
    public StoryMissionFixture(params int[] kinds)
    {
        Game = new HeadlessGame(0.02f);
        Game.Empty();
        var root = new GameObject(StoryMissionNames.StoryMissions).transform;
        var marker = new GameObject(StoryMissionNames.Pointred);
        marker.transform.SetParent(root, false);
        marker.AddComponent<MeshRenderer>();
        var capsule = marker.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        Missions = marker.AddComponent<CompleteMissions>();
        Missions.MissionInts = kinds;
        Missions.GameText = new GameObject("GameText").AddComponent<Text>();
        Missions.TimeLeftText = new GameObject("TimeLeftText").AddComponent<Text>();
        Missions.MissionPoint = marker.transform;

        var group = new GameObject(StoryMissionNames.Mission11);
        var quad = new GameObject("Quad");
        quad.transform.SetParent(group.transform, false);
        quad.transform.position = new Vector3(50f, 0f, 0f);
        quad.AddComponent<FakeQuad>();
        var quadBody = quad.AddComponent<Rigidbody>();
        quadBody.isKinematic = true;
        quadBody.useGravity = false;
        quad.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1f, 2f);
        var point = new GameObject(StoryMissionNames.Mission11Point);
        point.transform.SetParent(group.transform, false);
        point.transform.position = new Vector3(100f, 0f, 0f);
        var box = point.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(6f, 6f, 6f);
        point.AddComponent<ObjectPickup>();

        var landing = new GameObject(StoryMissionNames.Mission10FinishPoint);
        landing.transform.position = new Vector3(-100f, 0f, 0f);
        var pad = landing.AddComponent<BoxCollider>();
        pad.isTrigger = true;
        pad.size = new Vector3(6f, 6f, 6f);
        landing.AddComponent<ObjectPickup>();
        Missions.Mission10FinishPoint = landing;

        Player = new GameObject(ObjectNames.Player) { tag = Tags.Player, layer = Layers.Player };
        Player.AddComponent<CapsuleCollider>();
        Game.Step(2);
    }

    public HeadlessGame Game { get; }

    public CompleteMissions Missions { get; }

    public GameObject Player { get; }

    public Collider PlayerCollider => Player.GetComponent<Collider>()!;

    public string Banner => Missions.GameText!.text;

    /// <summary>A body that drives into a volume: a kinematic rigid body with a box, carrying <typeparamref name="T"/>.</summary>
    public GameObject Vehicle<T>(string name, int layer)
        where T : Behaviour, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(0f, 0f, 40f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 3f);
        go.AddComponent<T>();
        Game.Step();
        return go;
    }

    /// <summary>Puts <paramref name="vehicle"/> at <paramref name="at"/> and runs a few steps.</summary>
    public void MoveTo(GameObject vehicle, Vector3 at)
    {
        vehicle.transform.position = at;
        Game.Step(4);
    }

    public void Dispose() => Game.Dispose();
}
