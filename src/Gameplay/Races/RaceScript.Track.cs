using System.Globalization;
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Races;

/// <summary>The track instance: the start sequence, the hold, the countdown, the positions and the speed challenge.</summary>
public sealed partial class RaceScript
{
    /// <summary>The driven car's triggers met the start line: the race begins with it (a second call is ignored).</summary>
    void Bayside.Gameplay.Activities.IRaceStart.StartRace(GameObject car) => _ = OnEnterRacePointred(car);

    /// <summary>
    /// The player's car drove into the start trigger: it goes on the grid and the race begins.
    /// Only a car with a drive controller races; anything else, or a second call while a race
    /// is on, is ignored. Returns whether a race started.
    /// </summary>
    public bool OnEnterRacePointred(GameObject car)
    {
        if (car == null || MissionsPointred || InRace || car.GetComponent<TorvCarControllerV2>() == null)
        {
            return false;
        }

        enabled = true;
        GUIControls.ShowLoading = true;
        GUIControls.SetLoadingCanvas = true;
        StartRace1(car.transform);
        SetRaceCollider(true);
        if (Missions != null)
        {
            Missions.ResetShowMissionsTimer();
        }

        InRace = true;

        // Our start trigger lies across the track: off for the race, or every lap would run into it.
        ShowRaceStart(false);
        if (CameraScript != null)
        {
            CameraScript.ShowPointred1(false);
        }

        var progress = car.GetComponent<CurrentWaypoint>();
        if (progress == null)
        {
            progress = car.AddComponent<CurrentWaypoint>();
            progress.Player = true;
        }
        else
        {
            // The same car raced before: its laps and waypoint start over with this race.
            progress.Player = true;
            progress.ResetProgress();
        }

        return true;
    }

    /// <summary>Makes <paramref name="Player"/> the racing car and starts the start sequence.</summary>
    public void StartRace1(Transform Player)
    {
        CurrentPlayer = Player;
        StartRace = true;
        RaceTimer = RaceRules.CountdownSeconds;
        TotalCarsCompleted = 0;
        var controller = Player.GetComponent<TorvCarControllerV2>();
        if (controller != null)
        {
            controller.ExitCar = false;
        }
    }

    /// <summary>Puts every car back on the grid for a new start.</summary>
    public void RestartRace()
    {
        StartRace = true;
        var player = PlayerProgress;
        if (player != null)
        {
            player.Completion = 0f;
            player.Completions = 1;
            player.CurrentWaypointInt = 1f;
            player.ResetProgress();
        }

        RaceTimer = RaceRules.CountdownSeconds;
        ShowText(TextPos, true);
        ShowText(TextCompletions, true);
        var controller = CurrentPlayer != null ? CurrentPlayer.GetComponent<TorvCarControllerV2>() : null;
        if (controller != null)
        {
            controller.ExitCar = false;
        }

        if (CurrentPlayer != null)
        {
            var rb = CurrentPlayer.GetComponent<Rigidbody>();
            if (rb != null)
            {
                rb.drag = 0.05f;
            }
        }

        for (var i = 0; SpawnedCars != null && i < SpawnedCars.childCount; i++)
        {
            var car = SpawnedCars.GetChild(i);
            var wp = car.GetComponent<CurrentWaypoint>();
            if (wp != null)
            {
                car.SetPositionAndRotation(wp.StartPos, wp.StartRotation);
                wp.ResetProgress();
            }

            var ai = car.GetComponent<AICar>();
            if (ai != null)
            {
                ai.ResetVelocity = false;
                ai.SetVelocity = false;
                ai.RaceCompleted = false;
                ai.Velocity = 0f;
                ai.Accelerate = true;
                ai.ResetTarget = false;
                ai.HitPos = car.position + (car.forward * 10f);
                ai.enabled = false;
            }

            var body = car.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
            }
        }

