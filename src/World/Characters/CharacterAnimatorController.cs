using Bayside.Engine.Animation;
using Bayside.World.Catalogue;
using P = Bayside.World.Catalogue.CharacterAnimatorParameters;
using S = Bayside.World.Catalogue.CharacterAnimatorStates;

namespace Bayside.World.Characters;

/// <summary>
/// The one animation controller of every person in the game — the player, pedestrians, police and
/// gangsters. Layer 0 ("Base Layer") moves the whole body and runs the IK pass; layer 1
/// ("UpperBody") carries reloads over the body and stays at weight 0 until a reload sets it to 1;
/// layer 2 ("Actions") plays short upper-body actions and is empty the rest of the time.
/// </summary>
/// <remarks>
/// <para>How a later feature adds a state (say, a "Climb" for ladders):</para>
/// <list type="number">
/// <item>Add its parameter in <see cref="AddParameters"/> and its name to
/// <see cref="CharacterAnimatorParameters"/> (and the state name to
/// <see cref="CharacterAnimatorStates"/> if code tests or plays it).</item>
/// <item>Add its clip to <see cref="CharacterClips"/>: a <see cref="PoseSequence"/> of
/// <see cref="BodyPose"/> keys, or a <see cref="GaitMotion"/> for anything that walks, with a
/// <see cref="RootMotionProfile"/> if it moves the figure.</item>
/// <item>In the layer's section below, add the state with <c>AddState</c> and its ways in and out
/// with <c>AddTransition</c> (from the states it can follow) or, for something that may interrupt
/// anything (a hit, a death), <c>AddAnyStateTransition</c>.</item>
/// <item>The World test of this controller checks that it still validates and that every
/// state is reachable; add the new names to its expectations.</item>
/// </list>
/// <para>Controllers can also be extended at run time (adding to <see cref="Shared"/> re-binds every
/// animator on its next frame), but building it here keeps one controller everyone agrees on.</para>
/// </remarks>
public static class CharacterAnimatorController
{
    private static readonly Lazy<AnimatorController> SharedController = new(Build);

    /// <summary>The shared instance every figure plays.</summary>
    public static AnimatorController Shared => SharedController.Value;

    /// <summary>A fresh controller (tests; a feature that needs a private variant).</summary>
    public static AnimatorController Build()
    {
        var c = new AnimatorController("Character");
        AddParameters(c);
        BuildBaseLayer(c);
        BuildUpperBodyLayer(c);
        BuildActionsLayer(c);
        return c;
    }

    private static void AddParameters(AnimatorController c)
    {
        foreach (var f in new[] { P.Forward, P.Turn, P.Jump, P.JumpLeg, P.SwimmingFloat, P.GoForward, P.Turnx, P.WeaponPose })
        {
            c.AddFloat(f);
        }

        c.AddFloat(P.CarEnterMultiplier, 1f);
        c.AddFloat(P.CarExitMultiplier, 1f);
        c.AddFloat(P.MotorAnimationFloat, 0.5f);
        c.AddBool(P.OnGround, true);
        foreach (var b in new[]
                 {
                     P.Crouch, P.Airborne2, P.Parachute, P.Swimming, P.EnterCar, P.ExitCar, P.Aiming, P.Reloading, P.Reloading2,
                     P.Shot, P.Killed, P.Killed2, P.Hit, P.GrappleAirborne, P.GrappleHit,
                     P.EnterMotorR, P.EnterMotorL, P.ExitMotorR, P.ExitMotorL, P.ExitMotor, P.MotorHit,
                 })
        {
            c.AddBool(b);
        }

        c.AddTrigger(P.Fire);
        c.AddTrigger(P.Punch);
    }

