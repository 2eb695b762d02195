/*
 * Checks the character animator controller as data, without a figure or a running game. The
 * parameter and state tests look up catalogue names that game code relies on, so a renamed or
 * retyped entry fails here under its own case. The last test walks the transition graph of each
 * layer to find states that nothing leads to. The tests share one controller and only read it.
 */
using Bayside.Engine.Animation;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using P = Bayside.World.Catalogue.CharacterAnimatorParameters;
using S = Bayside.World.Catalogue.CharacterAnimatorStates;

namespace Bayside.World.Tests.Characters;

public sealed class CharacterControllerTests
{
    /// <summary>
    /// Built once for the whole class. A test that changed it would affect the others, since xUnit
    /// creates a new test object per case but keeps static fields.
    /// </summary>
    private static readonly AnimatorController Controller = CharacterAnimatorController.Build();

    [Fact]
    public void The_controller_validates_clean()
    {
        // Validate returns the problems it finds, so an empty result means that it has none to
        // report.
        Assert.Empty(Controller.Validate());
    }

    /// <summary>
    /// The kind matters as well as the name, because each kind has its own setter: a value set with
    /// SetBool needs a Bool parameter. Add a case here when the game starts to set another
    /// parameter.
    /// </summary>
    [Theory]
    [InlineData(P.Forward, AnimatorControllerParameterType.Float)]
    [InlineData(P.Turn, AnimatorControllerParameterType.Float)]
    [InlineData(P.OnGround, AnimatorControllerParameterType.Bool)]
    [InlineData(P.Jump, AnimatorControllerParameterType.Float)]
    [InlineData(P.JumpLeg, AnimatorControllerParameterType.Float)]
    [InlineData(P.Crouch, AnimatorControllerParameterType.Bool)]
    [InlineData(P.Airborne2, AnimatorControllerParameterType.Bool)]
    [InlineData(P.Parachute, AnimatorControllerParameterType.Bool)]
    [InlineData(P.Swimming, AnimatorControllerParameterType.Bool)]
    [InlineData(P.SwimmingFloat, AnimatorControllerParameterType.Float)]
    [InlineData(P.EnterCar, AnimatorControllerParameterType.Bool)]
    [InlineData(P.ExitCar, AnimatorControllerParameterType.Bool)]
    [InlineData(P.Aiming, AnimatorControllerParameterType.Bool)]
    [InlineData(P.Reloading, AnimatorControllerParameterType.Bool)]
    [InlineData(P.Reloading2, AnimatorControllerParameterType.Bool)]
    [InlineData(P.GoForward, AnimatorControllerParameterType.Float)]
    [InlineData(P.Turnx, AnimatorControllerParameterType.Float)]
    [InlineData(P.Shot, AnimatorControllerParameterType.Bool)]
    [InlineData(P.Killed, AnimatorControllerParameterType.Bool)]
    [InlineData(P.Killed2, AnimatorControllerParameterType.Bool)]
    [InlineData(P.Hit, AnimatorControllerParameterType.Bool)]
    [InlineData(P.GrappleAirborne, AnimatorControllerParameterType.Bool)]
    [InlineData(P.GrappleHit, AnimatorControllerParameterType.Bool)]
    [InlineData(P.CarEnterMultiplier, AnimatorControllerParameterType.Float)]
    [InlineData(P.CarExitMultiplier, AnimatorControllerParameterType.Float)]
    [InlineData(P.EnterMotorR, AnimatorControllerParameterType.Bool)]
    [InlineData(P.EnterMotorL, AnimatorControllerParameterType.Bool)]
    [InlineData(P.ExitMotorR, AnimatorControllerParameterType.Bool)]
    [InlineData(P.ExitMotorL, AnimatorControllerParameterType.Bool)]
    [InlineData(P.ExitMotor, AnimatorControllerParameterType.Bool)]
    [InlineData(P.MotorHit, AnimatorControllerParameterType.Bool)]
    [InlineData(P.MotorAnimationFloat, AnimatorControllerParameterType.Float)]
    public void The_parameters_the_game_sets_exist_with_their_kind(string name, AnimatorControllerParameterType type)
    {
        var p = Controller.FindParameter(name);
        Assert.NotNull(p);
        Assert.Equal(type, p.type);
    }

