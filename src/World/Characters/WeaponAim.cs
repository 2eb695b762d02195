using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.World.Catalogue;

namespace Bayside.World.Characters;

/// <summary>
/// The aiming upper body for the weapon the figure holds, chosen by the float parameter
/// "WeaponPose" (0 pistol held in both hands, 1 rifle at the shoulder, 2 launcher on the shoulder).
/// Hands go to where the weapon's grips would be; the game's IK then puts them on the real grips.
/// An optional kick over the clip's phase makes the firing recoil.
/// </summary>
public sealed class WeaponAim(float kick = 0f) : IPoseLayer
{
    /// <summary>Pistol: both arms forwards, hands meeting in front of the chest.</summary>
    public static BodyPose Pistol { get; } = new BodyPose()
        .Bone(HumanBodyBones.Chest, -2f, 4f, 0f)
        .Head(2f)
        .Hand(false, new Vector3(-0.3f, 0.02f, 0.93f), new Vector3(-90f, 0f, 0f))
        .Hand(true, new Vector3(0.28f, -0.02f, 0.9f), new Vector3(-90f, 0f, 0f));

    /// <summary>Rifle: butt in the right shoulder, left hand under the fore-end, cheek on the stock.</summary>
    public static BodyPose Rifle { get; } = new BodyPose()
        .Bone(HumanBodyBones.Chest, 0f, 12f, 0f)
        .Head(6f, -8f, 6f)
        .Hand(false, new Vector3(-0.12f, -0.14f, 0.5f), new Vector3(-80f, 0f, 0f))
        .Hand(true, new Vector3(0.42f, -0.1f, 0.9f), new Vector3(-75f, 0f, 20f));

    /// <summary>Launcher: tube on the right shoulder, right hand on the grip below, left hand forwards.</summary>
    public static BodyPose Launcher { get; } = new BodyPose()
        .Bone(HumanBodyBones.Chest, 2f, 8f, 0f)
        .Head(4f, -10f, 10f)
        .Hand(false, new Vector3(-0.05f, -0.32f, 0.42f), new Vector3(-70f, 0f, 0f))
        .Hand(true, new Vector3(0.32f, -0.22f, 0.78f), new Vector3(-70f, 0f, 15f));

    /// <summary>Chest pitch back at the peak of the kick, degrees (0 for no recoil).</summary>
    public float Kick { get; } = kick;

    /// <inheritdoc />
    public void Apply(in HumanMotionContext context, HumanPose pose)
    {
        var weapon = (int)MathF.Round(context.Float(CharacterAnimatorParameters.WeaponPose));
        var aim = weapon switch
        {
            1 => Rifle,
            2 => Launcher,
            _ => Pistol,
        };

        if (Kick != 0f)
        {
            // Up fast, down slower: the chest rocks back and the hands rise with it.
            var k = Kick * MathF.Sin(MathF.PI * MathF.Min(1f, context.phase * 1.6f)) * (1f - (context.phase * 0.5f));
            pose.rotations[(int)HumanBodyBones.Spine] = Quaternion.Normalize(pose.rotations[(int)HumanBodyBones.Spine] * Rotation.Euler(-k * 0.5f, 0f, 0f));
            aim.Apply(context, pose);
            pose.rotations[(int)HumanBodyBones.Chest] = Quaternion.Normalize(pose.rotations[(int)HumanBodyBones.Chest] * Rotation.Euler(-k, 0f, 0f));
            return;
        }

        aim.Apply(context, pose);
    }
}
