using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The touch-scrolled list of the friend window: a row for each friend, green while online and grey while not, in a
/// window with back and close buttons and bobbing arrows. The guild window's list is built the same way.
/// </summary>
public class FriendListMenuList : MenuListBaseAnim
{
    public const int WindowWidth = 380;
    public const int WindowHeight = 520;

    private const string Name = "FLML";
    private const int BasePriority = 3700;

    // Over the frame and its title band, as the game menu's lists raise theirs.
    private const int ButtonRaise = 45;
    private const int ArrowRaise = 52;
    private const int ListRaise = 32;
    private const int ListX = 190;
    private const int ListY = 250;
    private const int ShownLines = 5;
    private const int LineHeight = 74;
    private const int LineTouchHeight = 60;
    private const int CloseRight = 386;
    private const int ReturnX = -4;
    private const int ArrowUpY = 50;
    private const int ArrowDownY = 440;
    private const int ArrowBob = 5;
    private const float ArrowSeconds = 0.4f;
    private const int MarkPriority = 6;
    private const int TextPriority = 2;
    private const float RowHeightScale = 2;
    private const int EmptyNoteY = 100;
    private const int EmptyNoteGap = 6;
    private const int LegendY = 478;

    private static readonly Color Online = new(0, 1, 0);
    private static readonly Color Offline = new(0.87f, 0.87f, 0.87f);
    private static readonly Color Pressed = new(1, 0.8f, 0);

    public readonly RectObject m_WinBase = new("FLMW");
    private readonly List<GuiButton> m_buttons = [];
    private readonly bool m_withFrame;
    private readonly float m_rowScale;
    private readonly int m_markX;
    private readonly List<Text> m_emptyNote = [];
    private readonly Text? m_legend;

    public FriendListMenuList(LayoutObject parent, bool showBackButton, bool withFrame)
        : this(
            parent,
            showBackButton,
            withFrame,
            SUBWIN_TITLE_FRIENDLIST,
            GuiImage.getW(CHARA_MARK_METER),
            1,
            120,
            Util.getGameMessage(Msg.FriendListEmpty),
            Util.getGameMessage(Msg.FriendListOnlineLegend)
        ) { }

    protected FriendListMenuList(
        LayoutObject parent,
        bool showBackButton,
        bool withFrame,
        IMAGE_NO title,
        int listWidth,
        float rowScale,
        int markX,
        string? emptyNote = null,
        string? legend = null
    )
    {
        (m_withFrame, m_rowScale, m_markX) = (withFrame, rowScale, markX);
        var layout = GuiManager.instance();
        m_WinBase.parent = parent;
        layout.addObj(m_WinBase);
        var saved = GuiManager.pushSetting(Name, BasePriority, m_WinBase);
        if (withFrame)
        {
            BaseFrame.menuBase(title, 0);
            if (showBackButton)
                m_buttons.Add(Button("ReturnButton", SUBWIN_BACK, SUBWIN_BACK_SEL, ReturnX, 0));
            m_buttons.Add(
                Button("CloseButton", SUBWIN_CLOSE, SUBWIN_CLOSE_SEL, CloseRight - GuiImage.getW(SUBWIN_CLOSE), 0)
            );
        }

        Reset();
        m_Base.parent = m_WinBase;
        SetLayout(layout);
        SetPosition(ListX, ListY);
        SetWidth(listWidth);
        // Relative to the window base, which holds the base priority already.
        SetPriority(ListRaise);
        SetLineHeight(LineHeight, LineTouchHeight, 0);
        SetDispCount(ShownLines);
        if (withFrame)
        {
            Arrow("ArrowUP", MAIN_ARROW_UP, ArrowUpY, -ArrowBob);
            Arrow("ArrowDOWN", MAIN_ARROW_DOWN, ArrowDownY, ArrowBob);
            // An empty list says so, where its first row would stand, rather than leave a bare frame.
            // Each line of it centred on its own, so that a longer note stays inside the window.
            float y = EmptyNoteY;
            foreach (string line in emptyNote?.Split('\n') ?? [])
            {
                m_emptyNote.Add(
                    GuiManager.drawString(
                        line,
                        (WindowWidth - GuiManager.defaultFont.getBBoxWidth(line)) / 2f,
                        y,
                        ListRaise
                    )
                );
                y += GuiManager.defaultFont.getFontSize() + EmptyNoteGap;
            }
            // What the mark before a name means, under the rows while there are any.
            if (legend != null)
                m_legend = GuiManager.drawString(
                    legend,
                    (WindowWidth - GuiManager.defaultFont.getBBoxWidth(legend)) / 2f,
                    LegendY,
                    ListRaise
                );
        }

        GuiManager.popSetting(saved);
    }

