using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Combat;

// Aiming, lock-on, the three poses of the weapon and the hands on its grips.
public sealed partial class GunIK
{
    /// <summary>Float parameter of the character's aiming upper body: 0 pistol, 1 rifle, 2 launcher.</summary>
    public const string WeaponPoseParameter = "WeaponPose";

    /// <summary>Bool parameter of the aiming body.</summary>
    public const string AimingParameter = "Aiming";

    /// <summary>Closest an enemy may be for a lock, metres.</summary>
    public const float LockMin = 1.5f;

    /// <summary>Farthest an enemy may be for a lock, metres.</summary>
    public const float LockMax = 15f;

    /// <summary>Remembers that the last aim request switched aiming on.</summary>
    public bool SetIK;

    /// <summary>The camera is locked on an enemy.</summary>
    public bool LockAim;

    /// <summary>The locked enemy.</summary>
    public Transform? RotationTarget;

    public float LockOffset;
    public bool StartLockAimTimer;
    public float LockAimTimer;

    /// <summary>The crouch button; its icon is the second rect transform under it.</summary>
    public Button? CrouchButton;

    /// <summary>
    /// The lock offset for a target <paramref name="distance"/> metres away: −0.7 at 15 m and
    /// beyond, rising to 0.3 at 3 m and closer.
    /// </summary>
    public static float LockOffsetFor(float distance) => Mathf.InverseLerp(LockMax, 3f, distance) - 0.7f;

    /// <summary>Collects the grips, the pose markers, the muzzle flashes and the weapon sounds, then places the weapon.</summary>
    public void SetWeaponsLR()
    {
        for (var i = 0; i < Weapons.Length; i++)
        {
            var w = Weapons[i];
            if (w == null)
            {
                continue;
            }

            var gripParent = i == 0 && w.transform.childCount > 0 ? w.transform.GetChild(0) : w.transform;
            WeaponsR[i] = gripParent.childCount > 0 ? gripParent.GetChild(0) : null;
            WeaponsL[i] = gripParent.childCount > 1 ? gripParent.GetChild(1) : null;
            WeaponsFlash[i] = w.GetComponentInChildren<Bayside.Engine.Rendering.ParticleSystem>(true);
            WeaponsAudio[i] = w.GetComponent<Bayside.Engine.Audio.AudioSource>();
            AudioClips[i] = WeaponsAudio[i] is { } source && source ? source.clip : null;
        }

        FillMarkers(CombatNames.WeaponVectors, WeaponVectors);
        FillMarkers(CombatNames.AimVectors, AimVectors);
        FillMarkers(CombatNames.WeaponVectorsF3, WeaponVectorsF3);
        ResetWeapons();
    }

    /// <summary>Places the held weapon in the pose that fits the state, then refreshes the read-out.</summary>
    public void ResetWeapons()
    {
        PlaceWeapon();
        UpdateAmmoText();
    }

    /// <summary>Puts the pistol in the one-hand holder for a door animation, then re-places it.</summary>
    public void SetEnterWeapon()
    {
        var pistol = Weapons[0];
        var holder = WeaponVectorsF3[0];
        if (pistol != null && holder != null && holder.parent != null)
        {
            pistol.transform.SetParent(holder.parent, true);
        }

        ResetWeapons();
    }

    /// <summary>Switches aiming on at once (aiming at a driver being pulled out).</summary>
    public void OnEnterAim()
    {
        IsAiming = true;
        EnableIK = true;
        SetAnimatorAiming(true);
        CameraOrbit.ResetAim = false;
        var orbit = Orbit;
        if (orbit != null)
        {
            orbit.OnEnterAim();
        }

        ResetWeapons();
        if (RifleSlider != null && RifleSlider.activeSelf)
        {
            RifleSlider.SetActive(false);
        }
    }

    /// <summary>Switches aiming off at once.</summary>
    public void OnResetEnterAim()
    {
        IsAiming = false;
        EnableIK = true;
        SetAnimatorAiming(false);
        CameraOrbit.SetAim = false;
        CameraOrbit.ResetAim = true;
        ResetWeapons();
    }

    /// <summary>Drops the lock; free orbiting goes on from the current view after a cool-down.</summary>
    public void ResetLock()
    {
        LockAim = false;
        RotationTarget = null;
        var orbit = Orbit;
        if (orbit != null)
        {
            orbit.LockAim = false;
            var e = orbit.transform.eulerAngles;
            orbit.SetRotationValues(e.X, e.Y);
        }

        CameraControls.LockAim = false;
        StartLockAimTimer = true;
    }

