/*
 * Checks the cutscene code: archive names, the message table, the talk steps, the manager's modes
 * and the model placeholders. xUnit builds the class anew for each test, so each one has its own
 * engine. The talk steps are static and would carry over into the next test, so Dispose clears
 * them.
 */
using Qvo.Client.cutscene;
using Qvo.Client.observer;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class CutsceneTests : IDisposable
{
    private readonly TestEngine m_engine = new(BuiltContent.Resources);

    public void Dispose()
    {
        CSEventMessageFlag.Clear();
        m_engine.Dispose();
    }

    [Theory]
    [InlineData(42, "CS100042")]
    [InlineData(1, "CS100001")]
    public void A_play_id_names_its_archive(int playId, string resourceId) =>
        Assert.Equal(resourceId, CutsceneManager.ResourceIdOf(playId));

    [Fact]
    public void The_message_table_takes_star_rows_once_with_quoted_fields_and_either_line_end()
    {
        // Only rows 1 and 4 survive: the heading and the # row lack the star, the second row 1
        // comes too late and row 3 has no text. Doubled quotes become one, and the blanks after
        // "plain" are cut.
        const string Table =
            "kind,id,text\r\n*,1,\"Hello, \"\"friend\"\"\"\r\n*,1,second\r\n#,2,comment\r\n*,3\r\n*,4,plain  \r\n";
        var table = new Dictionary<int, string>();
        CutsceneMessage.LoadSub(Table, table);
        Assert.Equal(new Dictionary<int, string> { [1] = "Hello, \"friend\"", [4] = "plain" }, table);
        Assert.Equal(
            CutsceneMessage.CsvToArrayList2(Table.Replace("\r\n", "\n", StringComparison.Ordinal)),
            CutsceneMessage.CsvToArrayList2(Table)
        );
        // A comma at the very end still opens a field, so the row has two, the last one empty.
        Assert.Equal(
            [
                ["a", ""],
            ],
            CutsceneMessage.CsvToArrayList2("a,")
        );
    }

    [Fact]
    public void A_table_with_an_open_quote_stays_empty_and_a_missing_row_shows_an_ellipsis()
    {
        var messages = new CutsceneMessage();
        messages.Load(System.Text.Encoding.UTF8.GetBytes("*,1,\"never closed"), null);
        Assert.Empty(messages.m_MessageMap);
        Assert.Equal("…", messages.GetMessage(1));
    }

    [Fact]
    public void Talk_steps_begin_and_end_upward_and_a_wait_pauses_only_for_an_open_step()
    {
        // Check gives 1 for the open step 3 and 0 for the earlier step 2. Once 3 has ended it
        // gives 2, as it did before any step began. Begin(2) and End(1) are refused because they
        // lie below the step already reached.
        Assert.Equal(2, CSEventMessageFlag.Check(0));
        CSEventMessageFlag.Begin(3);
        Assert.Equal(1, CSEventMessageFlag.Check(3));
        Assert.Equal(0, CSEventMessageFlag.Check(2));
        Assert.False(CSEventMessageFlag.Begin(2));
        CSEventMessageFlag.End(3);
        Assert.Equal(2, CSEventMessageFlag.Check(3));
        Assert.False(CSEventMessageFlag.End(1));
    }

    [Fact]
    public void An_idle_manager_leaves_the_field_alone_and_a_started_one_holds_it()
    {
        _ = new SceneObject("UI Root");
        var manager = new CutsceneManager(InstanceManager.getInstance());
        Assert.Equal((false, 0), (manager.IsPlaying(), manager.GetDCF()));

        Assert.True(manager.Play(7));
        Assert.Equal((true, IModeGameMainObserverDCF.DCF_CUTSCENE_FADE), (manager.IsPlaying(), manager.GetDCF()));
        Assert.False(manager.Play(8));
        Assert.False(manager.IsSpeakEvent());

        // No talk shown: ending one does nothing.
        manager.EndMessage();
        manager.Stop();
        Assert.Equal((false, 0, CutsceneManager.MODE_IDLE), (manager.IsPlaying(), manager.GetDCF(), manager.m_mode));

        // The map-in wait counts as playing and masks the screen although no cutscene was started;
        // cancelling it returns to idle without Stop.
        manager.OnMapMapInCutscene(true);
        Assert.Equal((true, 31, true), (manager.IsPlaying(), manager.GetDCF(), manager.isScreenMask()));
        manager.CancelMapInCutsceneWaiting();
        Assert.Equal((false, CutsceneManager.MODE_IDLE), (manager.IsPlaying(), manager.m_mode));
    }

    [Theory]
    [InlineData("NPC_Elder", true)]
    [InlineData("Old_NPCBoy", true)]
    [InlineData("MyCharacter", true)]
    [InlineData("MD_Slime", false)]
    public void People_keep_their_loaders_scale_and_monsters_take_the_placeholders(string name, bool keeps)
    {
        var placeholder = new SceneObject(name).Add<CSModelInfo>();
        Assert.Equal(keeps, CutsceneManager.IsInheritModelScale(placeholder));
    }

    [Fact]
    public void An_attachment_in_a_taken_slot_replaces_it()
    {
        var placeholder = new SceneObject("NPC_Elder");
        CSModelInfo.addComponent(placeholder);
        // Both calls name slot 3, so a list that only grew would hold two entries here.
        CSModelInfo.attachItem(placeholder, 3, 100, 1);
        CSModelInfo.attachItem(placeholder, 3, 200, 2);
        Assert.Equal(
            [(3, 200, 2)],
            CSModelInfo.getComponent(placeholder)!.m_attachItems.Select(a => (a.m_attachId, a.m_model, a.m_texture))
        );
    }
}
