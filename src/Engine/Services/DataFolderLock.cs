using System.Globalization;
using System.Text;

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
    /// reason in <paramref name="refusal"/>, when another process holds it or it cannot be taken.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? refusal)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var wrongKind = RegularFile.Refusal(path);
            if (wrongKind is not null)
            {
                refusal = $"{path} {wrongKind}";
                return null;
            }

            // FileShare.None takes an exclusive advisory lock that a second instance cannot get.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
                stream.SetLength(0);
                stream.Write(pid);
                stream.Flush();
            }
            catch (IOException)
            {
                // The id is only a courtesy for the other instance's message.
            }

            refusal = null;
            return new DataFolderLock(path, stream);
        }
        catch (IOException)
        {
            var holder = ReadHolder(path);
            refusal = holder is null
                ? $"the data folder {Path.GetDirectoryName(path)} is in use by another instance of the game"
                : $"the data folder {Path.GetDirectoryName(path)} is in use by another instance of the game (process {holder})";
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            refusal = $"the lock {path} cannot be taken ({ex.Message})";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();

    private static string? ReadHolder(string path)
    {
        try
        {
            var bytes = RegularFile.ReadAll(path, 64);
            var text = bytes is null ? string.Empty : Encoding.ASCII.GetString(bytes).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid.ToString(CultureInfo.InvariantCulture) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
