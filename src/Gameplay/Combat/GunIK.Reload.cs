using Bayside.Engine.Animation;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Combat;

// Reloading: the delay, the refill or the store, the reload animation and its end.
public sealed partial class GunIK
{
    /// <summary>Seconds after which a reload whose animation never came back to rest ends anyway.</summary>
    public const float ReloadFailsafe = 3f;

    /// <summary>Index of the character animator's reload layer.</summary>
    public const int ReloadLayer = 1;

    /// <summary>The reload layer's rest state.</summary>
    public const string Reload0 = "Reload0";

    /// <summary>Starts the reload delay of the held weapon (no delay while its animator is off).</summary>
    public void ReloadWeapon()
    {
        SetReloadWeapon = true;
        var weaponAnimator = WeaponAnimator(GunInt);
        ReloadAnimationTimer = weaponAnimator != null && weaponAnimator.enabled ? WeaponTable.Get(GunInt).ReloadDelay : 0f;
    }

    /// <summary>The reload button: starts a reload unless one runs.</summary>
    public void OnReloadButtonClick()
    {
        if (!Reloading)
        {
            ReloadWeapon();
        }

        UpdateAmmoText();
    }

    /// <summary>
    /// End of the reload delay: a clip refills the magazine and the reload animation starts.
    /// The store opens only when no clip was left at the start of the reload, or for the M134,
    /// which has none: loading the last clip never opens it.
    /// </summary>
    public void ReloadWeapon1()
    {
        SetReloadWeapon = false;
        var g = GunInt;
        var hadClip = Clips[g] > 0;
        if (hadClip)
        {
            Ammo[g] = WeaponTable.Get(g).Magazine;

            // Practice at the range does not use up pistol clips.
            if (!(g == WeaponTable.Pistol && AtRange))
            {
                Clips[g]--;
            }

            SetReload();
            PlayReloadSound(g);
        }

        if (!hadClip || g == WeaponTable.M134)
        {
            ShowBuyAmmo();
        }

        UpdateAmmoText();
    }

    /// <summary>Opens the weapon store on the held weapon.</summary>
    public void ShowBuyAmmo()
    {
        var hub = Hub;
        if (hub != null)
        {
            hub.OnShowWeaponStore(GunInt + 1);
        }
    }

    /// <summary>Starts the reload animation: weapon in the right hand, the clip in the left.</summary>
    public void SetReload()
    {
        var w = Current;
        var holder = WeaponVectorsF3[0];
        if (w != null && holder != null && holder.parent != null)
        {
            w.transform.SetParent(holder.parent, true);
        }

        var parameter = WeaponTable.Get(GunInt).ReloadParameter;
        if (animator != null)
        {
            animator.SetLayerWeight(ReloadLayer, 1f);
            if (parameter is not null)
            {
                animator.SetBool(parameter, true);
            }
        }

        if (ReloadClip != null)
        {
            ReloadClip.SetActive(true);
        }

        ReloadTimer = 2f;
        Reloading = true;
    }

    private void PlayReloadSound(int g)
    {
        // The second source among the weapon's own and its children's is the reload sound; a
        // weapon built without one reloads silently.
        var w = Weapons[g];
        if (w == null)
        {
            return;
        }

        var sources = w.GetComponentsInChildren<AudioSource>(true);
        if (sources.Length > 1)
        {
            sources[1].Play();
        }
    }

    private void SetReload1(float dt)
    {
        if (!SetReloadWeapon)
        {
            return;
        }

        ReloadAnimationTimer -= dt;
        if (ReloadAnimationTimer <= 0f)
        {
            ReloadWeapon1();
            var weaponAnimator = WeaponAnimator(GunInt);
            if (weaponAnimator != null)
            {
                weaponAnimator.enabled = false;
            }

            SetReloadWeapon = false;
        }
    }

    private void ReloadProgress(float dt)
    {
        if (!Reloading)
        {
            return;
        }

        ReloadTimer -= dt;
        if (RifleAim && ReloadingText != null && !ReloadingText.enabled)
        {
            ReloadingText.enabled = true;
        }

        if (ReloadTimer >= 1.5f)
        {
            return;
        }

        var atRest = animator != null && animator.isActiveAndEnabled && animator.GetCurrentAnimatorStateInfo(ReloadLayer).IsName(Reload0);
        if (atRest || ReloadTimer <= 2f - ReloadFailsafe)
        {
            EndReload();
        }
    }

    private void EndReload()
    {
        if (ReloadClip != null)
        {
            ReloadClip.SetActive(false);
        }

        if (animator != null)
        {
            animator.SetLayerWeight(ReloadLayer, 0f);
            animator.SetBool(WeaponTable.Reloading, false);
            animator.SetBool(WeaponTable.Reloading2, false);
        }

        ReloadTimer = 2f;
        Reloading = false;
        if (ReloadingText != null)
        {
            ReloadingText.enabled = false;
        }

        ResetWeapons();
    }

    /// <summary>The player died: the weapon falls out of the hands and the hands let go.</summary>
    public void DropWeapon()
    {
        var w = Current;
        if (w != null)
        {
            var body = w.GetComponent<Rigidbody>();
            if (body == null)
            {
                body = w.AddComponent<Rigidbody>();
            }

            body.isKinematic = false;
            body.useGravity = true;
            var box = w.GetComponent<BoxCollider>();
            if (box != null)
            {
                box.enabled = true;
            }

            var own = w.GetComponent<Animator>();
            var weaponAnimator = own != null ? own : w.GetComponentInChildren<Animator>(true);
            if (weaponAnimator != null)
            {
                weaponAnimator.enabled = false;
            }

            w.transform.SetParent(null, true);
        }

        PlayerShot = true;
        Reloading = false;
        if (animator != null)
        {
            animator.SetBool(WeaponTable.Reloading, false);
            animator.SetBool(WeaponTable.Reloading2, false);
            animator.SetLayerWeight(ReloadLayer, 0f);
        }

        EnableIK = false;
    }
}
