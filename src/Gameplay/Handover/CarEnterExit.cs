using Bayside.Engine.Animation;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Handover;

/// <summary>
/// The player's side of the vehicle hand-over, on the player's body. Every trigger the body's
/// collider meets is recognised by its object's name: vehicle zones name the candidate vehicle
/// and show or hide the one enter/exit button (or the lock message of a helicopter or tank the
/// player may not take yet), and stop a traffic vehicle while the player stands at it; mission,
/// shop and house zones set flags or pass the contact to their owners. During the entry
/// animations it holds the hands on the door handle or the handlebars.
/// </summary>
public sealed partial class CarEnterExit : Behaviour, IUpdate, ITriggerListener, IAnimatorIK
{
    /// <summary>Length of the window after leaving a car, bike or ATV zone in which an overlapping zone takes over, seconds.</summary>
    public const float RearmWindow = 1f;

    /// <summary>The player's body.</summary>
    public GameObject? Player;

    /// <summary>The candidate vehicle: the root of the last vehicle zone entered, or null.</summary>
    public GameObject? CurrentPlayer;

    /// <summary>The object carrying the chase camera.</summary>
    public GameObject? Camera;

    /// <summary>The weapon-icon panel of the target range.</summary>
    public GameObject? WeaponBox;

    /// <summary>The scene object carrying the hub.</summary>
    public GameObject? GUI;

    /// <summary>The player's animator, taken from this object at start.</summary>
    public Animator? anim;

    /// <summary>The unlock message of the helicopter and the tank.</summary>
    public Text? HelicopterText;

    /// <summary>The gun-store interior.</summary>
    public GameObject? GunStore;

    /// <summary>Where walking into the store puts the player.</summary>
    public GameObject? GunStoreEnter;

    /// <summary>Where walking out of the store puts the player.</summary>
    public GameObject? GunStoreExit;

    /// <summary>The store counter's box.</summary>
    public GameObject? GunStoreCube;

    /// <summary>The store's weapon display.</summary>
    public GameObject? GunStoreWeapons;

    /// <summary>The store's marker.</summary>
    public GameObject? GunStorePointred;

    /// <summary>Every mesh collider under the gun store, collected at start (off while the player is outside).</summary>
    public MeshCollider[] GunStoreColliders = [];

    /// <summary>The re-arming window runs.</summary>
    public bool StartEnterTimer;

    /// <summary>Seconds left in the re-arming window.</summary>
    public float EnterTimer;

    /// <summary>The save game (house zones).</summary>
    public ISaveGame? SaveGame;

    /// <summary>The story missions (mission start markers, the mission helicopter).</summary>
    public IStoryMissions? Missions;

    /// <summary>Story mission 5: the player stands in the danger area.</summary>
    public static bool InDangerZone;

    /// <summary>Story mission 5: the player stands in the bomb area.</summary>
    public static bool InBombZone;

    /// <summary>Story mission 5: one of its areas was entered; the mission reads and clears it.</summary>
    public static bool StartTextCountdown;

    /// <summary>The player stands in the zone of a helicopter that may be flown.</summary>
    public static bool HelicopterAreaEntered;

    /// <summary>The player is inside the gun store.</summary>
    public static bool InGunStore;

    /// <summary>The left hand is held on <see cref="CarDoorHandle"/> (set by the car entry and exit sequences).</summary>
    public static bool EnterCar;

    /// <summary>The door handle of the car being entered.</summary>
    public static Transform? CarDoorHandle;

    /// <summary>Both hands are held on the handlebar grips (set by the two-wheeler sequences).</summary>
    public static bool EnterMotor;

    /// <summary>The right handlebar grip of the two-wheeler being entered.</summary>
    public static Transform? EnterMotorR;

    /// <summary>The left handlebar grip of the two-wheeler being entered.</summary>
    public static Transform? EnterMotorL;

    /// <summary>Clears the helicopter flag and hides the lock message; called when any vehicle is taken.</summary>
    public void ResetHelicopterText()
    {
        HelicopterAreaEntered = false;
        if (HelicopterText != null)
        {
            HelicopterText.enabled = false;
        }
    }

