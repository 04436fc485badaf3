namespace Kivi;

/// <summary>Runs handlers on a click, and shows its state by tinting a widget and swapping its sprite.</summary>
public sealed class Button : Behaviour
{
    private const float PressedShade = 0.75f;
    private const float DisabledShade = 0.5f;
    private const float DisabledCaptionAlpha = 0.55f;

    private bool m_isPressed;
    private bool m_isHovered;

    [Cloned]
    private string? m_restingSprite;

    [Cloned]
    private string? m_swappedSprite;

    /// <summary>The button whose handlers are running.</summary>
    public static Button? Current { get; private set; }

    [TemplateShorthand]
    public HandlerList Clicked { get; } = [];

    /// <summary>The widget that shows the state; the object's own, or the first below it, unless set.</summary>
    public Widget? Target { get; set; }

    /// <summary>Fades while the button is disabled.</summary>
    public Label? Caption { get; set; }

    /// <summary>A disabled button gets no events, but still shields what is behind it.</summary>
    public bool IsEnabled
    {
        get => field && Enabled;
        set => Change(out field, value);
    } = true;

    /// <summary>The colours multiply the widget's own.</summary>
    public Color NormalColor
    {
        get;
        set => Change(out field, value);
    } = Color.White;

    /// <summary>The normal colour unless set.</summary>
    public Color? HoverColor
    {
        get;
        set => Change(out field, value);
    }

    /// <summary>Unless set, the normal colour, which is darkened if there is no pressed sprite.</summary>
    public Color? PressedColor
    {
        get;
        set => Change(out field, value);
    }

    /// <summary>Unless set, the normal colour, which is darkened if there is no disabled sprite.</summary>
    public Color? DisabledColor
    {
        get;
        set => Change(out field, value);
    }

    /// <summary>The sprite to return to. Setting the sprite's own name does as well.</summary>
    [NotCloned]
    public string NormalSprite
    {
        get =>
            Shown is Sprite sprite && sprite.SpriteName != m_swappedSprite ? sprite.SpriteName : m_restingSprite ?? "";
        set
        {
            m_swappedSprite = null;
            (Shown as Sprite)?.SpriteName = value;
            ShowState();
        }
    }

    public string? HoverSprite
    {
        get;
        set => Change(out field, value);
    }

    public string? PressedSprite
    {
        get;
        set => Change(out field, value);
    }

    public string? DisabledSprite
    {
        get;
        set => Change(out field, value);
    }

    public ButtonState State =>
        !IsEnabled ? ButtonState.Disabled
        : m_isPressed ? ButtonState.Pressed
        : m_isHovered ? ButtonState.Hover
        : ButtonState.Normal;

    private Widget? Shown => Target.OrNull() ?? GetInChildren<Widget>();

    /// <summary>Runs the handlers as a click does, unless the button is disabled.</summary>
    public void Click()
    {
        if (!IsEnabled)
            return;

        Button? outer = Current;
        Current = this;
        Clicked.Invoke();
        Current = outer;
    }

    protected override void OnWake()
    {
        Widget.MakeTouchable(this);
        ShowState();
    }

    protected override void OnEnable() => ShowState();

    protected override void OnDisable()
    {
        m_isPressed = m_isHovered = false;
        ShowState();
    }

    private void OnClick() => Click();

    private void OnPress(bool pressed) => Change(out m_isPressed, pressed);

    private void OnDragStart() => Change(out m_isPressed, m_isPressed && GetInParents<ScrollView>() == null);

    private void OnHover(bool over) => Change(out m_isHovered, over);

    private void Change<T>(out T stored, T value)
    {
        stored = value;
        ShowState();
    }

    private void ShowState()
    {
        if (!HasWoken || Shown is not { } widget)
            return;

        var (color, spriteName, shade) = State switch
        {
            ButtonState.Hover => (HoverColor, HoverSprite, 1),
            ButtonState.Pressed => (PressedColor, PressedSprite, PressedShade),
            ButtonState.Disabled => (DisabledColor, DisabledSprite, DisabledShade),
            _ => ((Color?)NormalColor, null, 1f),
        };
        bool swaps = widget is Sprite && !string.IsNullOrEmpty(spriteName);
        widget.Tint = color ?? (swaps ? NormalColor : NormalColor * new Color(shade, shade, shade));
        Caption.OrNull()?.Tint = Color.White.WithAlpha(IsEnabled ? 1 : DisabledCaptionAlpha);
        if (widget is Sprite sprite)
        {
            m_restingSprite = NormalSprite;
            m_swappedSprite = swaps ? spriteName : null;
            sprite.SpriteName = m_swappedSprite ?? m_restingSprite;
        }
    }
}
