using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Core;

/// <summary>Scene names the boot and the start-up load or compare with.</summary>
public static class WorldSceneNames
{
    /// <summary>The very first scene: it only stops time and loads <see cref="StartScreen"/>.</summary>
    public const string StartScreen1 = SceneNames.StartScreen1;

    /// <summary>The boot scene with the loading spinner.</summary>
    public const string StartScreen = SceneNames.StartScreen;

    /// <summary>The open world.</summary>
    public const string FreeRoam17 = SceneNames.FreeRoam17;

    /// <summary>Older world layouts whose title view stands elsewhere.</summary>
    public const string FreeRoam16 = "FreeRoam 16";

    /// <summary>Older world layouts whose title view stands elsewhere.</summary>
    public const string FreeRoam18 = "FreeRoam 18";
}
