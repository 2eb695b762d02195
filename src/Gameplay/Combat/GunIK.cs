using System.Globalization;
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Combat;

/// <summary>
/// The player's weapons: which of the fourteen is held, its ammunition, the fire loop with its
/// cool-downs, reloading, the "loaded/clips" read-out, aiming and lock-on, the three poses the
/// weapon sits in and the hands on its grips. What a shot does when it lands is in the hit
/// partial; missiles and grenades carry their own <see cref="MissileScript"/>.
/// </summary>
public sealed partial class GunIK : Behaviour, IUpdate, IAnimatorIK, IOnFootWeapon, IWeaponHold
{
    // ----- Class-wide ammunition and ownership (kept for the whole process) -----

    /// <summary>Loaded cartridges per weapon index.</summary>
    public static readonly int[] Ammo = new int[WeaponTable.Count];

    /// <summary>Spare clips per weapon index (the M134's stays 0).</summary>
    public static readonly int[] Clips = new int[WeaponTable.Count];

    /// <summary>1 for every owned weapon, by index; the pistol is always owned.</summary>
    public static int[] OwnWeapon = NewOwnership();

    /// <summary>A reload animation is running: no shot starts, the aim and weapon buttons wait.</summary>
    public static bool Reloading;

    /// <summary>The fire button is held.</summary>
    public static bool GunButtonClicked;

    /// <summary>How many weapon components have started in this process; only the first reads the preferences.</summary>
    public static int TotalStarts;

    /// <summary>The magazine model shown in the hand during a reload.</summary>
    public static GameObject? ReloadClip;

    /// <summary>The left hand is on a vehicle door and must not hold the weapon.</summary>
    public static bool SetCarIK;

    /// <summary>Request to re-place the weapon (the shooting range).</summary>
    public static bool ResetWeaponAim;

    static GunIK() => ResetClassState();

    // The documented names of the counts, over the arrays the fire loop indexes.
#pragma warning disable CA1707
    public static int PistolAmmo { get => Ammo[0]; set => Ammo[0] = value; }
    public static int PistolClips { get => Clips[0]; set => Clips[0] = value; }
    public static int M10Ammo { get => Ammo[1]; set => Ammo[1] = value; }
    public static int M10Clips { get => Clips[1]; set => Clips[1] = value; }
    public static int UMGAmmo { get => Ammo[2]; set => Ammo[2] = value; }
    public static int UMGClips { get => Clips[2]; set => Clips[2] = value; }
    public static int BM4Ammo { get => Ammo[3]; set => Ammo[3] = value; }
    public static int BM4Clips { get => Clips[3]; set => Clips[3] = value; }
    public static int M500Ammo { get => Ammo[4]; set => Ammo[4] = value; }
    public static int M500Clips { get => Clips[4]; set => Clips[4] = value; }
    public static int M4Ammo { get => Ammo[5]; set => Ammo[5] = value; }
    public static int M4Clips { get => Clips[5]; set => Clips[5] = value; }
    public static int AKAmmo { get => Ammo[6]; set => Ammo[6] = value; }
    public static int AKClips { get => Clips[6]; set => Clips[6] = value; }
    public static int M700Ammo { get => Ammo[7]; set => Ammo[7] = value; }
    public static int M700Clips { get => Clips[7]; set => Clips[7] = value; }
    public static int SDVAmmo { get => Ammo[8]; set => Ammo[8] = value; }
    public static int SDVClips { get => Clips[8]; set => Clips[8] = value; }
    public static int M82Ammo { get => Ammo[9]; set => Ammo[9] = value; }
    public static int M82Clips { get => Clips[9]; set => Clips[9] = value; }
    public static int RPGAmmo { get => Ammo[10]; set => Ammo[10] = value; }
    public static int RPGClips { get => Clips[10]; set => Clips[10] = value; }
    public static int M134Ammo { get => Ammo[11]; set => Ammo[11] = value; }
    public static int M134Clips { get => Clips[11]; set => Clips[11] = value; }
    public static int M32Ammo { get => Ammo[12]; set => Ammo[12] = value; }
    public static int M32Clips { get => Clips[12]; set => Clips[12] = value; }
    public static int RPG2Ammo { get => Ammo[13]; set => Ammo[13] = value; }
    public static int RPG2Clips { get => Clips[13]; set => Clips[13] = value; }
#pragma warning restore CA1707

