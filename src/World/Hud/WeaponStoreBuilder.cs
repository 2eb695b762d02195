using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs.Weapons;
using static Bayside.World.Hud.HudWidgets;

namespace Bayside.World.Hud;

/// <summary>
/// The weapon store: its own canvas over the HUD with the shop panel (category tabs, the picture
/// with the browse arrows, the weapon's name and owned mark, four stat bars, the ammunition, the
/// price or the level it needs, the buy button, the coins and the close button) and the purchase
/// question on top. The picture is the weapon's own model on a stand far out of the city, filmed
/// by the store's camera while the store is open.
/// </summary>
public static class WeaponStoreBuilder
{
    /// <summary>Where the showcase stands: far beyond every camera's reach in the city.</summary>
    public static readonly Vector3 ShowcasePosition = new(-60f, 400f, 6000f);

    /// <summary>Sort order of the store's canvas: over the HUD and the scope, under the settings.</summary>
    public const int CanvasOrder = 7;

    /// <summary>Size of the store's picture, pixels.</summary>
    public const int ViewWidth = 640;

    /// <inheritdoc cref="ViewWidth"/>
    public const int ViewHeight = 360;

    private const float PictureWidth = 516f;
    private const float PictureHeight = 290f;

    private static readonly Color Panel = new(0.07f, 0.085f, 0.12f, 1f);
    private static readonly Color Card = new(0.12f, 0.14f, 0.19f, 1f);
    private static readonly Color Line = new(0.55f, 0.6f, 0.7f, 1f);

