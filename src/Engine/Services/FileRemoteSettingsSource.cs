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

    /// <summary>The file's text (a UTF-8 or UTF-16 byte-order mark is understood), or null when there is no file; throws IOException for anything but a regular file of a sane size.</summary>
    public string? Read()
    {
        var bytes = RegularFile.ReadAll(FilePath);
        return bytes is null ? null : TextEncodings.ToText(bytes);
    }
}
