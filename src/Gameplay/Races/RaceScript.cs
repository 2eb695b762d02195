using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Missions;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Races;

/// <summary>
/// The races, in two instances. The track instance on "Race" runs the start sequence, the
/// countdown, the positions and the speed challenge; the missions instance on the marker
/// "RaceMissionsPointred" (<see cref="MissionsPointred"/> set) offers the chain of five race
/// missions, runs the mission timer and places the mission cars.
/// </summary>
public sealed partial class RaceScript : Behaviour, IUpdate, ITriggerListener, Bayside.Gameplay.Activities.IRaceStart, Bayside.Gameplay.Missions.Story.IMissionRaces
{
    // ----- Scene references -----

    /// <summary>Track instance: the grid pose, "StartPos1".</summary>
    public Transform? StartPos;

    /// <summary>Track instance: the player's racing car.</summary>
    public Transform? CurrentPlayer;

    /// <summary>The start trigger on the track, "RacePointred".</summary>
    public Transform? RacePointred;

    /// <summary>The race-missions start marker.</summary>
    public Transform? RaceMissionsPointred;

    public Transform? CameraTransform;

    /// <summary>Carries the mesh collider that closes the track during a race.</summary>
    public Transform? RaceCollider;

    /// <summary>The opponents' grid slots (at least three).</summary>
    public Transform[] SpawnPoints = [];

    /// <summary>The opponent car templates: the children of "RaceCars".</summary>
    public GameObject[] RaceCars = [];

    public Transform? SpawnedCars;

    /// <summary>The HUD canvas (child 0 of "GUI") and the countdown canvas (child 2).</summary>
    public GameObject? Canvas;
    public GameObject? RaceCanvas;
    public Text? TimerText;
    public Text? TextPos;
    public Text? TextCompletions;

    /// <summary>City buildings hidden while the race mission is offered (none in our city).</summary>
    public GameObject? Buildings;

    public Text? MissionsText;
    public Text? RaceMissionsText;

    /// <summary>Track instance: laps of a race.</summary>
    public int MaxCompletions = 3;

    /// <summary>Set on the missions instance only.</summary>
    public bool MissionsPointred;

    /// <summary>The mission car templates of races 1 and 3, and their placed copies.</summary>
    public Transform? Race1Car;
    public Transform? Race3Car;
    public Transform? SpawnedCar1;
    public Transform? SpawnedCar3;

    public CameraScript? CameraScript;

    // ----- Working state -----

    public bool StartRace;
    public int PlayerPos = 1;
    public bool ResetVelocity;
    public float ResetVelocityTimer = RaceRules.HoldSeconds;
    public bool StartRaceTimer;
    public float RaceTimer = RaceRules.CountdownSeconds;
    public bool StartCanvasTimer;
    public float CanvasTimer = RaceRules.CanvasDelay;

    /// <summary>A position race is under way.</summary>
    public bool Race;

    /// <summary>Every racing car, taken when the race starts.</summary>
    public CurrentWaypoint[] Cars = [];

    public float MissionsTimer = RaceRules.MissionSeconds;
    public bool ShowMissionsTimer;
    public float MissionsTextTimer;
    public bool StartTextTimer;

    /// <summary>Opponents that have finished, 0 to 3.</summary>
    public int TotalCarsCompleted;

    /// <summary>The speed label of race 2 is live.</summary>
    public bool ShowVelocityText;

    // ----- Class-wide state -----

    /// <summary>Opponents placed on the grid so far.</summary>
    public static int TotalCars;

    /// <summary>The player's car is on the track in a race; traffic pauses meanwhile.</summary>
    public static bool InRace;

    /// <summary>All five race missions are done.</summary>
    public static bool CompletedAllMissions;

    /// <summary>The track instance of the scene, or null.</summary>
    public static RaceScript? Track { get; private set; }

    /// <summary>The missions instance of the scene, or null.</summary>
    public static RaceScript? Missions { get; private set; }