    /// <summary>The character aims (shared with the orbit camera and the on-foot body).</summary>
    public static bool IsAiming { get => CameraOrbitLinks.IsAiming; set => CameraOrbitLinks.IsAiming = value; }

    /// <summary>Request to switch aiming on or off (the aim button, the aim layout).</summary>
    public static bool SetAim { get => OnFootLinks.SetAim; set => OnFootLinks.SetAim = value; }

    /// <summary>Request to holster because a vehicle is being entered.</summary>
    public static bool EnterCar { get => HandoverLinks.WeaponEnterCar; set => HandoverLinks.WeaponEnterCar = value; }

    /// <summary>The sniper scope is up.</summary>
    public static bool RifleAim => HandoverLinks.ScopeInUse;

    /// <summary>Extra height of the lock point, set by the orbit camera, metres.</summary>
    public static float LockOffsetY => CameraOrbitLinks.LockOffsetY;

    // ----- Scene references -----

    /// <summary>The weapon objects, by index.</summary>
    public GameObject?[] Weapons = new GameObject?[WeaponTable.Count];

    /// <summary>The number of weapons (14).</summary>
    public int TotalWeapons = WeaponTable.Count;

    /// <summary>Layers the shot and lock-on rays hit.</summary>
    public int BulletMask = Physics.DefaultRaycastLayers;

    /// <summary>The "loaded/clips" read-out.</summary>
    public Text? AmmoText;

    /// <summary>The reload button.</summary>
    public Button? ReloadButton;

    /// <summary>Shown during a reload while the scope is up.</summary>
    public Text? ReloadingText;

    /// <summary>The crosshair; shots go through its centre.</summary>
    public Image? AimTexture;

    /// <summary>The scope's camera (used while the scope is up).</summary>
    public Camera? RifleCamera;

    /// <summary>Inactive missile template of both rocket launchers.</summary>
    public GameObject? RPGMissile;

    /// <summary>Inactive grenade template of the M32.</summary>
    public GameObject? M32Grenade;

    /// <summary>Fire, reload and crouch buttons, shown while aiming.</summary>
    public GameObject? WeaponButtons;

    /// <summary>Scope zoom slider, shown while aiming a rifle.</summary>
    public GameObject? RifleSlider;

    /// <summary>The point the head looks at while aiming.</summary>
    public Transform? lookObj;

    /// <summary>Switches off the weapon snap in the IK pass (false in the game).</summary>
    public bool a;

    // ----- Effect templates (hits) -----

    /// <summary>Bullet-hole decal.</summary>
    public GameObject? BulletHit;

    /// <summary>Dust burst where a shot strikes the ground or a wall.</summary>
    public GameObject? GroundHitPrefab;

    /// <summary>Sparks where a shot strikes metal.</summary>
    public GameObject? CarHitPrefab;

    /// <summary>An object with a disabled impact sound; enabling a copy plays it.</summary>
    public GameObject? HitAudio;

    /// <summary>The rotation given to impact sound copies (the zero quaternion, read as no rotation).</summary>
    public Quaternion Rotation0;

    // ----- Found at start -----

    public Animator? animator;
    public Transform? RPGMissilePos;
    public Transform? M32GrenadePos;
    public Transform? RPG2MissilePos;
    public Transform? M134R;
    public GameObject? GUIGameObject;
    public Transform? CameraTransform;
    public Camera? Camera1;
    public Transform? RotationCube;

    // ----- Built at start -----

