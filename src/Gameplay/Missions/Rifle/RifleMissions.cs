/*
 * Readies the rifle missions when the scene starts and holds the small helpers they share. Start
 * collects the mission objects from the child hierarchy, wires the buttons, hands callbacks to
 * gang members, cars and the steering code, and then turns the stored progress into what is shown.
 * Progress lives in static fields, so it can be read without an instance, while the scene
 * references belong to the component. The lookup and show helpers tolerate absent objects by
 * returning null or doing nothing. StopTime and RestartTime form a pair: whoever stops the world
 * has to restart it.
 */
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Missions.Story;
using Bayside.Gameplay.Police;
using Bayside.Gameplay.Property;

namespace Bayside.Gameplay.Missions.Rifle;

/// <summary>
/// The nine sniper missions, on "RifleMissions": child 0 is the start marker, children 1–9 the
/// mission groups. A mission is briefed with the world stopped, then the player walks to the
/// entry (usually put inside a building), picks up the rifle in the first three, takes the
/// firing position, kills the target or destroys the vehicle, and walks out; the reward dialog
/// of the story missions pays it. The clock running out fails it and the same mission is
/// offered again. The component sleeps between missions; every trigger contact wakes it.
/// </summary>
public sealed partial class RifleMissions : Behaviour, IUpdate, IRifleMissions, IRifleMissionMarkers
{
    /// <summary>The mission to play next (1–9; 10 once all are done).</summary>
    public static int CurrentMission = 1;

    /// <summary>A rifle mission runs.</summary>
    public static bool CompletingRifleMissions;

    /// <summary>Every rifle mission is done.</summary>
    public static bool CompletedAllMissions;

    /// <summary>The development shortcut (key 3 completes the running mission) is on: only with the desktop program's --dev.</summary>
    [field: LaunchOption]
    public static bool DevShortcuts { get; set; }

    /// <summary>
    /// Taken from child 0 in Start; keeps its assigned value when the object has no children.
    /// </summary>
    public Transform? Pointred;
    public Transform? Player;
    /// <summary>
    /// Zero-based, so mission n stands at Missions[n - 1]: mission 3 is Missions[2], whereas Child
    /// takes the raw child index 3.
    /// </summary>
    public Transform?[] Missions = [];
    public GUIControls? GUI;

    public GameObject? RifleMissionsGUI;
    public Button? RifleMissionsPlay;
    public Text? RifleMissionsText;
    public Text? CompletionText;
    public bool ShowCompletionText;
    public float CompletionTextTimer;
    public GameObject? Loading;
    public bool ShowLoading;
    public float LoadingTimer;
    public float MissionTimer;
    public bool StartMissionTimer;
    public Text? MissionTimerText;
    public float TextUpdateTimer;
    public int TotalKills;
    public int RequiredKills;

    public Transform? EnterPointred;
    public Transform? ExitPointred;
    public Transform? PosPointred;
    public Transform? EnterPos;
    public Transform? ExitPos;
    public Transform? BuildingCubes;
    public bool EnteredEnter;
    public bool EnteredTargetPos;
    public bool CompletedMission;
    public bool PickedUpRifle;
    public float RifleRotation;

    /// <summary>
    /// Start overwrites the three rifles from the first three groups; each becomes null when its
    /// group or child is absent.
    /// </summary>
    public Transform? Rifle1;
    public Transform? Rifle2;
    public Transform? Rifle3;
    public Transform? Gangster1;
    public Transform? Gangster2;
    public Transform? GangsterCar;
    public Transform? GangsterCar6;
    public Transform?[] Gangsters4 = [];
    public Transform?[] Gangsters5 = [];
    public Transform?[] Gangsters7 = [];
    public Transform?[] Gangsters9 = [];
    public float GangsterTimer7;
    public bool StartMisson6Timer;
    public float Mission6Timer;
    public Transform? Heliopter8;

    public GameObject? UpgradeRequired;
    public Button? BuyUpgradeYes;
    public Button? BuyRifleX;
    public bool InWeaponStore;

    public CameraScript? CameraScript;
    public Transform? CompleteMissionsPointred;
    public Transform? RaceMissionsPointred;
    public Transform? Buildings;
    public GameObject?[] Pointreds = [];
    public float MissionsTextTimer;

    /// <summary>
    /// Goes through to the static field, so a write by way of the interface changes the state for
    /// every instance.
    /// </summary>
    bool IRifleMissions.CompletingRifleMissions
    {
        get => CompletingRifleMissions;
        set => CompletingRifleMissions = value;
    }

    /// <summary>Back to the first mission and nothing running (tests and a new game).</summary>
    public static void ResetStatics()
    {
        // Changes memory only: the stored progress is untouched, and the next Start loads
        // CurrentMission from it again.
        CurrentMission = 1;
        CompletingRifleMissions = false;
        CompletedAllMissions = false;
    }

