using Qvo.Server;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Scenarios;

/// <summary>The line of a search profile, saved on one side, is what the other side's search finds, both ways.</summary>
public sealed class SearchProfileScenarios
{
    private const int AnyWish = 0;
    private const int AnyClass = 0x100;

    [Scenario]
    public void A_saved_profile_line_is_what_the_other_players_search_finds_both_ways(Player player)
    {
        int wren = WorldScenarios.EnterANewCharacter(player);
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        var client = player.Game;
        var search = client.m_SearchCharacter;

        // Wren writes her line on the profile page and saves it.
        Assert.True(client.openSearchCharacterWindow(1));
        player.WaitUntil(() => search.m_Task == CSearchCharacter.TASK_SEARCHEDIT, 10, "the profile page");
        player.WaitUntil(() => search.m_baseMenuWindow?.isActive() == true, 10, "the search window");
        player.Wait(0.5f);
        player.Tap("Set a message");
        player.Type("Happy to help");
        player.WaitForText("Happy to help", 5);
        // The own line stands over its field, clear of the field's plate.
        var line = DrawnTexts.LastAreas.First(drawn => drawn.Text == "Happy to help").Area;
        var covering = DrawnTexts
            .SpritesOf(GuiImageIndex.IMAGE_NO.SHOP_ITEM_BACKGROUND)
            .Where(plate => ChatScenarios.Overlap(plate, line))
            .ToList();
        Assert.True(covering.Count == 0, $"the line at {line} lies under plates at {string.Join(", ", covering)}");
        player.Tap(search.m_searchButton);
        player.WaitUntil(() => client.m_MySearchInfo.Message == "Happy to help", 10, "the line saved");
        player.Screenshot("search-profile-saved");

        // Bram's search for her finds her with that line.
        bram.Request(new MessageWriter(CL_PLSEARCH_REQUEST).Text("Wren").Int32(AnyWish).Int32(AnyClass));
        player.Wait(1);
        var found = Assert.Single(bram.Received(SV_PLSEARCH_RESULT));
        Assert.Equal(bram.CharacterId, found.Int32());
        Assert.Equal(1, found.Int32());
        Assert.Equal(wren, found.Int32());
        found.Int32();
        found.Int32();
        found.Int32();
        Assert.Equal(("Wren", "Happy to help"), (found.Text(), found.Text()));

        // Bram's own line reaches Wren's search.
        bram.Request(new MessageWriter(CL_PLSEARCH_SETTING_REQUEST).Int32(1).Int32(0).Text("Up for a hunt"));
        player.Back();
        player.WaitUntil(() => !search.isOpenLayer(), 10, "the search window closed");
        FindBramFromTheWindow(player, bram.CharacterId, "Up for a hunt", "search-profile-found");
    }

    // The comment of a profile page is what others find when no line for searches was set: it reaches them.
    [Scenario]
    public void A_profile_comment_is_the_line_others_find_without_a_line_of_its_own(Player player)
    {
        int wren = WorldScenarios.EnterANewCharacter(player);
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        var client = player.Game;

        // Wren saves a comment of two lines on her status's profile page.
        StatusScenarios.OpenFromMenu(player, StatusScenarios.StatusEntry);
        player.WaitUntil(() => client.m_controlMode == GameDataSet.CTRLMODE_ST_WINDOW, 10, "the status window");
        player.Wait(1.5f);
        player.Tap("Tap to write a few words about yourself.");
        player.Type("Out to see the meadow");
        player.Wait(0.5f);
        player.Tap("Window/Title/CloseButton");
        player.Wait(0.5f);
        player.Tap("Yes");
        player.WaitUntil(() => client.m_myStatus.GetPlayerComment() == "Out to see the meadow", 10, "the comment");
        player.WaitUntil(() => client.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW, 10, "the window to close");

        bram.Request(new MessageWriter(CL_PLSEARCH_REQUEST).Text("Wren").Int32(AnyWish).Int32(AnyClass));
        player.Wait(1);
        var found = Assert.Single(bram.Received(SV_PLSEARCH_RESULT));
        Assert.Equal((bram.CharacterId, 1, wren), (found.Int32(), found.Int32(), found.Int32()));
        found.Int32();
        found.Int32();
        found.Int32();
        Assert.Equal(("Wren", "Out to see the meadow"), (found.Text(), found.Text()));

        // Bram's comment, of more lines than a search shows, reaches Wren's search by its first line.
        bram.Request(new MessageWriter(CV_UPDATE_PLAYER_COMMENT_REQUEST).Text("Slimes, mostly\nAsk me anything"));
        FindBramFromTheWindow(player, bram.CharacterId, "Slimes, mostly", "search-profile-comment-found");
    }

    /// <summary>Searches for Bram from the search window, and finds him in the result list with the line given.</summary>
    private static void FindBramFromTheWindow(Player player, int bram, string line, string screenshot)
    {
        var client = player.Game;
        var search = client.m_SearchCharacter;
        Assert.True(client.openSearchCharacterWindow(0));
        player.WaitUntil(() => search.m_baseMenuWindow?.isActive() == true, 10, "the search window");
        player.Wait(0.5f);
        player.Tap(search.m_touchRect[CSearchCharacter.RECT_PLAYER_SELECT]);
        player.Type("Bram");
        player.WaitUntil(() => search.m_SearchSet.Name == "Bram", 5, "the name to search for");
        player.Tap(search.m_searchButton);
        player.WaitForText("1 found.", 15);
        // The count over the list speaks of one player, not of "1 players".
        Assert.Contains("1 player found", player.VisibleTexts);
        player.Tap("1 found.");
        player.WaitUntil(() => search.m_Task == CSearchCharacter.TASK_SEARCHLISTSHOW, 10, "the result list");
        player.WaitForText(line, 5);
        player.Screenshot(screenshot);
        var row = Assert.Single(search.m_CharList!);
        Assert.Equal((bram, "Bram", line), (row.CharacterID, row.Name, row.Message));
    }
}
