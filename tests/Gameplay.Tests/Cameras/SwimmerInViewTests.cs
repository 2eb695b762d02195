using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Input;
using Bayside.Engine.Rendering;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Tests.Motion;

namespace Bayside.Gameplay.Tests.Cameras;

/// <summary>The swimmer off the beach is in the default camera's picture, head above the water line.</summary>
public sealed class SwimmerInViewTests
{
    [Fact]
    public void Swimming_in_the_sea_the_default_camera_looks_down_at_the_swimmers_head_and_back_up_on_land()
    {
        using var city = new PlayedCity(60);
        city.Player.transform.position = new Vector3(60f, ThirdPersonCharacter.OceanSurfaceY, -640f);
        city.Game.Advance(2f);
        Assert.True(city.Character.Swimming);

        var camera = Camera.main!;
        var head = city.Player.GetComponent<Animator>()!.GetBoneTransform(HumanBodyBones.Head)!;
        Assert.True(head.position.Y > ThirdPersonCharacter.OceanSurfaceY, "the head is above the water");

        // Where the head is in the picture: well inside the field of view, not below its edge.
        var local = Vector3.Transform(head.position - camera.transform.position, Quaternion.Inverse(camera.transform.rotation));
        var down = MathF.Atan2(-local.Y, local.Z) * (180f / MathF.PI);
        var across = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        Assert.InRange(down, -camera.fieldOfView / 2f, (camera.fieldOfView / 2f) - 8f);
        Assert.InRange(MathF.Abs(across), 0f, 20f);

        // Swimming off: the look point eases back up to the chest once the player is out of the sea.
        var orbit = camera.GetComponent<CameraOrbit>()!;
        Assert.True(orbit.SwimLookDrop > 0.5f);
        city.Player.transform.position = new Vector3(20f, 5.2f, -360f);
        city.Character.OnEnter(false);
        city.Game.Advance(2f);
        Assert.False(city.Character.Swimming);
        Assert.Equal(0f, orbit.SwimLookDrop);
        Assert.Empty(city.Game.Errors);
    }
}
