namespace Qvo.Client;

/// <summary>What the field knows of a model, kept on its scene object. Positions are in engine space.</summary>
public sealed class DrawObjectInfo : Behaviour
{
    public const int BASE_MODEL_RADIUS_XZ = 19;

    public bool m_b1st = true;
    public int m_characterGroupId;
    public int m_characterId = -1;
    public int m_modelRadiusXZ;
    public int m_modelEffectRadiusXZ;
    public int m_modelAddBattleRadiusXZ;
    public int m_modelScale = 100;
    public int m_modelHitRadiusXZ;
    public int m_modelBattleHitRadiusXZ;
    public int m_nameHeight;
    public int m_hitEffectHeight;
    public float m_effectBaseScale = 1;
    public Vector3 m_nowPos;
    public Vector3 m_goalPos;
    public float m_goalRotate;
    public Vector3 m_moveGoalPos;
    public float m_speed;
    public SceneObject? m_dispGoalModel;

    /// <summary>Takes everything of the field object: who it is, its sizes, and where it stands and goes.</summary>
    public void InitParam(DrawObjectManagerObject dobj)
    {
        (m_characterGroupId, m_characterId) = (dobj.m_characterGroupId, dobj.m_characterId);
        m_modelRadiusXZ = dobj.m_modelRadiusXZ;
        m_modelEffectRadiusXZ = dobj.m_modelEffectRadiusXZ;
        m_modelAddBattleRadiusXZ = dobj.m_modelAddBattleRadiusXZ;
        m_modelScale = dobj.m_modelScale;
        m_modelHitRadiusXZ = dobj.m_modelHitRadiusXZ;
        m_modelBattleHitRadiusXZ = dobj.m_modelBattleHitRadiusXZ;
        m_nameHeight = dobj.m_nameHeight;
        m_hitEffectHeight = dobj.m_hitEffectHeight;
        CaclEffectBaseScale();
        m_b1st = false;
        UpdateParam(dobj);
    }

    /// <summary>Takes where the field object stands, where it goes and how fast.</summary>
    public void UpdateParam(DrawObjectManagerObject dobj)
    {
        m_nowPos = dobj.m_nowPos.ToEngineSpace();
        m_goalPos = dobj.m_GoalPos.ToEngineSpace();
        m_moveGoalPos = dobj.m_moveGoalPos.ToEngineSpace();
        m_goalRotate = dobj.m_goalRotate;
        m_speed = dobj.m_speed;
    }

    public void CaclEffectBaseScale() => m_effectBaseScale = (float)m_modelHitRadiusXZ / BASE_MODEL_RADIUS_XZ;
}
