using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Controls;

namespace Bayside.Gameplay.Combat;

/// <summary>
/// The sniper scope of the rifles. While a rifle is aimed the zoom slider shows; pulling it below
/// its maximum swaps the orbit camera for the scope camera at the character's head, the slider's
/// value is the field of view, the look slows as the zoom rises, and each shot kicks the view up
/// and lets it settle. The slider at its maximum, the aim button, a weapon change or the end of
/// aiming go back to the orbit camera, which carries on from where the scope looked.
/// </summary>
public sealed class RifleScript : Behaviour, IUpdate
{
    /// <summary>Look speed at start and after the scope, per unit of camera drag.</summary>
    public const float DefaultVelocity = 5f;

    /// <summary>How far the scope looks above the main camera's pitch, degrees.</summary>
    public const float PitchOffset = 3f;

    /// <summary>Steepest the scope may look up or down, degrees; past it the view would flip over.</summary>
    public const float PitchLimit = 85f;

    // ----- Set in the scene -----

    /// <summary>The main camera, which carries the orbit camera.</summary>
    public Camera? PlayerCamera;

    /// <summary>The scope camera, off until the scope is up.</summary>
    public Camera? RifleCamera;

    /// <summary>The character.</summary>
    public GameObject? Player;

    /// <summary>The movement stick, hidden while the scope is up.</summary>
    public GameObject? PlayerController;

    /// <summary>The scope overlay with its reticle.</summary>
    public GameObject? RifleGUI;

    /// <summary>The fire, reload and crouch buttons.</summary>
    public GameObject? WeaponButtons;

    /// <summary>The zoom slider; its maximum is the unzoomed field of view.</summary>
    public Slider? RifleSlider;

    /// <summary>The aim button; pressed with the scope up it leaves the scope.</summary>
    public Button? AimButton;

    /// <summary>Canvases raised over the scope overlay while it is up (the controls and texts).</summary>
    public Canvas?[] ScopedCanvases = [];

    /// <summary>The sorting order the <see cref="ScopedCanvases"/> get while the scope is up.</summary>
    public int ScopedCanvasOrder = 2;

    /// <summary>Where the scope sits, in the character's local frame, metres: at the eyes, a little right and forward.</summary>
    public Vector3 ScopeOffset = 0.26f * new Vector3(1f, 2.6f, 0.5f);

    // ----- Found at start -----

    /// <summary>The crosshair (the scene object "AimTexture").</summary>
    public Image? AimTexture;

    /// <summary>The crosshair's anchored position at start.</summary>
    public Vector2 AimTexturePos;

    // ----- Working state -----

    /// <summary>Scope yaw, degrees.</summary>
    public float CameraX;

    /// <summary>Scope pitch, degrees (negative looks up).</summary>
    public float CameraY;

    /// <summary>Look speed per unit of camera drag; 5 unzoomed, slower as the zoom rises.</summary>
    public float CameraVelocity = DefaultVelocity;

    /// <summary>The tilt of the running recoil, degrees.</summary>
    public float FireRotation;

    /// <summary>The recoil reached its peak and is settling.</summary>
    public bool ResetFireRotation;

    private Outline? _aimOutline;
    private int[] _ordersBefore = [];
    private bool _ordersRaised;

    /// <summary>The scope is up (shots go through the scope camera).</summary>
    public static bool IsAiming
    {
        get => HandoverLinks.ScopeInUse;
        set => HandoverLinks.ScopeInUse = value;
    }

    /// <summary>A recoil is running; every rifle shot sets it.</summary>
    public static bool SetFireRotation
    {
        get => GunIK.SetFireRotation;
        set => GunIK.SetFireRotation = value;
    }

    /// <summary>The unzoomed field of view: the slider's maximum, 55 without a slider.</summary>
    public float MaxFov => RifleSlider != null ? RifleSlider.maxValue : ScopeRecoil.WideFov;

    protected override void Start()
    {
        if (RifleSlider != null)
        {
            RifleSlider.onValueChanged.AddListener(_ => OnSliderClick());
        }

        if (AimButton != null)
        {
            AimButton.onClick.AddListener(OnAimButtonClick);
        }

        CameraVelocity = DefaultVelocity;
        if (AimTexture == null)
        {
            var aim = GameObject.Find(HudNames.AimTexture);
            AimTexture = aim != null ? aim.GetComponent<Image>() : null;
        }

        if (AimTexture != null)
        {
            AimTexturePos = AimTexture.rectTransform.anchoredPosition;
            _aimOutline = AimTexture.GetComponent<Outline>();
        }

        IsAiming = false;
    }

