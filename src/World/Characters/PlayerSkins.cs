using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Property;

namespace Bayside.World.Characters;

/// <summary>
/// The skins of the player: people of a sunny harbour town, each its own build, skin tone, hair
/// and clothes, all on the same skeleton layout and poses. They hang side by side under the
/// player, each with an animator that only carries its skeleton; the first is worn at start.
/// Every skin has proportions of its own, because the figure meshes are shared per proportions.
/// </summary>
public static class PlayerSkins
{
    private static readonly Color Black = new(0.06f, 0.05f, 0.05f);
    private static readonly Color DarkBrown = new(0.18f, 0.11f, 0.07f);
    private static readonly Color White = new(0.95f, 0.95f, 0.93f);

    /// <summary>Every skin in panel order; the first is the player's own look.</summary>
    public static IReadOnlyList<PlayerSkin> All { get; } =
    [
        new(HumanoidBoneNames.DefaultSkin, "Local", HumanoidProportions.Player, HumanoidLook.Player, 1),
        new("Surfer", "Surfer", new HumanoidProportions { Height = 1.01f, Shoulders = 1.08f, Hips = 0.96f, Build = 0.96f, Belly = 0.88f }, new HumanoidLook
        {
            Skin = new Color(0.80f, 0.60f, 0.44f),
            Hair = new Color(0.90f, 0.78f, 0.45f),
            Shirt = new Color(0.10f, 0.66f, 0.72f),
            Trousers = new Color(0.96f, 0.52f, 0.22f),
            Shoes = new Color(0.92f, 0.90f, 0.84f),
        }, 2),
        new("Lifeguard", "Lifeguard", new HumanoidProportions { Height = 1.04f, Shoulders = 1.13f, Hips = 1.0f, Build = 1.08f, Belly = 0.95f }, new HumanoidLook
        {
            Skin = new Color(0.40f, 0.26f, 0.17f),
            Hair = Black,
            Shirt = new Color(0.98f, 0.80f, 0.14f),
            Trousers = new Color(0.86f, 0.14f, 0.12f),
            Shoes = new Color(0.86f, 0.14f, 0.12f),
            Cap = new Color(0.86f, 0.14f, 0.12f),
        }, 3),
        new("DockWorker", "Dock Worker", new HumanoidProportions { Height = 0.96f, Shoulders = 1.1f, Hips = 1.08f, Build = 1.18f, Belly = 1.3f }, new HumanoidLook
        {
            Skin = new Color(0.90f, 0.72f, 0.60f),
            Hair = new Color(0.58f, 0.58f, 0.58f),
            Shirt = new Color(0.98f, 0.48f, 0.08f),
            Trousers = new Color(0.20f, 0.23f, 0.28f),
            Shoes = new Color(0.30f, 0.22f, 0.14f),
            LongSleeves = true,
            Cap = new Color(0.12f, 0.18f, 0.34f),
        }, 4),
        new("Tourist", "Tourist", new HumanoidProportions { Height = 0.98f, Shoulders = 0.99f, Hips = 1.05f, Build = 1.06f, Belly = 1.22f }, new HumanoidLook
        {
            Skin = new Color(0.97f, 0.78f, 0.68f),
            Hair = new Color(0.45f, 0.30f, 0.15f),
            Shirt = new Color(0.96f, 0.42f, 0.62f),
            Trousers = new Color(0.80f, 0.72f, 0.52f),
            Shoes = White,
            Cap = White,
        }, 5),
        new("Realtor", "Realtor", new HumanoidProportions { Height = 1.05f, Shoulders = 1.03f, Hips = 0.98f, Build = 0.95f, Belly = 0.97f }, new HumanoidLook
        {
            Skin = new Color(0.60f, 0.42f, 0.30f),
            Hair = Black,
            Shirt = new Color(0.16f, 0.20f, 0.34f),
            Trousers = new Color(0.14f, 0.17f, 0.28f),
            Shoes = Black,
            LongSleeves = true,
        }, 6),
        new("Skater", "Skater", new HumanoidProportions { Height = 0.93f, Shoulders = 0.93f, Hips = 0.95f, Build = 0.86f, Belly = 0.88f, HeadSize = 1.03f }, new HumanoidLook
        {
            Skin = new Color(0.93f, 0.76f, 0.64f),
            Hair = new Color(0.62f, 0.24f, 0.10f),
            Shirt = new Color(0.28f, 0.62f, 0.34f),
            Trousers = new Color(0.42f, 0.42f, 0.44f),
            Shoes = White,
            LongSleeves = true,
            Cap = new Color(0.12f, 0.12f, 0.14f),
        }, 8),
        new("Chef", "Taco Chef", new HumanoidProportions { Height = 0.97f, Shoulders = 1.02f, Hips = 1.06f, Build = 1.1f, Belly = 1.26f }, new HumanoidLook
        {
            Skin = new Color(0.74f, 0.54f, 0.38f),
            Hair = DarkBrown,
            Shirt = White,
            Trousers = new Color(0.10f, 0.10f, 0.12f),
            Shoes = Black,
            LongSleeves = true,
            Cap = White,
        }, 10),
        new("Biker", "Biker", new HumanoidProportions { Height = 1.02f, Shoulders = 1.11f, Hips = 1.03f, Build = 1.15f, Belly = 1.14f }, new HumanoidLook
        {
            Skin = new Color(0.52f, 0.36f, 0.25f),
            Hair = new Color(0.40f, 0.40f, 0.40f),
            Shirt = new Color(0.10f, 0.09f, 0.09f),
            Trousers = new Color(0.16f, 0.22f, 0.36f),
            Shoes = new Color(0.22f, 0.14f, 0.08f),
            LongSleeves = true,
        }, 12),
    ];

    /// <summary>The level each skin needs, in panel order.</summary>
    public static List<int> RequiredLevels => [.. All.Select(s => s.RequiredLevel)];

    /// <summary>
    /// Hangs every other skin beside the one <paramref name="figure"/> was built in (inactive) and
    /// makes each of them a skin: an animator without a controller carrying its skeleton, and the
    /// list of its own parts so that what is hung on it later can move to the next one.
    /// </summary>
    public static void AddTo(HumanoidFigure figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        MakeSkin(figure.Skin, figure.Avatar);
        var root = figure.Root.transform;
        foreach (var skin in All.Skip(1))
        {
            var built = HumanoidRig.Build(skin.Name + " Build", skin.Proportions, skin.Look, skinName: skin.Name);
            var t = built.Skin;
            t.SetParent(root, false);
            MakeSkin(t, built.Avatar);
            t.gameObject.SetActive(false);
            Engine.Scene.Object.DestroyImmediate(built.Root);
        }
    }

    private static void MakeSkin(Transform skin, Avatar avatar)
    {
        var carrier = skin.gameObject.AddComponent<Animator>();
        carrier.avatar = avatar;
        carrier.enabled = false;
        skin.gameObject.AddComponent<CharacterSkin>().RecordOwnParts();
    }
}
