using System.Globalization;
using static Qvo.Client.GuiManager;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

// The top-left block: name line, status bar with level, HP, MP and charge, the monsters that target the character,
// attack and defence, and the own buff icons.
public sealed partial class CMainUI
{
    public const int ICONID_LEADER = 0;
    public const int ICONID_CHARGE_MAX = 1;
    private const int BarX = 108;
    private const int ChargeOne = 10000;
    private const int NameX = 61;
    private const int SubTargetPrefix = 22;
    private const int PartyFlagPrefix = 24;
    private const int EmotionPartyFlag = 9;
    private const int EmotionHate = 4;
    private const int BuffStep = 24;
    private const int BuffsUpright = 6;
    private const int BuffsWide = 8;
    private const int BuffBlinkPeriod = 1400;
    private const int BuffBlinkHidden = 700;
    private const int DebugPriority = 7000;
    private const float TitleScale = 0.8f;
    private const float SmallestTitleScale = 0.6f;
    private const string TitleEllipsis = "...";

    public readonly DrawIcon m_Icons = new();

    private UI_ResourceManager? Resources => m_urm;

    private const int MenuDeliveryBox = 0x30500;
    private const int MenuBook = 0x30600;
    private const int MenuEquipment = 0x30501;
    private const int MenuDressUp = 0x50500;
    private const int MenuBadgePriority = 20;
    private const int MenuBadgeAlert = 1;
    private const int MenuBadgeNew = 2;

    /// <summary>
    /// The mark at the menu button: something to spend, to collect or newly come, or, where the shop has no lotteries,
    /// the footer's count of the lottery.
    /// </summary>
    private static void drawMenuBadge(GameDataSet game, int x0, int y0)
    {
        int y = Screen.IsPortrait ? y0 - 13 : y0 - 6 - WideBadgeLift();
        if (!game.isEnableItemGacha())
        {
            int footer = Launcher.Current?.GameMain?.getAppFooterGachaBadgeNum() ?? 0;
            if (footer >= 1)
                DrawUtility.drawNumberBadge(footer, x0 + 9, y, MenuBadgePriority);
            return;
        }

        bool points = game.isPowerupPoint();
        bool deliveries = game.isExistDeliveryItem() && !game.isMenuLimit(MenuDeliveryBox);
        bool news =
            (game.HasCompleteBook() && !game.isMenuLimit(MenuBook))
            || (game.HasNewArms(isDressup: false) && !game.isMenuLimit(MenuEquipment))
            || (game.HasNewArms(isDressup: true) && !game.isMenuLimit(MenuDressUp))
            || game.m_achievementWindow.isRewardItem();
        if (points || deliveries || news)
            DrawUtility.drawMenuBadge(
                points || deliveries ? MenuBadgeAlert : MenuBadgeNew,
                x0 - 12,
                y,
                MenuBadgePriority
            );
    }

    /// <summary>On a taller wide screen the badge climbs a little with the layout's vertical scale, 7 at most.</summary>
    private static int WideBadgeLift()
    {
        float scale = LayoutObject.ScreenScaleY;
        return scale > 1 ? Math.Min((int)((scale - 1) * 24), 7) : 0;
    }

    private long m_ownPanelDrawnFrame = -1;
    private int m_ownPanelHeight;
    private int m_ownPanelLeft;

    // How far right what stands under the status bar reaches: the row of attack and defence, the target pickers and
    // the target panel with its cancel mark; in the HUD's frame, as the panel's left.
    private int m_underPanelRight;

    /// <summary>Where the own panel's status bar is drawn, in the HUD anchor's frame; nothing touches it.</summary>
    private RectObject? m_ownPanelRect;

    /// <summary>
    /// Where the last frames drew the own panel and what stands under it down the left side: from the top of its status
    /// bar, over the row of attack and defence, to the bottom of the target pickers and the target panel; in screen
    /// pixels with y upwards, null while it is not drawn.
    /// </summary>
    public (Vector2 Min, Vector2 Max)? OwnPanelScreenArea()
    {
        if (m_ownPanelRect is not { h: > 0 } panel || Clock.FrameCount - m_ownPanelDrawnFrame > 1)
            return null;
        var bar = panel.getRect();
        float below = bar.Height * (m_ownPanelHeight - panel.h) / panel.h;
        return (new Vector2(bar.X, bar.Y - below), new Vector2(bar.X + bar.Width, bar.Y + bar.Height));
    }

