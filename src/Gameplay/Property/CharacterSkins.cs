using Bayside.Engine.Animation;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Property;

/// <summary>
/// The skins of a character — its direct children that carry an animator without a controller of
/// their own — and the work of a swap: which one is worn, putting on another, moving what hangs on
/// the old one over, and making the picture-only copy the character panel turns.
/// </summary>
public static class CharacterSkins
{
    /// <summary>Pose-marker sets the weapons look up by name on the character.</summary>
    public static readonly IReadOnlyList<string> MarkerSets = ["WeaponVectors", "AimVectors", "WeaponVectorsF3"];

    /// <summary>The skins of <paramref name="character"/>, in child order (inactive ones included).</summary>
    public static List<Transform> SkinsOf(Transform? character)
    {
        var skins = new List<Transform>();
        if (character == null)
        {
            return skins;
        }

        for (var i = 0; i < character.childCount; i++)
        {
            var child = character.GetChild(i);
            var animator = child.GetComponent<Animator>();
            if (animator != null && animator.runtimeAnimatorController is null)
            {
                skins.Add(child);
            }
        }

        return skins;
    }

    /// <summary>The index of the first active skin, or 0 when none is active.</summary>
    public static int CurrentCharacter(IReadOnlyList<Transform> skins)
    {
        ArgumentNullException.ThrowIfNull(skins);
        for (var i = 0; i < skins.Count; i++)
        {
            if (skins[i] != null && skins[i].gameObject.activeSelf)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>The skeleton description a skin carries on its own animator, or null.</summary>
    public static Avatar? AvatarOf(Transform? skin)
    {
        if (skin == null)
        {
            return null;
        }

        var animator = skin.GetComponent<Animator>();
        return animator != null ? animator.avatar : null;
    }

    /// <summary>
    /// Makes skin <paramref name="index"/> the only active one on <paramref name="character"/> and
    /// gives <paramref name="animator"/> its skeleton. What was hung on the skin worn before moves
    /// to the same bones of the new one. Returns false (and changes nothing) for an index that is
    /// not a skin.
    /// </summary>
    public static bool Wear(Transform character, Animator? animator, int index)
    {
        ArgumentNullException.ThrowIfNull(character);
        var skins = SkinsOf(character);
        if (index < 0 || index >= skins.Count)
        {
            return false;
        }

        var worn = skins[CurrentCharacter(skins)];
        var chosen = skins[index];
        foreach (var skin in skins)
        {
            skin.gameObject.SetActive(false);
        }

        chosen.gameObject.SetActive(true);
        if (worn != chosen)
        {
            MoveAttachments(worn, chosen);
        }

        var avatar = AvatarOf(chosen);
        if (animator != null && avatar is not null)
        {
            animator.avatar = avatar;
        }

        return true;
    }

    /// <summary>
    /// Moves every object under <paramref name="from"/> that is not part of its own build onto
    /// the object of the same path under <paramref name="to"/>, keeping its local pose. Nothing
    /// moves when <paramref name="from"/> does not say what it was built with.
    /// </summary>
    public static void MoveAttachments(Transform from, Transform to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var own = from.GetComponent<CharacterSkin>();
        if (own == null)
        {
            return;
        }

        var moves = new List<(Transform Item, Transform NewParent)>();
        Collect(from, to, own, moves);
        foreach (var (item, parent) in moves)
        {
            var p = item.localPosition;
            var r = item.localRotation;
            var s = item.localScale;
            item.SetParent(parent, false);
            item.localPosition = p;
            item.localRotation = r;
            item.localScale = s;
        }
    }

    private static void Collect(Transform from, Transform to, CharacterSkin own, List<(Transform, Transform)> moves)
    {
        for (var i = 0; i < from.childCount; i++)
        {
            var child = from.GetChild(i);
            if (!own.IsOwn(child.gameObject.name))
            {
                moves.Add((child, to));
                continue;
            }

            var match = to.Find(child.gameObject.name);
            if (match != null)
            {
                Collect(child, match, own, moves);
            }
        }
    }

    /// <summary>
    /// A copy of what <paramref name="character"/> looks like — every object with its pose and
    /// active state, the drawn meshes, and the skins with their skeletons — under
    /// <paramref name="parent"/>, on <paramref name="layer"/>. No behaviour is copied, so nothing of
    /// the player (input, body, weapons, saving, zones) runs in it; the weapons' marker sets get a
    /// "1" added to their names so the player's own stay the only ones found by name.
    /// </summary>
    public static GameObject CopyLook(Transform character, Transform parent, string name, int layer)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject(name);
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        root.layer = layer;
        for (var i = 0; i < character.childCount; i++)
        {
            CopyInto(character.GetChild(i), root.transform, layer, isSkinLevel: true);
        }

        return root;
    }

    /// <summary>The name a marker set gets in a copy ("WeaponVectors" → "WeaponVectors1"); other names stay.</summary>
    public static string CopyName(string name) => MarkerSets.Contains(name) ? name + "1" : name;

    private static void CopyInto(Transform source, Transform parent, int layer, bool isSkinLevel)
    {
        var go = new GameObject(CopyName(source.gameObject.name));
        var t = go.transform;
        t.SetParent(parent, false);
        t.localPosition = source.localPosition;
        t.localRotation = source.localRotation;
        t.localScale = source.localScale;
        go.layer = layer;

        var filter = source.GetComponent<MeshFilter>();
        var drawn = source.GetComponent<MeshRenderer>();
        if (filter != null && drawn != null)
        {
            go.AddComponent<MeshFilter>().sharedMesh = filter.sharedMesh;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.sharedMaterials = [.. drawn.sharedMaterials];
            renderer.shadowCastingMode = ShadowMode.Off;
            renderer.enabled = drawn.enabled;
        }

        var skinAnimator = isSkinLevel ? source.GetComponent<Animator>() : null;
        if (skinAnimator != null && skinAnimator.runtimeAnimatorController is null)
        {
            // The copy's skins are skins too: an animator that only carries the skeleton.
            var carrier = go.AddComponent<Animator>();
            carrier.avatar = skinAnimator.avatar;
            carrier.enabled = false;
        }

        for (var i = 0; i < source.childCount; i++)
        {
            CopyInto(source.GetChild(i), t, layer, isSkinLevel: false);
        }

        go.SetActive(source.gameObject.activeSelf);
    }
}
