using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.Gameplay.Vehicles.Controls;

/// <summary>
/// A tank button: "Up" and "Down" move the barrel, "Left" and "Right" steer, "Drive" and "Stop"
/// drive and brake, "Fire" fires. A press sets the button's command and clears the opposite one,
/// so the newer of two opposing fingers wins; a release clears only the button's own command.
/// </summary>
public sealed class M1Controls : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Index of the drive command in the tank's array.</summary>
    public const int DriveIndex = 0;

    public const int StopIndex = 1;
    public const int LeftIndex = 2;
    public const int RightIndex = 3;
    public const int UpIndex = 4;
    public const int DownIndex = 5;
    public const int FireIndex = 6;

    public bool UpArrow;
    public bool DownArrow;
    public bool LeftArrow;
    public bool RightArrow;
    public bool DriveButton;
    public bool StopButton;
    public bool FireButton;

    [SerializeField]
    private bool _named;

    protected override void Start() => ReadName();

    public void OnPointerDown(PointerEventData eventData)
    {
        ReadName();
        var (own, opposite) = Entries();
        if (own < 0)
        {
            return;
        }

        var axis = VehicleButtonInputs.M1AxisInputs;
        axis[own] = true;
        if (opposite >= 0)
        {
            axis[opposite] = false;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ReadName();
        var (own, _) = Entries();
        if (own >= 0)
        {
            VehicleButtonInputs.M1AxisInputs[own] = false;
        }
    }

    private (int Own, int Opposite) Entries()
    {
        if (UpArrow)
        {
            return (UpIndex, DownIndex);
        }

        if (DownArrow)
        {
            return (DownIndex, UpIndex);
        }

        if (LeftArrow)
        {
            return (LeftIndex, RightIndex);
        }

        if (RightArrow)
        {
            return (RightIndex, LeftIndex);
        }

        if (DriveButton)
        {
            return (DriveIndex, StopIndex);
        }

        if (StopButton)
        {
            return (StopIndex, DriveIndex);
        }

        return FireButton ? (FireIndex, -1) : (-1, -1);
    }

    private void ReadName()
    {
        if (_named)
        {
            return;
        }

        _named = true;
        var name = gameObject.name;
        UpArrow = name == TouchControlNames.Up;
        DownArrow = name == TouchControlNames.Down;
        LeftArrow = name == TouchControlNames.Left;
        RightArrow = name == TouchControlNames.Right;
        DriveButton = name == TouchControlNames.Drive;
        StopButton = name == TouchControlNames.Stop;
        FireButton = name == TouchControlNames.Fire;
    }
}
