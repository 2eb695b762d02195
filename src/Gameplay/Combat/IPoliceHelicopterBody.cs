namespace Bayside.Gameplay.Combat;

/// <summary>The police helicopter: <c>PoliceHelicopter</c>'s side of a hit.</summary>
public interface IPoliceHelicopterBody
{
    /// <summary>Takes <paramref name="totals"/> points of damage.</summary>
    void OnHit(int totals);
}
