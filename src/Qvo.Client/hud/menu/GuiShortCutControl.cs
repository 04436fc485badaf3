/*
 * Holds one slot's animation as a mode with its angle, alpha and timers. The owner starts a
 * movement through RollOut, RollIn or the properties, then calls EffectProc once a frame. Fades
 * and rolls stop in a mode ending in FIN and stay there until the owner sets another, while a
 * blink falls back to NON. EffectProc leaves both shortcut ids alone, so exchanging them is up to
 * the owner.
 */
namespace Qvo.Client.drawLib;

/// <summary>One slot of the game menu's shortcut ring: the shortcut it shows, the one it will show, and its animation.</summary>
public sealed class GuiShortCutControl
{
    public const int GUISHORTCUTCONTROL_MODE_NON = 0;
    public const int GUISHORTCUTCONTROL_MODE_BLINK = 1;
    public const int GUISHORTCUTCONTROL_MODE_FAIDOUT = 2;
    public const int GUISHORTCUTCONTROL_MODE_FAIDIN = 3;
    public const int GUISHORTCUTCONTROL_MODE_ROOLOUT = 4;
    public const int GUISHORTCUTCONTROL_MODE_ROOLIN = 5;
    public const int GUISHORTCUTCONTROL_MODE_FAIDOUTFIN = 6;
    public const int GUISHORTCUTCONTROL_MODE_FAIDINFIN = 7;
    public const int GUISHORTCUTCONTROL_MODE_ROOLOUTFIN = 8;
    public const int GUISHORTCUTCONTROL_MODE_ROOLINFIN = 9;
    /// <summary>
    /// EffectProc has no case for this mode, so the slot's angle and alpha stay as they are.
    /// </summary>
    public const int GUISHORTCUTCONTROL_MODE_DELETE = 10;

    /// <summary>No step advances an animation by more than this, however long the frame was (ms).</summary>
    private const float LongestStep = 250;
    /// <summary>
    /// A full fade takes about 392 ms.
    /// </summary>
    private const float FadePerMs = 0.00255f;
    /// <summary>
    /// A quarter turn takes about 185 ms. By then rolling out has lost only about 0.56 of its alpha
    /// and drops the rest at the end, while rolling in is opaque after about 133 ms.
    /// </summary>
    private const float RollDegreesPerMs = 0.486f;
    private const float RollOutAlphaPerMs = 0.003f;
    private const float RollInAlphaPerMs = 0.0075f;
    private const float BlinkRate = 0.03f;

    public int m_shotcut_id = -1;
    public int m_next_shotcut_id = -1;
    public float m_angle;
    public float m_alpha;
    /// <summary>
    /// Milliseconds to wait before the current mode starts to move.
    /// </summary>
    public float m_delay;
    /// <summary>
    /// Milliseconds of blinking left; the other modes do not use it.
    /// </summary>
    public float m_time;
    public int m_mode;

    public int shotcut_id
    {
        get => m_shotcut_id;
        set => m_shotcut_id = value;
    }
    public int next_shotcut_id
    {
        get => m_next_shotcut_id;
        set => m_next_shotcut_id = value;
    }
    public float angle
    {
        get => m_angle;
        set => m_angle = value;
    }
    public float alpha
    {
        get => m_alpha;
        set => m_alpha = value;
    }
    public float delay
    {
        get => m_delay;
        set => m_delay = value;
    }
    public float time
    {
        get => m_time;
        set => m_time = value;
    }
    public int mode
    {
        get => m_mode;
        set => m_mode = value;
    }

    /// <summary>Whether the slot takes part in the ring: it shows a shortcut or will.</summary>
    public bool HasId => m_shotcut_id >= 0 || m_next_shotcut_id >= 0;

    /// <summary>
    /// The slot turns invisible and idle but still counts as taken through the waiting id. m_time
    /// keeps its value.
    /// </summary>
    public void SetNextID(int id) =>
        (m_shotcut_id, m_next_shotcut_id, m_angle, m_alpha, m_delay, m_mode) = (
            -1,
            id,
            0,
            0,
            0,
            GUISHORTCUTCONTROL_MODE_NON
        );

