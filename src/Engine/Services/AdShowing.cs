namespace Bayside.Engine.Services;

/// <summary>The stand-in ad on screen: which network and placement, and how long it still plays.</summary>
public sealed class AdShowing
{
    private readonly Action<bool> _end;

    internal AdShowing(string network, string placement, AdKind kind, float seconds, bool pausesGame, Action<bool> end)
    {
        Network = network;
        Placement = placement;
        Kind = kind;
        Seconds = seconds;
        Remaining = seconds;
        PausesGame = pausesGame;
        _end = end;
    }

    /// <summary>"UA", "IS" or "TJ".</summary>
    public string Network { get; }

    public string Placement { get; }

    public AdKind Kind { get; }

    /// <summary>Full length of the ad, real seconds.</summary>
    public float Seconds { get; }

    /// <summary>Real seconds until the ad has played to its end (0 once it has).</summary>
    public float Remaining { get; internal set; }

    /// <summary>
    /// The network stops the game while its ad is up, as the phone does by pausing the app; the
    /// video network leaves that to the game.
    /// </summary>
    public bool PausesGame { get; }

    internal void End(bool completed) => _end(completed);
}
