/*
 * Routes each frame by m_mode: ProceedState runs the logic, KeysOfState the input and drawMode the
 * painting. The switches are independent, so a new state needs a case in each one where it has
 * something to do. Without a case the first two do nothing for it, while drawMode falls to its
 * default and draws the hint. Handlers move on by changing m_mode, which a switch reads once, so
 * the new state counts from the next switch on. drawMode also uses ranges of states and so depends
 * on the order of CHRSEL_MODE.
 */
namespace Qvo.Client.mainMode;

// Which handlers run in which state: a state without an entry runs as NONE.
public sealed partial class ModeCharaSel2
{
    private void ProceedState()
    {
        // This runs in every state and before m_mode is read, so a change of state made in it
        // would already count for the switch below.
        ProceedEarlyModels();
        switch (m_mode)
        {
            case CHRSEL_MODE.RECONNECT_WAIT:
                proceedOfReconnectWaitMode();
                break;
            case CHRSEL_MODE.CONNECT_LOGIN:
                proceedOfLoginMode();
                break;
            case CHRSEL_MODE.LOCAL_LOAD:
                proceedOfLocalLoadMode();
                break;
            case CHRSEL_MODE.LOAD_CONNECT_WAIT:
                proceedOfLoadConnectWaitMode();
                break;
            case CHRSEL_MODE.LOAD:
                proceedOfLoadMode();
                break;
            case CHRSEL_MODE.DLINFO_WAIT:
                proceedOfDlinfoWaitMode();
                break;
            case CHRSEL_MODE.DLRES_WAIT:
                proceedOfDlResWaitMode();
                break;
            case CHRSEL_MODE.DLINFO_WAIT2:
                proceedOfDlinfoWait2Mode();
                break;
            // The list state keeps the music going and moves the figure; the choice itself is made
            // from KeysOfState.
            case CHRSEL_MODE.SELECT:
                checkCharaSelectBGM();
                proceedCharacterSelect();
                break;
            case CHRSEL_MODE.SELECT_CONNECT:
                proceedOfSelectConnectMode();
                break;
            case CHRSEL_MODE.SELECT_DISCONNECT_WAIT:
                proceedOfSelectDisconnectWaitMode();
                break;
            case CHRSEL_MODE.SELECT_CONNECT_WAIT:
                proceedOfSelectConnectWaitMode();
                break;
            case CHRSEL_MODE.SELECT_WAIT:
                proceedOfSelectWaitMode();
                break;
            case CHRSEL_MODE.SELECT_RESULT:
                proceedOfSelectResultMode();
                break;
            case CHRSEL_MODE.WARN_CHALLENGEMAP:
                proceedOfWarnChallengeMapMode();
                break;
            // No character is on show here, so only the music needs attention; the two buttons are
            // handled in keyEventSelectNewGame.
            case CHRSEL_MODE.SELECT_NEWGAME:
                checkCharaSelectBGM();
                break;
            case CHRSEL_MODE.CREATE_CHARA:
                proceedOfCreateCharaMode();
                break;
            // These states wait for the player or a window to report back. Nothing in them runs
            // against the clock, so only the figure moves on.
            case CHRSEL_MODE.DELETE_CONFIRM2
            or CHRSEL_MODE.DELETE_CONFIRM3
            or CHRSEL_MODE.DELETE_RESULT
            or CHRSEL_MODE.CHANGE_NAME_INPUT
            or CHRSEL_MODE.OPTION
            or CHRSEL_MODE.APP_EXIT_CONFIRM
            or CHRSEL_MODE.CHAT_TYPE_SELECT
            or CHRSEL_MODE.SERVER_LIST_SELECT:
                proceedCharaView();
                break;
            // Kept apart from the other questions because its countdown has to be checked and
            // shown anew each frame.
            case CHRSEL_MODE.DELETE_CONFIRM4:
                proceedOfCharacterDeleteConfirm4Mode();
                break;
            case CHRSEL_MODE.DELETE_CONNECT:
                proceedOfCharacterDeleteConnectMode();
                break;
            case CHRSEL_MODE.DELETE_CONNECT_WAIT:
                proceedOfCharacterDeleteConnectWaitMode();
                break;
            case CHRSEL_MODE.DELETE_WAIT:
                proceedOfCharacterDeleteWaitMode();
                break;
            case CHRSEL_MODE.OPENINGRESGET_CONNECT:
                proceedOfOpeningResGetConnectMode();
                break;
            case CHRSEL_MODE.OPENINGRESGET_DISCONNECT_WAIT:
                proceedOfOpeningResGetDisconnectWaitMode();
                break;
            case CHRSEL_MODE.OPENINGRESGET_CONNECT_WAIT:
                proceedOfOpeningResGetConnectWaitMode();
                break;
            case CHRSEL_MODE.OPENINGRESGET_WAIT:
                proceedOfOpeningResGetWaitMode();
                break;
            case CHRSEL_MODE.CHANGE_NAME_WARN:
                proceedOfChangeNameWarnMode();
                break;
            case CHRSEL_MODE.CHANGE_NAME_CONFIRM:
                proceedOfChangeNameConfirmMode();
                break;
            case CHRSEL_MODE.CHANGE_NAME_CONNECT:
                proceedOfChangeNameConnectMode();
                break;
            case CHRSEL_MODE.CHANGE_NAME_CONNECT_WAIT:
                proceedOfChangeNameConnectWaitMode();
                break;
            case CHRSEL_MODE.CHANGE_NAME_WAIT:
                proceedOfChangeNameWaitMode();
                break;
            case CHRSEL_MODE.CHANGE_NAME_RESULT:
                proceedOfChangeNameResultMode();
                break;
            // The window runs by itself at the frame's speed, and keyEventAccountDelete handles
            // its input in the other switch.
            case CHRSEL_MODE.ACCOUNT_DATA_DELETE:
                Game.m_accountDataDeleteWindow.proceed(Game.m_oneFlameSpeed);
                break;
            case CHRSEL_MODE.CONNECT_RELOGIN:
                Game.m_connectLoginWindow.proceed(Game.m_oneFlameSpeed);
                break;
            case CHRSEL_MODE.POPUPINFO_CHECK:
                proceedOfPopupInfoCheckMode();
                break;
            case CHRSEL_MODE.POPUPINFO_GET_WAIT:
                proceedOfPopupInfoGetWaitMode();
                break;
            case CHRSEL_MODE.BANNER_LOAD_WAIT:
                proceedOfBannerLoadWaitMode();
                break;
            case CHRSEL_MODE.ERROR:
                proceedOfErrorMode();
                break;
        }
    }

