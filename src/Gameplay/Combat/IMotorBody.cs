using System.Numerics;

namespace Bayside.Gameplay.Combat;

/// <summary>A motorbike: <c>MotorScript</c>'s side of a hit.</summary>
public interface IMotorBody
{
    /// <summary>Takes <paramref name="totals"/> points of damage.</summary>
    void OnSetTotals(int totals);

    /// <summary>The NPC rider falls off (<paramref name="hit"/>: knocked off by a shot).</summary>
    void OnNPCExitMotor(bool hit);

    /// <summary>A blast throws the bike along <paramref name="forward"/> with <paramref name="force"/>.</summary>
    void OnNPCMissileHit(Vector3 forward, int force);
}
