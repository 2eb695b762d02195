namespace Bayside.Engine.Services;

/// <summary>
/// Replaces a file so that a reader sees either the old or the new content, never a half-written
/// one: the bytes go to a temporary file in the same folder (so the rename stays on one file
/// system), are flushed to the disk, and the temporary file is then renamed over the target.
/// </summary>
internal static class AtomicFile
{
    /// <summary>Called with the temporary path after it was written and before the rename (tests inject failures here).</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; throws on failure, leaving the old file as it was.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath) ?? throw new IOException($"'{fullPath}' has no folder.");
        Directory.CreateDirectory(folder);

        // A unique name per write, so two instances of the game never write into the same temporary file.
        var temp = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(temp);
            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Nothing more we can do; the stray temporary file is harmless and named as such.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
