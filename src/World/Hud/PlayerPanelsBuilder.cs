using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Property;
using Bayside.World.Audio;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using static Bayside.World.Hud.HudWidgets;
using Color = Bayside.Engine.Mathematics.Color;

namespace Bayside.World.Hud;

/// <summary>
/// The character panel and the login rewards on the HUD canvas: their two HUD buttons at the
/// left under the vehicle-store button, shown on foot, and the two panels, hidden until opened.
/// </summary>
public static class PlayerPanelsBuilder
{
    public const string CharactersButton = "CharactersButton";
    public const string SelectPlayerPanel = "SelectPlayer";
    public const string PreviewImage = "PreviewImage";
    public const string NextButton = "Next";
    public const string PrevButton = "Prev";
    public const string CloseButton = "X";
    public const string SelectButton = "Select";
    public const string LockedTextName = "LockedText";
    public const string LevelTextName = "PlayerLevelText";

    public const string ShowRewardsButton = "ShowRewards";
    public const string RewardsPanel = "RewardsObject";
    public const string ClaimButton = "Claim";
    public const string RewardsCloseButton = "RewardsX";
    public const string TimeTextName = "TimeText";
    public const string TitleTextName = "TitleText";

    /// <summary>Size of the preview picture, pixels.</summary>
    public const int PreviewSize = 420;

    /// <summary>
    /// Where the preview camera sits below the HUD: far under the city, beyond every camera's
    /// reach, so the preview is seen by its own camera only.
    /// </summary>
    public static readonly Vector3 PreviewCameraOffset = new(0f, -5000f, 0f);

    /// <summary>
    /// Builds both features onto the HUD of <paramref name="hub"/>. The panel dresses the hub's
    /// <see cref="GUIControls.Player"/>, which the world scene sets after building the HUD.
    /// </summary>
    public static void AddTo(GUIControls hub)
    {
        ArgumentNullException.ThrowIfNull(hub);
        var hud = hub.transform.GetChild(0);

        // The two buttons belong to walking about: they sit in the on-foot group, above the
        // corner the steering arrows take in a vehicle even on the widest windows.
        var onFoot = hub.PlayerControlsCanvas != null ? hub.PlayerControlsCanvas.transform : hud;
        var select = BuildCharacterPanel(hud, onFoot, hub);
        BuildLoginRewards(hud, onFoot, hub);

        // The notices, the map's close button and the loading cover stay above the new panels.
        foreach (var name in new[] { HudNames.AdsText, HudNames.MapButtonX, HudNames.Loading })
        {
            var t = hud.Find(name);
            if (t != null)
            {
                t.SetAsLastSibling();
            }
        }

        hub.TimeStops.Add(SelectPlayerPanel, () => select != null && select.gameObject.activeInHierarchy);
    }

    private static SelectPlayer BuildCharacterPanel(Transform hud, Transform buttons, GUIControls hub)
    {
        var open = RoundButton(CharactersButton, buttons, TopLeft, new(38f, -295f), 60f, null, "SKINS");
        ((RectTransform)open.transform).pivot = new Vector2(0f, 0.5f);
        open.onClick.AddListener(hub.OnShowCharactersClick);

        var panel = Modal(SelectPlayerPanel, hud);
        hub.SelectPlayerPanel = panel;
        var box = Box("Box", panel.transform, new(760f, 640f));
        Title("Title", box, "Characters", 270f, 700f);

        var texture = new RenderTexture(PreviewSize, PreviewSize) { name = "CharacterPreview" };
        var picture = Element(PreviewImage, box, Centre, new(0f, 20f), new(PreviewSize, PreviewSize));
        picture.pivot = new Vector2(0.5f, 0.5f);
        var raw = picture.gameObject.AddComponent<RawImage>();
        raw.texture = texture;
        raw.raycastTarget = false;

        var select = panel.AddComponent<SelectPlayer>();
        select.GUI = hub;
        select.PreviewLayer = Layers.Player;
        select.RequiredLevels = PlayerSkins.RequiredLevels;
        select.Rotation = 40f;
        select.Multiplier = 0.5f;

        select.LevelText = Label(LevelTextName, box, "Level: 1", 26, TopLeft, new(30f, -30f), new(260f, 36f), TextAnchor.MiddleLeft, bold: true);
        select.Prev = Centred(RoundButton(PrevButton, box, Centre, new(-290f, 20f), 96f, SpriteLibrary.ArrowLeft));
        select.Next = Centred(RoundButton(NextButton, box, Centre, new(290f, 20f), 96f, SpriteLibrary.ArrowRight));
        select.X = Centred(RoundButton(CloseButton, box, TopRight, new(-50f, -50f), 72f, null, "X"));
        EscCloses(select.X);
        select.Select = TextButton(SelectButton, box, "Select", new(0f, -250f), new(300f, 76f), Accept);
        var locked = Label(LockedTextName, box, SkinLevels.LockedText(SkinLevels.MissingLevel), 34, Centre, new(0f, -250f), new(520f, 96f), bold: true, color: Gold);
        locked.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        locked.gameObject.SetActive(false);
        select.LockedText = locked;

        // The preview camera and the preview it holds; both exist only while the panel is up.
        var holder = new GameObject(SelectPlayer.CameraChild);
        holder.transform.SetParent(panel.transform, false);
        holder.transform.localPosition = PreviewCameraOffset;
        var camera = holder.AddComponent<Camera>();
        camera.targetTexture = texture;
        camera.cullingMask = Layers.Mask(Layers.Player);
        camera.fieldOfView = 56f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 20f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.55f, 0.76f, 0.90f);
        camera.depth = -10f;
        return select;
    }

    private static void BuildLoginRewards(Transform hud, Transform buttons, GUIControls hub)
    {
        var show = RoundButton(ShowRewardsButton, buttons, TopLeft, new(68f, -362f), 60f, null, "GIFT");
        ((RectTransform)show.transform).pivot = new Vector2(0.5f, 0.5f);

        var panel = Modal(RewardsPanel, hud);
        var box = Box("Box", panel.transform, new(600f, 400f));
        var rewards = hud.gameObject.AddComponent<LoginRewards>();
        rewards.GUI = hub;
        rewards.ShowRewards = show;
        rewards.RewardsObject = panel;
        rewards.TitleText = Title(TitleTextName, box, LoginRewards.NextRewardTitle, 120f, 540f);
        rewards.TimeText = Label(TimeTextName, box, "0:00:05.00", 56, Centre, new(0f, 20f), new(540f, 80f), bold: true);
        rewards.TimeText.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        Body("Hint", box, "Daily gifts for Bayside regulars", -60f, 540f, 40f, 24);
        rewards.Claim = TextButton(ClaimButton, box, "Claim", new(0f, -130f), new(280f, 76f), Accept);
        rewards.RewardsX = TextButton(RewardsCloseButton, box, "Close", new(0f, -130f), new(280f, 76f), Neutral);
        EscCloses(rewards.RewardsX);
        var bank = SoundBank.Shared;
        rewards.ClickAudio = bank[SoundBank.UIClick];
        rewards.RewardAudio = bank[SoundBank.CoinPickup];
    }

    private static Button Centred(Button button)
    {
        ((RectTransform)button.transform).pivot = new Vector2(0.5f, 0.5f);
        return button;
    }

    // Esc closes a panel as its close button would.
    private static void EscCloses(Button close) =>
        close.gameObject.AddComponent<DesktopButtonPress>().ButtonName = DesktopControls.Pause;
}
