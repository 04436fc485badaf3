/*
 * Runs the finder as an exclusive layer that shows one view at a time: fcon is the list, fcon2 the
 * wait and fbox a notice. requestFinder asks the server for the contents if the list is wanted and
 * hands the layer to GameDataSet; openLayer builds the view for the given mode. keyEventProceed
 * and proceed return false once that view has closed, and closeLayer destroys it and may run
 * onReturnDelegate. The recv methods read server messages and pass the result to the view, or to
 * m_finderInfo when the view is gone.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The party finder as a window of the field: the list of contents, the wait for a match, or a notice; it also carries
/// the finder's messages.
/// </summary>
public sealed class CFinderWindow : IExclusiveLayer
{
    public delegate void ReturnDelegate();

    public const string LIST_PREFAB = "prefabs/qvoKivi/FinderWindow";
    public const string RESULT_PREFAB = "prefabs/qvoKivi/FinderResultWindow";
    public const string NOTICE_PREFAB = "prefabs/qvoKivi/MessageBox3";
    public const int MODE_LIST = 0;
    public const int MODE_WAITING = 1;
    public const int MODE_NOTICE = -2;
    /// <summary>
    /// In milliseconds, as proceed compares it with the system clock.
    /// </summary>
    public const long TIMEOUT = 30000;
    private const string SafeAreaPath = "UI Root/SafeArea";

    public bool isOpen;
    public FinderController? fcon;
    public FinderResultController? fcon2;
    public FinderMessageBox? fbox;
    public SceneObject? fboxObj;
    public SendMessage? m_sendMessage;
    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    /// <summary>
    /// Stays set after the list arrives; only a timeout, a cleanup or a new request changes it.
    /// </summary>
    public bool m_requestFlag;
    public bool m_recieveFlag;
    public long m_waitTime;
    /// <summary>
    /// Has to be set before openLayer, which shows the list's back button only if there is a
    /// delegate. closeLayer drops it and runs it only when the view was left by going back.
    /// </summary>
    public ReturnDelegate? onReturnDelegate;
    public bool m_returnBtnClicked;

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    private SendMessage? Requests => m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    public int getType() => GameDataSet.CTRLMODE_FINDER_WINDOW;

    public string getTypeName() => "CTRLMODE_FINDER_WINDOW";

    public bool isOpenLayer() => isOpen;

    public bool isReturnMenu() => false;

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        DestroyViews();
        (m_requestFlag, m_recieveFlag, m_returnBtnClicked) = (false, false, false);
        onReturnDelegate = null;
    }

    public void requestFinder(int mode)
    {
        // A character that entered without passing character select has not cleaned the window up yet.
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // Only the list waits for an answer. The time and flags set here let proceed give up on it
        // and let recvContentsFromByte ignore a list that comes too late.
        if (mode == MODE_LIST)
        {
            Requests?.clientFinderContentsRequest(0);
            (m_waitTime, m_requestFlag, m_recieveFlag) = (Now, true, false);
        }
        m_iGDS?.changeExclusiveLayer(this, GameDataSet.CTRLMODE_FINDER_WINDOW, true, mode);
    }

    /// <summary>
    /// A mode other than MODE_LIST and MODE_NOTICE opens the wait. If the prefab or the safe area
    /// is missing, no view is made and isOpen is returned as it stands.
    /// </summary>
    public bool openLayer(int param)
    {
        m_returnBtnClicked = false;
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        var safeArea = Scene.Find(SafeAreaPath);
        if (param == MODE_NOTICE)
        {
            if (Open(NOTICE_PREFAB, safeArea) is not { } box)
                return isOpen;
            fboxObj = box;
            // The prefab may come without the script, in which case it is added here.
            fbox = box.Get<FinderMessageBox>() ?? box.Add<FinderMessageBox>();
        }
        else if (param != MODE_LIST)
        {
            if (Open(RESULT_PREFAB, safeArea) is not { } view)
                return isOpen;
            fcon2 = view.GetInChildren<FinderResultController>(includeInactive: true);
            if (fcon2 != null && m_iGDS != null)
                fcon2.setFinderInfo(m_iGDS.m_finderInfo);
        }
        else
        {
            if (Open(LIST_PREFAB, safeArea) is not { } view)
                return isOpen;
            fcon = view.GetInChildren<FinderController>(includeInactive: true);
            fcon?.SetActiveBackButton(onReturnDelegate != null);
        }
        isOpen = true;
        return true;
    }

    /// <summary>
    /// Gives null when the template or the parent is missing. The new view is put at its parent's
    /// origin with a scale of one.
    /// </summary>
    private static SceneObject? Open(string path, SceneObject? parent)
    {
        if (Resources.Load<Template>(path) is not { } template || parent == null)
            return null;
        var view = template.Instantiate(parent.Transform);
        view.Transform.LocalPosition = Vector3.Zero;
        view.Transform.LocalScale = Vector3.One;
        return view;
    }

    /// <summary>
    /// The back key acts as a tap on the button of the view that is open. The state is read after
    /// the tap, so a list closed by it ends the layer in this same call.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (isOpen && m_iGDS?.checkBackKey(multiKeyInput) == true)
        {
            if (fcon.Exists())
                fcon.tapCloseButton();
            else if (fcon2.Exists())
                fcon2.tapCloseButton();
            else
                fbox.OrNull()?.tapOKButton();
        }
        return StillShown();
    }

    public bool proceed(float oneFrameSpeed)
    {
        // A request made at 1000 gives up at 31000. Clearing the flag also shuts out a late list,
        // which would otherwise fill in beneath the failure message.
        if (m_requestFlag && !m_recieveFlag && Now >= m_waitTime + TIMEOUT)
        {
            m_requestFlag = false;
            fcon.OrNull()?.setListMessage(Util.getGameMessage(Msg.FinderLoadFailed), false);
        }
        return StillShown();
    }

    /// <summary>
    /// False means the layer is over, which is also the answer when no view exists.
    /// </summary>
    private bool StillShown()
    {
        if (fcon.Exists())
            return Ends(fcon.m_isClose, fcon.m_isBack);
        if (fcon2.Exists())
            return Ends(fcon2.m_isClose, fcon2.m_isBack);
        return fbox.Exists() && !fbox.m_isClose;
    }

    /// <summary>
    /// Returns true while the view goes on, contrary to its name. At the close it notes whether the
    /// player went back, because closeLayer destroys the view before it needs to know.
    /// </summary>
    private bool Ends(bool isClose, bool isBack)
    {
        if (!isClose)
            return true;
        m_returnBtnClicked = isBack;
        return false;
    }

    private void DestroyViews()
    {
        foreach (var view in (SceneObject?[])[fcon?.SceneObject, fcon2?.SceneObject, fboxObj])
            view.OrNull()?.Destroy();
        (fcon, fcon2, fbox, fboxObj) = (null, null, null, null);
    }

    public void closeLayer()
    {
        DestroyViews();
        isOpen = false;
        if (onReturnDelegate is { } back)
        {
            // Cleared before the call, so that a new delegate set from within back is not wiped.
            onReturnDelegate = null;
            if (m_returnBtnClicked)
                back();
        }
        m_returnBtnClicked = false;
    }

    /// <summary>
    /// Unlike closeLayer, this neither runs nor drops onReturnDelegate.
    /// </summary>
    public void exitLayer()
    {
        DestroyViews();
        isOpen = false;
    }

    /// <summary>
    /// The message holds a 32-bit result, a 16-bit count and then the entries. It is ignored when
    /// empty, when the list is not open, or when no request is running.
    /// </summary>
    public void recvContentsFromByte(byte[] bytes, int length)
    {
        if (length == 0 || !fcon.Exists() || !m_requestFlag)
            return;
        // Stops the timeout in proceed.
        m_recieveFlag = true;
        var body = new BinaryAdapter(bytes, 0, length);
        int result = body.readInt32();
        int count = body.readInt16();
        // A refused list keeps its own message even when it lists nothing.
        if (result < 0)
            fcon.setListMessage(Util.getGameMessage(Msg.FinderLoadFailed), false);
        // Ends at the count or at the end of the data, whichever comes first: a count of 5 with
        // bytes for 3 entries reads 3.
        for (int k = 0; k < count && body.leftSize() > 0; k++)
        {
            // The fields are read in the order they are sent, and for unavailable contents too;
            // skipping them would shift the entries that follow.
            int id = body.readInt32();
            string name = body.readString16();
            int level = body.readInt16();
            int map = body.readInt32();
            string text = body.readString16().Replace("@n", "\n", StringComparison.Ordinal);
            bool available = body.readInt8() != 0;
            bool cleared = body.readInt8() != 0;
            if (available)
                fcon.addList(id, name, level, map, true, cleared, text);
        }
        // Entries that were all unavailable leave the list as empty as a count of 0 does, so both
        // get the same notice.
        if (result >= 0 && (count == 0 || fcon.GetContentsCount() == 0))
            fcon.setListMessage(Util.getGameMessage(Msg.FinderNothing), false);
    }

    /// <summary>
    /// A negative result is a refusal. With the list open it becomes an error box, otherwise the
    /// list closes; an acceptance after the list has gone needs nothing more.
    /// </summary>
    public void recvMatchingResultfromByte(byte[] bytes, int length)
    {
        if (length == 0)
            return;
        int result = new BinaryAdapter(bytes, 0, length).readInt32();
        Utilbz3d.log(Utilbz3d.LOG_INFO, "SV_PARTY_MATCHING_JOIN_RESULT:" + result);
        if (fcon.Exists())
        {
            if (result < 0)
                fcon.ShowRegistError();
            else
                fcon.CloseRegistering(true);
        }
        else if (result < 0 && m_iGDS is { } game)
            // The refusal came after the list went: the player waits for nothing.
            game.m_finderInfo.id = -1;
    }

    /// <summary>
    /// Only 0 ends the wait. A negative result shows an error if the wait is open, and a positive
    /// one changes nothing.
    /// </summary>
    public void recvMatchingCancelFromByte(byte[] bytes, int length)
    {
        if (length == 0)
            return;
        int result = new BinaryAdapter(bytes, 0, length).readInt32();
        Utilbz3d.log(Utilbz3d.LOG_INFO, "SV_PARTY_MATCHING_STATUS_NOTIFY:" + result);
        if (fcon2.Exists())
        {
            if (result < 0)
                fcon2.ShowCancelError();
            else if (result == 0)
                fcon2.CloseCancel(true);
        }
        else if (result == 0 && m_iGDS is { } game)
            game.m_finderInfo.id = -1;
    }

    public void sendMatchingRequest(int mode, int id)
    {
        Requests?.clientFinderMatchingRequest(mode, id);
        // Holds the moment of the request, not a duration, in spite of the field's name.
        if (m_iGDS is { } game)
            game.m_finderMatchingElapsedTime = Now;
    }

    public void sendMatchingCancelRequest() => Requests?.clientFinderMatchingCancelRequest();
}
