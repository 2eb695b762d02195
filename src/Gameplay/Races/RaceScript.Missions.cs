using System.Globalization;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Races;

/// <summary>The missions instance: the marker, the message, the mission timer and the mission cars.</summary>
public sealed partial class RaceScript
{
    /// <summary>Seconds the marker's message stays up.</summary>
    public const float MessageSeconds = 3f;

    /// <summary>The player walked into the marker: the next race mission is offered, or the level it needs is named.</summary>
    public void AcceptMission()
    {
        if (CompletingRaceMissions || InRace)
        {
            return;
        }

        enabled = true;
        if (Track != null)
        {
            Track.enabled = true;
        }

        if (GUIControls.PlayerLevel > 9)
        {
            var (text, pointer) = CurrentMission switch
            {
                1 => (RaceNames.Mission1Text, true),
                2 => (RaceNames.Mission2Text, false),
                3 => (RaceNames.Mission3Text, true),
                _ => (RaceNames.Mission45Text, false),
            };
            ShowMessage(text);
            if (CameraScript != null)
            {
                CameraScript.ShowPointred1(pointer);
            }

            SpawnMissionCar(CurrentMission);
            if (CameraScript != null)
            {
                CameraScript.ResetTextures(false);
            }

            CompletingRaceMissions = true;
            MissionsTimer = RaceRules.MissionSeconds;
            ShowMissionsTimer = true;
            ShowText(MissionsText, true);

            // Hidden only once a mission is taken: a player below the race level gets nothing to
            // bring them back.
            if (Buildings != null)
            {
                Buildings.SetActive(false);
            }
        }
        else
        {
            ShowMessage(RaceNames.LevelText);
        }
    }

    private void ShowMessage(string text)
    {
        SetText(RaceMissionsText, text);
        ShowText(RaceMissionsText, true);
        MissionsTextTimer = MessageSeconds;
        StartTextTimer = true;
    }

    /// <summary>Places the mission car of race 1 or 3 where its template stands; an earlier copy goes unless the player drives it.</summary>
    public void SpawnMissionCar(int Mission)
    {
        RemoveMissionCar(ref SpawnedCar1);
        RemoveMissionCar(ref SpawnedCar3);
        var template = Mission switch
        {
            1 => Race1Car,
            3 => Race3Car,
            _ => null,
        };
        if (template == null)
        {
            return;
        }

        var copy = Instantiate(template.gameObject, template.position, template.rotation, template.parent);
        copy.name = RaceNames.Cars;
        foreach (var body in copy.GetComponents<CarScript>())
        {
            body.RaceMissionCarInt = Mission;
        }

        copy.SetActive(true);
        if (Mission == 1)
        {
            SpawnedCar1 = copy.transform;
        }
        else
        {
            SpawnedCar3 = copy.transform;
        }
    }

    private static void RemoveMissionCar(ref Transform? car)
    {
        if (car != null && !car.gameObject.CompareTag(Tags.PlayerCar))
        {
            Destroy(car.gameObject);
            car = null;
        }
    }

    /// <summary>Removes the placed mission cars unless the player drives them, and the opponents' count; hides the race labels.</summary>
    public void DestroyCars()
    {
        RemoveMissionCar(ref SpawnedCar1);
        RemoveMissionCar(ref SpawnedCar3);
        TotalCars = 0;
        var track = Track != null ? Track : this;
        ShowText(track.TextPos, false);
        ShowText(track.TextCompletions, false);
    }

    /// <summary>The markers follow the chain: the race marker while missions are left, the track trigger off.</summary>
    public void ResetPointreds()
    {
        var marker = RaceMissionsPointred != null ? RaceMissionsPointred : transform;
        var open = CurrentMission <= RaceRules.MissionCount;
        if (!open)
        {
            CompletedAllMissions = true;
        }

        SetMarker(marker, open);
        marker.gameObject.SetActive(open);
        ShowRaceStart(false);
        if (Buildings != null)
        {
            Buildings.SetActive(true);
        }
    }

    /// <summary>The race pointer leads to the marker while missions are left.</summary>
    public void SetCameraTarget()
    {
        if (CameraScript == null)
        {
            return;
        }

        if (CurrentMission > RaceRules.MissionCount)
        {
            CameraScript.ShowRacePointred1(false);
            return;
        }

        CameraScript.RaceTarget = RaceMissionsPointred != null ? RaceMissionsPointred : transform;
        CameraScript.ShowRacePointred1(true);
    }

    /// <summary>The mission failed before the grid (time out or its car gone): the failure notice, the cars cleared, the markers back.</summary>
    public void FailMission()
    {
        ShowMissionsTimer = false;
        ShowText(MissionsText, false);
        CompletingRaceMissions = false;
        DestroyCars();
        ShowMessage(RaceNames.FailedText);
        if (CameraScript != null)
        {
            var story = Bayside.Gameplay.Missions.MissionLinks.StoryController;
            CameraScript.PointredTarget = story;
            CameraScript.ShowPointred1(story != null && !Bayside.Gameplay.Missions.MissionLinks.AllStoryMissionsDone);
            CameraScript.ResetTextures(true);
        }

        ShowRaceStart(false);
        var marker = RaceMissionsPointred != null ? RaceMissionsPointred : transform;
        SetMarker(marker, !CompletedAllMissions);
        SetCameraTarget();
    }

    private void UpdateMissions(float dt)
    {
        // 1. The marker's message.
        if (StartTextTimer)
        {
            MissionsTextTimer -= dt;
            if (MissionsTextTimer <= 0f)
            {
                StartTextTimer = false;
                ShowText(RaceMissionsText, false);
                var trackRace = Track != null && Track.Race;
                if (!trackRace && !CompletingRaceMissions && GUIControls.PlayerLevel <= 9)
                {
                    if (Buildings != null)
                    {
                        Buildings.SetActive(true);
                    }

                    enabled = false;
                    if (Track != null)
                    {
                        Track.enabled = false;
                    }
                }
            }
            else if (MissionsTextTimer < MessageSeconds && GUIControls.PlayerLevel > 9 && CompletingRaceMissions)
            {
                SetMarker(RaceMissionsPointred != null ? RaceMissionsPointred : transform, false);
            }
        }

        // 2. The pointer leads to the mission car, then to the track.
        if (CompletingRaceMissions && !InRace)
        {
            LeadToTrack();
        }

        // 3. The mission timer.
        if (ShowMissionsTimer)
        {
            MissionsTimer -= dt;
            SetText(MissionsText, "Time: " + MathF.Max(0f, MissionsTimer).ToString("F1", CultureInfo.InvariantCulture));
            if (MissionsTimer <= 0f)
            {
                FailMission();
            }
        }
    }

    private void LeadToTrack()
    {
        var start = Track != null ? Track.RacePointred : RacePointred;
        var (rightCar, missionCar) = CurrentMission switch
        {
            1 => (DrivingCar1, SpawnedCar1),
            3 => (DrivingCar3, SpawnedCar3),
            _ => (DrivingCar, null),
        };

        // The way in opens for the right car: the mission car in races 1 and 3, any car otherwise.
        if (rightCar && !MarkerShown(start))
        {
            ShowRaceStart(true);
        }

        if (CameraScript == null)
        {
            return;
        }

        if (rightCar)
        {
            if (CameraScript.PointredTarget != start)
            {
                CameraScript.PointredTarget = start;
                CameraScript.ShowPointred1(true);
            }
        }
        else if (missionCar != null && CameraScript.PointredTarget != missionCar)
        {
            CameraScript.PointredTarget = missionCar;
            CameraScript.ShowPointred1(true);
        }
    }
}
