namespace Bayside.Gameplay.Combat;

/// <summary>Marks the tank (<c>M1Script</c>): blasts hurt it by their own rule and never set it burning.</summary>
public interface ITankBody
{
}
