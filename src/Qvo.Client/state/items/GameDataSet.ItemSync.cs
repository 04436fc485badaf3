namespace Qvo.Client.zrMobile;

// The item box window, which takes the synchronised bag into the game.
public sealed partial class GameDataSet
{
    public readonly CItemWindow m_ItemWindow = new();
    public readonly CItemSimpleWindow m_itemSimpleWindow = new();
    public readonly CReinforceWindow m_reinforceWindow = new();
    public readonly CDressUpReinforceWindow m_dressUpReinforceWindow = new();
}
