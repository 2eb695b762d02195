namespace Bayside.Engine.Rendering;

/// <summary>
/// Rendering quality the settings screen can change at any time: shadows, vertical sync, texture
/// filtering and resolution, and how far things are drawn. The renderer reads these every frame.
/// </summary>
public static class QualitySettings
{
    private static ShadowQuality _shadows = ShadowQuality.High;
    private static float _shadowDistance = DefaultShadowDistance;
    private static int _vSyncCount;
    private static AnisotropicFiltering _anisotropicFiltering = AnisotropicFiltering.Disable;
    private static int _masterTextureLimit;
    private static float _drawDistanceMultiplier = 1f;
    private static ShadowResolution _shadowResolution = ShadowResolution.Medium;

    /// <summary>Shadow reach in metres when nothing else is set.</summary>
    public const float DefaultShadowDistance = 50f;

    /// <summary>Off, blob shadows (Low) or a sun shadow map (High).</summary>
    public static ShadowQuality shadows
    {
        get => _shadows;
        set => Set(ref _shadows, Enum.IsDefined(value) ? value : ShadowQuality.Off);
    }

    /// <summary>How fine the sun's shadow map is (with <see cref="ShadowQuality.High"/>).</summary>
    public static ShadowResolution shadowResolution
    {
        get => _shadowResolution;
        set => Set(ref _shadowResolution, Enum.IsDefined(value) ? value : ShadowResolution.Medium);
    }

    /// <summary>How far from the camera shadows are drawn, in metres (0–1000).</summary>
    public static float shadowDistance
    {
        get => _shadowDistance;
        set => Set(ref _shadowDistance, float.IsFinite(value) ? Math.Clamp(value, 0f, 1000f) : DefaultShadowDistance);
    }

    /// <summary>0: frames follow the target frame rate; 1–4: wait for that many display refreshes per frame.</summary>
    public static int vSyncCount
    {
        get => _vSyncCount;
        set => Set(ref _vSyncCount, Math.Clamp(value, 0, 4));
    }

    /// <summary>
    /// Sharper textures at grazing angles; off by default, because on the software rasteriser it
    /// costs about as much again as the whole frame on facade-heavy views.
    /// </summary>
    public static AnisotropicFiltering anisotropicFiltering
    {
        get => _anisotropicFiltering;
        set => Set(ref _anisotropicFiltering, Enum.IsDefined(value) ? value : AnisotropicFiltering.Disable);
    }

    /// <summary>Texture resolution: 0 full, 1 half, 2 quarter, 3 eighth.</summary>
    public static int masterTextureLimit
    {
        get => _masterTextureLimit;
        set => Set(ref _masterTextureLimit, Math.Clamp(value, 0, 3));
    }

    /// <summary>
    /// Scales every camera's per-layer draw distances (0.1–4). The camera's far clip distance
    /// still bounds the result, so a multiplier above 1 only lengthens layers drawn shorter than it.
    /// </summary>
    public static float DrawDistanceMultiplier
    {
        get => _drawDistanceMultiplier;
        set => Set(ref _drawDistanceMultiplier, float.IsFinite(value) ? Math.Clamp(value, 0.1f, 4f) : 1f);
    }

    /// <summary>
    /// The side of the shadow map in texels for <see cref="shadowResolution"/>, given the
    /// renderer's usual side <paramref name="mediumSize"/>: half of it for Low, twice for VeryHigh.
    /// </summary>
    public static int ShadowMapSize(int mediumSize) => _shadowResolution switch
    {
        ShadowResolution.Low => Math.Max(1, mediumSize / 2),
        ShadowResolution.VeryHigh => mediumSize * 2,
        _ => mediumSize,
    };

    /// <summary>Changes whenever a setting changes; the renderer re-applies texture settings when it differs.</summary>
    public static int Version { get; private set; }

    /// <summary>Back to the defaults (tests, a fresh start).</summary>
    public static void Reset()
    {
        _shadows = ShadowQuality.High;
        _shadowDistance = DefaultShadowDistance;
        _vSyncCount = 0;
        _anisotropicFiltering = AnisotropicFiltering.Disable;
        _masterTextureLimit = 0;
        _drawDistanceMultiplier = 1f;
        _shadowResolution = ShadowResolution.Medium;
        Version++;
    }

    private static void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }
}
