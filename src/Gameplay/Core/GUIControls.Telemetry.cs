using System.Globalization;
using System.Numerics;
using System.Text;
using Bayside.Engine.Audio;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Handover;

namespace Bayside.Gameplay.Core;

/// <summary>
/// What the game tells its analytics, and the problem report: the first error or exception of a
/// scene freezes the world, asks whether to send a report, and reloads the scene keeping the
/// player's coins, XP and level. Features send their events through the methods here.
/// </summary>
public sealed partial class GUIControls
{
    /// <summary>What a report writes for a value whose source is not in the scene.</summary>
    public const string NoneValue = "none";

    /// <summary>The name of the interface dispatcher whose components a report leaves running.</summary>
    public const string EventSystemName = "EventSystem";

    /// <summary>A problem report was raised in this scene; later errors are ignored.</summary>
    public bool DidSendReport;

    /// <summary>The composed report: its message is the trace and the game's state, its inner exception the error.</summary>
    public Exception? nre;

    private Action<LogMessage>? _logHook;

    /// <summary>True while this hub listens to the log.</summary>
    public bool ListensToLog => _logHook is not null;

    // One hook per hub: the report disables the hub and its close button enables it again, so
    // registering on every enable without this would leave a second hook behind each report.
    protected override void OnEnable()
    {
        if (_logHook is not null)
        {
            return;
        }

        _logHook = m => LogEvent(m.Message, m.StackTrace, m.Type);
        Log.MessageReceived += _logHook;
    }

    // Destroying runs this too, so a reloaded scene's old hub never hears the new scene's log.
    protected override void OnDisable()
    {
        if (_logHook is null)
        {
            return;
        }

        Log.MessageReceived -= _logHook;
        _logHook = null;
    }

    // ----- Tables -----

    /// <summary>The first entries of the analytics tables, each only where its key is missing (start-up).</summary>
    public void InitializeDictionaries()
    {
        var width = Device.ScreenWidth;
        var height = Device.ScreenHeight;
        StatsDictionary.TryAdd("TotalStarts", Preferences.GetInt(PreferenceKeys.TotalStarts));
        StatsDictionary.TryAdd("CPUTotal", CPUTotal);
        StatsDictionary.TryAdd("TotalVideos", Preferences.GetInt(TotalVideosWatchedKey));
        StatsDictionary.TryAdd("Resolution", string.Create(CultureInfo.InvariantCulture, $"{width} x {height} @ {Device.RefreshRate}Hz"));
        StatsDictionary.TryAdd("ScreenX", width);
        StatsDictionary.TryAdd("ScreenY", height);
        StatsDictionary.TryAdd("DPI", Device.ScreenDpi);
        StatsDictionary.TryAdd("AspectRatio", height > 0 ? (float)width / height : 0f);
        BuyWeaponDictionary.TryAdd("OnBuyWeaponClick", StoreWeaponInt);
        LevelUpDictionary.TryAdd("LevelUp", PlayerLevel);
        MissionCompletedDictionary.TryAdd("CurrentMission", 0);
        MissionStartDictionary.TryAdd("MissionStart", 0);
        RifleMissionStartDictionary.TryAdd("RifleMissionStart", 0);
        RifleMissionCompletedDictionary.TryAdd("RifleMissionCompleted", 0);
        AdvertisementDictionary.TryAdd("NetworkState", null);
        WeaponBoxDictionary.TryAdd("CurrentBox", 0);
        ShadowsDictionary.TryAdd("ShadowsInt", ShadowQuality);
    }

    /// <summary>The preference the "Stats" table reads its video count from; nothing writes it.</summary>
    public const string TotalVideosWatchedKey = "TotalVideosWatched";

    /// <summary>Sets <paramref name="key"/> to <paramref name="value"/>, adding it when missing.</summary>
    public static void UpdateDictionary(OrderedDictionary<string, object?> dictionary, string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        dictionary[key] = value;
    }

    /// <summary>Adds <paramref name="key"/> to the report table only when it is missing; an entry is never replaced.</summary>
    public void UpdateBugReport(string key, object? value) => BugReportDictionary.TryAdd(key, value);

