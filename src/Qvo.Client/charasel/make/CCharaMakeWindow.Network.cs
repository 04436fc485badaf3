/*
 * Steps the window each frame and carries a new character from the start button to the end of the
 * send-off. OnClickStart puts m_mode in Regist, and proceed sends the request once the connection
 * is up, then parks in Exit. recvCharacterCreateResult moves an accepted character to StartWait,
 * from where proceed plays the animation and closes the layer. A refusal, a timeout or a lost
 * connection ends in a dialog instead. m_netTimer ties these steps together: it holds the time of
 * sending while an answer is due, and -1 otherwise.
 */
using static Qvo.Client.IPXNState;

namespace Qvo.Client.zrMobile;

// Each frame's work, the create request and its answer, and the send-off animation.
public sealed partial class CCharaMakeWindow
{
    private const int ERROR_NOSLOT = -4;
    /// <summary>
    /// Alpha lost per second: a full fade from 1 to 0 takes 1 / 0.4 = 2.5 seconds.
    /// </summary>
    private const float AnimationFadePerSecond = 0.4f;
    private const int PreviewStepLimit = 100;

    public bool proceed(float oneFrameSpeed)
    {
        if (m_modelCharaCreate is { } model)
        {
            SetStance(model);
            model.proceed(oneFrameSpeed, PreviewStepLimit, Clock.UnixMilliseconds, true);
            var gui = GuiManager.guiManagerInstance();
            model.setAmbientColor(
                Graphics.getColorOfColor(
                    ResolutionSetting.RotateScreenNormal()
                        ? gui.m_charaCreateAmbientColorV
                        : gui.m_charaCreateAmbientColorH
                )
            );
        }

        // A request sent at 5000 fails on the first frame at 35000 or later, or sooner if the
        // connection breaks. setNetError puts the timer back to -1, so the failure is reported
        // once and not on every frame after.
        if (m_netTimer != -1 && (Clock.UnixMilliseconds - m_netTimer >= CREATE_REQUEST_TIMEOUT || Connection.isError()))
            setNetError();

        // A mode whose guard does not hold yet does nothing this frame and is tested again on the
        // next. In Regist the connect error is tested before the connection, and both branches
        // leave the mode, so the request goes out once for each press of start.
        switch (m_mode)
        {
            case Mode.GameStartAnim when updateStartAnim():
                closeLayer();
                break;
            case Mode.StartWait when CharaSelect.isDlinfoWaitCharaMakeMode():
                setMode(Mode.GameStartAnim);
                break;
            case Mode.Regist when Lists.isAutoConnectError():
                setNetError();
                setMode(Mode.Exit);
                break;
            case Mode.Regist when Connection.isConnected():
                sendCharacterCreateResult();
                setMode(Mode.Exit);
                break;
        }
        // True even on the frame that closes the layer; isOpenLayer tells whether the window is
        // still there.
        return true;
    }

    public void OnClickStart()
    {
        CharaSelect.adjustGsId(ModeCharaSel2.ADJUST_GSID_TYPE.CREATE, -1);
        // A connection already up is reused; otherwise Regist waits in proceed while the automatic
        // connect runs.
        if (!Connection.isConnected())
            Lists.startAutoConnect("CREATE");
        setMode(Mode.Regist);
    }

    private void sendCharacterCreateResult()
    {
        // These are the values from CREATE_DATA_TBL, not the chosen indices: the third class on
        // the page, index 2, is sent as 4.
        int[] data = getCreateData();
        Requests.clientCharacterCreateRequest(
            m_inputName,
            data[MCID_SEX],
            data[MCID_CLASS],
            data[MCID_FACE],
            data[MCID_HAIRTYPE],
            data[MCID_HAIRCOLOR],
            data[MCID_DRESSUP_SET_ID]
        );
        // The clock starts at sending, so time spent connecting does not count against the
        // timeout.
        m_netTimer = Clock.UnixMilliseconds;
    }

