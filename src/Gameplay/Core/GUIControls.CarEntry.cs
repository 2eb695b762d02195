using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Core;

/// <summary>
/// Getting into a car: the walk to the driver's door (round the car by the far-side point when
/// the player comes from the other side), the turn to the door, the door swinging open with the
/// left hand on its handle, the slide into the seat, the door shutting and the hand-over to the
/// car's drive controller. A 10 s time-out hands over at once if anything holds the player up.
/// </summary>
public sealed partial class GUIControls
{
    /// <summary>Seconds from the press after which the player is put in the seat whatever happened.</summary>
    public const float EnterTimeout = 10f;

    /// <summary>Seconds between two door-room probes while the player stands at the door.</summary>
    public const float DoorProbeInterval = 0.3f;

    /// <summary>Ground must lie this close below the door point for the player to be accepted there, metres.</summary>
    public const float DoorGroundReach = 0.7f;

    /// <summary>A vehicle slower than this counts as standing still, m/s.</summary>
    public const float StillSpeed = 0.3f;

    /// <summary>A vehicle whose root is lower than this has sunk and can never be entered, metres.</summary>
    public const float SunkHeight = 3f;

    /// <summary>Seconds the door stays open on the way in.</summary>
    public const float EntryDoorHold = 1.5f;

    /// <summary>The animation parameter of the door entry.</summary>
    public const string EnterCarParameter = CharacterAnimatorParameters.EnterCar;

    /// <summary>The animation parameter and state of the exit.</summary>
    public const string ExitCarParameter = CharacterAnimatorParameters.ExitCar;

    /// <summary>The animation speed factor of the entry.</summary>
    public const string CarEnterMultiplierParameter = CharacterAnimatorParameters.CarEnterMultiplier;

    /// <summary>The animation speed factor of the exit.</summary>
    public const string CarExitMultiplierParameter = CharacterAnimatorParameters.CarExitMultiplier;

    // ----- The vehicle's anchors -----

    /// <summary>The driver's door point of the current vehicle ("EnterPos").</summary>
    public Transform? EnterCarPos;

    /// <summary>The far-side waypoint of the current vehicle ("EnterPos1").</summary>
    public Transform? EnterCarPos1;

    /// <summary>The point the player walks to now: <see cref="EnterCarPos"/> or <see cref="EnterCarPos1"/>.</summary>
    public Transform? EnterPos;

    /// <summary>The seat ("EnterTarget", in the vehicle's own space).</summary>
    public Transform? EnterTarget;

    /// <summary>Where the player stands after climbing out ("ExitPos").</summary>
    public Transform? ExitPos;

    /// <summary>The door pivot ("CarDoor").</summary>
    public Transform? CarDoor;

    /// <summary>The door handle the left hand takes ("CarDoorHandle").</summary>
    public Transform? CarDoorHandle;

    // ----- The door sequence -----

    /// <summary>The door has shut behind the player.</summary>
    public bool CanEnterCar { get => EntrySequence.CanEnterCar; set => EntrySequence.CanEnterCar = value; }

    /// <summary>The door sequence is for a helicopter.</summary>
    public bool EnterHelicopter { get => EntrySequence.EnterHelicopter; set => EntrySequence.EnterHelicopter = value; }

    /// <summary>The time-out towards <see cref="EnterTimeout"/> runs.</summary>
    public bool StartEnterCarTimer { get => EntrySequence.StartEnterCarTimer; set => EntrySequence.StartEnterCarTimer = value; }

    /// <summary>Seconds left before the time-out hand-over.</summary>
    public float EnterCarTimer { get => EntrySequence.EnterCarTimer; set => EntrySequence.EnterCarTimer = value; }

    /// <summary><see cref="AnimationTimer"/> runs: the player stands at the door.</summary>
    public bool StartAnimationTimer { get => EntrySequence.StartAnimationTimer; set => EntrySequence.StartAnimationTimer = value; }

    /// <summary>Time since arriving at the door, starting at 1.</summary>
    public float AnimationTimer { get => EntrySequence.AnimationTimer; set => EntrySequence.AnimationTimer = value; }

    /// <summary>Seconds to the next door-room probe.</summary>
    public float GetColliderPosTimer { get => EntrySequence.GetColliderPosTimer; set => EntrySequence.GetColliderPosTimer = value; }

    /// <summary>The player has arrived at the door.</summary>
    public bool InEnterPos { get => EntrySequence.InEnterPos; set => EntrySequence.InEnterPos = value; }

    /// <summary>The local yaw the player turns to before opening the door: 30 for a car, 150 for a helicopter.</summary>
    public float EnterPosRotation { get => EntrySequence.EnterPosRotation; set => EntrySequence.EnterPosRotation = value; }

    /// <summary>The door has begun to open.</summary>
    public bool RotateCarDoor { get => EntrySequence.RotateCarDoor; set => EntrySequence.RotateCarDoor = value; }

    /// <summary>The door has finished opening.</summary>
    public bool DidRotateCarDoor { get => EntrySequence.DidRotateCarDoor; set => EntrySequence.DidRotateCarDoor = value; }

    /// <summary>The door's local yaw as this sequence drives it.</summary>
    public float CarDoorRotation { get => EntrySequence.CarDoorRotation; set => EntrySequence.CarDoorRotation = value; }

    /// <summary>The door is held open for <see cref="CarDoorTimer"/>.</summary>
    public bool StartCarDoorTimer { get => EntrySequence.StartCarDoorTimer; set => EntrySequence.StartCarDoorTimer = value; }

