namespace Bayside.World.Characters;

/// <summary>One look the player can wear: the skin object's name, its build and colours, and the level that unlocks it.</summary>
public sealed record PlayerSkin(string Name, string Title, HumanoidProportions Proportions, HumanoidLook Look, int RequiredLevel);
