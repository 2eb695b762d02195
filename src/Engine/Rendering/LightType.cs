/*
 * Sets which kind of light a Light component is.
 */
namespace Bayside.Engine.Rendering;

public enum LightType
{
    /// <summary>
    /// Zero, so an unset LightType means this.
    /// </summary>
    Directional,
    Point,
    Spot,
}
