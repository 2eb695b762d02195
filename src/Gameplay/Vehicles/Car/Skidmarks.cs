using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// The tyre marks on the roads: one dynamic mesh of quads in a ring of fixed size, each quad
/// joining a mark to the one before it on the same strip. The oldest marks give way to new ones,
/// and every mark fades out a while after it was laid. One per scene; wheels find it by type.
/// </summary>
public sealed class Skidmarks : Behaviour, ILateUpdate
{
    /// <summary>Marks kept at once; the oldest is reused when the ring is full.</summary>
    public const int DefaultMaxMarks = 1024;

    /// <summary>Marks closer than this to the previous one on a strip are skipped, m.</summary>
    public const float MinDistance = 0.1f;

    /// <summary>Height above the ground at which the marks are drawn, m.</summary>
    public const float GroundOffset = 0.02f;

    /// <summary>Width of the marks of the vehicle now driven, m (the hand-over sets it per vehicle).</summary>
    public float markWidth = 0.15f;

    /// <summary>Seconds a mark stays at full strength.</summary>
    public float fadeStartSeconds = 20f;

    /// <summary>Seconds over which a mark then fades away.</summary>
    public float fadeSeconds = 10f;

    /// <summary>Colour of the rubber; the alpha is each mark's intensity.</summary>
    public Color markColor = new(0.07f, 0.07f, 0.07f, 1f);

    /// <summary>Marks kept at once; read when the service wakes.</summary>
    public int maxMarks = DefaultMaxMarks;

