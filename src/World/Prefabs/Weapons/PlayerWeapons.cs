using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.World.Catalogue;
using Bayside.World.Hud;

namespace Bayside.World.Prefabs.Weapons;

/// <summary>
/// Arms the player: the fourteen weapons on the body, the three holders of pose markers on its
/// bones, the lock-on cube, the magazine shown during a reload, the weapon component itself, and
/// its HUD (the fire button's hold, the reload button, the "loaded/clips" read-out).
/// </summary>
public static class PlayerWeapons
{
    /// <summary>Layers the shots strike: everything solid but the player, the water and what rays skip.</summary>
    public static int BulletMask { get; } = ~(Physics.IgnoreRaycastLayer | Layers.Mask(Layers.Player, Layers.Water));

    /// <summary>Puts the weapons on <paramref name="player"/> and wires them to the HUD of <paramref name="hub"/>.</summary>
    public static GunIK Equip(GameObject player, GUIControls hub, CameraOrbit? camera)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(hub);
        var rightHand = Bone(player, "RightHand");
        var leftHand = Bone(player, "LeftHand");
        var chest = Bone(player, "Chest");

        var oneHand = Holder(CombatNames.WeaponVectorsF3, rightHand);
        for (var i = 0; i < 3; i++)
        {
            Marker(oneHand, i, new Vector3(0f, -0.095f, 0.03f), new Vector3(15f, 0f, 0f));
        }

        var carry = Holder(CombatNames.WeaponVectors, chest);
        var aim = Holder(CombatNames.AimVectors, chest);
        for (var i = 0; i < WeaponTable.Count; i++)
        {
            Marker(carry, i, i == WeaponTable.M134 ? new Vector3(0.14f, -0.1f, 0.3f) : new Vector3(0.12f, -0.12f, 0.3f), i == WeaponTable.M134 ? new Vector3(5f, -10f, 0f) : new Vector3(28f, -28f, 0f));
            Marker(aim, i, AimPosition(i), Vector3.Zero);
        }

        var weapons = new GameObject?[WeaponTable.Count];
        for (var i = 0; i < WeaponTable.Count; i++)
        {
            // Each starts under the bone of its carry pose; the weapon code moves it between poses.
            weapons[i] = WeaponModels.Build(i, i < 3 ? rightHand : chest, Layers.Player);
        }

        var cube = new GameObject(CombatNames.RotationCube);
        cube.transform.SetParent(player.transform, false);
        cube.transform.localPosition = new Vector3(0f, 1.5f, 0f);

        var look = new GameObject(CombatNames.LookObj);
        look.transform.SetParent(player.transform, false);
        look.transform.localPosition = new Vector3(0f, 1.6f, 10f);

        var clip = new GameObject(CombatNames.ReloadClip);
        clip.transform.SetParent(leftHand, false);
        clip.transform.localPosition = new Vector3(0f, -0.1f, 0.03f);
        var mb = new Engine.Rendering.MeshBuilder();
        mb.AddBox(Vector3.Zero, new Vector3(0.03f, 0.14f, 0.05f), new Color(0.1f, 0.1f, 0.11f));
        clip.AddComponent<Engine.Rendering.MeshFilter>().sharedMesh = mb.ToMesh("Magazine");
        clip.AddComponent<Engine.Rendering.MeshRenderer>().sharedMaterial = new Engine.Rendering.Material("Magazine", Color.white);
        clip.layer = Layers.Player;

        var gun = player.AddComponent<GunIK>();
        gun.Weapons = weapons;
        gun.BulletMask = BulletMask;
        gun.lookObj = look.transform;
        gun.AimTexture = hub.AimTexture;
        gun.WeaponButtons = hub.WeaponButtons;
        WireHud(gun, hub);
        CombatEffects.AddTo(gun, camera);

        // The sniper scope of the rifles.
        ScopeOverlayBuilder.AddTo(player, hub, camera != null ? camera.GetComponent<Engine.Rendering.Camera>() : null, gun);
        return gun;
    }

    // Grip positions of the aim pose under the chest: pistols out in both hands, long guns in the
    // right shoulder, launchers on it, the rotary gun at the hip. The launchers sit far enough
    // forward that their tail stays out of the over-the-shoulder camera's face.
    private static Vector3 AimPosition(int i) => i switch
    {
        <= WeaponTable.UMG => new Vector3(0.06f, 0.2f, 0.42f),
        WeaponTable.RPG or WeaponTable.RPG2 => new Vector3(0.2f, 0.14f, 0.24f),
        WeaponTable.M134 => new Vector3(0.16f, -0.04f, 0.34f),
        _ => new Vector3(0.17f, 0.12f, 0.26f),
    };

    private static void WireHud(GunIK gun, GUIControls hub)
    {
        var buttons = hub.WeaponButtons;
        if (buttons == null)
        {
            return;
        }

        var fire = buttons.transform.Find(CombatNames.FireButton);
        if (fire != null)
        {
            fire.gameObject.AddComponent<GunButton>();
        }

        var reload = buttons.transform.Find(CombatNames.ReloadButton);
        gun.ReloadButton = reload != null ? reload.GetComponent<Button>() : null;

        // The read-out sits with the weapon box, where the player looks for the weapon in hand.
        var box = hub.WeaponButton;
        var parent = box != null ? box.transform : buttons.transform;
        var ammo = HudWidgets.Label(CombatNames.AmmoText, parent, "10/2", 26, HudWidgets.BottomCentre, new Vector2(0f, -26f), new Vector2(160f, 34f), bold: true);
        ammo.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        ammo.raycastTarget = false;
        gun.AmmoText = ammo;

        var reloading = HudWidgets.Label(CombatNames.ReloadingText, buttons.transform, "Reloading...", 30, HudWidgets.Centre, new Vector2(0f, -90f), new Vector2(300f, 40f), bold: true);
        reloading.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        reloading.raycastTarget = false;
        reloading.enabled = false;
        gun.ReloadingText = reloading;
    }

    private static Transform Bone(GameObject player, string name)
    {
        foreach (var t in player.GetComponentsInChildren<Transform>(true))
        {
            if (t.gameObject.name == name)
            {
                return t;
            }
        }

        return player.transform;
    }

    private static Transform Holder(string name, Transform bone)
    {
        var go = new GameObject(name);
        go.transform.SetParent(bone, false);
        return go.transform;
    }

    private static void Marker(Transform holder, int i, Vector3 position, Vector3 euler)
    {
        var go = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        go.transform.SetParent(holder, false);
        go.transform.localPosition = position;
        go.transform.localRotation = Rotation.Euler(euler.X, euler.Y, euler.Z);
    }
}
