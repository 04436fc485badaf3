/*
 * Builds a window with a title frame, a scrolling list of text lines and buttons, all hung on one
 * root object, `m_WinBase`. The constructor sets up the frame, buttons and list; `Add` then
 * appends lines one at a time, recording beside each whether it may be chosen. `SetDisp` repaints
 * the lines and arrows from the selection and slider state held by the base class. The
 * `Is…ButtonPushed` methods are polled by the caller, and asking consumes the press. `Top` works
 * out the window's height on the screen, for the constructor, `baseSetPosition` and `SlidTop`
 * alike.
 */
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.zrMobile;

/// <summary>A level of the game menu shown as a scrolling list of titles in a window, with close and return buttons.</summary>
public sealed class SubMenuList : MenuListBaseAnim
{
    public const int WindowWidth = 380;
    public const int WindowHeight = 520;

    private const string Name = "GMSML";
    private const int BasePriority = 3700;
    /// <summary>
    /// Half of `WindowWidth`: the lines and arrows are centred on it, so a new window width needs a
    /// new value here too.
    /// </summary>
    private const int ListX = 190;
    private const int ListY = 245;
    private const int ShownLines = 5;
    private const int LineHeight = 74;
    private const int LineTouchHeight = 30;
    private const int ItemWidth = 285;
    private const int ItemHeight = 55;
    private const int CloseRight = 386;
    private const int ArrowUpY = 50;
    private const int ArrowDownY = 440;
    private const int ArrowBob = 5;
    private const float ArrowSeconds = 0.4f;
    private const int MarkX = 140;
    private const int CentredDrop = 5;
    private const int PanelGap = 4;

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Pressed = new(1, 0.8f, 0);

    /// <summary>The level whose title images the window shows; the GM levels have none.</summary>
    private static readonly Dictionary<int, IMAGE_NO> Titles = new()
    {
        [0x30301] = SUBWIN_TITLE_LEAVE,
        [0x40200] = SUBWIN_TITLE_SITE,
        [0x60100] = SUBWIN_TITLE_HELP,
        [0x80004] = SUBWIN_TITLE_BEHAVIOR,
        [0x100200] = SUBWIN_TITLE_PARTY_FIX,
    };

    public readonly RectObject m_WinBase = new("GMSMW");
    public GuiButton? m_ArrowUp;
    public GuiButton? m_ArrowDown;
    /// <summary>
    /// Searched by name in `Pushed`, so a button missing from this list never reports a press.
    /// </summary>
    private readonly List<GuiButton> m_buttons = [];

    /// <summary>One line: its frame, its text and the marks at its ends.</summary>
    public sealed record ListItem(SpriteObject m_Frame, Text m_TextObj, SpriteObject m_MarkL, SpriteObject m_MarkR);

    private IEnumerable<ListItem> Items => m_MeuItem.Cast<ListItem>();

    public SubMenuList(int nowMenuRoot, bool retBtn)
    {
        var layout = GuiManager.instance();
        layout.addObj(m_WinBase);
        if (ResolutionSetting.RotateONOFFCheck())
            baseSetPosition();
        else
            m_WinBase.setPosition(LayoutObject.getCenterPositionX(WindowWidth, true), Top(WindowHeight, 0));

        // Until the matching `popSetting`, what is drawn takes its place under `m_WinBase`; the
        // saved setting must be put back or later drawing elsewhere would inherit it.
        var saved = GuiManager.pushSetting(Name, BasePriority, m_WinBase);
        // The fallback is spelled out because a missing key would otherwise give the enum's zero
        // value rather than `IMAGE_NONE`.
        BaseFrame.menuBase(Titles.GetValueOrDefault(nowMenuRoot, IMAGE_NONE), 30, retBtn ? 0 : 4);
        if (retBtn)
            m_buttons.Add(Button("ReturnButton", SUBWIN_BACK, SUBWIN_BACK_SEL, -2, 0));
        // Placed by its right edge: at 386 it overhangs the 380 wide window by 6, whatever the
        // image's width.
        m_buttons.Add(
            Button("CloseButton", SUBWIN_CLOSE, SUBWIN_CLOSE_SEL, CloseRight - GuiImage.getW(SUBWIN_CLOSE), 0)
        );

        Reset();
        m_Base.parent = m_WinBase;
        SetLayout(layout);
        SetPosition(ListX, ListY);
        SetWidth(GuiImage.getW(CHARA_MARK_METER));
        SetPriority(BasePriority + 32);
        SetLineHeight(LineHeight, LineTouchHeight, 0);
        SetDispCount(ShownLines);

        m_ArrowUp = Arrow("ArrowUP", MAIN_ARROW_UP, ArrowUpY, -ArrowBob);
        m_ArrowDown = Arrow("ArrowDOWN", MAIN_ARROW_DOWN, ArrowDownY, ArrowBob);
        GuiManager.popSetting(saved);
    }

