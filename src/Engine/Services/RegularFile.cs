using System.Runtime.InteropServices;

namespace Bayside.Engine.Services;

/// <summary>
/// Reads the game's own files only when they are ordinary files of a sane size. A named pipe
/// there would hang the start for ever and a link to a device such as /dev/zero would fill the
/// memory, so both are refused with a message that names the file, before anything is opened.
/// </summary>
internal static class RegularFile
{
    /// <summary>Largest file the game reads as its own data (16 MB); a real preferences or settings file is a few kB.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    // statx(2) fields: the layout of struct statx is the same on every Linux architecture.
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int FileTypeMask = 0xF000;
    private const int ErrorNoEntry = 2;
    private const int ErrorNotFolder = 20;

    private static bool _noStatx;

    /// <summary>
    /// Why <paramref name="path"/> (links followed) is not a regular file we may read, e.g. "is a
    /// named pipe (FIFO)"; null when it is one or when nothing is there.
    /// </summary>
    public static string? Refusal(string path)
    {
        var (exists, type, _) = Describe(path);
        return exists ? TypeRefusal(type) : null;
    }

    /// <summary>
    /// The whole content of <paramref name="path"/>, or null when there is no such file. Throws
    /// <see cref="IOException"/> naming the reason for anything but a regular file, or for one
    /// larger than <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[]? ReadAll(string path, long maxBytes = MaxBytes)
    {
        var (exists, type, size) = Describe(path);
        if (!exists)
        {
            return null;
        }

        var refusal = TypeRefusal(type);
        if (refusal is not null)
        {
            throw new IOException($"{path} {refusal}; only regular files are read");
        }

        if (size > maxBytes)
        {
            throw new IOException($"{path} {TooLarge(size, maxBytes)}");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.SequentialScan);

        // Read at most one byte past the cap: a file that grows, or a device that slipped past
        // the check, still cannot make us read more than that.
        var buffer = new byte[(int)Math.Min(maxBytes + 1, Math.Max(size, 4096))];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    throw new IOException($"{path} {TooLarge(total, maxBytes)}");
                }

                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }

            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        if (total > maxBytes)
        {
            throw new IOException($"{path} {TooLarge(total, maxBytes)}");
        }

        Array.Resize(ref buffer, total);
        return buffer;
    }

    private static string TooLarge(long size, long maxBytes) =>
        FormattableString.Invariant($"is {size / 1024} kB or more, larger than any file the game writes ({maxBytes / (1024 * 1024)} MB at most); it was not read");

    private static string? TypeRefusal(int type) => type switch
    {
        0x8000 or 0 => null,
        0x1000 => "is a named pipe (FIFO), not a regular file",
        0x2000 => "is a character device, not a regular file",
        0x6000 => "is a block device, not a regular file",
        0x4000 => "is a folder, not a regular file",
        0xC000 => "is a socket, not a regular file",
        _ => "is not a regular file",
    };

    /// <summary>Whether something is at <paramref name="path"/>, its file type bits (0 when unknown) and its size.</summary>
    private static (bool Exists, int Type, long Size) Describe(string path)
    {
        if (OperatingSystem.IsLinux() && !_noStatx)
        {
            var buffer = new byte[256];
            try
            {
                if (Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) == 0)
                {
                    var mode = BitConverter.ToUInt16(buffer, ModeOffset);
                    return (true, mode & FileTypeMask, BitConverter.ToInt64(buffer, SizeOffset));
                }

                var error = Marshal.GetLastPInvokeError();
                if (error is ErrorNoEntry or ErrorNotFolder)
                {
                    return (false, 0, 0);
                }
            }
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
            {
                // An old C library without statx: fall back to what .NET can tell.
                _noStatx = true;
            }
        }

        if (Directory.Exists(path))
        {
            return (true, 0x4000, 0);
        }

        var info = new FileInfo(path);
        return info.Exists ? (true, 0, info.Length) : (false, 0, 0);
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
