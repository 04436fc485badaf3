/*
 * Checks, through messages sent by a test player, how the skill tree is announced on entering the
 * world, how points are spent in it, and which requests it refuses. The constructor brings a new
 * character as far as asking for the map, and the tests then send requests built by Bulk and
 * decode the answers with ReadState. Message fields have to be read in the order they were
 * written, so many reads only step over a value. A second class needs no world: it loads the rules
 * from the content folder and checks the skills of classes and trees against their descriptions.
 */
using Qvo.Server.Combat;
using Qvo.Server.Skills;

namespace Qvo.Server.Tests.Skills;

public sealed class SkillTreeTests : WorldTest
{
    // The fighter's tree: Power Strike has three levels on ring 1, Shield Bash hangs on it.
    private const int PowerStrike = 10100;
    private const int ShieldBash = 10300;
    private const int Toughness = 10200;
    private const int FighterClass = 0;
    private const int FirstPoints = 3;
    private readonly TestPlayer player;
    private readonly int characterId;

    /// <summary>
    /// xUnit builds the class anew for each test, so every test starts with its own freshly made
    /// character. The messages of the entry are left waiting: the first test reads them, while
    /// tests that compare what a request caused discard them first.
    /// </summary>
    public SkillTreeTests()
    {
        player = world.LogIn();
        characterId = player.MakeCharacter("Tamsin");
        player.QuickLogIn(characterId);
        player.AskOnMap();
    }

    [Fact]
    public void The_entry_sends_the_trees_after_the_skill_list_and_the_state_with_the_points_of_level_one()
    {
        // The order is copied before Expect starts taking messages out of the queue.
        var ids = player.Waiting.ToList();
        Assert.True(ids.IndexOf(SV_SKILLLIST_NOTIFY3) < ids.IndexOf(SV_SKILL_TREE_DATA_NOTIFY));
        var trees = player.Expect(SV_SKILL_TREE_DATA_NOTIFY);
        trees.Int32();
        Assert.Equal(4, trees.Int8());
        Assert.Equal(FighterClass, trees.Int8());
        Assert.Equal(4, trees.UInt16());
        // Tuple elements are evaluated from left to right, so this reads the four fields in the
        // order they were sent.
        Assert.Equal((PowerStrike, 0, 1, 0), (trees.Int32(), trees.Int32(), trees.UInt16(), trees.UInt16()));

        var state = ReadState(player.Expect(SV_SKILL_TREE_INFO_NOTIFY));
        Assert.Equal((FirstPoints, FirstPoints, 1), (state.Total, state.Left, state.Rank));
        Assert.Empty(state.Learned);
        var tutorials = player.Expect(SV_CHARACTER_TUTORIAL_STATUS_LIST_NOTIFY);
        tutorials.Int32();
        Assert.Equal(0, tutorials.UInt16());
    }

    [Fact]
    public void A_level_gained_in_the_field_brings_its_points_at_once()
    {
        player.StandOnMap();
        world.Advance(1);
        // Drops the state sent on entry, so that the one read below can only come from the new
        // level.
        player.DiscardWaiting();
        world.Server.Invoke(w =>
        {
            // The level is changed behind the server's back, without any experience gained, and
            // the next Advance has to notice it. Level 4 gives 9 points: the 3 of level one and 6
            // more for the three levels above it.
            var traveller = w.Sessions.LoggedIn.Single().Find<Qvo.Server.Zones.Traveller>()!;
            traveller.Character = traveller.Character with { Level = 4 };
        });
        world.Advance(1);
        var state = ReadState(player.Expect(SV_SKILL_TREE_INFO_NOTIFY));
        Assert.Equal((9, 9, 4), (state.Total, state.Left, state.Rank));
    }

    [Fact]
    public void A_later_level_tells_what_it_adds_and_the_first_keeps_the_skill_s_own_text()
    {
        // The levels of a skill have consecutive ids: 10100 is Power Strike at level 1, 10101 at
        // level 2 and 10102 at level 3.
        var skills = world.Server.Invoke(w => w.Get<CombatFeature>().Rules.Skills);
        Assert.Equal(
            ("A heavy overhead blow.", "A heavier overhead blow that hits harder."),
            (skills[PowerStrike].Info, skills[PowerStrike + 1].Info)
        );
        Assert.Equal(skills[PowerStrike].Name, skills[PowerStrike + 2].Name);
    }

