/*
 * Checks two things the hand-overs ask of the hub: the name of what the camera follows, and
 * switching the player's walking and entering scripts off and on. The constructor loads a city
 * that both tests reach through the hub and the player object, and Dispose tears it down.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>The hub's camera query and on-foot switch in the real world, as the hand-overs use them.</summary>
public sealed class HubQueriesInCityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a camera or script switched off
    /// in one does not carry into the other.
    /// </summary>
    private readonly CityPlay _city = new();

    public HubQueriesInCityTests() => _city.Load();

    public void Dispose() => _city.Dispose();

    [Fact]
    public void The_camera_target_is_the_player_on_foot_and_the_car_while_driving()
    {
        Assert.Equal(_city.Player.name, _city.Hub.CameraTarget());

        var van = _city.StartCar(0);
        _city.Enter(van);
        Assert.Equal(van.name, _city.Hub.CameraTarget());

        // The helicopter camera, when it is the one in use, answers as the helicopter (the van
        // stands in for one here).
        var cam = _city.Hub.PlayerCamera!;
        // The car camera goes off first, so that the helicopter camera is the one in use when the
        // hub is asked.
        cam.GetComponent<TorvCarCamera>()!.enabled = false;
        var helicopterCamera = cam.GetComponent<HelicopterCameraNew>()!;
        helicopterCamera.Helicopter = van.transform;
        helicopterCamera.enabled = true;
        // The answer is the fixed helicopter name, although the camera's target is the van.
        Assert.Equal(GUIControls.HelicopterCameraTarget, _city.Hub.CameraTarget());
    }

    [Fact]
    public void Switching_the_player_scripts_off_stops_walking_and_entering_and_on_again_brings_them_back()
    {
        var hub = _city.Hub;
        var player = _city.Player;
        Behaviour[] onFoot = [player.GetComponent<ThirdPersonCharacter>()!, player.GetComponent<ThirdPersonUserControl>()!, player.GetComponent<CarEnterExit>()!];

        hub.SetPlayerScripts(false);
        Assert.All(onFoot, c => Assert.False(c.enabled, c.GetType().Name));
        Assert.False(player.GetComponent<CapsuleCollider>()!.enabled);
        Assert.True(player.GetComponent<Rigidbody>()!.isKinematic);
        // Turning the flags off is not taken as proof: a second of W must leave the body where it
        // was, within 5 cm.
        var from = player.transform.position;
        _city.Input.HoldKey(KeyCode.W, 1f);
        Assert.True(Vector3.Distance(from, player.transform.position) < 0.05f, "no walking while switched off");

        hub.SetPlayerScripts(true);
        Assert.All(onFoot, c => Assert.True(c.enabled, c.GetType().Name));
        Assert.False(player.GetComponent<Rigidbody>()!.isKinematic);
        // Measured afresh, so only the second walk counts towards the half metre.
        from = player.transform.position;
        _city.Input.HoldKey(KeyCode.W, 1f);
        Assert.True(Vector3.Distance(from, player.transform.position) > 0.5f, "the player walks again");
        Assert.Empty(_city.Game.Errors.Select(e => e.Message));
    }
}
