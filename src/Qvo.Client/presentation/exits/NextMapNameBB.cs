using Kivi;

namespace Qvo.Client;

/// <summary>The name of the map behind one exit, shown while the own character is near.</summary>
public sealed class NextMapNameBB : Behaviour
{
    public Widget? m_baseWidget;
    public Label? m_labelMapName;

    /// <summary>Shown within this distance of the own character.</summary>
    public float m_showRange = 1200;

    public int m_areaWarpId;

    private GameDataSet? m_iGDS;

    public void Init(int areaWarpId, string mapName)
    {
        m_areaWarpId = areaWarpId;
        m_labelMapName?.Text = mapName;
    }

    protected override void OnStart() => SetupQvo();

    protected override void OnFrame()
    {
        if (m_iGDS is null)
            SetupQvo();
        if (m_baseWidget is null || m_iGDS is null)
            return;
        // The own position is the server's, with x mirrored against the engine's.
        var own = m_iGDS.m_myPos;
        var at = Transform.Position;
        float dx = own.X + at.X;
        float dy = at.Y - own.Y;
        float dz = at.Z - own.Z;
        bool near = MathF.Sqrt(dx * dx + dy * dy + dz * dz) <= m_showRange;
        if (m_baseWidget.SceneObject.ActiveSelf != near)
            m_baseWidget.SceneObject.SetActive(near);
    }

    private void SetupQvo() => m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
}