    private static GuiButton Button(string name, IMAGE_NO normal, IMAGE_NO pressed, int x, int y)
    {
        var button = new GuiButton(normal, pressed, x, y, name, 45, false);
        GuiManager.instance().addObj(button);
        return button;
    }

    /// <summary>
    /// The bob moves away from the list: the upper arrow goes from 50 to 45, the lower from 440 to
    /// 445.
    /// </summary>
    private GuiButton Arrow(string name, IMAGE_NO image, int y, int bob)
    {
        var arrow = new GuiButton(image, image, ListX - GuiImage.getW(image) / 2, y, name, 52, false);
        GuiManager.instance().addObj(arrow);
        var bobbing = new LayoutAnimation_Position(ArrowSeconds, new(ListX, y), new(ListX, y + bob));
        bobbing.setLoop(-1);
        arrow.AddAnimation(bobbing);
        m_buttons.Add(arrow);
        return arrow;
    }

    public void Add(string text, bool bEnable)
    {
        // The null only holds the place: the line's parts need `rect` as their parent, so the
        // finished `ListItem` replaces it below. `SetDisp` must not run in between, as it reads
        // the parts of every entry.
        var rect = AddItem(null!);
        rect.setWH(ItemWidth, ItemHeight);
        var saved = GuiManager.pushSetting(Name, 0, rect);
        var frame = GuiManager.drawScaledImage(
            OPTION_BASE02,
            -ItemWidth / 2,
            -ItemHeight / 2,
            ItemWidth,
            ItemHeight,
            0
        );
        var left = GuiManager.drawImageCenter(CHRMAKE_INDEX_MARK_L, -MarkX, 0, 6);
        var right = GuiManager.drawImageCenter(CHRMAKE_INDEX_MARK_R, MarkX, 0, 6);
        var font = GuiManager.defaultFont;
        var label = GuiManager.drawString(text, -font.getBBoxWidth(text) / 2f, -font.getBBoxHeight(text) / 2f, 2);
        GuiManager.popSetting(saved);
        m_MeuItem[^1] = new ListItem(frame, label, left, right);
        if (HitOf(rect) is { } hit)
            hit.enable = bEnable;
        // A line added while the list is hidden has to start hidden too, or it would show alone.
        foreach (LayoutObject part in new LayoutObject[] { frame, left, right, label })
            part.hidden = m_Base.hidden;
        m_enabled.Add(bEnable);
    }

    /// <summary>
    /// Runs parallel to `m_MeuItem`, index for index: `Add` extends both and `Reset` must empty
    /// this one along with the base's list, or `SetDisp` would grey the wrong lines.
    /// </summary>
    private readonly List<bool> m_enabled = [];

    public override void Reset()
    {
        base.Reset();
        m_enabled.Clear();
    }

