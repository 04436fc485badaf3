namespace Qvo.Client.zrMobile;

/// <summary>
/// Turns the markers that a dialog's text carries into actions in the field as the dialog types the text out: the
/// speaker's mouth and gestures, camera shakes, sound effects and the navigator's dimmed screen.
/// </summary>
public sealed class MarkerUtil
{
    /// <summary>Which sound effect each marker plays.</summary>
    public sealed record SePlayTable(string m_marker, int m_seNo);

    public static readonly SePlayTable[] m_seTable =
    [
        new("SE_LEVELUP", 0),
        new("SE_BOOKCOMPLETE", 1),
        new("SE_QUESTCLEAR", 1),
        new("SE_PHYSICALDMG_PC2MOB", 2),
        new("SE_PHYSICAL_SKILL", 3),
        new("SE_CRIT_PHYSICALDMG_PC2MOB", 4),
        new("SE_CRIT_PHYSICALDMG_MOB2PC", 4),
        new("SE_PHYSICALDMG_MOB2PC", 5),
        new("SE_MONEY", 6),
        new("SE_WARNING", 7),
        new("SE_LOSE", 8),
        new("SE_WIN", 9),
    ];

    public readonly List<MarkerAction> m_actionQueue = [];

    public void registerDefaultMarkerAction()
    {
        addMarkerAction(new VozodarMarkerAction());
        addMarkerAction(new EventCameraMarkerAction());
        addMarkerAction(new SePlayMarkerAction());
        addMarkerAction(new CharacterSpeakMarkerAction());
        addMarkerAction(new MotionMarkerAction());
    }

    public bool addMarkerAction(MarkerAction? act)
    {
        if (act == null)
            return false;
        m_actionQueue.Add(act);
        return true;
    }

    public bool removeMarkerAction(string? tag)
    {
        if (string.IsNullOrEmpty(tag))
            return false;
        int index = m_actionQueue.FindIndex(action => action.m_tag == tag);
        if (index < 0)
            return false;
        m_actionQueue.RemoveAt(index);
        return true;
    }

    public void removeAllMarkerAction() => m_actionQueue.Clear();

    public void cleanup() { }

    public void proceed(float frameTime, UI_MessageDialog? dlg)
    {
        foreach (var action in m_actionQueue.ToArray())
            if (action.m_active)
                action.onProceed?.Invoke(action, frameTime, dlg);
    }

    public void draw(Graphics? g, int drawType, int dcFlags, UI_MessageDialog? dlg)
    {
        var param = new MarkerAction.DrawParam(g, drawType, dcFlags);
        foreach (var action in m_actionQueue.ToArray())
            if (action.m_active)
                action.onDraw?.Invoke(action, param, dlg);
    }

    public void reset()
    {
        foreach (var action in m_actionQueue.ToArray())
            action.onReset?.Invoke(action);
    }

    /// <summary>The text of the page that the dialog shows, markup and all; empty without one.</summary>
    public static string getOriginalString(UI_MessageDialog? dlg)
    {
        if (dlg == null)
            return "";
        string text = dlg.getOriginalString();
        int page = dlg.GetNowPage();
        if (text.Length == 0 || page == 0)
            return "";
        return text.Split("@p").ElementAtOrDefault(page - 1) ?? "";
    }
}