    /// <summary>Builds the store into the scene being built and hands its objects to <paramref name="hub"/>.</summary>
    public static WeaponStorePanel Build(GUIControls hub)
    {
        ArgumentNullException.ThrowIfNull(hub);
        var (showcase, camera, view) = BuildShowcase();

        var canvas = UIFactory.Canvas(WeaponStoreNames.WeaponStoreCanvas, CanvasOrder);
        var panel = Cover(WeaponStoreNames.WeaponStore, canvas.transform, Panel, raycast: true).gameObject;
        panel.SetActive(false);
        var root = panel.transform;

        // The header: title, coins, close.
        Image("Header", root, TopCentre, new(0f, 0f), new(1280f, 96f), SpriteLibrary.White, new Color(0.03f, 0.04f, 0.06f, 1f)).rectTransform.pivot = new Vector2(0.5f, 1f);
        Centred(Label("Title", root, "WEAPON STORE", 40, TopCentre, new(0f, -48f), new(520f, 60f), bold: true, color: Gold));
        var coinIcon = Image("CoinIcon", root, TopLeft, new(62f, -48f), new(46f, 46f), SpriteLibrary.Coin, Color.white);
        coinIcon.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var coins = Label(WeaponStoreNames.WeaponStoreCoinsText, root, "$0", 36, TopLeft, new(96f, -48f), new(320f, 50f), TextAnchor.MiddleLeft, Gold, bold: true);
        coins.rectTransform.pivot = new Vector2(0f, 0.5f);
        hub.WeaponStoreCoinsText = coins;
        var close = TextButton(WeaponStoreNames.WeaponStoreX, root, "X", new(-56f, -48f), new(76f, 68f), Decline, TopRight);
        ((RectTransform)close.transform).pivot = new Vector2(0.5f, 0.5f);
        close.gameObject.AddComponent<DesktopButtonPress>().ButtonName = DesktopControls.Pause;
        hub.WeaponStoreX = close;

        // The category tabs under the header.
        hub.WeaponStoreG1 = Tab(WeaponStoreNames.WeaponStoreG1, root, "PISTOLS & RIFLES", -280f);
        hub.WeaponStoreG2 = Tab(WeaponStoreNames.WeaponStoreG2, root, "SNIPER RIFLES", 0f);
        hub.WeaponStoreG3 = Tab(WeaponStoreNames.WeaponStoreG3, root, "HEAVY WEAPONS", 280f);

        // The picture card on the left: backdrop (picture 0) and one picture per weapon.
        var card = Image("PictureCard", root, Centre, new(-190f, -40f), new(PictureWidth + 24f, PictureHeight + 100f), SpriteLibrary.Panel, Card);
        card.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var pictures = Element(WeaponStoreNames.WeaponTextures, card.transform, Centre, new(0f, -26f), new(PictureWidth, PictureHeight));
        pictures.pivot = new Vector2(0.5f, 0.5f);
        var backdrop = Stretched("Backdrop", pictures).gameObject.AddComponent<RawImage>();
        backdrop.texture = Backdrop();
        backdrop.raycastTarget = false;
        for (var i = 0; i < WeaponTable.Count; i++)
        {
            var picture = Stretched(WeaponTable.Get(i).Name, pictures).gameObject.AddComponent<RawImage>();
            picture.texture = view;
            picture.raycastTarget = false;
            picture.enabled = i == 0;
        }

        hub.WeaponTextures = pictures.gameObject;
        var name = Label(WeaponStoreNames.WeaponName, card.transform, "Pistol", 38, TopLeft, new(24f, -30f), new(400f, 50f), TextAnchor.MiddleLeft, bold: true);
        name.rectTransform.pivot = new Vector2(0f, 0.5f);
        hub.WeaponNameText = name;
        var owned = Image(WeaponStoreNames.OwnedMark, card.transform, TopRight, new(-24f, -30f), new(150f, 40f), SpriteLibrary.Panel, Accept);
        owned.rectTransform.pivot = new Vector2(1f, 0.5f);
        Label("Text", owned.transform, "OWNED", 24, Centre, Vector2.Zero, new(150f, 40f), bold: true, outline: false).rectTransform.pivot = new Vector2(0.5f, 0.5f);
        hub.WeaponOwnedMark = owned.gameObject;

        // The lock over the picture while the weapon needs a higher level.
        var lockCover = Stretched("Lock", pictures).gameObject.AddComponent<Image>();
        lockCover.color = new Color(0f, 0f, 0f, 0.4f);
        lockCover.raycastTarget = false;
        var padlock = Image("Padlock", lockCover.transform, TopRight, new(-60f, -62f), new(72f, 84f), null, Color.white);
        padlock.sprite = Padlock();
        padlock.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        lockCover.gameObject.SetActive(false);

        hub.PrevWeapon = TextButton(WeaponStoreNames.PrevWeapon, root, "<", new(-492f, -40f), new(50f, 140f), Neutral);
        ((RectTransform)hub.PrevWeapon.transform).pivot = new Vector2(0.5f, 0.5f);
        hub.NextWeapon = TextButton(WeaponStoreNames.NextWeapon, root, ">", new(107f, -40f), new(50f, 140f), Neutral);
        ((RectTransform)hub.NextWeapon.transform).pivot = new Vector2(0.5f, 0.5f);

        // The stats card on the right.
        var stats = Image("StatsCard", root, Centre, new(350f, -40f), new(390f, PictureHeight + 100f), SpriteLibrary.Panel, Card);
        stats.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        hub.WeaponDamageSlider = Bar(WeaponStoreNames.WeaponDamageSlider, stats.transform, "DAMAGE", 150f);
        hub.WeaponClipSizeSlider = Bar(WeaponStoreNames.WeaponClipSizeSlider, stats.transform, "CLIP SIZE", 95f);
        hub.WeaponFireRateSlider = Bar(WeaponStoreNames.WeaponFireRateSlider, stats.transform, "FIRE RATE", 40f);
        hub.WeaponRangeSlider = Bar(WeaponStoreNames.WeaponRangeSlider, stats.transform, "RANGE", -15f);
        var ammo = Centred(Label(WeaponStoreNames.StoreAmmoText, stats.transform, "Total Ammo:\n10/3", 24, Centre, new(0f, -72f), new(340f, 60f), bold: true));
        hub.StoreAmmoText = ammo;
        var price = Centred(Label(WeaponStoreNames.WeaponPriceText, stats.transform, "Price: $500", 32, Centre, new(0f, -122f), new(360f, 44f), bold: true, color: Gold));
        hub.WeaponPriceText = price;
        var buy = TextButton(WeaponStoreNames.BuyWeapon, stats.transform, WeaponStoreRules.BuyAmmoLabel, new(0f, -178f), new(320f, 66f), Accept);
        ((RectTransform)buy.transform).pivot = new Vector2(0.5f, 0.5f);
        hub.BuyWeapon = buy;

        // The notice the hub shows under the store, repeated over it.
        var notice = Centred(Label(WeaponStoreNames.StoreNotice, root, WeaponStoreRules.NoAdsText, 34, BottomCentre, new(0f, 40f), new(700f, 50f), bold: true));
        notice.enabled = false;

        BuildConfirmation(root, hub);

        var store = panel.AddComponent<WeaponStorePanel>();
        store.Hub = hub;
        store.Showcase = showcase;
        store.ShowcaseCamera = camera;
        store.Notice = notice;
        store.LockCover = lockCover.gameObject;
        hub.WeaponStore = panel;
        return store;
    }

