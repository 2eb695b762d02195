using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.Gameplay.Vehicles.Controls;

/// <summary>
/// A two-wheeler button, shared by the motorbike, the ATV and the boat. Its object's name says
/// which entry it presses: "Drive", "Stop", "Left", "Right", "RotateB" (lean back) or "RotateF"
/// (lean forward). Throttle, brake and steering press the entry in all three arrays, the lean
/// buttons only the motorbike's; a release clears the entry in all three. A press never releases
/// another button, so two fingers may hold throttle and brake at once.
/// </summary>
public sealed class MotorInput : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Only the entry at this button's own index is true.</summary>
    public bool[] Axis = new bool[VehicleButtonInputs.MotorLength];

    /// <summary>This button's index, or −1 when its name matches none.</summary>
    public int AxisInt = -1;

    [SerializeField]
    private bool _named;

    /// <summary>The index that belongs to a button name, or −1.</summary>
    public static int IndexOf(string name)
    {
        var names = TouchControlNames.MotorButtons;
        for (var i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    protected override void Start()
    {
        ReadName();

        // The bike's and the ATV's arrays start afresh once per scene, not at every button's start,
        // so a group shown while a finger is already down keeps that finger's press.
        VehicleButtonInputs.RenewForScene(gameObject.scene);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ReadName();
        var i = Array.IndexOf(Axis, true);
        if (i < 0)
        {
            return;
        }

        if (i <= 3)
        {
            VehicleButtonInputs.MotorAxisInputs[i] = true;
            VehicleButtonInputs.ATVAxisInputs[i] = true;
            VehicleButtonInputs.BoatAxisInputs[i] = true;
        }
        else
        {
            VehicleButtonInputs.MotorAxisInputs[i] = true;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ReadName();

        // A button without a known name pressed nothing, so its release must clear nothing either.
        if (AxisInt < 0)
        {
            return;
        }

        VehicleButtonInputs.MotorAxisInputs[AxisInt] = false;
        VehicleButtonInputs.ATVAxisInputs[AxisInt] = false;
        VehicleButtonInputs.BoatAxisInputs[AxisInt] = false;
    }

    // The name is read at start; a press that comes in the frame the button first appears,
    // before its start has run, reads it then.
    private void ReadName()
    {
        if (_named)
        {
            return;
        }

        _named = true;
        Axis = new bool[VehicleButtonInputs.MotorLength];
        AxisInt = IndexOf(gameObject.name);
        if (AxisInt >= 0)
        {
            Axis[AxisInt] = true;
        }
    }
}
