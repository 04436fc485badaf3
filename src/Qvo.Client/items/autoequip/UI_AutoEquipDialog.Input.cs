/*
 * Reads the player's input and draws for the auto-equip dialog, whose frame-by-frame state lives
 * in m_phaseType, m_hideDialog and m_msDialog. keyEventProceed sends each frame's keys to the
 * camera, the closing of the result, the question or the tutorial notice, depending on the phase.
 * A yes sends the equip request and moves to the waiting phase, which the server's answer or a
 * timeout in proceed ends. Any other answer drops the proposal, or in tutorial mode shows a notice
 * and then asks again. draw changes none of this state but sizes the window anew each frame to fit
 * the comparison rows.
 */
using static Qvo.Client.wrap.Display;

namespace Qvo.Client.drawLib;

// The player's answers, the camera by hand, the comparison drawn over the question, and the hint line.
public sealed partial class UI_AutoEquipDialog
{
    private const int YesChoice = 0;
    private const int ScreenshotGroup = 0x20100300;
    private const int ScreenshotLabel = 34;
    private const int TableLeft = 20;
    private const int ArrowLeft = 180;
    private const int OldRight = 170;
    /// <summary>
    /// OldRight and NewRight are right edges, where the numbers end; TableLeft and ArrowLeft are
    /// left edges, where texts begin.
    /// </summary>
    private const int NewRight = 310;
    private const int TableRise = 80;
    private const int DialogWidth = 330;
    private const int ConfirmRise = -14;
    private const int PriorityAbove = 5;
    /// <summary>
    /// The hex value exceeds int.MaxValue, so the constant needs unchecked to compile; white
    /// becomes -1.
    /// </summary>
    private const int White = unchecked((int)0xFFFFFFFF);
    private const int Yellow = unchecked((int)0xFFFFFF00);
    private const int Red = unchecked((int)0xFFFF0000);

    public void keyEventProceed(MultiKeyInput keys)
    {
        if (!isOpen() || m_iGDS is not { } game)
            return;

        // The time stored here makes TurnCamera hold its own turning for ManualCameraHold, 10,000
        // ms after the last manual input.
        if ((m_phaseType == PHASE_TYPE_RESULT || m_hideDialog) && ManualCamera(game, keys))
            m_cameraManualControlTimer = Now;

        if (m_phaseType == PHASE_TYPE_RESULT)
        {
            // The phone's back, Backspace, Escape or a touch closes the result.
            if (game.checkBackKey(keys) || InputRendo.isSimpleTouchUp())
            {
                game.m_userActionLog.addUserActionLog(
                    UserActionLog.ActionType.AUTO_EQUIP_CLOSE,
                    0,
                    0,
                    0,
                    "AutoEquipClose"
                );
                // Passing true also zeroes m_continueResultCount; otherwise proceed would open the
                // result again on the next frame.
                reset(true);
            }
            return;
        }

        if (keys.oneCheckKey(KEY_0))
            m_hideDialog = !m_hideDialog;
        // While hidden, the question stays open but takes no answer, so a key meant for the camera
        // cannot accept or decline.
        if (m_hideDialog)
            return;

        // The waiting phase has no branch here: it takes no answer from the player.
        if (m_phaseType == PHASE_TYPE_CONFIRM_AUTO_EQUIP)
            Confirm(keys);
        else if (m_phaseType == PHASE_TYPE_TUTORIAL_ITEM_MODE)
        {
            m_msDialog.KeyInput(keys);
            // The proposal is still in m_activeAutoEquipInfo, since the notice opened without a
            // reset, so the same question is asked again.
            if (!m_msDialog.m_bOpenFlag)
                openConfirm();
        }
    }

    /// <summary>The camera by hand; a screenshot key opens the screenshot window and is no camera input.</summary>
    private bool ManualCamera(GameDataSet game, MultiKeyInput keys)
    {
        if (game.checkAndSet_SoftKey2(keys, ScreenshotLabel))
        {
            m_sendMessage?.clientActionCommandNotify(
                game.m_myPos,
                game.m_myJumpCounter,
                ScreenshotGroup,
                0,
                0,
                "ss from auto equip"
            );
            // False keeps the manual camera timer from restarting, although the key was used.
            return false;
        }
        return game.cameraRoundControl(keys);
    }

    private void Confirm(MultiKeyInput keys)
    {
        // The phone's back, Backspace or Escape leaves the question unanswered, which declines the find as No does.
        if (m_iGDS?.checkBackKey(keys) == true)
        {
            m_msDialog.clearSelectIndex();
            m_msDialog.Close();
        }
        else
            m_msDialog.KeyInput(keys);
        if (m_msDialog.m_bOpenFlag)
            return;

        // Every index but 0 declines. A normal proposal is then gone for good, unlike in exit,
        // which puts it back in the list; a tutorial proposal is kept for another asking.
        if (m_msDialog.GetSelectIndex() != YesChoice)
        {
            if (m_activeAutoEquipInfo.isTutorialItemMode())
                OpenTutorialNotice();
            else
                reset(false);
            return;
        }
        if (m_activeAutoEquipType != EQUIP_TYPE_NORMAL)
            return;

        m_sendMessage?.clientItemAutoEquipCommandRequest(
            AUTO_EQUIP_COMMAND_EQUIP,
            m_activeAutoEquipInfo.m_itemId,
            0,
            m_activeAutoEquipPoint,
            0
        );
        // The waiting window has no buttons and locks input. The phase must change with it,
        // because noticeItemAutoEquipCommandResult ignores answers in any other phase. Timer 0
        // means not started: proceed stores the time on its next frame.
        OpenDialog(Util.getGameMessage(Msg.AutoEquipWaiting), buttons: false, input: false);
        (m_phaseType, m_waitAutoEquipTimer) = (PHASE_TYPE_WAIT_AUTO_EQUIP, 0);
    }

