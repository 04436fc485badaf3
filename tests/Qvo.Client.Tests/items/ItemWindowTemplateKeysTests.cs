using System.Buffers.Binary;
using Qvo.Client.drawLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>
/// With the template equipment screen standing over the item window, the keys still reach the sale's number dialog,
/// its warning and its confirmation, and the item dialog.
/// </summary>
public sealed class ItemWindowTemplateKeysTests : StateTest
{
    private const int Ring = 1 << 8;
    private readonly MultiKeyInput m_keys = new();
    private readonly Graphics m_canvas = new Graphics3D();
    private readonly CItemWindow m_window;

    public ItemWindowTemplateKeysTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        // The figure of the item information draws through a camera of its own.
        new Rendo.SceneObject("Model2D Camera").Add<Rendo.Camera>();
        UI_MessageDialog.initalizeDefaultString();
        m_window = State.m_ItemWindow;
    }

    private static ItemDataSet Item(long id, int stack = 1, int equipPoints = 0) =>
        new()
        {
            lItemId = id,
            nItemSrcId = (int)id,
            nCategory = 2,
            nStackCnt = stack,
            nItemNum = 1,
            nSellPrice = 10,
            stName = $"Thing {id}",
            nSrcEquipPointBit = equipPoints,
        };

    /// <summary>The equipment screen of parameter 1 with its template standing, and the item chosen there.</summary>
    private void OpenOver(ItemDataSet item)
    {
        ItemDataSet?[] bag = [item];
        State.setItemList(bag, 40, bag.Length);
        m_window.cleanup();
        m_window.m_openParam = CItemWindow.ITEM_WINDOW_NORMAL;
        Assert.True(m_window.openWindowSub(CItemWindow.MID_CATEGORY));
        m_window.m_equipObj = new Rendo.SceneObject("EquipWindow");
        m_window.m_categoryList = [new CItemWindow.CategoryData(512, 0, 0)];
        m_window.m_selItemDataSet = item;
        Transport.Sent.Clear();
    }

    /// <summary>One frame of the field with this key down: the window's keys, then its drawing.</summary>
    private bool Press(int key = -1)
    {
        if (key >= 0)
            m_keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
        m_keys.proceed();
        bool open = m_window.keyEventProceed(m_keys);
        m_window.draw(m_canvas);
        // The template screen draws no item dialog of the window's own; the self-drawn screen would.
        m_window.itemDialogDraw();
        Engine.Step();
        if (key >= 0)
            m_keys.keyEvent(wrap.Display.KEY_RELEASED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
        m_keys.cleanup();
        return open;
    }

    /// <summary>Lets the dialog settle, then picks its first button (yes) by the side key and decides.</summary>
    private bool AnswerYes()
    {
        for (int frame = 0; frame < 10; frame++)
            Press();
        Press(wrap.Display.KEY_LEFT);
        return Press(wrap.Display.KEY_SELECT);
    }

    private (int Command, long Item, int Count) SentCommand()
    {
        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(PROTOCOL_ID.CL_ITEM_COMMAND_NOTIFY, id);
        return (
            BinaryPrimitives.ReadInt32BigEndian(body),
            BinaryPrimitives.ReadInt64BigEndian(body.AsSpan(4)),
            BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(12))
        );
    }

    [Fact]
    public void The_sale_of_a_single_piece_is_confirmed_by_the_keys_and_sent()
    {
        var tonic = Item(301);
        OpenOver(tonic);
        m_window.makeWindow(CItemWindow.MID_CTG_ITEM_DROP);
        Assert.True(m_window.m_msInfoDialog.IsOpen());

        bool open = AnswerYes();

        Assert.False(open);
        Assert.Equal((SendMessage.ITEM_COMMAND_ID_SELL, 301L, 1), SentCommand());
        Engine.TakeErrors();
    }

    [Fact]
    public void A_ring_s_warning_answered_yes_leads_to_the_confirmation_and_no_sends_nothing()
    {
        var ring = Item(302, equipPoints: Ring);
        OpenOver(ring);
        m_window.makeWindow(CItemWindow.MID_CTG_ITEM_DROP);
        Assert.True(m_window.m_msSellWarnDialog.IsOpen());

        Assert.True(AnswerYes());
        Assert.False(m_window.m_msSellWarnDialog.IsOpen());
        Assert.True(m_window.m_msInfoDialog.IsOpen());

        // No on the confirmation: the sale is left, and the screen steps back.
        for (int frame = 0; frame < 10; frame++)
            Press();
        Press(wrap.Display.KEY_RIGHT);
        Assert.True(Press(wrap.Display.KEY_SELECT));
        Assert.False(m_window.m_msInfoDialog.IsOpen());
        Assert.Empty(Transport.Sent);
        Engine.TakeErrors();
    }

    [Fact]
    public void The_number_dialog_of_a_stack_is_left_by_the_phone_s_back()
    {
        var tonics = Item(303, stack: 5);
        OpenOver(tonics);
        m_window.makeWindow(CItemWindow.MID_CTG_ITEM_DROP);
        Assert.True(m_window.m_numSelectDialog.isOpen());

        PressPhonesBack();
        Assert.True(Press());

        Assert.False(m_window.m_numSelectDialog.isOpen());
        Assert.NotEqual(CItemWindow.MID_CTG_ITEM_DROP, m_window.m_menuId);
        Assert.Empty(Transport.Sent);
        Engine.TakeErrors();
    }

    [Fact]
    public void The_item_dialog_takes_the_keys_and_its_sell_button_starts_the_sale()
    {
        var tonic = Item(304);
        OpenOver(tonic);
        m_window.itemDialogSet(2);
        Assert.True(m_window.m_itemDialog.IsOpen());
        for (int frame = 0; frame < 10; frame++)
            Press();

        // Choose, Sell, Cancel: down twice from nothing lands on Sell.
        Press(wrap.Display.KEY_DOWN);
        Press(wrap.Display.KEY_DOWN);
        Assert.True(Press(wrap.Display.KEY_SELECT));

        Assert.False(m_window.m_itemDialog.IsOpen());
        Assert.Equal(CItemWindow.MID_CTG_ITEM_DROP, m_window.m_menuId);
        Assert.True(m_window.m_msInfoDialog.IsOpen());
        Engine.TakeErrors();
    }
}
