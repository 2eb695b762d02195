namespace Bayside.Gameplay.Vehicles.Helicopter;

/// <summary>
/// Names the helicopter's code looks up on the helicopter, on the HUD and in the scene. The
/// helicopter builder uses the same constants, so the content and the code agree letter for letter.
/// </summary>
public static class HelicopterPartNames
{
    /// <summary>The fuselage's collider: a contact on it is a crash.</summary>
    public const string Cube = "Cube";

    /// <summary>The skids' collider: a contact on it is a landing.</summary>
    public const string LandingCollider = "LandingCollider";

    /// <summary>The aim mark shown while flying.</summary>
    public const string AimTexture2 = "AimTexture2";

    /// <summary>The HUD's missile button, in the helicopter controls.</summary>
    public const string HelicopterFire = "HelicopterFire";

    /// <summary>The scene's sea-spray effect under a helicopter.</summary>
    public const string OceanHitHelicopter = "OceanHitHelicopter";

    /// <summary>The short-lived object that plays a crash.</summary>
    public const string CrashSound = "Crash Sound";

    /// <summary>The short-lived object that plays a landing.</summary>
    public const string LandingSound = "Landing Sound";

    /// <summary>The HUD's line that says what a locked helicopter (or the tank) needs.</summary>
    public const string LockText = "HelicopterText";

    /// <summary>The main rotor.</summary>
    public const string MainRotor = "MainRotor";

    /// <summary>The tail rotor.</summary>
    public const string TailRotor = "TailRotor";

    /// <summary>The fuselage's mesh.</summary>
    public const string Fuselage = "fuselage";
}
