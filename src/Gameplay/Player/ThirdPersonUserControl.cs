using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Player;

/// <summary>
/// The player's input on foot: the movement stick turned into a world move relative to the
/// camera, the jump and crouch buttons, and the walk to a vehicle door during an entry sequence.
/// Presses arrive in the frame update and are handed to the character in the next physics step.
/// </summary>
public sealed class ThirdPersonUserControl : Behaviour, IUpdate, IFixedUpdate
{
    /// <summary>Keeps the camera's forward flat: its height is dropped before normalising.</summary>
    public static Vector3 CameraVector = new(1f, 0f, 1f);

    /// <summary>The character crouches (toggled by the crouch button).</summary>
    public static bool crouch;

    /// <summary>Back to the class defaults (reached from <see cref="Bayside.Gameplay.Core.GameState.ResetAll"/>).</summary>
    public static void ResetStatics()
    {
        CameraVector = new Vector3(1f, 0f, 1f);
        crouch = false;
    }

    /// <summary>Carried with the data; no behaviour reads it.</summary>
    public bool walkByDefault;

    /// <summary>Carried with the data; no behaviour reads it.</summary>
    public bool lookInCameraDirection = true;

    /// <summary>The body this input drives.</summary>
    public ThirdPersonCharacter? character;

    /// <summary>The camera the stick is read against.</summary>
    public Transform? cam;

    /// <summary>The camera's forward without its height, normalised.</summary>
    public Vector3 camForward;

    /// <summary>The world-space move of the latest step.</summary>
    public Vector3 move;

    /// <summary>A jump press waiting for the next physics step.</summary>
    public bool jump;

    /// <summary>The door to walk to while <see cref="EnterCar"/> is set.</summary>
    public Transform? EnterPos;

    /// <summary>The character walks to a vehicle door (set by the entry sequences).</summary>
    public bool EnterCar;

    /// <summary>The stick's sideways axis.</summary>
    public float h;

    /// <summary>The stick's forward axis.</summary>
    public float v;

    /// <summary>Carried with the data; no behaviour reads it.</summary>
    public Vector3 GunMoveInput;

    /// <summary>The movement stick of the touch controls (the desktop keys hold it too): x sideways, y forward.</summary>
    private static Vector2 Stick => new(ControlScript.Input.X, ControlScript.Input.Y);

    protected override void Start()
    {
        if (character == null)
        {
            character = GetComponent<ThirdPersonCharacter>();
        }

        if (cam == null && Camera.main != null)
        {
            cam = Camera.main.transform;
        }
    }

    /// <summary>Per frame: take the jump press, toggle crouching, hand the stick to the footsteps while aiming.</summary>
    public void Update()
    {
        if (!jump)
        {
            jump = GUIControls.Jump;
            GUIControls.Jump = false;
        }

        if (OnFootLinks.CrouchClicked)
        {
            if (crouch)
            {
                crouch = false;
                OnFootLinks.ResetCrouch = true;
                OnFootLinks.Crouching = false;
            }
            else
            {
                crouch = true;
                OnFootLinks.SetCrouch = true;
                OnFootLinks.Crouching = true;
            }

            var animator = character != null ? character.animator : null;
            if (animator != null)
            {
                animator.SetBool(CharacterAnimatorParameters.Crouch, crouch);
            }

            OnFootLinks.CrouchClicked = false;
        }

        if (CameraOrbitLinks.IsAiming && character != null)
        {
            var stick = Stick;
            character.MoveV3 = new Vector2(stick.Y, stick.X);
        }
    }

    /// <summary>Per physics step: the move for the character.</summary>
    public void FixedUpdate()
    {
        // Aiming stands still unless crouched.
        if (CameraOrbitLinks.IsAiming && !crouch)
        {
            return;
        }

        var stick = Stick;
        v = stick.Y;
        h = stick.X;
        var forward = cam != null ? cam.forward : Vector3.forward;
        var right = cam != null ? cam.right : Vector3.right;
        var cameraMove = LocomotionRules.CameraRelativeMove(stick, forward, right, CameraVector, out camForward);

        if (EnterCar)
        {
            if (EnterPos == null || character == null)
            {
                return;
            }

            // The move is the way to the door; its length is the distance left.
            move = EnterPos.position - character.transform.position;
            if (stick.Length() > 0.5f && GUIControls.CanResetPlayer)
            {
                EnterCar = false;
                GUIControls.EnterCar = false;
                GUIControls.ResetPlayer = true;
                GUIControls.EnterMotor = false;
            }
        }
        else
        {
            move = cameraMove;
        }

        if (character != null)
        {
            character.Move(move, crouch, jump);
        }

        jump = false;
    }
}
