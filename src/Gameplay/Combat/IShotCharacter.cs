namespace Bayside.Gameplay.Combat;

/// <summary>A fighting person (police officer, gangster, armed NPC): <c>CharacterScript</c>'s side of a hit.</summary>
public interface IShotCharacter
{
    /// <summary>A ray shot of <paramref name="damage"/> health points.</summary>
    void OnNPCShot(float damage);

    /// <summary>Caught in a blast: killed and flung.</summary>
    void OnNPCHit();
}
