using System.Globalization;
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.World.Catalogue;
using Color = Bayside.Engine.Mathematics.Color;
using EngineObject = Bayside.Engine.Scene.Object;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Core;

/// <summary>
/// Money, XP and levels; the level-up panel; kill and stunt rewards; health and drowning; game
/// over, the revive by video and the restart after death. Other features pay through
/// <see cref="AddCoins"/> and <see cref="AddXP"/> (or change the totals and call
/// <see cref="UpdateCoinsText"/> / <see cref="UpdatePlayerLevel"/>), and hurt the player by lowering
/// <see cref="PlayerTotals"/> and calling <see cref="UpdatePlayerTotals"/>.
/// </summary>
public sealed partial class GUIControls
{
    /// <summary>The character's animation parameter for being shot dead.</summary>
    public const string ShotParameter = CharacterAnimatorParameters.Shot;

    /// <summary>Health at every scene start and after a revive.</summary>
    public const int FullHealth = 100;

    /// <summary>Scale of the floating kill text at rest.</summary>
    public const float RewardTextRestSize = 0.5f;

    /// <summary>Scale at which the floating kill text disappears.</summary>
    public const float RewardTextEndSize = 1.1f;

    /// <summary>Growth of an ordinary kill text, scale per second (about 0.35 s on screen).</summary>
    public const float KillTextDelta = 1.7f;

    /// <summary>Growth of a streak text, scale per second (about 0.67 s on screen).</summary>
    public const float StreakTextDelta = 0.9f;

    /// <summary>Kills per streak bonus text.</summary>
    public const int KillStreak = 10;

    /// <summary>XP every stunt pays on top of its money.</summary>
    public const int StuntXP = 10;

    /// <summary>Seconds the stunt reward stays up.</summary>
    public const float StuntDisplaySeconds = 2f;

    /// <summary>Seconds per health point lost in a sinking vehicle (10 points a second).</summary>
    public const float OceanTickSeconds = 0.1f;

    /// <summary>Vibration of a level-up and of a streak, milliseconds.</summary>
    public const int RewardVibrationMs = 100;

    /// <summary>Vibration of the game-over panel, milliseconds.</summary>
    public const int GameOverVibrationMs = 150;

    /// <summary>Colour of a streak text.</summary>
    public static readonly Color StreakTextColor = new(1f, 0f, 0f, 1f);

    /// <summary>Colour of an ordinary kill text.</summary>
    public static readonly Color KillTextColor = new(0.57f, 1f, 0f, 1f);

    /// <summary>Money of the open level-up panel, paid when it is closed.</summary>
    public int LevelUpReward;

    /// <summary>Growth of the floating kill text, scale per second.</summary>
    public float RewardTextDelta;

    /// <summary>The stunt reward label.</summary>
    public Text? StuntsText;

    /// <summary>The stunt on display has been paid.</summary>
    public bool DidAddReward;

    /// <summary>Seconds to the next health point lost while sinking.</summary>
    public float OceanTotalsTimer = OceanTickSeconds;

    [SerializeField]
    private bool _gameOverPending;

    [SerializeField]
    private IRewardedVideos _rewardedVideos = new NoRewardedVideos();

    /// <summary>The vehicle destroyed with the player inside that the open game over is about, or null.</summary>
    [field: SerializeField]
    public GameObject? GameOverVehicle { get; private set; }

    /// <summary>
    /// A game over is open and not yet answered (revive or restart). While it is, further deaths
    /// neither reopen the panel nor turn a death in a vehicle into a death on foot.
    /// </summary>
    public bool GameOverPending => _gameOverPending;

    /// <summary>
    /// Where the level-up and game-over panels ask for rewarded videos. The ad layer sets itself
    /// here; a destroyed ad layer, like none at all, answers that no video is available.
    /// </summary>
    public IRewardedVideos RewardedVideos
    {
        get
        {
            if (_rewardedVideos is EngineObject o && o == null)
            {
                _rewardedVideos = new NoRewardedVideos();
            }

            return _rewardedVideos;
        }

        set
        {
            // NoRewardedVideos stands for "no ad layer"; null is a mistake of the caller.
            ArgumentNullException.ThrowIfNull(value);
            _rewardedVideos = value;
        }
    }

    // ----- Money and XP -----

    /// <summary>Adds <paramref name="amount"/> coins (negative to spend), held within the int range, and refreshes the coin label.</summary>
    public void AddCoins(int amount)
    {
        TotalCoins = SaturatingMath.Add(TotalCoins, amount);
        UpdateCoinsText();
    }

