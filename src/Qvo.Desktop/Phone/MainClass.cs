namespace Qvo.Desktop.Phone;

/// <summary>The phone's "Qvo" object: the stored account, and the web pages shown over the game.</summary>
internal sealed partial class MainClass(AccountVault vault)
{
    private const int NoPartnerSite = -1;

    private bool hasUnreportedMigration;

    public bool isFinishedLoginDataSettings() =>
        vault[Secret.SessionId].Length > 0 || (vault[Secret.LoginId].Length > 0 && vault[Secret.Password].Length > 0);

    /// <summary>The desktop has no sign-in screen of its own; the game's account windows do it all.</summary>
    public bool isFinishedNativeLoginPhase() => true;

    public void saveTransferAccountData(string id, string password) =>
        vault.Store((Secret.LoginId, id), (Secret.Password, password));

    public void saveConnectSessionId(string id) => vault.Store((Secret.SessionId, id));

    public string getMigrationId() => vault[Secret.MigrationId];

    public string getSmartphoneMigrationId() => vault[Secret.SmartphoneMigrationId];

    public void saveMigrationId(string id) => SaveMigration(Secret.MigrationId, id);

    public void saveSmartphoneMigrationId(string id) => SaveMigration(Secret.SmartphoneMigrationId, id);

    /// <summary>True once after an account has been taken over, so that the client fetches its characters afresh.</summary>
    public bool checkMigration(string appId)
    {
        bool happened = hasUnreportedMigration;
        hasUnreportedMigration = false;
        return happened;
    }

    public string getTermUUID() => vault.Identifier(Secret.TerminalId);

    public void saveTermUUID(string id) => vault.Store((Secret.TerminalId, id));

    // No platform account and no advertising partner.
    public string getGoogleAuthToken() => "";

    public string getAppDriverSiteKey() => "";

    public int getAppDriverSiteId() => NoPartnerSite;

    private void SaveMigration(Secret kind, string id)
    {
        vault.Store((kind, id));
        hasUnreportedMigration |= id.Length > 0;
    }
}