    /// <summary>One row: its frame, its text, the marks at its ends, and what it stands for.</summary>
    public sealed record ListItem(SpriteObject m_Frame, Text m_TextObj, bool m_online, string m_key);

    protected IEnumerable<ListItem> Items => m_MeuItem.OfType<ListItem>();

    public int Count => m_MeuItem.Count;

    public void Add(string text, bool online) => AddRow(text, online, "");

    protected void AddRow(string text, bool online, string key)
    {
        if (!m_withFrame)
            return;

        var rect = AddItem(null!);
        int width = (int)(GuiImage.getW(SKILL_BASE) * m_rowScale);
        int height = (int)(GuiImage.getH(OPTION_BASE02) * RowHeightScale);
        rect.setWH(width, height);
        var saved = GuiManager.pushSetting(Name, 0, rect);
        var frame = GuiManager.drawScaledImage(OPTION_BASE02, -width / 2, -height / 2, width, height, 0);
        int markOffset = GuiImage.getW(CHRMAKE_INDEX_MARK_L) / 2 + m_markX;
        var left = GuiManager.drawImageCenter(CHRMAKE_INDEX_MARK_L, -markOffset, 0, MarkPriority);
        var right = GuiManager.drawImageCenter(CHRMAKE_INDEX_MARK_R, markOffset, 0, MarkPriority);
        var font = GuiManager.defaultFont;
        var label = GuiManager.drawString(
            text,
            -font.getBBoxWidth(text) / 2f,
            -font.getBBoxHeight(text) / 2f,
            TextPriority
        );
        GuiManager.popSetting(saved);
        m_MeuItem[^1] = new ListItem(frame, label, online, key);
        foreach (LayoutObject part in new LayoutObject[] { frame, left, right, label })
            part.hidden = m_Base.hidden;
    }

    /// <summary>The colour of a row that is neither chosen nor pressed.</summary>
    protected virtual Color RestingColor(ListItem item) => item.m_online ? Online : Offline;

    /// <summary>The colour of the chosen row, and of the pressed one.</summary>
    protected virtual (Color Decided, Color Pressed) ChosenColors => (Color.White, Pressed);

    public override void SetDisp()
    {
        if (!m_withFrame)
            return;

        var (decided, pressed) = ChosenColors;
        foreach (var (index, item) in Items.Index())
        {
            var (colour, frame) =
                index == m_DecideItem ? (decided, OPTION_BASE02_SEL)
                : index == m_SelectItem ? (pressed, OPTION_BASE02_SEL)
                : (RestingColor(item), OPTION_BASE02);
            item.m_TextObj.setColor(colour.R, colour.G, colour.B);
            item.m_Frame.setUV(GuiImage.getX(frame), GuiImage.getY(frame));
        }

        foreach (var line in m_emptyNote)
            line.setDispFlag(0, Count == 0, true);
        m_legend?.setDispFlag(0, Count > 0, true);
        Find("ArrowDOWN")?.setDispFlag(0, m_Slider.canSlide && counter != m_Slider.count - m_Slider.disp_count, true);
        Find("ArrowUP")?.setDispFlag(0, m_Slider.canSlide && counter != 0, true);
    }

    public bool IsCloseButtonPushed() => m_withFrame && Pushed("CloseButton");

    public bool IsReturnButtonPushed() => m_withFrame && Pushed("ReturnButton");

    public bool IsUpButtonPushed() => Pushed("ArrowUP");

    public bool IsDownButtonPushed() => Pushed("ArrowDOWN");

    /// <summary>The text of the first row that reads so, or null.</summary>
    public Text? GetItem(string text) => Items.FirstOrDefault(item => item.m_TextObj.text == text)?.m_TextObj;

    public override void release() => m_WinBase.releaseWithChild();

    /// <summary>What the keys of a list window with a menu for each row came to.</summary>
    public enum KeyResult
    {
        Stay,
        Close,
        Back,
        OpenMenu,
        MenuChosen,
    }

    /// <summary>
    /// The keys of a list window: close and back, a decided row that opens its menu, and the menu's own keys and
    /// choice. The index is the decided row or the chosen entry.
    /// </summary>
    public KeyResult ListKeys(MultiKeyInput keys, UI_MessageDialog menu, bool hasRows, out int index)
    {
        index = NoItem;
        if (!menu.IsOpen())
        {
            enable = true;
            if (IsCloseButtonPushed() || keys.oneCheckKey(wrap.Display.KEY_SOFT1))
                return KeyResult.Close;
            if (IsReturnButtonPushed())
                return KeyResult.Back;
            if (!hasRows || GetDecideItem() < 0)
                return KeyResult.Stay;
            index = GetDecideItem();
            ClearDecideItem();
            enable = false;
            return KeyResult.OpenMenu;
        }

        enable = false;
        if (keys.oneCheckKey(wrap.Display.KEY_SOFT1))
        {
            menu.Close();
            return KeyResult.Stay;
        }
        if (keys.oneCheckKey(wrap.Display.KEY_SOFT2))
            return KeyResult.Close;
        menu.KeyInput(keys);
        if (menu.IsOpen())
            return KeyResult.Stay;
        index = menu.GetSelectIndex();
        return KeyResult.MenuChosen;
    }

