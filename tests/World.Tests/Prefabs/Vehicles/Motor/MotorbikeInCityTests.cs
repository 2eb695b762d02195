using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Motor;
using Bayside.World.Catalogue;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Prefabs.Vehicles.Motor;

public sealed class MotorbikeInCityTests
{
    private readonly ITestOutputHelper _out;

    public MotorbikeInCityTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Probe()
    {
        using var ride = new MotorRide();
        var bike = ride.Bike;
        var script = bike.GetComponent<MotorScript>()!;
        _out.WriteLine($"bike at {bike.transform.position} player {ride.Play.Player.transform.position}");
        foreach (var h in Bayside.Engine.Physics.Physics.RaycastAll(bike.transform.position + new Vector3(0f, 0.8f, 0f), Vector3.UnitZ, 60f))
        {
            _out.WriteLine($"hit {h.collider.gameObject.name} layer {h.collider.gameObject.layer} at {h.point} trig {h.collider.isTrigger}");
        }
        foreach (var dx in new[] { -3f, -2f, -1f, 0f, 1f, 2f })
        {
            var from = bike.transform.position + new Vector3(dx, 0.25f, 0f);
            var any = Bayside.Engine.Physics.Physics.Raycast(from, Vector3.UnitZ, out var hh, 80f, Bayside.Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Ignore);
            _out.WriteLine($"dx {dx}: {(any ? hh.collider.gameObject.name + " " + hh.point : "clear")}");
        }
        var t = bike.transform;
        ride.Play.PutPlayer(t.position + (t.right * 1.3f) - (t.forward * 0.2f));
        _out.WriteLine($"cur {GUIControls.CurrentPlayer?.name} btn");
        ride.Play.Input.Tap(KeyCode.F);
        var hub = ride.Play.Hub;
        for (var i = 0; i < 40; i++)
        {
            ride.Play.Game.Advance(0.2f);
            var st = hub.PlayerAnimator!.GetCurrentAnimatorStateInfo(0);
            _out.WriteLine($"{i}: cur {GUIControls.CurrentPlayer?.name} em {GUIControls.EnterMotor} can {hub.CanEnterMotor} vc {GUIControls.VehicleControlling} p {ride.Play.Player.transform.position} pos {hub.EnterMotorPos?.position} riding {st.IsName("MotorAnimation")} grounded {st.IsName("Grounded")}");
        }
        _out.WriteLine($"mounted: pos {bike.transform.position} roll {script.Roll} player parent {ride.Play.Player.transform.parent?.name}");
        var n = 0;
        ride.Hold(8f, () =>
        {
            if (n++ % 25 == 0)
            {
                var f = script.ColliderF!;
                var r = script.ColliderR!;
                _out.WriteLine($"v {script.InputV:F2} axis {MotorScript.AxisInputs[0]} vel {script.Velocity:F1} drag {bike.GetComponent<Rigidbody>()!.drag} gear {script.CurrentGear} fT {f.motorTorque} rT {r.motorTorque} rB {r.brakeTorque} fB {f.brakeTorque} rpm {r.rpm:F0} gF {f.isGrounded} gR {r.isGrounded} en {f.enabled} pitch {script.Pitch:F1} roll {script.Roll:F2} pos {bike.transform.position}");
            }
        }, KeyCode.W);
        var rb = bike.GetComponent<Rigidbody>()!;
        _out.WriteLine($"after 8 s: speed {rb.velocity.Length()} Velocity {script.Velocity} gear {script.CurrentGear} roll {script.Roll} largest {script.LargestRoll} pitch {script.Pitch} pos {bike.transform.position}");
        Assert.Empty(ride.Play.Game.Errors);
    }
}
