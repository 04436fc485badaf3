namespace Qvo.Client.zrMobile;

/// <summary>
/// The dress-up reinforcement window. Here, the server's settings for each dress-up rank, which the window keeps for
/// as long as the game data lives.
/// </summary>
public sealed partial class CDressUpReinforceWindow
{
    public readonly Dictionary<int, ReinforceSettingDataSet> m_reinforceSetting = [];

    /// <summary>One dress-up rank's reinforcement. Rates are in ten-thousandths.</summary>
    public sealed record ReinforceSettingDataSet(
        int m_rank,
        int m_slotCost,
        int m_baseCost,
        int m_costDown,
        int m_levelMax,
        int m_costDucat,
        int m_costDucatRate,
        int m_exp,
        int m_expRate,
        int m_gainRate
    );

    public void recvReinforceSettingNotify(BinaryAdapter body) =>
        CReinforceWindow.ReadSettings(
            body,
            m_reinforceSetting,
            row => new ReinforceSettingDataSet(
                row.readInt32(),
                row.readInt32(),
                row.readInt32(),
                row.readInt32(),
                row.readInt8(),
                row.readInt32(),
                row.readInt32(),
                row.readInt16(),
                row.readInt16(),
                row.readInt16()
            ),
            row => row.m_rank
        );
}
