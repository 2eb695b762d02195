using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Property;

/// <summary>
/// The development showroom: key 4 (only with the development shortcuts on) swaps the game's
/// view for a camera on the store's turntable, with its own next, previous and close buttons.
/// </summary>
public sealed class VehicleStoreScript : Behaviour, IUpdate
{
    /// <summary>The development keys are on (the command line's --dev).</summary>
    [Bayside.Gameplay.Core.LaunchOption]
    public static bool DevShortcuts;

    /// <summary>Turntable speed inside the showroom, degrees per second.</summary>
    public const float TurnSpeed = 10f;

    /// <summary>The turntable (child 0).</summary>
    public Transform? Cylinder;

    /// <summary>The player is in the showroom.</summary>
    public bool Entered;

    public Camera? VehicleCamera;
    public Camera? PlayerCamera;

    /// <summary>Yaw of the turntable, degrees.</summary>
    public float RotationY;

    /// <summary>The canvases hidden while inside, and whether each was shown.</summary>
    public Canvas[] Canvases = [];

    /// <summary>The showroom's own canvas.</summary>
    public Canvas? Canvas;

    /// <summary>The models on the turntable.</summary>
    public Transform[] Vehicles = [];

    /// <summary>The model shown.</summary>
    public int VehicleInt;

    public Button? NextVehicle;
    public Button? PrevVehicle;
    public Button? VehicleStoreX;

    private bool[] _shown = [];
    private bool _wired;

    public void Update()
    {
        if (!_wired)
        {
            _wired = true;
            Hook(NextVehicle, () => Show(VehicleInt + 1));
            Hook(PrevVehicle, () => Show(VehicleInt - 1));
            Hook(VehicleStoreX, Leave);
        }

        if (DevShortcuts && !Entered && Input.GetKeyDown(KeyCode.Alpha4))
        {
            Enter();
        }

        if (Entered && Cylinder != null)
        {
            RotationY = (RotationY + (TurnSpeed * GameTime.unscaledDeltaTime)) % 360f;
            Cylinder.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, RotationY * MathF.PI / 180f);
        }
    }

    /// <summary>Into the showroom: the game's canvases and camera off, the showroom's on.</summary>
    public void Enter()
    {
        Entered = true;
        PlayerCamera = Camera.main;
        _shown = new bool[Canvases.Length];
        for (var i = 0; i < Canvases.Length; i++)
        {
            if (Canvases[i] != null)
            {
                _shown[i] = Canvases[i].gameObject.activeSelf;
                Canvases[i].gameObject.SetActive(false);
            }
        }

        SetActive(Canvas, true);
        if (VehicleCamera != null)
        {
            VehicleCamera.gameObject.SetActive(true);
            VehicleCamera.enabled = true;
        }

        if (PlayerCamera != null)
        {
            PlayerCamera.enabled = false;
        }

        SetActive(Cylinder, true);
        Show(VehicleInt);
    }

    /// <summary>Out of the showroom: everything as it was.</summary>
    public void Leave()
    {
        Entered = false;
        for (var i = 0; i < Canvases.Length && i < _shown.Length; i++)
        {
            if (Canvases[i] != null)
            {
                Canvases[i].gameObject.SetActive(_shown[i]);
            }
        }

        if (PlayerCamera != null)
        {
            PlayerCamera.enabled = true;
        }

        if (VehicleCamera != null)
        {
            VehicleCamera.gameObject.SetActive(false);
        }

        SetActive(Canvas, false);
    }

    private void Show(int index)
    {
        if (Vehicles.Length == 0)
        {
            return;
        }

        VehicleInt = ((index % Vehicles.Length) + Vehicles.Length) % Vehicles.Length;
        for (var i = 0; i < Vehicles.Length; i++)
        {
            if (Vehicles[i] != null)
            {
                Vehicles[i].gameObject.SetActive(i == VehicleInt);
            }
        }
    }

    private static void Hook(Button? button, Action handler)
    {
        if (button != null)
        {
            button.onClick.AddListener(handler);
        }
    }

    private static void SetActive(Component? c, bool active)
    {
        if (c != null)
        {
            c.gameObject.SetActive(active);
        }
    }
}
