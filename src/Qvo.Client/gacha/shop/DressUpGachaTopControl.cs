/*
 * Runs the paging and the figure preview of the lottery's top view. The slider is where all paging
 * meets: ChangeViewMode sets it for a chosen page, a drag moves it directly, and each frame
 * SyncViewMode turns its value back into a page of m_viewModeList. Both ways end in
 * SetupViewModel, which gives the preview to the page now shown, and in ChangeViewModeRelative,
 * which renews the title, arrows and dots. The figures belong to ItemGachaManager and are asked
 * for only once the game mode is MAIN; until then m_setuped stays false and a page change leaves
 * the preview alone.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>
/// The top view of a loaded lottery: the header, the play buttons, the collection, and up to three pages (the main
/// banner, the lineup with a small try-on preview, and the outfits of the preview characters) switched by a slider,
/// arrows and dots.
/// </summary>
public sealed class DressUpGachaTopControl : DressUpGachaBaseControl
{
    private const float MiddleValue = 0.5f;
    /// <summary>
    /// Three pages rest at 0, 0.5 and 1. A value below 0.2 counts as the first, one above 0.8 as
    /// the last, and the rest, both limits included, as the middle.
    /// </summary>
    private const float ThreePageLow = 0.2f;
    private const float ThreePageHigh = 0.8f;
    /// <summary>
    /// Two pages rest at 0 and 1, so a drag from the right page has to cover more than 0.65 of the
    /// way before the left one counts.
    /// </summary>
    private const float TwoPageSplit = 0.35f;
    private const string SetupLabel = "DressUpGachaTopContorl.Setup";

    public enum ViewMode
    {
        MainBanner = 0,
        LineupView = 1,
        CharaView = 2,
    }

    public Template? m_infoBoxTemplate;
    public Template? m_dimmerTemplate;
    public Template? m_balloonTemplate;
    public SceneObject? m_mainBanner;
    public GachaPrizeListViewControl? m_lineupView;
    public GachaChara3DView? m_charaView;
    public SceneObject? m_btnChangeViewLeft;
    public SceneObject? m_btnChangeViewRight;
    public CharaViewRender? m_charaViewRender;
    public GachaPageDotControl? m_pageDot;
    public Label? m_labelChangeModelBtn;
    public Label? m_labelCharaTitle;
    public GachaTitleBGContorl? m_titleBgControl;
    public ViewMode m_viewMode;
    /// <summary>
    /// The pages from left to right. An index here is also the position that PositionAt returns and
    /// that the dots light, so the order must agree with SliderFor.
    /// </summary>
    public ViewMode[] m_viewModeList = [ViewMode.LineupView, ViewMode.MainBanner];
    public Slider? m_viewListSlider;
    public ScrollView? m_viewListScrollView;
    public Grid? m_viewListGrid;
    public ItemGachaManager.GachaType m_gachaType;
    public SceneObject? m_collectionObj;
    public Label? m_collectionButtonLabel;
    private GameDataSet? m_iGDS;
    private ItemGachaManager? m_itemGachaMan;
    /// <summary>
    /// True once the figures were set up for this showing. While it is false, OnFrame keeps trying
    /// to make them and page changes do not touch the preview.
    /// </summary>
    public bool m_setuped;
    public bool m_update1st = true;
    public SceneObject? m_gachaTutorialBalloom;

    /// <summary>The slider's value without a slider in the template.</summary>
    private float m_sliderValue;

    private const long SettlingMilliseconds = 1000;

    /// <summary>The orientation that the pages were last laid out for.</summary>
    private bool? m_laidOutUpright;

    /// <summary>Until then the pages are laid out again each frame, while the screen's own layout settles.</summary>
    private long m_settleUntil;

    /// <summary>Whether the lineup's rows were made since the view was shown.</summary>
    private bool m_lineupFilled;

    protected override string EnableMessage => "OnEnableDressUpGachaTopControl";

    private float SliderValue
    {
        get => m_viewListSlider.Exists() ? m_viewListSlider.Value : m_sliderValue;
        set
        {
            m_sliderValue = value;
            if (m_viewListSlider.Exists())
                m_viewListSlider.Value = value;
        }
    }

    private void SetupQvo()
    {
        // Looked up again on each call until found, since the managers may not be registered yet
        // when this view starts.
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_itemGachaMan ??= InstanceManager.find<ItemGachaManager>(INSTANCEID.ITEMGACHA_MANAGER);
    }

    protected override void OnEnable()
    {
        m_update1st = true;
        m_lineupFilled = false;
        // Null differs from both orientations, so the next frame starts a new settling second.
        m_laidOutUpright = null;
        // At the first showing OnStart has not run yet and does the announcing itself; going on
        // here would announce and open the tutorial message twice.
        if (!m_started)
            return;
        // The preview lets go of its figure before m_setuped is cleared, because the next frame in
        // MAIN has the figures made again.
        m_charaViewRender.OrNull()?.DetachModel();
        m_setuped = false;
        Announce();
        m_duCtrl.OrNull()?.OpenTutorialMessage(this);
    }

    protected override void OnStart()
    {
        SetupQvo();
        Announce();
        SetSliderFromMode();
        m_started = true;
        m_duCtrl.OrNull()?.OpenTutorialMessage(this);
        m_collectionObj.OrNull()?.SetActive(false);
    }

    private void FillLineup()
    {
        // The flag only keeps OnFrame from filling again on each frame of a drag. Choosing the
        // lineup page still refills the rows, whatever it says.
        m_lineupFilled = true;
        m_lineupView.OrNull()?.Init();
    }

    private void SetSliderFromMode()
    {
        // In a two-page list without an active outfits page the slider goes to 1, the main
        // banner's end. With three pages the last assignment replaces this value by the one from
        // SliderFor.
        bool charaPage = m_charaView.Exists() && m_charaView.SceneObject.ActiveSelf;
        SliderValue =
            !charaPage || m_viewMode == ViewMode.CharaView ? 1
            : m_viewMode == ViewMode.LineupView ? 0
            : MiddleValue;
        if (m_viewModeList.Length == 3)
            SliderValue = SliderFor(m_viewMode);
    }

    /// <summary>
    /// The steps depend on their order: managers are found first, then the page and figures are set
    /// up, then the pages are laid out. The slider is read last, after the layout has put its value
    /// back, so that a shifting layout is not taken for a turned page.
    /// </summary>
    protected override void OnFrame()
    {
        SetupQvo();
        if (m_update1st)
        {
            m_update1st = false;
            // The page shown is filled now; the lineup behind it, with a row for every prize, once the view begins
            // to turn or its page is chosen, since most openings never look at it.
            if (m_viewMode == ViewMode.LineupView)
                FillLineup();
            else if (m_viewMode == ViewMode.CharaView)
                m_charaView.OrNull()?.Init();
            SetSliderFromMode();
        }
        if (!m_lineupFilled && m_viewListScrollView.Exists() && m_viewListScrollView.IsDragging)
            FillLineup();
        // A missing data set compares unequal to MAIN and so waits as well. Without an
        // ItemGachaManager, SetupViewModel returns before setting m_setuped, and this is tried
        // again next frame.
        if (!m_setuped && m_iGDS?.m_nowGameMode == GAMEMODE.MAIN)
            SetupViewModel(true);
        LayOutPagesForTheScreen();
        SyncViewMode();
    }

    protected override void OnDisable()
    {
        CollectionControl.OrNull()?.ClearCollectionList();
        m_itemGachaMan?.hideViewModelAll();
        if (m_gachaTutorialBalloom.Exists())
            m_gachaTutorialBalloom.Destroy();
        m_gachaTutorialBalloom = null;
    }

    public void SetGachaType(ItemGachaManager.GachaType type) => m_gachaType = type;

    /// <summary>
    /// Gives −1 for a page that is not in the list, such as CharaView while only two pages are
    /// offered; callers have to allow for it.
    /// </summary>
    public int FindViewModeIndex(ViewMode viewMode) => Array.IndexOf(m_viewModeList, viewMode);

    /// <summary>
    /// The reverse of PositionAt: the main banner of three gives 0.5, which reads back as position
    /// 1, while the main banner of two gives 1, which also reads back as position 1.
    /// </summary>
    private float SliderFor(ViewMode mode) =>
        m_viewModeList.Length == 3
            ? mode switch
            {
                ViewMode.LineupView => 0,
                ViewMode.MainBanner => MiddleValue,
                _ => 1,
            }
        : mode == ViewMode.LineupView ? 0
        : 1;

    private SceneObject? PageOf(ViewMode mode) =>
        mode switch
        {
            ViewMode.MainBanner => m_mainBanner,
            ViewMode.LineupView => m_lineupView.OrNull()?.SceneObject,
            _ => m_charaView.OrNull()?.SceneObject,
        };

    /// <summary>
    /// Does not set m_viewMode. The slider is put on the page asked for, and if that is another
    /// one, the next SyncViewMode notices, fills the page and sets up its preview.
    /// </summary>
    public void SetupViewModeList(ViewMode viewMode, bool enableCharaPreview)
    {
        m_viewModeList = enableCharaPreview
            ? [ViewMode.LineupView, ViewMode.MainBanner, ViewMode.CharaView]
            : [ViewMode.LineupView, ViewMode.MainBanner];
        // The pages are switched on or off before the grid and the scroll bounds are renewed, so
        // that both work from the new set; the slider is placed after that, on the finished
        // layout.
        ShowPages();
        m_viewListGrid.OrNull()?.Reposition();
        m_viewListScrollView.OrNull()?.InvalidateBounds();
        SliderValue = SliderFor(viewMode);
        m_pageDot.OrNull()?.Init(m_viewModeList.Length);
        ChangeViewModeRelative(viewMode);
    }

    // The pages of the list stand side by side; the previews of those not shown are switched off.
    private void ShowPages()
    {
        foreach (var mode in (ViewMode[])[ViewMode.MainBanner, ViewMode.LineupView, ViewMode.CharaView])
            PageOf(mode).OrNull()?.SetActive(m_viewModeList.Contains(mode));
    }

    /// <summary>
    /// For a second after the screen wakes or turns, as its layout settles, the pages are laid out again and the view
    /// put on the page that the slider says, unless the player is dragging it.
    /// </summary>
    private void LayOutPagesForTheScreen()
    {
        if (!m_viewListGrid.Exists() || !m_viewListScrollView.Exists())
            return;
        long now = wrap.JavaSystem.currentTimeMillis();
        bool upright = ResolutionSetting.RotateScreenNormal();
        // A turn restarts the second: one seen at 5000 ms keeps the pages being laid out up to and
        // including 6000 ms.
        if (m_laidOutUpright != upright)
            (m_laidOutUpright, m_settleUntil) = (upright, now + SettlingMilliseconds);
        if (now > m_settleUntil || m_viewListScrollView.IsDragging)
            return;
        // Kept across the new layout and written back, so that the same page stays in view even if
        // repositioning moves the scroll.
        float value = SliderValue;
        m_viewListGrid.Reposition();
        m_viewListScrollView.InvalidateBounds();
        SliderValue = value;
        m_viewListScrollView.UpdatePosition();
    }

    /// <summary>The page that a slider value stands on, among this many pages; −1 for a list of another length.</summary>
    internal static int PositionAt(float value, int pages) =>
        pages switch
        {
            3 => value < ThreePageLow ? 0
            : value > ThreePageHigh ? 2
            : 1,
            2 => value < TwoPageSplit ? 0 : 1,
            _ => -1,
        };

    /// <summary>
    /// Follows the slider but never writes it, so a drag is not pulled away from the player; the
    /// page changes as soon as a threshold is crossed.
    /// </summary>
    private void SyncViewMode()
    {
        // With three pages, 0.85 gives position 2 and so CharaView; with two, 0.3 gives position 0
        // and so LineupView. A list of another length gives −1 and leaves the page as it is.
        int position = PositionAt(SliderValue, m_viewModeList.Length);
        if (position < 0 || m_viewModeList[position] == m_viewMode)
            return;
        m_viewMode = m_viewModeList[position];
        if (m_viewMode == ViewMode.CharaView)
            m_charaView.OrNull()?.Init();
        else if (m_viewMode == ViewMode.LineupView)
            FillLineup();
        SetupViewModel(false);
        ChangeViewModeRelative(m_viewMode);
    }

    public void ChangeViewMode(ViewMode viewMode) => ChangeViewMode(viewMode, false);

    public void ChangeViewMode(ViewMode viewMode, bool force)
    {
        // A two-page list has no outfits page. The request is turned into the main banner before
        // the comparison below, so it counts as no change when the banner already shows.
        if (m_viewModeList.Length == 2 && viewMode == ViewMode.CharaView)
            viewMode = ViewMode.MainBanner;
        // Compared before m_viewMode is overwritten, while SetupViewModel below needs the new
        // value, since it chooses the preview by m_viewMode.
        bool changed = viewMode != m_viewMode;
        m_viewMode = viewMode;
        if (changed || force)
        {
            if (viewMode == ViewMode.CharaView)
                m_charaView.OrNull()?.Init();
            else if (viewMode == ViewMode.LineupView)
            {
                // Taken off first, so that the list marks what the preview then wears: its first row, tried on.
                m_itemGachaMan?.releaseAllEquipViewModelMine();
                FillLineup();
            }
            SetupViewModel(false);
            // Without this the next SyncViewMode would read the old slider value and turn back to
            // the page just left.
            SliderValue = SliderFor(viewMode);
        }
        // The collection closes even when the page stays the same.
        m_collectionObj.OrNull()?.SetActive(false);
        ChangeViewModeRelative(viewMode);
    }

    public void ChangeViewMode(int index)
    {
        if (m_viewModeList.Length == 0)
        {
            m_btnChangeViewLeft.OrNull()?.SetActive(false);
            m_btnChangeViewRight.OrNull()?.SetActive(false);
            return;
        }
        // An index outside the list is ignored.
        if (index >= 0 && index < m_viewModeList.Length)
            ChangeViewMode(m_viewModeList[index]);
    }

    private void ChangeViewModeRelative(ViewMode viewMode)
    {
        // The lineup and the outfits have fixed titles; for the main banner the owner is sent the
        // title control and sets the label itself.
        if (m_titleBgControl.Exists())
        {
            if (viewMode == ViewMode.LineupView)
                m_titleBgControl.SetLabel(
                    Util.getGameMessage(
                        m_gachaType == ItemGachaManager.GachaType.SPECIAL ? Msg.GachaViewLineup : Msg.GachaViewFitting
                    )
                );
            else if (viewMode == ViewMode.CharaView)
                m_titleBgControl.SetLabel(Util.getGameMessage(Msg.GachaViewChara3D));
            else
                m_owner.OrNull()?.Send("OnSetupWindowTitleLabel", m_titleBgControl);
        }
        int position = FindViewModeIndex(viewMode);
        if (m_viewModeList.Length <= 1)
        {
            m_btnChangeViewLeft.OrNull()?.SetActive(false);
            m_btnChangeViewRight.OrNull()?.SetActive(false);
        }
        else
        {
            // The arrows vanish at the ends: of three pages, position 0 shows only the right one,
            // position 1 both, and position 2 only the left one.
            Arrow(m_btnChangeViewLeft, position > 0);
            Arrow(m_btnChangeViewRight, position < m_viewModeList.Length - 1);
            // Dragging is barred during the tutorial just as the arrows are, or the player could
            // still turn the page by hand. The state is taken when this runs, not followed each
            // frame.
            foreach (var mode in m_viewModeList)
                if (PageOf(mode) is { IsActive: true } page)
                    foreach (var drag in page.GetAllInChildren<DragScroll>(true))
                        drag.Enabled = !TutorialRuns;
        }
        m_pageDot.OrNull()?.SetLighting(position);
    }

    private void Arrow(SceneObject? arrow, bool show)
    {
        if (!arrow.Exists())
            return;
        arrow.SetActive(show);
        if (!show)
            return;
        // The movement starts over whenever the arrow is shown, even if it was visible before.
        if (arrow.Get<PositionTween>() is { } tween)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        arrow.Get<Button>()?.IsEnabled = !TutorialRuns;
    }

    /// <summary>The try-on page's button that takes off all that the figure tried on, as the shop does it.</summary>
    public void OnReleaseAllPrizeEquip(GachaPopupPrizeList list) => Shop?.OnReleaseAllPrizeEquip(list);

    /// <summary>The try-on page's button that dresses the figures again, as the shop does it.</summary>
    public void OnReload() => Shop?.OnReload();

    public void OnViewChangeLeft()
    {
        int position = FindViewModeIndex(m_viewMode);
        if (position > 0)
            ChangeViewMode(position - 1);
    }

    public void OnViewChangeRight()
    {
        int position = FindViewModeIndex(m_viewMode);
        // The lower bound matters: a page missing from the list gives −1, which would pass the
        // second test and lead to page 0.
        if (position >= 0 && position < m_viewModeList.Length - 1)
            ChangeViewMode(position + 1);
    }

    public void OnViewListValueChanged() { }

    /// <summary>
    /// With createModel the figures are made first; without it the existing ones are only moved to
    /// the page now shown, and nothing happens until they were set up once.
    /// </summary>
    private void SetupViewModel(bool createModel)
    {
        if (m_itemGachaMan is not { } manager)
            return;
        if (createModel)
        {
            // Detached before the manager renews the figures, so that the preview does not keep
            // one of the earlier set.
            m_charaViewRender.OrNull()?.DetachModel();
            if (manager.isCreatedViewModel() || manager.isCreatedViewModelMine())
                manager.recreateViewModel(SetupLabel);
            else
                manager.createViewModel(SetupLabel);
        }
        else if (!m_setuped)
            return;
        // Only the page shown has its preview enabled, and its position is reset after the figure
        // is attached. The main banner disables both and attaches nothing.
        switch (m_viewMode)
        {
            case ViewMode.CharaView:
                m_lineupView.OrNull()?.EnableCharaView(false);
                m_charaView.OrNull()?.EnableCharaView(true);
                // Coming to the outfits page starts again from the first sample, whichever one was
                // current before.
                changeViewModel(0);
                m_charaView.OrNull()?.ResetCharaViewPosition();
                break;
            case ViewMode.LineupView:
                m_lineupView.OrNull()?.EnableCharaView(true);
                m_charaView.OrNull()?.EnableCharaView(false);
                changeViewModelMine();
                m_lineupView.OrNull()?.ResetCharaViewPosition();
                break;
            default:
                m_lineupView.OrNull()?.EnableCharaView(false);
                m_charaView.OrNull()?.EnableCharaView(false);
                break;
        }
        ModelButtonText();
        m_setuped = true;
    }

    private void Attach(QVOPlayerCharacter? model)
    {
        if (!m_charaViewRender.Exists() || model == null)
            return;
        // Hiding comes first because it covers all the figures; done after setVisible it would
        // hide the new one too.
        m_itemGachaMan?.hideViewModelAll();
        m_charaViewRender.AttachModel(model);
        model.setVisible(true);
    }

    private void changeViewModel(int index)
    {
        if (m_itemGachaMan is not { } manager)
            return;
        // With no samples to show, the preview falls back to the figure from getViewModelMine.
        if (!manager.isCreatedViewModel() || manager.getViewModelCount() == 0)
        {
            changeViewModelMine();
            return;
        }
        // The index has to be set first, since getCurrentViewModel answers for the index that is
        // current.
        manager.setCurrentViewModelIndex(index);
        Attach(manager.getCurrentViewModel());
    }

    /// <summary>The sample that is current already, put back on the preview only where another one shows.</summary>
    public void changeViewModelTop()
    {
        if (m_itemGachaMan is not { } manager)
            return;
        if (!manager.isCreatedViewModel() || manager.getViewModelCount() == 0)
        {
            changeViewModelMine();
            return;
        }
        // Unlike changeViewModel, this leaves the current index alone, and a figure already on the
        // preview is not hidden and attached again.
        if (manager.getCurrentViewModel() is { } current && m_charaViewRender.OrNull()?.getViewModel() != current)
            Attach(current);
    }

    private void changeViewModelMine()
    {
        if (m_itemGachaMan?.getViewModelMine() is { } mine && m_charaViewRender.OrNull()?.getViewModel() != mine)
            Attach(mine);
    }

    public void ChangeNextModel()
    {
        if (m_itemGachaMan is not { } manager || manager.getViewModelCount() == 0)
            return;
        int next = manager.getCurrentViewModelIndex() + 1;
        // Wraps round at the end: with 3 samples and index 2 current, next is 3 and the first
        // sample follows.
        changeViewModel(next >= manager.getViewModelCount() ? 0 : next);
        ModelButtonText();
    }

    private void ModelButtonText()
    {
        var manager = m_itemGachaMan;
        int count = manager?.getViewModelCount() ?? 0;
        int index = manager?.getCurrentViewModelIndex() ?? 0;
        // Indexes count from 0 and the label from 1, so index 0 of 3 reads "1 / 3".
        if (m_labelChangeModelBtn.Exists())
            m_labelChangeModelBtn.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", index + 1, count);
        if (m_labelCharaTitle.Exists())
            m_labelCharaTitle.Text = count > 0 ? manager?.getViewModelInfo(index)?.m_title ?? "" : "";
    }

    public void OnClickCollection()
    {
        if (!m_collectionObj.Exists())
            return;
        // Filled only when it is about to open, before it shows; closing it costs no filling.
        if (!m_collectionObj.ActiveSelf)
            Shop?.FillCollectionIfDue();
        m_collectionObj.SetActive(!m_collectionObj.ActiveSelf);
        // Read after the switch, so the label names what the next click will do: hide while open,
        // view all while closed.
        if (m_collectionButtonLabel.Exists())
            m_collectionButtonLabel.Text = Util.getGameMessage(m_collectionObj.ActiveSelf ? Msg.OptHide : Msg.ViewAll);
    }

    public void ResetCharaView()
    {
        if (m_lineupView.Exists())
        {
            m_lineupView.ResetCharaViewPosition();
            m_lineupView.ResetViewMode();
            m_lineupView.EnableCharaView(false);
        }
        if (m_charaView.Exists())
        {
            m_charaView.ResetCharaViewPosition();
            m_charaView.EnableCharaView(false);
        }
    }

    public void OnReleaseAllEquipFromControl()
    {
        // The ticks belong to the lineup's rows, so a release made while another page shows
        // changes nothing here.
        if (m_viewMode == ViewMode.LineupView)
            m_lineupView.OrNull()?.ClearLineupListCheckedElementAll();
    }

    public void SyncPrizeListCheckedFromControl((int Equip, int Release) pair)
    {
        if (m_viewMode == ViewMode.LineupView)
            m_lineupView.OrNull()?.SyncPrizeListCheckedFromControl(pair);
    }

    public void OnTutorialMessage1(SceneObject dialog)
    {
        // Set before the call, because this control is handed over and its mode should already be
        // the new one.
        tutorialMode = DressUpGachaControl.TutorialMode.MESSAGE1;
        m_duCtrl.OrNull()?.OpenTutorialMessage(this);
    }
}
