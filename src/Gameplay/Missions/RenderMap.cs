using Bayside.Engine.Diagnostics;
using Bayside.Engine.Input;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Missions;

/// <summary>
/// A development tool, not for players: renders the top-down camera <see cref="cam"/> once into a
/// 4096 × 4096 picture and writes it as <see cref="folder"/>/<see cref="n"/>.jpg, to check the
/// painted map against the city as drawn. Set <see cref="Encode"/> (or press F9 with the
/// development shortcuts on) to ask for one capture.
/// </summary>
public sealed class RenderMap : Behaviour, IUpdate
{
    /// <summary>Pixels along each side of the capture.</summary>
    public const int Size = 4096;

    /// <summary>The top-down camera that sees the whole city.</summary>
    public Camera? cam;

    /// <summary>Asks for one capture; cleared when it is done.</summary>
    public bool Encode;

    /// <summary>Output folder.</summary>
    public string folder = string.Empty;

    /// <summary>Output file name without extension.</summary>
    public string n = "City";

    private RenderTexture? _target;
    private RenderTexture? _previousTarget;
    private bool _wasEnabled;
    private bool _fogWas;

    /// <summary>Development keyboard shortcuts are on (the desktop program's --dev).</summary>
    [field: LaunchOption]
    public static bool DevShortcuts { get; set; }

    /// <summary>The path a capture goes to, or null with the reason when the name is not a plain file name.</summary>
    public static (string? Path, string? Problem) OutputPath(string folder, string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal)
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return (null, $"the map capture's file name '{name}' must be a plain name without folders");
        }

        // A folder written without its closing separator still gets the file inside it.
        var dir = string.IsNullOrEmpty(folder) ? "." : folder;
        return (Path.Combine(dir, name + ".jpg"), null);
    }

    public void Update()
    {
        if (DevShortcuts && Input.GetKeyDown(KeyCode.F9))
        {
            Encode = true;
        }

        if (!Encode)
        {
            return;
        }

        if (_target is null)
        {
            Begin();
            return;
        }

        // The window drew the camera into the target at the end of the last frame.
        Finish();
    }

    protected override void OnDestroy() => Release();

    private void Begin()
    {
        if (cam == null)
        {
            Log.Warning("The map capture has no camera.");
            Encode = false;
            return;
        }

        if (CameraCapture.WriteJpeg is null)
        {
            Log.Warning("The map capture needs the window: a headless run draws no pictures.");
            Encode = false;
            return;
        }

        _target = new RenderTexture(Size, Size) { name = "MapCapture" };
        _previousTarget = cam.targetTexture;
        _wasEnabled = cam.enabled;
        cam.targetTexture = _target;
        cam.enabled = true;

        // Seen from high above, the street-level fog would wash the whole city out: the capture
        // frame is drawn without it (the street view of that one frame too).
        _fogWas = RenderSettings.fog;
        RenderSettings.fog = false;
    }

    private void Finish()
    {
        var (path, problem) = OutputPath(folder, n);
        var writer = CameraCapture.WriteJpeg;
        if (path is null)
        {
            Log.Warning(problem!);
        }
        else if (writer is null)
        {
            Log.Warning("The map capture lost the window before it was written.");
        }
        else
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            if (writer(_target!, path))
            {
                Log.Info("Map captured: " + Path.GetFullPath(path));
            }
            else
            {
                Log.Warning("The map capture could not be written to " + path + ".");
            }
        }

        Release();
        Encode = false;
    }

    // The 4096² target is some 100 MB on the card; it goes as soon as the file is written.
    private void Release()
    {
        if (_target is null)
        {
            return;
        }

        if (cam != null)
        {
            cam.targetTexture = _previousTarget;
            cam.enabled = _wasEnabled;
        }

        RenderSettings.fog = _fogWas;

        Destroy(_target);
        _target = null;
    }
}
