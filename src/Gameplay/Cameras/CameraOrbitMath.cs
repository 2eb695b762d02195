using Bayside.Engine.Mathematics;

namespace Bayside.Gameplay.Cameras;

/// <summary>The orbit camera's small calculations, kept apart so they can be checked without a scene.</summary>
public static class CameraOrbitMath
{
    /// <summary>Below this target height (metres) the water pitch limit applies.</summary>
    public const float WaterLimitHeight = 3.4f;

    /// <summary>The pitch limit away from the water, degrees (negative looks up).</summary>
    public const float OpenWaterLimit = -30f;

    /// <summary>The steepest the water limit gets, degrees.</summary>
    public const float MaxWaterLimit = 29f;

    /// <summary>Number of camera layers.</summary>
    public const int LayerCount = 32;

    /// <summary>
    /// An engine pitch (0–360 as read back) as a signed angle: above 180 means looking up, so a
    /// camera tilted 3° up (357°) gives −3°, not a pitch that clamps to looking straight down.
    /// </summary>
    public static float SignedPitch(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// The lowest pitch allowed when the followed point is at <paramref name="targetY"/> near the
    /// water: 100 ÷ Y − 24 below 3.4 m, at most 29°, so the camera cannot look up from under the
    /// surface; −30° higher up. At or below the water plane itself (Y ≤ 0) it is 29°.
    /// </summary>
    public static float WaterPitchLimit(float targetY)
    {
        if (!(targetY < WaterLimitHeight))
        {
            return OpenWaterLimit;
        }

        return targetY <= 0f ? MaxWaterLimit : Mathf.Min(MaxWaterLimit, (100f / targetY) - 24f);
    }

    /// <summary>The draw-distance multiplier as the setting allows it, 1–5.</summary>
    public static float ClampDrawMultiplier(float multiplier) => float.IsNaN(multiplier) ? 1f : Mathf.Clamp(multiplier, 1f, 5f);

    /// <summary>
    /// Per-layer draw distances for a multiplier (clamped to 1–5), metres; 0 means the camera's far
    /// plane. Layer 5 reaches 190 × m; 8, 11 and 28 reach 70 × m; 9, 10, 15 and 29 reach 90 × m;
    /// 13 and 16 reach 350 × m.
    /// </summary>
    public static float[] LayerCullDistances(float multiplier)
    {
        var m = ClampDrawMultiplier(multiplier);
        var d = new float[LayerCount];
        d[5] = 190f * m;
        d[8] = d[11] = d[28] = 70f * m;
        d[9] = d[10] = d[15] = d[29] = 90f * m;
        d[13] = d[16] = 350f * m;
        return d;
    }
}
