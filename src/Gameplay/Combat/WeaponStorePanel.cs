using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Combat;

/// <summary>
/// Keeps the open weapon store in step with what happens while it is up: the coins a finished
/// video pays, the notice the hub shows (which would sit under the store), and the showcase, the
/// model of the weapon on show turning slowly in front of the store's camera. The camera runs only
/// while the store is open. Everything counts real time, as the store stops the game.
/// </summary>
public sealed class WeaponStorePanel : Behaviour, IUpdate
{
    /// <summary>Turn rate of the showcase, degrees per second.</summary>
    public const float TurnRate = 30f;

    /// <summary>How far the showcase sways either side of the side view, degrees.</summary>
    public const float SwayDegrees = 28f;

    /// <summary>The hub.</summary>
    public GUIControls? Hub;

    /// <summary>The showcase models, one per weapon in index order.</summary>
    public Transform? Showcase;

    /// <summary>The camera that films the showcase into the store's picture.</summary>
    public Camera? ShowcaseCamera;

    /// <summary>The store's own copy of the hub's notice ("No Ads Available", "+$5000").</summary>
    public Text? Notice;

    /// <summary>The lock over the picture, shown while the weapon on show needs a higher level.</summary>
    public GameObject? LockCover;

    private int _coinsShown = int.MinValue;
    private float _turn;
    private Bayside.Engine.Mathematics.Color? _buyColour;

    protected override void OnEnable()
    {
        _coinsShown = int.MinValue;
        ShowModel();
        if (ShowcaseCamera != null)
        {
            ShowcaseCamera.gameObject.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        if (ShowcaseCamera != null)
        {
            ShowcaseCamera.gameObject.SetActive(false);
        }

        if (Notice != null)
        {
            Notice.enabled = false;
        }
    }

    public void Update()
    {
        if (Hub == null)
        {
            return;
        }

        if (_coinsShown != GUIControls.TotalCoins)
        {
            _coinsShown = GUIControls.TotalCoins;
            Hub.UpdateWeaponStoreTexts();
        }

        var hubNotice = Hub.AdsText;
        if (Notice != null)
        {
            var show = hubNotice != null && hubNotice.enabled && hubNotice.gameObject.activeInHierarchy;
            if (show && Notice.text != hubNotice!.text)
            {
                Notice.text = hubNotice.text;
            }

            Notice.enabled = show;
        }

        if (LockCover != null)
        {
            var locked = Hub.BuyWeapon != null && !Hub.BuyWeapon.interactable;
            if (LockCover.activeSelf != locked)
            {
                LockCover.SetActive(locked);
                Grey(locked);
            }
        }

        _turn = (_turn + (TurnRate * GameTime.unscaledDeltaTime)) % 360f;
        ShowModel();
    }

    // A locked buy button reads as out of reach: grey instead of its own colour.
    private void Grey(bool locked)
    {
        var face = Hub != null && Hub.BuyWeapon != null ? Hub.BuyWeapon.targetGraphic : null;
        if (face == null)
        {
            return;
        }

        if (locked)
        {
            _buyColour = face.color;
            face.color = new Bayside.Engine.Mathematics.Color(0.32f, 0.34f, 0.38f, 1f);
        }
        else if (_buyColour is { } c)
        {
            face.color = c;
        }
    }

    private void ShowModel()
    {
        if (Showcase == null)
        {
            return;
        }

        var shown = GUIControls.StoreWeaponInt - 1;
        for (var i = 0; i < Showcase.childCount; i++)
        {
            var model = Showcase.GetChild(i).gameObject;
            if (model.activeSelf != (i == shown))
            {
                model.SetActive(i == shown);
            }
        }

        // A slow sway about the side view, so the weapon is never seen end on.
        Showcase.localRotation = Bayside.Engine.Mathematics.Rotation.Euler(0f, SwayDegrees * MathF.Sin(_turn * MathF.PI / 180f), 0f);
    }
}
