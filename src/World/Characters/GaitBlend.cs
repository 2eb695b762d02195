using Bayside.Engine.Animation;

namespace Bayside.World.Characters;

/// <summary>
/// A gait that changes with a float parameter: gaits keyed at parameter values (a slow walk, a
/// walk, a jog, a run) and, between keys, the numbers in between. Unlike blending finished poses,
/// every in-between speed is a gait of its own whose strides match its speed, so feet stay planted
/// at any stick position. The clip's length and speed follow the same keys.
/// </summary>
public sealed class GaitBlend
{
    private readonly (float At, GaitSettings Gait)[] _keys;

    /// <summary>Gaits keyed by values of <paramref name="parameter"/> (sorted by value).</summary>
    public GaitBlend(string parameter, params (float At, GaitSettings Gait)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gait blend needs at least one gait.", nameof(keys));
        }

        Parameter = parameter ?? throw new ArgumentNullException(nameof(parameter));
        _keys = [.. keys.OrderBy(k => k.At)];
        CycleCurve = ParameterCurve.Linear(parameter, [.. _keys.Select(k => (k.At, k.Gait.Cycle))]);
        SpeedCurve = ParameterCurve.Linear(parameter, [.. _keys.Select(k => (k.At, k.Gait.Speed))]);
    }

    /// <summary>The float parameter the gait follows.</summary>
    public string Parameter { get; }

    /// <summary>Cycle length (seconds) by parameter value: the clip's length curve.</summary>
    public ParameterCurve CycleCurve { get; }

    /// <summary>Speed (m/s) by parameter value: the clip's root motion.</summary>
    public ParameterCurve SpeedCurve { get; }

    /// <summary>The gait at a parameter value (held at the end keys).</summary>
    public GaitSettings At(float value)
    {
        if (value <= _keys[0].At)
        {
            return _keys[0].Gait;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            if (value <= _keys[i].At)
            {
                var a = _keys[i - 1];
                var b = _keys[i];
                return GaitSettings.Lerp(a.Gait, b.Gait, (value - a.At) / (b.At - a.At));
            }
        }

        return _keys[^1].Gait;
    }
}
