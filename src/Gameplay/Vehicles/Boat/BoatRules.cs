using System.Globalization;
using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Gameplay.Vehicles.Boat;

/// <summary>The boat's rules apart from any scene: the button ramps, the levelling, the speed label and the re-surfacing push.</summary>
public static class BoatRules
{
    /// <summary>How fast a held button moves its input, per second.</summary>
    public const float PressRate = 5f;

    /// <summary>How fast a released input returns to 0, per second.</summary>
    public const float ReturnRate = 7f;

    /// <summary>The smoothed throttle never goes below this, so reversing is weak.</summary>
    public const float AccelerationFloor = -0.15f;

    /// <summary>How fast pitch and roll return to level in the air, degrees per second.</summary>
    public const float LevellingRate = 30f;

    /// <summary>The most one step of the re-surfacing push may leave the boat rising at, m/s.</summary>
    public const float MaxResurfaceRise = 3f;

    /// <summary>
    /// A button pair's input after <paramref name="dt"/> seconds: towards +1 while
    /// <paramref name="up"/> is held, towards −1 while <paramref name="down"/> is, otherwise
    /// back towards 0 and snapped to it inside ±0.1.
    /// </summary>
    public static float Ramp(float value, bool up, bool down, float dt)
    {
        if (up)
        {
            return MathF.Min(1f, value + (PressRate * dt));
        }

        if (down)
        {
            return MathF.Max(-1f, value - (PressRate * dt));
        }

        if (value > 0f)
        {
            value = MathF.Max(0f, value - (ReturnRate * dt));
        }
        else if (value < 0f)
        {
            value = MathF.Min(0f, value + (ReturnRate * dt));
        }

        return MathF.Abs(value) < 0.1f ? 0f : value;
    }

    /// <summary>
    /// Moves an angle towards 0 by <paramref name="speed"/> degrees a second when it is more than
    /// half a degree off, and gives 0 once it is within a degree.
    /// </summary>
    public static float LerpFloat(float from, float speed, float dt)
    {
        var v = from;
        if (MathF.Abs(v) > 0.5f)
        {
            v -= MathF.Sign(v) * MathF.Min(MathF.Abs(v), speed * dt);
        }

        return MathF.Abs(v) < 1f ? 0f : v;
    }

    /// <summary>
    /// The levelling target in the air: pitch and roll (engine angles, 0–360) moved towards level
    /// the short way, the yaw kept.
    /// </summary>
    public static Vector3 ResetRotation(float current_x, float current_y, float current_z, float dt) =>
        new(LerpFloat(Signed(current_x), LevellingRate, dt), current_y, LerpFloat(Signed(current_z), LevellingRate, dt));

    /// <summary>The speed label for a displayed speed.</summary>
    public static string SpeedLabel(int mph) => mph.ToString(CultureInfo.InvariantCulture) + " mph";

    /// <summary>
    /// The vertical speed after one step of the re-surfacing push at height <paramref name="y"/>:
    /// the push grows as the boat sinks towards 1.5 m under the surface, but one step never
    /// leaves it rising faster than <see cref="MaxResurfaceRise"/> (a boat pushed deep would
    /// otherwise be fired out of the water at hundreds of metres a second).
    /// </summary>
    public static float Resurface(float vy, float y, float oceanY, float factor, float dt)
    {
        var t = Mathf.InverseLerp(oceanY - 1.5f, oceanY, y);
        var pushed = vy + (dt * ((1f / (t + 0.001f)) + 0.1f) * factor);
        return MathF.Min(pushed, MathF.Max(vy, MaxResurfaceRise));
    }

    /// <summary>The body drag at height <paramref name="y"/>: heavy under the water, light in the air.</summary>
    public static float Drag(float y, float oceanY)
    {
        if (y < oceanY - 0.5f)
        {
            return 1f / (Mathf.InverseLerp(-0.25f, 0.5f, y) + 0.01f);
        }

        return y > 7f ? 0.15f : y > 5f ? 0.3f : 1f;
    }

    private static float Signed(float a)
    {
        a %= 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }
}
