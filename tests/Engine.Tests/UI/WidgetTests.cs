/*
 * Checks the slider, the toggle and the toggle group, both when code sets them and when a pointer
 * works them. Listeners collect what they hear in lists, so the tests compare how often change
 * events fire as well as the values they carry.
 */
using System.Numerics;
using Bayside.Engine.UI;

namespace Bayside.Engine.Tests.UI;

public sealed class WidgetTests : UiTest
{
    /// <summary>
    /// In the whole-number rows halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// NaN, which no comparison could clamp, ends at the minimum.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 3.5f, false, 5f, 3.5f)]
    [InlineData(0.1f, 3.5f, false, -2f, 0.1f)]
    [InlineData(0.1f, 3.5f, false, 1.4f, 1.4f)]
    [InlineData(1f, 5f, true, 2.5f, 2f)]
    [InlineData(1f, 5f, true, 3.5f, 4f)]
    [InlineData(1f, 5f, true, 9.7f, 5f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Slider_values_are_clamped_to_the_range_and_rounded_with_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        var s = UIFactory.Slider("S", Canvas.transform, Vector2.Zero, new Vector2(300f, 30f), min, max, min);
        s.wholeNumbers = whole;
        s.value = set;
        Assert.Equal(expected, s.value, 5);
    }

    [Fact]
    public void Slider_events_fire_only_on_a_real_change_from_code_or_range()
    {
        var s = UIFactory.Slider("S", Canvas.transform, Vector2.Zero, new Vector2(300f, 30f), 0f, 10f, 4f);
        var heard = new List<float>();
        s.onValueChanged.AddListener(heard.Add);

        s.value = 4f;
        Assert.Empty(heard);
        s.value = 6f;
        s.value = 6f;
        // 60 is clamped to 10 and heard. The 11 after it clamps to 10 as well, so nothing changes
        // and no event fires.
        s.value = 60f;
        s.value = 11f;
        Assert.Equal([6f, 10f], heard);

        // Lowering the maximum pulls the value from 10 to 8, and that counts as a change.
        s.maxValue = 8f;
        Assert.Equal([6f, 10f, 8f], heard);
        s.SetValueWithoutNotify(2f);
        Assert.Equal(2f, s.value);
        Assert.Equal(3, heard.Count);
        // With a range of 0 to 8, one half gives 4.
        s.normalizedValue = 0.5f;
        Assert.Equal(4f, s.value);
        Assert.Equal(0.5f, s.normalizedValue);
    }

    [Fact]
    public void Slider_follows_a_pointer_pressed_and_dragged_along_it_and_moves_its_fill_and_handle()
    {
        var s = UIFactory.Slider("S", Canvas.transform, Vector2.Zero, new Vector2(400f, 40f), 0f, 100f, 0f);
        Game.Step();
        var heard = new List<float>();
        s.onValueChanged.AddListener(heard.Add);

        // The handle slides over 400 - 40 = 360 units centred on the slider: x from 460 to 820.
        Input.Press(0, new Vector2(460f + 90f, 360f));
        Game.Step();
        // 90 of the 360 units of travel is a quarter, hence 25; the next move to 270 gives 75.
        Assert.Equal(25f, s.value, 3);
        Input.Move(0, new Vector2(460f + 270f, 360f));
        Game.Step();
        Assert.Equal(75f, s.value, 3);
        // Far past the right end the drag still holds and the value stops at 100. The release at
        // the same point changes nothing, so three events are heard in all.
        Input.Move(0, new Vector2(2000f, 360f));
        Game.Step();
        Input.Release(0, new Vector2(2000f, 360f));
        Game.Step();

        Assert.Equal(100f, s.value);
        Assert.Equal(3, heard.Count);
        Assert.Equal(1f, s.fillRect!.anchorMax.X);
        Assert.Equal(1f, s.handleRect!.anchorMin.X);
    }

    [Fact]
    public void Toggle_clicks_flip_it_and_events_fire_only_on_change()
    {
        var t = UIFactory.Toggle("AutoSave", Canvas.transform, "Auto-save", Vector2.Zero);
        var heard = new List<bool>();
        t.onValueChanged.AddListener(heard.Add);

        Input.Click("AutoSave");
        Assert.True(t.isOn);
        // The click has already turned it on, so this assignment is silent.
        t.isOn = true;
        Input.Click("AutoSave");
        t.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], heard);
        Assert.True(t.isOn);
        // The check mark's alpha follows the state even when it was set without notifying.
        Assert.Equal(1f, t.graphic!.drawColor.a);
        t.SetIsOnWithoutNotify(false);
        Assert.Equal(0f, t.graphic.drawColor.a);
    }

    [Fact]
    public void Toggles_in_a_group_are_exclusive_and_the_last_one_on_stays_on()
    {
        var group = UIFactory.Element("Group", Canvas.transform, Vector2.Zero, new Vector2(10f, 10f)).gameObject.AddComponent<ToggleGroup>();
        var a = UIFactory.Toggle("A", Canvas.transform, "A", new Vector2(0f, 100f), isOn: true);
        var b = UIFactory.Toggle("B", Canvas.transform, "B", new Vector2(0f, 0f));
        a.group = group;
        b.group = group;
        var heardA = new List<bool>();
        a.onValueChanged.AddListener(heardA.Add);

        // Turning B on switches A off through the group, and A's own listeners are told.
        Input.Click("B");
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        Assert.Equal([false], heardA);

        // B is the only toggle on, so clicking it cannot switch it off until allowSwitchOff is
        // set.
        Input.Click("B");
        Assert.True(b.isOn);

        group.allowSwitchOff = true;
        Input.Click("B");
        Assert.False(group.AnyTogglesOn());
    }
}
