using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Combat;

/// <summary>A physical bullet: 10 off a whole car it strikes, a ricochet sound, and gone (unless it is a "RealBullet").</summary>
public sealed class Bullet : Behaviour, ICollisionListener
{
    /// <summary>Damage of one bullet to a car.</summary>
    public static int GunDamge = 10;

    /// <summary>Back to the class default (reached from the game's one reset).</summary>
    public static void ResetStatics() => GunDamge = 10;

    /// <summary>The sound of the strike.</summary>
    public AudioClip? BulletSound;

    public void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        var other = collision.collider.gameObject;
        if (CombatNames.BulletCarNames.Contains(other.name))
        {
            var car = other.GetComponentInParent<CarScript>();
            if (car != null && car.CarTotals > 0f)
            {
                car.CarTotals -= GunDamge;
            }
        }

        if (other.layer != LayerMask.NameToLayer(CombatNames.AIVehicleLayerName))
        {
            var sound = new GameObject(CombatNames.BulletSound);
            sound.transform.position = transform.position;
            var source = sound.AddComponent<AudioSource>();
            source.minDistance = 5f;
            source.volume = 1f;
            source.loop = false;
            source.PlayOneShot(BulletSound);
            Destroy(sound, 3f);
        }

        if (gameObject.name != CombatNames.RealBullet)
        {
            Destroy(gameObject);
        }
    }

    public void OnCollisionStay(Collision collision)
    {
    }

    public void OnCollisionExit(Collision collision)
    {
    }
}
