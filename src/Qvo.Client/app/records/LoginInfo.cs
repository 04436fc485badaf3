namespace Qvo.Client;

/// <summary>A login id with its password. Not a record, whose text form would show the password.</summary>
public sealed class LoginInfo(string loginId = "", string loginPassword = "")
{
    public string LoginId { get; set; } = loginId;

    public string LoginPassword { get; set; } = loginPassword;
}
