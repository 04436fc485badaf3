/*
 * Loads the titles window from its prefab and listens to it as both the screen's and the rows'
 * listener. Each callback adds a short text to m_heard, so a test can compare which taps came
 * through and in what order. The constructor connects only the screen's listener; a row reports
 * nothing here until a test sets its own listener. Several checks need an engine step first,
 * because objects the window removes are looked for only after one.
 */
using Kivi;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The titles screen: its rows, the taps it passes on and those it holds back behind its dialog.</summary>
public sealed class DegreeScreenTests : StateTest, DegreeClickListener, DegreeClickItemListener
{
    private readonly DegreeWindowControl m_screen;
    private readonly List<string> m_heard = [];
    private readonly DegreeClickItemListener m_itemListener;

    public DegreeScreenTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        var stage = new Qvo.Testing.Stage(Engine);
        m_screen = Resources
            .Load<Template>("prefabs/qvoKivi/Degree/DegreeWindow")!
            .Instantiate(stage.SafeArea.Transform)
            .Get<DegreeWindowControl>()!;
        m_screen.listener = this;
        m_itemListener = this;
        Engine.Step();
    }

    void DegreeClickListener.OnClickBack() => m_heard.Add("back");

    void DegreeClickListener.OnClickClose() => m_heard.Add("close");

    void DegreeClickListener.OnClickTag(int tagNo) => m_heard.Add("tag " + tagNo);

    void DegreeClickListener.OnClickDecide() => m_heard.Add("decide");

    void DegreeClickListener.OnClickConfirm() => m_heard.Add("confirm");

    void DegreeClickItemListener.OnClickItem(int tagNo, int itemListNo, string text) =>
        m_heard.Add($"item {tagNo} {itemListNo} {text}");

    private static Template Row => Resources.Load<Template>("prefabs/qvoKivi/Degree/DegreeItem")!;

    [Fact]
    public void Rows_fill_their_tab_a_row_without_its_tab_goes_and_an_unfilled_row_ignores_taps()
    {
        // loadItem only prepares the rows and addItem places them in their tabs. Taking away the
        // list of tab 1 between the two calls leaves Rover without a place, and it is removed.
        var young = m_screen.loadItem(0, 0, Row, "Young", newFlag: true)!;
        var rover = m_screen.loadItem(1, 0, Row, "Rover", newFlag: false)!;
        m_screen.m_listGrid[1] = null!;
        // This row comes straight from the template and never passes through loadItem, so it has
        // no tab, number or text to report. It gets a listener below, which shows that its silence
        // does not come from a missing one.
        var unfilled = Row.Instantiate().Get<DegreeItemControl>()!;
        m_screen.addItem();
        Engine.Step();

        Assert.True(young.Exists());
        Assert.False(rover.Exists(), "a row whose tab has no list");
        var item = young.Get<DegreeItemControl>()!;
        item.listener = m_itemListener;
        Assert.Equal("DEGREE_BASE_00", item.m_buttonSprite.SpriteName);
        Assert.True(item.m_newMarkObj!.ActiveSelf);
        item.OnClickButton();
        unfilled.listener = m_itemListener;
        unfilled.OnClickButton();
        Assert.Equal(["item 0 0 Young"], m_heard);

        m_screen.setItemLabel(0, 0, "[808080]Young[-]");
        // The label keeps the colour tags in its Text, so the comparison includes them.
        Assert.Equal("[808080]Young[-]", item.m_itemLabel!.Text);
        Assert.Empty(Engine.TakeErrors());
    }

    [Fact]
    public void While_the_dialog_is_open_the_buttons_wait_and_its_button_confirms()
    {
        // The dialog opens in its waiting state, and the four taps after it must all be swallowed
        // without reaching the listener.
        Assert.True(m_screen.setDialog("", "", waitFlag: true));
        m_screen.OnClickBack();
        m_screen.OnClickClose();
        m_screen.OnClickDecide();
        m_screen.OnClickTag01();
        Assert.Empty(m_heard);

        // Ending the wait fills in the message and the button text of the same dialog, which then
        // waits for its own button.
        Assert.True(m_screen.setDialogWaitFlag(false, "OK", "Your title is now worn."));
        var dialog = m_screen.SceneObject.GetInChildren<DegreeDialogControl>()!.SceneObject;
        Assert.Equal("Your title is now worn.", dialog.FindChild("Window/Message")!.Get<Label>()!.Text);
        m_screen.OnClickDialogButton();
        // The button removes the dialog instead of hiding it. After this step it no longer exists,
        // and a tab tap gets through again.
        Engine.Step();
        Assert.False(dialog.Exists());
        m_screen.OnClickTag02();
        Assert.Equal(["confirm", "tag 2"], m_heard);
    }

    [Fact]
    public void A_title_without_all_its_parts_is_not_shown_and_a_flash_ends_white_after_a_second()
    {
        var right = m_screen.m_nameObject[2];
        // With one of the three labels missing, setDegreeName must return false before it writes
        // any text, so the left label does not show "Young". The label is put back for the rest of
        // the test.
        m_screen.m_nameObject[2] = null!;
        Assert.False(m_screen.setDegreeName("Young", "", "of Home"));
        Assert.NotEqual("Young", m_screen.m_nameObject[0].Text);
        m_screen.m_nameObject[2] = right;

        Assert.True(m_screen.setDegreeName("Young", "", "of Home"));
        var (left, centre) = (m_screen.m_nameObject[0], m_screen.m_nameObject[1]);
        // The parts are centred as a group, and the empty middle adds no width. With a left part
        // 40 wide and a right part 60 wide, half is 50: the left centre lies at 20 - 50 = -30 and
        // the middle at 40 - 50 = -10.
        int half = ((int)left.Width + (int)right.Width) >> 1;
        Assert.Equal(((int)left.Width >> 1) - half, left.Transform.LocalPosition.X);
        Assert.Equal((int)left.Width - half, centre.Transform.LocalPosition.X);

        Assert.True(m_screen.startAnim(0));
        Engine.Step(10);
        Assert.NotEqual(Color.White, left.Color);
        // Another 1.2 seconds carries the flash past its one second, by when the colour must be
        // exactly white again.
        Engine.StepSeconds(1.2f);
        Assert.Equal(Color.White, left.Color);
    }
}