    /// <summary>Start-up: "Stats" once per process.</summary>
    private void ReportStats()
    {
        if (DidReportStats)
        {
            return;
        }

        Analytics.CustomEvent("Stats", StatsDictionary);
        DidReportStats = true;
    }

    // ----- Events of the features -----

    /// <summary>A shadow setting was applied ("ShadowsEnabled").</summary>
    public void ReportShadowsEnabled(int quality)
    {
        UpdateDictionary(ShadowsDictionary, "ShadowsInt", quality);
        Analytics.CustomEvent("ShadowsEnabled", ShadowsDictionary);
    }

    /// <summary>The map was opened ("OnMapButtonClick").</summary>
    public static void ReportMapOpened() => Analytics.CustomEvent("OnMapButtonClick");

    /// <summary>The player took control of a helicopter ("DidFlyHelicopter").</summary>
    public static void ReportDidFlyHelicopter() => Analytics.CustomEvent("DidFlyHelicopter");

    /// <summary>A vehicle was taken from the vehicle store ("OnBuyVehicle" with its number).</summary>
    public static void ReportVehicleBought(int vehicle)
    {
        var table = new OrderedDictionary<string, object?>(StringComparer.Ordinal) { ["VehicleInt"] = vehicle };
        Analytics.CustomEvent("OnBuyVehicle", table);
    }

    /// <summary>A weapon not yet owned was bought ("OnBuyWeaponClick" with <see cref="StoreWeaponInt"/>).</summary>
    public void ReportWeaponBought()
    {
        UpdateDictionary(BuyWeaponDictionary, "OnBuyWeaponClick", StoreWeaponInt);
        Analytics.CustomEvent("OnBuyWeaponClick", BuyWeaponDictionary);
    }

    /// <summary>A story mission started ("MissionStart").</summary>
    public void ReportMissionStart(int mission)
    {
        UpdateDictionary(MissionStartDictionary, "CurrentMission", mission);
        Analytics.CustomEvent("MissionStart", MissionStartDictionary);
    }

    /// <summary>A story mission was completed ("MissionCompleted").</summary>
    public void ReportMissionCompleted(int mission)
    {
        UpdateDictionary(MissionCompletedDictionary, "CurrentMission", mission);
        Analytics.CustomEvent("MissionCompleted", MissionCompletedDictionary);
    }

    /// <summary>A rifle mission started ("RifleMissionStart").</summary>
    public void ReportRifleMissionStart(int mission)
    {
        UpdateDictionary(RifleMissionStartDictionary, "CurrentRifleMission", mission);
        Analytics.CustomEvent("RifleMissionStart", RifleMissionStartDictionary);
    }

    /// <summary>A rifle mission was completed ("RifleMissionCompleted").</summary>
    public void ReportRifleMissionCompleted(int mission)
    {
        UpdateDictionary(RifleMissionCompletedDictionary, "CurrentRifleMission", mission);
        Analytics.CustomEvent("RifleMissionCompleted", RifleMissionCompletedDictionary);
    }

    /// <summary>A weapon box was collected: "OnCollectWeaponBox", or "OnCollectWeaponBox5" when <paramref name="total"/> is exactly 5.</summary>
    public void ReportWeaponBoxCollected(int box, int total)
    {
        UpdateDictionary(WeaponBoxDictionary, "CurrentBox", box);
        Analytics.CustomEvent(total == 5 ? "OnCollectWeaponBox5" : "OnCollectWeaponBox", WeaponBoxDictionary);
    }

    // ----- The problem report -----

    /// <summary>Position of <see cref="PlayerCamera"/>, or zero when there is none.</summary>
    public Vector3 CameraPos() => PlayerCamera != null ? PlayerCamera.transform.position : Vector3.Zero;

