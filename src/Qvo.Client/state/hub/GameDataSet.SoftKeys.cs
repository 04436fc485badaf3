namespace Qvo.Client.zrMobile;

// The two soft keys. Key handlers ask for a label during a frame, and the frame's end publishes it.
public sealed partial class GameDataSet
{
    public const int SOFTKEY_LABEL_MENU = 0;
    public const int SOFTKEY_LABEL_RETURN = 1;
    public const int SOFTKEY_LABEL_CLOSE = 2;
    public const int SOFTKEY_LABEL_APPEXIT = 3;
    public const int SOFTKEY_LABEL_SOUNDON = 4;
    public const int SOFTKEY_LABEL_SOUNDOFF = 5;
    public const int SOFTKEY_LABEL_TOTITLE = 6;
    public const int SOFTKEY_LABEL_RESEARCH = 7;
    public const int SOFTKEY_LABEL_LOOK = 8;
    public const int SOFTKEY_LABEL_TALK = 9;
    public const int SOFTKEY_LABEL_SELECT = 10;
    public const int SOFTKEY_LABEL_DETAIL = 11;
    public const int SOFTKEY_LABEL_CANCEL = 12;
    public const int SOFTKEY_LABEL_CLEAR = 13;
    public const int SOFTKEY_LABEL_LIST = 14;
    public const int SOFTKEY_LABEL_MAP = 15;
    public const int SOFTKEY_LABEL_NEXTPAGE = 16;
    public const int SOFTKEY_LABEL_CHANGE = 17;
    public const int SOFTKEY_LABEL_SERVERDETAIL = 18;
    public const int SOFTKEY_LABEL_MAP_NPC_SEARCH_ON = 19;
    public const int SOFTKEY_LABEL_TO_SITE = 20;
    public const int SOFTKEY_LABEL_NAME = 21;
    public const int SOFTKEY_LABEL_FIXED_CHAT = 22;
    public const int SOFTKEY_LABEL_BULKSELL = 23;
    public const int SOFTKEY_LABEL_BULKDELI = 24;
    public const int SOFTKEY_LABEL_ABANDONMENT = 25;
    public const int SOFTKEY_LABEL_TAKEOUT = 26;
    public const int SOFTKEY_LABEL_DEPOSIT = 27;
    public const int SOFTKEY_LABEL_SETTING = 28;
    public const int SOFTKEY_LABEL_SKILL = 29;
    public const int SOFTKEY_LABEL_SEL_SERVER = 30;
    public const int SOFTKEY_LABEL_PREVPAGE = 31;
    public const int SOFTKEY_LABEL_REGIST_MEMBER = 32;
    public const int SOFTKEY_LABEL_MINI_MAIL = 33;
    public const int SOFTKEY_LABEL_SCREENSHOT = 34;
    public const int SOFTKEY_LABEL_BULK_REPAIR = 35;
    public const int SOFTKEY_LABEL_NEXT = 36;
    public const int SOFTKEY_LABEL_STOP_ATTACK = 37;
    public const int SOFTKEY_LABEL_TRACKING_QUEST = 38;
    public const int SOFTKEY_LABEL_STOP_TRACKING_QUEST = 39;
    public const int SOFTKEY_LABEL_MAX = 40;

    private const int NoSoftKeyLabel = -1;

    private readonly string[] m_SoftKeyDef =
    [
        "ﾒﾆｭｰ",
        "戻る",
        "閉じる",
        "終了",
        "♪○",
        "♪×",
        "ﾀｲﾄﾙへ",
        "再検索",
        "見る",
        "話す",
        "選択",
        "詳細",
        "ｷｬﾝｾﾙ",
        "ｸﾘｱ",
        "一覧",
        "ﾏｯﾌﾟ",
        "次ﾍﾟｰｼﾞ",
        "切替",
        "詳細表示",
        "町人検索",
        "ｻｲﾄへ",
        "名前",
        "定型文",
        "売却",
        "受取",
        "放棄",
        "取り出す",
        "預ける",
        "設定",
        "ｽｷﾙ",
        "ｻｰﾊﾞｰ",
        "前ﾍﾟｰｼﾞ",
        "入会",
        "ﾐﾆﾒｰﾙ",
        "撮影",
        REPAIR_DISP_STR,
        "次へ",
        "戦闘解除",
        "ｸｴｽﾄ追跡",
        "追跡終了",
    ];
    private int m_softKeyLabelIndex1 = NoSoftKeyLabel;
    private int m_softKeyLabelIndex2 = NoSoftKeyLabel;
    private string m_softKey1 = "";
    private string m_softKey2 = "";

    public void clearSoftKeyLabelIndex() => m_softKeyLabelIndex1 = m_softKeyLabelIndex2 = NoSoftKeyLabel;

    /// <summary>Soft key 1 is "back": the secondary pointer button. It has no label.</summary>
    public bool checkAndSet_SoftKey1(MultiKeyInput? multiKeyInput, int softKeyLabelIndex) =>
        Input.WentDown(Key.SecondaryButton);

    /// <summary>
    /// The ways back out of a window that a desktop offers: the phone's back button (a right click), Backspace and
    /// Escape.
    /// </summary>
    public bool checkBackKey(MultiKeyInput keys) =>
        keys.oneCheckKey(wrap.Display.KEY_CLEAR)
        || keys.oneCheckKey(wrap.Display.KEY_ESCAPE)
        || checkAndSet_SoftKey1(keys, 0);

    /// <summary>
    /// The same for a screen that is not handed the frame's keys. It reads the keys as they went down, as the phone's
    /// back is read, since the field may have taken the game's Escape and Backspace before the screen's frame.
    /// </summary>
    public bool checkBackKey() =>
        Input.WentDown(Key.SecondaryButton) || Input.WentDown(Key.Escape) || Input.WentDown(Key.Backspace);

    private int m_backKeyTakenFrame = -1;

    /// <summary>The spread row of shortcuts stands over the field and folds at the next back key.</summary>
    public bool m_backKeyFoldsRow;

    /// <summary>
    /// Marks this frame's back key as taken by what stands over the field, so that the field does not act on it
    /// too: one press goes back one step.
    /// </summary>
    public void takeBackKey() => m_backKeyTakenFrame = Rendo.Clock.FrameCount;

    /// <summary>
    /// True in the frame the back key was taken and the one after it: the game's own key state can hand a press to
    /// the field a frame after it went down.
    /// </summary>
    public bool isBackKeyTaken() => Rendo.Clock.FrameCount - m_backKeyTakenFrame is 0 or 1;

    public bool checkAndSet_SoftKey2(MultiKeyInput? multiKeyInput, int softKeyLabelIndex)
    {
        if (multiKeyInput == null || softKeyLabelIndex < 0)
            return false;

        m_softKeyLabelIndex2 = softKeyLabelIndex;
        return multiKeyInput.oneCheckKey(wrap.Display.KEY_SOFT2);
    }

    public void fixSoftKeyLabel()
    {
        m_softKey1 = SoftKeyLabel(m_softKeyLabelIndex1);
        m_softKey2 = SoftKeyLabel(m_softKeyLabelIndex2);
    }

    public string getSoftKey1() => m_softKey1;

    public string getSoftKey2() => m_softKey2;

    /// <summary>Every key input shares one key state, so clearing any of them clears all.</summary>
    public void inputCleanup() => new MultiKeyInput().cleanup();

    private string SoftKeyLabel(int index) => index is >= 0 and < SOFTKEY_LABEL_MAX ? m_SoftKeyDef[index] : "";
}
