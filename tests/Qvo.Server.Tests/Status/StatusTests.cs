/*
 * Checks how status points are spent, how a character's comment is stored, and how one player is
 * shown another's status. Test players send requests and read the answers, while Server.Invoke
 * looks into the running world or changes it directly to set up a case. A status answer is one run
 * of entries: texts first, then the looks, the equipment and the number figures. Looks and
 * Equipment therefore have to be called in that order on the same reader, each leaving it at the
 * start of the next entry.
 */
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Status;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Status;

public sealed class StatusTests : WorldTest
{
    [Fact]
    public void Points_are_spent_stored_before_the_answer_and_kept_after_a_restart_and_bad_requests_spend_nothing()
    {
        var player = world.LogIn();
        int id = player.EnterField("Ada");
        Assert.Equal(5, Left(id));

        // Three on STR and two on VIT: the answer, then the status with no points left, then the finished tutorial.
        player.Send(Bulk(7, (0, 3, 3), (1, 2, 2)));
        // The order is compared before Expect takes anything out of the queue.
        Assert.Equal([SV_STAT_ALLOCATION_COMMAND_RESULT, SV_MY_PLSTATUS_NOTIFY10], player.Waiting.Take(2));
        var answer = player.Expect(SV_STAT_ALLOCATION_COMMAND_RESULT);
        Assert.Equal((1, 7, 0, 4, 0), (answer.Int32(), answer.Int32(), answer.Int32(), answer.Int32(), answer.Int32()));
        var tutorials = player.Expect(SV_CHARACTER_TUTORIAL_STATUS_LIST_NOTIFY);
        tutorials.Int32();
        // The argument is evaluated first, so the count is read before the entries that follow it.
        var states = tutorials.List(tutorials.Int16(), entry => (entry.Int16(), entry.Int8()));
        Assert.Contains((1, 100), states);
        Assert.Equal(0, Left(id));
        // Taken after the two VIT points, to be compared with the value worked out anew after the
        // restart.
        int hp = world.Server.Invoke(w => Traveller(w, id).MaxHp);

        // The same request sent again is answered as the first and spends nothing more.
        player.Send(Bulk(7, (0, 3, 3), (1, 2, 2)));
        var again = player.Expect(SV_STAT_ALLOCATION_COMMAND_RESULT);
        Assert.Equal((1, 7, 0, 4), (again.Int32(), again.Int32(), again.Int32(), again.Int32()));
        // The position in the list is the stat: 0 is STR, 1 is VIT and 2 is INT. Had the repeat
        // been spent again, this would hold 6 and 4.
        Assert.Equal([3, 2, 0, 0, 0, 0], world.Server.Invoke(w => w.Get<StatusFeature>().Store.Spent(id)));

        // Each refusal names its reason and changes nothing: too many points, a stat twice, a stale total, none at all.
        foreach (
            var (request, result) in new[]
            {
                (Bulk(8, (2, 1, 1)), -2),
                (Bulk(9, (2, 1, 1), (2, 1, 2)), -3),
                (Bulk(10, (0, 1, 1)), -1),
                (Bulk(11), -3),
                (Bulk(12, (6, 1, 1)), -3),
            }
        )
        {
            // Every request has a new number, so none is answered as a repeat of the one before.
            player.Send(request);
            var refusal = player.Expect(SV_STAT_ALLOCATION_COMMAND_RESULT);
            refusal.Int32();
            refusal.Int32();
            // All 5 points are spent by now. Request 8 has a right total, 0 + 1 = 1, and fails
            // with -2 for want of points. Request 10 adds 1 to the 3 on STR but claims a total of
            // 1 instead of 4, and that -1 comes ahead of the missing points. Stat 6 lies outside
            // the six stats, 0 to 5, and gets the same -3 as a doubled stat or an empty list.
            Assert.Equal(result, refusal.Int32());
        }

        RestartWorld();
        player = world.LogIn();
        player.QuickLogIn(id);
        // The character must be in a field again before the MaxHp check, because Traveller
        // searches only the fields.
        player.StandOnMap();
        Assert.Equal([3, 2, 0, 0, 0, 0], world.Server.Invoke(w => w.Get<StatusFeature>().Store.Spent(id)));
        Assert.Equal(hp, world.Server.Invoke(w => Traveller(w, id).MaxHp));
        Assert.True(hp > 120, $"VIT adds to the class's 120 HP, but it is {hp}");
    }

