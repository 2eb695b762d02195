/*
 * Builds humanoid figures in an empty headless game and checks their skeleton, drawn parts, avatar
 * binding and animation. A test sets animator parameters or plays a state, steps the game at 60
 * frames a second so that the animator poses the bones, and then reads bone positions. Heights are
 * compared with the ground at zero, where a figure's root stands unless a test moves it. Stepping
 * is needed between a change and its check, except where Rebind or a new avatar acts at once.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using P = Bayside.World.Catalogue.CharacterAnimatorParameters;
using S = Bayside.World.Catalogue.CharacterAnimatorStates;

namespace Bayside.World.Tests.Characters;

public sealed class HumanoidFigureTests : IDisposable
{
    /// <summary>
    /// The fixed step makes frame counts into times: 30 steps are half a second and 120 are two.
    /// </summary>
    private readonly HeadlessGame _game = new(1f / 60f);

    public HumanoidFigureTests() => _game.Empty();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_rig_has_every_bone_as_a_child_transform_and_the_animator_finds_them()
    {
        var figure = HumanoidRig.Build("Player", HumanoidProportions.Player);
        var a = figure.Animator;
        Assert.True(a.isHuman);
        foreach (var bone in HumanoidRig.RigBones)
        {
            var t = a.GetBoneTransform(bone);
            Assert.NotNull(t);
            // The animator finds bones through its avatar and the figure through its own table;
            // both must give the same transform.
            Assert.Same(figure.Bone(bone), t);
            Assert.True(t.IsChildOf(figure.Root.transform));
        }

        // The rig has no toes, and asking for a missing bone gives null rather than an error.
        Assert.Null(a.GetBoneTransform(HumanBodyBones.LeftToes));
        // Attachment points hang directly under their bone, so whatever is fixed to them follows
        // the hand or the chest.
        Assert.Same(a.GetBoneTransform(HumanBodyBones.RightHand), figure.Attachment(HumanoidBoneNames.RightHandGrip).parent);
        Assert.Same(a.GetBoneTransform(HumanBodyBones.Chest), figure.Attachment(HumanoidBoneNames.BackAttach).parent);

        var top = figure.Attachment(HumanoidBoneNames.HeadTop).position.Y;
        Assert.InRange(top, 1.78f, 1.86f);
        // The foot bone is the ankle joint, so it sits 0.08 above the ground and not on it.
        Assert.Equal(0.08f, a.GetBoneTransform(HumanBodyBones.LeftFoot)!.position.Y, 3);
    }

    [Fact]
    public void Other_proportions_use_the_same_rig_and_poses_with_their_own_sizes()
    {
        // The seed is fixed, so the random look is the same on each run.
        var small = HumanoidRig.Build("Kid", HumanoidProportions.Short, HumanoidLook.RandomPedestrian(new Bayside.Engine.Mathematics.SeededRandom(3)));
        var cop = HumanoidRig.Build("Cop", HumanoidProportions.Police, HumanoidLook.Police);
        _game.Step(30);
        // Measured after half a second of animation, so the difference of at least 0.15 holds for
        // the posed figures and not just for the tables of sizes.
        Assert.True(small.Attachment(HumanoidBoneNames.HeadTop).position.Y < cop.Attachment(HumanoidBoneNames.HeadTop).position.Y - 0.15f);
        foreach (var f in new[] { small, cop })
        {
            Assert.True(FigureProbe.AllFinite(f));
            Assert.InRange(FigureProbe.Lowest(f), -0.02f, 0.02f); // standing on the ground
        }

        // The full path also pins the bone hierarchy: renaming or inserting a bone above the head
        // breaks this lookup.
        Assert.NotNull(cop.Root.transform.Find("Body/Hips/Spine/Chest/Neck/Head/Head_Cap_Mesh"));
    }

    [Fact]
    public void The_drawn_body_has_a_part_per_bone_in_the_looks_colours()
    {
        var look = HumanoidLook.Police;
        var figure = HumanoidRig.Build("Officer", HumanoidProportions.Police, look);
        var renderers = figure.Root.GetComponentsInChildren<MeshRenderer>();
        Assert.True(renderers.Length >= HumanoidRig.RigBones.Count);
        var colours = renderers.Select(r => r.sharedMaterial!.color).Distinct().ToArray();
        Assert.Contains(look.Skin, colours);
        Assert.Contains(look.Shirt, colours);
        Assert.Contains(look.Trousers, colours);
        Assert.Contains(look.Shoes, colours);
        // Bounds the vertex count from both sides: too few would mean missing parts, too many a
        // figure too costly to draw in numbers.
        Assert.InRange(HumanoidBody.VertexCount(HumanoidProportions.Police, look), 300, 1200);

        // A second figure of the same kind shares meshes and materials.
        var other = HumanoidRig.Build("Officer2", HumanoidProportions.Police, look);
        Assert.Same(
            figure.Bone(HumanBodyBones.LeftUpperArm).Find("LeftUpperArm_Mesh")!.GetComponent<MeshFilter>()!.sharedMesh,
            other.Bone(HumanBodyBones.LeftUpperArm).Find("LeftUpperArm_Mesh")!.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Fact]
    public void Joints_stay_closed_when_limbs_bend()
    {
        var figure = HumanoidRig.Build("Bender");
        figure.Animator.SetBool(P.Crouch, true);
        _game.Step(60);

        // The end spheres of both limb capsules sit on the joint: their surfaces overlap whatever the angle.
        foreach (var (upper, lower) in new[] { (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm), (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg) })
        {
            var upperMesh = figure.Bone(upper).Find(upper + HumanoidBoneNames.MeshSuffix)!.GetComponent<MeshFilter>()!.sharedMesh!;
            var lowerMesh = figure.Bone(lower).Find(lower + HumanoidBoneNames.MeshSuffix)!.GetComponent<MeshFilter>()!.sharedMesh!;
            // The lower bone's position relative to its parent, which is the point where the upper
            // part has to end. Bending turns the bones but leaves this offset alone.
            var joint = figure.Bone(lower).localPosition;
            Assert.True(upperMesh.bounds.Contains(joint), $"{upper} part reaches its joint");
            // The lower part is modelled around its own joint, so its bounds must contain the
            // origin.
            Assert.True(lowerMesh.bounds.Contains(Vector3.Zero), $"{lower} part starts at its joint");
        }
    }

    /// <summary>
    /// One root can carry several skins, each a full skeleton, and its single animator drives the
    /// one whose name the avatar gives. The test puts a second skin under the first figure,
    /// switches avatars and checks that only the chosen skeleton moves.
    /// </summary>
    [Fact]
    public void An_avatar_handed_to_the_root_animator_binds_the_skin_it_names()
    {
        var figure = HumanoidRig.Build("Player", skinName: "SkinA");
        var second = HumanoidRig.Build("Spare", skinName: "SkinB");
        // With false the skin keeps its local placement and so lines up with the first one under
        // the new root.
        second.Skin.SetParent(figure.Root.transform, false);
        Assert.Same(figure.Bone(HumanBodyBones.Head), figure.Animator.GetBoneTransform(HumanBodyBones.Head));

        // Choosing a skin: the character's animator takes that skin's avatar.
        figure.Animator.avatar = HumanoidRig.AvatarFor(HumanoidProportions.Average, "SkinB");
        var head = figure.Animator.GetBoneTransform(HumanBodyBones.Head)!;
        Assert.True(head.IsChildOf(second.Skin));
        // The death state is used because it moves the hips a long way: they end below 0.3 on the
        // posed skin, while on the untouched one they stay above 0.9.
        figure.Animator.Play(S.Killed);
        _game.Step(120);
        Assert.True(second.Bone(HumanBodyBones.Hips).position.Y < 0.3f, "the named skin is the one posed");
        Assert.True(figure.Bone(HumanBodyBones.Hips).position.Y > 0.9f, "the other skin is left alone");
    }

    [Fact]
    public void A_pedestrian_walks_with_its_legacy_clip_and_dies_through_its_animator()
    {
        // As the template is made: built inactive, then switched on with its walking clip set.
        var figure = HumanoidRig.Build("Pedestrian");
        figure.Root.SetActive(false);
        figure.Animator.enabled = false;
        var walk = figure.Root.AddComponent<Bayside.Engine.Animation.Animation>();
        walk.clip = CharacterClips.PedestrianWalk();
        figure.Root.SetActive(true);
        // Switching the object on is what starts the clip; nothing in the test calls Play. The
        // name is that of the clip in the legacy component.
        Assert.True(walk.IsPlaying("Animation"));
        var knee = figure.Bone(HumanBodyBones.LeftLowerLeg);
        // The lower leg's origin is the knee. Its Z is recorded over one second, and the spread
        // between the extremes shows the swing without depending on where in the stride the clip
        // began.
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _game.Step();
            seen.Add(knee.position.Z);
        }

        Assert.True(seen.Max() - seen.Min() > 0.2f, "the legs swing");

        // Shot: the walk stops and the animator plays the death with its root motion.
        walk.Stop();
        figure.Animator.enabled = true;
        // Keeps the animator running when no camera sees the figure, as is the case in this empty
        // scene.
        figure.Animator.cullingMode = AnimatorCullingMode.AlwaysAnimate;
        figure.Animator.SetBool(P.Killed2, true);
        _game.Step(120);
        Assert.True(figure.Animator.GetCurrentAnimatorStateInfo(0).IsName(S.Killed2));
        Assert.True(figure.Bone(HumanBodyBones.Hips).position.Y < 0.3f);
        // The root itself has moved, not only the bones, which shows that the fall's root motion
        // was applied.
        Assert.True(figure.Root.transform.position.Z > 0.3f);
    }

    [Fact]
    public void Rebind_puts_the_skeleton_back_in_its_bind_pose_and_the_states_at_the_start()
    {
        var figure = HumanoidRig.Build("Rebound");
        var a = figure.Animator;
        a.SetBool(P.Crouch, true);
        _game.Step(60);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(S.Crouching));

        // No step follows, so the checks below see what Rebind does by itself.
        a.Rebind();
        Assert.False(a.GetBool(P.Crouch));
        // Parameters return to their defaults rather than to zero, and OnGround defaults to true.
        // That keeps the figure in Grounded.
        Assert.True(a.GetBool(P.OnGround));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(S.Grounded));
        foreach (var bone in HumanoidRig.RigBones)
        {
            Assert.Equal(figure.Avatar.GetBindLocalPosition(bone), figure.Bone(bone).localPosition);
            // Each bone's rest rotation is the identity; the small angle allows for rounding,
            // while positions are compared exactly.
            Assert.True(Quaternion.Angle(Quaternion.Identity, figure.Bone(bone).localRotation) < 0.01f);
        }
    }

    /// <summary>
    /// Guards against a copy whose animator still points at the bones of the figure it was made
    /// from, in which case animating one would move the other.
    /// </summary>
    [Fact]
    public void Copies_bind_their_own_bones()
    {
        var figure = HumanoidRig.Build("Ped");
        var copy = Bayside.Engine.Scene.Object.Instantiate(figure.Root, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        var a = copy.GetComponent<Animator>()!;
        var hand = a.GetBoneTransform(HumanBodyBones.RightHand)!;
        Assert.True(hand.IsChildOf(copy.transform));
        Assert.NotSame(figure.Bone(HumanBodyBones.RightHand), hand);
        a.SetFloat(P.Forward, 1f);
        _game.Step(30);
        // More than 2 units in half a second of root motion, while the source stays at zero to
        // four decimals because its own Forward was never set.
        Assert.True(copy.transform.position.Z > 2f);
        Assert.Equal(0f, figure.Root.transform.position.Z, 4);
    }

    [Fact]
    public void The_reload_layer_returns_to_Reload0_and_does_not_start_again_when_the_game_clears_the_flag()
    {
        var figure = HumanoidRig.Build("Gunman");
        var a = figure.Animator;
        a.SetBool(P.Aiming, true);
        _game.Step(30);

        // What the weapon code does: layer weight 1, "Reloading", then clear both once back in Reload0 after 0.5 s.
        a.SetLayerWeight(1, 1f);
        a.SetBool(P.Reloading, true);
        // Counts down from 2 seconds, so "timer < 1.5" means that half a second has passed. The
        // value kept in done is the elapsed time, and -1 means not finished.
        var timer = 2f;
        var done = -1f;
        var sawReload = false;
        // Gives up after 240 frames, which is 4 seconds, and then done is still -1 and fails the
        // range check.
        for (var i = 0; i < 240 && done < 0f; i++)
        {
            _game.Step();
            timer -= 1f / 60f;
            var info = a.GetCurrentAnimatorStateInfo(1);
            sawReload |= info.IsName(S.Reload);
            // The half second is needed because the layer is still in Reload0 when the flag is
            // set; without it the first frame would look like a finished reload.
            if (timer < 1.5f && info.IsName(S.Reload0))
            {
                a.SetLayerWeight(1, 0f);
                a.SetBool(P.Reloading, false);
                done = 2f - timer;
            }
        }

        Assert.True(sawReload);
        Assert.InRange(done, 1.2f, 1.5f);
        // One more second shows that clearing the flag on the return to Reload0 does not set off a
        // second reload.
        _game.Step(60);
        Assert.True(a.GetCurrentAnimatorStateInfo(1).IsName(S.Reload0));
        Assert.False(a.IsInTransition(1));
    }

    /// <summary>
    /// Pairs each state with the bool that has to be held for the controller to stay in it, or null
    /// where the state is played without one.
    /// </summary>
    public static TheoryData<string, string?> States => new()
    {
        { S.Grounded, null },
        { S.GroundedWeapon, P.Aiming },
        { S.Crouching, P.Crouch },
        { S.Airborne, null },
        { S.FreeFall, null },
        { S.Parachute, null },
        { S.Swimming, P.Swimming },
        { S.OpenDoor, null },
        { S.GetIn, null },
        { S.SitCar, null },
        { S.ExitCar, null },
        { S.GetOut, null },
        { S.FlyHelicopter, null },
        { S.DriveBoat, null },
        { S.MountL, null },
        { S.MotorAnimation, null },
        { S.DismountR, null },
        { S.MotorThrown, null },
        { S.GetUp, null },
        { S.Hit, null },
        { S.Shot, null },
        { S.Killed, P.Killed },
        { S.Killed2, P.Killed2 },
        { S.GrappleStart, null },
        { S.GrapplePull, null },
        { S.GrappleArrive, P.GrappleHit },
        { S.Landing, null },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Every_state_poses_the_figure_with_finite_bones_and_nothing_below_the_ground(string state, string? holdingBool)
    {
        var figure = HumanoidRig.Build("Poser");
        // Root motion would move the root, and the ground level below is worked out once from its
        // starting position.
        figure.Animator.applyRootMotion = false;
        if (holdingBool is not null)
        {
            figure.Animator.SetBool(holdingBool, true);
        }

        if (state is S.Airborne or S.FreeFall or S.Parachute or S.GrapplePull)
        {
            figure.Animator.SetBool(P.OnGround, false);
            figure.Root.transform.position = new Vector3(0f, 5f, 0f);
            // Sets one of two flags. FreeFall turns Airborne2 on and Parachute turns Parachute on;
            // Airborne and GrapplePull reach the second name with the value false, which leaves it
            // off.
            figure.Animator.SetBool(state == S.FreeFall ? P.Airborne2 : P.Parachute, state is S.FreeFall or S.Parachute);
            figure.Animator.SetBool(P.GrappleAirborne, state == S.GrapplePull);
        }

        // Comes after the flags, so that the controller has no reason to leave the state on the
        // first frame.
        figure.Animator.Play(state, 0, 0f);

        // In the air the legs may hang below the root; in the water the body hangs below the surface.
        var flying = state is S.Airborne or S.FreeFall or S.Parachute or S.GrapplePull or S.GrappleArrive;
        // For flying states the limit is the lowest float, so only the finite check counts.
        // Swimming allows 2 units below the root, and the other states 0.03 for small dips of the
        // feet.
        var ground = flying ? float.MinValue : figure.Root.transform.position.Y - (state == S.Swimming ? 2f : 0.03f);
        // Checks each of 90 frames, one and a half seconds, because a bad pose may last only a
        // moment. If the controller moves on from the state in that time, the states that follow
        // are checked too.
        for (var i = 0; i < 90; i++)
        {
            _game.Step();
            Assert.True(FigureProbe.AllFinite(figure), $"{state}: a bone went non-finite at frame {i}");
            Assert.True(FigureProbe.Lowest(figure) > ground, $"{state}: below the ground at frame {i} ({FigureProbe.Lowest(figure)})");
        }
    }
}
