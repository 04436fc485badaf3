/*
 * Plays fights, skills, falls and revivals through client messages, and checks both what players
 * are sent and what the server holds or has stored. A test usually calls EnterMeadow, places a
 * slime with Monster, then acts through Fight, Skill or Command and moves time with world.Advance.
 * Expect takes a message from a player's queue, while Waiting only shows what is there. The
 * helpers share player, id, zones and ground, so a test that replaces the world must fetch zones
 * again and enter again before using them.
 */
using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Combat;

public sealed class FightTests : WorldTest
{
    private const int Meadow = 2001;
    private const int Village = 1001;
    /// <summary>
    /// The slime's model, which is also its key in the monster and drop rules. The village, a skill
    /// and an item have the same number without being related to it.
    /// </summary>
    private const int Slime = 1001;
    private const int SlimeRadius = 13;
    private TestPlayer player = null!;
    /// <summary>
    /// Belongs to one world: after a restart or a replacement it must be fetched anew, or the
    /// helpers would look into the old one.
    /// </summary>
    private ZoneFeature? zones;
    /// <summary>
    /// Chosen by the first call of Monster and kept for the whole test, so that later slimes meet
    /// the player at the same place.
    /// </summary>
    private FieldPoint? ground;

    /// <summary>
    /// The character's id, which outlives its sessions and worlds and is used to log in again.
    /// </summary>
    private int id;

    /// <summary>
    /// Nobody enters here, because some tests first replace the world or start in another zone.
    /// </summary>
    public FightTests()
    {
        zones = world.Server.Invoke(w => w.Get<ZoneFeature>());
    }

    [Fact]
    public void Auto_attack_hurts_a_monster_in_reach_only_and_the_monster_hits_back_chases_and_gives_up()
    {
        EnterMeadow();
        Unarm();
        // The client closes in to 70 of the two bodies' edges and fights from there.
        var near = Monster(Traveller.PlayerRadius + SlimeRadius + 70);
        // Without exceptId the same slime could be picked again and moved away from where near
        // should stand.
        var far = Monster(400, exceptId: near.Id);

        Fight(far);
        world.Advance(3);
        // Three seconds are longer than the pause between blows, so the distance alone explains
        // that the slime is unhurt.
        Assert.Equal(far.MaxHp, Read(() => far.Hp));
        Assert.DoesNotContain(SV_ATTACK_DAMAGE_NOTIFY, player.Waiting);

        Fight(near);
        world.Advance(1);
        var motion = player.Expect(SV_CHARACTERMOTION_NOTIFY);
        // Group 1 is a player and group 16 a monster, in this and the other battle messages.
        Assert.Equal((1, id), (motion.Byte(), motion.Int32()));
        var blow = player.Expect(SV_ATTACK_DAMAGE_NOTIFY);
        Assert.Equal((16, near.Id), (blow.Int32(), blow.Int32()));
        int damage = blow.Int32();
        // The range for bare hands; the exact damage varies, so the next check uses the number
        // that was sent.
        Assert.InRange(damage, 10, 14);
        Assert.Equal(near.MaxHp - damage, Read(() => near.Hp));

        // It hates the player now, says so, and strikes back.
        world.Advance(2);
        var hate = player.Expect(SV_MY_HATE_LIST_NOTIFY);
        Assert.Equal((1, near.Id), (hate.Int16(), hate.Int32()));
        var hit = player.Expect(SV_DAMAGE_EFFECTS_NOTIFY);
        int taken = hit.Int32();
        Assert.Equal((0, 16, near.Id), (hit.Int8(), hit.Int32(), hit.Int32()));
        // At most, not exactly: further blows may have landed in the same two seconds.
        Assert.True(Read(() => Traveller.Hp) <= Read(() => Traveller.MaxHp) - taken);

        // The player runs; the monster follows, then gives up far from its ground and walks home whole.
        Fight(null);
        // Read also serves to change state on the server. The player is moved there directly, with
        // no walking by the client.
        Read(() => Traveller.Spot = new FieldPoint(Traveller.Spot.X - 150, Traveller.Spot.Z));
        world.Advance(4);
        Assert.True(Read(() => Gap(near)) < 60, $"The monster stayed {Read(() => Gap(near))} away.");
        Read(() => Traveller.Spot = new FieldPoint(Traveller.Spot.X, Traveller.Spot.Z + 1500));
        world.Advance(20);
        Assert.False(Read(() => near.IsHunting));
        // A monster that gives up gets its full HP back, so a fight cannot be continued later
        // against a weakened one.
        Assert.Equal(near.MaxHp, Read(() => near.Hp));
        player.DiscardWaiting();
    }

    [Fact]
    public void Another_player_sees_whom_a_fighter_aims_at_and_whom_its_monster_hates_until_it_gives_up()
    {
        EnterMeadow();
        Unarm();
        var watcher = world.LogIn("bea");
        int watcherId = watcher.MakeCharacter("Bea");
        // The place must be stored before the quick login, which enters the world where the
        // character was left.
        world.PutAtStart(watcherId, Meadow);
        watcher.QuickLogIn(watcherId);
        watcher.StandOnMap();
        var near = Monster(Traveller.PlayerRadius + SlimeRadius + 70);
        var self = (FieldObject.PlayerGroup, id);
        var slime = (FieldObject.MonsterGroup, near.Id);
        // A pair of -1 stands for nobody, both in the image and in the client's messages.
        var noOne = (-1, -1);

        Assert.Equal((noOne, noOne), Aims(watcher, self));
        Assert.Equal((noOne, noOne), Aims(watcher, slime));

        Fight(near);
        world.Advance(1);
        // The first of each pair is whom it hates, the second what it aims at. A player only aims;
        // the slime hates and aims at the player.
        Assert.Equal((noOne, slime), Aims(watcher, self));
        Assert.Equal((self, self), Aims(watcher, slime));

        // A target that the client names but that stands nowhere on the field is shown as none.
        var spot = Read(() => Traveller.Spot);
        player.Send(
            FieldPlayer.Information(
                (int)spot.X,
                (int)spot.Z,
                y: Read(() => Traveller.Y),
                targetGroup: FieldObject.MonsterGroup,
                targetId: 999_999
            )
        );
        player.Expect(SV_INFORMATION_RESPONSE);
        Assert.Equal((noOne, noOne), Aims(watcher, self));

        // Out of the fight the player aims at nothing, while the slime still hunts it, until it gives up.
        Fight(null);
        // Stopping clears the player's own aim at once, but the slime's hate does not depend on
        // it.
        Assert.Equal((noOne, noOne), Aims(watcher, self));
        Assert.Equal((self, self), Aims(watcher, slime));
        // Far enough for the slime to give up the hunt within the twenty seconds that follow.
        Read(() => Traveller.Spot = new FieldPoint(Traveller.Spot.X, Traveller.Spot.Z + 3000));
        world.Advance(20);
        Assert.False(Read(() => near.IsHunting));
        Assert.Equal((noOne, noOne), Aims(watcher, slime));
        player.DiscardWaiting();
        watcher.DiscardWaiting();
    }

