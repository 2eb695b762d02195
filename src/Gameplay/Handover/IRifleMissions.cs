using Bayside.Engine.Physics;

namespace Bayside.Gameplay.Handover;

/// <summary>The rifle missions (on the scene object "RifleMissions") as the entry zones see them.</summary>
public interface IRifleMissions
{
    /// <summary>A rifle mission is being played: every trigger the player meets is passed on.</summary>
    bool CompletingRifleMissions { get; set; }

    /// <summary>The player met <paramref name="trigger"/> during a rifle mission.</summary>
    void OnEnterPointred(Collider trigger);
}
