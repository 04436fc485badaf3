/*
 * Runs a small state machine for each lottery kind. A start method sends its requests and, only if
 * they went out, stores what was sent and moves that kind's state on; the screens then poll the
 * getters and mark a result as taken through PlayAsked or BonusAsked. Loading, playing and the
 * bonus exchange advance separately, but playing and the exchange both need the record that
 * updateItemGachaDataSet stores. cleanup has to run first, since it finds the message sender and
 * creates the states; before that the starts do nothing useful and the getters return their
 * initial values.
 */
using System.Globalization;

namespace Qvo.Client.qvoGacha;

/// <summary>
/// The one service behind every lottery screen. For each of the three kinds it keeps where loading, playing and the
/// bonus exchange stand, the server's last result code and the current record; it sends the lottery requests, reads
/// the answers, and owns the picture cache and the preview characters. The screens only start work here and poll.
/// </summary>
public sealed partial class ItemGachaManager : PROTOCOL_ID, IRecvMessageObserver
{
    /// <summary>
    /// These ids are passed to loadStart as the lottery to open, and so go to the server in the
    /// info request; they are not texts for display.
    /// </summary>
    public const string FreeTicketLottery = "free_ticket_0";
    public const string FreeTicketRareLottery = "free_ticket_1";
    public const string TutorialGachaId = "tutorial_gacha_id";

    private const string LogLabel = "ItemGachaManager";

    /// <summary>
    /// DRESSUP, SPECIAL and LOTTERY index m_stateData and are cast to int for the requests, so
    /// their numbers must not move. NONE and MAX lie outside the range that State accepts.
    /// </summary>
    public enum GachaType
    {
        NONE = -1,
        DRESSUP = 0,
        SPECIAL = 1,
        LOTTERY = 2,
        MAX = 3,
    }

    /// <summary>
    /// loadStart enters LOAD_WAITING once its requests are out. LOAD_WAITING and LOADED are the two
    /// states in which a repeated, unchanged load is skipped; from the others it is sent again.
    /// </summary>
    public enum LoadState
    {
        INIT = 0,
        LOAD_WAITING = 1,
        LOADED = 2,
        ERROR = 3,
        MAINTENANCE = 4,
    }

    /// <summary>
    /// playStart sets REQUESTING after a successful send, and PlayAsked turns RESULT into
    /// RESULT_ASKED, which lets a poller show one result once. clearErrorStatus brings ERROR and
    /// MAINTENANCE back to INIT.
    /// </summary>
    public enum PlayState
    {
        INIT = 0,
        REQUESTING = 1,
        RESULT_WAITING = 2,
        RESULT = 3,
        RESULT_ASKED = 4,
        ERROR = 5,
        MAINTENANCE = 6,
    }

    public enum BonusState
    {
        INIT = 0,
        REQUESTING = 1,
        RESULT_WAITING = 2,
        RESULT = 3,
        RESULT_ASKED = 4,
        ERROR = 5,
        MAINTENANCE = 6,
    }

    /// <summary>
    /// The number itself is sent to the server with the play request. In playStart only FREE and
    /// BULK alter the other parameters; the rest go out with a count of 1 and no general ticket.
    /// </summary>
    public enum PlayMode
    {
        NONE = 0,
        ONE = 1,
        BULK = 2,
        FREE = 3,
        FIRST_FREE = 4,
        SECOND_HALF = 5,
        LOTTERY = 6,
        GACHA_POINT = 7,
        POINT_ONE = 100,
        POINT_BULK = 101,
        POINT_SECOND_HALF = 102,
        POINT_GACHA_POINT = 103,
    }

    public enum ResultCode
    {
        NONE = 0,
        OK = 1,
        ERROR = -1,
    }

