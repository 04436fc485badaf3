/*
 * Each frame looks for the game state until it is found and then caches it, sets the label's
 * visibility, and rewrites the ping figures only while the label is shown.
 */
using Kivi;

namespace Qvo.Client.bzRendo;

/// <summary>A label of the ping times, in the field while the net-state switch is on.</summary>
public sealed class NetState : Behaviour
{
    public Label? m_label;
    public GameDataSet? m_iGDS;

    protected override void OnWake() => m_label ??= Get<Label>();

    protected override void OnStart()
    {
        if (DebugLabels.State(ref m_iGDS) != null)
            DebugLabels.Show(m_label, false);
    }

    protected override void OnFrame()
    {
        if (DebugLabels.State(ref m_iGDS) is not { } game)
            return;
        // The switch alone is not enough: outside MAIN the label is hidden.
        bool shown = game.m_nowGameMode == GAMEMODE.MAIN && game.m_showNetState;
        DebugLabels.Show(m_label, shown);
        if (shown && m_label != null)
            m_label.Text = $"{game.m_clLastPingTime}  {game.m_svLastPingTime}  {game.m_svAvePingTime}";
    }
}
