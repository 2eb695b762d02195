using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Bayside.World.Hud;
using Bayside.World.Prefabs;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Scenes;

/// <summary>
/// The open-world scene: the city, a high afternoon sun over the sea, soft warm ambient light,
/// a sky fading to a pale horizon with fog matched to the draw distance, and the main camera at
/// the player's start looking up the avenue towards the towers, with the player standing there,
/// the open sea around the coast, and the hub with its HUD on top.
/// </summary>
public static class FreeRoam17
{
    /// <summary>Draw-distance multiplier the scene starts with (the settings may change it).</summary>
    public const float StartDrawDistance = 2f;

    /// <summary>Metres of view per unit of draw distance that streets and buildings reach.</summary>
    public const float ReachPerDrawDistance = 350f;

    /// <summary>Where the fog starts, as a share of the reach.</summary>
    public const float FogStartShare = 0.3f;

    /// <summary>Where the fog is total, as a share of the reach.</summary>
    public const float FogEndShare = 0.9f;

    /// <summary>Builds the scene into <paramref name="scene"/> (called by the scene manager).</summary>
    public static void Build(GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ApplyLook(StartDrawDistance);

        var sun = new GameObject(ObjectNames.Sun);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.15f;
        light.shadows = ShadowMode.On;
        sun.transform.rotation = Rotation.Euler(52f, -35f, 0f);
        RenderSettings.sun = light;

        var world = CityWorld.Default;
        var start = world.Model.FindPlace(PlaceNames.PlayerStart)!.Position;
        var cam = new GameObject(ObjectNames.MainCamera) { tag = Tags.MainCamera };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 1500f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.backgroundColor = RenderSettings.skyHorizonColor;
        camera.layerCullDistances = DrawDistances(StartDrawDistance);
        var eye = start + new Vector3(0f, 2.6f, -7f);
        cam.transform.position = eye;
        cam.transform.LookAt(new Vector3(12f, start.Y + 9f, -230f));

        cam.AddComponent<Bayside.Engine.Audio.AudioListener>();

        var city = CityBuilder.Build(world, cam.transform);

        // The cars parked at the first start stand in the bays of the start parking lot.
        var startVehicles = GameObject.Find(PlaceNames.StartVehicles);
        var startBays = GameObject.Find(PlaceNames.StartParking);
        CarPlacement.ParkStartVehicles(startVehicles == null ? null : startVehicles.transform, CarPlacement.SpotsUnder(startBays == null ? null : startBays.transform));

        // A taxi waits at the kerb a few metres up the avenue with its driver at the wheel.
        CarDriver.ParkNearStart(start);

        // The player at the start, facing up the avenue, and the open sea beyond the coastal
        // water the city draws itself.
        var player = PlayerPrefab.Build(start, 0f, camera);
        OceanPrefab.Build(cam.transform, Vector3.Zero, TerrainPlanner.WorldHalf, CityLook.Water);

        // Traffic on the roads and people on the pavements.
        Population.TrafficContent.Build(city, player.transform, cam.transform);
        Population.PeopleContent.Build(city, player.transform);

        // The police who answer crimes, and the gangs on their turf.
        Population.PoliceContent.Build(player.transform, camera);
        Population.GangContent.Build(world.Model, player.transform);

        // The hub and its HUD. A game started from the boot opens on the title page, every time
        // the world loads; loading the world directly (tests, --scene) goes straight into play.
        var hub = GuiContent.AddTo(scene);
        hub.Player = player;
        hub.PlayerCamera = cam;
        hub.EnableStartscreen = StartScreenScript.TitlePageOnWorldLoad;
        hub.Light1 = light;
        hub.FogStartPerDrawDistance = ReachPerDrawDistance * FogStartShare;
        hub.FogEndPerDrawDistance = ReachPerDrawDistance * FogEndShare;
        MinimapBuilder.AddTo(hub, world.Model, start);
        var save = Property.PropertyContent.AddTo(hub, player, cam);

        // The story missions: the red marker up the sidewalk from the start, and their content.
        Missions.MissionContent.AddTo(hub, player, camera, save, start);

        // The races on the track: the controllers, the markers, the opponents and their labels.
        RaceHudBuilder.Build(hub);
        Races.RaceContent.Build(hub);

        // A story mission hides the race marker while it runs and brings it back after.
        var story = Bayside.Engine.Scene.Object.FindObjectOfType<Bayside.Gameplay.Missions.Story.CompleteMissions>(includeInactive: true);
        foreach (var races in Bayside.Engine.Scene.Object.FindObjectsOfType<Bayside.Gameplay.Races.RaceScript>(includeInactive: true))
        {
            if (races.MissionsPointred && story != null)
            {
                story.RaceMissionsPointred = races.transform;
            }
        }

        // Every car body knows the player: the blast of a car going up hurts the player standing
        // by it, and burnt-out wrecks are cleared once the player is away and looking elsewhere.
        // Copies made from these cars later keep the reference.
        foreach (var body in Bayside.Engine.Scene.Object.FindObjectsOfType<CarScript>(includeInactive: true))
        {
            body.Player = player;
        }

        // The orbit camera follows the player on foot.
        CameraOrbitRig.Attach(cam, player, hub.AimTexture);

        // The player's weapons, their poses on the body and their HUD.
        var weapons = Prefabs.Weapons.PlayerWeapons.Equip(player, hub, cam.GetComponent<CameraOrbit>());

        // Enemies' shots flash, sound and strike with the same effects as the player's.
        CharacterWeapon.Gunfire = new EnemyGunfire(weapons);

        // The grappling hook: the launcher in the left hand, its button on the on-foot HUD.
        GrappleContent.AddTo(player, hub, camera);

        // The helicopter on its pad out on the water, nose to the city, and the boat at the
        // jetty on the beach below the start, bow out to sea.
        var pad = world.Model.FindPlace(PlaceNames.Helipad);
        if (pad is not null)
        {
            var missile = HelicopterPrefab.MissileTemplate(weapons.RPGMissile, weapons.RPGMissile != null ? weapons.RPGMissile.transform.parent : null);
            HelicopterPrefab.Build(pad.Position, 180f, missile, hub.HelicopterControls);
        }

        // The line the helicopter's (and the tank's) zone shows while it is still locked.
        var hudCanvas = GameObject.Find(HudNames.Hud);
        var zones = player.GetComponent<Bayside.Gameplay.Handover.CarEnterExit>();
        if (hudCanvas != null && zones != null && zones.HelicopterText == null)
        {
            var lockText = HudWidgets.Label(Bayside.Gameplay.Vehicles.Helicopter.HelicopterPartNames.LockText, hudCanvas.transform, string.Empty, 26, HudWidgets.TopCentre, new Vector2(0f, -150f), new Vector2(760f, 40f), bold: true);
            lockText.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            lockText.enabled = false;
            zones.HelicopterText = lockText;
        }

        var jetty = world.Model.FindPlace(PlaceNames.BoatJetty);
        if (jetty is not null)
        {
            var boat = BoatPrefab.Build(jetty.Position, Rotation.ToEuler(jetty.Rotation).Y, PlacePlanner.JettyBerth, PlacePlanner.JettyDeckY + 0.05f, cam.transform);
            var drift = hub.VehicleControls != null ? hub.VehicleControls.transform.Find(Bayside.Gameplay.Vehicles.Controls.TouchControlNames.DriftButton) : null;
            boat.GetComponent<Bayside.Gameplay.Vehicles.Boat.BoatScript>()!.DriftButton = drift != null ? drift.gameObject : null;
        }

        // The tank in its place; its shells go off as the player's rockets do.
        var templates = GameObject.Find(Prefabs.Weapons.CombatEffects.HolderName);
        var blast = templates != null ? templates.transform.Find("Explosion") : null;
        var tankPark = world.Model.FindPlace(PlaceNames.TankPark)!;
        TankBuilder.Build(tankPark.Position + new Vector3(0f, 0.05f, 0f), 0f, blast != null ? blast.gameObject : null, cam.GetComponent<CameraOrbit>());


        // The vehicle cameras wait on the same camera; the hand-over switches them on.
        foreach (var vehicleCamera in new Behaviour[] { cam.AddComponent<TorvCarCamera>(), cam.AddComponent<HelicopterCameraNew>(), cam.AddComponent<M1CameraScript>() })
        {
            vehicleCamera.enabled = false;
        }

        // A motorbike, an ATV, a buggy and a quad a few steps behind the start. Built last, so their
        // effects draw nothing from the scene's random numbers before the city and its people.
        MotorbikePlacement.PlaceNearStart(start);

        // The bikes and quads know the player and the hub from the start (removal, speed text).
        foreach (var bike in Bayside.Engine.Scene.Object.FindObjectsOfType<Bayside.Gameplay.Vehicles.Motor.MotorScript>(includeInactive: true))
        {
            bike.Player = player;
            bike.GUI = hub;
        }

        foreach (var atv in Bayside.Engine.Scene.Object.FindObjectsOfType<Bayside.Gameplay.Vehicles.Motor.ATVScript>(includeInactive: true))
        {
            atv.Player = player;
            atv.GUI = hub;
        }

        // The side activities: the hidden weapon boxes, the stunt triggers, the gun store's range.
        // After every vehicle, so each vehicle's triggers get the hint line.
        Activities.ActivitiesContent.AddTo(hub, player, camera, world);

        // The rifle missions last, so the content before them draws the same random numbers.
        Missions.RifleMissionContent.AddTo(hub, player, save, start);
    }

