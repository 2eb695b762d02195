/*
 * Drives the nine rifle missions as a set of flags and countdowns around CurrentMission. Trigger
 * contacts arrive in OnEnterPointred, which starts a mission with OnEnterMission and then moves it
 * on through the entry, the rifle pickup, the firing position and the exit. Kills and the
 * destroyed vehicle come in through OnEnemyKilled and OnTargetEliminated, which either finish the
 * mission or send the player to the exit. Update runs the overlay, the label, the mission clock
 * and the wait for the weapon store, and so carries out whatever the other methods have only
 * armed. CompletingRifleMissions is the master flag: MissionCompleted and MissionOver do nothing
 * without it, and both clear it before they restore the markers.
 */
using Bayside.Engine.Audio;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Property;
using GameTime = Bayside.Engine.Time.Time;
using StoryMissions = Bayside.Gameplay.Missions.Story.CompleteMissions;

namespace Bayside.Gameplay.Missions.Rifle;

/// <summary>The triggers, the mission steps, the kills, the completion and the failure.</summary>
public sealed partial class RifleMissions
{
    /// <summary>The group of the mission to play (null once all are done).</summary>
    private Transform? Group => CurrentMission >= 1 && CurrentMission <= Missions.Length ? Missions[CurrentMission - 1] : null;

    /// <summary>The player met a trigger: the start marker, or a marker of the running mission.</summary>
    public void OnEnterPointred(Collider trigger)
    {
        if (trigger == null)
        {
            return;
        }

        // MissionCompleted and the end of a failure switch the component off, so a contact has to
        // wake it or Update would never run the countdowns started below.
        enabled = true;
        var name = trigger.gameObject.name;
        switch (name)
        {
            case RifleMissionNames.RifleMissionsPointred:
                if (CompletedAllMissions)
                {
                    CompletingRifleMissions = false;
                }
                else if (GetRequiredUpgrade())
                {
                    // The marker only asks the question here. The mission starts later from
                    // Update, once the store has closed with a good enough rifle owned.
                    SetActive(UpgradeRequired, true);
                    StopTime();
                    CompletingRifleMissions = false;
                    TotalKills = 0;
                }
                else if (UpgradeRequired == null || !UpgradeRequired.activeSelf)
                {
                    // Reached only when no better rifle is needed. While the question panel is
                    // still open the marker does nothing, so the briefing cannot open over it.
                    OnEnterMission();
                }

                break;

            // EnteredPointred sets EnteredEnter, so a second contact with the marker cannot repeat
            // the entry and reset the clock.
            case RifleMissionNames.EnterPointred when CompletingRifleMissions && !EnteredEnter:
                EnteredPointred();
                if (RifleMissionRules.EntryLoads(CurrentMission))
                {
                    OnShowLoading(RifleMissionRules.LoadingTime);
                }

                break;

            case RifleMissionNames.ExitPointred when CompletingRifleMissions && !CompletedMission:
                PutPlayerAt(ExitPos);
                // The exit does not complete the mission itself. This flag blocks a second contact
                // and tells Update to call MissionCompleted when the 0.5 s overlay ends.
                CompletedMission = true;
                OnShowLoading(RifleMissionRules.LoadingTime);
                break;

            case RifleMissionNames.TargetPointred when CompletingRifleMissions && !EnteredTargetPos:
                // The marker goes out on contact; SetPointreds or the rifle pickup decides when it
                // is seen again.
                trigger.gameObject.SetActive(false);
                EnteredTarget();
                break;

            case RifleMissionNames.Rifle1 when CompletingRifleMissions && !PickedUpRifle:
                PickUpRifle();
                break;
        }
    }

    /// <summary>From the better-rifle mission on, neither rifle good enough is owned.</summary>
    public bool GetRequiredUpgrade() => RifleMissionRules.NeedsUpgrade(CurrentMission, GunIK.OwnWeapon);

    /// <summary>The briefing's Play: the world goes on and the player heads for the entry.</summary>
    public void OnRifleMissionsGUIClick()
    {
        SetActive(RifleMissionsGUI, false);
        // Ends the stop that OnEnterMission put on the world for the briefing.
        RestartTime();
        PlayClip();
    }