    [Fact]
    public void The_first_blow_that_the_image_offers_is_struck_at_once_when_the_client_has_shown_it_and_only_then()
    {
        EnterMeadow();
        var watcher = world.LogIn("bea");
        int watcherId = watcher.MakeCharacter("Bea");
        world.PutAtStart(watcherId, Meadow);
        watcher.QuickLogIn(watcherId);
        watcher.StandOnMap();
        var near = Monster(Traveller.PlayerRadius + SlimeRadius + 70);
        var far = Monster(400, exceptId: near.Id);
        var slime = (near.Group, near.Id);
        var spot = Read(() => Traveller.Spot);
        // Sets the watcher beside the player on the server before it renews, so that its image is
        // drawn from that place and holds the player.
        Read(() => watcher.Session.Find<Traveller>()!.Spot = spot);
        watcher.Renew((int)spot.X, (int)spot.Z);

        // The image offers the player's blow on each slime: the attack's motion, and damage within the attack's spread.
        player.Renew((int)spot.X, (int)spot.Z);
        // Must follow the renewal, since the offer is read from the image that it drew.
        int offered = Field32(player, slime, ObjectLayout.Record.FirstAttackDamage);
        Assert.Equal(
            world.Server.Invoke(w => w.Get<CombatFeature>().Rules.Attack.Motion),
            Field32(player, slime, ObjectLayout.Record.FirstAttackMotion)
        );
        Assert.InRange(offered, 1, 20);
        // The slime out of reach carries the same offer, so being offered a blow does not mean
        // that it may be struck; reach is tested when the client claims it.
        Assert.Equal(offered, Field32(player, (far.Group, far.Id), ObjectLayout.Record.FirstAttackDamage));
        // The world offers no blow on a player.
        Assert.Equal(0, Field32(watcher, (FieldObject.PlayerGroup, id), ObjectLayout.Record.FirstAttackMotion));

        // A time that no recent image carried, or a slime out of reach, strikes nothing at once.
        uint shown = ImageTime(player);
        Fight(near, shown - 60);
        Fight(far, shown);
        // No time has passed since the two claims, so any loss of HP could only come from a blow
        // struck at once.
        Assert.Equal((near.MaxHp, far.MaxHp), Read(() => (near.Hp, far.Hp)));
        player.DiscardWaiting();
        watcher.DiscardWaiting();

        // The client showed it: the world strikes it at once with the damage offered, and shows it to the others only.
        Fight(near, shown);
        // Again without advancing time: the blow is struck while the message is handled, and not
        // by a later tick.
        Assert.Equal(near.MaxHp - offered, Read(() => near.Hp));
        Assert.DoesNotContain(SV_ATTACK_DAMAGE_NOTIFY, player.Waiting);
        Assert.DoesNotContain(SV_CHARACTERMOTION_NOTIFY, player.Waiting);
        var motion = watcher.Expect(SV_CHARACTERMOTION_NOTIFY);
        Assert.Equal((1, id), (motion.Byte(), motion.Int32()));
        var blow = watcher.Expect(SV_ATTACK_DAMAGE_NOTIFY);
        // The others are shown the same damage that the image offered, so both screens agree.
        Assert.Equal((16, near.Id, offered), (blow.Int32(), blow.Int32(), blow.Int32()));

        // Said again, it strikes no second blow before the pause is over; the auto attack then goes on as ever.
        Fight(near, shown);
        // The same time is claimed twice, and the pause after the first blow holds back the
        // second.
        Assert.Equal(near.MaxHp - offered, Read(() => near.Hp));
        world.Advance(2);
        Assert.True(Read(() => near.Hp) < near.MaxHp - offered);
        Assert.Contains(SV_ATTACK_DAMAGE_NOTIFY, player.Waiting);
        player.DiscardWaiting();
        watcher.DiscardWaiting();
    }

    [Fact]
    public void Neither_a_new_target_nor_a_quick_login_shortens_the_pause_between_blows()
    {
        EnterMeadow();
        var one = Monster(Traveller.PlayerRadius + SlimeRadius + 10);
        // The negative distance puts this slime west of the player and the first one east, both
        // within reach, so changing the target needs no walking.
        var other = Monster(-(Traveller.PlayerRadius + SlimeRadius + 10), exceptId: one.Id);
        Fight(one);
        world.Advance(0.1);
        // Nothing is taken from the queue in this test until the end, so these checks count the
        // blows since the start.
        Assert.Single(player.Waiting, SV_ATTACK_DAMAGE_NOTIFY);

        Fight(other);
        world.Advance(0.1);
        // The login gives the character a new session; the pause must not start afresh or be
        // forgotten with the old one.
        player.QuickLogIn(id);
        player.StandOnMap();
        Fight(other);
        world.Advance(0.5);
        // 0.1, 0.1 and 0.5 seconds make 0.7 since about the first blow, and there is still only
        // one.
        Assert.Single(player.Waiting, SV_ATTACK_DAMAGE_NOTIFY);

        // Brings the total to 1.9 seconds, by which time the second blow must have come, and only
        // that one.
        world.Advance(1.2);
        Assert.Equal(2, player.Waiting.Count(message => message == SV_ATTACK_DAMAGE_NOTIFY));
        player.DiscardWaiting();
    }

    [Fact]
    public void A_monster_winds_up_its_heavy_blow_in_sight_of_the_player_before_it_lands()
    {
        EnterMeadow();
        // Changes the rules of this test's world, so that the first blow of the slime is already
        // the heavy one instead of one after several.
        world.Server.Invoke(w =>
            w.Get<CombatFeature>().Rules.Monsters[Slime].Cast = new()
            {
                Name = "Slam",
                Time = 1,
                Power = 200,
                Every = 1,
            }
        );
        var near = Monster(25);
        // Keeps the slime alive through the player's own blows until its heavy blow has landed.
        Read(() => near.Hp = 1000);
        Fight(near);
        world.Advance(2);
        var cast = player.Expect(SV_USEDSKILLINFO_NOTIFY);
        // The cast time of 1 second is sent as 1000 milliseconds.
        Assert.Equal((16, near.Id, 1000, "Slam"), (cast.Byte(), cast.Int32(), cast.Int32(), cast.Text8()));
        world.Advance(1.5);
        player.Expect(SV_DAMAGE_EFFECTS_NOTIFY);
        player.DiscardWaiting();
    }

