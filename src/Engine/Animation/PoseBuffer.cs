/*
 * Blends poses by adding weighted values per channel and dividing out the total at the end. Call
 * Clear, then any number of Add calls, then Finish once. Each kind of value has its own weight,
 * and a weight of 0 means the channel was not written and its value must not be read.
 */
using System.Numerics;

namespace Bayside.Engine.Animation;

/// <summary>
/// Weighted sums of local rotations, positions and scales per channel, for blending states, blend
/// tree children and layers. Rotations are summed in one hemisphere and normalised at the end.
/// </summary>
internal sealed class PoseBuffer
{
    public PoseBuffer(int channels)
    {
        Rot = new Quaternion[channels];
        RotW = new float[channels];
        Pos = new Vector3[channels];
        PosW = new float[channels];
        Scale = new Vector3[channels];
        ScaleW = new float[channels];
    }

    public Quaternion[] Rot { get; }

    public float[] RotW { get; }

    public Vector3[] Pos { get; }

    public float[] PosW { get; }

    public Vector3[] Scale { get; }

    public float[] ScaleW { get; }

    public int Count => Rot.Length;

    /// <summary>
    /// Old values stay in place; with a weight of 0, the next Add overwrites them.
    /// </summary>
    public void Clear()
    {
        Array.Clear(RotW);
        Array.Clear(PosW);
        Array.Clear(ScaleW);
    }

    public void AddRot(int c, Quaternion q, float w)
    {
        if (RotW[c] <= 0f)
        {
            Rot[c] = q * w;
        }
        else
        {
            var acc = Rot[c];
            // q and −q are the same rotation, so a negative dot product flips the sign. Otherwise
            // equal rotations stored with opposite signs would cancel out.
            Rot[c] = Quaternion.Dot(acc, q) < 0f ? acc - (q * w) : acc + (q * w);
        }

        RotW[c] += w;
    }

    public void AddPos(int c, Vector3 p, float w)
    {
        Pos[c] = PosW[c] <= 0f ? p * w : Pos[c] + (p * w);
        PosW[c] += w;
    }

    public void AddScale(int c, Vector3 s, float w)
    {
        Scale[c] = ScaleW[c] <= 0f ? s * w : Scale[c] + (s * w);
        ScaleW[c] += w;
    }

    /// <summary>Turns the sums into values; weights stay as the coverage of each channel.</summary>
    public void Finish()
    {
        // Positions 2 and 4, each with weight 0.25, sum to 1.5 and give 1.5 / 0.5 = 3. A second
        // call would divide again, since the weights are kept.
        for (var c = 0; c < Rot.Length; c++)
        {
            if (RotW[c] > 0f)
            {
                var len = Rot[c].Length();
                // Opposing rotations can sum to almost nothing, which has no direction to
                // normalise, so identity is used.
                Rot[c] = len > 1e-9f ? Rot[c] * (1f / len) : Quaternion.Identity;
            }

            if (PosW[c] > 0f)
            {
                Pos[c] /= PosW[c];
            }

            if (ScaleW[c] > 0f)
            {
                Scale[c] /= ScaleW[c];
            }
        }
    }

    /// <summary>
    /// Copies this buffer's channel count, so the other buffer needs at least as many.
    /// </summary>
    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other.Rot, Rot, Rot.Length);
        Array.Copy(other.RotW, RotW, RotW.Length);
        Array.Copy(other.Pos, Pos, Pos.Length);
        Array.Copy(other.PosW, PosW, PosW.Length);
        Array.Copy(other.Scale, Scale, Scale.Length);
        Array.Copy(other.ScaleW, ScaleW, ScaleW.Length);
    }
}
