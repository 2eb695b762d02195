using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using static Bayside.World.Hud.HudWidgets;

namespace Bayside.World.Hud;

/// <summary>
/// The HUD canvas (child 0 of "GUI"): the on-foot controls at the bottom corners, money, health
/// and level at the top left, the menu buttons and the minimap at the top right, the driving
/// controls (hidden until a vehicle is taken), the labels and flashes, the dialogs of play, the
/// touch blocker and the loading cover on top.
/// </summary>
internal static class HudCanvasBuilder
{
    /// <summary>Names of the fourteen weapon slots, by weapon number.</summary>
    public static readonly string[] WeaponSlotNames =
        ["Pistol", "M10", "UMG", "BM4", "M500", "M4", "AK", "M700", "SDV", "M82", "RPG", "M134", "M32", "RPG2"];

    /// <summary>
    /// Runs parallel to WeaponSlotNames, with the weapon number as index. Both need at least
    /// GUIControls.WeaponSlots entries, or BuildWeaponBox throws while building the slots.
    /// </summary>
    private static readonly string[] WeaponSlotSprites =
    [
        SpriteLibrary.Pistol, SpriteLibrary.Pistol, SpriteLibrary.Rifle, SpriteLibrary.Shotgun, SpriteLibrary.Shotgun,
        SpriteLibrary.Rifle, SpriteLibrary.Rifle, SpriteLibrary.Rifle, SpriteLibrary.Rifle, SpriteLibrary.Rifle,
        SpriteLibrary.RocketLauncher, SpriteLibrary.Rifle, SpriteLibrary.RocketLauncher, SpriteLibrary.RocketLauncher,
    ];

    public static void Build(Transform gui, GUIControls hub)
    {
        var canvas = UIFactory.Canvas(HudNames.Hud, GuiContent.HudOrder, gui);
        var root = canvas.transform;

        // Drags anywhere on the screen turn the camera; every control above takes its touch first.
        hub.CameraGUI = TouchControlsContent.BuildCameraArea(root).gameObject;

        BuildMinimap(root, hub);

        hub.ControllerGUI = Image(HudNames.ControllerGUI, root, BottomLeft, new(230f, 190f), new(300f, 300f), SpriteLibrary.Circle, new Color(0f, 0f, 0f, 0.18f));
        hub.ControllerGUI.rectTransform.pivot = new Vector2(0.5f, 0.5f);

        // The stick sits on the HUD itself, not in the on-foot group: that group is switched off
        // while driving, and the stick steers the vehicles too.
        hub.StickControls = TouchControlsContent.BuildStick(root).gameObject;

        BuildOnFootControls(root, hub);
        BuildVehicleControls(root, hub);
        BuildTankControls(root, hub);
        BuildWeaponBox(root, hub);
        BuildStats(root, hub);
        BuildMenuButtons(root, hub);
        BuildLabels(root, hub);
        CrimeStarsBuilder.Build(root);

        var hit = Cover(HudNames.BulletHitImage, root, new Color(1f, 0f, 0f, 0f), raycast: false);
        hit.enabled = false;

        var blocker = Cover(HudNames.LockGUI, root, new Color(0f, 0f, 0f, 0f), raycast: true);
        blocker.enabled = false;
        hub.LockGUI = blocker.gameObject;

        HudDialogsBuilder.Build(root, hub);

        // "No Ads Available" answers a button on a dialog, so it shows over the dialogs.
        hub.AdsText!.transform.SetAsLastSibling();

        var closeMap = RoundButton(HudNames.MapButtonX, root, TopRight, new(-60f, -60f), 80f, null, "X", DesktopControls.Map);
        closeMap.Rect().pivot = new Vector2(0.5f, 0.5f);
        closeMap.gameObject.SetActive(false);
        hub.MapButtonX = closeMap;

        var loading = Cover(HudNames.Loading, root, new Color(0.03f, 0.05f, 0.08f, 1f), raycast: true);
        Label("Text", loading.transform, "Loading...", 44, BottomRight, new(-60f, 60f), new(400f, 60f), TextAnchor.MiddleRight, bold: true);
        Label("Hint", loading.transform, "BAYSIDE", 96, Centre, new(0f, 40f), new(900f, 130f), bold: true, color: Gold);
        loading.gameObject.SetActive(false);
        hub.Loading = loading.gameObject;

        // With a gamepad in the hands the touch controls only cover the view; the stats, the
        // minimap, the weapon box and the enter/exit prompt stay.
        canvas.gameObject.AddComponent<PadHudVisibility>().Controls =
        [
            hub.ControllerGUI.gameObject, hub.StickControls!, hub.PlayerControlsCanvas!, hub.VehicleControls!, hub.M1Controls!,
            hub.HelicopterControls!, hub.PauseButtonNew!.gameObject, hub.ChangeCamNew!.gameObject, hub.MapButton!.gameObject,
            root.Find(HudNames.VehicleStoreButton)!.gameObject, root.Find(HudNames.ShowWeaponStoreButton)!.gameObject,
        ];
    }

