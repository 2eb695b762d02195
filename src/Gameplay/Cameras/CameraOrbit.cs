using System.Numerics;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Cameras;

/// <summary>
/// The third-person camera on foot. It orbits the followed point under drags on the HUD's camera
/// area, keeps behind the character, comes closer as it sinks towards the ground, pulls back
/// under an open parachute, may not look up from below the water line, frames the two aiming
/// views over the shoulder, kicks its field of view for heavy weapons, shakes for explosions,
/// turns away from garage walls, glides back behind the character after a vehicle exit, keeps out
/// of walls, and sets the per-layer draw distances. It sits on the main camera with the vehicle
/// cameras; exactly one of them is on at a time.
/// </summary>
public sealed partial class CameraOrbit : Behaviour, IUpdate, ILateUpdate
{
    // ----- Class-wide values other parts of the game read and write -----

    /// <summary>Camera yaw, degrees.</summary>
    public static float x;

    /// <summary>Camera pitch, degrees (negative looks up).</summary>
    public static float y;

    /// <summary>A request to enter the aiming framing.</summary>
    public static bool SetAim;

    /// <summary>A request to leave the aiming framing.</summary>
    public static bool ResetAim;

    /// <summary>The camera positions itself; false while the title screen holds the view.</summary>
    public static bool SetPos = true;

    /// <summary>The glide back behind the character is running.</summary>
    public static bool ResetCameraPos;

    /// <summary>Glide speed factor set by the caller (3 after a car, 10 after a bike, 15 from the title); the glide moves at 3 × this, metres per second.</summary>
    public static float ResetCameraVelocity;

    /// <summary>The world has an ocean: near the water the camera may not look up from below.</summary>
    public static bool SetOceanCamera;

    /// <summary>Recoil pull-back while aiming, metres; falls by 0.3 per second.</summary>
    public static float FireVector;

    /// <summary>The character is inside a garage zone.</summary>
    public static bool GarageEntered;

    /// <summary>The parachute is open.</summary>
    public static bool ParachuteCamera;

    /// <summary>The character is in the air.</summary>
    public static bool AirborneAnimation;

    // ----- Scene references and tuning -----

    /// <summary>The point followed; the character when the scene leaves it empty.</summary>
    public Transform? Target;

    /// <summary>Current distance behind the target, metres.</summary>
    public float Distance = 5f;

    /// <summary>Yaw gain per unit of drag input.</summary>
    public float xSpeed = 250f;

    /// <summary>Pitch gain per unit of drag input.</summary>
    public float ySpeed = 120f;

    /// <summary>Lowest pitch, degrees (negative looks up).</summary>
    public float yMinLimit = -20f;

    /// <summary>Highest pitch, degrees.</summary>
    public float yMaxLimit = 80f;

    /// <summary>Height of the look point above the target, metres.</summary>
    public float Offset = 1f;

    /// <summary>Sideways shoulder offset, metres.</summary>
    public float AimOffset;

    /// <summary>
    /// The documented aim offset (0, <see cref="Offset"/>, −1.5). The placement works from
    /// <c>AimVectorV3</c>, so this one is never written or read; it stays so code written against the
    /// documented fields finds it.
    /// </summary>
    public Vector3 AimVector;

    /// <summary>Orbit distance of the current camera preset, metres.</summary>
    public float PrevDist;

    /// <summary>The character.</summary>
    public GameObject? Player;

    /// <summary>The hub on "GUI"; found at start when the scene leaves it empty.</summary>
    public GUIControls? GUIScript;

    /// <summary>The aim mark; its outline is shown and hidden with it.</summary>
    public Image? AimTexture;

    /// <summary>Launch point of the first rocket launcher, re-aimed per framing.</summary>
    public Transform? RPGMissilePos;

    /// <summary>Launch point of the second rocket launcher, re-aimed per framing.</summary>
    public Transform? RPG2MissilePos;

    /// <summary>Height of the camera above the target, clamped to 0.1–0.6 m.</summary>
    public float DistanceY;

