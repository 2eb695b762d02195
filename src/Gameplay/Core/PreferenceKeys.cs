/*
 * Holds each preference name as a compile-time constant, so code that writes a value and code that
 * reads it back use the same string. Changing a string cuts the game off from values already
 * stored under the old one.
 */
namespace Bayside.Gameplay.Core;

/// <summary>Names of the preferences the boot and the start-up read and write.</summary>
public static class PreferenceKeys
{
    public const string TotalStarts = "TotalStarts";
    public const string RequireAccess = "RequireAccess";
    public const string SetInitialCoins = "SetInitialCoins";
    public const string TotalCoins = "TotalCoins";
    public const string SetAmmo = "SetAmmo";
    /// <summary>
    /// Kept apart from PlayerLevel, yet the two must agree: PlayerLevels.IsLevelUpDue compares
    /// them, so 400 XP at level 2 (threshold 2² × 100) means a level-up is due.
    /// </summary>
    public const string TotalXP = "TotalXP";
    public const string PlayerLevel = "PlayerLevel";
    /// <summary>
    /// PlayerLevels.RacesOpen treats 1 as all races won: level 10 with 0 opens them, level 10 with
    /// 1 does not.
    /// </summary>
    public const string CompletedAllRaceMissions = "CompletedAllRaceMissions";
    public const string EnableVehicleStore = "EnableVehicleStore";
    public const string BuildingInt = "BuildingInt";
    public const string ShowRelevantAds = "ShowRelevantAds";
    public const string DidShowAdsOptions = "DidShowAdsOptions";
    public const string ShadowQuality = "ShadowQuality";
    public const string SetShadowQuality = "SetShadowQuality";
    public const string ShadowDistance = "ShadowDistance";
    public const string AnisoLevel = "AnisoLevel";
    public const string SetAnisoLevel = "SetAnisoLevel";
    public const string DrawDistance = "DrawDistance";
    public const string VSync = "VSync";
    public const string SetVSync = "SetVSync";
    public const string HQTextures = "HQTextures";
    public const string SetTextureQuality = "SetTextureQuality";
    public const string SteeringInt = "SteeringInt";
    public const string SetSteeringInt = "SetSteeringInt";
    public const string EnableSaveGame = "EnableSaveGame";
    public const string SetSaveGame = "SetSaveGame";
    public const string CameraVelocity = "CameraVelocity";
    public const string SpawnTimer = "SpawnTimer";
    public const string TotalCars = "TotalCars";
}
