/*
 * Tells its owner when it becomes active, and is then filled through the Set methods, which pass
 * over parts that the view does not have. OnStart sends the first announcement and OnEnable the
 * later ones. The tutorial mode is held by the shop's controller and read here to lock buttons and
 * dragging while the tutorial runs; FinishedGachaTutorial unlocks them. ResizeScrollWidget belongs
 * after the page's contents are set, because it measures the children that are active at that
 * moment.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>
/// What the lottery screen's views share: the header (title, period, gift, stars, points, collection), the play
/// buttons and the scrolled page. The screen controller fills a view when the view says it has become active.
/// </summary>
public abstract class DressUpGachaBaseControl : Behaviour
{
    /// <summary>
    /// A child of the page with this anywhere in its name is left out when ResizeScrollWidget
    /// measures the height.
    /// </summary>
    private const string IgnoredInBounds = "_ignore_bounds";

    public DressUpGachaControl? m_duCtrl;
    public SceneObject? m_owner;
    public Widget? m_scrollWidget;
    public Label? m_gachaTitleLabel;
    public Label? m_expireLabel;
    public Label? m_giftTextLabel;
    public GachaSilverStarControl? m_silverStarControl;
    public SceneObject? m_sliverStarCompact;
    public Label? m_pointLabel;
    public SceneObject? m_pointGetButton;
    public SceneObject? m_gachaPoint;
    public Label? m_gachaPointLabel;
    public Label? m_collectionLabel;
    public GachaCollectionControl? m_collectionControl;
    /// <summary>
    /// These may be empty at first: ShowPlayButton makes the combined, one, bulk and lottery
    /// buttons from their templates when first shown. The gacha point button has no template and is
    /// only switched on or off.
    /// </summary>
    public SceneObject? m_playButton;
    public SceneObject? m_playOneButton;
    public SceneObject? m_playBulkButton;
    public SceneObject? m_playGachaPointButton;
    public SceneObject? m_playLotteryButton;

    /// <summary>
    /// Where the wish buttons stand, and what each is made from the first time that its offer shows: a lottery shows
    /// only its own, and most others only the one with the toggle.
    /// </summary>
    public SceneObject? m_playButtonHolder;

    public Template? m_playButtonTemplate;
    public Template? m_playOneButtonTemplate;
    public Template? m_playBulkButtonTemplate;
    public Template? m_playLotteryButtonTemplate;
    public SceneObject? m_pageDownArrow;
    public GachaPageScrollTweenControl? m_pageScrollTweenControl;
    /// <summary>
    /// Set once OnStart has announced the view; it keeps the first OnEnable from announcing too.
    /// </summary>
    public bool m_started;

    /// <summary>The message by which the view tells its owner that it has become active.</summary>
    protected abstract string EnableMessage { get; }

    /// <summary>The header's plus: how points are earned, as the shop tells it.</summary>
    public void OnPointGet() => Shop?.OnPointGet();

    /// <summary>The view's prize list button, as the shop opens it.</summary>
    public void OnOpenPrizeList() => Shop?.OnOpenPrizeList();

    /// <summary>The view's button to the other lotteries, as the shop opens them.</summary>
    public void OnOpenOtherGachaList() => Shop?.OnOpenOtherGachaList();

    /// <summary>
    /// Searched among the parents on first use and then kept. Without a shop the button handlers
    /// above do nothing.
    /// </summary>
    protected DressUpGachaControl? Shop => m_duCtrl ??= GetInParents<DressUpGachaControl>();

    /// <summary>
    /// The view holds no copy: the value lives in the shop's controller, so its views agree.
    /// Without a controller it reads NONE and a write is lost.
    /// </summary>
    public DressUpGachaControl.TutorialMode tutorialMode
    {
        get => m_duCtrl.Exists() ? m_duCtrl.m_tutorialMode : DressUpGachaControl.TutorialMode.NONE;
        set
        {
            if (m_duCtrl.Exists())
                m_duCtrl.m_tutorialMode = value;
        }
    }

    protected bool TutorialRuns => tutorialMode != DressUpGachaControl.TutorialMode.NONE;

    /// <summary>A view placed in the shop's template serves the shop's controller unless the template says else.</summary>
    protected override void OnWake()
    {
        m_duCtrl ??= GetInParents<DressUpGachaControl>();
        m_owner ??= m_duCtrl.OrNull()?.SceneObject;
    }

    protected void Announce() => m_owner.OrNull()?.Send(EnableMessage, this);

    protected override void OnEnable()
    {
        // The first activation is announced by OnStart, so this stays silent until then; each
        // later activation asks the owner to fill the view again.
        if (m_started)
            Announce();
    }

    protected override void OnStart()
    {
        Announce();
        m_started = true;
    }

    private static void Show(Component? part, bool show) => part.OrNull()?.SceneObject.SetActive(show);

    /// <summary>
    /// Also switches the label on, so setting a text undoes an earlier SetDisable call.
    /// SetGachaTitle, in contrast, leaves the label's visibility alone.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.SceneObject.SetActive(true);
            label.Text = text;
        }
    }

    public void SetGachaTitle(string text)
    {
        if (m_gachaTitleLabel.Exists())
            m_gachaTitleLabel.Text = text;
    }

    public void SetExpireText(string expireText) => SetText(m_expireLabel, expireText);

    public void SetDisableExpire() => Show(m_expireLabel, false);

    public void SetGiftText(string text) => SetText(m_giftTextLabel, text);

    public void SetDisableGift() => Show(m_giftTextLabel, false);

    /// <summary>
    /// The compact star display is hidden even when the view has no full star control to show in
    /// its place.
    /// </summary>
    public void SetSilverStarNum(int num, int canBonusExchange)
    {
        m_sliverStarCompact.OrNull()?.SetActive(false);
        if (!m_silverStarControl.Exists())
            return;
        m_silverStarControl.SceneObject.SetActive(true);
        m_silverStarControl.SetStarNum(num, canBonusExchange);
    }

    public void SetDisableSliverStar()
    {
        m_sliverStarCompact.OrNull()?.SetActive(false);
        Show(m_silverStarControl, false);
    }

    public void SetPoint(string pointText)
    {
        SetText(m_pointLabel, pointText);
        if (!m_pointGetButton.Exists())
            return;
        m_pointGetButton.SetActive(true);
        // The plus is shown during the tutorial but cannot be pressed until FinishedGachaTutorial
        // enables it.
        m_pointGetButton.Get<Button>()?.IsEnabled = !TutorialRuns;
    }

    public void SetDisablePoint()
    {
        Show(m_pointLabel, false);
        m_pointGetButton.OrNull()?.SetActive(false);
    }

    public void SetGachaPoint(string pointText)
    {
        m_gachaPoint.OrNull()?.SetActive(true);
        SetText(m_gachaPointLabel, pointText);
    }

    public void SetDisableGachaPoint() => m_gachaPoint.OrNull()?.SetActive(false);

    /// <summary>
    /// Changes the text only where the points are already visible, so a new balance cannot bring
    /// back a display that SetDisableGachaPoint hid; SetGachaPoint is the one that shows it.
    /// </summary>
    public void UpdateGachaPoint(string pointText)
    {
        if (
            m_gachaPoint.Exists()
            && m_gachaPoint.IsActive
            && m_gachaPointLabel.Exists()
            && m_gachaPointLabel.SceneObject.IsActive
        )
            m_gachaPointLabel.Text = pointText;
    }

    public void SetCollectionText(string text) => SetText(m_collectionLabel, text);

    public void SetEnableCollection() => Show(m_collectionControl, true);

    public void SetDisableCollection()
    {
        Show(m_collectionLabel, false);
        Show(m_collectionControl, false);
    }

    public GachaCollectionControl? CollectionControl => m_collectionControl;

    public void SetEnableDownArrow()
    {
        if (!m_pageDownArrow.Exists())
            return;
        m_pageDownArrow.SetActive(true);
        m_pageDownArrow.Get<Button>()?.IsEnabled = !TutorialRuns;
    }

    public void SetDisableDownArrow() => m_pageDownArrow.OrNull()?.SetActive(false);

    /// <summary>
    /// Takes a scene object or any component of it; null and other types are ignored. It switches
    /// only the dragging, not the button's click.
    /// </summary>
    public static void SetDragScrollViewEnabled(object? o, bool enable)
    {
        var owner = o switch
        {
            SceneObject obj => obj,
            Component component => component.SceneObject,
            _ => null,
        };
        if (owner.Exists() && owner.Get<DragScroll>() is { } drag)
            drag.Enabled = enable;
    }

    public void SetupPlayButton(
        bool enableFree,
        bool enableSecondHalf,
        bool enableBulk,
        bool enableGachaPoint,
        bool useLottery
    )
    {
        // Single and bulk buttons appear side by side only when bulk is offered with neither a
        // free play nor a second half; otherwise one combined button stands in. Bulk alone gives
        // One and Bulk, bulk with free gives Combined, and a lottery hides them all for its own.
        bool combined = !useLottery && (enableFree || enableSecondHalf || !enableBulk);
        ShowPlayButton(ref m_playButton, m_playButtonTemplate, "Combined", combined);
        ShowPlayButton(ref m_playOneButton, m_playOneButtonTemplate, "One", !useLottery && !combined);
        ShowPlayButton(ref m_playBulkButton, m_playBulkButtonTemplate, "Bulk", !useLottery && !combined);
        m_playGachaPointButton.OrNull()?.SetActive(!useLottery && enableGachaPoint);
        ShowPlayButton(ref m_playLotteryButton, m_playLotteryButtonTemplate, "Lottery", useLottery);
        // Runs after the buttons are made, so that a newly made one also gets its dragging locked
        // or freed by the tutorial.
        foreach (
            var button in (SceneObject?[])
                [m_playButton, m_playOneButton, m_playBulkButton, m_playGachaPointButton, m_playLotteryButton]
        )
            SetDragScrollViewEnabled(button, !TutorialRuns);
    }

    /// <summary>
    /// Makes the button at most once while it exists: the ref stores it in the view's field, and
    /// later calls only switch it. Hiding never makes one, and without a template or holder nothing
    /// is made.
    /// </summary>
    private void ShowPlayButton(ref SceneObject? button, Template? template, string name, bool show)
    {
        if (show && !button.Exists() && template != null && m_playButtonHolder.Exists())
            button = template.Instantiate(m_playButtonHolder.Transform, made => made.Name = name);
        button.OrNull()?.SetActive(show);
    }

    /// <summary>Makes the page as tall as what it holds, and at least as tall as the view that shows it.</summary>
    public void ResizeScrollWidget()
    {
        if (!m_scrollWidget.Exists())
            return;
        var view = m_scrollWidget.GetInParents<ScrollView>();
        int page = view.Exists() ? (int)view.Panel.Height : 0;
        // Start values that any measured child replaces. If none is measured, high stays below low
        // and the content height becomes 0.
        float low = float.MaxValue,
            high = float.MinValue;
        foreach (var child in m_scrollWidget.Transform.Children)
        {
            var obj = child.SceneObject;
            if (!obj.ActiveSelf || obj.Name.Contains(IgnoredInBounds, StringComparison.Ordinal))
                continue;
            // A child's own panel counts before its widget; its rectangle is measured in the page's space, so that
            // its pivot and scale count too.
            if ((obj.Get<Panel>() ?? (Element?)obj.Get<Widget>()) is not { } element)
                continue;
            var area = element.Area.Transformed(LocalMatrix(child));
            low = Math.Min(low, area.Min.Y);
            high = Math.Max(high, area.Max.Y);
        }
        // Children reaching from -350.4 to 20 span 370.4, rounded up to 371 so that nothing is cut
        // off. A view 600 high makes the page 600, and one 300 high leaves it at 371; without a
        // view the content alone decides.
        int content = high >= low ? (int)MathF.Ceiling(high - low) : 0;
        m_scrollWidget.Height = page > 0 && page > content ? page : content;
        if (view.Exists())
        {
            // Done after the new height is set, so that the scroll view drops its old bounds
            // before it returns to its start position.
            view.InvalidateBounds();
            view.ResetPosition();
        }
        m_pageScrollTweenControl?.SetPageSize(page, m_scrollWidget.Height);
        SetDragScrollViewEnabled(m_scrollWidget, !TutorialRuns);
    }

    /// <summary>
    /// Scale comes first, then rotation, and the position is written in last, so that the offset
    /// itself is neither scaled nor turned. This maps a child's rectangle into the page's space.
    /// </summary>
    private static Matrix4x4 LocalMatrix(Transform transform)
    {
        var matrix =
            Matrix4x4.CreateScale(transform.LocalScale) * Matrix4x4.CreateFromQuaternion(transform.LocalRotation);
        matrix.Translation = transform.LocalPosition;
        return matrix;
    }

    /// <summary>
    /// Lifts the locks that the set-up methods placed, then reports the finished tutorial as an
    /// event. It does not change tutorialMode, so a set-up call made while that mode still runs
    /// locks the parts again.
    /// </summary>
    public void FinishedGachaTutorial()
    {
        SetDragScrollViewEnabled(m_scrollWidget, true);
        m_pointGetButton.OrNull()?.Get<Button>()?.IsEnabled = true;
        m_pageDownArrow.OrNull()?.Get<Button>()?.IsEnabled = true;
        foreach (var button in (SceneObject?[])[m_playButton, m_playOneButton, m_playBulkButton])
            SetDragScrollViewEnabled(button, true);
        var game = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        game?.sendAdjustEvent(GameDataSet.ADJUST_EVENT_TOKEN_GACHA);
    }

    /// <summary>The page-down arrow: to the page's end and back.</summary>
    public void OnPageDown()
    {
        // The clip offset falls below zero as the page moves down. At 0 the view counts as at the
        // top and goes to the end (1); at -240 it returns to the top (0). The margin of one unit
        // absorbs small remainders.
        if (m_scrollWidget.OrNull()?.GetInParents<ScrollView>() is { } view)
            view.ScrollTo(new Vector2(0, view.Panel.ClipOffset.Y > -1 ? 1 : 0));
    }
}
