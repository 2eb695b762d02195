using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Engine.UI;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The boot: asks for 90 frames per second and loads the open world, with a spinner that
/// appears when loading takes longer than two seconds. In the very first scene it only stops
/// time and hands over to the boot scene.
/// </summary>
public sealed class StartScreenScript : Behaviour, IUpdate
{
    /// <summary>Frames per second the game asks for.</summary>
    public const int TargetFrameRate = 90;

    /// <summary>
    /// True once the boot has loaded the world in this process: from then on the world opens on
    /// the title page each time it loads, restarts included. A world loaded without the boot
    /// (tests, a chosen first scene) goes straight into play.
    /// </summary>
    public static bool TitlePageOnWorldLoad;

    /// <summary>Back to loading the world straight into play (reached from the game's one reset; the boot sets it again).</summary>
    public static void ResetStatics() => TitlePageOnWorldLoad = false;

    /// <summary>The loading spinner; it carries an image.</summary>
    public RectTransform? Image;

    /// <summary>Spinner angle in degrees.</summary>
    public float Rotation;

    /// <summary>A documented timer of the start screen that nothing counts (the wait is <see cref="ShowTimer"/>); it stays so code written against the documented fields finds it.</summary>
    public float Timer;

    /// <summary>True once the world scene is being loaded.</summary>
    public bool StartScreen;

    /// <summary>Unscaled seconds since loading began.</summary>
    public float ShowTimer;

    protected override void Start()
    {
        Application.targetFrameRate = TargetFrameRate;
        var scene = gameObject.scene;
        if (scene is not null && scene.name == WorldSceneNames.StartScreen1)
        {
            Time.timeScale = 0f;
            SceneManager.LoadSceneAsync(WorldSceneNames.StartScreen);
            return;
        }

        SetSpinner(false);
        StartScreen = true;
        TitlePageOnWorldLoad = true;
        SceneManager.LoadSceneAsync(WorldSceneNames.FreeRoam17);
        StoredValueRanges.Register();
        Preferences.AddInt(PreferenceKeys.TotalStarts, 1);
    }

    public void Update()
    {
        if (!StartScreen)
        {
            return;
        }

        ShowTimer += Time.unscaledDeltaTime;
        if (ShowTimer <= Spinner.BootDelay)
        {
            return;
        }

        SetSpinner(true);
        Rotation = Spinner.AdvanceBoot(Rotation, Time.unscaledDeltaTime);
        if (Image != null)
        {
            Image.localEulerAngles = new System.Numerics.Vector3(0f, 0f, Rotation);
        }
    }

    private void SetSpinner(bool on)
    {
        var image = Image != null ? Image.GetComponent<Engine.UI.Image>() : null;
        if (image != null)
        {
            image.enabled = on;
        }
    }
}
