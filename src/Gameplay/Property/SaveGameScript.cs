using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Property;

/// <summary>
/// The save game and the player's property, on the character: the five buildings for sale and
/// their buy and save dialogs, the three cars of the car store, the start at the building last
/// saved in, and <see cref="SaveGameStats"/>, which writes the whole progress. Arrays indexed by
/// building or car number keep index 0 unused, so building N is [N].
/// </summary>
public sealed partial class SaveGameScript : Behaviour, IUpdate, ISaveGame, ISaveGameStats
{
    // ----- class-wide state: lives for the process, survives reloads -----

    /// <summary>Building N is owned (loaded at start, set on purchase).</summary>
    public static readonly bool[] OwnHouse = new bool[PropertyPrices.Houses + 1];

    /// <summary>The ownership keys as loaded.</summary>
    public static readonly int[] OwnHouseInt = new int[PropertyPrices.Houses + 1];

    /// <summary>Car N is owned.</summary>
    public static readonly bool[] OwnCar = new bool[PropertyPrices.Cars + 1];

    /// <summary>The car keys as loaded.</summary>
    public static readonly int[] OwnCarInt = new int[PropertyPrices.Cars + 1];

    /// <summary>Car N was bought since the process started.</summary>
    public static readonly bool[] BoughtCar = new bool[PropertyPrices.Cars + 1];

    /// <summary>The game starts at building N.</summary>
    public static readonly bool[] StartInHouse = new bool[PropertyPrices.Houses + 1];

    /// <summary>The start keys as loaded.</summary>
    public static readonly int[] StartInHouseInt = new int[PropertyPrices.Houses + 1];

    /// <summary>The start spots of the buildings, taken at start.</summary>
    public static readonly Vector3[] HouseStart = new Vector3[PropertyPrices.Houses + 1];

    /// <summary>The spot outside the car store, taken at start.</summary>
    public static Vector3 GarageExitPositionV3;

    /// <summary>The player last entered the door trigger of building N (at most one is set).</summary>
    public static readonly bool[] InHouseArea = new bool[PropertyPrices.Houses + 1];

    /// <summary>The player last entered the purchase trigger of car N (at most one is set).</summary>
    public static readonly bool[] InCarArea = new bool[PropertyPrices.Cars + 1];

    public static bool ShowBuyHouse;
    public static bool ShowBuyCar;
    public static bool ShowSaveGame;

    /// <summary>The player is inside the car store.</summary>
    public static bool EnteredGarage;

    /// <summary>During a kind-2 story mission the game was saved in building 2.</summary>
    public static bool SavedInHouse2;

    /// <summary>Seconds of game time "Game Saved" stays up.</summary>
    public static float MessageTime = 1.5f;

    public static bool StartTextTimer;

    /// <summary>Seconds of game time the bought-car message stays up.</summary>
    public static float BoughtCarTextTime = 3f;

    public static bool StartBoughtCarTextTimer;

    // ----- scene references -----

    public GameObject? Player;
    public readonly GameObject?[] Car = new GameObject?[PropertyPrices.Cars + 1];
    public readonly GameObject?[] BuyCarPointred = new GameObject?[PropertyPrices.Cars + 1];
    public readonly Transform?[] HouseStartPosition = new Transform?[PropertyPrices.Houses + 1];
    public Transform? GarageEnterPosition;
    public Transform? GarageExitPosition;
    public GameObject? GarageCars;
    public GameObject? GaragePointreds;
    public GameObject? BuyBuilding;
    public Text? BuyBuildingText;
    public Button? BuyBuildingYes;
    public Button? BuyBuildingNo;
    public GameObject? BuyCar;
    public Text? BuyCarText;
    public Button? BuyCarYes;
    public Button? BuyCarNo;
    public GameObject? SaveGame;
    public Button? SaveGameYes;
    public Button? SaveGameNo;
    public Text? MessageText;
    public Text? BoughtCarText;

    /// <summary>The garage of every building.</summary>
    public GarageScript[] Garages = [];

    /// <summary>The start orientation was applied.</summary>
    public bool SetStartPos;

