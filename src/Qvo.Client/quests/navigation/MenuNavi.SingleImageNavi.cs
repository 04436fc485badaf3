namespace Qvo.Client.zrMobile;

// The pages of a picture notice, shown once the field is free.
public sealed partial class MenuNavi
{
    /// <summary>Queues the notice of these pictures, unless one is queued already.</summary>
    public void registerSingleImageNavi(List<int> naviIds)
    {
        if (containsAction(Mode.SingleImageNavi))
            return;
        List<int> ids = [.. naviIds];
        int step = 1;
        addAction(
            new MenuNaviAction(
                0,
                () =>
                {
                    step = 1;
                    m_proceed = _ =>
                    {
                        if (step != 1)
                            return;
                        if (ControlMode == GameDataSet.CTRLMODE_QUEST_NAVI_UI)
                            step = 3;
                        else if (ControlMode == GameDataSet.CTRLMODE_NORMAL)
                            step = OpenSingleImage(ids, () => step = 3) ? 2 : 3;
                    };
                    m_endNavi = _ => step == 3;
                    return Mode.SingleImageNavi;
                }
            )
            {
                tag = nameof(Mode.SingleImageNavi),
            },
            RunOrder.MoreLater
        );
    }

    /// <summary>A notice that cannot be made ends at once, with the error logged, so that it holds no queue.</summary>
    private static bool OpenSingleImage(List<int> ids, Action closed)
    {
        if (
            Scene.Find(GameMenu.UI_ROOT_PATH) is not { } root
            || Resources.Instantiate(SingleImageNaviControl.PREFAB_PATH, root.Transform) is not { } screen
            || screen.Get<SingleImageNaviControl>() is not { } notice
        )
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, SingleImageNaviControl.PREFAB_PATH + " load error!");
            return false;
        }
        notice.Init(ids, closed);
        return true;
    }
}
