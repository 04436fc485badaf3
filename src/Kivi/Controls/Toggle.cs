namespace Kivi;

/// <summary>A check box, or with a <see cref="Group"/> a radio button or a tab.</summary>
public sealed class Toggle : Behaviour
{
    [Cloned]
    private bool m_value;

    /// <summary>The toggle whose handlers are running.</summary>
    public static Toggle? Current { get; private set; }

    /// <summary>Runs after every change, by a click or by code.</summary>
    [TemplateShorthand]
    public HandlerList Changed { get; } = [];

    /// <summary>Of the toggles of one panel that share a group other than 0, only one is on.</summary>
    public int Group { get; set; }

    /// <summary>A click may switch off the one toggle of a group that is on.</summary>
    public bool AllowNone { get; set; }

    /// <summary>The tick, which is active only while the toggle is on.</summary>
    public SceneObject? Mark { get; set; }

    /// <summary>More objects that are active only while it is on, such as a tab's page.</summary>
    public SceneObject[] ShowWhenOn { get; set; } = [];

    public SceneObject[] ShowWhenOff { get; set; } = [];

    [NotCloned]
    public bool Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    /// <summary>The toggle of this one's group that is on.</summary>
    public Toggle? Chosen => m_value ? this : Rivals().FirstOrDefault(rival => rival.m_value);

    public void Set(bool value, bool notify)
    {
        if (value == m_value)
            return;

        m_value = value;
        if (value)
        {
            foreach (Toggle rival in Rivals())
                rival.Set(false, notify);
        }
        if (!HasWoken)
            return;

        ShowValue();
        if (notify)
            Notify();
    }

    protected override void OnWake()
    {
        Widget.MakeTouchable(this);
        ShowValue();
    }

    private void OnClick()
    {
        if (Enabled)
            Value = !m_value || (Group != 0 && !AllowNone);
    }

    private IEnumerable<Toggle> Rivals() =>
        Group == 0
            ? []
            : (GetInParents<Panel>()?.Transform ?? Transform.Root)
                .GetAllInChildren<Toggle>(includeInactive: true)
                .Where(other => other != this && other.Group == Group)
                .Where(other => other.GetInParents<Panel>() == GetInParents<Panel>());

    private void ShowValue()
    {
        Mark.OrNull()?.SetActive(m_value);
        foreach (SceneObject shown in ShowWhenOn)
            shown.OrNull()?.SetActive(m_value);
        foreach (SceneObject shown in ShowWhenOff)
            shown.OrNull()?.SetActive(!m_value);
    }

    private void Notify()
    {
        Toggle? outer = Current;
        Current = this;
        Changed.Invoke();
        Current = outer;
    }
}
