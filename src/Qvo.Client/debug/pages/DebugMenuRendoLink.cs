/*
 * Lists the scene bridge's links in three columns. drawContent fetches the list at the start of
 * each drawing and sets the row count and title from it before the base class draws, so the count
 * and the cells come from the same array.
 */
namespace Qvo.Client.bzRendo;

/// <summary>The scene bridge's links: each one's type, and for a model its name and loading task.</summary>
public sealed class DebugMenuRendoLink : DebugGridGUI, IDebugFontPage
{
    public DynamicFont? font { get; set; }
    public IRendoLinker[] linkers = [];

    public override void Construct(DebugMenuSystem system)
    {
        base.Construct(system);
        float cs = m_childScale;
        initialize([(int)(110 * cs), (int)(170 * cs), (int)(100 * cs)], 0, (int)(16 * cs));
    }

    public override void onShown() => DebugFontPages.GiveFont(this, font);

    public override void onPreDraw() { }

    public override void drawContent(int windowId)
    {
        linkers = RendoLink.m_inst.linkerList;
        rowParam.rowNum = linkers.Length;
        title = "link info:" + linkers.Length;
        base.drawContent(windowId);
    }

    public override void drawCell(int row, int col, Rect area)
    {
        // A row beyond the array is left blank instead of failing on the index.
        if (row >= linkers.Length)
            return;
        var linker = linkers[row];
        // The second and third columns are filled only for a LinkModel; other links reach the last
        // case and stay blank, as does a model without a bodyModel.
        string text = col switch
        {
            0 => "[" + row + "]" + linker.GetType().Name.Replace("qvoRendo.", "", StringComparison.Ordinal),
            1 when linker is LinkModel model => model.bodyModel?.getName() ?? "",
            2 when linker is LinkModel model => $"{model.bodyModel?.getTask()}",
            _ => "",
        };
        Gui.Label(area, text, Skin.label);
    }
}