    /// <summary>Adds <paramref name="amount"/> XP, held within the int range, then refreshes the level and levels up when due.</summary>
    public void AddXP(int amount)
    {
        TotalXP = SaturatingMath.Add(TotalXP, amount);
        UpdatePlayerLevel();
    }

    /// <summary>The XP at which the current level is done: <see cref="PlayerLevel"/>² × 100.</summary>
    public static int LevelUpXP() => PlayerLevels.LevelUpXP(PlayerLevel);

    /// <summary>Refreshes the level label and bar, and levels up when the XP has reached the next threshold.</summary>
    public void UpdatePlayerLevel()
    {
        RefreshLevelBar();
        if (PlayerLevels.IsLevelUpDue(TotalXP, PlayerLevel))
        {
            LevelUp();
        }

        // Races: when PlayerLevels.RacesOpen(PlayerLevel, preference "CompletedAllRaceMissions"), every
        // RaceScript in the scene is enabled. Once all races are won they stay closed.
    }

    /// <summary>
    /// Gains a level and opens the level-up panel with time stopped, then keeps gaining levels
    /// while the XP already reaches the next threshold. Each level sends "LevelUp"; the panel
    /// offers the reward of the last one.
    /// </summary>
    public void LevelUp()
    {
        // A loop rather than a level-up calling itself: a corrupt or huge XP must not run the
        // stack out, and the cap keeps every threshold within the int range.
        if (PlayerLevel >= PlayerLevels.MaxLevel)
        {
            return;
        }

        do
        {
            GainLevel();
        }
        while (PlayerLevels.IsLevelUpDue(TotalXP, PlayerLevel));
    }

    /// <summary>The level-up panel's close button: pays the reward and starts the world again.</summary>
    public void OnLevelUpXClick()
    {
        ShowObject(LevelUpGameObject, false);
        RewardedVideos.ShowLevelUpVideo = false;
        AddCoins(LevelUpReward);
        RestartTime();

        OnPauseAd();
        PlaySound(true);
    }

    /// <summary>The level-up panel's "2X" button: asks for a video that doubles the reward.</summary>
    public void OnLevelUp2XClick()
    {
        RequestRewardedVideo(static (videos, on) => videos.ShowLevelUpVideo = on);
        PlaySound(true);
    }

    /// <summary>
    /// A level-up video finished: the open panel's reward doubles (paid on close) and "2X" goes
    /// grey. A video that finishes with the panel already closed doubles nothing.
    /// </summary>
    public void OnWatchedLevelUpVideo()
    {
        RewardedVideos.ShowLevelUpVideo = false;
        if (LevelUpGameObject == null || !LevelUpGameObject.activeInHierarchy)
        {
            return;
        }

        LevelUpReward = SaturatingMath.Add(LevelUpReward, LevelUpReward);
        SetText(LevelUpRewardText, RewardText(LevelUpReward));
        if (LevelUp2X != null)
        {
            LevelUp2X.interactable = false;
        }

        PlaySound(false);
    }

    /// <summary>A rewarded video was not shown: the analytics event "RewardedNotShown".</summary>
    public void OnRewardedNotShown() => Analytics.CustomEvent("RewardedNotShown");

    // ----- Kill reward -----

    /// <summary>
    /// An enemy died by the player's hand: random coins and XP, the floating text, and every tenth
    /// kill of the scene a red streak text and a vibration. A kill while the text still grows pays
    /// without rewriting it.
    /// </summary>
    public void OnEnemyKill()
    {
        var (coinsMin, coinsEnd) = KillRewardRanges.Coins(KillReward);
        var coins = Random.RangeExclusive(coinsMin, coinsEnd);
        var (xpMin, xpEnd) = KillRewardRanges.XP(XPReward, PlayerLevel);
        var xp = Random.RangeExclusive(xpMin, xpEnd);

        if (RewardTextSize == RewardTextRestSize)
        {
            ScaleKillRewardText(RewardTextSize);
        }

        ShowLabel(KillRewardText, true);
        ShowKillRewardText = true;
        TotalKills++;
        RemainingKills--;
        if (RemainingKills <= 0)
        {
            SetText(KillRewardText, Invariant(TotalKills) + " Kills\n+$" + Invariant(coins) + " + " + Invariant(xp) + " XP", StreakTextColor);
            RemainingKills = KillStreak;
            RewardTextDelta = StreakTextDelta;
            Vibrations.Vibrate(RewardVibrationMs);
        }
        else if (RewardTextSize == RewardTextRestSize)
        {
            RewardTextDelta = KillTextDelta;
            SetText(KillRewardText, "+$" + Invariant(coins) + "\n+" + Invariant(xp) + " XP", KillTextColor);
        }

        AddCoins(coins);
        TotalXP = SaturatingMath.Add(TotalXP, xp);
        PlayOn(EnemyKilledAudio, EnemyKilledSound);
        UpdatePlayerLevel();
    }

