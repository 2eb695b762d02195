using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Tests.Motion;
using Bayside.Testing;
using Bayside.World;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs;

namespace Bayside.Gameplay.Tests.Player;

/// <summary>The city with the player on foot, the crosshair turned onto chosen surfaces, and the grapple key.</summary>
internal sealed class GrappleCity : IDisposable
{
    public GrappleCity(int fps = 90)
    {
        PlayedCity.ResetShared();
        EngineServices.UseMemory();
        Game = new HeadlessGame(1f / fps);
        Play = new ScriptedInput(Game);
        WorldScenes.RegisterAll();
        Game.Load(SceneNames.FreeRoam17);
        Game.Advance(1f);
        Player = Game.Find("Player");
        Hook = Player.GetComponent<Grapple>()!;
        Character = Player.GetComponent<ThirdPersonCharacter>()!;
        Camera = Camera.main!;
    }

    public HeadlessGame Game { get; }

    public ScriptedInput Play { get; }

    public GameObject Player { get; }

    public Grapple Hook { get; }

    public ThirdPersonCharacter Character { get; }

    public Camera Camera { get; }

    public Image Button => GameObject.Find(GrappleNames.GrappleButton)!.GetComponent<Image>()!;

    public Vector3 Position => Player.transform.position;

    public void Dispose()
    {
        Game.Dispose();
        PlayedCity.ResetShared();
        EngineServices.Reset();
    }

    /// <summary>What the crosshair covers now, as the player sees it.</summary>
    public bool Aimed(out RaycastHit hit)
    {
        var aim = UIQuery.Find(Game.Scene, GrappleNames.AimTexture)!;
        var ray = Camera.ScreenPointToRay(new Vector3(UIQuery.ScreenCenter(aim), 0f));
        return Engine.Physics.Physics.Raycast(ray, out hit, 100f, GrappleContent.HookMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>Turns the camera (as a drag would) until the crosshair covers a surface within the range asked for.</summary>
    public RaycastHit AimAt(float minDistance, float maxDistance, bool wall, float pitch = 0f)
    {
        for (var yaw = 0f; yaw < 360f; yaw += 3f)
        {
            CameraOrbit.x = yaw;
            CameraOrbit.y = pitch;
            Game.Step(3);
            if (Aimed(out var hit) && hit.distance >= minDistance && hit.distance <= maxDistance
                && (!wall || MathF.Abs(hit.normal.Y) < 0.2f))
            {
                return hit;
            }
        }

        throw new InvalidOperationException($"Nothing {minDistance}-{maxDistance} m away around the player at pitch {pitch}.");
    }

    /// <summary>Points the crosshair at the sky: nothing in reach.</summary>
    public void AimAtSky()
    {
        CameraOrbit.y = -60f;
        Game.Step(3);
    }

    /// <summary>Puts the player in the sea by the coast and lets it start swimming; where it swims.</summary>
    public Vector3 ShoreBelowWall()
    {
        Player.transform.position = new Vector3(60f, ThirdPersonCharacter.OceanSurfaceY, -640f);
        Game.Advance(0.5f);
        return Position;
    }

    /// <summary>Presses the grapple key for a frame, as a player would.</summary>
    public void PressGrappleKey() => Play.Tap(GrappleContent.Key);

    /// <summary>Runs until the hook lets go, at most <paramref name="seconds"/>; the time it took.</summary>
    public float RunUntilReleased(float seconds = 6f)
    {
        var t = 0f;
        while (Hook.SetGrapple && t < seconds)
        {
            Game.Step();
            t += Game.FrameTime;
        }

        return t;
    }
}
