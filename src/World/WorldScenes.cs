using Bayside.Engine.Scene;
using Bayside.World.Catalogue;
using Bayside.World.Scenes;

namespace Bayside.World;

/// <summary>Registers the world's scenes with the scene manager.</summary>
public static class WorldScenes
{
    public static void RegisterAll() => SceneManager.Register(SceneNames.FreeRoam17, FreeRoam17.Build);
}