    /// <summary>The better-rifle question's "go to the store".</summary>
    public void OnBuyRifleYesClick()
    {
        var hub = GUI;
        if (hub != null)
        {
            hub.OnShowWeaponStore(RifleMissionRules.UpgradeStore);
        }

        PlayClip();
        // From here Update keeps the world stopped and watches for the purchase. The question
        // panel stays open behind the store until a rifle is bought or its close button is
        // pressed.
        InWeaponStore = true;
        enabled = true;
    }

    /// <summary>The better-rifle question's close button.</summary>
    public void OnBuyRifleXClick()
    {
        SetActive(UpgradeRequired, false);
        RestartTime();
        // Without this, Update would stop time again on its next run and undo the restart above.
        InWeaponStore = false;
        PlayClip();
    }

    /// <summary>Starts the current mission: its group, the briefing with the world stopped, the approach clock.</summary>
    public void OnEnterMission()
    {
        // Null when CurrentMission lies outside the groups, for example 10 after the ninth
        // mission. The start is then dropped before any other state is touched.
        var group = Group;
        if (group == null)
        {
            CompletingRifleMissions = false;
            return;
        }

        group.gameObject.SetActive(true);
        // Has to come before SetCameraTarget below, because it refills EnterPointred from the new
        // group; otherwise the pointer would lead to the previous mission's entry.
        SetPointreds();
        SetText(RifleMissionsText, RifleMissionRules.Briefing(CurrentMission));
        SetActive(RifleMissionsGUI, true);
        StopTime();

        SetActive(Pointred, false);
        SetCameraTarget(EnterPointred);
        MissionTimer = RifleMissionRules.ApproachTime;
        StartMissionTimer = true;
        // Zero makes RunMission refresh the time label on its first pass instead of a second
        // later.
        TextUpdateTimer = 0f;
        SetText(MissionTimerText, RifleMissionRules.TimeText(MissionTimer));
        ShowText(MissionTimerText, true);
        // Must be set before ResetPointreds(true), which hides the other activities' markers only
        // while a rifle mission is running.
        CompletingRifleMissions = true;
        GunIK.CompletingRifleMissions = true;
        // The step flags are cleared on each start because the guards in OnEnterPointred test
        // them: one left set would make that mission's marker dead.
        CompletedMission = false;
        EnteredEnter = false;
        EnteredTargetPos = false;
        PickedUpRifle = false;
        StartMisson6Timer = false;
        Mission6Timer = RifleMissionRules.Mission6Delay;
        TotalKills = 0;
        var pointer = CameraScript;
        if (pointer != null)
        {
            pointer.ShowRiflePointred1(false);
            pointer.ResetTextures(false);
        }

        ResetPointreds(true);
        var hub = GUI;
        if (hub != null)
        {
            hub.OnRifleMissionStart(CurrentMission);
        }

        if (pointer != null)
        {
            pointer.ShowPointred1(true);
            pointer.SetSpawnedPointreds(-1, false);
        }

        // Missions 3 and 6 have 0 in the table and keep the count already held, so mission 3
        // played after mission 2 stays at 1. Mission 4 sets 3.
        RequiredKills = RifleMissionRules.RequiredKills(CurrentMission, RequiredKills);
    }

    /// <summary>Shows the group's entry marker and hides what comes later.</summary>
    public void SetPointreds()
    {
        var group = Group;
        if (group == null)
        {
            return;
        }

        // The groups use the same child names, so the search starts at the current group. These
        // fields describe one mission only and are stale once CurrentMission moves on.
        EnterPointred = group.Find(RifleMissionNames.EnterPointred);
        ExitPointred = group.Find(RifleMissionNames.ExitPointred);
        PosPointred = group.Find(RifleMissionNames.TargetPointred);
        EnterPos = group.Find(RifleMissionNames.EnterPos);
        ExitPos = group.Find(RifleMissionNames.ExitPos);
        BuildingCubes = group.Find(RifleMissionNames.BuildingCubes);
        SetActive(EnterPointred, true);
        SetActive(ExitPointred, false);
        SetActive(PosPointred, false);
        SetActive(BuildingCubes, false);
    }

