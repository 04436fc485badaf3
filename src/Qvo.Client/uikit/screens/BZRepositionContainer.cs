using Kivi;

namespace Qvo.Client;

/// <summary>Lays out grids and tables again in the first frame after it is enabled.</summary>
public sealed class BZRepositionContainer : Behaviour
{
    private SceneObject?[] m_list = [];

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

    protected override void OnFrame() => Reposition();
}
