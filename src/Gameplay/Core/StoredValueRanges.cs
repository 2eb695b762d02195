using Bayside.Engine.Services;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The values each stored number may take, by its meaning. A preferences or remote-settings file
/// can be damaged or edited by hand; a value outside its range is read as the built-in default
/// (with a warning naming the key) instead of reaching the game as a NaN camera speed or
/// negative coins. Zero stays inside every preference range: start-up reads 0 as "never set".
/// </summary>
public static class StoredValueRanges
{
    private const double Forever = int.MaxValue;

    /// <summary>Declares every range with the preferences and remote-settings services; safe to call again.</summary>
    public static void Register()
    {
        Preferences.DeclareRange(PreferenceKeys.TotalStarts, 0, Forever);
        Preferences.DeclareRange(PreferenceKeys.TotalCoins, 0, Forever);
        Preferences.DeclareRange(PreferenceKeys.TotalXP, 0, Forever);
        Preferences.DeclareRange(PreferenceKeys.PlayerLevel, 0, 10_000);
        Preferences.DeclareRange(PreferenceKeys.CameraVelocity, 0, 3.5);
        Preferences.DeclareRange(PreferenceKeys.DrawDistance, 0, 5);
        Preferences.DeclareRange(PreferenceKeys.ShadowDistance, 0, 10_000);
        Preferences.DeclareRange(PreferenceKeys.SpawnTimer, 0, 2.4);

        // Rewards and timers are amounts and seconds: never negative, and far below any overflow
        // when the game multiplies them.
        RemoteSettings.DeclareRange(RemoteKeys.KillRewardInt, 0, 1_000_000);
        RemoteSettings.DeclareRange(RemoteKeys.XPRewardInt, 0, 1_000_000);
        RemoteSettings.DeclareRange(RemoteKeys.MissionsReward, 0, 10_000_000);
        RemoteSettings.DeclareRange(RemoteKeys.MissionsRewardXP, 0, 1_000_000);
        RemoteSettings.DeclareRange(RemoteKeys.AdsTimer, 0, 1_000_000);
        RemoteSettings.DeclareRange(RemoteKeys.CameraVelocity, 0.1, 3.5);
        RemoteSettings.DeclareRange(RemoteKeys.RequiredHelicopterLevel, 0, 10_000);
        RemoteSettings.DeclareRange(RemoteKeys.HelicopterCrimeLevel, 0, 6);
        RemoteSettings.DeclareRange(RemoteKeys.ShadowQuality, 0, 2);
        RemoteSettings.DeclareRange(RemoteKeys.AnisoLimitCPU, 0, Forever);
        RemoteSettings.DeclareRange(RemoteKeys.DrawDistanceCPU, 0, Forever);
        RemoteSettings.DeclareRange(RemoteKeys.CPUResMin, 0, Forever);
    }
}
