namespace Qvo.Client.zrMobile;

// The two input frames. They lie over blank lines of the dialog's text.
public sealed partial class CConnectLoginWindow
{
    public const int CONNECT_LOGIN_WINDOW_INPUT_TEXT_ID = 1281;
    public const int INPUT_ACCOUNT_TEXT_MAX = 64;

    private const int TOUCH_INPUT_ID = 0;
    private const int TOUCH_INPUT_PW = 1;
    private const int TOUCH_MAX = 2;
    private const int FieldWidth = 320;
    private const int FieldHeight = 40;
    private const int FieldPitch = 50;
    private const int FramePriority = 4501;
    private const int TextPriority = 4503;
    private const int LongestShown = 30;
    private const int HintGrey = 128;
    private const string Ellipsis = "...";

    // For each field: its hint, 7 (unused here) and its offset below the first field.
    private static readonly int[][] DATA_TBL =
    [
        [Msg.AccountIdHint, 7, 0],
        [Msg.AccountPasswordHint, 7, FieldPitch],
    ];

    // Where the migration report leads once it has been answered; every window shares it.
    private static SCENE_IDX set_migration_log_next_scene;

    private LayoutObject? m_baseObject;
    private TouchRect[] m_touchRect = [];
    private string inputId = "";
    private string inputPw = "";
    private INPUT_TYPE inputType;
    private bool m_requestInputKey;

    private enum INPUT_TYPE
    {
        ID,
        PW,
    }

    public string drawLoginId => Shorten(inputId);

    public string drawLoginPw => new('*', Math.Min(inputPw.Length, LongestShown));

    private bool IsTyping => scene is SCENE_IDX.INPUT_WAIT_ID or SCENE_IDX.INPUT_WAIT_PW;

    public override void initialize()
    {
        base.initialize();
        m_baseObject ??= new LayoutObject();
        if (m_touchRect.Length == 0)
            m_touchRect =
            [
                .. Enumerable.Range(0, TOUCH_MAX).Select(field => new TouchRect($"CLTR{field}", m_baseObject)),
            ];
        rotateSetting();
    }

    public override void rotateSetting()
    {
        base.rotateSetting();
        if (m_baseObject == null)
            return;

        EntryScreen.CenterOnScreen(m_baseObject);
        foreach (var (field, area) in m_touchRect.Index())
        {
            var (x, y) = CornerOf(field);
            area.setPos(x, y, FieldWidth, FieldHeight);
            area.setEnable(true);
        }
    }

    public override void draw(Graphics graphics)
    {
        base.draw(graphics);
        if (!m_connectLoginDialog.m_bOpenFlag || !(IsTyping || scene is SCENE_IDX.SELECT_INIT or SCENE_IDX.SELECT))
            return;

        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, 0, m_baseObject);
        DrawField(TOUCH_INPUT_ID, drawLoginId);
        DrawField(TOUCH_INPUT_PW, drawLoginPw);
        GuiManager.popSetting(saved);
    }

    public void clearInputRequest() => m_requestInputKey = false;

    public bool checkInputText(ImeParam imeParam)
    {
        if (!m_requestInputKey)
            return false;

        bool isPassword = inputType == INPUT_TYPE.PW;
        imeParam.initParam(
            CONNECT_LOGIN_WINDOW_INPUT_TEXT_ID,
            (int)inputType,
            INPUT_ACCOUNT_TEXT_MAX,
            isCheckMaxLengthTypeHankaku: false,
            isPassword ? ImeParam.DISPLAY_MODE_PASSWORD : ImeParam.DISPLAY_MODE_ANY,
            ImeParam.INPUT_MODE_DEFAULT,
            isPassword ? inputPw : inputId,
            Util.getGameMessage(Msg.AccountInputHint),
            multiLine: false
        );
        if (isPassword)
            m_iGDS.ReproMaskFullScreen();
        clearInputRequest();
        return true;
    }

    public void resultInputText(bool result, int id, int param, string text)
    {
        if (id != CONNECT_LOGIN_WINDOW_INPUT_TEXT_ID || !isOpenLayer())
            return;

        m_iGDS.ReproUnmaskFullScreen();
        if (result && inputType == INPUT_TYPE.PW)
            inputPw = text;
        else if (result)
            inputId = text;
        scene = SCENE_IDX.SELECT;
    }

    private static (int X, int Y) CornerOf(int field) =>
        ResolutionSetting.RotateScreenNormal() ? (75, 262 + DATA_TBL[field][2]) : (240, 100 + DATA_TBL[field][2]);

    /// <summary>Lengths count Shift_JIS bytes, so a full-width character is two.</summary>
    private static string Shorten(string id)
    {
        static int Width(string text) => wrap.String.EncodeToSjis(text).Length;

        if (Width(id) <= LongestShown)
            return id;
        while (Width(id) > LongestShown - Ellipsis.Length)
            id = id[..^1];
        return id + Ellipsis;
    }

    private void DrawField(int field, string text)
    {
        var (x, y) = CornerOf(field);
        GuiManager.drawWindow(x, y, FieldWidth, FieldHeight, FramePriority + field);

        int shade = text.Length > 0 ? byte.MaxValue : HintGrey;
        m_touchRect[field]
            .msgCenterDraw(
                text.Length > 0 ? text : Util.getGameMessage(DATA_TBL[field][0]),
                Graphics.getColorOfRGB(shade, shade, shade),
                0,
                0,
                TextPriority + field,
                1
            );
    }

    private SCENE_IDX TouchFields()
    {
        int field = Array.FindIndex(m_touchRect, area => area.hitCheck() == TouchRect.TOUCH_PUSH);
        if (field < 0)
            return SCENE_IDX.SELECT;

        m_touchRect[field].hitReset();
        inputType = (INPUT_TYPE)field;
        m_requestInputKey = true;
        return field == TOUCH_INPUT_ID ? SCENE_IDX.INPUT_WAIT_ID : SCENE_IDX.INPUT_WAIT_PW;
    }

    private void ReleaseFields()
    {
        Array.ForEach(m_touchRect, area => area.delete());
        m_baseObject?.release();
        (m_touchRect, m_baseObject) = ([], null);
        inputId = inputPw = "";
        clearInputRequest();
    }
}
