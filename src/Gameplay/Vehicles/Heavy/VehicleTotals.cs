using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Tank;

namespace Bayside.Gameplay.Vehicles.Heavy;

/// <summary>
/// The integrity of a helicopter, a boat or the tank: two fire stages as it falls, a burn-down to
/// the explosion (burnt look, entry zone shut, drive switched off), the game's end a second later
/// when the player was aboard, the repair after a revive, and the clearing of a wreck the player
/// has left behind and does not look at.
/// </summary>
public sealed class VehicleTotals : Behaviour, IUpdate, IHeavyVehicleBody
{
    /// <summary>Integrity of a boat placed without one.</summary>
    public const float BoatDefault = 300f;

    /// <summary>Integrity of a helicopter placed without one.</summary>
    public const float HelicopterDefault = 500f;

    /// <summary>Integrity of the tank placed without one.</summary>
    public const float TankDefault = 5000f;

    /// <summary>Below this the first fire lights and the burn-down starts.</summary>
    public const float Fire1Below = 70f;

    /// <summary>Below this the second fire lights.</summary>
    public const float Fire2Below = 40f;

    /// <summary>Seconds a burning vehicle lasts.</summary>
    public const float BurnSeconds = 5f;

    /// <summary>Seconds between the wreck clean-up checks.</summary>
    public const float CleanUpPeriod = 5f;

    /// <summary>A wreck nearer the player than this stays, metres.</summary>
    public const float CleanUpDistance = 10f;

    /// <summary>A wreck the camera faces at least this much (dot of view and direction) stays.</summary>
    public const float InViewDot = 0.4f;

    [SerializeField]
    private float _totals;

    /// <summary>Integrity to refill on a reset.</summary>
    public float TotalsInt;

    public Transform? Fire1;
    public Transform? Fire2;
    public bool StartFireTimer;
    public bool SetFire1;
    public bool SetFire2;

    /// <summary>Seconds left before a burning vehicle explodes.</summary>
    public float FireTimer = BurnSeconds;

    /// <summary>The explosion effect, activated on detonation.</summary>
    public Transform? Bomb;

    /// <summary>The burnt look.</summary>
    public Material? ExplosionMaterial;

    /// <summary>The helicopter's own body material.</summary>
    public Material? FuselageMaterial;

    /// <summary>The boat's own body material.</summary>
    public Material? BoatMaterial;

    public bool DidExplode;
    public bool StartDetonateTimer;

    /// <summary>Seconds left before the game ends after an explosion with the player aboard.</summary>
    public float DetonateTimer = 1f;

    /// <summary>Seconds to the next wreck clean-up check.</summary>
    public float DestroyTimer = CleanUpPeriod;

    /// <summary>The player's body, for the clean-up distance (the hub's player when unset).</summary>
    public Transform? Player;

    /// <summary>The camera, for the clean-up view test (the main camera when unset).</summary>
    public Transform? CameraTransform;

    public bool Helicopter;
    public bool Boat;

    /// <summary>The tank's own material, passed to restore its look.</summary>
    public Material? M1F;

    public Material? M2G;
    public Material? M3T;

    // The tank's renderers and the material lists they had at start.
    public MeshRenderer? door;
    public Material[] d = [];
    public MeshRenderer? GunT1;
    public Material[] gt1 = [];
    public Material[] gt2 = [];
    public MeshRenderer? M1P1;
    public MeshRenderer? M1P2;
    public Material[] m11 = [];
    public Material[] m12 = [];

    /// <summary>The second helicopter model's renderers, gathered at detonation.</summary>
    public List<MeshRenderer> hrenderers = [];

    /// <summary>The distinct material sets of the second helicopter model, recorded at detonation.</summary>
    public List<Material[]> renderers1 = [];

    private bool _aboard;

    // Each renderer's own list, recorded with renderers1, so the own look goes back renderer by renderer.
    private readonly List<(MeshRenderer Renderer, Material[] Materials)> _ownSets = [];
    private MeshRenderer? _gunT1Child;

    /// <summary>Integrity left; the scene's starting value may be 0, which takes the kind's default.</summary>
    public float Totals
    {
        get => _totals;
        set => _totals = value;
    }

