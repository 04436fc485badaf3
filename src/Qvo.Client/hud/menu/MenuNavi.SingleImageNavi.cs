namespace Qvo.Client.zrMobile;

// The step that shows a single-image notice once the field is free.
public sealed partial class MenuNavi
{
    private const int CtrlModeQuestNaviUi = 49;

    private List<int> m_singleImageNaviIds = [];

    /// <summary>Queues the notice of these pictures, unless one is queued already.</summary>
    public void registerSingleImageNavi(List<int> naviIds)
    {
        if (m_actionQueue.Contains(Mode.SingleImageNavi))
            return;
        m_singleImageNaviIds = [.. naviIds];
        m_actionQueue.Add(Mode.SingleImageNavi);
    }

    /// <summary>Runs the step at the head of the queue.</summary>
    public void proceed()
    {
        // TODO(quests): the other steps of the guided navigation
        if (enable || m_actionQueue.Count == 0 || m_actionQueue[0] != Mode.SingleImageNavi)
            return;
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game)
            return;

        int controlMode = game.getControlMode();
        if (controlMode == CtrlModeQuestNaviUi)
        {
            m_actionQueue.RemoveAt(0);
            return;
        }
        if (controlMode != GameDataSet.CTRLMODE_NORMAL)
            return;

        if (
            Scene.Find(GameMenu.UI_ROOT_PATH) is not { } root
            || Resources.Instantiate(SingleImageNaviControl.PREFAB_PATH, root.Transform) is not { } screen
            || screen.Get<SingleImageNaviControl>() is not { } notice
        )
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, SingleImageNaviControl.PREFAB_PATH + " load error!");
            m_actionQueue.RemoveAt(0);
            return;
        }

        enable = true;
        m_mode = Mode.SingleImageNavi;
        notice.Init(m_singleImageNaviIds, EndSingleImageNavi);
    }

    private void EndSingleImageNavi()
    {
        m_actionQueue.Remove(Mode.SingleImageNavi);
        enable = false;
        m_mode = Mode.None;
    }
}
