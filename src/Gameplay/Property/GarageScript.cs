using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Property;

/// <summary>
/// A building's garage: keeps up to two parked vehicles from one start of the game to the next
/// (recorded at each save, placed again at every scene start) and lifts its door for the owner
/// of the building when the player walks or drives up to it.
/// </summary>
public sealed class GarageScript : Behaviour, IUpdate, IGarage
{
    /// <summary>The door's speed, metres per second.</summary>
    public const float DoorSpeed = 3.5f;

    /// <summary>Radius around the garage that counts as parked inside, metres.</summary>
    public const float ParkedRadius = 3.5f;

    /// <summary>The vehicles this garage can restore.</summary>
    public GameObject?[] Vehicles = [];

    /// <summary>Vehicles recorded (0–2).</summary>
    public int TotalVehicles;

    public int VehicleInt1 = 99;
    public int VehicleInt2 = 99;

    /// <summary>The paint numbers of the two slots (1 + paint index, 0 for none).</summary>
    public int MaterialInt1;
    public int MaterialInt2;

    /// <summary>The three parking spots (one vehicle in the middle, two side by side).</summary>
    public Vector3[] SpawnPoints = new Vector3[3];

    /// <summary>
    /// How the parking offsets scale with this garage: the spots are garage-local points scaled by
    /// this, so two vehicles stand a car's width apart in a garage of any size.
    /// </summary>
    public Vector3 SpotScale = Vector3.One;

    /// <summary>Where restored vehicles go.</summary>
    public Transform? SpawnedVehicles;

    public Transform? GarageDoor;

    /// <summary>The door's closed and open heights.</summary>
    public float[] GarageDoorPos = new float[2];

    /// <summary>How far the door rises, metres.</summary>
    public float TargetPosY = 3f;

    /// <summary>The door is moving; up (true) or down.</summary>
    public bool SetGarageDoorPos;
    public bool GarageDoorPosI;

    /// <summary>The preference keys of the two slots.</summary>
    public string Vehicle1 = "";
    public string Vehicle2 = "";

    /// <summary>The configuration texts being written.</summary>
    public string VehicleConfig1 = "";
    public string VehicleConfig2 = "";

    /// <summary>The building (1–5) this garage belongs to.</summary>
    public int GarageInt;

    /// <summary>The vehicles this garage placed at start, in slot order.</summary>
    public List<GameObject> Restored { get; } = [];

    private AudioSource? _doorSound;
    private bool _started;

    /// <summary>The building is owned, as stored.</summary>
    public bool Owned => Preferences.GetInt(SaveGameKeys.OwnHouse(GarageInt)) == 1;

    protected override void Start()
    {
        Init();
        enabled = false;

        // The orbit camera turns away from a garage's walls; it asks which garage a wall is of.
        CameraOrbitLinks.FindGarage = FindGarage;
    }

    protected override void OnDestroy()
    {
        if (CameraOrbitLinks.FindGarage == FindGarage)
        {
            CameraOrbitLinks.FindGarage = null;
        }
    }

    /// <summary>The garage <paramref name="wall"/> belongs to, with its door; false when it is not a garage's.</summary>
    public static bool FindGarage(Collider wall, out GameObject? door)
    {
        door = null;
        var garage = wall != null ? wall.GetComponentInParent<GarageScript>() : null;
        if (garage == null)
        {
            return false;
        }

        door = garage.GarageDoor != null ? garage.GarageDoor.gameObject : null;
        return true;
    }

    /// <summary>Reads the records and places the vehicles; runs once, at the first start.</summary>
    public void Init()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        Vehicle1 = SaveGameKeys.GarageSlot(gameObject.name, 1);
        Vehicle2 = SaveGameKeys.GarageSlot(gameObject.name, 2);
        SpawnPoints[0] = transform.TransformPoint(Vector3.Multiply(new Vector3(0f, 1f / 1.5f, -0.5f), SpotScale));
        SpawnPoints[1] = transform.TransformPoint(Vector3.Multiply(new Vector3(0.84f, 1f / 1.5f, -0.5f), SpotScale));
        SpawnPoints[2] = transform.TransformPoint(Vector3.Multiply(new Vector3(-0.84f, 1f / 1.5f, -0.5f), SpotScale));
        _doorSound = GetComponent<AudioSource>();
        if (transform.childCount > 0)
        {
            GarageDoor = transform.GetChild(0);
            var y = GarageDoor.localPosition.Y;
            GarageDoorPos = [y, y + TargetPosY];
        }