    /// <summary>What kind of heavy vehicle this is.</summary>
    public HeavyKind Kind => Helicopter ? HeavyKind.Helicopter : Boat ? HeavyKind.Boat : HeavyKind.Tank;

    /// <summary>The integrity a vehicle of <paramref name="kind"/> placed with <paramref name="totals"/> starts and refills with.</summary>
    public static float StartTotals(HeavyKind kind, float totals) => totals > 0f ? totals : kind switch
    {
        HeavyKind.Boat => BoatDefault,
        HeavyKind.Helicopter => HelicopterDefault,
        _ => TankDefault,
    };

    protected override void Start()
    {
        Fire1 = transform.Find(HeavyPartNames.Fire1);
        Fire2 = transform.Find(HeavyPartNames.Fire2);
        FireTimer = BurnSeconds;
        DestroyTimer = CleanUpPeriod;

        // A vehicle placed without an integrity gets its kind's, and starts with it too: one left
        // at 0 could neither be boarded nor survive its first hit.
        TotalsInt = StartTotals(Kind, Totals);
        if (Totals <= 0f)
        {
            Totals = TotalsInt;
        }

        if (Kind == HeavyKind.Tank)
        {
            RecordTankLooks();
        }
    }

    private void RecordTankLooks()
    {
        var doorT = transform.Find(HeavyPartNames.CarDoor);
        door = doorT != null ? doorT.GetComponentInChildren<MeshRenderer>(true) : null;
        d = Materials(door);
        var gun = transform.Find(HeavyPartNames.GunT1);
        GunT1 = gun != null ? gun.GetComponent<MeshRenderer>() : null;
        gt1 = Materials(GunT1);
        _gunT1Child = gun != null && gun.childCount > 0 ? gun.GetChild(0).GetComponent<MeshRenderer>() : null;
        gt2 = Materials(_gunT1Child);
        var hull = transform.Find(HeavyPartNames.M1P);
        M1P1 = hull != null && hull.childCount > 0 ? hull.GetChild(0).GetComponent<MeshRenderer>() : null;
        M1P2 = hull != null && hull.childCount > 1 ? hull.GetChild(1).GetComponent<MeshRenderer>() : null;
        m11 = Materials(M1P1);
        m12 = Materials(M1P2);
    }

    private static Material[] Materials(MeshRenderer? r) => r != null ? [.. r.sharedMaterials] : [];

    /// <summary>Takes <paramref name="totals"/> points of damage; a vehicle already at 0 or below explodes.</summary>
    public void OnHit(int totals)
    {
        if (Totals <= 0f)
        {
            Detonate();
            return;
        }

        Totals -= totals;
        if (Totals < Fire1Below && !SetFire1)
        {
            Fire1 = transform.Find(HeavyPartNames.Fire1);
            Fire2 = transform.Find(HeavyPartNames.Fire2);
            FireTimer = BurnSeconds;
            SetEffect(Fire1, true);
            StartFireTimer = true;
            SetFire1 = true;
        }

        if (Totals < Fire2Below && !SetFire2)
        {
            SetEffect(Fire2, true);
            SetFire2 = true;
        }
    }

    public void Update()
    {
        var dt = Time.deltaTime;

        // Armed people and the police reach farther while the player commands a heavy vehicle.
        // Every heavy vehicle stands in the city from the start, so "while one is in the scene"
        // would hold all game long: police cars would stop 50 m short of every chase.
        var aboard = !DidExplode && PlayerAboard();
        if (aboard != _aboard)
        {
            _aboard = aboard;
            CharacterWeapon.DistanceMultiplier = aboard ? 2 : 1;
        }

        if (StartFireTimer)
        {
            FireTimer -= dt;
            if (FireTimer <= BurnSeconds && !SetFire2)
            {
                SetEffect(Fire2, true);
                SetFire2 = true;
            }

            if (FireTimer <= 0f)
            {
                Detonate();
            }
        }

        if (StartDetonateTimer)
        {
            DetonateTimer -= dt;
            if (DetonateTimer <= 0f)
            {
                var gui = GameObject.Find(GUIControls.ObjectName);
                var hub = gui != null ? gui.GetComponent<GUIControls>() : null;
                if (hub != null)
                {
                    hub.OnGameOver(gameObject);
                }

                StartDetonateTimer = false;
                DetonateTimer = 1f;
            }
        }

        if (DidExplode)
        {
            DestroyTimer -= dt;
            if (DestroyTimer <= 0f)
            {
                DestroyTimer = CleanUpPeriod;
                CleanUp();
            }
        }
    }

