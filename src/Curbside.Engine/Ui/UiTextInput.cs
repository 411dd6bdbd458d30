using System.Text;

namespace Curbside.Engine;

/// <summary>
/// A one-line text field: a click focuses it, then typed text and Backspace edit it; Enter submits,
/// Escape or a press elsewhere ends the edit. <see cref="OnEndEdit"/> runs whenever an edit ends, so a
/// value is never lost because the player tapped away.
/// </summary>
public sealed class UiTextInput : UiSelectable, IPointerClickHandler
{
    private string text = "";
    private string placeholder = "";
    private UiText? textLabel;
    private UiText? placeholderLabel;
    private int limit;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    /// <summary>Enter pressed; runs before <see cref="OnEndEdit"/>.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public UiInputContent ContentType { get; set; }

    /// <summary>Most characters kept, 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => limit;
        set { limit = Math.Max(0, value); Set(text, true); }
    }

    public string Text
    {
        get => text;
        set => Set(value, true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, false);

    /// <summary>Shown while the text is empty.</summary>
    public string Placeholder
    {
        get => placeholder;
        set { placeholder = value ?? ""; Refresh(); }
    }

    /// <summary>The label that shows the text (masked for passwords).</summary>
    public UiText? TextLabel { get => textLabel; set { textLabel = value; Refresh(); } }

    /// <summary>The label that shows the placeholder; enabled only while the text is empty.</summary>
    public UiText? PlaceholderLabel { get => placeholderLabel; set { placeholderLabel = value; Refresh(); } }

    public bool IsFocused => Host.Ui.FocusedInput == this;

    /// <summary>What the field shows: the text, dots for a password, or the placeholder.</summary>
    public string DisplayText => text.Length == 0 ? placeholder
        : ContentType == UiInputContent.Password ? new string('*', text.Length) : text;

    public bool ShowsPlaceholder => text.Length == 0;

    public void OnPointerClick(PointerEventData e) => Focus();

    public void Focus()
    {
        if (!IsInteractable() || IsFocused) return;
        Host.Ui.SetFocus(this);
    }

    /// <summary>Ends the edit if this field has focus.</summary>
    public void Unfocus()
    {
        if (IsFocused) Host.Ui.SetFocus(null);
    }

    internal void EditEnded() => OnEndEdit.Invoke(text);

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    internal void ProcessKeys(InputState input)
    {
        if (!IsInteractable()) { Unfocus(); return; }
        // every edit of the frame in the order it came: three quick Backspaces take three characters
        var edits = input.TextEdits;
        for (var i = 0; i < edits.Count; i++)
        {
            var e = edits[i];
            if (e.Key == Key.None)
            {
                if (e.Text.Length == 0) continue;
                var before = text;
                Set(text + e.Text, true);
                if (limit > 0 && text.Length < before.Length + Filter(e.Text).Length) LimitHit = true;
            }
            else if (e.Key == Key.Backspace && text.Length > 0)
            {
                var cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
                Set(text[..^cut], true);
            }
        }
        if (input.KeyPressed(Key.Enter))
        {
            OnSubmit.Invoke(text);
            Unfocus();
        }
        else if (input.KeyPressed(Key.Escape)) Unfocus();
    }

    /// <summary>The text is as long as the field takes.</summary>
    public bool AtLimit => limit > 0 && text.Length >= limit;

    /// <summary>Typing was cut at the limit since the text last got shorter; the field's owner shows why.</summary>
    public bool LimitHit { get; private set; }

    private void Set(string value, bool notify)
    {
        var v = Filter(value ?? "");
        if (v == text) { Refresh(); return; }
        if (v.Length < text.Length || !notify) LimitHit = false;
        text = v;
        Refresh();
        if (notify) OnValueChanged.Invoke(text);
    }

    private string Filter(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (var ch in value)
        {
            if (char.IsControl(ch)) continue; // one line: newlines, tabs and stray key codes stay out
            if (ContentType == UiInputContent.Integer && !(char.IsAsciiDigit(ch) || (ch == '-' && sb.Length == 0))) continue;
            sb.Append(ch);
        }
        if (limit > 0 && sb.Length > limit)
        {
            var n = limit;
            if (char.IsHighSurrogate(sb[n - 1])) n--; // never split a pair
            sb.Length = n;
        }
        return sb.ToString();
    }

    private void Refresh()
    {
        if (textLabel != null)
        {
            textLabel.RichText = false; // typed markup is shown as typed
            textLabel.Text = text.Length == 0 ? "" : ContentType == UiInputContent.Password ? new string('*', text.Length) : text;
        }
        if (placeholderLabel != null)
        {
            placeholderLabel.Text = placeholder;
            placeholderLabel.Enabled = text.Length == 0;
        }
    }
}