    /// <summary>
    /// The same area in the two parts that are drawn there: the status bar across its whole width, and under it only as
    /// far right as the row of attack and defence, the target pickers and the target panel reach; in screen pixels with
    /// y upwards, null while it is not drawn.
    /// </summary>
    public ((Vector2 Min, Vector2 Max) Bar, (Vector2 Min, Vector2 Max) Under)? OwnPanelScreenParts()
    {
        if (OwnPanelScreenArea() is not { } whole || m_ownPanelRect is not { w: > 0 } panel)
            return null;
        var bar = panel.getRect();
        float right = bar.X + (m_underPanelRight - m_ownPanelLeft) * bar.Width / panel.w;
        return ((new Vector2(bar.X, bar.Y), whole.Max), (whole.Min, new Vector2(Math.Max(whole.Min.X, right), bar.Y)));
    }

    /// <summary>
    /// The game menu's window button and its area "CMUMMB" stand in the HUD's frame, centred under the own name line,
    /// so that a tap on the panel opens the menu wherever the HUD is scaled to.
    /// </summary>
    private void placeMainMenuButton(GameDataSet game, LayoutObject? anchor, int y0)
    {
        if (game.m_gameMenu?.m_guiWindowButton is not { } button)
            return;

        var (w, h) = (button.w, button.h);
        button.parent = anchor;
        button.setPosition(w / 2, y0 + h / 2 + 2);
        m_mainMenuButton?.setParent(anchor);
        m_mainMenuButton?.setPos(0, y0 + 2, w, h);
    }

    private void drawOwnPanel(GameDataSet game, int x0, int y0)
    {
        var d = m_drawData;
        drawMyNameLine(x0, y0);
        drawMyStatusBar(x0, y0 - 8);
        drawMenuBadge(game, x0, y0);
        int panelW = GuiImage.getW(IMAGE_NO.PLAYER_STATUS_BAR);
        int panelH = GuiImage.getH(IMAGE_NO.PLAYER_STATUS_BAR);
        m_ownPanelRect?.parent = m_mainMenuButton?.getParent();
        m_ownPanelRect?.setPosition(x0 + panelW / 2, y0 - 8 + panelH / 2);
        m_ownPanelRect?.setWH(panelW, panelH);
        // Down to the target pickers under it, which stand beside the target panel 13 below the bar.
        (m_ownPanelDrawnFrame, m_ownPanelHeight, m_ownPanelLeft) = (
            Clock.FrameCount,
            panelH + 13 + ChangeButtonSize,
            x0
        );

        if (d.m_myHateListNum > 0)
        {
            // Right of the game menu's window button, which lies over the panel.
            int x = x0 + (game.m_gameMenu?.m_guiWindowButton?.w ?? GuiImage.getW(IMAGE_NO.PLAYER_STATUS_BAR_RECT)) + 1;
            Resources?.drawEmotionIcon(null, x, y0 + 8, EmotionHate, 10);
            setColor(White);
            drawString("x" + d.m_myHateListNum.ToString(CultureInfo.InvariantCulture), x + 24, y0 + 10, 1, 10, ANC_LT);
        }

        if (game.isOpenSubTargetWindow() && game.m_subTargetGroup == OBJECT_GROUP_PC && m_mainMenuButton is not null)
            drawScaledImage(IMAGE_NO.BUTTON_TARGET_SELECT_PARTY, 0, y0 - 8, panelW + 6, panelH + 12, 30)
                .setColor(Gui!.m_subTargetRangeInColor);

        placeOwnBossMark(x0 + 50, y0);
        int atkW = DrawUtility.drawParamAndMark(
            d.m_myAtkPoint.ToString(CultureInfo.InvariantCulture),
            d.m_myAtkPointPs,
            IMAGE_NO.EQUIP_ATTACK,
            x0,
            y0 + 68,
            10
        );
        int defW = DrawUtility.drawParamAndMark(
            d.m_myDefPoint.ToString(CultureInfo.InvariantCulture),
            d.m_myDefPointPs,
            IMAGE_NO.EQUIP_DEFENCE,
            x0 + atkW + 5,
            y0 + 68,
            10
        );
        m_shortcutManager2?.draw();
        if (game.m_debugDispPartyInfo)
            drawDebugLine(x0, y0);
        drawOwnBuffs(x0 + atkW + defW + 10, y0 + 71);
        updateCameraButton(game);
    }

