namespace Qvo.Client.drawLib;

/// <summary>
/// Asks, one find at a time, whether a better piece should be worn at once, with the old and new attack and defence,
/// while the camera circles the character; after a run that put something on, the camera keeps circling until a tap.
/// </summary>
public sealed partial class UI_AutoEquipDialog
{
    public const int EQUIP_TYPE_NONE = 0;
    public const int EQUIP_TYPE_NORMAL = 1;
    public const int PHASE_TYPE_NONE = 0;
    public const int PHASE_TYPE_CONFIRM_AUTO_EQUIP = 1;
    public const int PHASE_TYPE_WAIT_AUTO_EQUIP = 3;
    public const int PHASE_TYPE_TUTORIAL_ITEM_MODE = 5;
    public const int PHASE_TYPE_RESULT = 6;
    public const int AUTO_EQUIP_COMMAND_EQUIP = 0;

    /// <summary>In milliseconds: how long the equip request may wait for its answer.</summary>
    private const long ResultWait = 60_000;

    /// <summary>In milliseconds: how long the camera stays where the player turned it.</summary>
    private const long ManualCameraHold = 10_000;

    /// <summary>Degrees a second that the camera circles the character.</summary>
    private const float TurnSpeed = 28.5f;

    private const int ScoreScale = 100;

    public InstanceManager? m_im;
    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public GameOptionDataSet? m_iGOP;
    public readonly UI_MessageDialog m_msDialog = new();
    public AutoEquipInfoList.AutoEquipInfo m_activeAutoEquipInfo = new();
    public int m_activeAutoEquipPoint;
    public int m_activeAutoEquipType = EQUIP_TYPE_NONE;
    public int m_continueResultCount;
    public int m_phaseType = PHASE_TYPE_NONE;
    public long m_waitAutoEquipTimer;
    public bool m_hideDialog;
    public long m_cameraManualControlTimer;

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    public void initialize()
    {
        m_im = InstanceManager.getInstance();
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        reset(false);
    }

    public bool isOpen() => m_msDialog.m_bOpenFlag || m_phaseType == PHASE_TYPE_RESULT;

    /// <summary>Ends a run where it stands; the proposal being asked about goes back to the list in its place.</summary>
    public void exit()
    {
        if (m_activeAutoEquipInfo.m_itemId != 0)
            m_iGDS?.m_autoEquipInfoList.addInfo(m_activeAutoEquipInfo, reregistTop: true);
        reset(true);
    }

    public void reset(bool exitFlag)
    {
        if (m_msDialog.m_bOpenFlag)
            m_msDialog.Close();
        m_activeAutoEquipInfo = new AutoEquipInfoList.AutoEquipInfo();
        (m_waitAutoEquipTimer, m_phaseType, m_hideDialog) = (0, PHASE_TYPE_NONE, false);
        (m_activeAutoEquipPoint, m_activeAutoEquipType, m_cameraManualControlTimer) = (0, EQUIP_TYPE_NONE, 0);
        // The camera stays on the character between proposals of one run and into its result.
        bool runEnds = exitFlag || (m_iGDS?.m_autoEquipInfoList.isData() != true && m_continueResultCount < 1);
        if (runEnds && m_iGDS is { m_eventCameraId: GameDataSet.EVENTCAMERA_ID_AUTO_EQUIP } game)
            game.cancelEventCamera(GameDataSet.EVENTCAMERA_ID_AUTO_EQUIP);
        if (exitFlag)
            m_continueResultCount = 0;
    }

    /// <summary>The answer to the equip request: one more result in this run, and on to the next proposal.</summary>
    public void noticeItemAutoEquipCommandResult(bool result)
    {
        if (m_phaseType != PHASE_TYPE_WAIT_AUTO_EQUIP)
            return;
        // Only what was really put on counts towards the result shown at the end.
        if (result)
            m_continueResultCount++;
        reset(false);
    }

    public void proceed(float frameTime)
    {
        // A game that entered the field without passing the character list has not set the dialog up yet.
        if (m_iGDS == null)
            initialize();
        if (m_iGDS is not { } game)
            return;

        TurnCamera(game, frameTime);
        if (m_phaseType == PHASE_TYPE_WAIT_AUTO_EQUIP)
        {
            if (m_waitAutoEquipTimer == 0)
                m_waitAutoEquipTimer = Now;
            else if (Now - m_waitAutoEquipTimer > ResultWait)
                reset(false);
            return;
        }
        if (
            m_phaseType == PHASE_TYPE_RESULT
            || m_msDialog.m_bOpenFlag
            || game.isOpen_ExclusiveWindow()
            || game.m_exclusiveLayer != null
            || game.isMyDead()
            || game.m_controlMode != GameDataSet.CTRLMODE_NORMAL
            || IsFought(game)
        )
            return;

        var list = game.m_autoEquipInfoList;
        if (list.isData())
        {
            if (m_iGOP?.isAutoEquipEnable() != true)
            {
                list.clear();
                return;
            }
            while (list.isData())
            {
                var info = list.popInfo();
                if (!info.isData())
                    return;
                m_activeAutoEquipInfo = info;
                if (openConfirm())
                    return;
            }
            return;
        }

        if (m_continueResultCount < 1)
        {
            if (m_phaseType != PHASE_TYPE_NONE || game.m_eventCameraId == GameDataSet.EVENTCAMERA_ID_AUTO_EQUIP)
                reset(true);
            return;
        }
        reset(false);
        m_phaseType = PHASE_TYPE_RESULT;
    }