    [Fact]
    public void A_player_beside_one_who_reaches_a_level_is_told_of_it_and_one_in_another_zone_is_not()
    {
        EnterMeadow();
        var (near, far) = (world.LogIn("bea"), world.LogIn("cy"));
        // The two differ only in their zone, so that the zone explains who is told.
        foreach (var (watcher, name, zone) in new[] { (near, "Bea", Meadow), (far, "Cy", Village) })
        {
            int watcherId = watcher.MakeCharacter(name);
            world.PutAtStart(watcherId, zone);
            watcher.QuickLogIn(watcherId);
            watcher.StandOnMap();
        }
        var spot = Read(() => Traveller.Spot);
        // The watcher renews 40 away from the player, so that its image holds the player when the
        // level is reached.
        near.Renew((int)spot.X + 40, (int)spot.Z);
        near.DiscardWaiting();
        far.DiscardWaiting();

        // Twenty experience is enough for level 2, which saves this test the kills.
        world.Server.Invoke(w => w.Get<CombatFeature>().Gain(player.Session.Find<Fighter>()!, 20));
        world.Advance(1);
        var told = near.Expect(SV_LEVELUP_PL_NOTIFY);
        Assert.Equal((id, 2), (told.Int32(), told.Int32()));
        Assert.DoesNotContain(SV_LEVELUP_PL_NOTIFY, far.Waiting);
    }

    [Fact]
    public void A_player_who_first_sees_one_just_after_it_reached_a_level_is_told_of_it_after_the_image()
    {
        EnterMeadow();
        var (soon, late) = (world.LogIn("bea"), world.LogIn("cy"));
        foreach (var (watcher, name) in new[] { (soon, "Bea"), (late, "Cy") })
        {
            int watcherId = watcher.MakeCharacter(name);
            world.PutAtStart(watcherId, Meadow);
            watcher.QuickLogIn(watcherId);
            watcher.StandOnMap();
        }
        var spot = Read(() => Traveller.Spot);
        // They come onto the map out of the character's sight, and only then come near, so that neither has drawn an
        // image with it yet, as when it has just come by a warp.
        MoveWatchers(new FieldPoint(spot.X + 100_000, spot.Z));
        // Lets the world run for a moment while both are away, before they are brought back.
        world.Advance(0.1);
        MoveWatchers(spot);
        soon.DiscardWaiting();
        late.DiscardWaiting();

        // Changes the places on the server only. The image of a watcher is not drawn anew until it
        // renews.
        void MoveWatchers(FieldPoint to) =>
            world.Server.Invoke(_ =>
            {
                foreach (var watcher in new[] { soon, late })
                    watcher.Session.Find<Traveller>()!.Spot = to;
            });

        world.Server.Invoke(w => w.Get<CombatFeature>().Gain(player.Session.Find<Fighter>()!, 20));
        world.Advance(1);
        // The watcher already stands at the place, yet has not renewed, so it does not know the
        // character to whom the news belongs.
        Assert.DoesNotContain(SV_LEVELUP_PL_NOTIFY, soon.Waiting);
        soon.Renew((int)spot.X + 40, (int)spot.Z);
        world.Advance(0.1);
        // The news is still given about a second after the level was reached, once the image has
        // been drawn.
        var told = soon.Expect(SV_LEVELUP_PL_NOTIFY);
        Assert.Equal((id, 2), (told.Int32(), told.Int32()));

        // Once the level-up has gone from over the character, a newcomer is not told.
        world.Advance(5);
        // Some six seconds have passed since the level was reached. The queue is emptied first, so
        // that the check sees only what the renewal brings.
        late.DiscardWaiting();
        late.Renew((int)spot.X + 40, (int)spot.Z);
        world.Advance(0.1);
        Assert.DoesNotContain(SV_LEVELUP_PL_NOTIFY, late.Waiting);
    }

    [Fact]
    public void A_box_shows_the_item_that_the_monster_left_and_a_box_comes_for_an_item_alone()
    {
        EnterMeadow();
        world.Server.Invoke(w =>
        {
            // A box chance of 0 rules out the ordinary box, and a drop chance of 100 makes the
            // item certain, so a box that comes can only be due to the item.
            w.Get<CombatFeature>().Rules.Monsters[Slime].Box = 0;
            w.Get<Qvo.Server.Items.ItemFeature>().Rules.Drops[Slime] = [new() { Item = 1001, Chance = 100 }];
        });
        var monster = Monster(25);
        // With 1 HP left any blow that lands brings it down.
        Read(() => monster.Hp = 1);
        Fight(monster);
        world.Advance(1);
        string? contents = null;
        // Other events use the same notice, so up to three are read until one with the box's
        // number 0x9002 turns up.
        for (int i = 0; i < 3 && contents == null; i++)
        {
            var notice = player.Expect(SV_NOTICE_EVENT_NOTIFY);
            if (notice.Int32() == 0x9002)
            {
                notice.Int32();
                contents = notice.Text16();
            }
        }
        Assert.EndsWith("&i2=0&i3=1", contents);
        player.DiscardWaiting();

        // The diary counts what was found, and the box alone is no find.
        player.Send(new MessageWriter(CL_PLAY_DIARY_REQUEST));
        var diary = player.Expect(SV_PLAY_DIARY_NOTIFY);
        diary.Text16();
        diary.Int32();
        // One monster felled and one item found. In the test of three kills without drops the same
        // pair reads 3 and 0.
        Assert.Equal((1, 1), (diary.Int32(), diary.Int32()));
    }

