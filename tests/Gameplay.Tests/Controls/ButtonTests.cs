/*
 * Drives the on-screen vehicle buttons with simulated fingers and a mouse and checks the values
 * they write. A test places buttons by name, steps once so that they start, then makes presses,
 * moves and releases whose effect is read after a further step. A pedal keeps its value in itself,
 * while the other buttons write to static arrays in VehicleButtonInputs, where the button's name
 * picks the entry. The rules differ by vehicle: bike throttle and brake may be held together, tank
 * opposites clear each other, and helicopter buttons keep a held and a released flag.
 */
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Vehicles.Controls;

namespace Bayside.Gameplay.Tests.Controls;

public sealed class ButtonTests : ControlsScene
{
    // ----- Pedals -----

    [Fact]
    public void A_pedal_rises_at_its_sensitivity_while_held_and_falls_back_after_release()
    {
        var pedal = Button("Gas", 0f, 0f).AddComponent<PedalButton>();
        Game.Step();
        Play.Press(0, At(0f, 0f));
        // Twelve steps reach 0.6, so each adds 0.05. The twenty that follow would make 1.6, but
        // the value stops at 1.
        Game.Step(12);
        Assert.Equal(0.6f, pedal.input, 1e-4f);
        Assert.True(pedal.pressing);

        Game.Step(20);
        Assert.Equal(1f, pedal.input);

        Play.Release(0, At(0f, 0f));
        // Falling from 1 at 0.05 a step, the pedal has a little left after 19 steps and reaches
        // zero on the 20th.
        Game.Step(19);
        Assert.True(pedal.input > 0f);
        Game.Step();
        Assert.Equal(0f, pedal.input, 1e-4f);
    }

    [Fact]
    public void A_pedal_switched_off_while_held_neither_updates_nor_keeps_the_press_when_switched_back_on()
    {
        var pedal = Button("Gas", 0f, 0f).AddComponent<PedalButton>();
        Game.Step();
        Play.Press(0, At(0f, 0f));
        Game.Step(10);
        pedal.enabled = false;
        var frozen = pedal.input;
        Game.Step(10);
        Assert.Equal(frozen, pedal.input);

        Play.Release(0, At(0f, 0f));
        Game.Step();
        pedal.enabled = true;
        // Checked before any step: switching the pedal off and on must itself drop the value and
        // the press, since the finger was lifted while the pedal was disabled.
        Assert.Equal(0f, pedal.input);
        Assert.False(pedal.pressing);
        Game.Step(5);
        Assert.Equal(0f, pedal.input);
    }

    // ----- Two-wheeler buttons -----

    [Fact]
    public void Lean_forward_presses_only_the_bike_but_its_release_clears_all_three()
    {
        Button(TouchControlNames.RotateF, 0f, 0f).AddComponent<MotorInput>();
        Game.Step();
        // Lean forward sets entry 5 for the bike only, so the other two are set by hand to give
        // the release something to clear. This waits for the first step because a button's start
        // can wipe entries set earlier.
        VehicleButtonInputs.ATVAxisInputs[5] = true;
        VehicleButtonInputs.BoatAxisInputs[5] = true;

        Play.Press(0, At(0f, 0f));
        Game.Step();
        Assert.True(VehicleButtonInputs.MotorAxisInputs[5]);

        Play.Release(0, At(0f, 0f));
        Game.Step();
        Assert.False(VehicleButtonInputs.MotorAxisInputs[5]);
        Assert.False(VehicleButtonInputs.ATVAxisInputs[5]);
        Assert.False(VehicleButtonInputs.BoatAxisInputs[5]);
    }

