/*
 * Builds, dresses and resets the own character's model, and holds the settings that all character
 * models share. A rebuild goes through NewMyModel, which replaces m_myCharacter, then
 * renewMyCharacter, which dresses it from the bag, and last PlaceMyModel, which applies the stored
 * sizes and runs the first step. The order matters because renewMyCharacter works on the field and
 * not on a passed model. createMyCharacter2 makes a separate copy and leaves the field alone.
 * Texture filter and head scale are written to static fields, so they reach beyond the own model.
 */
namespace Qvo.Client.zrMobile;

// The own character's model, and the numbers with which every character model is dressed.
public sealed partial class GameDataSet
{
    /// <summary>
    /// The two negative values and the shield's 100 lie outside the range from BEGIN to END. END
    /// equals the bow's 15, so it is the last type and not one past it; a loop over the types must
    /// include it.
    /// </summary>
    public const int WEAPON_TYPE_NONE = -2;
    public const int WEAPON_TYPE_NOT_WEAPON = -1;
    public const int WEAPON_TYPE_BEGIN = 0;
    public const int WEAPON_TYPE_SWORD = 0;
    public const int WEAPON_TYPE_DAGGER = 1;
    public const int WEAPON_TYPE_MACE = 2;
    public const int WEAPON_TYPE_STAFF = 3;
    public const int WEAPON_TYPE_HALBERD = 4;
    public const int WEAPON_TYPE_CLAW = 5;
    public const int WEAPON_TYPE_WAND = 6;
    public const int WEAPON_TYPE_BIBLE = 7;
    public const int WEAPON_TYPE_RAPIER = 8;
    public const int WEAPON_TYPE_GLOVE = 9;
    public const int WEAPON_TYPE_GUN = 10;
    public const int WEAPON_TYPE_LANCE = 11;
    public const int WEAPON_TYPE_SICKLE = 12;
    public const int WEAPON_TYPE_KUNAI = 13;
    public const int WEAPON_TYPE_KATANA = 14;
    public const int WEAPON_TYPE_BOW = 15;
    public const int WEAPON_TYPE_END = 15;
    public const int WEAPON_TYPE_SHIELD = 100;

    /// <summary>
    /// The group values are separate bits, so several can be joined in one mask and tested with
    /// &amp;, as the sub-target window's opening does. A new group needs a free bit.
    /// </summary>
    public const int OBJECT_GROUP_PC = 1;
    public const int OBJECT_GROUP_CPU = 2;
    public const int OBJECT_GROUP_MONSTER = 16;
    public const int OBJECT_GROUP_MYSELF = 32;
    public const int OBJECT_GROUP_NPC = 64;

    /// <summary>
    /// Distance between a body's number and that of its refined version: model 5 becomes 100005.
    /// </summary>
    private const int RefinedHumanOffset = 100000;
    private const string MyModelLabel = "myChara";
    private const string MyModelName = "マイキャラ";
    private const string DebugModelName = "マイキャラ(debug)";
    private const int FirstStepLimitMs = 1000;

    // Long enough for the body to reach any time it is asked for on its first step.
    private const float FirstStepSeconds = 65536;

    public bool m_headModelScaling;
    /// <summary>
    /// Used only while m_headModelScaling is on. The value is kept while it is off, so switching on
    /// again brings it back.
    /// </summary>
    public float m_headModelScaleMale = 0.83f;
    public float m_headModelScaleFemale = 0.83f;

    /// <summary>The own character's model; none outside the field.</summary>
    public QVOPlayerCharacter? m_myCharacter;

    private static long ModelClock => wrap.JavaSystem.currentTimeMillis();

    /// <summary>Builds a human body, the refined one when the option asks for it.</summary>
    public bool createHumanModel(
        QVOPlayerCharacter character,
        int modelNo,
        Vector3D? hintSize,
        bool useHiReso,
        string? label,
        float startAlpha,
        float goalAlpha
    )
    {
        // If the option set is not registered, the comparison with true fails and the ordinary
        // body is used.
        var options = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        int number = options?.isHumanRefineModel() == true ? modelNo + RefinedHumanOffset : modelNo;
        return character.setModel(number, hintSize, useHiReso, label, startAlpha, goalAlpha);
    }