    [Fact]
    public void One_stat_may_take_every_point_that_is_left()
    {
        var player = world.LogIn();
        int id = player.EnterField("Ada");
        world.Server.Invoke(w =>
        {
            var traveller = Traveller(w, id);
            traveller.Character = traveller.Character with { Level = 30 };
        });
        int left = Left(id);
        // Guards the case itself: with only a few points the request below would not show that a
        // single stat can take a large amount.
        Assert.True(left > 80, $"level 30 brings {left} points");

        // Nothing was spent before, so the points added and the new total are the same number.
        player.Send(Bulk(3, (0, left, left)));
        var answer = player.Expect(SV_STAT_ALLOCATION_COMMAND_RESULT);
        answer.Int32();
        answer.Int32();
        Assert.Equal(0, answer.Int32());
        Assert.Equal([left, 0, 0, 0, 0, 0], world.Server.Invoke(w => w.Get<StatusFeature>().Store.Spent(id)));
    }

    [Fact]
    public void Magic_attack_is_the_class_attack_grown_by_int_as_the_attack_grows_by_str()
    {
        var ada = world.LogIn();
        int adaId = ada.EnterField("Ada");
        var bo = world.LogIn("bob");
        bo.EnterField("Bo");
        const int attack = 13,
            magicAttack = 54;
        // Bo asks for Ada's status, and the result maps the id of each figure to its value. The
        // reads must follow the wire order, and ToDictionary would throw if an id came twice.
        Dictionary<int, int> Figures()
        {
            bo.Send(new MessageWriter(CL_GET_PLSTATUS_NOTIFY10).Int32(adaId));
            var answer = bo.Expect(SV_GET_PCSTATUS_RESULT10);
            answer.Int32();
            int count = answer.Int8();
            for (int text = 0; text < 3; text++)
                (_, _) = (answer.Int8(), answer.Text());
            (_, _) = (answer.Int8(), answer.Text8());
            Looks(answer);
            Equipment(answer);
            // The count covers all entries, and six of them are already read: three texts, the
            // Text8 one, the looks and the equipment. The rest are figures.
            return Enumerable.Range(0, count - 6).Select(_ => (answer.Int8(), answer.Int32())).ToDictionary();
        }

        // Before any point is spent, spells strike as hard as blows.
        var before = Figures();
        Assert.Equal(before[attack], before[magicAttack]);
        ada.Send(Bulk(1, (2, 1, 1)));
        // Ada's answer is read before Bo asks, so the point is already spent when her figures are
        // worked out.
        ada.Expect(SV_STAT_ALLOCATION_COMMAND_RESULT);
        var afterInt = Figures();
        // One INT point adds exactly 1 to the magic attack and leaves the attack as it was.
        Assert.Equal((before[attack], before[magicAttack] + 1), (afterInt[attack], afterInt[magicAttack]));
        ada.Send(Bulk(2, (0, 1, 1)));
        ada.Expect(SV_STAT_ALLOCATION_COMMAND_RESULT);
        var afterStr = Figures();
        Assert.True(afterStr[attack] > afterInt[attack], $"attack {afterStr[attack]} after a STR point");
        Assert.Equal(afterInt[magicAttack], afterStr[magicAttack]);

        // What she wears counts in her profile as it does in her own status, her party card and her blows.
        const int defence = 14;
        var fighter = world.Server.Invoke(w =>
        {
            // The null check passes over sessions that have no fighter, and Single fails unless
            // exactly one belongs to Ada.
            var own = w.Sessions.LoggedIn.Select(s => s.Find<Fighter>()).Single(f => f?.Traveller.Id == adaId)!;
            (own.GearAttack, own.GearDefence) = (9, 4);
            // Read after the gear values are set, so these totals include them and the profile has
            // to match all three.
            return (own.Strength, own.MagicStrength, own.Guard);
        });
        var worn = Figures();
        Assert.Equal(fighter, (worn[attack], worn[magicAttack], worn[defence]));
    }

