namespace Bayside.World.Catalogue;

/// <summary>The names scenes are registered and loaded under.</summary>
public static class SceneNames
{
    /// <summary>The boot scene.</summary>
    public const string StartScreen1 = "StartScreen 1";

    /// <summary>The start screen.</summary>
    public const string StartScreen = "StartScreen";

    /// <summary>The open world.</summary>
    public const string FreeRoam17 = "FreeRoam 17";

    /// <summary>Every scene name.</summary>
    public static IReadOnlyList<string> All { get; } = [StartScreen1, StartScreen, FreeRoam17];
}