    /// <summary>One lock-on step: acquire an enemy under the crosshair, track it, count the cool-down.</summary>
    public void SetLockAim()
    {
        if (!IsAiming)
        {
            return;
        }

        // A target destroyed rather than killed (an officer sent away) must not leave the camera frozen.
        if (LockAim && (RotationTarget is null || !RotationTarget))
        {
            ResetLock();
        }

        if (!LockAim && !StartLockAimTimer && Camera1 != null)
        {
            if (Physics.Raycast(CrosshairRay(), out var h, LockMax, BulletMask, QueryTriggerInteraction.Ignore)
                && h.collider.gameObject.CompareTag(CombatNames.EnemyTag)
                && h.distance >= LockMin)
            {
                RotationTarget = h.transform;
                var orbit = Orbit;
                if (orbit != null)
                {
                    orbit.LockAim = true;
                }

                CameraControls.LockAim = true;
                LockAim = true;
            }
        }

        if (RotationTarget is not null && RotationTarget)
        {
            var target = RotationTarget.position;
            var d = Vector3.Distance(transform.position, target);
            LockOffset = LockOffsetFor(d);
            if (RotationCube != null && CameraTransform != null)
            {
                var dt = Bayside.Engine.Time.Time.deltaTime;
                var p = RotationCube.position;
                var c = CameraTransform.position;
                RotationCube.position = new Vector3(
                    Mathf.Lerp(p.X, c.X, dt * 5f),
                    Mathf.Lerp(p.Y, c.Y + 0.5f, dt * 100f),
                    Mathf.Lerp(p.Z, c.Z, dt * 5f));
                RotationCube.LookAt(new Vector3(target.X, target.Y + 0.5f + LockOffset + LockOffsetY, target.Z));
            }

            if (LockAim && d < LockMin)
            {
                ResetLock();
            }
        }

        if (StartLockAimTimer)
        {
            LockAimTimer -= Bayside.Engine.Time.Time.deltaTime;
            if (LockAimTimer <= 0f)
            {
                StartLockAimTimer = false;
                LockAimTimer = 0.3f;
            }
        }
    }

    /// <summary>The hands on the grips and the head toward the aim, every IK pass.</summary>
    public void OnAnimatorIK(int layerIndex)
    {
        if (animator == null)
        {
            return;
        }

        if (!a)
        {
            PlaceWeapon();
        }

        if (PlayerShot)
        {
            EnableIK = false;
            return;
        }

        var grappling = false;
        if (!EnableIK)
        {
            return;
        }

        if (IsAiming && lookObj != null)
        {
            animator.SetLookAtWeight(1f);
            animator.SetLookAtPosition(lookObj.position);
        }

        var right = WeaponsR[GunInt];
        if (right != null)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetIKPosition(AvatarIKGoal.RightHand, right.position);
            animator.SetIKRotation(AvatarIKGoal.RightHand, right.rotation);
        }

