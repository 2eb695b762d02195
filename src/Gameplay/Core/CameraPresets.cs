namespace Bayside.Gameplay.Core;

/// <summary>
/// The three camera-distance presets and the order the change-camera button walks them:
/// 1 far, 2 close, 3 middle, then 1 again. The car camera pulls in by the car's own camera
/// multiplier so long vehicles keep the same framing.
/// </summary>
public static class CameraPresets
{
    /// <summary>The preset <paramref name="cameraInt"/> (1–3) for a car with camera multiplier <paramref name="m"/>; false for any other number.</summary>
    public static bool TryGet(int cameraInt, float m, out CameraPreset preset)
    {
        preset = cameraInt switch
        {
            1 => new CameraPreset(2.4f, 2.4f, 1.0f, -28f, 4.0f - m, 1.6f - (0.25f * m), 10f, 6f, 2.7f),
            2 => new CameraPreset(1.5f, 1.5f, 0.75f, -30f, 2.8f - m, 1.1f - (0.25f * m), 6f, 3f, 2f),
            3 => new CameraPreset(2.0f, 2.0f, 0.9f, -28f, 3.4f - m, 1.4f - (0.25f * m), 8f, 5f, 2.35f),
            _ => default,
        };
        return cameraInt is >= 1 and <= 3;
    }

    /// <summary>The preset number after <paramref name="cameraInt"/>: 1→2→3→1; anything else starts again at 1.</summary>
    public static int Next(int cameraInt) => cameraInt switch
    {
        1 => 2,
        2 => 3,
        _ => 1,
    };
}
