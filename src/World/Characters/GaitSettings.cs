namespace Bayside.World.Characters;

/// <summary>
/// The numbers that make a gait: how fast and which way the figure travels, how long one full cycle
/// (two steps) takes and how the body moves on top of the legs.
/// </summary>
public sealed record GaitSettings
{
    /// <summary>Travel speed, m/s; the clip's root motion moves the figure at exactly this.</summary>
    public float Speed { get; init; }

    /// <summary>Direction of travel in degrees from forwards (90 = strafing right, 180 = backwards).</summary>
    public float Heading { get; init; }

    /// <summary>Seconds for a full cycle of both feet.</summary>
    public float Cycle { get; init; } = 1f;

    /// <summary>Fraction of the cycle each foot is on the ground (above 0.5 walks, below runs).</summary>
    public float Duty { get; init; } = 0.6f;

    /// <summary>How high a swinging foot lifts, metres.</summary>
    public float StepHeight { get; init; } = 0.08f;

    /// <summary>Constant lowering of the hips, metres (crouching, running).</summary>
    public float HipsDrop { get; init; }

    /// <summary>Up-and-down of the hips twice a cycle, metres.</summary>
    public float Bob { get; init; } = 0.02f;

    /// <summary>Side-to-side of the hips over the standing foot, metres.</summary>
    public float Sway { get; init; } = 0.02f;

    /// <summary>Forward lean of the spine and chest, degrees.</summary>
    public float Lean { get; init; }

    /// <summary>Pelvis turn with the stride, degrees either way.</summary>
    public float PelvisTwist { get; init; } = 4f;

    /// <summary>Arm swing either way, degrees.</summary>
    public float ArmSwing { get; init; } = 20f;

    /// <summary>Elbow bend, degrees.</summary>
    public float Elbow { get; init; } = 15f;

    /// <summary>Extra sideways spread of the feet, metres.</summary>
    public float Stance { get; init; }

    /// <summary>Toes-up angle at heel strike, degrees; the foot rocks down onto its heel.</summary>
    public float HeelStrike { get; init; } = 18f;

    /// <summary>Toes-down angle at push-off, degrees; the foot rocks onto its ball.</summary>
    public float PushOff { get; init; } = 30f;

    /// <summary>How far behind the hips the stance is centred, metres (feet land closer than they leave).</summary>
    public float StanceBack { get; init; } = 0.03f;

    /// <summary>An upper body laid over the gait (carrying or aiming a weapon); null swings the arms.</summary>
    public IPoseLayer? UpperBody { get; init; }
}
