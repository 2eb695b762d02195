using System.Collections.Concurrent;
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.World.Catalogue;
using P = Bayside.World.Catalogue.CharacterAnimatorParameters;

namespace Bayside.World.Characters;

/// <summary>
/// The controller of a driver sitting in a car nobody has taken yet: seated at the wheel
/// ("SitCar", the default), climbing out through the driver's door ("ExitCar", played by the
/// car's driver script), then on foot ("Grounded", standing to running by "Forward"), and
/// knocked down by a car ("Killed", played by the running driver).
/// </summary>
/// <remarks>
/// The driver's root stays on the ground under the car the whole time, so once it is out it simply
/// stands where it got out: the seated poses lift the body onto the seat instead. A seat and floor
/// height make one controller; the car family shares a handful of them.
/// </remarks>
public static class DriverAnimatorController
{
    /// <summary>Seated at the wheel.</summary>
    public const string SitCar = CharacterAnimatorStates.SitCar;

    /// <summary>Climbing out through the driver's door.</summary>
    public const string ExitCar = CharacterAnimatorStates.ExitCar;

    /// <summary>On foot, by "Forward".</summary>
    public const string Grounded = CharacterAnimatorStates.Grounded;

    /// <summary>Knocked down, lying on the back.</summary>
    public const string Killed = CharacterAnimatorStates.Killed;

    /// <summary>Length of the climb out, s.</summary>
    public const float ExitLength = 1.3f;

    /// <summary>How far the climb out carries the driver along its turned heading, m.</summary>
    public const float ExitTravel = 1.6f;

    /// <summary>How far the driver turns to face out of the left-hand door, degrees (negative turns left).</summary>
    public const float ExitYaw = -95f;

    /// <summary>Height of the hips of the bind pose above the feet, m (the standard adult).</summary>
    private const float StandingHips = 1f;

    private static readonly ConcurrentDictionary<(int Hips, int Floor, int Recline), AnimatorController> Controllers = new();

    /// <summary>The shared controller for <paramref name="seat"/> (heights kept to the centimetre, the lean to the degree).</summary>
    public static AnimatorController For(DriverSeat seat)
    {
        var key = ((int)MathF.Round(seat.HipsHeight * 100f), (int)MathF.Round(seat.FloorHeight * 100f), (int)MathF.Round(seat.Recline));
        return Controllers.GetOrAdd(key, static k => Build(new DriverSeat(k.Hips / 100f, k.Floor / 100f, k.Recline)));
    }

    /// <summary>A fresh controller for <paramref name="seat"/> (tests; <see cref="For"/> shares them).</summary>
    public static AnimatorController Build(DriverSeat seat)
    {
        var c = new AnimatorController("Driver");
        c.AddFloat(P.Forward);
        c.AddFloat(P.Turn);
        var layer = c.AddLayer(CharacterAnimatorStates.BaseLayer);
        var sm = layer.stateMachine;
        var sit = sm.AddState(SitCar, SitCarClip(seat));
        var exit = sm.AddState(ExitCar, ExitCarClip(seat));
        var grounded = sm.AddState(Grounded, CharacterClips.Locomotion());
        sm.AddState(Killed, CharacterClips.Killed());
        sm.defaultState = sit;
        exit.AddExitTransition(grounded, 0.95f).Over(0.2f);
        return c;
    }

    /// <summary>Sitting on the seat, feet on the floor, hands on the wheel.</summary>
    public static BodyPose Seated(DriverSeat seat) => new BodyPose()
        .Hips(new Vector3(0f, seat.HipsHeight - StandingHips, 0.04f), -14f - seat.Recline)
        .Torso(10f)
        .Head(5f)
        .Feet(new Vector3(-0.02f, seat.FloorHeight, 0.58f), new Vector3(0.02f, seat.FloorHeight, 0.58f), -15f, -15f)
        .Hand(false, new Vector3(-0.16f, -0.25f, 0.74f), new Vector3(-60f, 0f, 0f))
        .Hand(true, new Vector3(0.16f, -0.25f, 0.74f), new Vector3(-60f, 0f, 0f));

    /// <summary>At the wheel, now and then easing the grip round.</summary>
    public static AnimationClip SitCarClip(DriverSeat seat)
    {
        var steer = Seated(seat)
            .Hand(false, new Vector3(-0.12f, -0.2f, 0.74f), new Vector3(-60f, 0f, 0f))
            .Hand(true, new Vector3(0.2f, -0.3f, 0.72f), new Vector3(-60f, 0f, 0f));
        return CharacterClips.Clip(SitCar, 4f, true, new PoseSequence(true, (0f, Seated(seat)), (0.5f, steer)));
    }

    /// <summary>
    /// Out of the door: turn to it and swing the legs out onto the road, slide off the seat and
    /// stand up beside the car, stepping clear of the door's swing and of the spot where someone
    /// opening the door would stand.
    /// </summary>
    public static AnimationClip ExitCarClip(DriverSeat seat)
    {
        var seated = Seated(seat);
        var swung = new BodyPose()
            .Hips(new Vector3(0f, seat.HipsHeight - StandingHips, 0.04f), -12f)
            .Torso(14f, -10f)
            .Head(5f, -15f)
            .Feet(new Vector3(-0.08f, 0f, 0.46f), new Vector3(0.06f, 0f, 0.4f), -5f, -5f)
            .Arm(true, -35f, 30f, 50f)
            .Arm(false, -45f, 10f, 60f);
        var rising = new BodyPose()
            .Hips(new Vector3(0f, ((seat.HipsHeight - StandingHips) * 0.5f) - 0.05f, 0.06f))
            .Torso(35f)
            .Head(-10f)
            .Planted()
            .Arm(true, -20f, 15f, 30f)
            .Arm(false, -40f, 10f, 50f);
        var stepping = CharacterClips.Stand().Torso(8f).Foot(true, new Vector3(-0.02f, 0f, 0.18f)).Foot(false, new Vector3(0.02f, 0f, -0.12f));
        var motion = new PoseSequence(false, (0f, seated), (0.22f, swung), (0.5f, rising), (0.76f, stepping), (0.9f, CharacterClips.Stand()), (1f, CharacterClips.Stand()));
        return CharacterClips.Clip(ExitCar, ExitLength, false, motion, new RootMotionProfile
        {
            pathYaw = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.28f, ExitYaw), new Keyframe(1f, ExitYaw)),
            pathZ = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.22f, 0f), new Keyframe(0.8f, ExitTravel), new Keyframe(1f, ExitTravel)),
        });
    }
}
