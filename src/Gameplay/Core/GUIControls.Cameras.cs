using System.Numerics;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Core;

/// <summary>The hub's hold on the orbit camera, its drag area and the movement stick.</summary>
public sealed partial class GUIControls
{
    /// <summary>Orbit look height while the HUD is in the aiming layout, metres.</summary>
    public const float AimLayoutOffset = 0.62f;

    /// <summary>Orbit look height after the aiming layout, metres.</summary>
    public const float FootLayoutOffset = 0.5f;

    /// <summary>The animation parameter of the aiming walk's forward value.</summary>
    public const string GoForwardParameter = CharacterAnimatorParameters.GoForward;

    /// <summary>The animation parameter of the aiming walk's sideways value.</summary>
    public const string TurnxParameter = CharacterAnimatorParameters.Turnx;

    /// <summary>The camera-drag area among the hub's children.</summary>
    public CameraControls? CameraControlsScript;

    /// <summary>The movement stick among the hub's children.</summary>
    public ControlScript? ControlsScript;

    /// <summary>The orbit camera on <see cref="PlayerCamera"/>, or null.</summary>
    public CameraOrbit? OrbitCamera => PlayerCamera != null ? PlayerCamera.GetComponent<CameraOrbit>() : null;

    /// <summary>Releases any held camera drag and movement stick.</summary>
    public void ResetInputs()
    {
        if (CameraControlsScript != null)
        {
            CameraControlsScript.ResetInput();
        }

        if (ControlsScript != null)
        {
            ControlsScript.ResetInput();
        }
    }

    private void FindTouchControls()
    {
        CameraControlsScript = GetComponentInChildren<CameraControls>(true);
        ControlsScript = GetComponentInChildren<ControlScript>(true);
    }

    private void SetOrbitOffset(float offset)
    {
        var orbit = OrbitCamera;
        if (orbit != null)
        {
            orbit.Offset = offset;
        }
    }

    private void ApplyOrbitPreset(in CameraPreset preset)
    {
        var orbit = OrbitCamera;
        if (orbit == null)
        {
            return;
        }

        orbit.SetLerpDistance(preset.OrbitDistance);
        orbit.PrevDist = preset.OrbitPrevDist;
        orbit.DistanceMin = preset.OrbitDistanceMin;
        orbit.yMinLimit = preset.OrbitYMinLimit;
    }

    // Aiming drives the character's aim blend from the stick: forward and sideways.
    private void CopyStickWhileAiming()
    {
        if (!CameraOrbitLinks.IsAiming)
        {
            return;
        }

        var stick = ControlScript.Input;
        InputH = stick.X;
        InputV = stick.Y;
        if (PlayerAnimator != null)
        {
            PlayerAnimator.SetFloat(GoForwardParameter, InputV);
            PlayerAnimator.SetFloat(TurnxParameter, InputH);
        }
    }

    private static void ZeroStick() => ControlScript.Input = Vector3.Zero;

    private static void RequestStickReset() => ControlScript.ResetControls = true;
}