    public override void SetDisp()
    {
        foreach (var (index, item) in Items.Index())
        {
            Color colour;
            IMAGE_NO frame = OPTION_BASE02;
            // The order decides: a disabled line stays grey even when selected, and a decided line
            // is white even while it is also the selected one.
            if (!m_enabled[index])
                colour = Grey;
            else if (index == m_DecideItem)
                (colour, frame) = (Color.White, OPTION_BASE02_SEL);
            else if (index == m_SelectItem)
                (colour, frame) = (Pressed, OPTION_BASE02_SEL);
            else
                colour = Color.White;
            item.m_TextObj.setColor(colour.R, colour.G, colour.B);
            item.m_Frame.setUV(GuiImage.getX(frame), GuiImage.getY(frame));
        }

        // Without looping an arrow goes at its end of the list: with 8 lines and 5 shown, the
        // lower one hides at `counter` 3 and the upper one at 0.
        bool looping = m_Slider.loop && m_Slider.count > m_Slider.disp_count;
        m_ArrowDown?.setDispFlag(
            0,
            looping || (m_Slider.canSlide && counter != m_Slider.count - m_Slider.disp_count),
            true
        );
        m_ArrowUp?.setDispFlag(0, looping || (m_Slider.canSlide && counter != 0), true);
    }

    public bool IsReturnButtonPushed() => Pushed("ReturnButton");

    public bool IsCloseButtonPushed() => Pushed("CloseButton");

    public bool IsUpButtonPushed() => Pushed("ArrowUP");

    public bool IsDownButtonPushed() => Pushed("ArrowDOWN");

    private bool Pushed(string name)
    {
        if (m_buttons.Find(button => button.name == name) is not { } button || !button.isSelected())
            return false;
        // Reset on reading, so that one press is not reported again by the next poll.
        button.reset();
        return true;
    }

    public void baseSetPosition()
    {
        // Position is worked out from the scaled size, so that the window stays centred when it is
        // drawn at another scale.
        float scale = ResolutionSetting.RotateScreenNormal() ? 1 : ResolutionSetting.ROTATE_SCALE_DEF;
        m_WinBase.setScale(scale, scale);
        m_WinBase.setPosition(
            LayoutObject.getCenterPositionX((int)(WindowWidth * scale), true),
            Top((int)(WindowHeight * scale), CentredDrop)
        );
    }

    /// <summary>
    /// Where the window's top stands, in interface units: in the middle of the screen, unless its top edge would run
    /// across the target panel's name and bar under the own panel. Then it stands below the panel where the screen is
    /// tall enough, else over all of it.
    /// </summary>
    public static float Top(int height, int drop)
    {
        float top = LayoutObject.getCenterPositionY(height, true) + drop;
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_MainUI?.TargetPanelArea is not { } panel)
            return top;
        // The panel's area is in pixels counted from the bottom, the window's place in interface
        // units from the top. With 640 units on 1280 pixels, a `YMax` of 1180 becomes a top of 50
        // and a `Y` of 1080 a bottom of 100.
        float perPixel = (float)LayoutObject.VirtualScrHeight / Screen.Height;
        float panelTop = (Screen.Height - panel.YMax) * perPixel;
        float panelBottom = (Screen.Height - panel.Y) * perPixel;
        if (top <= panelTop || top >= panelBottom)
            return top;
        // For that panel a `top` of 60 falls inside it. If `lowest` is 120, the window moves to
        // 104; if it is 90, 104 does not fit and the window covers the panel from 46.
        float lowest = LayoutObject.VirtualScrHeight - LayoutObject.getAdjustPositionY(height);
        return panelBottom + PanelGap <= lowest ? panelBottom + PanelGap : MathF.Max(0, panelTop - PanelGap);
    }

    /// <summary>Where the window stands once it has slid in.</summary>
    public static float SlidTop(int height, float rscale) => Top(ShownHeight(height, rscale), 0);

    public void rotateSetting() => baseSetPosition();

    public override void release() => m_WinBase.releaseWithChild();
}
