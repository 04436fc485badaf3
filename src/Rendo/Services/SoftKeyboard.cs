namespace Rendo;

/// <summary>One use of the phone's keyboard. The game opens and polls it; the host shows it and edits its text.</summary>
public sealed class SoftKeyboard : IPolled
{
    private SoftKeyboard(SoftKeyboardOptions options) => (Options, Text) = (options, options.Text);

    /// <summary>Raised when a keyboard opens or closes.</summary>
    public static event Action? CurrentChanged;

    /// <summary>The keyboard that is up, if any.</summary>
    public static SoftKeyboard? Current { get; private set; }

    public static bool IsVisible => Current != null;

    public SoftKeyboardOptions Options { get; }

    public string Text { get; set; }

    /// <summary>The part of the screen, in pixels from the bottom left, that the host's keyboard covers.</summary>
    public Rect Area { get; set; }

    public SoftKeyboardStatus Status { get; private set; }

    public bool IsDone => Status != SoftKeyboardStatus.Open;

    /// <summary>Opens a keyboard, cancelling the one that is up.</summary>
    public static SoftKeyboard Open(SoftKeyboardOptions options)
    {
        Current?.Cancel();
        var keyboard = Current = new SoftKeyboard(options);
        CurrentChanged?.Invoke();
        return keyboard;
    }

    public void Confirm() => Close(SoftKeyboardStatus.Done, Text);

    /// <summary>Closes the keyboard with the text it was opened with.</summary>
    public void Cancel() => Close(SoftKeyboardStatus.Canceled, Options.Text);

    private void Close(SoftKeyboardStatus status, string text)
    {
        if (IsDone)
            return;

        (Status, Text, Current) = (status, text, null);
        CurrentChanged?.Invoke();
    }
}
