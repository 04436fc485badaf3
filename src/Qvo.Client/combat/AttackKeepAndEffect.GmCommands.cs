/*
 * Carries out the game masters' commands on the client and decides which of them still have to
 * reach the server. notifyGmCommand switches on the command's group and acts at once, calls the
 * group's handler, or passes a group it does not match to notifyGmDebugCommand. The answer comes
 * back as a nullable bool: true sends the command on, false means it is finished here, and null
 * means that no GM group took it. Where a value is missing, some handlers open m_ActionParamInput
 * so that the player can type it. The state they change lies mainly in m_iGDS, which must be set
 * before a command arrives, in m_DrawObMan and in the static BootOption flags.
 */
using System.Globalization;

namespace Qvo.Client.gameMainParts;

// The game masters' and developers' commands. The menu offers them only with GM permission, but that is no guard: the
// server checks the permission of every GM command that reaches it.
public sealed partial class AttackKeepAndEffect
{
    public const int GM_GROUP_SCREENSHOT = 0x20100200;
    public const int GM_GROUP_ADD_ITEM = 0x20100500;
    public const int GM_GROUP_DEBUG_DISP = 0x20100600;
    public const int GM_GROUP_MENU_LEVEL = 0x20100710;
    public const int GM_GROUP_VERSION = 0x20100b00;
    public const int GM_GROUP_NOTICE_EVENT_TEST = 0x20100e00;
    public const int GM_GROUP_FIRST_NOTICE_EVENT_TEST = 0x20100f00;
    public const int GM_GROUP_SOCIAL_FRIEND = 0x20103000;
    public const int GM_GROUP_DEBUG_FLAG = 0x20110300;
    public const int GM_GROUP_CREATE_CHARA_MAX = 0x20110400;
    public const int GM_GROUP_SILHOUETTE_TYPE = 0x20110420;
    public const int GM_GROUP_SILHOUETTE_TIME = 0x20110421;
    public const int GM_GROUP_TEXTURE_FILTER = 0x20110430;
    public const int GM_GROUP_NOTHING = 0x20110c00;
    public const int GM_GROUP_WALL_MESH = 0x20200001;
    public const int GM_GROUP_LOG_CONSOLE = 0x20200011;
    public const int GM_GROUP_TARGET_LIVING = 0x30010001;
    public const int GM_GROUP_TARGET_DEAD = 0x30010002;
    public const int GM_GROUP_TARGET_MONSTER = 0x30010003;

    private const int GmCommandReach = 1200;
    private const int GmSetScreenshotMode = 3;
    /// <summary>
    /// This number and the two below serve twice: as the action id that the group tests for and as
    /// the command that SendOrAsk sends. Changing one moves both.
    /// </summary>
    private const int GmFriendCommand = 1536;
    private const int GmNoticeEventCommand = 1024;
    private const int GmFirstNoticeEventCommand = 1280;
    /// <summary>
    /// The object groups are flags, joined with a bitwise or so that one argument admits both kinds
    /// of target.
    /// </summary>
    private const int PlayersAndNpcs = GameDataSet.OBJECT_GROUP_PC | GameDataSet.OBJECT_GROUP_NPC;

    /// <summary>The GM item and input entries: the input's action id and its placeholder.</summary>
    private static readonly Dictionary<int, (int Input, string Placeholder)> s_gmInputs = new()
    {
        [1] = (48, "アイテムソースＩＤ"),
        [2] = (64, "追加するダカット(マイナス可)"),
        [5] = (96, "セル座標(xxyy)"),
        [6] = (21, "レベル"),
        [7] = (144, ""),
        [9] = (148, ""),
        [11] = (53, "DEBUG_GROUP_ID"),
        [12] = (49, "RELEASE_DATE"),
        [13] = (50, "1を入力すると削除します"),
        [20] = (97, ""),
        [54] = (54, "1を入力すると削除します"),
        [0x3000] = (0x3000, ""),
        [0x3001] = (0x3001, ""),
        [0x3002] = (0x3002, ""),
        [0x3004] = (0x3004, ""),
    };

