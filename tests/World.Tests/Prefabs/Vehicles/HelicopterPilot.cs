using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>
/// Flies the helicopter with the keys a player uses (Space up, left Shift down, W and S tilt),
/// pressing and letting go as a player watching the height would: up while it sinks below the
/// wanted climb, down while it rises above it, hands off (the collective eases to the hover) in between.
/// </summary>
internal sealed class HelicopterPilot(CityPlay play, GameObject helicopter)
{
    private KeyCode? _held;

    public Rigidbody Body => helicopter.GetComponent<Rigidbody>()!;

    public Vector3 Position => helicopter.transform.position;

    /// <summary>Flies for <paramref name="seconds"/> towards height <paramref name="targetY"/>, calling <paramref name="each"/> every frame.</summary>
    public void Fly(float targetY, float seconds, Action? each = null, float maxClimb = 2f)
    {
        for (var t = 0f; t < seconds; t += play.Game.FrameTime)
        {
            Steer(targetY, maxClimb);
            play.Game.Step();
            each?.Invoke();
        }
    }

    /// <summary>Lets go of the collective keys.</summary>
    public void HandsOff() => Hold(null);

    /// <summary>Holds a tilt key (W forward, S back) until <see cref="ReleaseTilt"/>.</summary>
    public void Tilt(KeyCode key) => play.Input.KeyDown(key);

    public void ReleaseTilt(KeyCode key) => play.Input.KeyUp(key);

    private void Steer(float targetY, float maxClimb)
    {
        var wanted = Math.Clamp((targetY - Position.Y) * 0.6f, -maxClimb, maxClimb);
        var vy = Body.velocity.Y;
        if (vy < wanted - 0.3f)
        {
            Hold(KeyCode.Space);
        }
        else if (vy > wanted + 0.3f)
        {
            Hold(KeyCode.LeftShift);
        }
        else
        {
            Hold(null);
        }
    }

    private void Hold(KeyCode? key)
    {
        if (_held == key)
        {
            return;
        }

        if (_held is { } old)
        {
            play.Input.KeyUp(old);
        }

        if (key is { } k)
        {
            play.Input.KeyDown(k);
        }

        _held = key;
    }
}
