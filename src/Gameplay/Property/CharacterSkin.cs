using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Property;

/// <summary>
/// Sits on a skin of a character and names the objects the skin was built with (bones, drawn
/// parts, grips). Anything else found under the skin was hung on it later — weapons, their pose
/// markers, a magazine in the hand — and moves to the next skin when the player changes skins.
/// </summary>
public sealed class CharacterSkin : Component
{
    /// <summary>Names of the objects the skin was built with, its own name included.</summary>
    public string[] OwnNames = [];

    /// <summary>Records every object now under the skin as its own.</summary>
    public void RecordOwnParts()
    {
        var names = new List<string>();
        Collect(transform, names);
        OwnNames = [.. names.Distinct(StringComparer.Ordinal)];
    }

    /// <summary>True when <paramref name="name"/> belongs to the skin's own build.</summary>
    public bool IsOwn(string name) => Array.IndexOf(OwnNames, name) >= 0;

    private static void Collect(Transform t, List<string> names)
    {
        names.Add(t.gameObject.name);
        for (var i = 0; i < t.childCount; i++)
        {
            Collect(t.GetChild(i), names);
        }
    }
}
