namespace Qvo.Client.mainMode;

// The figures of character select: made, dressed and posed in battle stance before the map, and the one under the cursor.
public sealed partial class ModeCharaSel2
{
    private const int MostConnectErrorSteps = 4;
    private const long ConnectErrorBaseWaitMs = 5000;
    private const int BattleStance = 1;
    private const int FreshStanceFrames = 5000;
    private const float FirstStepFrameTime = 65536.0f;
    private const string ModelLabel = "charaSel";

    private const string AttachLabel = "CharacterSelect";

    private const int ViewClipX = 142;
    private const int ViewClipY = 43;
    private const int ViewClipWidth = 400;
    private const int ViewClipHeight = 512;

    private CCharacterView? m_charaView;

    /// <summary>The view's own turning speed, kept while it is zoomed.</summary>
    private float m_autoTurnSpeed;
    private QVOPlayerCharacter?[]? m_modelCharaSelect;
    private QVOPlayerCharacter? m_modelCharaCreate;
    private float m_rotModelY;
    private int m_animIndex;

    /// <summary>Frames left in the stance shown; every build starts it afresh.</summary>
    public int m_animCounter;
    private int m_charaViewConnectErrorCount;
    private long m_lastCharaViewConnectErrorTime;

    private static float FrameSeconds => Game.m_oneFlameSpeed;

    /// <summary>(Re)makes the preview: the model turns far from the scene's origin, where nothing else stands.</summary>
    public void createCharaView()
    {
        if (m_charaView != null)
        {
            m_charaView.delLinkCharaView();
            m_charaView.deleteModel();
        }

        var view = m_charaView = new CCharacterView();
        view.cleanup();
        view.setDisableAmbient(false);
        view.create(ViewClipX, ViewClipY, ViewClipWidth, ViewClipHeight);
        m_rotModelY = view.m_rotModelY = 5;
        view.m_posModel.set(CCharacterView.InfinitPosY, CCharacterView.InfinitPosY, 0);
        view.m_posCam.set(CCharacterView.InfinitPosY, CCharacterView.InfinitPosY + 30, 120);
        view.m_posAt.set(CCharacterView.InfinitPosY, CCharacterView.InfinitPosY + 30, 0);
        view.updateMatrix();
        view.setAutoTurnSpeed(0);
        m_autoTurnSpeed = 0;
    }

    /// <summary>The list whose cursor figure began loading when it was read; the menu keeps that figure.</summary>
    private CharaSelOne[]? m_earlyModelsOf;

    public void cleanUpModelCharaSelect()
    {
        foreach (var model in m_modelCharaSelect ?? [])
            model?.destroy();
        m_modelCharaSelect = null;
        m_earlyModelsOf = null;
    }

    public void deleteCharaViewModel()
    {
        m_charaSelectControl.OrNull()?.DetachModel();
        m_charaView?.detachModel();
    }

    /// <summary>The list read whose cursor figure is to begin loading as soon as the common resources are in.</summary>
    private CharaSelData? m_cursorModelDue;

    /// <summary>
    /// Once the list is read and the common resources that every figure draws on are in, the figure the cursor will
    /// stand on asks for its body, face, hair and equipment, so that they are loaded, or well under way, when the menu
    /// shows it and Start waits for it. A figure begun before those resources are in would wait for them for ever.
    /// </summary>
    private void StartCursorModelWhenReady()
    {
        if (m_cursorModelDue is not { } list)
            return;

        var common = m_dmim.getCommonResouceIdDataSet();
        if (common.Length == 0 || !CommonResourceManager.getInstance().isLoadedCommonResources(common, "earlyModel"))
            return;

        m_cursorModelDue = null;
        StartCursorModel(list);
    }

    private void StartCursorModel(CharaSelData list)
    {
        cleanUpModelCharaSelect();
        if (list.m_charaSelList is not { Length: > 0 } characters)
            return;

        int cursor = Array.FindIndex(characters, entry => entry.m_characterId == m_lastSelectCharacterId);
        if (cursor < 0)
            cursor = m_menuPos;
        if ((uint)cursor >= characters.Length)
            return;

        m_modelCharaSelect = new QVOPlayerCharacter?[characters.Length];
        m_modelCharaSelect[cursor] = MakeSlotModel(characters[cursor]);
        m_earlyModelsOf = characters;
    }

