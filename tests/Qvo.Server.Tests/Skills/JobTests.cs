/*
 * Changes a character's job through client messages and checks what follows: the answers and their
 * order, the stored class and outfit, shortcut palettes, stats, worn gear and inherited skills.
 * Enter makes a new character in a zone and takes it onto the map, Sit gives it the rest that a
 * change in the field asks for, and ChangeTo sends the request and returns 1 when it is done and 0
 * when refused. The tests sit again before a further change, unless a townsperson offers it. Most
 * checks read the world itself inside Invoke, beside the messages that the client got.
 */
using Qvo.Server.Skills;

namespace Qvo.Server.Tests.Skills;

public sealed class JobTests : WorldTest
{
    private const int Village = 1001;
    private const int Meadow = 2001;
    /// <summary>
    /// The jobs as the messages number them. This constant takes the name Fighter inside the class,
    /// so the combat type of that name is written with its namespace below.
    /// </summary>
    private const int Fighter = 0;
    private const int Wizard = 1;
    private const int ShieldBash = 10300;
    private const int PowerStrike = 10100;
    private TestPlayer player;
    private int characterId;

    public JobTests()
    {
        // Logs in the account alone; the character comes with Enter, because its zone differs
        // between tests.
        player = world.LogIn();
    }

    [Fact]
    public void A_job_change_is_refused_outside_the_village_and_stored_and_answered_in_order_inside_it()
    {
        Enter(Meadow);
        Assert.Equal(0, ChangeTo(Wizard));

        // Makes a second character under the same login, and characterId now points to that one.
        Enter(Village);
        Sit();
        Assert.Equal(
            1,
            ChangeTo(
                Wizard,
                [
                    SV_MY_PLSTATUS_NOTIFY10,
                    SV_SKILLLIST_NOTIFY3,
                    SV_SHORTCUT_V2_LIST_NOTIFY,
                    SV_JOB_CHANGE_COMMAND_RESULT,
                ]
            )
        );
        // The wizard's palettes come at once, with its own skills first, beside the fighter's.
        var palettes = Palettes(player.Expect(SV_SHORTCUT_V2_LIST_NOTIFY));
        // The dictionary is sorted by class, so its keys can be compared with a list in rising
        // order.
        Assert.Equal([Fighter, Wizard], palettes.Keys);
        // Type 2 marks the slots that hold skills; slots of other types are left out of the
        // comparison.
        Assert.Equal([1101, 1102, 1103, 1104], palettes[Wizard].Where(s => s.Type == 2).Select(s => s.Id));
        Assert.Equal([1001, 1002, 1003, 1004], palettes[Fighter].Where(s => s.Type == 2).Select(s => s.Id));
        var stored = world.Server.Invoke(w =>
            w.Get<Qvo.Server.Characters.CharacterFeature>().Store.Find(player.Session.Account, characterId)!
        );
        // Read from the store and not from the session, to show that the new class was kept.
        Assert.Equal(Wizard, stored.Design.ClassId);
        // The same job again is no change.
        Sit();
        // The character has sat its full time again, so this refusal is not for want of sitting.
        Assert.Equal(0, ChangeTo(Wizard));
    }

    [Fact]
    public void A_change_back_finds_the_palettes_of_the_job_before_as_they_were_left()
    {
        Enter(Village);
        // The fighter moves its cleave to the second palette; the wizard then keeps its ember on the first.
        Upload(Fighter, (1, 3, 2, 1001));
        Sit();
        Assert.Equal(1, ChangeTo(Wizard));
        Upload(Wizard, (0, 0, 2, 1101));
        // A late set of the fighter's, sent while the wizard is played, changes nothing.
        Upload(Fighter, (0, 0, 2, 1002));
        Sit();
        player.DiscardWaiting();
        Assert.Equal(1, ChangeTo(Fighter));

        var palettes = Palettes(player.Expect(SV_SHORTCUT_V2_LIST_NOTIFY));
        // Palette 1, slot 3 is 1 * 8 + 3 = 11. Had the late set been taken, slot 0 with skill 1002
        // would stand here instead.
        Assert.Equal([(11, 2, 1001)], palettes[Fighter]);
        Assert.Equal([(0, 2, 1101)], palettes[Wizard]);
    }

