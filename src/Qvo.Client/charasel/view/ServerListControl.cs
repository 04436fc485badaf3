/*
 * Builds the server list by cloning a hidden master item into a grid. Call initialize first, then
 * addList for each server, then resetPosition to lay out the new items and scroll back to the
 * start.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>The scrolling list of game servers.</summary>
public sealed class ServerListControl : Behaviour
{
    public ServerListItem m_itemMaster = null!;
    public Grid m_grid = null!;
    public ScrollView m_scrollView = null!;

    public Action? OnClickCallback { get; set; }

    public void initialize()
    {
        // The master only serves as a pattern, so it is hidden; addList switches each copy on for
        // that reason.
        m_itemMaster.SceneObject.SetActive(false);
        resetPosition();
    }

    public void resetPosition()
    {
        // The grid is laid out first, since the scroll position and the bars depend on where the
        // items end up.
        m_grid.Reposition();
        m_scrollView.ResetPosition();
        m_scrollView.UpdateBars();
    }

    /// <summary>The caller lays the grid out again after the last one.</summary>
    public void addList(ServerStateGetter.ServerInfo? info, Action<string> callbackFunc)
    {
        if (info == null)
            return;

        var copy = m_itemMaster.SceneObject.Clone(m_grid.Transform);
        // Scale, turn and place are reset under the new parent, so nothing of the master's own
        // placement remains before the grid arranges the copy.
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.Position = Vector3.Zero;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
        var item = copy.Get<ServerListItem>()!;
        item.setItem(
            info.m_serverId ?? "",
            info.m_serverName ?? "",
            ServerListItem.ConditionOf(info.m_state),
            ServerListItem.FillOf(info.m_ppct)
        );
        item.OnClickCallback = callbackFunc;
    }

    public void OnClickClose() => OnClickCallback?.Invoke();
}
