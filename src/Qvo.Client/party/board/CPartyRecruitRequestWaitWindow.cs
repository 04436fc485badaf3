/*
 * Holds a waiting box on screen while an automatic join is pending. openLayer adds two handlers to
 * the recruit manager, one for the answer and one for the time-out, and either of them closes the
 * box. closeLayer removes both again, so adding and removing must stay paired through the open
 * flag.
 */
using Qvo.Client.qvoParty;

namespace Qvo.Client.zrMobile;

/// <summary>A box without buttons while an automatic join is under way; any answer or time-out of the board ends it.</summary>
public sealed class CPartyRecruitRequestWaitWindow(string prefabPath = CPartyRecruitRequestWaitWindow.PREFAB_PATH)
    : PrefabLayer(prefabPath)
{
    public const string PREFAB_PATH = "prefabs/qvoKivi/Gacha/MessageBoxBtnNone";

    public override int getType() => GameDataSet.CTRLMODE_PARTY_RECRUIT_REQUEST_WAIT_WINDOW;

    public override string getTypeName() => "PartyRecruitRequestWaitWindow";

    public override bool openLayer(int param)
    {
        if (m_iGDS is not { } game || m_bOpenFlag)
            return false;
        // Added before the prefab check, so the layer ends on an answer even when it has no box to
        // show. The refusal above keeps a second opening from adding the handlers twice.
        game.m_partyRecruitManager.onRecruitAutoJoinResponsed.Add(OnRecruitAutoJoinResponsed);
        game.m_partyRecruitManager.onRecruitReqeustTimeout.Add(OnRecruitRequestTimeout);
        (m_bOpenFlag, m_bReturn) = (true, false);
        if (m_prefab == null)
            return true;
        var box = OpenScreen(m_prefab);
        if (box.Get<BZDialogResult>() is { } result)
        {
            result.SetMessage(Util.getGameMessage(Msg.RecruitAutoJoinWaiting));
            result.AddWaitTextAnimation('.');
        }
        BZUITools.SetDimmerColor(box);
        if (m_iGOP?.isAnimation() ?? true)
            BZUITools.AddOpenDialogScaleTween(box);
        return true;
    }

    /// <summary>
    /// The id and the result are not looked at: success and failure both end the wait.
    /// </summary>
    public void OnRecruitAutoJoinResponsed(int partyRecruitId, PartyRecruitManager.JoinRecruitResult result)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnRecruitAutoJoinResponsed");
        closeLayer();
    }

    public void OnRecruitRequestTimeout(PartyRecruitManager.RequestState state)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnRecruitRequestTimeout");
        closeLayer();
    }

    public override void closeLayer()
    {
        // A close without an open does nothing, so an answer followed by another close is
        // harmless.
        if (m_iGDS is not { } game || !m_bOpenFlag)
            return;
        m_bOpenFlag = false;
        game.m_partyRecruitManager.onRecruitAutoJoinResponsed.Remove(OnRecruitAutoJoinResponsed);
        game.m_partyRecruitManager.onRecruitReqeustTimeout.Remove(OnRecruitRequestTimeout);
        if (m_prefabObj.Exists())
            m_prefabObj.Destroy();
        m_prefabObj = null;
    }
}
