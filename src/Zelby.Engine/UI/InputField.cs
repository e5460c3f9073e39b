using System.Globalization;
using System.Text;

namespace Zelby.Engine;

/// <summary>
/// A text entry: a press focuses it, typed text goes in at the caret, Backspace/Delete/arrows/Home/End edit, Enter
/// ends the edit (or adds a line in a multi-line field), Escape ends it too. The text shows in
/// <see cref="textComponent"/>; <see cref="placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler, IKeyboardHandler
{
    public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, EmailAddress, Password }

    public enum LineType { SingleLine, MultiLineNewline }

    public sealed class OnChangeEvent : UIEvent<string>;

    public sealed class SubmitEvent : UIEvent<string>;

    [SerializeField] private string _text = "";

    public Text? textComponent;

    public GameObject? placeholder;

    /// <summary>
    /// The longest text allowed, in UTF-16 code units as a back end counts a text's length (a character of several
    /// units goes in whole or not at all); 0 for no limit.
    /// </summary>
    public int characterLimit;

    public ContentType contentType = ContentType.Standard;

    public LineType lineType = LineType.SingleLine;

    public bool readOnly;

    public OnChangeEvent onValueChanged = new();

    public SubmitEvent onEndEdit = new();

    public bool isFocused { get; private set; }

    /// <summary>The caret's position in text elements (user-perceived characters).</summary>
    public int caretPosition { get; set; }

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>The text as shown (masked for passwords).</summary>
    public string displayText => contentType == ContentType.Password ? new string('*', Length(_text)) : _text;

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        var es = engine.EventSystem;
        if (es.currentSelectedGameObject != gameObject) es.SetSelectedGameObject(gameObject);
        else Focus();
    }

    public void DeactivateInputField()
    {
        if (engine.EventSystem.currentSelectedGameObject == gameObject) engine.EventSystem.SetSelectedGameObject(null);
        else Unfocus();
    }

    public void OnSelect(BaseEventData eventData)
    {
        if (IsInteractable()) Focus();
    }

    public void OnDeselect(BaseEventData eventData) => Unfocus();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isFocused) ActivateInputField();
    }

    public void OnTextInput(string input, BaseEventData eventData)
    {
        if (!isFocused || readOnly || string.IsNullOrEmpty(input)) return;
        var elements = Elements(_text);
        var caret = Math.Clamp(caretPosition, 0, elements.Count);
        var units = _text.Length;
        var added = 0;
        // Read lazily: a huge paste into a field with a limit costs only what fits.
        foreach (var element in EachElement(input))
        {
            var e = element == "\r\n" || element == "\r" ? "\n" : element;
            if (e == "\n" && lineType == LineType.SingleLine) continue;
            if (characterLimit > 0 && units + e.Length > characterLimit) break;
            if (!Accepts(e, elements, caret)) continue;
            elements.Insert(caret++, e);
            units += e.Length;
            added++;
        }
        if (added == 0) return;
        caretPosition = caret;
        SetText(string.Concat(elements), notify: true);
    }

    public void OnKey(Key key, BaseEventData eventData)
    {
        if (!isFocused) return;
        var elements = Elements(_text);
        var caret = Math.Clamp(caretPosition, 0, elements.Count);
        switch (key)
        {
            case Key.Backspace when !readOnly && caret > 0:
                elements.RemoveAt(caret - 1);
                caretPosition = caret - 1;
                SetText(string.Concat(elements), notify: true);
                break;
            case Key.Delete when !readOnly && caret < elements.Count:
                elements.RemoveAt(caret);
                SetText(string.Concat(elements), notify: true);
                break;
            case Key.Left: caretPosition = Math.Max(0, caret - 1); break;
            case Key.Right: caretPosition = Math.Min(elements.Count, caret + 1); break;
            case Key.Home: caretPosition = 0; break;
            case Key.End: caretPosition = elements.Count; break;
            case Key.Enter when lineType == LineType.MultiLineNewline:
                OnTextInput("\n", eventData);
                break;
            case Key.Enter:
                DeactivateInputField();
                break;
            case Key.Escape:
                // Taken here, so the same key does not also go back a page.
                eventData.Use();
                DeactivateInputField();
                break;
        }
    }

    private void Focus()
    {
        if (isFocused) return;
        isFocused = true;
        caretPosition = Length(_text);
    }

    private void Unfocus()
    {
        if (!isFocused) return;
        isFocused = false;
        onEndEdit.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = Cut(value, characterLimit);
        if (value == _text) { Refresh(); return; }
        _text = value;
        caretPosition = Math.Min(caretPosition, Length(value));
        Refresh();
        if (notify) onValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        if (textComponent != null) textComponent.text = displayText;
        placeholder?.SetActive(_text.Length == 0);
    }

    private bool Accepts(string element, List<string> elements, int caret)
    {
        if (element == "\n") return true;
        var c = element[0];
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && caret == 0 && !elements.Contains("-"));
            case ContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && caret == 0 && !elements.Contains("-")) || (c == '.' && !elements.Contains("."));
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            case ContentType.EmailAddress:
                return c > ' ' && c < 127 && c != '<' && c != '>' && c != '\\' && c != '"' && c != ',' && c != ';';
            default:
                return !char.IsControl(c) || element.Length > 1;
        }
    }

    private static List<string> Elements(string s) => [.. EachElement(s)];

    private static IEnumerable<string> EachElement(string s)
    {
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext()) yield return (string)e.Current;
    }

    /// <summary>The longest start of <paramref name="s"/> of whole characters within <paramref name="units"/> code units.</summary>
    private static string Cut(string s, int units)
    {
        var length = 0;
        foreach (var element in EachElement(s))
        {
            if (length + element.Length > units) break;
            length += element.Length;
        }
        return s[..length];
    }

    private static int Length(string s) => new StringInfo(s).LengthInTextElements;

    /// <summary>The shown text before the caret, for drawing the caret.</summary>
    public string TextBeforeCaret()
    {
        var elements = Elements(displayText);
        var sb = new StringBuilder();
        for (var i = 0; i < Math.Min(caretPosition, elements.Count); i++) sb.Append(elements[i]);
        return sb.ToString();
    }
}
