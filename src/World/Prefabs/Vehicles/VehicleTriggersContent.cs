using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Activities;
using Bayside.World.Audio;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// Every drivable vehicle's trigger reactions (race start, stunts, markers, garages, boxes, the
/// "enter" hint) and its impact knock: switched off until the player drives it. The knock is an
/// inactive child whose copy, made where the vehicle is, sounds as it is switched on.
/// </summary>
public static class VehicleTriggersContent
{
    /// <summary>Adds the reactions and the knock to the vehicle <paramref name="root"/>.</summary>
    public static EnterTextScript Add(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var knock = new GameObject(ActivityNames.HitObject) { layer = root.layer };
        knock.transform.SetParent(root.transform, false);
        knock.transform.localPosition = Vector3.Zero;
        var thud = knock.AddComponent<AudioSource>();
        thud.spatialBlend = 1f;
        thud.rolloffMode = AudioRolloffMode.Linear;
        thud.minDistance = 3f;
        thud.maxDistance = 40f;
        thud.clip = SoundBank.Shared[SoundBank.HitHeavy];
        thud.playOnAwake = true;
        knock.SetActive(false);
        var triggers = root.AddComponent<EnterTextScript>();
        triggers.HitObject = knock;
        triggers.enabled = false;
        return triggers;
    }
}
