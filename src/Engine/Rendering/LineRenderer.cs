using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Rendering;

/// <summary>
/// A ribbon through a list of points that always faces the camera (ropes, cables, trails, laser
/// sights). Width and colour run from the first point to the last.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>The points, in world space or in the object's space (<see cref="useWorldSpace"/>).</summary>
    public Vector3[] positions = [];

    /// <summary>Points are world positions (true) or positions in the object's space (false).</summary>
    public bool useWorldSpace = true;

    /// <summary>Width in metres at the first point.</summary>
    public float startWidth = 0.1f;

    /// <summary>Width in metres at the last point.</summary>
    public float endWidth = 0.1f;

    public Color startColor = Color.white;

    public Color endColor = Color.white;

    /// <summary>Number of points drawn; setting it keeps the first points and adds zeros.</summary>
    public int positionCount
    {
        get => positions.Length;
        set
        {
            var n = Math.Max(0, value);
            if (n != positions.Length)
            {
                var copy = new Vector3[n];
                Array.Copy(positions, copy, Math.Min(n, positions.Length));
                positions = copy;
            }
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)positions.Length)
        {
            positions[index] = position;
        }
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)positions.Length ? positions[index] : Vector3.Zero;

    /// <summary>Replaces all points.</summary>
    public void SetPositions(Vector3[] newPositions) => positions = newPositions is null ? [] : (Vector3[])newPositions.Clone();

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index)
    {
        var p = GetPosition(index);
        return useWorldSpace ? p : transform.TransformPoint(p);
    }

    /// <inheritdoc />
    public override Bounds bounds
    {
        get
        {
            if (positions.Length == 0)
            {
                return new Bounds(transform.position, Vector3.Zero);
            }

            var b = new Bounds(WorldPosition(0), Vector3.Zero);
            for (var i = 1; i < positions.Length; i++)
            {
                b.Encapsulate(WorldPosition(i));
            }

            var w = Math.Max(startWidth, endWidth) * 0.5f;
            b.extents += new Vector3(w);
            return b;
        }
    }
}