    /// <summary>The GM groups, each answering whether the command also goes to the server.</summary>
    private bool? notifyGmCommand(int group, int actionId, int actionParam)
    {
        GameDataSet game = m_iGDS!;
        switch (group)
        {
            case GM_GROUP_SCREENSHOT:
                return notifyScreenShotGM(actionId, actionParam);
            case GM_GROUP_ADD_ITEM:
                return notifyAddGMItem(actionId);
            case GM_GROUP_DEBUG_DISP:
                return notifyDebugDisp(actionId, actionParam);
            // The level is text such as "3:2", which notifyGmCommandEx takes under this same
            // group, so the input is started with the group itself and not with ACTION_GROUP_GM.
            case GM_GROUP_MENU_LEVEL:
                game.m_ActionParamInput.start(GM_GROUP_MENU_LEVEL, actionId, false, "", false, true, false);
                return false;
            case GM_GROUP_VERSION:
                game.addSystemMessage("APP_I_" + AppInfo.m_appVersion, 255, 255, 0);
                return false;
            case GM_GROUP_NOTICE_EVENT_TEST:
                return notifyNoticeEventTest(actionId, actionParam);
            // Only the group's own command id is handled here; any other action id goes to the
            // server as it came.
            case GM_GROUP_FIRST_NOTICE_EVENT_TEST:
                return actionId == GmFirstNoticeEventCommand
                    ? SendOrAsk(GmFirstNoticeEventCommand, actionParam, "はじめてシリーズ通知イベントＩＤ")
                    : true;
            case GM_GROUP_SOCIAL_FRIEND:
                return actionId == GmFriendCommand ? SendOrAsk(GmFriendCommand, actionParam, "", hex: false) : true;
            case GM_GROUP_DEBUG_FLAG:
                // Only 1 switches the flag on; 0, 2 or a negative number switches it off. The wall
                // mesh and the log console below take anything but 0 as on.
                game.m_gmDebug = actionParam == 1;
                game.addSystemMessage("GM_DEBUG_" + (game.m_gmDebug ? "ON" : "OFF"), 255, 255, 0);
                return false;
            case GM_GROUP_CREATE_CHARA_MAX:
                return notifyCreateCharaMax();
            // Without a draw manager the guard fails and the group drops out of the switch to
            // notifyGmDebugCommand, which has no case for it and answers null.
            case GM_GROUP_SILHOUETTE_TYPE when m_DrawObMan != null:
                m_DrawObMan.m_silhouetteType =
                    m_DrawObMan.m_silhouetteType == DrawObjectManager.SILHOUETTE_TYPE.SILHOUETTE
                        ? DrawObjectManager.SILHOUETTE_TYPE.SOUL
                        : DrawObjectManager.SILHOUETTE_TYPE.SILHOUETTE;
                return false;
            case GM_GROUP_SILHOUETTE_TIME:
                m_DrawObMan?.setSilhouetteShowTime(actionParam);
                return false;
            case GM_GROUP_TEXTURE_FILTER:
                // C# does not check a cast from int to an enum, so the value is tested first. A 3
                // changes nothing, yet the command still counts as finished.
                if (actionParam is 0 or 1 or 2)
                    game.changeTextureFilter((TextureFilter)actionParam);
                return false;
            case GM_GROUP_NOTHING:
                return false;
            case GM_GROUP_WALL_MESH:
                game.m_wallMeshEnable = actionParam != 0;
                return false;
            case GM_GROUP_LOG_CONSOLE:
                ShowLogConsole(actionParam != 0);
                return false;
            // The three target groups open a chooser and hand it the action id and parameter
            // unchanged under ACTION_GROUP_GM. They differ only in the title, the object groups
            // admitted and the two numbers before the reach.
            case GM_GROUP_TARGET_LIVING:
                game.openCommandSubTargetSelectWindow(
                    "PC、NPC",
                    ACTION_GROUP_GM,
                    actionId,
                    actionParam,
                    PlayersAndNpcs,
                    1,
                    1,
                    GmCommandReach,
                    false
                );
                return false;
            case GM_GROUP_TARGET_DEAD:
                game.openCommandSubTargetSelectWindow(
                    "PC、NPC(死体)",
                    ACTION_GROUP_GM,
                    actionId,
                    actionParam,
                    PlayersAndNpcs,
                    -1,
                    4,
                    GmCommandReach,
                    false
                );
                return false;
            case GM_GROUP_TARGET_MONSTER:
                game.openCommandSubTargetSelectWindow(
                    "MONSTER",
                    ACTION_GROUP_GM,
                    actionId,
                    actionParam,
                    GameDataSet.OBJECT_GROUP_MONSTER,
                    1,
                    2,
                    GmCommandReach,
                    false
                );
                return false;
        }
        // This has to stay last, since its null is the final word that neither switch knows the
        // group.
        return notifyGmDebugCommand(group, actionId, actionParam);
    }