    /// <summary>The server's answer: its code, its text and the new character's id.</summary>
    public void recvCharacterCreateResult(byte[]? bytes, int bytesLength)
    {
        // Stopped before anything is read, so an answer that has arrived can no longer time out,
        // whatever it says.
        m_netTimer = -1;
        if (bytes == null || bytesLength <= 0)
        {
            setNetError();
            return;
        }

        // The reads must keep this order, code, text, id, because each one starts where the last
        // ended.
        var body = new BinaryAdapter(bytes, 0, bytesLength);
        m_resultCode = body.readInt32();
        m_resultMsg = body.readString();
        m_resultCharaId = body.readInt32();
        if (m_resultCode >= 0)
        {
            // The list in memory lacks the new character until the next download.
            CharacterListManager.dropStorageCharaSelData();
            m_resultReloadCharaList = true;
            if (CharaSelect.isCreatStartGame(m_resultCharaId, m_inputName, getClassId()))
                setMode(Mode.StartWait);
            else
            {
                setMode(Mode.Exit);
                Utilbz3d.log(Utilbz3d.LOG_DEBUG, "chara make start error");
                // Cleared before closeLayer, which sets the footer only while an id is held.
                m_resultCharaId = -1;
                closeLayer();
            }
            return;
        }

        // A full account reloads its list when the player leaves; the name page stays to try another name.
        if (m_resultCode == ERROR_NOSLOT)
        {
            m_resultReloadCharaList = true;
            CharacterListManager.deleteStorageCharaSelData();
        }
        // Puts a space inside each square bracket, so "[A]" shows as "[ A ]"; a missing text shows
        // as an empty one.
        m_charaMakeControl?.setDialog(
            (m_resultMsg ?? "").Replace("[", "[ ").Replace("]", " ]"),
            Util.getGameMessage(Msg.CharaMakeDialogOk)
        );
    }

    private void setNetError()
    {
        Lists.detachAutoConnect();
        Game.EndContinue();
        (m_resultCode, m_resultCharaId) = (-1, -1);
        m_resultMsg = (getAutoConnectErrorMessage() ?? Util.getGameMessage(Msg.CharaMakeNoAnswer)).Replace("@n", "\n");
        m_netTimer = -1;
        m_charaMakeControl?.setDialog(m_resultMsg, Util.getGameMessage(Msg.CharaMakeDialogOk));
        if (InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isConnectionType() == true)
            Game.m_netConnectionType = true;
    }

    private string? getAutoConnectErrorMessage() =>
        Connection.getLastErrorState() switch
        {
            IPXN_STATE_CONGESTION or IPXN_STATE_SESSION_PER_SEC_MAX => Util.getGameMessage(Msg.ServerCongested),
            IPXN_STATE_MEAINTENANCE => MaintenanceMessage(),
            _ => null,
        };

    private static string MaintenanceMessage()
    {
        var transport = InstanceManager.get<IPXN>(INSTANCEID.PXN);
        return GameDataSet.getMaintenanceMessage(
            Game.m_myCharacterNum,
            transport.getMainteStartTime(),
            transport.getMainteEndTime(),
            isKivi: false
        );
    }

    private void StartAnimation(CharaMakeControl view)
    {
        // Mode and timer are both reset, because a finished run leaves Nop and -1, with which
        // updateStartAnim would report the end at once.
        m_animMode = ModeParticleAnim.Start;
        m_animTimer = 0;
        view.particleAnimStart();
        m_modelCharaCreate?.changeAction(QVOPlayerCharacter.MOTION_CHARAMAKE, false, true);
    }

    /// <summary>The character fades while the stars fly, then the screen fades out. True once it is all over.</summary>
    private bool updateStartAnim()
    {
        // Without a view there is nothing to wait for; true lets proceed close the layer instead
        // of staying in GameStartAnim.
        if (m_charaMakeControl is not { } view)
            return true;
        view.changeCharaViewNormal(true);
        if (m_animTimer == -1)
            return true;

        switch (m_animMode)
        {
            case ModeParticleAnim.Start:
                (m_animMode, m_animTimer) = (ModeParticleAnim.Wait, 0);
                return false;
            case ModeParticleAnim.Wait when view.isParticleAnim():
                // Only a model still in its motion fades step by step. A missing model gives null
                // here, not false, and takes the other branch, which hides the view at once.
                if (m_modelCharaCreate?.isActionEnd() == false)
                {
                    m_animTimer = Math.Min(m_animTimer + AnimationFadePerSecond * Clock.Delta, 1);
                    view.setCharaViewAlpha(1 - m_animTimer);
                }
                else
                    view.setCharaViewAlpha(0);
                return false;
            // Reached once the particles have stopped, since the guarded case above takes the
            // frames before. The alpha is forced to 0 in case they stopped before the fade was
            // done.
            case ModeParticleAnim.Wait:
                view.setCharaViewAlpha(0);
                view.startFadeOut();
                (m_animMode, m_animTimer) = (ModeParticleAnim.End, 0);
                return false;
            case ModeParticleAnim.End when !view.isFadeOut():
                (m_animMode, m_animTimer) = (ModeParticleAnim.Nop, -1);
                return true;
            case ModeParticleAnim.End:
                return false;
            default:
                return true;
        }
    }
}
