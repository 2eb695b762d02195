/*
 * Prepares the story missions at scene start and starts one when the player walks into the marker.
 * Awake publishes callbacks through static links, and Start restores stored progress, hides the
 * mission objects that serve as templates and places or removes the marker. From then on control
 * runs from OnEnter through StartMission to StartActions, which sets up the objects for the
 * mission's kind, often with one of the spawn methods. CurrentMission is an index into
 * MissionInts, while CurrentMissionInt holds the kind found there; the two must not be mixed up.
 * The component is disabled while it has nothing to time, and OnEnter enables it again.
 */
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Missions.Story;

/// <summary>Start-up and the marker: starting a mission, and the hint for a vehicle driven in.</summary>
public sealed partial class CompleteMissions
{
    /// <summary>
    /// Each assignment replaces the previous delegate. The static lambdas need no instance, but
    /// HideArrowOfTakenVehicle, StoryController and MissionOver are bound to the marker that awoke
    /// last.
    /// </summary>
    protected override void Awake()
    {
        // The car entry, the car body, the minimap and the save ask for the mission state
        // through these; they read the class-wide fields, so a later scene's marker answers the same.
        HandoverLinks.RunningStoryMission = static () => RunningKind;
        CarLink.RunningStoryMission = static () => RunningKind;
        // Failing a mission means emptying the class-wide clock, so the caller needs no reference
        // to the marker.
        CarLink.FailStoryMission = static () => MissionTime = 0f;
        MissionLinks.CompletedAllMissions = static () => CompletedAllMissions;
        HandoverLinks.HideMissionArrow = HideArrowOfTakenVehicle;
        MissionLinks.StoryMissionController = StoryController;

        // A mission helicopter burnt out during the helicopter mission ends it.
        Vehicles.Heavy.HeavyVehicleLinks.HelicopterMissionRunning = static () => MissionsCompleting && (int)CurrentMissionInt == HelicopterMissionKind;
        Vehicles.Heavy.HeavyVehicleLinks.MissionOver = MissionOver;
    }

    /// <summary>The kind of the helicopter pickups mission.</summary>
    private const int HelicopterMissionKind = 8;

    /// <summary>
    /// The kind is kept as a float, as it is in the preferences; the cast drops any fraction, so 8f
    /// gives 8.
    /// </summary>
    int Bayside.Gameplay.Activities.IActivityMissions.CurrentMissionKind => (int)CurrentMissionInt;

    bool Bayside.Gameplay.Activities.IActivityMissions.MissionsCompleting => MissionsCompleting;

    /// <summary>
    /// Reads and writes the class-wide clock itself, so a change made through the interface acts on
    /// the running mission.
    /// </summary>
    float Bayside.Gameplay.Activities.IActivityMissions.MissionTime
    {
        get => MissionTime;
        set => MissionTime = value;
    }

    /// <summary>Name of the story missions' part in play-script dumps.</summary>
    public const string DumpName = "storyMissions";

    /// <summary>What a play-script dump shows of the story missions.</summary>
    public object DumpSnapshot() => new Dictionary<string, object?>(StringComparer.Ordinal)
    {
        ["running"] = MissionsCompleting,
        ["currentMission"] = CurrentMission,
        ["kind"] = CurrentMissionInt,
        ["missionTime"] = MissionTime,
        ["completedAll"] = CompletedAllMissions,
        ["banner"] = GameText != null && GameText.enabled ? GameText.text : null,
        ["marker"] = new[] { transform.position.X, transform.position.Y, transform.position.Z },
        ["player"] = PlayerPosition(),
        ["car1"] = Mission1Car != null ? new[] { Mission1Car.position.X, Mission1Car.position.Y, Mission1Car.position.Z } : null,
    };

    /// <summary>
    /// Looks the player up anew for each dump and gives null when none is found, so a dump can be
    /// taken without a player in the scene.
    /// </summary>
    private static float[]? PlayerPosition()
    {
        var player = GameObject.Find(ObjectNames.Player);
        return player != null ? [player.transform.position.X, player.transform.position.Y, player.transform.position.Z] : null;
    }

    protected override void OnDestroy()
    {
        Bayside.Engine.Input.Scripting.ScriptDump.Unregister(DumpName);
        // Delegates are equal when both target and method match, so the link is cleared only while
        // it still points to this instance. A marker that has registered since keeps its own link.
        if (MissionLinks.StoryMissionController == StoryController)
        {
            MissionLinks.StoryMissionController = null;
        }
    }

