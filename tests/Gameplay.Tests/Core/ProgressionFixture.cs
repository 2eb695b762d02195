using Bayside.Engine.Animation;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Tests.Core;

/// <summary>Small aids for the progression tests on top of <see cref="HubWorld"/>.</summary>
internal static class ProgressionFixture
{
    /// <summary>Records every vibration request's length in milliseconds from now on.</summary>
    public static List<int> RecordVibrations()
    {
        var lengths = new List<int>();
        Vibrations.Requested += (ms, _) => lengths.Add(ms);
        return lengths;
    }

    /// <summary>Gives the test character a controller with the "Shot" parameter the death on foot sets.</summary>
    public static Animator GiveShotParameter(HubWorld world)
    {
        var controller = new AnimatorController("Player");
        controller.AddBool(GUIControls.OnGroundParameter, true);
        controller.AddBool(GUIControls.ShotParameter, false);
        controller.AddLayer("Base Layer");
        var animator = world.Player.GetComponent<Animator>()!;
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>Stores a saved game as a previous session left it, so start-up loads it.</summary>
    public static void StoreSave(int coins, int xp, int level)
    {
        Preferences.SetInt(PreferenceKeys.SetInitialCoins, 1);
        Preferences.SetInt(PreferenceKeys.SetAmmo, 1);
        Preferences.SetInt(PreferenceKeys.TotalCoins, coins);
        Preferences.SetInt(PreferenceKeys.TotalXP, xp);
        Preferences.SetInt(PreferenceKeys.PlayerLevel, level);
    }

    /// <summary>The analytics events of a name, in the order sent.</summary>
    public static AnalyticsEvent[] Events(HubWorld world, string name) => [.. world.Analytics.Events.Where(e => e.Name == name)];

    /// <summary>A value of an event's table.</summary>
    public static object? Value(AnalyticsEvent e, string key) => e.Values.First(v => v.Key == key).Value;
}
