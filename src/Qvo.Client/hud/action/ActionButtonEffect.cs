/*
 * Drives the effects laid over the action button from the state of the game data set. Each frame
 * OnFrame either hides everything, when the menu does not display the button or the UI is hidden,
 * or activates the effect object, lets UpdateFlash start or stop the flash, and sets the tutorial
 * marker from isTutorial. The flash remembers whether it runs and for which target, and
 * stopFlashAnim clears both. The use pulse is not tied to the frame update: callers start it, and
 * hiding the effect stops it.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The action button's flash while a target is in reach, its use pulse and the tutorial marker.</summary>
public sealed class ActionButtonEffect : Behaviour
{
    public const string FLASH_START = "ActionButtonFlashStart";
    public const string FLASH_STOP = "ActionButtonFlashStop";
    public const string USE_START = "ActionButtonUseStart";
    public const string USE_STOP = "ActionButtonUseStop";

    private const int NoTarget = -1;

    private SceneObject m_effectObj = null!;
    private StateAnimator? m_useAnimator;
    private StateAnimator? m_flashAnimator;
    private SceneObject? m_tutorialObj;
    private GameDataSet? m_iGDS;
    private GameOptionDataSet? m_iGOP;
    private DrawObjectManager? m_iDOM;
    private bool m_flashAnimFlag;
    private int m_flashTargetGroupId = NoTarget;
    private int m_flashTargetId = NoTarget;

    public bool disp
    {
        // Hiding plays both stop states and forgets the flash target before the object goes
        // inactive. Showing only activates the object; whether it flashes is left to UpdateFlash.
        set
        {
            if (!value)
            {
                stopFlashAnim();
                stopUseAnim();
                m_tutorialObj?.SetActive(false);
            }
            m_effectObj.SetActive(value);
        }
    }

    public void startUseAnim() => m_useAnimator?.Play(USE_START);

    public void stopUseAnim() => m_useAnimator?.Play(USE_STOP);

    public void startFlashAnim(int groupId, int targetId)
    {
        // A flash already running is neither restarted nor given new ids; the remembered pair can
        // change only after stopFlashAnim has cleared the flag.
        if (m_flashAnimFlag)
            return;
        m_flashAnimFlag = true;
        (m_flashTargetGroupId, m_flashTargetId) = (groupId, targetId);
        m_flashAnimator?.Play(FLASH_START);
    }

    public void stopFlashAnim()
    {
        m_flashAnimFlag = false;
        (m_flashTargetGroupId, m_flashTargetId) = (NoTarget, NoTarget);
        m_flashAnimator?.Play(FLASH_STOP);
    }

    public bool isChangedFlashTarget(int groupId, int targetId) =>
        m_flashTargetGroupId != groupId || m_flashTargetId != targetId;

    /// <summary>
    /// The marker needs normal control mode and a menu with the tutorial enabled. After that the
    /// checks run from the special case to the general one, and their order decides the result.
    /// </summary>
    public bool isTutorial()
    {
        if (m_iGDS is not { } game || game.m_controlMode != GameDataSet.CTRLMODE_NORMAL)
            return false;
        if (game.m_gameMenu is not { } menu || !menu.IsTutorrialEnable())
            return false;
        DrawObjectManagerObject? selected = m_iDOM?.getSelect();
        // Tested before HoldsTutorialBack, so this talk shows the marker even where that method
        // would hold it back, for example outside a tutorial zone.
        if (IsCoreTimeTalk(game, selected))
            return true;
        if (HoldsTutorialBack(game))
            return false;
        // In battle target mode a selected object of whatever group is enough; the talk case below
        // is stricter.
        if (game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE)
            return selected is not null;
        // The selection must be the very NPC the main game mode names as its tutorial target. The
        // pattern rejects a null selection first, so no selection and no tutorial target cannot
        // match as two nulls.
        return selected is { m_characterGroupId: GameDataSet.OBJECT_GROUP_NPC }
            && game.m_tgtActMode == GameDataSet.TGTACT_MODE_TALK_NPC
            && InstanceManager.find<ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN)?.getTutorialTarget() == selected;
    }

    protected override void OnWake() => initialize();

    protected override void OnStart() => initialize();

    protected override void OnFrame()
    {
        if (m_iGDS?.m_gameMenu is not { } menu || !menu.isActionButtonDisp() || m_iGDS.m_ScreenShotControl.isHideUI())
        {
            disp = false;
            return;
        }
        m_effectObj.SetActive(true);
        UpdateFlash(m_iGDS);
        m_tutorialObj?.SetActive(isTutorial());
    }

    private void initialize()
    {
        // Runs on wake and again on start; the second pass looks up only what the first did not
        // find.
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP ??= InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_iDOM ??= InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        disp = false;
    }

    private void UpdateFlash(GameDataSet game)
    {
        // Losing the selection or the right to flash ends the flash at once, without looking at
        // distance.
        if (!MayFlash(game) || m_iDOM?.getSelect() is not { } target)
        {
            stopFlashAnim();
            return;
        }
        bool longRange = game.isLongRangeAttack();
        // Starting and stopping use different tests. A target inside the minimum battle range
        // starts the flash, but only one that also fails isFirstAutoAttackDist stops it. Between
        // the two the flash stays as it was, so it does not flicker at the edge of range.
        if (MyCharacterController.checkMinBattleRange(target, game.m_myPos, longRange))
        {
            if (isChangedFlashTarget(target.m_characterGroupId, target.m_characterId))
                startFlashAnim(target.m_characterGroupId, target.m_characterId);
        }
        else if (!MyCharacterController.isFirstAutoAttackDist(target, game.m_myPos, game.getWalkSpeed(), longRange))
            stopFlashAnim();
    }

    /// <summary>
    /// A missing status or one that cannot act rules the flash out. In a battle a missing option
    /// set does not, because null differs from AutoSkillOff; the chosen action skill then decides
    /// alone.
    /// </summary>
    private bool MayFlash(GameDataSet game)
    {
        if (game.m_myStatus is not { } status || !status.isActable())
            return false;
        // In a battle the button flashes only for a chosen automatic skill or item.
        if (game.m_battleMode)
            return m_iGOP?.getAutoSkillType() != CAutoSkill.AutoSkillOff && game.m_autoSkill.isActionSkill();
        return !game.m_nowCasting && game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE;
    }

    /// <summary>
    /// Needs both menu levels at 0, quest auto-tracking switched on but no quest being tracked, and
    /// an NPC selected in talk mode. With no selection the group comparison is false.
    /// </summary>
    internal static bool IsCoreTimeTalk(GameDataSet game, DrawObjectManagerObject? selected) =>
        game.m_tutorialCoreTimeFlag
        && game.m_myStatus is { nMenuLevel: 0, nMenuSubLevel: 0 } status
        && game.m_svoptAutoTrackingQuest
        && !status.IsTrackingQuest()
        && selected?.m_characterGroupId == GameDataSet.OBJECT_GROUP_NPC
        && game.m_tgtActMode == GameDataSet.TGTACT_MODE_TALK_NPC;

    // While these screens hold the field, the tutorial marker would point at a button the player cannot use.
    internal static bool HoldsTutorialBack(GameDataSet game) =>
        !game.isTutorialZone()
        || !game.m_progBar.isComplete()
        || game.m_AreaWarpInfo.isOpen()
        || game.m_battleMode
        || InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER)?.isActiveEvent() == true
        || game.m_gameMenu?.m_menuNavi.containsAction(MenuNavi.Mode.StatAllocation) == true
        || game.m_autoEquipDialog.isOpen();
}
