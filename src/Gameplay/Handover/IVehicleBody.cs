namespace Bayside.Gameplay.Handover;

/// <summary>
/// The body of a car, motorbike or ATV as the entry zones see it: whether it has blown up. The car
/// body, the motorbike and the ATV components implement it on the vehicle's root.
/// </summary>
public interface IVehicleBody
{
    /// <summary>The vehicle has exploded; it offers no enter button.</summary>
    bool DidExplode { get; }
}