    private void CleanUp()
    {
        // Only the story's helicopter ends its mission: the free one blown up elsewhere does not.
        if (Kind == HeavyKind.Helicopter)
        {
            var heli = GetComponent<IHelicopterBody>();
            var running = HeavyVehicleLinks.HelicopterMissionRunning;
            var over = HeavyVehicleLinks.MissionOver;
            if (CarLink.IsLive(heli) && heli.MissionHelicopter && running is not null && running() && over is not null)
            {
                over();
            }
        }

        var player = PlayerTransform();
        var cam = CameraTransform != null ? CameraTransform : Camera.main is { } c && c ? c.transform : null;
        if (player == null || cam == null)
        {
            return;
        }

        if (CanRemove(transform.position, player.position, cam.position, cam.forward))
        {
            Destroy(gameObject);
        }
    }

    /// <summary>A wreck at <paramref name="wreck"/> may go: over 10 m from the player and out of the camera's view.</summary>
    public static bool CanRemove(Vector3 wreck, Vector3 player, Vector3 camera, Vector3 cameraForward)
    {
        if (Vector3.Distance(wreck, player) <= CleanUpDistance)
        {
            return false;
        }

        var toWreck = wreck - camera;
        var dir = toWreck.LengthSquared() > 1e-12f ? Vector3.Normalize(toWreck) : Vector3.Zero;
        return Vector3.Dot(cameraForward, dir) < InViewDot;
    }

    private Transform? PlayerTransform()
    {
        if (Player != null)
        {
            return Player;
        }

        var hub = PeopleLinks.Hub();
        return hub != null && hub.Player != null ? hub.Player.transform : null;
    }

    /// <summary>The player is at this vehicle's controls: flying it, driving the boat, driving the tank.</summary>
    public bool PlayerAboard()
    {
        // Asked every frame: the drive component is looked up once it is there, not each time.
        switch (Kind)
        {
            case HeavyKind.Helicopter:
                var heli = CarLink.IsLive(_heli) ? _heli : _heli = GetComponent<IHelicopterBody>();
                return CarLink.IsLive(heli) && heli.enabled;
            case HeavyKind.Boat:
                var boat = CarLink.IsLive(_boat) ? _boat : _boat = GetComponent<IBoatBody>();
                return CarLink.IsLive(boat) && boat.enabled && boat.DrivingBoat;
            default:
                var tank = _tank != null ? _tank : _tank = GetComponent<M1Script>();
                return tank != null && tank.enabled;
        }
    }

    private IHelicopterBody? _heli;
    private IBoatBody? _boat;
    private M1Script? _tank;

