using System.Numerics;

namespace Bayside.Gameplay.Property;

/// <summary>
/// The spots a spawn tries around the player, ring by ring: forward, right, left, back and the
/// four diagonals at 3 m, then the same at 6 m, 9 m and so on. Every search starts again at the
/// first ring, whatever the last one found.
/// </summary>
public sealed class SpawnRing
{
    /// <summary>Spots tried per search.</summary>
    public const int Attempts = 50;

    /// <summary>Metres between rings.</summary>
    public const float RingStep = 3f;

    /// <summary>The ring being searched, from 1.</summary>
    public int iter = 1;

    /// <summary>The direction about to be tried (see <see cref="Direction"/>).</summary>
    public int dirint;

    /// <summary>Starts a new search at the first ring.</summary>
    public void Reset()
    {
        iter = 1;
        dirint = 0;
    }

    /// <summary>The next offset in the searching frame (x right, z forward), and steps on.</summary>
    public Vector2 Next()
    {
        if (iter == 0)
        {
            iter = 1;
        }

        if (dirint > 8)
        {
            iter++;
            dirint = 1;
        }

        var offset = Direction(dirint) * (RingStep * iter);
        dirint++;
        return offset;
    }

    /// <summary>The direction numbered <paramref name="d"/>: 0 and 8 forward, 1 right, 2 left, 3 back, 4–7 the diagonals.</summary>
    public static Vector2 Direction(int d) => d switch
    {
        1 => new(1f, 0f),
        2 => new(-1f, 0f),
        3 => new(0f, -1f),
        4 => new(1f, 1f),
        5 => new(1f, -1f),
        6 => new(-1f, 1f),
        7 => new(-1f, -1f),
        _ => new(0f, 1f),
    };
}