    /// <summary>The weapon system's counts and ownership; none until the weapons are in the game.</summary>
    public ISaveWeapons? Weapons;

    /// <summary>The mission lines' progress; until they exist, the stored progress.</summary>
    public IMissionProgress Missions = new StoredMissionProgress();

    private GUIControls? _hub;

    /// <summary>Resets the class-wide state, as a new process has it.</summary>
    public static void ResetStatics() => ResetState();

    /// <summary>The save game's class-wide state back to a fresh process.</summary>
    public static void ResetState()
    {
        foreach (var a in new[] { OwnHouse, OwnCar, BoughtCar, StartInHouse, InHouseArea, InCarArea })
        {
            Array.Clear(a);
        }

        Array.Clear(OwnHouseInt);
        Array.Clear(OwnCarInt);
        Array.Clear(StartInHouseInt);
        Array.Clear(HouseStart);
        GarageExitPositionV3 = Vector3.Zero;
        ShowBuyHouse = ShowBuyCar = ShowSaveGame = false;
        EnteredGarage = false;
        SavedInHouse2 = false;
        MessageTime = 1.5f;
        StartTextTimer = false;
        BoughtCarTextTime = 3f;
        StartBoughtCarTextTimer = false;
    }

    private GUIControls? Hub
    {
        get
        {
            if (_hub == null)
            {
                var gui = GameObject.Find(GUIControls.ObjectName);
                _hub = gui != null ? gui.GetComponent<GUIControls>() : null;
            }

            return _hub;
        }
    }

    protected override void Start()
    {
        if (Player == null)
        {
            Player = gameObject;
        }

        if (Weapons is null)
        {
            Weapons = GetComponent<ISaveWeapons>();
        }

        // 1. The dialog buttons; the dialogs hold the world stopped while they are up.
        Wire(BuyBuildingYes, OnBuyBuildingYesClick);
        Wire(BuyBuildingNo, OnBuyBuildingNoClick);
        Wire(BuyCarYes, OnBuyCarYesClick);
        Wire(BuyCarNo, OnBuyCarNoClick);
        Wire(SaveGameYes, OnSaveGameYesClick);
        Wire(SaveGameNo, OnSaveGameNoClick);
        var hub = Hub;
        if (hub != null)
        {
            hub.TimeStops.Add(PropertyNames.BuyBuilding, () => BuyBuilding != null && BuyBuilding.activeInHierarchy);
            hub.TimeStops.Add(PropertyNames.BuyCar, () => BuyCar != null && BuyCar.activeInHierarchy);
            hub.TimeStops.Add(PropertyNames.SaveGame, () => SaveGame != null && SaveGame.activeInHierarchy);
        }

        // 2. Where the start spots are.
        for (var n = 1; n <= PropertyPrices.Houses; n++)
        {
            if (HouseStartPosition[n] != null)
            {
                HouseStart[n] = HouseStartPosition[n]!.position;
            }
        }

        if (GarageExitPosition != null)
        {
            GarageExitPositionV3 = GarageExitPosition.position;
        }

        // 3. The keys.
        for (var n = 1; n <= PropertyPrices.Houses; n++)
        {
            StartInHouseInt[n] = Preferences.GetInt(SaveGameKeys.StartInHouse(n));
            OwnHouseInt[n] = Preferences.GetInt(SaveGameKeys.OwnHouse(n));
        }

        for (var n = 1; n <= PropertyPrices.Cars; n++)
        {
            OwnCarInt[n] = Preferences.GetInt(SaveGameKeys.OwnCar(n));
        }

        // 4. and 5. Messages hidden, requests and areas cleared.
        Show(MessageText, false);
        Show(BoughtCarText, false);
        if (BoughtCarText != null)
        {
            BoughtCarText.text = PropertyPrices.BoughtCar;
        }

        ShowBuyHouse = ShowSaveGame = ShowBuyCar = false;
        Array.Clear(InHouseArea);
        Array.Clear(InCarArea);

        // 6. Buildings.
        for (var n = 1; n <= PropertyPrices.Houses; n++)
        {
            if (OwnHouseInt[n] == 1)
            {
                OwnHouse[n] = true;
            }
            else if (OwnHouseInt[n] == 0)
            {
                OwnHouse[n] = false;
            }
        }

        // 7. Cars. A car bought in this process and not yet saved stays owned: it was paid for,
        // and its key was written with the coins at the purchase.
        for (var n = 1; n <= PropertyPrices.Cars; n++)
        {
            OwnCar[n] = OwnCarInt[n] == 1 || BoughtCar[n];
            SetActive(Car[n], OwnCar[n]);
        }

        // 8. The start building: the last saved one wins.
        for (var n = 1; n <= PropertyPrices.Houses; n++)
        {
            if (StartInHouseInt[n] == 1)
            {
                StartInHouse[n] = true;
                Player.transform.position = HouseStart[n];
                if (n == 2)
                {
                    Player.transform.rotation = Quaternion.Identity;
                    CameraOrbit.x = 0f;
                }
            }
            else if (StartInHouseInt[n] == 0)
            {
                StartInHouse[n] = false;
            }
        }

        // 9. Markers of the cars still for sale.
        for (var n = 1; n <= PropertyPrices.Cars; n++)
        {
            if (!OwnCar[n])
            {
                SetActive(BuyCarPointred[n], true);
            }
        }

        EnteredGarage = false;
        CameraOrbitLinks.SetPlayerStartPos = SetPlayerStartPos;

        Engine.Input.Scripting.ScriptDump.Register(DumpName, DumpSnapshot);

        // The timed save follows the settings' switch as stored under its key (1 = on).
        if (hub != null)
        {
            hub.AutoSaveEnabled = Preferences.GetInt(SaveGameKeys.EnableSaveGame) == 1;
        }
    }

