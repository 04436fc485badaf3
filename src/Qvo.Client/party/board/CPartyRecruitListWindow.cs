/*
 * Opens the recruit board from a prefab and steers it by the option bits given to openLayer. Those
 * bits decide whether the list is requested, with which filter, whether the return button stays
 * and whether the editor opens. The list request goes to the party recruit manager, while the
 * screen's controller does the showing. The Set methods pass later wishes to that controller and
 * do nothing while no screen exists.
 */
using Qvo.Client.qvoParty;

namespace Qvo.Client.zrMobile;

/// <summary>The recruit board as a window of the field: it asks for the list and hands the screen to its controller.</summary>
public sealed class CPartyRecruitListWindow(string prefabPath = CPartyRecruitListWindow.PREFAB_PATH)
    : PrefabLayer(prefabPath)
{
    public const string PREFAB_PATH = "prefabs/qvoKivi/Party/PartyRecruitListWindow";
    public const int OP_DISP_RETURN_BTN = 0x01;
    public const int OP_USE_FILTER = 0x10;
    public const int OP_SHOW_EDIT = 0x20;
    /// <summary>
    /// Wins over OP_USE_FILTER: with this bit set no list is requested at all. For example 0x41
    /// opens with the return button and without a request.
    /// </summary>
    public const int OP_NO_LOAD = 0x40;

    public bool m_isEnableReturnBtn;
    public PartyRecruitListControl? m_ptlwControl;

    public bool isEnableReturnBtn => m_isEnableReturnBtn;

    public override int getType() => GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW;

    public override string getTypeName() => "PartyRecruitListWindow";

    public override bool isReturnMenu() => m_bReturn;

    public override bool openLayer(int param)
    {
        if (m_iGDS is not { } game || m_bOpenFlag)
            return false;
        (m_bOpenFlag, m_bReturn) = (true, false);
        var manager = game.m_partyRecruitManager;
        // Without the filter bit null is passed, so the manager's saved filter is not applied to
        // this request.
        if ((param & OP_NO_LOAD) == 0)
            manager.recruitListRequest((param & OP_USE_FILTER) != 0 ? manager.m_listFilter : null, false);
        // Kept even when there is no prefab and not reset on close, because the detail screen
        // reads it to reopen the board with the same button.
        m_isEnableReturnBtn = (param & OP_DISP_RETURN_BTN) != 0;
        if (m_prefab == null)
            return true;

        var screen = OpenScreen(m_prefab);
        if (screen.GetInChildren<PartyRecruitListControl>(includeInactive: true) is { } control)
        {
            m_ptlwControl = control;
            control.onEventDestroy = OnEventClose;
            control.onEventReturn = OnEventReturn;
            control.SetEnableOpenTweenScale(m_iGOP?.isAnimation() ?? true);
            // The controller starts from an empty list, so no rows left in the prefab are seen.
            control.ClearList();
            if ((param & OP_SHOW_EDIT) != 0)
                control.m_startOpenEdit = true;
        }
        // The button is only ever switched off here; when it is wanted, the prefab's own state
        // stands.
        if (screen.Get<BZButtonContainer>() is { } buttons && !m_isEnableReturnBtn)
            buttons.SetButtonActive(false);
        return true;
    }

    public override void closeLayer()
    {
        if (m_iGDS == null || !m_bOpenFlag)
            return;
        m_bOpenFlag = false;
        if (m_prefabObj.Exists())
        {
            m_ptlwControl.OrNull()?.ReleaseViewModel();
            m_prefabObj.Destroy();
        }
        (m_prefabObj, m_ptlwControl) = (null, null);
    }

    /// <summary>The back key, Backspace or Escape leaves as the close button does.</summary>
    public override bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        // While a popup list is open the key does not close the window, so the board stays behind
        // the popup.
        if (m_bOpenFlag && m_iGDS?.checkBackKey(multiKeyInput) == true && BZUIPopupList.current == null)
            DestroyScreen();
        return StillShown();
    }

    public void SetOpenEdit() => m_ptlwControl.OrNull()?.StartOpenEdit();

    public void SetOpenDetail(int partyRecruitId) => m_ptlwControl.OrNull()?.StartOpenDetail(partyRecruitId);

    public void SetLoading() => m_ptlwControl.OrNull()?.SetLoading();
}
