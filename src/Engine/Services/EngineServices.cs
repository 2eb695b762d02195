namespace Bayside.Engine.Services;

/// <summary>One place to put every service into a known state (test harnesses, the desktop's start).</summary>
public static class EngineServices
{
    /// <summary>Resets every service to its defaults, bound to the data folder again on first use.</summary>
    public static void Reset()
    {
        DataDirectory.Reset();
        Preferences.Reset();
        RemoteSettings.Reset();
        Analytics.Reset();
        ProblemReports.Reset();
        Device.Reset();
        Application.Reset();
        Vibrations.Reset();
        ServiceClock.Reset();
        AdNetworks.Reset();
    }

    /// <summary>Resets every service and puts the ones that keep data in memory, so nothing touches the disk.</summary>
    public static void UseMemory()
    {
        Reset();
        Preferences.UseMemory();
        RemoteSettings.UseMemory();
        Analytics.UseMemory();
        ProblemReports.UseMemory();
        AdNetworks.UseConfig(AdNetworkConfig.Empty);
    }
}
