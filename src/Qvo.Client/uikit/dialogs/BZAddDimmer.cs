/*
 * Opens a shade behind a dialog, optionally tinted, and removes it together with the dialog. The
 * choices must be made before OnStart, which picks the template, places it and names this object
 * as the owner that BZDimmer reports clicks to.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Opens a shade just behind its dialog when it starts; settings made later have no effect.</summary>
public sealed class BZAddDimmer : Behaviour
{
    public bool m_touchToDlgClose;

    private Template? m_dimmer;
    private Template? m_dimmerColorPrefab;
    private bool m_useDimmerDepth;
    private int m_dimmerDepth;
    private bool m_enableDimmerColor;
    private Color m_dimmerColor = Color.White;

    /// <summary>The opened dimmer.</summary>
    public SceneObject? dimmer { get; private set; }

    public void UseDimmerColor() => m_enableDimmerColor = true;

    public void UseDimmerColor(Color color) => (m_dimmerColor, m_enableDimmerColor) = (color, true);

    /// <summary>
    /// The colour itself is kept, so UseDimmerColor without an argument brings it back.
    /// </summary>
    public void NouseDimmerColor() => m_enableDimmerColor = false;

    public void OnClick_Dimmer()
    {
        // A click on the shade ends the dialog with the result Cancel.
        if (m_touchToDlgClose)
            Get<BZDialogResult>()?.OnClickClose(null);
    }

    protected override void OnStart()
    {
        // The tinted template falls back to the plain one when it is missing; with neither, no
        // shade opens.
        if (((m_enableDimmerColor ? m_dimmerColorPrefab : null) ?? m_dimmer) is not { } template)
            return;

        dimmer = BZUITools.OpenPrefab(Transform.Parent?.SceneObject, template, once: false, relayDepth: false, 0);
        dimmer.Get<BZDimmer>()?.m_owner = SceneObject;
        // At a dialog depth of 100, a shade whose depth reaches 3 goes to 97, and one reaching 0
        // goes to 99, since the distance is at least 1.
        int behind = BZUITools.GetDepth(SceneObject) - Math.Max(1, BZUITools.GetMaxDepth(dimmer));
        BZUITools.SetDepth(dimmer, m_useDimmerDepth ? m_dimmerDepth : behind);
        if (m_enableDimmerColor && dimmer.GetInChildren<Button>() is { } button)
            (button.NormalColor, button.HoverColor, button.PressedColor) = (
                m_dimmerColor,
                m_dimmerColor,
                m_dimmerColor
            );
    }

    protected override void OnDestroy()
    {
        // The shade hangs under the dialog's parent, not the dialog, so it would otherwise outlive
        // it.
        dimmer.OrNull()?.Destroy();
        dimmer = null;
    }
}
