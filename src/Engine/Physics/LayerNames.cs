namespace Bayside.Engine.Physics;

/// <summary>
/// The names of the 32 layers. The engine knows its built-in names; the world catalogue fills in
/// the game's own at start-up. Unnamed layers read as the empty string.
/// </summary>
public static class LayerNames
{
    /// <summary>Number of layers (0–31).</summary>
    public const int Count = 32;

    private static readonly string[] Names = new string[Count];

    static LayerNames() => Reset();

    /// <summary>Names layer <paramref name="layer"/>; an empty or null name clears it.</summary>
    public static void Set(int layer, string? name)
    {
        if ((uint)layer >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }

        Names[layer] = name ?? string.Empty;
    }

    /// <summary>The name of a layer, or "" when it has none or the number is out of range.</summary>
    public static string Get(int layer) => (uint)layer < Count ? Names[layer] : string.Empty;

    /// <summary>The lowest layer with this exact name, or −1.</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Back to the engine's built-in names only.</summary>
    public static void Reset()
    {
        Array.Fill(Names, string.Empty);
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }
}
