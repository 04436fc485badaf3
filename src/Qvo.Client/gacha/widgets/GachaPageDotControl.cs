/*
 * Keeps a row of page dots in step with the number of pages and lights one of them. Init makes the
 * missing dots and hides the surplus ones, then SetLighting lights the dot of the current page
 * through GachaPageDotElement. New dots start unlit and Init lights none, so call SetLighting
 * after it.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The row of page dots of the top view.</summary>
public sealed class GachaPageDotControl : Behaviour
{
    public Template? m_dotTemplate;
    public Grid? m_grid;

    public void Init(int dotNum)
    {
        if (!m_grid.Exists())
            return;
        var parent = m_grid.Transform;
        while (parent.ChildCount < dotNum && m_dotTemplate != null)
        {
            var dot = m_dotTemplate.Instantiate(parent);
            dot.Transform.LocalPosition = Vector3.Zero;
            dot.Transform.LocalScale = Vector3.One;
            // The new dot already counts as a child here, so the fourth one is named "dot 003".
            dot.Name = "dot " + (parent.ChildCount - 1).ToString("D3", CultureInfo.InvariantCulture);
            dot.Get<GachaPageDotElement>()?.SetLighting(false);
        }
        // Surplus dots are hidden, not destroyed, so a later Init with a higher count shows them
        // again.
        for (int i = 0; i < parent.ChildCount; i++)
            parent.Children[i].SceneObject.SetActive(i < dotNum);
        m_grid.Reposition();
    }

    public void SetLighting(int index)
    {
        if (!m_grid.Exists())
            return;
        int shown = 0;
        var parent = m_grid.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var dot = parent.Children[i].SceneObject;
            if (!dot.ActiveSelf)
                continue;
            // The index counts shown dots, not children; one outside their range leaves them all
            // unlit.
            dot.Get<GachaPageDotElement>()?.SetLighting(shown == index);
            shown++;
        }
    }
}
