namespace Bayside.Engine.Mathematics;

/// <summary>
/// A value over time drawn through keyframes with cubic Hermite segments. Before the first key the
/// curve holds the first value, after the last key the last value. A curve without keys reads 0.
/// </summary>
/// <remarks>
/// Keys are kept sorted by time. <see cref="AddKey(float, float)"/> refuses a second key at a time
/// already taken; keys assigned as a whole may share a time, which makes a jump there.
/// </remarks>
[Serializable]
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    /// <summary>A curve without keys (reads 0 everywhere).</summary>
    public AnimationCurve()
    {
        _keys = [];
    }

    /// <summary>A curve through the given keys, sorted by time.</summary>
    /// <exception cref="ArgumentException">A key's time is NaN or infinite.</exception>
    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys);
    }

    /// <summary>A copy of the keys in time order; assigning replaces them all (sorted by time, null clears).</summary>
    /// <exception cref="ArgumentException">A key's time is NaN or infinite.</exception>
    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set => _keys = Sorted(value);
    }

    /// <summary>The number of keys.</summary>
    public int length => _keys.Length;

    /// <summary>The key at <paramref name="index"/> (in time order).</summary>
    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd); a single key when both times are equal.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped ease from (timeStart, valueStart) to (timeEnd, valueEnd): flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>The same value from timeStart to timeEnd (and, clamped, everywhere).</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, value));
        }

        return new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        var first = keys[0];
        var last = keys[^1];
        if (!(time > first.time))
        {
            // Also catches NaN: a NaN time reads the first value rather than poisoning the caller.
            return first.value;
        }

        if (time >= last.time)
        {
            return last.value;
        }

        // Last key at or before time; the loop above guarantees 0 ≤ i < length − 1.
        var lo = 0;
        var hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >>> 1;
            if (keys[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return Segment(keys[lo], keys[lo + 1], time);
    }

    /// <summary>
    /// Adds a key at <paramref name="time"/> whose tangents follow the neighbouring keys (the slope
    /// from its left to its right neighbour; flat when it is the only key).
    /// </summary>
    /// <returns>The index of the new key, or −1 when a key already sits at that time or the time is not finite (nothing changes).</returns>
    public int AddKey(float time, float value)
    {
        var index = InsertionIndex(time);
        if (index < 0)
        {
            return -1;
        }

        var slope = 0f;
        var hasLeft = index > 0;
        var hasRight = index < _keys.Length;
        if (hasLeft && hasRight)
        {
            slope = (_keys[index].value - _keys[index - 1].value) / (_keys[index].time - _keys[index - 1].time);
        }
        else if (hasLeft)
        {
            slope = (value - _keys[index - 1].value) / (time - _keys[index - 1].time);
        }
        else if (hasRight)
        {
            slope = (_keys[index].value - value) / (_keys[index].time - time);
        }

        return Insert(index, new Keyframe(time, value, slope, slope));
    }

    /// <summary>Adds a key as given.</summary>
    /// <returns>The index of the new key, or −1 when a key already sits at that time or the time is not finite (nothing changes).</returns>
    public int AddKey(Keyframe key)
    {
        var index = InsertionIndex(key.time);
        return index < 0 ? -1 : Insert(index, key);
    }

    /// <summary>Replaces the key at <paramref name="index"/> and returns its new index (keys stay sorted).</summary>
    /// <returns>−1, changing nothing, when the index is out of range, the new time is not finite or another key already sits there.</returns>
    public int MoveKey(int index, Keyframe key)
    {
        if ((uint)index >= (uint)_keys.Length || !float.IsFinite(key.time))
        {
            return -1;
        }

        var others = new List<Keyframe>(_keys);
        others.RemoveAt(index);
        if (others.Exists(k => k.time == key.time))
        {
            return -1;
        }

        var at = others.FindIndex(k => k.time > key.time);
        at = at < 0 ? others.Count : at;
        others.Insert(at, key);
        _keys = [.. others];
        return at;
    }

    /// <summary>Removes the key at <paramref name="index"/>; an index out of range changes nothing and returns false.</summary>
    public bool RemoveKey(int index)
    {
        if ((uint)index >= (uint)_keys.Length)
        {
            return false;
        }

        var list = new List<Keyframe>(_keys);
        list.RemoveAt(index);
        _keys = [.. list];
        return true;
    }

    /// <summary>An independent copy (changing one curve's keys leaves the other alone).</summary>
    public AnimationCurve Clone() => new() { _keys = (Keyframe[])_keys.Clone() };

    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        var span = b.time - a.time;
        if (!(span > 0f))
        {
            return b.value;
        }

        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            return a.value;
        }

        var s = (time - a.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        // Cubic Hermite basis; the tangents are slopes per time, so scale them by the span.
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.value) + (h10 * span * a.outTangent) + (h01 * b.value) + (h11 * span * b.inTangent);
    }

    private static Keyframe[] Sorted(IEnumerable<Keyframe>? keys)
    {
        if (keys is null)
        {
            return [];
        }

        var list = keys.ToList();
        var bad = list.FindIndex(k => !float.IsFinite(k.time));
        if (bad >= 0)
        {
            throw new ArgumentException(Invariant.Text($"Keyframe {bad} has time {list[bad].time}; key times must be finite numbers."), nameof(keys));
        }

        // OrderBy is stable: keys sharing a time keep the order they were given in, which makes a
        // jump at that time (the curve reads the later one from then on).
        return [.. list.OrderBy(k => k.time)];
    }

    private int InsertionIndex(float time)
    {
        if (!float.IsFinite(time))
        {
            return -1;
        }

        var index = 0;
        while (index < _keys.Length && _keys[index].time < time)
        {
            index++;
        }

        return index < _keys.Length && _keys[index].time == time ? -1 : index;
    }

    private int Insert(int index, Keyframe key)
    {
        var list = new List<Keyframe>(_keys);
        list.Insert(index, key);
        _keys = [.. list];
        return index;
    }
}