    /// <summary>
    /// Evaluated at each call: null once this object is gone or all missions are done, otherwise
    /// MissionPoint, with the marker's own transform as the fallback.
    /// </summary>
    private Transform? StoryController() => this != null && !CompletedAllMissions ? (MissionPoint != null ? MissionPoint : transform) : null;

    private void HideArrowOfTakenVehicle()
    {
        // The static link can outlive this object, so a late call has to end here without touching
        // the arrow.
        if (this != null)
        {
            SetMissionArrow(0, null, default);
            ShowMissionArrow = false;
        }
    }

    /// <summary>
    /// The order matters: objects are found by name before they are hidden, progress is loaded
    /// before the marker is placed, and the templates are switched off before any copy is shown.
    /// </summary>
    protected override void Start()
    {
        Bayside.Engine.Input.Scripting.ScriptDump.Register(DumpName, DumpSnapshot);

        // 1.
        ShownMissionsTextInt = Preferences.GetInt(StoryMissionKeys.ShownMissionsTextInt);
        if (BlowBomb != null)
        {
            BlowBomb.onClick.AddListener(OnBlowBombClick);
        }

        // 2.
        if (Buggy != null && CurrentMissionInt > 8f)
        {
            Buggy.gameObject.SetActive(true);
        }

        // 3. The first-start hint.
        var hinted = false;
        // Both the stored flag and the one in memory must be unset. The stored flag is written as
        // soon as the hint appears, so later starts skip it.
        if (ShownMissionsTextInt == 0 && !ShownMissionsText)
        {
            StartCountdown = true;
            SetText(GameText, StoryMissionRules.FirstStartHint);
            Show(GameText, true);
            ObjectPickup.StartPickupCountdown = false;
            TextCountdown = 5f;
            ShownMissionsText = true;
            Preferences.SetInt(StoryMissionKeys.ShownMissionsTextInt, 1);
            hinted = true;
        }

        // 4.
        if (GUI == null)
        {
            GUI = GameObject.Find(GUIControls.ObjectName);
        }

        MissionTime = StoryMissionRules.MissionSeconds;
        Show(TimeLeftText, false);

        // 5. Objects that are looked up while active and hidden until their mission.
        var car1 = GameObject.Find(StoryMissionNames.Mission1Car);
        if (car1 != null)
        {
            // The transform is kept as the template for InstantiateCar1. Spawn switches each copy
            // on, so the template itself can stay hidden.
            Mission1CarObject = car1.transform;
            car1.SetActive(false);
        }

        var m6 = GameObject.Find(StoryMissionNames.Mission6Pointred);
        if (m6 != null)
        {
            Mission6Pointred = m6.transform;
            m6.SetActive(false);
        }

        var box = GameObject.Find(StoryMissionNames.Mission7Box);
        if (box != null)
        {
            Mission7Box = box.transform;
            box.SetActive(false);
        }

        SetActive(Mission10, false);

        // 6. The garage vehicle and its marker stand under "Mission 2", beside the marker.
        var mission2 = transform.parent != null ? transform.parent.Find(StoryMissionNames.Mission2) : null;
        // The children are taken by position: 0 is the vehicle and 1 its marker. With fewer than
        // two, both fields keep the values they had.
        if (mission2 != null && mission2.childCount >= 2)
        {
            M6Motor = mission2.GetChild(0);
            M6Pointred = mission2.GetChild(1).gameObject;
        }

        // 7.
        var mission11 = GameObject.Find(StoryMissionNames.Mission11);
        // Here too position decides, with the quad first and its point second. If the group is
        // incomplete and Quad was not assigned, SpawnQuad does nothing.
        if (mission11 != null && mission11.transform.childCount >= 2)
        {
            Mission11 = mission11.transform;
            Quad = Mission11.GetChild(0);
            Mission11Point = Mission11.GetChild(1);
            Quad.gameObject.SetActive(false);
        }

        // 8.
        MissionsCompleting = false;
        // MissionsCompleting, cleared just before, is static and outlasts a scene change. Left
        // set, it would make OnEnter refuse to start any mission. The flags from here on are
        // cleared with it so that no step of an earlier mission carries over.
        StartMissionCountdown = false;
        StartCompletionCountdown = false;
        EnteredBuggy = false;
        SetBomb = false;
        BlowUpCar = false;

        // 9.
        SetActive(Buildings, true);
        ShowSpawnedPointers(true);

        // 10.
        CurrentMissionInt = Preferences.GetFloat(StoryMissionKeys.CurrentMissionInt);
        // A stored 0 stands for no progress yet. It becomes kind 1 and is written back, so later
        // reads find a valid kind.
        if (CurrentMissionInt == 0f)
        {
            CurrentMissionInt = 1f;
            Preferences.SetFloat(StoryMissionKeys.CurrentMissionInt, 1f);
        }

        // 11.
        MoveMarkerTo(StoryMissionRules.StartUpSpot(CurrentMissionInt) switch
        {
            1 => PointredVector,
            2 => PointredVector2,
            _ => null,
        });

        // 12.
        TotalMissions = MissionInts.Length;
        // Has to be set before the check for remaining missions, which decides whether the marker
        // stays.
        CurrentMission = StoryMissionRules.StoredMission(Preferences.GetInt(StoryMissionKeys.CurrentMission));
        if (NoMissionsLeft)
        {
            ShowMissionPointer(false);
            SetActive(MissionPoint, false);
            CompletedAllMissions = true;

            // The minimap may have taken the marker as its target before it knew all were done.
            if (CameraScript != null && (CameraScript.PointredTarget == MissionPoint || CameraScript.PointredTarget == transform))
            {
                // Only a target that is this marker is cleared; a pointer leading somewhere else
                // is left alone.
                CameraScript.PointredTarget = null;
            }

            // With every mission done the marker stays out of the world: walking into it would
            // otherwise start a mission that does not exist.
            ShowMarker(false);
        }

        else if (!RaceMissionsRun && !RifleMissionsRun)
        {
            // Missions remain: the minimap's mission pointer leads to the marker.
            ShowMissionPointer(true);
        }

        // 13.
        if (!hinted)
        {
            // The hint needs the component awake so that its countdown can run; without a hint
            // there is nothing to time until someone enters the marker.
            enabled = false;
        }

        // 14.
        var spawnPos = GameObject.Find(StoryMissionNames.HelicopterSpawnPos);
        // Without a spawn point SpawnMissionHelicopter falls back to the template's own position
        // and rotation.
        if (spawnPos != null)
        {
            HelicopterSpawnPos = spawnPos.transform;
        }

        // Only the template is hidden; the next call puts an active copy in its place, which is
        // the helicopter seen in the world.
        SetActive(Helicopter, false);
        SpawnHelicopter();
        SetActive(Buggy, false);
        SetMissionArrow(false);
        ShowBombButton(false);
    }

