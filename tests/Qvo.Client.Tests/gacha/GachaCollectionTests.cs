/*
 * Checks the size and contents of the prize collection panel, and which other wells the dress-up
 * shop lists. The constructor registers a manager and starts a dress-up load; Shop then stores its
 * records in that manager and builds the control. Collection builds the view, and SetCollection
 * fills it from the stored records, so the tests look at positions, names and bonus flags after
 * that call. Where scrolling matters, two engine steps pass before InView compares a cell with the
 * view. The wells test uses the same shop but passes its own records straight to
 * InitOtherGachaBannarList.
 */
using System.Numerics;
using Kivi;
using Qvo.Client.qvoGacha;
using Qvo.Testing;
using PrizeType = Qvo.Client.qvoGacha.ItemGachaDataSet.PrizeItemType;
using Type = Qvo.Client.qvoGacha.ItemGachaManager.GachaType;

namespace Qvo.Client.Tests.gacha;

/// <summary>The collection's panel grows to all its rows, which the view above it scrolls.</summary>
public sealed class GachaCollectionTests : StateTest
{
    private readonly Stage m_stage;
    private readonly ItemGachaManager m_manager = new();

    /// <summary>
    /// The manager has to be registered and cleaned up before the load starts. Stage is built on
    /// the engine of the base class, so stepping m_stage.Engine and stepping Engine move the same
    /// scene.
    /// </summary>
    public GachaCollectionTests()
    {
        m_stage = new Stage(Engine);
        Register(m_manager, INSTANCEID.ITEMGACHA_MANAGER);
        m_manager.cleanup();
        m_manager.loadStart(Type.DRESSUP, "", reload: true, useDebug: false);
    }

    /// <summary>A view 300 wide and 150 high, whose collection panel fits five 58-unit cells in a row.</summary>
    private (GachaCollectionControl, ScrollView) Collection()
    {
        var view = m_stage.Show(
            """
            Panel: {clipping: soft, softness: 0, place: size 300 150}
            ScrollView: {}
            /Grid:
              Panel: {clipping: soft, softness: 0, place: left 5 right 5}
              GachaCollectionControl: {}
              /Cells:
                Widget: {pivot: top, place: top 29 left 0 right 0 height 0}
                Grid: {cellSize: [58, 58], perLine: 5, pivot: top}
            """
        );
        return (view.FindChild("Grid")!.Get<GachaCollectionControl>()!, view.Get<ScrollView>()!);
    }

    /// <summary>
    /// Fills the manager with g0, g1 and so on, the normal prizes first and the bonus ones after
    /// them, then one gift. The tests expect normal + bonus cells, so the gift must not get a cell
    /// of its own.
    /// </summary>
    private DressUpGachaControl Shop(int normal, int bonus)
    {
        var records = new ItemGachaDataSet
        {
            m_lineupItemList =
            [
                .. Enumerable
                    .Range(0, normal + bonus)
                    .Select(i => new ItemGachaDataSet.PrizeData
                    {
                        m_gachaItemId = $"g{i}",
                        m_payItemId = 100 + i,
                        m_name = $"Prize {i}",
                        m_type = i < normal ? PrizeType.NORMAL : PrizeType.STAR_REL,
                    }),
                new ItemGachaDataSet.PrizeData { m_gachaItemId = "gift", m_type = PrizeType.GIFT },
            ],
        };
        m_manager.updateItemGachaDataSet(Type.DRESSUP, records);
        var shop = new Rendo.SceneObject("Shop").Add<DressUpGachaControl>();
        shop.m_type = Type.DRESSUP;
        shop.m_collectionElementTemplate = Stage.TemplateOf("Widget: {size: [58, 58]}\nGachaCollectionElement: {}");
        // The type and the cell template are set before the first step, so the control already has
        // both when the engine first runs it.
        Engine.Step(2);
        return shop;
    }

