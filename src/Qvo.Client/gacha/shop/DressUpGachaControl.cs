/*
 * Runs the lottery screen as a state machine whose state is m_mode. OnFrame calls AdjustState,
 * which reads the manager's load, play or bonus state for m_type, depending on the mode, and moves
 * on through ChangeMode, which makes the wanted view if need be and leaves that one active.
 * Failures go through OpenErrorDialog, which switches to ERROR and stores the mode to follow;
 * OnConfirmResult_ErrorDialog acts on that mode once the player has answered. SetupQvo has to find
 * the manager before any of this moves, so OnStart and OnFrame both call it first.
 */
using Kivi;
using GachaType = Qvo.Client.qvoGacha.ItemGachaManager.GachaType;
using PlayMode = Qvo.Client.qvoGacha.ItemGachaManager.PlayMode;

namespace Qvo.Client.qvoGacha;

/// <summary>
/// The lottery screen: it asks the manager to load, play and exchange, polls the answers every frame, shows one of
/// ten views by its mode and fills each view when the view says it has become active.
/// </summary>
public sealed partial class DressUpGachaControl : Behaviour
{
    private const int DialogDepth = 100;
    public const int WEB_JUMPID_GACHA = 1000020;

    /// <summary>
    /// The values from LOADING to ERROR double as indexes: ViewCount is ERROR + 1, which is 10, and
    /// the loops over ViewAt run from 0 to 9. A new mode with a view must therefore be numbered
    /// without a gap up to ERROR and get its own branch in ViewAt. END and EXIT lie past that range
    /// and have no view.
    /// </summary>
    public enum Mode
    {
        LOADING = 0,
        TOP = 1,
        LINEUP = 2,
        PLAY_REQUEST_WAIT = 3,
        PLAY_RESULT_PRODUCTION = 4,
        PLAY_RESULT = 5,
        BONUS_REQUEST_WAIT = 6,
        BONUS_RESULT = 7,
        OTHER_GACHA_LIST = 8,
        ERROR = 9,
        END = 10,
        EXIT = 11,
    }

    /// <summary>
    /// Any value but NONE counts as a running tutorial, which makes Back do nothing without an open
    /// dialog and makes an error that leads to END close the shop.
    /// </summary>
    public enum TutorialMode
    {
        NONE = 0,
        START = 10,
        MESSAGE1 = 20,
        MESSAGE2 = 30,
        MEEAGSE3 = 40,
    }

    public enum DialogMessageType
    {
        NONE = 0,
        FREE_TICKET = 1,
    }

    public bool m_useDebug;
    public GachaType m_type;
    /// <summary>
    /// Change it through ChangeMode, which switches the views with it. A bare assignment would
    /// leave the old view on screen while AdjustState already polls for the new mode.
    /// </summary>
    public Mode m_mode;
    public BZSimpleDestroy? m_simpleDestroy;
    public ScaleTween? m_openTweenScale;
    public Template? m_confirmBoxTemplate;
    public Template? m_errorBoxTemplate;
    public Template? m_infoBoxTemplate;
    public Template? m_bonusSelectTemplate;
    public Template? m_itemInfoTemplate;
    public Template? m_dialogBoxTemplate;
    public SceneObject? m_londingView;
    public SceneObject? m_topView;
    public SceneObject? m_lineupView;
    public SceneObject? m_playRequestWaitView;
    public SceneObject? m_playResultProductionView;
    public SceneObject? m_playResultView;
    public SceneObject? m_bonusRequestWaitView;
    public SceneObject? m_bonusResultView;
    public SceneObject? m_otherGachaListView;
    public SceneObject? m_errorView;

    /// <summary>
    /// The views that a player meets only after the top one (the prize list, a wish's and a bonus's results, the other
    /// wells), made from these under <see cref="m_viewParent"/> the first time that they are wanted, so that opening
    /// the screen builds only what it shows.
    /// </summary>
    public SceneObject? m_viewParent;

