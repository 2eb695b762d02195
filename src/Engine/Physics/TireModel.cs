namespace Bayside.Engine.Physics;

/// <summary>
/// The tyre maths of the wheel collider, kept free of the scene so it can be checked on its own.
/// Slips are measured against max(|v_long|, <see cref="SlipVelocityFloor"/>) so a wheel at rest
/// reads 0 and nothing divides by zero. Impulses are solved at velocity level and never exceed
/// what cancels the sliding at the contact in one step, which keeps stiff tyres and huge brake
/// torques stable at 50 Hz.
/// </summary>
internal static class TireModel
{
    /// <summary>v₀ in m/s: below this speed slips are measured against v₀ instead of the speed.</summary>
    public const float SlipVelocityFloor = 2f;

    /// <summary>
    /// Largest slip magnitude reported. Past it the tyre slides flat out and a bigger number says
    /// nothing more, while a free-spinning drive wheel could otherwise read in the hundreds.
    /// </summary>
    public const float MaxReportedSlip = 5f;

    /// <summary>(ω·r − v_long) / max(|v_long|, v₀).</summary>
    public static float ForwardSlip(float omega, float radius, float vLong) =>
        ((omega * radius) - vLong) / MathF.Max(MathF.Abs(vLong), SlipVelocityFloor);

    /// <summary>v_lat / max(|v_long|, v₀); positive when sliding to the right.</summary>
    public static float SidewaysSlip(float vLat, float vLong) => vLat / MathF.Max(MathF.Abs(vLong), SlipVelocityFloor);

    /// <summary>A slip as the game reads it: capped at ±<see cref="MaxReportedSlip"/>.</summary>
    public static float Reported(float slip) => Math.Clamp(slip, -MaxReportedSlip, MaxReportedSlip);

    /// <summary>
    /// Friction coefficient available at a slip. Up to the extremum the tyre grips with the peak
    /// value (it holds a parked car on a slope); past it the curve falls towards the asymptote
    /// (a sliding tyre grips less).
    /// </summary>
    public static float Grip(in WheelFrictionCurve curve, float slip)
    {
        var s = MathF.Abs(slip);
        var value = s <= curve.extremumSlip ? curve.extremumValue : curve.Evaluate(s);
        return MathF.Max(0f, value * curve.stiffness);
    }

    /// <summary>
    /// Solves the rolling direction of one wheel for one step.
    /// </summary>
    /// <param name="omega">Spin before the step, rad/s (forward positive).</param>
    /// <param name="vLong">Speed of the chassis at the contact along the rolling direction, m/s.</param>
    /// <param name="invMass">Inverse effective mass of the chassis at the contact along that direction, 1/kg.</param>
    /// <param name="radius">Wheel radius, m.</param>
    /// <param name="inertia">Spin inertia, kg·m².</param>
    /// <param name="motorTorque">Drive torque, N·m (signed).</param>
    /// <param name="brakeTorque">Brake torque, N·m (≥ 0).</param>
    /// <param name="maxImpulse">Largest tyre impulse this step (grip × load × dt), N·s.</param>
    /// <param name="dt">Step, s.</param>
    /// <returns>The tyre impulse on the chassis along the rolling direction (N·s) and the spin after the step.</returns>
    public static (float Impulse, float Omega) SolveLongitudinal(float omega, float vLong, float invMass, float radius, float inertia, float motorTorque, float brakeTorque, float maxImpulse, float dt)
    {
        var k = (radius * radius) / inertia;
        var omegaM = omega + (motorTorque * dt / inertia);
        var brakeImpulse = MathF.Max(0f, brakeTorque) * dt;
        float j;
        if (brakeImpulse > 0f)
        {
            // Can the brake hold the wheel still while the tyre grips (or slides) with it locked?
            var jLocked = Math.Clamp(-vLong / invMass, -maxImpulse, maxImpulse);
            var needed = (jLocked * radius) - (inertia * omegaM);
            if (MathF.Abs(needed) <= brakeImpulse)
            {
                return (jLocked, 0f);
            }

            // The brake slips: it takes off what it can, in the direction that stops the wheel.
            var omegaB = omegaM + (MathF.Sign(needed) * brakeImpulse / inertia);
            j = Math.Clamp(((omegaB * radius) - vLong) / (k + invMass), -maxImpulse, maxImpulse);
            var after = omegaB - (j * radius / inertia);
            if (omegaM != 0f && MathF.Sign(after) != MathF.Sign(omegaM) && after != 0f)
            {
                // A brake never turns the wheel the other way.
                return (jLocked, 0f);
            }

            return (j, after);
        }

        j = Math.Clamp(((omegaM * radius) - vLong) / (k + invMass), -maxImpulse, maxImpulse);
        return (j, omegaM - (j * radius / inertia));
    }

    /// <summary>Spin of a wheel off the ground after one step: motor, brake (never reversing), bearing drag.</summary>
    public static float FreeSpin(float omega, float inertia, float motorTorque, float brakeTorque, float dampingRate, float dt)
    {
        var w = omega + (motorTorque * dt / inertia);
        var stop = ((MathF.Max(0f, brakeTorque) * dt) + (MathF.Max(0f, dampingRate) * MathF.Abs(w) * dt)) / inertia;
        return MathF.Abs(w) <= stop ? 0f : w - (MathF.Sign(w) * stop);
    }

    /// <summary>Lateral impulse (N·s) that cancels the sideways sliding at the contact, limited to <paramref name="maxImpulse"/>.</summary>
    public static float SolveLateral(float vLat, float invMass, float maxImpulse) => Math.Clamp(-vLat / invMass, -maxImpulse, maxImpulse);

    /// <summary>
    /// Implicit spring-damper impulse along the suspension (push only).
    /// </summary>
    /// <param name="compressionError">Compression beyond the target position, m (positive: pushed in further).</param>
    /// <param name="extensionSpeed">Speed at which the suspension extends, m/s.</param>
    /// <param name="invMass">Inverse effective mass along the suspension, 1/kg.</param>
    /// <param name="spring">N/m.</param>
    /// <param name="damper">N·s/m.</param>
    /// <param name="dt">Step, s.</param>
    public static float SuspensionImpulse(float compressionError, float extensionSpeed, float invMass, float spring, float damper, float dt)
    {
        var soft = (damper * dt) + (spring * dt * dt);
        var j = ((spring * compressionError * dt) - (soft * extensionSpeed)) / (1f + (soft * invMass));
        return MathF.Max(0f, j);
    }
}
