/*
 * Moves stat points about on the allocation screen and sends them to the server. Plus and minus
 * shift one point between m_leftPoint and a stat's m_add_edit, and the recommendation fills the
 * stats through Spread; pending points and m_leftPoint add up to m_leftPoint0. Confirming sends
 * the stats with pending points and sets MODE_POWERUP, which locks the click handlers. In
 * ResultStatAllocationCommand a success only starts effects, since the frame loop waits for the
 * new status, while a refusal returns to editing with the points kept.
 */
namespace Qvo.Client.zrMobile;

// Choosing a stat, adding and taking back points, the recommended spread, confirming and the server's answer.
public sealed partial class StatAllocationControl
{
    /// <summary>
    /// Pending points on a single stat that complete the tutorial's adding step.
    /// </summary>
    private const int SixPoints = 6;
    private const int MotionPowerUp = 71;
    private const int BulkAddPoint = (int)SendMessage.StatAllocationCommandId.BULK_ADD_POINT;

    private bool IsEditing => m_mode == MODE_EDIT;

    private bool AtStep(int step) => m_isTutorial && m_tutorial?.m_stepId == step;

    /// <summary>
    /// True when a tutorial is running at a different step than the one the handler belongs to;
    /// without a tutorial nothing is held back.
    /// </summary>
    private bool TutorialBlocks(int allowedStep) =>
        m_isTutorial && m_tutorial != null && m_tutorial.m_stepId != allowedStep;

    public void OnClickSTR() => OnClickStatus(m_btnSTR);

    public void OnClickVIT() => OnClickStatus(m_btnVIT);

    public void OnClickMND() => OnClickStatus(m_btnMND);

    public void OnClickINT() => OnClickStatus(m_btnINT);

    public void OnClickAGI() => OnClickStatus(m_btnAGI);

    public void OnClickDEX() => OnClickStatus(m_btnDEX);

    public void OnClickSTR_Plus() => AddStPoint(1, m_btnSTR);

    public void OnClickVIT_Plus() => AddStPoint(1, m_btnVIT);

    public void OnClickMND_Plus() => AddStPoint(1, m_btnMND);

    public void OnClickINT_Plus() => AddStPoint(1, m_btnINT);

    public void OnClickAGI_Plus() => AddStPoint(1, m_btnAGI);

    public void OnClickDEX_Plus() => AddStPoint(1, m_btnDEX);

    public void OnClickSTR_Minus() => AddStPoint(-1, m_btnSTR);

    public void OnClickVIT_Minus() => AddStPoint(-1, m_btnVIT);

    public void OnClickMND_Minus() => AddStPoint(-1, m_btnMND);

    public void OnClickINT_Minus() => AddStPoint(-1, m_btnINT);

    public void OnClickAGI_Minus() => AddStPoint(-1, m_btnAGI);

    public void OnClickDEX_Minus() => AddStPoint(-1, m_btnDEX);

    /// <summary>
    /// A first click selects the stat for editing, and a click on the selected one ends the
    /// selection. One button at most is in edit mode, because the whole list is left before the new
    /// one enters.
    /// </summary>
    private void OnClickStatus(StatAllocationEditButton button)
    {
        if (!IsEditing || TutorialBlocks(StatAllocationTutorial.STEP_20))
            return;
        if (AtStep(StatAllocationTutorial.STEP_20))
            m_tutorial!.Done(0);

        int statusId = StatusIdOf(button);
        if (!button.m_isEditMode)
        {
            foreach (var panel in Panels)
            {
                // Choosing a stat opens the ability info where it is closed and not already
                // moving.
                if (!panel.m_isOpenInfoAbility && !panel.m_playingInfoAbility)
                    panel.ShowInfoAbility(true, panel == m_subCurrent);
                panel.SetEditingStatus(statusId);
            }
            m_sound?.Play(StatAllocationSound.SOUND_ENTER_EDIT_BUTON);
            foreach (var other in m_editButtonList)
                other.ExitEditMode();
            button.EnterEditMode();
            return;
        }

        foreach (var other in m_editButtonList)
            other.ExitEditMode();
        // An editing status of -1 means that no stat is selected.
        foreach (var panel in Panels)
            panel.SetEditingStatus(-1);
        // Names and values stay on the buttons while the ability info is open or moving; otherwise
        // they go away with the selection.
        if (!m_subCurrent.m_isOpenInfoAbility && !m_subCurrent.m_playingInfoAbility)
            foreach (var other in m_editButtonList)
                other.ShowStatus(false, false);
        m_sound?.Play(StatAllocationSound.SOUND_EXIT_EDIT_BUTON);
    }

