using System.Numerics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>A graphic under a pointer.</summary>
public readonly record struct RaycastResult(GameObject? gameObject, Graphic? graphic, Vector2 screenPosition, int sortingOrder, int depth)
{
    /// <summary>True when something was hit.</summary>
    public bool isValid => gameObject is not null && gameObject;
}
