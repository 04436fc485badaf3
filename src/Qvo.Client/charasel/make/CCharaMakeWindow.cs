/*
 * Keeps the window's state and takes it from opening to closing. openLayer clears the last result,
 * builds the view from its template and enters the Preset mode; closeLayer destroys the view and
 * the preview model but leaves the result fields alone, so they can be read afterwards. Choices
 * live in m_createValue as indices, and Choice and Value turn them into what the preview and the
 * create request use. The other parts of the class work on these same fields.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The window in which a player makes a character: a ready-made one or a choice of sex, face, hair, class and name,
/// with a live preview, the create request and its answer, and a short send-off before the new character plays.
/// Character select opens it, steps it each frame and reads its results once it has closed.
/// </summary>
public sealed partial class CCharaMakeWindow : IExclusiveLayer, IInputTextObserver
{
    public const int LAYER_PARAM_NEWMAKE = 0;
    public const int LAYER_PARAM_REMAKE = 1;
    public const int CLASS_FIGHTER = 0;
    public const int CLASS_CLERIC = 1;
    public const int CLASS_THIEF = 2;
    public const int CLASS_WIZARD = 3;
    public const int CLASS_MAX = 4;
    /// <summary>
    /// The length of each sex's face row in CREATE_DATA_TBL. This and the two limits below must
    /// change together with the tables, or a random choice could index past the end of a row.
    /// </summary>
    public const int FACE_MAX = 22;
    public const int HAIR_MAX = 20;
    public const int HAIR_COLOR_MAX = 19;
    /// <summary>
    /// In milliseconds, counted from the sending of the request.
    /// </summary>
    public const int CREATE_REQUEST_TIMEOUT = 30000;
    public const int MCID_SEX = 0;
    public const int MCID_CLASS = 1;
    public const int MCID_FACE = 2;
    public const int MCID_HAIRTYPE = 3;
    public const int MCID_HAIRCOLOR = 4;
    public const int MCID_DRESSUP_SET_ID = 5;
    public const int MCID_MAX = 6;
    public const int MODEL_PROCEED_LIMIT_TIME_MS = 500;
    public const int CREATENAME_INPUT_TEXT_ID = 528;
    public const int NAME_TEXT_MAX = 8;

    /// <summary>
    /// The numbers do not give the order of the last steps: Regist leads to Exit while the answer
    /// is due, and an accepted character goes on to StartWait and GameStartAnim.
    /// </summary>
    public enum Mode
    {
        Preset = 0,
        Sex = 1,
        HairType = 2,
        HairColor = 3,
        Face = 4,
        Class = 5,
        Name = 6,
        Result = 7,
        Regist = 8,
        Exit = 9,
        StartWait = 10,
        GameStartAnim = 11,
    }

    /// <summary>
    /// Runs Start, Wait, End and back to Nop; in Nop the animation counts as over.
    /// </summary>
    public enum ModeParticleAnim
    {
        Nop = -1,
        Start = 0,
        Wait = 1,
        End = 2,
    }

    private const string TemplatePath = "prefabs/qvoKivi/CharaSel/";
    private const string TemplateName = "CharaMake";

    private Mode m_mode;
    private SceneObject? m_charaMakeObj;
    private CharaMakeControl? m_charaMakeControl;
    private bool m_openFlag;
    private bool m_remakeFlag;
    private bool m_bSelectedPreset;
    private QVOPlayerCharacter? m_modelCharaCreate;
    /// <summary>
    /// While false, renewCharaViewModel dresses the preview in nothing from the outfit table.
    /// </summary>
    private bool m_isEquipModel;
    /// <summary>
    /// Time of the request still unanswered, or -1 when none is.
    /// </summary>
    private long m_netTimer = -1;
    private int m_resultCode = -1;
    private string? m_resultMsg;
    /// <summary>
    /// Stays -1 unless the server has accepted a character and its start has not failed.
    /// </summary>
    private int m_resultCharaId = -1;
    private bool m_resultReloadCharaList;
    /// <summary>
    /// One chosen index per MCID row, not the values themselves; null until setPlayerModel creates
    /// it.
    /// </summary>
    private int[]? m_createValue;
    private ModeParticleAnim m_animMode = ModeParticleAnim.Nop;
    /// <summary>
    /// The share of the fade already done, from 0 to 1, or -1 once the animation has ended.
    /// </summary>
    private float m_animTimer;
    private string m_inputName = "";
    /// <summary>
    /// Good for one keyboard request: RequestInputKey sets it, and checkInputText clears it when it
    /// fills in the parameters.
    /// </summary>
    private bool m_requestInputKey;

    public int resultCharaId => m_resultCharaId;

    public bool resultReloadCharaList => m_resultReloadCharaList;

    public Mode mode => m_mode;

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static SendMessage Requests => InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);

    private static CharacterListManager Lists =>
        InstanceManager.get<CharacterListManager>(INSTANCEID.CHARACTER_LIST_MANAGER);

    private static AutoConnect Connection => InstanceManager.get<AutoConnect>(INSTANCEID.AUTO_CONNECT);

    private static ModeCharaSel2 CharaSelect => InstanceManager.get<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2);

    public int getType() => GameDataSet.CTRLMODE_CHARA_MAKE_WINDOW;

    public string getTypeName() => "CharaMakeWindow";

    public bool isOpenLayer() => m_openFlag;

    /// <summary>Only a new character can be made; remaking is not offered.</summary>
    public bool openLayer(int param)
    {
        m_remakeFlag = param != LAYER_PARAM_NEWMAKE;
        if (param != LAYER_PARAM_NEWMAKE)
            return false;

        (m_resultMsg, m_resultCode, m_resultCharaId, m_resultReloadCharaList) = (null, -1, -1, false);
        m_inputName = "";
        // With no choices stored, renewCharaViewModel returns without building a body.
        m_createValue = null;
        if (!LoadTemplate())
            return false;

        setMode(Mode.Preset);
        Launcher.getInstance().GameMain.setAppFooter(false);
        // Set last, so a refused opening or a failed load does not mark the layer as open.
        m_openFlag = true;
        return true;
    }

    public void closeLayer()
    {
        // The check, and the null-safe call on the model below, let a second close pass without
        // harm to either object.
        if (m_charaMakeObj.Exists())
            m_charaMakeObj.Destroy();
        (m_charaMakeObj, m_charaMakeControl) = (null, null);
        m_modelCharaCreate?.destroy();
        // Dropped as well as destroyed, because renewCharaViewModel creates a new preview only
        // when this is null.
        m_modelCharaCreate = null;
        if (m_resultCharaId != -1)
            Launcher.getInstance().GameMain.setAppFooter(false);
        m_openFlag = false;
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput) => true;

    public bool isReturnMenu() => true;

    public void draw(Graphics graphics) { }

    public void rotateSetting() => m_charaMakeControl.OrNull()?.rotateSetting();

    public string getCharaName() => m_inputName;

    /// <summary>
    /// The class id, not the place on the page: the second choice, the cleric, gives 2.
    /// </summary>
    public int getClassId() => Value(MCID_CLASS, 0);

    /// <summary>Sex, class id, face, hair style, hair colour and dress-up set, as the create request sends them.</summary>
    public int[] getCreateData() =>
        [
            Value(MCID_SEX, 0),
            Value(MCID_CLASS, 0),
            Value(MCID_FACE, Value(MCID_SEX, 0)),
            Value(MCID_HAIRTYPE, 0),
            Value(MCID_HAIRCOLOR, 0),
            Value(MCID_DRESSUP_SET_ID, Choice(MCID_CLASS)),
        ];

    private bool LoadTemplate()
    {
        // A view that still exists is kept as it is, with its listener and callbacks already
        // attached.
        if (m_charaMakeObj.Exists())
            return true;

        // Both lookups come before Instantiate, so a missing root or template leaves no object
        // behind.
        if (Scene.Find(CharaMakePage.SafeAreaPath) is not { } safeArea)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            return false;
        }
        if (Resources.Load<Template>(TemplatePath + TemplateName) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, TemplateName + " load error!");
            return false;
        }

        m_charaMakeObj = template.Instantiate(safeArea.Transform);
        m_charaMakeObj.Transform.LocalPosition = Vector3.Zero;
        m_charaMakeObj.Transform.LocalScale = Vector3.One;
        m_charaMakeObj.SetActive(true);
        m_charaMakeControl = m_charaMakeObj.Get<CharaMakeControl>();
        if (m_charaMakeControl is not { } view)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, TemplateName + " has no CharaMakeControl!");
            return false;
        }

        view.listener = new CharaMakeClickReceiver(this);
        view.initialize();
        // True only for a player who has no character yet.
        view.dispInfoMsg = Game.m_myCharacterNum < 1;
        view.faceRandomCallback = OnClickFaceRandom;
        view.hairRandomCallback = OnClickHairRandom;
        return true;
    }

    /// <summary>The value behind a choice: row, sub-array, and the index chosen in that row.</summary>
    private int Value(int row, int subArray) => CREATE_DATA_TBL[row][subArray][Choice(row)];

    /// <summary>
    /// Before any choice is stored each row reads as 0, its first entry, so getCreateData then
    /// returns 0, 0, 11, 12, 1, 1000. With a stored face index of 2, Value gives 17 for either sex.
    /// </summary>
    private int Choice(int row) => m_createValue?[row] ?? 0;
}