    /// <summary>
    /// States without a case take no input here; the connecting steps of a start or a deletion are
    /// among them, so a key cannot disturb them.
    /// </summary>
    private void KeysOfState()
    {
        switch (m_mode)
        {
            case CHRSEL_MODE.SELECT:
                keyEventCharacterSelect();
                break;
            // These states share the info dialog's keys. DELETE_CONFIRM4 is one of them although
            // its countdown runs in ProceedState.
            case CHRSEL_MODE.SELECT_RESULT
            or CHRSEL_MODE.WARN_CHALLENGEMAP
            or CHRSEL_MODE.DELETE_CONFIRM2
            or CHRSEL_MODE.DELETE_CONFIRM3
            or CHRSEL_MODE.DELETE_CONFIRM4
            or CHRSEL_MODE.DELETE_RESULT
            or CHRSEL_MODE.CHANGE_NAME_WARN
            or CHRSEL_MODE.CHANGE_NAME_CONFIRM
            or CHRSEL_MODE.CHANGE_NAME_WAIT
            or CHRSEL_MODE.CHANGE_NAME_RESULT
            or CHRSEL_MODE.ERROR:
                DialogKeys();
                break;
            case CHRSEL_MODE.CHANGE_NAME_INPUT:
                keyEventChangeNameInput();
                break;
            case CHRSEL_MODE.SELECT_NEWGAME:
                keyEventSelectNewGame();
                break;
            // This wait takes keys, unlike SELECT_WAIT or DELETE_WAIT, which have no case.
            case CHRSEL_MODE.OPENINGRESGET_WAIT:
                keyEventOpeningResGetWait();
                break;
            case CHRSEL_MODE.OPTION:
                keyEventOption();
                break;
            case CHRSEL_MODE.APP_EXIT_CONFIRM:
                keyEventAppExitConfirm();
                break;
            case CHRSEL_MODE.SERVER_LIST_SELECT:
                serverSelectListProceed();
                break;
            case CHRSEL_MODE.ACCOUNT_DATA_OPERATION:
                keyEventAccountOperation();
                break;
            case CHRSEL_MODE.ACCOUNT_DATA_DELETE:
                keyEventAccountDelete();
                break;
            case CHRSEL_MODE.ACCOUNT_DATA_TRANSFER:
                keyEventAccountTransfer();
                break;
            case CHRSEL_MODE.CONNECT_RELOGIN:
                keyEventConnectRelogin();
                break;
        }
    }

