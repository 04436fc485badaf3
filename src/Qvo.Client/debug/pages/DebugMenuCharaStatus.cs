/*
 * Lists the entries of the draw-object manager in two columns, one row for each. The manager is
 * looked up in onShown, while the row count and the title are renewed in drawContent before the
 * base class draws.
 */
namespace Qvo.Client.bzRendo;

/// <summary>The field characters in the draw list: model name and hit points.</summary>
public sealed class DebugMenuCharaStatus : DebugGridGUI, IDebugFontPage
{
    public DynamicFont? font { get; set; }
    public DrawObjectManager? m_DrawObMan;

    public override void Construct(DebugMenuSystem system)
    {
        base.Construct(system);
        float cs = m_childScale;
        initialize([(int)(100 * cs), (int)(50 * cs)], 0, (int)(16 * cs));
    }

    public override void onShown()
    {
        m_DrawObMan = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        DebugFontPages.GiveFont(this, font);
    }

    public override void onPreDraw() { }

    public override void drawContent(int windowId)
    {
        int count = m_DrawObMan?.getDrawObjectListNum() ?? 0;
        rowParam.rowNum = count;
        title = "chara:" + count;
        base.drawContent(windowId);
    }

    public override void drawCell(int row, int col, Rect area)
    {
        // An index without a character leaves its row blank, so the other rows keep the number
        // they have in the draw list.
        if (m_DrawObMan?.getDrawCharaByIndex(row) is not { } chara)
            return;
        Gui.Label(area, col == 0 ? "[" + row + "]" + chara.getModelName() : $"{chara.m_hp}", Skin.label);
    }
}
