/*
 * Turns an AtvModel into a complete, parked four-wheeler. Build lays out the scene tree from the
 * model's track, wheelbase, tyre radius and mass, with y = 0 as the ground, then hands the parts
 * to an ATVScript and finally raises the pivot and sets the layer. Shell draws the painted body in
 * the same coordinates and keeps one mesh per model, so vehicles of one model share it. The two
 * methods repeat some dimensions, such as the handlebar position, and these must be changed
 * together.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Motor;
using Bayside.World.Audio;
using Bayside.World.Catalogue;
using static Bayside.World.Prefabs.Vehicles.MotorbikeParts;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// Builds an ATV, buggy or quad: the body of its kind, four wheels under "Wheel Meshes" and four
/// wheel colliders under "Wheel Colliders" (FL, FR, RL, RR), the hand-over anchors and zone, the
/// sounds and effects, with <see cref="ATVScript"/> tuned for the model. A fresh one is parked
/// on its "ATVCollider" box with the wheels off.
/// </summary>
public static class AtvBuilder
{
    /// <summary>Height of the root's origin above the ground the vehicle stands on, m.</summary>
    public const float Pivot = 0.6f;

    /// <summary>
    /// Keyed by a record, so lookup compares the property values: two models equal in everything
    /// share a mesh, while a copy differing only in mass gets its own.
    /// </summary>
    private static readonly Dictionary<AtvModel, Mesh> BodyMeshes = [];
    /// <summary>
    /// Guards both the lookup and the insert in BodyMeshes, since Dictionary does not support reads
    /// alongside a write.
    /// </summary>
    private static readonly Lock CacheLock = new();

    /// <summary>Builds <paramref name="model"/> parked under <paramref name="parent"/>.</summary>
    public static GameObject Build(AtvModel model, Transform? parent = null)
    {
        // Checked before any object is made, so a null model leaves no half-built vehicle in the
        // scene.
        ArgumentNullException.ThrowIfNull(model);
        var root = new GameObject(model.Name) { tag = Tags.Motor };
        if (parent is not null)
        {
            root.transform.SetParent(parent, false);
        }

        var r = model.WheelRadius;
        var x = model.HalfTrack;
        var z = model.HalfWheelbase;
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = model.Mass;
        rb.drag = 0.5f;
        rb.angularDrag = 1f;

        // 0: the ridden body, its floor above the tyres' reach of the road.
        var body = Child(root, "Body", Vector3.Zero).AddComponent<BoxCollider>();
        // The box's underside is r + 0.32 - 0.225 = r + 0.095, which puts it 0.395 m up on the ATV
        // (r = 0.3), just above the axle line.
        body.center = new Vector3(0f, r + 0.32f, 0f);
        body.size = new Vector3((x * 2f) - 0.25f, 0.45f, (z * 2f) + 0.3f);
        body.enabled = false;

        var chassis = Child(root, MotorPartNames.Chassis, Vector3.Zero);
        Draw(Child(chassis, "Shell", Vector3.Zero), Shell(model));

        var parked = Child(root, MotorPartNames.ATVCollider, Vector3.Zero).AddComponent<BoxCollider>();
        // Half the height as the centre makes the box start at the ground and end at r + 0.6. With
        // the width and length below it wraps the tyres' outer edges: 1.24 × 0.9 × 1.84 m for the
        // ATV.
        parked.center = new Vector3(0f, (r + 0.6f) * 0.5f, 0f);
        parked.size = new Vector3((x * 2f) + model.WheelWidth, r + 0.6f, (z + r) * 2f);
        parked.sharedMaterial = ParkedMaterial;

        var rider = Child(root, "PlayerCollider", Vector3.Zero).AddComponent<BoxCollider>();
        // Covers 0.9 to 1.7 m above the ground on every model, whatever its wheel size. It starts
        // disabled, like the body box, so the parked box is the enabled one of the three.
        rider.center = new Vector3(0f, 1.3f, -0.15f);
        rider.size = new Vector3(0.55f, 0.8f, 0.6f);
        rider.enabled = false;

        // The same point as "head" in Shell. The hand grips hang from this transform, so moving
        // one without the other takes the hands off the drawn bars.
        var bars = Child(root, "Bars", new Vector3(0f, r + 0.62f, z * 0.55f));
        var meshes = Child(root, "Wheel Meshes", Vector3.Zero);
        var colliders = Child(root, "Wheel Colliders", Vector3.Zero);
        var wheelMesh = Wheel(r, model.WheelWidth);
        const float Travel = 0.22f;
        var names = CarBuilder.WheelNames;
        for (var i = 0; i < 4; i++)
        {
            // Even indices are left and the first two are front, so i = 0..3 gives FL, FR, RL, RR.
            // The entries of WheelNames have to keep that order.
            var side = i % 2 == 0 ? -1f : 1f;
            var along = i < 2 ? z : -z;
            var m = Child(meshes, "Wheel" + names[i], new Vector3(side * x, r, along));
            m.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
            Draw(m, wheelMesh);
            // A quarter of the weight: 260 × 9.81 / 4 ≈ 638 N per ATV wheel, 1030 N for the buggy.
            // The two values derived from it below therefore grow with the model's mass.
            var load = model.Mass * 9.81f / 4f;
            // Mounted half the travel above the drawn wheel's centre (0.41 m against 0.3 m on the
            // ATV), so a wheel 0.11 m down its travel lines up with its mesh.
            var wheel = WheelCollider(colliders, names[i], new Vector3(side * x, r + (Travel * 0.5f), along), r, Travel, load / 0.03f, load / 0.3f, 20f);
            // Indices 2 and 3 are the rear wheels; the front ones get no marks.
            if (i >= 2)
            {
                Marks(wheel, model.WheelWidth);
            }
        }

        var com = Child(root, MotorPartNames.COM, new Vector3(0f, r * 0.6f, -0.05f));
        // Offsets from the bars. The buggy's 0.2 equals the radius of its steering wheel, while
        // 0.32 lies just inside the end of the 0.7 m handlebar, which reaches 0.35 to each side.
        var gripAt = model.Kind == 1 ? new Vector3(0.2f, 0f, 0f) : new Vector3(0.32f, 0.02f, 0f);
        Anchors(root, ZoneNames.ATVArea, x + 0.7f, -0.2f, new Vector3((x * 2f) + 2.4f, 1.8f, (z * 2f) + 2.2f), bars.transform, gripAt);
        EngineSource(root, SoundBank.BikeEngine);
        var skid = Child(root, MotorPartNames.SkidAudio, Vector3.Zero).AddComponent<Engine.Audio.AudioSource>();
        skid.clip = SoundBank.Shared[SoundBank.Skid];
        skid.loop = true;
        Spatial(skid, 2f, 30f);
        skid.enabled = false;
        var (fire1, fire2, blast) = Effects(root, new Vector3(0f, r + 0.5f, z * 0.5f), new Vector3(0f, r + 0.5f, -z * 0.6f));

        var atv = root.AddComponent<ATVScript>();
        atv.rigid = rb;
        // The script receives just the two parents. Meshes and colliders were added in one loop,
        // so child i of one belongs to child i of the other.
        atv.WheelsObject = meshes.transform;
        atv.CollidersObject = colliders.transform;
        atv.ATVCollider = parked;
        atv.PlayerCollider = rider;
        atv.Chassis = chassis.transform;
        atv.COM = com.transform;
        atv.Fire1 = fire1;
        atv.Fire2 = fire2;
        atv.Explosion = blast;
        atv.SkidAudio = skid;
        atv.ExplosionMaterial = CarMaterials.Explosion;
        atv.Material0 = RiddenMaterial;
        atv.Material1 = ParkedMaterial;
        atv.Audio = SoundBank.Shared[SoundBank.BikeEngine];
        atv.GearAudio = SoundBank.Shared[SoundBank.GearShift];
        atv.HitSounds = HitClips();
        atv.HitSoundsObject = HitSource(root);
        atv.OceanPosY = City.CityLayout.OceanY;
        atv.ForceMultiplier = model.ForceMultiplier;
        atv.StopTorque = 1200f;
        atv.BrakeTorque = 300f;
        // Scales with mass, so every model gets the same 4 per kilogram: 1040 for the ATV, 1680
        // for the buggy.
        atv.Gravity = model.Mass * 4f;
        atv.GearShiftVelocities = [15, 30, 45, 60];
        atv.tgd = 0.3f;
        atv.tgdtimer = 0.2f;

        // Its side of the vehicle triggers (stunts, boxes, markers...) while ridden.
        VehicleTriggersContent.Add(root);
        // Has to follow the placing of the parts, because their heights were measured from the
        // ground and not from a raised origin.
        RaisePivot(root, Pivot);
        SetLayer(root.transform, CarBuilder.CarsLayer);
        return root;
    }

    private static Mesh Shell(AtvModel m)
    {
        // Held through the whole build, so two callers asking for the same model cannot both draw
        // it.
        lock (CacheLock)
        {
            if (BodyMeshes.TryGetValue(m, out var cached))
            {
                return cached;
            }

            var b = new MeshBuilder();
            var id = Quaternion.Identity;
            var r = m.WheelRadius;
            var x = m.HalfTrack;
            var z = m.HalfWheelbase;
            var paint = m.Paint;
            // Puts the frame's underside at r + 0.06, clear of the axles' top at r + 0.03.
            var floor = r + 0.12f;

            // The frame between the axles and the axles themselves.
            b.AddBox(new Vector3(0f, floor, 0f), new Vector3(0.35f, 0.12f, (z * 2f) + 0.2f), id, EngineGrey);
            b.AddBox(new Vector3(0f, r, z), new Vector3((x * 2f) - 0.1f, 0.06f, 0.06f), id, Black);
            b.AddBox(new Vector3(0f, r, -z), new Vector3((x * 2f) - 0.1f, 0.06f, 0.06f), id, Black);
            b.AddBox(new Vector3(0f, floor + 0.16f, 0.05f), new Vector3(0.34f, 0.26f, 0.5f), id, EngineGrey);

            switch (m.Kind)
            {
                case 1:
                    // Buggy: a tub with a seat, and a roll cage over it.
                    b.AddBox(new Vector3(0f, floor + 0.1f, 0f), new Vector3((x * 2f) - 0.3f, 0.18f, (z * 2f) + 0.1f), id, paint);
                    b.AddBox(new Vector3(0f, floor + 0.22f, z + 0.05f), new Vector3((x * 2f) - 0.4f, 0.2f, 0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f), paint);
                    b.AddBox(new Vector3(0f, floor + 0.36f, -0.25f), new Vector3(0.5f, 0.1f, 0.5f), id, SeatColor);
                    b.AddBox(new Vector3(0f, floor + 0.7f, -0.5f), new Vector3(0.5f, 0.6f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f), SeatColor);
                    foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                    {
                        // For the buggy this is ±0.52, and the cross bars below are 2 × 0.72 - 0.4
                        // = 1.04 m long, so they end exactly at the posts' centres.
                        var cx = s * (x - 0.2f);
                        b.AddBox(new Vector3(cx, floor + 0.75f, -0.6f), new Vector3(0.05f, 1.1f, 0.05f), id, Black);
                        b.AddBox(new Vector3(cx, floor + 0.75f, 0.35f), new Vector3(0.05f, 1.05f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f), Black);
                        b.AddBox(new Vector3(cx, floor + 1.28f, -0.2f), new Vector3(0.05f, 0.05f, 0.85f), id, Black);
                    }

                    b.AddBox(new Vector3(0f, floor + 1.28f, -0.6f), new Vector3((x * 2f) - 0.4f, 0.05f, 0.05f), id, Black);
                    b.AddBox(new Vector3(0f, floor + 1.28f, 0.2f), new Vector3((x * 2f) - 0.4f, 0.05f, 0.05f), id, Black);
                    b.AddBox(new Vector3(0f, floor + 0.1f, z + 0.35f), new Vector3((x * 2f) - 0.2f, 0.12f, 0.08f), id, Black);
                    break;
                // Takes any Kind but 1. Kind 2 drops the bodywork by 5 cm, and only Kind 0 gets
                // the racks.
                default:
                    // ATV and quad: fenders over each axle, a tank and a saddle; the ATV has racks.
                    var low = m.Kind == 2 ? -0.05f : 0f;
                    foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                    {
                        b.AddBox(new Vector3(s * x * 0.8f, r * 2f + 0.02f + low, z), new Vector3(m.WheelWidth + 0.14f, 0.05f, r * 2.1f), id, paint);
                        b.AddBox(new Vector3(s * x * 0.8f, r * 2f + 0.02f + low, -z), new Vector3(m.WheelWidth + 0.14f, 0.05f, r * 2.1f), id, paint);
                    }

                    b.AddBox(new Vector3(0f, r * 2f + low, z), new Vector3((x * 2f) - 0.1f, 0.12f, 0.55f), id, paint);
                    b.AddBox(new Vector3(0f, r * 2f + low, -z), new Vector3((x * 2f) - 0.1f, 0.12f, 0.55f), id, paint);
                    b.AddBox(new Vector3(0f, r * 2f + 0.1f + low, 0.22f), new Vector3(0.36f, 0.2f, 0.42f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f), paint);
                    // The saddle's height is fixed, not taken from the wheel radius: a new tyre
                    // size moves the fenders and tank but leaves the seat at 0.8 m, or 0.75 m for
                    // Kind 2.
                    b.AddBox(new Vector3(0f, 0.8f + low, -0.2f), new Vector3(0.34f, 0.1f, 0.62f), id, SeatColor);
                    b.AddBox(new Vector3(0f, r * 2f + 0.05f + low, z + 0.3f), new Vector3(0.4f, 0.1f, 0.06f), id, CarColors.Headlamp);
                    if (m.Kind == 0)
                    {
                        b.AddBox(new Vector3(0f, r * 2f + 0.14f, z + 0.05f), new Vector3((x * 2f) - 0.2f, 0.03f, 0.4f), id, Black);
                        b.AddBox(new Vector3(0f, r * 2f + 0.14f, -z - 0.05f), new Vector3((x * 2f) - 0.2f, 0.03f, 0.45f), id, Black);
                    }

                    // Reaches to z + 0.30 behind the centre, 2.5 cm past the rear panel's face at
                    // z + 0.275, so the lamp is not buried in the paint.
                    b.AddBox(new Vector3(0f, r * 2f + low, -z - 0.28f), new Vector3(0.3f, 0.05f, 0.04f), id, CarColors.Taillamp);
                    break;
            }

            // Steering column and the bars (a wheel on the buggy).
            var head = new Vector3(0f, r + 0.62f, z * 0.55f);
            b.AddBox(head + new Vector3(0f, -0.18f, 0.05f), new Vector3(0.05f, 0.4f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f), Black);
            if (m.Kind == 1)
            {
                b.AddCylinder(head, 0.2f, 0.04f, 10, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.1f), Black);
            }
            else
            {
                // The quarter turn about z lays the upright cylinder across the vehicle.
                b.AddCylinder(head, 0.02f, 0.7f, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f), Black);
            }

            var mesh = b.ToMesh(m.Name + " Shell");
            // Stored only once the mesh is complete, so a build that throws caches nothing and the
            // next call starts again.
            BodyMeshes[m] = mesh;
            return mesh;
        }
    }
}
