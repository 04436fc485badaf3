namespace Qvo.Client.zrMobile;

// Trades and presents with another player, and the request that waits on the field.
public sealed partial class GameDataSet
{
    public readonly CTradeWindow m_tradeWindow = new();
    public readonly CTradeManageInfo m_TradeManageInfo = new();
    public readonly CPresentWindow m_presentWindow = new();

    /// <summary>Gives a present (<paramref name="sender"/>), or shows one that another player offers.</summary>
    public bool openPresentWindow(int characterId, bool sender)
    {
        if (m_exclusiveLayer != null || isWindowBusy_WithoutExclusiveLayer())
            return false;
        if (sender)
            m_presentWindow.setTargetCharacter(characterId);
        changeExclusiveLayer(m_presentWindow, CTRLMODE_PRESENT_WINDOW, true, sender ? 0 : 1);
        return true;
    }

    /// <summary>Asks another player for a trade; the window first asks the player to confirm.</summary>
    public bool openTradeWindow(int characterGroupId, int characterId, string targetName, string targetNameId)
    {
        if (m_exclusiveLayer != null || isWindowBusy_WithoutExclusiveLayer())
            return false;
        m_tradeWindow.setTarget(0, characterGroupId, characterId, targetName, targetNameId);
        m_tradeWindow.startTradeConfirm();
        return changeExclusiveLayer(m_tradeWindow, CTRLMODE_TRADE_WINDOW, true, 0);
    }

    /// <summary>Answers a trade that another player asked for.</summary>
    public bool openAcceptTradeWindow(
        int tradeId,
        int characterGroupId,
        int characterId,
        string targetName,
        string targetNameId
    )
    {
        if (m_exclusiveLayer != null || isWindowBusy_WithoutExclusiveLayer())
            return false;
        m_tradeWindow.setTarget(tradeId, characterGroupId, characterId, targetName, targetNameId);
        m_tradeWindow.startTradeAcceptConfirm();
        return changeExclusiveLayer(m_tradeWindow, CTRLMODE_TRADE_WINDOW, true, 0);
    }

    /// <summary>A held trade request opens the question to accept it, unless guided navigation runs.</summary>
    public bool openHeldTradeRequest()
    {
        var held = m_TradeManageInfo;
        if (!held.isRequest() || m_gameMenu?.m_menuNavi.enable == true)
            return false;
        bool opened = openAcceptTradeWindow(
            held.getTradeId(),
            OBJECT_GROUP_PC,
            held.getCharacterId(),
            held.getTragetName(),
            held.getTragetNameId()
        );
        held.clearRequest();
        return opened;
    }
}
