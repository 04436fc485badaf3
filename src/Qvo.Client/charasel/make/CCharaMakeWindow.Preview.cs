using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

// The preview of the character being made, and the random characters.
public sealed partial class CCharaMakeWindow
{
    private const string PreviewLabel = "charaSel";
    private const string OutfitLabel = "CharacterSelect";
    private const float ModelStepTime = 65536;
    private const int MostDraws = 21;
    private const int DrawRange = 65536;
    private const int MillisecondsPerSeed = 100;

    /// <summary>
    /// Brings the preview to the current choices: in place when only the face, hair or class texture changed, else by
    /// building the body again. It wears its class's outfit from the class page on.
    /// </summary>
    private void renewCharaViewModel(bool updateModel)
    {
        if (m_createValue == null)
            return;

        var model = m_modelCharaCreate ??= NewPreview();
        int sex = Value(MCID_SEX, 0);
        int classId = Value(MCID_CLASS, 0);
        int face = Value(MCID_FACE, sex);
        int hairType = Value(MCID_HAIRTYPE, 0);
        int hairColor = Value(MCID_HAIRCOLOR, 0);
        int texture = getClassTextureNo(classId);
        var worn = m_isEquipModel ? Outfit(sex) : [];

        bool sameBody = model.getModelNo() == BodyOf(sex) && model.isModelCreated() && model.isModelAndTextureCreated();
        bool rebuilt = !(updateModel && sameBody);
        if (rebuilt)
        {
            model.setAsync(true);
            model.setAsyncNoWait(true);
            model.setEnableStompSmoke(false);
            model.setEnableShaderGlow(false);
            model.create();
            Game.createHumanModel(model, BodyOf(sex) - RefinedOffset(), null, isUseHiResoMode(), PreviewLabel, 1, 1);
        }
        if (rebuilt || model.getFace() != face)
            model.setFace(face);
        if (rebuilt || model.getHairModel() != hairType || model.getHairTex() != hairColor)
            model.setHair(hairType, hairColor);
        if (rebuilt || model.getBaseTextureNo1() != texture || model.getBaseTextureNo2() != texture)
            model.setBaseTexture(texture, texture);

        foreach (var item in worn.Where(item => item.m_equipPoint >= 0))
            model.setAttachItem(
                item.m_equipPoint,
                item.m_modelId,
                item.m_texId,
                item.m_weaponType,
                item.m_equipType,
                OutfitLabel
            );

        SetStance(model);
        // One long step settles the first pose; the model clamps the step itself.
        model.proceed(ModelStepTime, MODEL_PROCEED_LIMIT_TIME_MS, Clock.UnixMilliseconds, true);
        if (model.findLinkModel() is { } linker)
            linker.attachParticle(model.getScale() / 100f);
        m_charaMakeControl?.attachModel(model);
    }

    private static QVOPlayerCharacter NewPreview()
    {
        var model = new QVOPlayerCharacter();
        model.setSaveCache(true);
        return model;
    }

    /// <summary>The body that <see cref="GameDataSet.createHumanModel"/> builds for a sex, refined or not.</summary>
    private int BodyOf(int sex) => QVOPlayerCharacter.MODEL_MAN + Game.getSexModelAddIndex(sex) + RefinedOffset();

    private static int RefinedOffset() =>
        InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isHumanRefineModel() == true
            ? QVOPlayerCharacter.MODEL_MAN_REFINE - QVOPlayerCharacter.MODEL_MAN
            : 0;

    private EquipOne[] Outfit(int sex) =>
        START_DRESSUP_ITEM_TBL.TryGetValue(getCreateData()[MCID_DRESSUP_SET_ID], out var sets)
            ? sets[sex == 0 ? 0 : 1]
            : [];

    /// <summary>A gun aims from afar, a kunai twists; everything else stands ready to strike.</summary>
    private static void SetStance(QVOPlayerCharacter model)
    {
        bool gun = model.findWeaponType(WEAPON_TYPE_GUN);
        bool kunai = !gun && model.findWeaponType(WEAPON_TYPE_KUNAI);
        model.setActionForm(false, false, true, false, false, false, false, gun, false, kunai, false, false);
    }

    /// <summary>All choices back to the first; with a sex, a random face and hair for it.</summary>
    private void setPlayerModel(int sex)
    {
        m_createValue ??= new int[MCID_MAX];
        Array.Clear(m_createValue);
        if (sex is not (0 or 1))
            return;
        m_createValue[MCID_SEX] = sex;
        m_createValue[MCID_FACE] = randomFace(sex, false);
        m_createValue[MCID_HAIRTYPE] = randomHair(false);
        m_createValue[MCID_HAIRCOLOR] = randomHairColor();
    }

    private int randomFace(int sex, bool all)
    {
        int[] faces = RandomFaceTbl[sex == 0 ? 0 : 1];
        int face = Draw(Choice(MCID_FACE), draw => all ? draw % FACE_MAX : faces[draw % faces.Length]);
        if (face < FACE_MAX)
            return face;
        Utilbz3d.log(Utilbz3d.LOG_ERROR, "randomFaceTbl error:no=" + face);
        return 0;
    }

    private int randomHair(bool all)
    {
        int hair = Draw(
            Choice(MCID_HAIRTYPE),
            draw => all ? draw % HAIR_MAX : RandomHairTbl[draw % RandomHairTbl.Length]
        );
        if (hair < HAIR_MAX)
            return hair;
        Utilbz3d.log(Utilbz3d.LOG_ERROR, "randomHairTbl error:no=" + hair);
        return 0;
    }

    private int randomHairColor() => Draw(Choice(MCID_HAIRCOLOR), draw => draw % HAIR_COLOR_MAX);

    /// <summary>Draws again, a few times at most, while the draw gives what is chosen already.</summary>
    private static int Draw(int current, Func<int, int> pick)
    {
        var random = new wrap.Random(wrap.JavaSystem.currentTimeMillis() / MillisecondsPerSeed);
        int result = pick(random.nextInt(DrawRange));
        for (int draws = 1; draws < MostDraws && result == current; draws++)
            result = pick(random.nextInt(DrawRange));
        return result;
    }
}
