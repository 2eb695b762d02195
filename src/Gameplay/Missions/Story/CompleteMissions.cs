using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Missions.Story;

/// <summary>
/// The story missions, on the red start marker "Pointred": the mission table, the clock, every
/// mission kind's script and the class-wide mission state the rest of the game reads. Walking
/// into the marker starts the next mission; a finish volume or the kind's own goal completes it
/// and the reward dialog follows; the clock running out fails it, and it can be started again
/// at once. The component sleeps (disabled) between missions; the marker wakes it.
/// </summary>
public sealed partial class CompleteMissions : Behaviour, IUpdate, ITriggerListener, IStoryMissions, IMissionProgress, Bayside.Gameplay.Activities.IActivityMissions
{
    // ----- Class-wide state (lives for the process) -----

    /// <summary>A story mission is running.</summary>
    public static bool MissionsCompleting;

    /// <summary>Index into <see cref="MissionInts"/> of the next mission: the missions done.</summary>
    public static int CurrentMission;

    /// <summary>The kind (1–11) of the mission last started; it stays after the mission ends.</summary>
    public static float CurrentMissionInt;

    /// <summary>Every story mission is done.</summary>
    public static bool CompletedAllMissions;

    /// <summary>Seconds left on the mission clock.</summary>
    public static float MissionTime = StoryMissionRules.MissionSeconds;

    /// <summary>The banner countdown runs.</summary>
    public static bool StartCountdown;

    /// <summary>The mission clock runs.</summary>
    public static bool StartMissionCountdown;

    /// <summary>The delay between completion and the reward dialog runs.</summary>
    public static bool StartCompletionCountdown;

    /// <summary>The first-start hint was shown in this process.</summary>
    public static bool ShownMissionsText;

    /// <summary>1 once the first-start hint was ever shown (preference "ShownMissionsTextInt").</summary>
    public static int ShownMissionsTextInt;

    /// <summary>Buggy mission: the player sat in the buggy since the last hint.</summary>
    public static bool EnteredBuggy;

    /// <summary>Car-bomb mission: the bomb is planted.</summary>
    public static bool SetBomb;

    /// <summary>Car-bomb mission: the bomb went off.</summary>
    public static bool BlowUpCar;

    /// <summary>Building mission: the player took the vehicle from the garage (set by the car entry).</summary>
    public static bool DroveM6Motor
    {
        get => HandoverLinks.DroveM6Motor;
        set => HandoverLinks.DroveM6Motor = value;
    }

    // ----- The mission table -----

    /// <summary>The mission kinds in the order they are played.</summary>
    public int[] MissionInts = [];

    /// <summary>The number of story missions.</summary>
    public int TotalMissions;

    // ----- Scene references -----

    public Text? GameText;
    public Text? TimeLeftText;
    public Text? CarMissionsText;

    /// <summary>The bomb button; its raw image's enabled state is whether it shows.</summary>
    public Button? BlowBomb;

    public GameObject? GUI;
    public CameraScript? CameraScript;
    public Transform? MissionPoint;
    public Transform? PointredVector;
    public Transform? PointredVector2;

    /// <summary>The group of buy-building markers, hidden while most missions run.</summary>
    public GameObject? Buildings;

    public Transform? RaceMissionsPointred;

    /// <summary>World markers hidden during a mission; 0 comes back for the car purchase, 1 for the range.</summary>
    public GameObject?[] Pointreds = [];

    /// <summary>Template of the floating 3D arrow.</summary>
    public GameObject? MissionArrow;

    /// <summary>The arrow in front of the camera.</summary>
    public Transform? CameraArrow;

    public Camera? MainCamera;

    public GameObject? Mission1;
    public Transform? Mission1CarObject;
    public Transform? FinishPoint;
    public Transform? House;
    public Transform? M6Motor;
    public GameObject? M6Pointred;
    public Transform? GarageEnter;
    public Transform? GarageExit;
    public Transform? BuyCar1;
    public Transform? BuyCar2;
    public Transform? BuyCar3;
    public Transform? Mission7Car;
    public Transform? GunStoreEnter;
    public Transform? TargetPointred;
    public Transform? Target1;
    public Transform? Mission8Stunt;
    public GameObject? Mission8Pointred;
    public Transform? Mission6Pointred;
    public Transform? Mission7Box;
    public GameObject? Mission7PickUpPoint;
    public Transform? Mission7FinishPoint;
    public GameObject? Mission10;
    public GameObject? Mission10PickupPoint1;
    public GameObject? Mission10PickUpPoint2;
    public GameObject? Mission10PickUpPoint3;
    public GameObject? Mission10FinishPoint;
    public Transform? Helicopter;
    public Transform? HelicopterSpawnPos;
    public Transform? Buggy;
    public Transform? Mission4FinishPoint;
    public Transform? Mission5Satchel;
    public GameObject? Mission5PickUpPoint;
    public Transform? Mission5Car;
    public GameObject? Mission5Bomb;
    public GameObject? Mission5Fire;
    public Material? CarBlownMaterial;
    public Transform? Mission11;
    public Transform? Quad;
    public Transform? Mission11Point;

    /// <summary>Race and rifle progress the save writes beside the story's, as stored until their own components say.</summary>
    public IMissionProgress OtherLines = new StoredMissionProgress();

    // ----- Working fields -----

