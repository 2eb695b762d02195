using Bayside.Engine.Physics;
using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Cameras;

/// <summary>
/// Finds the garage above a wall collider: true when <paramref name="wall"/> belongs to one, with
/// <paramref name="door"/> its door object, or null when that garage has no door.
/// </summary>
public delegate bool CameraOrbitGarageLookup(Collider wall, out GameObject? door);
