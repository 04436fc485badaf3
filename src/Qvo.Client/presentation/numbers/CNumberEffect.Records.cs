namespace Qvo.Client.gameMainParts;

public sealed partial class CNumberEffect
{
    /// <summary>One target character and the numbers queued over it.</summary>
    public sealed class CEffectData
    {
        /// <summary>-1 while idle, else the entry that started.</summary>
        public int m_currentIndex = -1;
        public int m_targetGroupId = -1;
        public int m_targetId = -9999;
        public readonly wrap.Vector<EffectParam> m_paramList = new();
    }

    /// <summary>An offset that a number used, and when, in the millisecond clock.</summary>
    public sealed class damagePositionSet
    {
        public Vector2 pos;
        public long time;
    }

    /// <summary>One number: where it stands, how it moves and fades, and its widget when it has one.</summary>
    public sealed class EffectParam
    {
        public int m_drawType;
        public bool m_wait;
        public int m_x;
        public int m_y;
        public float m_moveX;
        public float m_moveY;
        public float m_moveXAccel;
        public float m_moveYAccel;
        public float m_alpha;
        public int m_animTask;

        /// <summary>Seconds since it showed; below 0 while it waits to start.</summary>
        public float m_animTime;
        public bool m_signe;
        public int m_type = NUMBER_EFFECT_TYPE_NONE;
        public int m_type2;
        public int m_data;
        public int m_color;
        public int m_work;
        public int m_state;
        public int m_time;
        public Vector3D m_3dPos = new();
        public bool m_disableDraw;
        public int m_drawX;
        public int m_drawY;
        public int m_digit;
        public int m_targetGroupOd = -1;
        public int m_targetId = -1;
        public NumberEffect? m_numberEffect;
        public int m_heightType = HEIGHT_TYPE_HIT_EFFECT;

        public void cleanup()
        {
            m_drawType = 0;
            m_wait = false;
            (m_x, m_y) = (0, 0);
            (m_moveX, m_moveY, m_moveXAccel, m_moveYAccel) = (0, 0, 0, 0);
            m_alpha = 0;
            (m_animTask, m_animTime) = (0, 0);
            m_signe = false;
            (m_type, m_type2, m_data, m_color) = (NUMBER_EFFECT_TYPE_NONE, 0, 0, 0);
            (m_work, m_state, m_time) = (0, 0, 0);
            m_3dPos.set(0, 0, 0);
            m_disableDraw = false;
            (m_drawX, m_drawY, m_digit) = (0, 0, 0);
            (m_targetGroupOd, m_targetId) = (-1, -1);
            if (m_numberEffect.Exists())
                CharacterNumberEffect.DestroyNumberEffect(m_numberEffect);
            m_numberEffect = null;
            m_heightType = HEIGHT_TYPE_HIT_EFFECT;
        }
    }
}
