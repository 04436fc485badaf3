/*
 * Runs the result screen after a logout as a small state machine held in _iGameCenterProcessing.
 * setPlayDiaryData copies the diary; open builds the screen and sets GCPROC_SKIP; proceed fills in
 * the records once and moves to GCPROC_END, where keyEventProceed acts on the buttons. Opening the
 * web page leads to GCPROC_END2, from which the next key event goes to the title. The notices have
 * their own state, stepped by setInfoDialog. Avatars start as the plain figure, and getContent
 * swaps in the pictures as they come.
 */
using Qvo.Client.util;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The play diary after a logout: it opens the result screen, fills it with the visit's records and whom the
/// character met, shows the notices of new mini-mail and of collections that grew, and leads to the title screen or
/// to the diary's web page.
/// </summary>
public sealed class CPlayDiaryWindow : IGetContentManagerObserver
{
    /// <summary>
    /// GCPROC_NONE is the state before open, in which proceed and keyEventProceed do nothing.
    /// GCPROC_SKIP waits for the first proceed, GCPROC_END takes the taps, and GCPROC_END2 means
    /// that the web page was opened.
    /// </summary>
    public const int GCPROC_NONE = 0;
    public const int GCPROC_SKIP = 7;
    public const int GCPROC_END = 8;
    public const int GCPROC_END2 = 9;

    public const int INFO_DIALOG_TYPE_NONE = 0;
    public const int INFO_DIALOG_TYPE_MAIL = 1;
    public const int INFO_DIALOG_TYPE_COLLECT = 2;
    public const int INFO_DIALOG_TYPE_END = 3;

    public const string PREFAB_RESULT_WINDOW = "prefabs/qvoKivi/Result/ResultWindow";
    public const string IMG_ID_AVATAR_NO_M = "avatar/avatar_no_m";

    private const int ImageMime = 2;
    private const int MostMet = 2;
    private const int DiaryPage = 13;

    /// <summary>Someone whom the character met.</summary>
    public sealed class PlayDiaryDataSet(int level, int charaClass, int type)
    {
        public PlayDiaryDataSet(string name, int level, int charaClass, int type)
            : this(level, charaClass, type) => m_name = name;

        public string m_name = "";
        public int m_level = level;
        public int m_class = charaClass;
        public int m_type = type;
        public int m_platformType;
        /// <summary>
        /// True while the plain figure stands in; getContent clears it once a picture has loaded.
        /// </summary>
        public bool m_isDefaultAvatar = true;
        /// <summary>
        /// Owned by the record: destroy disposes it before the list is cleared.
        /// </summary>
        public drawLib.ImageHolder m_avatar = new();
        public string m_mypageURL = "";
        public string m_nickname = "";

        /// <summary>
        /// Both this app and the person met must be on the BZ platform. setPlayDiaryData then shows
        /// the nickname instead of the character's name.
        /// </summary>
        public bool isSns() => BootOption.isAppPlatformTypeBZ() && m_platformType == BootOption.PLATFORM_TYPE_BZ;
    }

    public GameDataSet? m_iGDS;
    public int _iGameCenterProcessing = GCPROC_NONE;
    /// <summary>
    /// The notice to look at next, not the one on screen: while the mail notice is up, this already
    /// says COLLECT.
    /// </summary>
    public int m_infoDialogType = INFO_DIALOG_TYPE_NONE;
    public SceneObject? m_resultWindow;
    public ResultWindowController? m_resultWindowController;
    public drawLib.ImageHolder m_myAvatar = new();
    public bool m_isDefaultAvatar = true;
    public string m_myAvatarImageURL = "";
    public int m_myWalkDistance;
    public int m_myKillEnemy;
    public int m_myGetItem;
    public readonly List<PlayDiaryDataSet> m_dataList = [];

