namespace Bayside.World.Prefabs.Vehicles;

/// <summary>Markings painted over a model's body colour.</summary>
public enum CarLivery
{
    /// <summary>Body colour only.</summary>
    Plain,

    /// <summary>A roof sign and a chequered band along both sides.</summary>
    Taxi,

    /// <summary>White door panels and roof, a push bar and a red-and-blue light bar.</summary>
    Police,
}