    // The purchase question: a dimmed cover over the whole store that takes every touch, so
    // nothing under it can change what is being bought.
    private static void BuildConfirmation(Transform root, GUIControls hub)
    {
        var modal = Modal(WeaponStoreNames.WeaponConfirmation, root);
        var box = Box("Box", modal.transform, new(620f, 380f));
        hub.WeaponConfirmationText1 = Title(WeaponStoreNames.WeaponConfirmationText1, box, WeaponStoreRules.BuyWeaponLabel, 130f, 560f);
        hub.WeaponConfirmationNote = Centred(Label(WeaponStoreNames.WeaponConfirmationNote, box, "", 26, Centre, new(0f, 80f), new(560f, 36f), bold: true, color: new Color(1f, 0.45f, 0.4f, 1f)));
        hub.WeaponConfirmationText2 = Body(WeaponStoreNames.WeaponConfirmationText2, box, "", 10f, 560f);
        hub.BuyWeaponYes = TextButton(WeaponStoreNames.BuyWeaponYes, box, "Yes", new(-140f, -115f), new(240f, 76f), Accept);
        var no = TextButton(WeaponStoreNames.BuyWeaponNo, box, "No", new(140f, -115f), new(240f, 76f), Decline);
        no.gameObject.AddComponent<DesktopButtonPress>().ButtonName = DesktopControls.Pause;
        hub.BuyWeaponNo = no;
        hub.WeaponConfirmation = modal;
    }