    private static void BuildBaseLayer(AnimatorController c)
    {
        var layer = c.AddLayer(S.BaseLayer);
        layer.iKPass = true;
        var sm = layer.stateMachine;

        // On foot.
        var grounded = sm.AddState(S.Grounded, CharacterClips.Locomotion());
        var weapon = sm.AddState(S.GroundedWeapon, CharacterClips.AimLocomotion());
        var crouching = sm.AddState(S.Crouching, CharacterClips.Crouching());
        var crouchWeapon = sm.AddState(S.CrouchWeapon, CharacterClips.CrouchWeapon());
        sm.defaultState = grounded;

        grounded.AddTransition(weapon).If(P.Aiming).Over(0.2f);
        grounded.AddTransition(crouching).If(P.Crouch).Over(0.25f);
        weapon.AddTransition(grounded).IfNot(P.Aiming).Over(0.25f);
        weapon.AddTransition(crouchWeapon).If(P.Crouch).Over(0.25f);
        crouching.AddTransition(crouchWeapon).If(P.Aiming).Over(0.2f);
        crouching.AddTransition(grounded).IfNot(P.Crouch).Over(0.25f);
        crouchWeapon.AddTransition(crouching).IfNot(P.Aiming).Over(0.25f);
        crouchWeapon.AddTransition(weapon).IfNot(P.Crouch).Over(0.25f);

        // In the air.
        var airborne = sm.AddState(S.Airborne, CharacterClips.Airborne());
        var landing = sm.AddState(S.Landing, CharacterClips.Landing());
        var freeFall = sm.AddState(S.FreeFall, CharacterClips.FreeFall());
        var parachute = sm.AddState(S.Parachute, CharacterClips.ParachuteHang());
        foreach (var onFoot in new[] { grounded, weapon, crouching, crouchWeapon, landing })
        {
            onFoot.AddTransition(airborne).IfNot(P.OnGround).Over(0.15f);
        }

        airborne.AddTransition(parachute).If(P.Parachute).Over(0.4f);
        airborne.AddTransition(freeFall).If(P.Airborne2).Over(0.4f);
        airborne.AddTransition(landing).If(P.OnGround).Over(0.06f);
        freeFall.AddTransition(parachute).If(P.Parachute).Over(0.4f);
        freeFall.AddTransition(landing).If(P.OnGround).Over(0.1f);
        freeFall.AddTransition(airborne).IfNot(P.Airborne2).Over(0.3f);
        parachute.AddTransition(landing).If(P.OnGround).Over(0.15f);
        parachute.AddTransition(airborne).IfNot(P.Parachute).Over(0.3f);
        landing.AddTransition(weapon).If(P.Aiming).Over(0.15f);
        landing.AddTransition(grounded).Greater(P.Forward, 0.3f).Over(0.15f);
        landing.AddExitTransition(grounded, 0.9f).Over(0.15f);

        // In the water.
        var swimming = sm.AddState(S.Swimming, CharacterClips.Swimming());
        swimming.AddTransition(grounded).IfNot(P.Swimming).Over(0.3f);

        // Cars: door, in, driving; out again through "ExitCar", which the game plays.
        var openDoor = sm.AddState(S.OpenDoor, CharacterClips.OpenDoor());
        var getIn = sm.AddState(S.GetIn, CharacterClips.GetIn());
        var sitCar = sm.AddState(S.SitCar, CharacterClips.SitCar());
        var exitCar = sm.AddState(S.ExitCar, CharacterClips.ExitCar());
        var getOut = sm.AddState(S.GetOut, CharacterClips.GetOut());
        openDoor.speedParameter = P.CarEnterMultiplier;
        getIn.speedParameter = P.CarEnterMultiplier;
        exitCar.speedParameter = P.CarExitMultiplier;
        getOut.speedParameter = P.CarExitMultiplier;
        foreach (var onFoot in new[] { grounded, weapon, crouching, crouchWeapon })
        {
            onFoot.AddTransition(openDoor).If(P.EnterCar).Over(0.2f);
        }

        openDoor.AddExitTransition(getIn).Over(0.15f);
        getIn.AddExitTransition(sitCar).Over(0.2f);
        exitCar.AddTransition(getOut).If(P.ExitCar).Over(0.2f);
        exitCar.AddTransition(weapon).If(P.Aiming).AtExitTime(0.9f).Over(0.3f);
        getOut.AddExitTransition(grounded).Over(0.25f);
        getOut.AddTransition(grounded).IfNot(P.ExitCar).AtExitTime(0.6f).Over(0.25f);

        // Seats the game plays directly.
        sm.AddState(S.FlyHelicopter, CharacterClips.FlyHelicopter());
        sm.AddState(S.DriveBoat, CharacterClips.DriveBoat());

        // Bikes and quads. Thrown riders (and dismounting traffic riders) leave from "Grounded" too,
        // because a disabled animator starts over there when it is switched back on.
        var mountL = sm.AddState(S.MountL, CharacterClips.Mount(fromLeft: true));
        var mountR = sm.AddState(S.MountR, CharacterClips.Mount(fromLeft: false));
        var riding = sm.AddState(S.MotorAnimation, CharacterClips.Riding());
        var dismountL = sm.AddState(S.DismountL, CharacterClips.Dismount(toLeft: true));
        var dismountR = sm.AddState(S.DismountR, CharacterClips.Dismount(toLeft: false));
        var thrown = sm.AddState(S.MotorThrown, CharacterClips.MotorThrown());
        var getUp = sm.AddState(S.GetUp, CharacterClips.GetUp());
        grounded.AddTransition(mountL).If(P.EnterMotorL).Over(0.2f);
        grounded.AddTransition(mountR).If(P.EnterMotorR).Over(0.2f);
        mountL.AddExitTransition(riding).Over(0.15f);
        mountR.AddExitTransition(riding).Over(0.15f);
        foreach (var from in new[] { riding, grounded })
        {
            from.AddTransition(thrown).If(P.MotorHit).Over(0.1f);
            from.AddTransition(dismountL).If(P.ExitMotorL).Over(0.15f);
            from.AddTransition(dismountR).If(P.ExitMotorR).Over(0.15f);
            from.AddTransition(dismountL).If(P.ExitMotor).Over(0.15f);
        }

        foreach (var off in new[] { dismountL, dismountR })
        {
            off.AddTransition(weapon).If(P.Aiming).AtExitTime(1f).Over(0.2f);
            off.AddExitTransition(grounded).Over(0.2f);
        }

        thrown.AddExitTransition(getUp).Over(0.2f);
        getUp.AddTransition(weapon).If(P.Aiming).AtExitTime(1f).Over(0.25f);
        getUp.AddExitTransition(grounded).Over(0.25f);

        // Grappling hook: "GrappleStart" is played by the hook; in the air it goes straight to the pull.
        var grappleStart = sm.AddState(S.GrappleStart, CharacterClips.GrappleStart());
        var grapplePull = sm.AddState(S.GrapplePull, CharacterClips.GrapplePull());
        var grappleArrive = sm.AddState(S.GrappleArrive, CharacterClips.GrappleArrive());
        grappleStart.AddExitTransition(grapplePull).Over(0.1f);
        foreach (var air in new[] { airborne, freeFall, parachute })
        {
            air.AddTransition(grapplePull).If(P.GrappleAirborne).Over(0.15f);
        }

        grapplePull.AddTransition(grappleArrive).If(P.GrappleHit).Over(0.15f);
        grappleArrive.AddTransition(airborne).IfNot(P.GrappleHit).Over(0.2f);

        // Hits and deaths cut into anything. Deaths come first and never leave.
        var killed = sm.AddState(S.Killed, CharacterClips.Killed());
        var killed2 = sm.AddState(S.Killed2, CharacterClips.Killed2());
        var hit = sm.AddState(S.Hit, CharacterClips.Hit());
        var shot = sm.AddState(S.Shot, CharacterClips.Shot());
        sm.AddAnyStateTransition(killed).If(P.Killed).Over(0.1f);
        sm.AddAnyStateTransition(killed).If(P.Shot).Over(0.1f);
        sm.AddAnyStateTransition(killed2).If(P.Killed2).Over(0.1f);
        sm.AddAnyStateTransition(swimming).If(P.Swimming).IfNot(P.Killed).IfNot(P.Killed2).IfNot(P.Shot).Over(0.3f);
        sm.AddAnyStateTransition(hit).If(P.Hit).IfNot(P.Killed).IfNot(P.Killed2).Over(0.05f);
        foreach (var reaction in new[] { hit, shot })
        {
            reaction.AddTransition(weapon).If(P.Aiming).AtExitTime(0.9f).Over(0.15f);
            reaction.AddExitTransition(grounded, 0.9f).Over(0.15f);
        }
    }

