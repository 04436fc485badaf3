namespace Qvo.Scenarios;

/// <summary>The book: its pages as tiles, filtered by class, a page's details and the accept of a completed one.</summary>
public sealed class BookScenarios
{
    private const int FirstSteps = 1010100;

    [Scenario]
    public void A_reported_quest_completes_a_page_which_the_book_filters_and_accepts(Player player)
    {
        var corwin = NpcTalkScenarios.StandBeside(player, 2004);
        NpcTalkScenarios.TalkTo(player, corwin);
        player.WaitUntil(
            () => player.Game.m_QuestWindow.m_iGDS?.m_QuestList is { Length: 0 },
            20,
            "the tutorial reported"
        );
        player.Back();
        // The quest's completion may open the note on its road map once the talk is over; it is closed again.
        for (int frame = 0; frame < 240; frame++)
        {
            player.Step();
            if (
                player.Game.m_adventureNoteWindow.getQuestWindowMode()
                    == CAdventureNoteWindow.QuestWindowMode.QuestRoadMap
                && player.Game.m_adventureNoteWindow.isOpenLayer()
            )
            {
                player.Wait(1);
                player.Tap("Info/Close");
                break;
            }
        }
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 20, "the field");
        player.WaitUntil(
            () => player.Game.getBookPageDataSet(0, 0, 0) is { m_completed: true },
            20,
            "the first page completed"
        );

        Assert.True(player.Game.openBookWindowFromMainMenu());
        var book = player.Game.m_BookWindow;
        player.WaitUntil(() => book.m_baseMenuWindow?.isActive() == true, 10, "the book");
        player.Wait(1);
        Assert.Equal(4, book.m_menuData.Length);
        player.Screenshot("book");
        player.ChooseScreen(true);
        player.Screenshot("book-upright");
        player.ChooseScreen(false);

        player.Tap(book.m_spriteFilter);
        player.WaitUntil(() => book.m_menuId == CBookWindow.MODE_FILTER, 5, "the class filter");
        player.Wait(0.5f);
        player.Screenshot("book-filter");
        // Each class's name stands inside its row.
        var rows = book.FilterRowAreas.Select(row => row.getRectObject().getHitTestRect()).ToList();
        foreach (string name in new[] { "All classes", "Fighter", "Wizard" })
        {
            var (_, area) = DrawnTexts.LastAreas.First(drawn => drawn.Text == name);
            Assert.Contains(rows, row => row.YMin <= area.YMin && area.YMax <= row.YMax);
        }
        // A drag up the list brings its last classes into view, and one down brings the first back.
        Assert.DoesNotContain(DrawnTexts.LastAreas, drawn => drawn.Text == "Ninja");
        player.Drag("Thief", new Vector2(0, 240));
        player.Drag("Monk", new Vector2(0, 240));
        player.WaitForText("Ninja", 5);
        player.Screenshot("book-filter-dragged");
        // Upright the list keeps its place in the window.
        player.ChooseScreen(true);
        player.Screenshot("book-filter-dragged-upright");
        player.ChooseScreen(false);
        player.Drag("Dragon Buster", new Vector2(0, -240));
        player.Drag("Magic Knight", new Vector2(0, -240));
        player.WaitForText("All classes", 5);
        player.Wait(0.5f);
        player.Tap("All classes");
        player.WaitUntil(() => book.m_menuId == CBookWindow.MODE_LIST, 5, "the list again");
        player.Wait(0.5f);

        int tile = Array.FindIndex(book.m_menuData, data => data.getPageDataSet(player.Game)?.m_uniq_id == FirstSteps);
        player.Tap(book.TileArea(tile));
        player.WaitUntil(() => book.m_menuId == CBookWindow.MODE_PAGE, 5, "the page");
        player.Wait(0.5f);
        player.Screenshot("book-page");
        // The book's and the chapter's names stand inside the frame that heads the page.
        var headingFrame = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.COMBINE_ITEM_FRAME).Single();
        var heading = DrawnTexts.LastAreas.Single(drawn => drawn.Text.StartsWith('～')).Area;
        Assert.True(
            headingFrame.X <= heading.X && heading.XMax <= headingFrame.XMax,
            $"the heading at {heading} leaves its frame at {headingFrame}"
        );
        player.Tap(book.m_buttonDivine?.Area);
        player.WaitForText("Yes", 5);
        player.Tap("Yes");
        player.WaitUntil(
            () => player.Game.getBookPageDataSet(0, 0, 0) is { m_accepted: true },
            20,
            "the page accepted"
        );
    }
}
