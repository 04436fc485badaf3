using System.Numerics;
using Kivi;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class LegacyOptionTests : IDisposable
{
    // Two slots, the page grids, the explanation box and digit plates that show their digit.
    private const string View = """
        Panel: {}
        OptionWindowControl: {}
        /Frame:
          /ItemGroup:
            /Item0:
              /Attach: {Widget: {}}
              /Label: {Label: {text: ""}}
            /Item1:
              /Attach: {Widget: {}}
          /PageInfo:
            /GridPageNo: {Widget: {}, Grid: {sortByName: true}}
            /GridPageTotal: {Widget: {}, Grid: {}}
          /ExplainWindow:
            Widget: {}
            /Message: {Label: {text: ""}}
        """;

    private const string Radio = """
        OptionRadioButtonControl: {indexChecked: 1}
        /Button0:
          /Button0: {use: parts/Button, place: at -200 0, clicked: OnClick}
          /Checked: {Sprite: UI_WHITE}
          /Label: {Label: {text: a}}
        /Button1:
          /Button1: {use: parts/Button, place: at -100 0, clicked: OnClick}
          /Checked: {Sprite: UI_WHITE}
        /Button2:
          /Button2: {use: parts/Button, place: at 0 0, clicked: OnClick}
        /Button3:
          /Button3: {use: parts/Button, place: at 100 0, clicked: OnClick}
          /Checked: {Sprite: UI_WHITE}
        /Button5:
          /Button5: {use: parts/Button, place: at 200 0, clicked: OnClick}
          /Checked: {Sprite: UI_WHITE}
        """;

    private readonly Stage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    private OptionWindowControl ShowView()
    {
        var view = m_stage.Show(View).Get<OptionWindowControl>()!;
        view.m_optionNumPlateTemplates =
        [
            .. Enumerable.Range(0, 10).Select(digit => Stage.TemplateOf($"Label: {{text: \"{digit}\"}}")),
        ];
        return view;
    }

    private static string[] Plates(OptionWindowControl view, string path) =>
        [
            .. view
                .SceneObject.FindChild(path)!
                .Transform.Children.Select(plate => $"{plate.Name}:{plate.SceneObject.Get<Label>()!.Text}")
                .Order(),
        ];

    [Theory]
    [InlineData(7, new[] { "2:7" })]
    [InlineData(12, new[] { "1:1", "2:2" })]
    [InlineData(123, new[] { "1:2", "2:3" })]
    [InlineData(-1, new string[0])]
    public void A_page_number_shows_at_most_two_digit_plates(int page, string[] plates)
    {
        var view = ShowView();
        view.SetPageNo(45, 3);
        view.SetPageNo(page, 9);
        m_stage.Engine.Step();
        Assert.Equal(plates, Plates(view, "Frame/PageInfo/GridPageNo"));
        Assert.Equal(["2:9"], Plates(view, "Frame/PageInfo/GridPageTotal"));
    }

    [Fact]
    public void A_slot_takes_one_control_at_a_time_and_the_box_shows_only_with_a_text()
    {
        var view = ShowView();
        view.SetItem(0, "Music", new SceneObject("first"));
        var second = new SceneObject("second");
        view.SetItem(0, "Sound", second);
        view.SetItem(3, "none", new SceneObject("nowhere"));
        m_stage.Engine.Step();

        Assert.Equal(1, view.GetItemCount());
        Assert.Same(second, view.GetItemObject(0));
        Assert.Null(view.GetItemObject(1));
        Assert.Equal("Sound", view.SceneObject.FindChild("Frame/ItemGroup/Item0/Label")!.Get<Label>()!.Text);

        var box = view.SceneObject.FindChild("Frame/ExplainWindow")!;
        view.SetExplainMessage("Louder");
        Assert.True(box.ActiveSelf);
        view.SetExplainMessage(null);
        Assert.False(box.ActiveSelf);
    }

    [Fact]
    public void Radio_buttons_are_found_until_one_is_missing_and_one_without_its_check_is_left_out()
    {
        var radio = m_stage.Show(Radio).Get<OptionRadioButtonControl>()!;
        Assert.Equal([0, 1, 3], radio.m_ButtonList.Select(b => b.m_index));
        Assert.True(radio.m_ButtonList[1].m_ObjChecked.ActiveSelf);

        var listener = new CountingListener();
        radio.SetOnChangeCallback(4, listener);
        Assert.Null(radio.callback);
        radio.SetOnChangeCallback(2, listener);
        m_stage.Tap(radio.m_ButtonList[2].m_ObjButton);
        m_stage.Engine.Step(2);

        Assert.Equal(2, radio.GetCheck());
        Assert.True(radio.m_ButtonList[2].m_ObjChecked.ActiveSelf);
        Assert.False(radio.m_ButtonList[1].m_ObjChecked.ActiveSelf);
        Assert.Equal([2], listener.Changed);
    }

    [Theory]
    [InlineData(61, 5, new[] { 1 })]
    [InlineData(-61, 5, new[] { -1 })]
    [InlineData(60, 5, new int[0])]
    [InlineData(80, 12, new int[0])]
    public void A_quick_swipe_of_more_than_sixty_turns_the_page_once(float by, int frames, int[] reported)
    {
        var area = m_stage.Show("Widget: {size: [600, 300]}\nOptionHorizontalFlick: {}");
        var seen = new List<int>();
        OptionHorizontalFlick.SetOnFlickInChildren(area, (_, direction) => seen.Add(direction));

        m_stage.Drag(Vector2.Zero, new Vector2(by, 0), frames);
        m_stage.Engine.Step(3);
        Assert.Equal(reported, seen);
    }

    private sealed class CountingListener : OptionWindowListener
    {
        public List<int> Changed { get; } = [];

        public void OnClickArrowLeft() { }

        public void OnClickArrowRight() { }

        public void OnClickBack() { }

        public void OnClickClose() { }

        public void OnClickItem0() { }

        public void OnClickItem1() { }

        public void OnClickItem2() { }

        public void OnClickItem3() { }

        public void OnChangeItem0() => Changed.Add(0);

        public void OnChangeItem1() => Changed.Add(1);

        public void OnChangeItem2() => Changed.Add(2);

        public void OnChangeItem3() => Changed.Add(3);

        public void OnFlick(SceneObject objFrom, int direction) { }
    }
}
