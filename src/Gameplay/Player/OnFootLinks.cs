using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Vehicles.Controls;

namespace Bayside.Gameplay.Player;

/// <summary>
/// The values the on-foot character trades with other parts of the game: the orbit camera's
/// airborne and parachute framing and the touch stick (read from them), the weapon component's
/// aiming and crouch flags and the pedestrians' "player swims" flag (until those arrive).
/// Each group names its owner; when the owner arrives, its own field takes over and the member here
/// goes. Everything is class-wide like the game state it stands for, with one reset point for tests.
/// </summary>
public static class OnFootLinks
{
    // ----- The orbit camera (CameraOrbit) -----

    /// <summary>The character is in the air: the camera frames a jump or fall.</summary>
    public static bool AirborneAnimation
    {
        get => CameraOrbit.AirborneAnimation;
        set => CameraOrbit.AirborneAnimation = value;
    }

    /// <summary>The parachute is open: the camera pulls back.</summary>
    public static bool ParachuteCamera
    {
        get => CameraOrbit.ParachuteCamera;
        set => CameraOrbit.ParachuteCamera = value;
    }

    // ----- The weapon component (GunIK) -----

    /// <summary>The character is aiming (the same flag the orbit camera and the stick read).</summary>
    public static bool IsAiming
    {
        get => CameraOrbitLinks.IsAiming;
        set => CameraOrbitLinks.IsAiming = value;
    }

    /// <summary>Request to switch aiming on or off.</summary>
    public static bool SetAim;

    /// <summary>Request to crouch.</summary>
    public static bool SetCrouch;

    /// <summary>Request to stand up.</summary>
    public static bool ResetCrouch;

    /// <summary>The character crouches.</summary>
    public static bool Crouching;

    /// <summary>The crouch button was pressed; the input component toggles and clears it.</summary>
    public static bool CrouchClicked;

    // ----- The pedestrians (CharacterWeapon) -----

    /// <summary>The player swims: enemies stop shooting at them.</summary>
    public static bool PlayerSwimming;

    // ----- The touch controls (ControlScript) -----

    /// <summary>
    /// The movement stick, x sideways and y forward, magnitude at most 1. In a scene with the
    /// touch stick it is the stick's value, which the keys feed too; a scene without one (a bare
    /// test ground) reads the keys directly.
    /// </summary>
    public static Vector2 Stick => ControlScript.InScene ? new Vector2(ControlScript.Input.X, ControlScript.Input.Y) : DesktopControls.stick;

    /// <summary>Puts every value back to its class default.</summary>
    public static void Reset()
    {
        AirborneAnimation = false;
        ParachuteCamera = false;
        IsAiming = false;
        SetAim = false;
        SetCrouch = false;
        ResetCrouch = false;
        Crouching = false;
        CrouchClicked = false;
        PlayerSwimming = false;
    }
}