    private static void BuildUpperBodyLayer(AnimatorController c)
    {
        var layer = c.AddLayer(S.UpperBodyLayer);
        layer.defaultWeight = 0f;
        layer.avatarMask = AvatarMask.UpperBody();
        var sm = layer.stateMachine;
        var idle = sm.AddState(S.Reload0);
        var reload = sm.AddState(S.Reload, CharacterClips.Reload());
        var reload2 = sm.AddState(S.Reload2, CharacterClips.ReloadLauncher());
        sm.defaultState = idle;

        // Back in "Reload0" means the reload is done; the game then clears the parameter.
        idle.AddTransition(reload).If(P.Reloading).Over(0.1f);
        idle.AddTransition(reload2).If(P.Reloading2).Over(0.1f);
        reload.AddExitTransition(idle, 0.95f).Over(0.15f);
        reload2.AddExitTransition(idle, 0.95f).Over(0.15f);
    }

    private static void BuildActionsLayer(AnimatorController c)
    {
        var layer = c.AddLayer(S.ActionsLayer);
        layer.defaultWeight = 1f;
        layer.avatarMask = AvatarMask.UpperBody();
        var sm = layer.stateMachine;
        var empty = sm.AddState(S.Empty);
        var punch = sm.AddState(S.Punch, CharacterClips.Punch());
        var fire = sm.AddState(S.Fire, CharacterClips.FireRecoil());
        sm.defaultState = empty;
        empty.AddTransition(punch).If(P.Punch).Over(0.05f);
        empty.AddTransition(fire).If(P.Fire).Over(0.02f);
        fire.AddTransition(fire).If(P.Fire).Over(0.02f);
        punch.AddExitTransition(empty, 0.9f).Over(0.15f);
        fire.AddExitTransition(empty, 0.8f).Over(0.08f);
    }
}
