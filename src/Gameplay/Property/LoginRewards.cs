using System.Globalization;
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using GameTime = Bayside.Engine.Time.Time;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Property;

/// <summary>
/// The login rewards on the HUD: a pulsing button opens a panel that pays coins or experience
/// when the reward time has come, scaled up for players who start the game often. Claiming sets
/// the next reward time; until then the panel counts down. The time lives in the preferences.
/// </summary>
public sealed class LoginRewards : Behaviour, IUpdate
{
    /// <summary>Preference: the next reward time (invariant round-trip text, UTC).</summary>
    public const string TargetTimeKey = "TargetTime";

    /// <summary>Preference: 1 once the first reward time was set.</summary>
    public const string SetInitialTargetKey = "SetInitialTarget";

    /// <summary>
    /// Preference: the reward time that was already paid out and waits for its claim. A reward
    /// paid and not yet claimed when the scene reloads is not paid a second time.
    /// </summary>
    public const string PaidTargetKey = "PaidTargetTime";

    public const string NextRewardTitle = "Next reward in: ";

    public const string RewardTitle = "Reward:";

    /// <summary>The countdown, or the amount paid.</summary>
    public Text? TimeText;

    /// <summary>"Next reward in: " or "Reward:".</summary>
    public Text? TitleText;

    /// <summary>The next reward time as stored.</summary>
    public string Target = string.Empty;

    /// <summary>The rewards panel.</summary>
    public GameObject? RewardsObject;

    public Button? ShowRewards;

    public Button? Claim;

    public Button? RewardsX;

    /// <summary>The open button's pulse: its scale, and whether it is growing.</summary>
    public float ButtonScale = 1f;

    public bool ButtonScaleI;

    /// <summary>The panel is open.</summary>
    public bool ShowingRewads;

    public AudioClip? ClickAudio;

    public AudioClip? RewardAudio;

    /// <summary>Seconds from a claim to the next reward (tuning; 5 as the game ships).</summary>
    public float RewardInterval = LoginRewardRules.DefaultInterval;

    /// <summary>The hub: coins, experience and its audio source.</summary>
    public GUIControls? GUI;

    private bool _wired;

    /// <summary>The time the next reward is due, as the stored text says (unreadable or too far ahead: now).</summary>
    public DateTime DueTime => LoginRewardRules.DueTime(Preferences.GetString(TargetTimeKey), WallClock.UtcNow, RewardInterval);

    /// <summary>True when the reward time has come.</summary>
    public bool IsDue => WallClock.UtcNow >= DueTime;

    protected override void Start()
    {
        Wire();
        if (ShowRewards != null)
        {
            ButtonScale = ShowRewards.transform.localScale.X;
        }

        if (!GetCompatibility())
        {
            if (ShowRewards != null)
            {
                ShowRewards.gameObject.SetActive(false);
            }

            enabled = false;
            return;
        }

        Target = Preferences.GetString(TargetTimeKey);
        if (Preferences.GetInt(SetInitialTargetKey) == 0)
        {
            OnClaimClick();
            Preferences.SetInt(SetInitialTargetKey, 1);
        }
    }

    public void Update()
    {
        if (ShowingRewads)
        {
            if (Claim != null && Claim.gameObject.activeSelf)
            {
                return;
            }

            var now = WallClock.UtcNow;
            var due = DueTime;
            if (now < due)
            {
                SetText(TimeText, LoginRewardRules.Countdown(due - now));
            }
            else
            {
                PayOnce();
                SetClaimVisibility();
            }

            return;
        }

        Pulse(GameTime.unscaledDeltaTime);
    }

    /// <summary>Opens the panel; a reward that is due is paid at once.</summary>
    public void OnShowRewardsClick()
    {
        if (RewardsObject != null)
        {
            RewardsObject.SetActive(true);
        }

        SetClaimVisibility();
        if (IsDue)
        {
            PayOnce();
            Play(RewardAudio);
        }
        else
        {
            SetText(TitleText, NextRewardTitle);
            Play(ClickAudio);
        }

        ShowingRewads = true;
    }

    /// <summary>Takes the reward: the next one is due one interval from now.</summary>
    public void OnClaimClick()
    {
        SetText(TitleText, NextRewardTitle);
        Target = LoginRewardRules.Format(WallClock.UtcNow.AddSeconds(RewardInterval));
        Preferences.SetString(TargetTimeKey, Target);
        Preferences.DeleteKey(PaidTargetKey);
        Play(RewardAudio);
        SetClaimVisibility();
    }

