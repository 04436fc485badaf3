namespace Qvo.Client.zrMobile;

/// <summary>One kind of action that dialog markers start; any of its three steps may be absent.</summary>
public class MarkerAction
{
    /// <summary>What the owner passes to the draw step.</summary>
    public sealed record DrawParam(Graphics? g, int drawType, int dcFlags);

    public Action<MarkerAction, DrawParam, UI_MessageDialog?>? onDraw;
    public Action<MarkerAction, float, UI_MessageDialog?>? onProceed;
    public Action<MarkerAction>? onReset;
    public bool m_active = true;
    public string m_tag = "";

    protected static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    protected static DrawObjectManager? Objects =>
        InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    /// <summary>The townsperson in the field with this id, or null.</summary>
    protected static DrawObjectManagerObject? Npc(int characterId) =>
        characterId < 0 ? null : Objects?.getObject(GameDataSet.OBJECT_GROUP_NPC, characterId);

    /// <summary>What follows <paramref name="marker"/> up to the next "]", or null without both.</summary>
    protected static string? MarkerValue(string page, string marker)
    {
        int start = page.IndexOf(marker, StringComparison.Ordinal);
        if (start < 0)
            return null;
        start += marker.Length;
        int end = page.IndexOf(']', start);
        return end < 0 ? null : page[start..end];
    }
}
