/*
 * Holds the remote setting names as constants; each must match the key on the remote side exactly.
 * Some strings, such as SteeringInt, also occur in PreferenceKeys, so pick the class by where the
 * value lives.
 */
namespace Bayside.Gameplay.Core;

/// <summary>Names of the remote settings read at start-up.</summary>
public static class RemoteKeys
{
    public const string RequireAccess = "RequireAccess";
    public const string ShadowQuality = "ShadowQuality";
    public const string AnisoLimitCPU = "AnisoLimitCPU";
    public const string DrawDistanceCPU = "DrawDistanceCPU";
    public const string KillRewardInt = "KillRewardInt";
    public const string XPRewardInt = "XPRewardInt";
    public const string CameraVelocity = "CameraVelocity";
    /// <summary>
    /// InterstitialInterval reads 1500 as off, which only IsOff detects; Seconds clamps 1500 to
    /// 1000.
    /// </summary>
    public const string AdsTimer = "AdsTimer";
    /// <summary>
    /// QualityDefaults.ForceLowResolution includes equality: a minimum of 8000 forces low
    /// resolution at a score of 8000.
    /// </summary>
    public const string CPUResMin = "CPUResMin";
    public const string SteeringInt = "SteeringInt";
    public const string MissionsReward = "MissionsReward";
    public const string MissionsRewardXP = "MissionsRewardXP";
    public const string RequiredHelicopterLevel = "RequiredHelicopterLevel";
    public const string EnableVehicleStore = "EnableVehicleStore";
    public const string WeaponBoxVectors = "WeaponBoxVectors";
    public const string SetSaveGame = "SetSaveGame";
    public const string AdRequest = "AdRequest";
    public const string HelicopterCrimeLevel = "HelicopterCrimeLevel";
}
