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

    private void drawTarget(GameDataSet game, int y0)
    {
        var d = m_drawData;
        int y1 = y0 + GuiImage.getH(IMAGE_NO.PLAYER_STATUS_BAR) + 13;
        // TODO(fctrl): the change-target menu beside the panel picks through TargetSelect, which is not built yet;
        // until it is, the panel starts where it stands when that menu is not offered.
        float wanted = PanelLeftWithoutMenu;
        m_targetPos =
            m_targetPos < 0 ? wanted : MoveToward(m_targetPos, wanted, game.m_oneFlameSpeed * PanelSlideSpeed);
        int edge = (int)m_targetPos;

        bool sub = d.m_subTgtEnable;
        if (!sub && !d.m_tgtEnable)
            return;

        string name = sub ? d.m_subTgtName : d.m_tgtName;
        if (name.Length == 0)
            return;

        int fontH = Utilbz3d.FONT_TINY_HEIGHT;
        setClip(0, 0, LayoutObject.VirtualScrWidth - 6, LayoutObject.VirtualScrHeight);
        DrawUtility.drawDoubleString(null, Utilbz3d.FONT_TINY, name, edge + 6, y1, White, Shadow);
        clearClip();

        int y2 = y1 + fontH + 1;
        int barX = edge;
        int hp = sub ? d.m_subTgtHp : d.m_tgtHp;
        int max = sub ? d.m_subTgtHpMax : d.m_tgtHpMax;
        var anim = sub ? d.m_SubTargetBarAnim : d.m_TargetBarAnim;
        int frameH = GuiImage.getH(IMAGE_NO.ENEMY_HP_FRAME);
        int right = barX;
        if (max >= 1)
        {
            drawImage(IMAGE_NO.ENEMY_HP_FRAME, barX, y2 + 2, 1);
            int width = BarWidth(TargetBarWidth, hp, max);
            DrawUtility.Fill(Graphics.getColorOfRGB(15, 175, 243), barX + 4, y2 + 7, width, 10, 2);
            int band = (int)(anim.m_rate * TargetBarWidth);
            if (band > 0)
            {
                int from = anim.IsUp ? barX + 4 + width - band : barX + 4 + width;
                DrawUtility.Fill(White, from, y2 + 7, band, 10, 3);
            }

            right = barX + GuiImage.getW(IMAGE_NO.ENEMY_HP_FRAME);
        }

        int group = sub ? d.m_subTgtGroupId : d.m_tgtGroupId;
        int id = sub ? d.m_subTgtCharacterId : d.m_tgtCharacterId;
        drawEffectRow(EffectsOf(group, id), edge + 12, y2 + 4, 4);

        int w = Math.Max(right - edge, MinPanelWidth);
        int h = frameH + fontH + 6;
        if (!sub)
        {
            m_targetButton?.setPos(edge, y1, w, h);
            if (m_targetClearButton is { } mark && mark.isEnable())
            {
                mark.setPos(edge + w, y1 + h / 2 - CancelMarkWidth / 2, CancelMarkWidth, CancelMarkWidth);
                drawImage(IMAGE_NO.BUTTON_TARGET_CANCEL, edge + w, y1 + h / 2 - CancelMarkWidth / 2, 2);
            }
        }
        else
            m_targetButton?.setPos(edge, y1, w, h);
    }

    private static float MoveToward(float from, float to, float step) =>
        from < to ? Math.Min(from + step, to) : Math.Max(from - step, to);

    /// <summary>The instruction notice, which holds back the HUD's touches while it is open.</summary>
    private void drawInfoDialog()
    {
        if (!m_infoDialogOpen || m_infoDialogText.Length == 0)
            return;

        const int Padding = 16;
        int width = Math.Min(
            Utilbz3d.FONT_TINY.getBBoxWidth(m_infoDialogText) + 2 * Padding,
            LayoutObject.VirtualScrWidth - 20
        );
        int height = Utilbz3d.FONT_TINY_HEIGHT + 2 * Padding;
        int x = (LayoutObject.VirtualScrWidth - width) / 2;
        int y = LayoutObject.VirtualScrHeight / 3 - height / 2;
        int before = setBasePriority(GUI_PRIORITY_DIALOGWINDOW);
        DrawUtility.Fill(DrawUtility.PlateColor(235), x, y, width, height, 0);
        int brass = Graphics.getColorOfRGB(0xC9, 0xA5, 0x5C);
        const int Edge = 2;
        DrawUtility.Fill(brass, x, y, width, Edge, 1);
        DrawUtility.Fill(brass, x, y + height - Edge, width, Edge, 1);
        DrawUtility.Fill(brass, x, y, Edge, height, 1);
        DrawUtility.Fill(brass, x + width - Edge, y, Edge, height, 1);
        setColor(White);
        drawString(m_infoDialogText, x + width / 2, y + height / 2, 1, 2, ANC_CC);
        setBasePriority(before);
    }

    /// <summary>The cursor over a sub-target, a card that seems to turn; only once the emotion sheet is loaded.</summary>
    public static void drawSubTargetMark(Graphics? g, int x, int y, float scale)
    {
        if (Resources?.getEmotionIconsImage() is null)
            return;

        int full = (int)(GuiImage.getW(IMAGE_NO.TARGET_SELECT_CURSOR) * scale);
        int width = (int)((MathF.Cos(Clock.FrameCount * 0.4f) + 1) * full / 2);
        int height = (int)(GuiImage.getH(IMAGE_NO.TARGET_SELECT_CURSOR) * scale);
        drawScaledImage(IMAGE_NO.TARGET_SELECT_CURSOR, x + (full - width) / 2, y, width, height, 0);
    }
}