    // A parameter goes out as the GM command; without one, the player is asked for it.
    /// <summary>Opens the screenshot window in the mode that the action names, or sets the game master's mode.</summary>
    public bool notifyScreenShotGM(int actionId, int actionParam)
    {
        // Action 3 only stores the parameter as the mode and opens no window, so it is dealt with
        // before the window modes are looked up.
        if (actionId == GmSetScreenshotMode)
        {
            m_iGDS!.m_GmSSMode = actionParam;
            return false;
        }
        int mode = actionId switch
        {
            1 => CScreenShotControl.MODE_UI_SHOW,
            2 => CScreenShotControl.MODE_UI_HIDE,
            4 => CScreenShotControl.MODE_UI_SHOW_NOMYCHARA,
            5 => CScreenShotControl.MODE_UI_HIDE_NOMYCHARA,
            _ => -1,
        };
        // The -1 marks an action that names no window mode, such as 6. It is left to the server
        // instead of opening a window.
        if (mode < 0)
            return true;
        m_iGDS!.m_ScreenShotControl.openWindow(mode, actionParam, showLogo: false);
        return false;
    }

    /// <summary>Sample notices by the parameter, else sends or asks for a notice event to test.</summary>
    public bool notifyNoticeEventTest(int actionId, int actionParam)
    {
        // The sample parameters are tried before the action id is looked at, so 0x9000 to 0x9002
        // show samples under any action of this group and cannot be sent as event ids.
        if (ShowSampleNotices(m_iGDS!.m_AdventureNotifier, actionParam))
            return false;
        return actionId == GmNoticeEventCommand
            ? SendOrAsk(GmNoticeEventCommand, actionParam, "通知イベントＩＤ")
            : true;
    }

    /// <summary>Switches between the phone's and the large count of characters drawn, and says which.</summary>
    public bool notifyCreateCharaMax()
    {
        var game = m_iGDS!;
        // The flag is flipped before the message is built and before changeCreateCharaMax runs,
        // because that call gets no argument to tell it the new state. The true at the end lets
        // the command go on to the server as well.
        game.m_useCharaNumSmartPhoneMax = !game.m_useCharaNumSmartPhoneMax;
        game.addSystemMessage("[GM]CreateCharaMax=" + (game.m_useCharaNumSmartPhoneMax ? 100 : 32));
        changeCreateCharaMax();
        return true;
    }

    /// <summary>
    /// Sends a command that has its parameter, or opens the input for one that has not. With 5 the
    /// command goes out at once; with 0 the player is asked, so 0 itself cannot be sent this way.
    /// </summary>
    private bool SendOrAsk(int command, int actionParam, string placeholder, bool hex = true)
    {
        GameDataSet game = m_iGDS!;
        if (actionParam != 0)
            m_sendMessage?.clientActionCommandNotifyNetOnly(
                game.m_myPos,
                game.m_myJumpCounter,
                ACTION_GROUP_GM,
                command,
                actionParam,
                game.m_nowTargetGroup,
                game.m_nowTargetId
            );
        else
        {
            // The input is cleaned before it starts, so that nothing left from an earlier question
            // shows up in this one.
            game.m_ActionParamInput.cleanup();
            game.m_ActionParamInput.start(ACTION_GROUP_GM, command, hex, placeholder);
        }
        // The answer is false on both paths: either the message has just gone out, and true would
        // send the command a second time, or there is no value to send yet.
        return false;
    }