    /// <summary>
    /// The log hook: the first error or exception of the scene shows the report panel, sends
    /// "BugReport", freezes everything but the interface and composes the report. Other messages,
    /// and everything after the first report, are ignored.
    /// </summary>
    public void LogEvent(string error, string trace, LogType type)
    {
        if (DidSendReport || type is not (LogType.Error or LogType.Exception))
        {
            return;
        }

        // First, so anything the freeze itself logs cannot raise a second report inside this one.
        DidSendReport = true;
        ShowObject(BugReport, true);
        Analytics.CustomEvent("BugReport", BugReportDictionary);

        // The state is read before the freeze: once the cameras' scripts are off, the report
        // could no longer say what the camera followed.
        CreateReport(error, trace);
        FreezeForReport();
        StopTime();
        AudioListener.pause = true;
    }

    /// <summary>Composes the report of <paramref name="error"/> into <see cref="nre"/>; never fails, whatever is missing from the scene.</summary>
    public void CreateReport(string error, string trace)
    {
        UpdateBugReport("CompletingMission", Read(() => HandoverLinks.RunningStoryMission is null ? NoneValue : HandoverLinks.StoryMission != 0));
        UpdateBugReport("CurrentMission", Read(() =>
        {
            var missions = FindObjectOfType<IStoryMissions>();
            return missions is null || (missions is Engine.Scene.Object o && o == null) ? NoneValue : missions.CurrentMission;
        }));

        // Weapon system: GunIK.GunInt and GunIK.IsAiming of the character, once the weapons are in the game.
        UpdateBugReport("WeaponInt", NoneValue);
        UpdateBugReport("CameraLoc", Read(() => FormatVector(CameraPos())));
        UpdateBugReport("CameraTargetObject", Read(CameraTarget));
        UpdateBugReport("CrimeLevel", CrimeLevel);
        UpdateBugReport("IsAiming", NoneValue);
        UpdateBugReport("CurrentPlayer", Read(GetCurrentPlayer));
        UpdateBugReport("PlayTime", PlayTime);
        nre = new InvalidOperationException(ComposeReport(trace, BugReportDictionary), new InvalidOperationException(error ?? string.Empty));
    }

    /// <summary>"Data: " and the trace, then a line " key : value" for every entry that has a value, in the table's order.</summary>
    public static string ComposeReport(string? trace, IEnumerable<KeyValuePair<string, object?>> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var message = new StringBuilder("Data: ").Append(trace);
        foreach (var (key, value) in table)
        {
            if (value is null)
            {
                continue;
            }

            message.Append("\n ").Append(key).Append(" : ").Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        }

        return message.ToString();
    }

    /// <summary>
    /// The report panel's close button. With "send" ticked the report is written and "BugReport"
    /// goes out again with the filled table; either way the scene reloads with the economy kept.
    /// </summary>
    public void OnBugReportXClick()
    {
        enabled = true;
        if (BugReportToggle != null && BugReportToggle.isOn)
        {
            if (nre is { } report)
            {
                ProblemReports.Report(report.InnerException is { } inner ? inner.Message : report.Message, string.Empty, report.Message);
                Log.Exception(report);
            }

            Analytics.CustomEvent("BugReport", BugReportDictionary);
        }

        PlaySound(true);
        AudioListener.pause = false;

        // Story missions: CompleteMissions.MissionsCompleting := false, so no mission runs after the reload.
        ReloadCurrentScene();
    }

    // Every game script stops; the engine's own components (cameras, lights, sound, interface
    // widgets) are not scripts and stay, and time 0 holds the rest. Interface objects (those with
    // a rectangle transform) and the event system keep working so the panel can be answered.
    private void FreezeForReport()
    {
        var engine = typeof(Behaviour).Assembly;
        foreach (var behaviour in FindObjectsOfType<Behaviour>(true))
        {
            if (behaviour == null || behaviour.GetType().Assembly == engine || !behaviour.enabled)
            {
                continue;
            }

            var owner = behaviour.gameObject;
            if (owner.name == EventSystemName || owner.transform is RectTransform)
            {
                continue;
            }

            behaviour.enabled = false;
        }
    }

    private static object? Read(Func<object?> value)
    {
        try
        {
            return value();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Reading the state for a report must never be what stops the report.
            return NoneValue;
        }
    }

    private static string FormatVector(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})");
}
