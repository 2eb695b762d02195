/*
 * Checks the table of player skins and the way the player prefab carries them. The first test
 * compares the entries with each other and with the pedestrian and police proportions. The second
 * builds the player in an empty game and wears each skin in turn, to see that the one animator can
 * bind to all of them. The skins' order matters throughout: the first is the default, and an index
 * in the table is also the index passed to Wear.
 */
using Bayside.Engine.Animation;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Property;
using Bayside.Testing;
using Bayside.World.Characters;
using Bayside.World.Prefabs;

namespace Bayside.World.Tests.Characters;

public sealed class PlayerSkinsTests
{
    [Fact]
    public void The_skins_are_distinct_people_each_with_proportions_of_their_own()
    {
        var skins = PlayerSkins.All;
        Assert.True(skins.Count >= 8);
        Assert.Equal(HumanoidBoneNames.DefaultSkin, skins[0].Name);
        Assert.Equal(1, skins[0].RequiredLevel);
        // Equal counts before and after Distinct mean that no two entries share the value. The
        // same test is made for looks, for skin and shirt colours together, and for proportions.
        Assert.Equal(skins.Count, skins.Select(s => s.Name).Distinct().Count());
        Assert.Equal(skins.Count, skins.Select(s => s.Look).Distinct().Count());
        Assert.Equal(skins.Count, skins.Select(s => (s.Look.Skin, s.Look.Shirt)).Distinct().Count());

        // Figure meshes are shared per proportions and carry their first colours, so no two
        // differently dressed figures may share proportions.
        var proportions = skins.Select(s => s.Proportions).ToList();
        Assert.Equal(proportions.Count, proportions.Distinct().Count());
        foreach (var other in HumanoidProportions.PedestrianPresets.Append(HumanoidProportions.Police))
        {
            Assert.DoesNotContain(other, proportions);
        }

        // Pairs each skin with the next one; equal levels are allowed, a drop is not.
        Assert.True(skins.Zip(skins.Skip(1)).All(p => p.First.RequiredLevel <= p.Second.RequiredLevel), "levels rise along the panel");
    }

    [Fact]
    public void The_player_wears_the_first_skin_and_carries_every_other_ready_to_bind()
    {
        using var game = new HeadlessGame();
        game.Empty();
        var player = PlayerPrefab.Build(System.Numerics.Vector3.Zero);
        var skins = CharacterSkins.SkinsOf(player.transform);
        // Compares names in order, so the prefab's children must follow the table for an index to
        // mean the same skin in both.
        Assert.Equal(PlayerSkins.All.Select(s => s.Name), skins.Select(s => s.gameObject.name));
        Assert.Same(skins[0], player.transform.GetChild(0));
        // Only the first skin is switched on. The others are carried inactive, which is why the
        // searches below pass true to include inactive objects.
        Assert.Equal([true, .. Enumerable.Repeat(false, skins.Count - 1)], skins.Select(s => s.gameObject.activeSelf));

        foreach (var skin in skins)
        {
            var avatar = CharacterSkins.AvatarOf(skin)!;
            Assert.Equal(skin.gameObject.name, avatar.rootName);
            Assert.True(avatar.isHuman);
            Assert.True(skin.GetComponentsInChildren<MeshRenderer>(true).Length > 15, $"{skin.gameObject.name} is drawn");
            Assert.All(skin.GetComponentsInChildren<Transform>(true), t => Assert.Equal(PlayerPrefab.Layer, t.gameObject.layer));

            // The player's animator finds this skin's bones once it takes its skeleton.
            var animator = player.GetComponent<Animator>()!;
            // Wear hands the skin's avatar to the player's animator, so the hand found next must
            // lie under this skin and not under the one worn before.
            Assert.True(CharacterSkins.Wear(player.transform, animator, skins.IndexOf(skin)));
            var hand = animator.GetBoneTransform(HumanBodyBones.RightHand);
            Assert.NotNull(hand);
            Assert.True(hand!.IsChildOf(skin));
        }

        Assert.Empty(game.Errors.Select(e => e.Message));
    }
}
