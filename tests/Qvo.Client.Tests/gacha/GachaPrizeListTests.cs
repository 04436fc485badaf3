using Kivi;
using Qvo.Client.bzRendo;
using Qvo.Client.qvoGacha;
using Qvo.Client.zrMobile;
using Qvo.Testing;
using Rendo;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using ViewMode = Qvo.Client.qvoGacha.GachaPrizeListViewControl.ViewMode;

namespace Qvo.Client.Tests.gacha;

/// <summary>
/// The prize lists' checks, the lineup page's switch, the bonus button, the item window's page and the preview's
/// turning, zooming and timing, each against cases worked by hand.
/// </summary>
public sealed class GachaPrizeListTests : StateTest
{
    private readonly Stage m_stage;

    public GachaPrizeListTests() => m_stage = new Stage(Engine);

    /// <summary>Notes the messages the lists and views send their owner.</summary>
    private sealed class Owner : Behaviour
    {
        public List<string> Told { get; } = [];

        public void OnPopupPrizeClick(GachaPrizeElement element) => Told.Add("click " + element.m_id);

        public void ChangeNextModel() => Told.Add("next");

        public void SyncPrizeListChecked((int Equip, int Release) pair) => Told.Add($"sync {pair}");
    }

    /// <summary>A list of prize rows 40 high, one under the other: ids 5, 7, 7, 9; 7 and 9 are equipment.</summary>
    private (GachaPopupPrizeList List, GachaPrizeElement[] Rows, Owner Owner) List()
    {
        string Row(int n) =>
            $$"""
                /Row{{n}}:
                  Widget: {size: [200, 40], place: top {{n * 40}}}
                  Toggle: {value: false, allowNone: true, changed: OnValueChanged}
                  GachaPrizeElement: {m_toggle: .}
                """;
        var shown = m_stage.Show(
            "Widget: {size: [200, 160]}\nGachaPopupPrizeList: {}\n"
                + string.Join("\n", Enumerable.Range(0, 4).Select(Row))
        );
        var list = shown.Get<GachaPopupPrizeList>()!;
        var owner = new SceneObject("Owner").Add<Owner>();
        list.m_owner = owner.SceneObject;
        var rows = list.GetAllInChildren<GachaPrizeElement>(true).ToArray();
        int[] ids = [5, 7, 7, 9];
        for (int i = 0; i < rows.Length; i++)
            rows[i].Init($"g{ids[i]}", $"Prize {i}", $"Text {i}", ids[i], 0, 1, 3, 0, ids[i] != 5);
        return (list, rows, owner);
    }

    private static bool[] Checks(GachaPrizeElement[] rows) => [.. rows.Select(row => row.Checked)];

    // Single checks by id 7 leave rows 1 and 2 (both id 7) on and the others off; cleared, every row is off. The same
    // by prize id "g9" leaves only row 3.
    [Fact]
    public void A_single_check_leaves_only_the_matching_rows_on_and_a_plain_check_only_the_first()
    {
        var (list, rows, _) = List();
        rows[0].Checked = true;
        list.SingelCheckedElement(7, true);
        Assert.Equal([false, true, true, false], Checks(rows));
        list.SingelCheckedElement(7, false);
        Assert.Equal([false, false, false, false], Checks(rows));
        list.SingelCheckedElement("g9", true);
        Assert.Equal([false, false, false, true], Checks(rows));

        list.CheckedElement(7, true);
        Assert.Equal([false, true, false, true], Checks(rows));
        list.CheckedElement("g9", false);
        Assert.Equal([false, true, false, false], Checks(rows));
    }

    [Fact]
    public void A_tap_on_a_row_tells_the_owner_but_a_check_set_by_the_game_does_not()
    {
        var (list, rows, owner) = List();
        var name = new SceneObject("Name").Add<Label>();
        list.m_statusName = name;

        rows[1].Checked = true;
        list.SingelCheckedElement(9, true);
        Assert.Empty(owner.Told);

        m_stage.Tap(rows[2].SceneObject);
        m_stage.Engine.Step(1);
        Assert.Equal(["click 7"], owner.Told);
        Assert.Equal("Prize 2", name.Text);
        Assert.True(rows[2].Checked);
    }