        if (CurrentMission != 2)
        {
            Race = true;
        }
    }

    /// <summary>The player's race position: 1 + the other cars scoring above the player's car. 1 with no cars.</summary>
    public int CalculatePosition()
    {
        var player = PlayerProgress;
        if (Cars.Length == 0 || player == null)
        {
            return 1;
        }

        var others = new List<float>(Cars.Length);
        foreach (var c in Cars)
        {
            if (c != null && !c.Player)
            {
                others.Add(c.Completion);
            }
        }

        return RaceRules.Position(player.Completion, others);
    }

    /// <summary>The player's car's progress, or null.</summary>
    public CurrentWaypoint? PlayerProgress => CurrentPlayer != null ? CurrentPlayer.GetComponent<CurrentWaypoint>() : null;

    /// <summary>Shows the HUD canvas (0), or hides it and starts the countdown on its own canvas (1).</summary>
    public void SetCanvas(int CanvasInt)
    {
        if (CanvasInt == 1)
        {
            GUIControls.ShowObject(Canvas, false);
            GUIControls.ShowObject(RaceCanvas, true);
            StartRaceTimer = true;
        }
        else
        {
            GUIControls.ShowObject(Canvas, true);
            GUIControls.ShowObject(RaceCanvas, false);
        }
    }

    /// <summary>An opponent finished its last lap: its score is fixed by finishing order, and the third ends the race.</summary>
    internal void OnOpponentFinished(CurrentWaypoint car)
    {
        var scores = RaceRules.FinishScores;
        if (TotalCarsCompleted >= scores.Length)
        {
            return;
        }

        car.Completion = scores[TotalCarsCompleted];
        TotalCarsCompleted++;
        if (TotalCarsCompleted == scores.Length && _hub != null)
        {
            _hub.OnRaceOver();
        }
    }

    /// <summary>The player's car finished its last lap.</summary>
    internal void OnPlayerFinished()
    {
        if (_hub != null)
        {
            _hub.OnRaceCompleted(PlayerPos, 0);
        }

        Race = false;
    }

    private void UpdateTrack(float dt)
    {
        // 1. Positions.
        if (Race)
        {
            PlayerPos = CalculatePosition();
            SetText(TextPos, "POS: " + PlayerPos.ToString(CultureInfo.InvariantCulture));
            var player = PlayerProgress;
            SetText(TextCompletions, "L: " + (player != null ? player.Completions : 1).ToString(CultureInfo.InvariantCulture));
            LeadToNextCheckpoint(player);
        }

        // 2. The speed challenge.
        if (CurrentMission == 2 && ShowVelocityText && CurrentPlayer != null)
        {
            var rb = CurrentPlayer.GetComponent<Rigidbody>();
            var s = 4f * (rb != null ? rb.velocity.Length() : 0f);
            if (s > RaceRules.SpeedChallenge && _hub != null)
            {
                _hub.OnRaceCompleted(-1, RaceRules.SpeedChallenge);
            }

            SetText(MissionsText, ((int)s).ToString(CultureInfo.InvariantCulture) + "/140 mph");
        }

        // 3. The start sequence: one frame per opponent placed.
        if (StartRace)
        {
            RunStartSequence();
        }

        // 4. The hold on the grid.
        if (ResetVelocity)
        {
            Hold(dt);
        }

        // 5. The countdown.
        if (StartRaceTimer)
        {
            Countdown(dt);
        }

        // 6. The countdown canvas comes up after a moment.
        if (StartCanvasTimer)
        {
            CanvasTimer -= dt;
            if (CanvasTimer <= 0f)
            {
                StartCanvasTimer = false;
                SetCanvas(1);
            }
        }
    }

    private void RunStartSequence()
    {
        if (CurrentPlayer == null || StartPos == null)
        {
            StartRace = false;
            return;
        }

        var car = CurrentPlayer;
        var rb = car.GetComponent<Rigidbody>();
        car.rotation = StartPos.rotation;
        if (rb != null)
        {
            rb.velocity = Vector3.Zero;
        }

        if (Physics.Raycast(StartPos.position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f + 5f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            car.position = hit.point + new Vector3(0f, 0.3f, 0f);
        }

        foreach (var wheel in car.GetComponentsInChildren<WheelCollider>())
        {
            wheel.steerAngle = 0f;
            wheel.motorTorque = 0f;
        }

        if (rb != null)
        {
            rb.ResetInertiaTensor();
            rb.angularVelocity = Vector3.Zero;
        }

        ResetVelocity = true;
        StartCanvasTimer = true;
        CanvasTimer = RaceRules.CanvasDelay;
        ShowText(TextPos, true);
        ShowText(TextCompletions, true);
        Cars = FindObjectsOfType<CurrentWaypoint>();
        ShowText(MissionsText, false);
        TotalCarsCompleted = 0;
        if (CameraScript != null)
        {
            CameraScript.ResetTextures(false);
            CameraScript.ShowRacePointred1(false);
        }

        if (CurrentMission != 2)
        {
            if (TotalCars > 2)
            {
                StartRace = false;
            }
            else if (SpawnPoints.Length <= 2 || !SpawnCars())
            {
                // No slot or no eligible car: race with the opponents already on the grid rather
                // than placing the car again every frame with the countdown never starting.
                StartRace = false;
            }
        }
        else
        {
            StartRace = false;
            ShowText(TextPos, false);
            ShowText(TextCompletions, false);
            ShowText(MissionsText, true);
        }
    }

    private void Hold(float dt)
    {
        ResetVelocityTimer -= dt;
        var rb = CurrentPlayer != null ? CurrentPlayer.GetComponent<Rigidbody>() : null;
        var controller = CurrentPlayer != null ? CurrentPlayer.GetComponent<TorvCarControllerV2>() : null;
        var holding = ResetVelocityTimer > 0f;
        if (rb != null)
        {
            rb.isKinematic = holding;
        }

        if (controller != null)
        {
            controller.enabled = !holding;
        }

        if (!holding)
        {
            ResetVelocityTimer = RaceRules.HoldSeconds;
            ResetVelocity = false;
        }
    }

    private void Countdown(float dt)
    {
        if (RaceTimer > 0f)
        {
            RaceTimer -= dt;
            var whole = (int)MathF.Max(0f, RaceTimer);
            SetText(TimerText, whole == 0 ? "GO" : whole.ToString(CultureInfo.InvariantCulture));
        }

        if (RaceTimer > 0f)
        {
            return;
        }

        if (CurrentMission != 2)
        {
            for (var i = 0; SpawnedCars != null && i < SpawnedCars.childCount; i++)
            {
                var ai = SpawnedCars.GetChild(i).GetComponent<AICar>();
                if (ai != null)
                {
                    ai.enabled = true;
                }
            }

            Race = true;
        }

        ShowVelocityText = true;
        SetCanvas(0);
        RaceTimer = RaceRules.CountdownSeconds;
        StartRaceTimer = false;
    }

    /// <summary>Places one opponent on the next free grid slot; false when none could be placed.</summary>
    public bool SpawnCars()
    {
        if (TotalCars > 2 || TotalCars >= SpawnPoints.Length)
        {
            return false;
        }

        var template = GetCar();
        if (template == null)
        {
            return false;
        }

        var slot = SpawnPoints[TotalCars];
        var pos = slot.position;
        if (Physics.Raycast(slot.position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 15f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            pos = hit.point;
        }

        var car = Instantiate(template, pos, slot.rotation, SpawnedCars);
        car.SetActive(true);
        TotalCars++;
        return true;
    }

    /// <summary>A template eligible for the current race, drawn at random; null when none is.</summary>
    public GameObject? GetCar()
    {
        var candidates = new List<GameObject>();
        foreach (var t in RaceCars)
        {
            var wp = t != null ? t.GetComponent<CurrentWaypoint>() : null;
            if (wp != null && wp.MinRace <= CurrentMission)
            {
                candidates.Add(t!);
            }
        }

        if (candidates.Count == 0)
        {
            return null;
        }

        var (from, to) = RaceRules.DrawRange(CurrentMission, candidates.Count);
        return candidates[Bayside.Engine.Mathematics.Random.RangeExclusive(from, to)];
    }

    /// <summary>Removes every opponent on the grid.</summary>
    public void DestroyOpponents()
    {
        for (var i = 0; SpawnedCars != null && i < SpawnedCars.childCount; i++)
        {
            Destroy(SpawnedCars.GetChild(i).gameObject);
        }

        TotalCars = 0;
    }

    // The minimap's mission pointer leads to the player's next checkpoint while the race is on.
    private void LeadToNextCheckpoint(CurrentWaypoint? player)
    {
        if (CameraScript == null || player == null || player.Waypoint == null)
        {
            return;
        }

        if (CameraScript.PointredTarget != player.Waypoint || !CameraScript.ShowPointred)
        {
            CameraScript.PointredTarget = player.Waypoint;
            CameraScript.ShowPointred1(true);
        }
    }
}