    public ParticleSystem?[] WeaponsFlash = new ParticleSystem?[WeaponTable.Count];
    public AudioSource?[] WeaponsAudio = new AudioSource?[WeaponTable.Count];
    public AudioClip?[] AudioClips = new AudioClip?[WeaponTable.Count];
    public Transform?[] WeaponsR = new Transform?[WeaponTable.Count];
    public Transform?[] WeaponsL = new Transform?[WeaponTable.Count];
    public Transform?[] WeaponVectors = new Transform?[WeaponTable.Count];
    public Transform?[] AimVectors = new Transform?[WeaponTable.Count];
    public Transform?[] WeaponVectorsF3 = new Transform?[3];

    // ----- Working state -----

    /// <summary>The held weapon, 0–13.</summary>
    public int GunInt;

    /// <summary>Hands on the grips.</summary>
    public bool EnableIK;

    public bool StartFireTimer;
    public float FireTimer;
    public float ReloadTimer = 2f;
    public bool SetReloadWeapon;
    public float ReloadAnimationTimer;
    public bool GetAnimationState;
    public bool RotateM134R;
    public float RotateM134Timer;
    public float RotateM134Value;
    public bool IsRifle;

    /// <summary>The character has died: no more IK.</summary>
    public bool PlayerShot;

    /// <summary>The result of the last shot ray.</summary>
    public RaycastHit hit;

    /// <summary>Shots the fire loop has fired, for the HUD and tests (every weapon together).</summary>
    public int ShotsFired { get; private set; }

    private readonly bool[] _shotRequests = new bool[WeaponTable.Count];

    int IOnFootWeapon.GunInt => GunInt;

    bool IWeaponHold.SetCarIK
    {
        get => SetCarIK;
        set => SetCarIK = value;
    }

    /// <summary>The magazine size that caps weapon <paramref name="gunInt"/>'s loaded count after a purchase; 0 for no cap.</summary>
    public static int MagazineOf(int gunInt) => WeaponTable.Get(gunInt).Magazine;

    /// <summary>Back to the class defaults of a fresh process (reached from <see cref="Bayside.Gameplay.Core.GameState.ResetAll"/>).</summary>
    public static void ResetStatics() => ResetClassState();

    /// <summary>Back to the class defaults of a fresh process (tests).</summary>
    public static void ResetClassState()
    {
        Array.Clear(Ammo);
        Array.Clear(Clips);
        Ammo[0] = 10;
        Clips[0] = 3;
        OwnWeapon = NewOwnership();
        Reloading = false;
        GunButtonClicked = false;
        TotalStarts = 0;
        ReloadClip = null;
        SetCarIK = false;
        ResetWeaponAim = false;
        ShootingRange = null;
        CompletingRifleMissions = false;
        SetFireRotation = false;
    }

    /// <summary>
    /// Caps each loaded count at its magazine (after a purchase); the M134 is not capped.
    /// Cartridges above the cap are lost; the clips stay.
    /// </summary>
    public static void ResetAmmo()
    {
        for (var i = 0; i < WeaponTable.Count; i++)
        {
            var cap = MagazineOf(i);
            if (cap > 0 && Ammo[i] > cap)
            {
                Ammo[i] = cap;
            }
        }
    }

    /// <summary>
    /// A confirmed purchase of store number <paramref name="StoreWeapon"/> (1–14): the table's
    /// cartridges and clips are added, the weapon becomes owned, and the loaded counts are capped
    /// at their magazines. The store refreshes the read-out afterwards.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The number names no weapon; nothing changes.</exception>
    public static void AddPurchase(int StoreWeapon)
    {
        var row = WeaponStoreTable.Get(StoreWeapon);
        var g = StoreWeapon - 1;
        Ammo[g] += row.AmmoAdded;
        Clips[g] += row.ClipsAdded;
        if (StoreWeapon >= 2)
        {
            OwnWeapon[g] = 1;
        }

        ResetAmmo();
    }

