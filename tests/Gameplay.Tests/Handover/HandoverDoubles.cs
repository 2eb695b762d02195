/*
 * Doubles that stand in the scene as ordinary components, so CarEnterExit reaches them through
 * their interfaces. Tests write the public fields to choose what the read-only members answer, and
 * the methods record their calls in counters and lists for the assertions.
 */
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;

namespace Bayside.Gameplay.Tests.Handover;

// Small stand-ins for the components of other subsystems that the entry zones talk to.
internal sealed class TestVehicleBody : Behaviour, IVehicleBody
{
    public bool Exploded;

    public bool DidExplode => Exploded;
}

internal sealed class TestHelicopter : Behaviour, IHelicopterBody
{
    public bool Mission;

    public bool MissionHelicopter => Mission;

    public bool Rotate2 => false;
}

internal sealed class TestDriver : Behaviour, ITrafficDriver
{
    public int Stops;

    /// <summary>
    /// Starts as true, like a car in moving traffic, so a test can see the zone stop it.
    /// </summary>
    public bool Drive { get; set; } = true;

    public void OnMotorAreaEnter() => Stops++;
}

/// <summary>
/// Needs no members of its own: the tests look at the enabled state inherited from Behaviour.
/// </summary>
internal sealed class TestWheelSpinner : Behaviour, IWheelSpinner
{
}

internal sealed class TestMissions : Behaviour, IStoryMissions
{
    public int Mission;

    public readonly List<Collider> Entered = [];

    public int CurrentMission => Mission;

    /// <summary>
    /// Keeps the collider itself, not its name, so a test can check that it is the player's.
    /// </summary>
    public void OnEnter(Collider player) => Entered.Add(player);
}

internal sealed class TestRifleMissions : Behaviour, IRifleMissions
{
    public readonly List<string> Met = [];

    public bool CompletingRifleMissions { get; set; }

    public void OnEnterPointred(Collider trigger) => Met.Add(trigger.gameObject.name);
}

internal sealed class TestSaveGame : Behaviour, ISaveGame
{
    public readonly List<string> Met = [];

    public void OnEnter(Collider trigger) => Met.Add(trigger.gameObject.name);
}

internal sealed class TestGarage : Behaviour, IGarage
{
    /// <summary>
    /// Null until the door is first set, so an assertion for open or closed also fails when no call
    /// was made.
    /// </summary>
    public bool? Door;

    public void SetGarageDoor(bool open) => Door = open;
}

internal sealed class TestGunStore : Behaviour, IGunStore
{
    public bool TargetEntered { get; set; }

    public bool ShowText { get; set; }
}

internal sealed class TestWeaponBoxes : Behaviour, IWeaponBoxes
{
    public int Collected;

    public readonly List<string> Boxes = [];

    public int TotalCollectedInt() => Collected;

    public void OnCollect(Collider box) => Boxes.Add(box.gameObject.name);
}

internal sealed class TestWeaponHold : Behaviour, IWeaponHold
{
    public bool SetCarIK { get; set; }
}
