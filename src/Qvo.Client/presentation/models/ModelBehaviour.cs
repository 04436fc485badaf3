namespace Qvo.Client;

/// <summary>What kind of model this is and how large. A character is also lit from here by the map that it stands in.</summary>
public sealed partial class ModelBehaviour : Behaviour
{
    public Type typeFlag;
    public float modelRadiusXZ;
    public float modelScale;
    public float modelDefaultScale;
    public Vector3 modelSize;

    /// <summary>The player's own character, as the tag said when it was last read.</summary>
    public bool m_isPlayer;

    private readonly List<GoboParam> goboParams = [];
    private CharaAmbient? charaAmbient;

    [Flags]
    public enum Type
    {
        Player = 1,
        NPC = 2,
        Monster = 3,
        MaskCharacter = 0xFF,
        TargetCircle = 0x100,
        Effect = 0x200,
        MaskEffect = 0xF00,
        HairItem = 0x1000,
        EquipItem = 0xF0000,
        MaskItem = 0xFF000,
    }

    public enum ModelScaleType
    {
        NORMAL,
        MALE,
        FEMALE,
        MALE_REFINE,
        FEMALE_REFINE,
    }

    public float modelAddBattleRadiusXZ { get; set; }

    public SceneObject? m_headObj { get; private set; }

    public ModelScaleType m_modelScaleType { get; private set; }

    public void SetHeadObj(SceneObject? headObj, ModelScaleType modelScaleType) =>
        (m_headObj, m_modelScaleType) = (headObj, modelScaleType);

    public void AddParam(GoboParam param) => goboParams.Add(param);

    /// <summary>A new parameter of the type, put at the end of the list.</summary>
    public T AddParam<T>()
        where T : GoboParam, new()
    {
        var param = new T();
        goboParams.Add(param);
        return param;
    }

    public void RemoveParam(GoboParam param) => goboParams.Remove(param);

    public T? GetParam<T>()
        where T : GoboParam => (T?)goboParams.Find(param => param is T);

    /// <summary>Every parameter of the type, in list order.</summary>
    public T[] GetParams<T>()
        where T : GoboParam => [.. goboParams.OfType<T>()];

    public CharaAmbient? getCharaAmbient() => charaAmbient;

    public float getCharaCurrentAlpha() => charaAmbient?.getCurrentAlpha() ?? 1;

    /// <summary>Sets the opacity to fade to.</summary>
    public void SetCharaCurrentAlpha(float a) => charaAmbient?.setCurrentAlpha(a);

    /// <summary>Lights the character afresh in the next frame, which also starts its fade-in again.</summary>
    public void UpdateCharaAmbientForced(float alpha = 1, bool force = false)
    {
        charaAmbient?.FirstSetting();
        charaAmbient?.setCurrentAlpha(alpha, force);
    }

    /// <summary>Reads again from the tag whether this is the player's own character, whose lighting also follows the sun.</summary>
    public void setupPlayer() => m_isPlayer = SceneObject.Tag.Contains(RendoUtil.Tag.player);

    protected override void OnStart()
    {
        modelDefaultScale = modelScale;
        setupPlayer();
        if ((typeFlag & Type.MaskCharacter) != 0)
            charaAmbient = new CharaAmbient(this);
    }

    protected override void OnFrame()
    {
        charaAmbient?.Update();
        KeepHeadScale();
    }

    /// <summary>Plain player heads are held at the scale that the character assembly sets for each sex.</summary>
    private void KeepHeadScale()
    {
        if (!m_headObj.Exists())
            return;
        var (height, scale) = m_modelScaleType switch
        {
            ModelScaleType.MALE => (
                QVOPlayerCharacter.pcCaharacterHeadScaleMale,
                QVOPlayerCharacter.pcCharacterHeadScateVector3Male
            ),
            ModelScaleType.FEMALE => (
                QVOPlayerCharacter.pcCaharacterHeadScaleFemale,
                QVOPlayerCharacter.pcCharacterHeadScateVector3Female
            ),
            _ => (float.NaN, Vector3.One),
        };
        if (!float.IsNaN(height) && m_headObj.Transform.LocalScale.Y != height)
            m_headObj.Transform.LocalScale = scale;
    }
}
