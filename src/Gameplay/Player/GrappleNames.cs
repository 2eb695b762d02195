namespace Bayside.Gameplay.Player;

/// <summary>The scene objects and animation names the grappling hook looks up.</summary>
public static class GrappleNames
{
    /// <summary>The launcher held in the character's left hand; its first child is the rope.</summary>
    public const string GrapplePos = "GrapplePos";

    /// <summary>The crosshair on the HUD: its screen position is the point aimed at.</summary>
    public const string AimTexture = "AimTexture";

    /// <summary>The HUD button that fires the hook (an image with a button).</summary>
    public const string GrappleButton = "GrappleButton";

    /// <summary>The dust effect copied at every release.</summary>
    public const string HitGround = "HitGround";

    /// <summary>The weapon's reload clip; its parent is the hand-held point the launcher is put at.</summary>
    public const string ReloadClip = "ReloadClip";

    /// <summary>The helper made under the character and turned toward the point to read the yaw.</summary>
    public const string TargetObject = "TargetObject";

    /// <summary>The rope object under the launcher.</summary>
    public const string Rope = "Rope";

    /// <summary>Layer-0 state of the launch from the ground, played by name.</summary>
    public const string GrappleStartState = "GrappleStart";

    /// <summary>Layer-0 states the figure can be in while the hook pulls it before the arrival pose.</summary>
    public const string GrapplePullState = "GrapplePull";

    /// <summary>The airborne state a release before the arrival pose drops the figure into.</summary>
    public const string AirborneState = "Airborne";

    /// <summary>Bool: the rope is flying out and the figure is in the air.</summary>
    public const string GrappleAirborne = "GrappleAirborne";

    /// <summary>Bool: the point is close, the arrival pose plays.</summary>
    public const string GrappleHit = "GrappleHit";

    /// <summary>Float: the vertical speed the airborne pose reads.</summary>
    public const string Jump = "Jump";
}