    [Fact]
    public void A_fallen_monster_gives_experience_a_level_money_and_a_box_and_its_ground_brings_another()
    {
        EnterMeadow();
        world.Server.Invoke(w => w.Get<CombatFeature>().Rules.Monsters[Slime].Box = 100);
        // Only the box is looked for here, not what the slime may leave besides.
        world.Server.Invoke(w => w.Get<Qvo.Server.Items.ItemFeature>().Rules.Drops.Remove(Slime));
        // Counted before the first kill, as the number to which the field must return.
        int before = Read(() => Field.Mobiles.Count);
        var battleLog = new List<string>();
        // Each kill gives 8 experience, so the total goes 8, 16, 24, and level 2 is reached on the
        // third.
        for (int kill = 0; kill < 3; kill++)
        {
            var monster = Monster(25);
            Read(() => monster.Hp = 1);
            Fight(monster);
            // A new target waits out the pause after the blow on the last.
            world.Advance(2);
            // The fallen monster leaves the field at once, and another one comes only after a
            // delay.
            Assert.DoesNotContain(monster, Read(() => Field.Mobiles.ToList()));
            var gained = player.Expect(SV_COMMON_EFFECTS_NOTIFY2);
            Assert.Equal((1, 8), (gained.Int32(), gained.Int32()));
            // The mode message ends the fight on the client when its target has fallen.
            Assert.Equal(1, player.Expect(SV_ATTACKMODE_NOTIFY).Int32());
            var box = player.Expect(SV_NOTICE_EVENT_NOTIFY);
            Assert.Equal(0x9002, box.Int32());
            box.Int32();
            Assert.StartsWith($"cid={monster.Id}&gid=16&", box.Text16());
            // The number of lines differs, since the third kill adds one for the level, so the
            // queue is read until none is left.
            while (player.Waiting.Contains(SV_CHAT_MESSAGE_NOTIFY))
            {
                var line = player.Expect(SV_CHAT_MESSAGE_NOTIFY);
                Assert.Equal(4, line.Int32());
                battleLog.Add(line.Text());
            }
        }
        string[] oneKill = ["You defeated the Moss Slime.", "You gained 8 experience."];
        // The level line appears once and last, after the lines of the kill that brought it.
        Assert.Equal([.. oneKill, .. oneKill, .. oneKill, "You reached level 2!"], battleLog);
        // The own game is told too, with the level, so that it shows the level-up over the character.
        var levelUp = player.Expect(SV_LEVELUP_PL_NOTIFY);
        Assert.Equal((id, 2), (levelUp.Int32(), levelUp.Int32()));

        // The money came with the fall, so the box has nothing left to open.
        player.Send(
            new MessageWriter(CL_TREASURE_BOX_COMMAND_REQUEST).Int32(1).Int32(7).Text("box").Int32(0).Int32(0).Int32(0)
        );
        var opened = player.Expect(SV_TREASURE_BOX_COMMAND_RESULT);
        Assert.Equal((1, 7, "box", 0), (opened.Int32(), opened.Int32(), opened.Text8(), opened.Int32()));

        var character = Read(() => Traveller.Character);
        // Experience keeps adding up: reaching the level takes nothing off the 24.
        Assert.Equal((2, 24), (character.Level, character.Experience));
        var stored = world.Server.Invoke(w => w.Get<CombatFeature>().Store.Find(id))!;
        int starter = world.Server.Invoke(w => w.Get<Qvo.Server.Items.ItemFeature>().Rules.StarterMoney);
        // Three falls bring 6 to 18 in all, that is 2 to 6 each, on top of the starting money. It
        // is read from the store, so the gain is already on disk.
        Assert.InRange(stored.Money, starter + 6, starter + 18);
        Assert.Equal(142, Read(() => Traveller.MaxHp));
        // None of the three has come back yet, though the first fell several seconds ago.
        Assert.Equal(before - 3, Read(() => Field.Mobiles.Count));
        // Long enough for the monster that fell last to be replaced too.
        world.Advance(21);
        Assert.Equal(before, Read(() => Field.Mobiles.Count));
        player.DiscardWaiting();

        // The diary that the logout asks for counts the three.
        player.Send(new MessageWriter(CL_PLAY_DIARY_REQUEST));
        var diary = player.Expect(SV_PLAY_DIARY_NOTIFY);
        diary.Text16();
        diary.Int32();
        Assert.Equal((3, 0), (diary.Int32(), diary.Int32()));
    }

    [Fact]
    public void A_monster_comes_back_even_when_what_hears_of_its_fall_fails()
    {
        // The listener must be there when the world starts, so the base class's world is closed
        // and another is opened on the same folder.
        world.Dispose();
        world = new TestWorld(FieldPlayer.WithContent(folder) with { ExtraFeatures = [new FailingOnFall()] });
        zones = world.Server.Invoke(w => w.Get<ZoneFeature>());
        EnterMeadow();
        int before = Read(() => Field.Mobiles.Count);
        var monster = Monster(25);
        Read(() => monster.Hp = 1);

        Fight(monster);
        world.Advance(1);
        // The fall itself has taken effect, although its listener threw.
        Assert.Equal(before - 1, Read(() => Field.Mobiles.Count));
        world.Advance(21);

        // The return of the monster must not depend on listeners finishing without an error.
        Assert.Equal(before, Read(() => Field.Mobiles.Count));
        // The failure is not swallowed: it is found in the error log by its text.
        Assert.Contains(
            world.Take(Severity.Error),
            line => line.Contains(FailingOnFall.Failure, StringComparison.Ordinal)
        );
    }

    [Fact]
    public void A_fall_that_the_disk_cannot_store_is_shown_to_nobody_and_the_winner_comes_back_to_what_was_stored()
    {
        EnterMeadow();
        world.Server.Invoke(w => w.Get<CombatFeature>().Rules.Monsters[Slime].Box = 100);
        world.Server.Invoke(w => w.Get<Qvo.Server.Items.ItemFeature>().Rules.Drops.Remove(Slime));
        // Taken from the database and not from memory, since the two are expected to part for a
        // moment.
        var before = StoredGains();
        var monster = Monster(25);
        Read(() => monster.Hp = 1);
        Fight(monster);
        // Fight sends a choice of target without a first blow, so nothing has been struck yet and
        // the queue can be emptied here.
        player.DiscardWaiting();

        // The blow lands in a tick while the disk takes nothing.
        world.Server.Invoke(w =>
            w.Database.BeforeStatement = _ =>
            {
                if (w.Database.IsCommitting)
                    throw new Microsoft.Data.Sqlite.SqliteException("database or disk is full", 13);
            }
        );
        world.Advance(2);
        // Looks the field up by number, because Field goes through the player's session, which has
        // ended by now.
        Assert.DoesNotContain(monster, Read(() => Zones.Fields[Meadow].Mobiles.ToList()));
        Assert.DoesNotContain(SV_COMMON_EFFECTS_NOTIFY2, player.Waiting);
        // Ending the session drops the gains that exist only in memory, so that they cannot be
        // stored later by accident.
        Assert.True(player.Session.HasEnded, "the winner kept in memory what was not stored");
        Assert.Contains(world.Take(Severity.Error), line => line.Contains("cannot store", StringComparison.Ordinal));
        Assert.Equal(before, StoredGains());

        // With room again, the winner returns to what is stored, and the next fall stores its own gain alone.
        world.Server.Invoke(w => w.Database.BeforeStatement = null);
        player = world.LogIn();
        player.QuickLogIn(id);
        player.StandOnMap();
        // What the new session has loaded equals what was stored before the fall.
        Assert.Equal(before, Read(() => ((long)Traveller.Character.Experience, (long)Fighter.Money)));
        var next = Monster(25, exceptId: monster.Id);
        Read(() => next.Hp = 1);
        Fight(next);
        world.Advance(2);
        var gained = player.Expect(SV_COMMON_EFFECTS_NOTIFY2);
        Assert.Equal((1, 8), (gained.Int32(), gained.Int32()));
        // Eight more than before and not sixteen: the gain that failed was not kept and added
        // later.
        Assert.Equal(before.Experience + 8, StoredGains().Experience);
        player.DiscardWaiting();
    }

