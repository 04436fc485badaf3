/*
 * Keeps a screen mask and a particle effect alive while the dialog passes the test made at each
 * draw. Draw creates whichever of the two is missing, or releases both once the test fails, and
 * proceed passes them on so that the mask follows the screen size. Reset releases them too.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Dims the screen and shows the navigator's sparkle while a navigator's line shows in a low dialog.</summary>
public sealed class VozodarMarkerAction : MarkerAction
{
    private const int MaskPriority = 3000;

    public bool m_started;
    public SpriteObject? m_sprScreenMask;
    public SceneObject? m_objVozodarEffect;

    public VozodarMarkerAction()
    {
        m_tag = "Vozodar";
        onDraw = (_, _, dlg) => OnDraw(dlg);
        onProceed = (_, _, _) => VozodarUtil.VozodarEffectProcees(m_sprScreenMask, m_objVozodarEffect);
        onReset = _ => Release();
    }

    private void OnDraw(UI_MessageDialog? dlg)
    {
        // The height test is strict: on a 720 high display a scaled position of 361 passes and 360
        // does not.
        bool navigator =
            dlg != null
            && dlg.checkDrawMarker(VozodarUtil.m_vozodarMarker) > 0
            && dlg.GetWindowType() == UI_MessageDialog.WINDOW_TYPE00
            && dlg.GetPosY() * LayoutObject.AdjustScaleY > Utilbz3d.DISPLAY_H / 2f;
        if (!navigator)
        {
            Release();
            return;
        }
        m_sprScreenMask ??= VozodarUtil.createVozodarScreenMask(MaskPriority);
        if (!m_objVozodarEffect.Exists())
            m_objVozodarEffect = VozodarUtil.createVozodarEffect();
        m_started = true;
    }

    /// <summary>
    /// Runs on every draw that fails the test; clearing the fields lets repeated calls find nothing
    /// left to release.
    /// </summary>
    private void Release()
    {
        VozodarUtil.releaseVozodarScreenMask(m_sprScreenMask);
        VozodarUtil.releaseVozodarEffect(m_objVozodarEffect);
        (m_sprScreenMask, m_objVozodarEffect, m_started) = (null, null, false);
    }
}
