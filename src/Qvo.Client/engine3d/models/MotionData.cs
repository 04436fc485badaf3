namespace Qvo.Client.bz3d;

/// <summary>A motion number and the name of the pooled motion that it plays.</summary>
public sealed class MotionData(int id, string name)
{
    public int m_id = id;
    public wrap.String m_name = new(name);

    public MotionData(int id, wrap.String name)
        : this(id, (string?)name ?? "") { }
}
