using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;

namespace Bayside.Gameplay.Handover;

public sealed partial class CarEnterExit
{
    /// <summary>Radius of the probe for the vehicle the player stands at, metres.</summary>
    public const float ProbeRadius = 0.3f;

    /// <summary>
    /// The vehicle the player stands at: the zones of helicopters, tanks, boats, cars and bikes
    /// under a small probe half a metre above the player's feet. With none, the stored candidate;
    /// with one, its vehicle; with more, the nearer of the first two found (the first on a tie).
    /// </summary>
    /// <remarks>
    /// The probe's colliders are taken in the order they were made (creation order), so which two
    /// count first is the same on every run and on every machine.
    /// </remarks>
    public GameObject? GetCurrentPlayerByDistance()
    {
        var player = Body.transform.position;
        var found = Physics.OverlapSphere(player + (Vector3.UnitY * 0.5f), ProbeRadius, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Array.Sort(found, (a, b) => a.GetInstanceID().CompareTo(b.GetInstanceID()));

        Collider? first = null;
        Collider? second = null;
        foreach (var c in found)
        {
            if (!ZoneNames.ProbedVehicleZones.Contains(c.gameObject.name) || c == first)
            {
                continue;
            }

            if (first == null)
            {
                first = c;
            }
            else
            {
                second = c;
                break;
            }
        }

        if (first == null)
        {
            return CurrentPlayer;
        }

        var pick = first;
        if (second != null && Vector3.Distance(player, first.transform.position) > Vector3.Distance(player, second.transform.position))
        {
            pick = second;
        }

        var vehicle = pick.transform.parent;
        return vehicle == null ? null : vehicle.gameObject;
    }

    /// <summary>
    /// Whether the enter/exit button may hand <paramref name="vehicle"/> to the player. Only the
    /// tank can be refused here: a tank zone shows no button while the tank is locked, but a car
    /// zone overlapping it can, and the press must not then put the player in the locked tank.
    /// </summary>
    /// <returns>False for a tank (a vehicle with a "M1Area" zone) that is neither spawned nor unlocked.</returns>
    public static bool MayEnter(GameObject? vehicle)
    {
        if (vehicle == null)
        {
            return false;
        }

        var t = vehicle.transform;
        var isTank = false;
        for (var i = 0; i < t.childCount; i++)
        {
            isTank |= Is(t.GetChild(i).name, ZoneNames.M1Area);
        }

        return !isTank || IsSpawned(t) || Preferences.GetInt(UnlockedTankKey) == 1;
    }
}
