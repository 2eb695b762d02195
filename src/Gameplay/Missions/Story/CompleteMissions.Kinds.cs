/*
 * Leads the player through the running story mission: once a frame KindStep picks one handler by
 * kind number, and that handler decides what the minimap pointer follows and whether the floating
 * arrow hangs over a vehicle. The handlers keep no step counter. They work out the stage afresh
 * from flags in GUIControls, SaveGameScript, CarEnterExit and ObjectPickup, so a player who steps
 * out of a vehicle is led back to it. Fields such as DrivingCar1 and EnteredBuggy remember what
 * was already announced, so a banner is not restarted each frame. Completion is mainly judged
 * later in the same Update, but the building kind calls MissionCompleted itself.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Missions.Story;

/// <summary>Each mission kind's guidance and progress, run every frame while its mission runs.</summary>
public sealed partial class CompleteMissions
{
    // Where the floating arrow hangs over each kind's vehicle, in the vehicle's own space.
    private static readonly Vector3 Car1Arrow = new(0f, 9f, -2.9f);
    /// <summary>
    /// An offset is applied only when the arrow appears or changes parent, so altering one has no
    /// effect on an arrow already hanging there.
    /// </summary>
    private static readonly Vector3 GarageVehicleArrow = new(0f, 0.35f, -0.1f);
    private static readonly Vector3 BoughtCarArrow = new(-0.03f, 1.15f, 0.1f);
    private static readonly Vector3 PoliceCarArrow = new(0.03f, 3.74f, 0.53f);
    private static readonly Vector3 BuggyArrow = new(0f, 3.2f, -0.39f);
    private static readonly Vector3 QuadArrow = new(0f, 2.6f, -0.39f);

    /// <summary>
    /// Runs only while MissionsCompleting is set; a number without a case gives no guidance. A
    /// handler may end the mission, so the caller has to test MissionsCompleting again afterwards.
    /// </summary>
    private void KindStep(int kind, float dt)
    {
        switch (kind)
        {
            case 1:
                CarKind();
                break;
            case 2:
                BuildingKind();
                break;
            case 3:
                BoughtCarKind();
                break;
            case 4:
                RangeKind();
                break;
            case 5:
                StuntKind();
                break;
            case 6:
                PoliceCarKind();
                break;
            case 7:
                PackageKind();
                break;
            case 8:
                HelicopterKind();
                break;
            case 9:
                BuggyKind();
                break;
            case 10:
                BombKind();
                break;
            case 11:
                QuadKind();
                break;
        }
    }

    private void CarKind()
    {
        if (IsGone(Mission1Car))
        {
            // Burnt out: the clock has been emptied; nothing is left to lead to.
            ArrowOff();
            return;
        }

        // Outside the car the finish point is hidden again, so it is on show only while the
        // mission car is being driven.
        if (!GUIControls.DrivingMission1Car)
        {
            SetCameraTarget(Mission1Car);
            ArrowOn(Mission1Car, Car1Arrow);
            if (FinishPoint != null && FinishPoint.gameObject.activeSelf)
            {
                FinishPoint.gameObject.SetActive(false);
            }

            return;
        }

        SetActive(FinishPoint, true);
        // DrivingCar1 is not cleared on getting out, so climbing back in brings the finish point
        // back without repeating the banner.
        if (!DrivingCar1)
        {
            Banner(StoryMissionRules.DriveToDestination, 3f);
            ObjectPickup.StartPickupCountdown = false;
            DrivingCar1 = true;
        }

        ArrowOff();
        SetCameraTarget(FinishPoint);
    }

    /// <summary>
    /// Three stages: save in the house, a single set-up once that is done, then fetch the garage
    /// vehicle until DroveM6Motor is set.
    /// </summary>
    private void BuildingKind()
    {
        if (!SaveGameScript.SavedInHouse2)
        {
            SetCameraTarget(House);
            return;
        }

        // Runs once, on the first frame after the save; SavedGameM6 blocks it from then on. The
        // buildings hidden here come back in MissionCompleted or MissionOver.
        if (!SavedGameM6)
        {
            SetActive(M6Pointred, true);
            SetActive(M6Motor, true);
            SetActive(Buildings, false);
            StartMissionCountdown = true;
            Banner(StoryMissionRules.GetGarageVehicle, 3f);
            SavedGameM6 = true;
        }

        if (DroveM6Motor)
        {
            SetText(GameText, StoryMissionRules.CompletedSaveHint);
            // Has to precede MissionCompleted, which raises CurrentMission itself: with
            // CurrentMission at 4 this stores 5 and the field then becomes 5, whereas the reverse
            // order would store 6.
            Preferences.SetInt(StoryMissionKeys.CurrentMission, CurrentMission + 1);
            MissionCompleted(StoryMissionRules.BuildingKindCoins);
            // Leaving here keeps the lines below from hanging the arrow up again after
            // MissionCompleted took it down.
            return;
        }

        ArrowOn(M6Motor, GarageVehicleArrow);
        SetCameraTarget(M6Motor);
    }

    /// <summary>
    /// The two flags give four stages: garage entrance, car on sale, garage exit, then the bought
    /// car outside.
    /// </summary>
    private void BoughtCarKind()
    {
        var inside = SaveGameScript.EnteredGarage;
        var bought = SaveGameScript.BoughtCar[1];
        if (!inside && !bought)
        {
            SetCameraTarget(GarageEnter);
        }
        else if (inside && !bought)
        {
            SetCameraTarget(BuyCar1);
        }
        else if (inside)
        {
            SetCameraTarget(GarageExit);
        }
        else
        {
            SetCameraTarget(Mission7Car);
            // The same flag, together with BoughtCar[1], completes kind 3 in Update, so the arrow
            // goes in the frame the mission is won.
            if (!GUIControls.DrivingMission4Car)
            {
                ArrowOn(Mission7Car, BoughtCarArrow);
            }
            else
            {
                ArrowOff();
            }

            SetActive(BuyCar2, true);
            SetActive(BuyCar3, true);
        }
    }

    private void RangeKind()
    {
        if (CarEnterExit.InGunStore)
        {
            var range = FindObjectOfType<IMissionRange>();
            var live = CarLink.IsLive(range);
            // A missing range counts as a target not yet entered; the short circuit also keeps
            // range from being read when it is not live.
            if (!live || !range!.TargetEntered)
            {
                SetCameraTarget(TargetPointred);
            }
            else if (range.Level == 1)
            {
                SetCameraTarget(Target1);
            }
        }
        else
        {
            SetCameraTarget(GunStoreEnter);
        }
    }

    private void StuntKind()
    {
        // On foot nothing is changed, so the pointer keeps its last target.
        if (!GUIControls.VehicleControlling)
        {
            return;
        }

        if (!DidEnterCar)
        {
            Banner(StoryMissionRules.CompleteAStunt, 2f);
            DidEnterCar = true;
            // This overload switches the camera arrow, not the floating one over a vehicle.
            SetMissionArrow(true);
        }

        ShowMissionPointer(true);
        SetCameraTarget(Mission8Stunt);
    }

    private void PoliceCarKind()
    {
        if (GUIControls.DrivingMission6Car)
        {
            // Being out of the car hides this point again below, so each return to the car passes
            // through here once and takes the floating arrow down.
            if (Mission6Pointred != null && !Mission6Pointred.gameObject.activeSelf)
            {
                Mission6Pointred.gameObject.SetActive(true);
                ArrowOff();
            }

            SetCameraTarget(Mission6Pointred);
            return;
        }

        // Repeated every frame until a car is found, because the requested spawn may not have
        // produced one yet.
        if (PoliceCar1 == null)
        {
            CarSpawnScript.SpawnCar5 = true;
            var ai = GameObject.Find(StoryMissionNames.AI);
            if (ai != null)
            {
                foreach (var driver in ai.GetComponentsInChildren<SeekSteer>())
                {
                    var police = driver.GetComponent<IMissionPoliceCar>();
                    // Only a driver marked MissionCar whose police component is present but still
                    // disabled qualifies.
                    if (driver.MissionCar && CarLink.IsLive(police) && !police.enabled)
                    {
                        police.MissionCar = true;
                        PoliceCar1 = driver.transform;
                    }
                }
            }
        }

        if (PoliceCar1 != null)
        {
            SetCameraTarget(PoliceCar1);
            ArrowOn(PoliceCar1, PoliceCarArrow);
        }

        SetActive(Mission6Pointred, false);
    }

    private void PackageKind()
    {
        if (!ObjectPickup.PickedUpBox)
        {
            SetCameraTarget(Mission7Box);
            return;
        }

        // ObjectPickup.PickedUpBox says the package is held, while this class's own PickedUpBox
        // only records that the banner was shown.
        if (!PickedUpBox)
        {
            Banner(StoryMissionRules.PickedUpPackage, 1f);
            PickedUpBox = true;
        }

        SetActive(Mission7FinishPoint, true);
        SetCameraTarget(Mission7FinishPoint);
    }

    /// <summary>
    /// The boxes are tested in order, and each stage hides the point before it. With box 1 taken
    /// and box 2 not, point 1 goes and the pointer moves to point 2. After the last flag Update
    /// completes the mission in the same frame.
    /// </summary>
    private void HelicopterKind()
    {
        if (!GUIControls.FlyingHelicopter)
        {
            SetCameraTarget(SpawnedMissionHelicopter);
            return;
        }

        if (!ObjectPickup.PickedUpBox1)
        {
            SetCameraTarget(Transform(Mission10PickupPoint1));
        }
        else if (!ObjectPickup.PickedUpBox2)
        {
            SetActive(Mission10PickupPoint1, false);
            SetCameraTarget(Transform(Mission10PickUpPoint2));
        }
        else if (!ObjectPickup.PickedUpBox3)
        {
            SetActive(Mission10PickUpPoint2, false);
            SetCameraTarget(Transform(Mission10PickUpPoint3));
        }
        else if (!ObjectPickup.EnteredM10FinishPoint)
        {
            SetActive(Mission10PickUpPoint3, false);
            SetCameraTarget(Transform(Mission10FinishPoint));
        }
    }

    private void BuggyKind()
    {
        var driving = GUIControls.DrivingMission9Car;
        if (driving)
        {
            SetActive(Mission4FinishPoint, true);
            SetCameraTarget(Mission4FinishPoint);
        }
        else
        {
            SetCameraTarget(SpawnedBuggy);
            // Called every frame because each call also advances the arrow's spin.
            ArrowOn(SpawnedBuggy, BuggyArrow);
        }

        // EnteredBuggy holds the previous driving state, so the banners appear only on a change:
        // false to true on getting in, true to false on getting out.
        if (driving && !EnteredBuggy)
        {
            Banner(StoryMissionRules.DriveBuggy, 3f);
            EnteredBuggy = true;
            ArrowOff();
        }
        else if (EnteredBuggy && !driving)
        {
            Banner(StoryMissionRules.EnterBuggy, 3f);
            EnteredBuggy = false;
        }
    }

    private void BombKind()
    {
        if (ObjectPickup.PickedUpBomb)
        {
            // Once the bomb is in hand the car is there, also on a retry after a failure or a restart.
            SetActive(Mission5Car, true);
            SetCameraTarget(Mission5Car);
            // The flag is used up here, so the banner shows once each time it is raised.
            if (ObjectPickup.StartPickupCountdown)
            {
                Banner(StoryMissionRules.SetBombUp, 3f);
                ObjectPickup.StartPickupCountdown = false;
            }
        }
        else
        {
            SetCameraTarget(Mission5Satchel);
        }

        if (CarEnterExit.InDangerZone && !CarEnterExit.InBombZone && CarEnterExit.StartTextCountdown && ObjectPickup.PickedUpBomb && !SetBomb)
        {
            Banner(StoryMissionRules.GoNearCar, 2f);
            CarEnterExit.StartTextCountdown = false;
        }

        // While the player stays near the planted bomb, TextCountdown is put back to 1 each frame,
        // so the warning cannot expire. Once the zone is left, it runs out in about a second and
        // Update hides the text.
        if (CarEnterExit.InDangerZone && SetBomb)
        {
            StartCountdown = true;
            // True only in the first such frame, as ShowBombButton(false) clears it. Update brings
            // the button back when the danger zone is left.
            if (_bombImageShown)
            {
                SetText(GameText, StoryMissionRules.GetAway);
                Show(GameText, true);
                SetMissionArrow(false);
                ShowMissionPointer(false);
                ShowBombButton(false);
            }

            CarEnterExit.StartTextCountdown = false;
            TextCountdown = 1f;
        }
    }

    private void QuadKind()
    {
        // The driving state comes from the quad's own component, searched for among inactive
        // children too; without a live one the player counts as not driving.
        var quad = SpawnedQuad != null ? SpawnedQuad.GetComponentInChildren<IMissionQuad>(true) : null;
        var driving = CarLink.IsLive(quad) && quad.DrivingMissionQuad;
        if (driving)
        {
            SetActive(Mission11Point, true);
            SetCameraTarget(Mission11Point);
        }
        else
        {
            SetCameraTarget(SpawnedQuad);
            ArrowOn(SpawnedQuad, QuadArrow);
        }

        if (driving && !EnteredQuad)
        {
            Banner(StoryMissionRules.DriveVehicle, 3f);
            EnteredQuad = true;
            ArrowOff();
        }
        else if (EnteredQuad && !driving)
        {
            Banner(StoryMissionRules.EnterVehicle, 3f);
            EnteredQuad = false;
        }
    }

    /// <summary>
    /// Passes a missing object on as null, which SetCameraTarget accepts: the pointer loses its
    /// target and the camera arrow is not turned.
    /// </summary>
    private static Transform? Transform(GameObject? go) => go != null ? go.transform : null;
}
