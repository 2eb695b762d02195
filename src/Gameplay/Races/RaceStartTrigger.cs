using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Races;

/// <summary>
/// On the track's start trigger "RacePointred": the player's car driving in starts the race. The
/// car's own trigger reactions may make the same call; the race ignores a second start.
/// </summary>
public sealed class RaceStartTrigger : Behaviour, ITriggerListener
{
    public void OnTriggerEnter(Collider other)
    {
        var body = other != null ? other.attachedRigidbody : null;
        if (body == null)
        {
            return;
        }

        var car = body.gameObject;
        var controller = car.GetComponent<TorvCarControllerV2>();
        if (controller == null || !controller.enabled || !car.CompareTag(Tags.PlayerCar))
        {
            return;
        }

        var track = RaceScript.Track;
        if (track != null)
        {
            track.OnEnterRacePointred(car);
        }
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
