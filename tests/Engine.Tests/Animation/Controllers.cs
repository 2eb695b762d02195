using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Tests.Animation;

/// <summary>Small controllers and clips for the tests.</summary>
internal static class Controllers
{
    /// <summary>A clip that turns the child "Arm" about Y from <paramref name="fromDeg"/> to <paramref name="toDeg"/> over its length.</summary>
    public static AnimationClip Swing(string name, float fromDeg, float toDeg, float length = 1f, WrapMode wrap = WrapMode.Once, string path = "Arm")
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.AddTrack(new TransformTrack(path, TransformTrackProperty.LocalEulerAngles, null, AnimationCurve.Linear(0f, fromDeg, length, toDeg), null));
        return clip;
    }

    /// <summary>A clip that holds the child "Arm" at a yaw.</summary>
    public static AnimationClip Hold(string name, float yawDeg, float length = 1f, string path = "Arm") =>
        Swing(name, yawDeg, yawDeg, length, WrapMode.Loop, path);

    /// <summary>A looping clip moving forwards at <paramref name="speed"/> m/s.</summary>
    public static AnimationClip Walk(string name, float speed, float length = 1f)
    {
        var clip = Hold(name, 0f, length);
        clip.rootMotion = new RootMotionProfile { velocity = new Vector3(0f, 0f, speed) };
        return clip;
    }

    /// <summary>Yaw of a transform's local rotation, degrees in −180..180.</summary>
    public static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
