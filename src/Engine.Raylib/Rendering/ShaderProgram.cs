using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>A loaded shader with its uniform locations looked up once and values sent only when they change.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Vector4> _lastVectors = [];
    private readonly Dictionary<int, int> _lastInts = [];

    public ShaderProgram(string name, string vertex, string fragment)
    {
        Name = name;
        Shader = RL.LoadShaderFromMemory(vertex, fragment);
        // raylib can hand back its built-in default shader when compiling fails, and that one
        // passes the validity test, so the id is compared as well.
        if (!RL.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile or link on this GL driver ({Rlgl.GetVersion()}).");
        }
    }

    public string Name { get; }

    public Shader Shader { get; }

    /// <summary>Where the values sent are also written down, while a frame is being recorded.</summary>
    public DrawRecording? Recorder { get; set; }

    /// <summary>Sends every value again from now on, as if none had been sent (a recording starts whole).</summary>
    public void ForgetSentValues()
    {
        _lastVectors.Clear();
        _lastInts.Clear();
    }

    /// <summary>The location of a uniform, or −1 when the program does not use it.</summary>
    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out var loc))
        {
            loc = RL.GetShaderLocation(Shader, uniform);
            // A result of −1 is remembered too, so a uniform the driver optimised away is looked
            // up only once.
            _locations[uniform] = loc;
        }

        return loc;
    }

    public void Set(string uniform, float value) => SetVector(Location(uniform), new Vector4(value, 0f, 0f, 0f), ShaderUniformDataType.Float);

    public void Set(string uniform, Vector2 value) => SetVector(Location(uniform), new Vector4(value, 0f, 0f), ShaderUniformDataType.Vec2);

    public void Set(string uniform, Vector3 value) => SetVector(Location(uniform), new Vector4(value, 0f), ShaderUniformDataType.Vec3);

    public void Set(string uniform, Vector4 value) => SetVector(Location(uniform), value, ShaderUniformDataType.Vec4);

    public void Set(string uniform, int value)
    {
        var loc = Location(uniform);
        if (loc < 0 || (_lastInts.TryGetValue(loc, out var last) && last == value))
        {
            return;
        }

        _lastInts[loc] = value;
        RL.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Int);
        Recorder?.UniformInt(Shader, loc, value);
    }

    /// <summary>A matrix in raylib's layout.</summary>
    public void Set(string uniform, Matrix4x4 value)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            RL.SetShaderValueMatrix(Shader, loc, value);
            Recorder?.UniformMatrix(Shader, loc, value);
        }
    }

    public void Dispose() => RL.UnloadShader(Shader);

    private void SetVector(int loc, Vector4 value, ShaderUniformDataType type)
    {
        if (loc < 0 || (_lastVectors.TryGetValue(loc, out var last) && last == value))
        {
            return;
        }

        _lastVectors[loc] = value;
        DrawRecording.SendVector(Shader, loc, type, value);
        Recorder?.UniformVector(Shader, loc, type, value);
    }
}