    /// <summary>
    /// Takes 1 or -1 and changes the numbers only if a point is left to spend or a pending one can
    /// be taken back. With 5 left and 0 pending, plus gives 4 left and 1 pending. Points the server
    /// already holds cannot be removed, since minus stops at zero pending. The display is refreshed
    /// even after a refused press.
    /// </summary>
    private void AddStPoint(int point, StatAllocationEditButton button)
    {
        if (!IsEditing || TutorialBlocks(StatAllocationTutorial.STEP_30))
            return;
        var record = m_data[StatusIdOf(button)];
        // A player with fewer than six points could not reach the count asked for below, so
        // running out of points also completes the step.
        if (AtStep(StatAllocationTutorial.STEP_30) && m_leftPoint < 1)
            m_tutorial!.Done(0);

        bool accepted = false;
        if (point == 1 && m_leftPoint >= 1)
        {
            (record.m_add_edit, m_leftPoint, accepted) = (record.m_add_edit + 1, m_leftPoint - 1, true);
        }
        else if (point == -1 && record.m_add_edit > 0)
        {
            (record.m_add_edit, m_leftPoint, accepted) = (record.m_add_edit - 1, m_leftPoint + 1, true);
        }

        UpdateSubmitButton();
        m_radarChart?.SetPoint(record.m_nodeId, record.m_add_edit);
        m_radarChart?.UpdateRadarChart();
        UpdateLeftPoint();
        // The button receives ten times the pending points: 3 pending are passed as 30.
        button.SetValue01(record.m_point, record.m_add_edit * 10);
        if (accepted && point == 1)
        {
            // Status ids start at 0 and the stat actions at 3, so STR plays action 3 and DEX
            // action 8.
            m_charaView?.StartExtraAction(record.m_statusId + 3);
            m_effectPowerup?.PlayEffect44();
            m_effectPowerup?.PlayEffect45();
        }
        if (accepted)
            m_sound?.Play(StatAllocationSound.SOUND_POINT_EDIT_BUTON);
        // Equal counts mean that the last pending point was taken back, so the effect begun by
        // adding fades.
        if (m_leftPoint0 == m_leftPoint)
            m_effectPowerup?.StopEffect44Soft();
        UpdateMessage();
        if (AtStep(StatAllocationTutorial.STEP_30) && record.m_add_edit >= SixPoints)
            m_tutorial!.Done(0);
    }

    private void UpdateSubmitButton()
    {
        // Fewer points left than at the start means that something is pending and can be sent.
        foreach (var panel in Panels)
            panel.m_btnSubmit.IsEnabled = m_leftPoint < m_leftPoint0;
    }

    private void UpdateOsusumeButton()
    {
        foreach (var panel in Panels)
            panel.m_btnOsusume.IsEnabled = m_leftPoint > 0;
    }

    public void OnClickOsusume()
    {
        if (!IsEditing)
            return;
        // Checks the starting count, not what is left, because the recommendation replaces the
        // pending points and has the whole budget to spend.
        if (m_leftPoint0 >= 1)
            OpenQuestion(Msg.StatAllocationAskRecommend, OsusumePoint);
        else
            m_dialog.open(
                null,
                Util.getGameMessage(Msg.StatAllocationNoPointsToRecommend),
                Util.getGameMessage(Msg.StatAllocationOk),
                false
            );
    }

