namespace Bayside.Engine.Services;

/// <summary>Remote settings from a local file (normally <c>remote-settings.json</c> in the data folder); a missing file means no values.</summary>
public sealed class FileRemoteSettingsSource : IRemoteSettingsSource
{
    public FileRemoteSettingsSource(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
    }

    public string FilePath { get; }

    public string Description => FilePath;

    public string? Read() => File.Exists(FilePath) ? File.ReadAllText(FilePath) : null;
}
