/*
 * Lifts a widget by a fixed amount and puts it back, along with the widgets below it when
 * m_recursively is set. The widget itself is set from the depth that Init remembered, while the
 * others move by relative steps. The early returns therefore matter: they keep a repeated call
 * from shifting the others a second time.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>Raises its widget above the tutorial's dim mask while the tutorial's step is about it.</summary>
public sealed class StatAllocationDepth : Behaviour
{
    public int depthId;
    public int depthIncrease = 200;
    public bool m_recursively;
    public bool anchor;
    public int depthNormal;
    public Widget? depthWidget;
    public bool m_init;

    /// <summary>
    /// Takes the depth found at the first change as the normal one. Without a widget, both public
    /// methods do nothing.
    /// </summary>
    private void Init()
    {
        if (m_init)
            return;
        depthWidget = Get<Widget>();
        depthNormal = depthWidget?.Depth ?? 0;
        m_init = true;
    }

    public void ChangeDepthEmphasis()
    {
        Init();
        if (depthWidget is not { } widget || widget.Depth == depthNormal + depthIncrease)
            return;
        widget.Depth = depthNormal + depthIncrease;
        if (m_recursively)
            foreach (var other in Below(widget))
                other.Depth += depthIncrease;
    }

    public void ChangeDepthNormal()
    {
        Init();
        if (depthWidget is not { } widget || widget.Depth == depthNormal)
            return;
        widget.Depth = depthNormal;
        if (m_recursively)
            foreach (var other in Below(widget).Where(other => other.Depth > depthIncrease))
                other.Depth -= depthIncrease;
    }

    private IEnumerable<Widget> Below(Widget widget) =>
        SceneObject.GetAllInChildren<Widget>(includeInactive: true).Where(other => other != widget);
}
