using static Qvo.Client.GuiManager;
using static Qvo.Client.observer.IModeGameMainObserverDCF;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

// The draw step: the snapshot, then the own panel, the target panel and the experience bar.
public sealed partial class CMainUI
{
    private const int HudPriority = 3300;
    private const int ExpBarPriority = 3570;
    private const int BarX = 108;
    private const int ExpBarWidth = 480;
    private const int ExpBarHeight = 18;
    private const int BAR_XOFFSET = 40;
    private const int ChargeOne = 10000;
    private const int HiddenFlags = DCF_GM_MOVIE | DCF_CUTSCENE | DCF_CUTSCENE_FADE | DCF_UI_HIDE;

    private static readonly int White = Graphics.getColorOfRGB(255, 255, 255);
    private static readonly int Shadow = Graphics.getColorOfRGB(0, 0, 0);

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if (g is null || m_iGDS is not { } game)
            return;
        if ((dcFlags & HiddenFlags) != 0)
            return;

        collect(game);
        bool upright = Screen.IsPortrait;
        int y0 = upright ? 13 : 9;
        float scale = CBaseUILayout.getAdjustScaleHUD(LayoutObject.m_ScreenScaleMin, 1);
        var layout = Launcher.Current?.GameMain?.m_baseUILayout;
        var anchor = layout?.set(CBaseUILayout.ANCHOR_TOP_LEFT, HudSlot, 0, 0, scale);
        if (anchor is not null)
            anchor.name = "drawLib";
        var saved = pushSetting("drawLib", HudPriority, anchor);
        int x0 = Utilbz3d.DISPLAY_LOFS_X;
        drawMyNameLine(x0, y0);
        drawMyStatusBar(x0, y0 - 8);
        m_mainMenuButton?.setPos(
            x0,
            y0 - 8,
            GuiImage.getW(IMAGE_NO.PLAYER_STATUS_BAR),
            GuiImage.getH(IMAGE_NO.PLAYER_STATUS_BAR)
        );
        drawTarget(game, y0);
        popSetting(saved);
        drawExpBar(layout, upright, scale);
        drawInfoDialog();
    }

    /// <summary>Fills the snapshot from the own status and the target.</summary>
    private void collect(GameDataSet game)
    {
        var d = m_drawData;
        d.clear();
        var me = game.m_myStatus;
        (d.m_myName, d.m_myLv) = (me.stName, me.nLevel);
        (d.m_myHp, d.m_myHpMax, d.m_myMp, d.m_myMpMax) = (me.nHP, me.nMaxHP, me.nMana, me.nMaxMana);
        (d.m_myExp, d.m_myExpMax) = (me.nNowExp, me.nNextLevel);
        (d.m_myElementalCharge, d.m_myElementalChargeTimer) = (
            game.getElementalCharge(),
            game.getElementalChargeTimer()
        );
        d.m_myDesignation = me.m_designationName ?? "";
        d.m_myHateListNum = game.m_myHateList.Count;
        d.m_ptyLeaderMe = me.nLeaderID != -1 && me.nLeaderID == me.nCharacterID;
        d.m_MyHpBarAnim.Set("MyHP", 0, 0, StatusBarAnimData.MYHP, d.m_myHp, d.m_myHpMax);

        if (game.isTargetUserSelectTarget())
        {
            d.m_tgtEnable = true;
            (d.m_tgtHp, d.m_tgtHpMax, d.m_tgtName) = (
                game.m_nowTargetNowHP,
                game.m_nowTargetMaxHP,
                game.m_nowTargetName
            );
            (d.m_tgtGroupId, d.m_tgtCharacterId) = (game.m_nowTargetGroup, game.m_nowTargetId);
            m_targetButton?.setEnable(true);
            bool clearMode = !game.isBattleMode() && !m_subTargetSelected && m_ignoreTargetCancelTime == 0;
            game.m_targetClearMode = clearMode;
            m_targetClearButton?.setEnable(clearMode);
        }
        else
        {
            game.m_targetClearMode = false;
            m_targetButton?.setEnable(false);
            m_targetClearButton?.setEnable(false);
        }

        if (game.m_subTargetGroup != NoGroup)
        {
            d.m_subTgtEnable = true;
            (d.m_subTgtHp, d.m_subTgtHpMax, d.m_subTgtName) = (
                game.m_subTargetNowHP,
                game.m_subTargetMaxHP,
                game.m_subTargetName
            );
            (d.m_subTgtGroupId, d.m_subTgtCharacterId) = (game.m_subTargetGroup, game.m_subTargetId);
            d.m_SubTargetBarAnim.Set(
                d.m_subTgtName,
                d.m_subTgtGroupId,
                d.m_subTgtCharacterId,
                StatusBarAnimData.SUBTARGEHP,
                d.m_subTgtHp,
                d.m_subTgtHpMax
            );
        }
        else
            d.m_SubTargetBarAnim.Clear();

        if (d.m_tgtEnable)
            d.m_TargetBarAnim.Set(
                d.m_tgtName,
                d.m_tgtGroupId,
                d.m_tgtCharacterId,
                StatusBarAnimData.TARGEHP,
                d.m_tgtHp,
                d.m_tgtHpMax
            );
        else
            d.m_TargetBarAnim.Clear();
    }

    private void drawMyNameLine(int x0, int y0)
    {
        var d = m_drawData;
        int before = addBasePriority(10);
        int nameX = x0 + 61;
        DrawUtility.drawDoubleString(null, Utilbz3d.FONT_TINY, d.m_myName, nameX, y0 - 12, White, Shadow);
        int nameEnd = nameX + Utilbz3d.FONT_TINY.getBBoxWidth(d.m_myName);
        if (d.m_myDesignation.Length > 0)
        {
            drawImage(IMAGE_NO.MENU_TITLE_DEGREE, nameEnd + 10, y0 - 18, 1);
            setColor(White);
            drawString(
                d.m_myDesignation,
                nameEnd + GuiImage.getW(IMAGE_NO.MENU_TITLE_DEGREE) + 14,
                y0 - 12,
                0.8f,
                2,
                ANC_LT
            );
        }

        setBasePriority(before);
    }

    private void drawMyStatusBar(int x, int y)
    {
        var d = m_drawData;
        drawImage(IMAGE_NO.PLAYER_STATUS_BAR, x, y, 1);
        int bx = x + BarX;
        int hpW = GuiImage.getW(IMAGE_NO.MAIN_STATUS_HP);
        if (d.m_myHpMax > 0)
        {
            d.m_myHpColorAnim.updateHpColor(d.m_myHp, d.m_myHpMax, m_iGDS?.m_oneFlameSpeed ?? 0);
            int width = BarWidth(hpW, d.m_myHp, d.m_myHpMax);
            var bar = CutBar(IMAGE_NO.MAIN_STATUS_HP, bx, y + 19, width, 15, 2);
            bar?.setColor(d.m_myHpColorAnim.m_r, d.m_myHpColorAnim.m_g, d.m_myHpColorAnim.m_b);
            drawChangeBand(d.m_MyHpBarAnim, IMAGE_NO.MAIN_STATUS_HP, bx, y + 19, width, hpW, 17);
            drawStatusNowMax(x + hpW / 2 + BarX - 4, y + 20, d.m_myHp, d.m_myHpMax, 4);
        }

        int mpW = GuiImage.getW(IMAGE_NO.MAIN_STATUS_MP);
        if (d.m_myMpMax > 0)
        {
            CutBar(IMAGE_NO.MAIN_STATUS_MP, bx, y + 37, BarWidth(mpW, d.m_myMp, d.m_myMpMax), 15, 2);
            drawStatusNowMax(x + mpW / 2 + BarX - 4, y + 38, d.m_myMp, d.m_myMpMax, 4);
        }

        drawChargeGauge(x, y, bx, hpW);
        drawNum(d.m_myLv, IMAGE_NO.LEVEL_INFO_NUM_0, x + 41, y + 30, 3, ANC_CC);
        if (m_iGDS is { } game)
            drawEffectRow(EffectsOf(OBJECT_GROUP_PC, game.m_myCharacterId), x + 120, y + 46, 5);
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

    /// <summary>The length of a bar, without overflow for large values.</summary>
    public static int BarWidth(int fullWidth, long now, long max) =>
        max <= 0 ? 0 : (int)Math.Clamp(fullWidth * Math.Max(now, 0) / max, 0, fullWidth);

    /// <summary>The left part of a bar's picture, its source cut the same way.</summary>
    private static SpriteObject? CutBar(IMAGE_NO id, int x, int y, int width, int height, int priority)
    {
        if (width <= 0)
            return null;

        return drawScaledImage(id, x, y, width, height, 0, 0, width, GuiImage.getH(id), priority);
    }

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
        int band = (int)(anim.m_rate * fullW);
        if (band <= 0)
            return;

        int from = anim.IsUp ? bx + width - band : bx + width;
        drawScaledImage(id, from, y - 1, band, height, 0, 0, band, GuiImage.getH(id), 3)
            ?.setColor(205 / 255f, 218 / 255f, 255 / 255f);
    }

    /// <summary>"now / max": the current value ends at the slash, the maximum follows it.</summary>
    private static void drawStatusNowMax(int cx, int top, int now, int max, int priority)
    {
        const float Scale = 0.7f;
        setColor(White);
        string nowText = now.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int nowW = (int)(Utilbz3d.FONT_TINY.getBBoxWidth(nowText) * Scale);
        drawString(nowText, cx - nowW + 2, top, Scale, priority, ANC_LT);
        drawString("/", cx + 3, top, Scale, priority, ANC_LT);
        drawString(
            max.ToString(System.Globalization.CultureInfo.InvariantCulture),
            cx + 10,
            top,
            Scale,
            priority,
            ANC_LT
        );
    }
}
