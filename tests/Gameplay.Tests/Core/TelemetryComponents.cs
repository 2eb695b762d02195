using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Tests.Core;

/// <summary>Counts its updates, to see which scripts a problem report stops.</summary>
internal sealed class Counter : Behaviour, IUpdate
{
    public int Updates { get; private set; }

    public int UpdatesSinceStop { get; private set; }

    public void Update()
    {
        Updates++;
        if (Bayside.Gameplay.Core.GUIControls.TimeScale == 0)
        {
            UpdatesSinceStop++;
        }
    }
}