    /// <summary>The host's clock is set back an hour, or on a day, while a monster is down and two lines cool.</summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(24)]
    public void Respawns_cool_downs_and_sessions_keep_their_time_when_the_hosts_clock_is_set(int hours)
    {
        world.Dispose();
        JumpingClock host = null!;
        // The wrapper is caught while the world is built, so that the test can set the host's
        // clock later while the steady one runs on.
        world = new TestWorld(FieldPlayer.WithContent(folder), steady => host = new JumpingClock(steady));
        zones = world.Server.Invoke(w => w.Get<ZoneFeature>());
        EnterMeadow();
        int before = Read(() => Field.Mobiles.Count);
        var fallen = Monster(25);
        Read(() => fallen.Hp = 1);
        Fight(fallen);
        world.Advance(1);
        // Stops the auto attack, so that it does not go on against the next slime.
        Fight(null);
        var target = Monster(25, exceptId: fallen.Id);
        Read(() => target.Hp = 1000);
        Skill(1001, target.Key);
        // The request names a stack by its own id, so the stack is looked up by its kind first.
        long tonic = Read(() =>
            player.Session.Find<Qvo.Server.Items.Bag>()!.Stacks.First(stack => stack.Kind == 1001).Id
        );
        UseItem(tonic);
        Assert.Equal(1, player.Expect(SV_USE_ITEM_RESULT).Int32());
        // The slime is still down, and skill and tonic have just been used, so all three waits are
        // running when the clock jumps.
        Assert.Equal(before - 1, Read(() => Field.Mobiles.Count));

        host.Jump = TimeSpan.FromHours(hours);
        // Thirty-five seconds of steady time outlast the return of the slime and both cool-downs,
        // whichever way the host's clock was set.
        world.Advance(35);
        Assert.True(Read(() => player.Session.IsLoggedIn), "the player was logged out");
        player.DiscardWaiting();
        // Read right before the skill, so that MP won back during the wait does not disturb the
        // comparison.
        int mp = Read(() => Fighter.Mp);
        Skill(1001, target.Key);
        UseItem(tonic);

        Assert.Equal(before, Read(() => Field.Mobiles.Count));
        // The skill's cost of 6 is taken only when it is accepted, so this shows that its
        // cool-down has ended.
        Assert.Equal(mp - 6, Read(() => Fighter.Mp));
        Assert.Equal(1, player.Expect(SV_USE_ITEM_RESULT).Int32());
    }

    [Fact]
    public void A_cool_down_kept_over_a_restart_lasts_no_longer_than_itself_when_the_hosts_clock_was_set_back()
    {
        EnterMeadow();
        var target = Monster(25);
        Read(() => target.Hp = 1000);
        Skill(1001, target.Key);
        // One skill is cooling when the world closes, which is the state that has to survive.
        Assert.Equal(1, player.Expect(SV_SKILLSTATUS_NOTIFY2).Int32());

        world.Dispose();
        // Opens the same folder with a clock an hour behind. An end time trusted as stored would
        // now lie more than an hour ahead.
        world = new TestWorld(
            FieldPlayer.WithContent(folder),
            steady => new JumpingClock(steady) { Jump = TimeSpan.FromHours(-1) }
        );
        zones = world.Server.Invoke(w => w.Get<ZoneFeature>());
        (player, _) = world.EnterAtStart(Meadow, id);
        // One second more than the skill's cool-down of five.
        world.Advance(6);
        target = Monster(25);
        Read(() => target.Hp = 1000);
        player.DiscardWaiting();
        int mp = Read(() => Fighter.Mp);
        Skill(1001, target.Key);

        // The cost was taken, so the skill was accepted again after its normal wait.
        Assert.Equal(mp - 6, Read(() => Fighter.Mp));
    }

    [Fact]
    public void A_skill_costs_mp_casts_cools_down_and_is_refused_without_mp_and_a_heal_needs_a_target()
    {
        EnterMeadow();
        var monster = Monster(25);
        // Enough HP to outlast the skills of this test, so that the target stays valid.
        Read(() => monster.Hp = 1000);
        int mp = Read(() => Fighter.Mp);

        Skill(1001, monster.Key);
        // A skill without a cast acts and is paid for at once, without any time passing.
        Assert.Equal(mp - 6, Read(() => Fighter.Mp));
        foreach (int shown in new[] { SV_CHARACTERMOTION_NOTIFY, SV_COMMON_EFFECTS_NOTIFY, SV_ATTACK_DAMAGE_NOTIFY })
            player.Expect(shown);
        var cooling = player.Expect(SV_SKILLSTATUS_NOTIFY2);
        // One entry, for skill 1001, with both times at 5000 milliseconds since it has only just
        // begun to cool.
        Assert.Equal((1, 1001, 5000, 5000), (cooling.Int32(), cooling.Int32(), cooling.Int32(), cooling.Int32()));
        player.Expect(SV_AUTO_SKILL_RESULT);

        // Again while it cools: refused, and nothing spent.
        Skill(1001, monster.Key);
        Assert.Equal(mp - 6, Read(() => Fighter.Mp));
        // A refusal is answered as well, with the same message as a success.
        player.Expect(SV_AUTO_SKILL_RESULT);
        Assert.DoesNotContain(SV_ATTACK_DAMAGE_NOTIFY, player.Waiting);
        world.Advance(6);
        // When the last cool-down ends an empty list is sent, so its count is 0.
        Assert.Equal(0, player.Expect(SV_SKILLSTATUS_NOTIFY2).Int32());

        // A bullet casts first, then flies.
        Skill(1002, monster.Key);
        var cast = player.Expect(SV_USEDSKILLINFO_NOTIFY);
        Assert.Equal((1, id, 1200), (cast.Byte(), cast.Int32(), cast.Int32()));
        // The cast lasts 1.2 seconds, so nothing may fly before time is advanced.
        Assert.DoesNotContain(SV_FIRE_EFFECTS_NOTIFY, player.Waiting);
        world.Advance(2);
        player.Expect(SV_FIRE_EFFECTS_NOTIFY);
        player.Expect(SV_AUTO_SKILL_RESULT);

        // A heal needs someone to heal; the player may heal itself.
        Read(() => Traveller.Hp = 10);
        Skill(1003, (-1, -1));
        player.Expect(SV_AUTO_SKILL_RESULT);
        Assert.DoesNotContain(SV_USEDSKILLINFO_NOTIFY, player.Waiting);
        Skill(1003, (1, id));
        world.Advance(2);
        var healed = player.Expect(SV_HEALING_EFFECTS_NOTIFY);
        Assert.Equal((60, 1), (healed.Int32(), healed.Int8()));
        // At full HP the heal still acts, and shows no number.
        world.Advance(11);
        player.DiscardWaiting();
        Read(() => Traveller.Hp = Traveller.MaxHp);
        Skill(1003, (1, id));
        world.Advance(2);
        player.Expect(SV_AUTO_SKILL_RESULT);
        Assert.DoesNotContain(SV_HEALING_EFFECTS_NOTIFY, player.Waiting);

        Read(() => Fighter.Mp = 5);
        Skill(1004, (1, id));
        // Too little MP refuses the skill as a whole: nothing is spent, and no buff begins.
        Assert.Equal(5, Read(() => Fighter.Mp));
        player.Expect(SV_AUTO_SKILL_RESULT);
        Assert.Null(Read(() => Fighter.Buff));
        player.DiscardWaiting();
    }

