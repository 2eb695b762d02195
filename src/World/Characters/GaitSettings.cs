namespace Bayside.World.Characters;

/// <summary>
/// The numbers that make a gait: how fast and which way the figure travels, how long one full cycle
/// (two steps) takes and how the body moves on top of the legs.
/// </summary>
public readonly record struct GaitSettings
{
    /// <summary>A gait with the default numbers (a one-metre cycle, standing still).</summary>
    public GaitSettings()
    {
    }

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

    /// <summary>The numbers part way (<paramref name="t"/> 0..1) from <paramref name="a"/> to <paramref name="b"/>; the upper body is <paramref name="a"/>'s.</summary>
    public static GaitSettings Lerp(in GaitSettings a, in GaitSettings b, float t)
    {
        float L(float x, float y) => x + ((y - x) * t);
        return new GaitSettings
        {
            Speed = L(a.Speed, b.Speed),
            Heading = L(a.Heading, b.Heading),
            Cycle = L(a.Cycle, b.Cycle),
            Duty = L(a.Duty, b.Duty),
            StepHeight = L(a.StepHeight, b.StepHeight),
            HipsDrop = L(a.HipsDrop, b.HipsDrop),
            Bob = L(a.Bob, b.Bob),
            Sway = L(a.Sway, b.Sway),
            Lean = L(a.Lean, b.Lean),
            PelvisTwist = L(a.PelvisTwist, b.PelvisTwist),
            ArmSwing = L(a.ArmSwing, b.ArmSwing),
            Elbow = L(a.Elbow, b.Elbow),
            Stance = L(a.Stance, b.Stance),
            HeelStrike = L(a.HeelStrike, b.HeelStrike),
            PushOff = L(a.PushOff, b.PushOff),
            StanceBack = L(a.StanceBack, b.StanceBack),
            UpperBody = a.UpperBody,
        };
    }
}
