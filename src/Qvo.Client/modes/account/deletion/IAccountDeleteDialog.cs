namespace Qvo.Client.DeleteDialog;

/// <summary>One step of deleting the account.</summary>
public interface IAccountDeleteDialog
{
    DeleteDialogState State { get; }

    void init();

    /// <summary>Destroys the dialog's object.</summary>
    void release();

    void proceed();
}
