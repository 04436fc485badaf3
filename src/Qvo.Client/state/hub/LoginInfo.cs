namespace Qvo.Client.zrMobile;

/// <summary>The portal account. Not a record, whose text form would show the password.</summary>
public sealed class LoginInfo(string loginId, string loginPassword)
{
    public string LoginId { get; } = loginId;

    public string LoginPassword { get; } = loginPassword;
}
