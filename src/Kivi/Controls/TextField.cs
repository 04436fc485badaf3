namespace Kivi;

/// <summary>A text that a click lets the player edit on the soft keyboard. Its label always holds the real text.</summary>
public sealed class TextField : Behaviour
{
    [Cloned]
    private string m_value = "";

    private SoftKeyboard? m_keyboard;

    /// <summary>The field whose handlers are running.</summary>
    public static TextField? Current { get; private set; }

    /// <summary>Runs after every change, by typing or by code.</summary>
    public HandlerList Changed { get; } = [];

    /// <summary>Runs when the keyboard is confirmed.</summary>
    [TemplateShorthand]
    public HandlerList Submitted { get; } = [];

    /// <summary>The first label at or below the object unless set.</summary>
    public Label? Label { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public string Placeholder
    {
        get;
        set
        {
            field = value;
            ShowValue();
        }
    } = "";

    /// <summary>The name of a text of <see cref="Localization"/> to use as the placeholder.</summary>
    public string? PlaceholderMessage { get; set; }

    public bool Masked
    {
        get;
        set
        {
            field = value;
            ShowValue();
        }
    }

    /// <summary>The most characters; 0 for no limit.</summary>
    public int Limit { get; set; }

    /// <summary>Return starts a new line instead of confirming.</summary>
    public bool Multiline { get; set; }

    public SoftKeyboardKind Keyboard { get; set; }

    [NotCloned]
    public string Value
    {
        get => m_value;
        set
        {
            value = Limited(value ?? "");
            m_keyboard?.Text = value;
            Take(value);
        }
    }

    /// <summary>Whether its keyboard is up. Taking the focus away keeps the text but does not submit it.</summary>
    [NotCloned]
    public bool IsFocused
    {
        get => m_keyboard != null;
        set
        {
            if (value)
                m_keyboard ??= OpenKeyboard();
            else
                CloseKeyboard();
        }
    }

    /// <summary>Takes the focus with the whole text selected, so that what the player types first replaces it.</summary>
    public void FocusAllSelected()
    {
        CloseKeyboard();
        m_keyboard = OpenKeyboard(selectsAll: true);
    }

    /// <summary>Closes the keyboard and runs the handlers, as confirming does.</summary>
    public void Submit()
    {
        CloseKeyboard();
        Run(Submitted);
    }

    protected override void OnWake()
    {
        Widget.MakeTouchable(this);
        Label ??= GetInChildren<Label>(includeInactive: true);
        OnLocalize();
        ShowValue();
    }

    protected override void OnDisable() => CloseKeyboard();

    protected override void OnFrame() => FollowKeyboard();

    private void FollowKeyboard()
    {
        if (m_keyboard is not { } keyboard)
            return;

        Take(Limited(keyboard.Text));
        if (keyboard.Status == SoftKeyboardStatus.Done)
            Submit();
        else if (keyboard.IsDone)
            CloseKeyboard();
    }

    private void OnClick() => IsFocused = Enabled;

    private void OnSelect(bool selected)
    {
        // Touches are delivered before the frame callback, which would miss what was typed or confirmed just before.
        FollowKeyboard();
        IsFocused &= selected;
    }

    private void OnLocalize()
    {
        if (!string.IsNullOrEmpty(PlaceholderMessage))
            Placeholder = Localization.Get(PlaceholderMessage);
    }

    private SoftKeyboard OpenKeyboard(bool selectsAll = false)
    {
        Pointers.Selected = SceneObject;
        return SoftKeyboard.Open(
            new SoftKeyboardOptions
            {
                Text = m_value,
                Placeholder = Placeholder,
                Kind = Keyboard,
                IsMasked = Masked,
                IsMultiline = Multiline,
                MaxLength = Limit,
                SelectsAll = selectsAll,
            }
        );
    }

    private void CloseKeyboard()
    {
        if (m_keyboard is { IsDone: false })
            m_keyboard.Cancel();
        m_keyboard = null;
    }

    /// <summary>Never cuts between the halves of a surrogate pair.</summary>
    private string Limited(string text) =>
        Limit <= 0 || text.Length <= Limit ? text : text[..(char.IsHighSurrogate(text[Limit - 1]) ? Limit - 1 : Limit)];

    private void Take(string value)
    {
        if (value == m_value)
            return;
        m_value = value;
        ShowValue();
        if (HasWoken)
            Run(Changed);
    }

    private void ShowValue()
    {
        if (HasWoken && Label.Exists())
            (Label.Text, Label.Placeholder, Label.Masked, Label.HasMarkup) = (m_value, Placeholder, Masked, false);
    }

    private void Run(HandlerList handlers)
    {
        TextField? outer = Current;
        Current = this;
        handlers.Invoke();
        Current = outer;
    }
}
