using Bayside.Engine.Physics;

namespace Bayside.Gameplay.Handover;

/// <summary>The save game and houses, which look at every trigger the player meets (house zones).</summary>
public interface ISaveGame
{
    void OnEnter(Collider trigger);
}