    private void OpenTutorialNotice()
    {
        OpenDialog(Util.getGameMessage(Msg.AutoEquipTutorial), buttons: true, input: true);
        // OpenDialog has just set the default two buttons and measured the window for them, so the
        // cut to one button comes after it and the size and position are worked out again.
        m_msDialog.SetButtonNum(1);
        m_msDialog.SetButtonText(0, Util.getGameMessage(Msg.No));
        m_msDialog.SetCalcSize(null, 0, 0);
        m_msDialog.SetScreenCenterPos_Direct(0, 0);
        m_phaseType = PHASE_TYPE_TUTORIAL_ITEM_MODE;
    }

    public void draw(Graphics g)
    {
        if (!m_msDialog.m_bOpenFlag || m_hideDialog)
            return;
        if (m_phaseType != PHASE_TYPE_CONFIRM_AUTO_EQUIP)
        {
            m_msDialog.SetScreenCenterPos_Direct(0, 0);
            m_msDialog.DrawIfOpen();
            return;
        }

        // Measures the window afresh, because the SetSize below enlarges it; without this the
        // height read next would include the last frame's extra lines.
        m_msDialog.SetCalcSize(null, 0, 0);
        int height = m_msDialog.m_nHeight;
        // Taken from the height before enlarging: a height of 200 with buttons 40 high gives 200 -
        // 40 - 80 = 80.
        int top = height - GuiImage.getH(IMAGE_NO.COMMON_BUTTON_LEFT) - TableRise;
        int line = Utilbz3d.FONT_TINY_HEIGHT;
        var rows = Rows(top, line);
        // One line for each row and one spare, so two rows add three lines; with no rows the
        // window keeps its measured size.
        if (rows.Count > 0)
            m_msDialog.SetSize(DialogWidth, height + line * (rows.Count + 1));
        // A little above the middle, between the buttons along the top and the palette along the bottom.
        m_msDialog.SetScreenCenterPos_Direct(0, ConfirmRise);
        m_msDialog.DrawIfOpen();

        // Read only after the window is sized and centred, since both move its corner.
        int baseX = m_msDialog.GetPosX();
        int baseY = m_msDialog.GetPosY();
        int priority = GuiManager.GUI_PRIORITY_DIALOGWINDOW + PriorityAbove * 2;
        foreach (var text in rows.SelectMany(row => row))
        {
            GuiManager.setColor(text.m_color);
            // Right-aligned texts start their own width before m_posX: a number 24 wide at 310
            // starts at 286.
            int x = baseX + text.m_posX - (text.m_drawRight ? Utilbz3d.FONT_TINY.getBBoxWidth(text.m_text) : 0);
            GuiManager.drawString(text.m_text, x, baseY + text.m_posY + line, priority);
        }
        // The colour stays set in GuiManager, so a red or yellow number would otherwise tint what
        // is drawn next.
        GuiManager.setColor(White);
    }

    /// <summary>The weapon row and the armour row, each where the old or the new value is above 0.</summary>
    private List<DrawTextInfo[]> Rows(int top, int line)
    {
        var info = m_activeAutoEquipInfo;
        var rows = new List<DrawTextInfo[]>();
        if (info.m_oldWeaponDamage > 0 || info.m_newWeaponDamage > 0)
            rows.Add(Row(Msg.AutoEquipAttack, info.m_oldWeaponDamage, info.m_newWeaponDamage, top));
        // rows.Count is read before the row is added: 0 without a weapon row, so defence takes the
        // first line, and 1 after it.
        if (info.m_oldArmorDef > 0 || info.m_newArmorDef > 0)
            rows.Add(Row(Msg.AutoEquipDefence, info.m_oldArmorDef, info.m_newArmorDef, top + line * rows.Count));
        return rows;
    }

    private static DrawTextInfo[] Row(int label, int before, int after, int y)
    {
        // Only the new value takes this colour: 10 to 12 is yellow, 10 to 8 red, 10 to 10 white.
        int color =
            after > before ? Yellow
            : after < before ? Red
            : White;
        return
        [
            new(Util.getGameMessage(label), White, TableLeft, y, false),
            new(Util.getGameMessage(Msg.AutoEquipArrow), White, ArrowLeft, y, false),
            new(before.ToString(System.Globalization.CultureInfo.InvariantCulture), White, OldRight, y, true),
            new(after.ToString(System.Globalization.CultureInfo.InvariantCulture), color, NewRight, y, true),
        ];
    }

    /// <summary>The line that the HUD's information bar shows while a run is on.</summary>
    public string getNowInfomationStr()
    {
        // The result is shown with the dialog closed, so it needs its own test; a hidden question
        // still counts as open.
        if (!m_msDialog.m_bOpenFlag && m_phaseType != PHASE_TYPE_RESULT)
            return "";
        if (m_phaseType == PHASE_TYPE_RESULT)
            return Util.getGameMessage(Msg.AutoEquipHintDone) + " " + Util.getGameMessage(Msg.AutoEquipHintTouch);
        if (m_hideDialog)
            return Util.getGameMessage(Msg.AutoEquipHintHidden) + " " + Util.getGameMessage(Msg.AutoEquipHintTouch);
        return Util.getGameMessage(Msg.AutoEquipHintHide);
    }

    public bool isNowInfomationSelectIcon() => m_phaseType == PHASE_TYPE_RESULT;

    /// <summary>One text of the comparison, in the dialog's own coordinates.</summary>
    public sealed record DrawTextInfo(string m_text, int m_color, int m_posX, int m_posY, bool m_drawRight);
}
