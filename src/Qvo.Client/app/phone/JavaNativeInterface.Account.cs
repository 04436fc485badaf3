namespace Qvo.Client.wrap;

public static partial class JavaNativeInterface
{
    public static string getLoginId() => AskText(AppInfoClass, "getConnectId");

    public static string getLoginPassword() => AskText(AppInfoClass, "getConnectPw");

    /// <summary>The connect session id.</summary>
    public static string getConnectId() => AskText(AppInfoClass, "getConnectSessionId");

    public static string getZavidaLoginParam() => AskText(AppInfoClass, "getZavidaLoginParam");

    public static string getGoogleAuthToken() => AskText(MainObject, "getGoogleAuthToken");

    public static string getMigrationId() => AskText(MainObject, "getMigrationId");

    public static string getSmartphoneMigrationId() => AskText(MainObject, "getSmartphoneMigrationId");

    public static string getTermUUID() => AskText(MainObject, "getTermUUID");

    public static bool DeleteTermUUID() => !IsLocal && Tell(MainObject, "saveTermUUID", [""]);

    public static bool setAppInfoCookie(string? connectSessionId) =>
        !IsLocal && Tell(MainObject, "saveConnectSessionId", [connectSessionId]);

    public static bool setMigrationId(string? migrationId) =>
        !IsLocal && Tell(MainObject, "saveMigrationId", [migrationId]);

    public static bool setSmartphoneMigrationId(string? migrationId) =>
        !IsLocal && Tell(MainObject, "saveSmartphoneMigrationId", [migrationId]);

    public static bool checkMigration(string? connectAppId) =>
        !IsLocal && Ask(false, MainObject, "checkMigration", [connectAppId]);

    public static bool saveTransferAccountData(string? connectId, string? connectPw) =>
        IsLocal || Tell(MainObject, "saveTransferAccountData", [connectId, connectPw]);

    /// <summary>1 when the phone holds login data, 0 when not yet, -1 without an answer.</summary>
    public static int getLoginPossible() => Readiness("isFinishedLoginDataSettings", nameof(getLoginPossible));

    /// <summary>1 when the phone's part of the login is over, 0 when not yet, -1 without an answer.</summary>
    public static int isFinishedNativeLoginPhase() =>
        Readiness("isFinishedNativeLoginPhase", nameof(isFinishedNativeLoginPhase));

    public static bool startActivityAppli() => Tell(CurrentActivity, "startActivityAppli", [], "startActivityAppli()");

    private static int Readiness(string method, string operation) =>
        IsLocal || !isEnable()
            ? NoAnswer
            : Attempt(operation, [], () => PhoneBridge.Call<bool>(MainObject, method) ? 1 : 0, NoAnswer);
}
