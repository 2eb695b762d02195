/*
 * Checks that instantiating a camera object gives each vehicle camera its own settings, and that
 * CameraShake can be stepped alone with a chosen random source. The copy test needs the
 * HeadlessGame, which is made for each test and disposed after it, while the shake test works on a
 * local value and passes in its own time steps.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Cameras;

public sealed class CameraSettingsTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public CameraSettingsTests()
    {
        _game.Empty();
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    [Fact]
    public void A_copied_camera_rig_takes_the_follow_and_shake_settings_as_its_own()
    {
        var rig = new VehicleCameraRig(new Vector3(0f, 5f, 0f));
        rig.Chase.distance = 3.4f;
        rig.Chase.heightOffset = 0.05f;
        rig.Helicopter.maximumFOV = 80f;
        rig.Tank.SetExplosionCamera(0.09f, 0.4f);

        var copy = Engine.Scene.Object.Instantiate(rig.CameraObject, Vector3.Zero, Quaternion.Identity, null);
        var chase = copy.GetComponent<TorvCarCamera>()!;
        var heli = copy.GetComponent<HelicopterCameraNew>()!;
        var tank = copy.GetComponent<M1CameraScript>()!;

        // The copy starts from the template's values...
        Assert.Equal(3.4f, chase.distance);
        Assert.Equal(0.05f, chase.heightOffset);
        Assert.Equal(5f, chase.height);
        Assert.Equal(80f, heli.maximumFOV);
        Assert.Equal(50f, heli.minimumFOV);
        Assert.True(tank.SetExplosion);
        Assert.Equal(0.09f, tank.ExplosionMagnitude);

        // ...and changing one leaves the other alone.
        chase.distance = 7f;
        heli.maximumFOV = 60f;
        tank.ExplosionMagnitude = 0.5f;
        // Settings shared between template and copy would show up here as 7, 60 and 0.5.
        Assert.Equal(3.4f, rig.Chase.distance);
        Assert.Equal(80f, rig.Helicopter.maximumFOV);
        Assert.Equal(0.09f, rig.Tank.ExplosionMagnitude);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_shake_runs_for_its_duration_then_stops_and_stays_still()
    {
        // The default value is an idle shake, and stepping it must not draw random numbers at all.
        var shake = default(CameraShake);
        var draws = 0;
        float Random()
        {
            draws++;
            return 1f;
        }

        shake.Step(0.1f, Random);
        Assert.Equal(0, draws);

        shake.Begin(0.5f, 0.25f);
        shake.Step(0.1f, Random);
        Assert.True(shake.Running);
        // A draw of 1 gives the full magnitude of 0.5 on both axes.
        Assert.Equal((0.5f, 0.5f), (shake.OffsetX, shake.OffsetY));

        shake.Step(0.1f, Random);
        // This third step brings the time to 0.3, past the duration of 0.25, so the shake ends and
        // both offsets return to zero.
        shake.Step(0.1f, Random);
        Assert.False(shake.Running);
        Assert.Equal((0f, 0f), (shake.OffsetX, shake.OffsetY));

        draws = 0;
        shake.Step(0.1f, Random);
        Assert.Equal(0, draws);
        Assert.Equal((0f, 0f), (shake.OffsetX, shake.OffsetY));
    }
}
