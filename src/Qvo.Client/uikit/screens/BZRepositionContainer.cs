using Kivi;

namespace Qvo.Client;

/// <summary>Lays out grids and tables again in the first frame after it is enabled.</summary>
public sealed class BZRepositionContainer : Behaviour
{
    private SceneObject?[] m_list = [];
    private int m_count;

    public void Reposition()
    {
        Enabled = false;
        Array.ForEach(m_list, Reposition);
    }

    public void Reposition(SceneObject? obj)
    {
        obj.OrNull()?.Get<Grid>()?.Reposition();
        obj.OrNull()?.Get<Table>()?.Reposition();
    }

    protected override void OnEnable() => m_count = 0;

    protected override void OnFrame()
    {
        if (m_count == 0)
            Reposition();
        else
            m_count--;
    }
}
