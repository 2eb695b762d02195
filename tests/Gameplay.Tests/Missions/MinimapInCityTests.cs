/*
 * Loads the free-roam city in a headless game and checks the HUD minimap through the transforms,
 * active flags and colours the running scene ends up with. Each test gets the player object and
 * the CameraScript on the GUI object from LoadCity, changes the player, camera, targets or flags,
 * steps the game and reads the result. Stored preferences are written before LoadCity, because the
 * scene takes them up as it starts; level, targets and pointer requests are set afterwards.
 * Several of these values are static, so the class sets up the engine services before each test
 * and resets them after it.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Missions;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Bayside.World.Hud;
using Bayside.World;

namespace Bayside.Gameplay.Tests.Missions;

/// <summary>The HUD minimap in the city, read off the screen as a player would see it.</summary>
public sealed class MinimapInCityTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    /// <summary>
    /// The field initializer has already built the game when this body runs; services and scene
    /// registration only have to be in place before LoadCity loads a scene by name.
    /// </summary>
    public MinimapInCityTests()
    {
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
    }

    public void Dispose()
    {
        // The game goes first, while the services it ran with are still there. The time scale is
        // static and would otherwise carry over into the next test.
        _game.Dispose();
        Time.timeScale = 1f;
        EngineServices.Reset();
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(30f, 200f, 0f)]
    [InlineData(315f, 45f, 0f)]
    [InlineData(0f, 0f, 90f)]
    public void The_spot_under_the_arrow_is_the_players_and_the_arrow_points_where_the_player_faces_relative_to_the_camera(float playerYaw, float cameraYaw, float seatOffset)
    {
        var (player, minimap) = LoadCity();
        var camera = Camera.main!.transform;
        var place = new Vector3(-210f, CityLayout.StreetY, 120f);
        player.transform.position = place;
        player.transform.rotation = Rotation.Euler(0f, playerYaw, 0f);
        CameraScript.PlayerRotationOffset = seatOffset;
        // Scripts on the camera are stopped before the rotation is written, so that none of them
        // can turn it again during the three steps that let the minimap follow.
        DisableCameras();
        camera.rotation = Rotation.Euler(10f, cameraYaw, 0f);
        _game.Step(3);

        // The picture's point at the minimap's centre on screen is where the player stands.
        var picture = minimap.CameraTexture!;
        var holder = minimap.CameraTexture1!;
        var centre = UIQuery.ScreenCenter(holder);
        // The picture's matrix takes map units to the screen, so its inverse takes a screen point
        // back to the picture. A picture scaled to zero has no inverse and fails here.
        Assert.True(Matrix4x4.Invert(picture.localToWorldMatrix, out var toPicture));
        var local = Vector3.Transform(new Vector3(centre, 0f), toPicture);
        // Only X and Z are compared, since the map carries no height. The result may be up to one
        // metre off.
        var under = CityMapPainter.Projection.ToWorld(new Vector2(local.X, local.Y));
        Assert.InRange(Vector2.Distance(new(under.X, under.Z), new(place.X, place.Z)), 0f, 1f);

        // A point 30 m ahead of the camera shows straight above the centre.
        var ahead = place + (30f * new Vector3(MathF.Sin(cameraYaw * MathF.PI / 180f), 0f, MathF.Cos(cameraYaw * MathF.PI / 180f)));
        // With the camera at yaw 200 the point lies about (-10.3, -28.2) m from the player, yet it
        // must still come out straight up, which shows that the picture turns against the camera.
        var aheadMap = CityMapPainter.Projection.ToMap(ahead);
        var aheadScreen = Vector3.Transform(new Vector3(aheadMap, 0f), picture.localToWorldMatrix);
        var up = Vector2.Normalize(new Vector2(aheadScreen.X, aheadScreen.Y) - centre);
        Assert.InRange(up.Y, 0.999f, 1.001f);

        // The arrow (drawn pointing along its own x) shows the seat's heading relative to the camera.
        var arrow = minimap.CameraArrow!.localToWorldMatrix;
        // TransformNormal leaves out the translation, and normalising then takes out the scale, so
        // just the arrow's direction is left.
        var d = Vector3.TransformNormal(Vector3.UnitX, arrow);
        var shown = Vector2.Normalize(new Vector2(d.X, d.Y));
        // Worked through: player 30 and camera 200 give -170 degrees, an arrow almost straight
        // down at (-0.17, -0.98). A seat offset of 90 with both yaws at 0 gives -90 degrees, an
        // arrow to the left.
        var relative = (playerYaw - seatOffset - cameraYaw) * MathF.PI / 180f;
        var expected = new Vector2(MathF.Sin(relative), MathF.Cos(relative));
        // A dot product of 0.999 allows an error of about 2.6 degrees.
        Assert.InRange(Vector2.Dot(shown, expected), 0.999f, 1.001f);
    }

    [Fact]
    public void The_mission_pointer_sits_on_a_near_target_and_on_the_rim_for_a_far_one()
    {
        var (player, minimap) = LoadCity();
        var place = player.transform.position;
        var target = new GameObject("Mission target").transform;
        // This offset is about 32 m long, inside the range where the pointer stays on the target's
        // own spot.
        target.position = place + new Vector3(20f, 0f, 25f);
        minimap.PointredTarget = target;
        minimap.ShowPointred1(true);
        _game.Step(4);

        var pointer = minimap.Pointred1!;
        Assert.True(pointer.gameObject.activeInHierarchy);
        Assert.InRange(Vector2.Distance(pointer.anchoredPosition, CityMapPainter.Projection.ToMap(target.position)), 0f, 0.8f);

        target.position = place + new Vector3(300f, 0f, 0f);
        _game.Step(4);
        // The player has not moved since the place was read, so its map point is still the
        // arrow's, and the rim distance is measured from there in map units.
        var arrowPoint = CityMapPainter.Projection.ToMap(place);
        var rim = MinimapMath.RimMetres * CityMapPainter.Projection.UnitsPerMetre;
        Assert.Equal(rim, Vector2.Distance(pointer.anchoredPosition, arrowPoint), 2);
        Assert.True(pointer.anchoredPosition.X > arrowPoint.X, "east of the player, pinned toward the east");

        // On screen the rim pointer stays inside the round window.
        var window = minimap.CameraTexture1!.parent as RectTransform;
        // The window is round, so half its width is the radius; the pointer has to lie in the
        // outer fifth without crossing the edge.
        var radius = UIQuery.ScreenRect(window!).width * 0.5f;
        Assert.InRange(Vector2.Distance(UIQuery.ScreenCenter(pointer), UIQuery.ScreenCenter(window!)), radius * 0.8f, radius);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_start_building_hides_its_icon_and_gets_the_building_pointer_and_owned_houses_show_green()
    {
        // Houses are numbered from 1 and icons from 0, so house 3 is icons[2] and house 5 is
        // icons[4]. House 3 is owned as well, but as the start building its icon is hidden rather
        // than coloured.
        Preferences.SetInt("BuildingInt", 3);
        Preferences.SetInt("OwnHouse3", 1);
        Preferences.SetInt("OwnHouse5", 1);
        var (_, minimap) = LoadCity();
        _game.Advance(0.7f);

        Assert.Equal(3, CameraScript.BuildingInt);
        Assert.Equal(GameObject.Find(PlaceNames.House(3))!.transform, minimap.BuildingTarget);
        Assert.True(minimap.ShowBuildingPointred && minimap.BuildingPointred!.gameObject.activeSelf);
        var icons = minimap.SpawnedPointreds;
        Assert.Equal(MinimapBuilder.IconPlaces.Count, icons.Length);
        Assert.False(icons[2]!.gameObject.activeSelf);
        Assert.All([0, 1, 3, 4], i => Assert.True(icons[i]!.gameObject.activeSelf));
        Assert.Equal(CameraScript.OwnedColor, icons[4]!.GetComponent<Image>()!.color);
        Assert.Equal(CameraScript.ForSaleColor, icons[0]!.GetComponent<Image>()!.color);

        // Each icon marks its own place, as the city's plan has it, and lies on the picture.
        for (var i = 0; i < icons.Length; i++)
        {
            // Icon i is paired with entry i of IconPlaces, so a change in the order of either one
            // fails here.
            var place = CityWorld.Default.Model.FindPlace(MinimapBuilder.IconPlaces[i])!.Position;
            Assert.InRange(Vector2.Distance(icons[i]!.anchoredPosition, CityMapPainter.Projection.ToMap(place)), 0f, 0.8f);
            // Map coordinates count from the picture's centre, so half of Units is the furthest an
            // icon may lie on either axis.
            Assert.InRange(MathF.Max(MathF.Abs(icons[i]!.anchoredPosition.X), MathF.Abs(icons[i]!.anchoredPosition.Y)), 0f, CityMapPainter.Units * 0.5f);
        }
    }

    /// <summary>
    /// One number lies above the houses and one below. Both read as 0, which hides the pointer,
    /// while the building target still falls back to house 2.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-4)]
    public void A_damaged_start_building_number_reads_as_none(int stored)
    {
        Preferences.SetInt("BuildingInt", stored);
        var (_, minimap) = LoadCity();
        _game.Advance(0.7f);
        Assert.Equal(0, CameraScript.BuildingInt);
        Assert.False(minimap.BuildingPointred!.gameObject.activeSelf);
        Assert.Equal(GameObject.Find(PlaceNames.House(2))!.transform, minimap.BuildingTarget);
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_race_pointer_shows_only_from_level_10(int level, bool shown)
    {
        var (_, minimap) = LoadCity();
        GUIControls.PlayerLevel = level;
        minimap.ShowRacePointred1(true);
        Assert.Equal(shown, minimap.RacePointred!.gameObject.activeSelf);

        // The car hand-over's race-mission marker is the mission pointer, whatever the level.
        HandoverLinks.ShowRacePointer!(true);
        // This link drives Pointred1 and not RacePointred, which is why the level 9 row expects it
        // to show too.
        Assert.True(minimap.ShowPointred && minimap.Pointred1!.gameObject.activeSelf);
        HandoverLinks.ShowRacePointer(false);
        Assert.False(minimap.Pointred1.gameObject.activeSelf);

        // The reset applies the level rule again: the request made at level 9 must not bring the
        // race pointer up now.
        minimap.ResetTextures(true);
        Assert.Equal(shown, minimap.RacePointred.gameObject.activeSelf);
    }

    [Fact]
    public void An_activity_hides_all_pointers_but_the_missions_and_the_reset_brings_back_what_applies()
    {
        Preferences.SetInt("BuildingInt", 1);
        var (_, minimap) = LoadCity();
        // Level 12 is past the race pointer's threshold of 10, so after the reset that pointer
        // depends on the request alone.
        GUIControls.PlayerLevel = 12;
        var controller = new GameObject("CompleteMissions").transform;
        MissionLinks.StoryMissionController = () => controller;
        minimap.ShowPointred1(true);
        minimap.ShowRacePointred1(true);

        minimap.ResetTextures(false);
        Assert.True(minimap.Pointred1!.gameObject.activeSelf);
        Assert.False(minimap.RacePointred!.gameObject.activeSelf || minimap.BuildingPointred!.gameObject.activeSelf || minimap.RiflePointred!.gameObject.activeSelf);

        // A pointer left without a target is given the story missions' controller.
        minimap.PointredTarget = null;
        // Passing true restores each pointer by its own condition, and a missing target is filled
        // from the StoryMissionController link.
        minimap.ResetTextures(true);
        Assert.True(minimap.Pointred1.gameObject.activeSelf);
        Assert.True(minimap.RacePointred.gameObject.activeSelf);
        Assert.True(minimap.BuildingPointred!.gameObject.activeSelf);
        Assert.True(minimap.RiflePointred!.gameObject.activeSelf, "the city's rifle missions are not all done");
        Assert.Same(controller, minimap.PointredTarget);

        // With every story mission done the mission pointer goes.
        MissionLinks.CompletedAllMissions = () => true;
        minimap.ResetTextures(true);
        Assert.False(minimap.Pointred1.gameObject.activeSelf);
    }

    [Fact]
    public void A_sprite_list_shorter_than_the_icons_leaves_the_rest_as_they_are()
    {
        var (_, minimap) = LoadCity();
        // One sprite for several icons: the first icon takes it, and the loop must stop there
        // instead of indexing past the list's end.
        minimap.Textures = [SpriteLibrary.Get(SpriteLibrary.Ring)];
        minimap.CalculatePointreds();
        Assert.Empty(_game.Errors);
        Assert.Equal(SpriteLibrary.Get(SpriteLibrary.Ring), minimap.SpawnedPointreds[0]!.GetComponent<Image>()!.sprite);
    }

    /// <summary>
    /// Two frames run after the load, so the scene's objects have started before they are looked
    /// up.
    /// </summary>
    private (GameObject Player, CameraScript Minimap) LoadCity()
    {
        _game.Load(SceneNames.FreeRoam17);
        _game.Step(2);
        var gui = _game.Find(GUIControls.ObjectName);
        return (_game.Find("Player"), gui.GetComponent<CameraScript>()!);
    }

    /// <summary>
    /// Switches off the behaviours on the main camera's own object, apart from the camera and the
    /// audio listener, so that its transform keeps what the test writes.
    /// </summary>
    private static void DisableCameras()
    {
        foreach (var b in Camera.main!.GetComponents<Behaviour>())
        {
            if (b is not Camera and not Bayside.Engine.Audio.AudioListener)
            {
                b.enabled = false;
            }
        }
    }
}
