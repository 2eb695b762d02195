using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>What a car the player does not drive does each frame: colliders after a hit, ambient sound, removal, traffic restart, the unmarked police car.</summary>
public sealed partial class CarScript
{
    /// <summary>Seconds between distance checks and ambient-pitch samples.</summary>
    public const float CheckInterval = 1.5f;

    /// <summary>Seconds between two tries to remove a wreck in view.</summary>
    public const float WreckRetry = 3f;

    /// <summary>Seconds between two tries to remove an abandoned car.</summary>
    public const float AbandonedRetry = 5f;

    /// <summary>Length of the unmarked police car's line of sight, m.</summary>
    public const float SightRange = 100f;

    /// <summary>A sight ray that ends this close to the player has seen the player, m.</summary>
    public const float SightHitRange = 10f;

    private void ColliderTimerStep(float dt)
    {
        if (!StartColliderTimer)
        {
            return;
        }

        ColliderTimer -= dt;
        if (ColliderTimer > 0f)
        {
            return;
        }

        // The precise hull a weapon hit switched on gives way to the box again.
        if (carcollider != null)
        {
            carcollider.enabled = true;
            var hull = carcollider.GetComponent<MeshCollider>();
            if (hull != null)
            {
                hull.enabled = false;
            }
        }

        if (Car != null && !Car.enabled && !PoliceCar)
        {
            foreach (var wheel in Wheels)
            {
                if (wheel != null)
                {
                    wheel.enabled = false;
                }
            }
        }

        StartColliderTimer = false;
    }

    private void AmbientPitchStep(float dt)
    {
        // Traffic moves by its transform, so the speed is measured from the position.
        var position = transform.position;
        var current = _hasLastPosition && dt > 0f ? Vector3.Distance(position, _lastPosition) / dt : 0f;
        _lastPosition = position;
        _hasLastPosition = true;
        if (!CalculatePitch || DroveCar || CarTotals <= 0f)
        {
            return;
        }

        AccelerationTimer -= dt;
        if (AccelerationTimer <= 0f)
        {
            Accelerating = current < Acceleration;
            Acceleration = current;
            AccelerationTimer = CheckInterval;
        }

        Magnitude = Mathf.LerpUnclamped(Magnitude, Accelerating ? 0.6f : 0f, dt);
        if (EngineAudio1 != null)
        {
            EngineAudio1.pitch = Magnitude + Pitch;
        }
    }

    /// <summary>The ambient sound by distance, and removal of far spawned cars; true when the car was removed.</summary>
    private bool DistanceCheckStep(float dt)
    {
        DistanceTimer -= dt;
        if (DistanceTimer > 0f)
        {
            return false;
        }

        DistanceTimer = CheckInterval;
        var distance = DistanceToPlayer();
        if (distance > AmbientAudioRange)
        {
            if (EngineAudio1 != null)
            {
                EngineAudio1.enabled = false;
                EngineAudio1.Stop();
            }

            if (distance > SpawnedCarRange && SpawnedCar && !GangsterCar && !GarageCar)
            {
                RemoveCar();
                return true;
            }

            return false;
        }

        if (EngineAudio1 != null)
        {
            if (!EnabledAudioSource)
            {
                EnabledAudioSource = true;
                EngineAudio1.gameObject.SetActive(true);
            }

            EngineAudio1.enabled = true;
            if (!EngineAudio1.isPlaying)
            {
                EngineAudio1.Play();
            }
        }

        return false;
    }

    /// <summary>A wreck burns out and is removed once nobody sees it; true when it was removed.</summary>
    private bool WreckStep(float dt)
    {
        if (Player != null)
        {
            DestroyTimer -= dt;
        }

        tag = Tags.AICars;
        var body = transform.Find(CarColliderName);
        if (body != null)
        {
            body.gameObject.tag = Tags.AICars;
        }

        if (DestroyTimer <= 0.1f)
        {
            CarEffects.Stop(FireEffect(Fire1));
            CarEffects.Stop(FireEffect(Fire2));
            if (CanDestroy() && !GangsterCar)
            {
                RemoveCar();
                return true;
            }

            DestroyTimer = WreckRetry;
        }

        Fire2Timer = 0f;
        return false;
    }

    private void TrafficRestartStep(float dt)
    {
        if (!StartDriveTimer)
        {
            return;
        }

        DriveTimer -= dt;
        if (DriveTimer > 0f)
        {
            return;
        }

        var driver = TrafficDriver();
        if (driver is not null && driver.TotalCollisions > 0)
        {
            DriveTimer = 1f;
            return;
        }

        if (SetNPC)
        {
            return;
        }

        var spinner = GetComponent<RotateWheels>();
        if (spinner != null)
        {
            spinner.enabled = true;
        }

        if (Rigid != null)
        {
            Rigid.isKinematic = false;
        }

        if (driver is not null)
        {
            driver.CanDrive = true;
        }

        StartDriveTimer = false;
    }

    /// <summary>A car the player left is removed once far and out of view; true when it was removed.</summary>
    private bool AbandonedStep(float dt)
    {
        DroveTimer -= dt;
        if (DroveTimer > 0.1f)
        {
            return false;
        }

        if (DistanceToPlayer() <= AbandonedCarRange)
        {
            DroveTimer = AbandonedRetry;
            return false;
        }

        if (!CanDestroy())
        {
            // Seen: try again in a while.
            DroveTimer = AbandonedRetry;
            return false;
        }

        if (GarageCar || (CompareTag(Tags.MissionCar) && CarLink.StoryMissionKind != 0))
        {
            DroveTimer = AbandonedRetry;
            return false;
        }

        RemoveCar();
        return true;
    }

    private void Car5Step(float dt)
    {
        var chase = GetComponent<IPoliceChase>();
        if (IsVisible || GUIControls.CrimeLevel <= 0 || !CarLink.CanSpawnPoliceCar || (CarLink.IsLive(chase) && chase.MissionCar))
        {
            return;
        }

        VisibilityTimer -= dt;
        if (VisibilityTimer > 0f)
        {
            return;
        }

        VisibilityTimer = 1f;
        CalculateVisibility();
    }

    /// <summary>The unmarked police car looks for the player; on sight it becomes a chasing police car.</summary>
    public void CalculateVisibility()
    {
        var cam = ViewCamera();
        if (Player == null || cam == null)
        {
            return;
        }

        var from = transform.position + new Vector3(0f, 2f, 0f);
        var camera = cam.position;
        var target = new Vector3(camera.X, Player.transform.position.Y, camera.Z);
        var direction = target - from;
        if (direction.LengthSquared() < 1e-6f)
        {
            return;
        }

        if (!Physics.Raycast(from, Vector3.Normalize(direction), out var hit, SightRange, Buildings, QueryTriggerInteraction.Ignore)
            || Vector3.Distance(hit.point, Player.transform.position) > SightHitRange)
        {
            return;
        }

        IsVisible = true;
        var chase = GetComponent<IPoliceChase>();
        if (CarLink.IsLive(chase))
        {
            chase.enabled = true;
        }

        var driver = TrafficDriver();
        if (driver is not null)
        {
            driver.enabled = false;
        }

        var spinner = GetComponent<RotateWheels>();
        if (spinner != null)
        {
            spinner.enabled = false;
        }

        SetCar5Lights(true);
        PoliceCar = true;
    }
}