    /// <summary>Closest orbit distance, metres.</summary>
    public float DistanceMin;

    /// <summary>Farthest orbit distance, metres.</summary>
    public float DistanceMax;

    /// <summary>Orientation source while lock-on aiming: the character's child "RotationCube".</summary>
    public Transform? RotationCube;

    /// <summary>Lock-on aiming: the view follows <see cref="RotationCube"/>.</summary>
    public bool LockAim;

    /// <summary>Aiming framing: 1 wide (1.15 m), 0 close (0.79 m).</summary>
    public int AimCameraInt;

    /// <summary>An aiming transition is running.</summary>
    public bool LerpCameraPos;

    /// <summary>Camera rotation of this frame.</summary>
    public Quaternion rotation;

    /// <summary>Camera offset from the target in camera space: (shoulder, height, −distance − parachute pull-back).</summary>
    public Vector3 AimVectorV3;

    /// <summary>Camera position of this frame before the recoil and the walls.</summary>
    public Vector3 CamPos;

    /// <summary>The ad-consent dialog was offered after the first glide.</summary>
    public bool DidShowRelevantAds;

    /// <summary>A distance transition is running.</summary>
    public bool LerpDistance;

    /// <summary>Goal of the distance transition for <see cref="Distance"/>, metres.</summary>
    public float LerpDistanceFloat;

    /// <summary>Goal of the distance transition for <see cref="DistanceMax"/>, metres.</summary>
    public float LerpMaxFloat;

    /// <summary>The framing when aiming began with a vehicle entry.</summary>
    public int EnterAim;

    /// <summary>Aiming began with a vehicle entry.</summary>
    public bool EnterAimBool;

    /// <summary>The field-of-view kick is running.</summary>
    public bool LerpFOV;

    /// <summary>The kick is in its rising phase.</summary>
    public bool SetFovI;

    /// <summary>The garage wall turn has found its direction.</summary>
    public bool HitGarage;

    /// <summary>The garage wall turn goes to the right (positive yaw).</summary>
    public bool RotateR;

    /// <summary>Seconds of the current garage wall turn.</summary>
    public float GarageRotationTimer;

    /// <summary>The explosion shake; the documented Explosion fields below read and write it.</summary>
    public CameraShake Shake;

    /// <summary>Largest offset of the running shake.</summary>
    public float ExplosionMagnitude
    {
        get => Shake.Magnitude;
        set => Shake.Magnitude = value;
    }

    /// <summary>Length of the running shake, seconds.</summary>
    public float ExplosionDuration
    {
        get => Shake.Duration;
        set => Shake.Duration = value;
    }

    /// <summary>Seconds the shake has run.</summary>
    public float ExplosionTime
    {
        get => Shake.Elapsed;
        set => Shake.Elapsed = value;
    }

    /// <summary>A shake runs.</summary>
    public bool SetExplosion
    {
        get => Shake.Running;
        set => Shake.Running = value;
    }

    /// <summary>This frame's sideways shake offset.</summary>
    public float ExplosionOffsetX
    {
        get => Shake.OffsetX;
        set => Shake.OffsetX = value;
    }

    /// <summary>This frame's upward shake offset.</summary>
    public float ExplosionOffsetY
    {
        get => Shake.OffsetY;
        set => Shake.OffsetY = value;
    }

    /// <summary>The saved start position was applied.</summary>
    public bool SetPlayerStartPos;

    /// <summary>Extra distance while the parachute is open, 0–2 m.</summary>
    public float ParachuteOffset;

    /// <summary>The helicopter camera beside this one; it takes shakes while it is on.</summary>
    public HelicopterCameraNew? HelicopterCamera;

    /// <summary>The tank camera beside this one; it takes shakes while it is on.</summary>
    public M1CameraScript? M1Camera;

    [SerializeField]
    private Camera? _camera;

    [SerializeField]
    private Outline? _aimOutline;

