namespace Qvo.Desktop.Phone;

/// <summary>What the <see cref="AccountVault"/> holds. The names are part of the stored keys.</summary>
internal enum Secret
{
    LoginId,
    Password,
    SessionId,
    MigrationId,
    SmartphoneMigrationId,
    TerminalId,
    DeviceId,
}