    /// <summary>The race mission to play next, 1 to 5; above 5 when all are done (shared with the hand-over).</summary>
    public static int CurrentMission
    {
        get => HandoverLinks.CurrentRaceMission;
        set => HandoverLinks.CurrentRaceMission = value;
    }

    /// <summary>A race mission was accepted at the marker and is not yet finished or failed.</summary>
    public static bool CompletingRaceMissions
    {
        get => HandoverLinks.CompletingRaceMissions;
        set => HandoverLinks.CompletingRaceMissions = value;
    }

    /// <summary>The player drives a car (set on entering one, cleared on leaving).</summary>
    public static bool DrivingCar
    {
        get => HandoverLinks.DrivingCar;
        set => HandoverLinks.DrivingCar = value;
    }

    /// <summary>The player drives the mission car of race 1.</summary>
    public static bool DrivingCar1
    {
        get => HandoverLinks.DrivingCar1;
        set => HandoverLinks.DrivingCar1 = value;
    }

    /// <summary>The player drives the mission car of race 3.</summary>
    public static bool DrivingCar3
    {
        get => HandoverLinks.DrivingCar3;
        set => HandoverLinks.DrivingCar3 = value;
    }

    private GUIControls? _hub;
    private Transform? _race;

    /// <summary>Back to the class defaults.</summary>
    public static void ResetStatics()
    {
        TotalCars = 0;
        InRace = false;
        CompletedAllMissions = false;
        Track = null;
        Missions = null;
    }

    protected override void OnDestroy()
    {
        if (Track == this)
        {
            Track = null;
        }

        if (Missions == this)
        {
            Missions = null;
        }
    }

    protected override void Start()
    {
        // Registered here, not on waking: the builder marks the missions instance after adding it.
        if (MissionsPointred)
        {
            Missions = this;
        }
        else
        {
            Track = this;
        }

        var raceObject = RaceNames.FindRace();
        _race = raceObject != null ? raceObject : transform;
        var gui = GameObject.Find(GUIControls.ObjectName);
        _hub = gui != null ? gui.GetComponent<GUIControls>() : null;

        if (MissionsPointred)
        {
            InRace = false;
        }
        else
        {
            StartPos = _race.Find(PlaceNames.StartPos1);
            ResetVelocityTimer = RaceRules.HoldSeconds;
            TotalCars = 0;
            var templates = _race.Find(RaceNames.RaceCars);
            var list = new List<GameObject>();
            for (var i = 0; templates != null && i < templates.childCount; i++)
            {
                list.Add(templates.GetChild(i).gameObject);
            }

            RaceCars = [.. list];
            SpawnedCars = _race.Find(RaceNames.SpawnedCars);
            if (gui != null)
            {
                Canvas = gui.transform.childCount > 0 ? gui.transform.GetChild(0).gameObject : null;
                var countdown = gui.transform.Find(HudNames.RaceCanvas);
                RaceCanvas = countdown != null ? countdown.gameObject : (gui.transform.childCount > 2 ? gui.transform.GetChild(2).gameObject : null);
                TimerText = RaceCanvas != null ? RaceCanvas.GetComponentInChildren<Text>(includeInactive: true) : null;
            }

            RaceTimer = RaceRules.CountdownSeconds;
            CompletingRaceMissions = false;
            HookUp();
        }

        if (RacePointred == null)
        {
            RacePointred = _race.Find(PlaceNames.RacePointred);
        }

        if (RaceMissionsPointred == null)
        {
            RaceMissionsPointred = _race.Find(PlaceNames.RaceMissionsPointred);
        }

        if (RaceCollider == null)
        {
            RaceCollider = _race.Find(PlaceNames.RaceCollider);
        }

        TextPos = FindText(RaceNames.TextPos);
        TextCompletions = FindText(RaceNames.TextCompletions);
        if (MissionsText == null)
        {
            MissionsText = FindText(RaceNames.MissionsText);
        }

        if (RaceMissionsText == null)
        {
            RaceMissionsText = FindText(RaceNames.RaceMissionsText);
        }
        DrivingCar1 = DrivingCar3 = DrivingCar = false;
        TotalCars = 0;
        CameraScript = gui != null ? gui.GetComponent<CameraScript>() : null;

        // The stored chain position first, then what follows from it: the markers and the pointer
        // are drawn from the value just read, never from the one a previous scene left.
        if (Preferences.GetInt(SaveGameKeys.RaceMission) == 0)
        {
            Preferences.SetInt(SaveGameKeys.RaceMission, 1);
        }

        CurrentMission = Preferences.GetInt(SaveGameKeys.RaceMission);
        if (CurrentMission > RaceRules.MissionCount)
        {
            CompletedAllMissions = true;
        }

        if (MissionsPointred)
        {
            ResetPointreds();
            SetCameraTarget();
        }
    }

