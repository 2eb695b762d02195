namespace Bayside.Gameplay.Core;

/// <summary>The save game on the character, which the timed save of the frame loop writes.</summary>
public interface ISaveGameStats
{
    /// <summary>Writes the whole progress to the preferences, and the preferences to disk.</summary>
    void SaveGameStats();
}
