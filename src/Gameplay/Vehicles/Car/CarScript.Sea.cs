using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>The player's car in the sea: splashes at the wheels, buoyancy, and a drag that grows with depth and drowns the driver.</summary>
public sealed partial class CarScript
{
    /// <summary>Length of the rays under the front wheels, m.</summary>
    public const float SeaRayLength = 5f;

    /// <summary>A wheel below this height over ground that is not water is in the sea, m.</summary>
    public const float WheelSeaHeight = 3.6f;

    /// <summary>A car below this height in deep water drags, m.</summary>
    public const float CarSeaHeight = 3.2f;

    /// <summary>Depth below the surface from which the car floats, m.</summary>
    public const float BuoyancyDepth = 0.2f;

    /// <summary>Seconds between the wheel rays.</summary>
    public const float SeaRayInterval = 0.4f;

    /// <summary>Seconds between the buoyancy decisions.</summary>
    public const float BuoyancyInterval = 0.5f;

    /// <summary>Controller speed above which the water splashes show.</summary>
    public const float WaterSplashSpeed = 5f;

    /// <summary>Controller speed above which the sand splashes show.</summary>
    public const float TerrainSplashSpeed = 15f;

    /// <summary>The sea step of the player's car (only where the scene has the sea).</summary>
    public void GetOceanHit(float dt)
    {
        if (!DidSpawnOceanHit)
        {
            SpawnSplashes();
        }

        VelocityTimer -= dt;
        if (VelocityTimer <= 0f)
        {
            VelocityTimer = 1f;
            Velocity = Car != null ? Car.speed : 0f;
        }

        OceanHitTimer -= dt;
        if (OceanHitTimer <= 0f)
        {
            OceanHitTimer = SeaRayInterval;
            for (var i = 0; i < 2 && i < Wheels.Length; i++)
            {
                SeaRay(i);
            }
        }

        var height = transform.position.Y;
        CalculateBuoyancyTimer -= dt;
        if (CalculateBuoyancyTimer <= 0f)
        {
            CalculateBuoyancyTimer = BuoyancyInterval;
            if (OceanPosY - height > BuoyancyDepth)
            {
                CalculateBuoyancy = true;
            }
            else if (CalculateBuoyancy)
            {
                CalculateBuoyancy = false;
                GUIControls.SetOceanTotals = false;
            }
        }

        if (!CalculateBuoyancy)
        {
            return;
        }

        var depth = OceanPosY - height;
        if (depth * BuoyancyForce > 0f && Rigid != null)
        {
            Rigid.AddForce(TransformVector1 * (depth * BuoyancyForce * 9.81f * dt), ForceMode.Acceleration);
        }

        if (height < CarSeaHeight)
        {
            CalculateDrag = true;
        }

        if (CalculateDrag)
        {
            // Between two decisions the car can bob above the surface: that is no drag, never a push.
            Drag = MathF.Max(0f, depth * 1.5f);
            if (Rigid != null)
            {
                Rigid.drag = Drag;
            }

            GUIControls.SetOceanTotals = Drag > 1f;
        }
    }

    private void SpawnSplashes()
    {
        DidSpawnOceanHit = true;
        OceanHits.Clear();
        for (var i = 0; i < 4 && i < Wheels.Length; i++)
        {
            var wheel = Wheels[i];
            if (OceanHit == null || wheel == null)
            {
                continue;
            }

            OceanHits.Add(Splash(OceanHit, wheel, Vector3.Zero));
        }

        for (var i = 0; i < 2; i++)
        {
            var w = i + 2;
            OceanTerrainHits[i] = OceanTerrainHit != null && w < Wheels.Length && Wheels[w] != null
                ? Splash(OceanTerrainHit, Wheels[w], new Vector3(0f, -0.1f, 0f))
                : null;
        }
    }

    private static GameObject Splash(GameObject template, WheelCollider wheel, Vector3 offset)
    {
        var splash = Instantiate(template, wheel.transform);
        splash.transform.localPosition = offset;
        splash.transform.localRotation = Bayside.Engine.Mathematics.Rotation.Euler(0f, wheel.transform.localEulerAngles.Y + 180f, 0f);
        splash.SetActive(false);
        return splash;
    }

    private void SeaRay(int i)
    {
        DidHitOcean[i] = false;
        var wheel = Wheels[i];
        if (wheel == null || !NearestSeaHit(wheel.transform.position, out var hit))
        {
            return;
        }

        if (wheel.transform.position.Y < WheelSeaHeight)
        {
            DidHitOcean[i] = true;
            CalculateDrag = true;
            ShowTerrainSplash(i, false);
            ShowOceanHits(i, true);
        }
        else
        {
            if (Rigid != null)
            {
                Rigid.drag = 0f;
            }

            ShowOceanHits(i, false);
        }

        ShowTerrainSplash(i, hit.collider.gameObject.layer == Layers.Terrain && hit.distance < 1f);
    }

    // The nearest hit below the wheel that is neither water nor this car.
    private bool NearestSeaHit(Vector3 from, out RaycastHit nearest)
    {
        nearest = default;
        var n = Physics.RaycastNonAlloc(from, -Vector3.UnitY, _seaHits, SeaRayLength, ~(1 << Layers.Water), QueryTriggerInteraction.Collide);
        var best = float.PositiveInfinity;
        for (var k = 0; k < n; k++)
        {
            var h = _seaHits[k];
            _seaHits[k] = default;
            if (h.collider == null || h.collider.transform.IsChildOf(transform) || h.distance >= best)
            {
                continue;
            }

            best = h.distance;
            nearest = h;
        }

        return best < float.PositiveInfinity;
    }

    // A water splash plays with its partner two places further along (the wheel behind it).
    private void ShowOceanHits(int i, bool show)
    {
        var on = show && Velocity > WaterSplashSpeed;
        SetSplash(i < OceanHits.Count ? OceanHits[i] : null, on);
        SetSplash(i + 2 < OceanHits.Count ? OceanHits[i + 2] : null, on);
    }

    private void ShowTerrainSplash(int i, bool show) =>
        SetSplash(i < OceanTerrainHits.Length ? OceanTerrainHits[i] : null, show && Velocity > TerrainSplashSpeed);

    private static void SetSplash(GameObject? splash, bool on)
    {
        if (on)
        {
            CarEffects.Play(splash);
        }
        else
        {
            CarEffects.Stop(splash);
        }
    }
}
