/*
 * Turns taps and back keys on the control-guide menu into actions. Four entries put a guide under
 * the safe area and hide the menu, while the fifth closes the whole layer and sends a request
 * instead. Closing hides the menu and then calls m_onEventDestroy, through which the layer that
 * opened it destroys the window.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>The control guides' menu: each entry shows its guide over the field; the last asks for the dress-up guide.</summary>
public sealed class OperationHelpWindowControl : Behaviour
{
    public const string MOVE_AND_CAMERA_NAVI_PREFAB = "prefabs/qvoKivi/EasyMoveNavi";
    private const int DressUpGuide = 1000;

    public delegate void OnEventDestroy();

    public Toggle m_toggleRemember = null!;
    public SceneObject m_rememberDialog = null!;
    public OnEventDestroy? m_onEventDestroy;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    protected override void OnStart() => m_rememberDialog.SetActive(false);

    public void TapBtnClose()
    {
        SceneObject.SetActive(false);
        m_onEventDestroy?.Invoke();
    }

    /// <summary>The back keys: the remember question is answered as by "Keep showing", else the menu closes.</summary>
    public void Back()
    {
        if (m_rememberDialog.IsActive)
            TapDialogNo();
        else
            TapBtnClose();
    }

    public void TapItem1() => ShowGuide(EasyMoveNaviControl.Type.Move3);

    public void TapItem2() => ShowGuide(EasyMoveNaviControl.Type.Camera3);

    public void TapItem3() => ShowGuide(EasyMoveNaviControl.Type.Zoom);

    public void TapItem4() => ShowGuide(EasyMoveNaviControl.Type.Quest);

    public void TapItem5()
    {
        // Closing through the layer clears its open flag at once, where the destroy event would
        // leave that to the layer's next proceed.
        Game?.m_operationNaviWindow.closeLayer();
        InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)?.clientSingleImageNaviRequest(DressUpGuide);
    }

    private void ShowGuide(EasyMoveNaviControl.Type type)
    {
        // The menu is hidden only after a guide has really been made, so a missing prefab or safe
        // area leaves it up for another choice. The tap is logged in both cases.
        if (
            Resources.Load<Template>(MOVE_AND_CAMERA_NAVI_PREFAB) is { } prefab
            && BZUITools.FindUIRoot(safearea: true) is { } safeArea
            && prefab.Instantiate(safeArea.Transform).Get<EasyMoveNaviControl>() is { } guide
        )
        {
            guide.init(type, "", helpmode: true, tutorialMode: false);
            SceneObject.SetActive(false);
        }

        Game?.m_userActionLog.addUserActionLog(
            UserActionLog.ActionType.OPERATION_NAVI,
            (int)type,
            0,
            0,
            "OperationNaviShow"
        );
    }

    public void TapToggle()
    {
        // Switching the toggle off asks nothing, so the reset in TapDialogNo cannot bring the
        // question back.
        if (m_toggleRemember.Value)
            m_rememberDialog.SetActive(true);
    }

    public void TapDialogYes() => m_rememberDialog.SetActive(false);

    public void TapDialogNo()
    {
        m_rememberDialog.SetActive(false);
        m_toggleRemember.Value = false;
    }

    /// <summary>The choice is not kept anywhere.</summary>
    public void CheckRememberToggle() { }
}
