using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Combat;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The weapon store: a full-screen panel that stops the game and shows one weapon at a time with
/// its picture, stat bars, the player's ammunition for it and the buy button. Every purchase is
/// asked in a modal confirmation, and its Yes checks level, price and coins again before it
/// charges, so nothing done while the question was up can buy the wrong thing or go below zero.
/// </summary>
public sealed partial class GUIControls
{
    // ----- Scene references (the store's builder sets them) -----

    /// <summary>The store panel.</summary>
    public GameObject? WeaponStore;

    /// <summary>The pictures: child 0 always shown, child N the weapon of store number N.</summary>
    public GameObject? WeaponTextures;

    /// <summary>The buy button; its first child's text is its label.</summary>
    public Button? BuyWeapon;

    public Button? NextWeapon;
    public Button? PrevWeapon;
    public Button? WeaponStoreX;

    /// <summary>The HUD button that opens the store.</summary>
    public Button? ShowWeaponStoreButton;

    /// <summary>Category buttons' pictures: green for the category on show, white for the others.</summary>
    public RawImage? WeaponStoreG1;

    /// <inheritdoc cref="WeaponStoreG1"/>
    public RawImage? WeaponStoreG2;

    /// <inheritdoc cref="WeaponStoreG1"/>
    public RawImage? WeaponStoreG3;

    public Slider? WeaponDamageSlider;
    public Slider? WeaponClipSizeSlider;
    public Slider? WeaponFireRateSlider;
    public Slider? WeaponRangeSlider;
    public Text? WeaponStoreCoinsText;
    public Text? WeaponPriceText;
    public Text? StoreAmmoText;

    /// <summary>The weapon's name over its picture.</summary>
    public Text? WeaponNameText;

    /// <summary>The "OWNED" mark beside the name.</summary>
    public GameObject? WeaponOwnedMark;

    /// <summary>The purchase question over the store, which takes every touch while it is up.</summary>
    public GameObject? WeaponConfirmation;

    public Text? WeaponConfirmationText1;
    public Text? WeaponConfirmationText2;

    /// <summary>The question's warning line: "Not enough coins" with the video offer, empty otherwise.</summary>
    public Text? WeaponConfirmationNote;
    public Button? BuyWeaponYes;
    public Button? BuyWeaponNo;

    /// <summary>The price of the purchase on offer, coins.</summary>
    public int WeaponPrice;

    // ----- Working state -----

    private bool _storeConfirmOpen;
    private int _pendingStoreWeapon;
    private int _pendingKind;
    private int _pendingPrice;
    private bool _timeRanBeforeStore;
    private bool _listenerPausedBeforeStore;

    /// <summary>The store is open.</summary>
    public bool WeaponStoreOpen => WeaponStore != null && WeaponStore.activeInHierarchy;

    /// <summary>The purchase question is up.</summary>
    public bool WeaponConfirmationOpen => _storeConfirmOpen && WeaponConfirmation != null && WeaponConfirmation.activeInHierarchy;

    /// <summary>The HUD store button: the store opens on the weapon in hand.</summary>
    public void OnShowWeaponStoreClick()
    {
        var weapons = PlayerWeapons;
        OnShowWeaponStore(weapons != null ? weapons.GetWeaponInt() : 1);
    }

    /// <summary>Shows the weapon of <see cref="StoreWeaponInt"/>: picture, stat bars, texts and the buy button.</summary>
    public void UpdateStoreWeapons()
    {
        if (WeaponTextures != null)
        {
            var pictures = WeaponTextures.transform;
            for (var i = 0; i < pictures.childCount; i++)
            {
                var picture = pictures.GetChild(i).GetComponent<RawImage>();
                if (picture != null)
                {
                    picture.enabled = i == 0 || i == StoreWeaponInt;
                }
            }
        }

        if (WeaponStoreRules.IsStoreNumber(StoreWeaponInt))
        {
            var bars = WeaponStoreRules.Bars[StoreWeaponInt - 1];
            SetBar(WeaponDamageSlider, bars.Damage);
            SetBar(WeaponClipSizeSlider, bars.ClipSize);
            SetBar(WeaponFireRateSlider, bars.FireRate);
            SetBar(WeaponRangeSlider, bars.Range);
            SetText(WeaponNameText, WeaponTable.Get(StoreWeaponInt - 1).Name);
        }

        UpdateWeaponStoreTexts();
        UpdateBuyWeaponText();
    }

    /// <summary>The coins and the ammunition of the weapon on show (shown for the pistol and owned weapons).</summary>
    public void UpdateWeaponStoreTexts()
    {
        SetText(WeaponStoreCoinsText, WeaponStoreRules.Coins(TotalCoins));
        SetText(StoreAmmoText, WeaponStoreRules.AmmoText(StoreWeaponInt));
        var owned = StoreWeaponOwned(StoreWeaponInt);
        ShowLabel(StoreAmmoText, owned);
        ShowObject(WeaponOwnedMark, owned && StoreWeaponInt != 1);
    }

