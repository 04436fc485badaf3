namespace Qvo.Client.qvoGacha;

/// <summary>The view that shows the bonus prize taken for stars.</summary>
public sealed class DressUpGachaBonusGetItemResultControl : DressUpGachaBaseControl
{
    public GachaGetItemList? m_getItemList;

    protected override string EnableMessage => "OnEnableDressUpGachaBonusGetItemResultControl";

    public GachaGetItemList? getItemList => m_getItemList;

    protected override void OnDisable() => CollectionControl.OrNull()?.ClearCollectionList();
}