    /// <summary>Name of the property's entry in a play script's dump.</summary>
    public const string DumpName = "property";

    /// <summary>Owned buildings and cars, the building area last entered and the open dialog requests, for a dump.</summary>
    public object DumpSnapshot() => new
    {
        ownHouses = Enumerable.Range(1, PropertyPrices.Houses).Where(n => OwnHouse[n]).ToArray(),
        ownCars = Enumerable.Range(1, PropertyPrices.Cars).Where(n => OwnCar[n]).ToArray(),
        houseArea = AreaOf(InHouseArea),
        carArea = AreaOf(InCarArea),
        showBuyHouse = ShowBuyHouse,
        showBuyCar = ShowBuyCar,
        showSaveGame = ShowSaveGame,
        enteredGarage = EnteredGarage,
        player = Player != null ? new[] { Player.transform.position.X, Player.transform.position.Y, Player.transform.position.Z } : null,
    };

    protected override void OnDestroy()
    {
        Engine.Input.Scripting.ScriptDump.Unregister(DumpName);
        if (CameraOrbitLinks.SetPlayerStartPos == SetPlayerStartPos)
        {
            CameraOrbitLinks.SetPlayerStartPos = null;
        }
    }

    /// <summary>
    /// Turns the character at its start building so it faces away from it, once (the orbit
    /// camera calls this at its first placement). Missing buildings skip it for good.
    /// </summary>
    public void SetPlayerStartPos()
    {
        if (SetStartPos || Player == null)
        {
            return;
        }

        for (var n = 1; n <= PropertyPrices.Houses; n++)
        {
            if (Preferences.GetInt(SaveGameKeys.StartInHouse(n)) != 1)
            {
                continue;
            }

            var buildings = GameObject.Find(PropertyNames.Buildings1);
            var house = buildings != null ? buildings.transform.Find(PropertyNames.House(n)) : null;
            var start = buildings != null ? buildings.transform.Find(PropertyNames.HouseStartPosition(n)) : null;
            if (house == null || start == null)
            {
                break;
            }

            var body = Player.transform;
            var d = start.position - house.position;
            var s = body.TransformDirection(d).X < 0f ? -1f : 1f;
            var v = body.TransformDirection(s * d);
            var p = body.position;
            body.LookAt(p + new Vector3(v.X, 0f, v.Z));
            CameraOrbit.x = body.localEulerAngles.Y;
            break;
        }

        SetStartPos = true;
    }

