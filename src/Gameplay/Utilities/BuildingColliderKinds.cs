using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Utilities;

/// <summary>
/// The component types that are a building's precise (mesh) and cheap (box) colliders. The
/// switchers only need "a collider with an on/off switch", so they work on behaviours of these
/// types; the physics module registers its collider types here. While a type is unset no
/// collider of that kind is found and the switchers have nothing to do.
/// </summary>
public static class BuildingColliderKinds
{
    private static Type? _mesh;
    private static Type? _box;

    /// <summary>The precise collider type (a behaviour type), or null while none is registered.</summary>
    public static Type? MeshCollider
    {
        get => _mesh;
        set => _mesh = Checked(value, nameof(MeshCollider));
    }

    /// <summary>The cheap collider type (a behaviour type), or null while none is registered.</summary>
    public static Type? BoxCollider
    {
        get => _box;
        set => _box = Checked(value, nameof(BoxCollider));
    }

    /// <summary>Forgets both types (tests).</summary>
    public static void Reset()
    {
        _mesh = null;
        _box = null;
    }

    /// <summary>The precise collider on <paramref name="go"/>, or null.</summary>
    public static Behaviour? MeshOn(GameObject? go) => On(go, _mesh);

    /// <summary>The cheap collider on <paramref name="go"/>, or null.</summary>
    public static Behaviour? BoxOn(GameObject? go) => On(go, _box);

    /// <summary>Every precise collider on <paramref name="root"/> and below it, in hierarchy order.</summary>
    public static Behaviour[] MeshesIn(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (_mesh is null)
        {
            return [];
        }

        var kind = _mesh;
        return [.. root.GetComponentsInChildren<Behaviour>().Where(kind.IsInstanceOfType)];
    }

    private static Behaviour? On(GameObject? go, Type? kind)
    {
        if (go == null || kind is null)
        {
            return null;
        }

        return go.GetComponent(kind) as Behaviour;
    }

    private static Type? Checked(Type? value, string what)
    {
        if (value is not null && (!typeof(Behaviour).IsAssignableFrom(value) || value.IsAbstract))
        {
            throw new ArgumentException($"{what} must be a concrete behaviour type with an enabled switch; {value.Name} is not.", nameof(value));
        }

        return value;
    }
}
