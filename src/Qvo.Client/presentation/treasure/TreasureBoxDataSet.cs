namespace Qvo.Client;

/// <summary>One box scene that is playing: the box, its item symbols, its burst and what is still to come.</summary>
public sealed class TreasureBoxDataSet
{
    public int m_proccounter;

    /// <summary>Seconds since the scene began.</summary>
    public float m_timer;

    public SceneObject? m_chara;
    public SceneObject? m_effect;
    public SceneObject? m_effect2;
    public Vector3 m_position;
    public readonly List<DelayAction> m_delayActionList = [];

    public void Destroy()
    {
        m_chara?.Destroy();
        m_effect?.Get<TreasureItemControl>()?.Destroy();
        m_effect?.Destroy();
        m_effect2?.Destroy();
    }
}
