using System.Numerics;

namespace Bayside.Engine.Animation;

/// <summary>
/// Blends several motions by one or two float parameters. All children play in step: they share the
/// tree's normalized time, and the tree lasts the weighted mean of its children's lengths, so a
/// walk and a run blend into an in-between gait whose steps still line up.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly List<ChildMotion> _children = [];

    /// <summary>A tree blended by <paramref name="blendParameter"/> (and <paramref name="blendParameterY"/> for 2D).</summary>
    public BlendTree(string name, BlendTreeType blendType, string blendParameter, string? blendParameterY = null)
    {
        this.name = name ?? string.Empty;
        this.blendType = blendType;
        this.blendParameter = blendParameter ?? throw new ArgumentNullException(nameof(blendParameter));
        if (blendType == BlendTreeType.FreeformCartesian2D && string.IsNullOrEmpty(blendParameterY))
        {
            throw new ArgumentException("A 2D blend tree needs a second parameter.", nameof(blendParameterY));
        }

        this.blendParameterY = blendParameterY;
    }

    public BlendTreeType blendType { get; }

    /// <summary>The first (or only) float parameter.</summary>
    public string blendParameter { get; }

    /// <summary>The second float parameter of a 2D tree.</summary>
    public string? blendParameterY { get; }

    public IReadOnlyList<ChildMotion> children => _children;

    /// <inheritdoc />
    public override bool isLooping => _children.Exists(c => c.motion.isLooping);

    /// <summary>Adds a child of a 1D tree at <paramref name="threshold"/>.</summary>
    public ChildMotion AddChild(Motion motion, float threshold)
    {
        var child = new ChildMotion(motion, threshold, new Vector2(threshold, 0f));
        _children.Add(child);
        return child;
    }

    /// <summary>Adds a child of a 2D tree at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public ChildMotion AddChild(Motion motion, float x, float y)
    {
        var child = new ChildMotion(motion, x, new Vector2(x, y));
        _children.Add(child);
        return child;
    }

    /// <inheritdoc />
    public override IEnumerable<AnimationClip> Clips() => _children.SelectMany(c => c.motion.Clips());

    /// <summary>
    /// Child weights for parameter values (<paramref name="x"/>, <paramref name="y"/>); they sum to 1.
    /// <paramref name="weights"/> must hold one entry per child.
    /// </summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        if (weights.Length < _children.Count)
        {
            throw new ArgumentException("One weight per child is needed.", nameof(weights));
        }

        weights.Clear();
        var n = _children.Count;
        if (n == 0)
        {
            return;
        }

        if (n == 1)
        {
            weights[0] = 1f;
            return;
        }

        if (blendType == BlendTreeType.Simple1D)
        {
            Weights1D(x, weights);
        }
        else
        {
            Weights2D(new Vector2(x, y), weights);
        }
    }

    private void Weights1D(float x, Span<float> weights)
    {
        // Neighbours along the line share the weight; beyond the ends the end child has it all.
        var lo = -1;
        var hi = -1;
        for (var i = 0; i < _children.Count; i++)
        {
            var t = _children[i].threshold;
            if (t <= x && (lo < 0 || t > _children[lo].threshold))
            {
                lo = i;
            }

            if (t >= x && (hi < 0 || t < _children[hi].threshold))
            {
                hi = i;
            }
        }

        if (lo < 0)
        {
            weights[hi] = 1f;
        }
        else if (hi < 0 || lo == hi)
        {
            weights[lo] = 1f;
        }
        else
        {
            var a = _children[lo].threshold;
            var b = _children[hi].threshold;
            var t = b - a > 1e-9f ? (x - a) / (b - a) : 0f;
            weights[lo] = 1f - t;
            weights[hi] += t;
        }
    }

    private void Weights2D(Vector2 p, Span<float> weights)
    {
        // Gradient band interpolation: each child's influence falls off towards every other child.
        var total = 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            var pi = _children[i].position;
            var h = 1f;
            for (var j = 0; j < _children.Count; j++)
            {
                if (i == j)
                {
                    continue;
                }

                var d = _children[j].position - pi;
                var len2 = d.LengthSquared();
                if (len2 < 1e-12f)
                {
                    continue;
                }

                var hij = 1f - (Vector2.Dot(p - pi, d) / len2);
                if (hij < h)
                {
                    h = hij;
                }
            }

            h = Math.Max(0f, h);
            weights[i] = h;
            total += h;
        }

        if (total > 1e-9f)
        {
            for (var i = 0; i < _children.Count; i++)
            {
                weights[i] /= total;
            }
        }
        else
        {
            // Outside every band (cannot happen for points inside the hull): nearest child.
            var best = 0;
            for (var i = 1; i < _children.Count; i++)
            {
                if ((_children[i].position - p).LengthSquared() < (_children[best].position - p).LengthSquared())
                {
                    best = i;
                }
            }

            weights[best] = 1f;
        }
    }
}
