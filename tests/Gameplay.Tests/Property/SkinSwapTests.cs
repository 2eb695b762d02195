/*
 * Checks how a character changes between skins that are child objects, each with its own skeleton
 * and avatar. The constructor builds the shared scene: SkinA active, SkinB inactive, and a marker
 * set and a pistol hung on SkinA's chest. Wear switches the active skin and the root animator's
 * avatar, and ReattachWeapons follows it, after which the hung objects are expected on the new
 * skin's chest. The last test covers CopyLook, which makes a separate preview object from the same
 * character.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Property;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Property;

/// <summary>Swapping skins on a small two-skin character with a weapon on the first skin's chest.</summary>
public sealed class SkinSwapTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, because the game objects made there need a running
    /// game; Dispose ends it after each test.
    /// </summary>
    private readonly HeadlessGame _game = new();
    private readonly GameObject _character;
    private readonly Transform[] _skins = new Transform[2];
    private readonly Avatar[] _avatars = [new("A", "SkinA"), new("B", "SkinB")];
    private readonly GameObject _weapon;

    public SkinSwapTests()
    {
        _game.Empty();
        _character = new GameObject("Character");
        var animator = _character.AddComponent<Animator>();
        for (var i = 0; i < 2; i++)
        {
            var skin = new GameObject(i == 0 ? "SkinA" : "SkinB");
            skin.transform.SetParent(_character.transform, false);
            var hips = Child(skin.transform, "Hips");
            var chest = Child(hips, "Chest");
            Child(chest, "RightHand").gameObject.AddComponent<MeshFilter>();
            skin.AddComponent<Animator>().avatar = _avatars[i];
            // The record is taken while the skin holds only Hips, Chest and RightHand. The marker
            // set and the pistol are parented later, so they are not in it and count as hung on,
            // which is what lets them move while the hand stays.
            skin.AddComponent<CharacterSkin>().RecordOwnParts();
            // Exactly one skin starts active, since the worn skin is read from the active flags.
            skin.SetActive(i == 0);
            _skins[i] = skin.transform;
        }

        animator.avatar = _avatars[0];

        // Hung on the first skin after it was built: a marker set and the weapon on the chest.
        var chestA = _skins[0].Find("Hips/Chest")!;
        var holder = Child(chestA, "WeaponVectors");
        holder.localPosition = new Vector3(0.1f, 0.2f, 0.3f);
        Child(holder, "0");
        _weapon = Child(chestA, "Pistol").gameObject;
        _weapon.AddComponent<MeshFilter>().sharedMesh = new Mesh();
        _weapon.AddComponent<MeshRenderer>();
        var weapons = _character.AddComponent<FakeSkinWeapons>();
        weapons.Weapons = [_weapon];
    }

    public void Dispose() => _game.Dispose();

    private static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    [Fact]
    public void Skins_are_the_children_with_an_animator_of_their_own_and_the_first_active_is_worn()
    {
        var skins = CharacterSkins.SkinsOf(_character.transform);
        Assert.Equal(_skins, skins);
        Assert.Equal(0, CharacterSkins.CurrentCharacter(skins));
        _skins[0].gameObject.SetActive(false);
        // No skin is active at this point, and the index still comes back as 0. A result of 0
        // therefore does not prove that the first skin is worn.
        Assert.Equal(0, CharacterSkins.CurrentCharacter(skins));
        _skins[1].gameObject.SetActive(true);
        Assert.Equal(1, CharacterSkins.CurrentCharacter(skins));
    }

    [Fact]
    public void Wearing_another_skin_moves_what_hung_on_the_old_one_and_the_weapons_come_back()
    {
        Assert.True(CharacterSkins.Wear(_character.transform, _character.GetComponent<Animator>(), 1));
        SelectPlayer.ReattachWeapons(_character.transform);

        Assert.False(_skins[0].gameObject.activeSelf);
        Assert.True(_skins[1].gameObject.activeSelf);
        Assert.Same(_avatars[1], _character.GetComponent<Animator>()!.avatar);
        var chestB = _skins[1].Find("Hips/Chest")!;
        var holder = chestB.Find("WeaponVectors");
        Assert.NotNull(holder);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), holder!.localPosition);
        // The marker set is moved, not copied: it keeps its local offset under the new chest and
        // is gone from the old one.
        Assert.Null(_skins[0].Find("Hips/Chest/WeaponVectors"));
        Assert.Same(chestB, _weapon.transform.parent);
        Assert.Equal(["SetWeaponsLR", "ResetWeapons"], _character.GetComponent<FakeSkinWeapons>()!.Calls);

        // The skins' own parts stay where they were built.
        Assert.NotNull(_skins[0].Find("Hips/Chest/RightHand"));
        // Both skins have a part called RightHand, so a second one under this chest would mean
        // that the old skin's hand had been carried over. Passing true includes inactive objects
        // in the count.
        Assert.Single(chestB.GetComponentsInChildren<Transform>(true), t => t.gameObject.name == "RightHand");
    }

    [Fact]
    public void An_index_that_is_not_a_skin_changes_nothing_and_a_character_without_weapons_skips_them()
    {
        // Valid indices are 0 and 1, so 2 is the first one out of range. The null animator is
        // accepted here and in the successful call below.
        Assert.False(CharacterSkins.Wear(_character.transform, null, 2));
        Assert.True(_skins[0].gameObject.activeSelf);

        Object.DestroyImmediate(_character.GetComponent<FakeSkinWeapons>());
        Assert.True(CharacterSkins.Wear(_character.transform, null, 1));
        SelectPlayer.ReattachWeapons(_character.transform);
        // The pistol changes chest even with no weapons component on the character.
        Assert.Same(_skins[1].Find("Hips/Chest"), _weapon.transform.parent);
    }

    [Fact]
    public void The_preview_copy_draws_the_same_and_renames_the_marker_sets()
    {
        var holder = new GameObject("Holder").transform;
        var copy = CharacterSkins.CopyLook(_character.transform, holder, "Preview", 12);
        Assert.False(copy.activeSelf);
        Assert.Null(copy.GetComponent<FakeSkinWeapons>());
        Assert.Equal(["SkinA", "SkinB"], CharacterSkins.SkinsOf(copy.transform).Select(s => s.gameObject.name));
        Assert.Same(_avatars[1], CharacterSkins.AvatarOf(copy.transform.Find("SkinB")));
        // In the copy the marker set's name gains a 1 while its children keep theirs, so a lookup
        // by the plain name finds nothing there.
        Assert.NotNull(copy.transform.Find("SkinA/Hips/Chest/WeaponVectors1/0"));
        Assert.Null(copy.transform.Find("SkinA/Hips/Chest/WeaponVectors"));
        var pistol = copy.transform.Find("SkinA/Hips/Chest/Pistol")!;
        // The copy refers to the same mesh object; only the layer, 12 as passed to CopyLook, is
        // set anew.
        Assert.Same(_weapon.GetComponent<MeshFilter>()!.sharedMesh, pistol.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Equal(12, pistol.gameObject.layer);
        Assert.False(copy.transform.Find("SkinB")!.gameObject.activeSelf);
    }
}
