namespace Bayside.Gameplay.Combat;

/// <summary>An ATV, buggy or quad: <c>ATVScript</c>'s side of a hit.</summary>
public interface IATVBody
{
    /// <summary>Takes <paramref name="totals"/> points of damage.</summary>
    void OnSetTotals(int totals);
}