    /// <summary>The player reached the entry point.</summary>
    public void EnteredPointred()
    {
        var mission = CurrentMission;
        // The switch sets what differs by mission: what appears, where the pointer leads and the
        // label's text. The clock, the move into the building and the label's display follow below
        // from the rules table.
        switch (mission)
        {
            case 1 or 2 or 3:
                var rifle = mission == 1 ? Rifle1 : mission == 2 ? Rifle2 : Rifle3;
                SetActive(rifle, true);
                // The firing position stays hidden until PickUpRifle shows it, so the player has
                // to take the rifle first.
                SetActive(PosPointred, false);
                SetCameraTarget(rifle);
                SetText(CompletionText, RifleMissionRules.PickUpRifle);
                // Mission 3 ends through OnTargetEliminated when the car is destroyed, so it sets
                // no kill count.
                if (mission != 3)
                {
                    RequiredKills = 1;
                }

                break;
            case 4:
                SetActive(EnterPointred, false);
                SetTargets(Gangsters4, RifleMissionRules.KillGangsters);
                RequiredKills = 3;
                break;
            case 5:
                // The three kills needed here were already set by OnEnterMission from the rules
                // table.
                SetTargets(Gangsters5, RifleMissionRules.KillGangsters);
                break;
            case 6:
                SetActive(EnterPointred, false);
                SetActive(GangsterCar6, true);
                SetCameraTarget(GangsterCar6);
                SetText(CompletionText, RifleMissionRules.DestroyVehicle);
                break;
            case 7:
                // The gangsters are not shown yet. They come one at a time from RunMission after
                // the player has reached this marker.
                SetActive(PosPointred, true);
                SetCameraTarget(PosPointred);
                RequiredKills = 7;
                break;
            case 8:
                SetActive(EnterPointred, false);
                SetActive(Heliopter8, true);
                SetCameraTarget(Heliopter8);
                SetText(CompletionText, RifleMissionRules.KillGangster);
                RequiredKills = 1;
                break;
            case 9:
                SetActive(EnterPointred, false);
                SetTargets(Gangsters9, RifleMissionRules.EliminateGangsters);
                RequiredKills = 5;
                break;
        }

        // With no entry limit the approach clock simply runs on: mission 4 entered with 250 s left
        // has 250 s for the fight, while mission 1 drops to 40 s.
        if (RifleMissionRules.EntryTime(mission) is { } limit)
        {
            MissionTimer = limit;
        }

        if (RifleMissionRules.Teleports(mission))
        {
            // The floor is shown before the player is placed on it.
            SetActive(BuildingCubes, true);
            PutPlayerAt(EnterPos);
        }

        // Mission 7 has set no text at this point, and mission 5 has set one that is not displayed
        // on entry.
        if (RifleMissionRules.ShowsEntryObjective(mission))
        {
            OnShowCompletionText();
        }

        // Besides blocking a second entry, this tells Update after a failure that the player may
        // have to be brought out.
        EnteredEnter = true;
    }

    /// <summary>The player reached the firing position: the target comes, the weapon goes up.</summary>
    public void EnteredTarget()
    {
        EnteredTargetPos = true;
        switch (CurrentMission)
        {
            case 1:
                SetActive(Gangster1, true);
                SetCameraTarget(Gangster1);
                SetText(CompletionText, RifleMissionRules.KillRival);
                break;
            case 2:
                SetActive(Gangster2, true);
                SetCameraTarget(Gangster2);
                SetText(CompletionText, RifleMissionRules.KillRival);
                break;
            case 3:
                SetActive(GangsterCar, true);
                SetCameraTarget(GangsterCar);
                SetText(CompletionText, RifleMissionRules.DestroyRivalCar);
                break;
            case 7:
                // The pointer leads to the first gangster, and the zero timer makes RunMission
                // bring one in on its next pass rather than after a wait.
                SetCameraTarget(Gangsters7.Length > 0 ? Gangsters7[0] : null);
                SetText(CompletionText, RifleMissionRules.KillGangsters);
                GangsterTimer7 = 0f;
                break;
        }

        var hub = GUI;
        // The aim button works as a toggle here: it is pressed only when the player is not aiming,
        // and TargetDone presses it only when he is.
        if (hub != null && !GunIK.IsAiming)
        {
            hub.OnAimButtonClick();
        }

        OnShowCompletionText();
        CameraOrbit.y = RifleMissionRules.FiringPitch;
    }

