namespace Qvo.Client.zrMobile;

/// <summary>The world map as the field's window: it hosts the map screen and closes once the screen is done.</summary>
public sealed class CWorldMapWindow() : MapScreenLayer<WorldMapControl>(TemplatePath)
{
    private const string TemplatePath = "prefabs/qvoKivi/WorldMap/WorldMapWindow";

    public bool m_isReturnMenu;

    public override int getType() => GameDataSet.CTRLMODE_3D_WORLD_MAP;

    public override string getTypeName() => "WorldMapWindow";

    public void setMode(MODE mode) => m_mode = mode;

    public WorldMapControl? GetWorldMapControl() => m_control;

    public override bool openLayer(int param)
    {
        if (m_openLayerFlag || (m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)) == null)
            return false;
        m_isReturnMenu = false;
        return base.openLayer(param);
    }

    public override bool isReturnMenu() => m_isReturnMenu;
}