    /// <summary>
    /// Sends a class's used slots as its whole set: slots left out become empty, which is why one
    /// entry is all that each class has when the palettes are read back.
    /// </summary>
    private void Upload(int classId, params (int Palette, int Slot, int Type, int Id)[] used) =>
        player.Send(
            new MessageWriter(CL_SHORTCUT_V2_LIST_UPDATE)
                .Int8(0)
                .Int8(classId)
                .Int8(4)
                .Int8(8)
                .Int16(used.Length)
                .Each(used, (entry, e) => entry.Int8(e.Palette).Int8(e.Slot).Int8(e.Type).Int32(e.Id))
        );

    [Fact]
    public void A_job_change_sends_the_new_jobs_stats_with_the_points_already_spent()
    {
        Enter(Village);
        const int status = Qvo.Server.Status.StatusFeature.ValuePerPoint;
        int[] before = StatsNow();
        // Strength, vitality, intelligence and mind, in the order of StatsNow, as multiples of the
        // value per point, so that the test holds if that value changes.
        Assert.Equal([9 * status, 8 * status, 3 * status, 4 * status], before);
        Sit();
        Assert.Equal(1, ChangeTo(Wizard));
        // The wizard's own bases, as the status rules give them, not the fighter's kept over.
        Assert.Equal([3 * status, 5 * status, 10 * status, 6 * status], StatsNow());
    }

    [Fact]
    public void A_job_change_dresses_in_the_new_jobs_clothes_and_takes_off_what_it_may_not_wear()
    {
        const int TrainingSword = 2001;
        const int StrawHat = 3003;
        Enter(Village);
        // The fighter holds its first sword; a hat that every class may wear goes on too.
        var (sword, hat) = world.Server.Invoke(w =>
        {
            var items = w.Get<Qvo.Server.Items.ItemFeature>();
            var bag = w.Sessions.LoggedIn.Single().Find<Qvo.Server.Items.Bag>()!;
            var put = items.Put(bag, StrawHat, 1)!;
            // Worn holds the place where a piece sits, which comes from the item's rules; 0 means
            // that it is not worn. The stack is replaced at its index by a changed copy.
            bag.Stacks[bag.Stacks.IndexOf(put)] = put with { Worn = items.Rules.Items[StrawHat].Point };
            // The list was changed directly, so the worn hat has to be saved by hand for the later
            // look into the store to find it.
            items.Store.Save(bag.Stacks.Single(stack => stack.Id == put.Id));
            // Comes after the hat is marked as worn, so that it works from the full set of gear.
            items.WearGear(bag);
            return (bag.Stacks.Single(stack => stack.Kind == TrainingSword).Id, put.Id);
        });
        Sit();
        // The gear comes off before the new status is sent, and the job's result follows both.
        Assert.Equal(
            1,
            ChangeTo(Wizard, [SV_SYNC_ITEMDATA_OPERATION_NOTIFY, SV_MY_PLSTATUS_NOTIFY10, SV_JOB_CHANGE_COMMAND_RESULT])
        );

        // Everything is gathered in one Invoke, so that the values belong to the same moment.
        var (worn, stored, gearAttack, shown, outfit) = world.Server.Invoke(w =>
        {
            var session = w.Sessions.LoggedIn.Single();
            var bag = session.Find<Qvo.Server.Items.Bag>()!;
            // Loaded afresh from the store, to compare what was kept with the bag in memory.
            var kept = w.Get<Qvo.Server.Items.ItemFeature>().Store.Load(characterId);
            var me = session.Find<Qvo.Server.Zones.Traveller>()!;
            return (
                (bag.Find(sword)!.Worn, bag.Find(hat)!.Worn),
                (kept.Single(stack => stack.Id == sword).Worn, kept.Single(stack => stack.Id == hat).Worn),
                session.Find<Qvo.Server.Combat.Fighter>()!.GearAttack,
                me.Attachments.Select(piece => (piece.Slot, piece.Model)).Order().ToList(),
                w.Get<Qvo.Server.Characters.CharacterFeature>()
                    .Store.Find(player.Session.Account, characterId)!
                    .Design.Outfit
            );
        });
        // The sword is off and the hat still in its place, both in the bag and, below, in the
        // store.
        Assert.Equal((0, 3), worn);
        Assert.Equal((0, 3), stored);
        // With the sword gone nothing worn adds to the attack.
        Assert.Equal(0, gearAttack);
        // The first of the wizard's outfits, as the fighter wore the first of the fighter's, under the hat.
        Assert.Equal(4000, outfit);
        Assert.Equal([(4, 11006), (6, 20618), (8, 0), (9, 0)], shown);
    }

