/*
 * Keeps one style per named slot and builds the default look of the controls. The constructor
 * fills the slots from StyleNames, and after that a slot's style can be swapped but no slot added.
 * The named properties are shorthands that go through the string indexer, so both routes reach the
 * same style object. Gui reads these styles while drawing and, for windows and scroll regions,
 * also takes layout from them: title bar height and bar thickness.
 */
namespace Rendo;

/// <summary>The named styles of the immediate-mode controls.</summary>
public sealed class GuiSkin
{
    /// <summary>The names of the built-in styles, each a slot of every skin.</summary>
    public static readonly string[] StyleNames =
    [
        "label",
        "box",
        "button",
        "textfield",
        "textarea",
        "toggle",
        "verticalslider",
        "verticalsliderthumb",
        "verticalscrollbar",
        "verticalscrollbardownbutton",
        "verticalscrollbarupbutton",
        "verticalscrollbarthumb",
        "window",
        "horizontalslider",
        "horizontalsliderthumb",
        "horizontalscrollbar",
        "horizontalscrollbarrightbutton",
        "horizontalscrollbarleftbutton",
        "horizontalscrollbarthumb",
        "scrollview",
    ];

    private static readonly Color Navy = Color.FromRgb(0x16213A) with { A = 0.92f };
    private static readonly Color Slate = Color.FromRgb(0x3B5183);
    private static readonly Color Brass = Color.FromRgb(0xC9A55C);
    private static readonly Color Ivory = Color.FromRgb(0xF4EEDC);

    /// <summary>
    /// Ignores case, so "Button" and "button" reach the same slot. Its keys are fixed once the
    /// constructor has run.
    /// </summary>
    private readonly Dictionary<string, GuiStyle> m_styles = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A skin with a plain style in every slot.</summary>
    public GuiSkin()
    {
        foreach (string name in StyleNames)
            m_styles[name] = new GuiStyle(name);
    }

    public GuiStyle label
    {
        get => this["label"];
        set => this["label"] = value;
    }
    public GuiStyle box
    {
        get => this["box"];
        set => this["box"] = value;
    }
    public GuiStyle button
    {
        get => this["button"];
        set => this["button"] = value;
    }
    public GuiStyle window
    {
        get => this["window"];
        set => this["window"] = value;
    }
    public GuiStyle verticalScrollbar
    {
        get => this["verticalscrollbar"];
        set => this["verticalscrollbar"] = value;
    }
    public GuiStyle verticalScrollbarThumb
    {
        get => this["verticalscrollbarthumb"];
        set => this["verticalscrollbarthumb"] = value;
    }
    public GuiStyle horizontalScrollbar
    {
        get => this["horizontalscrollbar"];
        set => this["horizontalscrollbar"] = value;
    }
    public GuiStyle horizontalScrollbarThumb
    {
        get => this["horizontalscrollbarthumb"];
        set => this["horizontalscrollbarthumb"] = value;
    }

    /// <exception cref="KeyNotFoundException">No slot has the name.</exception>
    public GuiStyle this[string name]
    {
        get => m_styles.TryGetValue(name, out var style) ? style : throw new KeyNotFoundException(name);
        set
        {
            // Without this check, assigning to a misspelt name would quietly create a slot that no
            // control reads.
            if (!m_styles.ContainsKey(name))
                throw new KeyNotFoundException(name);
            m_styles[name] = value;
        }
    }

    /// <summary>The frames of the game's own windows: navy panels with a brass edge, slate buttons, ivory text.</summary>
    public static GuiSkin CreateDefault()
    {
        var skin = new GuiSkin();
        // Only the text colour is set; the background and border keep their zero opacity, so a
        // label draws as bare text.
        skin.label.Normal = new GuiStyleState { TextColor = Ivory };
        skin.box.Normal = new GuiStyleState
        {
            Background = Navy,
            Border = Brass,
            TextColor = Ivory,
        };
        skin.button.Normal = new GuiStyleState
        {
            Background = Slate,
            Border = Brass with { A = 0.6f },
            TextColor = Ivory,
        };
        // Copied from Normal, so Normal must be set first and later changes to it do not carry
        // over. Alpha is set to 1 after the scaling to keep the lighter slate opaque.
        skin.button.Hover = skin.button.Normal with { Background = (Slate * 1.15f) with { A = 1 } };
        // Border is not named here, so the pressed button keeps the brass edge of Normal.
        skin.button.Active = skin.button.Normal with
        {
            Background = Color.FromRgb(0xF0A838),
            TextColor = Color.FromRgb(0x16213A),
        };
        skin.button.Alignment = TextAnchor.MiddleCenter;
        skin.window.Normal = new GuiStyleState
        {
            Background = Navy,
            Border = Brass,
            TextColor = Ivory,
        };
        // Gui draws the focused window with this state; left at its default, a window would lose
        // its panel and border on taking the focus. Sharing one instance is fine because states
        // are init-only.
        skin.window.Focused = skin.window.Normal;
        // The third value is the top: Gui.Drag uses it as the title bar's height, so the upper 20
        // pixels of a window drag it.
        skin.window.Padding = new GuiEdges(4, 4, 20, 4);
        skin.window.Alignment = TextAnchor.UpperCenter;
        skin.verticalScrollbar.Normal = new GuiStyleState { Background = Color.FromRgb(0x0E1628) };
        skin.verticalScrollbarThumb.Normal = new GuiStyleState { Background = Slate };
        // Reuses the vertical states, so those must be assigned before these two lines.
        skin.horizontalScrollbar.Normal = skin.verticalScrollbar.Normal;
        skin.horizontalScrollbarThumb.Normal = skin.verticalScrollbarThumb.Normal;
        // BeginScrollView takes the bar's thickness from the scrollbar style, not the thumb's, and
        // would fall back to 1 pixel if it were 0.
        skin.verticalScrollbar.FixedWidth = skin.verticalScrollbarThumb.FixedWidth = 20;
        skin.horizontalScrollbar.FixedHeight = skin.horizontalScrollbarThumb.FixedHeight = 20;
        return skin;
    }
}
