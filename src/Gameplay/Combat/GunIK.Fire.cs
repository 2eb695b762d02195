using Bayside.World.Catalogue;
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Combat;

// The shots: trigger attempts with their cool-down, the ray from the crosshair, the projectiles.
public sealed partial class GunIK
{
    /// <summary>Name of the weapon animator's fire state.</summary>
    public const string FireState = "Fire";

    /// <summary>Name of the weapon animator's rest state.</summary>
    public const string RestState = "0";

    /// <summary>Launch force of a rocket, newtons over one physics step.</summary>
    public const float MissileForce = 1500f;

    /// <summary>Launch force of a grenade, newtons over one physics step.</summary>
    public const float GrenadeForce = 1100f;

    /// <summary>Farthest point the crosshair aims at when its ray finds nothing, metres.</summary>
    public const float AimReach = 300f;

    /// <summary>The range component of the scene, when there is one (the shooting range).</summary>
    public static IShootingRange? ShootingRange;

    /// <summary>A rifle mission is finishing: shots raise no crime.</summary>
    public static bool CompletingRifleMissions;

    /// <summary>The scope's recoil request (<c>RifleScript.SetFireRotation</c>).</summary>
    public static bool SetFireRotation;

    private Vector2 _pointerAtAimStart;
    private bool _pointerFollows;

    private static bool AtRange => ShootingRange is not null && CarLink.IsLive(ShootingRange) && ShootingRange.TargetEntered;

    /// <summary>One trigger pull of weapon <paramref name="i"/>: a shot, or a reload, then the cool-down.</summary>
    private void TriggerAttempt(int i)
    {
        if (!StartFireTimer)
        {
            var stats = WeaponTable.Get(i);
            if (Ammo[i] >= 1)
            {
                if (stats.Shot == ShotKind.Ray)
                {
                    OnFireWeapon((int)stats.Range);
                }
                else
                {
                    OnFireWeapon2();
                }

                Ammo[i]--;
                ShotsFired++;
                var flash = WeaponsFlash[i];
                if (flash != null)
                {
                    flash.Play();
                }

                PlayOneShot();
                if (animator != null)
                {
                    animator.SetTrigger(CharacterAnimatorParameters.Fire);
                }

                var weaponAnimator = stats.HasFireClip ? WeaponAnimator(i) : null;
                if (weaponAnimator != null)
                {
                    weaponAnimator.enabled = true;
                    weaponAnimator.Play(FireState, 0, 0f);
                    GetAnimationState = true;
                }

                if (Ammo[i] == 0 && Clips[i] > 0)
                {
                    ReloadWeapon();
                }

                if (stats.Shot == ShotKind.Ray && AtRange)
                {
                    GetTargetHit();
                }
            }
            else if (Clips[i] > 0 || (Ammo[i] <= 0 && Clips[i] <= 0))
            {
                // Out of everything, the reload path ends in the store.
                ReloadWeapon();
            }

            FireTimer = stats.Interval;
            StartFireTimer = true;
            if (i == WeaponTable.M134)
            {
                RotateM134R = true;
                RotateM134Timer = 1f;
                RotateM134Value = 500f;
            }
        }

        _shotRequests[i] = false;
        UpdateAmmoText();
    }

    /// <summary>Plays the held weapon's shot once on its own source.</summary>
    public void PlayOneShot()
    {
        var source = WeaponsAudio[GunInt];
        if (source != null)
        {
            source.PlayOneShot(AudioClips[GunInt]);
        }
    }

    /// <summary>The ray from the crosshair: the scope's camera while the scope is up, else the main camera.</summary>
    public Ray CrosshairRay()
    {
        var cam = RifleAim && RifleCamera != null ? RifleCamera : Camera1;
        if (cam == null)
        {
            return new Ray(transform.position + new Vector3(0f, 1.5f, 0f), transform.forward);
        }

        var point = AimTexture != null ? UIQuery.ScreenCenter(AimTexture.rectTransform) : new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        return cam.ScreenPointToRay(new Vector3(point, 0f));
    }

    /// <summary>Where the crosshair points: the first thing its ray strikes, or a far point along it.</summary>
    public Vector3 CrosshairPoint()
    {
        var ray = CrosshairRay();
        return Physics.Raycast(ray, out var h, AimReach, BulletMask & ~(1 << gameObject.layer), QueryTriggerInteraction.Ignore)
            ? h.point
            : ray.origin + (ray.direction * AimReach);
    }

    /// <summary>One hitscan shot of <paramref name="Dist"/> metres from the crosshair.</summary>
    public void OnFireWeapon(int Dist)
    {
        var ray = CrosshairRay();
        if (Physics.Raycast(ray, out hit, Dist, BulletMask, QueryTriggerInteraction.Ignore))
        {
            ResolveRayHit();
        }

        RaiseCrimeSometimes(50);
        if (WeaponTable.IsRifle(GunInt))
        {
            SetFireRotation = true;
        }
    }

