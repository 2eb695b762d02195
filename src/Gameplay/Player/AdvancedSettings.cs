using Bayside.Engine.Physics;

namespace Bayside.Gameplay.Player;

/// <summary>
/// Finer tuning of the on-foot character, set in the scene and held by value. Only the two friction
/// materials, the jump repeat delay and the run-cycle leg offset drive behaviour; the rest are
/// kept with the character's data for the content that carries them.
/// </summary>
public struct AdvancedSettings
{
    /// <summary>Turn speed standing, degrees per second (the character uses a fixed rule instead).</summary>
    public float stationaryTurnSpeed;

    /// <summary>Turn speed moving, degrees per second (the character uses a fixed rule instead).</summary>
    public float movingTurnSpeed;

    public float headLookResponseSpeed;

    /// <summary>Capsule height factor while crouched, 0–1.</summary>
    public float crouchHeightFactor;

    public float crouchChangeSpeed;

    /// <summary>Degrees.</summary>
    public float autoTurnThresholdAngle;

    public float autoTurnSpeed;

    /// <summary>The slippery material the capsule always wears, so it slides along walls instead of sticking.</summary>
    public PhysicMaterial? zeroFrictionMaterial;

    /// <summary>The grippy material the capsule wears while it stands still on the ground, so it does not slide down hills.</summary>
    public PhysicMaterial? highFrictionMaterial;

    /// <summary>Seconds after the last airborne moment before another jump may start.</summary>
    public float jumpRepeatDelayTime;

    /// <summary>Fraction of a run cycle by which the take-off leg choice is shifted.</summary>
    public float runCycleLegOffset;

    public float groundStickyEffect;

    /// <summary>The values a character starts with.</summary>
    public static AdvancedSettings Default => new()
    {
        stationaryTurnSpeed = 180f,
        movingTurnSpeed = 360f,
        headLookResponseSpeed = 2f,
        crouchHeightFactor = 0.6f,
        crouchChangeSpeed = 4f,
        autoTurnThresholdAngle = 100f,
        autoTurnSpeed = 2f,
        jumpRepeatDelayTime = 0.25f,
        runCycleLegOffset = 0.2f,
        groundStickyEffect = 5f,
    };
}
