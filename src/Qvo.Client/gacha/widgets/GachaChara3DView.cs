/*
 * Runs an idle show on the character preview: each frame it sets the rotation speed and, at
 * intervals, asks the owner by message for the next model. The notify methods only record when the
 * player did something, and OnFrame compares those times with the clock to hold rotation or model
 * changes back. Enabling the page starts a delay, which any of these actions cuts short.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>
/// The outfits page: the preview turns by itself and moves on to the next sample now and then, until the player
/// touches it.
/// </summary>
public sealed class GachaChara3DView : Behaviour
{
    public SceneObject? m_owner;
    public CharaViewControl? m_charaViewControl;
    public SceneObject? m_loadingIndicator;
    public float m_autoRotateSpeed = 45;
    public float m_noSwipeSec = 60;
    public float m_noChangeModelSec = 300;
    public float m_changeModelIntervalSec = 6;
    public float m_startDelay = 3;
    public float m_lastSwipeTime;
    public float m_lastChangeModelBtn;
    public float m_lastAutoChangeModelTime;
    public float m_startInterval;

    private static float Now => (float)Clock.RealTime;

    protected override void OnWake() => m_owner ??= GetInParents<DressUpGachaTopControl>()?.SceneObject;

    public void Init() => m_startInterval = m_startDelay;

    protected override void OnEnable() => Init();

    public void EnableCharaView(bool enable) => m_charaViewControl.OrNull()?.SceneObject.SetActive(enable);

    public void ResetCharaViewPosition() => m_charaViewControl.OrNull()?.ResetPosition();

    public void OnChangeNextModel()
    {
        m_owner.OrNull()?.Send("ChangeNextModel");
        (m_lastChangeModelBtn, m_startInterval) = (Now, 0);
    }

    public void OnSwipeNotify() => (m_lastSwipeTime, m_startInterval) = (Now, 0);

    public void OnPressedNotify() => (m_lastSwipeTime, m_startInterval) = (Now, 0);

    public void OnTouchNotify() => (m_lastChangeModelBtn, m_startInterval) = (Now, 0);

    public void OnZoomValueChangedNotify() => (m_lastChangeModelBtn, m_startInterval) = (Now, 0);

    protected override void OnFrame()
    {
        var model = m_charaViewControl.OrNull()?.m_charaViewRender.OrNull()?.getViewModel();
        m_loadingIndicator.OrNull()?.SetActive(model != null && !model.isModelAndTextureCreated());
        if (m_startInterval > 0)
        {
            // While the delay runs, earlier actions are forgotten and the change timer is held at
            // the present. With the defaults the first automatic change therefore comes about 3 +
            // 6 = 9 seconds after the page is enabled.
            m_startInterval = Math.Max(0, m_startInterval - Clock.Delta);
            (m_lastSwipeTime, m_lastChangeModelBtn, m_lastAutoChangeModelTime) = (0, 0, Now);
        }
        if (!m_charaViewControl.Exists() || !m_charaViewControl.SceneObject.IsActive)
            return;
        // Zero stands for no swipe or press yet; without that check a small clock value would
        // count as a recent one.
        bool swiped = m_lastSwipeTime != 0 && Now - m_lastSwipeTime < m_noSwipeSec;
        m_charaViewControl.SetAutoRotateSpeed(swiped ? 0 : m_autoRotateSpeed);
        // A recent manual change, touch or zoom stops only the automatic model change; the
        // rotation was already set above.
        if (m_lastChangeModelBtn != 0 && Now - m_lastChangeModelBtn < m_noChangeModelSec)
            return;
        if (Now - m_lastAutoChangeModelTime < m_changeModelIntervalSec)
            return;
        m_owner.OrNull()?.Send("ChangeNextModel");
        m_lastAutoChangeModelTime = Now;
    }
}
