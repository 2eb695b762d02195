/*
 * Runs the UI in a real window and checks it from both ends: input going in and pixels coming out.
 * A test canvas is built, then a script clicks button B and asks for a screenshot while the loop
 * polls input, steps the engine and draws. Afterwards the real mouse is moved over button A, and
 * the saved picture is probed for known colours. Click counters in TestHud and the shared
 * PointerProbe journal record what the input reached. The window must be open before the loop
 * draws, and the renderer is unloaded before it closes.
 */
using System.Numerics;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Raylib.Input;
using Bayside.Engine.Raylib.UI;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Testing;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Bayside.Engine.Mathematics.Color;

namespace Bayside.Engine.Tests.UI;

/// <summary>The UI in a real window: drawing, the real input backend, and a scripted click.</summary>
public sealed class CanvasWindowTests
{
    /// <summary>
    /// The fixed pixel positions probed in the screenshot and the flips between y up and y down
    /// depend on this size.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>Where the screenshot goes: $BAYSIDE_SHOTS, else a temporary folder.</summary>
    private static string ShotDirectory => Environment.GetEnvironmentVariable("BAYSIDE_SHOTS") is { Length: > 0 } d ? d : Path.Combine(Path.GetTempPath(), "bayside-shots");

    [DisplayFact]
    public void A_test_canvas_draws_and_a_scripted_click_lands_on_the_right_button()
    {
        using var game = new HeadlessGame(1f / 60f);
        game.Empty("WindowTest");
        var hud = BuildTestCanvas();
        Directory.CreateDirectory(ShotDirectory);
        var shot = Path.Combine(ShotDirectory, "ui-canvas.png");
        // Removes the picture of an earlier run, so that the existence check below proves this run
        // wrote one. Deleting a missing file does nothing.
        File.Delete(shot);

        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(Width, Height, "Bayside UI test");
        try
        {
            var backend = new RaylibInputBackend();
            // The wait after the screenshot command matters: the picture is taken later, in the
            // draw callback, so frames must still run before quit ends the loop. At 1/60 second a
            // frame, 0.05 seconds is three frames.
            var runner = ScriptRunner.Parse("wait 0.1\nclick ButtonB\nwait 0.1\nscreenshot ui-canvas.png\nwait 0.05\nquit", "window.txt", ShotDirectory);
            string? pendingShot = null;
            // Only notes the path. The pixels can be read only once the canvas has been drawn,
            // which happens later in the same loop.
            runner.ScreenshotHandler = path => pendingShot = path;

            // The limit of 600 frames, ten seconds of game time, stops a script that never
            // finishes; the Quit assertion then fails instead of the test hanging.
            for (var frame = 0; frame < 600 && !runner.IsDone; frame++)
            {
                // The order counts: Raylib gathers the window's events, the backend reads them,
                // the script acts, and the engine frame then works on the result.
                PollInputEvents();
                backend.Poll();
                runner.Tick();
                EngineLoop.Frame(1f / 60f, scene =>
                {
                    BeginDrawing();
                    ClearBackground(new Raylib_cs.Color(40, 70, 60, 255));
                    CanvasRenderer.Draw(scene, GetScreenWidth(), GetScreenHeight());
                    // Taken after the canvas is drawn and before EndDrawing swaps the buffers, so
                    // the image holds this frame complete. Clearing the path keeps it to one
                    // picture for each request.
                    if (pendingShot is not null)
                    {
                        var image = LoadImageFromScreen();
                        ExportImage(image, pendingShot);
                        UnloadImage(image);
                        pendingShot = null;
                    }

                    EndDrawing();
                });
            }

            Assert.Equal(ScriptStatus.Quit, runner.Status);
            Assert.Equal(0, hud.ClicksA);
            Assert.Equal(1, hud.ClicksB);
            Assert.True(CanvasRenderer.LastGraphicCount > 15, $"drew {CanvasRenderer.LastGraphicCount} graphics");

            // The real mouse, set in window coordinates (y down), must land on button A through the backend's flip.
            var a = UIQuery.ScreenCenter((RectTransform)hud.A.transform);
            // UI coordinates count y from the bottom and window coordinates from the top. A centre
            // at y 510, for instance, becomes 720 - 510 = 210 in the window.
            SetMousePosition((int)a.X, (int)(Height - a.Y));
            // Drops what the scripted click left in the journal, so the enter entries checked
            // below come from the real mouse alone.
            PointerProbe.Journal.Clear();
            // A few frames give the window system time to deliver the new cursor position. Nothing
            // is drawn here, since only the journal is checked.
            for (var i = 0; i < 3; i++)
            {
                PollInputEvents();
                backend.Poll();
                EngineLoop.Frame(1f / 60f);
            }

            Assert.Contains("ButtonA.enter", PointerProbe.Journal);
            Assert.DoesNotContain("ButtonB.enter", PointerProbe.Journal);

            // The picture: button B's face is blue, the background green-grey, the text white.
            Assert.True(File.Exists(shot), $"no screenshot at {shot}");
            // The image lives in native memory, which the garbage collector does not free, hence
            // the finally block that unloads it even when an assertion fails.
            var picture = LoadImage(shot);
            try
            {
                var b = UIQuery.ScreenCenter((RectTransform)hud.B.transform);
                // Samples 70 pixels left of the centre to keep away from the middle of the label;
                // the button is 240 wide, so this is still within its half width of 120. Image
                // rows count from the top, so y is flipped.
                var face = GetImageColor(picture, (int)b.X - 70, Height - (int)b.Y);
                Assert.True(face.B > 150 && face.R < 120, $"button face {face.R},{face.G},{face.B}");
                // A point near the lower left corner that no element covers, so it must show the
                // clear colour exactly.
                var bg = GetImageColor(picture, 20, 700);
                Assert.Equal((40, 70, 60), (bg.R, bg.G, bg.B));
                Assert.True(CountBright(picture, 300, 20, 680, 80) > 200, "the title text is missing");
            }
            finally
            {
                UnloadImage(picture);
            }
        }
        finally
        {
            // Unloading comes first because closing the window destroys the graphics context that
            // drawing resources belong to.
            CanvasRenderer.Unload();
            CloseWindow();
        }
    }