    [Fact]
    public void A_tap_in_the_frame_a_row_appears_is_not_taken_as_a_press()
    {
        var (list, _, owner) = List();
        var late = Stage
            .TemplateOf(
                "Widget: {size: [200, 40], place: top 0}\nToggle: {value: false, allowNone: true, changed: OnValueChanged}\nGachaPrizeElement: {m_toggle: .}"
            )
            .Instantiate(list.Transform);
        var row = late.Get<GachaPrizeElement>()!;
        row.Init("g1", "Late", "", 1, 0, 1, 3, 0, true);
        row.OnValueChanged();
        Assert.Empty(owner.Told);
        m_stage.Engine.Step(1);
        row.OnValueChanged();
        Assert.Equal(["click 1"], owner.Told);
    }

    [Fact]
    public void The_first_check_skips_hidden_rows_and_does_nothing_when_all_are_hidden()
    {
        var (list, rows, owner) = List();
        rows[0].SceneObject.SetActive(false);
        list.SetCheckFirstItem();
        Assert.Equal([false, true, false, false], Checks(rows));
        Assert.Equal(["click 7"], owner.Told);

        list.ClearCheckedElementAll();
        foreach (var row in rows)
            row.SceneObject.SetActive(false);
        list.SetCheckFirstItem();
        Assert.Equal([false, false, false, false], Checks(rows));
        Assert.Single(owner.Told);
    }

    private (GachaPrizeListViewControl View, GachaPopupPrizeList List, GachaPrizeElement[] Rows) Lineup()
    {
        var (list, rows, _) = List();
        var view = new SceneObject("Lineup").Add<GachaPrizeListViewControl>();
        view.m_prizeList = list;
        list.m_view = view.SceneObject;
        view.m_statusView = new SceneObject("Status");
        view.m_charaView = new SceneObject("Chara");
        view.m_btnChangeView = new SceneObject("Switch").Add<Button>();
        view.m_labelChangeView = new SceneObject("Caption").Add<Label>();
        return (view, list, rows);
    }

    private static (ViewMode, bool, bool, bool, string) Page(GachaPrizeListViewControl view) =>
        (
            view.m_viewMode,
            view.m_statusView!.ActiveSelf,
            view.m_charaView!.ActiveSelf,
            view.m_btnChangeView!.IsEnabled,
            view.m_labelChangeView!.Text
        );

    // On the 3D page a tap on the tonic (not equipment) turns to the status page with the switch off; a tap on a hat
    // then turns the switch on again but stays on the status page; the switch goes to 3D, which offers "Details".
    [Fact]
    public void A_prize_that_is_not_worn_turns_the_lineup_to_its_status_and_a_worn_one_lets_the_player_switch_back()
    {
        var (view, list, rows) = Lineup();
        view.ChangeViewMode(ViewMode.CHARA3D);
        Assert.Equal((ViewMode.CHARA3D, false, true, true, "Details"), Page(view));

        list.OnListClick(rows[0].SceneObject);
        Assert.Equal((ViewMode.STATUS, true, false, false, "Try on"), Page(view));
        list.OnListClick(rows[3].SceneObject);
        Assert.Equal((ViewMode.STATUS, true, false, true, "Try on"), Page(view));
        view.OnChangeViewMode();
        Assert.Equal((ViewMode.CHARA3D, false, true, true, "Details"), Page(view));
    }

    // Cleared, a special well's lineup stays on its status page with no switch; any other well's shows the 3D page.
    [Theory]
    [InlineData(ItemGachaManager.GachaType.SPECIAL, ViewMode.STATUS, false)]
    [InlineData(ItemGachaManager.GachaType.DRESSUP, ViewMode.CHARA3D, true)]
    [InlineData(ItemGachaManager.GachaType.LOTTERY, ViewMode.CHARA3D, true)]
    public void A_cleared_lineup_shows_the_page_its_well_offers(
        ItemGachaManager.GachaType type,
        ViewMode mode,
        bool canSwitch
    )
    {
        var (view, list, rows) = Lineup();
        view.SetGachaType(type);
        rows[1].Checked = true;
        list.ClearCheckedElementAll();
        Assert.Equal([false, false, false, false], Checks(rows));
        Assert.Equal((mode, canSwitch), (view.m_viewMode, view.m_btnChangeView!.IsEnabled));
        view.ResetViewMode();
        Assert.Equal(mode, view.m_viewMode);
    }