    [Fact]
    public void A_comment_is_stored_with_the_status_sent_first_and_one_too_long_is_refused()
    {
        var player = world.LogIn();
        int id = player.EnterField("Ada");
        player.Send(new MessageWriter(CV_UPDATE_PLAYER_COMMENT_REQUEST).Text("Hello there\nfriends"));
        // The whole queue is compared, so any further message would fail the test too.
        Assert.Equal([SV_MY_PLSTATUS_NOTIFY10, SV_UPDATE_PLAYER_COMMENT_RESULT], player.Waiting);
        player.Expect(SV_MY_PLSTATUS_NOTIFY10);
        Assert.Equal(0, player.Expect(SV_UPDATE_PLAYER_COMMENT_RESULT).Int32());

        foreach (
            string bad in new[]
            {
                "a\nb\nc\nd",
                new string('x', 61),
                "bell\a",
                "right\u202Eto left",
                "piled\u0301\u0301\u0301\u0301",
            }
        )
        {
            // The cases are four lines, 61 characters, a control character, a mark that turns the
            // reading direction, and four accents piled on one letter. Any result but 0 counts as
            // a refusal here.
            player.Send(new MessageWriter(CV_UPDATE_PLAYER_COMMENT_REQUEST).Text(bad));
            Assert.NotEqual(0, player.Expect(SV_UPDATE_PLAYER_COMMENT_RESULT).Int32());
        }
        // The accepted comment is still there, so none of the refused ones replaced it.
        Assert.Equal("Hello there\nfriends", world.Server.Invoke(w => w.Get<StatusFeature>().Store.Comment(id)));
    }

    [Fact]
    public void Another_character_in_the_world_is_shown_with_its_fields_and_a_missing_one_with_a_reason()
    {
        var ada = world.LogIn();
        int adaId = ada.EnterField("Ada");
        var bo = world.LogIn("bob");
        bo.EnterField("Bo");

        bo.Send(new MessageWriter(CL_GET_PLSTATUS_NOTIFY10).Int32(adaId));
        var answer = bo.Expect(SV_GET_PCSTATUS_RESULT10);
        Assert.Equal(adaId, answer.Int32());
        Assert.True(answer.Int8() > 10);
        Assert.Equal((11, "Ada"), (answer.Int8(), answer.Text()));
        // Read with Byte because 144 is more than 127, the highest value of a signed byte, and
        // would come out as -112.
        Assert.Equal((144, ""), (answer.Byte(), answer.Text()));
        // A fighter of either sex is pictured as one, with her own hair colour.
        var design = world.Server.Invoke(w => Traveller(w, adaId).Character.Design);
        Assert.Equal((30, $"avatar/0-{design.Sex}-h{design.HairColor}"), (answer.Int8(), answer.Text()));
        // Dressed as the field shows her: the outfit and the starter weapon, which she holds from the start.
        const int RightHand = 1;
        // Steps over one entry, its id and its text, to bring the reader to the looks.
        answer.Int8();
        answer.Text8();
        var worn = world.Server.Invoke(w => Traveller(w, adaId).Attachments.ToList());
        // Without this, two empty lists would pass the comparison below.
        Assert.NotEmpty(worn);
        Assert.Equal(worn, Looks(answer));
        Assert.Equal([(RightHand, "Training Sword")], Equipment(answer));

        // A hat put on is listed on her equipment page by its place and name.
        const int StrawHat = 3003,
            Head = 3;
        string hat = world.Server.Invoke(w =>
        {
            var items = w.Get<ItemFeature>();
            var bag = Traveller(w, adaId).Session.Find<Bag>()!;
            var put = items.Put(bag, StrawHat, 1)!;
            // The with expression makes a changed copy, so the copy has to take the old stack's
            // place in the bag before the hat counts as worn.
            bag.Stacks[bag.Stacks.IndexOf(put)] = put with { Worn = Head };
            return items.Rules.Items[StrawHat].Name;
        });
        bo.Send(new MessageWriter(CL_GET_PLSTATUS_NOTIFY10).Int32(adaId));
        answer = bo.Expect(SV_GET_PCSTATUS_RESULT10);
        answer.Int32();
        answer.Int8();
        for (int text = 0; text < 3; text++)
            (_, _) = (answer.Int8(), answer.Text());
        (_, _) = (answer.Int8(), answer.Text8());
        Looks(answer);
        Assert.Equal([(RightHand, "Training Sword"), (Head, hat)], Equipment(answer));

        // A piece whose kind has no name is sent short, as the reader takes it, and the figures after it still read.
        world.Server.Invoke(w => w.Get<ItemFeature>().Rules.Items[StrawHat].Name = "");
        bo.Send(new MessageWriter(CL_GET_PLSTATUS_NOTIFY10).Int32(adaId));
        answer = bo.Expect(SV_GET_PCSTATUS_RESULT10);
        answer.Int32();
        int fields = answer.Int8();
        for (int text = 0; text < 3; text++)
            (_, _) = (answer.Int8(), answer.Text());
        (_, _) = (answer.Int8(), answer.Text8());
        Looks(answer);
        Assert.Equal([(RightHand, "Training Sword"), (Head, "")], Equipment(answer));
        var figures = Enumerable.Range(0, fields - 6).Select(_ => (answer.Int8(), answer.Int32())).ToDictionary();
        // Nothing may be left over. Had the nameless hat been sent with the fields of a named
        // piece, the reads after it would have gone astray.
        Assert.Equal(0, answer.Left);
        Assert.Contains(3, figures.Keys);

        bo.Send(new MessageWriter(CL_GET_PLSTATUS_NOTIFY10).Int32(99_999));
        var missing = bo.Expect(SV_GET_PCSTATUS_RESULT10);
        // For an id that is not in the world, the answer repeats the id, announces no entries and
        // ends with one more number.
        Assert.Equal((99_999, 0, 0), (missing.Int32(), missing.Int8(), missing.Int32()));
    }

