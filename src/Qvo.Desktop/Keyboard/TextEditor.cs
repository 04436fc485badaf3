/*
 * Turns key presses and typed or pasted text into changes to a soft keyboard's text. TextBar makes
 * a new editor for each keyboard that opens. Keys reach OnKey, which tracks the modifiers and
 * hands the rest to Press, while typed text goes to Insert, as do pastes and line breaks. The text
 * itself lives in the keyboard; the editor holds only the caret, the selection, the composition
 * and the modifiers.
 */
using System.Globalization;
using Rendo;

namespace Qvo.Desktop.Keyboard;

/// <summary>Edits the text of one soft keyboard with the desktop's keys.</summary>
internal sealed class TextEditor(SoftKeyboard keyboard)
{
    private const int LongestText = 4096;

    private bool m_isShiftHeld;
    private bool m_isControlHeld;

    public SoftKeyboard Keyboard => keyboard;

    /// <summary>
    /// An index in UTF-16 chars, clamped on reading so that it stays valid if the text is now
    /// shorter than the stored position.
    /// </summary>
    public int Caret
    {
        get => Math.Min(field, keyboard.Text.Length);
        private set;
    } = keyboard.Text.Length;

    /// <summary>The whole text, selected as the keyboard opened, until a key replaces it or moves the caret.</summary>
    public bool IsAllSelected { get; private set; } = keyboard.Options.SelectsAll && keyboard.Text.Length > 0;

    /// <summary>What the input method has not settled yet. It is shown at the caret, and the keys are then its own.</summary>
    public string Composition { get; set; } = "";

    /// <summary>
    /// Steps by whole text elements: an "e" with a combining accent, two chars, is passed or
    /// deleted at once. At the start of the text the result is 0.
    /// </summary>
    private int Previous => StringInfo.ParseCombiningCharacters(keyboard.Text).LastOrDefault(start => start < Caret);

    /// <summary>
    /// At the end of the text the element length is 0, so this equals the caret and Delete removes
    /// nothing.
    /// </summary>
    private int Next => Caret + StringInfo.GetNextTextElementLength(keyboard.Text, Caret);

    public void OnKey(Key key, bool down)
    {
        if (key is Key.LeftShift or Key.RightShift)
            m_isShiftHeld = down;
        else if (key is Key.LeftControl or Key.RightControl)
            m_isControlHeld = down;
        else if (down && Composition == "")
            Press(key);
    }

    public void Insert(string text)
    {
        Composition = "";
        // Goes before the room is counted, so that the selected text's length is free for the new
        // one.
        ClearSelected();
        int limit = keyboard.Options.MaxLength > 0 ? keyboard.Options.MaxLength : LongestText;
        // Refused characters use up no room. With a limit of 32 and 30 chars present, two more are
        // taken; a text already past the limit takes none.
        string offered = string.Concat(text.Where(IsOnKeyboard).Take(limit - keyboard.Text.Length));
        // The limit can fall inside a surrogate pair, whose first half must not stay alone.
        if (offered is [.., var last] && char.IsHighSurrogate(last))
            offered = offered[..^1];

        int at = Caret;
        keyboard.Text = keyboard.Text.Insert(at, offered);
        Caret = at + offered.Length;
    }

    private void Press(Key key)
    {
        switch (key)
        {
            case Key.Return or Key.KeypadEnter when m_isShiftHeld && keyboard.Options.IsMultiline:
                Insert("\n");
                break;
            case Key.Return or Key.KeypadEnter:
                keyboard.Confirm();
                break;
            case Key.Escape:
                keyboard.Cancel();
                break;
            case Key.V when m_isControlHeld:
                Insert(Clipboard.Text);
                break;
            case Key.Backspace or Key.Delete when IsAllSelected:
                ClearSelected();
                break;
            case Key.Backspace or Key.Delete:
                var (from, to) = key == Key.Delete ? (Caret, Next) : (Previous, Caret);
                (keyboard.Text, Caret) = (keyboard.Text.Remove(from, to - from), from);
                break;
            case Key.Left or Key.Right:
                Caret = key == Key.Left ? Previous : Next;
                IsAllSelected = false;
                break;
            case Key.Home or Key.End:
                Caret = key == Key.Home ? 0 : keyboard.Text.Length;
                IsAllSelected = false;
                break;
        }
    }

    private void ClearSelected()
    {
        if (!IsAllSelected)
            return;
        (keyboard.Text, Caret, IsAllSelected) = ("", 0, false);
    }

    /// <summary>
    /// Of the control characters only a line feed can pass, so a pasted "\r\n" becomes "\n" in a
    /// multiline text and vanishes in others.
    /// </summary>
    private bool IsOnKeyboard(char character) =>
        char.IsControl(character)
            ? character == '\n' && keyboard.Options.IsMultiline
            : keyboard.Options.Kind switch
            {
                SoftKeyboardKind.Text => true,
                SoftKeyboardKind.Number => char.IsAsciiDigit(character),
                SoftKeyboardKind.Punctuation => char.IsAsciiDigit(character)
                    || char.IsPunctuation(character)
                    || char.IsSymbol(character) && char.IsAscii(character),
                SoftKeyboardKind.Phone => char.IsAsciiDigit(character) || character is '+' or '*' or '#',
                _ => char.IsAscii(character),
            };
}
