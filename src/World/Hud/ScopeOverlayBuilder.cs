using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.World.Catalogue;
using static Bayside.World.Hud.HudWidgets;

namespace Bayside.World.Hud;

/// <summary>
/// The sniper scope: the scope camera (off until the scope is up), the overlay on its own canvas
/// (the round field of view in black with its reticle), the zoom slider among the aiming buttons,
/// and the scope component on the character, switched on by the weapon button for the rifles.
/// While the scope is up the HUD is raised over the overlay, so the controls stay on top.
/// </summary>
public static class ScopeOverlayBuilder
{
    /// <summary>Sort order of the overlay's canvas: over the HUD until the scope raises the HUD.</summary>
    public const int CanvasOrder = 1;

    /// <summary>The narrowest zoom of the slider, degrees of field of view.</summary>
    public const float MinFov = ScopeRecoil.NarrowFov;

    /// <summary>The slider's maximum: the scope unzoomed.</summary>
    public const float MaxFov = ScopeRecoil.WideFov;

    /// <summary>Where the scope sits on our character, in its local frame, metres: at the eyes, a little right and forward.</summary>
    public static readonly Vector3 ScopeOffset = new(0.1f, 1.62f, 0.16f);

    private const int ReticleSize = 512;

    /// <summary>Builds the scope for <paramref name="player"/> and its weapons <paramref name="gun"/>, filmed by <paramref name="camera"/>.</summary>
    public static RifleScript AddTo(GameObject player, GUIControls hub, Camera? camera, GunIK gun)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(gun);

        var camObject = new GameObject(HudNames.RifleCamera) { tag = Tags.MainCamera };
        var scope = camObject.AddComponent<Camera>();
        scope.fieldOfView = MaxFov;
        scope.nearClipPlane = 0.1f;
        if (camera != null)
        {
            scope.farClipPlane = camera.farClipPlane;
            scope.clearFlags = camera.clearFlags;
            scope.backgroundColor = camera.backgroundColor;
            scope.depth = camera.depth;
        }

        // The character's own head is right at the lens.
        scope.cullingMask = ~Layers.Mask(Layers.Player);
        scope.enabled = false;

        var canvas = UIFactory.Canvas(WeaponStoreNames.RifleCanvas, CanvasOrder);
        var overlay = Stretched(WeaponStoreNames.RifleGUI, canvas.transform);
        var lens = Image("Lens", overlay, Centre, Vector2.Zero, new(780f, 780f), null, Color.white);
        lens.sprite = Reticle();
        lens.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var left = Image("Left", overlay, Centre, new(-389f, 0f), new(1400f, 1600f), SpriteLibrary.White, Color.black);
        left.rectTransform.pivot = new Vector2(1f, 0.5f);
        var right = Image("Right", overlay, Centre, new(389f, 0f), new(1400f, 1600f), SpriteLibrary.White, Color.black);
        right.rectTransform.pivot = new Vector2(0f, 0.5f);
        overlay.gameObject.SetActive(false);

        // The zoom: right is the scope unzoomed (and off), left the narrowest view.
        Slider? slider = null;
        var buttons = hub.WeaponButtons;
        if (buttons != null)
        {
            slider = Slider(WeaponStoreNames.RifleSlider, buttons.transform, new(0f, 120f), new(420f, 36f), MinFov, MaxFov, MaxFov);
            var rt = (RectTransform)slider.transform;
            rt.anchorMin = rt.anchorMax = BottomCentre;
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = new Vector2(0f, 120f);
            var zoom = Label("Zoom", rt, "ZOOM", 22, Centre, new(0f, 36f), new(200f, 30f), bold: true);
            zoom.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            slider.gameObject.SetActive(false);
        }

        var script = player.AddComponent<RifleScript>();
        script.PlayerCamera = camera;
        script.RifleCamera = scope;
        script.Player = player;
        script.PlayerController = hub.StickControls;
        script.RifleGUI = overlay.gameObject;
        script.WeaponButtons = buttons;
        script.RifleSlider = slider;
        script.AimButton = hub.AimButton;
        script.AimTexture = hub.AimTexture;
        script.ScopeOffset = ScopeOffset;
        var hud = hub.HudCanvasObject;
        script.ScopedCanvases = hud != null && hud.GetComponent<Canvas>() is { } hudCanvas ? [hudCanvas] : [];
        script.enabled = false;

        gun.RifleCamera = scope;
        gun.RifleSlider = slider != null ? slider.gameObject : null;
        hub.RifleSlider = gun.RifleSlider;
        return script;
    }

    // The lens: clear in a circle with a dark rim, black outside, fine cross hairs with thick
    // posts toward the rim and dots every tenth of the radius along them.
    private static Sprite Reticle()
    {
        const int n = ReticleSize;
        const float c = n * 0.5f;
        const float radius = (n * 0.5f) - 4f;
        var pixels = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var dx = x + 0.5f - c;
                var dy = y + 0.5f - c;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var outside = Math.Clamp(r - radius + 0.5f, 0f, 1f);
                var rim = Math.Clamp((r - (radius - 36f)) / 36f, 0f, 1f);
                var alpha = MathF.Max(outside, rim * rim * 0.85f);

                var ax = MathF.Abs(dx);
                var ay = MathF.Abs(dy);
                var fine = MathF.Min(ax, ay) <= 0.8f ? 1f : 0f;
                var posts = MathF.Min(ax, ay) <= 3.5f && MathF.Max(ax, ay) >= radius * 0.55f ? 1f : 0f;
                var dots = 0f;
                for (var k = 1; k <= 5; k++)
                {
                    var along = radius * 0.1f * k;
                    dots = MathF.Max(dots, Math.Clamp(3.5f - MathF.Sqrt(((MathF.Max(ax, ay) - along) * (MathF.Max(ax, ay) - along)) + (MathF.Min(ax, ay) * MathF.Min(ax, ay))), 0f, 1f));
                }

                var ink = MathF.Max(fine, MathF.Max(posts, dots)) * (r < radius ? 1f : 0f);
                alpha = MathF.Max(alpha, ink);
                var i = ((y * n) + x) * 4;
                pixels[i] = 0;
                pixels[i + 1] = 0;
                pixels[i + 2] = 0;
                pixels[i + 3] = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f);
            }
        }

        return new Sprite("ScopeReticle", n, n, pixels);
    }
}
