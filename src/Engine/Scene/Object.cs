using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bayside.Engine.Scene;

/// <summary>
/// Base of everything the engine owns. A destroyed object compares equal to null and converts to
/// false, so game code tests references with <c>== null</c> or <c>if (obj)</c> — never with
/// <c>?.</c> or <c>??</c>, which look past the overloads.
/// </summary>
public abstract class Object
{
    private static int _nextId;

    /// <summary>A process-wide identity, stable for the object's life.</summary>
    internal readonly int InstanceId = Interlocked.Increment(ref _nextId);

    /// <summary>The object's name.</summary>
    public abstract string name { get; set; }

    /// <summary>True once destruction has taken effect.</summary>
    internal bool IsDestroyed { get; set; }

    /// <summary>True from the moment destruction was requested.</summary>
    internal bool DestroyRequested { get; set; }

    public int GetInstanceID() => InstanceId;

    public static bool operator ==(Object? a, Object? b)
    {
        var aGone = a is null || a.IsDestroyed;
        var bGone = b is null || b.IsDestroyed;
        if (aGone || bGone)
        {
            return aGone && bGone;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    /// <summary>False for null and for destroyed objects.</summary>
    public static implicit operator bool(Object? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => IsDestroyed ? "null" : name;

    /// <summary>
    /// Destroys a game object (with its children) or a component at the end of the frame in which
    /// <paramref name="t"/> seconds of scaled time have passed. Null and destroyed objects are ignored.
    /// </summary>
    public static void Destroy(Object? obj, float t = 0f) => Lifecycle.RequestDestroy(obj, t);

    /// <summary>Destroys at once; for builders and tests, never from inside a callback of the object itself.</summary>
    public static void DestroyImmediate(Object? obj) => Lifecycle.DestroyNow(obj);

    /// <summary>Copies <paramref name="original"/> (a game object with its hierarchy, or a component's object) into the active scene.</summary>
    public static T Instantiate<T>(T original)
        where T : Object => Instantiator.Instantiate(original, null, null, null, false);

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/>, keeping its local placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent)
        where T : Object => Instantiator.Instantiate(original, null, null, parent, false);

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/>; with <paramref name="worldPositionStays"/> the copy keeps the original's world placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays)
        where T : Object => Instantiator.Instantiate(original, null, null, parent, worldPositionStays);

    /// <summary>Copies <paramref name="original"/> at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation)
        where T : Object => Instantiator.Instantiate(original, position, rotation, null, false);

    /// <summary>Copies <paramref name="original"/> at a world position and rotation under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent)
        where T : Object => Instantiator.Instantiate(original, position, rotation, parent, false);

    /// <summary>The first component of type T on an active object of the active scene, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => SceneManager.GetActiveScene()?.FindComponent<T>(includeInactive);

    /// <summary>Every component of type T in the active scene, in scene order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => SceneManager.GetActiveScene()?.FindComponents<T>(includeInactive) ?? [];
}