    /// <summary>The zoom slider moved.</summary>
    public void OnSliderClick()
    {
        if (RifleSlider == null)
        {
            return;
        }

        // Getting into or out of a vehicle: the slider springs back and nothing else happens.
        if (GUIControls.EnterCar || GUIControls.ExitCar)
        {
            RifleSlider.SetValueWithoutNotify(RifleSlider.maxValue);
            return;
        }

        var value = RifleSlider.value;
        if (IsAiming)
        {
            CameraVelocity = DefaultVelocity * Mathf.InverseLerp(-10f, 50f, value);
            if (RifleCamera != null)
            {
                RifleCamera.fieldOfView = value;
            }
        }

        if (value >= RifleSlider.maxValue)
        {
            // Only a scope that is up is left: at the maximum without it there is nothing to undo,
            // and leaving again would hand the orbit camera stale angles.
            if (IsAiming)
            {
                IsAiming = false;
                OnResetAim();
            }
        }
        else if (!IsAiming)
        {
            if (CanScope())
            {
                IsAiming = true;
                OnSetAim();
            }
            else
            {
                RifleSlider.SetValueWithoutNotify(RifleSlider.maxValue);
            }
        }
    }

    /// <summary>The aim button: leaves the scope when it is up.</summary>
    public void OnAimButtonClick()
    {
        if (IsAiming)
        {
            IsAiming = false;
            OnResetAim();
        }
    }

    /// <summary>Enters the scope view.</summary>
    public void OnSetAim()
    {
        if (PlayerCamera != null)
        {
            var e = PlayerCamera.transform.eulerAngles;
            CameraY = Mathf.DeltaAngle(0f, e.X);
            CameraX = e.Y;

            // The over-the-shoulder framing puts the crosshair off the view's middle: the scope
            // opens looking where the crosshair pointed, not where the camera did.
            if (AimTexture != null && AimTexture.enabled)
            {
                var ray = PlayerCamera.ScreenPointToRay(new Vector3(UIQuery.ScreenCenter(AimTexture.rectTransform), 0f));
                var d = ray.direction;
                if (d.LengthSquared() > 1e-6f)
                {
                    d = Vector3.Normalize(d);
                    CameraX = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
                    CameraY = Math.Clamp((-MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * (180f / MathF.PI)) + PitchOffset, -PitchLimit, PitchLimit);
                }
            }

            PlayerCamera.enabled = false;
        }

        if (RifleCamera != null)
        {
            RifleCamera.gameObject.SetActive(true);
            RifleCamera.enabled = true;
        }

        PlaceScope();
        IsAiming = true;
        SetFireRotation = false;
        ResetFireRotation = false;
        FireRotation = 0f;
        var orbit = Orbit;
        if (orbit != null)
        {
            orbit.enabled = false;
        }

        if (PlayerController != null)
        {
            var stick = PlayerController.GetComponent<ControlScript>();
            if (stick != null)
            {
                stick.ResetInput();
            }

            PlayerController.SetActive(false);
        }

        GUIControls.ShowObject(RifleGUI, true);
        GUIControls.ShowObject(WeaponButtons, true);
        if (AimTexture != null)
        {
            AimTexture.rectTransform.anchoredPosition = Vector2.Zero;
        }

        ShowCrosshair(false);
        RaiseCanvases();
    }

    /// <summary>Leaves the scope view for the orbit camera, which goes on from the scope's angles.</summary>
    public void OnResetAim() => Leave(missions: false);

    /// <summary>Leaves the scope view for a rifle mission or the end of the game, when the scope camera is on.</summary>
    public void OnResetAimMissions()
    {
        if (RifleCamera != null && RifleCamera.enabled)
        {
            Leave(missions: true);
        }
    }

