using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Races;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Audio;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Races;

/// <summary>
/// The races on the city's track: the two race controllers, the visible start markers, the gates
/// over the checkpoints, the opponents' car templates and the mission cars of races 1 and 3.
/// </summary>
public static class RaceContent
{
    /// <summary>Laps of a race.</summary>
    public const int Laps = 3;

    /// <summary>Parent of the checkpoint gates, a child of "Race" (never under "RaceWaypoints", which must stay flat).</summary>
    public const string CheckpointsName = "RaceCheckpoints";

    /// <summary>An opponent template: model, paint, first race and top speed reading.</summary>
    public readonly record struct Opponent(CarModel Model, int Paint, int MinRace, float MaxCarVelocity);

    /// <summary>
    /// The opponents in template order. Races 4 and 5 draw from index 3 on, so the quick cars sit
    /// there; the first three are the ones the early races meet.
    /// </summary>
    public static IReadOnlyList<Opponent> Opponents { get; } =
    [
        new(CarModels.Hatchback, 2, 1, 100f),
        new(CarModels.Sedan, 2, 1, 104f),
        new(CarModels.Pickup, 1, 1, 96f),
        new(CarModels.Sedan, 3, 3, 110f),
        new(CarModels.SportsCar, 1, 4, 118f),
        new(CarModels.SportsCar, 3, 4, 122f),
    ];

    private static readonly Lazy<Material> MarkerMaterial = new(() => new Material("Race marker", new Color(1f, 0.82f, 0.1f, 0.55f), ShaderKind.Unlit));
    private static readonly Lazy<Material> GateMaterial = new(() => new Material("Checkpoint gate", new Color(0.1f, 0.75f, 1f), ShaderKind.Lit));

    /// <summary>Puts the races into the built city; a city without the track gets none.</summary>
    public static RaceScript? Build(GUIControls hub)
    {
        ArgumentNullException.ThrowIfNull(hub);
        var race = RaceNames.FindRace();
        if (race == null)
        {
            return null;
        }

        var raceObject = race.gameObject;
        var waypoints = race.Find(PlaceNames.RaceWaypoints)!;
        StartLapAfterGrid(waypoints);
        if (!RaceRules.ScoresStayOrdered(waypoints.childCount, Laps))
        {
            throw new InvalidOperationException($"A track of {waypoints.childCount} waypoints and {Laps} laps would mix up the race positions.");
        }

        BuildGates(race, waypoints);

        var track = raceObject.AddComponent<RaceScript>();
        track.MaxCompletions = Laps;
        var slots = race.Find(PlaceNames.RaceSpawnPoints)!;
        track.SpawnPoints = [.. Enumerable.Range(0, slots.childCount).Select(slots.GetChild)];
        new GameObject(RaceNames.SpawnedCars).transform.SetParent(race, false);
        var templates = new GameObject(RaceNames.RaceCars);
        templates.transform.SetParent(race, false);
        foreach (var o in Opponents)
        {
            BuildOpponent(o, templates.transform);
        }

        // The start trigger across the track, shown only while a race mission waits for its car.
        var start = race.Find(PlaceNames.RacePointred)!;
        start.gameObject.AddComponent<RaceStartTrigger>();
        Marker(start, new Vector3(10f, 0.08f, 6f), new Vector3(0f, 0.05f, 0f), PrimitiveType.Cube);

        // The race-missions marker: a glowing column the player walks into.
        var marker = race.Find(PlaceNames.RaceMissionsPointred)!;
        var capsule = marker.gameObject.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 1.2f;
        capsule.height = 3f;
        capsule.center = new Vector3(0f, 1.5f, 0f);
        Marker(marker, new Vector3(2.4f, 1.5f, 2.4f), new Vector3(0f, 1.5f, 0f), PrimitiveType.Cylinder);
        var missions = marker.gameObject.AddComponent<RaceScript>();
        missions.MissionsPointred = true;

        // The mission cars wait at the kerb by the marker.
        var missionCars = new GameObject(RaceNames.MissionCars);
        missionCars.transform.SetParent(race, false);
        var kerb = marker.position;
        missions.Race1Car = MissionCar(CarModels.SportsCar, 0, 1, missionCars.transform, kerb + new Vector3(10f, 0f, -4.5f));
        missions.Race3Car = MissionCar(CarModels.Pickup, 3, 3, missionCars.transform, kerb + new Vector3(18f, 0f, -4.5f));

        hub.Race = raceObject;
        hub.RacePointred = start.gameObject;
        hub.RaceMissionsPointred = marker.gameObject;
        return track;
    }

    // The grid stands just past the track line's first point: the lap starts at the next
    // waypoint and ends with the one behind the grid, so the first lap is a whole lap.
    private static void StartLapAfterGrid(Transform waypoints)
    {
        if (waypoints.childCount > 1)
        {
            waypoints.GetChild(0).SetAsLastSibling();
        }
    }

