namespace Qvo.Client.mainMode;

// Turning the figure of character select: by finger, by flick, by itself, and the framing of its view.
public sealed partial class ModeCharaSel2
{
    private const int TurnSliderX = MODEL_POS_X - 172;
    private const int TurnSliderY = MODEL_POS_Y + 172 - 158;
    private const int TurnSliderLandscapeX = MODEL_POS_X + 128 - 172;
    private const int TurnSliderLandscapeY = MODEL_POS_Y - 158;
    private const int TurnSliderWidth = 512;
    private const int TurnSliderHeight = 345;
    private const float DragToSpeed = 8;
    private const float MostFreeTurn = 180;
    private const float AutoTurnSpeed = 36;
    private const float AutoTurnStep = 0.25f;
    private const float MostAutoTurnSpeed = 1.5f;

    public ScrollSlider? m_charTurn { get; private set; }
    private bool m_3DCharaAutoRotateEnable = true;
    private float m_3DCharaRotateSpd;
    private long m_3DCharaRotateStopTime;

    /// <summary>The finger turns the figure; a flick keeps it spinning, and a minute alone starts it turning by itself.</summary>
    public void charViewTurn()
    {
        if (m_charTurn == null)
            return;

        float drag = m_charTurn.playRL2(true);
        if (m_charTurn.isDragging)
        {
            m_3DCharaRotateStopTime = Now;
            m_3DCharaRotateSpd = drag * DragToSpeed;
        }

        if (drag != 0)
        {
            m_rotModelY = DragTurn(m_rotModelY, drag, m_3DCharaRotateSpd, FrameSeconds);
        }
        else
        {
            if (m_charTurn.Touched)
                changeCharaMotion(0);
            if (!m_charTurn.isDragging)
                FreeTurn();
        }

        m_charaSelectControl.OrNull()?.TurnModel(m_rotModelY);
        if (m_charaView != null)
        {
            m_charaView.m_rotModelY = m_rotModelY;
            m_charaView.updateMatrix();
        }
    }

    private void FreeTurn()
    {
        if (m_3DCharaRotateSpd != 0)
        {
            m_rotModelY = SpinTurn(m_rotModelY, m_3DCharaRotateSpd, FrameSeconds);
        }
        else if (m_3DCharaAutoRotateEnable && Now - m_3DCharaRotateStopTime >= CHARA_ROTATE_STOP_INTERVAL)
        {
            m_3DCharaRotateSpd = AutoTurnSpeed;
        }
    }

    /// <summary>A drag turns by itself or by the speed it gives over the frame, whichever is the larger.</summary>
    public static float DragTurn(float turn, float drag, float speed, float seconds)
    {
        float timed = speed * seconds;
        return (turn + (Math.Abs(timed) > Math.Abs(drag) ? timed : drag)) % 360;
    }

    /// <summary>Without a finger the figure keeps the last speed, at most half a turn a second either way.</summary>
    public static float SpinTurn(float turn, float speed, float seconds)
    {
        float most = MostFreeTurn * seconds;
        return (turn + Math.Clamp(speed * seconds, -most, most)) % 360;
    }

    /// <summary>The whole figure: the display's height (less its offset) sets how far the camera stands.</summary>
    public void changeCharaViewAngleNormal()
    {
        if (m_charaView is not { } view)
            return;

        float room = Utilbz3d.DISPLAY_H - Utilbz3d.DISPLAY_COFS_Y;
        view.setClip(ViewClipX, ViewClipY, 78, 121);
        view.m_posModel.set((int)((0.025f * room) + 32), 4, 0);
        float y = (int)(20 - (0.0125f * room));
        view.m_posCam.set(0, y, (int)((0.475f * room) + 110));
        view.m_posAt.set(0, y, 0);
        view.updateMatrix();
    }

    /// <summary>Closer, on the upper body.</summary>
    public void changeCharaViewAngleZoom()
    {
        if (m_charaView is not { } view)
            return;

        float room = Utilbz3d.DISPLAY_H - Utilbz3d.DISPLAY_COFS_Y;
        view.setClip(ViewClipX, ViewClipY, 78, 104);
        view.m_posModel.set((int)((0.0125f * room) + 31), 4, 0);
        view.m_posCam.set(13, 38, (int)((0.3125f * room) + 61));
        view.m_posAt.set(13, 35, 0);
        view.updateMatrix();
    }

    /// <summary>The framing far from the scene: whole and turning, or close and still.</summary>
    public void changeCharaViewAngle(bool normal)
    {
        var view = m_charaView!;
        float room = Utilbz3d.DISPLAY_H + Utilbz3d.DISPLAY_COFS_Y;
        if (normal)
        {
            view.setClip(ViewClipX, ViewClipY, 78, 121);
            view.m_posModel.set((int)((0.025f * room) + 32), -9996, 0);
            view.m_posCam.set(0, (int)(24 - (0.0125f * room)) - 10000, (int)((0.475f * room) + 120));
            view.m_posAt.set(0, (int)(20 - (0.0125f * room)) - 10000, 0);
            view.m_rotModelY = 5;
            view.setAutoTurnSpeed(m_autoTurnSpeed);
        }
        else
        {
            view.setClip(ViewClipX, ViewClipY, 78, 104);
            view.m_posModel.set((int)((0.0125f * room) + 31), -9996, 0);
            view.m_posCam.set(13, -9962, (int)((0.3125f * room) + 71));
            view.m_posAt.set(13, -9965, 0);
            view.m_rotModelY = -5;
            m_autoTurnSpeed = view.getAutoTurnSpeed();
            view.setAutoTurnSpeed(0);
        }

        view.updateMatrix();
    }

    /// <summary>1 turns faster, 0 slower, by a quarter up to one and a half either way.</summary>
    public void changeCharaAutoTurnSpeed(int turnDir)
    {
        if (turnDir == 1)
            m_autoTurnSpeed = Math.Min(m_autoTurnSpeed + AutoTurnStep, MostAutoTurnSpeed);
        else if (turnDir == 0)
            m_autoTurnSpeed = Math.Max(m_autoTurnSpeed - AutoTurnStep, -MostAutoTurnSpeed);
        else
            return;

        m_charaView?.setAutoTurnSpeed(m_autoTurnSpeed);
    }

    public void charViewTurnSetPosition()
    {
        if (m_charTurn == null)
            return;

        bool upright = IsRotateScreenNormal();
        m_charTurn.setup(
            m_baseObject,
            upright ? TurnSliderX : TurnSliderLandscapeX,
            upright ? TurnSliderY : TurnSliderLandscapeY,
            TurnSliderWidth,
            TurnSliderHeight
        );
    }
}
