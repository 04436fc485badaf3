namespace Qvo.Client;

/// <summary>The line that a bullet draws behind it from where it left; it fades out when the bullet ends.</summary>
public sealed class EffectBulletLineTrail : Behaviour
{
    private const int ShortestLine = 2;
    private const int MostPointsOnStack = 64;

    public EffectBullet? m_effectBullet;

    /// <summary>Segments of the whole flight along a curve.</summary>
    public int m_step = 10;

    public Color m_startColor = Color.White;
    public Color m_endColor = Color.White;
    public LineRenderer? m_lineRenderer;

    /// <summary>Seconds of the fade-out.</summary>
    public float m_destroyTime = 2;

    public float m_nowDestoryTime;
    public bool m_startDestroyAlpha;

    // The alphas when the fade began, so that it runs down evenly over the fade time.
    private (float Start, float End) m_fadeFrom = (1, 1);

    /// <summary>Begins the fade-out.</summary>
    public void StartDestroyAlpha() =>
        (m_startDestroyAlpha, m_nowDestoryTime, m_fadeFrom) = (true, 0, (m_startColor.A, m_endColor.A));

    // The colours that the template gave, which the fade takes down, for a trail shown again.
    private (Color Start, Color End)? m_colorsAtRest;

    protected override void OnWake()
    {
        m_lineRenderer ??= Get<LineRenderer>();
        m_colorsAtRest ??= (m_startColor, m_endColor);
    }

    /// <summary>
    /// Makes the trail of a bullet launched again as its template made it: not fading, its colours whole, and no line
    /// until the new flight draws one, rather than the last flight's.
    /// </summary>
    internal void Restart()
    {
        (m_startDestroyAlpha, m_nowDestoryTime, m_fadeFrom) = (false, 0, (1, 1));
        m_lineRenderer?.SetPoints([]);
        if (m_colorsAtRest is var (start, end))
            (m_startColor, m_endColor) = (start, end);
    }

    protected override void OnStart()
    {
        if (!m_effectBullet.Exists() || !m_lineRenderer.Exists())
            SceneObject.SetActive(false);
        m_startDestroyAlpha = false;
    }

    protected override void OnFrame()
    {
        if (!m_effectBullet.Exists() || !m_lineRenderer.Exists())
            return;

        // The line is drawn anew each frame of the flight, from points that live only as long as this call.
        int count = PointCount(m_effectBullet);
        Span<Vector3> points = count <= MostPointsOnStack ? stackalloc Vector3[count] : new Vector3[count];
        FillPoints(m_effectBullet, points);
        m_lineRenderer.SetPoints(points);
        if (m_startDestroyAlpha && m_destroyTime != 0)
            Fade();
        (m_lineRenderer.StartColor, m_lineRenderer.EndColor) = (m_startColor, m_endColor);
    }

    private int PointCount(EffectBullet bullet) =>
        bullet.m_type == EffectBullet.Type.LINE ? ShortestLine : Math.Max(ShortestLine, (int)(bullet.NowTime * m_step));

    private void FillPoints(EffectBullet bullet, Span<Vector3> points)
    {
        int count = points.Length;
        points[0] = bullet.NowStartPosition;
        for (int i = 1; i < count - 1; i++)
            points[i] = bullet.GetBezierPosition((float)i / m_step);
        points[count - 1] = bullet.NowPosition;
    }

    private void Fade()
    {
        m_nowDestoryTime += Clock.UnscaledDelta;
        float alpha = Math.Clamp(1 - m_nowDestoryTime / m_destroyTime, 0, 1);
        m_startColor = m_startColor with { A = m_fadeFrom.Start * alpha };
        m_endColor = m_endColor with { A = m_fadeFrom.End * alpha };
    }
}
