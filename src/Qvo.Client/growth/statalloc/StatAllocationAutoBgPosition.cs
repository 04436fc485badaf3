using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>Keeps the screen's background square and centred over the safe area whenever the screen's size changes.</summary>
public sealed class StatAllocationAutoBgPosition : Behaviour
{
    private const string UiRootPath = "UI Root/SafeArea";

    public Sprite? m_sprite;
    public int m_width;
    public int m_height;

    protected override void OnFrame()
    {
        // The safe area's size is the screen's as the layout sees it, also when the phone turns inside one window.
        var safeArea = Scene.Find(UiRootPath);
        var (width, height) = safeArea?.Get<Widget>() is { } area
            ? (area.Width, area.Height)
            : (Screen.Width, Screen.Height);
        if (m_sprite == null || (width == m_width && height == m_height))
            return;
        if (safeArea != null)
        {
            m_sprite.AnchorTo(safeArea);
            m_sprite.SetAnchorOffsets(0, 0, 0, 0);
            foreach (var anchor in m_sprite.Anchors)
                anchor.Clear();
        }
        float w = m_sprite.Width;
        float h = m_sprite.Height;
        if (w > h)
        {
            m_sprite.Size = new Vector2(w + 2, w);
            m_sprite.Transform.LocalPosition = new Vector3(0, (w * 0.5f) - (h * 0.5f), 0);
        }
        else
        {
            m_sprite.Size = new Vector2(h + 2, h + 2);
            m_sprite.Transform.LocalPosition = Vector3.Zero;
        }
        (m_width, m_height) = (width, height);
    }
}
