/*
 * Checks the wiring between the hub and the on-foot components. The hub is added before the
 * character is spawned, and after that each side holds a reference to the other. Button presses
 * then travel through static flags or click handlers to the character.
 */
using System.Numerics;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Tests.Player;

public sealed class HubLinkTests
{
    [Fact]
    public void The_hub_takes_the_on_foot_components_and_its_buttons_reach_them()
    {
        using var s = new OnFootScene();
        var hub = s.AddHub();
        var parachute = hub.ParachuteButton!.gameObject.AddComponent<Button>();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        Assert.Same(s.Character, hub.PlayerC);
        Assert.Same(s.Control, hub.PlayerU);
        Assert.Same(hub, s.Character.GUI);

        hub.OnJumpButtonClick();
        Assert.True(GUIControls.Jump);
        // One step takes the flag from the hub, the next one jumps.
        s.Game.Step(2);
        Assert.False(s.Character.onGround);

        // In the air the button is shown; pressing it opens the chute.
        s.Game.Step(10);
        parachute.onClick.Invoke();
        Assert.True(s.Character.Parachute);
        Assert.True(s.Character.ParachuteObject!.activeSelf);
    }

    [Fact]
    public void No_jump_during_a_vehicle_sequence()
    {
        using var s = new OnFootScene();
        var hub = s.AddHub();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        GUIControls.ExitCar = true;
        hub.OnJumpButtonClick();
        // ExitCar is cleared before the game steps, so the refusal has to happen inside the click
        // handler; a flag set there would still cause a jump.
        GUIControls.ExitCar = false;
        s.Game.Step(3);
        Assert.True(s.Character.onGround);
    }
}
