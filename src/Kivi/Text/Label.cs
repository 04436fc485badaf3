namespace Kivi;

/// <summary>Shows a text, with the colour tags of <see cref="Markup"/>. Its sizes are right as soon as the text is set.</summary>
public partial class Label : Widget
{
    public const int DefaultFontSize = 20;

    private const int DefaultColor = 0xF4EEDC;
    private const int DefaultEffectColor = 0x0B1120;

    [Cloned]
    private string m_text = "";

    [Cloned]
    private string? m_message;

    public Label() => Color = Color.FromRgb(DefaultColor);

    /// <summary>Setting it ends the following of a <see cref="Message"/>.</summary>
    [NotCloned]
    [TemplateShorthand]
    public string Text
    {
        get => m_text;
        set
        {
            m_message = null;
            ChangeLayout(ref m_text, value ?? "");
        }
    }

    /// <summary>The name of a text of <see cref="Localization"/>, which is shown now and after a change of language.</summary>
    [NotCloned]
    public string? Message
    {
        get => m_message;
        set
        {
            if (!string.IsNullOrEmpty(value) && !Localization.Knows(value))
                throw new ArgumentException($"There is no message named '{value}'.");
            m_message = value;
            OnLocalize();
        }
    }

    /// <summary>Shown faintly while the text is empty.</summary>
    public string Placeholder
    {
        get;
        set => ChangeLayout(ref field, value);
    } = "";

    /// <summary>Shows a dot for each character.</summary>
    public bool Masked
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    public bool HasMarkup
    {
        get;
        set => ChangeLayout(ref field, value);
    } = true;

    /// <summary>The toolkit's own font unless this or <see cref="SpriteFont"/> is set.</summary>
    public DynamicFont? Font
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    public SpriteFont? SpriteFont
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    public int FontSize
    {
        get;
        set => ChangeLayout(ref field, Math.Max(value, 1));
    } = DefaultFontSize;

    public FontStyle Style
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    public Overflow Overflow
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>0 is no limit.</summary>
    public int MaxLines
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>Extra room between characters and between lines.</summary>
    public Vector2 Spacing
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>Where the text sits in the rectangle; at the pivot unless set.</summary>
    public Pivot? Align
    {
        get;
        set => Change(ref field, value);
    }

    public TextEffect Effect
    {
        get;
        set => Change(ref field, value);
    }

    public Color EffectColor
    {
        get;
        set => Change(ref field, value);
    } = Color.FromRgb(DefaultEffectColor);

    /// <summary>The width of the outline, or how far the shadow falls, in units.</summary>
    public float EffectDistance
    {
        get;
        set => Change(ref field, value);
    } = 1;

    /// <summary>Multiplies each line by a blend from <see cref="GradientTop"/> to <see cref="GradientBottom"/>.</summary>
    public bool HasGradient
    {
        get;
        set => Change(ref field, value);
    }

    public Color GradientTop
    {
        get;
        set => Change(ref field, value);
    } = Color.White;

    public Color GradientBottom
    {
        get;
        set => Change(ref field, value);
    } = Color.Gray;

    protected override void OnWake()
    {
        base.OnWake();
        OnLocalize();
    }

    private void OnLocalize()
    {
        if (!string.IsNullOrEmpty(m_message))
            ChangeLayout(ref m_text, Localization.Get(m_message));
    }
}
