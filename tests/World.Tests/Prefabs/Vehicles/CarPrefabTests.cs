using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Testing;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>
/// The content contract of every car: the children the hand-over, drive controller, car body,
/// traffic and weapons find by name or by position, on the cars layer, in their parked state.
/// </summary>
public sealed class CarPrefabTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public CarPrefabTests() => _game.Empty();

    public static TheoryData<string> Models => [.. CarModels.All.Select(m => m.Name)];

    public void Dispose() => _game.Dispose();

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_part_the_game_looks_up_is_there_by_name(string name)
    {
        var model = Model(name);
        var car = CarBuilder.Build(model);
        var root = car.transform;

        string[] direct =
        [
            CarPartNames.CarCollider, CarPartNames.WheelColliders, CarPartNames.CarDoor, CarPartNames.CarInterior,
            ZoneNames.EnterArea, CarPartNames.EnterPos, CarPartNames.EnterPos1, CarPartNames.EnterTarget,
            CarPartNames.ExitPos, CarPartNames.COM, CarPartNames.CarEngineAudio, CarPartNames.Fire1,
            CarPartNames.Fire2, CarPartNames.Bomb,
        ];
        foreach (var part in direct)
        {
            var t = root.Find(part);
            Assert.True(t is not null, $"{name} has no child '{part}'");
            Assert.Same(root, t.parent);
        }

        // The zone must be a direct child: the hand-over takes the zone's parent as the vehicle.
        Assert.Same(car, root.Find(ZoneNames.EnterArea)!.parent!.gameObject);
        Assert.NotNull(root.Find(CarPartNames.CarDoor + "/" + CarPartNames.CarDoorHandle));

        var police = model.Livery == CarLivery.Police;
        Assert.Equal(police, root.Find(CarPartNames.PoliceLights + "/" + CarPartNames.Light1) is not null);
        Assert.Equal(police, root.Find(CarPartNames.PoliceLights + "/" + CarPartNames.Light2) is not null);
        Assert.Equal(police, root.Find(CarPartNames.PoliceSound)?.GetComponent<AudioSource>() is not null);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void The_car_is_on_the_cars_layer_with_its_tags_components_and_child_order(string name)
    {
        var car = CarBuilder.Build(Model(name));
        var root = car.transform;

        Assert.All(car.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(15, t.gameObject.layer));
        Assert.Equal("AICars", car.tag);

        // The hand-over retags "the first box collider among the car's children": that is the body's.
        var body = root.Find(CarPartNames.CarCollider)!.gameObject;
        Assert.Same(body, car.GetComponentInChildren<BoxCollider>()!.gameObject);
        Assert.Equal("AICars", body.tag);
        Assert.Equal(0, body.transform.GetSiblingIndex());

        // Body: its renderer, the driving box (first, off), the parked box (second, on), the precise hull (off).
        Assert.NotNull(body.GetComponent<MeshRenderer>());
        var boxes = body.GetComponents<BoxCollider>();
        Assert.Equal(2, boxes.Length);
        Assert.False(boxes[0].enabled);
        Assert.True(boxes[1].enabled);
        Assert.All(boxes, b => Assert.False(b.isTrigger));
        var hull = body.GetComponent<MeshCollider>();
        Assert.NotNull(hull);
        Assert.False(hull.enabled);

        // The door's first child is the panel the car body repaints; the handle is under the door.
        var door = root.Find(CarPartNames.CarDoor)!;
        Assert.NotNull(door.GetChild(0).GetComponent<MeshRenderer>());
        Assert.Equal(CarPartNames.CarDoorHandle, door.GetChild(1).name);
        Assert.Equal(Vector3.Zero, door.localEulerAngles);

        // Fire stages: the first child is the effect, waiting inactive; the explosion template is inactive.
        foreach (var fire in new[] { CarPartNames.Fire1, CarPartNames.Fire2 })
        {
            var anchor = root.Find(fire)!;
            Assert.True(anchor.gameObject.activeSelf);
            Assert.False(anchor.GetChild(0).gameObject.activeSelf);
        }

        var bomb = root.Find(CarPartNames.Bomb)!.gameObject;
        Assert.False(bomb.activeSelf);
        Assert.True(bomb.GetComponent<AudioSource>()!.playOnAwake);

        var zone = root.Find(ZoneNames.EnterArea)!.GetComponent<BoxCollider>()!;
        Assert.True(zone.isTrigger);
        Assert.True(zone.enabled);
        var enterPos = root.Find(CarPartNames.EnterPos)!.GetComponent<BoxCollider>()!;
        Assert.True(enterPos.isTrigger);
        Assert.False(enterPos.enabled);

        Assert.False(root.Find(CarPartNames.CarInterior)!.GetComponent<MeshRenderer>()!.enabled);
        var engine = root.Find(CarPartNames.CarEngineAudio)!.GetComponent<AudioSource>()!;
        Assert.True(engine.loop);
        Assert.NotNull(engine.clip);

        // "The first audio source among the car's children" is the car's own, off until used.
        var own = car.GetComponentInChildren<AudioSource>()!;
        Assert.Same(car, own.gameObject);
        Assert.False(own.enabled);

        // The drive controller makes its engine and skid sources itself; none may be here twice.
        Assert.Null(root.Find(CarPartNames.EngineSound));
        Assert.Null(root.Find(CarPartNames.SkidSound));
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void The_wheels_are_four_disabled_colliders_front_left_first_with_a_mesh_each(string name)
    {
        var model = Model(name);
        var car = CarBuilder.Build(model);
        var holder = car.transform.Find(CarPartNames.WheelColliders)!;

        var rest = holder.GetComponent<BoxCollider>();
        Assert.NotNull(rest);
        Assert.True(rest.enabled);

        var wheels = car.GetComponentsInChildren<WheelCollider>(includeInactive: true);
        Assert.Equal(["FL", "FR", "RL", "RR"], wheels.Select(w => w.name));
        Assert.All(wheels, w =>
        {
            Assert.False(w.enabled);
            Assert.Same(holder, w.transform.parent);
            Assert.Equal(model.WheelRadius, w.radius);
            Assert.Equal(model.SuspensionDistance, w.suspensionDistance);
        });
        Assert.True(wheels[0].transform.localPosition.X < 0f && wheels[1].transform.localPosition.X > 0f);
        Assert.True(wheels[0].transform.localPosition.Z > wheels[2].transform.localPosition.Z);

        var meshes = car.transform.Find("Wheel Meshes")!;
        Assert.Equal(4, meshes.childCount);
        for (var i = 0; i < 4; i++)
        {
            var mesh = meshes.GetChild(i);
            Assert.NotNull(mesh.GetComponent<MeshRenderer>());
            var mount = wheels[i].transform.localPosition;
            Assert.Equal(mount.X, mesh.localPosition.X, 3);
            Assert.Equal(mount.Z, mesh.localPosition.Z, 3);
            Assert.True(mesh.localPosition.Y < mount.Y, "a wheel hangs below its mount");
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void The_hand_over_anchors_sit_where_the_sequences_can_use_them(string name)
    {
        var model = Model(name);
        var car = CarBuilder.Build(model);
        var root = car.transform;
        var halfWidth = model.Width * 0.5f;
        var zone = root.Find(ZoneNames.EnterArea)!.GetComponent<BoxCollider>()!;
        var body = root.Find(CarPartNames.CarCollider)!.GetComponents<BoxCollider>()[1];

        // Standing points are outside the body on the driver's (left) side, and inside the car's
        // zone, so a player who has just climbed out is still offered this car.
        foreach (var anchor in new[] { CarPartNames.EnterPos, CarPartNames.ExitPos })
        {
            var p = root.Find(anchor)!.localPosition;
            Assert.True(p.X < -halfWidth - 0.3f, $"{anchor} is clear of the body");
            Assert.False(Inside(body, p + new Vector3(0f, 0.5f, 0f)));
            Assert.True(Inside(zone, p + new Vector3(0f, 0.5f, 0f)), $"{anchor} lies in the zone");
        }

        // The far-side way point lies ahead of the nose, so the walk goes round the front.
        Assert.True(root.Find(CarPartNames.EnterPos1)!.localPosition.Z > model.Length * 0.5f);

        // The door opens outwards with a positive yaw: the handle swings away from the body.
        var door = root.Find(CarPartNames.CarDoor)!;
        var handle = door.Find(CarPartNames.CarDoorHandle)!;
        var shut = handle.position.X;
        door.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 50f * MathF.PI / 180f);
        Assert.True(handle.position.X < shut - 0.5f);

        // The door-room probe starts at the interior's height beside the door; it has to reach the
        // ground within 0.7 or a car on level ground could never be entered.
        var interior = root.Find(CarPartNames.CarInterior)!.localPosition;
        Assert.InRange(interior.Y, 0.2f, 0.7f);
        var seat = root.Find(CarPartNames.EnterTarget)!.localPosition;
        Assert.True(seat.X < 0f && Inside(body, seat + new Vector3(0f, 0.3f, 0f)), "the seat is inside the car on the driver's side");

        // The centre-of-mass marker is what the rigid body uses, low and between the axles.
        var com = root.Find(CarPartNames.COM)!.localPosition;
        Assert.Equal(com, car.GetComponent<Rigidbody>()!.centerOfMass);
        Assert.InRange(com.Y, model.Clearance, model.Beltline);
    }

    [Fact]
    public void The_traffic_templates_come_in_the_spawners_order_with_the_police_car_fourth_from_zero()
    {
        var templates = CarPlacement.BuildTrafficTemplates();

        Assert.Equal(7, templates.Length);
        Assert.Equal(CarModels.Police.Name, templates[CarModels.TrafficPoliceIndex].name);
        Assert.Equal(CarModels.All.Count, templates.Select(t => t.name).Distinct().Count());
        Assert.All(templates, t => Assert.False(t.activeInHierarchy));

        // A copy of a template is a live car of its own.
        var copy = Object.Instantiate(templates[0], new Vector3(5f, 0f, 0f), Quaternion.Identity);
        Assert.True(copy.activeInHierarchy);
        Assert.NotNull(copy.transform.Find(ZoneNames.EnterArea));
        Assert.NotSame(templates[0].GetComponent<Rigidbody>(), copy.GetComponent<Rigidbody>());
    }

    [Fact]
    public void Start_vehicles_park_in_the_bays_under_the_start_object_and_parked_cars_vary()
    {
        var lot = new GameObject("StartParking");
        for (var i = 0; i < 3; i++)
        {
            var bay = new GameObject("ParkingSpot " + (i + 1));
            bay.transform.SetParent(lot.transform, false);
            bay.transform.SetPositionAndRotation(new Vector3(30f, 4.5f, -366f + (3.2f * i)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        }

        var holder = new GameObject(CarPlacement.StartVehicles);
        var start = CarPlacement.ParkStartVehicles(holder.transform, CarPlacement.SpotsUnder(lot.transform));

        Assert.Same(holder, start);
        Assert.Equal(3, start.transform.childCount);
        Assert.Equal(new Vector3(30f, 4.5f, -359.6f), start.transform.GetChild(2).position);
        Assert.True(Vector3.Dot(start.transform.GetChild(0).forward, Vector3.UnitX) > 0.999f, "parked the way its bay faces");
        Assert.Equal(["Sedan", "Hatchback", "Pickup"], start.transform.Cast<Transform>().Select(t => t.name));
        Assert.Empty(CarPlacement.SpotsUnder(null));

        var many = Enumerable.Range(0, 24).Select(i => new ParkingSpot(new Vector3(i * 4f, 0f, 20f), Quaternion.Identity)).ToArray();
        var parked = CarPlacement.ParkAround(many, new Bayside.Engine.Mathematics.SeededRandom(7));
        var names = parked.transform.Cast<Transform>().Select(t => t.name).ToArray();
        Assert.Equal(24, names.Length);
        Assert.True(names.Distinct().Count() >= 4, "a street of parked cars is a mix of models");
        Assert.DoesNotContain(CarModels.Police.Name, names);
    }

    [Fact]
    public void The_models_look_different_from_one_another()
    {
        // Different silhouettes: no two models share length, width and height.
        var sizes = CarModels.All.Where(m => m.Livery == CarLivery.Plain).Select(m => (m.Length, m.Width, m.Height)).ToArray();
        Assert.Equal(sizes.Length, sizes.Distinct().Count());

        // The taxi and police car share the saloon's body but not its look.
        var bodies = CarModels.All.Select(m => CarBuilder.Build(m).transform.Find(CarPartNames.CarCollider)!.GetComponent<MeshFilter>()!.sharedMesh!).ToArray();
        Assert.Equal(bodies.Length, bodies.Distinct().Count());
        // Shaped bodies, not boxes, yet cheap: the silhouette's panels share their corners.
        Assert.All(bodies, b => Assert.InRange(b.vertexCount, 150, 1500));
        Assert.All(CarModels.All, m => Assert.InRange(m.Mass, 1200f, 1800f));
    }

    private static CarModel Model(string name) => CarModels.All.Single(m => m.Name == name);

    private static bool Inside(BoxCollider box, Vector3 localPointOfCar)
    {
        var d = localPointOfCar - box.center - box.transform.localPosition;
        var h = box.size * 0.5f;
        return MathF.Abs(d.X) <= h.X && MathF.Abs(d.Y) <= h.Y && MathF.Abs(d.Z) <= h.Z;
    }
}
