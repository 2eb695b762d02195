namespace Bayside.Engine.Mathematics;

/// <summary>
/// Classic 2D gradient noise on a 256-cell lattice. Only integer arithmetic, additions and
/// multiplications are used, so the values are bit-for-bit the same on every platform.
/// </summary>
internal static class PerlinNoise2D
{
    // Lattice hash: a fixed shuffle of 0..255, doubled so corner lookups never wrap.
    private static readonly byte[] Permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            return 0.5f;
        }

        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var xi = (int)((long)fx & 255);
        var yi = (int)((long)fy & 255);
        var dx = x - fx;
        var dy = y - fy;
        var u = Fade(dx);
        var v = Fade(dy);

        var p = Permutation;
        var a = p[xi] + yi;
        var b = p[xi + 1] + yi;
        var n00 = Gradient(p[a], dx, dy);
        var n10 = Gradient(p[b], dx - 1f, dy);
        var n01 = Gradient(p[a + 1], dx, dy - 1f);
        var n11 = Gradient(p[b + 1], dx - 1f, dy - 1f);

        var nx0 = n00 + (u * (n10 - n00));
        var nx1 = n01 + (u * (n11 - n01));
        var n = nx0 + (v * (nx1 - nx0));
        // With these gradients |n| ≤ 1 (reached only when all four corners point at the cell centre).
        return Mathf.Clamp01(0.5f + (0.5f * n));
    }

    // 6t^5 − 15t^4 + 10t^3: flat first and second derivatives at the lattice lines.
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (var i = 0; i < 256; i++)
        {
            table[i] = (byte)i;
        }

        // Fisher–Yates with a fixed 32-bit xorshift so the table is the same everywhere.
        var state = 0x9E3779B9u;
        for (var i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }

        for (var i = 0; i < 256; i++)
        {
            table[256 + i] = table[i];
        }

        return table;
    }
}