    // The stand with every weapon on it (only the one on show is active) and its camera, which
    // looks at the weapons from their right side.
    private static (Transform Showcase, Camera Camera, RenderTexture View) BuildShowcase()
    {
        var stand = new GameObject(WeaponStoreNames.WeaponShowcase);
        stand.transform.position = ShowcasePosition;
        var models = new GameObject("Models");
        models.transform.SetParent(stand.transform, false);
        for (var i = 0; i < WeaponTable.Count; i++)
        {
            var holder = new GameObject(WeaponTable.Get(i).Name);
            holder.transform.SetParent(models.transform, false);
            var model = WeaponModels.Build(i, holder.transform, Layers.Default);
            Showpiece(model, holder.transform);
            holder.SetActive(i == 0);
        }

        var view = new RenderTexture(ViewWidth, ViewHeight) { name = "WeaponStoreView" };
        var camObject = new GameObject(WeaponStoreNames.WeaponShowcaseCamera);
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 30f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 10f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.52f, 0.57f, 0.65f);
        cam.targetTexture = view;
        cam.depth = -10f;
        camObject.transform.position = ShowcasePosition + new Vector3(2.6f, 0.45f, 0f);
        camObject.transform.LookAt(ShowcasePosition);
        camObject.SetActive(false);
        return (models.transform, cam, view);
    }

    // A weapon made for the hands, turned into a thing to look at: centred on its holder and sized
    // to the stand, with nothing left that the game's weapon code could find or fire.
    private static void Showpiece(GameObject model, Transform holder)
    {
        model.tag = Tags.Untagged;
        foreach (var t in model.GetComponentsInChildren<Transform>(true))
        {
            if (t != model.transform)
            {
                t.gameObject.name = "Part";
            }
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var filter in model.GetComponentsInChildren<MeshFilter>(true))
        {
            var mesh = filter.sharedMesh;
            if (mesh == null)
            {
                continue;
            }

            var b = mesh.bounds;
            var offset = model.transform.InverseTransformPoint(filter.transform.position);
            min = Vector3.Min(min, offset + b.center - (b.size * 0.5f));
            max = Vector3.Max(max, offset + b.center + (b.size * 0.5f));
        }

        if (min.X > max.X)
        {
            return;
        }

        var size = max - min;
        var scale = 1.5f / MathF.Max(0.05f, MathF.Max(size.Z, MathF.Max(size.X, size.Y)));
        holder.localScale = new Vector3(scale);
        model.transform.localPosition = -(min + max) * 0.5f;
        model.transform.localRotation = Quaternion.Identity;
    }

    private static RawImage Tab(string name, Transform root, string label, float x)
    {
        var rt = Element(name, root, TopCentre, new(x, -136f), new(260f, 54f));
        rt.pivot = new Vector2(0.5f, 0.5f);
        var picture = rt.gameObject.AddComponent<RawImage>();
        picture.texture = TabFace();
        picture.raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = picture;
        Centred(Label("Text", rt, label, 22, Centre, Vector2.Zero, new(260f, 54f), bold: true));
        return picture;
    }

    private static Slider Bar(string name, Transform card, string label, float y)
    {
        var text = Label(name + "Label", card, label, 22, Centre, new(-170f, y + 22f), new(300f, 28f), TextAnchor.MiddleLeft, bold: true, color: Line);
        text.rectTransform.pivot = new Vector2(0f, 0.5f);
        var slider = Slider(name, card, new(0f, y - 6f), new(340f, 20f), 0f, 100f, 50f);
        var rt = (RectTransform)slider.transform;
        rt.anchorMin = rt.anchorMax = Centre;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(0f, y - 6f);
        slider.interactable = false;
        if (slider.fillRect != null && slider.fillRect.GetComponent<Image>() is { } fill)
        {
            fill.color = Gold;
        }

        if (slider.handleRect != null)
        {
            slider.handleRect.gameObject.SetActive(false);
        }

        return slider;
    }

    private static Text Centred(Text text)
    {
        text.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        return text;
    }

    // A soft vertical gradient for the picture's backdrop, lighter at the floor like a shop light.
    private static Texture2D Backdrop()
    {
        const int w = 4, h = 64;
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
        {
            var k = y / (float)(h - 1);
            var c = Color.Lerp(new Color(0.26f, 0.3f, 0.38f), new Color(0.12f, 0.14f, 0.19f), k);
            for (var x = 0; x < w; x++)
            {
                t.SetPixel(x, y, c);
            }
        }

        t.Apply();
        return t;
    }

    // A tab face in grey that the category tint turns green or keeps light.
    private static Texture2D TabFace()
    {
        const int w = 4, h = 32;
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
        {
            var v = 0.3f + (0.12f * (y / (float)(h - 1)));
            for (var x = 0; x < w; x++)
            {
                t.SetPixel(x, y, new Color(v, v + 0.02f, v + 0.06f, 0.95f));
            }
        }

        t.Apply();
        return t;
    }

    // A white padlock: a rounded body with a keyhole under a shackle.
    private static Sprite Padlock()
    {
        const int w = 96, h = 112;
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var body = RoundedBox(p, new Vector2(48f, 76f), new Vector2(40f, 32f), 8f);
                var shackle = MathF.Abs(Vector2.Distance(p, new Vector2(48f, 40f)) - 24f) - 7f;
                shackle = MathF.Max(shackle, p.Y - 44f);
                var legs = MathF.Min(
                    RoundedBox(p, new Vector2(24f, 44f), new Vector2(7f, 8f), 0f),
                    RoundedBox(p, new Vector2(72f, 44f), new Vector2(7f, 8f), 0f));
                var keyhole = MathF.Min(Vector2.Distance(p, new Vector2(48f, 70f)) - 8f, RoundedBox(p, new Vector2(48f, 84f), new Vector2(4f, 12f), 2f));
                var shape = MathF.Max(MathF.Min(body, MathF.Min(shackle, legs)), -keyhole);
                var a = Math.Clamp(0.5f - shape, 0f, 1f);
                var i = ((y * w) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 240f);
            }
        }

        return new Sprite("Padlock", w, h, pixels);
    }

    private static float RoundedBox(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }
}