    [Fact]
    public void A_character_whose_job_changed_in_the_old_jobs_clothes_enters_in_the_new_jobs()
    {
        Enter(Village);
        // As a change of job once left the character, before the change also changed its clothes.
        world.Server.Invoke(w =>
        {
            var characters = w.Get<Qvo.Server.Characters.CharacterFeature>();
            var character = characters.Store.Find(player.Session.Account, characterId)!;
            // Writes the new class straight to the store with the outfit left as it was, which
            // goes round the change of clothes that a job change makes.
            characters.Store.ChangeClass(character, Wizard, character.Design.Outfit);
        });

        // A restart makes the world read the character from the store again, so the mismatch is
        // met on entry.
        RestartWorld();
        player = world.LogIn();
        // The map is not asked for, as the clothes are already put right by this login.
        player.QuickLogIn(characterId);
        var (stored, shown) = world.Server.Invoke(w =>
        {
            var me = w.Sessions.LoggedIn.Single().Find<Qvo.Server.Zones.Traveller>()!;
            var character = w.Get<Qvo.Server.Characters.CharacterFeature>()
                .Store.Find(player.Session.Account, characterId)!;
            // Gives both the outfit kept in the store and the class of the clothes on the
            // character in the world; with no clothes the class is null and the check fails.
            return (character.Design.Outfit, me.Clothes?.ClassId);
        });
        // The first of the wizard's outfits, as the fighter wore the first of the fighter's.
        Assert.Equal((4000, Wizard), (stored, shown));
    }

    /// <summary>
    /// The order of these fields is the order of the numbers that the tests expect.
    /// </summary>
    private int[] StatsNow() =>
        world.Server.Invoke(w =>
        {
            var me = w.Sessions.LoggedIn.Single().Find<Qvo.Server.Zones.Traveller>()!;
            return new[] { Sync.StatusField.Str, Sync.StatusField.Vit, Sync.StatusField.Int, Sync.StatusField.Mnd }
                .Select(field => me.Status[field])
                .ToArray();
        });

    [Fact]
    public void A_change_in_the_field_waits_for_fifteen_seconds_of_sitting_and_one_at_the_job_townsperson_does_not()
    {
        Enter(Village);
        // No sitting at all comes first, and is refused.
        Assert.Equal(0, ChangeTo(Wizard));
        // Sitting too short, or standing up before the time, is no change.
        Report(sitting: true);
        world.Advance(10);
        Assert.Equal(0, ChangeTo(Wizard));
        Report(sitting: false);
        // Ten seconds sitting and six standing make sixteen, past the fifteen needed, so the
        // refusal below shows that standing up starts the count anew.
        world.Advance(6);
        Report(sitting: true);
        Assert.Equal(0, ChangeTo(Wizard));
        // Exactly fifteen seconds since the character sat down again, which is just enough.
        world.Advance(15);
        Report(sitting: true);
        Assert.Equal(1, ChangeTo(Wizard));

        // Sister Ivy changes the job at once, to whoever talks to her near her.
        const int Ivy = 2006;
        // Stands the character 60 away from her and gives back the id that the talk request needs,
        // which is not her model number.
        var ivy = world.Server.Invoke(w =>
        {
            var person = w.Get<Qvo.Server.Zones.ZoneFeature>().Fields[Village].Mobiles.First(m => m.Model == Ivy);
            var me = w.Sessions.LoggedIn.Single().Find<Qvo.Server.Zones.Traveller>()!;
            me.Spot = me.Goal = new Qvo.Server.Zones.FieldPoint(person.Spot.X + 60, person.Spot.Z);
            return person.Id;
        });
        player.Send(new MessageWriter(CL_NPC_ACTION_SELSTART).Int32(characterId).Int32(ivy).Int32(200601));
        player.Expect(SV_NPC_ACTION_RESULT);
        // There was no sitting since the last change; the talk takes its place.
        Assert.Equal(1, ChangeTo(Fighter));
    }

