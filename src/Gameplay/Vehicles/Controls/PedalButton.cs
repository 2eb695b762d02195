using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Engine.UI;

namespace Bayside.Gameplay.Vehicles.Controls;

/// <summary>
/// A press-and-hold touch button with a ramped value: the car's gas and brake pedals, its two
/// steering arrows and its handbrake. The car controller reads <see cref="input"/>.
/// </summary>
public sealed class PedalButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IUpdate, Bayside.Gameplay.Vehicles.Car.ICarPedal
{
    /// <summary>The value the car reads, 0 (released) to 1 (fully pressed).</summary>
    public float input;

    /// <summary>How fast the value rises while held and falls after release, units per second.</summary>
    public float sensitivity = 3f;

    /// <summary>A finger is on the button.</summary>
    public bool pressing;

    float Bayside.Gameplay.Vehicles.Car.ICarPedal.input => input;

    public void OnPointerDown(PointerEventData eventData) => pressing = true;

    public void OnPointerUp(PointerEventData eventData) => pressing = false;

    public void Update()
    {
        var step = sensitivity * Time.deltaTime;
        input = Mathf.Clamp(pressing ? input + step : input - step, 0f, 1f);
    }

    protected override void OnEnable()
    {
        // A pedal switched back on starts released: a press it missed while off must not stick.
        input = 0f;
        pressing = false;
    }
}