    /// <summary>Back to the values the game starts with (tests, a fresh process).</summary>
    public static void ResetStatics()
    {
        x = 0f;
        y = 0f;
        SetAim = false;
        ResetAim = false;
        SetPos = true;
        ResetCameraPos = false;
        ResetCameraVelocity = 0f;
        SetOceanCamera = false;
        FireVector = 0f;
        GarageEntered = false;
        ParachuteCamera = false;
        AirborneAnimation = false;
    }

    /// <summary>The camera on this object.</summary>
    public Camera? Camera => _camera != null ? _camera : (_camera = GetComponent<Camera>());

    /// <summary>The followed transform: <see cref="Target"/>, else the character.</summary>
    public Transform? FollowedTransform => Target != null ? Target : (Player != null ? Player.transform : null);

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        if (Player == null)
        {
            Player = GameObject.Find(ObjectNames.Player);
        }
    }

    protected override void OnEnable()
    {
        // Back from a vehicle camera: the normal look height, and the field of view eases back to 60.
        Offset = 0.59f;
        LerpFOV = true;
        SetFovI = false;
    }

    protected override void Start()
    {
        if (Player == null)
        {
            Player = GameObject.Find(ObjectNames.Player);
        }

        if (HelicopterCamera == null)
        {
            HelicopterCamera = GetComponent<HelicopterCameraNew>();
        }

        if (M1Camera == null)
        {
            M1Camera = GetComponent<M1CameraScript>();
        }

        if (GUIScript == null)
        {
            var gui = GameObject.Find(GUIControls.ObjectName);
            GUIScript = gui != null ? gui.GetComponent<GUIControls>() : null;
        }

        if (RotationCube == null && Player != null)
        {
            RotationCube = Player.transform.Find(ObjectNames.RotationCube);
        }

        if (AimTexture != null)
        {
            _aimOutline = AimTexture.GetComponent<Outline>();
        }

        x = Player != null ? Player.transform.localEulerAngles.Y : 0f;
        y = 10f;
        SetAim = false;
        ResetAim = false;
        ResetCameraPos = false;
        ResetCameraVelocity = 0f;
        FireVector = 0f;
        Distance = 1.5f;
        DistanceMin = 0.7f;
        DistanceMax = 1.5f;
        AimOffset = 0f;
        AimCameraInt = 0;
        AimVector = new Vector3(0f, Offset, -1.5f);
        Offset = 0.59f;
        CameraOrbitLinks.IsAiming = false;
        ScriptDump.Register(DumpName, DumpSnapshot);
    }

    protected override void OnDestroy() => ScriptDump.Unregister(DumpName);

    /// <summary>Name of the camera's part in play-script dumps.</summary>
    public const string DumpName = "orbit";

    /// <summary>What a play-script dump shows of the camera: angles, distances, the wall pull and where it is.</summary>
    public object DumpSnapshot() => new Dictionary<string, object?>(StringComparer.Ordinal)
    {
        ["enabled"] = enabled,
        ["x"] = x,
        ["y"] = y,
        ["distance"] = Distance,
        ["distanceMin"] = DistanceMin,
        ["distanceMax"] = DistanceMax,
        ["offset"] = Offset,
        ["aimCameraInt"] = AimCameraInt,
        ["wallPull"] = WallPull,
        ["position"] = new[] { transform.position.X, transform.position.Y, transform.position.Z },
        ["dragX"] = CameraControls.CameraX,
        ["dragY"] = CameraControls.CameraY,
    };

    // ----- Operations other parts of the game call -----

    /// <summary>Starts a transition of both the distance and the farthest distance to <paramref name="Distance"/> metres.</summary>
    public void SetLerpDistance(float Distance)
    {
        LerpDistance = true;
        LerpDistanceFloat = Distance;
        LerpMaxFloat = Distance;
    }

    /// <summary>
    /// With <paramref name="Reset"/>: back to the preset distance with the normal look height.
    /// Without, while aiming: switch to the other aiming framing.
    /// </summary>
    public void SetAimCamera(bool Reset)
    {
        if (Reset)
        {
            SetLerpDistance(PrevDist);
            Offset = 0.59f;
            AimOffset = 0.28f;
            return;
        }

        if (!CameraOrbitLinks.IsAiming)
        {
            return;
        }

        if (AimCameraInt == 1)
        {
            AimCameraInt = 0;
            Offset = 0.59f;
            AimOffset = 0.28f;
        }
        else
        {
            Distance = 0.79f;
            Offset = 0.689f;
            AimOffset = 0.24f;
            AimCameraInt = 1;
        }

        LerpCameraPos = true;
    }

    /// <summary>Aiming that starts straight from a vehicle entry.</summary>
    public void OnEnterAim()
    {
        EnterAimBool = true;
        EnterAim = AimCameraInt;
        SetAim = true;
    }

    /// <summary>Snaps to the current aiming framing (after the sniper scope).</summary>
    public void ResetRifleAim()
    {
        var f = Framing(AimCameraInt);
        if (AimCameraInt == 1)
        {
            Distance = f.Distance;
            Offset = f.Offset;
            AimOffset = f.AimOffset;
            DistanceMin = 0.75f;
            DistanceMax = f.Distance;
        }
        else
        {
            DistanceMax = f.Distance;
            Offset = f.Offset;
            AimOffset = f.AimOffset;
            Distance = f.Distance;
        }

        SetAimMarkY(f.MarkY);
        AimLaunchPoints(f);
    }

    /// <summary>Starts the field-of-view kick of a heavy weapon.</summary>
    public void SetFireWeaponCamera()
    {
        LerpFOV = true;
        SetFovI = true;
    }

    /// <summary>
    /// Shakes the view by up to <paramref name="Magnitude"/> degrees for <paramref name="Duration"/>
    /// seconds. While this camera is off, a helicopter or tank camera that is on shakes instead,
    /// with its own fixed values.
    /// </summary>
    public void SetExplosionCamera(float Magnitude, float Duration)
    {
        if (enabled)
        {
            Shake.Begin(Magnitude, Duration);
            return;
        }

        if (HelicopterCamera != null && HelicopterCamera.enabled)
        {
            HelicopterCamera.SetExplosionCamera(0.06f, 0.4f);
        }

        if (M1Camera != null && M1Camera.enabled)
        {
            M1Camera.SetExplosionCamera(0.09f, 0.4f);
        }
    }

    /// <summary>Starts the glide back behind the character from the current view (every vehicle exit).</summary>
    public void ResetCamera()
    {
        ResetCameraPos = true;
        var e = transform.eulerAngles;
        x = e.Y;
        y = CameraOrbitMath.SignedPitch(e.X);
    }

    /// <summary>Continues free orbiting from a view: pitch <paramref name="rotation_x"/> (0–360 or signed) and yaw <paramref name="rotation_y"/>.</summary>
    public void SetRotationValues(float rotation_x, float rotation_y)
    {
        y = CameraOrbitMath.SignedPitch(rotation_x);
        x = rotation_y;
    }

    /// <summary>Sets the per-layer draw distances for a multiplier 1–5.</summary>
    public void SetDrawDistance(float multiplier1)
    {
        var cam = Camera;
        if (cam != null)
        {
            cam.layerCullDistances = CameraOrbitMath.LayerCullDistances(multiplier1);
        }
    }

    private void ShowAimMark(bool show)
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

    private void SetAimMarkY(float markY)
    {
        if (AimTexture != null)
        {
            var rt = AimTexture.rectTransform;
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, markY);
        }
    }

    private void AimLaunchPoints(in AimFraming f)
    {
        if (RPGMissilePos != null)
        {
            var e = RPGMissilePos.localEulerAngles;
            RPGMissilePos.localEulerAngles = new Vector3(e.X, f.LaunchYaw, e.Z);
        }

        if (RPG2MissilePos != null)
        {
            var e = RPG2MissilePos.localEulerAngles;
            RPG2MissilePos.localEulerAngles = new Vector3(f.LaunchPitch, e.Y, e.Z);
        }

        CameraOrbitLinks.LockOffsetY = f.LockOffsetY;
    }
}