    /// <summary>
    /// Spreads the unallocated points by the class's weights for the current level, most missing first, one point a
    /// pass. It replaces what is pending.
    /// </summary>
    public void OsusumePoint()
    {
        if (Status is not { } status)
            return;
        // Spread fills only the m_better fields, so the pending points stay as they are if one of
        // the checks below returns.
        Spread(m_data, status.nLevel, m_leftPoint0);
        int total = m_data.Sum(record => record.m_better_edit);
        // No stat is short of its share, or there is no budget; the player's own pending points
        // are then kept.
        if (total == 0)
            return;
        // Spread stops at the budget, so this guards the rule that m_leftPoint does not fall below
        // zero.
        if (total > m_leftPoint0)
        {
            Utilbz3d.log(
                Utilbz3d.LOG_ERROR,
                $"error: osusume: level={status.nLevel} totalBetter={total} m_leftPoint0={m_leftPoint0}"
            );
            return;
        }

        foreach (var record in m_data)
            record.m_add_edit = record.m_better_edit;
        m_leftPoint = m_leftPoint0 - total;
        RefreshRadar();
        UpdateEditButon();
        foreach (var button in m_editButtonList)
            button.EnterEditMode();
        foreach (var button in m_editButtonList)
            button.ExitEditMode();
        foreach (var panel in Panels)
            panel.SetEditingStatus(-1);
        UpdateLeftPoint();
        // At least one point is pending here, so sending is allowed without comparing the counts.
        foreach (var panel in Panels)
            panel.m_btnSubmit.IsEnabled = true;
        ShowInfoAbility(true, true);
        m_effectPowerup?.PlayEffect44();
        m_effectPowerup?.PlayEffect45();
        m_sound?.Play(StatAllocationSound.SOUND_POINT_EDIT_BUTON);
        UpdateMessage();
    }

    /// <summary>
    /// Works out each stat's share of the budget: the points that its weight asks for at the level, less those it has,
    /// given one a pass to every stat still short, the most short first, until the budget or the shortfalls run out.
    /// </summary>
    public static void Spread(AbilityEditData[] data, int level, int budget)
    {
        foreach (var record in data)
        {
            // Adding 15 before dividing by 30 rounds to the nearest whole number: level 50 with
            // weight 10 gives 515 / 30 = 17, and with weight 20 it gives 1015 / 30 = 33.
            record.m_better_level = ((level * record.m_better) + 15) / 30;
            // Negative when the stat already has more than its share; the passes below then skip
            // it.
            record.m_better_differences = record.m_better_level - record.m_allocated;
            record.m_better_edit = 0;
        }

        // Sorted once, before any point is given; equal shortfalls go by the lower status id, so
        // the same input gives the same spread.
        var order = data.OrderByDescending(record => record.m_better_differences)
            .ThenBy(record => record.m_statusId)
            .ToList();
        bool gave = true;
        // With shortfalls of 3, 1 and 0 and a budget of 3, the first pass gives one point to each
        // of the first two and the second pass gives the last to the first: 2, 1 and 0. A pass
        // that gives nothing ends the loop, even with budget left.
        while (budget > 0 && gave)
        {
            gave = false;
            foreach (var record in order)
            {
                if (budget <= 0)
                    break;
                if (record.m_better_differences <= 0)
                    continue;
                (record.m_better_differences, record.m_better_edit, budget, gave) = (
                    record.m_better_differences - 1,
                    record.m_better_edit + 1,
                    budget - 1,
                    true
                );
            }
        }
    }

    public void OnClickSubmit()
    {
        if (!IsEditing || TutorialBlocks(StatAllocationTutorial.STEP_70))
            return;
        // The tutorial goes straight to sending, as if Yes had been pressed.
        if (AtStep(StatAllocationTutorial.STEP_70))
        {
            m_tutorial!.Done(0);
            ResultDlgAskSubmit(DialogWindow.Status.ClickButtonLeft);
            return;
        }
        OpenQuestion(Msg.StatAllocationAskSubmit, () => ResultDlgAskSubmit(DialogWindow.Status.ClickButtonLeft));
    }