    /// <summary>Back to the class defaults (tests).</summary>
    public static void ResetStatics()
    {
        InDangerZone = false;
        InBombZone = false;
        StartTextCountdown = false;
        HelicopterAreaEntered = false;
        InGunStore = false;
        EnterCar = false;
        CarDoorHandle = null;
        EnterMotor = false;
        EnterMotorR = null;
        EnterMotorL = null;
    }

    public void Update()
    {
        if (!StartEnterTimer)
        {
            return;
        }

        if (EnterTimer > 0f)
        {
            EnterTimer -= Time.deltaTime;
        }
        else
        {
            StartEnterTimer = false;
        }
    }

    protected override void Start()
    {
        InDangerZone = false;
        InBombZone = false;
        StartTextCountdown = false;
        if (GUI == null)
        {
            GUI = GameObject.Find(GUIControls.ObjectName);
        }

        ShowButton(false);
        InGunStore = false;
        var store = GunStore;
        GunStoreColliders = store == null ? [] : store.GetComponentsInChildren<MeshCollider>(includeInactive: true);
        foreach (var c in GunStoreColliders)
        {
            c.enabled = false;
        }

        anim = GetComponent<Animator>();
        EnterMotor = false;
        EnterCar = false;

        // The animator raises no clip events, so there is nothing to switch off for them.
        ScriptDump.Register(DumpName, DumpSnapshot);
    }

    protected override void OnDestroy() => ScriptDump.Unregister(DumpName);

    /// <summary>Name of the entry zones' part in play-script dumps.</summary>
    public const string DumpName = "handover";

    /// <summary>What a play-script dump shows of the entry zones: where the player stands, the candidate vehicle, whether the button shows, the re-arming window and the flags.</summary>
    public object DumpSnapshot()
    {
        var at = Body.transform.position;
        var hub = GUI == null ? null : GUI.GetComponent<GUIControls>();
        var button = hub == null || hub.SwitchCarNew == null ? null : hub.SwitchCarNew.GetComponent<Graphic>();
        return new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["position"] = new[] { at.X, at.Y, at.Z },
            ["currentPlayer"] = CurrentPlayer == null ? null : CurrentPlayer.name,
            ["buttonShown"] = button != null && button.enabled,
            ["startEnterTimer"] = StartEnterTimer,
            ["enterTimer"] = EnterTimer,
            ["helicopterAreaEntered"] = HelicopterAreaEntered,
            ["inGunStore"] = InGunStore,
            ["doorHandleHold"] = EnterCar,
            ["handlebarHold"] = EnterMotor,
        };
    }

    private GameObject Body => Player != null ? Player : gameObject;

    private static bool Alive(object? component) => component is Object o && o;

    private void ShowButton(bool show)
    {
        var hub = GUI == null ? null : GUI.GetComponent<GUIControls>();
        if (hub != null)
        {
            hub.SetEnterExitButton(show);
        }
    }

    private void ShowLockText(string message)
    {
        var text = HelicopterText;
        if (text == null)
        {
            return;
        }

        text.text = message;
        text.enabled = true;
    }

    private void HideLockText()
    {
        if (HelicopterText != null)
        {
            HelicopterText.enabled = false;
        }
    }

    /// <summary>The chase camera will follow this vehicle once the player takes it.</summary>
    private void AimChaseCamera(Transform vehicle)
    {
        var rig = Camera;
        if (rig == null)
        {
            return;
        }

        var chase = rig.GetComponent<TorvCarCamera>();
        if (chase != null)
        {
            chase.playerCar = vehicle;
        }
    }

    /// <summary>A vehicle that was moved without wheel physics stops spinning its wheels while the player stands at it.</summary>
    private static void StopWheelSpinner(GameObject vehicle)
    {
        var spinner = vehicle.GetComponentInChildren<IWheelSpinner>();
        if (Alive(spinner))
        {
            spinner!.enabled = false;
        }
    }

    /// <summary>A vehicle bought or taken out of a garage sits directly under "SpawnedVehicles"; such vehicles are never locked.</summary>
    private static bool IsSpawned(Transform vehicle)
    {
        var holder = vehicle.parent;
        return holder != null && string.Equals(holder.name, ZoneNames.SpawnedVehicles, StringComparison.Ordinal);
    }
}
