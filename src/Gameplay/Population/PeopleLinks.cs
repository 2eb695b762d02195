using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Population;

/// <summary>
/// How the people of the city reach the hub and how hits reach them: the kill reward goes through
/// the hub on "GUI", and the car body's strike on a person (<see cref="CarLink.ShootCharacter"/>)
/// lands on the person's own hit handler.
/// </summary>
public static class PeopleLinks
{
    /// <summary>The hub of the running scene, or null in a scene without one.</summary>
    public static GUIControls? Hub()
    {
        var hub = Engine.Scene.Object.FindObjectOfType<GUIControls>(includeInactive: true);
        return hub != null ? hub : null;
    }

    /// <summary>Pays one kill through the hub (coins, XP, the kill text); nothing without a hub.</summary>
    public static void PayKill()
    {
        var hub = Hub();
        if (hub != null)
        {
            hub.OnEnemyKill();
        }
    }

    /// <summary>
    /// A first crime: level 1 while there is none yet, through the police response when one is
    /// listening, else on the hub's level itself so the crime is never lost.
    /// </summary>
    public static void RaiseFirstCrime()
    {
        if (GUIControls.CrimeLevel != 0)
        {
            return;
        }

        var raise = CarLink.SetCrimeLevel;
        if (raise is not null)
        {
            raise(1, 1);
        }
        else
        {
            GUIControls.CrimeLevel = 1;
        }
    }

    /// <summary>Routes the car body's strikes on people to their hit handlers.</summary>
    public static void Wire() => CarLink.ShootCharacter ??= Strike;

    /// <summary>
    /// A hit of <paramref name="damage"/> on whatever person <paramref name="collider"/> belongs to:
    /// an enemy takes the damage, a pedestrian is struck down. False when it is no person.
    /// </summary>
    public static bool Strike(Collider collider, int damage)
    {
        if (collider == null)
        {
            return false;
        }

        var enemy = collider.GetComponentInParent<CharacterScript>();
        if (enemy != null)
        {
            enemy.OnNPCShot(damage);
            return true;
        }

        var walker = collider.GetComponentInParent<CharacterAnimation>();
        if (walker != null)
        {
            walker.StartDeath();
            return true;
        }

        return false;
    }
}