    public void initialize() => m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private GameDataSet? Game => m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public void open()
    {
        // A screen left from an earlier opening goes first, so that two never lie on top of each
        // other.
        m_resultWindow?.Destroy();
        m_resultWindow = Resources.Instantiate(PREFAB_RESULT_WINDOW, BZUITools.FindUIRoot(true)?.Transform);
        m_resultWindowController = m_resultWindow?.Get<ResultWindowController>();
        if (m_resultWindow != null)
        {
            m_resultWindow.Transform.LocalPosition = Vector3.Zero;
            m_resultWindow.Transform.LocalScale = Vector3.One;
        }
        m_resultWindowController?.OpenMainWindow();
        _iGameCenterProcessing = GCPROC_SKIP;
        // With the emulator flag on the BZ platform one new mail is assumed. It has to be set
        // before setInfoDialog, which reads the count.
        if (Game is { m_emuratorFlag: true } game && BootOption.isAppPlatformTypeBZ())
            game.m_miniMailRecvNum = 1;
        // Starts the notices from the mail again on each opening.
        m_infoDialogType = INFO_DIALOG_TYPE_NONE;
        setInfoDialog();
    }

    /// <summary>The records are filled on the frame after the opening, once the screen has set itself up.</summary>
    public void proceed()
    {
        if (_iGameCenterProcessing != GCPROC_SKIP)
            return;
        // Moves on at once, so the records are filled a single time per opening.
        _iGameCenterProcessing = GCPROC_END;
        m_resultWindowController?.SetDiaryRecord();
    }

    public bool keyEventProceed(MultiKeyInput keys)
    {
        // The web page has been opened, so whatever the keys hold, this event leads to the title.
        if (_iGameCenterProcessing == GCPROC_END2)
            Game?.setGameMode(GAMEMODE.GRAPHICTITLE, "CPlayDiaryWindow");
        else if (_iGameCenterProcessing == GCPROC_END && m_resultWindowController is { } screen)
        {
            // The notice is checked first: while it is up, the title and diary buttons are not
            // looked at.
            if (screen.IsOpenDialog(ResultWindowController.DlgType.Info))
            {
                if (screen.IsTapOKButton)
                    setInfoDialog();
            }
            else if (screen.IsTapTitleButton)
            {
                try
                {
                    Game?.setGameMode(GAMEMODE.GRAPHICTITLE, "CPlayDiaryWindow");
                }
                catch (Exception e)
                {
                    // After a failure the state is still GCPROC_END, so the title button can be
                    // tapped again.
                    Utilbz3d.log(Utilbz3d.LOG_ERROR, "CPlayDiaryWindow.keyEventProceed: e=" + e.Message);
                }
            }
            else if (screen.IsTapDiaryButton && AppInfo.m_buildSetting != AppInfo.BUILD_TYPE.BUILD_RENDO_DEV)
            {
                Game?.openWebIndex(DiaryPage);
                _iGameCenterProcessing = GCPROC_END2;
            }
        }
        // A diary that came while the screen was up took the screen down: the title button is then the only way on.
        else if (_iGameCenterProcessing == GCPROC_END && m_resultWindowController == null)
            open();
        // Takes every key, whatever the state.
        return true;
    }

    /// <summary>At most two notices, mail first; each OK shows the next or closes the dialog.</summary>
    public void setInfoDialog()
    {
        var game = Game;
        string? text = null;
        if (m_infoDialogType is INFO_DIALOG_TYPE_NONE or INFO_DIALOG_TYPE_MAIL)
        {
            // Steps on before the check, so the next OK goes to the collections. With both notices
            // due, the first call shows the mail, the second the collections, and the third closes
            // the dialog. With neither, the first call passes through both steps and closes it.
            m_infoDialogType = INFO_DIALOG_TYPE_COLLECT;
            if (game?.m_miniMailRecvNum is > 0 || (game?.m_emuratorFlag == true && BootOption.isAppPlatformTypeBZ()))
                text = Util.getGameMessage(Msg.DiaryMailNotice);
        }
        // A mail text found above skips this step and leaves the collections for the next OK.
        if (text == null && m_infoDialogType == INFO_DIALOG_TYPE_COLLECT)
        {
            m_infoDialogType = INFO_DIALOG_TYPE_END;
            if (game?.isUpdateCollectCount_Item() == true || game?.isUpdateCollectCount_Monster() == true)
                text = Util.getGameMessage(Msg.DiaryCollectionNotice);
            else
            {
                m_resultWindowController?.CloseDialog(ResultWindowController.DlgType.Info, true);
                return;
            }
        }
        if (text == null)
            m_resultWindowController?.CloseDialog(ResultWindowController.DlgType.Info, true);
        else
            m_resultWindowController?.OpenDialog(ResultWindowController.DlgType.Info, text.Replace("@n", "\n"));
    }