    // Hat 9 worn, hat 7 tried on: the pair (7, 9) moves the check from 9 to the first 7; taking 7 off, (0, 7).
    [Fact]
    public void Trying_on_a_hat_moves_the_check_from_the_hat_it_displaces()
    {
        var (view, _, rows) = Lineup();
        rows[3].Checked = true;
        view.SyncPrizeListCheckedFromControl((7, 9));
        Assert.Equal([false, true, false, false], Checks(rows));
        view.SyncPrizeListCheckedFromControl((0, 7));
        Assert.Equal([false, false, false, false], Checks(rows));
    }

    [Fact]
    public void The_bonus_button_is_enabled_only_while_a_bonus_prize_is_checked()
    {
        var (list, rows, _) = List();
        var select = new SceneObject("Select").Add<GachaBonusSelectControl>();
        select.m_popupPrizeList = list;
        var get = new SceneObject("Get").Add<GachaBonusGetButton>();
        get.m_bonusSelectControl = select;
        get.m_uiButton = get.SceneObject.Add<Button>();
        m_stage.Engine.Step(2);
        Assert.False(get.m_uiButton.IsEnabled);
        Assert.Equal("", select.GetSelectedGachaItemId());

        rows[2].Checked = true;
        m_stage.Engine.Step(1);
        Assert.Equal(("g7", true), (select.GetSelectedGachaItemId(), get.m_uiButton.IsEnabled));
        rows[2].Checked = false;
        m_stage.Engine.Step(1);
        Assert.False(get.m_uiButton.IsEnabled);
    }

    // The item window: status-only always shows the status page with no switch; otherwise the page asked for.
    [Theory]
    [InlineData(false, GachaItemInfoControl.ViewMode.STATUS, GachaItemInfoControl.ViewMode.STATUS, true, false, true)]
    [InlineData(false, GachaItemInfoControl.ViewMode.CHARA3D, GachaItemInfoControl.ViewMode.CHARA3D, false, true, true)]
    [InlineData(true, GachaItemInfoControl.ViewMode.STATUS, GachaItemInfoControl.ViewMode.STATUS, true, false, false)]
    [InlineData(true, GachaItemInfoControl.ViewMode.CHARA3D, GachaItemInfoControl.ViewMode.STATUS, true, false, false)]
    public void The_item_window_shows_the_page_asked_for_unless_it_has_only_a_status(
        bool statusOnly,
        GachaItemInfoControl.ViewMode asked,
        GachaItemInfoControl.ViewMode shown,
        bool status,
        bool chara,
        bool canSwitch
    )
    {
        var info = new SceneObject("Info").Add<GachaItemInfoControl>();
        info.Init(GachaItemInfoControl.ReceiveType.BONUS, "g7", "Hat", "", 0, 0, 1, 3, 0, statusOnly, default);
        (info.m_statusView, info.m_charaView) = (new SceneObject("Status"), new SceneObject("Chara"));
        info.m_btnChangeView = new SceneObject("Switch").Add<Button>();
        info.ChangeViewMode(asked);
        Assert.Equal(
            (shown, status, chara, canSwitch),
            (info.m_viewMode, info.m_statusView.ActiveSelf, info.m_charaView.ActiveSelf, info.m_btnChangeView.IsEnabled)
        );
        info.OnChangeViewMode();
        Assert.Equal(
            statusOnly || shown == GachaItemInfoControl.ViewMode.CHARA3D
                ? GachaItemInfoControl.ViewMode.STATUS
                : GachaItemInfoControl.ViewMode.CHARA3D,
            info.m_viewMode
        );
    }