    [Fact]
    public void Throttle_and_brake_may_be_held_together_in_every_two_wheeler_array()
    {
        Button(TouchControlNames.Drive, -200f, 0f).AddComponent<MotorInput>();
        Button(TouchControlNames.Stop, 200f, 0f).AddComponent<MotorInput>();
        Game.Step();
        Play.Press(0, At(-200f, 0f));
        Play.Press(1, At(200f, 0f));
        Game.Step();
        foreach (var axis in new[] { VehicleButtonInputs.MotorAxisInputs, VehicleButtonInputs.ATVAxisInputs, VehicleButtonInputs.BoatAxisInputs })
        {
            // Entry 0 is the throttle and entry 1 the brake; neither press clears the other,
            // unlike on the tank.
            Assert.Equal([true, true, false, false, false, false], axis);
        }

        Play.Release(0, At(-200f, 0f));
        Game.Step();
        Assert.Equal([false, true, false, false, false, false], VehicleButtonInputs.ATVAxisInputs);
    }

    [Fact]
    public void A_button_with_an_unknown_name_presses_nothing_and_its_release_clears_nothing()
    {
        var odd = Button("Turbo", 0f, 0f).AddComponent<MotorInput>();
        Button(TouchControlNames.Drive, 300f, 0f).AddComponent<MotorInput>();
        Game.Step();
        // -1 marks a name with no entry. It is not a valid array index, so both press and release
        // have to skip it instead of using it.
        Assert.Equal(-1, odd.AxisInt);

        Play.Press(0, At(300f, 0f));
        Game.Step();
        Play.Press(1, At(0f, 0f));
        Game.Step();
        Play.Release(1, At(0f, 0f));
        Game.Step();

        // The throttle held by the other finger survives the odd button's release.
        Assert.Equal([true, false, false, false, false, false], VehicleButtonInputs.MotorAxisInputs);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void The_bike_arrays_start_afresh_once_per_scene_so_a_group_shown_mid_ride_keeps_a_held_button()
    {
        Button(TouchControlNames.Drive, 0f, 0f).AddComponent<MotorInput>();
        // Set before the first step, so the button's start is what clears it.
        VehicleButtonInputs.MotorAxisInputs[3] = true;
        Game.Step();
        Assert.False(VehicleButtonInputs.MotorAxisInputs[3]);

        Play.Press(0, At(0f, 0f));
        Game.Step();
        var lean = Button(TouchControlNames.RotateB, 300f, 0f);
        // The component is added while its object is inactive, so it starts only when shown, with
        // the throttle already held.
        lean.SetActive(false);
        lean.AddComponent<MotorInput>();
        lean.SetActive(true);
        Game.Step();
        Assert.True(VehicleButtonInputs.MotorAxisInputs[0]);
        Assert.True(VehicleButtonInputs.ATVAxisInputs[0]);

        // A new scene starts them afresh again.
        Game.Empty("Next");
        // The button started in the new scene brings about the clearing; the finger on the old
        // throttle was never lifted.
        new GameObject(TouchControlNames.Stop, typeof(RectTransform)).AddComponent<MotorInput>();
        Game.Step();
        Assert.False(VehicleButtonInputs.MotorAxisInputs[0]);
    }

    // ----- Tank buttons -----

    [Fact]
    public void On_the_tank_the_newer_of_two_opposing_buttons_wins_and_a_release_clears_only_its_own()
    {
        Button(TouchControlNames.Left, -200f, 0f).AddComponent<M1Controls>();
        Button(TouchControlNames.Right, 200f, 0f).AddComponent<M1Controls>();
        Button(TouchControlNames.Drive, 0f, 200f).AddComponent<M1Controls>();
        Button(TouchControlNames.Fire, 0f, -200f).AddComponent<M1Controls>();
        Game.Step();
        // This is the array itself and is read again after later steps, so the buttons have to
        // change it in place.
        var axis = VehicleButtonInputs.M1AxisInputs;

        Play.Press(0, At(200f, 0f));
        Game.Step();
        Play.Press(1, At(-200f, 0f));
        Game.Step();
        Assert.True(axis[M1Controls.LeftIndex]);
        Assert.False(axis[M1Controls.RightIndex]);

        Play.Press(2, At(0f, 200f));
        Play.Press(3, At(0f, -200f));
        Game.Step();
        // The order is Drive, Stop, Left, Right, Up, Down, Fire. Finger 0 still holds Right, yet
        // its entry stays false: a press acts when the finger lands, not on each step.
        Assert.Equal([true, false, true, false, false, false, true], axis);

        // Lifting "Right" clears only its own (already cleared) entry; "Left" stays.
        Play.Release(0, At(200f, 0f));
        Game.Step();
        Assert.True(axis[M1Controls.LeftIndex]);
        Play.Release(3, At(0f, -200f));
        Game.Step();
        Assert.Equal([true, false, true, false, false, false, false], axis);
    }

    [Theory]
    [InlineData("Up", 4, 5)]
    [InlineData("Down", 5, 4)]
    [InlineData("Drive", 0, 1)]
    [InlineData("Stop", 1, 0)]
    public void A_tank_press_sets_its_command_and_clears_the_opposite(string name, int own, int opposite)
    {
        Button(name, 0f, 0f).AddComponent<M1Controls>();
        Game.Step();
        // Set by hand as if the opposite button were held, so the press has something to clear.
        VehicleButtonInputs.M1AxisInputs[opposite] = true;
        Play.Press(0, At(0f, 0f));
        Game.Step();
        Assert.True(VehicleButtonInputs.M1AxisInputs[own]);
        Assert.False(VehicleButtonInputs.M1AxisInputs[opposite]);
    }

    // ----- Helicopter buttons -----

    [Fact]
    public void Sliding_a_finger_from_one_helicopter_button_onto_its_partner_switches_the_command()
    {
        Button(TouchControlNames.Helicopter(1), 0f, 100f).AddComponent<ButtonScript>();
        Button(TouchControlNames.Helicopter(2), 0f, -100f).AddComponent<ButtonScript>();
        Game.Step();
        // Button n owns two entries, 2 × (n - 1) for held and the next one for released, so button
        // 1 uses 0 and 1, and button 2 uses 2 and 3.
        var bools = VehicleButtonInputs.HelicopterControlBools;

        Play.Press(0, At(0f, 100f));
        Game.Step();
        Assert.Equal([true, false, false, false], bools[..4]);

        Play.Move(0, At(0f, -100f));
        Game.Step();
        // After the slide neither flag of button 1 is set; a released flag appears only on the
        // lift, and then for button 2.
        Assert.Equal([false, false, true, false], bools[..4]);

        Play.Release(0, At(0f, -100f));
        Game.Step();
        Assert.Equal([false, false, false, true], bools[..4]);
    }

    [Fact]
    public void A_hovering_mouse_flies_nothing_but_a_held_mouse_button_presses_like_a_finger()
    {
        Button(TouchControlNames.Helicopter(5), 0f, 0f).AddComponent<ButtonScript>();
        Game.Step();
        var bools = VehicleButtonInputs.HelicopterControlBools;

        // Pointer -1 is the mouse. Moving it on from outside makes it enter the button, just as a
        // sliding finger would, but with nothing held down.
        Play.Move(-1, At(-300f, 0f));
        Game.Step();
        Play.Move(-1, At(0f, 0f));
        Game.Step(3);
        Assert.All(bools, Assert.False);

        Play.Press(-1, At(0f, 0f));
        Game.Step();
        // Button 5 holds entry 2 × (5 - 1) = 8, and entry 9 is its released flag.
        Assert.True(bools[8]);
        Play.Release(-1, At(0f, 0f));
        Game.Step();
        Assert.False(bools[8]);
        Assert.True(bools[9]);

        // Leaving after the release changes nothing more.
        Play.Move(-1, At(-300f, 0f));
        Game.Step();
        Assert.False(bools[8]);
        Assert.True(bools[9]);
    }

    /// <summary>
    /// One digit from 1 to 6 right after the word counts. 0 means no button, so Helicopter12 is not
    /// read as button 1.
    /// </summary>
    [Theory]
    [InlineData("Helicopter1", 1)]
    [InlineData("Helicopter6", 6)]
    [InlineData("Helicopter7", 0)]
    [InlineData("Helicopter0", 0)]
    [InlineData("Helicopter12", 0)]
    [InlineData("Helicopter", 0)]
    [InlineData("Plane1", 0)]
    public void Helicopter_button_numbers_come_from_the_name(string name, int number) =>
        Assert.Equal(number, ButtonScript.NumberOf(name));
}
