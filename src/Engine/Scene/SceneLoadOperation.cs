namespace Bayside.Engine.Scene;

/// <summary>A requested scene load; done once the new scene has been built (end of the frame).</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>True once the scene is loaded.</summary>
    public bool isDone { get; internal set; }

    /// <summary>0 until loaded, then 1.</summary>
    public float progress => isDone ? 1f : 0f;
}
