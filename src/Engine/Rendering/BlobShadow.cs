using System.Numerics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Rendering;

/// <summary>
/// Asks for a soft dark disc on the ground under this object when shadows are on Low. Characters
/// and vehicles carry one; an object without it casts no disc.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Disc radius in metres; 0 takes it from the object's renderers.</summary>
    public float radius;

    /// <summary>Darkness right under the object, 0–1.</summary>
    public float opacity = 0.55f;

    /// <summary>Height in metres above the ground at which the disc has faded away.</summary>
    public float fadeHeight = 8f;

    /// <summary>
    /// Finds the ground below a point within a distance (metres) and returns its height, or null
    /// where there is none. Physics plugs a downward ray in here; without it the disc sits under
    /// the object's lowest renderer bound.
    /// </summary>
    public static Func<Vector3, float, float?>? GroundHeight { get; set; }
}