    public void Update()
    {
        if (!IsAiming)
        {
            return;
        }

        // The scope belongs to an aimed rifle: a weapon change, the end of aiming or a vehicle
        // entry close it.
        if (!CanScope())
        {
            IsAiming = false;
            OnResetAim();
            return;
        }

        CameraX += CameraControls.CameraX * CameraVelocity;
        CameraY = Math.Clamp(CameraY - (CameraControls.CameraY * CameraVelocity), -PitchLimit, PitchLimit);
        var rotation = Rotation.Euler(CameraY - PitchOffset - FireRotation, CameraX, 0f);
        PlaceScope();
        if (RifleCamera != null)
        {
            RifleCamera.transform.rotation = rotation;
        }

        if (PlayerCamera != null)
        {
            PlayerCamera.transform.rotation = rotation;
            if (Player != null)
            {
                Player.transform.rotation = Rotation.Euler(0f, PlayerCamera.transform.eulerAngles.Y, 0f);
            }
        }

        if (SetFireRotation)
        {
            var fov = RifleCamera != null ? RifleCamera.fieldOfView : ScopeRecoil.WideFov;
            var falling = ResetFireRotation;
            if (!ScopeRecoil.Step(ref FireRotation, ref falling, ScopeRecoil.Peak(fov), Bayside.Engine.Time.Time.deltaTime))
            {
                SetFireRotation = false;
            }

            ResetFireRotation = falling;
        }
    }

    protected override void OnDisable()
    {
        // The weapon button switches the scope component off for every weapon but the rifles.
        if (IsAiming)
        {
            IsAiming = false;
            OnResetAim();
        }
    }

    private bool CanScope()
    {
        var gun = Player != null ? Player.GetComponent<GunIK>() : null;
        return gun != null && GunIK.IsAiming && WeaponTable.IsRifle(gun.GunInt) && !GUIControls.EnterCar && !GUIControls.ExitCar;
    }

    private void Leave(bool missions)
    {
        if (PlayerCamera != null)
        {
            PlayerCamera.enabled = true;
        }

        if (RifleCamera != null)
        {
            RifleCamera.enabled = false;
            RifleCamera.fieldOfView = ScopeRecoil.WideFov;
        }

        var orbit = Orbit;
        if (orbit != null)
        {
            orbit.enabled = true;
            if (!missions)
            {
                orbit.ResetRifleAim();
            }
        }

        CameraOrbit.x = CameraX;
        CameraOrbit.y = CameraY;
        IsAiming = false;
        SetFireRotation = false;
        ResetFireRotation = false;
        FireRotation = 0f;
        CameraVelocity = DefaultVelocity;
        GUIControls.ShowObject(PlayerController, true);
        ControlScript.ResetControls = true;
        GUIControls.ShowObject(RifleGUI, false);
        if (RifleSlider != null)
        {
            RifleSlider.SetValueWithoutNotify(RifleSlider.maxValue);
        }

        if (missions && AimTexture != null)
        {
            AimTexture.rectTransform.anchoredPosition = AimTexturePos;
        }

        // Both ways out give the crosshair and the canvas orders back: a mission that ends with
        // the scope up must not leave normal aiming without a crosshair.
        ShowCrosshair(GunIK.IsAiming);
        RestoreCanvases();
    }

    private void PlaceScope()
    {
        if (RifleCamera == null || Player == null)
        {
            return;
        }

        var t = Player.transform;
        RifleCamera.transform.position = t.position + t.TransformDirection(ScopeOffset);
    }

    private void ShowCrosshair(bool show)
    {
        if (AimTexture != null)
        {
            AimTexture.enabled = show;
        }

        if (_aimOutline != null)
        {
            _aimOutline.enabled = show;
        }
    }

    private void RaiseCanvases()
    {
        if (_ordersRaised)
        {
            return;
        }

        _ordersBefore = new int[ScopedCanvases.Length];
        for (var i = 0; i < ScopedCanvases.Length; i++)
        {
            var c = ScopedCanvases[i];
            if (c != null)
            {
                _ordersBefore[i] = c.sortingOrder;
                c.sortingOrder = ScopedCanvasOrder;
            }
        }

        _ordersRaised = true;
    }

    private void RestoreCanvases()
    {
        if (!_ordersRaised)
        {
            return;
        }

        for (var i = 0; i < ScopedCanvases.Length && i < _ordersBefore.Length; i++)
        {
            var c = ScopedCanvases[i];
            if (c != null)
            {
                c.sortingOrder = _ordersBefore[i];
            }
        }

        _ordersRaised = false;
    }

    private CameraOrbit? Orbit => PlayerCamera != null ? PlayerCamera.GetComponent<CameraOrbit>() : null;
}
