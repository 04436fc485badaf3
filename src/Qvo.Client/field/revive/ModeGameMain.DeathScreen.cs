/*
 * Draws what the player sees between death and revival, reading the control mode, texts and
 * count-down that the death logic of the same class keeps up to date. While a revive is awaited it
 * shows one message. In the death modes it shows either the server's text or a built-in layout of
 * numbered messages, then the revive dialog and, for the confirmation, its tick box. Drawing also
 * places the tick box's touch area, so the key handling depends on it.
 */
using System.Globalization;
using static Qvo.Client.GuiManager;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.mainMode;

// The dimmed screen of the own character's death, its lines and count-down, and the tick box under the revive dialog.
public sealed partial class ModeGameMain
{
    private const int DeadScreenPriority = 3700;
    private const int DeadTextBaseY = 100;
    private const int DimAlpha = 128;
    private const int CheckBoxPriority = 4500;
    /// <summary>
    /// The hexadecimal literal is above int.MaxValue, so the constant cast compiles only inside
    /// unchecked.
    /// </summary>
    private static readonly int White = unchecked((int)0xFFFFFFFF);
    private static readonly int TickedRed = unchecked((int)0xFFFF4040);
    private static readonly int UntickedCyan = unchecked((int)0xFF00FFFF);

    /// <summary>One line of the death screen: its message and where it stands above the base offset.</summary>
    public sealed record MessageParam(int m_messageIndex, int m_drawOffsetY);

    private readonly MessageParam[] m_mpNormal = NormalDeadLines(Utilbz3d.FONT_TINY_HEIGHT);
    private readonly MessageParam[] m_mpCMBA =
    [
        new(50, 160),
        new(53, 194),
        new(54, 216),
        new(55, 250),
        new(56, 272),
        new(57, 294),
        new(58, 316),
    ];
    private readonly MessageParam[] m_mpContinue = ContinueLines(Utilbz3d.FONT_TINY_HEIGHT);

    /// <summary>
    /// Lines follow each other at h + 2, and a gap of 2h + 4 leaves one line blank. With h = 16 the
    /// offsets are 160, 196, 214, 250 and 268.
    /// </summary>
    private static MessageParam[] NormalDeadLines(int h) =>
        [new(50, 160), new(51, 2 * h + 164), new(52, 3 * h + 166), new(53, 5 * h + 170), new(54, 6 * h + 172)];

    /// <summary>
    /// Carries on after a blank line from the normal layout's last offset: 6h + 172 plus two steps
    /// of h + 2 is 8h + 176.
    /// </summary>
    private static MessageParam[] ContinueLines(int h) =>
        [new(59, 8 * h + 176), new(60, 9 * h + 178), new(61, 10 * h + 180)];

    private void DrawDeathScreen(GameDataSet game)
    {
        if (game.m_controlMode == CTRLMODE_PL_REVIVE)
        {
            game.m_gameMenu?.SetMenuWindowDisp(false, false, false);
            DimScreen(0);
            setColor(White);
            drawString(
                game.getReviveStartMessage() ?? Util.getGameMessage(Msg.ReviveMessage),
                LayoutObject.VirtualScrWidth / 2,
                LayoutObject.VirtualScrWidth / 2,
                2,
                ANC_CT
            );
            m_reviveDialog.DrawIfOpen();
            return;
        }

        // Here the revive dialog is left undrawn too: a lost raid boss battle and the defeat
        // banner take the place of the whole death screen.
        if (
            !DeathModes.Contains(game.m_controlMode)
            || game.isRaidBossZone() && game.m_bossBattleLose
            || ShowsDefeatBanner(game)
        )
            return;

        // The base priority is shared by later drawing, so the old value is put back before the
        // dialog is drawn at its own priority.
        int saved = setBasePriority(DeadScreenPriority);
        DimScreen(0);
        setColor(White);
        // The text with the count-down comes first; the bare server text serves until deadProceed
        // has built one. With neither, the built-in layout is drawn.
        if ((m_shownDeadText ?? m_playerDeadFormatText) is { } dead)
            DrawLines(dead.Split("@n"), LayoutObject.VirtualScrHeight / 2);
        else
            DrawLayout(game);
        setBasePriority(saved);
        m_reviveDialog.DrawIfOpen();
        if (game.m_controlMode == CTRLMODE_PLDEAD_CONFIRM && m_reviveDialog.IsOpen())
            DrawReviveCheckBox();
    }

