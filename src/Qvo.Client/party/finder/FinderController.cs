/*
 * Keeps the finder's contents in two layouts, landscape at index 0 and portrait at index 1, both
 * filled alike so that turning the screen only switches between them. OnWake finds the back
 * buttons and OnStart the other parts; addList then puts a panel for each content into both grids,
 * and changePanel records the choice and shows its details. tapStartButton asks first, sends the
 * request through CFinderWindow and opens a waiting box, which the server's answer or a timeout
 * brings to an end. The list never closes itself: it sets m_isClose and m_isBack, which the window
 * reads.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The finder's list of contents, in a landscape and a portrait layout, with the chosen content's picture and text,
/// and the start button that signs the player up.
/// </summary>
public sealed class FinderController : Behaviour
{
    public const string DEFAULT_BG = "map2d/map_7005";
    public const float TIMEOUT = 30.0f;
    private const string PanelPath = "prefabs/qvoKivi/FinderPanel";
    private const float FadeSeconds = 0.2f;

    /// <summary>One layout's back button.</summary>
    public sealed class ControlMapper
    {
        public Button? m_btnBack;
    }

    public bool m_isClose;
    public bool m_isBack;
    public SceneObject?[] ObjLandScapePortrait = [];
    public ControlMapper[] m_ctrlMapper = [new(), new()];
    /// <summary>
    /// These arrays share the index of ObjLandScapePortrait; a slot stays null when its layout
    /// lacks the part.
    /// </summary>
    public readonly SceneObject?[] BtnStart = new SceneObject?[2];
    public readonly SceneObject?[] FinderList = new SceneObject?[2];
    public readonly SceneObject?[] ContentsInfo = new SceneObject?[2];
    public readonly Grid?[] listGrid = new Grid?[2];
    public readonly ScrollView?[] sview = new ScrollView?[2];
    public readonly ScrollView?[] sview2 = new ScrollView?[2];
    public bool lastRotatePortrait;
    /// <summary>
    /// The id of the chosen content, or -1 before a choice, when tapStartButton does nothing.
    /// </summary>
    public int m_selectId = -1;
    public MessageBox2 m_mbDefault = new();
    public MessageBox4 m_mbRegist = new();
    /// <summary>
    /// Time spent waiting for the sign-up; a negative value means that the clock is stopped.
    /// </summary>
    public float m_time = -1;
    /// <summary>
    /// Holds each content once by id, although it has a panel in each of the two grids.
    /// </summary>
    public readonly Dictionary<int, FinderInfo> finderDic = [];

    private GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private CFinderWindow? Window => Game?.m_finderWindow;

    /// <summary>
    /// Gives null when the root or the path is missing, so a layout without some part is simply
    /// passed over.
    /// </summary>
    private static SceneObject? Child(SceneObject? root, string path) => root?.Transform.Find(path)?.SceneObject;

    // The window shows or hides the back buttons as soon as it has made the list, before the list starts.
    protected override void OnWake()
    {
        // A button that is already assigned is kept; only an empty slot is looked up.
        for (int k = 0; k < ObjLandScapePortrait.Length && k < m_ctrlMapper.Length; k++)
            m_ctrlMapper[k].m_btnBack ??= Child(ObjLandScapePortrait[k], "Title/Back")?.Get<Button>();
    }

    protected override void OnStart()
    {
        (m_selectId, m_time) = (-1, -1);
        finderDic.Clear();
        if (Game is { m_enablePartyRecruit: true } game)
            game.m_partyRecruitManager.recruitCountMapRequest(
                qvoParty.PartyRecruitManager.RecruitType.RECRUIT_TYPE_TOWER
            );
        for (int k = 0; k < ObjLandScapePortrait.Length && k < 2; k++)
        {
            var layout = ObjLandScapePortrait[k];
            BtnStart[k] = Child(layout, "BtnStart");
            FinderList[k] = Child(layout, "List");
            ContentsInfo[k] = Child(layout, "Info/Parts");
            listGrid[k] = Child(layout, "List/Scroll View/Grid")?.Get<Grid>();
            // Stays disabled until changePanel has a content to start.
            BtnStart[k].OrNull()?.Get<Button>()?.IsEnabled = false;
            Child(BtnStart[k], "Label")?.Get<Label>()?.Text = Util.getGameMessage(Msg.FinderStart);
            BZUITools.SetObjActive(Child(FinderList[k], "Message"), true);
            BZUITools.SetObjActive(Child(FinderList[k], "Message/KuruKuru"), true);
            Child(FinderList[k], "Message")?.Get<Label>()?.Text = Util.getGameMessage(Msg.FinderLoading);
            Child(layout, "List/TitleFrame/Label")?.Get<Label>()?.Text = Util.getGameMessage(Msg.FinderTitle);
            var infoMessage = Child(layout, "Info/Message");
            BZUITools.SetObjActive(infoMessage, true);
            infoMessage
                ?.Get<Label>()
                ?.Text = Util.getGameMessage(k == 0 ? Msg.FinderPickLandscape : Msg.FinderPickPortrait);
            BZUITools.SetObjActive(ContentsInfo[k], false);
            sview[k] = Child(FinderList[k], "Scroll View")?.Get<ScrollView>();
            sview2[k] = Child(ContentsInfo[k], "Scroll View")?.Get<ScrollView>();
            foreach (var view in (ScrollView?[])[sview[k], sview2[k]])
                view.OrNull()?.ContentPivot = Pivot.Top;
        }
        // Comes after the lookups, because ApplyOrientation works on the grids and scroll views
        // found above.
        lastRotatePortrait = ResolutionSetting.RotateScreenNormal();
        ApplyOrientation();
    }

    private int Shown => lastRotatePortrait ? 1 : 0;

    private int Hidden => 1 - Shown;

    // The layout that comes in shows the choice, and the list and the description where the player left them.
    private void ApplyOrientation()
    {
        for (int k = 0; k < ObjLandScapePortrait.Length && k < 2; k++)
            BZUITools.SetObjActive(ObjLandScapePortrait[k], k == Shown);
        // Each grid has its own panel for the content, so the choice must be marked again in the
        // layout that comes in.
        if (m_selectId >= 0)
            foreach (var panel in listGrid[Shown]?.SceneObject.GetAllInChildren<FinderPanelController>() ?? [])
                if (panel.id == m_selectId)
                    panel.SetOn();
        TakeScroll(sview);
        TakeScroll(sview2);
    }

    /// <summary>
    /// Copies from the layout that goes out to the one that comes in, so lastRotatePortrait must
    /// already hold the new orientation. If either view is missing, nothing moves.
    /// </summary>
    private void TakeScroll(ScrollView?[] views)
    {
        if (views[Hidden].Exists() && views[Shown].Exists())
            views[Shown]!.TakePositionOf(views[Hidden]!);
    }

    protected override void OnFrame()
    {
        if (ResolutionSetting.RotateScreenNormal() != lastRotatePortrait)
        {
            // The two values differ here, so flipping the stored one makes it equal to the current
            // orientation.
            lastRotatePortrait = !lastRotatePortrait;
            ApplyOrientation();
        }
        foreach (var grid in listGrid)
            grid.OrNull()?.Reposition();
        foreach (var list in sview)
            list.OrNull()?.UpdateBars();
        if (m_time < 0)
            return;
        m_time += Clock.Delta;
        // ShowRegistError stops the clock, so the error is raised once and not at each later
        // frame.
        if (m_time >= TIMEOUT)
            ShowRegistError();
    }

    public void setListMessage(string text, bool spinner)
    {
        foreach (var list in FinderList)
        {
            var message = Child(list, "Message");
            BZUITools.SetObjActive(message, true);
            message?.Get<Label>()?.Text = text;
            BZUITools.SetObjActive(Child(list, "Message/KuruKuru"), spinner);
        }
    }

    public int GetContentsCount() => finderDic.Count;

    /// <summary>
    /// The first entry for an id wins and repeats are ignored. The content is recorded before the
    /// panel is loaded, so GetContentsCount includes it even if the template is missing.
    /// </summary>
    public void addList(int id, string name, int level, int mapid, bool available, bool cleared, string infoText)
    {
        if (finderDic.ContainsKey(id))
            return;
        var info = new FinderInfo();
        info.setInfo(id, name, level, mapid, infoText, available, cleared);
        finderDic[id] = info;
        if (Resources.Load<Template>(PanelPath) is not { } template)
            return;
        for (int k = 0; k < 2; k++)
        {
            if (!listGrid[k].Exists())
                continue;
            var panel = template.Instantiate(listGrid[k]!.Transform);
            // The third content's panel name ends in 003; the zeros keep names in order of arrival
            // when sorted as text, up to 999.
            panel.Name += finderDic.Count.ToString("D3", CultureInfo.InvariantCulture);
            panel.Transform.LocalPosition = Vector3.Zero;
            panel.Transform.LocalScale = Vector3.One;
            panel.Get<FinderPanelController>()?.setString(id, name, level, cleared);
            listGrid[k]!.Reposition();
            // The first panel takes away the loading message, which otherwise stays until
            // setListMessage replaces it.
            BZUITools.SetObjActive(Child(FinderList[k], "Message"), false);
        }
    }

    /// <summary>
    /// Fills both layouts, so that a later turn of the screen finds the same details. An unknown id
    /// leaves the present choice alone.
    /// </summary>
    public void changePanel(FinderPanelController panel)
    {
        if (!finderDic.TryGetValue(panel.id, out var info))
            return;
        m_selectId = panel.id;
        for (int k = 0; k < 2; k++)
        {
            var parts = ContentsInfo[k];
            BZUITools.SetObjActive(parts, true);
            BZUITools.SetObjActive(Child(ObjLandScapePortrait.ElementAtOrDefault(k), "Info/Message"), false);
            var picture = Child(parts, "Texture")?.Get<Picture>();
            if (Child(parts, "TextureOld")?.Get<Picture>() is { } old)
            {
                // Has to run before the new picture is assigned below, or the old texture would be
                // lost. Without an earlier texture the old picture is hidden.
                old.Texture = picture?.Texture;
                BZUITools.SetObjActive(old.SceneObject, old.Texture != null);
            }
            if (picture.Exists())
                picture.Texture = MapPicture(info.mapid);
            Child(parts, "NameFrame/NameLabel")?.Get<Label>()?.Text = info.name;
            Child(parts, "Scroll View/InfoText")?.Get<Label>()?.Text = info.message;
            sview2[k].OrNull()?.ResetPosition();
            BtnStart[k].OrNull()?.Get<Button>()?.IsEnabled = true;
        }
        // Only the layout on screen fades in; the other is filled without a tween.
        if (ContentsInfo[Shown] is { } shown && shown.Get<Widget>() is { } fade)
        {
            fade.Alpha = 0;
            Tween.Restart<AlphaTween>(shown, FadeSeconds).To = 1;
        }
    }

    /// <summary>
    /// Map 12 loads map2d/map_12, and DEFAULT_BG is used when there is no such picture.
    /// </summary>
    public static Texture? MapPicture(int mapid) =>
        Resources.Load<Texture>("map2d/map_" + mapid.ToString(CultureInfo.InvariantCulture))
        ?? Resources.Load<Texture>(DEFAULT_BG);

    public void tapStartButton()
    {
        if (m_selectId < 0 || !finderDic.TryGetValue(m_selectId, out var info))
            return;
        // The callback keeps the content that was chosen when the question opened, whatever
        // m_selectId holds by the time of the answer.
        m_mbDefault.callback = result =>
        {
            // The box goes on either answer; only YES continues to the sign-up.
            m_mbDefault.Release();
            if (result != MessageBox.RESULT.YES || Game is not { } game)
                return;
            // Recorded before the request goes out, since the wait view is later filled from
            // m_finderInfo and a refusal resets its id to -1.
            game.m_finderInfo.setInfo(info);
            Window?.sendMatchingRequest(0, info.id);
            ShowRegistering();
        };
        m_mbDefault.Show(
            Util.getGameMessage(Msg.DialogYes),
            Util.getGameMessage(Msg.DialogNo),
            Lines(Util.getGameMessage(Msg.FinderStartAsk).Replace("<TARGET_NAME>", info.name, StringComparison.Ordinal))
        );
    }

    private static string Lines(string text) => text.Replace("@n", "\n", StringComparison.Ordinal);

    public void ShowRegistering()
    {
        m_mbRegist.Show(null, Lines(Util.getGameMessage(Msg.FinderRegistering)));
        m_mbRegist.ShowKuruKuru(true);
        // Starts the clock that OnFrame advances.
        m_time = 0;
    }

    /// <summary>
    /// Reached by a timeout or by a refusal from the server. It turns the waiting box into an error
    /// box by changing its text and button, and the list closes only when the player confirms.
    /// </summary>
    public void ShowRegistError()
    {
        m_time = -1;
        m_mbRegist.callback = () => CloseRegistering(false);
        m_mbRegist.SetParam(
            Util.getGameMessage(Msg.ItemShortcutInfoOk),
            Lines(Util.getGameMessage(Msg.FinderRegisterFailed))
        );
        m_mbRegist.ShowKuruKuru(false);
    }

    /// <summary>
    /// Success keeps m_finderInfo for the wait that follows; failure sets its id to -1, the mark
    /// that the player waits for nothing.
    /// </summary>
    public void CloseRegistering(bool success)
    {
        m_time = -1;
        m_mbRegist.Release();
        m_isClose = true;
        if (!success && Game is { } game)
            game.m_finderInfo.id = -1;
    }

    public void SetActiveBackButton(bool enable)
    {
        foreach (var mapper in m_ctrlMapper)
            BZUITools.SetObjActive(mapper.m_btnBack?.SceneObject, enable);
    }

    public void tapCloseButton() => m_isClose = true;

    /// <summary>
    /// The extra flag is what lets the window run its return delegate, which a plain close does
    /// not.
    /// </summary>
    public void tapBackButton() => (m_isClose, m_isBack) = (true, true);

    protected override void OnDestroy()
    {
        // The window can destroy the list while a box is still up, so both are released here.
        m_mbDefault.Release();
        m_mbRegist.Release();
    }
}