    /// <summary>
    /// Handles the GM item group in a fixed order: entries that need typing, then entries that open
    /// a window, then the rest, which are either dropped or left to the server.
    /// </summary>
    public bool notifyAddGMItem(int actionId)
    {
        // The table is asked first, so an id added to it takes precedence over the branches below.
        // The input is opened under the table's id, not the entry's own: entry 2 asks for a value
        // for action 64.
        if (s_gmInputs.TryGetValue(actionId, out var input))
        {
            m_iGDS!.m_ActionParamInput.cleanup();
            m_iGDS.m_ActionParamInput.start(ACTION_GROUP_GM, input.Input, input.Placeholder);
            return false;
        }
        if (actionId == 8)
        {
            m_iGDS!.openSuccessionSkillWindow(0);
            return false;
        }
        if (actionId == 4)
        {
            openTradeWithTarget();
            return false;
        }
        // The own, the shared and the dress-up storage.
        if (actionId is 10 or 21 or 22)
        {
            // The entries 10, 21 and 22 become the storage numbers 0, 1 and 2.
            m_iGDS!.openStorageWindow(actionId == 10 ? 0 : actionId - 20);
            return false;
        }
        // Of the ids that get this far, 3 and 14 to 19 do nothing and are kept from the server,
        // while an id without an entry, such as 23, is passed on.
        return actionId is not (3 or 4 or 8 or 10 or 21 or 22 or (>= 14 and <= 19));
    }

    /// <summary>
    /// Switches the debug displays. Known ids end here with false and unknown ones go to the
    /// server. Only action 5 reads the parameter; the others flip the state they find, so sending
    /// one twice restores it.
    /// </summary>
    public bool notifyDebugDisp(int actionId, int actionParam)
    {
        GameDataSet game = m_iGDS!;
        switch (actionId)
        {
            case 1:
                BootOption.m_debugDispMemoryMode = !BootOption.m_debugDispMemoryMode;
                break;
            case 2:
                BootOption.m_debugDispViewMode = !BootOption.m_debugDispViewMode;
                break;
            case 3:
                BootOption.m_debugCollisionMode = !BootOption.m_debugCollisionMode;
                // The shape display copies the new collision mode instead of being flipped itself,
                // so the two agree after this even if they differed before.
                BootOption.m_debugDispCollisionShapeMode = BootOption.m_debugCollisionMode;
                break;
            case 4:
                BootOption.m_debugDispRecvProceedTimeMode = !BootOption.m_debugDispRecvProceedTimeMode;
                break;
            case 5:
                Utilbz3d.setLogLevel(actionParam);
                break;
            case 6:
                BootOption.m_debugHideMapObjMode = !BootOption.m_debugHideMapObjMode;
                break;
            case 7:
                game.m_debugDispEquipItemDurability = !game.m_debugDispEquipItemDurability;
                break;
            case 8:
                game.m_debugDispPartyInfo = !game.m_debugDispPartyInfo;
                break;
            case 10:
                game.setShowMinimapMaskGrid(!game.isShowMinimapMaskGrid());
                break;
            case 12:
                game.setShowNetState(!game.m_showNetState);
                break;
            case 13:
                game.setShowResourceDLState(!game.m_showResourceDLState);
                break;
            case 14:
                game.setModelAsyncNoWait(!GameDataSet.isModelAsyncNoWait);
                // The flag says "no wait" while the text speaks of the wait, hence OFF when the
                // flag is true. It is read after the change, so the message gives the new state.
                game.addSystemMessage("モデル生成非同期ウェイト: " + (GameDataSet.isModelAsyncNoWait ? "OFF" : "ON"));
                break;
            case 9:
                ShowSelectedObjectSize(game);
                break;
            case 11:
                ToggleMapWallHitDisplay();
                break;
            default:
                return true;
        }
        return false;
    }

