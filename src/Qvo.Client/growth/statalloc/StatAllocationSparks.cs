/*
 * Draws a spray of additive sprites as child objects and moves them by hand on each frame. Play
 * starts emission and adds m_burst sparks at once; OnFrame then spawns at m_rate, ages the sparks
 * and removes the spent ones. Stop, which also runs when the behaviour is disabled, destroys the
 * sparks on the spot, while clearing Emits lets them fade out.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// A spray of small glowing sprites among the widgets, as a particle system would give it: each spark rises from the
/// object, spreads and fades. Emission can be switched off while the sparks already out live their time.
/// </summary>
public sealed class StatAllocationSparks : Behaviour
{
    public string m_spriteName = "STATALLOC_SPARK";
    public Color m_color = new(1, 0.85f, 0.45f, 1);
    public float m_rate = 18;
    public float m_lifetime = 0.9f;
    public float m_speed = 90;
    public float m_spread = 40;
    public float m_size = 16;
    public bool m_emits = true;
    public bool m_loop = true;

    /// <summary>A burst at each start, besides the steady rate.</summary>
    public int m_burst;

    private readonly List<(Sprite Sprite, Vector2 Velocity, float Age)> m_sparks = [];
    private readonly Random m_random = new(47);
    /// <summary>
    /// Fraction of a spark carried from frame to frame. At 18 a second and frames of 0.05 s it
    /// grows by 0.9: the first frame spawns none, the second reaches 1.8, spawns one and keeps 0.8.
    /// </summary>
    private float m_owed;
    private bool m_playing;

    public bool IsPlaying => m_playing;

    public bool Emits
    {
        get => m_emits;
        set => m_emits = value;
    }

    public void Play()
    {
        m_playing = true;
        for (int k = 0; k < m_burst; k++)
            Spawn();
    }

    public void Stop()
    {
        m_playing = false;
        foreach (var spark in m_sparks)
            spark.Sprite.SceneObject.Destroy();
        m_sparks.Clear();
    }

    protected override void OnDisable() => Stop();

    protected override void OnFrame()
    {
        float dt = Clock.Delta;
        if (m_playing && m_emits)
        {
            m_owed += m_rate * dt;
            for (; m_owed >= 1; m_owed--)
                Spawn();
        }
        // Runs from the end so that RemoveAt does not shift an entry still to be visited.
        for (int k = m_sparks.Count - 1; k >= 0; k--)
        {
            var (sprite, velocity, age) = m_sparks[k];
            age += dt;
            if (age >= m_lifetime || !sprite.Exists())
            {
                sprite.OrNull()?.SceneObject.Destroy();
                m_sparks.RemoveAt(k);
                continue;
            }
            sprite.Transform.LocalPosition += new Vector3(velocity * dt, 0);
            sprite.Alpha = 1 - (age / m_lifetime);
            // Entries are value tuples, so the new age must be written back.
            m_sparks[k] = (sprite, velocity, age);
        }
        // Without m_loop the spray ends by itself, once emission is off and the last spark is
        // gone.
        if (!m_loop && m_sparks.Count == 0 && !m_emits)
            m_playing = false;
    }

    private void Spawn()
    {
        var obj = new SceneObject("spark", Transform) { Layer = SceneObject.Layer };
        var sprite = obj.Add<Sprite>();
        sprite.Atlas = Atlas.Default;
        sprite.SpriteName = m_spriteName;
        sprite.Color = m_color;
        sprite.Additive = true;
        // Between 0.6 and 1.4 times m_size: 9.6 to 22.4 at the default 16.
        sprite.Size = new Vector2(m_size, m_size) * (0.6f + (0.8f * (float)m_random.NextDouble()));
        float angle = (float)(m_random.NextDouble() * Math.PI * 2);
        obj.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * m_spread * 0.3f, MathF.Sin(angle) * m_spread * 0.3f, 0);
        // With the defaults, at most 40 sideways and 70 to 110 upwards.
        var velocity = new Vector2(MathF.Cos(angle) * m_spread, m_speed + (MathF.Sin(angle) * m_spread * 0.5f));
        m_sparks.Add((sprite, velocity, 0));
    }
}
