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

    // TODO(field): InitParam(dobj) copies the ids, radii, scale and heights of a DrawObjectManagerObject, calls
    // CaclEffectBaseScale, clears m_b1st and calls UpdateParam(dobj), which copies the three positions, goal rotation and speed
    public void CaclEffectBaseScale() => m_effectBaseScale = (float)m_modelHitRadiusXZ / BASE_MODEL_RADIUS_XZ;
}