    private int _max;
    private Mark[] _marks = [];
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];
    private int _next;
    private int _count;
    private bool _dirty;
    private float _fadeTimer;
    private Mesh? _mesh;

    /// <summary>Name of the service's object.</summary>
    public const string ObjectName = "Skidmarks";

    /// <summary>The scene's service; made on first use when the scene has none.</summary>
    public static Skidmarks InScene()
    {
        var found = FindObjectOfType<Skidmarks>();
        return found != null ? found : new GameObject(ObjectName).AddComponent<Skidmarks>();
    }

    /// <summary>Marks held now.</summary>
    public int Count => _count;

    /// <summary>Most marks held at once.</summary>
    public int Capacity => _max > 0 ? _max : Math.Max(2, maxMarks);

    /// <summary>The mesh the marks are drawn with.</summary>
    public Mesh? SkidMesh => _mesh;

    /// <summary>
    /// Lays a mark at <paramref name="pos"/> on ground facing <paramref name="normal"/> with
    /// <paramref name="intensity"/> (0–1), joined to mark <paramref name="lastIndex"/> (−1 starts a
    /// new strip). Returns the index to pass as the next call's last index.
    /// </summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        EnsureBuffers();
        if (!IsFinite(pos) || !IsFinite(normal))
        {
            return -1;
        }

        intensity = Mathf.Clamp01(intensity);
        var n = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var hasLast = (uint)lastIndex < (uint)_max && _marks[lastIndex].Live;
        if (hasLast && Vector3.DistanceSquared(pos, _marks[lastIndex].Position) < MinDistance * MinDistance)
        {
            return lastIndex;
        }

        var index = _next;
        _next = (_next + 1) % _max;
        _count = Math.Min(_count + 1, _max);
        var at = pos + (n * GroundOffset);
        var halfWidth = Math.Max(0.01f, markWidth) * 0.5f;
        Vector3 across;
        if (hasLast)
        {
            var along = at - _marks[lastIndex].Position;
            across = Vector3.Cross(along, n);
            across = across.LengthSquared() > 1e-10f ? Vector3.Normalize(across) : _marks[lastIndex].Across;
        }
        else
        {
            across = Vector3.UnitX;
        }

        var mark = new Mark
        {
            Live = true,
            Position = at,
            Normal = n,
            Across = across,
            Left = at - (across * halfWidth),
            Right = at + (across * halfWidth),
            Intensity = intensity,
            Time = Time.time,
        };
        _marks[index] = mark;

        var v = index * 4;
        if (hasLast)
        {
            var last = _marks[lastIndex];
            _vertices[v] = last.Left;
            _vertices[v + 1] = last.Right;
            _vertices[v + 2] = mark.Left;
            _vertices[v + 3] = mark.Right;
            _normals[v] = last.Normal;
            _normals[v + 1] = last.Normal;
            _normals[v + 2] = n;
            _normals[v + 3] = n;
            _colors[v] = Tint(last.Intensity);
            _colors[v + 1] = Tint(last.Intensity);
            _colors[v + 2] = Tint(intensity);
            _colors[v + 3] = Tint(intensity);
            _marks[index].HasQuad = true;
        }
        else
        {
            // The first mark of a strip has nothing to join: an empty quad.
            _vertices[v] = at;
            _vertices[v + 1] = at;
            _vertices[v + 2] = at;
            _vertices[v + 3] = at;
            _colors[v] = default;
            _colors[v + 1] = default;
            _colors[v + 2] = default;
            _colors[v + 3] = default;
        }

        _dirty = true;
        return index;
    }

    /// <summary>The strength of mark <paramref name="index"/> now, 0 when it is gone or faded.</summary>
    public float IntensityAt(int index)
    {
        EnsureBuffers();
        if ((uint)index >= (uint)_max || !_marks[index].Live)
        {
            return 0f;
        }

        return _marks[index].Intensity * Fade(Time.time - _marks[index].Time);
    }

    /// <summary>True when mark <paramref name="index"/> is joined to the mark before it by a quad.</summary>
    public bool IsJoined(int index) => _max > 0 && (uint)index < (uint)_max && _marks[index].Live && _marks[index].HasQuad;

    /// <summary>Removes every mark.</summary>
    public void Clear()
    {
        EnsureBuffers();
        Array.Clear(_marks);
        Array.Clear(_vertices);
        Array.Clear(_colors);
        _next = 0;
        _count = 0;
        _dirty = true;
    }

    // The buffers are made once, at the size asked for, on first use.
    private void EnsureBuffers()
    {
        if (_max > 0)
        {
            return;
        }

        _max = Math.Max(2, maxMarks);
        _marks = new Mark[_max];
        _vertices = new Vector3[_max * 4];
        _normals = new Vector3[_max * 4];
        _colors = new Color[_max * 4];
        _uv = new Vector2[_max * 4];
        _triangles = new int[_max * 6];
        for (var i = 0; i < _max; i++)
        {
            var v = i * 4;
            var t = i * 6;
            _triangles[t] = v;
            _triangles[t + 1] = v + 1;
            _triangles[t + 2] = v + 2;
            _triangles[t + 3] = v + 2;
            _triangles[t + 4] = v + 1;
            _triangles[t + 5] = v + 3;
            _uv[v] = new Vector2(0f, 0f);
            _uv[v + 1] = new Vector2(1f, 0f);
            _uv[v + 2] = new Vector2(0f, 1f);
            _uv[v + 3] = new Vector2(1f, 1f);
        }
    }

    protected override void Awake()
    {
        EnsureBuffers();
        _mesh = new Mesh { name = "Skidmarks", isDynamic = true };
        _mesh.vertices = _vertices;
        _mesh.normals = _normals;
        _mesh.uv = _uv;
        _mesh.colors = _colors;
        _mesh.triangles = _triangles;
        var filter = GetComponent<MeshFilter>();
        if (filter == null)
        {
            filter = gameObject.AddComponent<MeshFilter>();
        }

        filter.sharedMesh = _mesh;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            renderer = gameObject.AddComponent<MeshRenderer>();
        }

        if (renderer.sharedMaterial == null)
        {
            renderer.sharedMaterial = new Material("Skidmarks", Color.white, ShaderKind.Transparent) { renderQueue = 2500 };
        }

        renderer.shadowCastingMode = ShadowMode.Off;
        renderer.receiveShadows = false;
    }

    public void LateUpdate()
    {
        // Fading is refreshed a few times a second; a new mark shows at once.
        _fadeTimer -= Time.deltaTime;
        if (_fadeTimer <= 0f)
        {
            _fadeTimer = 0.25f;
            _dirty |= RefreshFade();
        }

        if (_dirty && _mesh != null)
        {
            _dirty = false;
            _mesh.vertices = _vertices;
            _mesh.normals = _normals;
            _mesh.colors = _colors;
            _mesh.RecalculateBounds();
        }
    }

    private bool RefreshFade()
    {
        var now = Time.time;
        var changed = false;
        for (var i = 0; i < _max; i++)
        {
            ref var m = ref _marks[i];
            if (!m.Live || !m.HasQuad)
            {
                continue;
            }

            var age = now - m.Time;
            if (age < fadeStartSeconds)
            {
                continue;
            }

            var f = Fade(age);
            var v = i * 4;
            _colors[v] = _colors[v] with { a = MathF.Min(_colors[v].a, f) };
            _colors[v + 1] = _colors[v + 1] with { a = MathF.Min(_colors[v + 1].a, f) };
            _colors[v + 2] = _colors[v + 2] with { a = m.Intensity * f };
            _colors[v + 3] = _colors[v + 3] with { a = m.Intensity * f };
            if (f <= 0f)
            {
                m.Live = false;
                m.HasQuad = false;
                _count = Math.Max(0, _count - 1);
            }

            changed = true;
        }

        return changed;
    }

    private float Fade(float age) => age <= fadeStartSeconds ? 1f : Mathf.Clamp01(1f - ((age - fadeStartSeconds) / MathF.Max(1e-3f, fadeSeconds)));

    private Color Tint(float intensity) => markColor with { a = markColor.a * intensity };

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private struct Mark
    {
        public bool Live;
        public bool HasQuad;
        public Vector3 Position;
        public Vector3 Normal;
        public Vector3 Across;
        public Vector3 Left;
        public Vector3 Right;
        public float Intensity;
        public float Time;
    }
}
