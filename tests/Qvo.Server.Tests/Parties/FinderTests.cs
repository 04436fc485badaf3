/*
 * Checks that the party finder shows a content as cleared only to the character whose quest clears
 * it. One character gets a completed quest straight in the store, a second gets none, and the
 * lists sent to both are compared.
 */
using Qvo.Server.Quests;

namespace Qvo.Server.Tests.Parties;

public sealed class FinderTests : WorldTest
{
    private const int TurnipThieves = 10002;

    [Fact]
    public void The_finder_marks_each_content_cleared_by_its_quest_for_the_character_that_reported_it()
    {
        var player = world.LogIn();
        int id = player.MakeCharacter("Ada");
        // Progress is saved before the character logs in, so it is already stored when she enters.
        world.Server.Invoke(w =>
            w.Get<QuestFeature>().Store.Save(id, new QuestStore.Progress(TurnipThieves, QuestState.Complete, 0, 1, ""))
        );
        player.QuickLogIn(id);
        player.StandOnMap();
        var other = world.LogIn("bob");
        other.EnterField("Bo");

        Assert.Equal([(1, true), (2, false), (3, false)], Contents(player));
        Assert.Equal([(1, false), (2, false), (3, false)], Contents(other));
    }

    /// <summary>The finder's contents as the world lists them: id and whether it is cleared.</summary>
    private static List<(int Id, bool Cleared)> Contents(TestPlayer player)
    {
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_PARTY_MATCHING_AREA_LIST_REQUEST).Int32(0));
        var list = player.Expect(SV_PARTY_MATCHING_AREA_LIST_RESULT);
        Assert.Equal(0, list.Int32());
        return
        [
            .. Enumerable
                .Range(0, list.UInt16())
                .Select(_ =>
                {
                    // Fields are read in the order they were sent; those not compared must still
                    // be read, or the next id would come from the wrong place.
                    int id = list.Int32();
                    list.Text16();
                    list.UInt16();
                    list.Int32();
                    list.Text16();
                    Assert.Equal(1, list.Int8());
                    return (id, list.Int8() != 0);
                }),
        ];
    }
}
