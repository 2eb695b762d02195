namespace Bayside.Gameplay.Combat;

/// <summary>Marks a boat (<c>BoatScript</c>): blasts take less off a boat's heavy-vehicle health.</summary>
public interface IBoatBody
{
}
