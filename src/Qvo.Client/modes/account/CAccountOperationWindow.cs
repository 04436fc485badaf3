namespace Qvo.Client.zrMobile;

/// <summary>The account menu of character select.</summary>
public sealed class CAccountOperationWindow : AccountLayer
{
    /// <summary>Where an account window was opened from.</summary>
    public enum MODE
    {
        START_UP,
        CHARACTER_SELECT,
        NEWGAME,
    }

    public const string WINDOW_PATH = "prefabs/qvoKivi/Account/Operation/AccountOperationWindow";

    private const int Depth = 100;

    private AccountOperationWindowView? m_view;

    public override int getType() => GameDataSet.CTRLMODE_ACCOUNT_DATA_OPERATION_WINDOW;

    public override string getTypeName() => "AccountOperationWindow";

    public override bool isOpenLayer() => m_view.Exists();

    public override bool openLayer(int param) => isOpenLayer() || loadPrefab();

    public override void closeLayer()
    {
        m_view.OrNull()?.release();
        m_view.OrNull()?.SceneObject.Destroy();
        m_view = null;
    }

    public override void rotateSetting() => m_view.OrNull()?.rotateSetting();

    public bool loadPrefab()
    {
        m_view = BZUITools.OpenResource<AccountOperationWindowView>(null, WINDOW_PATH, Depth);
        if (m_view == null)
            return false;

        m_view.init();
        m_view.addButton(Util.getGameMessage(Msg.AccountTransfer), onClickAccountDataTransfer);
        m_view.addButton(Util.getGameMessage(Msg.AccountDelete), onClickAccountDataDelete);
        m_view.addOnClickClose(closeLayer);
        return true;
    }

    public void onClickAccountDataTransfer()
    {
        InstanceManager.get<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2).TapTakeover();
        closeLayer();
    }

    public void onClickAccountDataDelete()
    {
        InstanceManager.get<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2).TapAccountDelete();
        closeLayer();
    }

    public void onClickClose() => closeLayer();
}