    /// <summary>
    /// A template is used just when its view field is still empty; a view already set in the field
    /// is taken as it is.
    /// </summary>
    public Template? m_lineupViewTemplate;
    public Template? m_playResultViewTemplate;
    public Template? m_bonusResultViewTemplate;
    public Template? m_otherGachaListViewTemplate;
    public Template? m_lineupElementTemplate;
    public Template? m_bonusPrizeElementTemplate;
    public Template? m_bannerElementTemplate;
    public Template? m_getItemElementTemplate;
    public Template? m_gachaInfoElementTemplate;
    public Template? m_collectionElementTemplate;
    public Grid? m_hMenuGrid;
    public ScrollView? m_hMenuScrollView;
    public Grid? m_vMenuGrid;
    public ScrollView? m_vMenuScrollView;
    public GachaMenuButton? m_hMenuBtnNewDressUpGacha;
    public GachaMenuButton? m_hMenuBtnGachaList;
    public GachaMenuButton? m_hMenuBtnSpecialGacha;
    public GachaMenuButton? m_hMenuBtnRareLottery;
    public GachaMenuButton? m_hMenuBtnLottery;
    public GachaMenuButton? m_hMenuBtnSpecialShop;
    public GachaMenuButton? m_hMenuBtnQorNaiShop;
    public GachaMenuButton? m_hMenuBtnQorMedalExchange;
    public GachaMenuButton? m_vMenuBtnNewDressUpGacha;
    public GachaMenuButton? m_vMenuBtnGachaList;
    public GachaMenuButton? m_vMenuBtnSpecialGacha;
    public GachaMenuButton? m_vMenuBtnRareLottery;
    public GachaMenuButton? m_vMenuBtnLottery;
    public GachaMenuButton? m_vMenuBtnSpecialShop;
    public GachaMenuButton? m_vMenuBtnQorNaiShop;
    public GachaMenuButton? m_vMenuBtnQorMedalExchange;
    public Button? m_hCloseBtn;
    public Button? m_vCloseBtn;
    public TutorialMode m_tutorialMode;
    public SceneObject? m_menuNaviCloseBtnH;
    public SceneObject? m_menuNaviCloseBtnV;
    private InstanceManager? m_im;
    private GameDataSet? m_iGDS;
    private ItemGachaManager? m_itemGachaMan;
    /// <summary>
    /// Stays false until Setup gets past the loading stage, and until then OnFrame keeps trying.
    /// </summary>
    public bool m_setuped;
    public bool m_update1st = true;
    public PlayMode m_lastPlayMode = PlayMode.ONE;
    /// <summary>
    /// Holds where to go after the error box is answered, since the answer comes in a later call
    /// that knows nothing of the failure.
    /// </summary>
    public Mode m_errorFinishedNextMode = Mode.END;
    /// <summary>
    /// Turned on by ChangeMode when a play or bonus result is shown, and read in OnDestroy to flag
    /// a delivery in the game data.
    /// </summary>
    public bool m_played;
    public Action? m_onEventReturn;
    public Action? m_onEventDestroy;
    public LineupItemStatus[] m_lineupItemStatusList = [];

    // A collection that was filled while hidden, whose cells are made when it is about to show.
    private GachaCollectionControl? m_collectionDue;

    /// <summary>The bonus list's own entries, apart from the lineup's, so that neither list shows the other's prizes.</summary>
    public LineupItemStatus[] m_bonusItemStatusList = [];

    // The views by mode, from LOADING to ERROR, asked one by one so that looking through them makes no list.
    private const int ViewCount = (int)Mode.ERROR + 1;