    /// <summary>
    /// Counts near-white samples, with x1 and y1 left out of the range. It looks at every second
    /// column, so the title's area of 380 by 60 pixels gives 190 × 60 = 11,400 samples, and the
    /// count is about half the number of bright pixels.
    /// </summary>
    private static int CountBright(Raylib_cs.Image image, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x += 2)
            {
                var c = GetImageColor(image, x, y);
                if (c.R > 230 && c.G > 230 && c.B > 230)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Lays out one canvas with many kinds of graphic, enough to pass the check on more than 15
    /// drawn. The listeners raise the counters in the returned TestHud, so the test can read the
    /// clicks after the frames have run.
    /// </summary>
    private static TestHud BuildTestCanvas()
    {
        UIFactory.EventSystem();
        var canvas = UIFactory.Canvas("TestCanvas");
        var root = canvas.transform;
        var hud = new TestHud();

        // With both anchors moved to the top edge below, the -50 puts the title's centre 50 pixels
        // down. At 60 high it fills rows 20 to 80, the band the test scans for bright pixels.
        var title = UIFactory.Text("Title", root, "Bayside UI check", 44, new Vector2(0f, -50f), new Vector2(900f, 60f));
        ((RectTransform)title.transform).anchorMin = new Vector2(0.5f, 1f);
        ((RectTransform)title.transform).anchorMax = new Vector2(0.5f, 1f);
        title.fontStyle = FontStyle.Bold;
        title.gameObject.AddComponent<Outline>().effectDistance = new Vector2(2f, -2f);

        hud.A = UIFactory.Button("ButtonA", root, "Button A", new Vector2(-320f, 150f), new Vector2(240f, 80f));
        hud.A.onClick.AddListener(() => hud.ClicksA++);
        hud.A.gameObject.AddComponent<PointerProbe>();
        hud.B = UIFactory.Button("ButtonB", root, "Button B", new Vector2(-320f, 30f), new Vector2(240f, 80f));
        hud.B.onClick.AddListener(() => hud.ClicksB++);
        hud.B.gameObject.AddComponent<PointerProbe>();
        // Has neither a listener nor a probe; it is there to be drawn in its disabled state.
        var disabled = UIFactory.Button("ButtonC", root, "Disabled", new Vector2(-320f, -90f), new Vector2(240f, 80f));
        disabled.interactable = false;

        var slider = UIFactory.Slider("CameraSlider", root, new Vector2(200f, 150f), new Vector2(420f, 36f), 0.1f, 3.5f, 1.4f);
        var value = UIFactory.Text("SliderValue", root, "Camera speed 1.4", 26, new Vector2(200f, 205f), new Vector2(420f, 40f));
        // The invariant culture keeps the dot in "1.4" whatever the machine's language, matching
        // the starting text above.
        slider.onValueChanged.AddListener(v => value.text = "Camera speed " + v.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        UIFactory.Toggle("AutoSaveOn", root, "Auto-save", new Vector2(130f, 60f), isOn: true);
        UIFactory.Toggle("Vibrate", root, "Vibration", new Vector2(130f, 0f), isOn: false);

        var body = UIFactory.Text("Body", root, "Wrapped text: the quick brown fox jumps over the lazy dog, 0123456789 $250 100/100", 22, new Vector2(200f, -110f), new Vector2(420f, 90f), TextAnchor.UpperLeft);
        body.color = new EngineColor(1f, 1f, 0.85f, 1f);

        // HUD art: round buttons with icons, a coin, a radial timer, a rotated arrow, a half-transparent panel.
        string[] icons = [SpriteLibrary.Pause, SpriteLibrary.Crosshair, SpriteLibrary.SteeringWheel, SpriteLibrary.GasPedal, SpriteLibrary.BrakePedal, SpriteLibrary.Pistol, SpriteLibrary.Rifle, SpriteLibrary.RocketLauncher];
        for (var i = 0; i < icons.Length; i++)
        {
            // Eight buttons, 100 wide and 120 apart, run from x = -490 to -490 + 7 × 120 = 350,
            // leaving gaps of 20.
            var x = -490f + (i * 120f);
            var round = UIFactory.Image("Round" + i, root, new Vector2(x, -260f), new Vector2(100f, 100f), SpriteLibrary.Get(SpriteLibrary.RoundButton), new EngineColor(0.1f, 0.1f, 0.15f, 0.9f));
            // The icon is a child of the round button, so a position of zero centres it there.
            UIFactory.Image("Icon", round.transform, Vector2.Zero, new Vector2(70f, 70f), SpriteLibrary.Get(icons[i]));
        }

        var coin = UIFactory.Image("Coin", root, new Vector2(-560f, 300f), new Vector2(48f, 48f), SpriteLibrary.Get(SpriteLibrary.Coin));
        UIFactory.Text("CoinsText", coin.transform, "$1250", 32, new Vector2(90f, 0f), new Vector2(140f, 48f), TextAnchor.MiddleLeft);
        var timer = UIFactory.Image("Timer", root, new Vector2(540f, 280f), new Vector2(90f, 90f), SpriteLibrary.Get(SpriteLibrary.Circle), new EngineColor(0.9f, 0.3f, 0.2f, 1f));
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        // Origin 2 starts the sweep at the top, and the 0.7 below covers 252 of 360 degrees.
        timer.fillOrigin = 2;
        timer.fillAmount = 0.7f;
        var arrow = UIFactory.Image("Arrow", root, new Vector2(540f, 150f), new Vector2(80f, 80f), SpriteLibrary.Get(SpriteLibrary.ArrowUp), EngineColor.yellow);
        // A negative turn about z is clockwise, so the upward arrow points to the upper right.
        arrow.transform.localEulerAngles = new Vector3(0f, 0f, -45f);
        var panel = UIFactory.Image("Panel", root, new Vector2(540f, -60f), new Vector2(160f, 160f), SpriteLibrary.Get(SpriteLibrary.Panel), new EngineColor(0f, 0f, 0f, 0.5f));
        panel.type = ImageType.Sliced;
        var health = UIFactory.Image("Health", panel.transform, new Vector2(0f, 0f), new Vector2(130f, 24f), null, EngineColor.green);
        health.type = ImageType.Filled;
        health.fillAmount = 0.65f;
        UIFactory.Text("HealthText", panel.transform, "65/100", 20, new Vector2(0f, -40f), new Vector2(140f, 30f));
        return hud;
    }

    private sealed class TestHud
    {
        /// <summary>
        /// Both buttons are assigned in BuildTestCanvas before the object is handed out, so a test
        /// never sees the null.
        /// </summary>
        public Button A = null!;
        public Button B = null!;
        public int ClicksA;
        public int ClicksB;
    }
}
