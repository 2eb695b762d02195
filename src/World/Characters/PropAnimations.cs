using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;

namespace Bayside.World.Characters;

/// <summary>
/// Animation content for the things people carry and use: the parachute's controller (its canopy
/// folds in "ParachuteFold"), the weapons' controller ("0" at rest, "Fire" per shot with a kick of
/// root motion for the launcher's recoil), and legacy clips for doors and floating markers.
/// </summary>
public static class PropAnimations
{
    /// <summary>State of the parachute that folds the canopy away.</summary>
    public const string ParachuteFold = "ParachuteFold";

    /// <summary>Rest state of a weapon's animator.</summary>
    public const string WeaponIdle = "0";

    /// <summary>A weapon's firing state.</summary>
    public const string WeaponFire = "Fire";

    /// <summary>
    /// The parachute: open at rest; "ParachuteFold" tips the canopy (the animated object itself)
    /// forwards about its X axis from 0 to 95 degrees over 0.6 s, so code watching its local X
    /// angle sees it pass 21 degrees a fifth of a second in.
    /// </summary>
    public static AnimatorController Parachute()
    {
        var c = new AnimatorController("Parachute");
        var sm = c.AddLayer("Base Layer").stateMachine;
        var open = new AnimationClip("Open", 1f, WrapMode.Loop);
        open.AddTrack(new TransformTrack(string.Empty, TransformTrackProperty.LocalEulerAngles, AnimationCurve.Constant(0f, 1f, 0f), null, null));
        var fold = new AnimationClip(ParachuteFold, 0.6f, WrapMode.Once);
        fold.AddTrack(new TransformTrack(string.Empty, TransformTrackProperty.LocalEulerAngles, AnimationCurve.EaseInOut(0f, 0f, 0.6f, 95f), null, null));
        fold.AddTrack(new TransformTrack(string.Empty, TransformTrackProperty.LocalScale, AnimationCurve.Linear(0f, 1f, 0.6f, 0.4f), AnimationCurve.Linear(0f, 1f, 0.6f, 0.4f), AnimationCurve.Linear(0f, 1f, 0.6f, 0.4f)));
        sm.defaultState = sm.AddState("Open", open);
        sm.AddState(ParachuteFold, fold);
        return c;
    }

    /// <summary>
    /// A weapon: "0" at rest and "Fire", played per shot, which returns to "0" by itself.
    /// <paramref name="movingPart"/> (a child path: slide, bolt, pump, barrel) travels by
    /// <paramref name="travel"/> metres and back; <paramref name="recoil"/> metres of root motion go
    /// back and forth with it (the launcher's kick, which a recoil component divides as it likes).
    /// </summary>
    public static AnimatorController Weapon(string? movingPart = null, Vector3 travel = default, float recoil = 0f, float fireSeconds = 0.25f)
    {
        var c = new AnimatorController("Weapon");
        var sm = c.AddLayer("Base Layer").stateMachine;
        var idle = sm.AddState(WeaponIdle);
        var fire = new AnimationClip(WeaponFire, fireSeconds, WrapMode.Once);
        if (movingPart is not null)
        {
            fire.AddTrack(new TransformTrack(movingPart, TransformTrackProperty.LocalPosition, Kick(travel.X, fireSeconds), Kick(travel.Y, fireSeconds), Kick(travel.Z, fireSeconds)));
        }

        if (recoil != 0f)
        {
            fire.rootMotion = new RootMotionProfile { pathZ = Kick(-recoil, 1f) };
        }

        var firing = sm.AddState(WeaponFire, fire);
        sm.defaultState = idle;
        firing.AddExitTransition(idle).Over(0.05f);
        return c;
    }

    /// <summary>A door swinging open on its hinge (the child at <paramref name="hingePath"/>) by <paramref name="degrees"/> of yaw and staying open.</summary>
    public static AnimationClip DoorOpen(string hingePath, float degrees = 90f, float seconds = 1.2f)
    {
        var clip = new AnimationClip("DoorOpen", seconds, WrapMode.ClampForever);
        clip.AddTrack(new TransformTrack(hingePath, TransformTrackProperty.LocalEulerAngles, null, AnimationCurve.EaseInOut(0f, 0f, seconds, degrees), null));
        return clip;
    }

    /// <summary>The same door swinging shut from <paramref name="degrees"/>.</summary>
    public static AnimationClip DoorClose(string hingePath, float degrees = 90f, float seconds = 1.2f)
    {
        var clip = new AnimationClip("DoorClose", seconds, WrapMode.ClampForever);
        clip.AddTrack(new TransformTrack(hingePath, TransformTrackProperty.LocalEulerAngles, null, AnimationCurve.EaseInOut(0f, degrees, seconds, 0f), null));
        return clip;
    }

    /// <summary>A floating marker: bobs <paramref name="height"/> metres above <paramref name="baseHeight"/> and turns once every <paramref name="seconds"/>.</summary>
    public static AnimationClip MarkerBob(float baseHeight = 1f, float height = 0.25f, float seconds = 2f)
    {
        var clip = new AnimationClip("Marker", seconds, WrapMode.Loop);
        var bob = new AnimationCurve(
            new Keyframe(0f, baseHeight, 0f, 0f),
            new Keyframe(seconds * 0.5f, baseHeight + height, 0f, 0f),
            new Keyframe(seconds, baseHeight, 0f, 0f));
        clip.AddTrack(new TransformTrack(string.Empty, TransformTrackProperty.LocalPosition, null, bob, null));
        clip.AddTrack(new TransformTrack(string.Empty, TransformTrackProperty.LocalEulerAngles, null, AnimationCurve.Linear(0f, 0f, seconds, 360f), null));
        return clip;
    }

    /// <summary>Out to <paramref name="amount"/> fast, back slower, over <paramref name="length"/>.</summary>
    private static AnimationCurve Kick(float amount, float length) => new(
        new Keyframe(0f, 0f, 0f, 0f),
        new Keyframe(length * 0.25f, amount, 0f, 0f),
        new Keyframe(length, 0f, 0f, 0f));
}