    /// <summary>
    /// Gives the field as it stands, so a view that has not been made yet comes back as null. Use
    /// ViewOf where the view must exist, and this one where looking must not create anything.
    /// </summary>
    private SceneObject? ViewAt(int mode) =>
        (Mode)mode switch
        {
            Mode.LOADING => m_londingView,
            Mode.TOP => m_topView,
            Mode.LINEUP => m_lineupView,
            Mode.PLAY_REQUEST_WAIT => m_playRequestWaitView,
            Mode.PLAY_RESULT_PRODUCTION => m_playResultProductionView,
            Mode.PLAY_RESULT => m_playResultView,
            Mode.BONUS_REQUEST_WAIT => m_bonusRequestWaitView,
            Mode.BONUS_RESULT => m_bonusResultView,
            Mode.OTHER_GACHA_LIST => m_otherGachaListView,
            Mode.ERROR => m_errorView,
            _ => null,
        };

    /// <summary>
    /// Looked up anew at each use and null while the manager has not been found, so callers have to
    /// allow for null.
    /// </summary>
    private ItemGachaDataSet? Records => m_itemGachaMan?.getItemGachaDataSet(m_type);

    /// <summary>
    /// A lookup that finds nothing leaves its field null and is tried again on the next call, which
    /// OnFrame makes each frame; one that has succeeded is not repeated.
    /// </summary>
    private void SetupQvo()
    {
        m_im ??= InstanceManager.getInstance();
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_itemGachaMan ??= InstanceManager.find<ItemGachaManager>(INSTANCEID.ITEMGACHA_MANAGER);
    }

    protected override void OnWake()
    {
        // These views are switched on together here, and the ChangeMode call in OnStart then
        // leaves just the current one on.
        foreach (var view in (SceneObject?[])[m_londingView, m_topView, m_playRequestWaitView, m_bonusRequestWaitView])
            view.OrNull()?.SetActive(true);
    }

    /// <summary>The view of the mode, made now if it is one that waits to be wanted.</summary>
    private SceneObject? ViewOf(Mode mode) =>
        mode switch
        {
            Mode.LINEUP => Made(ref m_lineupView, m_lineupViewTemplate, mode, "Lineup"),
            Mode.PLAY_RESULT => Made(ref m_playResultView, m_playResultViewTemplate, mode, "Result"),
            Mode.BONUS_RESULT => Made(ref m_bonusResultView, m_bonusResultViewTemplate, mode, "BonusResult"),
            Mode.OTHER_GACHA_LIST => Made(ref m_otherGachaListView, m_otherGachaListViewTemplate, mode, "Other"),
            _ => ViewAt((int)mode),
        };

    // Made active, it wakes as the views made with the screen do, and rests hidden unless it is the one shown.
    private SceneObject? Made(ref SceneObject? view, Template? template, Mode mode, string name)
    {
        // Without a template or a parent the result can be null, which is why callers go through
        // OrNull.
        if (view.Exists() || template == null || !m_viewParent.Exists())
            return view;
        view = template.Instantiate(m_viewParent.Transform);
        view.Name = name;
        // ChangeMode sets m_mode before it asks for the view, so the view it wants stays active.
        // ReturnTo asks for the PLAY_RESULT view while the mode is still PLAY_REQUEST_WAIT, so
        // that view is made and then hidden until its turn.
        if (m_mode != mode)
            view.SetActive(false);
        return view;
    }

    protected override void OnStart()
    {
        SetupQvo();
        m_menuNaviCloseBtnH.OrNull()?.SetActive(false);
        m_menuNaviCloseBtnV.OrNull()?.SetActive(false);
        GachaMenuDisp();
        GachaMenuEnable();
        GachaCloseBtnEnable();
        GachaItemInfoControl.ResetStaticSetting();
        // With no manager yet, the comparison is between null and LOADED and fails, so the screen
        // starts in LOADING and AdjustState takes it on from there.
        ChangeMode(m_itemGachaMan?.getLoadState(m_type) == ItemGachaManager.LoadState.LOADED ? Mode.TOP : Mode.LOADING);
        m_played = false;
    }