        var leftFree = SetCarIK || Reloading;
        var left = WeaponsL[GunInt];
        var leftWeight = leftFree || left == null ? 0f : 1f;
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, leftWeight);
        animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, leftWeight);
        if (left != null && !leftFree && !grappling)
        {
            animator.SetIKPosition(AvatarIKGoal.LeftHand, left.position);
            animator.SetIKRotation(AvatarIKGoal.LeftHand, left.rotation);
        }
    }

    // Aim requests, every frame after the reload completion.
    private void AimRequests()
    {
        if (ResetWeaponAim)
        {
            ResetWeapons();
            ResetWeaponAim = false;
        }

        if (EnterCar)
        {
            ShowButtons(false);
            if (IsAiming)
            {
                CameraOrbit.ResetAim = true;
                CameraOrbit.SetAim = false;
                var orbit = Orbit;
                if (orbit != null)
                {
                    orbit.SetLerpDistance(1.5f);
                }
            }

            SetAim = false;
            SetIK = false;
            ResetLock();
            IsAiming = false;
            SetAnimatorAiming(false);
            ResetWeapons();
            EnterCar = false;
        }

        if (SetAim && !SetIK)
        {
            RestWeaponAnimators();
            IsAiming = true;
            EnableIK = true;
            SetAnimatorAiming(true);
            CameraOrbit.SetAim = true;
            CameraOrbit.ResetAim = false;
            ShowButtons(true);
            ResetWeapons();
            SetAim = false;
            SetIK = true;
            if (RifleSlider != null)
            {
                RifleSlider.SetActive(IsRifle);
            }
        }
        else if (SetAim && SetIK)
        {
            RestWeaponAnimators();
            if (!OnFootLinks.Crouching)
            {
                ResetLock();
                EnableIK = true;
                IsAiming = false;
                ResetWeapons();
                ShowButtons(false);
                SetAnimatorAiming(false);
                CameraOrbit.ResetAim = true;
                CameraOrbit.SetAim = false;
                if (RifleSlider != null)
                {
                    RifleSlider.SetActive(false);
                }
            }
            else
            {
                // Crouched, the first "off" only stands the character up; aiming stays on.
                OnFootLinks.ResetCrouch = true;
                OnFootLinks.Crouching = false;
                var icon = CrouchButton != null ? CrouchButton.GetComponentsInChildren<RectTransform>(true) : [];
                if (icon.Length > 1)
                {
                    icon[1].anchoredPosition = new Vector2(0f, 8.5f);
                    icon[1].localRotation = Rotation.Euler(0f, 0f, 180f);
                }
            }

            ResetWeapons();
            SetAim = false;
            SetIK = false;
        }
    }

    private void RestWeaponAnimators()
    {
        foreach (var w in Weapons)
        {
            var wa = w != null ? w.GetComponent<Animator>() : null;
            if (wa != null)
            {
                wa.Rebind();
                wa.enabled = false;
            }
        }

        GetAnimationState = false;
    }

    private void ShowButtons(bool show)
    {
        if (WeaponButtons != null)
        {
            WeaponButtons.SetActive(show);
        }
    }

    private void SetAnimatorAiming(bool on)
    {
        if (animator != null)
        {
            animator.SetBool(AimingParameter, on);
        }
    }

    private void UpdateWeaponPose()
    {
        if (animator != null)
        {
            animator.SetFloat(WeaponPoseParameter, PoseOf(GunInt));
        }
    }

    /// <summary>The aiming upper body for weapon <paramref name="gunInt"/>: 0 pistol grip, 1 shoulder, 2 launcher on the shoulder.</summary>
    public static float PoseOf(int gunInt) => gunInt switch
    {
        <= WeaponTable.UMG => 0f,
        WeaponTable.RPG or WeaponTable.RPG2 => 2f,
        _ => 1f,
    };

    // Moves the held weapon to its marker: aim marker when aiming; otherwise the one-hand holder
    // for the small guns and the carry holder for the rest. A reload without aiming leaves it where
    // the reload put it.
    private void PlaceWeapon()
    {
        var w = Current;
        if (w == null)
        {
            return;
        }

        Transform? pose = null;
        if (IsAiming)
        {
            EnableIK = true;
            pose = AimVectors[GunInt];
        }
        else if (!Reloading)
        {
            if (GunInt < 3)
            {
                pose = WeaponVectorsF3[GunInt];
                EnableIK = false;
            }
            else
            {
                EnableIK = true;
                pose = WeaponVectors[GunInt];
            }
        }

        if (pose == null)
        {
            return;
        }

        if (pose.parent != null && w.transform.parent != pose.parent)
        {
            w.transform.SetParent(pose.parent, true);
        }

        w.transform.SetPositionAndRotation(pose.position, pose.rotation);
        if (IsAiming && Camera1 != null && !PlayerShot)
        {
            // The barrel follows the crosshair, so what the player sees aimed is what the shot takes.
            var target = CrosshairPoint();
            var dir = target - w.transform.position;
            if (dir.LengthSquared() > 1f)
            {
                w.transform.rotation = Quaternion.Slerp(pose.rotation, Rotation.LookRotation(dir, Vector3.UnitY), 0.85f);
            }

            if (lookObj != null)
            {
                lookObj.position = target;
            }
        }
    }

    private void FillMarkers(string holderName, Transform?[] into)
    {
        var holder = FindTransform(holderName);
        if (holder == null)
        {
            return;
        }

        for (var i = 0; i < into.Length && i < holder.childCount; i++)
        {
            into[i] = holder.GetChild(i);
        }
    }
}
