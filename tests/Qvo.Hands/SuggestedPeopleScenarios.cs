using System.Numerics;
using Qvo.Server;
using Qvo.Server.Items;
using Qvo.Server.Quests;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>Whoever the action button names, without a tap on them first, is walked to and talked to.</summary>
public sealed class SuggestedPeopleScenarios
{
    private const int WordFromTheElder = 10001;
    private const int TurnipThieves = 10002;
    internal const int Meadow = 2001;
    internal const int MossSlime = 1001;
    private const int StrawHat = 3003;
    private const string QuestWarp = "ShortcutMenu/Window/Grid/19";
    private const string ActionButton = "ActionButton/Main/Button";
    private const string TalkBubble = "sprite:targeticon_3C";

    /// <summary>The hook's one line on what the action button's automatic choice works from.</summary>
    private const string ChoiceState = "state:choice";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Where the world has the elder, as the button's choice weighs her: how far from the character, and how far round
    /// from the way the character faces; and where that way points.
    /// </summary>
    private static string WhereTheElderStands(Sitting sitting) =>
        sitting.World.Invoke(world =>
        {
            if (world.Sessions.LoggedIn.SingleOrDefault()?.Find<Traveller>() is not { } traveller)
                return "the character is in no field";
            var maud = world
                .Get<ZoneFeature>()
                .Fields[traveller.Zone.Id]
                .Mobiles.FirstOrDefault(m => m.Group == FieldObject.NpcGroup && m.Model == ElderMaud);
            if (maud == null)
                return $"no elder in zone {traveller.Zone.Id}";
            int round = ((traveller.Spot.FacingTo(maud.Spot) - traveller.Rotation + 540) % 360) - 180;
            return $"the elder {traveller.Spot.DistanceTo(maud.Spot):0} away and {round} degrees round from "
                + $"the character's facing {traveller.Rotation} at {traveller.Spot}, her home {maud.Wandering.Home}";
        });

    /// <summary>The action button names its target in the lower right corner, over the button.</summary>
    internal static bool OnTheButton(Hands game, string name) =>
        game.Sight.Texts.Any(seen =>
            seen.Text == name && seen.X > game.Sight.Width * 0.6f && seen.Y < game.Sight.Height * 0.5f
        );

    /// <summary>
    /// As a player comes to it: the fifth slime of the elder's hunt falls to Return in the meadow, the straw hat that a
    /// slime left is put on, the quest warp takes the character to her, and Return or the action button, on her name
    /// and talk bubble, starts her talk.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void After_the_hunt_and_its_quest_warp_the_elder_the_button_names_is_talked_to(string shape) =>
        Sitting.Play(
            "suggested-elder-hunt",
            WindowShape.Named(shape),
            sitting =>
            {
                var slimes = sitting.World.Invoke(world =>
                    world.Get<ZoneFeature>().Fields[Meadow].Mobiles.First(m => m.Model == MossSlime).Wandering.Home
                );
                var game = sitting.IntoTheField(
                    new StoredPlace(Meadow, (int)slimes.X, 0, (int)slimes.Z, 90),
                    (world, character) =>
                    {
                        HuntAlmostDone(world, character);
                        // Each slime leaves a straw hat, which beats the bare head and asks to be put on.
                        world.Get<ItemFeature>().Rules.Drops[MossSlime].Single(drop => drop.Item == StrawHat).Chance =
                            100;
                    }
                );
                Hands.WaitUntil(
                    () =>
                    {
                        if (State(sitting) == QuestState.Satisfied)
                            return true;
                        if (!AnswerAFind(game))
                            game.Key("Return");
                        Hands.Pause(2);
                        return false;
                    },
                    TimeSpan.FromSeconds(90),
                    "the fifth slime"
                );
                Hands.Pause(5);
                // The hat's question, asked once the fight is over, stands over the row until it is answered.
                Hands.WaitUntil(() => !AnswerAFind(game), s_patience, "the find's question answered");
                game.TapOn(QuestWarp);
                game.WaitForText("Travel to report", s_patience);
                game.TapOn("Yes");
                game.Want(TalkBubble);
                Hands.WaitUntil(
                    () => game.Sight.Wanted.Any(seen => seen.Text == TalkBubble) && OnTheButton(game, "Elder Maud"),
                    TimeSpan.FromSeconds(90),
                    "the elder on the button with its talk bubble"
                );
                game.Screenshot("suggested-elder-hunt-" + shape);
                if (game.Shape.IsUpright)
                    game.TapOn(ActionButton);
                else
                    game.Key("Return");
                Hands.WaitUntil(
                    () => game.Sees("Back already") || State(sitting) == QuestState.Complete,
                    s_patience,
                    "the elder's talk, which reports the hunt"
                );
                game.Screenshot("suggested-elder-hunt-talks-" + shape);
            }
        );

