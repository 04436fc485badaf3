namespace Rendo;

/// <summary>How one kind of immediate-mode control looks: its colours in each state, text, padding and size.</summary>
public sealed class GuiStyle
{
    public GuiStyle(string name = "") => Name = name;

    /// <summary>A copy whose states are copies too, so that changing it leaves the original as it was.</summary>
    public GuiStyle(GuiStyle other)
    {
        Name = other.Name;
        (Normal, Hover, Active, Focused) = (
            other.Normal with
            { },
            other.Hover with
            { },
            other.Active with
            { },
            other.Focused with
            { }
        );
        (FontSize, Font, WordWrap, Alignment) = (other.FontSize, other.Font, other.WordWrap, other.Alignment);
        (Padding, Margin, FixedWidth, FixedHeight) = (other.Padding, other.Margin, other.FixedWidth, other.FixedHeight);
    }

    public string Name { get; set; }
    public GuiStyleState Normal { get; set; } = new();
    public GuiStyleState Hover { get; set; } = new();
    public GuiStyleState Active { get; set; } = new();
    public GuiStyleState Focused { get; set; } = new();

    /// <summary>Pixels; 0 takes the skin's size.</summary>
    public int FontSize { get; set; }

    /// <summary>None takes the engine's default font.</summary>
    public DynamicFont? Font { get; set; }

    public bool WordWrap { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public GuiEdges Padding { get; set; }
    public GuiEdges Margin { get; set; }

    /// <summary>Pixels; 0 for none.</summary>
    public float FixedWidth { get; set; }

    public float FixedHeight { get; set; }

    public void SetTextColor(Color color)
    {
        Normal = Normal with { TextColor = color };
        Hover = Hover with { TextColor = color };
        Active = Active with { TextColor = color };
        Focused = Focused with { TextColor = color };
    }
}
