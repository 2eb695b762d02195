using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Tests.Utilities;

/// <summary>A stand-in precise collider: a behaviour with an on/off switch that counts how often it was switched.</summary>
public sealed class StandInMeshCollider : Behaviour
{
    public int Switches;

    protected override void OnEnable() => Switches++;

    protected override void OnDisable() => Switches++;
}

/// <summary>A stand-in cheap collider.</summary>
public sealed class StandInBoxCollider : Behaviour
{
    public int Switches;

    protected override void OnEnable() => Switches++;

    protected override void OnDisable() => Switches++;
}
