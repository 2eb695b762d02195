using System.Numerics;
using Bayside.Engine.Rendering;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Tests.Motion;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Tests.Cameras;

/// <summary>The change-camera button pressed in a seated car in the real city moves the chase camera it drives with.</summary>
public sealed class CarCameraButtonInCityTests
{
    [Fact]
    public void Each_press_of_the_camera_button_in_the_van_eases_the_chase_camera_to_the_next_preset_less_the_vans_multiplier()
    {
        using var city = new PlayedCity(90);
        Assert.True(city.EnterVanFromStart());
        var van = GUIControls.CurrentPlayer!;
        var m = van.GetComponent<CarScript>()!.CameraMultiplier;
        var chase = Camera.main!.GetComponent<TorvCarCamera>()!;
        Assert.True(chase.enabled);
        city.Game.Advance(1f);

        // Start-up left the counter at 3: presses apply 3, 1, 2 (far, farther, close).
        foreach (var (distance, height) in new[] { (3.4f, 1.4f), (4.0f, 1.6f), (2.8f, 1.1f) })
        {
            city.Play.Click(HudNamesChangeCam);
            city.Game.Advance(1.5f);
            Assert.Equal(distance - m, chase.distance, 3);
            Assert.Equal(height - (0.25f * m), chase.height, 3);

            // What the player sees: the camera that far behind the parked van and that high above it.
            var offset = chase.transform.position - van.transform.position;
            Assert.Equal(distance - m, new Vector2(offset.X, offset.Z).Length(), 1);
            Assert.Equal(MathF.Max(height - (0.25f * m) + van.transform.position.Y, 3.75f), chase.transform.position.Y, 1);
        }

        Assert.Empty(city.Game.Errors);
    }

    private const string HudNamesChangeCam = "ChangeCamNew";
}