    [Fact]
    public void A_first_learning_is_stored_answered_in_order_and_finishes_the_tutorial()
    {
        player.DiscardWaiting();
        player.Send(Bulk(7, (PowerStrike, 1)));

        // Distinct keeps the first of each kind, so a message may be repeated, but the first
        // appearances must come in this order and nothing else may be among them.
        Assert.Equal(
            [
                SV_SKILLLIST_NOTIFY3,
                SV_MY_PLSTATUS_NOTIFY10,
                SV_SKILL_TREE_COMMAND_RESULT,
                SV_SKILL_TREE_INFO_NOTIFY,
                SV_CHARACTER_TUTORIAL_STATUS_LIST_NOTIFY,
            ],
            player.Waiting.Distinct()
        );
        var skills = player.Expect(SV_SKILLLIST_NOTIFY3);
        Assert.Equal(5, skills.Int32());
        var result = player.Expect(SV_SKILL_TREE_COMMAND_RESULT);
        // The second number repeats the request number, the third is the result with 0 for
        // success, the fourth repeats the 5 that Bulk writes, and the last names the skill.
        Assert.Equal(
            (0, 7, 0, 5, PowerStrike),
            (result.Int32(), result.Int32(), result.Int32(), result.Int32(), result.Int32())
        );
        var state = ReadState(player.Expect(SV_SKILL_TREE_INFO_NOTIFY));
        Assert.Equal(FirstPoints - 1, state.Left);
        Assert.Equal([(PowerStrike, 1)], state.Learned);
        var tutorials = player.Expect(SV_CHARACTER_TUTORIAL_STATUS_LIST_NOTIFY);
        tutorials.Int32();
        Assert.Equal(
            (1, SkillTreeFeature.SkillTreeTutorial, 100),
            (tutorials.UInt16(), tutorials.UInt16(), tutorials.Int8())
        );

        var store = world.Server.Invoke(w => w.Get<SkillTreeFeature>().Store);
        // Looks into the store itself, since the messages alone would not show that the learning
        // was kept. The keys are the class and then the skill, and the value is the level.
        Assert.Equal(1, world.Server.Invoke(_ => store.Learned(characterId))[FighterClass][PowerStrike]);
    }

    /// <summary>
    /// Each row holds the reason, the entries sent, the result code, the id of the refused entry
    /// and how many skills stay learned. The skipped level shows which check comes first: 10101
    /// also asks for a rank the character lacks, yet the answer is -4 and not -5. Shield Bash alone
    /// could be paid for with the 3 points, so its -6 can only come from the missing parent.
    /// </summary>
    public static TheoryData<string, (int, int)[], int, int, int> Refusals =>
        new()
        {
            // Level 2 asks for rank 2, and a new character has rank 1.
            { "too low a rank", [(PowerStrike, 1), (PowerStrike + 1, 2)], -5, PowerStrike + 1, 1 },
            // Power Strike and Toughness take a point each, and Shield Bash costs two of the one left.
            { "too few points", [(PowerStrike, 1), (Toughness, 1), (ShieldBash, 1)], -2, ShieldBash, 2 },
            { "a level skipped", [(PowerStrike + 1, 2)], -4, PowerStrike + 1, 0 },
            { "no parent", [(ShieldBash, 1)], -6, ShieldBash, 0 },
            { "not a tree skill", [(1001, 1)], -3, 1001, 0 },
        };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_entry_stops_the_bulk_keeping_what_came_before_it(
        string why,
        (int, int)[] entries,
        int expected,
        int param,
        int learnedBefore
    )
    {
        player.DiscardWaiting();
        player.Send(Bulk(1, entries));
        var result = player.Expect(SV_SKILL_TREE_COMMAND_RESULT);
        result.Int32();
        result.Int32();
        // Assert.True is used for its message, which names the row's reason when the code differs.
        Assert.True(expected == result.Int32(), why);
        result.Int32();
        Assert.Equal(param, result.Int32());
        var state = ReadState(player.Expect(SV_SKILL_TREE_INFO_NOTIFY));
        Assert.Equal(learnedBefore, state.Learned.Count);
    }