    /// <summary>
    /// Success is 0 here, whereas ResultCode has 1 for OK and 0 for NONE, so a code must be
    /// compared with the enum it belongs to.
    /// </summary>
    public enum GachaInfoResult
    {
        OK = 0,
        ERROR_ETC = -1,
        ERROR_INVALID_PARAM = -2,
        ERROR_DISABLE = -3,
        MAINTENANCE = -4,
        ERROR_REQ_TIMEOUT = -5,
        ERROR_CACHE_DATA = -6,
        ERROR_EXPIRE = -101,
        ERROR_STATUS = -103,
    }

    /// <summary>
    /// Codes shared with GachaInfoResult keep the same numbers, for example -101 for ERROR_EXPIRE
    /// in both.
    /// </summary>
    public enum GachaPlayResult
    {
        OK = 0,
        ERROR_ETC = -1,
        ERROR_INVALID_PARAM = -2,
        ERROR_DISABLE = -3,
        MAINTENANCE = -4,
        ERROR_REQ_TIMEOUT = -5,
        ERROR_CACHE_DATA = -6,
        ERROR_PROCESSING = -7,
        ERROR_ENDED = -8,
        ERROR_BOSS = -9,
        ERROR_AREAWARP = -10,
        ERROR_DEAD = -11,
        ERROR_POINT = -100,
        ERROR_EXPIRE = -101,
        ERROR_TICKET = -102,
        ERROR_STATUS = -103,
        ERROR_PLAYED = -104,
        ERROR_STAR = -105,
        ERROR_GACHA_POINT = -106,
        ERROR_GACHA_POINT_UNSUPPORTED = -107,
    }

    /// <summary>Where one kind stands.</summary>
    public sealed class StateData
    {
        /// <summary>
        /// The id of the last load that was sent in full; loadStart compares the next id with it to
        /// decide whether to ask again.
        /// </summary>
        public string m_openGachaId = "";
        public LoadState m_loadState;
        public PlayState m_playState;
        public PlayData? m_playData;
        public BonusState m_bonusState;
        public BonusData? m_bonusData;
        /// <summary>
        /// Starts at 0, which is also the OK of GachaInfoResult and GachaPlayResult, so a 0 alone
        /// does not prove that an answer has come.
        /// </summary>
        public int m_lastResultCode;
        public ItemGachaDataSet? m_itemGachaDataSet;
        /// <summary>
        /// Stamped by a load, a play and a bonus exchange alike, so it holds the start of whichever
        /// was sent last.
        /// </summary>
        public long m_debugStartTime;
    }

    /// <summary>The parameters of the last play that was sent.</summary>
    public sealed class PlayData
    {
        public PlayMode m_playMode = PlayMode.ONE;
        public int m_playCount;
        public bool m_useGeneralFreeTicket;
        public string m_gachaId = "";
        public string m_transactionId = "";
    }

    /// <summary>The parameters of the last bonus exchange that was sent.</summary>
    public sealed class BonusData
    {
        public string m_gachaId = "";
        public string m_bonusGachaItemId = "";
        public string m_transactionId = "";
    }

    private bool m_initialized;
    private readonly InstanceManager m_im;
    private GameDataSet? m_iGDS;
    private SendMessage? m_sendMessage;
    /// <summary>
    /// One flag for all kinds. It starts true and cleanup sets it true again, so the first
    /// loadStart with useDebug false counts as a change and sends its requests.
    /// </summary>
    private bool m_useDebug = true;
    /// <summary>
    /// Null until cleanup; afterwards one entry per kind, at the index of its GachaType number.
    /// Reach it through State, which checks both.
    /// </summary>
    private StateData[]? m_stateData;
    private readonly GachaImageCache m_imageCache = new();
    private int m_generateId;

    // Only a development simulation would draw from it; this build keeps none, so it stays unused.
    private readonly Random m_random = new(DateTime.Now.Millisecond);

    public ItemGachaManager()
    {
        m_im = InstanceManager.getInstance();
        _ = (m_im, m_random);
    }

