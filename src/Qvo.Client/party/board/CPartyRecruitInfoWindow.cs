/*
 * Shows the player's own recruit in a detail screen built from a prefab. openLayer asks the
 * manager for the detail, then fills the screen at once with what the manager already holds.
 * closeLayer tears the screen down and may then run the return callback. The open flag ties the
 * two together: a second opening is refused until the first is closed.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The detail of the player's own recruit as a window of the field.</summary>
public sealed class CPartyRecruitInfoWindow(string prefabPath = CPartyRecruitInfoWindow.PREFAB_PATH)
    : PrefabLayer(prefabPath)
{
    public delegate void ReturnDelegate();

    public const string PREFAB_PATH = "prefabs/qvoKivi/Party/PartyRecruitDetailWindow";
    private const int ShowBack = 0x01;

    public PartyRecruitDetailWindowControl? m_ptrdwControl;
    public ReturnDelegate? onReturnDelegate;

    public override int getType() => GameDataSet.CTRLMODE_PARTY_RECRUIT_INFO_WINDOW;

    public override string getTypeName() => "PartyRecruitInfoWindow";

    public override void cleanup()
    {
        // The callback is dropped last, so one left from an earlier opening cannot run at a later
        // close.
        base.cleanup();
        onReturnDelegate = null;
    }

    public override bool openLayer(int param)
    {
        if (m_iGDS is not { } game || m_bOpenFlag)
            return false;
        (m_bOpenFlag, m_bReturn) = (true, false);
        var manager = game.m_partyRecruitManager;
        // An id of 0 means there is no own recruit, so nothing is asked, though the window still
        // opens.
        if (manager.m_myRecruitId != 0)
            manager.recruitDetailRequest(manager.m_myRecruitId);
        // Without a prefab the layer still counts as open, only with no screen.
        if (m_prefab == null)
            return true;

        var screen = OpenScreen(m_prefab);
        if (screen.GetInChildren<PartyRecruitDetailWindowControl>(includeInactive: true) is { } control)
        {
            m_ptrdwControl = control;
            control.onEventDestroy = OnEventClose;
            control.onEventReturn = OnEventReturn;
            control.SetEnableOpenTweenScale(m_iGOP?.isAnimation() ?? true);
            control.SetupFromInfo();
            control.InitData(manager.m_myRecruitInfo);
        }
        foreach (var buttons in screen.GetAllInChildren<BZButtonContainer>(includeInactive: true))
        {
            // One bit picks between the two buttons: a param of 0 shows the close button, 1 the
            // back button.
            if (buttons.containerName == "BackButton")
                buttons.SetButtonActive((param & ShowBack) != 0);
            else if (buttons.containerName == "CloseButton")
                buttons.SetButtonActive((param & ShowBack) == 0);
        }
        return true;
    }

    public override void closeLayer()
    {
        if (m_iGDS != null && m_bOpenFlag)
        {
            m_bOpenFlag = false;
            if (m_prefabObj.Exists())
            {
                m_ptrdwControl.OrNull()?.ReleaseViewModel();
                m_prefabObj.Destroy();
            }
            (m_prefabObj, m_ptrdwControl) = (null, null);
        }
        if (onReturnDelegate is not { } back)
            return;
        // Cleared before the call, so the callback runs at most once and may itself set a new one.
        // It is dropped uncalled when the close was not a return.
        onReturnDelegate = null;
        if (m_bReturn)
            back();
    }

    public override bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        // The back key, Backspace or Escape goes back to the list, as the cross does.
        if (m_bOpenFlag && m_iGDS?.checkBackKey(multiKeyInput) == true)
            DestroyScreen();
        return StillShown();
    }
}