    // Closed on its 3D page at zoom 0.3, an item window makes the next open there: distance 40 + 70 × 0.3 = 61, on
    // the status page for its first frame and the 3D page after; once the screen resets, at 0.75 (92.5) on the status.
    [Fact]
    public void An_item_window_opens_on_the_page_and_at_the_zoom_the_last_one_closed_with()
    {
        GachaItemInfoControl Open(CharaViewRender render)
        {
            var info = new SceneObject("Info").Add<GachaItemInfoControl>();
            (info.m_statusView, info.m_charaView) = (new SceneObject("Status"), new SceneObject("Chara"));
            info.m_charaViewControl = new SceneObject("Preview").Add<CharaViewControl>();
            info.m_charaViewRender = render;
            info.Init(GachaItemInfoControl.ReceiveType.DERIVERY_BOX, "g7", "Hat", "", 0, 0, 1, 3, 0, false, default);
            return info;
        }
        GachaItemInfoControl.ResetStaticSetting();
        var (_, render) = Preview();
        var first = Open(render);
        m_stage.Engine.Step(2);
        first.ChangeViewMode(GachaItemInfoControl.ViewMode.CHARA3D);
        first.m_charaViewControl!.ResetPosition(0.3f);
        first.SceneObject.Destroy();
        m_stage.Engine.Step(1);

        var second = Open(render);
        m_stage.Engine.Step(1);
        Assert.Equal(61f, render.distance, 3);
        Assert.Equal(GachaItemInfoControl.ViewMode.CHARA3D, second.m_viewMode);
        second.SceneObject.Destroy();
        m_stage.Engine.Step(1);

        GachaItemInfoControl.ResetStaticSetting();
        var third = Open(render);
        m_stage.Engine.Step(1);
        Assert.Equal((92.5f, GachaItemInfoControl.ViewMode.STATUS), (render.distance, third.m_viewMode));
    }

    /// <summary>A preview on a render view whose camera stands 40 to 110 away.</summary>
    private (CharaViewControl, CharaViewRender) Preview()
    {
        var render = new SceneObject("Render").Add<CharaViewRender>();
        render.m_clampDistance = new Vector2(40, 110);
        var preview = new SceneObject("Preview").Add<CharaViewControl>();
        preview.SetCharaViewRender(render);
        preview.m_zoomSlider = new SceneObject("Zoom").Add<Kivi.Slider>();
        return (preview, render);
    }

    // Kept within a full turn either way by whole turns: 350 + 20 = 370 → 10; -355 - 10 = -365 → -5; 360 and -360
    // stay; 5 + 720 = 725 → 365 → 5; 0 - 725 → -365 → -5.
    [Theory]
    [InlineData(350, 20, 10)]
    [InlineData(-355, -10, -5)]
    [InlineData(340, 20, 360)]
    [InlineData(-340, -20, -360)]
    [InlineData(5, 720, 5)]
    [InlineData(0, -725, -5)]
    public void The_preview_turns_within_a_full_turn_either_way(float from, float delta, float to)
    {
        var (preview, render) = Preview();
        render.m_rotModel = new Vector3(0, from, 0);
        preview.RotateModel(delta);
        Assert.Equal(to, render.m_rotModel.Y, 3);
    }

    // Limits 40-110 (span 70): reset at 0.75 → 40 + 52.5 = 92.5 with the slider at 0.75, zoom value 0.75; reset →
    // 75, 0.5; the slider at 0 → 40, at 1 → 110; a pinch spreading 100 screen units (scale 0.1) → 10 closer, 100;
    // equal limits answer 0.5.
    [Fact]
    public void The_preview_zooms_between_its_limits_by_reset_slider_and_pinch()
    {
        var (preview, render) = Preview();
        render.m_rotModel = new Vector3(0, 30, 0);
        preview.ResetPosition(0.75f);
        Assert.Equal((92.5f, 0.75f, 0.75f), (render.distance, preview.m_zoomSlider!.Value, preview.getZoomValue()));
        Assert.Equal(Vector3.Zero, render.m_rotModel);
        preview.ResetPosition();
        Assert.Equal((75f, 0.5f), (render.distance, preview.getZoomValue()));

        preview.m_zoomSlider.Value = 0;
        preview.OnZoomValueChanged(preview.m_zoomSlider);
        Assert.Equal(40f, render.distance);
        preview.m_zoomSlider.Value = 1;
        preview.OnZoomValueChanged(preview.m_zoomSlider);
        Assert.Equal(110f, render.distance);

        preview.OnPinch(100 * LayoutObject.ScreenDpiRate);
        Assert.Equal(100f, render.distance, 3);
        Assert.Equal(60f / 70, preview.m_zoomSlider.Value, 3);

        render.m_clampDistance = new Vector2(50, 50);
        Assert.Equal(0.5f, preview.getZoomValue());
    }