    /// <summary>
    /// A target died. The kill always counts (a retried mission keeps its dead targets counted),
    /// but only a running mission acts on it: a kill reported after the clock ran out does not
    /// turn the failure into a success.
    /// </summary>
    public void OnEnemyKilled()
    {
        // Counted before the test, so the kill that reaches the number is the one that acts. In
        // mission 4 the first two return below and the third goes on.
        TotalKills += 1;
        if (TotalKills < RequiredKills || !CompletingRifleMissions)
        {
            return;
        }

        var mission = CurrentMission;
        // These missions finish where the player stands: no exit marker is shown, and the bodies
        // are due for removal three seconds later.
        if (mission is 4 or 9)
        {
            DestroyLater(mission == 4 ? Gangsters4 : Gangsters9, 3f);
            MissionCompleted();
            return;
        }

        if (mission == 8 && Heliopter8 != null)
        {
            // MissionCompleted hides all the groups, which would take the helicopter away at once.
            // Detached, with its world pose kept, it stays for five more seconds.
            Heliopter8.SetParent(null, true);
            Destroy(Heliopter8.gameObject, 5f);
            Heliopter8 = null;
            MissionCompleted();
            return;
        }

        TargetDone();
        if (mission == 7)
        {
            DestroyLater(Gangsters7, 3f);
        }
    }

    /// <summary>A target was hit: in mission 5 the others raise their guns.</summary>
    public void OnGangsterHit()
    {
        if (CurrentMission != 5 || !CompletingRifleMissions)
        {
            return;
        }

        // Entries already destroyed, and those without a weapon component, are passed over.
        foreach (var g in Gangsters5)
        {
            var gun = g != null ? g.GetComponent<Population.CharacterWeapon>() : null;
            if (gun != null)
            {
                gun.IsAiming = true;
            }
        }
    }

    /// <summary>The target vehicle was destroyed.</summary>
    public void OnTargetEliminated()
    {
        if (!CompletingRifleMissions)
        {
            return;
        }

        TargetDone();
        if (CurrentMission == 6)
        {
            // Mission 6 needs no walk to the exit: RunMission counts these two seconds down and
            // completes it. The mission clock is already stopped by TargetDone, so the wait cannot
            // turn into a failure.
            StartMisson6Timer = true;
            Mission6Timer = RifleMissionRules.Mission6Delay;
        }

        var gun = Player != null ? Player.GetComponent<GunIK>() : null;
        if (gun != null)
        {
            gun.ResetWeapons();
        }
    }

    /// <summary>
    /// Marks the objective as met but leaves the mission running. Completion comes later, from the
    /// exit trigger's overlay or from the mission 6 countdown. The clock stops here, so time cannot
    /// run out on the way to the exit.
    /// </summary>
    private void TargetDone()
    {
        var hub = GUI;
        if (hub != null && GunIK.IsAiming)
        {
            hub.OnAimButtonClick();
        }

        ResetScope();
        SetText(CompletionText, RifleMissionRules.TargetEliminated);
        OnShowCompletionText();
        SetActive(ExitPointred, true);
        SetCameraTarget(ExitPointred);
        StopTimer();
    }

    /// <summary>The mission is done: the reward dialog opens and the next mission is offered.</summary>
    public void MissionCompleted()
    {
        // The flag is cleared further down, so a second call for the same run returns here and the
        // reward is given once.
        if (!CompletingRifleMissions)
        {
            return;
        }

        // Taken before CurrentMission is raised, so that the dialog and the coins belong to the
        // finished mission: finishing mission 4 reports 4 and pays 5000.
        var mission = CurrentMission;
        var hub = GUI;
        if (hub != null)
        {
            hub.OnMissionCompleted(mission, RifleMissionRules.Reward(mission));
            hub.OnRifleMissionCompleted(mission);
        }

        SetActive(BuildingCubes, false);
        foreach (var group in Missions)
        {
            SetActive(group, false);
        }

        ResetScope();
        CompletingRifleMissions = false;
        GunIK.CompletingRifleMissions = false;
        PickedUpRifle = false;
        StopTimer();
        TotalKills = 0;
        EnteredEnter = false;
        EnteredTargetPos = false;
        CompletedMission = false;
        StartMisson6Timer = false;

        // After mission 9 this becomes 10, which is above the count: CompletedAllMissions turns
        // true and Group becomes null, so no further mission can start.
        CurrentMission += 1;
        CompletedAllMissions = CurrentMission > RifleMissionRules.Count;
        var pointer = CameraScript;
        if (pointer != null)
        {
            pointer.ResetTextures(true);
            pointer.ShowRiflePointred1(!CompletedAllMissions);
            pointer.SetSpawnedPointreds(-1, true);
        }

        // Works only after CompletingRifleMissions is cleared and CompletedAllMissions is renewed,
        // since it reads both to decide which markers return.
        ResetPointreds(false);
        ResetStoryCameraTarget();
        var story = Story();
        if (story != null)
        {
            story.SetSpawnedPointreds(true);
        }

        // Nothing is left to count down; the next trigger contact switches the component on again.
        enabled = false;
    }

