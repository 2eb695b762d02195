namespace Bayside.Gameplay.Core;

/// <summary>
/// Marks a class-wide field the program sets once from its command line (--dev and the like).
/// It is how this process was started, not game state, so <see cref="GameState.ResetAll"/>
/// leaves it alone and a full restart keeps it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LaunchOptionAttribute : Attribute
{
}
