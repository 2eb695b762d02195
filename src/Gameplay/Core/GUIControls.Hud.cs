using System.Globalization;
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Core;

/// <summary>The always-visible HUD buttons, the camera-distance presets, and the small queries and switches other features call.</summary>
public sealed partial class GUIControls
{
    /// <summary>Crosshair scale of the small sprite.</summary>
    public const float AimSprite2Scale = 0.065f;

    /// <summary>Crosshair scale of the big sprite.</summary>
    public const float AimSprite1Scale = 0.45f;

    /// <summary>The animation parameter that tells the character stands on the ground.</summary>
    public const string OnGroundParameter = CharacterAnimatorParameters.OnGround;

    /// <summary>Number of weapon slots in the weapon box.</summary>
    public const int WeaponSlots = 14;

    private AudioSource? _audio;

    /// <summary>The preset the cameras were last given by the change-camera button, or null before the first.</summary>
    public CameraPreset? CurrentCameraPreset { get; private set; }

    /// <summary>The HUD canvas object: child 0 of "GUI".</summary>
    public GameObject? HudCanvasObject => ChildAt(gameObject, 0);

    /// <summary>The title overlay's canvas object: child 1 of "GUI".</summary>
    public GameObject? StartScreenCanvasObject => ChildAt(gameObject, 1);

    private GameObject? AccessRetryLabel => ChildAt(Access, 0, 3);

    private GameObject? AccessSpinner => ChildAt(Access, 0, 4);

    // ----- Queries -----

    /// <summary>The name of <see cref="CurrentPlayer"/>, or "null" when there is none.</summary>
    public string GetCurrentPlayer() => CurrentPlayer != null ? CurrentPlayer.name : "null";

    /// <summary>
    /// Name of what the active camera follows, or null: the orbit camera's player, the car
    /// camera's car, "RifleCamera" for the sniper view, "Helicopter" for the helicopter camera.
    /// Never fails for a camera without a target.
    /// </summary>
    public string? CameraTarget()
    {
        var orbit = OrbitCamera;
        if (orbit != null && orbit.enabled)
        {
            return orbit.Player != null ? orbit.Player.name : null;
        }

        var chase = ChaseCamera;
        if (chase != null && chase.enabled)
        {
            return chase.playerCar != null ? chase.playerCar.gameObject.name : null;
        }

        var rifle = GameObject.Find(HudNames.RifleCamera);
        if (rifle != null)
        {
            var camera = rifle.GetComponent<Camera>();
            if (camera != null && camera.enabled)
            {
                return HudNames.RifleCamera;
            }
        }

        var helicopter = PlayerCamera != null ? PlayerCamera.GetComponent<HelicopterCameraNew>() : null;
        return helicopter != null && helicopter.enabled ? HelicopterCameraTarget : null;
    }

    /// <summary>What <see cref="CameraTarget"/> answers while the helicopter camera is in use.</summary>
    public const string HelicopterCameraTarget = "Helicopter";

    // ----- Switches -----