    private void ResultDlgAskSubmit(DialogWindow.Status answer)
    {
        if (
            answer != DialogWindow.Status.ClickButtonLeft
            || m_iGDS == null
            || StatAllocationMain.m_exclusiveLayer is not { } layer
        )
            return;
        // Each entry carries the points added and the new total for the stat: 3 pending on 10
        // allocated are sent as 3 and 13. Stats without pending points are left out.
        var entries = m_data
            .Where(record => record.m_add_edit > 0)
            .Select(record => new SendMessage.StatAllocationData(
                (PlayerDataSet.StatusId)record.m_statusId,
                record.m_add_edit,
                record.m_add_edit + record.m_allocated
            ))
            .ToArray();
        if (entries.Length == 0)
        {
            // Nothing to send means no answer to wait for: a tutorial waiting on it ends here.
            EndTutorialWait();
            return;
        }
        // A request that could not be sent leaves m_mode at MODE_EDIT, so the pending points can
        // be tried again.
        if (!layer.SendStatAllocationCommandRequest_BulkAddPoint(entries))
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "SendStatAllocationCommandRequest_BulkAddPoint");
            EndTutorialWait();
            return;
        }

        // Reached only once the request is out. From here MODE_POWERUP makes the handlers ignore
        // clicks, and ProceedWait counts the waiting time from zero.
        ShowInfoAbility(false, true);
        foreach (var panel in Panels)
            panel.m_btnSubmit.IsEnabled = false;
        UpdateOsusumeButton();
        (m_mode, m_waitedForAnswer) = (MODE_POWERUP, 0);
    }

    /// <summary>
    /// Takes the server's answer to the bulk command and ignores other commands. Success leaves
    /// m_mode alone: ProceedWait moves on when the changed point count arrives in the status. A
    /// refusal that comes after the wait has ended opens no second message.
    /// </summary>
    public void ResultStatAllocationCommand(int res, int cmd)
    {
        if (cmd != BulkAddPoint)
            return;
        foreach (var button in m_editButtonList)
            button.ExitEditMode();
        foreach (var panel in Panels)
            panel.SetEditingStatus(-1);
        var result = (PlayerDataSet.StatAllocationResult)res;
        if (result is PlayerDataSet.StatAllocationResult.OK or PlayerDataSet.StatAllocationResult.OK_ADDED)
        {
            m_charaView?.ChangeAnimation(MotionPowerUp);
            m_effectPowerup?.StopEffect44Soft();
            m_effectPowerup?.StopEffect45();
            m_effectPowerup?.PlayPowerUpEffect();
            m_sound?.Play(StatAllocationSound.SOUND_EFFECT_POWERUP);
            return;
        }
        // A refusal brings no new status, so the screen does not wait for one: it is back to editing, with the
        // pending points kept for another try.
        if (m_mode == MODE_POWERUP)
            ReturnToEditing(
                result == PlayerDataSet.StatAllocationResult.ERROR_NOT_ENOUGH_POINT
                    ? Msg.StatAllocationRefusedPoints
                    : Msg.StatAllocationRefused
            );
    }

    /// <summary>
    /// Shared by a refusal and by the timeout. m_leftPoint and the pending points are untouched, so
    /// the submit button becomes usable again.
    /// </summary>
    private void ReturnToEditing(int message)
    {
        m_mode = MODE_EDIT;
        UpdateSubmitButton();
        UpdateOsusumeButton();
        ShowInfoAbility(true, true);
        EndTutorialWait();
        m_dialog.open(null, Util.getGameMessage(message), Util.getGameMessage(Msg.StatAllocationOk), false);
    }

    /// <summary>A tutorial that waits for the refresh after a confirmation, which will not come, ends.</summary>
    private void EndTutorialWait()
    {
        // At other steps the tutorial is not waiting for an answer and goes on. Clearing
        // m_isTutorial first lets UpdateMessage fill the line that is empty during the tutorial.
        if (AtStep(StatAllocationTutorial.STEP_70) || AtStep(StatAllocationTutorial.STEP_71))
        {
            m_tutorial!.Finish();
            m_isTutorial = false;
            UpdateMessage();
        }
    }
}
