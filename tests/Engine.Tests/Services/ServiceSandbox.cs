using System.Globalization;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Services;

namespace Bayside.Engine.Tests.Services;

/// <summary>
/// Base for service tests: every service reset, the data folder in a fresh temporary folder,
/// the log quiet on the console and its warnings collected.
/// </summary>
public abstract class ServiceSandbox : IDisposable
{
    private readonly LogType? _echo;
    private readonly CultureInfo _culture;
    private readonly CultureInfo _uiCulture;

    protected ServiceSandbox()
    {
        _echo = Log.EchoLevel;
        _culture = CultureInfo.CurrentCulture;
        _uiCulture = CultureInfo.CurrentUICulture;
        Log.EchoLevel = null;
        Log.ResetOnce();
        EngineServices.Reset();
        Root = Path.Combine(Path.GetTempPath(), "bayside-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        DataDirectory.Use(Path.Combine(Root, "data"));
        Log.MessageReceived += Collect;
    }

    /// <summary>A temporary folder of this test, removed afterwards.</summary>
    protected string Root { get; }

    protected List<LogMessage> Messages { get; } = [];

    protected IEnumerable<string> Warnings => Messages.Where(m => m.Type == LogType.Warning).Select(m => m.Message);

    /// <summary>Runs the rest of the test under a culture that writes 1.5 as "1,5".</summary>
    protected static void UseGermanCulture()
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        CultureInfo.CurrentUICulture = new CultureInfo("de-DE");
    }

    /// <summary>A path below a regular file, which no one (root included) can create or write.</summary>
    protected string UnwritableFolder()
    {
        var blocker = Path.Combine(Root, "not-a-folder");
        File.WriteAllText(blocker, "a file where a folder should be");
        return Path.Combine(blocker, "data");
    }

    public void Dispose()
    {
        Log.MessageReceived -= Collect;
        AtomicFile.BeforeReplace = null;
        EngineServices.Reset();
        Log.ResetOnce();
        Log.EchoLevel = _echo;
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }

    private void Collect(LogMessage message) => Messages.Add(message);
}