    /// <summary>Closes the panel.</summary>
    public void OnRewardsXClick()
    {
        if (RewardsObject != null)
        {
            RewardsObject.SetActive(false);
        }

        ShowingRewads = false;
        Play(ClickAudio);
    }

    /// <summary>
    /// Claim shows, and close hides, while a reward is due: a reward that is due can only be left
    /// by claiming it. Otherwise close shows and Claim hides.
    /// </summary>
    public void SetClaimVisibility()
    {
        var waiting = !IsDue;
        if (Claim != null)
        {
            Claim.gameObject.SetActive(!waiting);
        }

        if (RewardsX != null)
        {
            RewardsX.gameObject.SetActive(waiting);
        }
    }

    /// <summary>True when the device can write the reward time; the invariant form always can.</summary>
    public bool GetCompatibility()
    {
        try
        {
            return LoginRewardRules.TryParse(LoginRewardRules.Format(WallClock.UtcNow.AddSeconds(RewardInterval)), out _);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A clock at the very end of the calendar has no "later".
            return false;
        }
    }

    /// <summary>Pays a random reward: a fair coin between experience and coins, grown by the number of starts.</summary>
    public void GetRandomReward()
    {
        var starts = Preferences.GetInt(PreferenceKeys.TotalStarts);
        SetText(TitleText, RewardTitle);
        if (Random.RangeExclusive(0, 2) == 0)
        {
            var xp = LoginRewardRules.XP(Random.RangeInclusive(LoginRewardRules.XPMin, LoginRewardRules.XPMax), starts);
            if (GUI != null)
            {
                GUI.AddXP(xp);
            }
            else
            {
                GUIControls.TotalXP = SaturatingMath.Add(GUIControls.TotalXP, xp);
            }

            Log.Info("XP : " + Invariant(xp));
            SetText(TimeText, Invariant(xp) + " XP");
        }
        else
        {
            var coins = LoginRewardRules.Coins(Random.RangeInclusive(LoginRewardRules.CoinsMin, LoginRewardRules.CoinsMax), starts);
            if (GUI != null)
            {
                GUI.AddCoins(coins);
            }
            else
            {
                GUIControls.TotalCoins = SaturatingMath.Add(GUIControls.TotalCoins, coins);
            }

            Log.Info("Coins: " + Invariant(coins));
            SetText(TimeText, "$" + Invariant(coins));
        }
    }

    // A due reward is paid once: opening the panel again, or the scene reloading before the
    // claim, shows the claim without paying again.
    private void PayOnce()
    {
        var stored = Preferences.GetString(TargetTimeKey);
        if (Preferences.HasKey(PaidTargetKey) && string.Equals(Preferences.GetString(PaidTargetKey), stored, StringComparison.Ordinal))
        {
            SetText(TitleText, RewardTitle);
            return;
        }

        Preferences.SetString(PaidTargetKey, stored);
        GetRandomReward();
    }

    // The open button breathes between 0.55 and 0.9 of its size, half its size a second.
    private void Pulse(float dt)
    {
        if (ShowRewards == null)
        {
            return;
        }

        ButtonScale = Math.Clamp(ButtonScale, 0.5f, 1f);
        if (ButtonScaleI)
        {
            ButtonScale += 0.5f * dt;
            if (ButtonScale >= 0.9f)
            {
                ButtonScaleI = false;
            }
        }
        else
        {
            ButtonScale -= 0.5f * dt;
            if (ButtonScale <= 0.55f)
            {
                ButtonScaleI = true;
            }
        }

        ShowRewards.transform.localScale = new Vector3(ButtonScale, ButtonScale, 1f);
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }

        _wired = true;
        if (ShowRewards != null)
        {
            ShowRewards.onClick.AddListener(OnShowRewardsClick);
        }

        if (Claim != null)
        {
            Claim.onClick.AddListener(OnClaimClick);
        }

        if (RewardsX != null)
        {
            RewardsX.onClick.AddListener(OnRewardsXClick);
        }
    }

    private void Play(AudioClip? clip)
    {
        var source = GUI != null ? GUI.GetComponent<AudioSource>() : null;
        if (source != null && clip != null)
        {
            source.PlayOneShot(clip);
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
