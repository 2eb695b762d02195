using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Player;

/// <summary>
/// The near sea: a square of flat water tiles at the sea surface that follows the camera in whole
/// tiles, so the sea reaches the fog wherever the camera goes while the waves, which the water
/// shader draws in world space, stay put. A second, coarser ring of tiles on child 0 carries the
/// sea further out. Tiles that lie wholly inside <see cref="CoveredHalfSize"/> of
/// <see cref="CoveredCentre"/> are left out: the coastal water there is part of the city.
/// </summary>
public sealed class OceanTiles : Behaviour, ILateUpdate
{
    /// <summary>What the sea follows (the main camera); when unset the main camera is used.</summary>
    public Transform? Target;

    /// <summary>Height of the water surface, m.</summary>
    public float SurfaceY = ThirdPersonCharacter.OceanSurfaceY;

    /// <summary>Edge of one near tile, m; the sea moves in steps of this.</summary>
    public float TileSize = 50f;

    /// <summary>Near tiles along each side (an even number keeps the camera on a tile corner).</summary>
    public int TilesAcross = 24;

    /// <summary>Edge of one tile of the outer ring on child 0, m (a whole multiple of <see cref="TileSize"/>).</summary>
    public float OuterTileSize = 200f;

    /// <summary>Outer-ring tiles along each side; the middle is left for the near tiles.</summary>
    public int OuterTilesAcross = 20;

    /// <summary>Centre of the water the city already draws.</summary>
    public Vector3 CoveredCentre;

    /// <summary>Half the side of the square of water the city already draws, m; 0 when it draws none.</summary>
    public float CoveredHalfSize;

    private Vector2 _builtCell = new(float.NaN, float.NaN);
    private Mesh? _near;
    private Mesh? _outer;

    /// <summary>The world x and z of the near sea's centre.</summary>
    public Vector2 Centre { get; private set; }

    /// <summary>Tiles of the near square and the outer ring drawn at the moment.</summary>
    public int VisibleTiles { get; private set; }

    protected override void Start() => Follow();

    public void LateUpdate() => Follow();

    /// <summary>Moves the sea to the camera's tile and rebuilds the tiles when it moved.</summary>
    public void Follow()
    {
        var target = Target;
        if (target == null)
        {
            var main = Camera.main;
            target = main != null ? main.transform : null;
        }

        if (target == null || TileSize <= 0f || TilesAcross <= 0)
        {
            return;
        }

        var step = MathF.Max(TileSize, OuterTileSize);
        var p = target.position;
        var cell = new Vector2(MathF.Round(p.X / step) * step, MathF.Round(p.Z / step) * step);
        if (cell == _builtCell)
        {
            return;
        }

        _builtCell = cell;
        Centre = cell;
        transform.position = new Vector3(cell.X, SurfaceY, cell.Y);
        transform.rotation = Quaternion.Identity;
        Rebuild();
    }

    private void Rebuild()
    {
        var nearHalf = TileSize * TilesAcross * 0.5f;
        _near = Build(_near, "Near Sea", TileSize, TilesAcross, 0f, out var nearTiles);
        SetMesh(gameObject, _near);
        var outerTiles = 0;
        if (transform.childCount > 0 && OuterTileSize > 0f && OuterTilesAcross > 0)
        {
            _outer = Build(_outer, "Outer Sea", OuterTileSize, OuterTilesAcross, nearHalf, out outerTiles);
            SetMesh(transform.GetChild(0).gameObject, _outer);
        }

        VisibleTiles = nearTiles + outerTiles;
    }

    private static void SetMesh(GameObject go, Mesh mesh)
    {
        var filter = go.GetComponent<MeshFilter>();
        if (filter != null)
        {
            filter.sharedMesh = mesh;
        }
    }

    /// <summary>
    /// A square of <paramref name="across"/>² tiles of <paramref name="size"/> m in local space,
    /// without the tiles inside <paramref name="holeHalf"/> of the middle or over the city's water.
    /// </summary>
    private Mesh Build(Mesh? mesh, string name, float size, int across, float holeHalf, out int tiles)
    {
        var b = new MeshBuilder();
        var half = size * across * 0.5f;
        var colour = Color.white;
        tiles = 0;
        for (var j = 0; j < across; j++)
        {
            for (var i = 0; i < across; i++)
            {
                var x0 = -half + (i * size);
                var z0 = -half + (j * size);
                var x1 = x0 + size;
                var z1 = z0 + size;
                if (x0 >= -holeHalf && x1 <= holeHalf && z0 >= -holeHalf && z1 <= holeHalf)
                {
                    continue;
                }

                if (Covered(x0, x1, z0, z1))
                {
                    continue;
                }

                b.AddQuad(new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z1), new Vector3(x1, 0f, z1), new Vector3(x1, 0f, z0), Vector3.UnitY, colour);
                tiles++;
            }
        }

        var built = b.ToMesh(name);
        if (mesh is null)
        {
            return built;
        }

        mesh.Clear();
        mesh.vertices = built.vertices;
        mesh.normals = built.normals;
        mesh.uv = built.uv;
        mesh.colors = built.colors;
        mesh.triangles = built.triangles;
        mesh.RecalculateBounds();
        return mesh;
    }

    private bool Covered(float x0, float x1, float z0, float z1)
    {
        if (CoveredHalfSize <= 0f)
        {
            return false;
        }

        var ox = Centre.X - CoveredCentre.X;
        var oz = Centre.Y - CoveredCentre.Z;
        var h = CoveredHalfSize;
        return x0 + ox >= -h && x1 + ox <= h && z0 + oz >= -h && z1 + oz <= h;
    }
}