    /// <summary>
    /// The mission failed (the clock, or the mission-3 car got away): "Mission over", and the
    /// player is brought out once the label goes. Nothing happens when no rifle mission runs
    /// (the car's route reports every lap).
    /// </summary>
    public void MissionOver()
    {
        if (!CompletingRifleMissions)
        {
            return;
        }

        SetText(CompletionText, RifleMissionRules.MissionOver);
        OnShowCompletionText();
        // CurrentMission stays as it is, so the same mission is offered again. The rest happens in
        // Update: the label runs out after 2.4 s, the overlay covers the move to the exit, and
        // then the groups are hidden and the component goes off.
        StopTimer();
        // EnteredEnter is deliberately not cleared with this flag, because Update still needs it
        // to decide whether to move the player.
        CompletingRifleMissions = false;
        GunIK.CompletingRifleMissions = false;
        ResetScope();
        var pointer = CameraScript;
        if (pointer != null)
        {
            pointer.ShowRiflePointred1(true);
            pointer.ResetTextures(true);
            pointer.SetSpawnedPointreds(-1, true);
        }

        SetActive(GangsterCar, false);
        SetActive(GangsterCar6, false);
        ResetPointreds(false);
    }

    /// <summary>
    /// Hides (true) or restores (false) the rifle marker for another activity. Called by the
    /// story missions and the races, which look after their own markers.
    /// </summary>
    public void ResetPointreds(bool CompletingMission)
    {
        // The parameter is the caller's request and CompletingRifleMissions is this chain's own
        // state. Hiding during a rifle mission hides everything, hiding without one hides only the
        // rifle marker, restoring without one brings everything back, and restoring during one
        // changes nothing.
        if (CompletingMission)
        {
            SetActive(Pointred, false);
        }
        else if (!CompletingRifleMissions)
        {
            SetActive(Pointred, !CompletedAllMissions);
        }

        // While a rifle mission runs, the other activities' markers keep out of the way.
        if (CompletingMission && CompletingRifleMissions)
        {
            SetMarker(CompleteMissionsPointred, false);
            SetMarker(RaceMissionsPointred, false);
            // The buildings stay visible while story mission 2 is running. The cast drops the
            // fraction, so a stored 2.5 counts as mission 2 as well.
            if (Buildings != null && !(StoryMissions.MissionsCompleting && (int)StoryMissions.CurrentMissionInt == 2))
            {
                Buildings.gameObject.SetActive(false);
            }

            foreach (var marker in Pointreds)
            {
                SetActive(marker, false);
            }
        }
        else if (!CompletingMission && !CompletingRifleMissions)
        {
            // The story marker returns only while story missions remain; the race marker returns
            // regardless.
            SetMarker(CompleteMissionsPointred, !StoryMissions.CompletedAllMissions);
            SetMarker(RaceMissionsPointred, true);
            SetActive(Buildings, true);
            foreach (var marker in Pointreds)
            {
                SetActive(marker, true);
            }
        }
    }

