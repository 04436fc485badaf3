/*
 * Gets its title by sending the owner OnSetupWindowTitleLabel with itself as the argument, both on
 * enable and on start, so that the owner can answer through SetLabel.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The window title over the lottery page; its owner says which.</summary>
public sealed class GachaTitleBGContorl : Behaviour
{
    public SceneObject? m_owner;
    public Label? m_label;

    public void SetLabel(string text)
    {
        if (m_label.Exists())
            m_label.Text = text;
    }

    protected override void OnWake() => m_owner ??= GetInParents<DressUpGachaControl>()?.SceneObject;

    protected override void OnEnable() => Ask();

    protected override void OnStart() => Ask();

    private void Ask() => m_owner.OrNull()?.Send("OnSetupWindowTitleLabel", this);
}
