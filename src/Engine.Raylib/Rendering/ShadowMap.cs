using System.Numerics;
using Raylib_cs;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>A depth-only render target the sun's view is drawn into for the High shadow setting.</summary>
internal sealed class ShadowMap : IDisposable
{
    public ShadowMap(int size)
    {
        Size = size;
        var target = new RlRenderTexture { Id = Rlgl.LoadFramebuffer() };
        target.Texture = new RlTexture { Width = size, Height = size };
        if (target.Id > 0)
        {
            Rlgl.EnableFramebuffer(target.Id);
            target.Depth = new RlTexture
            {
                Id = Rlgl.LoadTextureDepth(size, size, false),
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = (PixelFormat)19,
            };
            Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Valid = Rlgl.FramebufferComplete(target.Id);
            Rlgl.DisableFramebuffer();
        }

        Target = target;
    }

    public int Size { get; }

    public bool Valid { get; }

    public RlRenderTexture Target { get; }

    /// <summary>The depth texture the lit shaders sample.</summary>
    public RlTexture Depth => Target.Depth;

    /// <summary>World (raylib frame) to the sun's clip space, for the frame just drawn.</summary>
    public Matrix4x4 LightViewProjection { get; set; } = Matrix4x4.Identity;

    /// <summary>True when the latest frame drew into the map.</summary>
    public bool Ready { get; set; }

    public void Dispose()
    {
        if (Target.Depth.Id > 0)
        {
            Rlgl.UnloadTexture(Target.Depth.Id);
        }

        if (Target.Id > 0)
        {
            Rlgl.UnloadFramebuffer(Target.Id);
        }
    }
}
