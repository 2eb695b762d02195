using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;

namespace Bayside.World.Tests.Combat;

/// <summary>
/// A person standing in for the people of the city in the weapon tests: it takes every kind of
/// hit a person can take and counts what reached it.
/// </summary>
internal sealed class TargetPerson : Behaviour, IShotCharacter, IPedestrianBody, IGangMemberBody
{
    public List<float> Shots { get; } = [];

    public List<float> GangShots { get; } = [];

    public int BlastHits { get; private set; }

    public int PedestrianBlasts { get; private set; }

    public bool IsKilled { get; set; }

    /// <summary>Shots that reached it as a pedestrian, the killing one first.</summary>
    public int PedestrianShots { get; private set; }

    /// <summary>Like a pedestrian, the first shot kills; this stand-in pays nothing for it.</summary>
    public bool OnShot()
    {
        PedestrianShots++;
        var first = !IsKilled;
        IsKilled = true;
        return first;
    }

    public void OnNPCShot(float damage) => Shots.Add(damage);

    public void OnNPCHit() => BlastHits++;

    public void OnHit() => PedestrianBlasts++;

    public void OnEnemyHit(float damage) => GangShots.Add(damage);
}
