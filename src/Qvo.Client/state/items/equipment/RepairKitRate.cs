namespace Qvo.Client.zrMobile;

/// <summary>How many kits a repair takes for each level of an item of one rank.</summary>
public sealed class RepairKitRate
{
    public int m_rank;
    public int m_cost;

    public int getRank() => m_rank;

    public void setRank(int value) => m_rank = value;

    public int getCost() => m_cost;

    public void setCost(int value) => m_cost = value;
}
