namespace Qvo.Client.drawLib;

/// <summary>Listens to one question of a <see cref="UI_MessageDialog"/>.</summary>
public abstract class SelectedProc
{
    private UI_MessageDialog? m_myDialog;

    /// <summary>The dialog that is calling, during a call.</summary>
    public UI_MessageDialog? GetDlg() => m_myDialog;

    /// <summary>The first button was chosen.</summary>
    public abstract void Select_OK();

    /// <summary>The second button was chosen.</summary>
    public abstract void Select_Cancel();

    /// <summary>The dialog has closed, for whatever reason.</summary>
    public abstract void Select(int indexSel, int param);

    /// <summary>A key has moved the highlight.</summary>
    public abstract void OnChangeSelect(int indexSel, int param);

    /// <summary>Asked every frame; true closes the dialog.</summary>
    public abstract bool IsClose(UI_MessageDialog dlg);

    public void Selected(UI_MessageDialog? my, int index, int param)
    {
        if (my is null)
            return;

        m_myDialog = my;
        if (my.GetYESNOMode() && index == UI_MessageDialog.UI_DIAG_YES)
            Select_OK();
        else if (my.GetYESNOMode() && index == UI_MessageDialog.UI_DIAG_NO)
            Select_Cancel();
        Select(index, param);
        m_myDialog = null;
    }

    public void OnChangeSelected(UI_MessageDialog? my, int index, int param)
    {
        if (my is null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "not dialog");
            return;
        }

        m_myDialog = my;
        OnChangeSelect(index, param);
        m_myDialog = null;
    }
}

public sealed partial class UI_MessageDialog
{
    /// <summary>A listener that does nothing and never asks the dialog to close.</summary>
    public sealed class SelectExample : SelectedProc
    {
        public override void Select_OK() { }

        public override void Select_Cancel() { }

        public override void Select(int indexSel, int param) { }

        public override void OnChangeSelect(int indexSel, int param) { }

        public override bool IsClose(UI_MessageDialog dlg) => false;
    }
}