    /// <summary>Seconds the door stays open: 1.5 on the way in, 1.1 on the way out.</summary>
    public float CarDoorTimer { get => EntrySequence.CarDoorTimer; set => EntrySequence.CarDoorTimer = value; }

    /// <summary>The player's smoothed local position and yaw in the vehicle while sliding in or stepping out.</summary>
    public float PlayerPosX { get => EntrySequence.PlayerPosX; set => EntrySequence.PlayerPosX = value; }

    /// <summary>The player's smoothed local height in the vehicle (see <see cref="PlayerPosX"/>).</summary>
    public float PlayerPosY { get => EntrySequence.PlayerPosY; set => EntrySequence.PlayerPosY = value; }
    /// <summary>The player's smoothed local depth in the vehicle (see <see cref="PlayerPosX"/>).</summary>
    public float PlayerPosZ { get => EntrySequence.PlayerPosZ; set => EntrySequence.PlayerPosZ = value; }
    /// <summary>The player's smoothed local yaw in the vehicle (see <see cref="PlayerPosX"/>).</summary>
    public float PlayerRotY { get => EntrySequence.PlayerRotY; set => EntrySequence.PlayerRotY = value; }

    /// <summary>Animation speed factors, from 1 toward 2.</summary>
    public float CarEnterMultiplier = 1f;

    public float CarExitMultiplier = 1f;

    /// <summary>The car being entered has a driver who is pulled out first.</summary>
    public bool ShowNPC { get => EntrySequence.ShowNPC; set => EntrySequence.ShowNPC = value; }

    /// <summary>After the driver got out the walk to the door has resumed.</summary>
    public bool DidResetAim { get => EntrySequence.DidResetAim; set => EntrySequence.DidResetAim = value; }

    /// <summary>The layers the door-room probes hit: ground, roads, buildings and vehicles, not the player.</summary>
    public LayerMask NPCMask = (1 << Layers.HeavyVehicles) | (1 << Layers.FarGround) | (1 << Layers.Roads) | (1 << Layers.Cars)
        | (1 << Layers.BuildingWalls) | (1 << Layers.Terrain);

    /// <summary>The door opening sound.</summary>
    public AudioClip? CarDoorSound1;

    /// <summary>The door shutting sound.</summary>
    public AudioClip? CarDoorSound2;

    /// <summary>The helicopter's touch controls, hidden while a car is driven.</summary>
    public GameObject? HelicopterControls;

    /// <summary>The rifle's zoom slider, hidden while driving.</summary>
    public GameObject? RifleSlider;

    /// <summary>The chase camera on <see cref="PlayerCamera"/>, or null.</summary>
    public TorvCarCamera? ChaseCamera => PlayerCamera != null ? PlayerCamera.GetComponent<TorvCarCamera>() : null;

    private CarEntrySequence? _entrySequence;

    /// <summary>The steps of getting into a car; the hub's entry methods hand their work to it.</summary>
    public CarEntrySequence EntrySequence => _entrySequence ??= new CarEntrySequence(this);

    /// <summary>The player's side of the zones, on the body.</summary>
    public CarEnterExit? PlayerZones => Player != null ? Player.GetComponent<CarEnterExit>() : null;

    internal BoxCollider? DoorPointCollider() => EnterCarPos != null ? EnterCarPos.GetComponent<BoxCollider>() : null;

    /// <summary>
    /// Begins getting into <see cref="CurrentPlayer"/>, a car the player stands at on foot: the
    /// player walks to its driver's door (the button's handler calls this).
    /// </summary>
    /// <returns>False when the car has sunk and cannot be entered; its zone is switched off.</returns>
    public bool StartCarEntry() => EntrySequence.StartCarEntry();

    /// <summary>Clears every working value of the door sequence and re-arms the time-out.</summary>
    public void ResetEnterCar() => EntrySequence.ResetEnterCar();

    /// <summary>The door entry's step of this frame; the timers and the cancel run every frame.</summary>
    public void OnEnterCar() => EntrySequence.OnEnterCar();

    /// <summary>How close to the door point the player must stand, by the car's roll (degrees, 0–360).</summary>
    public static float ArrivalTolerance(float roll) => CarEntrySequence.ArrivalTolerance(roll);

    /// <summary>The door and seat phase of the entry.</summary>
    public void SetInEnterPos() => EntrySequence.SetInEnterPos();

    /// <summary>The door timer and, after a cancelled walk, putting the player back on foot.</summary>
    public void EnterTimers() => EntrySequence.EnterTimers();

    /// <summary>Starts the door animation (false) or, for a two-wheeler, the mount from the bike's side (true).</summary>
    public void SetEnterAnimation(bool Motor) => EntrySequence.SetEnterAnimation(Motor);

    /// <summary>Distance from the door point straight down to the ground, or 1 when nothing is within 10 m.</summary>
    public float GetEnterColliderPosY() => EntrySequence.GetEnterColliderPosY();

    /// <summary>Distance from the door point outwards to the nearest obstacle, or 1 when the side is clear for 10 m.</summary>
    public float GetEnterColliderPosX() => EntrySequence.GetEnterColliderPosX();

    /// <summary>Shows or hides the mesh of the vehicle's interior, drawn only while the player gets in or out.</summary>
    public void SetCarInterior(bool Enable) => EntrySequence.SetCarInterior(Enable);

    /// <summary>The chase camera's distance and height for the chosen camera mode, less the car's own multiplier.</summary>
    public void SetCarCamera() => EntrySequence.SetCarCamera();

    /// <summary>With true, the car's pedals and arrows answer and the two-wheeler buttons do not; false the reverse.</summary>
    public void SetInputButtons(bool CarInput) => EntrySequence.SetInputButtons(CarInput);
}