    private void drawMyNameLine(int x0, int y0)
    {
        var d = m_drawData;
        int before = addBasePriority(10);
        int prefix = 0;
        if (d.m_mySubTargetMark)
        {
            drawSubTargetMark(null, x0 + NameX, y0 - 12, 1);
            prefix = SubTargetPrefix;
        }
        else if (d.m_myShowPartyFlagIcon)
        {
            Resources?.drawEmotionIcon(null, x0 + 59, y0 - 14, EmotionPartyFlag);
            prefix = PartyFlagPrefix;
        }

        int nameX = x0 + NameX + prefix;
        DrawUtility.drawDoubleString(null, Utilbz3d.FONT_TINY, d.m_myName, nameX, y0 - 12, White, Shadow);
        int nameW = Utilbz3d.FONT_TINY.getBBoxWidth(d.m_myName);
        int nameEnd = nameX + nameW;
        if (d.m_myDesignation.Length > 0)
        {
            drawImage(IMAGE_NO.MENU_TITLE_DEGREE, nameEnd + 10, y0 - 18, 1);
            int titleX = nameEnd + GuiImage.getW(IMAGE_NO.ICON_OTHER_PRIZE) + 14;
            var (title, scale) = FitTitle(d.m_myDesignation, x0 + GuiImage.getW(IMAGE_NO.PLAYER_STATUS_BAR) - titleX);
            setColor(White);
            drawString(title, titleX, y0 - 12, scale, 2, ANC_LT);
        }

        if (d.m_ptyEnable && d.m_ptyLeaderMe)
            m_Icons.drawIcon(null, x0 + prefix + nameW + 64, y0 - 11, -1, -1, ICONID_LEADER);
        setBasePriority(before);
    }

    /// <summary>
    /// The title as it fits between its badge and the panel's right edge: smaller down to a readable size, and beyond
    /// that cut short with an ellipsis.
    /// </summary>
    internal static (string Text, float Scale) FitTitle(string title, int room)
    {
        var font = defaultFont;
        int width = font.getBBoxWidth(title);
        if (width * TitleScale <= room)
            return (title, TitleScale);
        if (width * SmallestTitleScale <= room)
            return (title, room / (float)width);
        int fit = (int)(room / SmallestTitleScale) - font.getBBoxWidth(TitleEllipsis);
        int length = title.Length - 1;
        while (length > 0 && font.getBBoxWidth(title[..length]) > fit)
            length--;
        return (title[..length].TrimEnd(' ') + TitleEllipsis, SmallestTitleScale);
    }

    internal void drawMyStatusBar(int x, int y)
    {
        var d = m_drawData;
        drawImage(IMAGE_NO.PLAYER_STATUS_BAR, x, y, 1);
        int bx = x + BarX;
        int hpW = GuiImage.getW(IMAGE_NO.MAIN_STATUS_HP);
        if (d.m_myHpMax > 0)
        {
            d.m_myHpColorAnim.updateHpColor(d.m_myHp, d.m_myHpMax, Clock.Delta);
            int width = BarWidth(hpW, d.m_myHp, d.m_myHpMax);
            var bar = CutBar(IMAGE_NO.MAIN_STATUS_HP, bx, y + 19, width, 15, 2);
            bar?.setColor(d.m_myHpColorAnim.m_fColR, d.m_myHpColorAnim.m_fColG, d.m_myHpColorAnim.m_fColB);
            drawChangeBand(d.m_MyHpBarAnim, IMAGE_NO.MAIN_STATUS_HP, bx, y + 19, width, hpW, 17);
            drawStatusNowMax(x + hpW / 2 + BarX - 4, y + 20, d.m_myHp, d.m_myHpMax, 4);
        }

        int mpW = GuiImage.getW(IMAGE_NO.MAIN_STATUS_MP);
        if (d.m_myMpMax > 0)
        {
            CutBar(IMAGE_NO.MAIN_STATUS_MP, bx, y + 37, BarWidth(mpW, d.m_myMp, d.m_myMpMax), 15, 2);
            drawStatusNowMax(x + mpW / 2 + BarX - 4, y + 38, d.m_myMp, d.m_myMpMax, 4);
        }

        if (m_iGDS?.isEnableBurstSkill() == true)
            drawElementalChargeBar(x, y);
        else
            drawChargeGauge(x, y, bx, hpW);
        drawNum(d.m_myLv, IMAGE_NO.LEVEL_INFO_NUM_0, x + 41, y + 30, 3, ANC_CC);
        drawEffectRow(d.m_myEffectList, x + 120, y + 46, 5);
    }

    /// <summary>A single stock of charge: its fill, or the charge timer and a blinking label once it is full.</summary>
    private void drawChargeGauge(int x, int y, int bx, int hpW)
    {
        var d = m_drawData;
        bool full = d.m_myElementalCharge == ChargeOne;
        int value = full ? d.m_myElementalChargeTimer : d.m_myElementalCharge;
        (float r, float g, float b) colour = (1, 0, 0);
        if (full)
        {
            drawImage(InFlashPhase ? IMAGE_NO.BURST_TEXT_R : IMAGE_NO.BURST_TEXT_B, x + 245, y + 55, 3);
            colour = InFlashPhase ? (1, 1, 0) : (0, 1, 1);
        }

        if (value > 0)
            CutBar(IMAGE_NO.MAIN_STATUS_HP, bx, y + 56, BarWidth(hpW, value, ChargeOne), 14, 2)
                ?.setColor(colour.r, colour.g, colour.b);
    }

