using static Qvo.Client.GuiManager;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

// The target or sub-target panel below the own panel, the experience bar and the instruction notice.
public sealed partial class CMainUI
{
    private const int PanelLeftWithoutMenu = 8;
    private const float PanelSlideSpeed = 720;
    private const int TargetBarWidth = 100;
    private const int CancelMarkWidth = 25;
    private const int MinPanelWidth = 64;
    private const int PanelAfterMenu = 81;
    private const int PanelMenuOpen = 227;
    private const int ChangeMenuX = 8;
    private const int ChangeButtonSize = 49;
    private const int ChangeButtonStep = 73;

    // Upright the screen is too narrow for the wide spacing: the panel, 133 pixels with its cancel mark, would run
    // under the minimap. The two pickers close up to 12 pixels apart, and the panel follows them at that distance.
    private const int ChangeButtonGapUpright = 12;
    private const float ChangeMenuOpen = 1000;
    private const int ChangeTargetMenuId = 0x10000500;
    private const int EmotionShift = 25;
    private const int EmotionLockedForRaid = 17;
    private const int BuffsPerRow = 8;

    public readonly IMAGE_NO[] m_changeTargetImgTbl = [IMAGE_NO.BUTTON_TARGET_ALL, IMAGE_NO.BUTTON_TARGET_MONSTER];

    /// <summary>Where the last frame drew the target panel's name and bar, in screen pixels with y upwards; null while none shows.</summary>
    public Rect? TargetPanelArea { get; private set; }

    private void drawTarget(GameDataSet game, int y0)
    {
        var d = m_drawData;
        int y1 = y0 + GuiImage.getH(IMAGE_NO.PLAYER_STATUS_BAR) + 13;
        float wanted = drawChangeTargetMenu(game, y1);
        m_targetPos = m_targetPos < 0 ? wanted : MoveToward(m_targetPos, wanted, Clock.Delta * PanelSlideSpeed);
        int edge = (int)m_targetPos;
        // Without a target, the pickers and the row of attack and defence end where the panel would begin.
        m_underPanelRight = Math.Max(edge, (int)wanted);

        bool sub = d.m_subTgtEnable;
        if (!sub && !d.m_tgtEnable)
            return;

        string name = sub ? d.m_subTgtName : d.m_tgtName;
        if (name.Length == 0)
            return;

        int fontH = Utilbz3d.FONT_TINY_HEIGHT;
        setClip(0, 0, LayoutObject.VirtualScrWidth - 6, fontH + 1);
        DrawUtility.drawDoubleString(null, Utilbz3d.FONT_TINY, name, edge + 6, y1, White, Shadow);
        clearClip();

        int y2 = y1 + fontH + 1;
        int group = sub ? d.m_subTgtGroupId : d.m_tgtGroupId;
        int id = sub ? d.m_subTgtCharacterId : d.m_tgtCharacterId;
        int barX =
            edge
            + drawTargetMarks(
                game,
                group,
                id,
                sub ? d.m_subTgtSmallEmotionIconId : d.m_tgtSmallEmotionIconId,
                edge,
                y2
            );
        int hp = sub ? d.m_subTgtHp : d.m_tgtHp;
        int max = sub ? d.m_subTgtHpMax : d.m_tgtHpMax;
        var anim = sub ? d.m_SubTargetBarAnim : d.m_TargetBarAnim;
        int frameH = GuiImage.getH(IMAGE_NO.ENEMY_HP_FRAME);
        int right = barX;
        bool barShown = max >= 1;
        if (barShown)
        {
            drawImage(IMAGE_NO.ENEMY_HP_FRAME, barX, y2 + 2, 1);
            int width = BarWidth(TargetBarWidth, hp, max);
            DrawUtility.Fill(Graphics.getColorOfRGB(15, 175, 243), barX + 4, y2 + 7, width, 10, 2);
            int band = (int)(anim.Width() * TargetBarWidth);
            if (band > 0)
            {
                int from = anim.IsUp() ? barX + 4 + width - band : barX + 4 + width;
                DrawUtility.Fill(White, from, y2 + 7, band, 10, 3);
            }

            right = barX + GuiImage.getW(IMAGE_NO.ENEMY_HP_FRAME);
        }

        drawEffectRow(d.m_targetEffectList, edge + 12, y2 + 4, 4);
        int buffY = y0 + GuiImage.getH(IMAGE_NO.PLAYER_STATUS_BAR) + fontH + 8 + (barShown ? frameH + 4 : 0);
        drawFieldBuffs(sub ? d.m_subTgtBuffList : d.m_tgtBuffList, edge + 25, buffY);

        int w = Math.Max(right - edge, MinPanelWidth);
        int h = frameH + fontH + 6;
        if (m_targetButton is { } panel)
        {
            panel.setPos(edge, y1, w, h);
            TargetPanelArea = panel.getRectObject().getRect();
        }
        m_underPanelRight = Math.Max(m_underPanelRight, edge + w + (sub ? 0 : CancelMarkWidth));
        if (!sub)
        {
            m_targetButton?.setPos(edge, y1, w, h);
            if (m_targetClearButton is { } mark && mark.isEnable())
            {
                // From the panel's middle down, level with the HP bar.
                mark.setPos(edge + w, y1 + h / 2, CancelMarkWidth, h);
                drawImage(IMAGE_NO.BUTTON_TARGET_CANCEL, edge + w, y1 + h / 2, 2);
            }

            return;
        }

        if (game.isOpenSubTargetWindow() && game.isSubTargetMatch(group, id) && m_targetButton?.isEnable() == true)
        {
            var colour = d.m_subTgtInRange ? Gui!.m_subTargetRangeInColor : Gui!.m_subTargetRangeOutColor;
            drawScaledImage(
                    IMAGE_NO.BUTTON_TARGET_SELECT_PARTY,
                    edge - 10,
                    y0 + GuiImage.getH(IMAGE_NO.PLAYER_STATUS_BAR) + 7,
                    w + 20,
                    frameH + fontH + 26,
                    3
                )
                .setColor(colour);
        }

        m_targetButton?.setPos(edge, y1, w, h);
    }