    /// <summary>The figures begun with the list go on loading until the menu takes them.</summary>
    private void ProceedEarlyModels()
    {
        StartCursorModelWhenReady();
        if (m_earlyModelsOf == null)
            return;
        foreach (var model in m_modelCharaSelect ?? [])
            model?.proceed(Game.m_oneFlameSpeed, MODEL_PROCEED_LIMIT_TIME_MS, Now, true);
    }

    /// <summary>One model for each listed character, built as the field builds its figures.</summary>
    private void MakeSlotModels(CharaSelOne[] characters)
    {
        var early = m_earlyModelsOf == characters ? m_modelCharaSelect : null;
        if (early == null)
            cleanUpModelCharaSelect();
        m_earlyModelsOf = null;
        m_cursorModelDue = null;
        m_modelCharaSelect = early ?? new QVOPlayerCharacter?[characters.Length];
        for (int i = 0; i < characters.Length; i++)
        {
            if (m_modelCharaSelect[i] is { } begun)
            {
                if (m_charaSelectControl.Exists())
                {
                    m_charaSelectControl.AttachModel(begun);
                    m_charaSelectControl.EnableViewModel(true);
                }
                continue;
            }

            m_modelCharaSelect[i] = MakeSlotModel(characters[i]);
        }
    }

    private QVOPlayerCharacter MakeSlotModel(CharaSelOne entry)
    {
        var model = new QVOPlayerCharacter { m_saveCache = true };
        renewCharaViewModel(
            model,
            entry.m_sex,
            entry.m_classId,
            entry.m_face,
            entry.m_hairType,
            entry.m_hairColor,
            entry.m_equip,
            false,
            entry.m_name
        );
        return model;
    }

    /// <summary>Builds a figure as the field builds its characters, or brings a finished one up to date.</summary>
    public void renewCharaViewModel(
        QVOPlayerCharacter? model,
        int nSex,
        int nClass,
        int nFace,
        int nHairType,
        int nHairColor,
        EquipOne[]? equip,
        bool updateModel,
        string name
    )
    {
        if (model == null)
            return;

        int body = QVOPlayerCharacter.MODEL_MAN + Game.getSexModelAddIndex(nSex);
        int baseTexture = ClassTextureNo;
        if (updateModel && model.getModelNo() == body && model.isModelAndTextureCreated())
        {
            if (model.getFace() != nFace)
                model.setFace(nFace);
            if (model.getHairModel() != nHairType || model.getHairTex() != nHairColor)
                model.setHair(nHairType, nHairColor);
            if (model.m_baseTex[0] != baseTexture || model.m_baseTex[1] != baseTexture)
                model.setBaseTexture(baseTexture, baseTexture);
        }
        else
        {
            (model.m_async, model.m_asyncNoWait) = (true, true);
            model.setEnableStompSmoke(false);
            model.setEnableShaderGlow(false);
            model.create();
            Game.createHumanModel(model, body, null, GameDataSet.isUseHiResoMode(), ModelLabel, 1, 1);
            model.setFace(nFace);
            model.setHair(nHairType, nHairColor);
            model.setBaseTexture(baseTexture, baseTexture);
            model.setCharacterName(name);
        }

        setModelAttachItems(model, equip);
        SetStance(model, BattleStance);
        model.proceed(FirstStepFrameTime, MODEL_PROCEED_LIMIT_TIME_MS, Now, true);
        (m_animIndex, m_animCounter) = (BattleStance, FreshStanceFrames);
        model.findLinkModel()?.attachParticle(model.getScale() / 100f);
        if (m_charaSelectControl.Exists())
        {
            m_charaSelectControl.AttachModel(model);
            m_charaSelectControl.EnableViewModel(true);
        }
    }

