namespace Bayside.Engine.Raylib.Rendering;

/// <summary>What one frame cost the renderer: vertices sent, draw calls made, what was culled.</summary>
public sealed class RenderStats
{
    /// <summary>Vertices drawn in the camera passes (meshes, batches, billboards, ribbons, blob shadows).</summary>
    public int Vertices { get; internal set; }

    /// <summary>Triangles drawn in the camera passes.</summary>
    public int Triangles { get; internal set; }

    /// <summary>Draw calls in the camera passes (each mesh piece, each flush of the billboard batch).</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Static batches drawn (summed over cameras).</summary>
    public int BatchesDrawn { get; internal set; }

    /// <summary>Renderers drawn on their own (summed over cameras).</summary>
    public int RenderersDrawn { get; internal set; }

    /// <summary>Renderers and batches skipped by the frustum or the draw distance (summed over cameras).</summary>
    public int Culled { get; internal set; }

    /// <summary>Particles drawn.</summary>
    public int Particles { get; internal set; }

    /// <summary>Vertices drawn into the sun's shadow map.</summary>
    public int ShadowVertices { get; internal set; }

    /// <summary>Draw calls made for the sun's shadow map.</summary>
    public int ShadowDrawCalls { get; internal set; }

    /// <summary>
    /// True when the main camera's lit pass read the sun's shadow map. The map is drawn only when
    /// what it shows changed, so <see cref="ShadowVertices"/> is 0 on a frame that reuses it.
    /// </summary>
    public bool ShadowMapUsed { get; internal set; }

    /// <summary>Cameras drawn.</summary>
    public int Cameras { get; internal set; }

    /// <summary>Static batches that exist for the scene.</summary>
    public int StaticBatches { get; internal set; }

    /// <summary>Bytes the renderer allocated on the managed heap while drawing the frame (this stats object included).</summary>
    public long AllocatedBytes { get; internal set; }

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Vertices} vertices, {DrawCalls} draw calls ({BatchesDrawn} batches, {RenderersDrawn} renderers, {Culled} culled), shadow map {ShadowVertices} vertices / {ShadowDrawCalls} draws, {Particles} particles");
}
