using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.World.City;

/// <summary>A wedge-shaped stunt ramp standing on the ground, rising along its facing.</summary>
public sealed class RampPlan
{
    /// <summary>Foot of the ramp's low end, centre.</summary>
    public required Vector3 Foot { get; init; }

    /// <summary>Facing (degrees about the vertical; 0 rises towards +z).</summary>
    public required float Yaw { get; init; }

    public float Width { get; init; } = 5f;

    public float Length { get; init; } = 9f;

    public float Height { get; init; } = 2.2f;

    public Color Color { get; init; } = new(0.95f, 0.75f, 0.15f);

    /// <summary>The wedge's corners: low edge (left, right), high edge top (left, right), high edge foot (left, right).</summary>
    public Vector3[] Corners()
    {
        var q = Engine.Mathematics.Rotation.Euler(0f, Yaw, 0f);
        var fwd = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var hw = right * (Width * 0.5f);
        var far = Foot + (fwd * Length);
        var up = new Vector3(0f, Height, 0f);
        return [Foot - hw, Foot + hw, far - hw + up, far + hw + up, far - hw, far + hw];
    }
}