    /// <summary>The emotion icon before the bar and a monster's collect marks; gives how far the bar moves right.</summary>
    private int drawTargetMarks(GameDataSet game, int group, int id, int emotion, int edge, int y2)
    {
        int shift = 0;
        var obj = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.getObject(group, id);
        if (group == OBJECT_GROUP_MONSTER && obj?.m_monsterLockState == MONSTER_LOCK_STATE_OTHER_LOCKED_FOR_RAID)
            emotion = EmotionLockedForRaid;
        if (emotion >= 0)
        {
            Resources?.drawEmotionIcon(null, edge, y2, emotion, 2);
            shift = EmotionShift;
        }

        if (group != OBJECT_GROUP_MONSTER || id == INVALID_CHARACTER_ID || obj is null)
            return shift;

        switch (obj.getStateFlag_CollectState())
        {
            case DrawObjectManagerObject.STATE_FLAG_COLLECT_NORMAL:
                drawImage(IMAGE_NO.MAP_COLLECT_MOSTER, edge - 10, y2 - 10, 2);
                break;
            case DrawObjectManagerObject.STATE_FLAG_BOOK_FLAG:
                drawImage(IMAGE_NO.MAP_COLLECT_SEAL, edge - 10, y2 + 14, 2);
                break;
            case DrawObjectManagerObject.STATE_FLAG_COLLECT_NORMAL_AND_BOOK_FLAG:
                drawImage(IMAGE_NO.MAP_COLLECT_SEAL, edge - 10, y2 + 14, 1);
                drawImage(IMAGE_NO.MAP_COLLECT_MOSTER, edge - 10, y2 - 10, 2);
                break;
        }

        return shift;
    }

    /// <summary>A field object's buffs, eight to a row; an icon outside the icon set shows the plain buff icon.</summary>
    internal static void drawFieldBuffs(DrawObjBuffData[]? buffs, int x, int y)
    {
        if (buffs is null)
            return;

        for (int k = 0; k < buffs.Length; k++)
            drawImage(
                BuffIcon(buffs[k].m_iconNo),
                x + BuffStep * (k % BuffsPerRow),
                y + BuffStep * (k / BuffsPerRow),
                3
            );
    }