    /// <summary>The info dialog takes the keys while open; the figure turns under the finger.</summary>
    private void DialogKeys()
    {
        if (m_msInfoDialog.m_bOpenFlag)
            m_msInfoDialog.KeyInput(m_multiKeyInput);
        // The turn is read even in a frame in which the dialog has taken the keys.
        charViewTurn();
    }

    /// <summary>
    /// Picks the picture for the state. A character just made is handled first, since its start
    /// never shows the list; after that the state alone decides, apart from the checks for a
    /// continue.
    /// </summary>
    public void drawMode()
    {
        if (m_isCharacterCreated)
        {
            // On the way to a start with the new character only these loading states get the
            // background; in the others nothing is painted from here.
            if (
                m_mode
                is CHRSEL_MODE.LOAD
                    or CHRSEL_MODE.DLINFO_WAIT
                    or CHRSEL_MODE.DLRES_WAIT
                    or CHRSEL_MODE.BANNER_LOAD_WAIT
            )
                DrawBackground(true);
            return;
        }

        switch (m_mode)
        {
            // The range takes in whatever CHRSEL_MODE declares between its two ends, so a state
            // added there gets the plain background without a change here.
            case >= CHRSEL_MODE.RECONNECT_WAIT and <= CHRSEL_MODE.DLRES_WAIT:
            case CHRSEL_MODE.POPUPINFO_CHECK or CHRSEL_MODE.POPUPINFO_GET_WAIT or CHRSEL_MODE.BANNER_LOAD_WAIT:
                DrawBackground(true);
                break;
            // The list stays visible behind the questions, the rename steps and the result
            // windows. Two of the patterns are ranges, so the order of the enum matters here too.
            case CHRSEL_MODE.DLINFO_WAIT2
            or CHRSEL_MODE.SELECT
            or CHRSEL_MODE.SELECT_RESULT
            or CHRSEL_MODE.WARN_CHALLENGEMAP
            or (>= CHRSEL_MODE.DELETE_CONFIRM1 and <= CHRSEL_MODE.CHANGE_NAME_RESULT)
            or CHRSEL_MODE.APP_EXIT_CONFIRM
            or (>= CHRSEL_MODE.CHAT_TYPE_SELECT and <= CHRSEL_MODE.GOTO_NEWS):
                drawCharacterSelect(m_stTitle);
                break;
            // While a start connects, the loading screen takes the place of the list. A continue
            // draws that screen in DrawContinueScreen, so it is left out here, but the phone's
            // information is drawn either way.
            case >= CHRSEL_MODE.SELECT_CONNECT and <= CHRSEL_MODE.SELECT_WAIT:
                if (!Game.IsContinuing)
                    Game.m_autoGreeting.draw();
                Game.phoneInfoDirectDraw(0);
                break;
            case CHRSEL_MODE.SELECT_NEWGAME:
                drawOfSelectNewGameMode();
                break;
            case CHRSEL_MODE.OPTION:
                drawCharacterSelect(m_stTitle);
                if (InstanceManager.find<Graphics>(INSTANCEID.GRAPHICS) is { } g)
                    Game.m_OpWindow2.draw(g);
                // This runs even when no Graphics was found and the option window was not drawn.
                Game.m_OpWindow2.rotateSetting();
                break;
            // The account screens can lie over either the new-game screen or the list;
            // m_accountTransferMode tells which one to paint behind them.
            case CHRSEL_MODE.ACCOUNT_DATA_TRANSFER
            or CHRSEL_MODE.ACCOUNT_DATA_OPERATION
            or CHRSEL_MODE.ACCOUNT_DATA_DELETE:
                if (m_accountTransferMode == CHRSEL_MODE.SELECT_NEWGAME)
                    drawOfSelectNewGameMode();
                else
                    drawCharacterSelect(m_stTitle);
                break;
            case CHRSEL_MODE.CONNECT_RELOGIN:
                drawOfSelectNewGameMode();
                Game.m_connectLoginWindow.draw(EntryScreen.Graphics);
                break;
            case CHRSEL_MODE.ERROR:
                drawCharacterSelect(m_stTitle);
                // drawCharacterSelect returns at once during a continue, before it reaches the
                // info dialog. This call makes the error visible in that case too.
                m_msInfoDialog.DrawIfOpen();
                break;
            // The empty case keeps the creation out of the default, which would draw the hint
            // dialog.
            case CHRSEL_MODE.CREATE_CHARA:
                break;
            // States not named above show only the hint, and during a continue not even that.
            default:
                if (!Game.IsContinuing)
                    m_msUnderDialog.DrawIfOpen();
                break;
        }
    }
}
