namespace Qvo.Client.zrMobile;

/// <summary>Shakes the event camera while "shake" runs show, and fades the shake out after "shake_fadeout" runs.</summary>
public sealed class EventCameraMarkerAction : MarkerAction
{
    private const long FullShakeMs = 1500;

    /// <summary>When the fade-out first showed, on the event clock; 0 for none.</summary>
    public long m_shakeFadeOutStartTime;
    public bool m_started;

    public EventCameraMarkerAction()
    {
        m_tag = "EventCamera";
        onDraw = (_, _, dlg) => OnDraw(dlg);
        onReset = _ => OnReset();
    }

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    private void OnDraw(UI_MessageDialog? dlg)
    {
        if (dlg == null || Game is not { } game || Scene.Find("Display Camera")?.Get<GuiManager>() is not { } tuning)
            return;
        long now = Now;
        if (dlg.checkDrawMarker("shake_fadeout") > 0)
        {
            if (m_shakeFadeOutStartTime == 0)
                m_shakeFadeOutStartTime = now;
            Shake(game, tuning, now, FadingStrength(now - m_shakeFadeOutStartTime, tuning.m_shakeFadeoutScale));
            m_started = true;
        }
        else if (dlg.checkDrawMarker("shake") > 0)
        {
            Shake(game, tuning, now, 1);
            m_shakeFadeOutStartTime = 0;
            m_started = true;
        }
        else if (m_started)
        {
            Still(game);
            (m_shakeFadeOutStartTime, m_started) = (0, false);
        }
    }

    /// <summary>A fading shake's strength, this long after it first showed: full for 1.5 s, then falling to 0.</summary>
    internal static float FadingStrength(long sinceStartMs, float fadeoutScale)
    {
        long beyond = sinceStartMs - FullShakeMs;
        return beyond <= 0 ? 1 : Math.Max(0, 1 - fadeoutScale * beyond / 1000f);
    }

    private static void Shake(GameDataSet game, GuiManager tuning, long now, float strength)
    {
        // The clock's milliseconds within the second, taken as an angle in radians.
        float t = now % 1000;
        var config = game.m_myCameraCfgEvent;
        config.m_effectMovePos[0] = MathF.Cos(t) * strength * tuning.m_shakeBiasPosX;
        config.m_effectMovePos[1] = MathF.Sin(t) * strength * tuning.m_shakeBiasPosY;
        config.m_effectMoveAt[0] = MathF.Cos(t) * strength * tuning.m_shakeBiasAtX;
        config.m_effectMoveAt[1] = MathF.Sin(t) * strength * tuning.m_shakeBiasAtY;
    }

    private static void Still(GameDataSet game)
    {
        Array.Clear(game.m_myCameraCfgEvent.m_effectMovePos);
        Array.Clear(game.m_myCameraCfgEvent.m_effectMoveAt);
    }

    private void OnReset()
    {
        if (m_started && Game is { } game)
            Still(game);
        (m_started, m_shakeFadeOutStartTime) = (false, 0);
    }
}
