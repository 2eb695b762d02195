using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Heavy;
using Bayside.World.Audio;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// What the helicopter, the boat and the tank share for their damage: the two fire anchors with
/// their (hidden) flames as first child, the explosion object shown on detonation with its blast
/// sound and push, and the damage component wired to them and to the vehicle's own look.
/// </summary>
public static class HeavyDamageContent
{
    /// <summary>Fills the anchor "Fire1" or "Fire2" (made if missing) under <paramref name="root"/> with hidden flames.</summary>
    public static GameObject FireSlot(GameObject root, string name, Vector3 localPosition, float scale)
    {
        ArgumentNullException.ThrowIfNull(root);
        var t = root.transform.Find(name);
        var anchor = t != null ? t.gameObject : Child(root, name, localPosition, root.layer);
        var flames = Child(anchor, "Flames", Vector3.Zero, root.layer);
        CarEffectContent.Flames(flames, scale);
        flames.SetActive(false);
        return anchor;
    }

    /// <summary>The explosion object "Bomb" at <paramref name="localPosition"/>, inactive, its fireball <paramref name="size"/> times a car's.</summary>
    public static GameObject Bomb(GameObject root, Vector3 localPosition, float size)
    {
        ArgumentNullException.ThrowIfNull(root);
        var bomb = Child(root, CarPartNames.Bomb, localPosition, root.layer);
        CarEffectContent.Explosion(bomb);
        foreach (var ps in bomb.GetComponentsInChildren<ParticleSystem>(true))
        {
            ps.startSize = new ParticleRange(ps.startSize.Min * size, ps.startSize.Max * size);
        }

        var blast = bomb.AddComponent<AudioSource>();
        blast.clip = SoundBank.Shared[SoundBank.Explosion];
        blast.spatialBlend = 1f;
        blast.rolloffMode = AudioRolloffMode.Linear;
        blast.minDistance = 8f;
        blast.maxDistance = 150f;
        blast.playOnAwake = true;
        bomb.AddComponent<Explosion>();
        bomb.SetActive(false);
        return bomb;
    }

    /// <summary>
    /// Gives the helicopter or boat <paramref name="root"/> its damage: flames in its "Fire1" and
    /// "Fire2" anchors, an explosion at <paramref name="bombAt"/>, and the damage component that
    /// burns <paramref name="ownLook"/> (the body's material) to the wrecks' look.
    /// </summary>
    public static VehicleTotals Add(GameObject root, HeavyKind kind, Material ownLook, Vector3 bombAt, float size)
    {
        ArgumentNullException.ThrowIfNull(root);
        FireSlot(root, HeavyPartNames.Fire1, Vector3.Zero, size);
        FireSlot(root, HeavyPartNames.Fire2, Vector3.Zero, size * 0.85f);
        var bomb = Bomb(root, bombAt, size * 1.3f);
        var totals = root.AddComponent<VehicleTotals>();
        totals.Helicopter = kind == HeavyKind.Helicopter;
        totals.Boat = kind == HeavyKind.Boat;
        totals.Bomb = bomb.transform;
        totals.ExplosionMaterial = CarSetup.ExplosionMaterial;
        totals.FuselageMaterial = kind == HeavyKind.Helicopter ? ownLook : null;
        totals.BoatMaterial = kind == HeavyKind.Boat ? ownLook : null;
        return totals;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }
}
