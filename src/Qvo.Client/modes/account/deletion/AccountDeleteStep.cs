namespace Qvo.Client.DeleteDialog;

/// <summary>What the dialogs of the deletion share.</summary>
public abstract class AccountDeleteStep : Behaviour, IAccountDeleteDialog
{
    public DeleteDialogState State { get; private set; }

    public virtual void init() => State = DeleteDialogState.OPEN;

    public void release() => SceneObject.OrNull()?.DestroyNow();

    public virtual void proceed() { }

    public void OnCancel() => State = DeleteDialogState.CANCEL;

    public void OnDelete() => State = DeleteDialogState.DELETE;
}
