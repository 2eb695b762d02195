namespace Bayside.Gameplay.Vehicles.Heavy;

/// <summary>The three kinds of heavy vehicle, which differ in integrity, look and who is aboard.</summary>
public enum HeavyKind
{
    /// <summary>Neither flag: the tank.</summary>
    Tank,

    /// <summary>A helicopter.</summary>
    Helicopter,

    /// <summary>A boat.</summary>
    Boat,
}
