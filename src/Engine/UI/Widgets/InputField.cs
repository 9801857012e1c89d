/*
 * Edits one line of text while the field has focus. ActivateInputField starts an edit,
 * OnUpdateSelected turns the frame's keys into a new string, and DeactivateInputField ends the
 * edit. Text changes go through SetText, which redraws and raises onValueChanged. The caret exists
 * only in what Show writes to the text component, so _text stays free of it.
 */
namespace Salon.Engine;

/// <summary>
/// A one-line text the player types into: a click focuses it, typed characters go in, Backspace
/// takes one out, Return (or focus moving elsewhere) ends the edit and fires <see cref="onEndEdit"/>.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric }
    public sealed class SubmitEvent : UIEvent<string> { }
    public sealed class OnChangeEvent : UIEvent<string> { }

    private string _text = "";
    public Text? textComponent;
    public Graphic? placeholder;
    public int characterLimit;
    public ContentType contentType = ContentType.Standard;
    public float caretBlinkRate = 0.85f;
    public SubmitEvent onEndEdit = new();
    public OnChangeEvent onValueChanged = new();

    [NonSerialized] private bool _focused;
    [NonSerialized] private float _blink;

    public bool isFocused => _focused;

    /// <summary>True while the selected object is a field being typed into.</summary>
    public static bool typing
        => EventSystem.current.currentSelectedGameObject is { } selected && selected.GetComponent<InputField>() is { isFocused: true };

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>
    /// Null counts as empty and an overlong value is cut to the limit. Setting the same text raises
    /// nothing. contentType is not applied here; it filters typed characters only.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (_text == value) return;
        _text = value;
        // The display is updated before listeners run, so they see it agree with the text.
        Show();
        if (notify) onValueChanged.Invoke(_text);
    }

    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable()) return;
        // A click has already selected the field on pointer down, but a call from code has not,
        // and typing is true only for the selected object.
        if (EventSystem.current.currentSelectedGameObject != gameObject) EventSystem.current.SetSelectedGameObject(gameObject);
        _focused = true;
        _blink = 0;
        Show();
    }

    public void DeactivateInputField()
    {
        if (!_focused) return;
        // Cleared before the event, so a second call, such as the one from OnDeselect after
        // Submit, returns early and onEndEdit fires once per edit.
        _focused = false;
        Show();
        onEndEdit.Invoke(_text);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    protected override void OnDisable()
    {
        // Disabling in mid-edit also ends it, so onEndEdit still delivers the text.
        DeactivateInputField();
        base.OnDisable();
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused) return;
        if (Input.GetKeyDown(KeyCode.Return))
        {
            Submit();
            return;
        }
        var typed = Input.inputString;
        // Keys are gathered in a local copy, so several characters in one frame raise
        // onValueChanged once.
        string next = _text;
        if (Input.GetKeyDown(KeyCode.Backspace) && next.Length > 0) next = next[..^1];
        foreach (var ch in typed)
        {
            if (ch == '\b') { if (next.Length > 0) next = next[..^1]; continue; }
            if (ch is '\n' or '\r')
            {
                // Stored before submitting, so onEndEdit gets what preceded the line break: "ab"
                // plus typed "c\nd" ends as "abc", and the "d" is dropped.
                SetText(next, true);
                Submit();
                return;
            }
            if (char.IsControl(ch) || !Accepts(ch, next)) continue;
            if (characterLimit > 0 && next.Length >= characterLimit) break;
            next += ch;
        }
        SetText(next, true);
    }

    /// <summary>Return: the edit ends and the field gives up the selection.</summary>
    private void Submit()
    {
        DeactivateInputField();
        EventSystem.current.SetSelectedGameObject(null);
    }

    /// <summary>
    /// Judges a character against the text before it: a minus only comes first and a point only
    /// once, so typing "1.2.3" as a decimal gives "1.23".
    /// </summary>
    private bool Accepts(char ch, string current) => contentType switch
    {
        ContentType.IntegerNumber => char.IsDigit(ch) || (ch == '-' && current.Length == 0),
        ContentType.DecimalNumber => char.IsDigit(ch) || (ch == '-' && current.Length == 0) || (ch == '.' && !current.Contains('.')),
        ContentType.Alphanumeric => char.IsLetterOrDigit(ch),
        _ => true,
    };

    protected override void Update()
    {
        if (!_focused) return;
        bool before = CaretOn;
        _blink += Time.unscaledDeltaTime;
        // Redraws only when the caret flips, not on each frame.
        if (CaretOn != before) Show();
    }

    /// <summary>
    /// Each blink has two halves: at 0.85 the caret shows for about 0.59 seconds, then hides as
    /// long. A rate of zero or less keeps it lit.
    /// </summary>
    private bool CaretOn => caretBlinkRate <= 0 || (int)(_blink * caretBlinkRate * 2) % 2 == 0;

    private void Show()
    {
        if (textComponent is not null && textComponent)
            textComponent.text = _focused && CaretOn ? _text + "|" : _text;
        if (placeholder is not null && placeholder)
            placeholder.enabled = _text.Length == 0 && !_focused;
    }

    protected override void Start() => Show();
}
