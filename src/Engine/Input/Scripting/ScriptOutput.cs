using Bayside.Engine.Diagnostics;
using Bayside.Engine.Services;

namespace Bayside.Engine.Input.Scripting;

/// <summary>
/// Where a play script's screenshots and dumps go: inside the script's output folder and nowhere
/// else. A script often arrives in a bug-report archive, and archives keep symbolic links, so the
/// name on the line is checked against the folders really on the disk: a linked sub-folder is
/// refused, and the file is written through a temporary file of its own, created exclusively and
/// renamed into place, so a link planted at the final name (or at a guessable temporary name) is
/// replaced, never followed.
/// </summary>
public static class ScriptOutput
{
    /// <summary>
    /// The full path for <paramref name="relativePath"/> inside <paramref name="root"/>, with the
    /// folders on the way created. Throws <see cref="IOException"/> saying why when the name would
    /// leave the folder: an absolute path, "..", a symbolic link among the folders, a file where a
    /// folder should be, or a folder at the final name.
    /// </summary>
    public static string Resolve(string root, string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        var shown = DisplayText.Escape(relativePath);
        if (Path.IsPathRooted(relativePath) || relativePath.Contains(':', StringComparison.Ordinal))
        {
            throw new IOException($"'{shown}' must be a relative path inside the output folder");
        }

        if (relativePath.Any(char.IsControl))
        {
            throw new IOException($"'{shown}' contains a control character");
        }

        var parts = relativePath.Split('/', '\\').Where(static p => p.Length > 0 && p != ".").ToArray();
        if (parts.Length == 0 || parts.Any(static p => p == ".."))
        {
            throw new IOException($"'{shown}' must name a file inside the output folder ('..' is not allowed)");
        }

        var current = Path.GetFullPath(root);
        Directory.CreateDirectory(current);
        for (var i = 0; i < parts.Length - 1; i++)
        {
            var next = Path.Combine(current, parts[i]);
            var kind = KindOf(next);
            if (kind == Kind.Missing)
            {
                Directory.CreateDirectory(next);
                kind = KindOf(next);
            }

            switch (kind)
            {
                case Kind.Link:
                    throw new IOException($"'{shown}' goes through the symbolic link {next}; output stays inside {root}");
                case Kind.Folder:
                    current = next;
                    break;
                default:
                    throw new IOException($"'{shown}' needs {next} to be a folder, and it is not");
            }
        }

        var final = Path.Combine(current, parts[^1]);
        if (KindOf(final) == Kind.Folder)
        {
            throw new IOException($"'{shown}' is a folder ({final})");
        }

        return final;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> (from <see cref="Resolve"/>)
    /// through an exclusively created temporary file in the same folder, renamed into place.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes) => AtomicFile.Write(path, bytes);

    /// <summary>
    /// Creates an empty temporary file beside <paramref name="path"/> (exclusively, so nothing that
    /// was there is followed) for a writer that needs a file name, such as the window's picture
    /// export; <see cref="Commit"/> renames it into place. Its name ends like the final one, so a
    /// writer that picks the format by extension picks the same.
    /// </summary>
    public static string CreateTemporary(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? throw new IOException($"'{path}' has no folder.");
        var temp = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(path)}.{Guid.NewGuid():N}.tmp{Path.GetExtension(path)}");
        using (new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
        }

        return temp;
    }

    /// <summary>Renames a written temporary file over <paramref name="path"/> (a link there is replaced, not followed); an empty one (the writer failed) is removed and false returned.</summary>
    public static bool Commit(string temporary, string path)
    {
        var info = new FileInfo(temporary);
        if (!info.Exists || info.LinkTarget is not null || info.Length == 0)
        {
            Discard(temporary);
            return false;
        }

        File.Move(temporary, path, overwrite: true);
        return true;
    }

    /// <summary>Removes a temporary file that will not be committed.</summary>
    public static void Discard(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The temporary file {temporary} could not be removed: {ex.Message}");
        }
    }

    private enum Kind
    {
        Missing,
        Link,
        Folder,
        Other,
    }

    private static Kind KindOf(string path)
    {
        FileAttributes attributes;
        try
        {
            attributes = File.GetAttributes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return Kind.Missing;
        }

        if ((attributes & FileAttributes.ReparsePoint) != 0)
        {
            return Kind.Link;
        }

        return (attributes & FileAttributes.Directory) != 0 ? Kind.Folder : Kind.Other;
    }
}
