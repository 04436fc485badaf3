/*
 * Shows texts with check boxes in the scrolling list of the base class, and adds a frame, a scroll
 * bar and a close button. Set the layout, renderer and line sizes first, then add the texts, and
 * call SetBg last, because the bar's range comes from the item count. Run lets the base class
 * scroll and select, then toggles clicked check boxes and starts the closing fade. isClosed
 * becomes true when that fade has brought the alpha to 0.
 */
namespace Qvo.Client.bzRendo;

/// <summary>A list of texts with a check box each, a scroll bar and a close button, all in flat colours.</summary>
public sealed class StringMenuList : MenuListBase
{
    private const int BackWidth = 120;
    private const int CloseSize = 24;
    private const int CheckSize = 14;
    private const int BarStepsPerLine = 32;
    private const float CloseSeconds = 0.3f;

    private static readonly Color s_checked = new(0, 0.4f, 1);
    private static readonly Color s_decided = new(1, 0.5f, 1);
    private static readonly Color s_selected = new(1, 0.8f, 0);

    private SpriteObject[] m_BgImage = [];
    private readonly ScrollBar m_Scroll = new();
    private SpriteObject? m_CloseBtn;
    private LayoutRenderer? m_Renderer;

    private IEnumerable<ListItem> Items => m_MeuItem.Cast<ListItem>();

    public void SetRenderer(LayoutRenderer? renderer) => m_Renderer = renderer;

    public void SetBg()
    {
        int height = m_LineHeight * GetDispCount();
        // The strips touch the frame: with 5 lines of 30 they are centred at -90 and 90, against
        // frame edges at -75 and 75. Lines scrolled partly out slide into them.
        int edgeY = (height + m_LineHeight) >> 1;
        m_BgImage =
        [
            AddBox(m_Base, new Rect(0, 0, BackWidth, height), 0, new Color(0, 0.7f, 0.2f)),
            AddBox(m_Base, new Rect(0, -edgeY, BackWidth, m_LineHeight), 20, new Color(0.3f, 0.7f, 0.2f)),
            AddBox(m_Base, new Rect(0, edgeY, BackWidth, m_LineHeight), 20, new Color(0.6f, 0.7f, 0.2f)),
        ];
        // The range is fixed here: 12 items with 5 shown give 7 hidden lines, or 224 steps. Items
        // added later do not extend it.
        m_Scroll.initialize(
            (m_Slider.count - GetDispCount()) * BarStepsPerLine,
            64,
            0,
            8,
            height,
            m_Base,
            m_Renderer,
            m_Layout!
        );

        // Rests the button on the upper strip: with 5 lines of 30 its centre is at -117 and its
        // lower edge at -105, where the strip begins.
        int closeY = (-height - 2 * m_LineHeight - CloseSize) >> 1;
        m_CloseBtn = AddBox(m_Base, new Rect(48, closeY, CloseSize, CloseSize), 30, new Color(1, 0, 0.8f));
        var hit = new LayoutAnimation_HitCheck();
        hit.setPushedColor(0xFFFFFF, 0x808080, 0x404040);
        m_CloseBtn.AddAnimation(hit);
    }

    public Text Add(string text)
    {
        var item = new ListItem(
            new SpriteObject(),
            new Text
            {
                font = GuiManager.defaultFont,
                text = text,
                priority = 10,
            }
        );
        var rect = AddItem(item);
        item.m_FrontIcon.parent = item.m_TextObj.parent = rect;
        // Positions are relative to the line's centre, so minus half the width starts the text at
        // the left edge.
        item.m_TextObj.setPosition(-m_Base.w / 2, (m_LineHeight - item.m_TextObj.stringHeight() - m_RectHeight) / 2);
        m_Layout?.addObj(item.m_TextObj);
        item.m_CheckBox = AddBox(
            rect,
            new Rect(50, (m_LineHeight - m_RectHeight) / 2, CheckSize, CheckSize),
            14,
            Color.Black
        );
        item.m_CheckBox.AddAnimation(new LayoutAnimation_HitCheck());
        return item.m_TextObj;
    }

    /// <summary>
    /// Gives the first item if several have the same text, and null if none has it.
    /// </summary>
    public Text? GetItem(string text) => Items.FirstOrDefault(item => item.m_TextObj.text == text)?.m_TextObj;

    public void Close()
    {
        m_Base.AddAnimation(new LayoutAnimation_Alpha(CloseSeconds, 1, 0));
        // Takes effect at once, so the list neither scrolls nor accepts a line while it fades.
        enable = false;
    }

    public bool isClosed() => m_Base.alpha == 0;

    public bool isPushedCloseButton() => HitOf(m_CloseBtn) is { selected: true };

    public override void SetDisp()
    {
        foreach (var (index, item) in Items.Index())
        {
            var undecided = index == m_SelectItem ? s_selected : Color.White;
            // The decided colour wins when an item is both decided and pressed.
            var color = index == m_DecideItem ? s_decided : undecided;
            item.m_TextObj.setColor(color.R, color.G, color.B);
        }
        // The bar moves within a line as well: counter 3 and mod 512 give 96 + 16 = 112.
        // Multiplying before the integer division keeps the fraction.
        m_Scroll.setValue(counter * BarStepsPerLine + m_Slider.mod * BarStepsPerLine / Slider.UnitsPerLine);
    }

    public override void Run()
    {
        base.Run();
        foreach (var item in Items.Where(item => HitOf(item.m_CheckBox) is { selected: true }))
        {
            item.m_MemoValue ^= 1;
            item.m_CheckBox?.setColor(item.m_MemoValue == 1 ? s_checked : Color.Black);
            // Without the reset the click would still be there on the next frame and toggle the
            // box back.
            HitOf(item.m_CheckBox)?.reset();
        }

        // The button stays clicked, and a second fade would bring the list back.
        if (isPushedCloseButton() && enable)
            Close();
    }

    /// <summary>The box is centred on the position of <paramref name="area"/>.</summary>
    private SpriteObject AddBox(LayoutObject parent, Rect area, int priority, Color color)
    {
        var box = new SpriteObject
        {
            x = area.X,
            y = area.Y,
            priority = priority,
            parent = parent,
            renderer = m_Renderer,
        };
        box.setWH((int)area.Width, (int)area.Height);
        box.setColor(color);
        m_Layout?.addObj(box);
        return box;
    }

    public sealed record ListItem(SpriteObject m_FrontIcon, Text m_TextObj)
    {
        /// <summary>
        /// Filled in after construction, because the box hangs from a rectangle that AddItem makes
        /// from the finished item.
        /// </summary>
        public SpriteObject? m_CheckBox;

        /// <summary>1 when checked.</summary>
        public int m_MemoValue;
    }
}
