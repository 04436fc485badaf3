namespace Qvo.Client.mainMode;

/// <summary>The first mode, which finds the player's account. A build has one of two kinds.</summary>
public interface IModeConnectAccount
{
    /// <summary>Opens the player's own page and enters the mode afresh.</summary>
    void restart();

    void initialize();

    /// <summary>The Zavida build's login record; null on any other.</summary>
    ModeConnectAccountZavida.LoginWork? getLoginWork();
}
