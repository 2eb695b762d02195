using Bayside.Engine.Audio;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>The clips a drivable car plays.</summary>
/// <param name="Engine">The engine loop (a clip named "Sport Engine" gets the wider pitch range).</param>
/// <param name="Skid">The tyre squeal loop.</param>
/// <param name="Crashes">Crash one-shots, one picked at random.</param>
/// <param name="GearShifts">Gear-change one-shots, one picked at random.</param>
public sealed record CarSounds(AudioClip? Engine, AudioClip? Skid, IReadOnlyList<AudioClip> Crashes, IReadOnlyList<AudioClip> GearShifts)
{
    /// <summary>No sounds at all.</summary>
    public static CarSounds None { get; } = new(null, null, [], []);
}
