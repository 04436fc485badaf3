namespace Qvo.Client.gameMainParts;

// The player's action commands: those carried out here answer false and stay on the client; true lets one go to the
// server too.
public sealed partial class AttackKeepAndEffect
{
    public const int ACTION_GROUP_SKILL = 0x10006;
    public const int ACTION_GROUP_SKILL_SUBTARGET_CHOSEN = 0x10007;
    public const int ACTION_GROUP_ATTACK_MODE = 0x110000;
    public const int ACTION_GROUP_SOUND = 0x20100000;
    public const int ACTION_GROUP_NAMEPLATE = 0x2010001f;
    public const int ACTION_GROUP_CHARA_CREATE_MAX = 0x20100020;
    public const int ACTION_GROUP_GM = 0x10010001;

    public const int ATTACK_ACTION_START = 1;
    public const int ATTACK_ACTION_STOP = 2;
    public const int ATTACK_ACTION_32 = 32;
    public const int ATTACK_ACTION_PREVIEW = 256;

    private const int TargetTypeSelf = 3;
    private const int TargetTypeDeadPlayers = 4;
    private const int MinStackedDownTime = 2;
    private const int PreviewDamage = 50;

    // The families of typed commands: single-line and multi-line texts, and one that takes a 64-bit number.
    private const int FamilyMask = unchecked((int)0xf0f00000);
    private const int FamilySingleLineEx = 0x20400000;
    private const int FamilyMultiLineEx = 0x20300000;
    private const int GroupWithNumberParam = 0x20100700;
    private const int ActionWithNumberParam = 170;

    /// <summary>The command group of the help and tutorial pages; the action picks the set.</summary>
    private const int HelpGroup = 0x20100100;

    private const int OtherPlayerStatusGroup = 0x100700;
    private const int OwnStatusGroup = 0x100400;
    private const int TitleGroup = 0x100410;
    private const int StatAllocationGroup = 0x100420;
    private const int CollectionGroup = 0x20101100;
    private const int BookGroup = 0x100600;
    private const int QuestGroup = 0x100900;
    private const int AdventureNoteGroup = 0x100c00;

    /// <summary>The server's screenshot command: the parameter is the display mode.</summary>
    private const int ScreenShotGroup = 0x20100300;

    private const int ScreenShotQuality = 2;
    private const int OtherPlayerStatusDialogId = 2000;
    private const int OtherPlayerStatusDialogWidth = 300;
    private const int OtherPlayerStatusDialogHeight = 184;
    private const int OtherPlayerStatusDialogTop = 80;

    private const int ItemBoxEquipChange = 0x100500;
    private const int ItemBoxDressUp = 0x100503;
    private const int ShopGroup = 0x100a00;
    private const int PartyRelationGroup = 0x100000;
    private const int PartyRelationShop = 3;
    private const int ItemShopFromParty = 6;
    private const int PayItemVendorEntry = 3;

    /// <summary>The item-shop pages of the shop entries 1, 2, 4, 5 and 6; entry 3 is the pay-item vendor.</summary>
    private static readonly Dictionary<int, int> s_shopPages = new()
    {
        [1] = 1,
        [2] = 0,
        [4] = 3,
        [5] = 4,
        [6] = 5,
    };

    public bool clientActionCommandNotify(int actionGroupId, int actionId, int actionParam, string? actionName)
    {
        if (m_iGDS == null)
            return true;
        return clientActionCommandNotify(
            m_iGDS.m_myPos,
            m_iGDS.m_myJumpCounter,
            actionGroupId,
            actionId,
            actionParam,
            actionName,
            m_iGDS.m_nowTargetGroup,
            m_iGDS.m_nowTargetId
        );
    }