    /// <summary>Builds the own character's model afresh, dressed from the bag, and starts its load.</summary>
    public void createMyCharacter()
    {
        // This already puts the new model in m_myCharacter, which renewMyCharacter below depends
        // on.
        var model = NewMyModel();
        model.setFace(m_myFace);
        model.setHair(m_myHairType, m_myHairColor);
        model.setBaseTexture(1, 1);
        model.setDebug(true);
        model.setCharacterName(MyModelName);
        // Forced, because a new body wears nothing yet and there is no earlier equipment to
        // compare with.
        renewMyCharacter(true);
        PlaceMyModel(model);
    }

    /// <summary>The own model with another body and face, for trying models out.</summary>
    public void createMyCharacterByModelId(int modelId, int faceNo)
    {
        // Model id 0 stands for no substitute, so the regular model is built and faceNo is
        // ignored.
        if (modelId == 0)
        {
            createMyCharacter();
            return;
        }
        // A given number goes to the model as it is, without createHumanModel, so the refined-body
        // option has no effect here.
        var model = NewMyModel(modelId);
        model.setFace(faceNo);
        model.setDebug(true);
        model.setCharacterName(DebugModelName);
        renewMyCharacter(true);
        PlaceMyModel(model);
    }

    /// <summary>A dressed copy of the own character for a screen that shows it; the caller owns it.</summary>
    public QVOPlayerCharacter createMyCharacter2()
    {
        // Kept out of m_myCharacter, so neither rebuilding nor forgetting the own model destroys
        // this copy.
        var copy = new QVOPlayerCharacter { m_async = true, m_asyncNoWait = true };
        copy.create();
        createHumanModel(copy, MyBodyNumber, null, isUseHiResoMode(), MyModelLabel, 1, 1);
        copy.setFace(m_myFace);
        copy.setHair(m_myHairType, m_myHairColor);
        copy.setBaseTexture(1, 1);
        copy.setDebug(true);
        // renewMyCharacter dresses only the model in m_myCharacter, so the copy gets its equipment
        // by this separate call.
        setMyCharacterItems(copy);
        copy.proceed(FirstStepSeconds, FirstStepLimitMs, ModelClock, true);
        return copy;
    }

    private int MyBodyNumber => QVOPlayerCharacter.MODEL_MAN + getSexModelAddIndex(m_mySex);

    /// <summary>
    /// Replaces the own model with an undressed one. Without a body number it takes the body for
    /// the character's sex and follows the refined-model option.
    /// </summary>
    private QVOPlayerCharacter NewMyModel(int? bodyNumber = null)
    {
        // The old model is released first, because the field that refers to it is overwritten
        // below and nothing here could destroy it later.
        m_myCharacter?.destroy();
        var model = new QVOPlayerCharacter
        {
            m_async = true,
            m_asyncNoWait = true,
            m_saveCache = true,
        };
        model.create();
        if (bodyNumber is { } number)
            model.setModel(number, null, isUseHiResoMode(), MyModelLabel, 1, 1);
        else
            createHumanModel(model, MyBodyNumber, null, isUseHiResoMode(), MyModelLabel, 1, 1);
        m_myCharacter = model;
        return model;
    }

    /// <summary>
    /// Copies the stored sizes, heights and identity to a rebuilt model, which would otherwise lack
    /// them, and then runs its first step.
    /// </summary>
    private void PlaceMyModel(QVOPlayerCharacter model)
    {
        // Without a link model the sizes are skipped, but the first step below still runs.
        if (model.findLinkModel() is { } link)
        {
            link.setRadiusXZ(m_myModelRadiusXZ);
            link.setAddBattleRadiusXZ(m_myModelAddBattleRadiusXZ);
            link.setEffectRadiusXZ(m_myModelEffectRadiusXZ);
            // The stored scale is a percentage. Dividing by 100f keeps the fraction: 83 gives
            // 0.83, where whole-number division would give 0.
            link.setScale(m_myModelScale / 100f);
            link.setNameHeight(m_myNameHeight);
            link.setHitEffectHeight(m_myHitEffectHeight);
            link.setID(m_myCharacterId, PlayerGroup);
        }
        model.proceed(FirstStepSeconds, FirstStepLimitMs, ModelClock, true);
    }

