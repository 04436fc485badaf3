/*
 * Carries out one script command of an NPC event. CheckNextEventAndBoot hands the current command
 * to NpcCmdExecute, which does one of three things: it leaves the command current, so that
 * proceed() takes it further on a later step; it moves to the following event through NextOrEnd;
 * or it ends the event with EndEventMode. Commands need m_iGDS to be set, and read the townsperson
 * from m_NowEventNpcId and the page of a balloon from m_TextIndex. The constants and getCmdName
 * tie the numbers to the protocol's table.
 */
using System.Reflection;
using Qvo.Protocol;

namespace Qvo.Client.zrMobile;

// What each script command does when it runs. The numbers, and what their records hold, are shared with the server.
public sealed partial class CNpcManager
{
    /// <summary>
    /// Aliases of the protocol's constants; they must stay const, because the switches here and in
    /// proceed() use them as case labels.
    /// </summary>
    public const int EVCMD_SPEAK = EVENT_COMMAND.EVCMD_SPEAK;
    public const int EVCMD_SELECT = EVENT_COMMAND.EVCMD_SELECT;
    public const int EVCMD_GOTO = EVENT_COMMAND.EVCMD_GOTO;
    public const int EVCMD_WARP = EVENT_COMMAND.EVCMD_WARP;
    public const int EVCMD_AREA_WARP = EVENT_COMMAND.EVCMD_AREA_WARP;
    public const int EVCMD_SPEAK_NC = EVENT_COMMAND.EVCMD_SPEAK_NC;
    public const int EVCMD_MSGDLG = EVENT_COMMAND.EVCMD_MSGDLG;
    public const int EVCMD_MSGBALLOON = EVENT_COMMAND.EVCMD_MSGBALLOON;
    public const int EVCMD_QUEST_START = EVENT_COMMAND.EVCMD_QUEST_START;
    public const int EVCMD_CALL_VENDER = EVENT_COMMAND.EVCMD_CALL_VENDER;
    public const int EVCMD_CALL_SUCCESSIONSKILL = EVENT_COMMAND.EVCMD_CALL_SUCCESSIONSKILL;
    public const int EVCMD_CALL_STORAGE = EVENT_COMMAND.EVCMD_CALL_STORAGE;
    public const int EVCMD_CALL_SHARED_STORAGE = EVENT_COMMAND.EVCMD_CALL_SHARED_STORAGE;
    public const int EVCMD_CALL_STORAGE_FOR_DRESSUP = EVENT_COMMAND.EVCMD_CALL_STORAGE_FOR_DRESSUP;
    public const int EVCMD_CALL_BUY_SHARED_STORAGE_SLOT = EVENT_COMMAND.EVCMD_CALL_BUY_SHARED_STORAGE_SLOT;
    public const int EVCMD_CALL_JOBCHANGE = EVENT_COMMAND.EVCMD_CALL_JOBCHANGE;
    public const int EVCMD_CALL_COOKING = EVENT_COMMAND.EVCMD_CALL_COOKING;
    public const int EVCMD_OPEN_WEB = EVENT_COMMAND.EVCMD_OPEN_WEB;
    public const int EVCMD_OPEN_WEB_URL = EVENT_COMMAND.EVCMD_OPEN_WEB_URL;
    public const int EVCMD_EXEC_SCRIPT = EVENT_COMMAND.EVCMD_EXEC_SCRIPT;
    public const int EVCMD_EXEC_SCRIPT_PE = EVENT_COMMAND.EVCMD_EXEC_SCRIPT_PE;
    public const int EVCMD_EXEC_SCRIPT_PE2 = EVENT_COMMAND.EVCMD_EXEC_SCRIPT_PE2;
    public const int EVCMD_RESET_CAMERA = EVENT_COMMAND.EVCMD_RESET_CAMERA;
    public const int EVCMD_CTRL_CAMERA_AROUND_ME = EVENT_COMMAND.EVCMD_CTRL_CAMERA_AROUND_ME;
    public const int EVCMD_PLAY_SOUND = EVENT_COMMAND.EVCMD_PLAY_SOUND;
    public const int EVCMD_FADE = EVENT_COMMAND.EVCMD_FADE;
    public const int EVCMD_OPEN_UI = EVENT_COMMAND.EVCMD_OPEN_UI;
    public const int EVCMD_PLAYER_ACTION = EVENT_COMMAND.EVCMD_PLAYER_ACTION;
    public const int EVCMD_NPC_ACTION = EVENT_COMMAND.EVCMD_NPC_ACTION;
    public const int EVCMD_PLAY_CUTSCENE = EVENT_COMMAND.EVCMD_PLAY_CUTSCENE;
    public const int EVCMD_END = EVENT_COMMAND.EVCMD_END;

