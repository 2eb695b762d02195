/*
 * Builds static batches from small sets of cubes and checks how they are grouped, what the merged
 * mesh holds and who owns the sources. Box makes a static cube, StaticBatcher.Build turns a list
 * of them into batches, and a batch then answers for its sources through SourcesIntact and
 * RebuildFromIntactSources. The link runs both ways: a batch lists its Sources, and a merged
 * renderer points back through StaticBatchOwner, which has to be null again once it is no longer
 * merged.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Rendering;

/// <summary>Static renderers merge by material, layer and 100 m cell, and batches notice when their sources go.</summary>
public sealed class StaticBatcherTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly Material _brick = new("Brick", Color.red);
    private readonly Material _glass = new("Glass", Color.blue);

    public StaticBatcherTests() => _game.Empty();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Boxes_of_two_materials_make_two_batches_per_cell()
    {
        // 40 boxes in two cells (x in 0–100 and 100–200), alternating materials.
        var boxes = new List<MeshRenderer>();
        for (var i = 0; i < 40; i++)
        {
            // The first 20 boxes stand at x = 10 to 86 and the rest at 110 to 186, so none is near
            // the border at 100. Alternating materials give 10 boxes per material in each cell.
            var x = (i < 20 ? 10f : 110f) + ((i % 20) * 4f);
            boxes.Add(Box(new Vector3(x, 0f, 10f), i % 2 == 0 ? _brick : _glass));
        }

        var batches = StaticBatcher.Build(boxes);

        Assert.Equal(4, batches.Count);
        foreach (var cell in new[] { (0, 0), (1, 0) })
        {
            var inCell = batches.Where(b => b.Cell == cell).ToList();
            Assert.Equal(2, inCell.Count);
            Assert.Equal(new[] { "Brick", "Glass" }, inCell.Select(b => b.Material.name).Order());
            Assert.All(inCell, b => Assert.Equal(10, b.Sources.Length));
            // Merging keeps the vertices of each cube as they are, so the count is exactly ten
            // cubes' worth.
            Assert.All(inCell, b => Assert.Equal(10 * PrimitiveMeshes.Cube.vertices.Length, b.VertexCount));
        }

        Assert.All(boxes, r => Assert.NotNull(r.StaticBatchOwner));
    }

    [Fact]
    public void Merged_vertices_are_in_world_space_and_bounds_cover_the_sources()
    {
        var a = Box(new Vector3(5f, 1f, 5f), _brick);
        var b = Box(new Vector3(20f, 3f, 40f), _brick);
        b.transform.localScale = new Vector3(2f, 4f, 2f);

        var batch = Assert.Single(StaticBatcher.Build([a, b]));

        // The unit cube at (5, 1, 5) gives the minimum corner (4.5, 0.5, 4.5). The other, scaled
        // by (2, 4, 2), reaches 1, 2 and 1 from its centre (20, 3, 40), which gives the maximum
        // (21, 5, 41).
        Assert.Equal(Bounds.FromMinMax(new Vector3(4.5f, 0.5f, 4.5f), new Vector3(21f, 5f, 41f)), batch.Bounds);
        Assert.Contains(new Vector3(21f, 5f, 41f), batch.Mesh.vertices);
    }

    [Fact]
    public void Only_static_active_enabled_renderers_with_mesh_and_material_are_merged()
    {
        // The other four boxes share this one's material and cell and each break a single
        // condition, so a box that slips through shows up as an extra source.
        var keep = Box(Vector3.Zero, _brick);
        var moving = Box(Vector3.One, _brick);
        moving.isStatic = false;
        var off = Box(Vector3.One, _brick);
        off.enabled = false;
        var hidden = Box(Vector3.One, _brick);
        hidden.gameObject.SetActive(false);
        var bare = Box(Vector3.One, _brick);
        bare.sharedMaterial = null;

        var batch = Assert.Single(StaticBatcher.Build([keep, moving, off, hidden, bare]));
        Assert.Same(keep, Assert.Single(batch.Sources));
        Assert.Null(moving.StaticBatchOwner);
    }

    [Fact]
    public void Layers_and_shadow_settings_keep_renderers_apart()
    {
        // The four boxes share a cell and a material, so only layer, shadow casting and shadow
        // receiving can separate them. The last three are all on layer 16 and differ in shadow
        // settings alone.
        var road = Box(Vector3.Zero, _brick);
        road.gameObject.layer = 13;
        var wall = Box(Vector3.One, _brick);
        wall.gameObject.layer = 16;
        var flat = Box(Vector3.One * 2f, _brick);
        flat.gameObject.layer = 16;
        flat.shadowCastingMode = ShadowMode.Off;
        var water = Box(Vector3.One * 3f, _brick);
        water.gameObject.layer = 16;
        water.receiveShadows = false;

        var batches = StaticBatcher.Build([road, wall, flat, water]);

        Assert.Equal(4, batches.Count);
        Assert.Equal(new[] { 13, 16, 16, 16 }, batches.Select(b => b.Layer).Order());
        Assert.Single(batches, b => !b.CastShadows);
        Assert.Single(batches, b => !b.ReceiveShadows);
    }

    [Fact]
    public void A_batch_whose_source_goes_away_is_rebuilt_without_it()
    {
        var a = Box(Vector3.Zero, _brick);
        var b = Box(new Vector3(5f, 0f, 0f), _brick);
        var c = Box(new Vector3(10f, 0f, 0f), _brick);
        var batch = Assert.Single(StaticBatcher.Build([a, b, c]));
        Assert.True(batch.SourcesIntact());

        // DestroyImmediate removes the source without waiting for a frame, so the batch can be
        // asked about it straight away.
        Object.DestroyImmediate(b.gameObject);
        c.enabled = false;
        Assert.False(batch.SourcesIntact());
        // True means that at least one source was left to build from. Here a remains, while b is
        // destroyed and c is disabled.
        Assert.True(batch.RebuildFromIntactSources());

        Assert.Same(a, Assert.Single(batch.Sources));
        Assert.Equal(PrimitiveMeshes.Cube.vertices.Length, batch.VertexCount);
        // A dropped renderer must lose its owner, or it would still count as drawn by a batch that
        // no longer contains it.
        Assert.Null(c.StaticBatchOwner);

        // Swapping the material also breaks the batch: it must not keep showing the old one.
        a.sharedMaterial = _glass;
        Assert.False(batch.SourcesIntact());
        // The only remaining source no longer matches the batch's material, so nothing is left to
        // merge. The rebuild returns false and lets go of that source as well.
        Assert.False(batch.RebuildFromIntactSources());
        Assert.Null(a.StaticBatchOwner);
    }

    [Fact]
    public void Release_lets_renderers_draw_on_their_own_again()
    {
        var a = Box(Vector3.Zero, _brick);
        var batches = StaticBatcher.Build([a]);
        StaticBatcher.Release(batches);
        Assert.Null(a.StaticBatchOwner);
    }

    [Fact]
    public void Cell_size_must_be_positive()
    {
        // The list is empty, so the size must be checked before any renderer is looked at. NaN
        // needs its own case because comparisons such as NaN <= 0 are false.
        Assert.Throws<ArgumentOutOfRangeException>(() => StaticBatcher.Build([], 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => StaticBatcher.Build([], float.NaN));
    }

    /// <summary>
    /// Makes a cube with edges of 1 centred on the position. It is marked static here because Build
    /// skips renderers that are not.
    /// </summary>
    private static MeshRenderer Box(Vector3 position, Material material)
    {
        var go = Primitives.Create(PrimitiveType.Cube, "Box", material);
        go.transform.position = position;
        var r = go.GetComponent<MeshRenderer>()!;
        r.isStatic = true;
        return r;
    }
}