    /// <summary>
    /// Whether a monster still fights the character, as when one falls while another strikes her. The question waits
    /// for the fight to end: it would take the fight's key for its answer and turn the camera off the fight.
    /// </summary>
    private static bool IsFought(GameDataSet game)
    {
        var objects = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        if (objects?.getGroup(GameDataSet.OBJECT_GROUP_MONSTER) is not { } monsters)
            return false;
        foreach (var monster in monsters.m_list)
        {
            if (
                monster.m_hateId == game.m_myCharacterId
                && monster.m_hateGroupId is 0 or GameDataSet.OBJECT_GROUP_PC
                && monster.m_hp > 0
                && !monster.isDead()
            )
                return true;
        }
        return false;
    }

    private void TurnCamera(GameDataSet game, float frameTime)
    {
        if (game.m_eventCameraId != GameDataSet.EVENTCAMERA_ID_AUTO_EQUIP)
            return;
        float step = frameTime * TurnSpeed;
        if (m_phaseType != PHASE_TYPE_RESULT && !m_hideDialog)
        {
            m_cameraManualControlTimer = 0;
            game.cameraRoundControl_Rotate(step, 1);
            return;
        }
        if (m_cameraManualControlTimer != 0)
        {
            if (Now - m_cameraManualControlTimer <= ManualCameraHold)
                return;
            m_cameraManualControlTimer = 0;
        }
        game.cameraRoundControl_Rotate(step, 1);
    }

    /// <summary>Opens the question for the active proposal, unless it is no longer worth asking.</summary>
    public bool openConfirm()
    {
        if (m_iGDS is not { } game)
            return false;
        var info = m_activeAutoEquipInfo;
        var item = game.findItemDataSet(info.m_itemId);
        bool fromMenu = info.isRegisterFromEquipMenu();
        if (item == null || (item.getEquipPoint() != 0 && !fromMenu))
            return Drop();
        int point = info.m_slotNo_equipPointBit;
        if (point <= 0 || game.m_battleMode)
            return Drop();

        var worn = fromMenu
            ? info.m_registerFromEquipMenuItemId != 0
                ? game.findItemDataSet(info.m_registerFromEquipMenuItemId)
                : null
            : game.BagItems.FirstOrDefault(other => other.getEquipPoint() == point);
        if (worn != null)
        {
            if (
                !worn.isDressUpFlagComp()
                && (worn.nEquipArmorDef + worn.nEquipWeaponDmg) * ScoreScale >= info.m_point100
            )
                return Drop();
            (info.m_oldWeaponDamage, info.m_oldArmorDef) = (worn.nEquipWeaponDmg, worn.nEquipArmorDef);
        }
        if (fromMenu)
            return false;

        string text = Util.getGameMessage(Msg.AutoEquipQuestion)
            .Replace("<ITEM_NAME>", info.m_itemName)
            .Replace("<DU_KIT_COMP_NAME>", Util.getGameMessage(Msg.DressUpCompKitName))
            .Replace("<DU_KIT_SEP_NAME>", Util.getGameMessage(Msg.DressUpSepKitName));
        (m_activeAutoEquipPoint, m_activeAutoEquipType) = (point, EQUIP_TYPE_NORMAL);
        OpenDialog(text, buttons: true, input: true);
        m_msDialog.SetSelectLock(info.isTutorialItemMode());
        m_phaseType = PHASE_TYPE_CONFIRM_AUTO_EQUIP;
        if (game.m_eventCameraId != GameDataSet.EVENTCAMERA_ID_AUTO_EQUIP)
        {
            game.startEventCamera(GameDataSet.EVENTCAMERA_TYPE_EQUIP, GameDataSet.EVENTCAMERA_ID_AUTO_EQUIP);
            m_cameraManualControlTimer = 0;
        }
        game.m_userActionLog.addUserActionLog(UserActionLog.ActionType.AUTO_EQUIP_OPEN, 0, 0, 0, "AutoEquipOpen");
        return true;
    }

    private bool Drop()
    {
        reset(false);
        return false;
    }

    private void OpenDialog(string text, bool buttons, bool input)
    {
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msDialog.SetCenteringMode(true);
        m_msDialog.SetCustomSelect(buttons);
        if (buttons)
            m_msDialog.clearSelectIndex();
        m_msDialog.SetNoDrawWaitMarkMode(true);
        m_msDialog.SetStringMoveMode(false);
        m_msDialog.SetLockUserCtr(!input);
        if (buttons)
            m_msDialog.SetDefaultYesNoButton();
        m_msDialog.SetString(text);
        m_msDialog.SetCalcSize(null, 0, 0);
        m_msDialog.SetScreenCenterPos_Direct(0, 0);
        m_msDialog.Open();
    }
}
