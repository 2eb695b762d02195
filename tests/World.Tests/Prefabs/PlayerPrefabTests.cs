/*
 * Checks the player that PlayerPrefab builds, and its animator controller, without loading the
 * city. The constructor opens an empty scene, and a test that needs a player builds its own. Most
 * tests only inspect the result: body, collider, sounds, animator parameters and the swimming
 * clips. The parachute test is the one that steps the game, playing the fold animation and
 * recording its angle frame by frame.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Player;
using Bayside.Testing;
using Bayside.World.Audio;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using Bayside.World.Prefabs;

namespace Bayside.World.Tests.Prefabs;

public sealed class PlayerPrefabTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);

    public PlayerPrefabTests()
    {
        _game.Empty();
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    [Fact]
    public void The_player_is_one_tagged_body_on_its_own_layer()
    {
        var player = PlayerPrefab.Build(new Vector3(0f, 5f, 0f));
        Assert.Equal(PlayerPrefab.Name, player.name);
        Assert.Equal(PlayerPrefab.Tag, player.tag);
        // Inactive children are included, so the parts that wait switched off, such as the
        // parachute, must be on the player's layer too.
        foreach (var t in player.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            Assert.Equal(PlayerPrefab.Layer, t.gameObject.layer);
        }

        var body = player.GetComponent<Rigidbody>()!;
        Assert.Equal(PlayerPrefab.Mass, body.mass);
        Assert.Equal(PlayerPrefab.Drag, body.drag);
        // With rotation frozen, collisions cannot tip the body over; turning is left to the
        // character's code.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.constraints);
        var capsule = Assert.IsType<CapsuleCollider>(player.GetComponent<Collider>());
        Assert.Equal(PlayerPrefab.CapsuleHeight, capsule.height);
        // Zero static friction keeps the capsule from sticking to walls it is pushed against.
        Assert.Equal(0f, capsule.sharedMaterial!.staticFriction);
        // The capsule is the only collider, counting inactive objects, so neither the figure nor
        // the parachute adds a shape that could catch on the world.
        Assert.Single(player.GetComponentsInChildren<Collider>(includeInactive: true));

        var character = player.GetComponent<ThirdPersonCharacter>()!;
        // If the mask held the player's own layer, a ground ray could hit the capsule and report
        // ground in mid-air.
        Assert.False(character.groundCheckMask.Contains(PlayerPrefab.Layer), "the ground rays never stand on the player");
        Assert.True(character.groundCheckMask.Contains(0) && character.groundCheckMask.Contains(13) && character.groundCheckMask.Contains(11) && character.groundCheckMask.Contains(18));
        // The character and the capsule must share one material object, not two with equal values.
        Assert.Same(character.advancedSettings.zeroFrictionMaterial, capsule.sharedMaterial);
        Assert.NotNull(character.advancedSettings.highFrictionMaterial);
        Assert.Equal(0.25f, character.advancedSettings.jumpRepeatDelayTime);
        Assert.Same(character, player.GetComponent<ThirdPersonUserControl>()!.character);
    }

    [Fact]
    public void It_carries_its_three_sounds()
    {
        var character = PlayerPrefab.Build(Vector3.Zero).GetComponent<ThirdPersonCharacter>()!;
        Assert.Same(SoundBank.Shared[SoundBank.Footsteps], character.PlayerAudio!.clip);
        Assert.True(character.PlayerAudio.loop);
        Assert.Same(SoundBank.Shared[SoundBank.SwimStroke], character.SwimmingAudio!.clip);
        Assert.False(character.SwimmingAudio.enabled, "the swim sound waits for the water");
        Assert.NotNull(character.ParachuteSound!.clip);
        Assert.InRange(character.ParachuteSound.clip!.length, 0.5f, 1.5f);
        // A peak above 0.5 shows that the clip holds a clearly audible sound and not silence.
        Assert.True(Bayside.Engine.Audio.Synth.Mixer.Peak(character.ParachuteSound.clip.GetSamples()) > 0.5f);
        Assert.NotSame(character.PlayerAudio, character.SwimmingAudio);
    }

    [Fact]
    public void The_controller_has_every_parameter_and_state_the_character_uses()
    {
        var c = PlayerPrefab.Controller;
        Assert.Empty(c.Validate());
        // Parameters are found by these exact strings, so renaming one in the controller must be
        // matched here and in the character.
        foreach (var f in new[] { "Forward", "Turn", "Jump", "JumpLeg", "SwimmingFloat" })
        {
            Assert.Equal(AnimatorControllerParameterType.Float, c.FindParameter(f)!.type);
        }

        foreach (var b in new[] { "OnGround", "Crouch", "Airborne2", "Parachute", "Swimming" })
        {
            Assert.Equal(AnimatorControllerParameterType.Bool, c.FindParameter(b)!.type);
        }

        var baseLayer = c.layers[0].stateMachine;
        foreach (var s in new[] { CharacterAnimatorStates.Grounded, CharacterAnimatorStates.Airborne, CharacterAnimatorStates.Crouching, CharacterAnimatorStates.FreeFall, CharacterAnimatorStates.Parachute, CharacterAnimatorStates.Swimming })
        {
            Assert.NotNull(baseLayer.FindState(s));
        }

        Assert.True(c.layers.Count > 1);
        // The second layer starts at weight zero, so it has no effect on the pose until something
        // raises the weight.
        Assert.Equal(0f, c.layers[1].defaultWeight);
        Assert.NotNull(c.layers[1].stateMachine.FindState(CharacterAnimatorStates.Reload0));
    }

    [Fact]
    public void The_crawl_carries_the_swimmer_and_every_stroke_turns()
    {
        var swimming = PlayerPrefab.Controller.layers[0].stateMachine.FindState(CharacterAnimatorStates.Swimming)!;
        var tree = Assert.IsType<BlendTree>(swimming.motion);
        // IsType both checks that every child of the blend is a clip and returns it cast; a
        // missing root motion shows up as a null in the assertions below.
        var speeds = tree.children.Select(ch => Assert.IsType<AnimationClip>(ch.motion).rootMotion!).ToList();
        Assert.Equal(0f, speeds[0].velocity.Z);
        // The first clip stands still and the last moves at SwimSpeed, so blending from one end to
        // the other takes the swimmer from rest to full speed.
        Assert.Equal(PlayerPrefab.SwimSpeed, speeds[^1].velocity.Z);
        Assert.All(speeds, p => Assert.NotNull(p.turnRate));

        // The shared controller of everyone else is left as it was.
        var shared = CharacterAnimatorController.Shared.layers[0].stateMachine.FindState(CharacterAnimatorStates.Swimming)!;
        // The player's swimming clips carry root motion while the shared ones have none, so
        // building the player's controller must not write into the shared clips.
        Assert.All(((BlendTree)shared.motion!).children, ch => Assert.Null(((AnimationClip)ch.motion).rootMotion));
    }

    [Fact]
    public void The_parachute_waits_put_away_and_its_fold_swings_through_the_hiding_window()
    {
        var player = PlayerPrefab.Build(Vector3.Zero);
        var chute = player.GetComponent<ThirdPersonCharacter>()!.ParachuteObject!;
        Assert.Equal(PlayerParachute.ObjectName, chute.name);
        Assert.False(chute.activeSelf);
        var animator = chute.GetComponent<Animator>()!;
        var states = animator.runtimeAnimatorController!.layers[0].stateMachine;
        Assert.NotNull(states.FindState(ThirdPersonCharacter.ParachuteFoldState));
        // Open is the default state, so a chute that is switched on starts open without an
        // explicit Play.
        Assert.Same(states.FindState(ThirdPersonCharacter.ParachuteOpenState), states.defaultState);

        chute.transform.SetParent(null, false); // on its own, so the test drives only the chute
        chute.SetActive(true);
        _game.Step(10);
        Assert.False(LocomotionRules.FoldFinished(chute.transform.localEulerAngles.X), "open, the chute hangs level");

        animator.Play(ThirdPersonCharacter.ParachuteFoldState);
        var seen = new List<float>();
        // Sixty steps of 1/60 s cover one second of the fold, with one angle recorded after each
        // step.
        for (var i = 0; i < 60; i++)
        {
            _game.Step();
            seen.Add(chute.transform.localEulerAngles.X);
        }

        Assert.Contains(seen, LocomotionRules.FoldFinished);
        // Reaching the window is not enough: a fold that swung through and out again would satisfy
        // the check above but fail this one.
        Assert.True(LocomotionRules.FoldFinished(seen[^1]), $"the fold ends inside the window ({seen[^1]})");
    }
}