    public void setModelAttachItems(QVOPlayerCharacter model, EquipOne[]? equip)
    {
        foreach (var item in equip ?? [])
        {
            if (item.m_equipPoint >= 0)
                model.setAttachItem(
                    item.m_equipPoint,
                    item.m_modelId,
                    item.m_texId,
                    item.m_weaponType,
                    item.m_equipType,
                    AttachLabel
                );
        }
    }

    /// <summary>The stance that the figure shows: battle stance after every build.</summary>
    public void setCharaViewBattleMotion()
    {
        if (ShownModel is { } model)
            SetStance(model, m_animIndex);
    }

    private static void SetStance(QVOPlayerCharacter model, int stance)
    {
        bool gun = model.findWeaponType(GameDataSet.WEAPON_TYPE_GUN);
        bool twist = !gun && model.findWeaponType(GameDataSet.WEAPON_TYPE_KUNAI);
        model.setActionForm(
            stance == 0,
            false,
            stance == BattleStance,
            stance == 2,
            stance == 3,
            stance == 4,
            stance == 5,
            gun,
            false,
            twist,
            false,
            false
        );
    }

    /// <summary>The class's base texture; every class has the first.</summary>
    private static int ClassTextureNo => 1;

    public void changeCharaMotion(int dir)
    {
        if (m_charaView?.isModelCreated() == true)
            m_charaView.changeCharaMotion(dir);
    }

    public void changeTextureFilterMode(TextureFilter filterMode)
    {
        foreach (var model in m_modelCharaSelect ?? [])
            model?.setTextureFilterMode(filterMode);
        m_modelCharaCreate?.setTextureFilterMode(filterMode);
    }

    /// <summary>Each frame of a state that shows the list: only the figure shown moves; the others wait as they are.</summary>
    public void proceedCharaView()
    {
        if (m_charaView == null)
            return;

        var model = ShownModel;
        if (model != null && m_ac.isConnected())
        {
            // Full detail also builds again a figure whose download failed while the connection was down.
            model.setLOD(false);
            model.setActiveRendo(true);
        }
        m_charaView.proceed(Game.m_oneFlameSpeed);
        if (model != null)
        {
            var ambient = IsRotateScreenNormal()
                ? GuiManager.guiManagerInstance().m_charaSelAmbientColorV
                : GuiManager.guiManagerInstance().m_charaSelAmbientColorH;
            // With its alpha: the tint's alpha is the figure's opacity.
            model.setAmbientColor(Graphics.getColorOfColor(ambient));
        }

        if (m_mode != CHRSEL_MODE.ERROR)
            KeepConnectionForModels();
    }

    /// <summary>A model that failed to load brings the connection back, waiting longer after each failure.</summary>
    private void KeepConnectionForModels()
    {
        if (ShownModel?.isError() != true)
            return;

        if (m_ac.isConnected())
        {
            (m_charaViewConnectErrorCount, m_lastCharaViewConnectErrorTime) = (0, 0);
            return;
        }

        if (m_ac.isError())
        {
            if (Now - m_lastCharaViewConnectErrorTime >= ConnectErrorWaitMs(m_charaViewConnectErrorCount))
            {
                m_charaViewConnectErrorCount = Math.Min(m_charaViewConnectErrorCount + 1, MostConnectErrorSteps);
                m_lastCharaViewConnectErrorTime = Now;
                m_ac.UseConnect = USE_CONNECT.OFF;
                m_ac.proceed();
            }
        }

        if (m_ac.UseConnect == USE_CONNECT.DETACH && m_pxn.getState() != IPXNState.IPXN_STATE_UP)
            m_ac.UseConnect = USE_CONNECT.OFF;
        if (m_ac.UseConnect == USE_CONNECT.OFF)
        {
            NetLog.Warn("AttachModelError! USE_CONNECT.ON");
            m_ac.UseConnect = USE_CONNECT.ON;
            m_ac.m_connectedConnectFailTrapMode = m_modeConnectedConnectFailTrapMode;
        }
    }

    /// <summary>The first retry goes at once, then after 10, 20, 40 and 80 seconds while the connection keeps failing.</summary>
    public static long ConnectErrorWaitMs(int failures) => failures == 0 ? 0 : ConnectErrorBaseWaitMs << failures;

