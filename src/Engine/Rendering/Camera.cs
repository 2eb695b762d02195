using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Rendering;

/// <summary>
/// A view into the scene: perspective (or orthographic) projection from the object's position
/// along its +Z, drawn to the screen or to a <see cref="RenderTexture"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera <see cref="main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees, 1–179.</summary>
    public float fieldOfView = 60f;

    /// <summary>Near clip distance in metres.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>Far clip distance in metres.</summary>
    public float farClipPlane = 1000f;

    /// <summary>Per-layer draw distances in metres; 0 means the far clip distance.</summary>
    public float[] layerCullDistances = new float[32];

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int cullingMask = ~0;

    /// <summary>Cameras draw in ascending depth; the highest-depth screen camera is drawn last.</summary>
    public float depth;

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture;

    public bool orthographic;

    /// <summary>Half the view height in metres for orthographic cameras.</summary>
    public float orthographicSize = 5f;

    /// <summary>Part of the screen the camera covers, normalised (x, y, width, height), origin bottom-left.</summary>
    public Vector4 rect = new(0f, 0f, 1f, 1f);

    /// <summary>The first enabled camera tagged "MainCamera" on an active object, or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var go in GameObject.FindGameObjectsWithTag(MainCameraTag))
            {
                var cam = go.GetComponent<Camera>();
                if (cam is not null && cam.enabled)
                {
                    return cam;
                }
            }

            return null;
        }
    }

    /// <summary>Every enabled camera on an active object, in depth order.</summary>
    public static Camera[] allCameras =>
        [.. Object.FindObjectsOfType<Camera>().OrderBy(c => c.depth)];

    /// <summary>Width over height of what the camera draws into.</summary>
    public float aspect
    {
        get
        {
            var (w, h) = PixelSize;
            return h > 0 ? w / h : 1f;
        }
    }

    /// <summary>Pixel width of the camera's viewport.</summary>
    public int pixelWidth => (int)PixelSize.W;

    /// <summary>Pixel height of the camera's viewport.</summary>
    public int pixelHeight => (int)PixelSize.H;

    private (float W, float H) PixelSize
    {
        get
        {
            var (fullW, fullH) = TargetSize;
            return (fullW * rect.Z, fullH * rect.W);
        }
    }

    /// <summary>Draw distance for objects on <paramref name="layer"/>.</summary>
    public float CullDistance(int layer)
    {
        var d = (uint)layer < 32 && layerCullDistances is { Length: 32 } ? layerCullDistances[layer] : 0f;
        return d > 0f ? Math.Min(d, farClipPlane) : farClipPlane;
    }

    /// <summary>World point to screen pixels (origin bottom-left, y up); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var (w, h) = PixelSize;
        var (fullW, fullH) = TargetSize;
        return new Vector3((rect.X * fullW) + (v.X * w), (rect.Y * fullH) + (v.Y * h), v.Z);
    }

    /// <summary>World point to viewport coordinates (0–1 across the view); z is the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = transform.InverseTransformPoint(world);
        if (orthographic)
        {
            var halfH = orthographicSize;
            var halfW = halfH * aspect;
            return new Vector3((p.X / halfW * 0.5f) + 0.5f, (p.Y / halfH * 0.5f) + 0.5f, p.Z);
        }

        var t = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        var x = p.X / (z * t * aspect);
        var y = p.Y / (z * t);
        return new Vector3((x * 0.5f) + 0.5f, (y * 0.5f) + 0.5f, p.Z);
    }

    /// <summary>A world-space ray from the camera through a screen pixel (origin bottom-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToWorldRay(Vector3 screen)
    {
        return ViewportPointToWorldRay(ScreenToViewport(screen));
    }

    /// <summary>A world-space ray from the camera through a viewport point (0–1).</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToWorldRay(Vector3 viewport)
    {
        var nx = (viewport.X * 2f) - 1f;
        var ny = (viewport.Y * 2f) - 1f;
        if (orthographic)
        {
            var local = new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, nearClipPlane);
            return (transform.position + Vector3.Transform(local, transform.rotation), transform.forward);
        }

        var t = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var dir = Vector3.Normalize(new Vector3(nx * t * aspect, ny * t, 1f));
        var world = transform.TransformDirection(dir);
        return (transform.position + (world * nearClipPlane), world);
    }

    /// <summary>A ray from the camera through a screen pixel (origin bottom-left), for physics queries.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var (origin, direction) = ScreenPointToWorldRay(screen);
        return new Ray(origin, direction);
    }

    /// <summary>A ray from the camera through a viewport point (0–1).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var (origin, direction) = ViewportPointToWorldRay(viewport);
        return new Ray(origin, direction);
    }

    /// <summary>A world point at distance z in front of the camera (along its view axis) through a viewport point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var nx = (viewport.X * 2f) - 1f;
        var ny = (viewport.Y * 2f) - 1f;
        Vector3 local;
        if (orthographic)
        {
            local = new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, viewport.Z);
        }
        else
        {
            // Depth is measured along the view axis, so the ray is scaled to reach that plane.
            var t = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
            local = new Vector3(nx * t * aspect, ny * t, 1f) * viewport.Z;
        }

        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>A world point at distance z in front of the camera through a screen pixel.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    /// <summary>Screen pixels (origin bottom-left) to viewport coordinates of this camera's rect; z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => ScreenToViewport(screen);

    /// <summary>Viewport coordinates to screen pixels (origin bottom-left); z is kept.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var (w, h) = PixelSize;
        var (fullW, fullH) = TargetSize;
        return new Vector3((rect.X * fullW) + (viewport.X * w), (rect.Y * fullH) + (viewport.Y * h), viewport.Z);
    }

    private Vector3 ScreenToViewport(Vector3 screen)
    {
        var (w, h) = PixelSize;
        var (fullW, fullH) = TargetSize;
        return new Vector3((screen.X - (rect.X * fullW)) / Math.Max(1f, w), (screen.Y - (rect.Y * fullH)) / Math.Max(1f, h), screen.Z);
    }

    /// <summary>Pixel size of the whole surface the camera draws on (its texture or the screen).</summary>
    private (float W, float H) TargetSize => targetTexture is not null && targetTexture
        ? (targetTexture.width, targetTexture.height)
        : (Screen.width, Screen.height);
}
