namespace Qvo.Client.DeleteDialog;

/// <summary>What a dialog of the deletion asks its window to do.</summary>
public enum DeleteDialogState
{
    OPEN,
    CANCEL,

    /// <summary>Go on to the next dialog.</summary>
    DELETE,
}
