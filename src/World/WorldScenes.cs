using Bayside.Engine.Scene;
using Bayside.World.Scenes;

namespace Bayside.World;

/// <summary>Registers every scene the game can load by name. The desktop calls it once at start.</summary>
public static class WorldScenes
{
    public static void RegisterAll()
    {
        SceneManager.Register(PlaceholderWorld.SceneName, PlaceholderWorld.Build);
    }
}
