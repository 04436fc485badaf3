/*
 * Checks fixed chat phrases along the path they travel: loadTextData parses a comma-separated
 * table, collectReplaceData gathers the sender's values, replaceMessage packs them into a string,
 * and getFixedChatMsg rebuilds the line from the phrase id and that string. The tests build small
 * tables through Load and pick entries with Phrase. The replace list and the chosen target are
 * static members of CFixedChatListWindow and outlive a window, so collectReplaceData has to run
 * again after State changes and before placeholders are expanded. The last test follows a whole
 * server notice into the message window.
 */
using System.Text;
using Qvo.Client.bz3d;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;
using static Qvo.Client.zrMobile.CFixedChatListWindow;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

/// <summary>The phrase table, the placeholders a sender fills in, and the line a receiver rebuilds from them.</summary>
public sealed class FixedChatPhraseTests : StateTest
{
    private const string Header = "#,id,category,name,targets,text,named,links,note\n";
    private const string E = ENTRY_MARK;
    private const string V = VALUE_MARK;

    private readonly CFixedChatListWindow m_window = new();

    /// <summary>
    /// xUnit builds a new instance for each case, but the target fields are static: a name left by
    /// one test would turn the next one's phrases into the target variant.
    /// </summary>
    public FixedChatPhraseTests()
    {
        (m_targetName, m_enableTargetName, m_targetData) = (null, false, null);
        State.m_myCharacterId = 40;
    }

    private bool Load(string rows) => m_window.loadTextData(new CsvLoad { text = Header + rows });

    /// <summary>
    /// Titles share the list with phrases and have to be skipped; an id that is not in the table
    /// throws.
    /// </summary>
    private TextData Phrase(int id) => m_window.m_fixedList!.First(entry => !entry.isTitle() && entry.m_id == id);

    [Fact]
    public void Categories_follow_changes_of_the_category_column_and_titles_come_first()
    {
        Assert.True(
            Load(
                "*,1,5,Hi,PC|MONSTER|X,a,,w1 w2,\n*,2,5,,,b,b [t],,\n*,3,7,Fight,NPC,c,,,\n*,4,5,Again,,d,,,\n"
                    + "*,0,5,,,zero,,,\n*,-3,5,,,minus,,,\n"
            )
        );

        // The rows with ids 0 and -3 do not fail the load, yet they add no entry: only four
        // phrases remain after the titles.
        var list = m_window.m_fixedList!;
        Assert.Equal(["Hi", "Fight", "Again"], list.TakeWhile(e => e.isTitle()).Select(e => e.getText(0)));
        // The ids number the runs of the column, not its values: 5, 5, 7, 5 becomes 1, 1, 2, 3, so
        // returning to 5 opens a third category.
        Assert.Equal([1, 1, 2, 3], list.SkipWhile(e => e.isTitle()).Select(e => e.m_categoryId));
        // The unknown target X adds nothing to the filter, and getText(1) falls back to the plain
        // text because the named column is empty.
        Assert.Equal((FLT_TGT_PC | FLT_TGT_MONSTER, "a"), (Phrase(1).m_filter, Phrase(1).getText(1)));
        Assert.Equal(["w1", "w2"], Phrase(1).m_link);
        Assert.Equal(FLT_TGT_NPC, Phrase(3).m_filter);

        var pages = m_window.makePageList(1);
        Assert.Equal("Hi", pages.Single().m_categoryName);
        // Pages hold positions in m_fixedList, not phrase ids: three titles fill 0 to 2, so
        // phrases 1 and 2 stand at 3 and 4.
        Assert.Equal([3, 4], pages.Single().m_list);
        Assert.Empty(m_window.makePageList(9));
    }