    // The hand-over, the car body, the traffic and the ads ask the races through these.
    private void HookUp()
    {
        HandoverLinks.RaceRunning = () => Track != null && Track.enabled && InRace;
        HandoverLinks.HideRaceMarker = () => ShowRaceStart(false);
        CarLink.RunningRace = () => InRace || CompletingRaceMissions ? Math.Max(1, CurrentMission) : 0;
        CarLink.StopRace = () =>
        {
            if (Missions != null && !InRace && CompletingRaceMissions)
            {
                Missions.FailMission();
            }

            CompletingRaceMissions = false;
        };
        MissionLinks.RaceControllerExists = () => Track != null;
        Bayside.Gameplay.Ads.ShowAdvertisements.RaceVideoWatched = restart =>
        {
            if (_hub != null)
            {
                _hub.OnWatchedVideo(restart);
            }
        };
        if (_hub != null)
        {
            _hub.WireRaceButtons();
        }
    }

    /// <summary>Enables or disables the mesh collider that closes the track.</summary>
    public void SetRaceCollider(bool Show)
    {
        if (RaceCollider == null)
        {
            return;
        }

        foreach (var c in RaceCollider.GetComponentsInChildren<MeshCollider>(includeInactive: true))
        {
            c.enabled = Show;
        }
    }

    /// <summary>Stops the mission timer and hides its label.</summary>
    public void ResetShowMissionsTimer()
    {
        ShowMissionsTimer = false;
        ShowText(MissionsText, false);
    }

    /// <summary>Switches the track's start trigger on or off, renderer and collider together.</summary>
    public void ShowRaceStart(bool show)
    {
        var start = RacePointred;
        if (start == null && Track != null)
        {
            start = Track.RacePointred;
        }

        SetMarker(start, show);
    }

    internal static void SetMarker(Transform? marker, bool show)
    {
        if (marker == null)
        {
            return;
        }

        foreach (var r in marker.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.enabled = show;
        }

        foreach (var c in marker.GetComponents<Collider>())
        {
            c.enabled = show;
        }
    }

    internal static bool MarkerShown(Transform? marker)
    {
        if (marker == null)
        {
            return false;
        }

        var c = marker.GetComponent<Collider>();
        return c != null && c.enabled;
    }

    internal static void ShowText(Text? text, bool show)
    {
        if (text != null)
        {
            text.enabled = show;
        }
    }

    internal static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }

    private static Text? FindText(string name)
    {
        var go = GameObject.Find(name);
        return go != null ? go.GetComponent<Text>() : null;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (MissionsPointred && other != null && string.Equals(other.gameObject.name, ObjectNames.Player, StringComparison.Ordinal))
        {
            AcceptMission();
        }
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void Update()
    {
        if (MissionsPointred)
        {
            UpdateMissions(Engine.Time.Time.deltaTime);
        }
        else
        {
            UpdateTrack(Engine.Time.Time.deltaTime);
        }
    }
}
