namespace Bayside.Engine.Services;

/// <summary>What the engine's ad service tells its listeners, always on the main thread.</summary>
public interface IAdServiceListener
{
    /// <summary>An ad of <paramref name="placement"/> is ready to show.</summary>
    void OnAdReady(string placement);

    /// <summary>Something went wrong that belongs to no single ad.</summary>
    void OnAdError(string message);

    /// <summary>An ad of <paramref name="placement"/> started playing.</summary>
    void OnAdStart(string placement);

    /// <summary>An ad of <paramref name="placement"/> ended; exactly once for every ad asked to show.</summary>
    void OnAdFinish(string placement, AdResult result);
}
