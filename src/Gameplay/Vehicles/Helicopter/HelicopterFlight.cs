using System.Numerics;

namespace Bayside.Gameplay.Vehicles.Helicopter;

/// <summary>The helicopter's flight rules, apart from any scene: hover collective, tilt cut-off, torques and spray.</summary>
public static class HelicopterFlight
{
    /// <summary>Gravity used for the hover collective, m/s².</summary>
    public const float Gravity = 9.81f;

    /// <summary>Beyond this roll about the fuselage's lateral axis the tilt buttons stop acting, degrees.</summary>
    public const float TiltCutOff = 30f;

    /// <summary>Above this height the lift drops to <see cref="CeilingCollective"/>, metres.</summary>
    public const float Ceiling = 90f;

    /// <summary>The collective used for lift above the ceiling.</summary>
    public const float CeilingCollective = 0.3f;

    /// <summary>Below this height the helicopter is in the sea and its rotor dies, metres.</summary>
    public const float SeaContactHeight = 3.4f;

    /// <summary>The collective (0–1 when it can hover at all) at which lift equals the weight of <paramref name="mass"/> kg.</summary>
    public static float HoverValue(float mass, float maxRotorForce) =>
        maxRotorForce > 0f ? mass * Gravity / maxRotorForce : float.PositiveInfinity;

    /// <summary>An engine angle (0–360) as −180…180.</summary>
    public static float Signed(float angle)
    {
        var a = angle % 360f;
        if (a > 180f)
        {
            a -= 360f;
        }
        else if (a < -180f)
        {
            a += 360f;
        }

        return a;
    }

    /// <summary>The gain of the tilt torque at roll <paramref name="zAngle"/> (0–360 as read back): 0 beyond ±30°, else 0.5.</summary>
    public static float SidewaysMultiplier(float zAngle)
    {
        var a = Signed(zAngle);
        return a is > TiltCutOff or < -TiltCutOff ? 0f : 0.5f;
    }

    /// <summary>
    /// The torque of one physics step in the body's own axes: the main rotor's reaction (about Y),
    /// the tilt (about Z) and the keyboard's pitch (about X), less the tail rotor's anti-torque.
    /// </summary>
    public static Vector3 Torque(float maxRotorForce, float rotorVelocity, float verticalAxis, float forwardMultiplier,
        float verticalMobileInput, float sidewaysMultiplier, bool mainActive, bool tailActive, float maxTailForce, float tailRotorVelocity)
    {
        var torque = Vector3.Zero;
        var fr = maxRotorForce * rotorVelocity;
        if (mainActive)
        {
            torque = new Vector3(verticalAxis * forwardMultiplier * fr, fr, -verticalMobileInput * sidewaysMultiplier * fr);
        }

        if (tailActive)
        {
            torque.Y -= maxTailForce * tailRotorVelocity;
        }

        return torque;
    }

    /// <summary>The tail rotor's anti-torque command: the main rotor's reaction less the yaw command.</summary>
    public static float TailRotorVelocity(float maxRotorForce, float rotorVelocity, float maxTailForce, float horizontalMobileInput) =>
        (maxRotorForce * rotorVelocity / maxTailForce) - horizontalMobileInput;

    /// <summary>How far to the side of the helicopter the spray sits for a water hit <paramref name="distance"/> metres below the probe.</summary>
    public static float SprayOffset(float distance) => Math.Clamp(distance * 0.5f, 0.1f, 4f) - 1.5f;

    /// <summary>The body drag in the sea at <paramref name="depth"/> metres below the surface used for buoyancy.</summary>
    public static float SeaDrag(float depth) => Math.Clamp(depth * 4f, 1.5f, 15f);
}
