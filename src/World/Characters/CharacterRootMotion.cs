using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.World.Catalogue;

namespace Bayside.World.Characters;

/// <summary>
/// How fast the character's clips carry it. The game takes walking speed from root motion, so
/// these are the figure's real speeds: at "Forward" 0.5 the figure walks at <see cref="WalkSpeed"/>,
/// at 1 it runs at <see cref="RunSpeed"/>; it ambles at 0.5 m/s at 0.15 (below that it blends into
/// standing) and jogs at 3.3 m/s at 0.75, straight between those points. Crouched: 1 m/s at 0.5,
/// 1.8 m/s at 1. "Turn" (radians towards the move) turns it at <see cref="TurnRatePerRadian"/>
/// degrees per second per radian, up to 180 °/s.
/// </summary>
public static class CharacterRootMotion
{
    /// <summary>Walking, m/s (a brisk city walk).</summary>
    public const float WalkSpeed = 1.5f;

    /// <summary>Running, m/s (a fast run, short of a sprint).</summary>
    public const float RunSpeed = 5.5f;

    public const float CrouchWalkSpeed = 1.0f;

    public const float CrouchFastSpeed = 1.8f;

    /// <summary>Jogging forwards with a weapon raised, m/s (enemies close in at this pace).</summary>
    public const float AimForwardSpeed = 3.0f;

    public const float AimBackSpeed = 1.5f;

    public const float AimStrafeSpeed = 1.8f;

    /// <summary>Degrees per second of turn for each radian of "Turn".</summary>
    public const float TurnRatePerRadian = 57.29578f;

    /// <summary>Turn rate from "Turn", shared by every locomotion clip.</summary>
    public static ParameterCurve TurnRate { get; } = ParameterCurve.Linear(
        CharacterAnimatorParameters.Turn,
        (-MathF.PI, -180f),
        (0f, 0f),
        (MathF.PI, 180f));

    /// <summary>A clip's root motion: travel at <paramref name="speed"/> along <paramref name="headingDegrees"/>, turning by "Turn" when asked.</summary>
    public static RootMotionProfile Travel(float speed, float headingDegrees = 0f, bool turns = true)
    {
        var h = headingDegrees * (MathF.PI / 180f);
        return new RootMotionProfile
        {
            velocity = new Vector3(MathF.Sin(h), 0f, MathF.Cos(h)) * speed,
            turnRate = turns ? TurnRate : null,
        };
    }
}