    [Fact]
    public void A_spell_strikes_with_the_magic_attack_and_a_blow_with_the_attack()
    {
        EnterMeadow();
        var monster = Monster(25);
        // So much HP that neither hit is cut short by the slime's fall, which lets the damage be
        // measured as the difference.
        Read(() => monster.Hp = 100_000);
        world.Server.Invoke(w => w.Get<CombatFeature>().Rules.Skills[1002].Magic = true);
        // Sets the two attacks a thousandfold apart, so that the damage shows which of them was
        // used. Gear is taken out because it would add to the blow.
        Read(() => (Fighter.Attack, Fighter.MagicAttack, Fighter.GearAttack) = (1, 1000, 0));

        Skill(1002, monster.Key);
        world.Advance(2);
        int spell = 100_000 - Read(() => monster.Hp);
        Skill(1001, monster.Key);
        // The slime is not chosen as a target, so no auto attack mixes with the two skills.
        int blow = 100_000 - spell - Read(() => monster.Hp);

        // Power 170 and 220 percent, give or take a tenth, less half the slime's defence.
        Assert.InRange(spell, 1000 * 170 / 100 * 9 / 10 - 1, 1000 * 170 / 100 * 11 / 10);
        // 220 percent of 1 is about 2, far below what the magic attack would give.
        Assert.InRange(blow, 1, 3);
    }

    [Fact]
    public void A_cast_ends_in_a_motion_that_frees_the_caster_whether_it_acts_is_refused_or_loses_its_target()
    {
        const int castFire = 15;
        const int castCancel = 17;
        int[] castMotions = [14, 40, 41, 57, 79];
        // Looks through the rules for skills that are cast and yet end in one of the listed
        // motions; the check below wants none.
        var holdingStill = world.Server.Invoke(w =>
            w.Get<CombatFeature>()
                .Rules.Skills.Where(skill => skill.Value.Cast > 0 && castMotions.Contains(skill.Value.Motion))
                .Select(skill => skill.Key)
                .ToList()
        );
        Assert.Empty(holdingStill);
        EnterMeadow();
        var monster = Monster(100);
        Read(() => monster.Hp = 1000);
        // Takes the next motion message, makes sure that it is the player's own, and returns the
        // motion's number.
        int Motion()
        {
            var motion = player.Expect(SV_CHARACTERMOTION_NOTIFY);
            Assert.Equal((1, id), (motion.Byte(), motion.Int32()));
            return motion.Byte();
        }

        // The stone is released, not cast again, when it flies.
        Skill(1002, monster.Key);
        world.Advance(2);
        Assert.Equal(castFire, Motion());
        player.Expect(SV_AUTO_SKILL_RESULT);
        // Lets the skill cool down, so that the next refusal can only come from the distance.
        world.Advance(7);
        player.DiscardWaiting();

        // Refused out of its reach: the client's cast, begun as it asked, is called off.
        Read(() => monster.Spot = monster.Goal = new FieldPoint(monster.Spot.X + 1000, monster.Spot.Z));
        Skill(1002, monster.Key);
        // The refusal comes at once, before any cast is announced.
        Assert.Equal(castCancel, Motion());
        player.Expect(SV_AUTO_SKILL_RESULT);
        Assert.DoesNotContain(SV_USEDSKILLINFO_NOTIFY, player.Waiting);

        // The target walks off while the stone is cast: the cast is called off too.
        Read(() => monster.Spot = monster.Goal = new FieldPoint(monster.Spot.X - 1000, monster.Spot.Z));
        // Accepted right after the refusal with no time between, so a refused skill does not start
        // a cool-down.
        Skill(1002, monster.Key);
        player.Expect(SV_USEDSKILLINFO_NOTIFY);
        Read(() => monster.Spot = monster.Goal = new FieldPoint(monster.Spot.X + 1000, monster.Spot.Z));
        world.Advance(2);
        // Reach is tested again when the cast ends, not only when it begins.
        Assert.Equal(castCancel, Motion());
        player.Expect(SV_AUTO_SKILL_RESULT);
        player.DiscardWaiting();
    }

    [Fact]
    public void A_player_at_0_hp_falls_revives_at_home_and_what_it_gained_survives_a_restart()
    {
        EnterMeadow();
        var monster = Monster(25);
        Read(() => Traveller.Hp = 1);
        Fight(monster);
        // Set after the fight has begun, so that the slime lives on to strike the player, who has
        // 1 HP.
        Read(() => monster.Hp = 1000);
        world.Advance(4);
        // The lowest bit of the condition marks a fallen player.
        Assert.Equal((0, 1), Read(() => (Traveller.Hp, Traveller.Condition & 1)));
        Assert.Equal(1, player.Expect(SV_ATTACKMODE_NOTIFY).Int32());
        // The slime lets go of a player who has fallen.
        Assert.Empty(Read(() => Foes(monster)));

        // A game master's command is refused; the home revival, which goes by the same group, is not.
        Command(0x10010001, 5);
        // Taking the warnings here also checks that the refusal caused exactly one.
        Assert.Single(world.Take(Severity.Warning), line => line.Contains("game master"));
        Assert.Equal(0, Read(() => Traveller.Hp));
        Command(0x10010001, 256);
        // The new place is stored with the command itself, before the client has come into the
        // other zone.
        Assert.Equal(1001, world.Server.Invoke(w => w.Get<ZoneFeature>().Places.Find(id))!.ZoneId);
        var stored = world.Server.Invoke(w => w.Get<CombatFeature>().Store.Find(id))!;
        // The revival at home is stored with 120 HP, so a restart right after it does not bring
        // back a fallen character.
        Assert.Equal(120, stored.Hp);

        RestartWorld();
        zones = world.Server.Invoke(w => w.Get<ZoneFeature>());
        player = world.LogIn();
        // The login's answer begins with the zone's number, here the village.
        Assert.Equal(1001, player.QuickLogIn(id).Int32());
        player.StandOnMap();
        Assert.Equal((120, 0), Read(() => (Traveller.Hp, Traveller.Condition & 1)));
        player.DiscardWaiting();
    }