    private static void BuildGates(Transform race, Transform waypoints)
    {
        var gates = new GameObject(CheckpointsName);
        gates.transform.SetParent(race, false);
        for (var i = 0; i < waypoints.childCount; i++)
        {
            var wp = waypoints.GetChild(i);
            var gate = new GameObject(RaceNames.Checkpoint + " " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            gate.transform.SetParent(gates.transform, false);
            gate.transform.SetPositionAndRotation(wp.position, wp.rotation);
            var last = i == waypoints.childCount - 1;
            foreach (var x in (ReadOnlySpan<float>)[-7.6f, 7.6f])
            {
                Part(gate.transform, "Post", new Vector3(x, 2.2f, 0f), new Vector3(0.3f, 4.4f, 0.3f), last);
            }

            Part(gate.transform, "Banner", new Vector3(0f, 4.6f, 0f), new Vector3(15.5f, 0.6f, 0.3f), last);
        }
    }

    private static void Part(Transform parent, string name, Vector3 local, Vector3 size, bool finish)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name, finish ? CarMaterials.Wheel : GateMaterial.Value);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        go.transform.localScale = size;
        go.layer = Layers.Props;
    }

    private static void Marker(Transform parent, Vector3 size, Vector3 local, PrimitiveType shape)
    {
        var go = Primitives.Create(shape, "Marker", MarkerMaterial.Value);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        go.transform.localScale = size;
    }

    private static GameObject BuildOpponent(Opponent o, Transform parent)
    {
        var car = CarBuilder.Build(o.Model, o.Paint, parent);
        car.name = o.Model.Name + " Racer";
        car.SetActive(false);

        // Racers roll on their own wheels: the driving box on, no parked brake, no entry zone.
        CarHandOverSwitches(car.transform);
        var rb = car.GetComponent<Rigidbody>()!;
        rb.drag = AICar.FreeDrag;

        var cube = new GameObject(RaceNames.RotationCube);
        cube.transform.SetParent(car.transform, false);
        cube.transform.localPosition = new Vector3(0f, 1f, 0f);
        var gear = new GameObject(RaceNames.GearShift).AddComponent<AudioSource>();
        gear.transform.SetParent(car.transform, false);
        gear.clip = SoundBank.Shared[SoundBank.GearShift];
        gear.spatialBlend = 1f;
        var hit = new GameObject(RaceNames.CarHit).AddComponent<AudioSource>();
        hit.transform.SetParent(car.transform, false);
        hit.spatialBlend = 1f;

        var engineHolder = car.transform.Find(CarPartNames.CarEngineAudio);
        var engine = engineHolder != null ? engineHolder.GetComponent<AudioSource>() : null;
        if (engine != null)
        {
            engine.enabled = true;
            engine.playOnAwake = true;
        }

        var driver = car.AddComponent<AICar>();
        driver.RotationCube = cube.transform;
        driver.MaxCarVelocity = o.MaxCarVelocity;
        driver.CarAudio = engine;
        driver.CarHitSounds = [SoundBank.Shared[SoundBank.HitLight], SoundBank.Shared[SoundBank.HitMedium], SoundBank.Shared[SoundBank.HitHeavy], SoundBank.Shared[SoundBank.Crash]];
        driver.enabled = false;
        var progress = car.AddComponent<CurrentWaypoint>();
        progress.MinRace = o.MinRace;
        return car;
    }

    private static void CarHandOverSwitches(Transform car)
    {
        foreach (var wheel in car.GetComponentsInChildren<WheelCollider>(includeInactive: true))
        {
            wheel.enabled = true;
            wheel.brakeTorque = 0f;
            wheel.motorTorque = 0f;
        }

        var holder = car.Find(CarPartNames.CarCollider);
        var boxes = holder != null ? holder.GetComponents<BoxCollider>() : [];
        if (boxes.Length >= 2)
        {
            boxes[0].enabled = true;
            boxes[1].enabled = false;
        }

        var wheels = car.Find(CarPartNames.WheelColliders);
        var rest = wheels != null ? wheels.GetComponent<BoxCollider>() : null;
        if (rest != null)
        {
            rest.enabled = false;
        }

        var zone = car.Find(ZoneNames.EnterArea);
        var zoneBox = zone != null ? zone.GetComponent<BoxCollider>() : null;
        if (zoneBox != null)
        {
            zoneBox.enabled = false;
        }
    }

    private static Transform MissionCar(CarModel model, int paint, int race, Transform parent, Vector3 position)
    {
        var car = CarBuilder.Build(model, paint, parent);
        car.name = model.Name + " Race " + race.ToString(System.Globalization.CultureInfo.InvariantCulture);
        car.transform.SetPositionAndRotation(position, Rotation.Euler(0f, 90f, 0f));
        var body = car.GetComponent<CarScript>();
        if (body != null)
        {
            body.RaceMissionCarInt = race;
        }

        car.SetActive(false);
        return car.transform;
    }
}