    private void drawDebugLine(int x0, int y0)
    {
        var d = m_drawData;
        string text = Util.getGameMessage(Msg.DebugPartyStatusLine)
            .Replace("<HP>", d.m_myHp.ToString(CultureInfo.InvariantCulture))
            .Replace("<MAX_HP>", d.m_myHpMax.ToString(CultureInfo.InvariantCulture))
            .Replace("<MP>", d.m_myMp.ToString(CultureInfo.InvariantCulture))
            .Replace("<MAX_MP>", d.m_myMpMax.ToString(CultureInfo.InvariantCulture));
        setColor(White);
        drawString(text, x0 + 50, y0 + 42, 1, DebugPriority, ANC_LT);
    }

    /// <summary>The own buffs in a row; a blinking one hides half the time, and a full row ends in "more".</summary>
    private void drawOwnBuffs(int x, int y)
    {
        var d = m_drawData;
        int most = Screen.IsPortrait ? BuffsUpright : BuffsWide;
        int shown = 0;
        for (int k = 0; k < d.m_BuffNum && k < d.m_BuffState.Length; k++)
        {
            if (d.m_BuffState[k] is not { } buff)
                continue;

            int at = x + BuffStep * k;
            if (buff.m_iconIndex == 0)
                continue;
            if (shown == most)
            {
                drawImage(IMAGE_NO.BUFF_ICON_MORE, at, y, 2);
                return;
            }

            shown++;
            bool blinkingOff = (buff.m_flags & 1) != 0 && Now % BuffBlinkPeriod > BuffBlinkHidden;
            if (!blinkingOff)
                drawImage(BuffIcon(buff.m_iconIndex), at, y, 2);
        }
    }

    /// <summary>The left part of a bar's picture, its source cut the same way.</summary>
    private static SpriteObject? CutBar(IMAGE_NO id, int x, int y, int width, int height, int priority)
    {
        if (width <= 0)
            return null;

        // The source rectangle is in the sheet's coordinates, so it starts at the picture's own corner.
        return drawScaledImage(
            id,
            x,
            y,
            width,
            height,
            GuiImage.getX(id),
            GuiImage.getY(id),
            width,
            GuiImage.getH(id),
            priority
        );
    }

    /// <summary>The length of a bar, without overflow for large values.</summary>
    public static int BarWidth(int fullWidth, long now, long max) =>
        max <= 0 ? 0 : (int)Math.Clamp(fullWidth * Math.Max(now, 0) / max, 0, fullWidth);

    private static void drawChangeBand(
        StatusBarAnimData anim,
        IMAGE_NO id,
        int bx,
        int y,
        int width,
        int fullW,
        int height
    )
    {
        int band = (int)(anim.Width() * fullW);
        if (band <= 0)
            return;

        int from = anim.IsUp() ? bx + width - band : bx + width;
        drawScaledImage(id, from, y, band, height, GuiImage.getX(id), GuiImage.getY(id), band, GuiImage.getH(id), 3)
            ?.setColor(205 / 255f, 218 / 255f, 255 / 255f);
    }

    /// <summary>"now / max": the slash at cx, the maximum at cx + 10, the current value ending before the slash.</summary>
    private static void drawStatusNowMax(int cx, int top, int now, int max, int priority)
    {
        const float Scale = 0.7f;
        setColor(White);
        string nowText = now.ToString(CultureInfo.InvariantCulture);
        // The current value keeps the gap that the maximum keeps after the slash, measured in the drawn font at the
        // drawn size: placed by its full-size width in the fixed-pitch measure, a short figure runs into the slash.
        int slashEnd = cx + DrawnWidth("/", Scale);
        int gap = cx + 10 - slashEnd;
        drawString(nowText, cx - gap - DrawnWidth(nowText, Scale), top, Scale, priority, ANC_LT);
        drawString("/", cx, top, Scale, priority, ANC_LT);
        drawString(max.ToString(CultureInfo.InvariantCulture), cx + 10, top, Scale, priority, ANC_LT);
    }

    /// <summary>The width of a text as the font it is drawn in lays it out, at the drawn scale.</summary>
    private static int DrawnWidth(string text, float scale) => (int)MathF.Round(defaultFont.getBBoxWidth(text) * scale);
}
