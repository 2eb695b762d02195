using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Boat;
using Bayside.World.Prefabs.Vehicles;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Prefabs.Vehicles;

public sealed class BoatInCityTests(ITestOutputHelper output)
{
    [Fact]
    public void Explore()
    {
        using var play = new CityPlay();
        play.Load();
        var boat = play.Game.Find(BoatPrefab.Name);
        var landing = boat.transform.Find(BoatPartNames.ExitTarget)!;
        output.WriteLine($"boat {boat.transform.position} landing {landing.position}");
        play.PutPlayer(landing.position);
        output.WriteLine($"player {play.Player.transform.position}");
        play.Input.Tap(KeyCode.F);
        play.Game.Advance(0.5f);
        var rb = boat.GetComponent<Rigidbody>()!;
        output.WriteLine($"driving {GUIControls.VehicleControlling} boat {boat.GetComponent<BoatScript>()!.DrivingBoat} kin {rb.isKinematic} player {play.Player.transform.position}");
        for (var i = 0; i < 5; i++)
        {
            play.Game.Advance(1f);
            output.WriteLine($"idle t{i} pos {boat.transform.position} rot {boat.transform.eulerAngles} v {rb.velocity}");
        }
        play.Input.KeyDown(KeyCode.W);
        for (var i = 0; i < 20; i++)
        {
            play.Game.Advance(1f);
            output.WriteLine($"go t{i} pos {boat.transform.position} rot {boat.transform.eulerAngles} v {rb.velocity.Length():F2} mph {play.Hub.MPHText!.text}");
        }
        play.Input.KeyDown(KeyCode.A);
        for (var i = 0; i < 10; i++)
        {
            play.Game.Advance(1f);
            output.WriteLine($"turn t{i} pos {boat.transform.position} rot {boat.transform.eulerAngles} v {rb.velocity.Length():F2}");
        }
        foreach (var e in play.Game.Errors) output.WriteLine(e.ToString());
    }
}