    /// <summary>Blows the vehicle up now: effect, burnt look, zone shut, drive off; the game ends a second later with the player aboard.</summary>
    public void Detonate()
    {
        if (!DidExplode)
        {
            Totals = 0f;
            if (Bomb != null)
            {
                Bomb.gameObject.SetActive(true);
            }

            switch (Kind)
            {
                case HeavyKind.Helicopter:
                    SetHelicopterMaterial(ExplosionMaterial);
                    break;
                case HeavyKind.Boat:
                    SetBoatMaterial(ExplosionMaterial);
                    break;
                default:
                    SetM1Material(ExplosionMaterial);
                    break;
            }

            SetEffect(Fire1, false);
            SetEffect(Fire2, false);

            var heli = Kind == HeavyKind.Helicopter ? GetComponent<IHelicopterBody>() : null;
            var boat = Kind == HeavyKind.Boat ? GetComponent<IBoatBody>() : null;
            var tank = Kind == HeavyKind.Tank ? GetComponent<M1Script>() : null;
            if (PlayerAboard())
            {
                StartDetonateTimer = true;
                DetonateTimer = 1f;
            }

            if (CarLink.IsLive(boat))
            {
                boat.DidExplode = true;
            }

            if (Kind == HeavyKind.Tank)
            {
                var car = GetComponent<CarScript>();
                if (car != null)
                {
                    car.DidExplode = true;
                }
            }

            if (CarLink.IsLive(heli))
            {
                heli.enabled = false;
            }

            if (CarLink.IsLive(boat))
            {
                boat.enabled = false;
            }

            if (tank != null)
            {
                tank.enabled = false;
            }

            DidExplode = true;

            // The burn-down is over: nothing is left to count down to.
            StartFireTimer = false;
        }

        var rb = GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.isKinematic = false;
        }
    }

    // ----- Looks -----

    /// <summary>The helicopter's burnt look (given <see cref="ExplosionMaterial"/>) or its own (any other material).</summary>
    public void SetHelicopterMaterial(Material? material)
    {
        var heli = GetComponent<IHelicopterBody>();
        if (CarLink.IsLive(heli) && heli.Rotate2)
        {
            SetHelicopter2Matrial(material);
        }

        var burnt = IsBurnt(material);
        var fuselageT = transform.Find(HeavyPartNames.Fuselage);
        var fuselage = fuselageT != null ? fuselageT.GetComponent<MeshRenderer>() : null;
        var doorT = transform.Find(HeavyPartNames.CarDoor);
        var doorR = doorT != null ? doorT.GetComponentInChildren<MeshRenderer>(true) : null;
        var from = burnt ? FuselageMaterial : ExplosionMaterial;
        var to = burnt ? ExplosionMaterial : FuselageMaterial;
        foreach (var r in (ReadOnlySpan<MeshRenderer?>)[fuselage, doorR])
        {
            if (r != null && to != null)
            {
                r.sharedMaterials = Replace(r.sharedMaterials, from, to);
            }
        }

        SetZone(HeavyPartNames.HelicopterArea, !burnt);
    }

    /// <summary>The second helicopter model: every renderer burnt, or each back to the list it had.</summary>
    public void SetHelicopter2Matrial(Material? material)
    {
        if (IsBurnt(material))
        {
            hrenderers = [.. GetComponentsInChildren<MeshRenderer>(true)];
            foreach (var r in hrenderers)
            {
                if (r == null || !r.enabled)
                {
                    continue;
                }

                var set = r.sharedMaterials;
                _ownSets.Add((r, [.. set]));
                if (!renderers1.Exists(s => SameSet(s, set)))
                {
                    renderers1.Add([.. set]);
                }
            }

            // Each recorded set in turn paints every enabled renderer, so the last set's length wins.
            foreach (var set in renderers1)
            {
                foreach (var r in hrenderers)
                {
                    if (r != null && r.enabled && material != null)
                    {
                        r.sharedMaterials = Filled(set.Length, material);
                    }
                }
            }

            return;
        }

        // Own look: each renderer gets back the list it had when the look was burnt; with none recorded there is nothing to undo.
        foreach (var (r, set) in _ownSets)
        {
            if (r != null)
            {
                r.sharedMaterials = [.. set];
            }
        }

        _ownSets.Clear();
        renderers1.Clear();
    }

    /// <summary>The boat's burnt look (given <see cref="ExplosionMaterial"/>) or its own (any other material).</summary>
    public void SetBoatMaterial(Material? material)
    {
        var r = GetComponentInChildren<MeshRenderer>(true);
        var burnt = IsBurnt(material);
        if (r != null)
        {
            if (burnt)
            {
                if (ExplosionMaterial != null)
                {
                    r.sharedMaterials = Replace(r.sharedMaterials, BoatMaterial, ExplosionMaterial);
                }
            }
            else if (BoatMaterial != null)
            {
                r.sharedMaterials = Filled(r.sharedMaterials.Length, BoatMaterial);
            }
        }

        SetZone(HeavyPartNames.BoatArea, !burnt);
    }

    /// <summary>The tank's burnt look (given <see cref="ExplosionMaterial"/>) or the lists its pieces had at start.</summary>
    public void SetM1Material(Material? material)
    {
        var burnt = IsBurnt(material);
        Material[] Look(Material[] recorded)
        {
            var copy = InitializeMaterial(recorded);
            if (burnt && material != null)
            {
                Array.Fill(copy, material);
            }

            return copy;
        }

        Assign(door, Look(d));
        Assign(GunT1, Look(gt1));
        Assign(_gunT1Child != null ? _gunT1Child : FirstChildRenderer(GunT1), Look(gt2));
        Assign(M1P1, Look(m11));
        Assign(M1P2, Look(m12));
    }

    /// <summary>A new list of the same length holding the same materials.</summary>
    public static Material[] InitializeMaterial(Material[] list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return [.. list];
    }

    private static MeshRenderer? FirstChildRenderer(MeshRenderer? r) =>
        r != null && r.transform.childCount > 0 ? r.transform.GetChild(0).GetComponent<MeshRenderer>() : null;

    private static void Assign(MeshRenderer? r, Material[] list)
    {
        if (r != null && list.Length > 0)
        {
            r.sharedMaterials = list;
        }
    }

    private bool IsBurnt(Material? material) => material is not null && ExplosionMaterial is not null && ReferenceEquals(material, ExplosionMaterial);

    private static Material[] Replace(Material[] list, Material? from, Material to)
    {
        var copy = (Material[])list.Clone();
        for (var i = 0; i < copy.Length; i++)
        {
            if (from is not null && ReferenceEquals(copy[i], from))
            {
                copy[i] = to;
            }
        }

        return copy;
    }

    private static Material[] Filled(int length, Material material)
    {
        var list = new Material[length];
        Array.Fill(list, material);
        return list;
    }

    private static bool SameSet(Material[] a, Material[] b)
    {
        if (a.Length != b.Length)
        {
            return false;
        }

        for (var i = 0; i < a.Length; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void SetZone(string name, bool on)
    {
        var zone = transform.Find(name);
        var box = zone != null ? zone.GetComponent<BoxCollider>() : null;
        if (box != null)
        {
            box.enabled = on;
        }
    }

    private static void SetEffect(Transform? slot, bool on)
    {
        if (slot != null && slot.childCount > 0)
        {
            slot.GetChild(0).gameObject.SetActive(on);
        }
    }

    // ----- Resets -----

    /// <summary>Restores the helicopter after a revive: integrity, fires out, look, entry zone, and its controls on.</summary>
    public void ResetHelicopter()
    {
        ResetCommon();
        SetHelicopterMaterial(FuselageMaterial);
        var heli = GetComponent<IHelicopterBody>();
        if (CarLink.IsLive(heli))
        {
            heli.enabled = true;
        }
    }

    /// <summary>Restores the tank after a revive; it drives again only while its vehicle triggers are on (the player is aboard).</summary>
    public void ResetM1()
    {
        ResetCommon();
        SetM1Material(M1F);

        // The car body's exploded mark would refuse the next boarding and, with the player
        // aboard, end the game again.
        var car = GetComponent<CarScript>();
        if (car != null)
        {
            car.DidExplode = false;
        }

        var triggers = GetComponent<IVehicleTriggers>();
        var tank = GetComponent<M1Script>();
        if (tank != null && CarLink.IsLive(triggers) && triggers.enabled)
        {
            tank.enabled = true;
        }
    }

    /// <summary>Restores the boat: integrity, fires out, look, entry zone, its drive on and its exploded mark cleared.</summary>
    public void ResetBoat()
    {
        ResetCommon();
        SetBoatMaterial(BoatMaterial);

        // Left disabled and marked, a revived boat could never be driven or left again.
        var boat = GetComponent<IBoatBody>();
        if (CarLink.IsLive(boat))
        {
            boat.enabled = true;
            boat.DidExplode = false;
        }
    }

    private void ResetCommon()
    {
        SetEffect(Fire1, false);
        SetEffect(Fire2, false);

        // Left active, the next explosion would not play its effect or push again.
        if (Bomb != null)
        {
            Bomb.gameObject.SetActive(false);
        }

        FireTimer = 10f;
        SetFire1 = false;
        SetFire2 = false;
        StartFireTimer = false;
        DidExplode = false;
        StartDetonateTimer = false;
        DetonateTimer = 1f;
        Totals = TotalsInt;
    }
}