    /// <summary>
    /// Destroys the model and the target circle and puts the sizes back to their defaults, so that
    /// the next character does not inherit them. Scale 100 and radius 19 match the fields' initial
    /// values.
    /// </summary>
    private void ForgetMyModel()
    {
        m_myCharacter?.destroy();
        m_targetCircle?.destroy();
        (m_myCharacter, m_targetCircle, m_targetCircleTexNo) = (null, null, 0);
        (m_myModelScale, m_myNameHeight, m_myHitEffectHeight) = (100, 48, 28);
        (m_myModelRadiusXZ, m_myModelEffectRadiusXZ, m_myModelAddBattleRadiusXZ) = (19, 19, 0);
        (m_myModelHitRadiusXZ, m_myModelBattleHitRadiusXZ) = (19, 19);
        m_myModelId = 0;
        m_myTitle = "";
        // The vectors are zeroed in place, so anything that holds a reference to them sees the
        // reset.
        m_myModelSize.set(0, 0, 0);
        m_myModelCenter.set(0, 0, 0);
    }

    /// <summary>Dresses the own model from the bag again; without force only what changed is swapped.</summary>
    public void renewMyCharacter(bool force)
    {
        // With no model there is nothing to dress, and the character list is not updated either.
        if (m_myCharacter is not { } model)
            return;

        var table = QVOPlayerCharacter.createEquipItemInfoTable();
        // Fills the table from the bag after the dress-up links are merged in. Math.Max below
        // turns a negative count into 0, so the model is then given no entries.
        int count = makeAttachEquipInfo(table, mergeDressUpLinkItemDataSet(m_itemList), m_myStatus, false, false, true);
        if (force)
            model.setEquipAll(table, Math.Max(count, 0));
        else
            model.changeEquipAll(table, Math.Max(count, 0));
        // The character list is updated after the model and receives the opposite of force: false
        // after a full dressing, true after a swap of changes.
        InstanceManager
            .find<CharacterListManager>(INSTANCEID.CHARACTER_LIST_MANAGER)
            ?.updateCharaSelDataFromMainGame(!force);
    }

    /// <summary>
    /// Does nothing while there is no model, so callers such as revivePlayer need no check of their
    /// own.
    /// </summary>
    public void changeMyAction(int motionNo, bool repeat, float speed, bool force)
    {
        if (m_myCharacter is not { } model)
            return;
        model.changeAction(motionNo, repeat, force);
        model.setMotionSpeed(speed);
    }

    public static int textureFilterMode_Standard() => (int)TextureFilter.Point;

    public static int textureFilterMode_HiQuarity() => (int)TextureFilter.Trilinear;

    /// <summary>Every character model, made now or later, takes the filter.</summary>
    public void changeTextureFilter(TextureFilter filterMode)
    {
        // The static field serves models made later; the calls after it reach those that already
        // exist, namely the own model, the drawn objects and, in its mode, the character
        // selection.
        MdlBase.ms_textureFilterMode = filterMode;
        changeMyCharacterTextureFilterMode(filterMode);
        InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.changeTextureFilterMode(filterMode);
        // The character selection is asked only while it is the current mode.
        if (m_nowGameMode == GAMEMODE.CHARASEL2)
            InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.changeTextureFilterMode(filterMode);
    }

    public void changeMyCharacterTextureFilterMode(TextureFilter filterMode) =>
        m_myCharacter?.setTextureFilterMode(filterMode);

    public bool isHeadModelScaling() => m_headModelScaling;

    /// <summary>
    /// The switch and both scales are stored first and then applied together, so they can be set in
    /// any order.
    /// </summary>
    public void setHeadModelScaling(bool on)
    {
        m_headModelScaling = on;
        ApplyHeadScales();
    }

    public void setHeadModelScaleMale(float scale)
    {
        m_headModelScaleMale = scale;
        ApplyHeadScales();
    }

    public void setHeadModelScaleFemale(float scale)
    {
        m_headModelScaleFemale = scale;
        ApplyHeadScales();
    }

    /// <summary>
    /// Writes one uniform scale per sex to QVOPlayerCharacter's static vectors. With scaling on and
    /// 0.83 stored, all three axes get 0.83; with it off they get 1, the natural size.
    /// </summary>
    private void ApplyHeadScales()
    {
        QVOPlayerCharacter.pcCharacterHeadScateVector3Male = new Vector3(m_headModelScaling ? m_headModelScaleMale : 1);
        QVOPlayerCharacter.pcCharacterHeadScateVector3Female = new Vector3(
            m_headModelScaling ? m_headModelScaleFemale : 1
        );
    }
}