    /// <summary>The round button that unfolds the two pickers; gives where the target panel should start.</summary>
    private float drawChangeTargetMenu(GameDataSet game, int y1)
    {
        if (game.isMenuLimit(ChangeTargetMenuId) || m_changeTargetMenuButton is not { } menu)
            return PanelLeftWithoutMenu;

        float step = Math.Min(Clock.Delta * 2000, 250);
        m_openChangeTargetMenu_time = Math.Clamp(
            m_openChangeTargetMenu_time + (m_openChangeTargetMenu ? step : -step),
            0,
            ChangeMenuOpen
        );
        float open = m_openChangeTargetMenu_time / ChangeMenuOpen;
        menu.setPos(ChangeMenuX, y1, ChangeButtonSize, ChangeButtonSize);
        bool pressed = menu.isPushing();
        if (open > 0)
        {
            var shift = drawImage(IMAGE_NO.BUTTON_TARGET_SHIFT, ChangeMenuX, y1, 2);
            shift.alpha = open;
            if (pressed && m_openChangeTargetMenu)
                shift.setColor(0.75f, 0.75f, 0.75f);
        }

        if (open < 1)
        {
            var party = drawImage(IMAGE_NO.BUTTON_TARGET_PARTY, ChangeMenuX, y1, 2);
            party.alpha = 1 - open;
            if (pressed && !m_openChangeTargetMenu)
                party.setColor(0.75f, 0.75f, 0.75f);
            drawImage(IMAGE_NO.TARGET_CIRCLE, ChangeMenuX - 4, y1 + 25, 1).alpha = 1 - open;
        }

        if (open <= 0)
            return PanelAfterMenu;

        int turn = 270 - (int)(open * 270);
        bool upright = ResolutionSetting.RotateScreenNormal();
        int first = upright ? ChangeMenuX + ChangeButtonSize + ChangeButtonGapUpright : PanelAfterMenu;
        int spacing = upright ? ChangeButtonSize + ChangeButtonGapUpright : ChangeButtonStep;
        for (int j = 0; j < m_changeTargetButton.Length; j++)
        {
            int x = first + spacing * j;
            m_changeTargetButton[j]?.setPos(x, y1, ChangeButtonSize, ChangeButtonSize);
            if (CanPick(game, j))
            {
                var glow = drawScaledImage(
                    IMAGE_NO.BUTTON_TARGET_PARTY,
                    x - 2,
                    y1 - 1,
                    (int)(ChangeButtonSize * 1.12f),
                    (int)(ChangeButtonSize * 1.12f),
                    1
                );
                glow.alpha = open;
                glow.rotateY =
                    turn > 180 ? turn - 180
                    : turn <= 90 ? turn
                    : 180 - turn;
            }

            var button = drawImage(m_changeTargetImgTbl[j], x, y1, 2);
            button.alpha = open;
            button.rotateY = turn;
            if (m_changeTargetButton[j]?.isPushing() == true)
                button.setColor(0.75f, 0.75f, 0.75f);
        }

        return upright ? first + spacing * m_changeTargetButton.Length : PanelMenuOpen;
    }

    /// <summary>Whether a pick by the player (0) or monster (1) button would find anyone.</summary>
    private bool CanPick(GameDataSet game, int button)
    {
        if (m_ts is not { } picker)
            return false;
        if (button == 0)
            return picker.selectPlayerCheck(m_drawData.m_subTgtEnable ? game.m_SubTargetWindow.m_checkAlive : 1);
        return game.isBattleMode() ? picker.selectMonsterCheck() : picker.selectMonsterAndNpcCheck();
    }

    private static float MoveToward(float from, float to, float step) =>
        from < to ? Math.Min(from + step, to) : Math.Max(from - step, to);

    /// <summary>
    /// The instruction notice, which holds back the HUD's touches while it is open. It stands just over the middle, on
    /// the character, under the target panel and over a find's notice, which sits on the palette's names.
    /// </summary>
    private void drawInfoDialog()
    {
        if (!m_infoDialog.IsOpen() || m_infoDialog.getOriginalString() is not { Length: > 0 } text)
            return;
        drawNoticePlate(text, LayoutObject.VirtualScrHeight / 2 - 22, icon: null);
    }

