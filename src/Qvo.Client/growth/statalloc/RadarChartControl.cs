/*
 * Places the corners of a six-sided chart by polar coordinates and keeps it aligned with the
 * interface. SetBasePoint and SetPoint only store numbers in m_params; UpdateRadarChart turns them
 * into positions, so it has to be called after them, and OnStart draws once from what is stored by
 * then. Separately, OnFrame first fits the camera to the screen and then moves the chart over its
 * anchor, using the size just fitted.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The radar chart of the six stats, in a small scene of its own seen by its own orthographic camera: it moves the
/// corners of two hexagons, the points held and the points held with those pending, and keeps the chart where its
/// anchor on the ability panel is.
/// </summary>
public sealed class RadarChartControl : Behaviour
{
    public const float BASE_HIGHT = 480.0f;
    private const float PortraitWidening = 0.95f / 0.8f;
    private const int StartingBase = 150;
    private const int WokenBase = 250;

    /// <summary>One corner's points.</summary>
    public sealed class RadarChartParameter
    {
        public int m_type;
        public int m_base;
        public int m_add_allocated;
        public int m_add_edit;
    }

    public SceneObject m_objParam00 = null!;
    public SceneObject m_objParam01 = null!;
    public SceneObject m_objParam02 = null!;
    public SceneObject m_objParam03 = null!;
    public SceneObject m_objParam04 = null!;
    public SceneObject m_objParam05 = null!;
    public SceneObject m_objParam10 = null!;
    public SceneObject m_objParam11 = null!;
    public SceneObject m_objParam12 = null!;
    public SceneObject m_objParam13 = null!;
    public SceneObject m_objParam14 = null!;
    public SceneObject m_objParam15 = null!;
    public SceneObject? m_objParam20;
    public SceneObject? m_objParam21;
    public SceneObject? m_objParam22;
    public SceneObject? m_objParam23;
    public SceneObject? m_objParam24;
    public SceneObject? m_objParam25;
    public SceneObject?[][] m_objList = [];
    public SceneObject? m_objBaseRadarChart;
    public SceneObject? m_objBasePoint;
    public Camera? m_camera;
    public float m_baseOrthographicSize = 1;
    public float m_currentManualHeigt = BASE_HIGHT;
    public RadarChartParameter[] m_params = [];
    public int m_max_point = StartingBase;

    protected override void OnWake()
    {
        m_params =
        [
            .. Enumerable.Range(0, 6).Select(i => new RadarChartParameter { m_type = i, m_base = StartingBase }),
        ];
        m_max_point = StartingBase;
        // The first row is the held hexagon and the second the one with pending points;
        // UpdateRadarChart moves these two. The column is the index in m_params.
        m_objList =
        [
            [m_objParam00, m_objParam01, m_objParam02, m_objParam03, m_objParam04, m_objParam05],
            [m_objParam10, m_objParam11, m_objParam12, m_objParam13, m_objParam14, m_objParam15],
            [m_objParam20, m_objParam21, m_objParam22, m_objParam23, m_objParam24, m_objParam25],
        ];
        // Overwrites the 150 above, so a corner without a value yet has the radius 287 / 437,
        // about 0.66.
        foreach (var parameter in m_params)
            parameter.m_base = WokenBase;
    }

    protected override void OnStart()
    {
        m_currentManualHeigt = BASE_HIGHT;
        // Remembers the size before FitCamera first changes it. FitCamera multiplies this base and
        // not the current size, so the scale does not build up over the frames.
        m_baseOrthographicSize = m_camera?.OrthographicSize ?? 1;
        UpdateRadarChart();
    }

    /// <param name="basepoint">The stat value, ten to a point.</param>
    public void SetBasePoint(int nodeId, int basepoint, int allocated)
    {
        if (m_params.ElementAtOrDefault(nodeId) is not { } corner)
            return;
        // The value already includes the allocated points: 1200 with 30 allocated gives 120 - 30 =
        // 90. The floor of 0 keeps a lower value from giving a negative base.
        corner.m_base = Math.Max(basepoint / 10 - allocated, 0);
        corner.m_add_allocated = allocated;
    }

    public void SetPoint(int nodeId, int value)
    {
        if (m_params.ElementAtOrDefault(nodeId) is { } corner)
            corner.m_add_edit = value;
    }

    public void UpdateRadarChart()
    {
        int margin = m_max_point / 4;
        for (int i = 0; i < m_params.Length; i++)
        {
            var p = m_params[i];
            // Corner 0 points straight up at 90 degrees and each next one is 60 degrees less;
            // Place negates the cosine, so the corners run anticlockwise, with corner 1 at the
            // upper left.
            float angle = i * (-2 * MathF.PI) / 6 + (MathF.PI / 2);
            // Each corner is scaled by its own whole, and the radius reaches 1 when allocated and
            // pending points together equal m_max_point. With base 90, allocated 30, pending 10
            // and a maximum of 150, margin is 37 and whole 277: held is 157 / 277, about 0.57, and
            // pending 167 / 277, about 0.60.
            int whole = p.m_base + margin + m_max_point;
            // An empty pool and an empty stat leave nothing to measure by: the corner rests on the centre.
            float held = whole == 0 ? 0 : (p.m_base + margin + p.m_add_allocated) / (float)whole;
            float pending = whole == 0 ? 0 : (p.m_base + margin + p.m_add_allocated + p.m_add_edit) / (float)whole;
            Place(m_objList.ElementAtOrDefault(0)?.ElementAtOrDefault(i), angle, held);
            Place(m_objList.ElementAtOrDefault(1)?.ElementAtOrDefault(i), angle, pending);
        }
    }

    private void Place(SceneObject? corner, float angle, float r)
    {
        if (corner == null)
            return;
        corner.Transform.LocalPosition = new Vector3(-MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0);
    }

    protected override void OnFrame()
    {
        FitCamera();
        if (m_objBaseRadarChart == null || m_objBasePoint == null || m_camera == null)
            return;
        // The anchor's place in the interface's units, from the middle of the screen, in the chart camera's units.
        float k = m_camera.OrthographicSize * ResolutionScale() / (Screen.Height * 0.5f);
        var anchor = m_objBasePoint.Transform.LocalPosition;
        var at = m_objBaseRadarChart.Transform.LocalPosition;
        m_objBaseRadarChart.Transform.LocalPosition = new Vector3(anchor.X * k, anchor.Y * k, at.Z);
    }

    private void FitCamera()
    {
        if (m_camera == null)
            return;
        float height = DesignHeight();
        if (Screen.Width > Screen.Height)
        {
            // A landscape height of 720 gives 1.5 times the base size. The else branch restores
            // the base size once the height is back under 481 after a taller layout.
            if (height >= BASE_HIGHT + 1)
                (m_currentManualHeigt, m_camera.OrthographicSize) = (
                    height,
                    m_baseOrthographicSize * height / BASE_HIGHT
                );
            else if (m_currentManualHeigt > BASE_HIGHT)
                (m_currentManualHeigt, m_camera.OrthographicSize) = (BASE_HIGHT, m_baseOrthographicSize);
            return;
        }
        m_currentManualHeigt = height;
        // Portrait, which here includes a square screen, is widened by a further 1.1875, so the
        // camera takes in more and the chart looks smaller.
        m_camera.OrthographicSize = m_baseOrthographicSize * height / BASE_HIGHT * PortraitWidening;
    }

    private static float DesignHeight() => BZUITools.FindUIRoot(false)?.Get<Kivi.Root>()?.ActiveHeight ?? BASE_HIGHT;

    private static float ResolutionScale() =>
        Scene.Find("BZResolutionSettings")?.Get<BZResolutionSettings>()?.m_resoScale ?? 1;
}
