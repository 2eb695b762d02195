/*
 * Checks camera projection by two routes: the Camera's own conversions between world, viewport and
 * screen, and RaylibSpace.Project, which goes through the GPU matrices. MakeCamera builds the
 * camera for the tests, and Views supplies poses and lenses to the two theories, which place
 * points in camera space so that they stay ahead of the camera however it is turned. Screen is
 * static state that pixel results depend on, so it is reset both before and after each test case.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Raylib.Rendering;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Tests.Mathematics;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Rendering;

/// <summary>
/// Screen points and rays agree with each other and with the matrices the GPU is given, so that
/// clicks, markers over the world and what is drawn all line up.
/// </summary>
public sealed class CameraProjectionTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public CameraProjectionTests()
    {
        Screen.Reset();
        _game.Empty();
    }

    public void Dispose()
    {
        _game.Dispose();
        Screen.Reset();
    }

    /// <summary>
    /// The third view fills only the middle half of the screen's width, so a conversion that
    /// ignores the camera's rect fails there even if it passes the full-width rows.
    /// </summary>
    public static TheoryData<float, bool, float, float, float, float> Views => new()
    {
        // field of view, orthographic, yaw, pitch, rect x, rect width
        { 60f, false, 0f, 0f, 0f, 1f },
        { 75f, false, 37f, 20f, 0f, 1f },
        { 40f, false, 200f, -35f, 0.25f, 0.5f },
        { 60f, true, 120f, 45f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void World_to_screen_and_screen_ray_round_trip(float fov, bool ortho, float yaw, float pitch, float rectX, float rectW)
    {
        var cam = MakeCamera(fov, ortho, yaw, pitch);
        cam.rect = new Vector4(rectX, 0f, rectW, 1f);
        var world = cam.transform.TransformPoint(new Vector3(3f, -2f, 25f));

        var screen = cam.WorldToScreenPoint(world);
        // Screen Z is the distance ahead of the camera in world units, so the local Z of 25 must
        // come back unchanged.
        Approx.Equal(25f, screen.Z, 1e-3f);
        var (origin, direction) = cam.ScreenPointToWorldRay(screen);

        // The ray passes through the point.
        var along = Vector3.Dot(world - origin, direction);
        Approx.Equal(world, origin + (direction * along), 1e-3f);

        // And the same pixel at the same depth gives the point back.
        Approx.Equal(world, cam.ScreenToWorldPoint(screen), 2e-3f);
        Approx.Equal(screen, cam.ViewportToScreenPoint(cam.ScreenToViewportPoint(screen)), 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_gpu_matrices_put_a_point_where_the_camera_says(float fov, bool ortho, float yaw, float pitch, float rectX, float rectW)
    {
        var cam = MakeCamera(fov, ortho, yaw, pitch);
        cam.rect = new Vector4(rectX, 0f, rectW, 1f);
        foreach (var local in new[] { new Vector3(3f, -2f, 25f), new Vector3(-8f, 4f, 60f), new Vector3(0f, 0f, 2f) })
        {
            var world = cam.transform.TransformPoint(local);
            var (viewport, inFront) = RaylibSpace.Project(cam, cam.aspect, world);
            Assert.True(inFront);
            var expected = cam.WorldToViewportPoint(world);
            // Depth is left out because Project gives it on a -1 to 1 scale, not as a distance.
            Approx.Equal(new Vector2(expected.X, expected.Y), new Vector2(viewport.X, viewport.Y), 1e-4f);
        }
    }

    [Fact]
    public void Right_in_the_game_is_right_on_screen_and_up_is_up()
    {
        var cam = MakeCamera(60f, false, 0f, 0f, Vector3.Zero);
        var (right, _) = RaylibSpace.Project(cam, cam.aspect, new Vector3(3f, 0f, 10f));
        // Half the view is 10·tan(30°) ≈ 5.77 high at this depth, so the point lands at 0.5 +
        // 0.5·3/5.77 ≈ 0.76, with Y growing upwards.
        var (up, _) = RaylibSpace.Project(cam, cam.aspect, new Vector3(0f, 3f, 10f));
        var (_, behind) = RaylibSpace.Project(cam, cam.aspect, new Vector3(0f, 0f, -10f));

        Assert.True(right.X > 0.5f);
        Assert.Equal(0.5f, right.Y, 4);
        Assert.True(up.Y > 0.5f);
        // A point behind the camera can still divide out to a plausible viewport position, so
        // callers need this flag to reject it.
        Assert.False(behind);

        // Turned to look along +X (yaw 90), +Z is on the left.
        cam.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        var (north, _) = RaylibSpace.Project(cam, cam.aspect, new Vector3(10f, 0f, 3f));
        Assert.True(north.X < 0.5f);
    }

    [Fact]
    public void Nearer_points_get_smaller_depth()
    {
        var cam = MakeCamera(60f, false, 0f, 0f, Vector3.Zero);
        var (near, _) = RaylibSpace.Project(cam, cam.aspect, new Vector3(0f, 0f, 5f));
        var (far, _) = RaylibSpace.Project(cam, cam.aspect, new Vector3(0f, 0f, 500f));
        // The nearer depth must be smaller by at least 0.0001, not merely no larger, and both
        // values must stay within -1 to 1.
        Assert.InRange(near.Z, -1f, far.Z - 1e-4f);
        Assert.InRange(far.Z, near.Z, 1f);
    }

    [Fact]
    public void Model_matrix_maps_local_points_to_mirrored_world_points()
    {
        var go = new GameObject("Thing");
        go.transform.position = new Vector3(4f, 2f, 9f);
        go.transform.rotation = Rotation.Euler(10f, 33f, -20f);
        // Unequal scales together with a rotation about all three axes make an error in the order
        // of the transform show up in the result.
        go.transform.localScale = new Vector3(1f, 2f, 3f);
        var model = RaylibSpace.ModelMatrix(go.transform.localToWorldMatrix);
        var local = new Vector3(0.3f, -0.7f, 0.5f);

        // Mesh vertices reach the GPU with Z already mirrored, so the matrix has to take a
        // mirrored local point and return a mirrored world point. The w of 1 lets the translation
        // take part.
        var gpu = RaylibSpace.Apply(model, new Vector4(RaylibSpace.Mirror(local), 1f));
        Approx.Equal(RaylibSpace.Mirror(go.transform.TransformPoint(local)), new Vector3(gpu.X, gpu.Y, gpu.Z), 1e-4f);
    }

    [Fact]
    public void Camera_in_a_render_texture_measures_against_the_texture()
    {
        var cam = MakeCamera(60f, false, 0f, 0f, Vector3.Zero);
        cam.targetTexture = new RenderTexture(256, 128);
        Assert.Equal(256, cam.pixelWidth);
        // 256 / 128 gives 2, and a point straight ahead must land on the texture's centre, 128 by
        // 64, whatever the screen's size is.
        Assert.Equal(2f, cam.aspect);
        var centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Approx.Equal(new Vector3(128f, 64f, 10f), centre, 1e-3f);
    }

    /// <summary>
    /// The default position is off the origin so that a lost translation shows up; tests that work
    /// with plain world coordinates pass zero instead. The orthographic size matters only when
    /// ortho is true.
    /// </summary>
    private static Camera MakeCamera(float fov, bool ortho, float yaw, float pitch, Vector3? position = null)
    {
        var go = new GameObject("Camera");
        go.transform.position = position ?? new Vector3(10f, 5f, -3f);
        go.transform.rotation = Rotation.Euler(pitch, yaw, 0f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        cam.orthographic = ortho;
        cam.orthographicSize = 12f;
        return cam;
    }
}