    [Fact]
    public void A_jobs_skills_list_its_own_then_its_tree_and_an_inherited_skill_can_be_equipped_in_another_job()
    {
        Enter(Village);
        player.Send(new MessageWriter(CL_JOB_SKILL_LIST_REQUEST).Int32(Fighter));
        var list = player.Expect(SV_JOB_SKILL_LIST_RESULT);
        Assert.Equal(8, list.Int32());
        // The fighter's own skills come before those of its tree, so the first of the eight is
        // 1001.
        Assert.Equal(1001, list.Int32());

        // Learned as a fighter, Shield Bash can be inherited by the wizard.
        Learn((PowerStrike, 1), (ShieldBash, 1));
        // Learn names the fighter in its request, so it has to come before the change of job.
        Sit();
        Assert.Equal(1, ChangeTo(Wizard));
        player.Send(new MessageWriter(CL_SUCCESSION_SKILLLIST_REQUEST3));
        var inheritable = player.Expect(SV_SUCCESSION_SKILLLIST_RESULT3);
        inheritable.Int32();
        Assert.Equal((2, 1, ShieldBash), (inheritable.Int32(), inheritable.Int32(), inheritable.Int32()));

        // Clears the queue, so that the skill list found below is the answer to the inheritance
        // and not left from the job change.
        player.DiscardWaiting();
        // The 2 is the number of slots that follow: Shield Bash in the first, and 0 for an empty
        // second.
        player.Send(
            new MessageWriter(CL_SUCCESSION_SKILL_COMMAND_NOTIFY).Int32(0).Int32(1).Int32(2).Int32(ShieldBash).Int32(0)
        );
        // Waiting shows the ids without taking the messages, so the notice can still be read
        // further down.
        Assert.Contains(SV_SKILLLIST_NOTIFY3, player.Waiting);
        // The inherited skill has to count as learned in combat too, not just stand in a slot.
        Assert.Contains(
            ShieldBash,
            world.Server.Invoke(w =>
                w.Get<Qvo.Server.Combat.CombatFeature>()
                    .LearnedSkills(w.Sessions.LoggedIn.Single().Find<Qvo.Server.Zones.Traveller>()!)
                    .ToList()
            )
        );
        var notice = player.Expect(SV_SUCCESSION_SKILLLIST_NOTIFY);
        Assert.Equal((2, ShieldBash, 0), (notice.Int8(), notice.Int32(), notice.Int32()));

        // A skill that the character never learned is refused.
        player.Send(new MessageWriter(CL_SUCCESSION_SKILL_COMMAND_NOTIFY).Int32(0).Int32(1).Int32(1).Int32(11300));
        // Still the two slots of the command before, read from the store: the unknown skill
        // replaced nothing.
        Assert.Equal(
            [ShieldBash, 0],
            world.Server.Invoke(w => w.Get<SkillTreeFeature>().Store.Inherited(characterId, 2))
        );

        // Where no job may be changed, and no townsperson offers a change, the slots stay as they are.
        world.Server.Invoke(w => w.Get<SkillTreeFeature>().Rules.Jobs.Zones.Clear());
        // Asks for both slots to be emptied, so a command wrongly taken would show as two zeros.
        var empty = new MessageWriter(CL_SUCCESSION_SKILL_COMMAND_NOTIFY).Int32(0).Int32(0).Int32(2).Int32(0).Int32(0);
        player.DiscardWaiting();
        player.Send(empty);
        var refused = player.Expect(SV_SUCCESSION_SKILLLIST_NOTIFY);
        // A refusal is answered with a notice as well, and it carries the slots still held and not
        // those asked for.
        Assert.Equal((2, ShieldBash, 0), (refused.Int8(), refused.Int32(), refused.Int32()));
        Assert.Equal(
            [ShieldBash, 0],
            world.Server.Invoke(w => w.Get<SkillTreeFeature>().Store.Inherited(characterId, 2))
        );

        // In talk with the townsperson who offers the job change, the same slots are taken.
        const int Ivy = 2006;
        var ivy = world.Server.Invoke(w =>
        {
            var person = w.Get<Qvo.Server.Zones.ZoneFeature>().Fields[Village].Mobiles.First(m => m.Model == Ivy);
            var me = w.Sessions.LoggedIn.Single().Find<Qvo.Server.Zones.Traveller>()!;
            me.Spot = me.Goal = new Qvo.Server.Zones.FieldPoint(person.Spot.X + 60, person.Spot.Z);
            return person.Id;
        });
        // The talk has to be answered before the slots are sent, since it is what permits the
        // change while no zone does.
        player.Send(new MessageWriter(CL_NPC_ACTION_SELSTART).Int32(characterId).Int32(ivy).Int32(200601));
        player.Expect(SV_NPC_ACTION_RESULT);
        // The same content as the command refused above, so the talk alone makes the difference.
        player.Send(new MessageWriter(CL_SUCCESSION_SKILL_COMMAND_NOTIFY).Int32(0).Int32(0).Int32(2).Int32(0).Int32(0));
        var taken = player.Expect(SV_SUCCESSION_SKILLLIST_NOTIFY);
        Assert.Equal((2, 0, 0), (taken.Int8(), taken.Int32(), taken.Int32()));
        Assert.Equal([0, 0], world.Server.Invoke(w => w.Get<SkillTreeFeature>().Store.Inherited(characterId, 2)));
    }