    private static void BuildMinimap(Transform root, GUIControls hub)
    {
        // Sizes the holder and the panel, while the inner area is 16 smaller: 240 leaves 224, a
        // margin of 8 on each side.
        const float size = 240f;
        var holder = Element(HudNames.CameraCanvas, root, TopRight, new(-20f, -20f), new(size, size));
        // Gives the minimap a canvas of its own inside the HUD canvas, which the hub can address
        // apart from the rest.
        hub.CameraCanvas = holder.gameObject.AddComponent<Canvas>();
        var minimap = Image(HudNames.Minimap, holder, Centre, Vector2.Zero, new(size, size), SpriteLibrary.Panel, new Color(0.04f, 0.06f, 0.09f, 0.8f));
        minimap.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var mask = Element("MapMask", minimap.transform, Centre, Vector2.Zero, new(size - 16f, size - 16f));
        mask.pivot = new Vector2(0.5f, 0.5f);

        // The frame, the map picture and the player arrow; the picture comes from the minimap camera.
        var frame = Stretched(HudNames.MapB, mask).gameObject.AddComponent<RawImage>();
        // The frame, the map and the arrow are siblings in drawing order, so the arrow ends up on
        // top. The frame starts disabled.
        frame.color = new Color(0f, 0f, 0f, 0.55f);
        frame.raycastTarget = false;
        frame.enabled = false;
        var map = Stretched(HudNames.CameraRenderTexture, mask).gameObject.AddComponent<RawImage>();
        map.color = new Color(0.2f, 0.42f, 0.5f, 0.85f);
        // Neither picture takes touches, so they do not get in the way of what lies beneath them.
        map.raycastTarget = false;
        var arrow = Image(HudNames.CameraArrow, mask, Centre, Vector2.Zero, new(30f, 30f), SpriteLibrary.ArrowUp, Gold);
        arrow.rectTransform.pivot = new Vector2(0.5f, 0.5f);
    }

