using System.Buffers.Binary;
using System.Text;

namespace Bayside.Engine.Raylib.Input;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared object, local symbols
/// included. The native raylib we ship is linked with its window library inside and keeps that
/// library's functions out of the export table, but not out of <c>.symtab</c>; this is how the
/// input hook finds them.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The values (offsets from the load base) of the named function symbols found in the file;
    /// names that are missing are left out. Empty when the file is not an ELF64 LE object or has
    /// no symbol table (a stripped build).
    /// </summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return found;
        }

        var span = data.AsSpan();
        if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F'
            || span[4] != 2 || span[5] != 1)
        {
            return found;
        }

        var shoff = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3a..]);
        var shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3c..]);
        if (shentsize < 64 || shoff == 0 || shoff + ((ulong)shnum * shentsize) > (ulong)span.Length)
        {
            return found;
        }

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (var i = 0; i < shnum; i++)
        {
            var sh = span.Slice((int)shoff + (i * shentsize), shentsize);
            const uint SymTab = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymTab)
            {
                continue;
            }

            var offset = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            var size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            var entsize = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            if (link >= shnum || entsize < 24 || offset + size > (ulong)span.Length)
            {
                continue;
            }

            var str = span.Slice((int)shoff + ((int)link * shentsize), shentsize);
            var strOffset = BinaryPrimitives.ReadUInt64LittleEndian(str[0x18..]);
            var strSize = BinaryPrimitives.ReadUInt64LittleEndian(str[0x20..]);
            if (strOffset + strSize > (ulong)span.Length)
            {
                continue;
            }

            var strings = span.Slice((int)strOffset, (int)strSize);
            for (ulong at = offset; at + entsize <= offset + size; at += entsize)
            {
                var sym = span.Slice((int)at, (int)entsize);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(sym);
                const byte FunctionType = 2;
                var value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if ((sym[4] & 0xf) != FunctionType || value == 0 || nameAt >= strings.Length)
                {
                    continue;
                }

                var rest = strings[(int)nameAt..];
                var end = rest.IndexOf((byte)0);
                if (end <= 0)
                {
                    continue;
                }

                var name = Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(name))
                {
                    found[name] = value;
                }
            }
        }

        return found;
    }
}
