/*
 * Plays the weapon boxes in the loaded city scene through a CityPlay harness: collecting on foot
 * and by car, the tank unlock, spinning, stored progress and remotely supplied positions. Stored
 * preferences, remote values and the in-memory analytics are put in place before Load, so that the
 * scene starts with them. The tests then move the player or a car, let game time pass, and read
 * the outcome from the box objects, the script's count, the HUD and Preferences.
 */
using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Activities;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.World.Activities;
using Bayside.World.Tests.Prefabs.Vehicles;

namespace Bayside.World.Tests.Activities;

/// <summary>The hidden weapon boxes in the world scene, found and collected as a player would.</summary>
public sealed class WeaponBoxesInCityTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test plays in its own
    /// CityPlay and Dispose ends it.
    /// </summary>
    private readonly CityPlay _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Looked up in the scene on each access, so it can be read only after Load.
    /// </summary>
    private WeaponBoxScript Boxes => _play.Game.Find(ActivityNames.WeaponBoxes).GetComponent<WeaponBoxScript>()!;

    [Fact]
    public void Walking_into_all_five_boxes_unlocks_the_tank_and_its_zone_offers_the_button()
    {
        // Switched to memory before the scene loads, so the events raised during play can be read
        // back below.
        var analytics = Analytics.UseMemory();
        _play.Load();
        var boxes = Boxes;
        var message = _play.Game.Find(ActivityNames.WeaponBoxText).GetComponent<Text>()!;
        var button = _play.Game.Find(HudNames.SwitchCarNew).GetComponent<Image>()!;

        // A tank's zone by the start: locked, it offers no button.
        var tankZone = TankZone();
        _play.PutPlayer(tankZone.transform.position);
        Assert.False(button.enabled);
        // The zone's centre is 14 units ahead of the start and its trigger spans 12.5 to 15.5 on
        // Z. Moving back 12 leaves the player at 2, outside it, so the visit at the end of the
        // test is a new entry made after the unlock.
        _play.PutPlayer(tankZone.transform.position + new Vector3(0f, 0f, -12f));

        for (var k = 0; k < WeaponBoxScript.BoxesForTank; k++)
        {
            var box = boxes.Objects[k];
            // A box floats Hover above the ground, so taking Hover off puts the player on the
            // ground beneath it.
            _play.PutPlayer(box.position - new Vector3(0f, WeaponBoxesContent.Hover, 0f));
            Assert.False(box.gameObject.activeSelf, $"box {k} was collected");
            Assert.True(message.enabled);
            // The index starts at 0 but the message takes a count: k = 0 expects
            // CollectedMessage(1). The fifth box, k = 4, shows the unlock message in place of its
            // count, and only then does the unlock key below turn to 1.
            Assert.Equal(k == 4 ? WeaponBoxScript.TankUnlockedMessage : WeaponBoxScript.CollectedMessage(k + 1), message.text);
            Assert.Equal(1, Preferences.GetInt(WeaponBoxScript.CollectedKey(k)));
            Assert.Equal(k == 4 ? 1 : 0, Preferences.GetInt(CarEnterExit.UnlockedTankKey));
            Assert.Equal(k + 1, boxes.TotalCollectedInt());
        }

        // One event per box, the last one its own, with the box's index.
        var events = analytics.Events.Where(e => e.Name.StartsWith("OnCollectWeaponBox", StringComparison.Ordinal)).ToList();
        Assert.Equal(["OnCollectWeaponBox", "OnCollectWeaponBox", "OnCollectWeaponBox", "OnCollectWeaponBox", "OnCollectWeaponBox5"], events.Select(e => e.Name));
        // The third event carries index 2, so the reported box number starts at zero. Convert
        // accepts the value whichever numeric type it was stored as.
        Assert.Equal(2, Convert.ToInt32(events[2].Values.Single(v => v.Key == "CurrentBox").Value, System.Globalization.CultureInfo.InvariantCulture));

        _play.Game.Advance(WeaponBoxScript.MessageSeconds + 0.1f);
        Assert.False(message.enabled);

        _play.PutPlayer(tankZone.transform.position);
        Assert.True(button.enabled, "the unlocked tank's zone offers the enter button");
        Assert.Empty(_play.Game.Errors);
    }

    [Fact]
    public void A_box_driven_into_is_collected_by_the_car()
    {
        _play.Load();
        var car = _play.StartCar(1);
        _play.Enter(car);
        var box = Boxes.Objects[2];
        // Subtracting Hover gives the ground height under the box, and 0.4 above that lets the car
        // drop onto its wheels. It starts 14 units behind the box on Z with no rotation, so
        // driving forward leads straight to it.
        car.transform.SetPositionAndRotation(box.position + new Vector3(0f, 0.4f - WeaponBoxesContent.Hover, -14f), Quaternion.Identity);
        // Speed left from before the move would carry the car off its line, so it is cleared and
        // the car gets a second to settle before the key goes down.
        car.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        _play.Game.Advance(1f);

        _play.Input.KeyDown(Bayside.Engine.Input.KeyCode.UpArrow);
        // Stops as soon as the box is switched off, with 6 seconds as the limit. The key is
        // released before the assertion, whichever way the run ended.
        var collected = _play.RunUntil(() => !box.gameObject.activeSelf, 6f);
        _play.Input.KeyUp(Bayside.Engine.Input.KeyCode.UpArrow);
        Assert.True(collected, "the car collected the box");
        Assert.Equal(1, Boxes.TotalCollectedInt());
        Assert.Equal(1, Preferences.GetInt(WeaponBoxScript.CollectedKey(2)));
    }

    [Fact]
    public void The_boxes_spin_only_while_the_camera_is_near()
    {
        _play.Load();
        var boxes = Boxes;
        var near = boxes.Objects[2];
        var far = boxes.Objects[0];
        // Six units to the side and six back is about 8.5 units from the box: near enough for it
        // to spin, too far to collect it.
        _play.PutPlayer(near.position + new Vector3(6f, -WeaponBoxesContent.Hover, -6f));
        _play.Game.Advance(1.2f);
        // Both rotations are sampled after 1.2 seconds, once the move has taken effect, and
        // compared half a second later. The far box must match exactly, which shows that it is not
        // turned at all.
        var nearTurn = near.rotation;
        var farTurn = far.rotation;
        _play.Game.Advance(0.5f);
        Assert.NotEqual(nearTurn, near.rotation);
        Assert.Equal(farTurn, far.rotation);
    }

    [Fact]
    public void A_stored_box_stays_collected_in_the_next_game()
    {
        // Must be stored before Load, as the test expects the box to be gone and counted as soon
        // as the scene is up.
        Preferences.SetInt(WeaponBoxScript.CollectedKey(3), 1);
        _play.Load();
        Assert.False(Boxes.Objects[3].gameObject.activeSelf);
        Assert.Equal(1, Boxes.TotalCollectedInt());
    }

    [Fact]
    public void A_remote_position_text_moves_the_boxes_and_a_malformed_one_leaves_them_with_a_warning()
    {
        var remote = RemoteSettings.UseMemory();
        // Fifteen words, three for each of the five boxes. The bad one is the fourth, the X of box
        // 1, so box 0 has a full triple and the valid numbers after the bad word must not be used.
        remote.Set(RemoteKeys.WeaponBoxVectors, "12.5 7 -40 nonsense 1 2 3 4 5 6 7 8 9 10 11");
        _play.Load();
        var boxes = Boxes;

        // The first box's numbers read, the rest stop at the bad one and stand where the scene put them.
        Assert.Equal(new Vector3(12.5f, 7f, -40f), boxes.Objects[0].localPosition);
        for (var k = 1; k < 5; k++)
        {
            Assert.Equal(WeaponBoxesContent.Sites[k], boxes.Objects[k].localPosition);
        }

        Assert.Contains(_play.Game.LogMessages, m => m.Type == LogType.Warning && m.Message.Contains("Weapon boxes", StringComparison.Ordinal));

        // A text set later (a refresh) applies at once, over the scene's own placement.
        boxes.WeaponBoxVectors = "Infinity 0 0";
        // Box 0 stood at 12.5, 7, -40 from the first text. It returns to its scene site, so a
        // rejected text does not keep the position set by an earlier one, and an infinite number
        // counts as malformed.
        Assert.Equal(WeaponBoxesContent.Sites[0], boxes.Objects[0].localPosition);
        Assert.Empty(_play.Game.Errors);
    }

    [Fact]
    public void Every_box_floats_over_ground_a_player_can_stand_on()
    {
        _play.Load();
        foreach (var box in Boxes.Objects)
        {
            // Triggers are ignored, so the ray reports solid ground only. Its length from the box
            // centre must equal Hover to within 0.3, which catches a site that is buried or too
            // high to reach.
            Assert.True(Physics.Raycast(box.position, -Vector3.UnitY, out var hit, 5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore), $"ground under the box at {box.position}");
            Assert.InRange(hit.distance, WeaponBoxesContent.Hover - 0.3f, WeaponBoxesContent.Hover + 0.3f);
            Assert.False(Physics.CheckSphere(box.position, 0.5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore), $"the box at {box.position} is inside something");
        }
    }

    private GameObject TankZone()
    {
        var start = _play.Player.transform.position;
        var tank = new GameObject("Tank");
        tank.transform.position = start + new Vector3(0f, 0f, 14f);
        var zone = new GameObject(ZoneNames.M1Area);
        // With false the zone keeps its local position of zero, so it lands on the tank and not at
        // the world origin.
        zone.transform.SetParent(tank.transform, false);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 3f, 3f);
        box.center = new Vector3(0f, 1f, 0f);
        _play.Game.Step();
        return zone;
    }
}