    public bool clientActionCommandNotify(
        Vector3D pos,
        int jumpCounter,
        int actionGroupId,
        int actionId,
        int actionParam,
        string? actionName,
        int targetGroup,
        int targetId
    )
    {
        switch (actionGroupId)
        {
            case ACTION_GROUP_SKILL or ACTION_GROUP_SKILL_SUBTARGET_CHOSEN:
                return notifySkillUse(
                    pos,
                    jumpCounter,
                    actionGroupId,
                    actionId,
                    actionParam,
                    actionName,
                    targetGroup,
                    targetId
                );
            case ACTION_GROUP_ATTACK_MODE:
                return notifyAttackMode(actionId, actionParam);
            case ACTION_GROUP_SOUND:
                notifySoundSetting(actionId);
                return true;
            case ACTION_GROUP_NAMEPLATE:
                notifyNameplateDisp(actionId);
                return true;
            case ACTION_GROUP_CHARA_CREATE_MAX:
                if (actionId == 1)
                    setCharaCreateMax(actionParam);
                return true;
            case PartyRelationGroup:
                notifyPartyRelation(actionId);
                return true;
            case PlayerSearchGroup:
                return !OpenSocialWindow(actionGroupId, actionId);
            case ScreenShotGroup:
                m_iGDS?.m_ScreenShotControl.openWindow(actionParam, ScreenShotQuality, showLogo: true);
                return false;
            case ChatGroup:
                return !notifyChatWindow(actionId, actionParam);
            case ChatUiGroup:
                if (actionParam == 0)
                    m_iGDS?.openFixedChatListWindow();
                return false;
        }
        if (notifyGmCommand(actionGroupId, actionId, actionParam) is bool gm)
            return gm;
        if (actionGroupId == HelpGroup && m_iGDS is { } game)
        {
            game.m_helpMenu.cleanup();
            game.changeExclusiveLayer(game.m_helpMenu, GameDataSet.CTRLMODE_HELP, true, actionId, false);
            return false;
        }
        if (
            OpenSocialWindow(actionGroupId, actionId)
            || OpenFieldWindow(actionGroupId)
            || OpenLocalWindow(actionGroupId)
            || OpenGrowthWindow(actionGroupId)
            || OpenPartyWindow(actionGroupId)
            || OpenEquipmentWindow(actionGroupId, actionId)
            || OpenItemWindow(actionGroupId, actionId)
        )
            return false;
        return notifyCommonCommand(actionGroupId, actionId);
    }

