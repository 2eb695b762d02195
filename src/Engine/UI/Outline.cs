using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>Draws the graphic on the same object four more times, shifted diagonally, in the effect colour behind it.</summary>
public sealed class Outline : Behaviour
{
    /// <summary>Colour of the outline copies.</summary>
    public Color effectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shift of the copies in canvas units.</summary>
    public Vector2 effectDistance = new(1f, -1f);

    /// <summary>Multiply the effect colour's alpha by the graphic's.</summary>
    public bool useGraphicAlpha = true;
}
