using static Qvo.Client.GuiManager;

namespace Qvo.Client.zrMobile;

// The short pop-up icons over a status panel when an effect lands on a character, and the buff icon numbers.
public sealed partial class CMainUI
{
    private const int BuffIconLast = 379;

    public readonly List<TargetEffectData> m_targetEffectList = [];
    public readonly List<TargetEffectData> m_targetEffectRemoveList = [];

    /// <summary>An icon that lands big, shrinks to size and flashes once, for three quarters of a second.</summary>
    public sealed class TargetEffectData(int characterGroupId, int characterId, int iconNo)
    {
        public readonly int m_characterGroupId = characterGroupId;
        public readonly int m_characterId = characterId;
        public readonly int m_iconNo = iconNo;
        private const float FlashFullScale = 1.2f;

        public float m_scale = 2.5f;
        public float m_time = 0.75f;
        public float m_scale2 = 0.1f;
        public float m_flashWaitTime;
        public float m_rotate;
        public bool m_showFlash;
        public float m_flashAlpha;
        public bool m_isEnd;

        public void proceed(float seconds)
        {
            m_scale = Math.Max(m_scale - 12 * seconds, 1);
            m_time -= seconds;
            if (m_time <= 0)
                (m_time, m_isEnd) = (0, true);

            m_flashWaitTime -= seconds;
            if (m_flashWaitTime > 0)
                return;

            m_flashWaitTime = 0;
            // The flash grows until it is full size, and is gone from the frame in which it gets there.
            m_showFlash = true;
            m_scale2 += 7 * seconds;
            if (m_scale2 >= FlashFullScale)
                (m_scale2, m_showFlash) = (FlashFullScale, false);

            m_rotate = (m_rotate + 500 * seconds) % 360;
            m_flashAlpha = Math.Min(m_flashAlpha + 4.5f * seconds, 0.8f);
        }
    }

    public void addTargetEffect(int group, int id, int iconNo) => m_targetEffectList.Add(new(group, id, iconNo));

    private void ProceedTargetEffects(float seconds)
    {
        m_targetEffectRemoveList.Clear();
        foreach (var effect in m_targetEffectList)
        {
            if (effect.m_isEnd)
                m_targetEffectRemoveList.Add(effect);
            else
                effect.proceed(seconds);
        }

        foreach (var effect in m_targetEffectRemoveList)
            m_targetEffectList.Remove(effect);
    }

    /// <summary>The picture of a buff icon number: 1 to 379 have their own, any other shows the first.</summary>
    public static IMAGE_NO BuffIcon(int iconNo) =>
        iconNo is >= 1 and <= BuffIconLast ? IMAGE_NO.BUFF_ICON_START + (iconNo - 1) : IMAGE_NO.BUFF_ICON_START;

    /// <summary>The icons of one panel in a row, each drawn centred and scaled, with its flash over it.</summary>
    private static void drawEffectRow(IEnumerable<TargetEffectData> effects, int x, int y, int firstPriority)
    {
        int k = 0;
        foreach (var effect in effects)
        {
            drawTargetBuffEffect(x + 24 * k, y, effect, firstPriority + k);
            k++;
        }
    }

    public static void drawTargetBuffEffect(int x, int y, TargetEffectData effect, int priority)
    {
        var icon = BuffIcon(effect.m_iconNo);
        drawScaledImageCenter(icon, x, y, effect.m_scale, effect.m_scale, priority);
        if (!effect.m_showFlash)
            return;

        var flash = drawScaledImageCenter(
            IMAGE_NO.SHORTCUT_ANIM_ZOOM_ICON1,
            x,
            y,
            effect.m_scale2,
            effect.m_scale2,
            priority + 1
        );
        flash.alpha = effect.m_flashAlpha;
        flash.rotate = (int)effect.m_rotate;
    }
}
