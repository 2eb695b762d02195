/*
 * Exercises the map capture component: how it builds its output path and how one request runs over
 * two frames. Setting Encode starts a request; the first step gives the camera a target and turns
 * fog off, and the second hands the picture to CameraCapture.WriteJpeg and puts everything back.
 * With no writer installed the request is dropped with a warning.
 */
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Missions;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Missions;

public sealed class RenderMapTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose()
    {
        // The writer and the fog flag are static, and the headless test depends on no writer being
        // left behind.
        CameraCapture.WriteJpeg = null;
        RenderSettings.fog = true;
        _game.Dispose();
    }

    [Theory]
    [InlineData("maps/", "City", "maps/City.jpg")]
    [InlineData("maps", "City", "maps/City.jpg")]
    [InlineData("", "City", "./City.jpg")]
    public void The_capture_lands_inside_its_folder_whether_or_not_the_folder_ends_in_a_separator(string folder, string name, string expected)
    {
        Assert.Equal(expected, RenderMap.OutputPath(folder, name).Path);
    }

    [Theory]
    [InlineData("../City")]
    [InlineData("a/b")]
    [InlineData("")]
    public void A_file_name_that_would_leave_the_folder_is_refused_with_a_reason(string name)
    {
        var (path, problem) = RenderMap.OutputPath("maps", name);
        Assert.Null(path);
        Assert.Contains("plain name", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void One_request_renders_the_camera_once_into_a_4096_target_writes_the_file_and_lets_the_target_go()
    {
        _game.Empty();
        var go = new GameObject("MapCamera");
        var cam = go.AddComponent<Camera>();
        // The camera starts switched off, so the test can tell that the capture turns it on and
        // then restores it.
        cam.enabled = false;
        var capture = go.AddComponent<RenderMap>();
        capture.cam = cam;
        capture.folder = "out";
        capture.n = "City";
        var written = new List<(RenderTexture Target, string Path, bool Fog, bool CamOn)>();
        CameraCapture.WriteJpeg = (t, p) =>
        {
            // Fog and camera state are recorded at the moment of writing, because both are
            // restored before the step returns.
            written.Add((t, p, RenderSettings.fog, cam.enabled));
            return true;
        };

        capture.Encode = true;
        _game.Step();
        var target = cam.targetTexture;
        Assert.NotNull(target);
        Assert.Equal((4096, 4096), (target.width, target.height));
        Assert.True(cam.enabled);
        Assert.False(RenderSettings.fog);
        // Nothing is written yet: the camera first needs a frame to draw into the new target.
        Assert.Empty(written);

        _game.Step();
        var (t, path, _, camOn) = Assert.Single(written);
        Assert.Same(target, t);
        Assert.True(camOn);
        Assert.Equal(Path.Combine("out", "City.jpg"), path);
        Assert.False(capture.Encode);
        Assert.Null(cam.targetTexture);
        Assert.False(cam.enabled);
        Assert.True(RenderSettings.fog);
        // The variable still holds a reference, so this is true through the engine's own equality,
        // which treats a destroyed object as null.
        Assert.True(target == null, "the 4096² target is released");

        _game.Step(3);
        Assert.Single(written);
        // The writer above saves nothing, so this folder was made by the capture itself; Delete
        // would throw if it were missing.
        Directory.Delete("out", recursive: true);
    }

    [Fact]
    public void Headless_a_request_is_dropped_with_a_warning()
    {
        _game.Empty();
        var go = new GameObject("MapCamera");
        var capture = go.AddComponent<RenderMap>();
        capture.cam = go.AddComponent<Camera>();
        capture.Encode = true;
        _game.Step(2);
        Assert.False(capture.Encode);
        Assert.Null(capture.cam.targetTexture);
        Assert.Contains(_game.LogMessages, m => m.Message.Contains("needs the window", StringComparison.Ordinal));
    }
}
