namespace Bayside.Gameplay.Population;

/// <summary>
/// What the weapons side does with an enemy's shot once the enemy has decided it (the muzzle
/// flash, the shot and impact sounds, the hit effects, damage to heavy vehicles). The enemy's gun
/// works without one: the player's health and cars are hit all the same, just without effects.
/// </summary>
public interface IEnemyGunfire
{
    /// <summary>One shot fired by an enemy.</summary>
    void OnEnemyShot(EnemyShot shot);
}