    private static void DimBehindDeathShop()
    {
        int saved = setBasePriority(DeadScreenPriority);
        DimScreen(0);
        setBasePriority(saved);
    }

    /// <summary>Darkens the whole screen by half, at the priority given over the drawing's base.</summary>
    internal static void DimScreen(int priority)
    {
        var dim = fillRectDirect(0, 0, LayoutObject.ScreenWidth, LayoutObject.ScreenHeight, priority);
        dim.setColor(0f, 0f, 0f);
        dim.setColorA(DimAlpha);
    }

    private static void DrawLines(string[] lines, int centreY)
    {
        // Half the block's height goes above the centre: with a step of 20, three lines start 30
        // above it.
        int step = Utilbz3d.FONT_TINY_HEIGHT + 2;
        int y = centreY - lines.Length * step / 2;
        foreach (string line in lines)
        {
            drawString(line, LayoutObject.VirtualScrWidth / 2, y, 2, ANC_CT);
            y += step;
        }
    }

    private void DrawLayout(GameDataSet game)
    {
        var lines = IsChallengeBA() ? m_mpCMBA : m_mpNormal;
        int d = 0;
        // In the other screen orientation the block moves up until its first line stands at 60
        // percent of its usual height. That line is at 160 + 100 = 260, so it goes to 156 and
        // every line rises by 104.
        if (!ResolutionSetting.RotateScreenNormal())
        {
            int t = lines[0].m_drawOffsetY + DeadTextBaseY;
            d = t - (int)(t * 0.6f);
        }

        int centreX = LayoutObject.VirtualScrWidth / 2;
        int y = 0;
        foreach (var line in lines)
        {
            y = line.m_drawOffsetY + DeadTextBaseY - d;
            drawString(Util.getGameMessage(line.m_messageIndex), centreX, y, 2, ANC_CT);
        }

        if (game.m_continueLeftSec <= 0)
            return;
        string seconds = game.m_continueLeftSec.ToString(CultureInfo.InvariantCulture);
        // One extra step leaves a blank line. The running y makes these lines follow whichever of
        // the two layouts was drawn.
        y += Utilbz3d.FONT_TINY_HEIGHT + 2;
        foreach (var line in m_mpContinue)
        {
            y += Utilbz3d.FONT_TINY_HEIGHT + 2;
            drawString(Util.getGameMessage(line.m_messageIndex).Replace("<SEC>", seconds), centreX, y, 2, ANC_CT);
        }
    }

    private void DrawReviveCheckBox()
    {
        // Text and box share a centred column at most 400 wide, the text at its left edge and the
        // box against its right. In a dialog 500 wide the column runs from 50 to 450.
        var dialog = m_reviveDialog;
        int w = dialog.GetSizeWidth();
        int m = Math.Min(w, 400);
        int o = (w - m) / 2;
        int imageW = GuiImage.getW(IMAGE_NO.CHECKBOX_ON);
        int imageH = GuiImage.getH(IMAGE_NO.CHECKBOX_ON);
        int y0 = dialog.GetSizeHeight() - imageH;
        int x = dialog.GetPosX();
        int top = dialog.GetPosY();
        int priority = dialog.GetPriorityOffset() + CheckBoxPriority;
        int boxX = x + m + o - imageW;
        int boxY = top + y0 - 140;
        // Set on each draw, so that the touch area that deadKeyEventProceed tests stays under the
        // image.
        m_reviveConfirmCheckBox?.setPos(boxX, boxY, imageW, imageH);
        drawImage(m_reviveConfirmChecked ? IMAGE_NO.CHECKBOX_CHECK : IMAGE_NO.CHECKBOX_ON, boxX, boxY, priority);
        if (m_reviveConfirmChecked)
            setColor(TickedRed);
        else
            setColor(UntickedCyan);
        drawString(m_reviveConfirmCheckBoxText, x + o, top + y0 - 130, priority);
        setColor(White);
    }
}