    /// <summary>The menu's forge entries and the medal shop, which stay on the client.</summary>
    private bool OpenEquipmentWindow(int actionGroupId, int actionId)
    {
        const int Reinforce = 0x100512;
        const int Charge = 0x100513;
        const int LimitBreak = 0x100514;
        const int DressUpReinforce = 0x100515;
        const int Shop = 0x100a00;
        const int MedalShop = 3;
        if (m_iGDS is not { } game)
            return false;
        switch (actionGroupId)
        {
            case Reinforce:
                game.openReinforceWindow((int)CReinforceWindow.Param.ForgingMaterial);
                return true;
            case Charge:
                game.openChargeWindowNormal();
                return true;
            case LimitBreak:
                game.openReinforceWindow((int)CReinforceWindow.Param.ForgingLimit);
                return true;
            case DressUpReinforce:
                game.openDressUpReinforceWindow((int)CDressUpReinforceWindow.Param.ForgingMaterial);
                return true;
            case Shop when actionId == MedalShop:
                game.openPayItemVendorWindow(false);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The logout, the map escape and the minimap's search for quest givers, which stay on the client.</summary>
    private bool OpenFieldWindow(int actionGroupId)
    {
        const int Logout = 0x20100001;
        const int MapEscape = 0x20100101;
        const int MinimapNpcSearch = 0x103000;
        if (m_iGDS is not { } game || actionGroupId is not (Logout or MapEscape or MinimapNpcSearch))
            return false;

        if (actionGroupId == Logout)
            game.openLogoutWindow();
        else if (actionGroupId == MapEscape)
            game.openMapEscapeWindow();
        else
            game.changeMiniMapNPCMode();
        return true;
    }

    /// <summary>The menu entries of the party: its window, the removal of a member, the recruits, the finder.</summary>
    private bool OpenPartyWindow(int actionGroupId)
    {
        const int PartyWindow = 0x100310;
        const int RemoveMember = 0x100311;
        const int AutoParty = 0x100350;
        const int RecruitList = 0x100312;
        const int Finder = 0x20200101;
        if (m_iGDS is not { } game)
            return false;
        switch (actionGroupId)
        {
            case PartyWindow:
                game.m_partyWindow.cleanup();
                game.changeExclusiveLayer(game.m_partyWindow, GameDataSet.CTRLMODE_PT_WINDOW, true, 1);
                return true;
            case RemoveMember:
                game.m_partyRemove.cleanup();
                game.changeExclusiveLayer(game.m_partyRemove, GameDataSet.CTRLMODE_PT_REMOVE, true, 0);
                return true;
            case AutoParty:
                game.openDialogAutoParty();
                return true;
            case RecruitList:
                game.m_partyRecruitWindow.cleanup();
                game.changeExclusiveLayer(
                    game.m_partyRecruitWindow,
                    GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW,
                    true,
                    CPartyRecruitListWindow.OP_DISP_RETURN_BTN
                );
                return true;
            case Finder:
                game.openFinderWindow(false);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Opens the options window over the field, keeping its extra buttons.</summary>
    public void notifyOption()
    {
        if (m_iGDS is not { } game)
            return;
        game.m_OpWindow2.cleanup();
        game.m_OpWindow2.m_isGameMain = true;
        game.changeExclusiveLayer(game.m_OpWindow2, GameDataSet.CTRLMODE_OP_WINDOW, true, 1);
    }

    /// <summary>The menu entries of skills and classes.</summary>
    private bool OpenGrowthWindow(int actionGroupId)
    {
        const int SkillTree = 0x100d20;
        const int PassiveSkills = 0x20100120;
        const int InheritedSkills = 0x100e00;
        const int JobChange = 0x100d00;
        const int SkillList = 0x100d10;
        if (m_iGDS is not { } game)
            return false;
        switch (actionGroupId)
        {
            case SkillTree:
                game.openSkillTreeWindow();
                return true;
            case PassiveSkills:
                game.openPassiveSkillWindow();
                return true;
            case InheritedSkills:
                game.openSuccessionSkillWindow(0);
                return true;
            case JobChange:
                game.openJobChangeWindow(0);
                return true;
            case SkillList:
                game.openSkillListWindow();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The party relation's shop entry leads to the item shop, except from the recruit windows.</summary>
    private void notifyPartyRelation(int actionId)
    {
        if (
            actionId == PartyRelationShop
            && m_iGDS is { } game
            && game.getControlMode()
                is not (
                    GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW
                    or GameDataSet.CTRLMODE_PARTY_RECRUIT_INFO_WINDOW
                )
        )
            game.openItemShopConfirmWindow(ItemShopFromParty);
    }

    /// <summary>The self-drawn item box's key-driven change and dress-up pages, and the shop entries.</summary>
    private bool OpenItemWindow(int actionGroupId, int actionId)
    {
        if (m_iGDS is not { } game)
            return false;
        switch (actionGroupId)
        {
            case ItemBoxEquipChange:
                game.openItemWindow(CItemWindow.ITEM_WINDOW_SIMPLE_EQUIP);
                return true;
            case ItemBoxDressUp:
                game.openItemWindow(CItemWindow.ITEM_WINDOW_DRESSUP);
                return true;
            case ShopGroup:
                notifyShopWindow(actionId);
                return true;
        }
        return false;
    }

    private void notifyShopWindow(int actionId)
    {
        if (m_iGDS is not { } game)
            return;
        if (s_shopPages.TryGetValue(actionId, out int page))
            game.openItemShopConfirmWindow(page);
        else if (actionId == PayItemVendorEntry)
            game.openPayItemVendorWindow(false);
    }

    /// <summary>The menu entries that open a window of the client alone, or do nothing at all.</summary>
    private bool OpenLocalWindow(int actionGroupId)
    {
        const int Nothing = 0x101100;
        const int DevelopTalk = 0x20110d01;
        const int Store = 0x20200000;
        const int ItemBox = 0x100501;
        const int DeliveryBox = 0x100504;
        const int DeliveryBoxFromShop = 0x100a01;
        const int Equipment = 0x100502;
        const int OptionGroup = 0x20101000;
        const int Achievements = 0x20100110;
        const int BuffDetails = 0x100b00;
        if (m_iGDS is not { } game)
            return false;
        switch (actionGroupId)
        {
            case Achievements:
                game.openAchievementWindow();
                return true;
            case BuffDetails:
                game.openBuffDetailsWindow();
                return true;
            case ItemBox:
                game.openItemWindow(GameDataSet.ITEM_WINDOW_SIMPLE);
                return true;
            case DeliveryBox or DeliveryBoxFromShop:
                game.openDeliveryBoxWindow();
                return true;
            case Equipment:
                game.openItemWindow(GameDataSet.ITEM_WINDOW_NORMAL);
                return true;
            case Nothing:
                return true;
            case OtherPlayerStatusGroup:
                notifyGetStatusAnotherPlayer();
                return true;
            case OwnStatusGroup:
                game.openPlayerStatusWindow(0);
                return true;
            case TitleGroup:
                game.openDegreeWindow();
                return true;
            case StatAllocationGroup:
                game.openStatAllocateWindow();
                return true;
            case CollectionGroup:
                game.openCollectionWindow();
                return true;
            case BookGroup:
                game.openBookWindowFromMainMenu();
                return true;
            case QuestGroup:
                game.openQuestWindowFromMainMenu();
                return true;
            case AdventureNoteGroup:
                game.openAdventureNoteWindowFromMainMenu();
                return true;
            case DevelopTalk:
                game.openDevelopTalkWindow();
                return true;
            case Store:
                game.openTstoreWindow();
                return true;
            case OptionGroup:
                notifyOption();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The status of the selected player; without one, how to select one.</summary>
    public void notifyGetStatusAnotherPlayer()
    {
        if (m_DrawObMan?.getSelect() is { } selected && selected.isPC())
        {
            m_iGDS?.openPlayerStatusWindow(selected.m_characterId);
            return;
        }
        m_iGDS?.m_InfoDlgMan.startDialog(
            OtherPlayerStatusDialogId,
            "他ﾌﾟﾚｲﾔｰﾒﾆｭーは、ﾌﾟﾚｲﾔｰを@n[3]ｷｰでﾀｰｹﾞｯﾄしてから選択してください。",
            CInfoDialogManager.MB_OK,
            0,
            UI_MessageDialog.WINDOW_TYPE00,
            255,
            255,
            255,
            0,
            (LayoutObject.VirtualScrWidth - OtherPlayerStatusDialogWidth) / 2,
            OtherPlayerStatusDialogTop,
            OtherPlayerStatusDialogWidth,
            OtherPlayerStatusDialogHeight,
            0
        );
    }

    /// <summary>Anything not of the client's own command families goes to the server.</summary>
    public bool notifyCommonCommand(int actionGroupId, int actionId)
    {
        if ((actionGroupId >>> 28) != 2 || m_iGDS == null)
            return true;
        CActionParamInput input = m_iGDS.m_actionParamInput;
        input.cleanup();
        if ((actionGroupId & FamilyMask) == FamilySingleLineEx)
            input.start(ACTION_GROUP_GM, actionId, false, "", false, true, false);
        else if ((actionGroupId & FamilyMask) == FamilyMultiLineEx)
            input.start(ACTION_GROUP_GM, actionId, false, "", true, true, false);
        else if (actionGroupId == GroupWithNumberParam && actionId == ActionWithNumberParam)
            input.start(ACTION_GROUP_GM, actionId, false, "", false, true, true);
        else
            input.start(ACTION_GROUP_GM, actionId, "");
        return false;
    }

    public bool clientActionCommandNotifyEx(
        int actionGroupId,
        int actionId,
        int param1,
        int param2,
        int param3,
        long param4,
        int targetGroup,
        int targetId,
        string? extraParam,
        string? actionName
    ) => notifyGmCommandEx(actionGroupId, actionId, extraParam);

    // A skill that needs a chosen target waits for the sub-target window; the others start casting and go out.
    public bool notifySkillUse(
        Vector3D pos,
        int jumpCounter,
        int group,
        int skillId,
        int targetType,
        string? actionName,
        int targetGroup,
        int targetId
    )
    {
        GameDataSet game = m_iGDS!;
        SkillDataSet? skill = game.getSkillDataSetFromAll(skillId);
        var command = new HeldCommand(pos, jumpCounter, group, skillId, targetType, targetGroup, targetId);
        if (HeldBackByRunningCast(command, skill, targetType, subTargetChosen: false))
            return false;
        stopAutoRun();
        if (targetType != TargetTypeSelf)
        {
            if (skill == null)
                return true;
            if (group != ACTION_GROUP_SKILL_SUBTARGET_CHOSEN && skill.m_subTargetType == 0)
            {
                int view = GroupViewOf(targetType);
                if (view == 0)
                    return true;
                int alive = targetType == TargetTypeDeadPlayers ? -1 : 1;
                game.openActionSubTargetSelectWindow(
                    actionName ?? "",
                    group,
                    skillId,
                    targetType,
                    view,
                    alive,
                    skill.m_targetRange,
                    targetType
                );
                return false;
            }
            if (targetGroup == GameDataSet.OBJECT_GROUP_MONSTER)
            {
                if (m_DrawObMan?.getChara(targetGroup, targetId) is not { } monster)
                    return false;
                if (monster.isMonsterLockedState())
                {
                    game.addMonsterOtherLockedMessage(monster.m_name ?? "");
                    return false;
                }
            }
        }
        int castType = skill?.getCastSkillType() ?? -1;
        game.startCasting(true, GameDataSet.getMotionFromSkillType(castType, game.m_myClass), skill);
        return true;
    }

    /// <summary>A skill command as the game menu keeps it until the running cast ends.</summary>
    private readonly record struct HeldCommand(
        Vector3D Pos,
        int JumpCounter,
        int Group,
        int ActionId,
        int ActionParam,
        int TargetGroup,
        int TargetId
    );

    private bool HeldBackByRunningCast(HeldCommand command, SkillDataSet? skill, int targetType, bool subTargetChosen)
    {
        GameDataSet game = m_iGDS!;
        if (!game.isCastingAnimMeter() || game.m_skillCastId == 0 || skill == null || game.m_skillCastId == skill.m_id)
            return false;
        if (game.getSkillDataSetFromAll(game.m_skillCastId) is not { } running)
            return false;
        bool needsNoSelection =
            subTargetChosen
            || GroupViewOf(targetType) == 0
            || command.Group == ACTION_GROUP_SKILL_SUBTARGET_CHOSEN
            || skill.m_subTargetType != 0;
        if (!needsNoSelection)
            return false;
        if (skill.m_buffLine != 0 && skill.m_buffLine == running.m_buffLine && skill.m_downTime >= MinStackedDownTime)
        {
            InstanceManager
                .find<SimplePopInfo>(INSTANCEID.GAMEMODE_GAMEMAIN_SIMPLE_POP_INFO)
                ?.interInfo(
                    Util.getGameMessage(Msg.SkillSameBuffCasting),
                    GuiManager.guiManagerInstance().m_skillResultColor
                );
            return true;
        }
        bool longCasts = running.m_castingTime > 2 && (skill.m_castingTime > 1 || skill.m_downTime >= 2);
        return longCasts
            && game.m_gameMenu?.setSkillStackData(
                command.Pos,
                command.JumpCounter,
                command.Group,
                command.ActionId,
                command.ActionParam,
                command.TargetGroup,
                command.TargetId
            ) == true;
    }

    /// <summary>Sends a skill whose sub-target the player chose, unless the running cast holds it back.</summary>
    public void skillUseFromSubTarget(
        Vector3D pos,
        int jumpCounter,
        int groupActionId,
        int actionId,
        int actionParam,
        int targetGroup,
        int targetId
    )
    {
        if (m_iGDS == null)
            return;
        SkillDataSet? skill = m_iGDS.getSkillDataSetFromAll(actionId);
        var command = new HeldCommand(pos, jumpCounter, groupActionId, actionId, actionParam, targetGroup, targetId);
        if (HeldBackByRunningCast(command, skill, 0, subTargetChosen: true))
            return;
        m_sendMessage?.clientActionCommandNotifyNetOnly(
            pos,
            jumpCounter,
            groupActionId,
            actionId,
            actionParam,
            targetGroup,
            targetId
        );
    }

    /// <summary>Which characters a skill's target type lets the player choose from; 0 needs no choice.</summary>
    public static int GroupViewOf(int targetType) =>
        targetType switch
        {
            0 => GameDataSet.OBJECT_GROUP_PC | GameDataSet.OBJECT_GROUP_MONSTER,
            1 or TargetTypeDeadPlayers or 5 => GameDataSet.OBJECT_GROUP_PC,
            2 => GameDataSet.OBJECT_GROUP_MONSTER,
            6 => GameDataSet.OBJECT_GROUP_NPC,
            _ => 0,
        };

    public bool notifyAttackMode(int actionId, int actionParam)
    {
        switch (actionId)
        {
            case ATTACK_ACTION_START:
                startAutoAttack(IsFirstAutoAttackDist());
                return true;
            case ATTACK_ACTION_STOP:
                stopAutoAttack();
                return true;
            case ATTACK_ACTION_32:
                return actionParam != 0;
            case ATTACK_ACTION_PREVIEW:
                PreviewAttack();
                return false;
            default:
                return true;
        }
    }

    // A blow played on the own character alone, with a made-up hit on the target.
    private void PreviewAttack()
    {
        GameDataSet game = m_iGDS!;
        int[] motions =
        [
            QVOPlayerCharacter.MOTION_ATK1,
            QVOPlayerCharacter.MOTION_ATK6,
            QVOPlayerCharacter.MOTION_ATTACK07_R,
        ];
        int motion = motions[Util.nextRnd(2, false, false)];
        if (game.getItemListIndexCache_RightHand() is { } weapon)
        {
            if (weapon.isWeaponTypeGun())
            {
                startEffect3D(
                    EFFECT_ID_GUN_SHOT,
                    EffectScaleNormal,
                    GameDataSet.OBJECT_GROUP_PC,
                    game.m_myCharacterId,
                    0
                );
                motion = QVOPlayerCharacter.MOTION_ATK4;
            }
            else if (weapon.nWeaponType == GameDataSet.WEAPON_TYPE_LANCE)
                motion = QVOPlayerCharacter.MOTION_ATK5;
            else if (game.m_myClass == GameDataSet.CLASS_DGSABER)
                motion = QVOPlayerCharacter.MOTION_ATK6;
        }
        startCharacterMotion(GameDataSet.OBJECT_GROUP_PC, game.m_myCharacterId, motion, (int)game.getRotate(), false);
        var hit = new CAttackDamage(
            game.m_nowTargetGroup,
            game.m_nowTargetId,
            PreviewDamage,
            DAMAGETYPE_NORMAL,
            0,
            SOUND_DEFAULT
        );
        m_dpm?.add(hit, AttackDamageDelaySeconds, this, DPID_ATTACK_DAMAGE);
    }

    public void notifySoundSetting(int actionId)
    {
        switch (actionId)
        {
            case 1 or 2:
                setEnableBgm(actionId == 1);
                break;
            case 4:
                setBgmVolume(100);
                break;
            case 8:
                setBgmVolume(70);
                break;
            case 15:
                setBgmVolume(50);
                break;
            case 16:
                setBgmVolume(30);
                break;
            case 32:
                setBgmVolume(0);
                break;
        }
    }

    public void notifyNameplateDisp(int actionId)
    {
        switch (actionId)
        {
            case 1 or 2:
                setDispNamePC(actionId == 1);
                break;
            case 4 or 7:
                setDispNameMonster(actionId == 4);
                break;
        }
    }

    public void stopAutoRun()
    {
        m_iGDS?.setAutoRunMode(GameDataSet.AUTORUNMODE_NONE);
        m_mmc?.resetAutoRun();
    }

    public void startAutoRun(int mode) => m_iGDS?.setAutoRunMode(mode);
}