    public void Copy(GuiShortCutControl s) =>
        (m_shotcut_id, m_next_shotcut_id, m_angle, m_alpha, m_delay, m_time, m_mode) = (
            s.m_shotcut_id,
            s.m_next_shotcut_id,
            s.m_angle,
            s.m_alpha,
            s.m_delay,
            s.m_time,
            s.m_mode
        );

    /// <summary>
    /// Restarts from the upright, opaque state whatever was running. During the delay the slot
    /// stays fully visible.
    /// </summary>
    public void RollOut(float delay) =>
        (m_mode, m_angle, m_alpha, m_delay) = (GUISHORTCUTCONTROL_MODE_ROOLOUT, 0, 1, delay);

    /// <summary>
    /// Starts a quarter turn before upright, and stays invisible during the delay.
    /// </summary>
    public void RollIn(float delay) =>
        (m_mode, m_angle, m_alpha, m_delay) = (GUISHORTCUTCONTROL_MODE_ROOLIN, 270, 0, delay);

    /// <summary>One step of the slot's animation; <paramref name="elapsedMs"/> is the frame's time.</summary>
    public void EffectProc(float elapsedMs)
    {
        float e = Math.Min(elapsedMs, LongestStep);
        if (m_delay > 0)
        {
            // The frame that uses up the delay still animates with its whole time: with 10 ms left
            // and a 16 ms frame, the movement advances by 16, not 6.
            m_delay -= e;
            if (m_delay > 0)
                return;
        }
        m_delay = 0;

        switch (m_mode)
        {
            case GUISHORTCUTCONTROL_MODE_BLINK:
                // The exact comparison works because the countdown below is held at 0. The blink
                // therefore ends on the call after time runs out.
                if (m_time == 0)
                    (m_alpha, m_mode) = (1, GUISHORTCUTCONTROL_MODE_NON);
                else
                {
                    // Alpha runs up and down in quarter steps of about 33 ms. With 240 ms left b
                    // is 7, giving 1 - 0.75 = 0.25; at 140 ms b is 4, giving 1; at 110 ms b is 3,
                    // giving 0.75.
                    int b = (int)(m_time * BlinkRate);
                    m_alpha = (b % 4) * 0.25f;
                    if ((b & 4) != 0)
                        m_alpha = 1 - m_alpha;
                }
                m_time = Math.Max(0, m_time - e);
                break;
            case GUISHORTCUTCONTROL_MODE_FAIDOUT:
                // Continues from the current alpha, so a half-faded slot finishes sooner.
                m_alpha -= FadePerMs * e;
                if (m_alpha <= 0)
                    (m_alpha, m_mode) = (0, GUISHORTCUTCONTROL_MODE_FAIDOUTFIN);
                break;
            case GUISHORTCUTCONTROL_MODE_FAIDIN:
                m_alpha += FadePerMs * e;
                if (m_alpha >= 1)
                    (m_alpha, m_mode) = (1, GUISHORTCUTCONTROL_MODE_FAIDINFIN);
                break;
            case GUISHORTCUTCONTROL_MODE_ROOLOUT:
                m_angle += RollDegreesPerMs * e;
                m_alpha = Math.Max(0, m_alpha - RollOutAlphaPerMs * e);
                if (m_angle >= 90)
                    (m_angle, m_alpha, m_mode) = (90, 0, GUISHORTCUTCONTROL_MODE_ROOLOUTFIN);
                break;
            case GUISHORTCUTCONTROL_MODE_ROOLIN:
                m_angle += RollDegreesPerMs * e;
                m_alpha = Math.Min(1, m_alpha + RollInAlphaPerMs * e);
                // A full turn is stored as 0, the same angle from which RollOut starts.
                if (m_angle >= 360)
                    (m_angle, m_alpha, m_mode) = (0, 1, GUISHORTCUTCONTROL_MODE_ROOLINFIN);
                break;
        }
    }
}