    /// <summary>
    /// States are looked up per layer, so a state moved to another layer fails even if its name is
    /// unchanged: the reload state must be on layer 1 and the fire state on layer 2.
    /// </summary>
    [Theory]
    [InlineData(0, S.Grounded)]
    [InlineData(0, S.GroundedWeapon)]
    [InlineData(0, S.ExitCar)]
    [InlineData(0, S.MotorAnimation)]
    [InlineData(0, S.GrappleStart)]
    [InlineData(0, S.Shot)]
    [InlineData(0, S.Killed)]
    [InlineData(0, S.Killed2)]
    [InlineData(0, S.Hit)]
    [InlineData(0, S.FlyHelicopter)]
    [InlineData(1, S.Reload0)]
    [InlineData(2, S.Fire)]
    public void The_states_the_game_tests_or_plays_exist_on_their_layer(int layer, string state)
    {
        Assert.NotNull(Controller.layers[layer].stateMachine.FindState(state));
    }

    [Fact]
    public void Layer_one_is_the_upper_body_reload_layer_at_weight_zero()
    {
        // The layer is addressed by index, so its place in the list is part of what is checked. At
        // weight 0 it has no effect on the pose until its weight is raised.
        var layer = Controller.layers[1];
        Assert.Equal(S.UpperBodyLayer, layer.name);
        Assert.Equal(0f, layer.defaultWeight);
        Assert.Equal(S.Reload0, layer.stateMachine.defaultState!.name);
        Assert.NotNull(layer.avatarMask);
        // The mask leaves the legs to the base layer and takes the hands, so a figure can reload
        // while its legs go on with their own movement.
        Assert.False(layer.avatarMask.GetHumanBoneActive(HumanBodyBones.LeftUpperLeg));
        Assert.True(layer.avatarMask.GetHumanBoneActive(HumanBodyBones.RightHand));
        Assert.True(Controller.layers[0].iKPass);
        Assert.Equal(S.Grounded, Controller.layers[0].stateMachine.defaultState!.name);
    }

    /// <summary>
    /// Collects the reachable states of each layer in a set, starting from the default state, the
    /// states played by name and the targets of any-state transitions, and then follows ordinary
    /// transitions until the set stops growing. Whatever is left out is named in the failure.
    /// </summary>
    [Fact]
    public void Every_state_can_be_reached_from_the_start_or_is_one_the_game_plays()
    {
        // These are started by name rather than by a transition, so they count as starting points.
        // A new state that is only ever played from code must be added here, or it is reported as
        // unreachable.
        string[] playedByGame = [S.ExitCar, S.GrappleStart, S.FlyHelicopter, S.DriveBoat, S.Shot];
        foreach (var layer in Controller.layers)
        {
            var sm = layer.stateMachine;
            var reached = new HashSet<AnimatorState> { sm.defaultState! };
            foreach (var name in playedByGame)
            {
                // The same names are tried on each layer, and a layer without the state gives null
                // and is passed over.
                if (sm.FindState(name) is { } s)
                {
                    reached.Add(s);
                }
            }

            // An any-state transition can fire from whichever state is current, so its target
            // needs no path from the default state.
            foreach (var t in sm.anyStateTransitions)
            {
                reached.Add(t.destinationState);
            }

            // Repeats until a whole pass adds nothing. For a chain A to B to C that starts with A,
            // the first pass adds B, the second adds C and the third ends the loop.
            var grew = true;
            while (grew)
            {
                grew = false;
                // Walks a copy, because the set is added to inside the loop and a HashSet must not
                // grow while it is being enumerated.
                foreach (var s in reached.ToArray())
                {
                    foreach (var t in s.transitions)
                    {
                        // Add returns true only for a state not yet in the set, so cycles end. The
                        // non-short-circuit operator matters: Add has to run even when grew is
                        // already true.
                        grew |= reached.Add(t.destinationState);
                    }
                }
            }

            var missing = sm.states.Where(s => !reached.Contains(s)).Select(s => s.name).ToArray();
            Assert.True(missing.Length == 0, $"{layer.name}: unreachable {string.Join(", ", missing)}");
        }
    }
}
