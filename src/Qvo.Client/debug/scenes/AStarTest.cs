namespace Qvo.Client.bzRendo;

/// <summary>A developer's path-search test: it takes its two ends in the game's coordinates; no search runs.</summary>
public sealed class AStarTest : Behaviour
{
    public SceneObject? m_target;
    public SceneObject? m_org;
    public Vector3 m_to;
    public Vector3 m_from;
    public bool m_drawStarTestOnly = true;
    public float m_drawOfsY = 200;
    public bool m_drawRoute;
    public bool m_drawMoveFlags;
    public bool m_drawOptimizeRoute;
    public bool m_noOptimize;
    public bool m_resetCache;
    public bool m_testCheckLineMoveFlags = true;
    public bool m_copyOrgToTo;
    public bool m_copyOrgToFrom;

    /// <summary>The goal and the start of this frame, with the x axis turned into the game's.</summary>
    public (Vector3D Goal, Vector3D Start) Ends { get; private set; }

    public GameDataSet? State { get; private set; }

    protected override void OnFrame()
    {
        var goal = m_target?.Transform.Position ?? m_to;
        var start = m_org?.Transform.Position ?? m_from;
        Ends = (new Vector3D(-goal.X, goal.Y, goal.Z), new Vector3D(-start.X, start.Y, start.Z));
        State = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
    }
}
