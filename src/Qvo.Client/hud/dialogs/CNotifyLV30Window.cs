/*
 * Runs a two-step dialog: a notice naming the class reached, then a confirmation before warping
 * on. One dialog object is reused, with m_scene telling which step it shows. openLayer starts at
 * the notice, and keyEventProceed does the rest: once a choice is made it moves to the other step,
 * warps and closes, or just closes. Challenge maps get the notice with a single OK button and no
 * way to the warp.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Tells the player of the class it has reached, and offers a warp on to the next area.</summary>
public sealed class CNotifyLV30Window : IExclusiveLayer
{
    public const int SCENE_NONE = -1;
    public const int SCENE_NOTICE = 0;
    public const int SCENE_WARP_CONFIRM = 1;
    private const int NextAreaWarpId = 1006;

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public bool m_bOpenFlag;
    public readonly UI_MessageDialog m_dialog = new();
    public int m_scene = SCENE_NONE;

    public int getType() => GameDataSet.CTRLMODE_NOTIFY_LV30_WINDOW;

    public string getTypeName() => "NotifyLV30Window";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void rotateSetting() { }

    public void initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_scene = SCENE_NONE;
    }

    public bool isChallengeMode() =>
        m_iGDS is { } game && (game.isChallengeMapZoneType_LW() || game.isChallengeMapZoneType_BA());

    public bool openLayer(int param)
    {
        if (m_bOpenFlag)
            return false;
        // Fetched here when still missing, so the layer can open without an earlier call to
        // initialize.
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_bOpenFlag = true;
        openDialog(SCENE_NOTICE);
        return true;
    }

    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;
        // The dialog object is kept and only cleared, unlike m_scene, which holds its last value
        // until openDialog sets it again.
        m_dialog.Clear(0);
        m_bOpenFlag = false;
    }

    public bool openDialog(int id)
    {
        var dialog = m_dialog;
        // The same dialog served the previous step, so its contents are cleared before the new
        // buttons and text go in.
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetCenteringMode(false);
        string text;
        if (id == SCENE_NOTICE)
        {
            string className = m_iGDS?.m_myStatus.GetClassName(true) ?? "";
            text = Util.getGameMessage(Msg.ClassReachedNotice).Replace("<CLASS>", className);
            // The single OK has index 0, the same as the go-on button of the other form, so
            // keyEventProceed checks the challenge mode again before it moves to the warp step.
            if (isChallengeMode())
            {
                dialog.SetButtonNum(1);
                dialog.SetButtonText(0, Util.getGameMessage(Msg.Ok));
            }
            else
            {
                dialog.SetButtonNum(2);
                dialog.SetButtonText(0, Util.getGameMessage(Msg.ClassReachedGoOn), orange: true);
                dialog.SetButtonText(1, Util.getGameMessage(Msg.ClassReachedStay));
            }
        }
        else
        {
            text = Util.getGameMessage(Msg.ClassReachedWarpConfirm);
            dialog.SetButtonNum(2);
            dialog.SetButtonText(0, Util.getGameMessage(Msg.ClassReachedWarpYes), orange: true);
            dialog.SetButtonText(1, Util.getGameMessage(Msg.ClassReachedWarpNo));
        }

        dialog.SetStringWithCalcSize(text);
        dialog.setCenterPos();
        dialog.Open();
        // Clears the choice of the previous step; without this a yes to the notice could still
        // stand as the answer to the confirmation.
        dialog.SetSelectIndex(-1);
        m_scene = id;
        return true;
    }

    /// <summary>
    /// True means the layer goes on, false that it is finished or was not open.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (!m_bOpenFlag)
            return false;
        // Waits while the input does not close the dialog and it is still open. ClosesOn is asked
        // first, so the dialog sees the input before its open state is read.
        if (!m_dialog.ClosesOn(multiKeyInput) && m_dialog.IsOpen())
            return true;

        Utilbz3d.log(Utilbz3d.LOG_INFO, "##++ [dialog key event]:" + m_scene);
        // Only index 0 is a yes. The second button counts as a no, and so does -1, when the dialog
        // closes without a choice.
        bool yes = m_dialog.GetSelectIndex() == 0;
        Utilbz3d.log(Utilbz3d.LOG_INFO, yes ? "##++ [YES]!!!" : "##++ [NO]!!!");
        switch (m_scene)
        {
            // Declining the warp goes back to the notice instead of closing, so the player can
            // still choose again there.
            case SCENE_WARP_CONFIRM when !yes:
                openDialog(SCENE_NOTICE);
                return true;
            case SCENE_WARP_CONFIRM:
                // Sends the warp first and closes the layer afterwards; the false result then
                // reports that it is finished.
                WarpOn();
                closeLayer();
                return false;
            case SCENE_NOTICE when yes && !isChallengeMode():
                openDialog(SCENE_WARP_CONFIRM);
                return true;
            // Reached on a no, or on the OK of a challenge map, since the guarded case above takes
            // the other yes.
            case SCENE_NOTICE:
                closeLayer();
                return false;
            default:
                return false;
        }
    }

    /// <summary>
    /// Requests the warp from the current position, then stops auto-run, resets the character's
    /// control and saves the camera settings. Without a data set there is no position to send and
    /// nothing happens. The casts cut the fraction toward zero, so 12.9 is sent as 12 and -3.5 as
    /// -3.
    /// </summary>
    private void WarpOn()
    {
        if (m_iGDS is not { } game)
            return;
        var p = game.m_myPos;
        InstanceManager
            .find<SendMessage>(INSTANCEID.SENDMESSAGE)
            ?.clientAreaWarpRequest(NextAreaWarpId, (int)p.X, (int)p.Y, (int)p.Z, 1);
        InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)?.stopAutoRun();
        var control = InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        control?.resetControl(true);
        control?.saveCameraConfig();
    }

    /// <summary>
    /// Only reports whether the layer is open; the steps are advanced by keyEventProceed, not by
    /// time.
    /// </summary>
    public bool proceed(float oneFrameSpeed) => m_bOpenFlag;

    public void draw(Graphics graphics) => m_dialog.DrawIfOpen();
}