    private static void BuildOnFootControls(Transform root, GUIControls hub)
    {
        var group = Stretched(HudNames.PlayerControlsCanvas, root);
        hub.PlayerControlsCanvas = group.gameObject;

        var weapons = Stretched(HudNames.WeaponButtons, group);
        hub.WeaponButtons = weapons.gameObject;
        Round(RoundButton("FireButton", weapons, BottomRight, new(-130f, 150f), 160f, SpriteLibrary.Crosshair, null, DesktopControls.Fire));
        Round(RoundButton("ReloadButton", weapons, BottomRight, new(-290f, 245f), 80f, null, "R", DesktopControls.Reload));

        // The whole picture is the button's one image: the hub hides that image while driving and
        // aiming, and an arrow left on its own would sit under the brake pedal.
        var jumpImage = Image(HudNames.JumpButtonNew, group, BottomRight, new(-310f, 95f), new(118f, 118f), null, Color.white, raycast: true);
        jumpImage.sprite = HudSprites.Jump;
        jumpImage.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var jump = jumpImage.gameObject.AddComponent<Button>();
        jump.targetGraphic = jumpImage;
        jumpImage.gameObject.AddComponent<DesktopButtonPress>().ButtonName = DesktopControls.Jump;
        hub.JumpButtonNew = jump;
        hub.JumpButton = jumpImage;

        // Low enough to stay clear of the minimap on a wide window, where the HUD is shorter.
        var aim = Round(RoundButton(HudNames.AimButton, group, BottomRight, new(-130f, 300f), 100f, null, "AIM", DesktopControls.Aim));
        hub.AimButton = aim;

        // Shown by the on-foot locomotion while falling from a height.
        // The whole picture is the button's one image, so hiding the image hides the button.
        var parachuteImage = Image(HudNames.ParachuteButton, group, BottomRight, new(-460f, 95f), new(104f, 104f), null, Color.white, raycast: true);
        parachuteImage.sprite = HudSprites.Parachute;
        parachuteImage.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var parachute = parachuteImage.gameObject.AddComponent<Button>();
        parachute.targetGraphic = parachuteImage;
        parachuteImage.gameObject.AddComponent<DesktopButtonPress>().ButtonName = DesktopControls.Parachute;
        parachuteImage.enabled = false;
        hub.ParachuteButton = parachuteImage;
    }

    private static void BuildVehicleControls(Transform root, GUIControls hub)
    {
        // Children by index: 0 gas, 1 brake, 2 and 3 the steering arrows, 4 the handbrake, 5 and 6
        // the motorbike's lean buttons.
        var group = TouchControlsContent.BuildVehicleControls(root);
        // The arrows are picked by child index, so a change of order in BuildVehicleControls would
        // hand over the wrong objects without any error.
        hub.SteerArrow1 = group.transform.GetChild(2).gameObject;
        hub.SteerArrow2 = group.transform.GetChild(3).gameObject;
        hub.VehicleControls = group;
    }

    /// <summary>
    /// Builds the helicopter controls as well as the tank's. Each set is one group that the hub can
    /// show or hide as a whole.
    /// </summary>
    private static void BuildTankControls(Transform root, GUIControls hub)
    {
        hub.M1Controls = TouchControlsContent.BuildTankControls(root);
        hub.HelicopterControls = TouchControlsContent.BuildHelicopterControls(root);
    }

    private static void BuildWeaponBox(Transform root, GUIControls hub)
    {
        // Between the coins and the menu buttons. On a 4:3 window start-up moves the menu buttons
        // in to 450 from the right edge and the coins to 100 from the left; the box fits between.
        var buttonFace = Image(HudNames.WeaponButton, root, TopRight, new(-580f, -62f), new(160f, 84f), SpriteLibrary.Panel, ButtonGlass, raycast: true);
        buttonFace.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var button = buttonFace.gameObject.AddComponent<Button>();
        button.targetGraphic = buttonFace;
        buttonFace.gameObject.AddComponent<DesktopButtonPress>().ButtonName = DesktopControls.Weapon;
        hub.WeaponButton = button;

        // The box's own image is named "WeaponBox" and, like the arrow, is never hidden by a weapon change.
        var box = Image(HudNames.WeaponBox, buttonFace.transform, Centre, Vector2.Zero, new(152f, 76f), SpriteLibrary.Panel, new Color(1f, 1f, 1f, 0.12f));
        box.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < GUIControls.WeaponSlots; i++)
        {
            var slot = Image(WeaponSlotNames[i], box.transform, Centre, new(-12f, 0f), new(106f, 64f), WeaponSlotSprites[i], Ink);
            slot.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            slot.enabled = i == 0;
        }

