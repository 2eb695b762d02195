using System.Globalization;
using System.Numerics;
using System.Text;

namespace Bayside.Gameplay.Activities;

/// <summary>
/// The weapon boxes' position text: three numbers per box (x, y, z relative to the boxes'
/// parent), in box order, separated by blanks. The text comes from the remote settings, so it is
/// outside input: numbers are read with the invariant culture whatever the machine's language,
/// and a value that is not a finite number within the world's reach ends the reading like any
/// other bad number.
/// </summary>
public static class BoxPositionText
{
    /// <summary>Largest coordinate accepted, metres; the city is well inside it.</summary>
    public const float Reach = 100_000f;

    /// <summary>
    /// Reads up to <paramref name="boxes"/> positions from <paramref name="text"/>. Reading stops at
    /// the first number that does not read or when the numbers run out; the boxes read before
    /// it keep their positions. <paramref name="problem"/> says why reading stopped early, or is
    /// null when the text held a position for every box (or nothing at all).
    /// </summary>
    public static List<Vector3> Parse(string? text, int boxes, out string? problem)
    {
        var positions = new List<Vector3>();
        problem = null;
        if (string.IsNullOrWhiteSpace(text) || boxes <= 0)
        {
            return positions;
        }

        var tokens = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var xyz = new float[3];
        for (var box = 0; box < boxes; box++)
        {
            for (var axis = 0; axis < 3; axis++)
            {
                var i = (box * 3) + axis;
                if (i >= tokens.Length)
                {
                    problem = "the text has " + Count(tokens.Length) + " numbers, " + Count(boxes * 3) + " are needed";
                    return positions;
                }

                if (!TryNumber(tokens[i], out xyz[axis]))
                {
                    problem = "number " + Count(i + 1) + " ('" + Shorten(tokens[i]) + "') is not a usable coordinate";
                    return positions;
                }
            }

            positions.Add(new Vector3(xyz[0], xyz[1], xyz[2]));
        }

        return positions;
    }

    /// <summary>The text for <paramref name="positions"/>, in fixed-point notation with the invariant culture.</summary>
    public static string Format(IEnumerable<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var b = new StringBuilder();
        foreach (var p in positions)
        {
            foreach (var v in (ReadOnlySpan<float>)[p.X, p.Y, p.Z])
            {
                if (b.Length > 0)
                {
                    b.Append(' ');
                }

                b.Append(v.ToString("0.###", CultureInfo.InvariantCulture));
            }
        }

        return b.ToString();
    }

    private static bool TryNumber(string token, out float value) =>
        float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value)
        && MathF.Abs(value) <= Reach;

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Shorten(string token) => token.Length <= 24 ? token : token[..24] + "...";
}
