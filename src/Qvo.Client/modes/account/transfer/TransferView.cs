namespace Qvo.Client;

/// <summary>One of the views in the transfer window.</summary>
public abstract class TransferView : Behaviour
{
    /// <summary>A child, so that the view goes on working while it is hidden.</summary>
    protected SceneObject m_mainObj = null!;

    public bool disp
    {
        set => m_mainObj.SetActive(value);
    }

    protected static CAccountDataTransferWindow Window =>
        InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_accountDataTransferWindow;
}
