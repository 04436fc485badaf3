/*
 * Lets the player edit a local copy of the inherited skill slots and sends it when the layer
 * closes. openLayer starts in DISP_MODE_START; proceed moves on to WAIT, which requests the list,
 * and takeList fills m_equipSkill and moves to PROC. From then on OnClickNotice switches between
 * the slots and the skills to choose from, and confirmed dialogs change m_equipSkill and set
 * m_updateFlag. A close request makes proceed return false, and closeLayer destroys the screen and
 * sends the slots if m_updateFlag is set.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The inherited skill slots: the player fills and empties them with skills learned in other jobs, where a job may be
/// changed or after a job change; the slots go to the server when the window closes.
/// </summary>
public sealed class CSuccessionSkillWindow : IExclusiveLayer
{
    public const string TEMPLATE = "prefabs/qvoKivi/Skill/SkillSuccessionWindow";
    public const int DISP_MODE_START = 0;
    public const int DISP_MODE_WAIT = 1;
    public const int DISP_MODE_PROC = 2;
    public const int MID_CATEGORY = 500;
    public const int MID_CTG_ITEM_LIST = 501;
    public const long NETWORK_TIMEOUT = 30000;
    public const int SKILL_COMMAND_ID_EQUIP = 0;
    /// <summary>
    /// Marks an empty slot inside this class only; sendSkillEquip turns it into 0 for the data set
    /// and the server.
    /// </summary>
    private const int EmptySlot = -1;
    private const int ScreenDepth = 50;
    private const int DefaultSlots = 2;
    private const int MostSlots = 8;

    public int m_dispMode;
    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public int m_menuId = MID_CATEGORY;
    public SkillDataSet? m_selSkillDataSet;
    /// <summary>
    /// Position in m_equipSkill of the slot tapped last, which receives the skill if the player
    /// confirms equipping it.
    /// </summary>
    public int m_selCategory;
    public SkillDataSet[] m_equipSkill = EmptySlots(DefaultSlots);
    /// <summary>
    /// Milliseconds from currentTimeMillis, meaningful only while m_netSending is true.
    /// </summary>
    public long m_sendStartTime;
    public bool m_netSending;
    public bool m_eventJobChangeMode;
    /// <summary>
    /// Set by a confirmed equip or removal; closeLayer sends nothing without it.
    /// </summary>
    public bool m_updateFlag;
    public bool m_openLayerFlag;
    public bool m_isReturnMenu;
    public int m_successionSkillMaxNum = DefaultSlots;
    public SceneObject? m_skillSuccessionObj;
    public SkillSuccessionControl? m_skillSuccessionControl;

    /// <summary>
    /// Either the data set's job change flag or a nonzero openLayer parameter permits changes. It
    /// is checked when a skill is tapped and again before sending.
    /// </summary>
    private bool MayChange => m_iGDS?.m_isJobChange == true || m_eventJobChangeMode;

    /// <summary>
    /// Makes a separate object for each slot, because slots are later written in place; one shared
    /// object would make them all change together.
    /// </summary>
    private static SkillDataSet[] EmptySlots(int count) =>
        [.. Enumerable.Range(0, count).Select(_ => new SkillDataSet { m_id = EmptySlot })];

    public int getType() => GameDataSet.CTRLMODE_SUCCESSION_SKILL_WINDOW;

    public string getTypeName() => "SuccessionSkillWindow";

    public bool isOpenLayer() => m_openLayerFlag;

    /// <summary>The list readers set the slot count before they fill the list.</summary>
    public void init(int successionSkillMaxNum)
    {
        // The count comes from the wire, so it never sizes more slots than a character could have.
        m_successionSkillMaxNum = Math.Clamp(successionSkillMaxNum, 0, MostSlots);
        // Sized after clamping: a count of 12 gives 8 slots and -3 gives none. The new slots are
        // empty, so whatever the old ones held is gone.
        m_equipSkill = EmptySlots(m_successionSkillMaxNum);
    }

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        (m_eventJobChangeMode, m_updateFlag, m_dispMode) = (false, false, DISP_MODE_START);
        // Keeps the slot count that init set and drops only the contents. As m_updateFlag is
        // already false, the closeLayer below sends nothing.
        m_equipSkill = EmptySlots(m_equipSkill.Length);
        closeLayer();
    }

    public bool openLayer(int param)
    {
        if (m_openLayerFlag)
            return false;
        if (!LoadScreen())
            return false;
        (m_updateFlag, m_closeRequested) = (false, false);
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        // Must be set on each opening, since a value left from a job change event would keep
        // allowing edits through MayChange.
        m_eventJobChangeMode = param != 0;
        changeDispMode(DISP_MODE_START);
        return m_openLayerFlag = true;
    }

    /// <summary>Without its screen the window could never be closed, so it does not open.</summary>
    private bool LoadScreen()
    {
        // A screen that still exists is used again as it stands, without a second callback setup
        // or opening animation.
        if (m_skillSuccessionControl.Exists())
            return true;
        if (BZUITools.OpenScreen<SkillSuccessionControl>(TEMPLATE, ScreenDepth) is not { } control)
        {
            (m_skillSuccessionObj, m_skillSuccessionControl) = (null, null);
            return false;
        }
        var screen = control.SceneObject;
        (m_skillSuccessionObj, m_skillSuccessionControl) = (screen, control);
        screen.Transform.LocalPosition = Vector3.Zero;
        screen.Transform.LocalRotation = Quaternion.Identity;
        screen.Transform.LocalScale = Vector3.One;
        m_skillSuccessionControl.OnClickCallback = OnClickNotice;
        // With animation off nothing plays, so proceed can request the list on its first call.
        if (InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() == true)
            m_skillSuccessionControl.windowAnimation?.openAnim();
        return true;
    }

    public void changeDispMode(int mode)
    {
        switch (mode)
        {
            case DISP_MODE_START:
                // takeList writes only as many slots as it finds equipped skills, so the others
                // must be emptied beforehand or they would keep skills from the last opening.
                foreach (var slot in m_equipSkill)
                    (slot.m_id, slot.m_name) = (EmptySlot, "");
                m_isReturnMenu = true;
                break;
            case DISP_MODE_WAIT:
                // Entering this mode is what sends the request. m_dispMode then leaves START, so
                // proceed does not send it again on the next frame.
                m_sendMessage?.clientSuccessionSkillListRequest();
                m_skillSuccessionControl?.loadFlag = true;
                (m_netSending, m_sendStartTime) = (true, wrap.JavaSystem.currentTimeMillis());
                break;
            case DISP_MODE_PROC:
                m_isReturnMenu = false;
                makeList(MID_CATEGORY);
                // Stops the timeout check in proceed, now that the answer is here.
                m_netSending = false;
                m_skillSuccessionControl?.loadFlag = false;
                break;
            default:
                return;
        }
        m_dispMode = mode;
    }

    /// <summary>The list answer: the listed skills that are equipped fill the slots from the first.</summary>
    public void takeList(SkillDataSet[]? skills, int[]? equipped)
    {
        // Slots follow the order of the skill list, not that of the equipped ids: with skills 5,
        // 7, 9, equipped ids 9, 5 and two slots, slot 0 gets 5 and slot 1 gets 9. Equipped skills
        // beyond the last slot are left out, and a null equipped array fills nothing.
        int slot = 0;
        foreach (var skill in skills ?? [])
        {
            if (slot >= m_equipSkill.Length)
                break;
            if (equipped?.Contains(skill.m_id) != true)
                continue;
            Copy(skill, m_equipSkill[slot++]);
        }
        // The slots are filled even while the window is closed, but the screen is touched only
        // when it is open.
        if (!m_openLayerFlag)
            return;
        if (skills is not { Length: > 0 })
            openErrDialog(Util.getGameMessage(Msg.SuccessionNothing));
        else
            changeDispMode(DISP_MODE_PROC);
    }

    /// <summary>
    /// Copies the fields rather than storing the list's object, so emptying a slot later does not
    /// blank the skill in the list.
    /// </summary>
    private static void Copy(SkillDataSet from, SkillDataSet to) =>
        (to.m_id, to.m_name, to.m_skillInfo, to.m_iconId) = (from.m_id, from.m_name, from.m_skillInfo, from.m_iconId);

    public void openErrDialog(string text)
    {
        // Ends the wait first; otherwise proceed would find the timeout passed on each frame and
        // open the dialog again.
        m_netSending = false;
        m_skillSuccessionControl?.loadFlag = false;
        m_skillSuccessionControl?.OpenDialog(text, Util.getGameMessage(Msg.Ok), null, DialogConfirmResult);
    }

    /// <summary>Confirming an error closes the window.</summary>
    public void DialogConfirmResult(DialogWindow.Status status) => closeFromScreen(toMenu: false);

    public bool proceed(float oneFrameSpeed)
    {
        if (m_skillSuccessionControl == null)
            return true;
        // Holds the request back until the opening animation is over; a screen without an
        // animation counts as finished.
        if (m_dispMode == DISP_MODE_START && m_skillSuccessionControl.windowAnimation?.isAnimation != true)
            changeDispMode(DISP_MODE_WAIT);
        // The comparison is true from exactly 30000 ms on: 29999 is still waiting, 30000 opens the
        // error.
        if (m_netSending && wrap.JavaSystem.currentTimeMillis() - m_sendStartTime > NETWORK_TIMEOUT - 1)
            openErrDialog(Util.getGameMessage(Msg.SuccessionNoAnswer));
        return m_openLayerFlag && !m_closeRequested;
    }

    public void makeList(int menuId)
    {
        // OnClickNotice reads this to tell whether an index means a slot or a skill. Rows must
        // therefore be added in the order of m_equipSkill or m_succesionSkillList, as the index is
        // used as a position in them.
        m_menuId = menuId;
        if (m_skillSuccessionControl is not { } control)
            return;
        control.reset();
        if (menuId == MID_CTG_ITEM_LIST)
        {
            foreach (var skill in m_iGDS?.m_succesionSkillList ?? [])
                control.addList(skill, m_equipSkill.Any(slot => slot.m_id == skill.m_id));
        }
        else if (menuId == MID_CATEGORY)
        {
            foreach (var slot in m_equipSkill)
                control.addList(slot.m_id == EmptySlot ? null : slot, false);
        }
        else
            return;
        control.updateList();
    }

    public void OnClickNotice(SkillSuccessionControl.ClickType type, int index)
    {
        switch (type)
        {
            // The guarded case has to come before the plain Select, which then handles only taps
            // in the skill list.
            case SkillSuccessionControl.ClickType.Select when m_menuId == MID_CATEGORY:
                m_selCategory = index;
                makeList(MID_CTG_ITEM_LIST);
                break;
            case SkillSuccessionControl.ClickType.Select:
                // An index outside the list, or a missing list, gives null and the tap is ignored.
                m_selSkillDataSet = m_iGDS?.m_succesionSkillList?.ElementAtOrDefault(index);
                if (m_selSkillDataSet != null)
                    OnClickSelect(m_selSkillDataSet);
                break;
            case SkillSuccessionControl.ClickType.Back when m_menuId == MID_CTG_ITEM_LIST:
                makeList(MID_CATEGORY);
                break;
            case SkillSuccessionControl.ClickType.Back:
                closeFromScreen(toMenu: true);
                break;
            case SkillSuccessionControl.ClickType.Close:
                closeFromScreen(toMenu: false);
                break;
        }
    }

    private void OnClickSelect(SkillDataSet skill)
    {
        var control = m_skillSuccessionControl!;
        if (!MayChange)
        {
            control.OpenDialog(Util.getGameMessage(Msg.SuccessionNotHere), Util.getGameMessage(Msg.Ok), null, null);
            return;
        }
        // Looks through all slots, not just the chosen one. If slot 0 holds skill 5 and the player
        // opens slot 1 and taps 5, the question is about removing it, so this path does not put
        // one skill in two slots.
        bool equipped = m_equipSkill.Any(slot => slot.m_id == skill.m_id);
        string text = Util.getGameMessage(equipped ? Msg.SuccessionRemoveConfirm : Msg.SuccessionEquipConfirm)
            .Replace("<SKILL>", skill.m_name)
            .Replace("@n", "\n");
        control.OpenDialog(
            text,
            Util.getGameMessage(Msg.CharaMakeYes),
            Util.getGameMessage(Msg.AnswerNo),
            equipped ? DialogSkillRemoveResult : DialogSkillTransferResult
        );
    }

    public void DialogSkillRemoveResult(DialogWindow.Status status)
    {
        if (status != DialogWindow.Status.ClickButtonLeft || m_selSkillDataSet is not { } skill)
            return;
        // Finds the slot by skill id rather than by m_selCategory, since the skill may sit in a
        // slot other than the one tapped.
        if (m_equipSkill.FirstOrDefault(slot => slot.m_id == skill.m_id) is { } slot)
            (slot.m_id, slot.m_name, slot.m_skillInfo, slot.m_iconId) = (EmptySlot, "", "", -1);
        m_updateFlag = true;
        makeList(MID_CATEGORY);
    }

    public void DialogSkillTransferResult(DialogWindow.Status status)
    {
        if (status != DialogWindow.Status.ClickButtonLeft || m_selSkillDataSet is not { } skill)
            return;
        // Overwrites whatever the chosen slot held, with no separate removal needed.
        if (m_selCategory >= 0 && m_selCategory < m_equipSkill.Length)
            Copy(skill, m_equipSkill[m_selCategory]);
        m_updateFlag = true;
        makeList(MID_CATEGORY);
    }

    /// <summary>The screen asked to close; the next frame's step ends the window.</summary>
    private void closeFromScreen(bool toMenu) => (m_isReturnMenu, m_closeRequested) = (toMenu, true);

    private bool m_closeRequested;

    public void closeLayer()
    {
        // Makes a repeated call harmless: the slots are not sent a second time.
        if (!m_openLayerFlag)
            return;
        m_netSending = false;
        m_skillSuccessionControl?.release();
        m_skillSuccessionObj.OrNull()?.Destroy();
        (m_skillSuccessionObj, m_skillSuccessionControl) = (null, null);
        // The slots live in this class, not on the screen, so they can still be sent after the
        // screen is destroyed. openLayer clears the flag for the next use.
        if (m_updateFlag)
            sendSkillEquip();
        m_openLayerFlag = false;
    }

    /// <summary>Stores the slots as the equipped inherited skills and tells the server, empty slots as 0.</summary>
    public void sendSkillEquip()
    {
        if (!MayChange)
            return;
        // Slots holding 5 and nothing become 5, 0. Each position is stored, so the 0 also
        // overwrites a skill the data set had there.
        int[] ids = [.. m_equipSkill.Select(slot => slot.m_id == EmptySlot ? 0 : slot.m_id)];
        foreach (var (index, id) in ids.Index())
            m_iGDS?.setInheritedSkillList(index, id);
        // The two notices do not exclude each other, and each carries the whole array. With 5, 0
        // both go out, the one with 0 first; with 5, 7 only the one with 1 goes out, with 0, 0
        // only the one with 0, and with no slots neither.
        if (ids.Any(id => id == 0))
            m_sendMessage?.clientSuccessionSkillCommandNotify(SKILL_COMMAND_ID_EQUIP, 0, ids);
        if (ids.Any(id => id != 0))
            m_sendMessage?.clientSuccessionSkillCommandNotify(SKILL_COMMAND_ID_EQUIP, 1, ids);
    }

    public void exitLayer() { }

    /// <summary>
    /// The phone's back, Backspace or Escape answers an open dialog as its No or OK would, and else does what the
    /// screen's back does; it waits while the list is loading.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        // Each path returns true, whether or not the key was a back key. The loading check comes
        // before checkBackKey, so keys pressed during loading are not examined at all.
        if (
            m_skillSuccessionControl is not { } control
            || control.loadFlag
            || m_iGDS?.checkBackKey(multiKeyInput) != true
        )
            return true;
        if (control.dialogWindow?.Cancel() != true)
            OnClickNotice(SkillSuccessionControl.ClickType.Back, -1);
        return true;
    }

    public bool isReturnMenu() => m_isReturnMenu;

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }
}
