namespace Bayside.Gameplay.Combat;

/// <summary>A helicopter, boat or the tank: <c>VehicleTotals</c>' side of a hit.</summary>
public interface IHeavyVehicleBody
{
    /// <summary>Takes <paramref name="totals"/> points of damage.</summary>
    void OnHit(int totals);
}
