using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Animation;

/// <summary>
/// One animated transform value of a clip: the object at <see cref="path"/> below the animated
/// object ("" is the object itself, "Door/Hinge" a grandchild) and a curve per axis over clip seconds.
/// An axis without a curve keeps the value the object had when the player bound to it.
/// </summary>
public sealed class TransformTrack(string path, TransformTrackProperty property, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
{
    /// <summary>Child path from the animated object.</summary>
    public string path { get; } = path ?? string.Empty;

    /// <summary>Which value is animated.</summary>
    public TransformTrackProperty property { get; } = property;

    public AnimationCurve? x { get; } = x;

    public AnimationCurve? y { get; } = y;

    public AnimationCurve? z { get; } = z;

    /// <summary>The value at <paramref name="seconds"/>, falling back per axis to <paramref name="rest"/>.</summary>
    public Vector3 Evaluate(float seconds, Vector3 rest) => new(
        x is null ? rest.X : x.Evaluate(seconds),
        y is null ? rest.Y : y.Evaluate(seconds),
        z is null ? rest.Z : z.Evaluate(seconds));
}
