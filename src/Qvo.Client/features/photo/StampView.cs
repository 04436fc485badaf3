/*
 * Opens stamps from a template under one parent and switches the widget and button used to edit
 * them. Init hands the interface root to m_edit and hides it, so it has to run before any editing;
 * ActiveEdit and HideEdit then switch m_edit and m_apply together.
 */
using Kivi;

namespace Qvo.Client.ScreenShot;

/// <summary>Where the stamps are placed, and the panel with the buttons that confirm or cancel one.</summary>
public sealed class StampView : Behaviour
{
    public Label m_logLabel = null!;
    public SSWidget m_edit = null!;
    public Kivi.Button m_apply = null!;
    public Kivi.Button m_state = null!;
    public SceneObject m_parent = null!;
    public Template m_stampTemplate = null!;

    public void Init()
    {
        m_edit.Init(BZUITools.FindUIRoot(true)?.Transform);
        HideEdit();
    }

    public StampItem CreateStamp(int id, int depth)
    {
        var stamp = BZUITools.OpenPrefab(m_parent, m_stampTemplate, once: false, relayDepth: false, depth);
        // The stamp starts at the local origin, whatever position its template holds.
        stamp.Transform.LocalPosition = Vector3.Zero;
        var item = stamp.Get<StampItem>()!;
        item.Init(id);
        item.SetDepth(depth);
        return item;
    }

    public void ActiveEdit()
    {
        ChangeActiveApply(true);
        m_edit.SceneObject.SetActive(true);
    }

    public void HideEdit()
    {
        ChangeActiveApply(false);
        m_edit.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Switches the button alone, so m_edit can stay visible while m_apply is hidden.
    /// </summary>
    public void ChangeActiveApply(bool active) => m_apply.SceneObject.SetActive(active);

    public void DrawLog(string text) => FrameView.ShowFading(m_logLabel, text, FrameView.LogDelay, null);

    public void OnClickApply(Action handler) => m_apply.Clicked.Add(handler);

    public void OnClickState(Action handler) => m_state.Clicked.Add(handler);
}