    public void close() => destroy();

    public void destroy()
    {
        // The own avatar and the state are left alone. If the state is GCPROC_END, the next
        // keyEventProceed finds no screen and opens it again.
        foreach (var met in m_dataList)
            met.m_avatar.dispose();
        m_dataList.Clear();
        if (m_resultWindow.Exists())
            m_resultWindow.Destroy();
        (m_resultWindow, m_resultWindowController) = (null, null);
    }

    /// <summary>Copies the diary that the world sent, with at most two of those met.</summary>
    public void setPlayDiaryData()
    {
        // Comes before the test for a diary, so the old records and screen go even when there is
        // no new one.
        destroy();
        if (Game?.getPlayDiaryData() is not { } diary)
            return;
        m_isDefaultAvatar = true;
        ShowDefaultAvatar(m_myAvatar);
        (m_myAvatarImageURL, m_myWalkDistance, m_myKillEnemy, m_myGetItem) = (
            diary.getMyAvatarImageURL(),
            diary.getMyWalkDistance(),
            diary.getMyKillEnemy(),
            diary.getMyGetItem()
        );
        // Missing entries are skipped and don't count towards the two: with four entries and the
        // first one null, the second and third are taken.
        for (int i = 0; i < diary.getCharacterNum() && m_dataList.Count < MostMet; i++)
        {
            if (diary.getCharaData(i) is not { } met)
                continue;
            var record = new PlayDiaryDataSet(met.m_name, met.m_level, met.m_class, met.m_type)
            {
                m_platformType = met.m_platformType,
                m_mypageURL = QVO_url.makeOtherMypageUrl(met.m_mypageURL) ?? "",
            };
            // Has to follow the initializer, since isSns reads the platform type set there.
            record.m_nickname = record.isSns() ? met.m_nickname : met.m_name;
            ShowDefaultAvatar(record.m_avatar);
            m_dataList.Add(record);
        }
    }

    /// <summary>The plain figure that an avatar shows until its own picture comes.</summary>
    private static void ShowDefaultAvatar(drawLib.ImageHolder holder)
    {
        // Releases the picture held so far before another is loaded into the same holder.
        holder.dispose();
        holder.loadImage(IMG_ID_AVATAR_NO_M);
    }

    /// <summary>An avatar picture: 0 the own one, then the records by their place from 1.</summary>
    public void getContent(int key, int resultCode, int type, int id, int param, string uri, int mimeType, byte[]? data)
    {
        if (mimeType != ImageMime)
            return;
        // Id 1 is m_dataList[0]; with two records an id of 3 finds no holder and is dropped. So is
        // a picture for a record that comes after destroy has emptied the list.
        var (holder, isOwn) =
            id == 0 ? (m_myAvatar, true)
            : id >= 1 && id <= m_dataList.Count ? (m_dataList[id - 1].m_avatar, false)
            : (null, false);
        if (holder == null)
            return;
        holder.dispose();
        bool loaded = holder.loadImage(data, "avatar image");
        // The earlier picture is already disposed by now, so a failed load has to put the plain
        // figure back.
        if (!loaded)
        {
            holder.dispose();
            holder.loadImage(IMG_ID_AVATAR_NO_M);
        }
        if (isOwn)
            m_isDefaultAvatar = !loaded;
        else
            m_dataList[id - 1].m_isDefaultAvatar = !loaded;
    }

    public void rotateSetting() => m_resultWindowController?.UpdateBG();
}
