using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Vehicles.Motor;

/// <summary>
/// What the motorbike and the four-wheelers share of their damage: two fires lit as the integrity
/// falls, and the blast that burns the whole body but the explosion effect itself.
/// </summary>
internal static class MotorDamage
{
    /// <summary>Integrity at or below which the first fire burns.</summary>
    public const int Fire1At = 40;

    /// <summary>Integrity at or below which the second fire burns (and its fuse runs).</summary>
    public const int Fire2At = 24;

    /// <summary>Lights each fire once as <paramref name="totals"/> reaches its mark.</summary>
    public static void LightFires(int totals, ref bool setFire1, ref bool setFire2, GameObject? fire1, GameObject? fire2)
    {
        if (totals <= Fire1At && !setFire1)
        {
            setFire1 = true;
            ShowFire(fire1, true);
        }

        if (totals <= Fire2At && !setFire2)
        {
            setFire2 = true;
            ShowFire(fire2, true);
        }
    }

    /// <summary>Shows or hides the fire effect (the anchor's first child), keeping the anchor itself active.</summary>
    public static void ShowFire(GameObject? fire, bool on)
    {
        if (fire == null)
        {
            return;
        }

        fire.SetActive(true);
        if (fire.transform.childCount > 0)
        {
            fire.transform.GetChild(0).gameObject.SetActive(on);
        }
    }

    /// <summary>
    /// The blast: the explosion shown, every renderer but the explosion's own burnt to
    /// <paramref name="burnt"/>, both fires out and the wreck dragging on the ground.
    /// </summary>
    public static void Blow(Component vehicle, GameObject? explosion, Material? burnt, GameObject? fire1, GameObject? fire2, Rigidbody? rigid)
    {
        if (explosion != null)
        {
            explosion.SetActive(true);
        }

        if (burnt != null)
        {
            foreach (var r in vehicle.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (explosion == null || !r.transform.IsChildOf(explosion.transform))
                {
                    r.sharedMaterial = burnt;
                }
            }
        }

        ShowFire(fire1, false);
        ShowFire(fire2, false);
        if (rigid != null)
        {
            rigid.drag = 2f;
        }
    }
}