    protected override void Start()
    {
        if (transform.childCount > 0)
        {
            Pointred = transform.GetChild(0);
        }

        // The marker takes one child, so ten children give nine slots. With no children 0 - 1
        // would be -1, which is no valid array length, hence the floor of 0.
        Missions = new Transform?[Math.Max(0, transform.childCount - 1)];
        for (var i = 1; i < transform.childCount; i++)
        {
            Missions[i - 1] = transform.GetChild(i);
        }

        // The group argument equals the mission number, because the marker at child 0 shifts the
        // groups by one.
        Rifle1 = Child(1, RifleMissionNames.RifleChild);
        Rifle2 = Child(2, RifleMissionNames.RifleChild);
        Rifle3 = Child(3, RifleMissionNames.RifleChild);
        Gangster1 = Child(1, RifleMissionNames.GangsterChild);
        Gangster2 = Child(2, RifleMissionNames.GangsterChild);
        LoadingTimer = RifleMissionRules.LoadingTime;

        Wire(RifleMissionsPlay, OnRifleMissionsGUIClick);
        Wire(BuyUpgradeYes, OnBuyRifleYesClick);
        Wire(BuyRifleX, OnBuyRifleXClick);
        // A text that was already assigned wins. Otherwise it is searched under the panel's first
        // child, inactive objects included, so it is found even while the panel is hidden.
        if (RifleMissionsGUI != null && RifleMissionsText == null && RifleMissionsGUI.transform.childCount > 0)
        {
            RifleMissionsText = RifleMissionsGUI.transform.GetChild(0).GetComponentInChildren<Text>(true);
        }

        var hub = GUI;
        if (hub != null)
        {
            hub.AddRifleMissionPanels(RifleMissionsGUI, UpgradeRequired);
        }

        RequiredKills = 1;
        // Plain assignment replaces an earlier handler, so these calls reach the instance whose
        // Start ran last.
        GangMemberScript.MissionEnemyKilled = OnEnemyKilled;
        Vehicles.Car.CarLink.RifleTargetEliminated = OnTargetEliminated;
        Population.SeekSteer.GangsterEscaped = MissionOver;
        // The flag is read at each call and not captured here, so the answer follows later
        // changes.
        MissionLinks.RifleMissionsAllDone = () => CompletedAllMissions;

        var pointer = CameraScript;
        if (pointer != null)
        {
            pointer.RifleTarget = Pointred;
        }

        // Loaded before the marker and the pointer are set, since both depend on it. With nine
        // missions, 9 leaves the last one open, while 10 exceeds the count and marks everything as
        // done.
        CurrentMission = RifleMissionRules.FromStored(Preferences.GetInt(SaveGameKeys.CurrentRifleMission));
        CompletedAllMissions = CurrentMission > RifleMissionRules.Count;
        SetActive(Pointred, !CompletedAllMissions);
        if (pointer != null)
        {
            pointer.ShowRiflePointred1(!CompletedAllMissions);
        }

        // The group of the current mission is hidden too; stored progress decides only about the
        // start marker here.
        foreach (var group in Missions)
        {
            SetActive(group, false);
        }

        MissionsTextTimer = 2f;
        Mission6Timer = RifleMissionRules.Mission6Delay;
        TextUpdateTimer = 0f;
        ResetStoryCameraTarget();
        enabled = false;
    }

    /// <summary>
    /// Both indices are checked against the upper end only, so callers must not pass negative ones.
    /// With four children the valid groups are 0 to 3, and Child(4, 0) gives null.
    /// </summary>
    private Transform? Child(int group, int index)
    {
        if (group >= transform.childCount)
        {
            return null;
        }

        var g = transform.GetChild(group);
        return index < g.childCount ? g.GetChild(index) : null;
    }

    private static void Wire(Button? button, Action handler)
    {
        if (button != null)
        {
            button.onClick.AddListener(handler);
        }
    }

    private static void SetActive(Transform? t, bool active)
    {
        if (t != null)
        {
            t.gameObject.SetActive(active);
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null)
        {
            go.SetActive(active);
        }
    }

    /// <summary>
    /// Switches only the collider and the renderer, so the marker can be neither touched nor seen
    /// while its object, children and other components stay active. SetActive would turn off the
    /// whole object.
    /// </summary>
    private static void SetMarker(Transform? marker, bool on)
    {
        if (marker == null)
        {
            return;
        }

        var collider = marker.GetComponent<Collider>();
        if (collider != null)
        {
            collider.enabled = on;
        }

        var renderer = marker.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            renderer.enabled = on;
        }
    }

    private CompleteMissions? Story()
    {
        if (CompleteMissionsPointred == null)
        {
            return null;
        }

        var story = CompleteMissionsPointred.GetComponent<CompleteMissions>();
        // Turns anything that compares equal to null into a real null, so callers need a single
        // check.
        return story != null ? story : null;
    }

    private void ResetStoryCameraTarget()
    {
        var story = Story();
        if (story != null)
        {
            story.ResetCameraTarget();
        }
    }

    /// <summary>
    /// Does nothing without an audio source or a clip, so sound is optional for the missions.
    /// </summary>
    private void PlayClip()
    {
        var source = GetComponent<AudioSource>();
        if (source != null && source.clip != null)
        {
            source.Play();
        }
    }

    /// <summary>
    /// Time and sound are stopped separately, so both have to be undone; RestartTime does that.
    /// </summary>
    private void StopTime()
    {
        GUIControls.StopTime();
        AudioListener.pause = true;
    }

    private void RestartTime()
    {
        var hub = GUI;
        // The hub restarts time when there is one. Without it the time scale is set straight to 1,
        // so the world cannot stay frozen, and the sound resumes either way.
        if (hub != null)
        {
            hub.RestartTime();
        }
        else
        {
            Engine.Time.Time.timeScale = 1f;
        }

        AudioListener.pause = false;
    }
}
