namespace Qvo.Client.DeleteDialog;

/// <summary>The second question.</summary>
public sealed class AccountDeleteFinalConfirmDialog : AccountDeleteStep;
