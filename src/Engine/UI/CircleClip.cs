using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// Clips the images and raw images below this rectangle to the ellipse inscribed in it (a circle
/// for a square rectangle), turning with the rectangle: the round minimap's window on the map
/// picture. Texts are not clipped.
/// </summary>
public sealed class CircleClip : Behaviour
{
    /// <summary>Sides of the polygon that stands in for the circle.</summary>
    public int segments = 48;
}