    /// <summary>Battle stance and the view's step.</summary>
    public void proceedCharacterSelect()
    {
        setCharaViewBattleMotion();
        proceedCharaView();
    }

    /// <summary>The cursor moved: the screen follows, and a listed character's figure comes forward.</summary>
    public void onChangeSelect()
    {
        if (m_menuId is not (MID_TOP or MID_DELETE_LIST) || m_charaSelData == null)
            return;

        m_currentSelCharaId = -1;
        var entry = m_menuData.ElementAtOrDefault(m_menuPos);
        bool isEmptySlot = entry?.m_execId == MID_CREATE;
        if (m_charaSelectControl.Exists())
        {
            m_charaSelectControl.EnableModeSwitch(!isEmptySlot);
            if (isEmptySlot)
                Game.m_challengeMapMode = false;
            m_charaSelectControl.SetUIByMode(!isEmptySlot);
        }

        var characters = m_charaSelData.m_charaSelList;
        int hint = m_infoDialog[m_menuId == MID_DELETE_LIST ? INFODIALOG_DELETE : INFODIALOG_SELECT];
        if (characters != null && m_menuPos >= 0 && m_menuPos < characters.Length)
        {
            attachCharaViewModel(m_modelCharaSelect?.ElementAtOrDefault(m_menuPos));
            m_currentSelCharaId = characters[m_menuPos].m_characterId;
            SetUnderText(Util.getGameMessage(hint));
            m_charaSelectControl.OrNull()?.startLoadBanner();
        }
        else
        {
            SetUnderText(Util.getGameMessage(characters == null ? m_infoDialog[INFODIALOG_SELECT] : hint));
            deleteCharaViewModel();
        }
    }

    public void attachCharaViewModel(QVOPlayerCharacter? model)
    {
        m_charaSelectControl.OrNull()?.AttachModel(model);
        if (m_charaView != null)
        {
            m_charaView.attachModel(model);
            if (model?.findLinkModel() is { } linker)
                linker.attachParticle(model.getScale() / 100f);
        }
    }

    // Without a map the figures stand in a softer light than in the field.
    private static readonly Color SelectAmbientColor = new(0.8f, 0.8f, 0.8f, 1);

    private void ResetPreview()
    {
        m_cursorModelDue = null;
        ReleasePreview();
        m_autoTurnSpeed = SelectAutoTurnSpeed;
        LinkModel.setDefaultAmbientColor(SelectAmbientColor);
    }

    /// <summary>The preview view, every listed model and the creation model go.</summary>
    private void ReleasePreview()
    {
        deleteCharaViewModel();
        m_charaView?.exit();
        m_charaView?.delLinkCharaView();
        m_charaView = null;
        cleanUpModelCharaSelect();
        m_modelCharaCreate?.destroy();
        m_modelCharaCreate = null;
    }

    /// <summary>The figure of the character under the cursor.</summary>
    private QVOPlayerCharacter? ShownModel =>
        m_mode == CHRSEL_MODE.CREATE_CHARA || m_isCharacterCreated
            ? m_modelCharaCreate
            : m_modelCharaSelect?.ElementAtOrDefault(m_menuPos);

    public QVOPlayerCharacter? getSelectedCharaModel() =>
        m_isCharacterCreated ? m_modelCharaCreate : m_modelCharaSelect?.ElementAtOrDefault(m_selItem);

    /// <summary>The figure of a listed character, by its place in the list.</summary>
    public QVOPlayerCharacter? getListedCharaModel(int index) => m_modelCharaSelect?.ElementAtOrDefault(index);

    public bool isLoadedSelectedCharaModel() => getSelectedCharaModel() is not { } model || model.isModelCreated();

    /// <summary>False once the model is loaded; else it is advanced a step.</summary>
    public bool waitUntilLoadedSelectedCharaModel()
    {
        if (isLoadedSelectedCharaModel())
            return false;

        if (Game.IsContinuing)
            getSelectedCharaModel()!.proceed(FirstStepFrameTime, MODEL_PROCEED_LIMIT_TIME_MS, Now, true);
        else
            proceedCharaView();
        return true;
    }
}
