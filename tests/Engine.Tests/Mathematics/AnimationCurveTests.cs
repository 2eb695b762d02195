/*
 * Tests the keyframe curve: cubic Hermite interpolation between keys, held end values outside
 * them, and the editing of keys. A four-argument Keyframe is time, value, incoming slope and
 * outgoing slope; the two-argument form is flat on both sides. TwoKeys builds a new curve per
 * call, so a test may change it freely. Approx allows for rounding in interpolated values, while
 * Assert.Equal is mostly kept for results that must be exact, such as a value on a key.
 */
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Tests.Mathematics;

public sealed class AnimationCurveTests
{
    // From (0, 0) leaving with slope 1 to (2, 4) arriving with slope −2.
    private static AnimationCurve TwoKeys() => new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 4f, -2f, 0f));

    /// <summary>
    /// At time 1, s is 0.5: the rise gives 0.5·4 = 2, the leaving slope 0.125·2 = 0.25 and the
    /// arriving slope −0.125·2·(−2) = 0.5, together 2.75.
    /// </summary>
    [Theory]
    // Hermite by hand: s = t / 2, value = h01·4 + h10·2·1 + h11·2·(−2).
    [InlineData(0.5f, 1.09375f)]
    [InlineData(1f, 2.75f)]
    [InlineData(1.5f, 4.03125f)]
    // At and beyond the keys the ends hold.
    [InlineData(0f, 0f)]
    [InlineData(2f, 4f)]
    [InlineData(-3f, 0f)]
    [InlineData(10f, 4f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.PositiveInfinity, 4f)]
    public void Evaluate_is_Hermite_between_keys_and_clamped_outside(float time, float expected) =>
        Approx.Equal(expected, TwoKeys().Evaluate(time), 1e-5f);

    [Fact]
    public void Evaluate_picks_the_right_segment_among_several()
    {
        // The segments differ in length and direction, so a wrong segment or a missing division by
        // its length gives a wrong value. Time 2 is the middle of the fall from 1 to 0.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(3f, 0f), new Keyframe(4f, 10f));
        Approx.Equal(0.5f, curve.Evaluate(0.5f));
        Approx.Equal(0.5f, curve.Evaluate(2f));
        // Flat tangents: a quarter of the way is h01(0.25) = 0.15625 of the rise.
        Approx.Equal(1.5625f, curve.Evaluate(3.25f));
        Approx.Equal(1f, curve.Evaluate(1f));
    }

    [Fact]
    public void Empty_and_single_key_curves()
    {
        // A curve without keys reads 0, even for NaN, and one with a single key reads that key's
        // value everywhere.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        var single = new AnimationCurve(new Keyframe(2f, 7f));
        Assert.Equal(7f, single.Evaluate(-100f));
        Assert.Equal(7f, single.Evaluate(2f));
        Assert.Equal(7f, single.Evaluate(100f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(float.NaN));
    }

    [Fact]
    public void Linear_EaseInOut_and_Constant_presets()
    {
        // From (0, 1) to (2, 5) the slope is 2, so time 0.5 gives 1 + 0.5·2 = 2. Past the last key
        // the value stays at 5.
        var linear = AnimationCurve.Linear(0f, 1f, 2f, 5f);
        Approx.Equal(2f, linear.Evaluate(0.5f));
        Approx.Equal(4f, linear.Evaluate(1.5f));
        Approx.Equal(5f, linear.Evaluate(9f));

        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // With flat ends the curve is 3s² − 2s³: at 0.25 that is 0.1875 − 0.03125 = 0.15625.
        Approx.Equal(0.15625f, ease.Evaluate(0.25f));
        Approx.Equal(0.5f, ease.Evaluate(0.5f));

        var constant = AnimationCurve.Constant(0f, 3f, 0.7f);
        Approx.Equal(0.7f, constant.Evaluate(1.3f));
        Assert.Equal(2, constant.length);

        // Both ends share time 1, so the slope would be a division by zero; the preset yields a
        // single key instead.
        Assert.Equal(1, AnimationCurve.Linear(1f, 2f, 1f, 9f).length);
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        // An infinite outgoing slope cannot be interpolated and makes a step: 1 holds right up to
        // the next key, where the value becomes 3.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(3f, curve.Evaluate(1f));
    }

    [Fact]
    public void AddKey_keeps_keys_in_time_order_and_refuses_a_taken_time()
    {
        var curve = new AnimationCurve();
        // AddKey returns the index where the key landed. Time 0 goes in front of time 2 and gets
        // index 0, then time 1 goes between them and gets 1.
        Assert.Equal(0, curve.AddKey(2f, 20f));
        Assert.Equal(0, curve.AddKey(new Keyframe(0f, 0f)));
        Assert.Equal(1, curve.AddKey(1f, 5f));
        // A refused key returns -1 and changes nothing: the value at time 1 is still 5 below.
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal(-1, curve.AddKey(float.NaN, 1f));
        Assert.Equal([0f, 1f, 2f], curve.keys.Select(k => k.time));
        Assert.Equal(5f, curve[1].value);
        // The added key's tangents follow the line through its neighbours: (20 − 0) / (2 − 0).
        Assert.Equal(10f, curve[1].inTangent);
        Assert.Equal(10f, curve[1].outTangent);
    }

    [Fact]
    public void Assigned_keys_are_sorted_and_the_returned_array_is_a_copy()
    {
        var curve = new AnimationCurve { keys = [new Keyframe(3f, 3f), new Keyframe(1f, 1f), new Keyframe(2f, 2f)] };
        Assert.Equal([1f, 2f, 3f], curve.keys.Select(k => k.time));
        var copy = curve.keys;
        copy[0].value = 100f;
        // Time 0 lies before the first key, so this reads the first key's value. It would be 100
        // if the returned array were the curve's own.
        Assert.Equal(1f, curve.Evaluate(0f));
        // Assigning null empties the curve instead of throwing.
        curve.keys = null!;
        Assert.Equal(0, curve.length);
    }

    [Fact]
    public void Keys_sharing_a_time_make_a_jump()
    {
        // Unlike AddKey, the constructor accepts two keys at one time. Just before it the earlier
        // key is approached, and at the time itself the later one applies.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(1f, 5f), new Keyframe(2f, 5f));
        Assert.Equal(4, curve.length);
        Approx.Equal(1f, curve.Evaluate(0.99999f), 1e-3f);
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.Equal(5f, curve.Evaluate(1.5f));
    }

    [Fact]
    public void A_key_without_a_finite_time_is_refused_with_a_clear_message()
    {
        var error = Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(float.NaN, 1f)));
        // The message names the key by its zero-based position, so the second key is number 1.
        Assert.Contains("Keyframe 1", error.Message, StringComparison.Ordinal);
        var curve = TwoKeys();
        Assert.Throws<ArgumentException>(() => curve.keys = [new Keyframe(float.PositiveInfinity, 0f)]);
        // The refused assignment leaves the earlier two keys in place.
        Assert.Equal(2, curve.length);
    }

    [Fact]
    public void MoveKey_and_RemoveKey()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 2f));
        // Moving a key past the others re-sorts the list, and the return value is its new index,
        // 2.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(3f, 30f)));
        Assert.Equal([1f, 2f, 3f], curve.keys.Select(k => k.time));
        // Time 2 already belongs to another key, and index 7 does not exist; both moves return -1.
        Assert.Equal(-1, curve.MoveKey(0, new Keyframe(2f, 0f)));
        Assert.Equal(-1, curve.MoveKey(7, new Keyframe(9f, 0f)));
        Assert.True(curve.RemoveKey(0));
        Assert.False(curve.RemoveKey(5));
        // After the key at time 1 is removed, 2 and 3 remain, which also shows that the failed
        // calls changed nothing.
        Assert.Equal([2f, 3f], curve.keys.Select(k => k.time));
    }

    [Fact]
    public void Clone_is_independent()
    {
        var original = TwoKeys();
        var clone = original.Clone();
        // The clone gets both a new key and a moved one, so a shared key list would show in the
        // original's count or in its value at time 1.
        clone.AddKey(1f, 100f);
        clone.MoveKey(0, new Keyframe(-1f, -1f));
        Assert.Equal(2, original.length);
        Approx.Equal(2.75f, original.Evaluate(1f));
        Assert.Equal(100f, clone.Evaluate(1f));
    }
}
