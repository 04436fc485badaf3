namespace Qvo.Client.zrMobile;

/// <summary>Plays a sound effect when the typing reaches its marker, once for each time the marked runs change.</summary>
public sealed class SePlayMarkerAction : MarkerAction
{
    /// <summary>The channel of the sound-effect manager that marked sounds use.</summary>
    private const int Channel = 4;

    public readonly Dictionary<string, int> m_playList = [];

    public SePlayMarkerAction()
    {
        m_tag = "SEPlay";
        onDraw = (_, _, dlg) => OnDraw(dlg);
        onReset = _ => m_playList.Clear();
    }

    private void OnDraw(UI_MessageDialog? dlg)
    {
        if (dlg == null || dlg.countDrawMarker() == 0)
            return;
        foreach (var row in MarkerUtil.m_seTable)
        {
            int count = dlg.checkDrawMarker(row.m_marker);
            if (count <= 0 || m_playList.GetValueOrDefault(row.m_marker, -1) == count)
                continue;
            m_playList[row.m_marker] = count;
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"SE:{row.m_marker} res={count}");
            if (InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER) is { } sounds)
            {
                sounds.SetSound(Channel, row.m_seNo);
                sounds.PlaySE(Channel);
            }
        }
    }
}
