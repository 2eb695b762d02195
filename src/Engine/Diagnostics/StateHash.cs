using System.Numerics;
using System.Runtime.CompilerServices;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Diagnostics;

/// <summary>
/// A 64-bit fingerprint of the simulation, taken between frames: the pose and velocities of
/// every rigid body (bit for bit, in the order the bodies joined the physics world), whether it
/// sleeps, and the state gameplay registers for play-script dumps (the hub's game state among
/// it). Two runs of the same script and seed must give the same fingerprint every frame; the
/// first frame where they differ is where a replay broke.
/// </summary>
/// <remarks>
/// FNV-1a over the raw bits: no seeded hash (the runtime's <see cref="HashCode"/> changes from
/// process to process) and no rounding, so a difference in the last bit of a velocity shows.
/// </remarks>
public struct StateHash
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _value;
    private bool _started;

    /// <summary>The fingerprint so far.</summary>
    public readonly ulong Value => _started ? _value : OffsetBasis;

    /// <summary>The fingerprint of the active scene: its bodies and the dump state.</summary>
    public static ulong OfActiveScene()
    {
        var h = default(StateHash);
        h.AddBodies(SceneManager.GetActiveScene());
        h.AddDumpState();
        return h.Value;
    }

    /// <summary>The fingerprint of the rigid bodies of <paramref name="scene"/> alone (0 bodies when it has no physics).</summary>
    public static ulong OfBodies(GameScene? scene)
    {
        var h = default(StateHash);
        h.AddBodies(scene);
        return h.Value;
    }

    /// <summary>The fingerprint as 16 hexadecimal digits.</summary>
    public static string Format(ulong value) => value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Adds every body of the scene's physics world: position, rotation, velocity, angular velocity, sleeping.</summary>
    public void AddBodies(GameScene? scene)
    {
        var world = scene is null || scene.isUnloaded ? null : scene.GetSystem<PhysicsWorld>();
        if (world is null)
        {
            Add(0);
            return;
        }

        var bodies = world.Bodies;
        Add(bodies.Count);
        foreach (var rb in bodies)
        {
            var t = rb.transform;
            Add(t.position);
            Add(t.rotation);
            Add(rb.velocity);
            Add(rb.angularVelocity);
            Add(rb.IsSleeping() ? 1 : 0);
        }
    }

    /// <summary>Adds the text of the state registered for dumps (without the frame clock, which the caller knows).</summary>
    public void AddDumpState() => Add(ScriptDump.CaptureStateJson());

    public void Add(string text)
    {
        Add(text.Length);
        foreach (var c in text)
        {
            Mix((byte)c);
            Mix((byte)(c >> 8));
        }
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public void Add(float f) => Add(BitConverter.SingleToInt32Bits(f));

    public void Add(int v)
    {
        var u = unchecked((uint)v);
        Mix((byte)u);
        Mix((byte)(u >> 8));
        Mix((byte)(u >> 16));
        Mix((byte)(u >> 24));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Mix(byte b)
    {
        if (!_started)
        {
            _value = OffsetBasis;
            _started = true;
        }

        _value = unchecked((_value ^ b) * Prime);
    }
}
