namespace Qvo.Client.mainMode;

// The character under the cursor, turning in battle stance before its map.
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
    private const int MostConnectErrorSteps = 4;
    private const long ConnectErrorBaseWaitMs = 5000;

    private QVOPlayerCharacter?[]? m_modelCharaSelect;
    private QVOPlayerCharacter? m_modelCharaCreate;
    private ScrollSlider? m_charTurn;
    private bool m_3DCharaAutoRotateEnable = true;
    private float m_3DCharaRotateSpd;
    private long m_3DCharaRotateStopTime;
    private float m_rotModelY;
    private int m_charaViewConnectErrorCount;
    private long m_lastCharaViewConnectErrorTime;

    private static float FrameSeconds => Game.m_oneFlameSpeed;

    /// <summary>(Re)makes the preview: the model turns far from the scene's origin, where nothing else stands.</summary>
    public void createCharaView()
    {
        // TODO(features): a new CCharacterView for the clip (142, 43, 400, 512), model turn 5 at (-10000, -10000, 0),
        // camera (-10000, -9970, 120) looking at (-10000, -9970, 0), no auto-turn
        m_rotModelY = 5;
    }

    public void cleanUpModelCharaSelect()
    {
        // TODO(engine3d): QVOPlayerCharacter.deleteObject() for every listed model
        m_modelCharaSelect = null;
    }

    public void deleteCharaViewModel() => m_charaSelectControl.OrNull()?.DetachModel();

    /// <summary>One model for each listed character, built as the field builds its figures.</summary>
    private void MakeSlotModels(CharaSelOne[] characters)
    {
        cleanUpModelCharaSelect();
        m_modelCharaSelect = new QVOPlayerCharacter?[characters.Length];
        // TODO(engine3d): a QVOPlayerCharacter with m_saveCache for each entry, through renewCharaViewModel with the
        // entry's sex, class, face, hair, colour, equipment and name, updateModel false
    }

    /// <summary>The stance that the figure shows: battle stance after every build.</summary>
    public void setCharaViewBattleMotion()
    {
        // TODO(engine3d): setActionForm on the shown model from m_animIndex and its long-range or twist weapon
    }

    public void changeCharaMotion(int dir)
    {
        // TODO(features): CCharacterView.changeCharaMotion(dir) while it shows a model
    }

    public void changeTextureFilterMode(TextureFilter filterMode)
    {
        // TODO(engine3d): the filter on every listed model and the creation model
    }

    /// <summary>Each frame of a state that shows the list.</summary>
    public void proceedCharaView()
    {
        // TODO(features): CCharacterView.proceed with the frame time, the model lit from the GUI settings
        if (m_mode != CHRSEL_MODE.ERROR)
            KeepConnectionForModels();
    }

    /// <summary>A model that failed to load brings the connection back, waiting longer after each failure.</summary>
    private void KeepConnectionForModels()
    {
        bool modelFailed = false; // TODO(engine3d): the shown model's isError()
        if (!modelFailed)
            return;

        if (m_ac.isConnected())
        {
            (m_charaViewConnectErrorCount, m_lastCharaViewConnectErrorTime) = (0, 0);
            return;
        }

        if (m_ac.isError())
        {
            long wait = m_charaViewConnectErrorCount == 0 ? 0 : ConnectErrorBaseWaitMs << m_charaViewConnectErrorCount;
            if (Now - m_lastCharaViewConnectErrorTime >= wait)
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

    /// <summary>Battle stance and the view's step.</summary>
    public void proceedCharacterSelect()
    {
        setCharaViewBattleMotion();
        proceedCharaView();
    }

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
            float timed = m_3DCharaRotateSpd * FrameSeconds;
            m_rotModelY = (m_rotModelY + (Math.Abs(timed) > Math.Abs(drag) ? timed : drag)) % 360;
        }
        else
        {
            if (m_charTurn.Touched)
                changeCharaMotion(0);
            if (!m_charTurn.isDragging)
                FreeTurn();
        }

        m_charaSelectControl.OrNull()?.TurnModel(m_rotModelY);
    }

    private void FreeTurn()
    {
        if (m_3DCharaRotateSpd != 0)
        {
            float most = MostFreeTurn * FrameSeconds;
            m_rotModelY = (m_rotModelY + Math.Clamp(m_3DCharaRotateSpd * FrameSeconds, -most, most)) % 360;
        }
        else if (m_3DCharaAutoRotateEnable && Now - m_3DCharaRotateStopTime >= CHARA_ROTATE_STOP_INTERVAL)
        {
            m_3DCharaRotateSpd = AutoTurnSpeed;
        }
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
        int hint = m_menuId == MID_DELETE_LIST ? Msg.CharaSelDeleteHint : Msg.CharaSelHint;
        if (characters != null && m_menuPos >= 0 && m_menuPos < characters.Length)
        {
            attachCharaViewModel(m_modelCharaSelect?.ElementAtOrDefault(m_menuPos));
            m_currentSelCharaId = characters[m_menuPos].m_characterId;
            SetUnderText(Util.getGameMessage(hint));
            m_charaSelectControl.OrNull()?.startLoadBanner();
        }
        else
        {
            SetUnderText(Util.getGameMessage(characters == null ? Msg.CharaSelHint : hint));
            deleteCharaViewModel();
        }
    }

    public void attachCharaViewModel(QVOPlayerCharacter? model)
    {
        m_charaSelectControl.OrNull()?.AttachModel(model);
        // TODO(features): CCharacterView.attachModel(model) and its particles at the model's scale / 100
    }

    private void ResetPreview()
    {
        ReleasePreview();
        // TODO(engine3d): the default ambient colour of linked models becomes (0.8, 0.8, 0.8, 1)
    }

    /// <summary>The preview view, every listed model and the creation model go.</summary>
    private void ReleasePreview()
    {
        deleteCharaViewModel();
        cleanUpModelCharaSelect();
        // TODO(engine3d): QVOPlayerCharacter.deleteObject() for the creation model
        m_modelCharaCreate = null;
    }

    public QVOPlayerCharacter? getSelectedCharaModel() =>
        m_isCharacterCreated ? m_modelCharaCreate : m_modelCharaSelect?.ElementAtOrDefault(m_selItem);

    public bool isLoadedSelectedCharaModel() => getSelectedCharaModel() == null; // TODO(engine3d): || its isCreated()

    /// <summary>False once the model is loaded; else it is advanced a step.</summary>
    public bool waitUntilLoadedSelectedCharaModel()
    {
        if (isLoadedSelectedCharaModel())
            return false;

        // TODO(engine3d): proceed the model with 65536.0, MODEL_PROCEED_LIMIT_TIME_MS and loading on while continuing
        proceedCharaView();
        return true;
    }
}