    public void Update()
    {
        var dt = GameTime.deltaTime;

        // 1. The loading overlay.
        if (ShowLoading)
        {
            LoadingTimer -= dt;
            if (LoadingTimer <= 0f)
            {
                ShowLoading = false;
                SetActive(Loading, false);
                AudioListener.pause = false;
                // Set by the exit trigger: the overlay that hid the move outside has ended, so the
                // mission is now completed.
                if (CompletedMission)
                {
                    MissionCompleted();
                }
                else if (!CompletingRifleMissions && !ShowCompletionText)
                {
                    // The last step of a failure. The label must be gone too, otherwise an entry
                    // overlay that ends while "Mission over" is still up would close the mission
                    // before the player was brought out.
                    foreach (var group in Missions)
                    {
                        SetActive(group, false);
                    }

                    ResetStoryCameraTarget();
                    enabled = false;
                    return;
                }
            }
        }

        // 2. The objective label; after a failure, its end brings the player out.
        if (ShowCompletionText)
        {
            CompletionTextTimer -= dt;
            if (CompletionTextTimer <= 0f)
            {
                ShowCompletionText = false;
                ShowText(CompletionText, false);
                // During a mission the label just disappears. With no mission running and none
                // completed, its end means a failure, and the way out starts here.
                if (!CompletingRifleMissions && !CompletedMission)
                {
                    OnShowLoading(RifleMissionRules.LoadingTime);
                    // A player who ran out of time before the entry is left where he is, and so is
                    // one who failed mission 7.
                    if (CurrentMission != 7 && EnteredEnter)
                    {
                        PutPlayerAt(ExitPos);
                    }

                    SetActive(Pointred, !CompletedAllMissions);
                    // Cleared only after the test above has used it.
                    EnteredEnter = false;
                    EnteredTargetPos = false;
                    PickedUpRifle = false;
                }
            }
        }

        // 3. The running mission.
        if (CompletingRifleMissions)
        {
            RunMission(dt);
        }

        // 4. Back from the store with a better rifle: the mission starts.
        if (InWeaponStore)
        {
            // Repeated on each pass, so the world stays stopped for as long as the store or the
            // question is open.
            GUIControls.StopTime();
            var owned = GunIK.OwnWeapon;
            var storeOpen = GUI != null && GUI.WeaponStoreOpen;
            // A purchase alone is not enough: the store must also be closed, so the briefing does
            // not open over it. With no HUD the store counts as closed.
            if ((owned[WeaponTable.SDV] == 1 || owned[WeaponTable.M82] == 1) && !storeOpen)
            {
                SetActive(UpgradeRequired, false);
                // Cleared before the mission starts, or the next pass would come here again and
                // stop time after the player pressed Play.
                InWeaponStore = false;
                RestartTime();
                OnEnterMission();
            }
        }

        // 5. The development shortcut.
        if (DevShortcuts && CompletingRifleMissions && Input.GetKeyDown(KeyCode.Alpha3))
        {
            MissionCompleted();
        }
    }

    private void RunMission(float dt)
    {
        var mission = CurrentMission;
        if (mission <= 3 && EnteredEnter && !PickedUpRifle)
        {
            var rifle = mission == 1 ? Rifle1 : mission == 2 ? Rifle2 : Rifle3;
            // Falls by 70 degrees a second, which is 1.4 degrees in a 0.02 s frame. Only the turn
            // changes; the other two angles keep the rifle's pose.
            RifleRotation -= RifleMissionRules.RifleSpin * dt;
            if (rifle != null)
            {
                rifle.localRotation = Rotation.Euler(-90f, RifleRotation, 180f);
            }
        }

        if (StartMissionTimer)
        {
            MissionTimer -= dt;
            TextUpdateTimer -= dt;
            if (TextUpdateTimer <= 0f)
            {
                TextUpdateTimer = 1f;
                // The last frame can take the clock just below zero, and rounding down would turn
                // -0.01 into "Time: -1s", hence the floor at 0.
                SetText(MissionTimerText, RifleMissionRules.TimeText(MathF.Max(0f, MissionTimer)));
            }

            if (MissionTimer <= 0f)
            {
                MissionOver();
                MissionTimer = RifleMissionRules.ParkedTimer;
                // The mission has just failed, so the steps below must not complete it or bring in
                // more gangsters.
                return;
            }
        }

        if (mission == 6 && StartMisson6Timer)
        {
            Mission6Timer -= dt;
            if (Mission6Timer <= 0f)
            {
                StartMisson6Timer = false;
                MissionCompleted();
                return;
            }
        }

        if (mission == 7 && EnteredTargetPos)
        {
            GangsterTimer7 -= dt;
            if (GangsterTimer7 <= 0f)
            {
                foreach (var g in Gangsters7)
                {
                    // Picks the first gangster who is still hidden and not killed, then stops, so
                    // one comes in at a time and a dead one is not shown again.
                    if (g != null && !g.gameObject.activeSelf && !IsKilled(g))
                    {
                        g.gameObject.SetActive(true);
                        break;
                    }
                }

                // The wait is renewed even when nobody was left to bring in.
                GangsterTimer7 = Engine.Mathematics.Random.Range(3f, 5f);
            }
        }
    }