    // A spin of 50 slowed by 20 a second: after 74 frames of 1/30 s it is 50 - 74 × 2/3 = 0.667, after 75 it is 0,
    // and it never crosses 0. The other way, -50 comes to 0 as well.
    [Theory]
    [InlineData(50)]
    [InlineData(-50)]
    public void A_swipe_s_spin_dies_away_in_two_and_a_half_seconds(float spin)
    {
        var (preview, _) = Preview();
        preview.m_swipeRotateSpeed = spin;
        m_stage.Engine.Step(74);
        Assert.Equal(spin / 75, preview.m_swipeRotateSpeed, 2);
        m_stage.Engine.Step(1);
        Assert.Equal(0, preview.m_swipeRotateSpeed, 3);
        m_stage.Engine.Step(1);
        Assert.Equal(0, preview.m_swipeRotateSpeed);
    }

    // Enabled, the outfits page turns at 45 a second at once and asks for the next sample 9 s later (3 of delay, then
    // 6), then every 6 s; a swipe stops the turning for 60 s and a touch the samples for 300 s; disabled and enabled
    // again, the delay starts afresh.
    [Fact]
    public void The_outfits_page_turns_and_changes_samples_until_touched()
    {
        var owner = new SceneObject("Top").Add<Owner>();
        var (preview, _) = Preview();
        var page = new SceneObject("Page").Add<GachaChara3DView>();
        (page.m_owner, page.m_charaViewControl) = (owner.SceneObject, preview);
        page.Init();

        m_stage.Engine.Step(1);
        Assert.Equal(45, preview.m_autoRotateSpeed);
        m_stage.Engine.StepSeconds(8.8f);
        Assert.Empty(owner.Told);
        m_stage.Engine.StepSeconds(0.3f);
        Assert.Equal(["next"], owner.Told);
        m_stage.Engine.StepSeconds(5.8f);
        Assert.Single(owner.Told);
        m_stage.Engine.StepSeconds(0.3f);
        Assert.Equal(2, owner.Told.Count);

        page.OnSwipeNotify();
        m_stage.Engine.Step(1);
        Assert.Equal(0, preview.m_autoRotateSpeed);
        page.OnTouchNotify();
        m_stage.Engine.StepSeconds(59.8f);
        Assert.Equal((0f, 2), (preview.m_autoRotateSpeed, owner.Told.Count));
        m_stage.Engine.StepSeconds(0.3f);
        Assert.Equal(45, preview.m_autoRotateSpeed);
        m_stage.Engine.StepSeconds(240);
        Assert.Equal(3, owner.Told.Count);

        page.SceneObject.SetActive(false);
        page.SceneObject.SetActive(true);
        Assert.Equal(3, page.m_startInterval);
        m_stage.Engine.StepSeconds(8.8f);
        Assert.Equal(3, owner.Told.Count);
        m_stage.Engine.StepSeconds(0.3f);
        Assert.Equal(4, owner.Told.Count);
    }

    // The collection's top: its local place raised by half the panel's clip width (the third figure), not its
    // height: at (3, 10, 0) with a clip of 300 × 150 → (3, 160, 0).
    [Fact]
    public void The_collection_s_top_is_raised_by_half_its_clip_width()
    {
        var shown = m_stage.Show(
            """
            Widget: {size: [300, 300]}
            /Grid:
              Panel: {clipping: soft, softness: 0, place: size 300 150}
            """
        );
        var grid = shown.FindChild("Grid")!;
        grid.Transform.LocalPosition = new Vector3(3, 10, 0);
        var collection = grid.Add<GachaCollectionControl>();
        Assert.Equal(new Vector3(3, 160, 0), collection.TopPos);
    }
}
