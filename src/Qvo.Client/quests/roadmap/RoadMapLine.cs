/*
 * Draws the link between two stages as a row of dots on a cubic curve. SetParam clones the dots
 * from a template sprite and stores them in m_array; Place then puts them on the curve, at once
 * and again each frame, so that they follow stages that move. PointOf computes one point of the
 * curve from the directions that Tangents chooses for its two ends. The dots live beside the
 * stages, not under the line, so OnDestroy has to remove them itself.
 */
using Kivi;
using Qvo.Client.zrMobile;

namespace Qvo.Client.QuestRoadMap;

/// <summary>The dotted curve from a stage to the stage it follows.</summary>
public sealed class RoadMapLine : Behaviour
{
    private const float Tiny = 1e-5f;
    private const float TangentBias = 0.2f;

    public Sprite m_originalSprite = null!;
    public string[] m_lineSpriteNameArray = [];
    public Vector2 m_startPos;
    public Vector2 m_goalPos;
    public Transform? m_startObj;
    public Transform? m_goalObj;
    public List<Sprite> m_array = [];
    public int m_divide = 4;

    protected override void OnStart() => m_originalSprite.SceneObject.SetActive(false);

    public void SetParam(int divide, RoadMapItem? parent, int type)
    {
        // Without a parent stage no dots are made, and Place then has nothing to do.
        if (divide < 1 || parent == null)
            return;
        m_divide = divide;
        (m_startObj, m_goalObj) = (SceneObject.Transform.Parent, parent.Transform);
        // The line sits under its stage, so two levels up is the object that holds the stages.
        // Dots cloned there share the stages' local coordinates, which lets Place use
        // LocalPosition unconverted.
        var root = SceneObject.Transform.Parent?.Parent?.SceneObject;
        if (m_startObj == null || root == null)
            return;
        for (int i = 0; i < divide; i++)
        {
            var dot = m_originalSprite.SceneObject.Clone(root.Transform);
            dot.SetActive(true);
            dot.Name = "point [" + i + "]";
            dot.Transform.LocalScale = Vector3.One;
            // First among the stages, so that a line passing a stage runs under its button, not over its name.
            dot.Transform.SiblingIndex = 0;
            if (dot.Get<Sprite>() is { } sprite)
            {
                sprite.SpriteName = m_lineSpriteNameArray.ElementAtOrDefault(type) ?? sprite.SpriteName;
                m_array.Add(sprite);
            }
        }
        Place();
        m_originalSprite.SceneObject.SetActive(false);
    }

    protected override void OnFrame() => Place();

    protected override void OnDestroy()
    {
        // Dots may already be gone, for instance when their common root was destroyed first.
        foreach (var dot in m_array.Where(dot => dot.Exists()))
            dot.SceneObject.Destroy();
        m_array.Clear();
    }

    /// <summary>The dots along a curve that leaves each stage sideways or upright, whichever way it faces more.</summary>
    public void Place()
    {
        if (m_startObj == null || m_goalObj == null || m_array.Count == 0)
            return;
        var start = new Vector2(m_startObj.LocalPosition.X, m_startObj.LocalPosition.Y);
        var goal = new Vector2(m_goalObj.LocalPosition.X, m_goalObj.LocalPosition.Y);
        (m_startPos, m_goalPos) = (start, goal);
        for (int i = 0; i < m_array.Count; i++)
        {
            // Dividing by m_divide + 1 keeps dots off both ends: 6 dots sit at 1/7 to 6/7 of the
            // curve.
            var point = PointOf(start, goal, (i + 1f) / (m_divide + 1));
            m_array[i].Transform.LocalPosition = new Vector3(point, 0);
        }
    }

    public static (Vector2 Start, Vector2 Goal) Tangents(Vector2 start, Vector2 goal)
    {
        var d = Unit(goal - start);
        var e = Unit(start - goal);
        // The bias favours leaving sideways: from (0, 0) to (100, 100) the parts are equal at
        // 0.71, and 0.91 > 0.71 gives (1, 0).
        var startTangent =
            MathF.Abs(d.X) + TangentBias > MathF.Abs(d.Y) ? new Vector2(Sign(d.X), 0) : new Vector2(0, Sign(d.Y));
        // Here the bias is added before the absolute value, so the sign of e.Y matters. Coming
        // from (0, 0), a goal at (100, 100) compares 0.71 with 0.51 and gets a sideways end; a
        // goal at (100, -100) compares 0.71 with 0.91 and gets an upright one.
        var goalTangent =
            MathF.Abs(e.X) > MathF.Abs(e.Y + TangentBias) ? new Vector2(Sign(e.X), 0) : new Vector2(0, Sign(e.Y));
        return (startTangent, goalTangent);
    }

    public static Vector2 PointOf(Vector2 start, Vector2 goal, float t)
    {
        var (startTangent, goalTangent) = Tangents(start, goal);
        // Each control point lies half the distance between the stages out along its tangent, so
        // longer links bend more widely.
        float half = Vector2.Distance(start, goal) / 2;
        var a = start + (startTangent * half);
        var b = goal + (goalTangent * half);
        return new Vector2(
            MathfUtils.BezierCurveX(start.X, a.X, b.X, goal.X, t),
            MathfUtils.BezierCurveY(start.Y, a.Y, b.Y, goal.Y, t)
        );
    }

    /// <summary>
    /// Normalizing a zero vector would give NaN, so stages at the same place yield a zero
    /// direction.
    /// </summary>
    private static Vector2 Unit(Vector2 v) => v.Length() > Tiny ? Vector2.Normalize(v) : Vector2.Zero;

    /// <summary>
    /// Zero counts as positive, so a tangent keeps length 1 even without a direction.
    /// </summary>
    private static float Sign(float value) => value < 0 ? -1 : 1;
}