    [Fact]
    public void A_refusal_with_nothing_learned_sends_no_skill_list_and_leaves_the_points()
    {
        // Leaves one point of three and gives Shield Bash its parent, so the next request can fail
        // only for its cost of two.
        player.Send(Bulk(1, (PowerStrike, 1), (Toughness, 1)));
        player.DiscardWaiting();
        player.Send(Bulk(2, (ShieldBash, 1)));
        var result = player.Expect(SV_SKILL_TREE_COMMAND_RESULT);
        result.Int32();
        result.Int32();
        Assert.Equal(-2, result.Int32());
        Assert.DoesNotContain(SV_SKILLLIST_NOTIFY3, player.Waiting);
        Assert.Equal(1, ReadState(player.Expect(SV_SKILL_TREE_INFO_NOTIFY)).Left);
    }

    [Fact]
    public void A_bulk_of_more_entries_than_a_tree_has_is_refused_unread()
    {
        // Written by hand because Bulk announces as many entries as it writes. Here 10,000 are
        // announced and none follow, so the refusal has to rest on the count alone.
        player.Send(
            new MessageWriter(CL_SKILL_TREE_COMMAND_REQUEST)
                .Int32(1)
                .Int32(5)
                .Int32(FighterClass)
                .Int32(10_000)
                .Int32(1)
        );
        var result = player.Expect(SV_SKILL_TREE_COMMAND_RESULT);
        result.Int32();
        result.Int32();
        Assert.Equal(-1, result.Int32());
    }

    private static MessageWriter Bulk(int requestNo, params (int Skill, int Level)[] entries) =>
        new MessageWriter(CL_SKILL_TREE_COMMAND_REQUEST)
            .Int32(requestNo)
            .Int32(5)
            .Int32(FighterClass)
            .Int32(entries.Length)
            .Int32(1)
            .Each(entries, (entry, e) => entry.Int32(e.Skill).Int8(e.Level));

    /// <summary>
    /// Reads the whole state in wire order and checks on the way that it belongs to the fighter's
    /// tree. Each learned entry carries two more numbers after its id and level, which must be read
    /// as well or the next entry would start in the wrong place.
    /// </summary>
    private static (int Total, int Left, int Rank, List<(int, int)> Learned) ReadState(MessageReader body)
    {
        body.Int32();
        body.Int32();
        Assert.Equal(4, body.Int8());
        Assert.Equal(FighterClass, body.Int8());
        int total = body.Int32();
        int left = body.Int32();
        body.Int16();
        int rank = body.Int8();
        Assert.Equal(1, body.Int8());
        body.Int16();
        body.Int32();
        body.Text16();
        var learned = body.List(
            body.UInt16(),
            entry =>
            {
                var pair = (entry.Int32(), entry.Int8());
                entry.Int32();
                entry.Int32();
                return pair;
            }
        );
        return (total, left, rank, learned);
    }
}

public sealed class ClassSkillTests
{
    /// <summary>
    /// Static, so the rules are loaded once and not again for each test instance.
    /// </summary>
    private static readonly CombatRules Rules = Qvo
        .Server.Rules.WorldRules.Load(FieldPlayer.WithContent().ContentFolder)
        .Combat;

    [Fact]
    public void Every_skill_of_a_class_or_a_tree_says_what_it_does()
    {
        var trees = Qvo.Server.Rules.WorldRules.Load(FieldPlayer.WithContent().ContentFolder).Skills;
        // Passive groups of a tree are left out, so an empty description of one does not fail the
        // test. A skill found in both a class and a tree is merely checked twice.
        var described = Rules
            .Classes.Values.SelectMany(rule => rule.Skills)
            .Concat(
                trees.Trees.Values.SelectMany(tree =>
                    tree.Groups.Where(group => group.Value.Passive == null).Select(group => group.Key)
                )
            );
        Assert.All(described, id => Assert.NotEmpty(Rules.Skills[id].Info));
    }

    // The creation screen tells what each class does: the wizard fights from afar, the cleric heals.
    [Theory]
    [InlineData(1, SkillKind.Bullet, 3)]
    [InlineData(2, SkillKind.Heal, 1)]
    public void A_class_has_the_skills_that_its_description_promises(int classId, SkillKind kind, int count) =>
        Assert.Equal(count, Rules.Classes[classId].Skills.Count(id => Rules.Skills[id].Kind == kind));
}
