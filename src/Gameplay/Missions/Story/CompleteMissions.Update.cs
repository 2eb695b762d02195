/*
 * Drives the story missions frame by frame: it guides the player, runs the clocks, decides success
 * or failure and puts the world back between missions. Update works through numbered steps whose
 * order matters: the kind's own step, the countdowns, the tests on them, then the finish flags.
 * Success goes through MissionCompleted and failure through MissionOver; both clear
 * MissionsCompleting, the flag that gates the mission steps, and start CompletionCountdown, which
 * ends the message and, after a success, raises the reward dialog. When nothing runs, the
 * component disables itself, so it must be enabled again for a mission to progress. The pointer
 * and arrow helpers at the end also serve the handlers of the mission kinds.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Missions.Story;

/// <summary>The frame of the missions: guidance, the clocks, completion and failure.</summary>
public sealed partial class CompleteMissions
{
    /// <summary>Degrees a second the floating arrow spins.</summary>
    public const float ArrowSpin = 100f;

    public void Update()
    {
        var dt = Time.deltaTime;

        // 1. Idle guidance.
        if (!MissionsCompleting && !NoMissionsLeft && !RaceMissionsRun && !RifleMissionsRun)
        {
            SetCameraTarget(MissionPoint);
        }

        if (StartCarMissionsTimer)
        {
            CarMissionsTextTimer -= dt;
            // The timer is not refilled here, so it has to be set again whenever
            // StartCarMissionsTimer is raised; otherwise the text vanishes on the next frame.
            if (CarMissionsTextTimer < 0f)
            {
                Show(CarMissionsText, false);
                StartCarMissionsTimer = false;
            }
        }

        // 2.
        if (MissionsCompleting)
        {
            KindStep((int)CurrentMissionInt, dt);
        }

        // 3.
        if (StartCountdown)
        {
            TextCountdown -= dt;
        }

        // 4. The clock; its label is written once a second, truncated, so the first frame reads 299.
        if (StartMissionCountdown)
        {
            MissionTime -= dt;
            TextUpdateTimer -= dt;
            if (TextUpdateTimer <= 0f)
            {
                SetText(TimeLeftText, StoryMissionRules.ClockText(MissionTime));
                // Set to 1 rather than increased by 1, so a frame's overshoot delays the next
                // label a little. MissionTime itself loses nothing.
                TextUpdateTimer = 1f;
            }
        }

        // 5.
        if (StartCompletionCountdown)
        {
            CompletionCountdown -= dt;
        }

        // 6.
        if (TextCountdown <= 0f)
        {
            Show(GameText, false);
            StartCountdown = false;
            // The resting value lies above 3, so step 9 leaves the marker alone until a countdown
            // has run for a second: 4 - 1 = 3.
            TextCountdown = 4f;
        }

        // 7.
        if (MissionTime <= 0f && MissionsCompleting)
        {
            // The test does not ask whether the clock is running, so emptying MissionTime is
            // enough to fail a mission. MissionOver refills it and clears MissionsCompleting, so
            // this happens once.
            MissionOver();
        }

        // 8. The reward dialog, 1.5 s after the completion.
        if (CompletionCountdown <= 0f)
        {
            // Only MissionCompleted sets ShowCompleted, so after a failure this step merely hides
            // the text and resets the countdown.
            if (ShowCompleted)
            {
                var hub = Hub;
                if (hub != null)
                {
                    // CurrentMission was already raised by MissionCompleted: finishing mission 4
                    // passes 5 here.
                    hub.OnMissionCompleted(CurrentMission, MissionReward);
                }

                // Cleared even without a hub, so the dialog cannot turn up late for an old
                // mission.
                ShowCompleted = false;
            }

            Show(GameText, false);
            CompletionCountdown = 1.5f;
            StartCompletionCountdown = false;
            // Cleared before step 10 looks at it, so one finish cannot also complete a mission
            // started in the meantime.
            ObjectPickup.CanStartCompletionCountdown = false;
        }

        // 9. The marker goes a second after the start.
        if (TextCountdown <= 3f && MissionsCompleting)
        {
            ShowMarker(false);
        }

        // 10. Generic completion (a finish volume), only for a mission that runs.
        if (ObjectPickup.CanStartCompletionCountdown && !StartCompletionCountdown && MissionsCompleting)
        {
            StartCompletionCountdown = true;
            SetCameraTarget(MissionPoint);
            Show(TimeLeftText, false);
            MissionTime = StoryMissionRules.MissionSeconds;
            SetText(GameText, StoryMissionRules.Completed);
            // This clears MissionsCompleting, so step 11 is skipped in the same frame and the
            // reward is given only once.
            MissionCompleted(StoryMissionRules.KindCoins);
        }

        // 11. Kind-specific completion.
        if (MissionsCompleting)
        {
            // Kinds with a condition of their own are judged here; kind 2 completes in its handler
            // and kind 5 through OnMission5Completed.
            var kind = (int)CurrentMissionInt;
            if (kind == 3 && SaveGameScript.BoughtCar[1] && GUIControls.DrivingMission4Car)
            {
                StartCountdown = true;
                // MissionCompleted shows the label but does not write it, so each caller sets the
                // text first.
                SetText(GameText, StoryMissionRules.Completed);
                MissionCompleted(StoryMissionRules.KindCoins);
            }
            else if ((kind == 4 && RangeLevel() > 3) || (kind == 8 && ObjectPickup.EnteredM10FinishPoint))
            {
                SetText(GameText, StoryMissionRules.Completed);
                MissionCompleted(StoryMissionRules.KindCoins);
            }
            else if (kind == 10 && BlowUpCar)
            {
                SetText(GameText, StoryMissionRules.Completed);
                ShowBombButton(false);
                MissionCompleted(StoryMissionRules.KindCoins);
            }
        }

        // 12. A finish volume was reached.
        if (ObjectPickup.EnteredFinish)
        {
            // Used up here, so each finish is handled once. Step 10 must come earlier: this step
            // clears MissionsCompleting, and a completion tested after it would be missed along
            // with its coins.
            ObjectPickup.EnteredFinish = false;
            if (!NoMissionsLeft)
            {
                ShowMarker(true);
            }

            MissionsCompleting = false;
            SetActive(Buildings, true);
            ShowSpawnedPointers(true);
            StartMissionCountdown = false;
            MissionTime = StoryMissionRules.MissionSeconds;
            SetActive(FinishPoint, false);
            // Has to follow the general refill above, which would otherwise overwrite this kind's
            // different clock value.
            if (CurrentMissionInt == 6f)
            {
                MissionTime = StoryMissionRules.AfterPoliceCarSeconds;
                SetActive(Mission7FinishPoint, false);
            }
        }

        // 13. The bomb button.
        if (CurrentMissionInt == 10f && ObjectPickup.PickedUpBomb && MissionsCompleting)
        {
            // Before planting, the button shows only inside the bomb zone; after planting, only
            // outside the danger zone. In between it is hidden, so the player must walk away
            // before setting the bomb off.
            var visible = SetBomb ? !CarEnterExit.InDangerZone : CarEnterExit.InBombZone;
            if (visible != _bombImageShown)
            {
                ShowBombButton(visible);
            }
        }

        // Comes last, so a countdown started by a step above keeps the component awake.
        SleepIfIdle();
    }

    // The marker's component sleeps between missions once nothing of it still counts down.
    private void SleepIfIdle()
    {
        // The completion countdown belongs in this test: sleeping right after MissionCompleted
        // would stop the 1.5 seconds and the reward dialog would not appear.
        if (!MissionsCompleting && !StartCountdown && !StartCompletionCountdown && !StartCarMissionsTimer)
        {
            enabled = false;
        }
    }

    private static int RangeLevel()
    {
        var range = FindObjectOfType<IMissionRange>();
        // Without a live range the level is 0, which cannot pass the test for more than 3.
        return CarLink.IsLive(range) ? range.Level : 0;
    }

    // ----- Completion and failure -----

    /// <summary>Ends the running mission as done; <paramref name="TotalCoins"/> is the mission's own coin reward.</summary>
    public void MissionCompleted(int TotalCoins)
    {
        // 1.
        Show(GameText, true);
        StartCompletionCountdown = true;
        CompletionCountdown = 1.5f;
        Show(TimeLeftText, false);
        // Refilled so that the next mission starts with a full clock and step 7 does not see an
        // empty one.
        MissionTime = StoryMissionRules.MissionSeconds;
        TextCountdown = 3f;
        StartMissionCountdown = false;
        // Guards against a second reward: steps 10 and 11 and OnMission5Completed all require this
        // flag.
        MissionsCompleting = false;

        // 2.
        SetActive(Buildings, true);
        ShowSpawnedPointers(true);
        ShowMarker(true);

        // 3.
        CurrentMission++;
        GUIControls.MissionsCompleted++;
        ShowCompleted = true;
        MissionReward = TotalCoins;

        // 4.
        ArrowOff(force: true);
        // Takes back the marker switched on in part 2 when there is no further mission to start.
        if (NoMissionsLeft)
        {
            ShowMarker(false);
        }

        // 5.
        switch ((int)CurrentMissionInt)
        {
            case 7:
                var group = GameObject.Find(StoryMissionNames.Mission7);
                SetActive(group, false);
                break;
            case 8:
                SetActive(Mission10FinishPoint, false);
                break;
            case 9:
                SetActive(Mission4FinishPoint, false);
                break;
        }

        // 6.
        ResetTextures(true);
        if (!NoMissionsLeft)
        {
            ShowMissionPointer(true);
        }
        else
        {
            ShowMissionPointer(false);
            CompletedAllMissions = true;
        }

        // 7.
        var car5 = GameObject.Find(StoryMissionNames.Mission5Car);
        // Looked up after each completion, whatever its kind; the delay leaves the car standing
        // for 5 seconds.
        if (car5 != null)
        {
            Destroy(car5, 5f);

            // Its zones go with it, and a destroyed zone reports no exit: nothing is near the
            // bomb's car any more.
            CarEnterExit.InDangerZone = false;
            CarEnterExit.InBombZone = false;
            CarEnterExit.StartTextCountdown = false;
        }

        // 8.
        var races = Races();
        if (races is not null)
        {
            races.ResetPointreds();
            races.SetCameraTarget();
        }
        else
        {
            // Without races in the world nobody else brings their marker back.
            SetActive(RaceMissionsPointred, true);
        }

        ResetRifleMarkers(false);

        // 9.
        MoveMarkerTo(StoryMissionRules.CompletedSpot(CurrentMission) == 1 ? PointredVector : PointredVector2);

        // 10.
        ShowBombButton(false);
        SetSpawnedPointreds(true);
        SetMissionArrow(false);
    }

    /// <summary>Ends the running mission as failed; the same mission can be started again at once.</summary>
    public void MissionOver()
    {
        // 1.
        SetText(GameText, StoryMissionRules.NotCompleted);
        Show(GameText, true);
        // Runs the same countdown as a success, but ShowCompleted is not set and CurrentMission
        // stays as it is, so there is no reward and the mission can be retried.
        StartCompletionCountdown = true;
        CompletionCountdown = 1.5f;
        StartMissionCountdown = false;
        MissionTime = StoryMissionRules.MissionSeconds;
        MissionsCompleting = false;

        // 2.
        SetActive(Buildings, true);
        ShowSpawnedPointers(true);
        // Skips the half-second wait in SetCameraTarget; this single call could otherwise be
        // dropped and leave the pointer on the failed mission's target.
        CameraTimer = 0f;
        SetCameraTarget(MissionPoint);
        Show(TimeLeftText, false);
        ShowMarker(true);

        // 3.
        ObjectPickup.PickedUpBox = false;
        GUIControls.MissionsOver++;

        // 4.
        var races = Races();
        if (races is not null)
        {
            races.SetCameraTarget();
            races.ResetPointreds();
        }
        else
        {
            SetActive(RaceMissionsPointred, true);
        }

        ResetTextures(true);
        ResetRifleMarkers(false);

        // 5.
        SetSpawnedPointreds(true);
        SetMissionArrow(false);
        ShowBombButton(false);
    }

    /// <summary>
    /// When no story, race or rifle mission runs and missions remain, leads the minimap pointer
    /// to the marker at once (the races and rifle missions call this as theirs end).
    /// </summary>
    public void ResetCameraTarget()
    {
        if (MissionsCompleting || RaceMissionsRun || RifleMissionsRun || NoMissionsLeft)
        {
            return;
        }

        CameraTimer = 0f;
        SetCameraTarget(MissionPoint);
    }

    /// <summary>The stunt was done: a running stunt mission completes.</summary>
    public void OnMission5Completed()
    {
        // Stunts done outside a running mission of kind 5 earn nothing here.
        if (!MissionsCompleting || CurrentMissionInt != 5f)
        {
            return;
        }

        SetText(GameText, StoryMissionRules.Completed);
        SetActive(Mission8Pointred, false);
        MissionCompleted(StoryMissionRules.KindCoins);
        // Update must run for the completion countdown to reach the reward dialog.
        enabled = true;
    }

    // ----- The bomb -----

    /// <summary>The bomb button: the first tap by the car plants the bomb, a tap from a safe distance sets it off.</summary>
    public void OnBlowBombClick()
    {
        if (CurrentMissionInt != 10f || !MissionsCompleting)
        {
            return;
        }

        // Planting and firing are judged in the same tap. Inside the danger zone a tap sets
        // SetBomb and the next test stops it; a later tap outside passes, sets BlowUpCar, and step
        // 11 of Update completes the mission.
        if (!BlowUpCar)
        {
            SetBomb = true;
        }

        if (SetBomb && !CarEnterExit.InDangerZone && !BlowUpCar)
        {
            BlowUpCar = true;
            SetActive(Mission5Bomb, true);
            SetActive(Mission5Fire, true);
            if (Mission5Car != null && CarBlownMaterial != null)
            {
                // Body and door are handled separately, so a missing one does not keep the other
                // from getting the burnt material.
                var body = Mission5Car.Find(StoryMissionNames.Car);
                var bodyRenderer = body != null ? body.GetComponent<MeshRenderer>() : null;
                if (bodyRenderer != null)
                {
                    bodyRenderer.sharedMaterial = CarBlownMaterial;
                }

                var door = Mission5Car.Find(StoryMissionNames.CarDoor);
                var doorRenderer = door != null ? door.GetComponentInChildren<MeshRenderer>(true) : null;
                if (doorRenderer != null)
                {
                    doorRenderer.sharedMaterial = CarBlownMaterial;
                }
            }

            if (BlowBomb != null)
            {
                // Ends the button's use after the explosion; ShowBombButton(true) enables it
                // again.
                BlowBomb.enabled = false;
            }
        }
    }

    private void ShowBombButton(bool show)
    {
        // Recorded even when there is no button, so step 13 sees no difference and does not call
        // this every frame.
        _bombImageShown = show;
        if (BlowBomb == null)
        {
            return;
        }

        var image = BlowBomb.GetComponent<RawImage>();
        if (image != null)
        {
            image.enabled = show;
        }

        foreach (var label in BlowBomb.GetComponentsInChildren<Text>(true))
        {
            label.enabled = show;
        }

        if (show)
        {
            BlowBomb.enabled = true;
        }
    }

    // ----- Guidance -----

    /// <summary>Leads the minimap pointer to <paramref name="Target"/> (at most every half second) and turns the camera arrow to it.</summary>
    public void SetCameraTarget(Transform? Target)
    {
        // The timer advances only through calls, by one frame time each. A target passed while it
        // is above 0 is dropped, not queued: handlers simply repeat the call each frame, while
        // one-off callers set CameraTimer to 0 first.
        CameraTimer -= Time.deltaTime;
        if (CameraTimer <= 0f)
        {
            if (CameraScript != null && CameraScript.PointredTarget != Target)
            {
                CameraScript.PointredTarget = Target;
            }

            CameraTimer = 0.5f;
        }

        // Not held back by the timer, so the camera arrow turns smoothly between pointer updates.
        if (MissionsCompleting && ArrowEnabled == 1 && CameraArrow != null && Target != null)
        {
            CameraArrow.LookAt(Target);
            var local = CameraArrow.localPosition;
            var fov = MainCamera != null ? MainCamera.fieldOfView : 60f;
            // Only the depth is replaced, following the field of view; 60 stands in when there is
            // no camera.
            CameraArrow.localPosition = local with { Z = StoryMissionRules.CameraArrowZ(fov) };
        }
    }

    /// <summary>The camera arrow on or off.</summary>
    public void SetMissionArrow(bool Show)
    {
        ArrowEnabled = 1;
        var renderer = CameraArrow != null ? CameraArrow.GetComponent<MeshRenderer>() : null;
        if (renderer != null)
        {
            renderer.enabled = Show;
        }
    }

    /// <summary>The floating arrow: on <paramref name="Target"/> at local <paramref name="Pos"/>, spinning (<paramref name="Show"/> 1), or off (0).</summary>
    public void SetMissionArrow(int Show, Transform? Target, Vector3 Pos)
    {
        // Made once; made again should a vehicle that carried it have been destroyed with it.
        if (MissionArrow1 == null)
        {
            if (MissionArrow == null)
            {
                return;
            }

            MissionArrow1 = Instantiate(MissionArrow, Vector3.Zero, Quaternion.Identity);
            MissionArrow1.name = StoryMissionNames.MissionArrow;
            // Starts inactive, so the first showing takes the branch below that attaches and
            // places it.
            MissionArrow1.SetActive(false);
        }

        var arrow = MissionArrow1.transform;
        if (Show == 1)
        {
            // Placed only on appearing or changing vehicle; resetting the rotation every frame
            // would undo the spin.
            if (!MissionArrow1.activeSelf || arrow.parent != Target)
            {
                MissionArrow1.SetActive(true);
                arrow.SetParent(Target, false);
                arrow.localPosition = Pos;
                arrow.localRotation = Rotation.Euler(90f, 0f, 0f);
            }

            // The spin is about the arrow's own Z axis, which the 90 degree tilt has turned
            // upright. At 100 degrees a second a full turn takes 3.6 seconds.
            arrow.Rotate(Vector3.UnitZ, ArrowSpin * Time.deltaTime, Space.Self);
        }
        else
        {
            if (MissionArrow1.activeSelf)
            {
                MissionArrow1.SetActive(false);
            }

            // Let go of the vehicle, so the hidden arrow is not destroyed along with it.
            if (arrow.parent != null)
            {
                arrow.SetParent(null, true);
            }
        }
    }

    private void ArrowOn(Transform? target, Vector3 pos)
    {
        // Without this check a missing vehicle would leave the arrow spinning unattached near the
        // world's origin.
        if (target == null)
        {
            return;
        }

        SetMissionArrow(1, target, pos);
        ShowMissionArrow = true;
    }

    private void ArrowOff(bool force = false)
    {
        // ShowMissionArrow makes repeated calls cheap for handlers that run every frame; force
        // takes the arrow down even when that flag says it is already off.
        if (ShowMissionArrow || force)
        {
            SetMissionArrow(0, null, Vector3.Zero);
            ShowMissionArrow = false;
        }
    }
}
