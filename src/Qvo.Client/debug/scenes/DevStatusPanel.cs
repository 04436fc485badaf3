namespace Qvo.Client.bzRendo;

/// <summary>What the developer's status panels share: the game state and the request builder, once they are there.</summary>
public abstract class DevStatusPanel : Behaviour
{
    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;

    /// <summary>True once the game state and the own status are there.</summary>
    public bool SetupQvo()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        return m_iGDS?.m_myStatus != null;
    }
}