    /// <summary>Three lines on the selected object's sizes: as the server gave them, as drawn, and the radii.</summary>
    private void ShowSelectedObjectSize(GameDataSet game)
    {
        // A missing draw manager and an empty selection both end in the same "no target" message.
        if (m_DrawObMan?.getSelect() is not { } selected)
        {
            game.addSystemMessage("[DEV]objBVSize:ターゲットがありません。");
            return;
        }
        QVOPlayerCharacter? model = selected.m_sprite;
        // The model scale is in percent: 150 gives 1.5.
        float scale = selected.m_modelScale / 100f;
        Vector3 server = selected.m_modelSize.Value;
        Vector3 shown = selected.getDispBBox().m_modelSize * scale;
        game.addSystemMessage(
            $"[DEV]objBVSize[{selected.m_name}] mNo: {model?.getModelNo() ?? 0} {model?.getModelName() ?? ""}"
        );
        // The server's sizes are cut to whole numbers, while the drawn ones are scaled and then
        // rounded. A box side of 25 at 150 percent is 37.5 and shows as 38. The invariant culture
        // keeps the decimal point the same on every device.
        game.addSystemMessage(
            string.Create(
                CultureInfo.InvariantCulture,
                $" svr({(int)server.X}, {(int)server.Y}, {(int)server.Z}) dsp({Nearest(shown.X)}, {Nearest(shown.Y)}, "
                    + $"{Nearest(shown.Z)}) scale={scale} radius={selected.m_modelRadiusXZ} "
                    + $"effR={selected.m_modelEffectRadiusXZ} addBR={selected.m_modelAddBattleRadiusXZ}"
            )
        );
        game.addSystemMessage(
            string.Create(CultureInfo.InvariantCulture, $" body_radius={model?.getNullCBodyRadius() ?? 0}")
        );

        // The midpoint mode is given because MathF.Round otherwise goes to the even neighbour: 2.5
        // would become 2, here it becomes 3, and -2.5 becomes -3.
        static int Nearest(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);
    }

    /// <summary>
    /// Flips the display of the map's wall collision; without a stage map it does nothing.
    /// </summary>
    private static void ToggleMapWallHitDisplay()
    {
        if (InstanceManager.find<IQVO3DStageMap>(INSTANCEID.STAGEMAP_MANAGER) is not { } stage)
            return;
        bool show = !stage.isDispMapWallHit();
        stage.setDispMapWallHit(show);
        // The camera's mask must follow the stage's flag, so both get the same value, taken from
        // the stage before the change.
        MainCameraUtil.setCameraMaskForMapWallCollision(show);
    }

    private static void ShowLogConsole(bool show)
    {
        if (show)
        {
            // The console is enabled before the line is logged, so that the line can appear in it.
            Utilbz3d.EnableLogKivi(true);
            Utilbz3d.log(Utilbz3d.LOG_INFO, "Debug Console:ON");
        }
        else
            Utilbz3d.DestroyLogKivi();
    }

    /// <summary>
    /// Reserved parameters of the notice event test. They are written in hexadecimal, as the input
    /// for this group is started with hex set.
    /// </summary>
    private const int SampleNoticesAll = 0x9002;
    private const int SampleNoticesPlain = 0x9001;
    private const int SampleNoticesQuest = 0x9000;

    /// <summary>Shows sample notices of the adventure's progress, to see how they look; false for other parameters.</summary>
    private static bool ShowSampleNotices(CAdventureNotifier notifier, int param)
    {
        switch (param)
        {
            // Despite the constant's name, this set leaves out notifyQuestClearSet, which only
            // SampleNoticesQuest shows. It is the one set that passes sample texts.
            case SampleNoticesAll:
                string byPlayer = "Wren defeated a Moss Slime";
                string byParty = "Your party defeated a Moss Slime";
                notifier.notifyCompleteMonster(byPlayer);
                notifier.notifyRegistMonster(byParty);
                notifier.notifyRegistItem(byPlayer);
                notifier.notifyBookGet(byParty);
                notifier.notifyBookComplete();
                notifier.notifyQuestTargetSet(byPlayer);
                return true;
            // This set and the next pass null where a text is expected, to show the notices
            // without one.
            case SampleNoticesPlain:
                notifier.notifyBookComplete();
                notifier.notifyRegistMonster(null);
                notifier.notifyCompleteMonster(null);
                notifier.notifyRegistItem(null);
                return true;
            case SampleNoticesQuest:
                notifier.notifyBookGet(null);
                notifier.notifyQuestTargetSet(null);
                notifier.notifyQuestClearSet();
                return true;
            default:
                return false;
        }
    }
}