    public void Update()
    {
        var coins = GUIControls.TotalCoins;

        // 1. Yes labels follow the coins.
        for (var n = 1; n <= PropertyPrices.Houses; n++)
        {
            if (InHouseArea[n])
            {
                SetYesLabel(BuyBuildingYes, PropertyPrices.YesLabel(coins, PropertyPrices.House(n)));
            }
        }

        for (var n = 1; n <= PropertyPrices.Cars; n++)
        {
            if (InCarArea[n])
            {
                SetYesLabel(BuyCarYes, PropertyPrices.YesLabel(coins, PropertyPrices.Car(n)));
            }
        }

        // 2. and 3. Message timers, on game time: they wait while a dialog stops the game.
        var dt = GameTime.deltaTime;
        if (StartTextTimer)
        {
            MessageTime -= dt;
            if (MessageTime <= 0f)
            {
                Show(MessageText, false);
                StartTextTimer = false;
                MessageTime = 1.5f;
            }
        }

        if (StartBoughtCarTextTimer)
        {
            Show(BoughtCarText, true);
            BoughtCarTextTime -= dt;
        }

        if (BoughtCarTextTime <= 0f)
        {
            Show(BoughtCarText, false);
            StartBoughtCarTextTimer = false;
            BoughtCarTextTime = 3f;
        }

        // 4. Dialog requests open one frame after they were made.
        if (ShowBuyHouse && BuyBuilding != null && !BuyBuilding.activeSelf)
        {
            BuyBuilding.SetActive(true);
            ShowSaveGame = false;
            StopWorld();
        }

        if (ShowBuyCar && BuyCar != null && !BuyCar.activeSelf)
        {
            BuyCar.SetActive(true);
            StopWorld();
        }

        if (ShowSaveGame && SaveGame != null && !SaveGame.activeSelf)
        {
            SaveGame.SetActive(true);
            StopWorld();
        }
    }

    // ----- helpers -----

    private static void StopWorld()
    {
        GUIControls.StopTime();
        AudioListener.pause = true;
    }

    private void RestartWorld()
    {
        var hub = Hub;
        if (hub != null)
        {
            hub.RestartTime();
        }
        else
        {
            GameTime.timeScale = 1f;
            GUIControls.TimeScale = 1;
        }

        AudioListener.pause = false;
    }

    private static void Wire(Button? button, Action handler)
    {
        if (button != null)
        {
            button.onClick.AddListener(handler);
        }
    }

    private static void Show(Text? text, bool show)
    {
        if (text != null)
        {
            text.gameObject.SetActive(show);
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null)
        {
            go.SetActive(active);
        }
    }

    private static void SetYesLabel(Button? yes, string label)
    {
        if (yes == null)
        {
            return;
        }

        var text = yes.GetComponentInChildren<Text>(true);
        if (text != null && !string.Equals(text.text, label, StringComparison.Ordinal))
        {
            text.text = label;
        }
    }

    private void RefreshCoins()
    {
        var hub = Hub;
        if (hub != null)
        {
            hub.UpdateCoinsText();
        }
    }

    private void Teleport(Vector3 position)
    {
        if (Player == null)
        {
            return;
        }

        var body = Player.GetComponent<Rigidbody>();
        Player.transform.position = position;
        if (body != null)
        {
            body.velocity = Vector3.Zero;
        }

        var character = Player.GetComponent<ThirdPersonCharacter>();
        if (character != null)
        {
            character.OnEnter(true);
        }
    }

    private static int AreaOf(bool[] flags)
    {
        for (var n = 1; n < flags.Length; n++)
        {
            if (flags[n])
            {
                return n;
            }
        }

        return 0;
    }

    private static void SetOnly(bool[] flags, int n)
    {
        Array.Clear(flags);
        flags[n] = true;
    }

    private static bool Is(Collider other, string name) => string.Equals(other.gameObject.name, name, StringComparison.Ordinal);
}
