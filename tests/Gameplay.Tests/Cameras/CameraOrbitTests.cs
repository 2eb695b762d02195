/*
 * Runs the orbit camera frame by frame in a small scene and checks where it stands, how it turns
 * and which hooks it calls. A typical test steps once to settle the camera on the character,
 * changes an input, then steps, advances or uses RunUntil to wait for an easing flag to clear.
 * Positions are compared with Expected(), which recomputes the camera's place from its current
 * angles, before walls. Yaw, pitch and several requests are static members of CameraOrbit and the
 * hooks sit on CameraOrbitLinks, while distances and limits belong to the Orbit instance.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Handover;

namespace Bayside.Gameplay.Tests.Cameras;

public sealed class CameraOrbitTests : CameraScene
{
    [Fact]
    public void It_starts_behind_the_character_at_its_start_values_and_follows_it()
    {
        // Turned before the first step, since that step takes the character's heading as the
        // starting yaw.
        Player.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        Game.Step();
        Assert.Equal(90f, CameraOrbit.x, 1e-3f);
        Assert.Equal(10f, CameraOrbit.y);
        Assert.Equal(1.5f, Orbit.Distance);
        Assert.Equal(0.7f, Orbit.DistanceMin);
        Assert.Equal(0.59f, Orbit.Offset);
        Assert.Equal(Expected(), CameraObject.transform.position, new VectorNear(1e-3f));

        // Looking east, the camera is west of the character and a little above.
        Assert.True(CameraObject.transform.position.X < Home.X - 1f);
        Assert.True(CameraObject.transform.position.Y > Home.Y);

        Player.transform.position = Home + new Vector3(10f, 0f, 4f);
        Game.Step();
        Assert.Equal(Expected(), CameraObject.transform.position, new VectorNear(1e-3f));
        Assert.Equal(90f, CameraObject.transform.eulerAngles.Y, 1e-2f);
    }

    /// <summary>
    /// An upward drag (positive dy) lowers the pitch from its start of 10: 10 - 7.8 = 2.2. 500 px
    /// is 3.046875 of input, or 60.9375° at a gain of 20, so dragging down gives 70.9375, while
    /// dragging up would reach -50.9375 and stops at -20.
    /// </summary>
    [Theory]
    [InlineData(64f, 0f, 7.8f, 10f)]
    [InlineData(-64f, 0f, -7.8f, 10f)]
    [InlineData(0f, 64f, 0f, 2.2f)]
    [InlineData(0f, 500f, 0f, -20f)]
    [InlineData(0f, -500f, 0f, 70.9375f)]
    public void Dragging_the_camera_area_orbits_within_the_pitch_limits(float dx, float dy, float yaw, float pitch)
    {
        // 64 px of a 1280 px window is 0.05 × 7.8 = 0.39 of input, 7.8° at a gain of 20.
        Orbit.xSpeed = 20f;
        Orbit.ySpeed = 20f;
        DragArea();
        Game.Step();
        Play.Press(0, At(0f, 0f));
        Game.Step();
        Play.Move(0, At(dx, dy));
        Game.Step();

        Assert.Equal(yaw, CameraOrbit.x, 1e-3f);
        Assert.Equal(pitch, CameraOrbit.y, 1e-3f);
        Assert.Equal(Expected(), CameraObject.transform.position, new VectorNear(1e-3f));
        Assert.Equal(Quaternion.Euler(pitch, yaw, 0f), CameraObject.transform.rotation, new RotationNear(1e-3f));
    }

    [Fact]
    public void The_pitch_never_passes_the_upper_limit()
    {
        Orbit.ySpeed = 100f;
        DragArea();
        Game.Step();
        Play.Press(0, At(0f, 300f));
        Game.Step();
        // Each 130 px is about 0.792 of input, or 79.2° at a gain of 100, so the five moves ask
        // for some 396° and the pitch must still end exactly on the limit.
        for (var i = 1; i <= 5; i++)
        {
            Play.Move(0, At(0f, 300f - (i * 130f)));
            Game.Step();
        }

        Assert.Equal(Orbit.yMaxLimit, CameraOrbit.y);
    }

    [Theory]
    [InlineData(1, 2.4f, 1.0f, -28f)]
    [InlineData(2, 1.5f, 0.75f, -30f)]
    [InlineData(3, 2.0f, 0.9f, -28f)]
    public void A_distance_preset_eases_the_camera_to_its_distance(int preset, float distance, float min, float yMin)
    {
        Game.Step();

        // What the change-camera button hands the orbit camera for this preset.
        Orbit.SetLerpDistance(distance);
        Orbit.PrevDist = distance;
        Orbit.DistanceMin = min;
        Orbit.yMinLimit = yMin;
        Game.Step();
        // Preset 2 asks for 1.5, the distance the camera starts with, so no ease need be under
        // way.
        Assert.True(Orbit.LerpDistance || preset == 2);
        Game.Advance(1f);

        Assert.False(Orbit.LerpDistance);
        Assert.Equal(distance, Orbit.Distance);
        Assert.Equal(distance, Orbit.DistanceMax);
        // The distance counts from the point the camera circles, which lies Offset above the
        // character and tilts with the view, not from the character's own position.
        var pivot = Home + (Quaternion.Euler(CameraOrbit.y, CameraOrbit.x, 0f) * new Vector3(0f, Orbit.Offset, 0f));
        Assert.Equal(distance, Vector3.Distance(pivot, CameraObject.transform.position), 1e-3f);
    }

    [Fact]
    public void Leaving_the_aim_view_returns_to_the_preset_distance()
    {
        Game.Step();
        // PrevDist is the distance to return to, so it is set before the call. The offsets are
        // already right when the call returns, while the distance needs time to ease.
        Orbit.PrevDist = 2.4f;
        Orbit.SetAimCamera(true);
        Assert.Equal(0.59f, Orbit.Offset);
        Assert.Equal(0.28f, Orbit.AimOffset);
        Game.Advance(1f);
        Assert.Equal(2.4f, Orbit.Distance);
    }

    [Fact]
    public void A_wall_behind_the_character_pulls_the_camera_in_front_of_it_at_once_and_it_eases_back_out_when_clear()
    {
        Game.Step();
        var free = CameraObject.transform.position;
        Assert.True(free.Z < -1.2f);

        // A building wall (layer 16) between the character and where the camera wants to be.
        Box("BuildingWall", new Vector3(0f, 5.5f, -1.1f), new Vector3(6f, 6f, 0.2f), layer: 16);
        Game.Step();
        var pulled = CameraObject.transform.position;
        Assert.True(pulled.Z > -1.0f + 0.1f, $"camera at z {pulled.Z} is not in front of the wall face at -1.0");
        Assert.True(Orbit.WallPull > 0.3f);

        // The character walks away from the wall: the camera goes back to its full distance, smoothly.
        Player.transform.position = Home + new Vector3(0f, 0f, 4f);
        Game.Step();
        var easing = Orbit.WallPull;
        Assert.True(easing > 0f && easing < 0.9f, $"pull {easing} should be easing off, not snapping");
        Game.Advance(2f);
        Assert.Equal(0f, Orbit.WallPull, 1e-3f);
        Assert.Equal(Expected(), CameraObject.transform.position, new VectorNear(1e-3f));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(15)]
    public void Pedestrians_the_player_and_vehicles_do_not_push_the_camera(int layer)
    {
        // The same box as in the wall test, so the layer alone decides that nothing is pulled.
        Box("Passer-by", new Vector3(0f, 5.5f, -1.1f), new Vector3(6f, 6f, 0.2f), layer);
        Game.Step(2);
        Assert.Equal(0f, Orbit.WallPull);
        Assert.Equal(Expected(), CameraObject.transform.position, new VectorNear(1e-3f));
    }

    [Fact]
    public void The_ground_behind_a_camera_that_looks_up_keeps_it_above_the_road()
    {
        // The slab's top is at 4.5 + 0.5 = 5, the height the character stands at. A pitch of -20
        // swings the camera down behind the character, and the collision check must then keep it a
        // WallRadius above the road.
        Box("Road", new Vector3(0f, 4.5f, 0f), new Vector3(50f, 1f, 50f), layer: 13);
        Game.Step();
        CameraOrbit.y = -20f;
        Game.Step();
        Assert.True(CameraObject.transform.position.Y > 5f + Orbit.WallRadius - 0.01f);
    }

    [Theory]
    [InlineData(3f, 9.333f)]
    [InlineData(2.75f, 12.364f)]
    [InlineData(3.39f, 5.499f)]
    [InlineData(3.4f, -30f)]
    [InlineData(0f, 29f)]
    [InlineData(-1f, 29f)]
    public void Near_the_water_the_camera_may_not_look_up_from_below(float targetY, float limit)
    {
        CameraOrbit.SetOceanCamera = true;
        Player.transform.position = new Vector3(0f, targetY, 0f);
        DragArea();
        Game.Step();
        Assert.Equal(limit, Orbit.yMinLimit, 1e-2f);

        // Dragging far upwards stops at the limit.
        Orbit.ySpeed = 50f;
        Play.Press(0, At(0f, -300f));
        Game.Step();
        // 600 px is 3.65625 of input, about 183° at a gain of 50, which is far past even the
        // lowest limit of -30.
        Play.Move(0, At(0f, 300f));
        Game.Step();
        Assert.Equal(limit, CameraOrbit.y, 1e-2f);
        // The limit varies with the inverse of the height, so the rows at 0 and below are where a
        // NaN could reach the position.
        Assert.False(float.IsNaN(CameraObject.transform.position.Y));
    }

    [Fact]
    public void Switching_from_the_close_to_the_wide_aim_view_ends_inside_its_windows_and_re_aims_the_launchers()
    {
        var (mark, rpg, rpg2) = AimProps();
        Game.Step();
        CameraOrbitLinks.IsAiming = true;
        // Starts at a value neither view uses, so the 0 and 0.2 below show that each switch writes
        // it.
        CameraOrbitLinks.LockOffsetY = 0.5f;
        // With false the call toggles between the close view (0) and the wide view (1), but only
        // while IsAiming is set. LerpCameraPos stays true until the ease it starts has finished.
        Orbit.SetAimCamera(false);
        Assert.Equal(1, Orbit.AimCameraInt);
        Assert.True(Orbit.LerpCameraPos);

        // A second request while the first runs is dropped.
        CameraOrbit.SetAim = true;
        Game.Step();
        Assert.Equal(1, Orbit.AimCameraInt);

        RunUntil(() => !Orbit.LerpCameraPos, 60);
        // The ease ends inside a window of 0.01 either side of its goal, here 1.15 and 0.59, so
        // ranges are checked and not exact values.
        Assert.InRange(Orbit.Distance, 1.14f, 1.16f);
        Assert.InRange(Orbit.Offset, 0.58f, 0.6f);
        Assert.Equal(0.75f, Orbit.DistanceMin);
        Assert.False(CameraOrbit.SetAim);
        Assert.Equal(45f, mark.rectTransform.anchoredPosition.Y);
        Assert.True(mark.enabled);
        Assert.Equal(273.05f, rpg.localEulerAngles.Y, 1e-2f);
        Assert.Equal(-1.3f, CameraOrbitMath.SignedPitch(rpg2.localEulerAngles.X), 1e-2f);
        Assert.Equal(0f, CameraOrbitLinks.LockOffsetY);

        // And back to the close view.
        Orbit.SetAimCamera(false);
        Assert.Equal(0, Orbit.AimCameraInt);
        RunUntil(() => !Orbit.LerpCameraPos, 60);
        Assert.InRange(Orbit.Distance, 0.78f, 0.8f);
        Assert.InRange(Orbit.Offset, 0.679f, 0.699f);
        Assert.Equal(30f, mark.rectTransform.anchoredPosition.Y);
        Assert.Equal(271.9f, rpg.localEulerAngles.Y, 1e-2f);
        Assert.Equal(-0.1f, CameraOrbitMath.SignedPitch(rpg2.localEulerAngles.X), 1e-2f);
        Assert.Equal(0.2f, CameraOrbitLinks.LockOffsetY);
    }

    [Fact]
    public void An_aim_request_keeps_the_framing_last_used_and_the_character_faces_the_view()
    {
        Game.Step();
        CameraOrbitLinks.IsAiming = true;
        // A request through SetAim is picked up by the next step and leaves AimCameraInt alone,
        // unlike SetAimCamera(false), which toggles it.
        CameraOrbit.SetAim = true;
        CameraOrbit.x = 30f;
        Game.Step();
        Assert.Equal(0, Orbit.AimCameraInt);
        RunUntil(() => !Orbit.LerpCameraPos, 60);
        Assert.InRange(Orbit.Distance, 0.78f, 0.8f);
        Assert.Equal(30f, Player.transform.eulerAngles.Y, 1e-2f);
    }

    [Fact]
    public void The_aim_view_is_not_entered_while_not_aiming()
    {
        Game.Step();
        Orbit.SetAimCamera(false);
        Assert.False(Orbit.LerpCameraPos);
        Assert.Equal(0, Orbit.AimCameraInt);
    }

    /// <summary>
    /// The factor has a floor of 3, so 0 and -5 also give 3 × 3 = 9 metres a second, while 10 gives
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(3f, 9f)]
    [InlineData(10f, 30f)]
    [InlineData(0f, 9f)]
    [InlineData(-5f, 9f)]
    public void The_glide_back_behind_the_character_moves_at_three_times_its_factor(float factor, float speed)
    {
        Game.Step();
        // Placed 60 m further back so that even 30 m a second leaves the glide unfinished after
        // one second. No step may come between this and ResetCamera, or the orbit would put the
        // camera back in its place.
        CameraObject.transform.position = Expected() + new Vector3(0f, 0f, -60f);
        Orbit.ResetCamera();
        CameraOrbit.ResetCameraVelocity = factor;
        var before = CameraObject.transform.position;
        Game.Advance(1f);
        var moved = Vector3.Distance(before, CameraObject.transform.position);
        Assert.Equal(speed, moved, 0.2f);
        Assert.True(CameraOrbit.ResetCameraPos);

        RunUntil(() => !CameraOrbit.ResetCameraPos, 60 * 10);
        Assert.Equal(Expected(), CameraObject.transform.position, new VectorNear(1e-3f));
    }

    [Fact]
    public void The_consent_offer_follows_only_the_first_glide_of_the_camera()
    {
        var offers = 0;
        CameraOrbitLinks.OnShowRelevantAds = () => offers++;
        Game.Step();
        for (var i = 0; i < 2; i++)
        {
            CameraObject.transform.position += new Vector3(5f, 0f, 0f);
            Orbit.ResetCamera();
            CameraOrbit.ResetCameraVelocity = 10f;
            RunUntil(() => !CameraOrbit.ResetCameraPos, 120);
        }

        // RunUntil has made sure that both glides finished, yet the hook fired once;
        // DidShowRelevantAds on the instance records that.
        Assert.Equal(1, offers);
        Assert.True(Orbit.DidShowRelevantAds);
    }

    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(357f, -3f)]
    [InlineData(60f, 60f)]
    [InlineData(10f, 10f)]
    public void A_glide_starts_from_the_current_view_with_its_pitch_read_as_a_signed_angle(float enginePitch, float pitch)
    {
        Game.Step();
        // The orbit is switched off while the view is set by hand, so that it cannot overwrite the
        // rotation, and must be on again for the step that starts the glide.
        Orbit.enabled = false;
        CameraObject.transform.rotation = Quaternion.Euler(enginePitch, 120f, 0f);
        Orbit.ResetCamera();
        CameraOrbit.ResetCameraVelocity = 10f;
        Orbit.enabled = true;
        Game.Step();
        Assert.Equal(pitch, CameraOrbit.y, 1e-2f);
        Assert.Equal(120f, CameraOrbit.x, 1e-2f);
    }

    [Theory]
    [InlineData(60f, 60f)]
    [InlineData(51f, 51f)]
    [InlineData(350f, -10f)]
    [InlineData(30f, 30f)]
    public void The_end_of_a_lock_on_continues_from_the_view_it_had(float rotationX, float pitch)
    {
        Game.Step();
        // Takes effect without a step: 350 becomes 350 - 360 = -10, while 51 and 60 pass
        // unchanged.
        Orbit.SetRotationValues(rotationX, 200f);
        Assert.Equal(pitch, CameraOrbit.y, 1e-3f);
        Assert.Equal(200f, CameraOrbit.x);
    }

    [Fact]
    public void An_explosion_shakes_this_camera_within_its_magnitude_and_ends_at_its_duration()
    {
        Game.Step();
        Orbit.SetExplosionCamera(0.5f, 0.2f);
        var frames = 0;
        // The cap of 60 ends the loop if the flag never clears. A 0.2 s shake at 60 frames a
        // second takes 12 frames; one either way allows for rounding in the summed time.
        while (Orbit.SetExplosion && frames < 60)
        {
            Game.Step();
            frames++;
            Assert.InRange(Orbit.ExplosionOffsetX, -0.5f, 0.5f);
            Assert.InRange(Orbit.ExplosionOffsetY, -0.5f, 0.5f);
        }

        Assert.InRange(frames, 11, 13);
        Assert.Equal(0f, Orbit.ExplosionOffsetX);
        Assert.Equal(0f, Orbit.ExplosionOffsetY);
    }

    [Fact]
    public void While_a_vehicle_camera_is_on_it_takes_the_shake_with_its_own_values()
    {
        var heli = CameraObject.AddComponent<HelicopterCameraNew>();
        heli.Helicopter = new GameObject("Helicopter").transform;
        var tank = CameraObject.AddComponent<M1CameraScript>();
        tank.Target = new GameObject("Tank").transform;
        // Both are off before the first step, which must still find them on the camera object.
        heli.enabled = false;
        tank.enabled = false;
        Game.Step();
        Assert.Same(heli, Orbit.HelicopterCamera);
        Assert.Same(tank, Orbit.M1Camera);

        Orbit.enabled = false;
        heli.enabled = true;
        // The 0.7 and 0.3 passed in give way to fixed values per vehicle: 0.06 and 0.4 for the
        // helicopter, 0.09 and 0.4 for the tank.
        Orbit.SetExplosionCamera(0.7f, 0.3f);
        Assert.True(heli.SetExplosion);
        Assert.Equal(0.06f, heli.ExplosionMagnitude);
        Assert.Equal(0.4f, heli.ExplosionDuration);
        Assert.False(tank.SetExplosion);

        heli.enabled = false;
        tank.enabled = true;
        Orbit.SetExplosionCamera(0.7f, 0.3f);
        Assert.True(tank.SetExplosion);
        Assert.Equal(0.09f, tank.ExplosionMagnitude);
        Assert.Equal(0.4f, tank.ExplosionDuration);
        Assert.False(Orbit.SetExplosion);

        // No vehicle cameras in the scene: nothing happens, nothing breaks.
        Orbit.HelicopterCamera = null;
        Orbit.M1Camera = null;
        Orbit.SetExplosionCamera(0.7f, 0.3f);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void The_vehicle_cameras_see_the_orbit_cameras_own_state_and_drag()
    {
        var car = new GameObject("Car");
        car.transform.position = Home + new Vector3(0f, 0f, 10f);
        var chase = CameraObject.AddComponent<TorvCarCamera>();
        chase.enabled = false;
        chase.playerCar = car.transform;
        var tank = CameraObject.AddComponent<M1CameraScript>();
        tank.enabled = false;
        DragArea();
        Game.Step();

        // The orbit camera runs and no hand-over is under way: the chase camera steps back.
        chase.enabled = true;
        // Checked without a step, since the chase camera turns itself off as it is being enabled.
        Assert.False(chase.enabled);

        // Once the orbit camera is off, a vehicle camera may run, and the HUD drag turns it.
        Orbit.enabled = false;
        chase.enabled = true;
        Assert.True(chase.enabled);
        chase.enabled = false;

        // The tank view works on children with these names, so both hang under the car before the
        // tank camera gets its target and is enabled.
        var pivot = new GameObject(CarPartNames.RotationTarget);
        pivot.transform.SetParent(car.transform, false);
        var turret = new GameObject(CarPartNames.GunRotationTarget);
        turret.transform.SetParent(car.transform, false);
        tank.Target = car.transform;
        tank.enabled = true;
        Play.Press(0, At(0f, 0f));
        Game.Step();
        Play.Move(0, At(64f, 0f));
        Game.Step();
        Assert.True(CameraControls.CameraX > 0f);
        Assert.True(pivot.transform.localEulerAngles.Y > 0f, "dragging right turns the tank's view pivot right");
    }

    [Fact]
    public void The_draw_distance_setting_sets_the_cameras_per_layer_distances()
    {
        Game.Step();
        Orbit.SetDrawDistance(3f);
        // 3 × 350 = 1050 and 3 × 70 = 210; layer 12 has no distance of its own, so its 0 resolves
        // to the far clip plane.
        Assert.Equal(1050f, Camera.layerCullDistances[13]);
        Assert.Equal(210f, Camera.layerCullDistances[8]);
        Assert.Equal(0f, Camera.layerCullDistances[12]);
        Assert.Equal(Camera.farClipPlane, Camera.CullDistance(12));
    }

    [Fact]
    public void An_open_parachute_pulls_the_camera_back_by_up_to_two_metres()
    {
        Game.Step();
        CameraOrbit.ParachuteCamera = true;
        // The pull reaches 1 m in 0.2 s and stops at 2 m. After closing it takes a third of a
        // second to lose 1 m, so it goes out faster than it comes back.
        Game.Advance(0.2f);
        Assert.Equal(1f, Orbit.ParachuteOffset, 0.05f);
        Game.Advance(1f);
        Assert.Equal(2f, Orbit.ParachuteOffset);
        var pivot = Home + (Quaternion.Euler(CameraOrbit.y, CameraOrbit.x, 0f) * new Vector3(0f, Orbit.Offset, 0f));
        Assert.Equal(Orbit.Distance + 2f, Vector3.Distance(pivot, CameraObject.transform.position), 1e-3f);

        CameraOrbit.ParachuteCamera = false;
        Game.Advance(1f / 3f);
        Assert.Equal(1f, Orbit.ParachuteOffset, 0.06f);
        Game.Advance(1f);
        Assert.Equal(0f, Orbit.ParachuteOffset);
    }

    [Fact]
    public void A_heavy_weapon_kicks_the_field_of_view_up_past_64_7_and_it_settles_at_exactly_60()
    {
        Game.Step();
        Orbit.SetFireWeaponCamera();
        var peak = 0f;
        // The peak is sampled inside the condition, which RunUntil evaluates before each step,
        // because the field of view is back at 60 when the ease ends and the highest value would
        // be lost.
        RunUntil(
            () =>
            {
                peak = MathF.Max(peak, Camera.fieldOfView);
                return !Orbit.LerpFOV;
            },
            600);
        Assert.True(peak >= 64.7f);
        Assert.Equal(60f, Camera.fieldOfView);
    }

    [Fact]
    public void While_aiming_the_recoil_pulls_the_camera_back_along_its_view_and_recovers()
    {
        Game.Step();
        CameraOrbitLinks.IsAiming = true;
        CameraOrbit.FireVector = 0.3f;
        Game.Step();
        // FireVector is read after the step because the step already shortens it: the camera
        // stands back by what is left, not by the 0.3 set above.
        var expected = Expected() - (CameraObject.transform.forward * CameraOrbit.FireVector);
        Assert.Equal(expected, CameraObject.transform.position, new VectorNear(1e-3f));
        Assert.True(CameraOrbit.FireVector < 0.3f);
        Game.Advance(1.1f);
        Assert.Equal(0f, CameraOrbit.FireVector);
    }

    [Fact]
    public void Without_the_title_screen_handing_over_the_camera_turns_its_values_but_stays_put()
    {
        Game.Step();
        var parked = CameraObject.transform.position;
        CameraOrbit.SetPos = false;
        // The character moves 5 m so that a camera still following it would be seen to move.
        Player.transform.position += new Vector3(5f, 0f, 0f);
        Game.Step(3);
        Assert.Equal(parked, CameraObject.transform.position);
    }

    [Fact]
    public void The_saved_start_position_is_applied_once_on_the_first_placement()
    {
        var applied = 0;
        CameraOrbitLinks.SetPlayerStartPos = () => applied++;
        // Five steps pass, but only the first may call the hook; the flag of the same name on
        // Orbit records that it ran.
        Game.Step(5);
        Assert.Equal(1, applied);
        Assert.True(Orbit.SetPlayerStartPos);
    }

    [Fact]
    public void The_world_rig_puts_one_orbit_camera_on_the_main_camera_with_the_worlds_gains()
    {
        // The scene already put an orbit camera on this object, so Attach must reuse it and move
        // its target from the character itself to a raised child.
        var again = CameraOrbitRig.Attach(CameraObject, Player);
        Assert.Same(Orbit, again);
        Assert.Single(CameraObject.GetComponents<CameraOrbit>());
        Assert.Equal(CameraOrbitRig.WorldXSpeed, Orbit.xSpeed);
        Assert.Equal(CameraOrbitRig.WorldYSpeed, Orbit.ySpeed);
        Assert.Equal(CameraOrbitRig.CameraTargetName, Orbit.Target!.name);
        Assert.Same(Player.transform, Orbit.Target.parent);
        Assert.Equal(CameraOrbitRig.CameraTargetHeight, Orbit.Target.localPosition.Y);
        Assert.Same(Orbit.Target, CameraOrbitRig.Attach(CameraObject, Player).Target);
    }

    [Fact]
    public void Following_a_raised_point_the_water_limit_and_the_aiming_turn_still_go_by_the_character()
    {
        CameraOrbitRig.Attach(CameraObject, Player);
        CameraOrbit.SetOceanCamera = true;
        Player.transform.position = new Vector3(0f, 2.75f, 0f);
        Game.Step();
        // 12.364 belongs to the character's own height of 2.75; the height of the raised target
        // would give a lower limit.
        Assert.Equal(12.364f, Orbit.yMinLimit, 1e-2f);
        Assert.Equal(Player.transform.position.Y + CameraOrbitRig.CameraTargetHeight, Orbit.Target!.position.Y, 1e-4f);

        CameraOrbitLinks.IsAiming = true;
        CameraOrbit.x = 75f;
        Game.Step();
        Assert.Equal(75f, Player.transform.eulerAngles.Y, 1e-2f);
        Assert.Equal(Player.transform.position + new Vector3(0f, CameraOrbitRig.CameraTargetHeight, 0f), Orbit.Target.position, new VectorNear(1e-3f));
    }

    /// <summary>
    /// Gives the camera the aim mark and the two launcher points it adjusts on a change of view, so
    /// call it before switching. The points have no parent, so their local angles are also their
    /// world angles.
    /// </summary>
    private (Engine.UI.Image Mark, Transform Rpg, Transform Rpg2) AimProps()
    {
        var mark = Engine.UI.UIFactory.Image("AimTexture", Canvas.transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(60f, 60f));
        mark.gameObject.AddComponent<Engine.UI.Outline>();
        var rpg = new GameObject("RPGMissilePos").transform;
        var rpg2 = new GameObject("RPG2MissilePos").transform;
        Orbit.AimTexture = mark;
        Orbit.RPGMissilePos = rpg;
        Orbit.RPG2MissilePos = rpg2;
        return (mark, rpg, rpg2);
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame. The final
    /// check lets the last frame count and fails the test on a timeout. It can evaluate the
    /// condition twice in one frame, so any side effect there must tolerate repeating.
    /// </summary>
    private void RunUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return;
            }

            Game.Step();
        }

        Assert.True(done(), $"not done after {maxFrames} frames");
    }
}
