/*
 * Checks that the loaded free-roam scene holds what the grappling hook needs: its references, the
 * launcher and rope, the dust, the button and the animator states. The constructor loads the scene
 * and steps two frames, after which the tests read the hook from the player and the launcher from
 * the static Grapple.GrapplePosV3. Most checks compare names, parents and settings; the rope and
 * dust tests also change the scene or create objects in it. Each test gets its own game, and
 * Dispose resets the shared services after the game is gone.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Input;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Player;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using Bayside.World.Prefabs;

namespace Bayside.World.Tests.Prefabs;

/// <summary>What the grappling hook finds in the world scene: the launcher and rope, the dust, the button, the animation.</summary>
public sealed class GrappleContentTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public GrappleContentTests()
    {
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _game.Step(2);
    }

    public void Dispose()
    {
        _game.Dispose();
        EngineServices.Reset();
    }

    [Fact]
    public void The_hook_sits_on_the_player_and_finds_every_object_it_looks_up()
    {
        var player = _game.Find(PlayerPrefab.Name);
        var hook = player.GetComponent<Grapple>();
        Assert.NotNull(hook);
        Assert.NotNull(hook.AimTexture);
        Assert.Equal(GrappleNames.AimTexture, hook.AimTexture!.name);
        Assert.NotNull(hook.GrappleButton);
        Assert.NotNull(hook.GrappleButtonI);
        Assert.NotNull(hook.groundhit);
        Assert.NotNull(hook.TargetObject);
        Assert.Equal(new Vector3(0f, 1f, 0f), hook.TargetObject!.localPosition);
        // The aim target is a child of the player 1 m above its origin, so it moves along with the
        // player.
        Assert.Same(player.transform, hook.TargetObject.parent);
        Assert.NotNull(hook.ReloadObject);
        Assert.Same(hook.MainCamera, Camera.main);

        // The hook never catches the player itself, triggers aside.
        Assert.Equal(0, hook.BulletMask.value & (1 << Layers.Player));
        // Shifting 1 by the layer number picks that layer's bit, and a zero result means the mask
        // leaves the layer out.
        Assert.Equal(0, hook.BulletMask.value & (1 << Layers.Water));
    }

    [Fact]
    public void The_launcher_is_in_the_left_hand_with_the_rope_put_away_as_its_first_child()
    {
        // The launcher is read from a static field, so this depends on the scene having been
        // loaded and stepped in the constructor.
        var launcher = Grapple.GrapplePosV3;
        Assert.NotNull(launcher);
        Assert.Equal(GrappleNames.GrapplePos, launcher!.name);
        Assert.Equal(HumanoidBoneNames.LeftHandGrip, launcher.parent!.name);
        // The rope is reached by index, not by name, so another child placed before it would break
        // this lookup.
        var rope = launcher.GetChild(0);
        Assert.False(rope.gameObject.activeSelf);
        Assert.Equal(new Vector3(0.3f, 0.3f, 0.5f), rope.localScale);
        Assert.NotNull(rope.GetComponent<LineRenderer>());
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(37.5f)]
    [InlineData(100f)]
    public void At_4_5_scale_units_a_metre_the_drawn_rope_reaches_the_point(float metres)
    {
        var rope = Grapple.GrapplePosV3!.GetChild(0);
        // Only the Z scale carries the length: at 4.5 units a metre, 10 m becomes 45 and 37.5 m
        // becomes 168.75.
        rope.localScale = new Vector3(0.3f, 0.3f, metres * GrappleRules.RopeUnitsPerMetre);
        var line = rope.GetComponent<LineRenderer>()!;
        // Distance is taken between the line's two end points in world space, so the scales of the
        // rope's parents count as well.
        Assert.Equal(metres, Vector3.Distance(line.WorldPosition(0), line.WorldPosition(1)), 0.01f);
        // The first point stays at the rope's origin, so a longer rope grows away from the
        // launcher and not from its middle.
        Assert.Equal(rope.position, line.WorldPosition(0));
    }

    [Fact]
    public void The_dust_template_waits_still_and_a_copy_puffs_15_particles()
    {
        var template = _game.Find(GrappleNames.HitGround).GetComponent<ParticleSystem>()!;
        _game.Step(10);
        // After ten frames there must still be no particles, which shows the template does not
        // start by itself in the scene.
        Assert.Equal(0, template.particleCount);
        Assert.False(template.isPlaying);

        // Emitting on a copy leaves the template in the scene empty for the next hit.
        var copy = Bayside.Engine.Scene.Object.Instantiate(template.gameObject, new Vector3(0f, 10f, 0f), Quaternion.Identity);
        var puff = copy.GetComponent<ParticleSystem>()!;
        puff.Emit(GrappleRules.DustParticles);
        Assert.Equal(15, puff.particleCount);
        _game.Step(5);
        // Five steps of 0.02 s make 0.1 s, and all 15 particles must outlive that; none may be
        // added either.
        Assert.Equal(15, puff.particleCount);
        Assert.NotNull(puff.material);
    }

    [Fact]
    public void The_grapple_button_is_one_image_in_the_on_foot_controls_pressed_by_G()
    {
        var button = _game.Find(GrappleNames.GrappleButton);
        Assert.Equal(HudNames.PlayerControlsCanvas, button.transform.parent!.name);
        Assert.NotNull(button.GetComponent<Button>());
        // With no children the button is a single image, without a separate label or icon object.
        Assert.Equal(0, button.transform.childCount);
        Assert.Equal(GrappleContent.DesktopButton, button.GetComponent<DesktopButtonPress>()!.ButtonName);
        Assert.Equal(KeyCode.G, GrappleContent.Key);
    }

    [Fact]
    public void The_player_animation_has_the_states_and_parameters_the_hook_uses()
    {
        var controller = PlayerPrefab.Controller;
        var layer0 = controller.layers[0].stateMachine;
        foreach (var state in new[] { GrappleNames.GrappleStartState, GrappleNames.GrapplePullState, GrappleNames.AirborneState })
        {
            // The states are looked up by name on the base layer, so renaming or moving one there
            // fails here.
            Assert.NotNull(layer0.FindState(state));
        }

        // The type is checked along with the name, because a parameter of the right name but the
        // wrong type would not serve the hook.
        Assert.Contains(controller.parameters, p => p.name == GrappleNames.GrappleAirborne && p.type == AnimatorControllerParameterType.Bool);
        Assert.Contains(controller.parameters, p => p.name == GrappleNames.GrappleHit && p.type == AnimatorControllerParameterType.Bool);
        Assert.Contains(controller.parameters, p => p.name == GrappleNames.Jump && p.type == AnimatorControllerParameterType.Float);
    }
}
