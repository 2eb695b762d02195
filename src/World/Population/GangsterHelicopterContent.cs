using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Police;
using Bayside.World.Audio;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using Bayside.World.Prefabs.Police;

namespace Bayside.World.Population;

/// <summary>
/// The gang's helicopter, parked switched off on its turf and pointing along world +z where it
/// flies: the model, a body with gravity, the engine sound and its gangster pilot, whose seat
/// frame faces the way the cabin does.
/// </summary>
public static class GangsterHelicopterContent
{
    /// <summary>A parked, switched-off gang helicopter at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static GameObject Build(Transform parent, Vector3 at)
    {
        var root = new GameObject(PoliceNames.GangsterHelicopter) { layer = Layers.HeavyVehicles };
        root.transform.SetParent(parent, false);
        root.transform.position = at;
        var (_, main, tail) = HelicopterModel.Build(root.transform, HelicopterModel.Gang, Layers.HeavyVehicles);

        // The tail rotor is turned about its local z: a pivot across the tail gives it that axis.
        var tailPivot = new GameObject("TailPivot") { layer = Layers.HeavyVehicles };
        tailPivot.transform.SetParent(root.transform, false);
        tailPivot.transform.localPosition = tail.localPosition;
        tailPivot.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
        tail.SetParent(tailPivot.transform, false);
        tail.localPosition = Vector3.Zero;

        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1000f;
        rb.drag = 0.8f;
        rb.angularDrag = 2f;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1.3f, 0f);
        box.size = new Vector3(2f, 2.4f, 4.8f);

        var engine = root.AddComponent<AudioSource>();
        engine.clip = SoundBank.Shared[SoundBank.HelicopterEngine];
        engine.playOnAwake = true;
        engine.loop = true;
        engine.spatialBlend = 1f;
        engine.minDistance = 10f;
        engine.maxDistance = 200f;

        // The seat frame faces backward so the pilot, turned round in it, looks out of the nose.
        var cabin = new GameObject("Cabin") { layer = Layers.HeavyVehicles };
        cabin.transform.SetParent(root.transform, false);
        cabin.transform.localPosition = new Vector3(1f, 0.75f, 0.6f);
        cabin.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        var pilot = GangContent.Member(PoliceNames.Gangster, GangContent.GangLook(7), Vector3.Zero, GangMemberScript.PilotMission, cabin.transform);
        pilot.transform.localScale = Vector3.One;
        var arrow = pilot.transform.Find(PoliceNames.Arrow);
        if (arrow != null)
        {
            arrow.gameObject.SetActive(false);
        }

        var heli = root.AddComponent<GangsterHelicopter>();
        heli.Rotor = main;
        heli.Rotor1 = tail;
        heli.rigid = rb;
        heli.Gangster = pilot.transform;
        heli.PosY = 30f;
        heli.ForceY = 500f;
        heli.ForceZ = 300f;
        root.SetActive(false);
        return root;
    }
}