    /// <summary>Launches the held projectile: a rocket from either launcher, or a grenade.</summary>
    public void OnFireWeapon2()
    {
        GameObject? copy = null;
        switch (GunInt)
        {
            case WeaponTable.RPG:
                copy = Launch(RPGMissile, RPGMissilePos, MissileForce, gravity: false, life: 5f);
                break;
            case WeaponTable.RPG2:
                copy = Launch(RPGMissile, RPG2MissilePos, MissileForce, gravity: false, life: 5f);
                break;
            case WeaponTable.M32:
                copy = Launch(M32Grenade, M32GrenadePos, GrenadeForce, gravity: true, life: 7f);
                break;
        }

        if (copy != null)
        {
            var orbit = Orbit;
            if (orbit != null)
            {
                orbit.SetFireWeaponCamera();
            }
        }

        RaiseCrimeSometimes(10);
    }

    private GameObject? Launch(GameObject? template, Transform? at, float force, bool gravity, float life)
    {
        if (template == null || at == null)
        {
            return null;
        }

        // Aim the launch point at what the crosshair shows, so the projectile goes where the player looks.
        if (Camera1 != null)
        {
            at.LookAt(CrosshairPoint());
        }

        var copy = Instantiate(template, at.position, at.rotation);
        copy.SetActive(true);
        var body = copy.GetComponent<Rigidbody>();
        if (body == null)
        {
            body = copy.AddComponent<Rigidbody>();
        }

        body.useGravity = gravity;
        body.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        body.AddForce(at.forward * force, ForceMode.Force);

        // The projectile leaves from inside the character's reach; it must not go off in its own hands.
        foreach (var mine in GetComponentsInChildren<Collider>(true))
        {
            foreach (var its in copy.GetComponentsInChildren<Collider>(true))
            {
                Physics.IgnoreCollision(mine, its);
            }
        }

        Destroy(copy, life);
        return copy;
    }

    private void RaiseCrimeSometimes(int oneIn)
    {
        var random = gameObject.scene is { } s ? s.random : null;
        if (random is null)
        {
            return;
        }

        if (random.RangeInclusive(0, oneIn - 1) == 0 && !AtRange && !CompletingRifleMissions && GUIControls.CrimeLevel == 0)
        {
            RaiseCrime();
        }
    }

    private static void RaiseCrime()
    {
        var raise = CarLink.SetCrimeLevel;
        if (raise is not null)
        {
            raise(1, 1);
        }
        else if (GUIControls.CrimeLevel == 0)
        {
            GUIControls.CrimeLevel = 1;
        }
    }

    private void SettleWeaponClip()
    {
        if (!GetAnimationState)
        {
            return;
        }

        var weaponAnimator = WeaponAnimator(GunInt);
        if (weaponAnimator == null)
        {
            GetAnimationState = false;
            return;
        }

        if (!weaponAnimator.IsInTransition(0) && weaponAnimator.GetCurrentAnimatorStateInfo(0).IsName(RestState))
        {
            weaponAnimator.enabled = false;
            GetAnimationState = false;
        }
    }

    private void SpinBarrel(float dt)
    {
        if (!RotateM134R)
        {
            return;
        }

        if (RotateM134Timer > 0f)
        {
            if (RotateM134Value > 0f)
            {
                RotateM134Value -= 1000f * dt;
            }

            if (M134R != null)
            {
                var z = M134R.localEulerAngles.Z;
                M134R.localRotation = Rotation.Euler(0f, -90f, z + (dt * RotateM134Value));
            }

            RotateM134Timer -= dt;
        }

        if (RotateM134Timer <= 0f)
        {
            RotateM134R = false;
        }
    }

    /// <summary>
    /// On a desktop the crosshair follows the mouse while aiming, once the mouse has moved; until
    /// then (and for touch and scripted play) it stays where the camera framing put it.
    /// </summary>
    private void FollowPointer()
    {
        if (AimTexture == null)
        {
            return;
        }

        var mouse = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (!IsAiming || RifleAim)
        {
            _pointerFollows = false;
            _pointerAtAimStart = mouse;
            return;
        }

        if (!_pointerFollows && Vector2.DistanceSquared(mouse, _pointerAtAimStart) > 4f && !Input.GetMouseButton(0) && !Input.GetMouseButton(1))
        {
            _pointerFollows = true;
        }

        if (!_pointerFollows || mouse.X < 0f || mouse.Y < 0f || mouse.X > Screen.width || mouse.Y > Screen.height)
        {
            return;
        }

        // Move the mark by the on-screen distance to the mouse, in its canvas's units.
        var rt = AimTexture.rectTransform;
        var centre = UIQuery.ScreenCenter(rt);
        var rect = UIQuery.ScreenRect(rt);
        var size = rt.sizeDelta * new Vector2(rt.localScale.X, rt.localScale.Y);
        var pixelsPerUnit = size.X > 0f ? rect.width / size.X : 1f;
        if (pixelsPerUnit <= 0f)
        {
            return;
        }

        rt.anchoredPosition += (mouse - centre) / pixelsPerUnit;
    }
}
