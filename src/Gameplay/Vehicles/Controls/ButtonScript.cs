using System.Globalization;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.Gameplay.Vehicles.Controls;

/// <summary>
/// A helicopter button, "Helicopter1" to "Helicopter6". It works on a finger entering and leaving
/// it rather than on down and up, so a finger slid from one button onto its partner switches the
/// command without lifting. Button k holds [2k−2] while pressed and marks [2k−1] when let go;
/// entering it clears its couple partner (1 with 2, 3 with 4, 5 with 6). Only a pressed pointer
/// enters it: a mouse that merely hovers flies nothing.
/// </summary>
public sealed class ButtonScript : Behaviour, IPointerEnterHandler, IPointerExitHandler, IEnterExitWhilePressed
{
    /// <summary>The button number 1–6 from an object name, or 0 when it is not a helicopter button.</summary>
    public static int NumberOf(string name)
    {
        var prefix = TouchControlNames.HelicopterPrefix;
        if (name is null || name.Length != prefix.Length + 1 || !name.StartsWith(prefix, StringComparison.Ordinal))
        {
            return 0;
        }

        return int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k is >= 1 and <= 6 ? k : 0;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        var k = NumberOf(gameObject.name);
        if (k == 0)
        {
            return;
        }

        var bools = VehicleButtonInputs.HelicopterControlBools;
        var partner = k % 2 == 1 ? k + 1 : k - 1;
        bools[(2 * k) - 2] = true;
        bools[(2 * k) - 1] = false;
        bools[(2 * partner) - 2] = false;
        bools[(2 * partner) - 1] = false;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        var k = NumberOf(gameObject.name);
        if (k == 0)
        {
            return;
        }

        var bools = VehicleButtonInputs.HelicopterControlBools;
        bools[(2 * k) - 2] = false;
        bools[(2 * k) - 1] = true;
    }
}
