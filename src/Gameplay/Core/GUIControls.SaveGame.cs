using Bayside.Engine.Services;

namespace Bayside.Gameplay.Core;

/// <summary>The timed save of the frame loop and the save game it calls on the character.</summary>
public sealed partial class GUIControls
{
    /// <summary>
    /// Writes the save game (the character's save component); without one in the scene the
    /// preferences are still written, so nothing set so far is lost.
    /// </summary>
    public static Action? SaveGameStats;

    /// <summary>
    /// The timed save is on: the settings' switch in memory, or the stored choice the switch
    /// keeps under "EnableSaveGame" (1 = on).
    /// </summary>
    public bool AutoSaveWanted() => AutoSaveEnabled || Preferences.GetInt(PreferenceKeys.EnableSaveGame) == 1;

    private static void RunAutoSave()
    {
        var save = SaveGameStats;
        if (save is not null)
        {
            save();
        }
        else
        {
            Preferences.Save();
        }
    }
}
