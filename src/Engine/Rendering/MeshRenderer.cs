using Bayside.Engine.Scene;

namespace Bayside.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The filter on the same object, looked up once.</summary>
    public MeshFilter? Filter
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed)
            {
                _filter = GetComponent<MeshFilter>();
            }

            return _filter;
        }
    }

    /// <inheritdoc />
    public override Bounds bounds
    {
        get
        {
            var filter = Filter;
            var mesh = filter is not null && filter ? filter.sharedMesh : null;
            if (mesh is null || !mesh)
            {
                return new Bounds(transform.position, System.Numerics.Vector3.Zero);
            }

            return mesh.bounds.Transformed(transform.localToWorldMatrix);
        }
    }
}
