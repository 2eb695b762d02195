using System.Numerics;

namespace Bayside.Engine.Input;

/// <summary>
/// Dead zones for gamepad sticks and triggers. A stick's zone is radial (a circle, not a cross),
/// so a diagonal push is not snapped to an axis, and what is past the zone is stretched back to
/// the full range, so the smallest push past it starts from zero rather than jumping.
/// </summary>
public static class PadDeadZone
{
    /// <summary>Stick travel (0..1) read as no push: worn sticks rest a little off centre.</summary>
    public const float Stick = 0.2f;

    /// <summary>Trigger travel (0..1) read as released.</summary>
    public const float Trigger = 0.08f;

    /// <summary>A stick value (each axis -1..1) with the radial dead zone applied; length at most 1.</summary>
    public static Vector2 ApplyStick(Vector2 raw, float zone = Stick)
    {
        var length = raw.Length();
        if (!float.IsFinite(length) || length <= zone)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min(1f, (length - zone) / (1f - zone));
        return raw / length * scaled;
    }

    /// <summary>A trigger as raylib reports it (-1 released .. 1 fully pressed) as 0..1 past its dead zone.</summary>
    public static float ApplyTrigger(float raw, float zone = Trigger)
    {
        if (!float.IsFinite(raw))
        {
            return 0f;
        }

        var travel = Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        return travel <= zone ? 0f : (travel - zone) / (1f - zone);
    }
}