    /// <summary>
    /// Switches the character's on-foot scripts on or off (boats seat the character without the
    /// vehicle sequences): its movement, its input, its vehicle entry, its collider and audio
    /// source, and its rigid body, which is kinematic while off.
    /// </summary>
    public void SetPlayerScripts(bool Enable)
    {
        if (Player == null)
        {
            return;
        }

        // Save game: SaveGameScript follows Enable here too once it exists.
        SetEnabled(Player.GetComponent<Combat.GunIK>(), Enable);
        SetEnabled(Player.GetComponent<ThirdPersonCharacter>(), Enable);
        SetEnabled(Player.GetComponent<ThirdPersonUserControl>(), Enable);
        SetEnabled(Player.GetComponent<CarEnterExit>(), Enable);
        SetEnabled(Player.GetComponent<CapsuleCollider>(), Enable);
        SetEnabled(Player.GetComponent<AudioSource>(), Enable);

        var body = Player.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = !Enable;
        }
    }

    private static void SetEnabled(Behaviour? component, bool enable)
    {
        if (component != null)
        {
            component.enabled = enable;
        }
    }

    private static void SetEnabled(Collider? collider, bool enable)
    {
        if (collider != null)
        {
            collider.enabled = enable;
        }
    }

    /// <summary>Switches the full-screen touch blocker on or off.</summary>
    public void SetLockGUI(bool Set)
    {
        var image = LockGUI != null ? LockGUI.GetComponent<Image>() : null;
        if (image != null)
        {
            image.enabled = Set;
        }
    }

    /// <summary>Plays the click (true) or the completion sound (false) once on the hub's own source.</summary>
    public void PlaySound(bool Click)
    {
        var clip = Click ? ClickSound : CompletedSound;
        if (_audio == null)
        {
            _audio = GetComponent<AudioSource>();
        }

        if (_audio != null && clip != null)
        {
            _audio.PlayOneShot(clip);
        }
    }

    /// <summary>Shows or hides the parachute button; it stays hidden until the parachute is enabled.</summary>
    public void ShowParachuteButton(bool Show)
    {
        if (ParachuteButton == null)
        {
            return;
        }

        ParachuteButton.enabled = false;
        if (EnableParachute)
        {
            ParachuteButton.enabled = Show;
        }
    }

    /// <summary>Starts the red hit flash.</summary>
    public void LerpBulletHit()
    {
        LerpAlpha = true;
        SetLerpI = true;
        AlphaValue = 0f;
        if (BulletHit != null)
        {
            BulletHit.color = new Engine.Mathematics.Color(1f, 0f, 0f, 0f);
            BulletHit.enabled = true;
        }
    }

    /// <summary>Writes "$" and <see cref="TotalCoins"/> into the coin label, only when it changed.</summary>
    public void UpdateCoinsText()
    {
        if (CoinsText == null)
        {
            return;
        }

        var text = "$" + TotalCoins.ToString(CultureInfo.InvariantCulture);
        if (!string.Equals(CoinsText.text, text, StringComparison.Ordinal))
        {
            CoinsText.text = text;
        }
    }

    /// <summary>Shows the small crosshair for 1, the big one for any other value.</summary>
    public void SetAimTexture(int Aim)
    {
        if (AimTexture == null)
        {
            return;
        }

        var small = Aim == 1;
        AimTexture.sprite = small ? AimSprite2 : AimSprite1;
        var s = small ? AimSprite2Scale : AimSprite1Scale;
        AimTexture.transform.localScale = new Vector3(s, s, 1f);
    }

    /// <summary>
    /// Shows the icon of weapon <paramref name="gunInt"/> in the weapon box and hides the other
    /// slot icons; the frame ("WeaponBox") and the arrow ("Arrow") stay. A weapon without a slot
    /// in this box shows no icon rather than failing.
    /// </summary>
    public void ShowWeaponSlot(int gunInt)
    {
        if (WeaponBox == null)
        {
            return;
        }

        foreach (var image in WeaponBox.GetComponentsInChildren<Image>(true))
        {
            var n = image.gameObject.name;
            if (n != HudNames.WeaponBox && n != HudNames.Arrow)
            {
                image.enabled = false;
            }
        }

        var slot = ChildAt(WeaponBox, gunInt);
        var slotImage = slot != null ? slot.GetComponent<Image>() : null;
        if (slotImage != null)
        {
            slotImage.enabled = true;
        }
    }

    /// <summary>True for the weapons that use the sniper view (numbers 7 to 10).</summary>
    public static bool IsScopedWeapon(int gunInt) => gunInt is >= 7 and <= 10;

    // ----- HUD buttons -----

    /// <summary>The jump button: ignored during an entry or exit sequence; no click sound.</summary>
    public void OnJumpButtonClick()
    {
        if (EnterCar || ExitCar || EnterMotor)
        {
            return;
        }

        if (PlayerC != null)
        {
            PlayerC.UpdateJump();
        }

        Jump = true;
    }

    /// <summary>
    /// The aim button. Acts only with time running, no entry sequence and the character on the
    /// ground; then the wield sound plays and the jump button goes for the aiming layout.
    /// </summary>
    public void OnAimButtonClick()
    {
        // Weapon store, weapon system and on foot add their conditions here: not in a
        // shooting-range target zone (GunStoreScript.TargetEntered), no reload (GunIK.Reloading).
        var swimming = PlayerC != null && PlayerC.Swimming;
        if (GameTime.timeScale > 0f && !Combat.GunIK.Reloading && !swimming && !EnterCar && !EnterMotor && CharacterOnGround())
        {
            Combat.GunIK.SetAim = true;
            Combat.GunIK.SetCarIK = false;
            if (CameraOrbitLinks.IsAiming)
            {
                // Leaving the aim: back to the preset distance with the jump button.
                PlayOn(WeaponWieldAudio, Wield2);
                SetImage(JumpButton, true);
                var orbit = OrbitCamera;
                if (orbit != null)
                {
                    orbit.SetAimCamera(true);
                }
            }
            else
            {
                PlayOn(WeaponWieldAudio, Wield1);
                SetImage(JumpButton, false);
            }
        }

        Combat.GunIK.GunButtonClicked = false;
    }

    /// <summary>
    /// The change-camera button: applies the preset of <see cref="CameraInt"/>, advances it
    /// (1→2→3→1; anything else becomes 1 without a preset) and plays the click.
    /// </summary>
    public void OnChangeCamClick()
    {
        // While aiming the button only switches the aiming framing: no preset, no advance, no sound.
        if (CameraOrbitLinks.IsAiming)
        {
            var orbit = OrbitCamera;
            if (orbit != null)
            {
                orbit.SetAimCamera(false);
            }

            return;
        }

        // m is the CarScript.CameraMultiplier of CurrentPlayer; without a car body it is 0.
        var body = CurrentPlayer != null ? CurrentPlayer.GetComponent<CarScript>() : null;
        var m = body != null ? body.CameraMultiplier : 0f;
        var cameras = PlayerCamera;
        if (CameraPresets.TryGet(CameraInt, m, out var preset))
        {
            ApplyOrbitPreset(preset);
            CurrentCameraPreset = preset;
            VehicleCameraPresets.Apply(cameras, preset.CarDistance, preset.CarHeight, preset.HelicopterA, preset.HelicopterB, preset.HelicopterC);
        }

        CameraInt = CameraPresets.Next(CameraInt);
        VehicleCameraPresets.ChangeCam(cameras, CameraInt);
        PlaySound(true);
    }

    // ----- Helpers -----

    /// <summary>The character's animator says it stands on the ground; a character without an animator counts as grounded.</summary>
    private bool CharacterOnGround() => PlayerAnimator == null || PlayerAnimator.GetBool(OnGroundParameter);

    /// <summary>The child at the index path below <paramref name="root"/>, or null when any step is missing.</summary>
    public static GameObject? ChildAt(GameObject? root, params int[] path)
    {
        if (root == null)
        {
            return null;
        }

        var t = root.transform;
        foreach (var i in path)
        {
            if (i < 0 || i >= t.childCount)
            {
                return null;
            }

            t = t.GetChild(i);
        }

        return t.gameObject;
    }

    /// <summary>The child named <paramref name="name"/> directly below <paramref name="root"/>, or null.</summary>
    public static GameObject? ChildNamed(GameObject? root, string name)
    {
        if (root == null)
        {
            return null;
        }

        var t = root.transform.Find(name);
        return t != null ? t.gameObject : null;
    }

    internal static void ShowObject(GameObject? go, bool show)
    {
        if (go != null)
        {
            go.SetActive(show);
        }
    }

    internal static void ShowObject(Component? c, bool show)
    {
        if (c != null)
        {
            c.gameObject.SetActive(show);
        }
    }

    /// <summary>Labels are shown and hidden by their text component, so lookups by name still find them.</summary>
    internal static void ShowLabel(Text? label, bool show)
    {
        if (label != null)
        {
            label.enabled = show;
        }
    }

    internal static void SetImage(Image? image, bool on)
    {
        if (image != null)
        {
            image.enabled = on;
        }
    }

    internal static void PlayOn(AudioSource? source, AudioClip? clip)
    {
        if (source != null && clip != null)
        {
            source.PlayOneShot(clip);
        }
    }
}
