namespace Bayside.Engine.Services;

/// <summary>Where remote settings come from: a flat JSON object of key → value.</summary>
public interface IRemoteSettingsSource
{
    /// <summary>Where the values come from, for messages (a path, or "memory").</summary>
    string Description { get; }

    /// <summary>The JSON text, or null when the source has nothing (no file); throws IOException when it cannot be read.</summary>
    string? Read();
}
