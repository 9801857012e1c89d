/*
 * Checks how the EventSystem turns pointer and keyboard input into handler calls, selection and
 * text editing. Each test builds a small UiFixture scene, feeds input through ui.Pointer or the
 * Tap and MoveTo helpers, and steps frames so that the input is processed. Recorder and Hover are
 * probe components that write down the calls they receive, which lets a test compare a whole
 * sequence. Input set on ui.Pointer has to come before the frame that is meant to see it.
 */
namespace Salon.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// One component takes the press, click and drag events together, so its list also fixes their
    /// order relative to each other.
    /// </summary>
    private sealed class Recorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData e) => Calls.Add("down");
        public void OnPointerUp(PointerEventData e) => Calls.Add("up");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnDrag(PointerEventData e) => Calls.Add("drag");
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }

    [Fact]
    public void Events_reach_the_nearest_handler_above_the_hit_element()
    {
        var ui = new UiFixture();
        var panel = ui.Add<Image>("Panel", Vector2.Zero, new Vector2(400, 400));
        var rec = panel.gameObject.AddComponent<Recorder>();
        // The icon covers the panel's centre and is what the tap hits, but it has no handlers, so
        // the events have to climb to the panel.
        ui.Add<Image>("Icon", Vector2.Zero, new Vector2(50, 50), panel.transform);
        ui.Tap(Vector2.Zero);
        Assert.Equal(new[] { "down", "up", "click" }, rec.Calls);
    }

    [Fact]
    public void Moving_past_the_threshold_drags_and_then_does_not_click()
    {
        var ui = new UiFixture();
        var rec = ui.Add<Image>("Pad", Vector2.Zero, new Vector2(400, 400)).gameObject.AddComponent<Recorder>();
        ui.Pointer.Press(UiFixture.Screen(Vector2.Zero)); ui.Frame();
        ui.MoveTo(new Vector2(5, 0));   // under the threshold
        ui.MoveTo(new Vector2(40, 0));
        ui.MoveTo(new Vector2(80, 0));
        ui.Pointer.Release(UiFixture.Screen(new Vector2(80, 0))); ui.Frame();
        // The move to 5 leaves no trace, the move to 40 gives "begin" and the first "drag", and
        // the move to 80 gives the second. The release sends "up" before "end", and no "click"
        // even though it happens over the same element.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, rec.Calls);
    }

    [Fact]
    public void State_text_changes_with_the_pointer_and_the_selection_and_holds_still_otherwise()
    {
        var ui = new UiFixture();
        var field = ui.Add<Image>("Field", Vector2.Zero, new Vector2(300, 80)).gameObject.AddComponent<InputField>();
        var es = EventSystem.current;
        ui.Frame();
        var idle = es.ToString();
        // Idle frames must leave the text alone, so anything in it that changes with time or frame
        // count would fail here.
        ui.Frame(3);
        Assert.Equal(idle, es.ToString());
        ui.MoveTo(new Vector2(400, 400));
        ui.Frame();
        var moved = es.ToString();
        Assert.NotEqual(idle, moved);
        // No frame runs after this call, so the text has to reflect the new selection at once.
        es.SetSelectedGameObject(field.gameObject);
        Assert.NotEqual(moved, es.ToString());
        Assert.Same(field.gameObject, es.currentSelectedGameObject);
    }

    [Fact]
    public void Pressing_empty_space_drops_the_selection()
    {
        var ui = new UiFixture();
        var button = ui.Add<Image>("B", Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Button>();
        ui.Tap(Vector2.Zero);
        Assert.Same(button.gameObject, EventSystem.current.currentSelectedGameObject);
        ui.Tap(new Vector2(400, 400));
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void Input_field_takes_typing_while_focused_and_reports_the_end_of_the_edit()
    {
        var ui = new UiFixture();
        var field = ui.Add<Image>("Field", Vector2.Zero, new Vector2(300, 80)).gameObject.AddComponent<InputField>();
        field.textComponent = ui.Add<Text>("Text", Vector2.Zero, new Vector2(300, 80), field.transform);
        // Without blinking, the "|" expected at the end of the shown text does not depend on how
        // much time has passed.
        field.caretBlinkRate = 0;
        field.characterLimit = 6;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);

        // Typed before the field has focus, so none of this may end up in its text.
        ui.Pointer.typed = "ignored";
        ui.Frame();
        ui.Tap(Vector2.Zero);
        Assert.True(field.isFocused);
        ui.Pointer.typed = "abc"; ui.Frame();
        ui.Pointer.Key(KeyCode.Backspace); ui.Frame();
        // The field holds "ab" after the backspace, and the limit of 6 leaves room for four more
        // letters: "defg" goes in and "h" is dropped.
        ui.Pointer.typed = "defgh"; ui.Frame();
        Assert.Equal("abdefg", field.text);
        // The caret belongs to the displayed text only. The field's own text stays free of it, and
        // it is gone from the display once the edit ends.
        Assert.Equal("abdefg|", field.textComponent.text);
        ui.Pointer.Key(KeyCode.Return); ui.Frame();
        Assert.Equal(new[] { "abdefg" }, ended);
        Assert.False(field.isFocused);
        Assert.Equal("abdefg", field.textComponent.text);

        ui.Tap(Vector2.Zero);
        // The text already has its 6 letters, so "x" is refused and the second edit reports the
        // same "abdefg" as the first.
        ui.Pointer.typed = "x"; ui.Frame();
        ui.Tap(new Vector2(400, 400)); // focus moves away: the edit ends too
        Assert.Equal(new[] { "abdefg", "abdefg" }, ended);
    }

    [Fact]
    public void Backspace_takes_out_a_letter_while_typing_and_is_the_back_key_otherwise()
    {
        var ui = new UiFixture();
        var field = ui.Add<Image>("Field", Vector2.Zero, new Vector2(300, 80)).gameObject.AddComponent<InputField>();
        ui.Tap(Vector2.Zero);
        ui.Pointer.typed = "12"; ui.Frame();
        // Only the world is stepped here, so Input.backPressed can still be read for this key. The
        // pointer's NextFrame is then called by hand before the next key goes in.
        ui.Pointer.Key(KeyCode.Backspace); ui.T.Step();
        Assert.Equal("1", field.text);
        Assert.False(Input.backPressed);
        ui.Pointer.NextFrame();
        // Return ends the edit, so the Backspace that follows no longer belongs to the field: it
        // counts as the back key and leaves "1" as it is.
        ui.Pointer.Key(KeyCode.Return); ui.Frame();
        ui.Pointer.Key(KeyCode.Backspace); ui.T.Step();
        Assert.True(Input.backPressed);
        Assert.Equal("1", field.text);
    }

    private sealed class Hover : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Being static, the list is shared by the panel's and the icon's component, which keeps
        /// their calls in one common order. It also outlives a test, so it has to be cleared before
        /// use.
        /// </summary>
        public static readonly List<string> Calls = new();
        public void OnPointerEnter(PointerEventData e) => Calls.Add("enter " + name);
        public void OnPointerExit(PointerEventData e) => Calls.Add("exit " + name);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_and_moving_onto_a_child_does_not_leave_the_parent()
    {
        var ui = new UiFixture();
        var panel = ui.Add<Image>("Panel", Vector2.Zero, new Vector2(400, 400));
        panel.gameObject.AddComponent<Hover>();
        var icon = ui.Add<Image>("Icon", new Vector2(100, 0), new Vector2(50, 50), panel.transform);
        icon.gameObject.AddComponent<Hover>();
        Hover.Calls.Clear();
        ui.MoveTo(new Vector2(-100, 0));
        ui.MoveTo(new Vector2(100, 0));
        ui.MoveTo(new Vector2(-100, 0));
        ui.MoveTo(new Vector2(500, 0));
        // The icon covers x from 75 to 125 inside the panel. Going back from it to x = -100 gives
        // "exit Icon" alone: the panel was never left, so there is no second "enter Panel".
        Assert.Equal(new[] { "enter Panel", "enter Icon", "exit Icon", "exit Panel" }, Hover.Calls);
    }
}
