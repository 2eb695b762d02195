using System.Globalization;
using Bayside.Engine.Rendering;

namespace Bayside.Engine.Services;

/// <summary>
/// What the game knows about the machine. Processor values come from the OS; the screen values
/// are set by the window backend; everything can be overridden (tests, command-line flags) and
/// <see cref="Reset"/> returns to the detected and default values.
/// </summary>
public static class Device
{
    /// <summary>Processor frequency used when the OS does not tell it (MHz).</summary>
    public const int FallbackProcessorFrequencyMHz = 2000;

    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;
    public const float DefaultScreenDpi = 96f;
    public const int DefaultRefreshRate = 60;

    /// <summary>Highest frequency of the first processor in kHz (Linux).</summary>
    internal const string MaxFrequencyPath = "/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq";

    internal const string CpuInfoPath = "/proc/cpuinfo";

    private const string ProductNamePath = "/sys/devices/virtual/dmi/id/product_name";
    private const string VendorPath = "/sys/devices/virtual/dmi/id/sys_vendor";

    private static readonly Lazy<int> DetectedFrequency = new(() => ReadProcessorFrequencyMHz(MaxFrequencyPath, CpuInfoPath));
    private static readonly Lazy<string> DetectedModel = new(ReadModel);

    private static int? _processorCount;
    private static int? _processorFrequency;
    private static string? _model;

    /// <summary>Number of logical processors (at least 1).</summary>
    public static int ProcessorCount
    {
        get => _processorCount ?? Environment.ProcessorCount;
        set => _processorCount = Positive(value);
    }

    /// <summary>
    /// Processor frequency in MHz: on Linux the highest frequency of cpu0 from cpufreq, else the
    /// first "cpu MHz" line of /proc/cpuinfo, else <see cref="FallbackProcessorFrequencyMHz"/>.
    /// </summary>
    public static int ProcessorFrequencyMHz
    {
        get => _processorFrequency ?? DetectedFrequency.Value;
        set => _processorFrequency = Positive(value);
    }

    /// <summary>Screen (window) width in pixels; the same value as <see cref="Screen.width"/>.</summary>
    public static int ScreenWidth
    {
        get => Screen.width;
        set => Screen.width = Positive(value);
    }

    /// <summary>Screen (window) height in pixels.</summary>
    public static int ScreenHeight
    {
        get => Screen.height;
        set => Screen.height = Positive(value);
    }

    /// <summary>Screen density in dots per inch.</summary>
    public static float ScreenDpi
    {
        get => Screen.dpi;
        set => Screen.dpi = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The density must be a positive number.");
    }

    /// <summary>Display refresh rate in Hz.</summary>
    public static int RefreshRate
    {
        get => Screen.refreshRate;
        set => Screen.refreshRate = Positive(value);
    }

    /// <summary>How the network is reached; the desktop always reports the local network unless told otherwise.</summary>
    public static NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalArea;

    /// <summary>The machine's model as the firmware names it (vendor and product), or "Desktop" when unknown.</summary>
    public static string Model
    {
        get => _model ?? DetectedModel.Value;
        set => _model = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Sets the screen values in one go (window backend).</summary>
    public static void SetScreen(int width, int height, float dpi, int refreshRate)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        ScreenDpi = dpi;
        RefreshRate = refreshRate;
    }

    /// <summary>Drops every override: processor values and model from the OS again, screen and network at their defaults.</summary>
    public static void Reset()
    {
        _processorCount = null;
        _processorFrequency = null;
        _model = null;
        Screen.Reset();
        Reachability = NetworkReachability.ViaLocalArea;
    }

    /// <summary>The frequency in MHz from the given cpufreq file (kHz) or cpuinfo file, or the fallback.</summary>
    internal static int ReadProcessorFrequencyMHz(string maxFrequencyPath, string cpuInfoPath)
    {
        var kiloHertz = ReadFirstLine(maxFrequencyPath);
        if (long.TryParse(kiloHertz, NumberStyles.Integer, CultureInfo.InvariantCulture, out var khz) && khz >= 1000)
        {
            return (int)Math.Min(int.MaxValue, (khz + 500) / 1000);
        }

        foreach (var line in ReadLines(cpuInfoPath))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0 || !line.AsSpan(0, colon).Trim().Equals("cpu MHz", StringComparison.Ordinal))
            {
                continue;
            }

            if (double.TryParse(line.AsSpan(colon + 1).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz)
                && mhz >= 1 && mhz < int.MaxValue)
            {
                return (int)Math.Round(mhz);
            }

            break;
        }

        return FallbackProcessorFrequencyMHz;
    }

    private static int Positive(int value, [System.Runtime.CompilerServices.CallerMemberName] string? name = null) =>
        value > 0 ? value : throw new ArgumentOutOfRangeException(name, value, "The value must be positive.");

    private static string ReadModel()
    {
        var vendor = ReadFirstLine(VendorPath)?.Trim();
        var product = ReadFirstLine(ProductNamePath)?.Trim();
        var model = string.Join(' ', new[] { vendor, product }.Where(s => !string.IsNullOrEmpty(s)));
        return model.Length > 0 ? model : "Desktop";
    }

    private static string? ReadFirstLine(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadLines(path).FirstOrDefault() : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static IEnumerable<string> ReadLines(string path)
    {
        string[] lines;
        try
        {
            lines = File.Exists(path) ? File.ReadAllLines(path) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lines = [];
        }

        return lines;
    }
}