    /// <summary>
    /// Reads the counts and ownership from the preferences. Negative counts from a damaged file
    /// read as 0, so the weapon can still reload or open the store.
    /// </summary>
    public static void LoadFromPreferences()
    {
        for (var i = 0; i < WeaponTable.Count; i++)
        {
            var stats = WeaponTable.Get(i);
            Ammo[i] = Math.Max(0, Preferences.GetInt(stats.AmmoKey));
            Clips[i] = stats.ClipsKey is null ? 0 : Math.Max(0, Preferences.GetInt(stats.ClipsKey));
        }

        if (PistolClips == 0)
        {
            PistolAmmo = 10;
            PistolClips = 2;
        }

        OwnWeapon = NewOwnership();
        for (var i = 1; i < WeaponTable.Count; i++)
        {
            OwnWeapon[i] = Preferences.GetInt(WeaponTable.OwnWeaponKey + i.ToString(CultureInfo.InvariantCulture)) == 1 ? 1 : 0;
        }
    }

    /// <summary>True for the rifles 7, 8 and 9.</summary>
    public static bool GetIsRifle(int WeaponInt) => WeaponTable.IsRifle(WeaponInt);

    /// <summary>The store number of the held weapon (index + 1), or 1 past the end.</summary>
    public int GetWeaponInt() => GunInt < TotalWeapons ? GunInt + 1 : 1;

    protected override void Start()
    {
        IsAiming = false;
        SetAim = false;

        // A reload cut off by a scene reload must not block the new scene's weapon.
        Reloading = false;
        RPGMissilePos = FindTransform(CombatNames.RPGMissilePos);
        M32GrenadePos = FindTransform(CombatNames.M32GrenadePos);
        RPG2MissilePos = FindTransform(CombatNames.RPG2MissilePos);
        M134R = FindTransform(CombatNames.M134R);
        var clip = FindTransform(CombatNames.ReloadClip);
        if (clip != null)
        {
            ReloadClip = clip.gameObject;
            var r = ReloadClip.GetComponentInChildren<MeshRenderer>(true);
            if (r != null)
            {
                r.enabled = true;
            }

            ReloadClip.SetActive(false);
        }

        animator = GetComponent<Animator>();
        LockAimTimer = 0f;
        if (ReloadButton != null)
        {
            ReloadButton.onClick.AddListener(OnReloadButtonClick);
        }

        GunButtonClicked = false;
        EnterCar = false;
        GUIGameObject = GameObject.Find(GUIControls.ObjectName);

        TotalStarts++;
        if (TotalStarts == 1)
        {
            LoadFromPreferences();
        }

        UpdateAmmoText();
        RotationCube = transform.Find(CombatNames.RotationCube);
        var cam = Camera.main;
        if (cam != null)
        {
            Camera1 = cam;
            CameraTransform = cam.transform;
        }

        for (var i = 1; i < Weapons.Length; i++)
        {
            var w = Weapons[i];
            if (w == null)
            {
                continue;
            }

            var own = w.GetComponent<MeshRenderer>();
            var r = own != null ? own : w.GetComponentInChildren<MeshRenderer>(true);
            if (r != null)
            {
                r.enabled = true;
            }

            if (i == WeaponTable.M134)
            {
                var all = w.GetComponentsInChildren<MeshRenderer>(true);
                if (all.Length > 1)
                {
                    all[1].enabled = true;
                }
            }

            w.SetActive(false);
        }

        SetWeaponsLR();
        ShowOnly(GunInt);

        HandoverLinks.SetEnterWeapon = SetEnterWeapon;
        HandoverLinks.OnEnterAim = OnEnterAim;
        HandoverLinks.OnResetEnterAim = OnResetEnterAim;
        CameraOrbitLinks.ResetLock = ResetLock;
        Bayside.Engine.Input.Scripting.ScriptDump.Register(DumpName, DumpSnapshot);
    }

    /// <summary>Name of the weapons' part in play-script dumps.</summary>
    public const string DumpName = "weapons";