    [Theory]
    // 20 prizes make four rows; 7 and 3 bonus prizes two; a single prize one.
    [InlineData(17, 3, 4)]
    [InlineData(7, 3, 2)]
    [InlineData(1, 0, 1)]
    public void The_panel_grows_to_its_rows_from_the_collection_top(int normal, int bonus, int rows)
    {
        var (collection, scroll) = Collection();
        var panel = collection.Get<Panel>()!;
        // Read before SetCollection, because the panel's expected place is measured from where its
        // top stood before it grew.
        var top = collection.TopPos;
        Shop(normal, bonus).SetCollection(collection);

        // For 17 + 3 prizes, 20 cells at 5 a row make 4 rows and 232 units: the panel's centre
        // sits 116 below the top and the grid 116 - 29 = 87 above that centre, half a cell under
        // the upper edge. Heights are multiples of 58, so the integer halving loses nothing. The
        // width 290 is 300 less 5 on both sides, exactly five cells.
        int height = 58 * rows;
        Assert.Equal(new Vector4(0, 0, 290, height), panel.ClipRange);
        Assert.Equal(top.Y - height / 2, panel.Transform.LocalPosition.Y);
        Assert.Equal(height / 2 - 29, collection.ChildGrid!.Transform.LocalPosition.Y);
        var cells = collection
            .ChildGrid.GetAllInChildren<GachaCollectionElement>()
            .Select(cell => cell.SceneObject)
            .ToList();
        Assert.Equal(
            Enumerable.Range(1, normal + bonus).Select(n => $"Collection {n:000}"),
            cells.Select(cell => cell.Name)
        );
        Assert.Equal(
            Enumerable.Range(0, normal + bonus).Select(i => i >= normal),
            cells.Select(cell => cell.Get<GachaCollectionElement>()!.m_bonus)
        );
        // The view opens at the first row.
        m_stage.Engine.Step(2);
        Assert.True(InView(scroll, cells[0]));
    }

    /// <summary>
    /// Four rows are 232 high in a view of 150. The last row spans 174 to 232 from the top and
    /// starts out of sight; scrolled to the end the view covers 82 to 232, which leaves the first
    /// row, 0 to 58, wholly above it.
    /// </summary>
    [Fact]
    public void The_last_row_of_a_grown_collection_scrolls_into_view()
    {
        var (collection, scroll) = Collection();
        Shop(17, 3).SetCollection(collection);
        m_stage.Engine.Step(2);
        var cells = collection.ChildGrid!.GetAllInChildren<GachaCollectionElement>();
        var last = cells[^1].SceneObject;
        Assert.False(InView(scroll, last));

        scroll.ScrollTo(new Vector2(0, 1));
        m_stage.Engine.Step(2);
        Assert.True(InView(scroll, last));
        Assert.False(InView(scroll, cells[0].SceneObject));
    }

    /// <summary>
    /// A cell counts as in view when its full height lies inside the panel's clear area, measured
    /// in the scroll view's space; a half-shown cell fails. The 0.5 absorbs rounding, and the
    /// horizontal position is not looked at.
    /// </summary>
    private static bool InView(ScrollView scroll, Rendo.SceneObject cell)
    {
        Area view = scroll.Panel.ClearArea;
        Area shown = Spaces.Bounds(cell, scroll);
        return shown.Min.Y >= view.Min.Y - 0.5f && shown.Max.Y <= view.Max.Y + 0.5f;
    }

    // Worked by hand from the tab's price: premium 300 lists the wells at 300, normal 100 those at 100, all (0) every
    // one; a special well never, whatever its price; the entries are numbered from Item 001 in the list's order.
    [Theory]
    [InlineData(300, "b d")]
    [InlineData(100, "a e")]
    [InlineData(0, "a b d e")]
    public void The_other_wells_listed_follow_the_price_tab_and_leave_out_special_wells(int filter, string listed)
    {
        var shop = Shop(1, 0);
        var records = new ItemGachaDataSet
        {
            m_otherGachaInfoList =
            [
                new()
                {
                    m_gachaId = "a",
                    m_gachaType = Type.DRESSUP,
                    m_price = 100,
                },
                new()
                {
                    m_gachaId = "b",
                    m_gachaType = Type.DRESSUP,
                    m_price = 300,
                },
                new()
                {
                    m_gachaId = "c",
                    m_gachaType = Type.SPECIAL,
                    m_price = 300,
                },
                new()
                {
                    m_gachaId = "d",
                    m_gachaType = Type.LOTTERY,
                    m_price = 300,
                },
                new()
                {
                    m_gachaId = "e",
                    m_gachaType = Type.DRESSUP,
                    m_price = 100,
                },
            ],
        };
        shop.m_gachaInfoElementTemplate = Stage.TemplateOf("Widget: {size: [100, 40]}\nGachaInfoElement: {}");
        var list = m_stage.Show("Widget: {size: [300, 300]}\n/Grid: {Grid: {cellSize: [100, 40]}}");
        shop.InitOtherGachaBannarList(records, list, "", filter);
        var elements = list.GetAllInChildren<GachaInfoElement>(true).ToList();
        Assert.Equal(listed, string.Join(" ", elements.Select(element => element.m_gachaId)));
        // Numbers run over the listed wells, not the records: at 300, d is fourth in the records
        // but becomes Item 002.
        Assert.Equal(
            Enumerable.Range(1, elements.Count).Select(n => $"Item {n:D3}"),
            elements.Select(element => element.SceneObject.Name)
        );
    }
}