    /// <summary>The buy button's label, the price line and whether the button can be pressed.</summary>
    public void UpdateBuyWeaponText()
    {
        if (!WeaponStoreRules.IsStoreNumber(StoreWeaponInt))
        {
            SetText(WeaponPriceText, "Price: " + WeaponStoreRules.Coins(WeaponPrice));
            return;
        }

        var offer = CurrentStoreOffer();
        WeaponPrice = offer.Price;
        SetText(WeaponPriceText, offer.PriceText);
        SetText(BuyWeaponLabel, offer.Label);
        if (BuyWeapon != null)
        {
            BuyWeapon.interactable = offer.Interactable;
        }
    }

    /// <summary>Category 1, 2 or 3 jumps to its first weapon; 0 keeps the weapon. Then the category on show turns green.</summary>
    public void SetWeaponButton(int ButtonInt)
    {
        if (ButtonInt is >= 1 and <= 3)
        {
            StoreWeaponInt = WeaponStoreRules.FirstOf(ButtonInt);
            UpdateStoreWeapons();
        }

        var category = WeaponStoreRules.Category(StoreWeaponInt);
        Tint(WeaponStoreG1, category == 1);
        Tint(WeaponStoreG2, category == 2);
        Tint(WeaponStoreG3, category == 3);
    }

    public void OnWeaponStoreG1Click() => OnCategoryClick(1);

    public void OnWeaponStoreG2Click() => OnCategoryClick(2);

    public void OnWeaponStoreG3Click() => OnCategoryClick(3);

    /// <summary>The next weapon, the last wrapping to the pistol.</summary>
    public void OnNextWeaponClick() => StepStore(WeaponStoreRules.Next(StoreWeaponInt));

    /// <summary>The previous weapon, the pistol wrapping to the last.</summary>
    public void OnPrevWeaponClick() => StepStore(WeaponStoreRules.Previous(StoreWeaponInt));

    /// <summary>The buy button: asks to buy the weapon or its ammunition, or, short of coins, offers a video.</summary>
    public void OnBuyWeaponClick()
    {
        if (!WeaponStoreOpen || WeaponConfirmationOpen || !WeaponStoreRules.IsStoreNumber(StoreWeaponInt))
        {
            return;
        }

        var offer = CurrentStoreOffer();
        if (offer.IsLocked)
        {
            return;
        }

        WeaponPrice = offer.Price;
        ShowWeaponConfirmation(WeaponStoreRules.ConfirmationKind(offer, TotalCoins));
        UpdateWeaponStoreTexts();
        PlaySound(true);
    }

    /// <summary>Opens the question of kind <paramref name="BuyInt"/>: 0 the weapon, 1 ammunition, 2 a video for coins.</summary>
    public void ShowWeaponConfirmation(int BuyInt)
    {
        var (title, question) = WeaponStoreRules.Confirmation(BuyInt, WeaponPrice);
        SetText(WeaponConfirmationText1, title);
        SetText(WeaponConfirmationText2, question);
        SetText(WeaponConfirmationNote, BuyInt == WeaponStoreRules.ConfirmVideo ? WeaponStoreRules.NotEnoughCoins : string.Empty);
        ShowObject(WeaponConfirmation, true);
        _storeConfirmOpen = true;
        _pendingStoreWeapon = StoreWeaponInt;
        _pendingKind = BuyInt;
        _pendingPrice = WeaponPrice;
    }

    /// <summary>
    /// Yes: the purchase, or the video. The question closes first, so a second press finds
    /// nothing to confirm; a purchase goes through only if the weapon, its offer and price are
    /// still those asked about and the coins cover it.
    /// </summary>
    public void OnBuyWeaponYesClick()
    {
        if (!_storeConfirmOpen)
        {
            return;
        }

        var kind = _pendingKind;
        var store = _pendingStoreWeapon;
        var price = _pendingPrice;
        CloseWeaponConfirmation();
        if (kind == WeaponStoreRules.ConfirmVideo)
        {
            OnWatchVideoYesClick();
        }
        else if (WeaponStoreRules.IsStoreNumber(store) && store == StoreWeaponInt)
        {
            var offer = CurrentStoreOffer();
            if (!offer.IsLocked && offer.Price == price && WeaponStoreRules.ConfirmationKind(offer, TotalCoins) == kind)
            {
                Purchase(store, price);
            }
        }

        UpdateWeaponStoreTexts();
        UpdateBuyWeaponText();
    }

    /// <summary>No: the question closes and nothing is bought.</summary>
    public void OnBuyWeaponNoClick()
    {
        CloseWeaponConfirmation();
        PlaySound(true);
    }