    // ----- Health -----

    /// <summary>Damage to the player while driving: <paramref name="Totals"/> points off unless death was already accepted.</summary>
    public void OnPlayerShot(int Totals)
    {
        if (!PlayerKilled)
        {
            PlayerTotals -= Totals;
        }

        UpdatePlayerTotals();
    }

    /// <summary>
    /// Ends the game when health is gone (unless death was already accepted), then shows the
    /// health on the bar and as "N/100". The label shows a hit below zero as it is ("-2/100").
    /// </summary>
    public void UpdatePlayerTotals()
    {
        if (PlayerTotals <= 0 && !PlayerKilled)
        {
            OnGameOver(null);
        }

        if (PlayerTotalsSlider != null)
        {
            PlayerTotalsSlider.value = PlayerTotals;
        }

        SetText(PlayerTotalsText, Invariant(PlayerTotals) + "/100");
    }

    // ----- Game over -----

    /// <summary>
    /// Opens the game-over panel with time stopped, for a death on foot (<paramref name="Vehicle"/>
    /// null) or in the given vehicle. While a game over is open, another death changes nothing,
    /// except that a vehicle destroyed with the player inside is recorded if none was yet.
    /// </summary>
    public void OnGameOver(GameObject? Vehicle)
    {
        if (_gameOverPending)
        {
            if (Vehicle != null && GameOverVehicle == null)
            {
                GameOverVehicle = Vehicle;
                StartPlayerKilledTimer = false;
            }

            return;
        }

        _gameOverPending = true;
        ShowObject(GameOver, true);
        StopTime();
        GameOverVehicle = null;
        StartPlayerKilledTimer = true;
        SetLockGUI(true);
        Vibrations.Vibrate(GameOverVibrationMs);
        if (Vehicle != null)
        {
            GameOverVehicle = Vehicle;
            StartPlayerKilledTimer = false;
        }
    }

    /// <summary>The game-over panel's "continue" button: asks for a video that revives the player.</summary>
    public void OnGameOverYesClick()
    {
        RequestRewardedVideo(static (videos, on) => videos.ShowGameOverVideo = on);
        PlaySound(true);
    }

    /// <summary>
    /// A game-over video finished: the player is revived with full health where they are and the
    /// world runs again. A video that finishes with the panel already closed revives nobody.
    /// </summary>
    public void OnWatchedGameOverVideo()
    {
        RewardedVideos.ShowGameOverVideo = false;
        if (GameOver == null || !GameOver.activeInHierarchy)
        {
            return;
        }

        // The panel goes first: time may only restart once no stopping panel is up.
        ShowObject(GameOver, false);
        _gameOverPending = false;
        RestartTime();
        PlayerTotals = FullHealth;
        UpdatePlayerTotals();

        // A car is repaired; the tank (which carries a car body too), a helicopter or a boat gets
        // its heavy-vehicle repair.
        var carBody = GameOverVehicle != null ? GameOverVehicle.GetComponent<Vehicles.Car.CarScript>() : null;
        if (carBody != null && GameOverVehicle!.GetComponent<Vehicles.Tank.M1Script>() == null)
        {
            carBody.ResetCar();
        }

        ReviveHeavyVehicle(GameOverVehicle);

        SetLockGUI(false);
        PlaySound(false);
    }

    /// <summary>
    /// The game-over panel's accept button. After a death in a vehicle, or while still in one, the
    /// scene reloads at once; on foot the character falls shot, and the frame loop reloads the
    /// scene <see cref="PlayerKilledTimer"/> seconds later. Either way coins, XP and level stay.
    /// </summary>
    public void OnGameOverXClick()
    {
        RewardedVideos.ShowGameOverVideo = false;
        if (!StartPlayerKilledTimer || VehicleControlling)
        {
            ReloadCurrentScene();
            PlaySound(true);
            return;
        }

        ShowObject(GameOver, false);
        PlaySound(true);
        if (PlayerAnimator != null)
        {
            PlayerAnimator.SetBool(ShotParameter, true);
        }

        EnterCar = false;
        ExitCar = false;
        PlayerKilled = true;
        RestartTime();

        var weapons = PlayerWeapons;
        if (weapons != null)
        {
            weapons.DropWeapon();
        }

        // Sniper scope: the scope view closes (RifleScript.OnResetAimMissions()).
    }

