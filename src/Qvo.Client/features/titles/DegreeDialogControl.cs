namespace Qvo.Client.zrMobile;

/// <summary>The dialog of a title change: its one button reports to the title screen that opened it.</summary>
public sealed class DegreeDialogControl : Behaviour
{
    public void OnClickDialogButton()
    {
        for (var node = Transform.Parent; node != null; node = node.Parent)
        {
            if (node.Get<DegreeWindowControl>() is { } screen)
            {
                screen.OnClickDialogButton();
                return;
            }
        }
    }
}