    // ----- The marker -----

    /// <summary>
    /// A collider entered the marker: the player on foot starts the next mission; a driven
    /// vehicle only gets the hint that missions start on foot.
    /// </summary>
    public void OnEnter(Collider Player)
    {
        if (Player == null)
        {
            return;
        }

        // The tag is read from the object that holds the collider, while OnTriggerExit prefers the
        // object of the attached rigidbody.
        var tagged = Player.gameObject;
        // A player object on the cars layer does not count as being on foot. While a mission runs,
        // walking in again starts nothing.
        if (tagged.CompareTag(Tags.Player) && !MissionsCompleting && tagged.layer != Layers.Cars)
        {
            StartMission();
        }
        else if (tagged.CompareTag(Tags.PlayerCar) || tagged.CompareTag(Tags.MissionCar))
        {
            Show(CarMissionsText, true);
            StartCarMissionsTimer = true;
            CarMissionsTextTimer = 3f;
        }

        // Reached by every collider that is not null, even one that matched neither branch. It
        // comes after StartMission, so the text countdown of a new banner begins at 4, and the
        // component is awake to run it.
        TextCountdown = 4f;
        enabled = true;
    }

    private void StartMission()
    {
        // Leaves before CurrentMission is used as an index into MissionInts below.
        if (NoMissionsLeft)
        {
            // Nothing left to play: the marker goes, and no mission is left running, so the
            // auto-save is never held back by a mission that is not there.
            ShowMarker(false);
            ShowMissionPointer(false);
            CompletedAllMissions = true;
            return;
        }

        // 1.
        MissionsCompleting = true;

        // A finish reached after the last mission ended belongs to no mission.
        ObjectPickup.EnteredFinish = false;
        ObjectPickup.CanStartCompletionCountdown = false;

        // The general clean-up from here on has to precede StartActions, because some kinds switch
        // single things back on. Kind 2, for example, shows Buildings again after it was hidden
        // here.
        ResetTextures(false);
        ShowSpawnedPointers(false);
        SetActive(Buildings, false);
        StartCountdown = true;
        Show(GameText, true);
        StartMissionCountdown = true;
        TextUpdateTimer = 0f;
        Show(TimeLeftText, true);

        // 3.
        var kind = MissionInts[CurrentMission];
        // The kind comes from the table and not from the mission's position, so reordering
        // MissionInts changes what is played without touching the code for each kind.
        CurrentMissionInt = kind;
        // The index counts from 0 and the number shown from 1, so index 0 is announced as mission
        // 1. The hub is given the same number.
        var number = CurrentMission + 1;
        SetText(GameText, StoryMissionRules.StartBanner(number, kind, GameObject.Find(ObjectNames.Ocean) != null));
        StartActions(kind);

        // 4.
        if (kind != 5)
        {
            // StartActions has switched the arrow off for kind 5, and turning it on here would
            // undo that.
            SetMissionArrow(true);
        }

        // 5.
        var hub = Hub;
        if (hub != null)
        {
            hub.OnMissionStart(number);
        }

        // 6.
        SetActive(RaceMissionsPointred, false);
        ResetRifleMarkers(true);

        // 7.
        SetSpawnedPointreds(false);
        // All world markers have just been hidden. Kind 3 gets back the marker at index 0 and kind
        // 4 the one at index 1, each only if the array is long enough.
        if (kind == 3 && Pointreds.Length > 0)
        {
            SetActive(Pointreds[0], true);
        }
        else if (kind == 4 && Pointreds.Length > 1)
        {
            SetActive(Pointreds[1], true);
        }
    }

