using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;

namespace Bayside.Gameplay.Tests.Combat;

/// <summary>A boat's health for the blast tests: counts the hits it took.</summary>
internal sealed class CountingBoat : Behaviour, IBoatBody, IHeavyVehicleBody
{
    public List<int> Hits { get; } = [];

    public bool DrivingBoat => false;

    public bool DidExplode { get; set; }

    public float Totals => 300f;

    public void OnHit(int totals) => Hits.Add(totals);
}

/// <summary>A police helicopter for the blast tests: counts the hits it took.</summary>
internal sealed class CountingHelicopter : Behaviour, IPoliceHelicopterBody
{
    public List<int> Hits { get; } = [];

    public void OnHit(int totals) => Hits.Add(totals);
}

/// <summary>A fighting person for the blast tests: counts the blasts that reached it.</summary>
internal sealed class CountingPerson : Behaviour, IShotCharacter
{
    public int Blasts { get; private set; }

    public void OnNPCShot(float damage)
    {
    }

    public void OnNPCHit() => Blasts++;
}
