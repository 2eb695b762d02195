/*
 * Keeps a session's input in memory, frame by frame, and converts it to and from a gzip-compressed
 * binary layout. Frames are appended in play order through Add, and ToBytes writes them all out
 * again on each call, so a recording can be saved repeatedly while it grows. Save and Load put
 * file handling around ToBytes and FromBytes. The writing and reading halves mirror each other
 * field by field, down to WriteEvent and ReadEvent, so a change to one needs the same change in
 * the other.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Bayside.Engine.Input;

/// <summary>
/// A recorded session: the seed, first scene and screen size it started with, then every frame's
/// unscaled time and the input queued for it. Stored compact: a frame whose time repeats the
/// previous one costs a byte, an event a few, and the whole is compressed.
/// </summary>
public sealed class InputRecording
{
    /// <summary>The file name ending of a replay.</summary>
    public const string Extension = ".bsreplay";

    /// <summary>
    /// Stored right after the magic bytes, and FromBytes accepts only an exact match. Raise it when
    /// the layout changes, or older files would be misread instead of refused.
    /// </summary>
    private const int Version = 1;
    /// <summary>
    /// Written inside the compressed data, so it can be checked only after decompression.
    /// </summary>
    private static readonly byte[] Magic = "BSRP"u8.ToArray();

    private readonly List<RecordedFrame> _frames = [];

    public InputRecording(int seed, string scene, int screenWidth, int screenHeight)
    {
        // Refused here because BinaryWriter cannot write a null string, which would otherwise
        // surface only at the first save.
        ArgumentNullException.ThrowIfNull(scene);
        Seed = seed;
        Scene = scene;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>Seed of the world's random sources when the session started.</summary>
    public int Seed { get; }

    /// <summary>The scene the session started in.</summary>
    public string Scene { get; }

    /// <summary>Screen size in pixels at the start (UI positions depend on it).</summary>
    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>
    /// A live view of the list: its count grows as frames are added, and InputRecorder times its
    /// periodic saves by it.
    /// </summary>
    public IReadOnlyList<RecordedFrame> Frames => _frames;

    /// <summary>Game seconds of frame time the recording covers.</summary>
    public double Duration
    {
        get
        {
            // Summed as double so that many small frame times do not pile up float rounding. The
            // sum is recomputed on each read.
            var sum = 0d;
            foreach (var f in _frames)
            {
                sum += f.DeltaTime;
            }

            return sum;
        }
    }

    public void Add(RecordedFrame frame) => _frames.Add(frame);

    /// <summary>The compressed file contents.</summary>
    public byte[] ToBytes()
    {
        using var raw = new MemoryStream();
        // Disposing the writer flushes it into raw, and leaveOpen keeps raw usable for the
        // compression below.
        using (var w = new BinaryWriter(raw, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write7BitEncodedInt(Version);
            w.Write(Seed);
            w.Write(Scene);
            w.Write7BitEncodedInt(ScreenWidth);
            w.Write7BitEncodedInt(ScreenHeight);
            w.Write7BitEncodedInt(_frames.Count);
            // No ordinary number has the bits of NaN, so the first frame stores its time.
            var lastDt = float.NaN;
            foreach (var f in _frames)
            {
                // Comparing bits keeps playback exact: 0 and -0 are equal as floats but count as a
                // change here.
                var dtChanged = BitConverter.SingleToInt32Bits(f.DeltaTime) != BitConverter.SingleToInt32Bits(lastDt);
                // One number holds the event count and, in its lowest bit, whether a time follows.
                // Three events with a new time give 3 * 2 + 1 = 7; no events and a repeated time
                // give 0. Up to 63 events fit in a single byte.
                w.Write7BitEncodedInt((f.Events.Length << 1) | (dtChanged ? 1 : 0));
                if (dtChanged)
                {
                    w.Write(f.DeltaTime);
                    lastDt = f.DeltaTime;
                }

                foreach (var e in f.Events)
                {
                    WriteEvent(w, e);
                }
            }
        }

        using var packed = new MemoryStream();
        // Gzip writes its last block and trailer when disposed, so this block must end before
        // packed is read.
        using (var gz = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Writing left the position at the end; without the rewind CopyTo would copy nothing.
            raw.Position = 0;
            raw.CopyTo(gz);
        }

        return packed.ToArray();
    }

    /// <summary>Writes the file whole (temporary file, then rename), making its folder.</summary>
    public void Save(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        // A bare file name has no folder part, but its full path does, so there is a folder to
        // create.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // The temporary file sits in the target's folder, so the move stays on one volume, and a
        // failed write leaves the previous recording as it was.
        var temp = full + ".tmp";
        File.WriteAllBytes(temp, ToBytes());
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>Reads a replay file.</summary>
    /// <exception cref="InputRecordingException">The file is missing, unreadable, not a replay or damaged.</exception>
    public static InputRecording Load(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InputRecordingException($"{path}: cannot be read: {ex.Message}", ex);
        }

        return FromBytes(bytes, path);
    }

    /// <summary>Reads replay file contents; <paramref name="source"/> names them in error messages.</summary>
    public static InputRecording FromBytes(byte[] bytes, string source = "replay")
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            using var packed = new MemoryStream(bytes);
            using var gz = new GZipStream(packed, CompressionMode.Decompress);
            using var raw = new MemoryStream();
            gz.CopyTo(raw);
            raw.Position = 0;
            using var r = new BinaryReader(raw, Encoding.UTF8);
            // ReadBytes returns fewer bytes at the end of the data, so very short contents fail
            // this comparison rather than throw.
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
            {
                throw new InputRecordingException($"{source}: not a Bayside replay.");
            }

            var version = r.Read7BitEncodedInt();
            if (version != Version)
            {
                throw new InputRecordingException($"{source}: replay version {version} is not one this game reads (it reads {Version}).");
            }

            // Arguments are evaluated left to right, which matches the order ToBytes writes them
            // in.
            var rec = new InputRecording(r.ReadInt32(), r.ReadString(), r.Read7BitEncodedInt(), r.Read7BitEncodedInt());
            var count = r.Read7BitEncodedInt();
            // A 7-bit encoded integer can decode to a negative number. A count that is too large
            // runs into the end of the data instead and is reported as damage.
            if (count < 0)
            {
                throw new InputRecordingException($"{source}: the frame count is damaged.");
            }

            // Carried from frame to frame: a head of 4 means two events and the same time as the
            // frame before.
            var dt = 0f;
            for (var i = 0; i < count; i++)
            {
                var head = r.Read7BitEncodedInt();
                if ((head & 1) != 0)
                {
                    dt = r.ReadSingle();
                }

                var events = (head >> 1) == 0 ? [] : new InputEvent[head >> 1];
                for (var e = 0; e < events.Length; e++)
                {
                    events[e] = ReadEvent(r, source, i);
                }

                rec.Add(new RecordedFrame(dt, events));
            }

            // Bytes after the last counted frame are not looked at.
            return rec;
        }
        catch (Exception ex) when (ex is EndOfStreamException or InvalidDataException or IOException or FormatException)
        {
            throw new InputRecordingException($"{source}: damaged or cut short ({ex.Message}).", ex);
        }
    }

    /// <summary>
    /// Stores the kind and then only the fields that kind uses; ReadEvent fills the others with
    /// zero. Action takes one byte, so it must lie in 0..255.
    /// </summary>
    private static void WriteEvent(BinaryWriter w, InputEvent e)
    {
        w.Write((byte)e.Kind);
        switch (e.Kind)
        {
            case InputEventKind.Key:
            case InputEventKind.MouseButton:
                w.Write7BitEncodedInt(e.Code);
                w.Write((byte)e.Action);
                break;
            case InputEventKind.Focus:
                w.Write((byte)e.Action);
                break;
            case InputEventKind.PadAxis:
                w.Write7BitEncodedInt(e.Code);
                WriteVector(w, e.Value);
                break;
            case InputEventKind.Touch:
                w.Write7BitEncodedInt(e.Code);
                w.Write((byte)e.Action);
                WriteVector(w, e.Value);
                break;
            case InputEventKind.MouseMove:
            case InputEventKind.MouseWarp:
            case InputEventKind.Scroll:
                WriteVector(w, e.Value);
                break;
            case InputEventKind.StickOverride:
                w.Write((byte)e.Action);
                // A released stick takes two bytes, a held one ten; ReadEvent tells them apart by
                // the action byte.
                if (e.Action != 0)
                {
                    WriteVector(w, e.Value);
                }

                break;
            // ReleaseAll ends up here, as its kind byte says everything.
            default:
                break;
        }
    }

    private static InputEvent ReadEvent(BinaryReader r, string source, int frame)
    {
        var kind = (InputEventKind)r.ReadByte();
        switch (kind)
        {
            case InputEventKind.Key:
            case InputEventKind.MouseButton:
                return new InputEvent(kind, r.Read7BitEncodedInt(), r.ReadByte(), default);
            case InputEventKind.Touch:
                var finger = r.Read7BitEncodedInt();
                // Checked at load, so the error can name the frame, counted from 0.
                if (finger < 0)
                {
                    throw new InputRecordingException($"{source}: a touch with finger id {finger} in frame {frame}.");
                }

                return new InputEvent(kind, finger, r.ReadByte(), ReadVector(r));
            case InputEventKind.MouseMove:
            case InputEventKind.MouseWarp:
            case InputEventKind.Scroll:
                return new InputEvent(kind, 0, 0, ReadVector(r));
            case InputEventKind.StickOverride:
                var set = r.ReadByte();
                return new InputEvent(kind, 0, set, set != 0 ? ReadVector(r) : default);
            case InputEventKind.ReleaseAll:
                return new InputEvent(kind, 0, 0, default);
            case InputEventKind.Focus:
                return new InputEvent(kind, 0, r.ReadByte(), default);
            case InputEventKind.PadAxis:
                return new InputEvent(kind, r.Read7BitEncodedInt(), 0, ReadVector(r));
            // The length of an unknown kind's data is unknown too, so nothing after it could be
            // read correctly.
            default:
                throw new InputRecordingException($"{source}: unknown input kind {(int)kind} in frame {frame}.");
        }
    }

    /// <summary>
    /// Eight bytes, X then Y, as raw floats, so the values come back bit for bit.
    /// </summary>
    private static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
}
