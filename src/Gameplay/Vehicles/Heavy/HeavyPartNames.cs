namespace Bayside.Gameplay.Vehicles.Heavy;

/// <summary>The children of a helicopter, boat or tank that its damage looks up by name.</summary>
public static class HeavyPartNames
{
    /// <summary>First fire stage; its first child is the effect.</summary>
    public const string Fire1 = "Fire1";

    /// <summary>Second fire stage; its first child is the effect.</summary>
    public const string Fire2 = "Fire2";

    /// <summary>The helicopter's body renderer.</summary>
    public const string Fuselage = "fuselage";

    /// <summary>The door; its first mesh renderer takes the burnt look.</summary>
    public const string CarDoor = "CarDoor";

    /// <summary>The helicopter's entry zone.</summary>
    public const string HelicopterArea = "HelicopterArea";

    /// <summary>The boat's entry zone.</summary>
    public const string BoatArea = "BoatArea";

    /// <summary>The tank's turret (renderer; its first child has one too).</summary>
    public const string GunT1 = "GunT1";

    /// <summary>The tank's hull pieces: children 0 and 1 carry mesh renderers.</summary>
    public const string M1P = "M1P";
}
