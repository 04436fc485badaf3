/*
 * Draws a skill level as a row of stars and animates them. The level overload of SetStars works
 * out which stars are lit and passes them to the flag overload, which sets sprites and pulse. From
 * then on OnFrame calls that second overload each frame with the stored flags and a new picture
 * number.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>Four stars that show a skill's levels 2 to 5; the lit ones twinkle at the end of every three seconds.</summary>
public sealed class Skill4Stars : Behaviour
{
    public const string BASE_STAR = "baseStar";
    public const string SHINE_STAR = "aStar";

    private const float Cycle = 3;
    private const float PulseScale = 1.5f;

    public Sprite[] m_stars = [];
    public bool[] m_isEnable = [];
    public bool m_isActive;
    public bool m_isScale;
    /// <summary>
    /// Set before the flags are applied, because the flag overload finds the pulsing star from it.
    /// </summary>
    public int m_lv = -1;

    public void SetStars(int lv, bool isScaleAnim)
    {
        m_lv = lv;
        var flags = new bool[m_stars.Length];
        for (int i = 0; i < flags.Length; i++)
            flags[i] = i < lv - 1;
        SetStars(flags, 1, isScaleAnim);
        m_isScale = isScaleAnim;
    }

    public void SetStars(bool[] flags, int animeID, bool scale)
    {
        // A flag array of another length is ignored and the stars stay as they were.
        if (flags.Length != m_stars.Length)
            return;
        m_isEnable = flags;
        for (int i = 0; i < m_stars.Length; i++)
        {
            var star = m_stars[i];
            star.SpriteName = flags[i] ? SHINE_STAR + "0" + animeID : BASE_STAR;
            var tween = star.Get<ScaleTween>();
            // The last lit star pulses: level 3 gives index 1, while level 1 gives -1 and so no
            // star.
            if (scale && i == m_lv - 2)
            {
                // This runs every frame, so a tween is begun once and later only resumed;
                // beginning it each time would keep restarting the pulse.
                if (tween == null)
                {
                    tween = ScaleTween.Begin(star, 1, new Vector3(PulseScale));
                    tween.Style = TweenStyle.PingPong;
                }
                else if (!tween.Enabled)
                    tween.PlayForward();
            }
            else
            {
                tween?.Enabled = false;
                // A stopped tween may leave the star at any size up to 1.5, so the size is put
                // back.
                star.Transform.LocalScale = Vector3.One;
            }
        }
        m_isActive = true;
    }

    protected override void OnFrame()
    {
        if (!m_isActive)
            return;
        // For example, 2.73 s into the cycle with a frame of 0.016 s gives 2.746, which is picture
        // 3. Adding the frame time can pass 3, and that shows picture 1 again.
        float t = (Clock.UnscaledTime % Cycle) + Clock.Delta;
        int frame =
            t > 3.0f ? 1
            : t > 2.9f ? 5
            : t > 2.8f ? 4
            : t > 2.7f ? 3
            : t > 2.6f ? 2
            : 1;
        SetStars(m_isEnable, frame, m_isScale);
    }
}