    /// <summary>What a play-script dump shows of the weapons: the one held, its counts, shots, aim, reload and lock.</summary>
    public object DumpSnapshot() => new Dictionary<string, object?>(StringComparer.Ordinal)
    {
        ["gunInt"] = GunInt,
        ["ammo"] = AmmoReadout(GunInt),
        ["shotsFired"] = ShotsFired,
        ["fireHeld"] = GunButtonClicked,
        ["aiming"] = IsAiming,
        ["reloading"] = Reloading,
        ["lockAim"] = LockAim,
    };

    protected override void OnDestroy()
    {
        Bayside.Engine.Input.Scripting.ScriptDump.Unregister(DumpName);
        // Only unplug the hooks this component plugged in; a newer weapon component may own them.
        if (CameraOrbitLinks.ResetLock == ResetLock)
        {
            CameraOrbitLinks.ResetLock = null;
        }
    }

    /// <summary>The fire loop, once per frame, in the order the shots, reloads and aim changes depend on.</summary>
    public void Update()
    {
        var dt = Bayside.Engine.Time.Time.deltaTime;

        // 1. Lock-on first, so a shot this frame already goes where the lock turned the view.
        if (!RifleAim && GunInt <= WeaponTable.M82)
        {
            SetLockAim();
        }

        // 2. The held button asks for a shot of the held weapon.
        if (GunButtonClicked && IsAiming && !Reloading)
        {
            _shotRequests[GunInt] = true;
        }

        // 3. Reload completion, then the aim requests.
        ReloadProgress(dt);
        AimRequests();

        // 4. A weapon's own fire clip settles back to rest.
        SettleWeaponClip();

        // 5. Cool-down, tested before the shot of this frame.
        if (StartFireTimer)
        {
            FireTimer -= dt;
            if (FireTimer <= 0f)
            {
                StartFireTimer = false;
            }
        }

        // 6. Trigger attempts.
        for (var i = 0; i < _shotRequests.Length; i++)
        {
            if (_shotRequests[i])
            {
                TriggerAttempt(i);
            }
        }

        // 7. The M134's barrel spins down.
        SpinBarrel(dt);

        // 8. The reload delay.
        SetReload1(dt);

        FollowPointer();
    }

    /// <summary>Refreshes the "loaded/clips" read-out; writes only when the text changes.</summary>
    public void UpdateAmmoText()
    {
        if (AmmoText == null || GunInt < 0 || GunInt >= WeaponTable.Count)
        {
            return;
        }

        var text = AmmoReadout(GunInt);
        if (AmmoText.text != text)
        {
            AmmoText.text = text;
        }
    }

    /// <summary>"loaded/clips" of weapon <paramref name="gunInt"/>, e.g. "10/2".</summary>
    public static string AmmoReadout(int gunInt) =>
        Ammo[gunInt].ToString(CultureInfo.InvariantCulture) + "/" + Clips[gunInt].ToString(CultureInfo.InvariantCulture);

    private static int[] NewOwnership()
    {
        var own = new int[WeaponTable.Count];
        own[0] = 1;
        return own;
    }

    private Transform? FindTransform(string name)
    {
        // Launch points and the barrel sit on (possibly inactive) weapons under the character.
        foreach (var t in GetComponentsInChildren<Transform>(true))
        {
            if (t.gameObject.name == name)
            {
                return t;
            }
        }

        var go = GameObject.Find(name);
        return go != null ? go.transform : null;
    }

    private GameObject? Current => GunInt >= 0 && GunInt < Weapons.Length ? Weapons[GunInt] : null;

    private Animator? WeaponAnimator(int gunInt)
    {
        var w = gunInt >= 0 && gunInt < Weapons.Length ? Weapons[gunInt] : null;
        return w != null ? w.GetComponent<Animator>() : null;
    }

    private GUIControls? Hub => GUIGameObject != null ? GUIGameObject.GetComponent<GUIControls>() : null;

    private CameraOrbit? Orbit => CameraTransform != null ? CameraTransform.GetComponent<CameraOrbit>() : null;
}