        GetVehicles();
        SpawnVehicles();
    }

    /// <summary>Reads both slots. Bad or unknown records are skipped; the good ones move up.</summary>
    public void GetVehicles()
    {
        TotalVehicles = 0;
        VehicleInt1 = VehicleInt2 = 99;
        MaterialInt1 = MaterialInt2 = 0;
        foreach (var key in new[] { Vehicle1, Vehicle2 })
        {
            var text = Preferences.GetString(key);
            if (!VehicleConfigText.TryParse(text, out var id, out var paint) || FreeVehicle.Template(Vehicles, id) == null)
            {
                if (text.Length > 0)
                {
                    Engine.Diagnostics.Log.Warning($"Garage '{gameObject.name}': the record '{key}' = '{text}' names no known vehicle; it is skipped.");
                }

                continue;
            }

            TotalVehicles++;
            if (TotalVehicles == 1)
            {
                (VehicleInt1, MaterialInt1) = (id, paint);
            }
            else
            {
                (VehicleInt2, MaterialInt2) = (id, paint);
            }
        }
    }

    /// <summary>Places the recorded vehicles: one in the middle, two side by side, facing out.</summary>
    public void SpawnVehicles()
    {
        Restored.Clear();
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (transform.eulerAngles.Y - 180f) * MathF.PI / 180f);
        if (TotalVehicles == 1)
        {
            Place(VehicleInt1, MaterialInt1, SpawnPoints[0], facing);
        }
        else if (TotalVehicles == 2)
        {
            Place(VehicleInt1, MaterialInt1, SpawnPoints[1], facing);
            Place(VehicleInt2, MaterialInt2, SpawnPoints[2], facing);
        }
    }

    private void Place(int id, int paint, Vector3 at, Quaternion rotation)
    {
        var template = FreeVehicle.Template(Vehicles, id);
        if (template == null)
        {
            return;
        }

        var copy = Instantiate(template, at, rotation, SpawnedVehicles);
        FreeVehicle.Configure(copy, carSettings: false);
        var config = copy.GetComponent<VehicleConfig>();
        if (config != null)
        {
            config.MotorMaterialInt = paint;
        }

        Restored.Add(copy);
    }

    /// <summary>
    /// Records the vehicles standing in the garage (called by the save). With more than two in
    /// it the previous record stays.
    /// </summary>
    public void GetVehicle()
    {
        if (string.IsNullOrEmpty(Vehicle1))
        {
            Init();
        }

        var found = new List<VehicleConfig>();
        foreach (var c in Physics.OverlapSphere(transform.position, ParkedRadius, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            var config = c.GetComponentInParent<VehicleConfig>();
            if (config != null && !found.Contains(config))
            {
                found.Add(config);
            }
        }

        if (found.Count > 2)
        {
            return;
        }

        Preferences.SetString(Vehicle1, "");
        Preferences.SetString(Vehicle2, "");
        VehicleConfig1 = VehicleConfig2 = "";
        if (found.Count >= 1)
        {
            found[0].SetConfig();
            VehicleConfig1 = found[0].Config;
            Preferences.SetString(Vehicle1, VehicleConfig1);
        }

        if (found.Count == 2)
        {
            found[1].SetConfig();
            VehicleConfig2 = found[1].Config;
            Preferences.SetString(Vehicle2, VehicleConfig2);
        }
    }

    /// <summary>The player came up to the door (true) or went away from it; only the owner's garage opens.</summary>
    public void SetGarageDoor(bool OnEnter)
    {
        if (!Owned)
        {
            return;
        }

        if (OnEnter)
        {
            GarageDoorPosI = true;
            SetGarageDoorPos = true;
            enabled = true;
            if (_doorSound != null)
            {
                _doorSound.enabled = true;
                _doorSound.Play();
            }

            return;
        }

        if (PlayerNearby())
        {
            return;
        }

        if (_doorSound != null)
        {
            _doorSound.enabled = true;
            _doorSound.Play();
        }

        GarageDoorPosI = false;
        SetGarageDoorPos = true;
        enabled = true;
    }

    public void Update()
    {
        if (!SetGarageDoorPos || GarageDoor == null)
        {
            return;
        }

        var p = GarageDoor.localPosition;
        var goal = GarageDoorPosI ? GarageDoorPos[1] : GarageDoorPos[0];
        p.Y = Engine.Mathematics.Mathf.MoveTowards(p.Y, goal, DoorSpeed * GameTime.deltaTime);
        GarageDoor.localPosition = p;
        if (p.Y != goal)
        {
            return;
        }

        SetGarageDoorPos = false;
        if (_doorSound != null)
        {
            _doorSound.Stop();
            _doorSound.enabled = false;
        }

        if (!GarageDoorPosI)
        {
            enabled = false;
        }
    }

    /// <summary>The door is all the way up.</summary>
    public bool DoorOpen => GarageDoor != null && GarageDoor.localPosition.Y >= GarageDoorPos[1] - 0.001f;

    // The player on foot, or the vehicle the player sits in, still near the door keeps it up.
    private bool PlayerNearby()
    {
        foreach (var c in Physics.OverlapSphere(transform.position, ParkedRadius, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            if (c.GetComponentInParent<CarEnterExit>() != null)
            {
                return true;
            }

            var body = c.attachedRigidbody;
            var current = GUIControls.CurrentPlayer;
            if (GUIControls.VehicleControlling && current != null && body != null && body.gameObject == current)
            {
                return true;
            }
        }

        return false;
    }
}