    /// <summary>
    /// As the pictures show: another quest under way beside the hunt done and tracked, the quest warp from the meadow
    /// to the elder, and Return on her name and talk bubble pressed again and again from the journey on, or once the
    /// camera has swung round: each time she is talked to.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysAndShapes))]
    public void Return_on_the_elder_the_button_names_after_a_quest_warp_talks_to_her(string how, string shape) =>
        Sitting.Play(
            "suggested-elder-" + how,
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                var slimes = sitting.World.Invoke(world =>
                    world.Get<ZoneFeature>().Fields[Meadow].Mobiles.First(m => m.Model == MossSlime).Wandering.Home
                );
                var game = sitting.IntoTheField(
                    new StoredPlace(Meadow, (int)slimes.X + 600, 0, (int)slimes.Z, 90),
                    (world, character) =>
                    {
                        wren = character;
                        HuntAlmostDone(world, character);
                        var quests = world.Get<QuestFeature>().Store;
                        quests.Save(character, new QuestStore.Progress(TurnipThieves, QuestState.Satisfied, 5, 0, ""));
                        quests.Save(character, new QuestStore.Progress(10003, QuestState.Active, 0, 0, ""));
                    }
                );
                game.TapOn(QuestWarp);
                game.WaitForText("Travel to report", s_patience);
                game.TapOn("Yes");
                // With what the button's choice works from, for the account of a button that never names her again.
                game.Want(TalkBubble, ChoiceState);
                bool Named() =>
                    game.Sight.Wanted.Any(seen => seen.Text == TalkBubble) && OnTheButton(game, "Elder Maud");
                bool Talks() =>
                    game.Sees("Back already")
                    || sitting.World.Invoke(world => world.Get<QuestFeature>().Store.Of(wren)[TurnipThieves].State)
                        == QuestState.Complete;
                var notes = new List<string>();
                if (how == "at-arrival")
                {
                    // Return again and again from the journey on, as an eager player presses it.
                    Hands.WaitUntil(
                        () =>
                        {
                            game.Key("Return", TimeSpan.FromMilliseconds(60));
                            return Talks();
                        },
                        TimeSpan.FromSeconds(60),
                        "the elder's talk"
                    );
                    return;
                }
                Hands.WaitUntil(Named, TimeSpan.FromSeconds(90), "the elder on the button with its talk bubble");
                string before = WhereTheElderStands(sitting);
                game.Key("q", TimeSpan.FromMilliseconds(900));
                // Q swings the camera alone: Wren keeps her place and facing. The elder wanders about her spot at
                // Wren's side, so meanwhile she may step out of the half ahead of Wren, where the button rightly
                // names nobody until she steps back. As a player looks at the button before pressing, Return waits
                // for her name to stand; should she walk off between that look and the press, it waits again.
                // How far a hold of Q turns the camera depends on the frames it spans: on a slow machine it can
                // turn her out of the camera's sight, where no figure is offered, and she comes back only when she
                // wanders into it. A player would turn on until she shows, and so does the test, a little at a time.
                var unnamed = System.Diagnostics.Stopwatch.StartNew();
                bool NamedAWhile()
                {
                    if (!Named() && unnamed.Elapsed > TimeSpan.FromSeconds(8))
                    {
                        game.Key("q", TimeSpan.FromMilliseconds(300));
                        unnamed.Restart();
                    }
                    for (int look = 0; look < 3; look++)
                    {
                        if (look > 0)
                            Hands.Pause(0.3);
                        if (!Named())
                            return false;
                    }
                    return true;
                }
                for (int press = 1; ; press++)
                {
                    try
                    {
                        Hands.WaitUntil(
                            NamedAWhile,
                            TimeSpan.FromSeconds(90),
                            "the elder on the button after the swing"
                        );
                    }
                    catch (TimeoutException waited)
                    {
                        game.Screenshot("suggested-elder-" + how + "-unnamed-" + shape);
                        throw new TimeoutException(
                            $"{waited.Message} Before the swing {before}; now {WhereTheElderStands(sitting)}; "
                                + $"on the screen: {string.Join(" | ", game.Sight.Texts.Select(seen => seen.Text))}; "
                                + "the button's choice: "
                                + $"{game.Sight.Wanted.FirstOrDefault(seen => seen.Text.StartsWith("choice ", StringComparison.Ordinal))?.Text ?? "not told"}.",
                            waited
                        );
                    }
                    game.Key("Return");
                    try
                    {
                        Hands.WaitUntil(Talks, TimeSpan.FromSeconds(5), "the elder's talk");
                        break;
                    }
                    catch (TimeoutException) when (press < 3 && !Named())
                    {
                        notes.Add($"press {press}: the elder walked off the button");
                    }
                    catch (TimeoutException)
                    {
                        game.Screenshot("suggested-elder-" + how + "-after-" + shape);
                        throw new TimeoutException(
                            $"No talk 5 s after Return on the elder's name, press {press} "
                                + $"({string.Join("; ", notes)}; named now: {Named()})."
                        );
                    }
                }
            }
        );

    /// <summary>
    /// The elder stands before the character, named on the button with its talk bubble, and steps to where the button
    /// lets go of her: a little behind its shoulder, or a step beyond the reach in which the button names townsfolk.
    /// Return, pressed as the player sees the button turn plain, was meant for her name, and talks to her, walking over
    /// first when she stands out of talking reach; so does a tap on the button.
    /// </summary>
    [Theory]
    [InlineData("return", "shoulder")]
    [InlineData("tap", "shoulder")]
    [InlineData("return", "beyond")]
    [InlineData("tap", "beyond")]
    public void Return_as_the_elder_steps_off_the_button_talks_to_her(string how, string where) =>
        Sitting.Play(
            $"suggested-elder-{where}-{how}",
            WindowShape.Upright,
            sitting =>
            {
                // Wren looks west at her; 100 degrees round from there, 35 away, is a step behind her shoulder, and
                // 290 straight ahead is past the 250 in which the button names a townsperson.
                var (away, round) = where == "shoulder" ? (35, 100) : (290, 0);
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, ElderMaud, 80));
                game.Want(TalkBubble);
                bool Named() =>
                    game.Sight.Wanted.Any(seen => seen.Text == TalkBubble) && OnTheButton(game, "Elder Maud");
                Hands.WaitUntil(Named, TimeSpan.FromSeconds(30), "the elder on the button with its talk bubble");
                game.Screenshot($"suggested-elder-before-{where}-{how}");

                sitting.World.Invoke(world =>
                {
                    var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
                    var maud = world
                        .Get<ZoneFeature>()
                        .Fields[traveller.Zone.Id]
                        .Mobiles.First(m => m.Group == FieldObject.NpcGroup && m.Model == ElderMaud);
                    var (sin, cos) = MathF.SinCos(float.DegreesToRadians(round));
                    maud.Spot = maud.Goal = new FieldPoint(
                        traveller.Spot.X - away * cos,
                        traveller.Spot.Z - away * sin
                    );
                    maud.JumpCounter++;
                });
                Hands.WaitUntil(() => !Named(), s_patience, "the button letting go of the elder");
                if (how == "tap")
                    game.TapOn(ActionButton);
                else
                    game.Key("Return");
                try
                {
                    game.WaitForText("Ah, a new face", s_patience);
                }
                finally
                {
                    game.Screenshot($"suggested-elder-{where}-talks-{how}");
                }
            }
        );

    /// <summary>
    /// As a new player comes to it, with the lotteries on the row: the elder's first word is reported to Corwin by
    /// Return, the journal opens itself with its hand at the next quest's journey, which takes the character to the elder, whose
    /// quest is not yet taken; Return or the action button, on her name and talk bubble, starts her talk.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void After_the_journals_warp_to_the_elders_quest_the_elder_the_button_names_is_talked_to(string shape) =>
        Sitting.Play(
            "suggested-elder-journal",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, Corwin, 80));
                game.Want(TalkBubble);
                Hands.WaitUntil(
                    () => game.Sight.Wanted.Any(seen => seen.Text == TalkBubble) && OnTheButton(game, "Corwin"),
                    TimeSpan.FromSeconds(90),
                    "Corwin on the button with its talk bubble"
                );
                Press(game);
                game.WaitForText("Halt!", s_patience);
                Hands.WaitUntil(
                    () =>
                    {
                        if (game.Sees("Not yet"))
                            return true;
                        game.Key("Return");
                        Hands.Pause(1);
                        return false;
                    },
                    TimeSpan.FromSeconds(60),
                    "Corwin's question"
                );
                game.TapOn("Not yet");
                game.Want(GuideFinger);
                Hands.WaitUntil(
                    () =>
                    {
                        if (game.Look()?.Find(GuideFinger) != null && game.Sees("Turnip Thieves"))
                            return true;
                        if (game.Sees("I'll be right here") || game.Sees("the job's yours"))
                            game.Key("Return");
                        else if (game.Sees("Chapters") && game.Sees("Quest list"))
                            game.TapOn("Quest list");
                        Hands.Pause(1);
                        return false;
                    },
                    TimeSpan.FromSeconds(90),
                    "the journal's hand at the next quest"
                );
                Hands.Pause(1);
                var hand = game.Sight.Find(GuideFinger) ?? throw new InvalidOperationException("The hand went away.");
                game.Screenshot("suggested-elder-journal-hand-" + shape);
                game.TapAt(new(hand.X, hand.Y + 28));
                game.WaitForText("Travel to where", s_patience);
                game.TapOn("Yes");
                Hands.WaitUntil(
                    () => game.Sight.Wanted.Any(seen => seen.Text == TalkBubble) && OnTheButton(game, "Elder Maud"),
                    TimeSpan.FromSeconds(90),
                    "the elder on the button with its talk bubble"
                );
                game.Screenshot("suggested-elder-journal-" + shape);
                Press(game);
                try
                {
                    game.WaitForText("Ah, a new face", s_patience);
                }
                finally
                {
                    game.Screenshot("suggested-elder-journal-after-" + shape);
                }
            },
            withLotteries: true
        );

    /// <summary>The action button's press as a player of the shape gives it: a tap upright, Return lying.</summary>
    private static void Press(Hands game)
    {
        if (game.Shape.IsUpright)
            game.TapOn(ActionButton);
        else
            game.Key("Return");
    }

    private const int Corwin = 2004;

    private const string GuideFinger = "sprite:GUIDE_FINGER";

    private const int ElderMaud = 2001;

    /// <summary>
    /// Tilly chosen with a tap, right before the character, and let go of with Escape: the target panel goes, and so do
    /// her ring and her name on the action button, rather than coming back at once as a suggestion.
    /// </summary>
    [Fact]
    public void Escape_on_a_chosen_townsperson_lets_go_of_the_buttons_name_too() =>
        Sitting.Play(
            "escape-lets-go",
            WindowShape.LyingScaled,
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, PeopleScenarios.Tilly, 60));
                Hands.Pause(2);
                game.TapAt(PeopleScenarios.FigureOf(game, "Tilly"));
                game.Want(CancelMark);
                Hands.WaitUntil(
                    () => game.Sight.Wanted.Any(seen => seen.Text == CancelMark) && OnTheButton(game, "Tilly"),
                    s_patience,
                    "Tilly chosen by a tap"
                );
                game.Key("Escape");
                Hands.WaitUntil(
                    () => !game.Sight.Wanted.Any(seen => seen.Text == CancelMark),
                    s_patience,
                    "the target panel let go of by Escape"
                );
                for (int look = 0; look < 6; look++)
                {
                    Hands.Pause(0.5);
                    Assert.False(
                        OnTheButton(game, "Tilly"),
                        $"Tilly named on the button again {look * 0.5 + 0.5} s after Escape"
                    );
                }
                game.Screenshot("escape-lets-go");
            }
        );

    private const string CancelMark = "sprite:BUTTON_TARGET_CANCEL";

    /// <summary>
    /// A find that beats what is worn asks to be put on, as a hat of the meadow's slimes may: the player puts it on and
    /// taps the result away. True while there was a question to answer.
    /// </summary>
    internal static bool AnswerAFind(Hands game)
    {
        if (game.Sees("Put it on?"))
            game.TapOn("Yes");
        else if (game.Sees("Equipped! Tap to go on."))
            game.TapOn("Equipped! Tap to go on.");
        else
            return false;
        Hands.Pause(1);
        return true;
    }

    /// <summary>Each way of pressing Return on the elder, in each window's shape.</summary>
    public static TheoryData<string, string> WaysAndShapes
    {
        get
        {
            var rows = new TheoryData<string, string>();
            foreach (string how in new[] { "at-arrival", "swung" })
            foreach (var shape in WindowShape.All)
                rows.Add(how, shape.Name);
            return rows;
        }
    }

    /// <summary>Where the elder's hunt stands on the world.</summary>
    internal static QuestState State(Sitting sitting) =>
        sitting.World.Invoke(world =>
            world
                .Get<QuestFeature>()
                .Store.Of(world.Sessions.LoggedIn.Single().Find<Traveller>()!.Id)[TurnipThieves]
                .State
        );

    /// <summary>The elder's word is heard and her hunt, tracked, lacks its last slime.</summary>
    internal static void HuntAlmostDone(World world, int character)
    {
        var quests = world.Get<QuestFeature>().Store;
        quests.Save(character, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
        quests.Save(character, new QuestStore.Progress(TurnipThieves, QuestState.Active, 4, 0, ""));
        quests.Track(character, TurnipThieves);
    }
}