    /// <summary>
    /// Values of the first parameter of EVCMD_OPEN_UI, read by openUI.
    /// </summary>
    public const int OPEN_UI_TYPE_NONE = 0;
    public const int OPEN_UI_TYPE_TUTORIAL_AN = 1;
    public const int OPEN_UI_TYPE_NOTICE_EVENT = 2;
    public const int OPEN_UI_TYPE_REINFORCE = 3;
    public const int OPEN_UI_TYPE_LIMIT_BREAK = 4;

    /// <summary>
    /// Values of the first parameter of EVCMD_OPEN_WEB, read by CallWindow.
    /// </summary>
    public const int OPEN_WEB_TYPE_NONE = 0;
    public const int OPEN_WEB_TYPE_REGIST = 1;
    public const int OPEN_WEB_TYPE_GACHA_TOP = 2;
    public const int OPEN_WEB_TYPE_ITEM_SHOP = 3;
    public const int OPEN_WEB_TYPE_BBS = 1000;
    public const int OPEN_WEB_TYPE_GUILD = 1001;

    public const int VENDOR_ID_PAY_ITEM = -2;

    private const int UrlIndexBbs = 46;
    private const int UrlIndexGuildList = 47;
    private const string TutorialFirstMapStart = "Tutorial_First_Map_Start";

    /// <summary>A tile of the path grid is 200 units; a warp lands in its middle.</summary>
    private const int TileSize = 200;

    // Named from the table of commands itself; the storage variants have no name of their own.
    private static readonly Dictionary<int, string> CommandNames = typeof(EVENT_COMMAND)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(field => field.IsLiteral && field.Name.StartsWith("EVCMD_", StringComparison.Ordinal))
        .Select(field => (Number: (int)field.GetRawConstantValue()!, field.Name))
        .Where(command =>
            command.Number
                is not (
                    EVCMD_CALL_SHARED_STORAGE
                    or EVCMD_CALL_STORAGE_FOR_DRESSUP
                    or EVCMD_CALL_BUY_SHARED_STORAGE_SLOT
                )
        )
        .ToDictionary(command => command.Number, command => command.Name);

    /// <summary>The command's constant name; empty for the storage variants and for numbers that are no command.</summary>
    public static string getCmdName(int cmd) => CommandNames.GetValueOrDefault(cmd, "");

