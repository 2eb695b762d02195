namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>Brake torques for one physics step, N·m per wheel.</summary>
/// <param name="Front">On each front wheel.</param>
/// <param name="Rear">On each rear wheel.</param>
/// <param name="Handbrake">The handbrake holds: the rear loses its sideways grip at speed.</param>
public readonly record struct BrakeTorques(float Front, float Rear, bool Handbrake);