    protected override void OnFrame()
    {
        SetupQvo();
        // Repeats the menu steps of OnStart on the first frame. The flag is cleared before the
        // calls, and setting it again from elsewhere asks for one more pass.
        if (m_update1st)
        {
            m_update1st = false;
            GachaMenuDisp();
            GachaMenuEnable();
            GachaCloseBtnEnable();
        }
        // Runs before the Setup check, so a load that is found complete in this frame can also be
        // set up in this frame.
        AdjustState();
        KeepBalloonOverTheWish();
        if (!m_setuped && m_iGDS?.m_nowGameMode == GAMEMODE.MAIN)
            Setup();
    }

    private void Setup()
    {
        // Returns without setting m_setuped, so OnFrame comes back here on the next frame until
        // the mode has left LOADING.
        if (m_itemGachaMan == null || m_mode == Mode.LOADING)
            return;
        Utilbz3d.log(Utilbz3d.LOG_INFO, "DressUpGachaContorl.Setup!: Mode=" + m_mode);
        m_setuped = true;
    }

    /// <summary>
    /// OnDestroy makes the same call, so destroyViewModel can run more than once in the life of one
    /// screen.
    /// </summary>
    protected override void OnDisable() => m_itemGachaMan?.destroyViewModel();

    protected override void OnDestroy()
    {
        m_itemGachaMan?.destroyViewModel();
        if (m_played && m_iGDS != null)
            m_iGDS.m_isDeliveryItem = true;
    }

    /// <summary>The view shown now, the first active one.</summary>
    private SceneObject? getCurrentView()
    {
        // Goes by what is active and not by m_mode. If several views are on, the lowest mode wins:
        // TOP (1) is found before PLAY_RESULT (5).
        for (int mode = 0; mode < ViewCount; mode++)
        {
            if (ViewAt(mode) is { } view && view.Exists() && view.ActiveSelf)
                return view;
        }
        return null;
    }

    /// <summary>
    /// Makes the mode current, shows its view and hides the others. The return value is the view
    /// that was active before the change, or null if none was; END and EXIT hide the whole set.
    /// </summary>
    public SceneObject? ChangeMode(Mode mode)
    {
        // Has to be read before the loop below, which switches the old view off.
        var before = getCurrentView();
        m_mode = mode;
        // Called for its side effect: it fills the view's field, so that ViewAt in the loop finds
        // the new view. It must follow the assignment of m_mode, or Made would hide the view it
        // has just built.
        ViewOf(mode);
        for (int i = 0; i < ViewCount; i++)
            ViewAt(i).OrNull()?.SetActive(i == (int)mode && mode is not (Mode.END or Mode.EXIT));
        if (mode is Mode.PLAY_RESULT or Mode.BONUS_RESULT)
            m_played = true;
        return before;
    }

    public void ChangeErrorMode() => ChangeMode(Mode.ERROR);

    public void InitTutorialMode(bool tutorial) => m_tutorialMode = tutorial ? TutorialMode.START : TutorialMode.NONE;

    public TutorialMode GetTutorialMode() => m_tutorialMode;

    public void SetTutorialMode(TutorialMode mode) => m_tutorialMode = mode;

    private bool TutorialRuns => m_tutorialMode != TutorialMode.NONE;

