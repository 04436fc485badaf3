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

    /// <summary>Pages of a notice stand this far above the safe area, over the field's windows.</summary>
    private const int SingleImageDepth = 200;

    /// <summary>A notice that cannot be made ends at once, with the error logged, so that it holds no queue.</summary>
    private static bool OpenSingleImage(List<int> naviIds, Action closed)
    {
        var naviControl = BZUITools.OpenResource<SingleImageNaviControl>(
            Scene.Find(GameMenu.UI_ROOT_PATH),
            SingleImageNaviControl.PREFAB_PATH,
            SingleImageDepth
        );
        naviControl?.Init(naviIds, closed);
        return naviControl != null;
    }
}
