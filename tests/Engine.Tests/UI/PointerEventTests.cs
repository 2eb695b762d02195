/*
 * Drives scripted fingers, mouse moves and keys through a headless game and checks which UI
 * objects hear of them, and in what order. A test puts boxes or buttons on the canvas that UiTest
 * builds, queues input, steps the game, and then reads the probes' journal or the buttons' own
 * state. Press, Move and Release only queue input; the next Game.Step delivers it, so the steps
 * between them are part of each scenario. Input.Click and Input.Tap need no step after them. The
 * journal is static, so a test clears it where earlier entries would spoil an exact comparison.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.Engine.Tests.UI;

public sealed class PointerEventTests : UiTest
{
    [Fact]
    public void A_press_and_release_on_one_object_gives_enter_down_up_click_exit_for_a_finger()
    {
        Box("A", Canvas.transform, 0f, 0f);
        Input.Press(0, At(0f, 0f));
        Game.Step();
        Input.Release(0, At(0f, 0f));
        Game.Step();

        // The whole list is compared, so order counts too. Exit arrives although the finger never
        // moved, because a lifted finger no longer rests on anything.
        Assert.Equal(["A.enter", "A.down", "A.up", "A.click", "A.exit"], PointerEvents());
    }

    [Fact]
    public void Releasing_elsewhere_is_no_click()
    {
        // Boxes are 100 wide by default: A spans -250 to -150 and B 150 to 250, so the release
        // point lies well outside A and inside B.
        Box("A", Canvas.transform, -200f, 0f);
        Box("B", Canvas.transform, 200f, 0f);
        Input.Press(0, At(-200f, 0f));
        Game.Step();
        Input.Move(0, At(200f, 0f));
        Input.Release(0, At(200f, 0f));
        Game.Step();

        Assert.DoesNotContain("A.click", PointerEvents());
        Assert.DoesNotContain("B.click", PointerEvents());
        // Up still goes to the object that took the press, even though the finger is over B by
        // then.
        Assert.Contains("A.up", PointerEvents());
    }

    [Fact]
    public void The_top_most_target_wins_by_sibling_order_and_then_by_canvas_sort_order()
    {
        Box("Under", Canvas.transform, 0f, 0f);
        Box("Over", Canvas.transform, 20f, 0f);
        // Under spans -50 to 50 and Over -30 to 70, so x = 10 lies in both and only their order
        // can decide.
        Input.Press(0, At(10f, 0f));
        Game.Step();
        Assert.Equal(["Over.enter", "Over.down"], PointerEvents());
        Input.Release(0, At(10f, 0f));
        Game.Step();

        // A second canvas with a higher sort order covers the first, although it was made later or earlier alike.
        var top = UIFactory.Canvas("Top", sortingOrder: 5);
        // As first sibling the new canvas would lose on hierarchy order, so only its sort order of
        // 5 can put it in front.
        top.transform.SetAsFirstSibling();
        Box("Popup", top.transform, 0f, 0f, 50f);
        PointerProbe.Journal.Clear();
        // The name only tells Click where to touch. That spot is x = 0, which Under, Over and
        // Popup all cover, so the topmost one gets the events.
        Input.Click("Under");
        Assert.Equal(["Popup.enter", "Popup.down", "Popup.up", "Popup.click", "Popup.exit"], PointerEvents());
    }

    [Fact]
    public void A_disabled_image_is_click_through_and_a_blocker_image_swallows_clicks()
    {
        Box("Button", Canvas.transform, 0f, 0f);
        // The blocker is created after the button and so lies over it. Its alpha of 0.5 shows that
        // being see-through does not let clicks pass.
        var blocker = UIFactory.Image("Blocker", Canvas.transform, Vector2.Zero, new Vector2(1280f, 720f), null, new Color(0f, 0f, 0f, 0.5f));

        Input.Click("Button");
        Assert.Empty(Events("Button"));

        // Only the image component is switched off; the object stays active, which is enough to
        // stop it catching pointers.
        blocker.enabled = false;
        Input.Click("Button");
        Assert.Contains("Button.click", Events("Button"));
    }

    [Fact]
    public void An_object_whose_graphic_is_disabled_gets_no_pointer_events_and_a_hidden_one_neither()
    {
        var a = Box("A", Canvas.transform, 0f, 0f);
        // The probe on the same object stays enabled, so the empty journal shows that a target
        // needs an enabled graphic, not just a handler.
        a.enabled = false;
        Input.Press(0, At(0f, 0f));
        Game.Step();
        Input.Release(0, At(0f, 0f));
        Game.Step();
        Assert.Empty(PointerEvents());

        // The image is enabled again first, so that the disabled canvas is the only reason left
        // for silence.
        a.enabled = true;
        Canvas.enabled = false;
        Input.Press(0, At(0f, 0f));
        Game.Step();
        Input.Release(0, At(0f, 0f));
        Game.Step();
        Assert.Empty(PointerEvents());
    }

    [Fact]
    public void Two_fingers_hold_two_buttons_at_once()
    {
        var gas = UIFactory.Button("Gas", Canvas.transform, "Gas", new Vector2(400f, -200f), new Vector2(120f, 120f));
        var brake = UIFactory.Button("Brake", Canvas.transform, "Brake", new Vector2(-400f, -200f), new Vector2(120f, 120f));
        Game.Step();

        Input.PressOn("Gas", 0);
        Input.PressOn("Brake", 1);
        Game.Step();
        Assert.True(gas.isPressed);
        Assert.True(brake.isPressed);

        // Only pointer 1 is lifted. Pointer 0 gets no new input and must go on holding its button,
        // since a press lasts until its own release.
        Input.Release(1, Input.CenterOf("Brake"));
        Game.Step();
        Assert.True(gas.isPressed);
        Assert.False(brake.isPressed);
    }

    [Fact]
    public void A_pressed_only_control_ignores_mouse_hover_and_follows_a_finger_slid_onto_it()
    {
        var h1 = Box("Helicopter1", Canvas.transform, -100f, 0f);
        // The ordinary probe that Box adds has to go, or it would journal plain enter and exit
        // entries beside the pressed ones and break the exact lists below.
        Object.Destroy(h1.GetComponent<PointerProbe>());
        h1.gameObject.AddComponent<PressedOnlyProbe>();
        var h2 = Box("Helicopter2", Canvas.transform, 100f, 0f);
        Object.Destroy(h2.GetComponent<PointerProbe>());
        h2.gameObject.AddComponent<PressedOnlyProbe>();
        var hover = Box("Hover", Canvas.transform, 300f, 0f);
        Game.Step();

        // The mouse hovering: the ordinary control hears enter, the helicopter buttons nothing.
        Input.Move(-1, At(300f, 0f));
        // The game is stepped at this spot before the mouse moves on, so that Hover sees the
        // pointer arrive and then leave.
        Game.Step();
        Input.Move(-1, At(-100f, 0f));
        Game.Step();
        // The mouse now rests on Helicopter1 with no button down, and no pressedEnter was written
        // for it.
        Assert.Equal(["Hover.enter", "Hover.exit"], PointerEvents());

        // Pressing the mouse button over a helicopter button enters it; sliding over exits and enters.
        PointerProbe.Journal.Clear();
        Input.Press(-1, At(-100f, 0f));
        Game.Step();
        Input.Move(-1, At(100f, 0f));
        Game.Step();
        Input.Release(-1, At(100f, 0f));
        Game.Step();
        // The last exit comes from the release alone: the mouse is still over Helicopter2, but it
        // no longer counts as entered once the button is up.
        Assert.Equal(["Helicopter1.pressedEnter", "Helicopter1.pressedExit", "Helicopter2.pressedEnter", "Helicopter2.pressedExit"], PointerEvents());
        _ = hover;
    }

    [Fact]
    public void Pointer_events_are_dispatched_at_the_start_of_the_frame_before_updates()
    {
        Box("A", Canvas.transform, 0f, 0f);
        Game.Step();
        // The first step already wrote an update entry for A, which would otherwise head the list
        // compared below.
        PointerProbe.Journal.Clear();

        Input.Press(0, At(0f, 0f));
        // Nothing is dispatched at the moment of the press; the journal stays empty until the
        // frame runs.
        Assert.Empty(PointerProbe.Journal);
        Game.Step();
        // This reads the raw journal because PointerEvents() drops update entries, and the place
        // of the update after down is the point here.
        Assert.Equal(["A.enter", "A.down", "A.update"], PointerProbe.Journal);
    }

    [Fact]
    public void Drags_begin_after_the_threshold_and_end_on_release()
    {
        Box("Area", Canvas.transform, 0f, 0f, 400f);
        Input.Press(0, At(0f, 0f));
        Game.Step();
        // A move of 4 pixels stays under the drag threshold; the later move to 40 passes it.
        Input.Move(0, At(4f, 0f));
        Game.Step();
        Assert.DoesNotContain("Area.beginDrag", PointerEvents());

        Input.Move(0, At(40f, 0f));
        Game.Step();
        Input.Move(0, At(80f, 0f));
        Game.Step();
        Input.Release(0, At(80f, 0f));
        Game.Step();

        // The move to 40 gives both beginDrag and the first drag, and the move to 80 gives the
        // second. Area is 400 wide, so the release at 80 is still inside it and counts as a click,
        // with endDrag coming after that click.
        Assert.Equal(["Area.enter", "Area.down", "Area.beginDrag", "Area.drag", "Area.drag", "Area.up", "Area.click", "Area.endDrag", "Area.exit"], PointerEvents());
    }

    [Fact]
    public void The_pointer_record_is_kept_and_updated_in_place_while_the_finger_is_down()
    {
        var box = Box("Stick", Canvas.transform, 0f, 0f, 400f);
        PointerEventData? held = null;
        var ui = Game.Scene.GetSystem<UISystem>()!;
        Input.Press(3, At(0f, 0f));
        Game.Step();
        held = ui.GetPointer(3);
        Assert.NotNull(held);
        Input.Move(3, At(30f, 40f));
        Game.Step();

        // It must be the same object and not an equal one, so that a control which stored the
        // record on press can read the current position from it later.
        Assert.Same(held, ui.GetPointer(3));
        Assert.Equal(At(30f, 40f), held!.position);
        Assert.Equal(At(0f, 0f), held.pressPosition);
        _ = box;
    }

    [Fact]
    public void Without_an_event_system_pointers_do_nothing()
    {
        Box("A", Canvas.transform, 0f, 0f);
        // Immediate destruction takes the event system away before Click sends anything.
        Object.DestroyImmediate(GameObject.Find("EventSystem"));
        Input.Click("A");
        Assert.Empty(PointerEvents());
    }

    [Fact]
    public void A_copied_button_prefab_clicks_its_own_listener()
    {
        var prefab = UIFactory.Button("Prefab", Canvas.transform, "Buy", new Vector2(-300f, 0f), new Vector2(160f, 60f));
        // The listener's target sits on the button's own object, so it is copied with it, and the
        // copy's listener has to point at the copied counter.
        var counter = prefab.gameObject.AddComponent<ClickCounter>();
        prefab.onClick.AddListener(counter.OnClick);
        prefab.GetComponent<RectTransform>()!.anchorMin = new Vector2(0.5f, 0.5f);

        var copy = Object.Instantiate(prefab.gameObject, Canvas.transform);
        copy.name = "Copy";
        var copyRt = (RectTransform)copy.transform;
        copyRt.anchoredPosition = new Vector2(300f, 0f);
        Game.Step();

        Assert.Equal(new Vector2(160f, 60f), copyRt.sizeDelta);
        Assert.Equal(UIQuery.ScreenRect((RectTransform)prefab.transform).size, UIQuery.ScreenRect(copyRt).size);
        Input.Click("Copy");

        // Zero here and one below together show that the copy calls its own counter. A listener
        // still bound to the source would give the reverse.
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal("Buy", copy.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void A_desktop_key_presses_its_hud_button_unless_something_covers_it()
    {
        var jump = UIFactory.Button("JumpButtonNew", Canvas.transform, "Jump", new Vector2(500f, -250f), new Vector2(100f, 100f));
        jump.gameObject.AddComponent<DesktopButtonPress>().ButtonName = DesktopControls.Jump;
        var clicks = 0;
        jump.onClick.AddListener(() => clicks++);
        Game.Step();

        Input.KeyDown(KeyCode.Space);
        Game.Step();
        Assert.True(jump.isPressed);
        // Key down only holds the button; the click comes with key up, as with a finger.
        Assert.Equal(0, clicks);
        Input.KeyUp(KeyCode.Space);
        Game.Step();
        Assert.False(jump.isPressed);
        Assert.Equal(1, clicks);

        // A full-screen blocker swallows the key press as it would a finger.
        UIFactory.Image("LockGUI", Canvas.transform, Vector2.Zero, new Vector2(1280f, 720f), null, Color.clear);
        // The blocker is fully transparent and still covers the button, so the whole tap adds
        // nothing and the count stays at 1.
        Input.Tap(KeyCode.Space);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_other_listeners_still_run()
    {
        var b = UIFactory.Button("B", Canvas.transform, "B", Vector2.Zero, new Vector2(100f, 100f));
        var ran = false;
        // The throwing listener is added first, so the second one can only run if the exception is
        // caught for each listener separately.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => ran = true);
        Input.Click("B");

        Assert.True(ran);
        Assert.Contains(Game.Errors, m => m.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_press_but_does_not_click()
    {
        var b = UIFactory.Button("B", Canvas.transform, "B", Vector2.Zero, new Vector2(100f, 100f));
        var clicks = 0;
        b.onClick.AddListener(() => clicks++);
        b.interactable = false;
        Input.Click("B");
        Assert.Equal(0, clicks);
        // A button that is not interactable also shows it, by tinting its image with the disabled
        // colour of the default block.
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, ((Graphic)b.GetComponent<Image>()!).TintColor);

        b.interactable = true;
        Input.Click("B");
        Assert.Equal(1, clicks);
    }
}

/// <summary>
/// Keeps its count in the component, so a copied button counts apart from its source. A lambda over
/// a local variable, as other tests use, could not tell the two apart.
/// </summary>
public sealed class ClickCounter : Behaviour
{
    public int Clicks;

    public void OnClick() => Clicks++;
}
