using Bayside.Engine.Scene;
using Bayside.World.Catalogue;
using Bayside.World.Scenes;

namespace Bayside.World;

/// <summary>Registers the world's scenes with the scene manager and its layer names with the engine.</summary>
public static class WorldScenes
{
    public static void RegisterAll()
    {
        Layers.RegisterNames();
        SceneManager.Register(SceneNames.FreeRoam17, FreeRoam17.Build);
        BootScenes.Register();
    }
}
