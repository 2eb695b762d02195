namespace Bayside.Engine.Services;

/// <summary>
/// Keeps a second copy of the game off the same data folder. Two instances writing one
/// preferences file lose counts to each other (the last writer wins), so the first instance
/// holds an exclusive lock on <c>.lock</c> in the folder for as long as it runs; the operating
/// system lets go of it when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file inside the data folder.</summary>
    public const string FileName = ".lock";

    // What a second lock attempt fails with: EWOULDBLOCK from flock on Linux, a sharing violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream _stream;

    private DataFolderLock(string path, FileStream stream)
    {
        FilePath = path;
        _stream = stream;
    }

    /// <summary>Full path of the lock file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (created if missing). Returns null, with the
    /// reason in <paramref name="refusal"/>, when it cannot be taken; <paramref name="inUse"/> then
    /// says whether that is because another instance holds it (rather than, say, a folder that
    /// cannot be written, where the saves will say so themselves).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool inUse, out string? refusal)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        inUse = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var wrongKind = RegularFile.Refusal(path);
            if (wrongKind is not null)
            {
                refusal = $"the lock {path} {wrongKind}";
                return null;
            }

            // FileShare.None takes an exclusive advisory lock (flock) that a second instance cannot get.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            refusal = null;
            return new DataFolderLock(path, stream);
        }
        catch (IOException ex) when (ex.HResult is WouldBlock or SharingViolation)
        {
            inUse = true;
            refusal = $"the data folder {Path.GetDirectoryName(path)} is in use by another instance of the game";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            refusal = $"the lock {path} could not be taken ({ex.Message})";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