    /// <summary>
    /// Sky, fog and ambient light of a sunny coastal afternoon, with the fog closing in where
    /// streets and buildings stop being drawn at the draw-distance multiplier <paramref name="drawDistance"/>.
    /// </summary>
    public static void ApplyLook(float drawDistance)
    {
        var reach = ReachPerDrawDistance * Math.Clamp(drawDistance, 1f, 5f);
        RenderSettings.ambientLight = new Color(0.56f, 0.57f, 0.62f);
        RenderSettings.skyTopColor = new Color(0.22f, 0.50f, 0.86f);
        RenderSettings.skyHorizonColor = new Color(0.80f, 0.89f, 0.96f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = RenderSettings.skyHorizonColor;
        RenderSettings.fogStartDistance = reach * FogStartShare;
        RenderSettings.fogEndDistance = reach * FogEndShare;
    }

    /// <summary>
    /// Per-layer draw distances for a multiplier m (1–5): streets and buildings 350 m × m,
    /// people (officers and gangs too) and cars 90 m × m, props 75 m × m, small things 70 m × m; everything else to the far plane.
    /// </summary>
    public static float[] DrawDistances(float m)
    {
        m = Math.Clamp(m, 1f, 5f);
        var d = new float[32];
        d[5] = 190f * m;
        foreach (var l in (ReadOnlySpan<int>)[8, 11, Layers.SmallProps])
        {
            d[l] = 70f * m;
        }

        foreach (var l in (ReadOnlySpan<int>)[9, Layers.Pedestrians, Layers.Cars, Layers.Enemy, Layers.GangMember])
        {
            d[l] = 90f * m;
        }

        // Street furniture is many small meshes; it fades into the fog a little sooner than people
        // and cars so the street view stays inside the software renderer's vertex budget.
        d[Layers.Props] = 75f * m;

        d[Layers.Roads] = 350f * m;
        d[Layers.BuildingWalls] = 350f * m;
        return d;
    }
}