    /// <summary>
    /// Despite its name this is the set-up: it looks up the game data and the sender and replaces
    /// all three states, so records, results and errors held until then are dropped. A lookup that
    /// yields null is tolerated; the starts then refuse to send.
    /// </summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_stateData = [new(), new(), new()];
        destroyViewModel();
        m_initialized = true;
        m_useDebug = true;
    }

    public bool isInitialized() => m_initialized;

    /// <summary>
    /// Makes this object the receiver of each listed message while the game is in its MAIN mode. A
    /// further message for the lottery needs its id added to this list.
    /// </summary>
    public void registerRecvMessage(RecvMessage rm)
    {
        foreach (
            int id in (int[])
                [
                    SV_ITEM_GACHA_INFO_REQUEST_ANSWER,
                    SV_ITEM_GACHA_INFO_NOTIFY,
                    SV_ITEM_GACHA_LIST_REQUEST_ANSWER,
                    SV_ITEM_GACHA_LIST_NOTIFY,
                    SV_ITEM_GACHA_PLAY_REQUEST_ANSWER,
                    SV_ITEM_GACHA_PLAY_RESPONSE,
                    SV_ITEM_GACHA_BONUS_GET_ITEM_REQUEST_ANSWER,
                    SV_ITEM_GACHA_BONUS_GET_ITEM_RESPONSE,
                    SV_ITEM_GACHA_PRELOAD_IMAGE_NOTIFY,
                    SV_ITEM_GACHA_BADGE_INFO_NOTIFY,
                    SV_GACHA_IMAGE_HASH_RESULT,
                ]
        )
            rm.addRecvProcMap(id, this, GAMEMODE.MAIN, LogLabel);
    }

    public void proceed(float oneFrameSpeed)
    {
        // Picture loading moves on even before cleanup has created the states; only the preview
        // characters wait for them.
        m_imageCache.proceed();
        if (m_stateData == null)
            return;
        proceedViewModel(oneFrameSpeed);
    }

    /// <summary>
    /// The single gate to the states: null before cleanup and for any number outside 0 to 2, so
    /// that a caller passing NONE or MAX gets a default or no effect instead of an index error.
    /// </summary>
    private StateData? State(GachaType type) =>
        m_stateData != null && type is >= GachaType.DRESSUP and < GachaType.MAX ? m_stateData[(int)type] : null;

    /// <summary>
    /// Sends only when something differs. With "free_ticket_0" already LOADED, the same id and flag
    /// without reload does nothing, while "free_ticket_1" or reload sends again.
    /// </summary>
    public void loadStart(GachaType type, string openGachaId, bool reload, bool useDebug)
    {
        bool before = m_useDebug;
        // Stored before the kind is checked, and for the whole manager: a changed flag forces only
        // the next load, since a later load of another kind already sees the new value.
        m_useDebug = useDebug;
        if (State(type) is not { } state)
            return;
        bool needed =
            before != useDebug
            || openGachaId != state.m_openGachaId
            || reload
            || state.m_loadState is not (LoadState.LOAD_WAITING or LoadState.LOADED);
        if (!needed)
            return;
        // This build carries no sample data, so a development load sends the requests all the same.
        if (!requestList(type, openGachaId))
            return;
        // Reached only when the requests went out. After a failed send the old id and state stay,
        // so a kind that was still INIT is tried again by the same call.
        state.m_openGachaId = openGachaId;
        state.m_loadState = LoadState.LOAD_WAITING;
        state.m_debugStartTime = wrap.JavaSystem.currentTimeMillisStatic();
    }

    /// <summary>
    /// True only if both the info and the list request were sent. When the list request fails, the
    /// earlier ones have already gone and are not taken back.
    /// </summary>
    private bool requestList(GachaType type, string openGachaId)
    {
        if (m_sendMessage is not { } send)
            return false;
        if (type is GachaType.DRESSUP or GachaType.SPECIAL)
        {
            send.clientGachaPointRequest();
            send.clientAccountPointRequest();
        }
        if (!send.clientGachaInfoRequest(0, (int)type, openGachaId, 0))
            return false;
        // The list request has no kind of its own for a lottery: LOTTERY goes out as 2 in the info
        // request but as 0, DRESSUP, in the list request.
        var listType = type == GachaType.LOTTERY ? GachaType.DRESSUP : type;
        return send.clientGachaListRequest(0, (int)listType, 0);
    }

    public LoadState getLoadState(GachaType type) => State(type)?.m_loadState ?? LoadState.INIT;

    public ItemGachaDataSet? getItemGachaDataSet(GachaType type) => State(type)?.m_itemGachaDataSet;

    /// <summary>
    /// Storing null takes the record away, after which playStart and bonusGetItemStart return false
    /// for this kind.
    /// </summary>
    public void updateItemGachaDataSet(GachaType type, ItemGachaDataSet? dataSet) =>
        State(type)?.m_itemGachaDataSet = dataSet;

    public int getLastResultCode(GachaType type) => State(type)?.m_lastResultCode ?? 0;

    public void setLastResultCode(GachaType type, int code) => State(type)?.m_lastResultCode = code;

    /// <summary>
    /// Resets each of the three states only if it is ERROR or MAINTENANCE, so a request under way
    /// or a waiting result survives. The last result code is kept.
    /// </summary>
    public void clearErrorStatus(GachaType type)
    {
        if (State(type) is not { } state)
            return;
        if (state.m_loadState is LoadState.ERROR or LoadState.MAINTENANCE)
            state.m_loadState = LoadState.INIT;
        if (state.m_playState is PlayState.ERROR or PlayState.MAINTENANCE)
            state.m_playState = PlayState.INIT;
        if (state.m_bonusState is BonusState.ERROR or BonusState.MAINTENANCE)
            state.m_bonusState = BonusState.INIT;
    }

    /// <summary>
    /// The answer is yes for any kind and does not look at its state; whether a play really went
    /// out is told by playStart's return value.
    /// </summary>
    public bool isEnablePlayGacha(GachaType type) => true;

    public bool isEnableBonusGetItem(GachaType type) => true;

    /// <summary>
    /// Needs a loaded record and the sender; false means that nothing was sent and the state is
    /// unchanged.
    /// </summary>
    public bool playStart(GachaType type, PlayMode playMode)
    {
        if (State(type) is not { m_itemGachaDataSet: { } record } state || m_sendMessage is not { } send)
            return false;
        // Only BULK takes its count from the record, and only FREE asks the user data whether the
        // general ticket is used; FREE without user data goes out with false.
        int count = 1;
        bool general = false;
        if (playMode == PlayMode.FREE && record.m_userData != null)
            general = record.m_userData.isGeneralFreeTicket();
        else if (playMode == PlayMode.BULK)
            count = record.getBulkCount();
        var play = new PlayData
        {
            m_playMode = playMode,
            m_playCount = count,
            m_useGeneralFreeTicket = general,
            m_gachaId = record.m_gachaId,
            m_transactionId = makeTransactionId(type),
        };
        if (
            !send.clientGachaPlayRequest(
                0,
                (int)type,
                play.m_gachaId,
                (int)playMode,
                count,
                general,
                play.m_transactionId,
                0
            )
        )
            return false;
        // Stored only after the send succeeded, so m_playData describes a play that really went
        // out, never a refused attempt.
        state.m_playData = play;
        state.m_playState = PlayState.REQUESTING;
        state.m_debugStartTime = wrap.JavaSystem.currentTimeMillisStatic();
        return true;
    }

    public PlayState getPlayState(GachaType type) => State(type)?.m_playState ?? PlayState.INIT;

    /// <summary>
    /// Acts only on RESULT, so an early or repeated call changes nothing.
    /// </summary>
    public void PlayAsked(GachaType type)
    {
        if (State(type) is { m_playState: PlayState.RESULT } state)
            state.m_playState = PlayState.RESULT_ASKED;
    }

    /// <summary>
    /// Works as playStart does, with its own data and state, so that an exchange does not overwrite
    /// a play. An empty item id is refused before a transaction number is used up.
    /// </summary>
    public bool bonusGetItemStart(GachaType type, string bonusGachaItemId)
    {
        if (string.IsNullOrEmpty(bonusGachaItemId))
            return false;
        if (State(type) is not { m_itemGachaDataSet: { } record } state || m_sendMessage is not { } send)
            return false;
        var bonus = new BonusData
        {
            m_bonusGachaItemId = bonusGachaItemId,
            m_gachaId = record.m_gachaId,
            m_transactionId = makeTransactionId(type),
        };
        if (
            !send.clientGachaBonusGetItemRequest(
                0,
                (int)type,
                bonus.m_gachaId,
                bonusGachaItemId,
                bonus.m_transactionId,
                0
            )
        )
            return false;
        state.m_bonusData = bonus;
        state.m_bonusState = BonusState.REQUESTING;
        state.m_debugStartTime = wrap.JavaSystem.currentTimeMillisStatic();
        return true;
    }

    public BonusState getBonusState(GachaType type) => State(type)?.m_bonusState ?? BonusState.INIT;

    public void BonusAsked(GachaType type)
    {
        if (State(type) is { m_bonusState: BonusState.RESULT } state)
            state.m_bonusState = BonusState.RESULT_ASKED;
    }

    /// <summary>The digest of a text that no two plays share; only the digest leaves the client.</summary>
    private string makeTransactionId(GachaType type)
    {
        // Raised before use, so the first text carries 1, and two texts made in the same
        // millisecond still differ. Without game data the first one for DRESSUP begins
        // "transaction_0_DRESSUP_1_". A send that fails afterwards does not give its number back.
        m_generateId++;
        string text =
            "transaction_"
            + (m_iGDS?.m_myCharacterId ?? 0).ToString(CultureInfo.InvariantCulture)
            + "_"
            + type
            + "_"
            + m_generateId.ToString(CultureInfo.InvariantCulture)
            + "_"
            + Clock.LocalNow.DateTime.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        return Util.makeMD5String(text);
    }

    /// <summary>The counter that the next transaction text will carry, for tests.</summary>
    internal int NextTransactionNumber => m_generateId + 1;

    public bool requestImage(string imagePath, TextureFilter filterMode, bool reload) =>
        m_imageCache.loadImage(imagePath, filterMode, reload, preload: false);

    public void cancelImage(string imagePath) => m_imageCache.cancelImage(imagePath);

    /// <summary>
    /// Null until the cache reports TEXTURED, so a screen can call this repeatedly after
    /// requestImage and draw nothing meanwhile.
    /// </summary>
    public Texture? getImage(string imagePath) =>
        m_imageCache.getLoadState(imagePath) == GachaImageCache.LoadState.TEXTURED
            ? m_imageCache.findTexture(imagePath)
            : null;

    public GachaImageCache.LoadState getImageLoadState(string imagePath) => m_imageCache.getLoadState(imagePath);

    internal GachaImageCache ImageCache => m_imageCache;

    /// <summary>The description of a drawn item: its name with the count, and its stars.</summary>
    public static string makeGetItemDescription(string itemName, int itemCount, int rareLevel, bool bonus)
    {
        // The count is worked into the name first, and the result then fills the <NAME> of the
        // outer message. A count of 1 or less leaves the bare name.
        string name = itemName;
        if (itemCount > 1)
            name = Util.getGameMessage(Msg.GachaItemWithCount)
                .Replace("<NAME>", itemName, StringComparison.Ordinal)
                .Replace("<NUM>", itemCount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        string text = Util.getGameMessage(bonus ? Msg.GachaGotBonusItem : Msg.GachaGotItem)
            .Replace("<NAME>", name, StringComparison.Ordinal);
        // A level of 3 adds a second line ending in ★★★. Zero and below add no line, which also
        // keeps a negative length from the string constructor, where it would throw.
        if (rareLevel > 0)
            text += "\n" + Util.getGameMessage(Msg.GachaRarity) + new string('★', rareLevel);
        return text;
    }
}