    /// <summary>
    /// Runs the keys of a list window: a decided row opens its menu, a chosen entry of <paramref name="menuList"/>
    /// runs. False when the window is to close, with <paramref name="returnMenu"/> saying whether to the game menu;
    /// <paramref name="cursor"/> becomes the row whose menu opens.
    /// </summary>
    public bool RunListKeys(
        MultiKeyInput keys,
        UI_MessageDialog menu,
        bool hasRows,
        int[] menuList,
        ref bool returnMenu,
        ref int cursor,
        Action openMenu,
        Action<int> runEntry
    )
    {
        switch (ListKeys(keys, menu, hasRows, out int index))
        {
            case KeyResult.Close:
                returnMenu = menu.IsOpen() && returnMenu;
                return false;
            case KeyResult.Back:
                returnMenu = true;
                return false;
            case KeyResult.OpenMenu:
                cursor = index;
                openMenu();
                break;
            case KeyResult.MenuChosen when index >= 0 && index < menuList.Length:
                runEntry(menuList[index]);
                break;
        }
        return true;
    }

    /// <summary>A chat toward a row is open while chat is on, or to a privileged player.</summary>
    public static bool MayChat(GameDataSet game) => !game.isChatNoneMode() || game.isTokken();

    /// <summary>
    /// Opens the menu of a row under its title: the log's entry counts what is unread, and the chat's and the log's
    /// say "[GM]" while chat is off for a privileged player.
    /// </summary>
    public static void OpenRowMenu(
        UI_MessageDialog menu,
        GameDataSet game,
        IEnumerable<(string Label, bool IsChat, bool IsLog)> entries,
        int unread,
        string title
    )
    {
        string gm = game.isChatNoneMode() && game.isTokken() ? "[GM]" : "";
        var labels = entries.Select(entry =>
        {
            string label = entry.IsLog && unread > 0 ? $"{entry.Label}[{unread}]" : entry.Label;
            return entry.IsChat || entry.IsLog ? label + gm : label;
        });
        menu.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        menu.SetCustomSelect(true);
        menu.SetSelectValue([.. labels, title], true, 0);
        menu.SetSelectIndex(0);
        menu.Open();
    }

    /// <summary>The arrows scroll five lines at a time; then the list runs its touch scrolling.</summary>
    public void ScrollAndRun()
    {
        const int Lines = 5;
        const int Fastest = 300;
        if (IsUpButtonPushed())
            speedSet(Math.Clamp(-Lines * lineGet(), -Fastest, Fastest));
        if (IsDownButtonPushed())
            speedSet(Math.Clamp(Lines * lineGet(), -Fastest, Fastest));
        Run();
    }

    /// <summary>Centres a list window, smaller while the game lies down when the screen may turn.</summary>
    public static void PlaceWindow(LayoutObject baseObj)
    {
        const int Lowered = 5;
        bool rotates = ResolutionSetting.RotateONOFFCheck();
        float scale = !rotates || ResolutionSetting.RotateScreenNormal() ? 1 : ResolutionSetting.ROTATE_SCALE_DEF;
        baseObj.setScale(scale, scale);
        baseObj.setPosition(
            LayoutObject.getCenterPositionX((int)(WindowWidth * scale), true),
            LayoutObject.getCenterPositionY((int)(WindowHeight * scale), true) + (rotates ? Lowered : 0)
        );
    }

    private GuiButton? Find(string name) => m_buttons.Find(button => button.name == name);

    private bool Pushed(string name)
    {
        if (Find(name) is not { } button || !button.isSelected())
            return false;
        button.reset();
        return true;
    }

    private static GuiButton Button(string name, IMAGE_NO normal, IMAGE_NO pressed, int x, int y)
    {
        var button = new GuiButton(normal, pressed, x, y, name, ButtonRaise, false);
        GuiManager.instance().addObj(button);
        return button;
    }

    private void Arrow(string name, IMAGE_NO image, int y, int bob)
    {
        int x = ListX - GuiImage.getW(image) / 2;
        var arrow = new GuiButton(image, image, x, y, name, ArrowRaise, false);
        GuiManager.instance().addObj(arrow);
        var bobbing = new LayoutAnimation_Position(ArrowSeconds, new(x, y), new(x, y + bob));
        bobbing.setLoop(-1);
        arrow.AddAnimation(bobbing);
        m_buttons.Add(arrow);
    }
}
