namespace Bayside.Gameplay.Combat;

/// <summary>A gang member: <c>GangMemberScript</c>'s side of a shot.</summary>
public interface IGangMemberBody
{
    /// <summary>A ray shot of <paramref name="damage"/> health points.</summary>
    void OnEnemyHit(float damage);
}
