namespace Qvo.Client.gameMainParts;

/// <summary>One part of a 3D effect on one character: its model, its countdown and the character it follows.</summary>
public sealed class Effect3D
{
    /// <summary>Where a hidden model waits.</summary>
    public static readonly Vector3D ms_initPos = new(-1, -1, -1);

    public QVOPlayerCharacter m_model = new();
    public bool m_disp;
    public int m_effectId = -1;
    public int m_paramSetNo = -1;

    /// <summary>Milliseconds left.</summary>
    public int m_timer;
    public int m_characterGroupId = -1;
    public int m_characterId = -1;

    /// <summary>Milliseconds of the last refresh; 0 until the first.</summary>
    public long m_startTime;

    /// <summary>Shared by all parts of one started effect.</summary>
    public long m_effectCreateIndex;

    /// <summary>A model to hide once the effect's animation has played this long: a boss leaving by warp.</summary>
    public QVOPlayerCharacter? m_hideWhenPlayed;
    public float m_hideAfterSeconds;
    public float m_playedSeconds;

    public void setActiveModel(bool active)
    {
        SceneObject? scene = m_model.getGobo();
        if (active)
        {
            m_model.setHide(false);
            scene?.SetActive(true);
            return;
        }
        m_model.setHide(true);
        m_model.setPos(ms_initPos);
        m_model.findLinkModel()?.endEffect();
        scene?.SetActive(false);
    }

    /// <summary>Marks the entry unused; a complete model is handed back for the cache, any other is destroyed.</summary>
    public QVOPlayerCharacter? clear(bool detachModel)
    {
        m_disp = false;
        m_hideWhenPlayed = null;
        m_playedSeconds = 0;
        if (detachModel && m_model.isModelCreatedAll())
        {
            setActiveModel(false);
            QVOPlayerCharacter detached = m_model;
            m_model = new QVOPlayerCharacter();
            return detached;
        }
        m_model.destroy();
        return null;
    }

    public void attachModel(QVOPlayerCharacter? model)
    {
        if (model == null)
            return;
        m_model.destroy();
        m_model = model;
    }

    public bool Follows(int effectId, int groupId, int characterId) =>
        m_effectId == effectId && m_characterGroupId == groupId && m_characterId == characterId;
}
