/*
 * Makes, moves and removes the streaks of wind. Build enables the manager and sets its widths and
 * angle, after which each call of proceed counts down the wait, may add a streak through Blow, and
 * scrolls those that live. A streak takes its widths and angle when it is made, so later changes
 * reach only new ones. The manager owns its streaks and releases each when its Scroll returns
 * false, or all of them in release.
 */
namespace Qvo.Client;

public sealed partial class CWeatherManager
{
    /// <summary>The streaks of wind that blow past the own character now and then, a few at a time.</summary>
    public sealed class CWindObjManager(GameDataSet? gds)
    {
        private const string Template = "effect/Particle/windObj";
        /// <summary>
        /// Compared before a streak is added, so a fifth can still join four.
        /// </summary>
        private const int MostLiving = 4;
        /// <summary>
        /// Whole seconds, drawn from 0 to 3; the upper bound of Next is exclusive, hence the + 1.
        /// </summary>
        private const int LongestWait = 3;
        private const int Spread = 300;
        private const int LowestRise = -20;
        private const int HighestRise = 80;

        public bool m_enable;

        /// <summary>Seconds until the next streak.</summary>
        public float m_waitTime;

        public GameDataSet? m_iGDS = gds;
        public readonly List<CWindObj> m_windObjList = [];
        public Transform? m_weatherEffectsParent;
        public float m_startWidth = 12;
        public float m_endWidth = 36;

        /// <summary>Degrees about the vertical.</summary>
        public float m_angle = 45;

        public bool enable
        {
            get => m_enable;
            set => m_enable = value;
        }

        /// <summary>
        /// The wait starts at 0, so the first call blows at once. While the list is full the wait
        /// keeps falling, and a new streak comes as soon as there is room.
        /// </summary>
        public void proceed()
        {
            m_waitTime -= Clock.Delta;
            if (m_waitTime <= 0 && m_windObjList.Count <= MostLiving)
            {
                if (Blow() is { } streak)
                    m_windObjList.Add(streak);
                // Set even when Blow returned null, so a template that fails to load is tried
                // again only after the next wait.
                m_waitTime = Random.Shared.Next(LongestWait + 1);
            }
            // Loops over a copy, because removing from the list being enumerated would throw.
            foreach (var streak in m_windObjList.ToList())
            {
                if (streak.Scroll())
                    continue;
                streak.release();
                m_windObjList.Remove(streak);
            }
        }

        public void release()
        {
            m_windObjList.ForEach(streak => streak.release());
            m_windObjList.Clear();
        }

        private CWindObj? Blow()
        {
            if (m_iGDS is not { } game || Resources.Load<Template>(Template) is not { } template)
                return null;
            var obj = template.Instantiate(m_weatherEffectsParent);
            var own = game.m_myPos;
            // X changes sign between the own position and the scene: at X 8800 a streak appears
            // between -9100 and -8500.
            obj.Transform.Position = new Vector3(
                -own.X + Random.Shared.Next(-Spread, Spread + 1),
                own.Y + Random.Shared.Next(LowestRise, HighestRise + 1),
                own.Z + Random.Shared.Next(-Spread, Spread + 1)
            );
            // Position and rotation must be set before CWindObj is made, since its constructor
            // computes the line's points from them.
            obj.Transform.Rotation = Rotations.Euler(0, m_angle, 0);
            return new CWindObj(obj, m_startWidth, m_endWidth);
        }
    }

    /// <summary>One streak of wind: a curved line whose texture slides along it once, in five seconds.</summary>
    public sealed class CWindObj
    {
        private const float ScrollPerSecond = 0.4f;
        /// <summary>
        /// The offset runs from 1 down to -1, and 2 / 0.4 gives the five seconds.
        /// </summary>
        private const float Finished = -1;

        /// <summary>
        /// Local points along 1600 units of Z, dipping to 80 and rising to 120; the start width
        /// belongs to the end at Z 800.
        /// </summary>
        private static readonly Vector3[] s_points =
        [
            new(0, 100, 800),
            new(0, 87, 600),
            new(0, 80, 350),
            new(0, 87, 100),
            new(0, 113, -100),
            new(0, 120, -350),
            new(0, 113, -600),
            new(0, 100, -800),
        ];

        public SceneObject m_obj;
        public LineRenderer? m_lineRenderer;
        public float m_offset = 1;

        public CWindObj(SceneObject obj, float startWidth, float endWidth)
        {
            m_obj = obj;
            m_lineRenderer = obj.GetInChildren<LineRenderer>();
            if (m_lineRenderer == null)
                return;
            var turned = obj.Transform;
            m_lineRenderer.Points = Array.ConvertAll(s_points, point => turned.TransformPoint(point));
            (m_lineRenderer.StartWidth, m_lineRenderer.EndWidth) = (startWidth, endWidth);
        }

        /// <summary>False once the streak has blown past.</summary>
        public bool Scroll()
        {
            // Counts down without a line renderer too, so such a streak also ends and gets
            // released.
            m_offset -= ScrollPerSecond * Clock.Delta;
            if (m_lineRenderer.Exists())
                m_lineRenderer.Material.TextureOffset = new Vector2(m_offset, 0);
            return m_offset > Finished;
        }

        public void release()
        {
            // The material is reached through the renderer, so it goes before the object.
            if (m_lineRenderer.Exists())
                m_lineRenderer.Material.Destroy();
            m_obj.Destroy();
        }
    }
}