    [Fact]
    public void A_fall_and_a_revival_in_the_home_zone_need_no_zone_change()
    {
        // EnterField starts the character in the home zone, so going home does not lead to another
        // zone.
        id = (player = world.LogIn()).EnterField("Ada");
        Read(() => Traveller.Hp = 0);
        Read(() => Traveller.Condition = 1);
        // HP and condition are set by hand, so the change has to be announced by hand too, for the
        // next tick to send it.
        Read(() => Fighter.IsStatusChanged = true);
        world.Advance(1);
        player.DiscardWaiting();
        Command(0x10010001, 256);
        AssertTextsFollowTheRevival();
        Assert.Equal(1, player.Expect(SV_REVIVE_NOTIFY).Int32());
        // Within one zone a jump brings the character to its place, where otherwise the zone would
        // change.
        player.Expect(SV_CHARACTERJUMP_NOTIFY_WITH_JC);
        world.Advance(1);
        var status = player.Expect(SV_MY_PLSTATUS_NOTIFY10);
        Assert.Equal(id, status.Int32());
        Assert.Equal((120, 0), Read(() => (Traveller.Hp, Traveller.Condition)));
    }

    [Fact]
    public void A_paid_revival_takes_the_points_of_its_level_and_revives_where_the_player_fell()
    {
        EnterMeadow();
        var points = world.Server.Invoke(w => w.Get<Qvo.Server.Points.PointsFeature>());
        int account = player.Session.Account.Id;
        int Balance() => Read(() => points.Store.Of(account, points.Grant));
        // Spends the balance down to the given number. It can only lower it, which is why the
        // later step goes to 0 and then gives points.
        void Leave(int left) =>
            Read(() => points.Store.Spend(account, points.Grant, points.Store.Of(account, points.Grant) - left));
        (int Result, int Balance) Buy()
        {
            // Clears the queue, so that the messages of the revival checked afterwards come from
            // this purchase.
            player.DiscardWaiting();
            player.Send(new MessageWriter(CL_BUY_REVIVE_COMMAND_NOTIFY));
            var answer = player.Expect(SV_BUY_REVIVE_COMMAND_RESULT);
            int result = answer.Int32();
            answer.Int32();
            return (result, answer.Int32());
        }

        Leave(10);
        // One who stands has nothing to buy.
        Assert.Equal((0, 10), Buy());

        Read(() => Traveller.Hp = 0);
        Read(() => Traveller.Condition = 1);
        // Two points are one short of the price of 3, so the purchase is refused and costs
        // nothing.
        Leave(2);
        Assert.Equal((0, 2), Buy());
        Assert.Equal(1, Read(() => Traveller.Condition & 1));

        Leave(0);
        world.Server.Invoke(_ => points.Store.Give(account, points.Grant, 5));
        // Five points less the price of 3 leave 2.
        Assert.Equal((1, 2), Buy());
        AssertTextsFollowTheRevival();
        Assert.Equal(1, player.Expect(SV_REVIVE_NOTIFY).Int32());
        // The paid revival gives 60 HP, half of what the revival at home gives, and leaves the
        // player in the meadow.
        Assert.Equal((60, 0, Meadow), Read(() => (Traveller.Hp, Traveller.Condition, Traveller.Zone.Id)));
        Assert.Equal(60, world.Server.Invoke(w => w.Get<CombatFeature>().Store.Find(id))!.Hp);
        Assert.Equal(2, Balance());
    }

    /// <summary>
    /// A revival where the player stands makes the client forget the death screen's texts, and no zone change brings
    /// them again: the world words its confirmation anew after the revival, or a second fall asks the question twice.
    /// </summary>
    private void AssertTextsFollowTheRevival()
    {
        // Waiting keeps the order of arrival and is only copied here, so the caller can still take
        // the revival message afterwards.
        var order = player.Waiting.ToList();
        int revived = order.IndexOf(SV_REVIVE_NOTIFY);
        Assert.True(revived >= 0, "no revival was sent");
        Assert.Contains(SV_DEAD_DISP_MESSAGE_NOTIFY, order.Skip(revived + 1));
    }

    /// <summary>The experience and money that the file holds for the character.</summary>
    private (long Experience, long Money) StoredGains() =>
        world.Server.Invoke(w =>
            (
                w.Database.Number($"SELECT experience FROM characters WHERE id = {id}"),
                w.Database.Number($"SELECT money FROM character_fights WHERE character = {id}")
            )
        );

    /// <summary>
    /// Looked up on each use, because a new login puts another session behind player. It fails
    /// before the character has entered.
    /// </summary>
    private Traveller Traveller => player.Session.Find<Traveller>()!;

    private Fighter Fighter => player.Session.Find<Fighter>()!;

    /// <summary>The zone where the player stands; read it only inside <see cref="Read"/>.</summary>
    private Field Field => Zones.Fields[Traveller.Zone.Id];

    /// <summary>
    /// The constructor sets the field, so the null-forgiving mark only quiets the compiler.
    /// </summary>
    private ZoneFeature Zones => zones!;

    /// <summary>
    /// Gives the monster's id only while it is on the field and hunting; one that fell or gave up
    /// gives an empty list.
    /// </summary>
    private IEnumerable<int> Foes(Mobile monster) =>
        Field.Mobiles.Contains(monster) && monster.IsHunting ? [monster.Id] : [];

    /// <summary>
    /// Measured from edge to edge, so it is negative when the bodies overlap.
    /// </summary>
    private float Gap(Mobile monster) => monster.Spot.DistanceTo(Traveller.Spot) - monster.Radius - Traveller.Radius;

    /// <summary>Bare-handed, so that a slime outlasts the blows and gives chase.</summary>
    private void Unarm() =>
        world.Server.Invoke(w =>
        {
            var (items, bag) = (w.Get<Qvo.Server.Items.ItemFeature>(), player.Session.Find<Qvo.Server.Items.Bag>()!);
            // Single expects exactly one worn stack, the starter's sword; another worn item would
            // make this throw.
            var sword = bag.Stacks.Single(stack => stack.Worn != 0);
            items.Replace(bag, sword, sword with { Worn = 0 });
            // The bag alone does not change the fighter: the gear has to be worn anew for the
            // missing sword to count.
            items.WearGear(bag);
        });

