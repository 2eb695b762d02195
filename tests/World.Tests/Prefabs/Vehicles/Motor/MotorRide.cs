using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Motor;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Tests.Prefabs.Vehicles.Motor;

/// <summary>The city at 50 Hz with the bikes and quads by the start, and the moves a rider makes with the keys.</summary>
internal sealed class MotorRide : IDisposable
{
    public MotorRide()
    {
        Play = new CityPlay();
        Play.Load();
    }

    public CityPlay Play { get; }

    public GameObject Group => Play.Game.Find(MotorbikePlacement.GroupName);

    public GameObject Vehicle(int index) => Group.transform.GetChild(index).gameObject;

    public GameObject Bike => Vehicle(0);

    public GameObject Atv => Vehicle(1);

    /// <summary>Walks the player from a few metres off the vehicle's side into its zone, presses F and waits until riding.</summary>
    public void Mount(GameObject vehicle, float side)
    {
        var t = vehicle.transform;
        Play.PutPlayer(t.position + (t.right * (1.3f * side)) - (t.forward * 0.2f));
        Play.Input.Tap(KeyCode.F);
        var hub = Play.Hub;
        Assert.True(Play.RunUntil(() => GUIControls.VehicleControlling && !GUIControls.EnterMotor, 8f), $"the player got on (at {Play.Player.transform.position}, meant {GUIControls.CurrentPlayer?.name}, mounting {GUIControls.EnterMotor}, at the side {hub.CanEnterMotor}, side {hub.EnterMotorPos?.position})");
    }

    /// <summary>Holds <paramref name="keys"/> for <paramref name="seconds"/>, calling <paramref name="each"/> every frame.</summary>
    public void Hold(float seconds, Action? each, params KeyCode[] keys)
    {
        foreach (var k in keys)
        {
            Play.Input.KeyDown(k);
        }

        for (var t = 0f; t < seconds; t += Play.Game.FrameTime)
        {
            Play.Game.Step();
            each?.Invoke();
        }

        foreach (var k in keys)
        {
            Play.Input.KeyUp(k);
        }
    }

    public void Dispose() => Play.Dispose();
}