    /// <summary>The looks entry of a status answer: what the character wears, each entry with its reserve.</summary>
    private static List<FieldObject.Attachment> Looks(MessageReader answer)
    {
        // The entry's id comes first, then a count of one byte, unlike the four-byte count in
        // Equipment.
        Assert.Equal(53, answer.Int8());
        var looks = answer.List(
            answer.Int8(),
            entry =>
            {
                var look = new FieldObject.Attachment(entry.Byte(), entry.Int32(), entry.Int16(), entry.Int16());
                entry.Bytes(32);
                return look;
            }
        );
        // These 35 bytes close the entry and must be read for Equipment to find its own id next.
        answer.Bytes(2 + 1 + 32);
        return looks;
    }

    /// <summary>The equipment entry of a status answer: each worn piece's point and name.</summary>
    private static List<(int Point, string Name)> Equipment(MessageReader answer)
    {
        Assert.Equal(26, answer.Int8());
        return answer.List(
            answer.Int32(),
            entry =>
            {
                var (point, name) = (entry.Byte(), entry.Text());
                // A piece without a name ends right after the empty text. A named one goes on with
                // 15 bytes, a text and 40 bytes, which are stepped over to reach the next piece.
                if (name.Length == 0)
                    return (point, name);
                entry.Bytes(4 + 4 + 1 + 4 + 2);
                entry.Text16();
                entry.Bytes(4 + 2 + 1 + 1 + 32);
                return (point, name);
            }
        );
    }

    private int Left(int id) => world.Server.Invoke(w => w.Get<StatusFeature>().Left(Traveller(w, id)));

    /// <summary>
    /// Searches every field of the world, and Single throws unless exactly one traveller has the
    /// id. The character therefore has to have entered a field before this or Left is called.
    /// </summary>
    private static Traveller Traveller(World w, int id) =>
        w.Get<ZoneFeature>().Fields.Values.SelectMany(field => field.Travellers).Single(t => t.Id == id);

    /// <summary>
    /// Each entry gives the stat, the points to add and the total the stat should have afterwards.
    /// With 3 points already on STR, one more would be sent as (0, 1, 4). The fixed 4 after the
    /// request number comes back as the fourth number of the answer.
    /// </summary>
    private static MessageWriter Bulk(int requestNo, params (int Stat, int Add, int Total)[] entries) =>
        new MessageWriter(CL_STAT_ALLOCATION_COMMAND_REQUEST)
            .Int32(requestNo)
            .Int32(4)
            .Int32(entries.Length)
            .Int32(1)
            .Int32(0)
            .Each(entries, (entry, e) => entry.Int32(e.Stat).Int32(e.Add).Int32(e.Total));
}
