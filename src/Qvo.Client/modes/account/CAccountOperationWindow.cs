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

    /// <summary>The phone's back closes the menu, as its cross does.</summary>
    public override bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (isOpenLayer() && m_iGDS.checkAndSet_SoftKey1(multiKeyInput, 0))
            closeLayer();
        return isOpenLayer();
    }

    public override void closeLayer()
    {
        m_view.OrNull()?.SceneObject.Destroy();
        m_view = null;
    }

    public bool loadPrefab()
    {
        m_view = BZUITools.OpenResource<AccountOperationWindowView>(null, WINDOW_PATH, Depth);
        if (m_view == null)
            return false;

        m_view.addButton(Util.getGameMessage(Msg.AccountTransfer), onClickAccountDataTransfer);
        m_view.addButton(Util.getGameMessage(Msg.AccountDelete), onClickAccountDataDelete);
        m_view.addOnClickClose(onClickClose);
        return true;
    }

    public void onClickAccountDataTransfer()
    {
        closeLayer();
        InstanceManager.get<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2).TapTakeover();
    }

    public void onClickAccountDataDelete()
    {
        InstanceManager.get<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2).TapAccountDelete();
        closeLayer();
    }

    public void onClickClose() => closeLayer();
}