    private void Enter(int zone)
    {
        characterId = world.Server.Invoke(w =>
            w.Get<Qvo.Server.Characters.CharacterFeature>()
                .Store.Add(player.Session.Account, $"Job{zone}", new(0, 0, 0, 0, 1, 1000), zone)
        );
        // Logs in with the new character, enters the map and clears the queue, so that the tests
        // start with nothing waiting.
        player.QuickLogIn(characterId);
        player.AskOnMap();
        player.Expect(SV_ONMAP_BLOCK_END);
        player.DiscardWaiting();
    }

    /// <summary>The client's notice of its character, sitting or not, where the character stands.</summary>
    private void Report(bool sitting)
    {
        // The spot is read from the world first, so that the report leaves the character in place
        // but for the fraction lost in the cast to int.
        var (x, z) = world.Server.Invoke(w =>
        {
            var me = w.Sessions.LoggedIn.Single().Find<Qvo.Server.Zones.Traveller>()!;
            return ((int)me.Spot.X, (int)me.Spot.Z);
        });
        player.Send(FieldPlayer.Information(x, z, motionFlags: sitting ? Qvo.Server.Zones.Intent.Sitting : 0));
        player.Expect(SV_INFORMATION_RESPONSE);
    }

    /// <summary>The slots of a palette list, by class.</summary>
    private static SortedDictionary<int, List<(int Slot, int Type, int Id)>> Palettes(MessageReader body)
    {
        body.Int8();
        var byClass = new SortedDictionary<int, List<(int Slot, int Type, int Id)>>();
        // The count is read once, as the loop starts; each pass then reads one class with its
        // slots.
        for (int blocks = body.Int8(); blocks > 0; blocks--)
        {
            // Reads the class and gives it an empty list, so a class without used slots still has
            // a key.
            var slots = byClass[body.Int8()] = [];
            for (int count = body.Int16(); count > 0; count--)
            {
                // Turns palette and place into one number, eight places to a palette: palette 1,
                // place 3 gives 11. The two bytes are read in that order.
                int slot = (body.Int8() * 8) + body.Int8();
                slots.Add((slot, body.Int8(), body.Int32()));
                // The text and the eight bytes after it are not needed, but unless they are read
                // the next entry would start in the wrong place.
                body.Text8();
                body.Bytes(8);
            }
        }
        return byClass;
    }

    /// <summary>Sits the character long enough for a change.</summary>
    private void Sit()
    {
        Report(sitting: true);
        // One second more than the fifteen needed, counted from the first report of sitting.
        world.Advance(16);
        Report(sitting: true);
    }

    private int ChangeTo(int classId, int[]? order = null)
    {
        // Drops older messages, so that the order checked and the result read belong to this
        // request.
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_JOB_CHANGE_COMMAND_NOTIFY).Int32(classId));
        // Keeps the first arrival of each listed id and leaves other messages out: unlisted ones
        // may come in between, but a listed one that is missing or out of turn fails.
        if (order != null)
            Assert.Equal(order, player.Waiting.Where(order.Contains).Distinct());
        return player.Expect(SV_JOB_CHANGE_COMMAND_RESULT).Int32();
    }

    /// <summary>
    /// Learns skills as the fighter, whatever job is played, so it is called while the character is
    /// one.
    /// </summary>
    private void Learn(params (int Skill, int Level)[] entries)
    {
        player.Send(
            new MessageWriter(CL_SKILL_TREE_COMMAND_REQUEST)
                .Int32(1)
                .Int32(5)
                .Int32(Fighter)
                .Int32(entries.Length)
                .Int32(1)
                .Each(entries, (entry, e) => entry.Int32(e.Skill).Int8(e.Level))
        );
        var result = player.Expect(SV_SKILL_TREE_COMMAND_RESULT);
        // Eight bytes stand before the outcome and are read past; 0 means learned, so a refusal
        // fails here and not later in the test.
        result.Bytes(8);
        Assert.Equal(0, result.Int32());
    }
}
