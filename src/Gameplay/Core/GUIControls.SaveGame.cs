using Bayside.Engine.Services;

namespace Bayside.Gameplay.Core;

/// <summary>The timed save of the frame loop and the save game it calls on the character.</summary>
public sealed partial class GUIControls
{
    // The save game on the character writes everything; without one in the scene the
    // preferences are still written, so nothing set so far waits for the next periodic save.
    private void RunAutoSave()
    {
        var save = Player != null ? Player.GetComponent<ISaveGameStats>() : null;
        if (save is not null)
        {
            save.SaveGameStats();
        }
        else
        {
            Preferences.Save();
        }
    }
}