    /// <summary>Seconds the banner stays up (counts only while <see cref="StartCountdown"/>).</summary>
    public float TextCountdown = 4f;

    /// <summary>Seconds to the next refresh of the clock label.</summary>
    public float TextUpdateTimer;

    /// <summary>Seconds between completion and the reward dialog.</summary>
    public float CompletionCountdown = 1.5f;

    public bool StartCarMissionsTimer;
    public float CarMissionsTextTimer;

    /// <summary>Seconds to the next retarget of the minimap pointer.</summary>
    public float CameraTimer;

    /// <summary>1 once the camera arrow has been set up.</summary>
    public int ArrowEnabled;

    /// <summary>The floating arrow, made once from <see cref="MissionArrow"/>.</summary>
    public GameObject? MissionArrow1;

    public bool ShowMissionArrow;
    public bool ShowCompleted;
    public int MissionReward;
    public Transform? Mission1Car;
    public bool DrivingCar1;
    public bool SavedGameM6;
    public bool DidEnterCar;
    public Transform? PoliceCar1;
    public bool PickedUpBox;
    public Transform? SpawnedHelicopter;
    public Transform? SpawnedMissionHelicopter;
    public Transform? SpawnedBuggy;
    public Transform? SpawnedQuad;
    public bool EnteredQuad;

    private bool _bombImageShown;

    /// <summary>Back to the class defaults.</summary>
    public static void ResetStatics()
    {
        MissionsCompleting = false;
        CurrentMission = 0;
        CurrentMissionInt = 0f;
        CompletedAllMissions = false;
        MissionTime = StoryMissionRules.MissionSeconds;
        StartCountdown = false;
        StartMissionCountdown = false;
        StartCompletionCountdown = false;
        ShownMissionsText = false;
        ShownMissionsTextInt = 0;
        EnteredBuggy = false;
        SetBomb = false;
        BlowUpCar = false;
    }

    /// <summary>The kind of the mission that runs, 0 when none runs.</summary>
    public static int RunningKind => MissionsCompleting ? (int)CurrentMissionInt : 0;

    int IStoryMissions.CurrentMission => CurrentMission;

    bool IMissionProgress.MissionsCompleting => MissionsCompleting;

    float IMissionProgress.CurrentMissionInt => CurrentMissionInt;

    int IMissionProgress.CurrentMission => CurrentMission;

    bool IMissionProgress.CompletedAllMissions => CompletedAllMissions;

    int IMissionProgress.RaceMission => OtherLines.RaceMission;

    bool IMissionProgress.CompletedAllRaceMissions => OtherLines.CompletedAllRaceMissions;

    int IMissionProgress.CurrentRifleMission => OtherLines.CurrentRifleMission;

    private GUIControls? Hub => GUI != null ? GUI.GetComponent<GUIControls>() : null;

    private bool NoMissionsLeft => CurrentMission >= MissionInts.Length;

    // ----- Helpers -----

    private static void Show(Text? text, bool show)
    {
        if (text != null)
        {
            text.enabled = show;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.activeSelf != active)
        {
            go.SetActive(active);
        }
    }

    private static void SetActive(Component? c, bool active)
    {
        if (c != null)
        {
            SetActive(c.gameObject, active);
        }
    }

    /// <summary>Shows or hides the marker: its renderer and its trigger.</summary>
    private void ShowMarker(bool show)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            renderer.enabled = show;
        }

        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null)
        {
            capsule.enabled = show;
        }
    }

    /// <summary>A banner shown for <paramref name="seconds"/>.</summary>
    private void Banner(string text, float seconds)
    {
        StartCountdown = true;
        SetText(GameText, text);
        Show(GameText, true);
        TextCountdown = seconds;
    }

    private void MoveMarkerTo(Transform? spot)
    {
        if (spot != null)
        {
            transform.position = spot.position;
        }
    }

    private void ShowMissionPointer(bool show)
    {
        if (CameraScript != null)
        {
            CameraScript.ShowPointred1(show);
        }
    }

    private void ShowSpawnedPointers(bool show)
    {
        if (CameraScript != null)
        {
            CameraScript.SetSpawnedPointreds(-1, show);
        }
    }

    private void ResetTextures(bool show)
    {
        if (CameraScript != null)
        {
            CameraScript.ResetTextures(show);
        }
    }

    private static bool RaceMissionsRun => HandoverLinks.CompletingRaceMissions;

    private static bool RifleMissionsRun
    {
        get
        {
            var rifle = FindObjectOfType<IRifleMissions>();
            return CarLink.IsLive(rifle) && rifle.CompletingRifleMissions;
        }
    }

    private IMissionRaces? Races()
    {
        if (RaceMissionsPointred == null)
        {
            return null;
        }

        var races = RaceMissionsPointred.GetComponent<IMissionRaces>();
        return CarLink.IsLive(races) ? races : null;
    }

    private static void ResetRifleMarkers(bool completing)
    {
        var rifle = FindObjectOfType<IRifleMissionMarkers>();
        if (CarLink.IsLive(rifle))
        {
            rifle.ResetPointreds(completing);
        }
    }

    /// <summary>A spawned vehicle is gone or burnt out.</summary>
    private static bool IsGone(Transform? vehicle)
    {
        if (vehicle == null)
        {
            return true;
        }

        var body = vehicle.GetComponent<IVehicleBody>();
        return CarLink.IsLive(body) && body.DidExplode;
    }
}