    /// <summary>
    /// CheckNextEventAndBoot clears m_needBootCurrent before it calls this, so a command that
    /// simply returns stays current without running again in the same frame. A null command, or a
    /// call before m_iGDS is set, is logged and leaves the event as it was.
    /// </summary>
    public void NpcCmdExecute(Npc_EventCmd? cmd)
    {
        if (cmd == null || m_iGDS is not { } game)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "NpcManager::EpcCmdExcute Invalid Param!");
            return;
        }
        // A dialog left from the command before is closed first; false means that no answer still
        // on its way gets swallowed.
        if (isTalkDialogOpen())
            closeWindow(false);

        switch (cmd.cmdExe)
        {
            case EVCMD_SPEAK or EVCMD_SPEAK_NC:
                // The text opens first, then PreExecEvent sends a script that follows it, while
                // the player still reads. Example: the extras are [57] and event 57 is a cached
                // EVCMD_EXEC_SCRIPT_PE. It is sent now and m_endCurrentPE becomes ECPR_MODE_WAIT,
                // so AfterTalk ends the event instead of running 57 again, and EndEventMode opens
                // the waiting dialog.
                OpenTalkOnly(cmd, 0);
                PreExecEvent();
                return;
            case EVCMD_SELECT:
                // The command stays current; after the choice, AfterSelect takes the following
                // event from the extras at m_selectDialogIndex.
                OpenSelectMenu(cmd, false);
                return;
            case EVCMD_GOTO:
                // The index given to NextOrEnd is the place of the following event's id, which
                // comes after the command's own parameters: 0 here, 1 after a sound number, 2
                // after the two values of a fade.
                NextOrEnd(cmd, 0);
                return;
            case EVCMD_WARP:
                // When both tiles are given, the command stays current and the default case of
                // proceed() ends the event.
                Warp(game, cmd);
                return;
            case EVCMD_AREA_WARP:
                // Nothing moves here; only the server is told. The command stays current, and
                // proceed() holds while m_AreaWarpInfo is open and otherwise ends the event.
                m_sendMessage?.clentNpcActionCmdExe(game.m_myCharacterId, m_NowEventNpcId, cmd.eventId);
                return;
            case EVCMD_MSGDLG:
                // Extras 0 to 3 describe the dialog, and extra 4 may name the following event.
                // With exactly four, the dialog shows and the event ends after its last text.
                if (cmd.ExParamCount < 4)
                {
                    EndEventMode();
                    return;
                }
                OpenMessageDialog(cmd, cmd.ExParamAt(0), cmd.ExParamAt(1), cmd.ExParamAt(2), cmd.ExParamAt(3));
                PreExecEvent();
                return;
            case EVCMD_MSGBALLOON:
                // Extras 0 to 6 describe the balloon; an eighth, at index 7, may name the
                // following event.
                if (cmd.ExParamCount < 7)
                {
                    EndEventMode();
                    return;
                }
                ShowBalloon(cmd);
                PreExecEvent();
                return;
            case EVCMD_QUEST_START:
                m_sendMessage?.clentNpcActionCmdExe(game.m_myCharacterId, m_NowEventNpcId, cmd.eventId);
                NextOrEnd(cmd, 1);
                return;
            case EVCMD_EXEC_SCRIPT or EVCMD_EXEC_SCRIPT_PE:
                m_sendMessage?.clientScriptCommandNotify(CL_SCRIPT_COMMAND_ID_EXEC, cmd.eventId, cmd.ParamAt(0));
                // The event is ended first, so that its closing and resetting are over before the
                // waiting dialog opens.
                EndEventMode();
                WaitingDialogOpen(null);
                return;
            case EVCMD_EXEC_SCRIPT_PE2:
                // The silent variant opens no waiting dialog, so the player can go on at once.
                m_sendMessage?.clientScriptCommandNotify(CL_SCRIPT_COMMAND_ID_EXEC_SILENT, cmd.eventId, cmd.ParamAt(0));
                EndEventMode();
                return;
            case EVCMD_RESET_CAMERA:
                game.cancelEventCamera(GameDataSet.EVENTCAMERA_ID_NPC_TALK);
                NextOrEnd(cmd, 0);
                return;
            // The camera now in force is saved before the event camera starts, since afterwards
            // its type and id could no longer be read here.
            case EVCMD_CTRL_CAMERA_AROUND_ME:
                (m_ctrlCameraBackupEventCameraType, m_ctrlCameraBackupEventCameraId) = (
                    game.m_eventCameraType,
                    game.m_eventCameraId
                );
                // The first parameter is the duration in milliseconds. A negative one counts as 0,
                // so -500 gives 0, and the timer starts again from 0.
                game.startEventCamera(GameDataSet.EVENTCAMERA_TYPE_AROUND_ME, GameDataSet.EVENTCAMERA_ID_NPC_TALK);
                (m_ctrlCameraTimeMS, m_ctrlCameraTimer) = (Math.Max(0, cmd.ParamAt(0)), 0);
                NextOrEnd(cmd, 1);
                return;
            case EVCMD_PLAY_SOUND:
                PlaySound(cmd.ParamAt(0));
                NextOrEnd(cmd, 1);
                return;
            case EVCMD_FADE:
                // With fewer than two parameters there is no fade, and NextOrEnd finds nothing at
                // index 2 and ends the event.
                if (cmd.ParamCount >= 2)
                    fade(cmd.ParamAt(0), cmd.ParamAt(1));
                NextOrEnd(cmd, 2);
                return;
            case EVCMD_OPEN_UI:
                // While openUI returns true the command stays current, and proceed() boots it
                // again on a later step until the effect is over.
                if (!openUI(game, cmd.ParamAt(0)))
                    NextOrEnd(cmd, 1);
                return;
            case EVCMD_PLAYER_ACTION:
                if (cmd.ParamCount >= 2)
                    StartPlayerAction(cmd.ParamAt(0), cmd.ParamAt(1));
                NextOrEnd(cmd, 2);
                return;
            case EVCMD_NPC_ACTION:
                // True leaves the action running: proceed() then calls npcAction_Proceed with the
                // same two values and the third parameter, and ends the event when that returns
                // false. If no action starts, the event goes on at once.
                if (cmd.ParamCount >= 2 && npcAction(cmd.ParamAt(0), cmd.ParamAt(1)))
                    return;
                NextOrEnd(cmd, 2);
                return;
            case EVCMD_PLAY_CUTSCENE:
                // The layer step waits for the cutscene to end, then goes on; without cutscenes it ends the event.
                m_cutscene?.Play(cmd.ParamAt(0));
                return;
            case EVCMD_END:
                // The cutscene is told before EndEventMode, which destroys it.
                m_cutscene?.OnMapMapInCutscene(false);
                EndEventMode();
                return;
            default:
                // A number that CallWindow does not know opens nothing, and the event just ends.
                CallWindow(game, cmd);
                EndEventMode();
                return;
        }
    }

    // The pay-item shop has an id of its own; every other id is a shop that the NPC keeps.
    private void CallVendor(GameDataSet game, int vendorId)
    {
        if (vendorId == VENDOR_ID_PAY_ITEM)
            game.openPayItemVendorWindowEx(
                m_NowEventNpcId,
                GameDataSet.ITEM_SELECT_MODE_NONE,
                CVendorWindow.OPEN_PARAM_FROM_NPC,
                0
            );
        else
            game.m_vendorWindow.requestVendor(
                false,
                vendorId,
                m_NowEventNpcId,
                GameDataSet.ITEM_SELECT_MODE_NONE,
                CVendorWindow.OPEN_PARAM_FROM_NPC,
                0
            );
    }

    /// <summary>The commands that open another window and end the event.</summary>
    private void CallWindow(GameDataSet game, Npc_EventCmd cmd)
    {
        // The event is still running in here; NpcCmdExecute ends it after this returns, so a new
        // case needs no EndEventMode of its own.
        switch (cmd.cmdExe)
        {
            case EVCMD_CALL_VENDER:
                // A missing or empty parameter list gives shop id 0, which goes to requestVendor
                // like other ids.
                CallVendor(game, cmd.cmdParam?.FirstOrDefault()?.m_param ?? 0);
                break;
            case EVCMD_CALL_SUCCESSIONSKILL:
                game.openSuccessionSkillWindow(1);
                game.shortcutMoveFlag = true;
                break;
            case EVCMD_CALL_STORAGE:
                game.openStorageWindow(CStorageWindow.STORAGE_TYPE_NORMAL);
                break;
            case EVCMD_CALL_SHARED_STORAGE:
                game.openStorageWindow(CStorageWindow.STORAGE_TYPE_SHARE);
                break;
            case EVCMD_CALL_STORAGE_FOR_DRESSUP:
                game.openStorageWindow(CStorageWindow.STORAGE_TYPE_FOR_DRESSUP);
                break;
            case EVCMD_CALL_BUY_SHARED_STORAGE_SLOT:
                game.openBuySharedStorageSlotWindow();
                break;
            case EVCMD_CALL_JOBCHANGE:
                game.shortcutMoveFlag = true;
                game.openJobChangeWindow(1);
                break;
            case EVCMD_CALL_COOKING:
                game.openCookingWindow();
                break;
            case EVCMD_OPEN_WEB:
                if (cmd.ParamAt(0) == OPEN_WEB_TYPE_BBS)
                    game.openWebIndex(UrlIndexBbs);
                else if (cmd.ParamAt(0) == OPEN_WEB_TYPE_GUILD)
                    game.openWebIndex(UrlIndexGuildList);
                break;
            case EVCMD_OPEN_WEB_URL:
                openWebURL(cmd.TextAt(0));
                break;
        }
    }

    /// <summary>Opens a page that a script names; only web addresses, since a desktop would run anything else.</summary>
    public void openWebURL(string? url)
    {
        // Null fails this check too, which is why the url can be passed on below without another
        // test.
        if (!IsWebAddress(url))
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"openWebURL: not a web address: {url}");
            return;
        }
        m_iGDS?.openWebString(url!);
    }

    /// <summary>
    /// Relative addresses and null do not parse as absolute and give false; a file path or another
    /// scheme fails the comparison. Uri stores the scheme in lower case, so HTTPS in capitals
    /// passes.
    /// </summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Goes on with the event that the parameter names, asking the server when it is not cached.</summary>
    private void NextOrEnd(Npc_EventCmd cmd, int index)
    {
        // Example: a quest start with the parameters [12, 340] and index 1 leads to event 340. A
        // missing parameter, 0 or a negative number means that nothing follows.
        int next = cmd.ParamAt(index);
        if (index >= cmd.ParamCount || next <= 0)
        {
            EndEventMode();
            return;
        }
        // The running list is searched first, then the cache. In a world event zone a command past
        // its lifetime is removed and comes back as null, so the server is asked for it again.
        if (GetNpcEventFromCache(next, true) is { } found)
        {
            MakeCurrent(found);
            return;
        }
        if (m_iGDS is { } game)
            m_sendMessage?.clientSendNPCActionSelect(game.m_myCharacterId, 0, next);
        // The list cannot go on without the missing command, so the event ends and the waiting
        // dialog covers the time until the server answers.
        EndEventMode();
        WaitingDialogOpen(null);
    }

    /// <summary>Moves the own character to a tile of this zone, after telling the server.</summary>
    private void Warp(GameDataSet game, Npc_EventCmd cmd)
    {
        m_sendMessage?.clentNpcActionCmdExe(game.m_myCharacterId, m_NowEventNpcId, cmd.eventId);
        // A warp needs both tiles; one that names fewer has nowhere to go.
        if (cmd.ParamCount < 2)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"EVCMD_WARP: too few tiles in event {cmd.eventId}");
            EndEventMode();
            return;
        }
        // The third parameter is optional; without it the character faces direction 0.
        int direction = cmd.ParamCount >= 3 ? cmd.ParamAt(2) : 0;
        // Tiles count from 1: tile 1 gives 200 - 100 = 100 and tile 5 gives 900. The height is set
        // to 0, and forceUpdateGroundPosY follows only once the new x and z are in place.
        game.m_myPos.set(cmd.ParamAt(0) * TileSize - TileSize / 2, 0, cmd.ParamAt(1) * TileSize - TileSize / 2);
        // The matrix starts from identity, so the new direction does not add to the old rotation.
        game.m_myWorld.setIdentity();
        game.m_myWorld.rotate(0, 1, 0, direction);
        var control = InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        control?.forceUpdateGroundPosY();
        // The talk camera is released before the player's own camera is reset.
        game.cancelEventCamera(GameDataSet.EVENTCAMERA_ID_NPC_TALK);
        game.m_myCamera.reset();
        InstanceManager.find<CameraController>(INSTANCEID.GAMEMODE_GAMEMAIN_CAMERAMOVE)?.cameraReset();
        // Held input, keys, auto-run and auto-attack are dropped, so that nothing begun at the old
        // place carries on at the new one.
        game.resetInputMyCharacterControl();
        InstanceManager.find<ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN)?.Keys.cleanup();
        game.m_autoRunMode = GameDataSet.AUTORUNMODE_NONE;
        if (game.m_battleMode)
            game.stopAutoAttack();
        // This comes last, when position and direction are final, to bring the controller's own
        // values into line.
        control?.copyToInnerParam(direction);
    }

    private void PlaySound(int sound)
    {
        const int FirstJingle = 0;
        const int SecondJingle = 1;
        // 0 and 1 choose the two jingles; another number gives -1, which plays nothing, and the
        // event still goes on.
        int jingle = sound switch
        {
            FirstJingle => SoundData.MUSIC_GAMEMAIN_SE_JINGLE1,
            SecondJingle => SoundData.MUSIC_GAMEMAIN_SE_JINGLE2,
            _ => -1,
        };
        if (jingle >= 0)
            m_musicManager?.playJingle(jingle, 0);
    }

    /// <summary>The current text as a balloon over the townsperson; one that is not in the field says nothing.</summary>
    private void ShowBalloon(Npc_EventCmd cmd)
    {
        // Extra 1 is the id looked up among the townspeople. Without a balloon the command still
        // stays current, so proceed() steps on to the next text or event.
        if (m_dom?.getObject(GameDataSet.OBJECT_GROUP_NPC, cmd.ExParamAt(1)) is not { } npc)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"EVCMD_MSGBALLOON: no townsperson {cmd.ExParamAt(1)} in the field");
            return;
        }
        const int DefaultChars = 8;
        const int DefaultLines = 3;
        const int ShowSeconds = 30;
        const int White = 0xFFFFFF;
        FontObject font = GuiManager.findFontObject("BalloonFont", 0, 0) ?? GuiManager.defaultFont;
        // A count below 1 means the default. The width follows from the count and the font: 8
        // characters at a font height of 20 give 8 * 20 * 0.85 = 136.
        int chars = cmd.ExParamAt(5) < 1 ? DefaultChars : cmd.ExParamAt(5);
        int lines = cmd.ExParamAt(6) < 1 ? DefaultLines : cmd.ExParamAt(6);
        // The text is the one at m_TextIndex; AfterTalk raises that index and boots the command
        // again, so each text gets a balloon of its own.
        InstanceManager
            .find<CBalloonManager>(INSTANCEID.GAMEMODE_GAMEMAIN_BALLOONMANAGER)
            ?.addBalloon(
                cmd.ExParamAt(0),
                cmd.ExParamAt(2),
                true,
                cmd.ExParamAt(3),
                GameDataSet.OBJECT_GROUP_NPC,
                npc.m_characterId,
                npc.m_name ?? "",
                npc.m_nameId ?? "",
                "",
                cmd.TextAt(m_TextIndex) ?? "",
                White,
                0,
                (int)(chars * font.getHeight() * 0.85f),
                lines,
                ShowSeconds,
                new Vector3D(npc.m_nowPos),
                cmd.ExParamAt(4),
                DateTime.Now
            );
    }

    /// <summary>True while the command must run again: it waits for an effect to finish.</summary>
    private bool openUI(GameDataSet game, int type)
    {
        switch (type)
        {
            case OPEN_UI_TYPE_TUTORIAL_AN:
                // The tutorial flag is set before the window opens, so that it is already in place
                // when the window starts.
                game.m_adventureNoteWindow.setTutorialFlag(true);
                game.openAdventureNoteWindow();
                requestNPCReservedEvent(TutorialFirstMapStart);
                return false;
            case OPEN_UI_TYPE_NOTICE_EVENT:
                // While the effect plays, each retry sets the flag again and returns true; the
                // first run after it returns false, and NextOrEnd takes over.
                if (game.m_AdventureNotifier.isPlayingInEventProcEffect())
                {
                    m_isDrawAdventureNotifier = true;
                    return true;
                }
                return false;
            case OPEN_UI_TYPE_REINFORCE or OPEN_UI_TYPE_LIMIT_BREAK:
                // The control mode changes and the menu is cleaned up before the window opens on
                // top of them. Both types share this window and differ only in the page asked for.
                game.changeControlMode(GameDataSet.CTRLMODE_MENU);
                game.m_gameMenu?.cleanup();
                game.openReinforceWindow(
                    (int)(
                        type == OPEN_UI_TYPE_REINFORCE
                            ? CReinforceWindow.Param.ForgingMaterial
                            : CReinforceWindow.Param.ForgingLimit
                    )
                );
                return false;
            // OPEN_UI_TYPE_NONE and unknown types open nothing, and the event goes on with
            // parameter 1.
            default:
                return false;
        }
    }
}
