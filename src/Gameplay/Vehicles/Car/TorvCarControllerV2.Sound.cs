/*
 * Gives the car its sounds by placing audio sources on child objects, so each one travels with it.
 * Start calls SoundsInitialize, which builds the looping engine and skid sources; SkidAudio then
 * runs from each Update and returns early while the skid source is missing. The skid source's own
 * volume and enabled flag hold the state of the fade between frames. Collisions instead pick
 * between a one-shot crash source and the car's ICarImpactSound component, and one-shot objects
 * are destroyed after their clip's length.
 */
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>Engine, skid, gear-change and crash sounds.</summary>
public sealed partial class TorvCarControllerV2
{
    /// <summary>Names of the sound children the controller creates; other components find some of them by name.</summary>
    public const string EngineSoundName = CarPartNames.EngineSound;
    public const string SkidSoundName = CarPartNames.SkidSound;
    public const string CrashSoundName = "crashSound";
    public const string GearShiftingAudioName = "gearShiftingAudio";
    public const string GearShiftAudioName = "GearShiftAudio";

    /// <summary>Largest distance at which the controller's sounds are heard, m.</summary>
    public const float SoundMaxDistance = 15f;

    private void SoundsInitialize()
    {
        engineSound = CreateAudioSource(EngineSoundName, 5f, 0f, engineClip, true, true, false);
        skidSound = CreateAudioSource(SkidSoundName, 5f, 0f, skidClip, true, true, false);
        // Replaces the 15 m that CreateAudioSource has just set, so skids carry less far than the
        // engine.
        skidSound.maxDistance = 10f;
        skidSound.enabled = false;
    }

    /// <summary>
    /// A fully 3D source on a new child object of the car at its position and rotation. Looping
    /// sources resume when they are switched back on; one-shots can remove themselves when done.
    /// </summary>
    public AudioSource CreateAudioSource(string audioName, float minDistance, float volume, AudioClip? clip, bool loop, bool playNow, bool destroyAfterFinished)
    {
        var go = new GameObject(audioName);
        go.transform.SetPositionAndRotation(transform.position, transform.rotation);
        // The true keeps the world pose set on the line before, so the child starts exactly at the
        // car.
        go.transform.SetParent(transform, true);
        var source = go.AddComponent<AudioSource>();
        source.spatialBlend = 1f;
        source.maxDistance = SoundMaxDistance;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = minDistance;
        source.volume = volume;
        source.clip = clip;
        source.loop = loop;
        // Only loops play on awake: that is what restarts the skid sound when SkidAudio enables
        // its source again.
        source.playOnAwake = loop;
        if (playNow)
        {
            source.Play();
        }

        if (destroyAfterFinished)
        {
            // With no clip the delay is 0, so the silent object does not linger under the car.
            Destroy(go, clip != null ? clip.length : 0f);
        }

        return source;
    }

    // The second gear-change sound: a little higher or lower each time.
    private void GearShiftAudio()
    {
        var clip = RandomClip(gearShiftingClips);
        var go = new GameObject(GearShiftAudioName);
        go.transform.SetPositionAndRotation(transform.position, transform.rotation);
        go.transform.SetParent(transform, true);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.minDistance = 7.5f;
        source.clip = clip;
        source.pitch = Bayside.Engine.Mathematics.Random.Range(0.9f, 1.1f);
        source.Play();
        Destroy(go, clip != null ? clip.length : 0f);
    }

    /// <summary>
    /// The upper bound is excluded: three clips give an index of 0, 1 or 2. An empty array gives
    /// null, which callers must accept.
    /// </summary>
    private static AudioClip? RandomClip(AudioClip[] clips) =>
        clips.Length == 0 ? null : clips[Bayside.Engine.Mathematics.Random.RangeExclusive(0, clips.Length)];

    /// <summary>The skid sound follows the front-right tyre's slide.</summary>
    private void SkidAudio(float dt)
    {
        if (skidSound == null || FrontRightWheelCollider == null)
        {
            return;
        }

        // Zeroed first, so a car without a rear-right collider adds no rear slip to the volume.
        var frontHit = default(WheelHit);
        var rearHit = default(WheelHit);
        var front = FrontRightWheelCollider.GetGroundHit(out frontHit);
        if (RearRightWheelCollider != null)
        {
            RearRightWheelCollider.GetGroundHit(out rearHit);
        }

        if (front && CarDriveMath.IsSkidding(frontHit.sidewaysSlip, frontHit.forwardSlip))
        {
            // At 1 m/s or slower the volume is not refreshed, so it only fades, even while the
            // tyre slips.
            if (VelocityMagnitude > 1f)
            {
                skidSound.volume = CarDriveMath.SkidVolume(frontHit.sidewaysSlip, frontHit.forwardSlip, rearHit.forwardSlip);
            }

            if (!skidSound.enabled)
            {
                skidSound.enabled = true;
            }
            else
            {
                skidSound.volume -= dt;
            }
        }
        else
        {
            // Fades by 1 per second: from 0.6 the sound reaches the 0.1 cut-off below in about
            // half a second.
            skidSound.volume -= dt;
        }

        if (skidSound.volume <= 0.1f)
        {
            skidSound.enabled = false;
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        // Contacts reach disabled components too; the controller only listens while it drives.
        if (!enabled)
        {
            return;
        }

        var relative = collision.relativeVelocity.Length();
        // A hit that fails any of these tests falls through to the softer impact sound. With the
        // default limit of 5, a knock at 8 m/s can crash, while one at 3 m/s cannot.
        if (collision.gameObject.layer != RoadsLayer && collision.contactCount > 0 && relative > collisionForceLimit && crashClips.Length > 0)
        {
            var parent = transform.parent;
            // A contact on the parent object's own collider makes no crash sound, and the return
            // below keeps it from playing the impact sound too.
            if (parent == null || collision.GetContact(0).thisCollider.gameObject != parent.gameObject)
            {
                crashSound = CreateAudioSource(CrashSoundName, 5f, 1f, RandomClip(crashClips), false, true, true);
            }

            return;
        }

        if (CompareTag(Tags.PlayerCar) && collision.contactCount > 0 && relative > 1f)
        {
            var impact = GetComponent<ICarImpactSound>();
            if (CarLink.IsLive(impact))
            {
                impact.CreateSound();
            }
        }
    }

    /// <summary>
    /// Empty, since sounds start only when a contact begins; a long scrape adds no more.
    /// </summary>
    public void OnCollisionStay(Collision collision)
    {
    }

    public void OnCollisionExit(Collision collision)
    {
    }
}