        var arrow = Image(HudNames.Arrow, box.transform, Centre, new(60f, 0f), new(26f, 26f), SpriteLibrary.ArrowRight, Gold);
        arrow.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        hub.WeaponBox = box.gameObject;
    }

    private static void BuildStats(Transform root, GUIControls hub)
    {
        var coins = Label(HudNames.CoinsText, root, "$0", 42, TopLeft, new(130f, -44f), new(320f, 56f), TextAnchor.MiddleLeft, Gold, bold: true);
        coins.rectTransform.pivot = new Vector2(0f, 0.5f);
        // Child of the money text, anchored at its left edge, so it moves with it. The text begins
        // at x = 130, so the icon's centre is at 78 and its 44 width covers 56 to 100.
        var coinIcon = Image("CoinIcon", coins.transform, new(0f, 0.5f), new(-52f, 0f), new(44f, 44f), SpriteLibrary.Coin, Color.white);
        coinIcon.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        hub.CoinsText = coins;

        var health = Slider(HudNames.TotalsSlider, root, new(30f, -100f), new(280f, 26f), 0f, 100f, 100f);
        var hrt = health.GetComponent<RectTransform>()!;
        // Slider takes no anchor, so the anchors are moved to the top left afterwards. The
        // position is then set again, because it is measured from the anchors and the pivot.
        hrt.anchorMin = hrt.anchorMax = TopLeft;
        hrt.pivot = new Vector2(0f, 0.5f);
        hrt.anchoredPosition = new Vector2(30f, -100f);
        // Display only: a player must not be able to drag the health value.
        health.interactable = false;
        Recolour(health, new Color(0.86f, 0.16f, 0.18f, 1f));
        // Created after the slider at the same place and size, so the figures draw over the bar.
        var healthText = Label(HudNames.PlayerTotalsText, root, "100/100", 22, TopLeft, new(30f, -100f), new(280f, 26f), bold: true);
        healthText.rectTransform.pivot = new Vector2(0f, 0.5f);

        var level = Label(HudNames.LevelText, root, "Level: 1", 24, TopLeft, new(30f, -136f), new(280f, 30f), TextAnchor.MiddleLeft, bold: true);
        level.rectTransform.pivot = new Vector2(0f, 0.5f);
        // The rows are spaced by hand around their centres: health covers -87 to -113, the level
        // text -121 to -151 and this bar -155 to -169. Changing a height means checking its
        // neighbours.
        var xp = Slider(HudNames.LevelSlider, root, new(30f, -162f), new(280f, 14f), 0f, 100f, 0f);
        var xrt = xp.GetComponent<RectTransform>()!;
        xrt.anchorMin = xrt.anchorMax = TopLeft;
        xrt.pivot = new Vector2(0f, 0.5f);
        xrt.anchoredPosition = new Vector2(30f, -162f);
        xp.interactable = false;
        Recolour(xp, new Color(0.3f, 0.75f, 1f, 1f));
        HideHandle(health);
        HideHandle(xp);

        // Not stored in the hub, so its object name is the way to find it.
        var store = RoundButton(HudNames.VehicleStoreButton, root, TopLeft, new(30f, -225f), 76f, null, "CARS");
        store.Rect().pivot = new Vector2(0f, 0.5f);
    }

    private static void BuildMenuButtons(Transform root, GUIControls hub)
    {
        hub.PauseButtonNew = Round(RoundButton(HudNames.PauseButtonNew, root, TopRight, new(-360f, -55f), 84f, SpriteLibrary.Pause, null, DesktopControls.Pause));
        hub.ChangeCamNew = Round(RoundButton(HudNames.ChangeCamNew, root, TopRight, new(-360f, -165f), 84f, null, "CAM", DesktopControls.Camera));
        hub.SwitchCarNew = Round(RoundButton(HudNames.SwitchCarNew, root, TopRight, new(-360f, -285f), 104f, SpriteLibrary.SteeringWheel, null, DesktopControls.EnterExit));
        // Under the minimap, tucked into the corner clear of the handbrake below it.
        hub.MapButton = Round(RoundButton(HudNames.MapButton, root, TopRight, new(-36f, -300f), 64f, null, "MAP", DesktopControls.Map));

        var store = RoundButton(HudNames.ShowWeaponStoreButton, root, TopLeft, new(15f, -672f), 80f, SpriteLibrary.Pistol);
        store.Rect().pivot = new Vector2(0f, 0.5f);
    }

    private static void BuildLabels(Transform root, GUIControls hub)
    {
        var aim = Image(HudNames.AimTexture, root, Centre, Vector2.Zero, new(1000f, 1000f), SpriteLibrary.Crosshair, Ink);
        aim.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        aim.transform.localScale = new Vector3(GUIControls.AimSprite2Scale, GUIControls.AimSprite2Scale, 1f);
        hub.AimTexture = aim;
        hub.AimSprite1 = SpriteLibrary.Get(SpriteLibrary.Ring);
        hub.AimSprite2 = SpriteLibrary.Get(SpriteLibrary.Crosshair);

        Centred(Label(HudNames.MPHText, root, "0 mph", 46, BottomCentre, new(0f, 46f), new(320f, 60f), bold: true)).enabled = false;
        // The messages that come and go sit in a band across the middle of the view, which stays
        // clear of the controls at every window shape from 4:3 to 21:9: the short notices just
        // above the middle, the rewards and the ad answer just below.
        Centred(Label(HudNames.SaveText, root, "Saving...", 28, Centre, new(0f, 55f), new(360f, 36f), bold: true)).enabled = false;
        Centred(Label(HudNames.KillRewardText, root, "+$0\n+0 XP", 40, Centre, new(0f, -20f), new(400f, 96f), bold: true, color: new Color(0.57f, 1f, 0f, 1f))).enabled = false;
        var stunts = Centred(Label(HudNames.StuntsText, root, "+$0\n+10 XP", 40, Centre, new(0f, -20f), new(400f, 96f), bold: true, color: Gold));
        stunts.enabled = false;
        hub.StuntsText = stunts;
        var soon = Centred(Label(HudNames.AdText, root, "Advertisement in 2 seconds", 28, Centre, new(0f, 55f), new(440f, 36f)));
        soon.enabled = false;
        hub.adtext = soon;
        var noAds = Centred(Label(HudNames.AdsText, root, "No Ads Available", 34, Centre, new(0f, -20f), new(400f, 50f), bold: true));
        noAds.enabled = false;
        hub.AdsText = noAds;
    }

    /// <summary>
    /// Moves the pivot to the middle, so the offset given at creation marks the button's centre
    /// whatever its size. Returns the same button, so the call can wrap its creation.
    /// </summary>
    private static Button Round(Button button)
    {
        button.Rect().pivot = new Vector2(0.5f, 0.5f);
        return button;
    }

    /// <summary>
    /// Does for labels what Round does for buttons.
    /// </summary>
    private static Text Centred(Text text)
    {
        text.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        return text;
    }

    /// <summary>
    /// Colours the filled part of the bar and leaves its background alone. A slider without a fill,
    /// or whose fill has no image, is left unchanged.
    /// </summary>
    private static void Recolour(Slider slider, Color fill)
    {
        var image = slider.fillRect != null ? slider.fillRect.GetComponent<Image>() : null;
        if (image != null)
        {
            image.color = fill;
        }
    }

    /// <summary>
    /// Removes the knob from bars that just show a value; does nothing when the slider has no
    /// handle.
    /// </summary>
    private static void HideHandle(Slider slider)
    {
        if (slider.handleRect != null)
        {
            slider.handleRect.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Works for UI objects alone: a component on an object with a plain Transform makes the cast
    /// throw.
    /// </summary>
    private static RectTransform Rect(this Component c) => (RectTransform)c.transform;
}