    /// <summary>A line on a navy plate with a brass edge, centred across the screen at the height given, and an icon before it.</summary>
    private static void drawNoticePlate(string text, int centreY, IMAGE_NO? icon)
    {
        const int Padding = 16;
        const int IconGap = 8;
        int iconWidth = icon is { } image ? GuiImage.getW(image) + IconGap : 0;
        int room = LayoutObject.VirtualScrWidth - 20 - iconWidth - 2 * Padding;
        var lines = NoticeLines(text, room);
        int widest = 0;
        foreach (string line in lines)
            widest = Math.Max(widest, Utilbz3d.FONT_TINY.getBBoxWidth(line));
        int width = Math.Min(widest + iconWidth + 2 * Padding, LayoutObject.VirtualScrWidth - 20);
        int textHeight = lines.Count * Utilbz3d.FONT_TINY_HEIGHT;
        int height = Math.Max(textHeight, icon is { } tall ? GuiImage.getH(tall) : 0) + 2 * Padding;
        int x = (LayoutObject.VirtualScrWidth - width) / 2;
        // A plate of two lines near the bottom grows upwards rather than past the screen's edge.
        int y = Math.Min(centreY - height / 2, LayoutObject.VirtualScrHeight - 4 - height);
        int before = setBasePriority(GUI_PRIORITY_DIALOGWINDOW);
        DrawUtility.Fill(DrawUtility.PlateColor(235), x, y, width, height, 0);
        int brass = Graphics.getColorOfRGB(0xC9, 0xA5, 0x5C);
        const int Edge = 2;
        DrawUtility.Fill(brass, x, y, width, Edge, 1);
        DrawUtility.Fill(brass, x, y + height - Edge, width, Edge, 1);
        DrawUtility.Fill(brass, x, y, Edge, height, 1);
        DrawUtility.Fill(brass, x + width - Edge, y, Edge, height, 1);
        if (icon is { } glyph)
            drawImageCenter(glyph, x + Padding + GuiImage.getW(glyph) / 2f, y + height / 2f, 2);
        setColor(White);
        float top = y + (height - textHeight) / 2f + Utilbz3d.FONT_TINY_HEIGHT / 2f;
        for (int i = 0; i < lines.Count; i++)
            drawString(lines[i], x + (width + iconWidth) / 2, (int)(top + i * Utilbz3d.FONT_TINY_HEIGHT), 1, 2, ANC_CC);
        setBasePriority(before);
    }

    // The last text broken for a notice plate, kept while it shows so that it is not broken again every frame.
    private static string s_noticeText = "";
    private static int s_noticeRoom;
    private static List<string> s_noticeLines = [];

    /// <summary>A notice's text in lines no wider than the room, one line when it fits.</summary>
    private static List<string> NoticeLines(string text, int room)
    {
        if (text == s_noticeText && room == s_noticeRoom)
            return s_noticeLines;
        s_noticeLines =
            Utilbz3d.FONT_TINY.getBBoxWidth(text) <= room ? [text] : CGameInfoWindow.Wrap(text, Math.Max(1, room));
        (s_noticeText, s_noticeRoom) = (text, room);
        return s_noticeLines;
    }

    /// <summary>The cursor over a sub-target, a card that seems to turn; only once the emotion sheet is loaded.</summary>
    public void drawSubTargetMark(Graphics? g, int x, int y, float scale)
    {
        if (Resources?.getEmotionIconsImage() is null)
            return;

        int full = (int)(GuiImage.getW(IMAGE_NO.TARGET_SELECT_CURSOR) * scale);
        int width = (int)((MathF.Cos(Clock.FrameCount * 0.4f) + 1) * full / 2);
        int height = (int)(GuiImage.getH(IMAGE_NO.TARGET_SELECT_CURSOR) * scale);
        drawScaledImage(IMAGE_NO.TARGET_SELECT_CURSOR, x + (full - width) / 2, y, width, height, 0);
    }
}
