/*
 * Checks how WeaponBoxScript counts, stores and restores collected boxes, and how it treats an
 * empty position text. Build makes a root with five trigger boxes, adds the script and runs one
 * step, so stored preferences have to be written before Build is called. The tests then read the
 * script's counters, the preferences and the recorded analytics.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Activities;
using Bayside.Gameplay.Handover;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Activities;

/// <summary>The weapon boxes' collection rules, on five boxes in a small scene.</summary>
public sealed class WeaponBoxScriptTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    /// <summary>
    /// Set by Build, so it is null until a test has called that.
    /// </summary>
    private AnalyticsRecorder _analytics = null!;

    public WeaponBoxScriptTests()
    {
        EngineServices.UseMemory();
        _game.Empty();
    }

    public void Dispose()
    {
        _game.Dispose();
        EngineServices.Reset();
    }

    [Fact]
    public void A_contact_with_something_that_is_not_a_box_or_a_box_again_marks_and_reports_nothing()
    {
        var boxes = Build();
        // It stands outside the root's children, so its collider matches none of the script's
        // Objects.
        var stranger = new GameObject("WeaponBox").AddComponent<BoxCollider>();

        boxes.OnCollect(stranger);
        Assert.Equal(0, boxes.TotalCollectedInt());
        Assert.Equal(0, Preferences.GetInt(WeaponBoxScript.CollectedKey(0)));

        var third = boxes.Objects[2].GetComponent<Collider>()!;
        boxes.OnCollect(third);
        // The repeated contact must leave the count at 1.
        boxes.OnCollect(third);
        Assert.Equal(1, boxes.TotalCollectedInt());
        Assert.True(boxes.DidCollect[2]);
        Assert.False(boxes.DidCollect[0]);
        Assert.Equal(1, Preferences.GetInt(WeaponBoxScript.CollectedKey(2)));
        Assert.DoesNotContain(_analytics.Events, e => e.Name.StartsWith("OnCollectWeaponBox", StringComparison.Ordinal));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Five_boxes_stored_as_collected_stop_the_boxes_at_start()
    {
        for (var k = 0; k < 5; k++)
        {
            Preferences.SetInt(WeaponBoxScript.CollectedKey(k), 1);
        }

        var boxes = Build();
        Assert.False(boxes.enabled);
        Assert.Equal(5, boxes.TotalCollectedInt());
        Assert.All(boxes.Objects, b => Assert.False(b.gameObject.activeSelf));
    }

    [Fact]
    public void An_empty_position_text_keeps_the_scene_places_and_turns_the_spinning_off()
    {
        var boxes = Build(text: string.Empty);
        Assert.False(boxes.CalculateRotation);
        // Box 1 keeps the place Build gave it, 10 * 1 along x.
        Assert.Equal(new Vector3(10f, 1f, 0f), boxes.Objects[1].localPosition);
    }

    // Five boxes in a row, 10 m apart; the hub is absent, so nothing is reported.
    private WeaponBoxScript Build(string? text = null)
    {
        _analytics = Analytics.UseMemory();
        var root = new GameObject(ActivityNames.WeaponBoxes);
        for (var k = 0; k < 5; k++)
        {
            var box = new GameObject(ZoneNames.WeaponBox);
            box.transform.SetParent(root.transform, false);
            box.transform.localPosition = new Vector3(10f * k, 1f, 0f);
            box.AddComponent<BoxCollider>().isTrigger = true;
        }

        var script = root.AddComponent<WeaponBoxScript>();
        // Null selects a text that matches the boxes' own places; an empty string is not null, so
        // it passes through and reaches the script as it is.
        script.WeaponBoxVectors = text ?? BoxPositionText.Format(Enumerable.Range(0, 5).Select(k => new Vector3(10f * k, 1f, 0f)));
        _game.Step();
        return script;
    }
}
