/*
 * Drives the collection window through its two lists, the collections and their items, and through
 * the reward window it opens. The constructor builds one window with two collections: the first
 * has a completion reward ready to receive, the second has none. Tests call the click handlers
 * directly and play the answer themselves with SetRandomCollectionItemDataList or
 * SetCollectionCompleteRewardResult. Choose does the click and the answer in one go, so a test
 * that needs the waiting state in between calls the handler alone.
 */
using Kivi;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Rendo;
using Collection = Qvo.Client.zrMobile.CCollectionWindow.CollectionDataSet;
using Slot = Qvo.Client.zrMobile.CCollectionWindow.CollectionItemDataSet;

namespace Qvo.Client.Tests;

/// <summary>The collection book's views, its item list and the reward window of a collection.</summary>
public sealed class CollectionBookTests : StateTest
{
    private readonly CollectionWindowControl m_book;
    /// <summary>
    /// Counts the back clicks that the window passes on; it stays 0 while the window swallows them
    /// or uses them to change its own list.
    /// </summary>
    private int m_backs;

    public CollectionBookTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        _ = new Qvo.Testing.Stage(Engine);
        Register(new ResourceManager(), INSTANCEID.RESOURCE_MANAGER);
        m_book = CollectionWindowControl.CreateWindow()!;
        m_book.Init([
            new Collection
            {
                collectionId = 7,
                collectionName = "Meadow Flowers",
                completeRewardList = [("Tonic", 2)],
                isCanReceiveCompleteReward = true,
            },
            new Collection { collectionId = 8, collectionName = "Stones" },
        ]);
        m_book.SetBackButtonCallback(() => m_backs++);
        Engine.Step();
    }

    /// <summary>
    /// Rows are found by object name, "item " plus an index from 0, so the tests depend on the list
    /// naming its rows that way.
    /// </summary>
    private SceneObject Row(BZUIVrWrapContent list, int index) => list.SceneObject.FindChild("item " + index)!;

    /// <summary>
    /// The first `owned` slots are held and named, the rest are bare. With 3 and 5, rows 0 to 2 are
    /// Item0 to Item2 and rows 3 and 4 are missing.
    /// </summary>
    private void Choose(int index, int owned, int slots)
    {
        m_book.OnClickSelectItem(Row(m_book.m_selectVrWrapContent, index));
        var items = Enumerable
            .Range(0, slots)
            .Select(n =>
                n < owned
                    ? new Slot
                    {
                        itemId = n,
                        itemTitle = "Item" + n,
                        isOwn = true,
                    }
                    : new Slot()
            )
            .ToList();
        m_book.SetRandomCollectionItemDataList(items, owned);
        Engine.Step();
    }

    [Fact]
    public void Back_waits_while_the_items_are_asked_for_and_goes_from_the_items_to_the_collections()
    {
        m_book.OnClickSelectItem(Row(m_book.m_selectVrWrapContent, 1));
        Assert.Equal(CollectionWindowControl.Mode.kItemListRequest, m_book.m_mode);
        Assert.True(m_book.m_loadingIndicator.ActiveSelf);
        // Back during the request changes neither the mode nor the count, so the answer still
        // finds the window waiting for it.
        m_book.OnClickBack();
        Assert.Equal((CollectionWindowControl.Mode.kItemListRequest, 0), (m_book.m_mode, m_backs));

        // One bare slot is answer enough to end the request. The first back then leads to the
        // collections and only the second reaches the callback.
        m_book.SetRandomCollectionItemDataList([new Slot()], 0);
        m_book.OnClickBack();
        Assert.Equal(CollectionWindowControl.Mode.kSelect, m_book.m_mode);
        m_book.OnClickBack();
        Assert.Equal(1, m_backs);
    }

    [Fact]
    public void The_items_show_the_owned_by_name_and_the_missing_as_question_marks()
    {
        Choose(0, owned: 3, slots: 5);
        Assert.Equal("3 / 5", m_book.m_listProgressLabel.Text);
        var labels = Enumerable
            .Range(0, 5)
            .Select(n => Row(m_book.m_listVrWrapContent, n).Get<VrCollectionListItem>()!);
        Assert.Equal(["Item0", "Item1", "Item2", "???", "???"], labels.Select(row => row.m_label.Text));
        Assert.True(m_book.m_listRewardButton.SceneObject.ActiveSelf);

        // An owned item opens its detail over the book, which the field does not take for a dialog of its own.
        m_book.OnClickListItem(Row(m_book.m_listVrWrapContent, 0));
        Assert.Single(Scene.FindAll<CollectionItemWindow>());
        Assert.False(State.isOpen_ExclusiveWindow());
        // Row 3 is a missing item: clicking it opens nothing and leaves the open detail on Item0.
        m_book.OnClickListItem(Row(m_book.m_listVrWrapContent, 3));
        Assert.Equal("Item0", Scene.FindAll<CollectionItemWindow>().Single().m_titleLabel.Text);

        m_book.OnClickBack();
        // One of one is owned, so it is the lack of a reward list, not missing items, that hides
        // the button.
        Choose(1, owned: 1, slots: 1);
        Assert.False(m_book.m_listRewardButton.SceneObject.ActiveSelf, "a collection without rewards");
    }

    [Fact]
    public void An_incomplete_collection_greys_its_reward_and_the_book_opens_one_reward_window()
    {
        // The constructor marks this reward as receivable, so the two missing items are what keeps
        // the button disabled.
        Choose(0, owned: 3, slots: 5);
        m_book.OnClickRewardButton();
        var reward = m_book.m_collectionRewardWindow!;
        Assert.Equal(320, reward.m_window.Height);
        Assert.Equal(Util.getGameMessage(Msg.CollectionReceive), reward.m_rewardButtonLabel.Text);
        Assert.False(reward.m_rewardButton.IsEnabled);
        // Calling the handler passes by the disabled button, so the handler has to refuse by
        // itself and stay in kList.
        reward.OnClickRewardButton();
        Assert.Equal(CollectionRewardWindow.State.kList, reward.m_state);

        m_book.OnClickRewardButton();
        Assert.Single(Scene.FindAll<CollectionRewardWindow>());
    }

    [Fact]
    public void A_reward_window_closes_while_it_waits_and_the_answer_still_marks_the_collection()
    {
        Choose(0, owned: 2, slots: 2);
        m_book.OnClickRewardButton();
        var reward = m_book.m_collectionRewardWindow!;
        reward.OnClickRewardButton();
        Assert.Equal(CollectionRewardWindow.State.kReceive, reward.m_state);

        // Closing clears the book's reference, so the answer below arrives with no reward window
        // and has to be applied to the selected collection alone.
        reward.OnClickCloseButton();
        Assert.Null(m_book.m_collectionRewardWindow);
        m_book.SetCollectionCompleteRewardResult(true);
        Assert.False(m_book.m_selectedCollectionData!.isCanReceiveCompleteReward);
    }
}
