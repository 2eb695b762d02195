namespace Bayside.World.Catalogue;

/// <summary>The object tags the game uses.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string PlayerCar = "PlayerCar";
    public const string MissionCar = "MissionCar";
    public const string Motor = "Motor";
    public const string AICars = "AICars";
    public const string Enemy = "Enemy";
    public const string Pedestrian = "Pedestrian";
    public const string Target = "Target";
    public const string Weapon = "Weapon";
    public const string MainCamera = "MainCamera";

    /// <summary>A trigger at which a driven vehicle shows its short hint (a door it cannot drive through).</summary>
    public const string ShowEnterText = "ShowEnterText";

    /// <summary>Every tag.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Untagged, Player, PlayerCar, MissionCar, Motor, AICars, Enemy, Pedestrian, Target, Weapon, MainCamera, ShowEnterText];
}