    // ----- Frame-loop blocks -----

    // Block 4: the floating kill text grows on scaled time, then disappears and rests at 0.5.
    private void AnimateKillRewardText(float dt)
    {
        if (!ShowKillRewardText)
        {
            return;
        }

        if (RewardTextSize < RewardTextEndSize)
        {
            RewardTextSize += dt * RewardTextDelta;
            ScaleKillRewardText(RewardTextSize);
            return;
        }

        ShowLabel(KillRewardText, false);
        ShowKillRewardText = false;
        RewardTextSize = RewardTextRestSize;
        ScaleKillRewardText(RewardTextSize);
    }

    // Block 8: a stunt's reward shows for two seconds and is paid once per display.
    private void RunStuntReward(float dt)
    {
        if (!ShowStuntsText)
        {
            return;
        }

        StuntTextTimer -= dt;
        if (StuntsText != null && !StuntsText.enabled)
        {
            StuntsText.text = "+$" + Invariant(StuntReward) + "\n+" + Invariant(StuntXP) + " XP";
            StuntsText.enabled = true;
        }

        if (!DidAddReward)
        {
            DidAddReward = true;
            AddCoins(StuntReward);
            AddXP(StuntXP);
        }

        if (StuntTextTimer <= 0f)
        {
            ShowLabel(StuntsText, false);
            ShowStuntsText = false;
            DidAddReward = false;
            StuntTextTimer = StuntDisplaySeconds;
        }
    }

    // Block 16: in a sinking vehicle health drains a point per tick down to 0, and the refresh at
    // 0 ends the game. The tick keeps its remainder, so the rate is 10 a second at any frame rate.
    private void RunSinkingDrain(float dt)
    {
        if (!SetOceanTotals)
        {
            return;
        }

        OceanTotalsTimer -= dt;
        if (OceanTotalsTimer > 0f)
        {
            return;
        }

        OceanTotalsTimer = Math.Max(0f, OceanTotalsTimer + OceanTickSeconds);
        if (PlayerTotals > 0)
        {
            PlayerTotals--;
        }

        UpdatePlayerTotals();
    }

    // ----- Helpers -----

    private void GainLevel()
    {
        PlayerLevel++;
        RefreshLevelBar();
        StopTime();
        if (LevelUp2X != null)
        {
            LevelUp2X.interactable = true;
        }

        ShowObject(LevelUpGameObject, true);
        LevelUpReward = PlayerLevels.LevelUpReward(PlayerLevel);
        SetText(LevelUpRewardText, RewardText(LevelUpReward));

        // Telemetry: the table keeps its first entry ("LevelUp", the level at scene start) beside this one.
        LevelUpDictionary["CurrentLevel"] = PlayerLevel;
        Analytics.CustomEvent("LevelUp", LevelUpDictionary);
        Vibrations.Vibrate(RewardVibrationMs);
        PlaySound(false);
    }

    private void RefreshLevelBar()
    {
        SetText(LevelText, "Level: " + Invariant(PlayerLevel));
        if (LevelSlider == null)
        {
            return;
        }

        float min = PlayerLevels.LevelStart(PlayerLevel);
        float max = PlayerLevels.Threshold(PlayerLevel);

        // Widen before narrowing, so the range never passes through min > max.
        if (min > LevelSlider.maxValue)
        {
            LevelSlider.maxValue = max;
            LevelSlider.minValue = min;
        }
        else
        {
            LevelSlider.minValue = min;
            LevelSlider.maxValue = max;
        }

        LevelSlider.value = TotalXP;
    }

    // The request every rewarded-video button makes: with a video, mark its purpose and show it;
    // without, clear the mark, show "No Ads Available" for a second and report it. The panel stays.
    private void RequestRewardedVideo(Action<IRewardedVideos, bool> mark)
    {
        var videos = RewardedVideos;
        videos.LoadRewarded();
        if (videos.IsRewardedAvailable())
        {
            mark(videos, true);
            videos.ShowRewardedAd();
            return;
        }

        mark(videos, false);
        ShowNoAdsNotice();
        OnRewardedNotShown();
    }

    private void ScaleKillRewardText(float size)
    {
        if (KillRewardText != null)
        {
            KillRewardText.transform.localScale = new Vector3(size, size, size);
        }
    }

    private static string RewardText(int reward) => "Reward: $" + Invariant(reward);

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }

    private static void SetText(Text? label, string text, Color color)
    {
        if (label != null)
        {
            label.text = text;
            label.color = color;
        }
    }
}