    /// <summary>
    /// In turn: a row with eight fields instead of nine, an id that is no number, a category that
    /// is no number, and a row with neither text.
    /// </summary>
    [Theory]
    [InlineData("*,1,1,A,,a,,,\n*,2,1,,,b,,\n", "line=3")]
    [InlineData("*,x1,1,A,,a,,,\n", "'x1' line=2")]
    [InlineData("*,1,y,A,,a,,,\n", "'y' line=2")]
    [InlineData("*,1,1,A,,,,,\n", "text_notgt is empty. line=2")]
    public void One_faulty_row_discards_the_whole_table_and_names_its_line(string rows, string logged)
    {
        // Each call takes one line off the log until null, so emptying it first leaves only this
        // load's message for Assert.Single.
        while (Utilbz3d.getLogStr() is not null) { }
        BootOption.setDebugDispViewMode(true);
        bool loaded = Load(rows);
        BootOption.setDebugDispViewMode(false);
        List<string> lines = [];
        while (Utilbz3d.getLogStr() is { } line)
            lines.Add(line);
        Engine.TakeErrors();

        Assert.False(loaded);
        Assert.Null(m_window.m_fixedList);
        Assert.Contains(logged, Assert.Single(lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Both_built_in_tables_load_and_hold_the_same_ids_with_name_slots()
    {
        int[] Ids(string folder)
        {
            var window = new CFixedChatListWindow();
            var csv = new CsvLoad { text = Encoding.UTF8.GetString(BuiltContent.Resource($"{folder}/fixedchat2.csv")) };
            Assert.True(window.loadTextData(csv));
            Assert.Contains(
                window.m_fixedList!,
                entry => entry.getText(1).Contains(TARGET_KEY, StringComparison.Ordinal)
            );
            return window.m_fixedList!.Where(entry => !entry.isTitle()).Select(entry => entry.m_id).ToArray();
        }

        // The arrays are compared in order, so the rows of both tables must also follow the same
        // sequence.
        Assert.Equal(Ids("res/locale/master"), Ids("res/locale/slave"));
    }

    /// <summary>
    /// The values fit cells of 200 counted from 1: -150 / 200 = -0.75 is cut to 0 and gives 1,
    /// where rounding down would give 0; z = 650 gives 3 + 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(-150f, 1)]
    [InlineData(250f, 2)]
    [InlineData(-250f, 0)]
    public void A_position_becomes_a_grid_cell_cut_toward_zero(float x, int cell)
    {
        State.m_myPos.set(x, 0, 650);
        collectReplaceData(State);
        Assert.Equal($"({cell}, 4)", m_replaceList[REPLACE_IDX_LOC].m_value);
    }

    [Fact]
    public void Party_slots_hold_the_other_members_and_numbered_stand_ins_for_the_rest()
    {
        State.m_partyMemberId = [40, 41];
        State.m_partyMemberInfo =
        [
            new() { nCharacterID = 40, stName = "Me" },
            new() { nCharacterID = 41, stName = "Bo" },
        ];
        collectReplaceData(State);
        // Skipping to REPLACE_IDX_P1 and reading to the end also proves that the three party slots
        // close the list. The own id 40 takes no slot, so Bo moves into the first.
        Assert.Equal(["Bo", "Member 2", "Member 3"], m_replaceList.Skip(REPLACE_IDX_P1).Select(r => r.m_value));
    }

    [Fact]
    public void A_senders_values_travel_with_the_phrase_and_rebuild_it_anywhere()
    {
        Assert.True(Load("*,7,1,Where,,[me] at [loc],,,\n*,8,1,,,hi [map],,,\n"));
        State.m_myStatus.stName = "A";
        State.m_myPos.set(450, 0, 750);
        State.m_mapName = "";
        collectReplaceData(State);

        Assert.Equal("A at (3, 4)", expandText(Phrase(7)));
        string sent = replaceMessage(Phrase(7));
        // The leading 0 marks the plain variant; after it comes one entry for each placeholder the
        // phrase uses, in their order in the text.
        Assert.Equal($"0{E}[me]{V}A{E}[loc]{V}(3, 4)", sent);

        // State now plays the receiver: its own name and place differ, so the old values in the
        // rebuilt line can only come from the sent string.
        State.m_myStatus.stName = "Other";
        State.m_myPos.set(0, 0, 0);
        collectReplaceData(State);
        Assert.Equal("A at (3, 4)", m_window.getFixedChatMsg(7, sent));
        // An empty value arrives as a lone key and leaves the placeholder as written.
        Assert.Equal("hi [map]", m_window.getFixedChatMsg(8, replaceMessage(Phrase(8))));
    }

    [Fact]
    public void A_chosen_name_fills_the_slot_and_is_sent_with_the_target_variant()
    {
        Assert.True(Load("*,1,1,T,MONSTER,Beware!,Beware [t]!,,\n*,2,1,,,Plain,,,\n"));
        (m_targetName, m_enableTargetName, m_targetData) = ("Slime", true, new TargetData(16, 77, "Slime"));

        Assert.Equal("Beware Slime!", expandText(Phrase(1)));
        string sent = replaceMessage(Phrase(1));
        // The leading 1 marks the target variant. The name travels twice, once for the [t] slot
        // and once under a key built from the numbers of TargetData, 16 and 77.
        Assert.Equal($"1{E}[t]{V}Slime{E}<t:16:77>{V}Slime", sent);
        Assert.Equal("Beware Slime!", m_window.getFixedChatMsg(1, sent));
        // Without a slot the plain text shows, still as the target variant.
        Assert.Equal(("Plain", $"1{E}<t:16:77>{V}Slime"), (expandText(Phrase(2)), replaceMessage(Phrase(2))));
    }

    /// <summary>
    /// Only a leading 1 selects the text with the slot; an empty, missing, unreadable, negative or
    /// too large number falls back to the plain text, and an unknown phrase id gives an empty line.
    /// </summary>
    [Theory]
    [InlineData(1, "", "Beware!")]
    [InlineData(99, "0", "")]
    [InlineData(1, "\b|", "Beware!")]
    [InlineData(1, "1\b|[t]\b:Bo", "Beware Bo!")]
    [InlineData(1, "7\b|[t]\b:Bo", "Beware!")]
    [InlineData(1, "x\b|[t]\b:Bo", "Beware!")]
    [InlineData(1, "-1", "Beware!")]
    public void A_received_phrase_uses_only_the_variants_that_exist(int id, string replace, string shown)
    {
        Assert.True(Load("*,1,1,T,MONSTER,Beware!,Beware [t]!,,\n"));
        Assert.Equal(shown, m_window.getFixedChatMsg(id, replace));
    }

    [Fact]
    public void A_fixed_phrase_notice_is_filed_as_the_senders_line()
    {
        // The table goes into the window held by State, not m_window, because the receiver looks
        // the phrase up there.
        Assert.True(
            State.m_FixedChatListWindow.loadTextData(new CsvLoad { text = Header + "*,5,1,T,,Beware [t]!,,,\n" })
        );
        State.m_chatMode = GameDataSet.CHAT_MODE_FREE;
        State.m_nowGameMode = GAMEMODE.MAIN;
        State.m_MessageWindow.initialize();
        State.m_MessageWindow.cleanup();
        var receiver = new RecvMessageMainGame();
        receiver.cleanup();
        // The fields stand in the order the receiver reads them; the phrase id 5 comes only after
        // the sender's name, far from the values that fill it.
        byte[] bytes = new MessageWriter()
            .Int32(CMessageWindow.MESSAGETYPE_NEAR)
            .Text($"0{E}[t]{V}Slime")
            .Int32(0xFFFFFF)
            .Int16(0)
            .Int8(0)
            .Int8(0)
            .Text("Ann")
            .Text("")
            .Int32(5)
            .Int32(77)
            .Int32(0)
            .Written.ToArray();
        receiver.recvMessage(SV_FIXEDCHAT_MESSAGE_ID_NOTIFY, new BinaryAdapter(bytes, 0, bytes.Length));

        var line = State.m_MessageWindow.getTab(CMessageWindow.MESSAGETYPE_NEAR)!.m_child2.m_list[^1];
        Assert.Equal("[Ann]Beware Slime!", line.m_text);
    }
}
