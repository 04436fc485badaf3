using Kivi;

namespace Qvo.Client;

/// <summary>One server of the list: its name, its crowd and a gauge of how full it is. Also the recommendation button.</summary>
public sealed class ServerListItem : Behaviour
{
    public Label m_name = null!;
    public Label m_condition = null!;
    public ProgressBar m_slider = null!;
    public string m_serverId = "";

    public Action<string>? OnClickCallback { get; set; }

    public static string ConditionOf(int state) =>
        state switch
        {
            0 => Util.getGameMessage(Msg.CharaSelServerLight),
            1 or 2 => Util.getGameMessage(Msg.CharaSelServerBusy),
            _ => "",
        };

    public static float FillOf(int percent) => percent < 1 ? 0 : Math.Min(percent, 100) / 100f;

    public void setItem(string serverId, string serverName, string condition, float percent)
    {
        m_name.Text = serverName;
        m_condition.Text = condition;
        m_slider.Value = percent;
        m_serverId = serverId;
    }

    public void OnClickItem() => OnClickCallback?.Invoke(m_serverId);
}
