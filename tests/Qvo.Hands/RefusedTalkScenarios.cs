using Qvo.Server.Quests;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>A talk the world will not begin is not dropped in silence: the player hears why and is walked nearer.</summary>
public sealed class RefusedTalkScenarios
{
    private const int TurnipThieves = 10002;
    private const string QuestWarp = "ShortcutMenu/Window/Grid/19";
    private const string TalkBubble = "sprite:targeticon_3C";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// After the quest warp to the elder the button names her, but the world holds the character on the far side of
    /// the square, out of talking reach. Return then tells the player to come closer, the character is set where the
    /// world holds it, walks back to her and the talk begins, rather than the button turning plain.
    /// </summary>
    [Fact]
    public void Return_on_the_elder_the_world_holds_out_of_reach_walks_nearer_and_talks() =>
        Sitting.Play(
            "refused-talk-elder",
            WindowShape.LyingScaled,
            sitting =>
            {
                int wren = 0;
                var game = sitting.IntoTheField(
                    HudPlaceScenarios.InTheMeadow(sitting, east: 600),
                    (world, character) =>
                    {
                        wren = character;
                        SuggestedPeopleScenarios.HuntAlmostDone(world, character);
                        world
                            .Get<QuestFeature>()
                            .Store.Save(
                                character,
                                new QuestStore.Progress(TurnipThieves, QuestState.Satisfied, 5, 0, "")
                            );
                    }
                );
                game.TapOn(QuestWarp);
                game.WaitForText("Travel to report", s_patience);
                game.TapOn("Yes");
                game.Want(TalkBubble);
                Hands.WaitUntil(
                    () =>
                        game.Sight.Wanted.Any(seen => seen.Text == TalkBubble)
                        && SuggestedPeopleScenarios.OnTheButton(game, "Elder Maud"),
                    TimeSpan.FromSeconds(90),
                    "the elder on the button with its talk bubble"
                );

                // The world's own record of where the character stands drifts from the client's, out of her reach.
                float apart = sitting.World.Invoke(world =>
                {
                    var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
                    var field = world.Get<ZoneFeature>().Fields[traveller.Zone.Id];
                    var maud = field.Mobiles.First(m => m.Group == FieldObject.NpcGroup && m.Name == "Elder Maud");
                    // She rests at her spot. Wandering, she now and then made the nearest place beyond her reach one
                    // behind the market stall, from which the straight walk back runs into the stall and stops
                    // there, just beyond talking reach.
                    maud.Spot = maud.Goal = maud.Wandering.Home;
                    maud.JumpCounter++;
                    maud.RestsUntil = world.Now + TimeSpan.FromHours(1);
                    // The nearest named place of the village beyond her reach, where one can stand.
                    var away = traveller
                        .Zone.Places.Values.Select(place => place.Spot)
                        .Where(spot =>
                            spot.DistanceTo(maud.Spot) > Server.Npcs.NpcFeature.TalkReach + 50
                            && traveller.Zone.Walls.IsOpen(spot)
                        )
                        .MinBy(spot => spot.DistanceTo(maud.Spot));
                    traveller.Spot = traveller.Goal = away;
                    return away.DistanceTo(maud.Spot);
                });
                Assert.True(
                    apart > Server.Npcs.NpcFeature.TalkReach,
                    $"no place of the village beyond her reach ({apart:F0})"
                );

                game.Key("Return");
                Hands.Pause(1);
                game.Screenshot("refused-talk-elder-after-return");
                Hands.WaitUntil(
                    () => game.Sees("Move a little closer to"),
                    s_patience,
                    "the world's word that she is out of reach"
                );
                game.Screenshot("refused-talk-elder-told");
                Hands.WaitUntil(
                    () =>
                        game.Sees("Back already")
                        || sitting.World.Invoke(world => world.Get<QuestFeature>().Store.Of(wren)[TurnipThieves].State)
                            == QuestState.Complete,
                    TimeSpan.FromSeconds(60),
                    "the elder's talk after walking back to her"
                );
                game.Screenshot("refused-talk-elder-talks");
            }
        );
}
