/*
 * Holds a flag that starts from the given value, flips on each click and is mirrored by the check
 * mark.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The bar's check box that keeps items other classes wear in the list.</summary>
public sealed class OtherJobDisplayButton
{
    public readonly SortButton m_button;

    public bool IsOtherJobDisplay { get; private set; }

    public OtherJobDisplayButton(SortButton button, bool isOtherJobDisplay)
    {
        m_button = button;
        IsOtherJobDisplay = isOtherJobDisplay;
        m_button.Init(Util.getGameMessage(Msg.SortOtherJobs), true, false, false, "");
        // Init has just switched the mark on together with its box, so the real state must be
        // applied afterwards.
        ShowCheck();
        m_button.AddOnClick(() =>
        {
            IsOtherJobDisplay = !IsOtherJobDisplay;
            ShowCheck();
        });
    }

    private void ShowCheck() => m_button.m_check?.SceneObject.SetActive(IsOtherJobDisplay);
}
