/*
 * Hands states to the footer icons, whose status setter does the drawing. setFooter sets the whole
 * row at once, and updateStatus changes one icon while keeping the selection single. The position
 * in m_list is the page number, in the order of FooterIndex.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The five footer icons that choose the page of the status screen.</summary>
public sealed class PlayerStatusFooter : Behaviour
{
    public PlayerStatusFooterIcon[] m_list = [];

    public bool disp
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public void setFooter(
        PlayerStatusFooterIcon.Status status1,
        PlayerStatusFooterIcon.Status status2,
        PlayerStatusFooterIcon.Status equip,
        PlayerStatusFooterIcon.Status potential,
        PlayerStatusFooterIcon.Status profile
    )
    {
        PlayerStatusFooterIcon.Status[] states = [status1, status2, equip, potential, profile];
        // Pairing stops at the shorter side, so a list of fewer than five icons ignores the last
        // states.
        foreach (var (icon, state) in m_list.Zip(states))
            icon.status = state;
    }

    /// <summary>One icon takes a state; a newly selected one unselects the one selected before.</summary>
    public void updateStatus(int index, PlayerStatusFooterIcon.Status status)
    {
        for (int k = 0; k < m_list.Length; k++)
        {
            if (m_list[k] is not { } icon)
                continue;
            // From Select, Enable, Disable, choosing index 1 gives Enable, Select, Disable: the
            // old selection is released and a greyed icon stays greyed.
            if (k == index)
                icon.status = status;
            else if (
                status == PlayerStatusFooterIcon.Status.Select
                && icon.status == PlayerStatusFooterIcon.Status.Select
            )
                icon.status = PlayerStatusFooterIcon.Status.Enable;
        }
    }
}