    private static bool IsKilled(Transform t)
    {
        var member = t.GetComponent<Police.GangMemberScript>();
        // A target without the gang member component counts as alive.
        return member != null && member.Killed;
    }

    private void PickUpRifle()
    {
        PickedUpRifle = true;
        var scope = Player != null ? Player.GetComponent<RifleScript>() : null;
        if (scope != null)
        {
            scope.enabled = true;
        }

        // All three are hidden without asking which mission is running.
        SetActive(Rifle1, false);
        SetActive(Rifle2, false);
        SetActive(Rifle3, false);
        SetActive(PosPointred, true);
        // Ownership and the five rounds are set before the rifle is handed over. OnEnableWeapon
        // gives up during a reload, but the player owns the rifle even then.
        GunIK.OwnWeapon[WeaponTable.M700] = 1;
        GunIK.Ammo[WeaponTable.M700] = 5;
        SetCameraTarget(PosPointred);
        OnEnableWeapon(WeaponTable.M700);
    }

    /// <summary>Puts the rifle in the player's hands, unless a reload runs.</summary>
    public void OnEnableWeapon(int WeaponInt)
    {
        if (GunIK.Reloading)
        {
            return;
        }

        var gun = Player != null ? Player.GetComponent<GunIK>() : null;
        if (gun != null)
        {
            gun.OnGetRifle(WeaponInt);
        }
    }

    /// <summary>Shows the loading overlay for <paramref name="Timer"/> seconds.</summary>
    public void OnShowLoading(float Timer)
    {
        // A call while the overlay is already up starts its time again.
        LoadingTimer = Timer;
        ShowLoading = true;
        SetActive(Loading, true);
    }

    /// <summary>Shows the objective label for its 2.4 s.</summary>
    public void OnShowCompletionText()
    {
        // The text must have been set beforehand: this only displays the label and restarts its
        // time.
        ShowCompletionText = true;
        CompletionTextTimer = RifleMissionRules.CompletionTextTime;
        ShowText(CompletionText, true);
    }

    /// <summary>Leads the story pointer to <paramref name="Target"/>.</summary>
    public void SetCameraTarget(Transform? Target)
    {
        var pointer = CameraScript;
        if (pointer != null)
        {
            pointer.PointredTarget = Target;
        }
    }

    private void SetTargets(Transform?[] targets, string objective)
    {
        foreach (var t in targets)
        {
            SetActive(t, true);
        }

        // An empty list leaves the pointer without a target.
        SetCameraTarget(targets.Length > 0 ? targets[0] : null);
        SetText(CompletionText, objective);
    }

    private static void DestroyLater(Transform?[] targets, float seconds)
    {
        foreach (var t in targets)
        {
            if (t != null)
            {
                Destroy(t.gameObject, seconds);
            }
        }
    }

    private void PutPlayerAt(Transform? pose)
    {
        // With no player or no pose nothing moves, and the mission goes on from where the player
        // stands.
        if (Player == null || pose == null)
        {
            return;
        }

        Player.position = pose.position;
        Player.rotation = pose.rotation;
        // The camera takes the pose's heading, so it looks the way the player now faces.
        CameraOrbit.x = pose.eulerAngles.Y;
        var character = Player.GetComponent<ThirdPersonCharacter>();
        if (character != null)
        {
            character.OnEnter(false);
        }
    }

    private void ResetScope()
    {
        var scope = Player != null ? Player.GetComponent<RifleScript>() : null;
        if (scope != null)
        {
            scope.OnResetAimMissions();
        }
    }

    private void StopTimer()
    {
        // Only the countdown stops. MissionTimer keeps its value until the next start or entry
        // sets it.
        StartMissionTimer = false;
        ShowText(MissionTimerText, false);
    }

    private static void SetText(Engine.UI.Text? label, string text)
    {
        // A missing label is accepted, so the missions run without that piece of the HUD.
        if (label != null)
        {
            label.text = text;
        }
    }

    private static void ShowText(Engine.UI.Text? label, bool show)
    {
        if (label != null)
        {
            label.enabled = show;
        }
    }
}