    /// <summary>
    /// Works in one direction: true changes nothing. On false the tween is stopped and the scale
    /// set to one, so that the screen is not left at whatever size the tween had reached.
    /// </summary>
    public void SetEnableOpenTweenScale(bool enable)
    {
        if (!m_openTweenScale.Exists() || enable)
            return;
        m_openTweenScale.Enabled = false;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Tells the view's BZSimpleReturn which object to enable on return. The view may be built here
    /// ahead of its showing; a view without that component is left alone.
    /// </summary>
    private void ReturnTo(Mode view, SceneObject? target)
    {
        if (ViewOf(view).OrNull()?.Get<BZSimpleReturn>() is { } simpleReturn)
            simpleReturn.m_returnEnableObj = target;
    }

    /// <summary>
    /// Polls one state per frame, chosen by the mode, and makes at most one step from it. Without a
    /// manager the mode simply stays.
    /// </summary>
    private void AdjustState()
    {
        if (m_itemGachaMan is not { } manager)
            return;
        switch (m_mode)
        {
            // Nothing is polled here, so a load that starts meanwhile cannot pull the player out
            // of the star scene; another call has to end this mode.
            case Mode.PLAY_RESULT_PRODUCTION:
                return;
            case Mode.PLAY_REQUEST_WAIT:
                switch (manager.getPlayState(m_type))
                {
                    // The result view gets its return target now, while the production view is
                    // what appears, so it is ready when its own mode comes.
                    case ItemGachaManager.PlayState.RESULT:
                        ReturnTo(Mode.PLAY_RESULT, m_topView);
                        ChangeMode(Mode.PLAY_RESULT_PRODUCTION);
                        break;
                    case ItemGachaManager.PlayState.RESULT_WAITING or ItemGachaManager.PlayState.REQUESTING:
                        break;
                    // OpenErrorDialog moves the mode to ERROR, so the next frame takes another
                    // branch and one failure opens one box instead of one per frame.
                    case ItemGachaManager.PlayState.ERROR:
                        OpenErrorDialog(PlayErrorText(manager.getLastResultCode(m_type)), Mode.TOP);
                        ReportTutorialDrawError();
                        break;
                    case ItemGachaManager.PlayState.MAINTENANCE:
                        OpenErrorDialog(Util.getGameMessage(Msg.GachaErrorMaintenance), Mode.END);
                        ReportTutorialDrawError();
                        break;
                    // A play state that is neither under way, finished nor failed means there is
                    // nothing to wait for, so the player goes back to the top view.
                    default:
                        ChangeMode(Mode.TOP);
                        break;
                }
                return;
            case Mode.LOADING:
                // There is no default branch: in any other load state the loading view stays and
                // the state is read again on the next frame.
                switch (manager.getLoadState(m_type))
                {
                    case ItemGachaManager.LoadState.LOADED:
                        ChangeMode(Mode.TOP);
                        break;
                    case ItemGachaManager.LoadState.ERROR:
                        OpenErrorDialog(Util.getGameMessage(Msg.GachaErrorLoad), Mode.END);
                        break;
                    case ItemGachaManager.LoadState.MAINTENANCE:
                        OpenErrorDialog(Util.getGameMessage(Msg.GachaErrorMaintenance), Mode.END);
                        break;
                }
                return;
            case Mode.BONUS_REQUEST_WAIT:
                switch (manager.getBonusState(m_type))
                {
                    // A bonus has no production stage, so this goes straight to the result view,
                    // unlike a play.
                    case ItemGachaManager.BonusState.RESULT:
                        ReturnTo(Mode.BONUS_RESULT, m_topView);
                        ChangeMode(Mode.BONUS_RESULT);
                        break;
                    case ItemGachaManager.BonusState.RESULT_WAITING or ItemGachaManager.BonusState.REQUESTING:
                        break;
                    case ItemGachaManager.BonusState.ERROR:
                        OpenErrorDialog(BonusErrorText(manager.getLastResultCode(m_type)), Mode.TOP);
                        break;
                    case ItemGachaManager.BonusState.MAINTENANCE:
                        OpenErrorDialog(Util.getGameMessage(Msg.GachaErrorMaintenance), Mode.END);
                        break;
                    default:
                        ChangeMode(Mode.TOP);
                        break;
                }
                return;
            // Covers the modes that wait for the player, ERROR among them. If the records start
            // loading again while one of these is shown, the screen follows into LOADING and
            // returns to TOP when they are ready.
            default:
                if (manager.getLoadState(m_type) == ItemGachaManager.LoadState.LOAD_WAITING)
                    ChangeMode(Mode.LOADING);
                return;
        }
    }

    /// <summary>
    /// Puts the code where the message says &lt;CODE&gt;. The invariant culture keeps the digits
    /// and the minus sign the same in every locale, so -7 reads "-7".
    /// </summary>
    private static string WithCode(int message, int code) =>
        Utilbz3d.replaceString(
            Util.getGameMessage(message),
            "<CODE>",
            code.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );

    /// <summary>
    /// Picks a text by the result code and writes the code into it. For example, -102 gives the
    /// ticket text, while a code not listed, such as -105, gives the detail text, where the number
    /// itself tells what happened.
    /// </summary>
    public static string PlayErrorText(int code) =>
        WithCode(
            code switch
            {
                -7 => Msg.GachaPlayErrorProcessing,
                -8 => Msg.GachaPlayErrorEnded,
                -9 => Msg.GachaPlayErrorBoss,
                -10 => Msg.GachaPlayErrorAreaWarp,
                -11 => Msg.GachaPlayErrorDead,
                -100 => Msg.GachaPlayErrorPoint,
                -102 => Msg.GachaPlayErrorTicket,
                -104 => Msg.GachaPlayErrorPlayed,
                _ => Msg.GachaPlayErrorDetail,
            },
            code
        );

    /// <summary>
    /// Differs from the play texts in its list: -105 has a text of its own here, whereas -100 and
    /// -102 fall through to the detail text.
    /// </summary>
    public static string BonusErrorText(int code) =>
        WithCode(
            code switch
            {
                -7 => Msg.GachaBonusErrorProcessing,
                -8 => Msg.GachaBonusErrorEnded,
                -9 => Msg.GachaBonusErrorBoss,
                -10 => Msg.GachaBonusErrorAreaWarp,
                -11 => Msg.GachaBonusErrorDead,
                -104 => Msg.GachaBonusErrorPlayed,
                -105 => Msg.GachaBonusErrorStar,
                _ => Msg.GachaBonusErrorDetail,
            },
            code
        );

    /// <summary>
    /// Opens a dialog from the template, keeps it in m_openBox and returns its result component for
    /// further labels. The return is null without a template or when the dialog has no such
    /// component, so callers use a conditional call.
    /// </summary>
    private BZDialogResult? OpenBox(Template? template, int depth, string? callback, string message)
    {
        if (template == null)
            return null;
        // The receiver and the callback name go together: without a name, no receiver is passed
        // either.
        var dialog = BZUITools.OpenDialog(
            SceneObject,
            template,
            once: true,
            depth,
            callback == null ? null : this,
            callback
        );
        m_openBox = dialog;
        var result = dialog.Get<BZDialogResult>();
        result?.SetMessage(message);
        BZUITools.SetDimmerColor(dialog);
        BZUITools.AddOpenDialogScaleTween(dialog);
        return result;
    }

    /// <summary>
    /// Switches to ERROR first, which hides the view that failed, and stores the next mode before
    /// the box exists, so that it is there for any answer.
    /// </summary>
    public void OpenErrorDialog(string message, Mode errorFinishedNextMode)
    {
        ChangeMode(Mode.ERROR);
        m_errorFinishedNextMode = errorFinishedNextMode;
        OpenBox(m_errorBoxTemplate, DialogDepth, nameof(OnConfirmResult_ErrorDialog), message)
            ?.SetButtonLabel(0, Util.getGameMessage(Msg.Ok));
    }

    public void OnConfirmResult_ErrorDialog(SceneObject dialog)
    {
        // Comes before the switch, so that the failure already shown is dealt with before a reload
        // or a new mode starts polling again.
        m_itemGachaMan?.clearErrorStatus(m_type);
        switch (m_errorFinishedNextMode)
        {
            case Mode.TOP:
                Reload();
                break;
            // Outside the tutorial the error view stays up and the player closes the shop. During
            // the tutorial the guard fails and the next case closes it at once, so this case must
            // stay above that one.
            case Mode.END when !TutorialRuns:
                ChangeMode(Mode.ERROR);
                break;
            case Mode.END or Mode.EXIT:
                CloseShop();
                break;
            default:
                ChangeMode(m_errorFinishedNextMode);
                break;
        }
    }

    /// <summary>
    /// The phone's back: the dialog on top ends as its No or cross would, and without one the well closes as its cross
    /// does, unless the tutorial holds it or a wish is on its way.
    /// </summary>
    public void Back()
    {
        // The last dialog among the children is taken as the top one, so one press of back closes
        // one dialog.
        if (GetAllInChildren<BZDialogResult>().LastOrDefault() is { } dialog)
        {
            dialog.CloseDialog();
            return;
        }
        if (
            TutorialRuns
            || m_mode
                is Mode.LOADING
                    or Mode.PLAY_REQUEST_WAIT
                    or Mode.PLAY_RESULT_PRODUCTION
                    or Mode.BONUS_REQUEST_WAIT
        )
            return;
        CloseShop();
    }

    /// <summary>
    /// Without a destroy component the screen cannot remove itself and shows the error view
    /// instead.
    /// </summary>
    private void CloseShop()
    {
        if (m_simpleDestroy.Exists())
            m_simpleDestroy.OnSimpleDestroy();
        else
            ChangeMode(Mode.ERROR);
    }

    public void ResumeOpenWeb()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "ResumeOpenWeb");
        Reload();
    }

    /// <summary>
    /// Refreshes the play buttons below this object, but the point text just on the view now shown,
    /// and there only if it carries a DressUpGachaBaseControl.
    /// </summary>
    public void UpdateGachaPoint()
    {
        foreach (var button in GetAllInChildren<GachaPlayButton>(true))
            button.UpdateGachaPoint();
        if (getCurrentView()?.Get<DressUpGachaBaseControl>() is { } view)
            view.UpdateGachaPoint(makeGachaPointText());
    }

    public void OnEventSimpleReturn() => m_onEventReturn?.Invoke();

    /// <summary>
    /// Raises the same action as a plain return, so listeners cannot tell the two apart;
    /// OnEventSimpleDestroy has its own.
    /// </summary>
    public void OnEventSimpleDestroyReturn() => m_onEventReturn?.Invoke();

    public void OnEventSimpleDestroy() => m_onEventDestroy?.Invoke();

    public void OnSetupGachaType(SceneObject gmobj) => gmobj.Send("OnSetGachaType", m_type);

    /// <summary>
    /// A lottery has two titles. While the records are missing, the comparison with true fails and
    /// the plain lottery title is used.
    /// </summary>
    public void OnSetupWindowTitleLabel(GachaTitleBGContorl ttl) =>
        ttl.SetLabel(
            m_type switch
            {
                GachaType.DRESSUP => Util.getGameMessage(Msg.GachaTitleDressUp),
                GachaType.SPECIAL => Util.getGameMessage(Msg.GachaTitleSpecial),
                GachaType.LOTTERY => Util.getGameMessage(
                    Records?.isRareLottery() == true ? Msg.GachaTitleRareLottery : Msg.GachaTitleLottery
                ),
                _ => Util.getGameMessage(Msg.GachaTitleOther),
            }
        );

    public void OnSetupGachaPlayButtonPlayMode(GachaPlayButton plyBtn) => plyBtn.SetPlayMode(m_lastPlayMode);

    public void OnSiteDetail()
    {
        // The pattern fails on missing records and on a null or empty address alike, and then
        // nothing opens.
        if (Records is { m_siteDetailPageUrl.Length: > 0 } records)
            OpenPage(records.m_siteDetailPageUrl);
    }

    /// <summary>Opens a page that the server named. The web layer opens only http and https addresses.</summary>
    private void OpenPage(string url)
    {
        // Comparing with false singles out a refusal by the web layer. Without game data the
        // result is null, so nothing opens and nothing is logged.
        if (m_iGDS?.openWebString(url, WEB_JUMPID_GACHA) == false)
            Utilbz3d.log(Utilbz3d.LOG_WARN, "OnSiteDetail: not a web page: " + url);
    }
}