    /// <summary>The close button: back to the game, in the time state it had when the store opened.</summary>
    public void OnWeaponStoreXClick()
    {
        if (!WeaponStoreOpen)
        {
            return;
        }

        CloseWeaponConfirmation();
        WeaponStore!.SetActive(false);

        // Opened over another panel that holds time (a mission's offer), the store leaves it
        // stopped; otherwise time runs again unless some other panel still holds it.
        if (_timeRanBeforeStore)
        {
            RestartTime();
        }

        AudioListener.pause = _listenerPausedBeforeStore;
        OnPauseAd();
        PlaySound(true);
    }

    /// <summary>Places the HUD store button: 0 on foot (shown, bottom left), anything else in a vehicle (hidden, aside).</summary>
    public void SetWeaponStoreButtonPos(int PosInt) => PlaceWeaponStoreButton(inVehicle: PosInt != 0);

    // ----- Inside -----

    // The store opens over the game on StoreWeaponInt (set by OnShowWeaponStore).
    private void OpenWeaponStore()
    {
        if (WeaponStore == null)
        {
            return;
        }

        if (!WeaponStore.activeSelf)
        {
            _timeRanBeforeStore = GameTime.timeScale > 0f;
            _listenerPausedBeforeStore = AudioListener.pause;
            WeaponStore.SetActive(true);
        }

        CloseWeaponConfirmation();
        StopTime();
        UpdateStoreWeapons();
        AudioListener.pause = true;
        SetWeaponButton(0);
        PlaySound(true);
    }

    private void Purchase(int store, int price)
    {
        var g = store - 1;
        if (store != 1 && GunIK.OwnWeapon[g] != 1)
        {
            ReportWeaponBought();
        }

        GunIK.AddPurchase(store);
        AddCoins(-price);
        var weapons = PlayerWeapons;
        if (weapons != null)
        {
            weapons.UpdateAmmoText();
        }

        PlaySound(false);
    }

    private void CloseWeaponConfirmation()
    {
        _storeConfirmOpen = false;
        ShowObject(WeaponConfirmation, false);
    }

    private void OnCategoryClick(int category)
    {
        if (WeaponConfirmationOpen)
        {
            return;
        }

        SetWeaponButton(category);
        PlaySound(true);
    }

    private void StepStore(int storeNumber)
    {
        if (WeaponConfirmationOpen)
        {
            return;
        }

        StoreWeaponInt = storeNumber;
        UpdateStoreWeapons();
        SetWeaponButton(0);
        PlaySound(true);
    }

    private WeaponStoreOffer CurrentStoreOffer() =>
        WeaponStoreRules.Offer(StoreWeaponInt, PlayerLevel, StoreWeaponOwned(StoreWeaponInt));

    private static bool StoreWeaponOwned(int storeNumber) =>
        storeNumber == 1 || (WeaponStoreRules.IsStoreNumber(storeNumber) && GunIK.OwnWeapon[storeNumber - 1] == 1);

    private Text? BuyWeaponLabel => BuyWeapon != null && BuyWeapon.transform.childCount > 0 ? BuyWeapon.transform.GetChild(0).GetComponent<Text>() : null;

    private static void SetBar(Slider? bar, int value)
    {
        if (bar != null)
        {
            bar.SetValueWithoutNotify(value);
        }
    }

    private static void Tint(RawImage? image, bool on)
    {
        if (image != null)
        {
            image.color = on ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);
        }
    }

    // Start-up: the store's buttons, the store counted among the panels that hold time, and the
    // first weapon on show.
    private void WireWeaponStore()
    {
        if (ShowWeaponStoreButton == null && WeaponStoreButtonImage != null)
        {
            ShowWeaponStoreButton = WeaponStoreButtonImage.GetComponent<Button>();
        }

        Wire(ShowWeaponStoreButton, OnShowWeaponStoreClick);
        Wire(BuyWeapon, OnBuyWeaponClick);
        Wire(NextWeapon, OnNextWeaponClick);
        Wire(PrevWeapon, OnPrevWeaponClick);
        Wire(WeaponStoreX, OnWeaponStoreXClick);
        Wire(BuyWeaponYes, OnBuyWeaponYesClick);
        Wire(BuyWeaponNo, OnBuyWeaponNoClick);
        WireCategory(WeaponStoreG1, OnWeaponStoreG1Click);
        WireCategory(WeaponStoreG2, OnWeaponStoreG2Click);
        WireCategory(WeaponStoreG3, OnWeaponStoreG3Click);
        TimeStops.Add(WeaponStoreNames.WeaponStore, () => WeaponStoreOpen);
        _storeConfirmOpen = false;
        UpdateStoreWeapons();
        SetWeaponButton(0);
    }

    private static void WireCategory(RawImage? picture, Action handler)
    {
        Wire(picture != null ? picture.GetComponent<Button>() : null, handler);
    }
}