    /// <summary>
    /// Whom an object hates and what it aims at, in the viewer's image as the client reads it: the viewer renews where
    /// the object stands.
    /// </summary>
    private ((int Group, int Id) Hated, (int Group, int Id) Target) Aims(TestPlayer viewer, (int Group, int Id) seen)
    {
        // A monster must still be on the field, since Single throws when no mobile has the key.
        var at = Read(() =>
            seen.Group == FieldObject.PlayerGroup
                ? Traveller.Spot
                : Field.Mobiles.Single(mobile => mobile.Key == seen).Spot
        );
        // Image and server must agree on where the viewer stands, so the place is set here and
        // also sent with the renewal.
        world.Server.Invoke(_ => viewer.Session.Find<Traveller>()!.Spot = at);
        viewer.Renew((int)at.X, (int)at.Z);
        return (
            (Field32(viewer, seen, ObjectLayout.Record.HateGroup), Field32(viewer, seen, ObjectLayout.Record.HateId)),
            (
                Field32(viewer, seen, ObjectLayout.Record.TargetGroup),
                Field32(viewer, seen, ObjectLayout.Record.TargetId)
            )
        );
    }

    /// <summary>A 32-bit field of an object's record in the viewer's last image.</summary>
    private int Field32(TestPlayer viewer, (int Group, int Id) seen, int field) =>
        world.Server.Invoke(_ =>
        {
            var image = viewer.Session.Find<Traveller>()!.Image.Bytes;
            // Objects have no fixed slot, so the slots are searched for the one with this group
            // and id.
            for (int slot = 0; slot < ObjectImage.Slots; slot++)
            {
                var record = image[ObjectImage.RecordAt(slot)..];
                if ((record[ObjectLayout.Record.Group], Int32Of(record, ObjectLayout.Record.Id)) == seen)
                    return Int32Of(record, field);
            }

            // Throwing keeps an absent object from being taken for one whose field is 0.
            throw new InvalidOperationException($"{seen} is not in the image.");
        });

    /// <summary>The server time of the viewer's last image.</summary>
    private uint ImageTime(TestPlayer viewer) =>
        world.Server.Invoke(_ =>
            (uint)Int32Of(
                viewer.Session.Find<Traveller>()!.Image.Bytes,
                ObjectLayout.Own.End + ObjectLayout.Control.ServerTime
            )
        );

    /// <summary>
    /// The image holds its numbers big-endian, as the messages do.
    /// </summary>
    private static int Int32Of(ReadOnlySpan<byte> bytes, int at) =>
        System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes[at..]);

    /// <summary>Makes a character that stands at the meadow's start.</summary>
    private void EnterMeadow()
    {
        (player, id) = world.EnterAtStart(Meadow);
        // Drops the messages of the entry, so that a test sees only what its own steps cause.
        player.DiscardWaiting();
    }

    /// <summary>
    /// Takes a slime of the meadow that does not hunt, puts the player at its ground's middle, and the slime a distance
    /// east of there, resting. The first call picks the ground; later ones bring other slimes to it.
    /// </summary>
    private Mobile Monster(float distance, int exceptId = 0) =>
        world.Server.Invoke(w =>
        {
            // A hunting slime would not rest where it is put, so it is passed over; First throws
            // when no other is left.
            var monster = Zones
                .Fields[Meadow]
                .Mobiles.First(mobile => mobile.Model == Slime && mobile.Id != exceptId && !mobile.IsHunting);
            ground ??= monster.Wandering.Home;
            // Also brings the player back to the middle on each call, which undoes any move made
            // before.
            Traveller.Spot = Traveller.Goal = ground.Value;
            monster.Spot = monster.Goal = new FieldPoint(ground.Value.X + distance, ground.Value.Z);
            // Resting keeps the slime from wandering out of reach; it does not keep it from
            // hunting once it is hit.
            monster.RestsUntil = w.Now + TimeSpan.FromHours(1);
            return monster;
        });

    /// <summary>
    /// The information notify with the monster as the chosen target and the battle flag; none stops. A first blow's
    /// time says that the client has shown the first blow on the image of that server time.
    /// </summary>
    private void Fight(Mobile? monster, uint firstBlowTime = 0)
    {
        // The player's present place and jump counter are sent back, so that the message changes
        // only the target and the fight.
        var at = Read(() => Traveller.Spot);
        player.Send(
            new MessageWriter(CL_INFORMATION_NOTIFY)
                .Int32(monster?.Group ?? -1)
                .Int32(monster?.Id ?? -1)
                .Int32(0)
                .Int32(0)
                .Int32(0)
                .Int32(monster == null ? 0 : 1)
                .Int32((int)at.X)
                .Int32((int)at.Z)
                .Int32(90)
                .Int8(Read(() => Traveller.JumpCounter))
                .Int32(100)
                .Int32(1)
                .Int32(0)
                .Int32(0)
                .Int32(0)
                .Int32(Read(() => Traveller.Y))
                .Int32(16)
                .Int32((int)firstBlowTime)
        );
        // Waiting for the answer makes sure that the server has handled the message before the
        // test goes on.
        player.Expect(SV_INFORMATION_RESPONSE);
    }

    /// <summary>
    /// Takes the id of a stack in the bag, not the item's kind.
    /// </summary>
    private void UseItem(long item) =>
        player.Send(new MessageWriter(CL_ITEM_COMMAND_NOTIFY).Int32(3).Int64(item).Int32(0).Int32(0).Int32(0).Int32(1));

    private void Skill(int skill, (int Group, int Id) target) => Command(0x10006, skill, target.Group, target.Id);

    /// <summary>
    /// Sends the current place and jump counter with the command; a target of -1 and -1 is none.
    /// </summary>
    private void Command(int group, int action, int targetGroup = -1, int targetId = -1)
    {
        var at = Read(() => Traveller.Spot);
        player.Send(
            FieldPlayer.ActionCommand(
                group,
                action,
                0,
                targetGroup,
                targetId,
                (int)at.X,
                (int)at.Z,
                Read(() => Traveller.JumpCounter)
            )
        );
    }

    /// <summary>Something that hears of every fall and fails.</summary>
    private sealed class FailingOnFall : Feature
    {
        /// <summary>
        /// Public so that the test can find this very failure in the log.
        /// </summary>
        public const string Failure = "the listener of a fall failed";

        /// <summary>
        /// Subscribes when the world starts, so it already hears the first fall.
        /// </summary>
        protected internal override void Start() =>
            Get<CombatFeature>().MonsterFell += (_, _, _) => throw new InvalidOperationException(Failure);
    }
}
