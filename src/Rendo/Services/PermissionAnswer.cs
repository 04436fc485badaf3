namespace Rendo;

/// <summary>What the user said to a permission request.</summary>
public enum PermissionAnswer
{
    Granted,
    Denied,
    DeniedAndDontAskAgain,
}