    /// <summary>
    /// Prepares what a kind needs before play; kinds without a case, such as 4 and 6, need nothing
    /// here. The numbers in the object names do not follow the kind: kind 5 shows Mission8Pointred,
    /// kind 8 shows Mission10 and kind 10 uses the Mission5 objects.
    /// </summary>
    private void StartActions(int kind)
    {
        switch (kind)
        {
            case 1:
                DrivingCar1 = false;
                InstantiateCar1();
                break;
            case 2:
            case 3:
                var coins = StoryMissionRules.StartCoins(kind, GUIControls.TotalCoins);
                // Coins are written only when the rule gives a different amount, but the display
                // is refreshed in both cases.
                if (coins != GUIControls.TotalCoins)
                {
                    GUIControls.TotalCoins = coins;
                }

                var hub = Hub;
                if (hub != null)
                {
                    hub.UpdateCoinsText();
                }

                if (kind == 2)
                {
                    SavedGameM6 = false;
                    // Undoes the hiding done by StartMission, so the buildings are available
                    // during this kind.
                    SetActive(Buildings, true);
                }
                else
                {
                    SetActive(BuyCar2, false);
                    SetActive(BuyCar3, false);
                }

                break;
            case 5:
                DidEnterCar = false;
                ShowMissionPointer(false);
                SetMissionArrow(false);
                SetActive(Mission8Pointred, true);
                break;
            case 7:
                PickedUpBox = false;
                SetActive(Mission7PickUpPoint, true);
                SetActive(Mission7Box, true);
                break;
            case 8:
                SpawnMissionHelicopter();
                // Only this kind sets its own time here; the others run on the value MissionTime
                // already holds.
                MissionTime = StoryMissionRules.HelicopterMissionSeconds;
                SetActive(Mission10, true);
                break;
            case 9:
                SpawnBuggy();
                break;
            case 10:
                _bombImageShown = false;
                // With the bomb already in hand, the pickup point and the satchel are not shown
                // again.
                if (!ObjectPickup.PickedUpBomb)
                {
                    SetActive(Mission5PickUpPoint, true);
                    SetActive(Mission5Satchel, true);
                }

                break;
            case 11:
                SpawnQuad();
                break;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
    }

    public void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A driven vehicle left the marker: its hint goes.</summary>
    public void OnTriggerExit(Collider other)
    {
        if (other == null)
        {
            return;
        }

        // A vehicle can have colliders on child objects that lack the tag, so the object of the
        // rigidbody is asked first and the collider's own only when there is none.
        var go = other.attachedRigidbody != null ? other.attachedRigidbody.gameObject : other.gameObject;
        if (go.CompareTag(Tags.PlayerCar) || go.CompareTag(Tags.MissionCar))
        {
            Show(CarMissionsText, false);
            StartCarMissionsTimer = false;
            // A running mission still needs the component awake, so leaving the marker may put it
            // to sleep only between missions.
            if (!MissionsCompleting)
            {
                enabled = false;
            }
        }
    }

    // ----- Spawn steps -----

    /// <summary>The world's free helicopter, copied from the template where there is none or it burnt out.</summary>
    public void SpawnHelicopter()
    {
        // While the earlier copy still exists this does nothing, so repeated calls cannot pile up
        // helicopters.
        if (Helicopter == null || !IsGone(SpawnedHelicopter))
        {
            return;
        }

        SpawnedHelicopter = Spawn(Helicopter, Helicopter.position, Helicopter.rotation, null, "Helicopter");
        // Marks the copy as not belonging to a mission; SpawnMissionHelicopter uses the same
        // template and sets the mark to true.
        MarkHelicopter(SpawnedHelicopter, false);
    }

    /// <summary>The mission's helicopter at the spawn point.</summary>
    public void SpawnMissionHelicopter()
    {
        // Checks its own copy and not the free one, so both helicopters can be in the world at
        // once.
        if (Helicopter == null || !IsGone(SpawnedMissionHelicopter))
        {
            return;
        }

        var at = HelicopterSpawnPos != null ? HelicopterSpawnPos : Helicopter;
        SpawnedMissionHelicopter = Spawn(Helicopter, at.position, at.rotation, null, "Helicopter");
        MarkHelicopter(SpawnedMissionHelicopter, true);
    }

    /// <summary>The buggy of the buggy mission.</summary>
    public void SpawnBuggy()
    {
        if (Buggy == null || !IsGone(SpawnedBuggy))
        {
            return;
        }

        SpawnedBuggy = Spawn(Buggy, Buggy.position, Buggy.rotation, null, "Car");
        // Cleared only together with a fresh copy. If the old buggy still exists, the method has
        // already returned and the flag keeps its value.
        EnteredBuggy = false;
    }

    /// <summary>The quad of the vehicle-theft mission.</summary>
    public void SpawnQuad()
    {
        if (Quad == null || !IsGone(SpawnedQuad))
        {
            return;
        }

        SpawnedQuad = Spawn(Quad, Quad.position, Quad.rotation, null, "Quad");
        EnteredQuad = false;
    }

    /// <summary>The car of the first mission, under <see cref="Mission1"/>, where none is left or the last one burnt out.</summary>
    public void InstantiateCar1()
    {
        // Start looks up the template, so before that, or when the scene has no such car, nothing
        // is spawned.
        if (!IsGone(Mission1Car) || Mission1CarObject == null)
        {
            return;
        }

        Mission1Car = Spawn(Mission1CarObject, Mission1CarObject.position, Mission1CarObject.rotation, Mission1 != null ? Mission1.transform : null, StoryMissionNames.Mission1Car);
    }

    /// <summary>Shows or hides every world marker of <see cref="Pointreds"/>.</summary>
    public void SetSpawnedPointreds(bool Show)
    {
        // Within this method Show is the parameter and hides the method of that name used
        // elsewhere for texts.
        foreach (var marker in Pointreds)
        {
            SetActive(marker, Show);
        }
    }

    /// <summary>
    /// Copies the template at the given place and switches the copy on explicitly, since the
    /// templates are kept hidden. The name is set because the copy should not carry the one it gets
    /// from copying.
    /// </summary>
    private static Transform Spawn(Transform template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent, string name)
    {
        var copy = Instantiate(template.gameObject, position, rotation, parent);
        copy.name = name;
        copy.SetActive(true);
        return copy.transform;
    }

    /// <summary>
    /// Looks for the controls upwards first and then among the children, inactive ones included,
    /// because the component need not sit on the root. If neither search finds live controls, the
    /// helicopter stays unmarked.
    /// </summary>
    private static void MarkHelicopter(Transform helicopter, bool mission)
    {
        var controls = helicopter.GetComponentInParent<IMissionHelicopter>();
        // The variable has an interface type, for which a plain null comparison tests only the
        // reference, so IsLive decides whether the controls can be used.
        if (!CarLink.IsLive(controls))
        {
            controls = helicopter.GetComponentInChildren<IMissionHelicopter>(true);
        }

        if (CarLink.IsLive(controls))
        {
            controls.MissionHelicopter = mission;
        }
    }
}
