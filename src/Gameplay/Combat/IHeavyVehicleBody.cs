namespace Bayside.Gameplay.Combat;

/// <summary>A helicopter, boat or the tank: <c>VehicleTotals</c>' side of a hit and of the entry check.</summary>
public interface IHeavyVehicleBody
{
    /// <summary>Integrity left; a heavy vehicle at 70 or below cannot be entered.</summary>
    float Totals { get; }

    /// <summary>Takes <paramref name="totals"/> points of damage.</summary>
    void OnHit(int totals);
}
