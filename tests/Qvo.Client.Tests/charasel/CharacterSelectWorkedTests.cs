using System.Buffers.Binary;
using System.Text;
using Qvo.Client.mainMode;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>
/// Character select's sums worked by hand: the select answer's optional tail, the game server a request goes to,
/// the information pop-up's due time, the countdowns, the background sizes and the banner markers.
/// </summary>
public sealed class CharacterSelectWorkedTests : StateTest
{
    private readonly ModeCharaSel2 m_mode = new();

    [Theory]
    // Only the seven fixed fields: no flag, picture 0 (the zone stands for it), no hash, level 0.
    [InlineData(null, null, null, null, false, 0, "", 0)]
    // All four: flag 1 is a challenge map, picture 2001, hash "ab", level 7.
    [InlineData(1, 2001, "ab", 7, true, 2001, "ab", 7)]
    // A flag byte of 2 is not 1, so no challenge map; the rest still reads.
    [InlineData(2, 5, "h", 3, false, 5, "h", 3)]
    // The flag alone: the rest falls back as when nothing is left.
    [InlineData(1, null, null, null, true, 0, "", 0)]
    public void The_select_answer_reads_its_tail_only_while_bytes_are_left(
        int? flag,
        int? picture,
        string? hash,
        int? level,
        bool isChallenge,
        int expectedPicture,
        string expectedHash,
        int expectedLevel
    )
    {
        var body = new List<byte>();
        Int(body, 1);
        Text(body, "welcome");
        Int(body, 77);
        Int(body, 15);
        Int(body, 3);
        Int(body, 2001);
        Text(body, "Larksong Meadow");
        if (flag is { } f)
            body.Add((byte)f);
        if (picture is { } p)
            Int(body, p);
        if (hash is { } h)
        {
            body.Add((byte)h.Length);
            body.AddRange(Encoding.UTF8.GetBytes(h));
        }
        if (level is { } l)
            Int(body, l);

        var record = new ModeCharaSel2.CharaSelectData();
        ModeCharaSel2.ReadSelectAnswer(record, new BinaryAdapter([.. body], 0, body.Count));
        Assert.Equal(
            (1, "welcome", 77, 15, 3, 2001, "Larksong Meadow"),
            (
                record.m_resultCode,
                record.m_message,
                record.m_selectedCharacterId,
                record.m_gsId,
                record.m_areaWarpId,
                record.m_zoneId,
                record.m_zoneName
            )
        );
        Assert.Equal(
            (isChallenge, expectedPicture, expectedHash, expectedLevel),
            (record.m_isChallengeMap, record.m_zoneImageId, record.m_hash, record.m_level)
        );
    }

    [Theory]
    // Without a list a select, a rename and a creation all go to game server 15, whatever was there.
    [InlineData(ModeCharaSel2.ADJUST_GSID_TYPE.SELECT, 9, 15)]
    [InlineData(ModeCharaSel2.ADJUST_GSID_TYPE.NAME_CHANGE, 9, 15)]
    [InlineData(ModeCharaSel2.ADJUST_GSID_TYPE.CREATE, 9, 15)]
    // A deletion takes 2 only when the id is 0 or below, and keeps any other.
    [InlineData(ModeCharaSel2.ADJUST_GSID_TYPE.DELETE, 0, 2)]
    [InlineData(ModeCharaSel2.ADJUST_GSID_TYPE.DELETE, -4, 2)]
    [InlineData(ModeCharaSel2.ADJUST_GSID_TYPE.DELETE, 7, 7)]
    // A type outside the four changes nothing.
    [InlineData((ModeCharaSel2.ADJUST_GSID_TYPE)9, 7, 7)]
    public void Each_request_without_a_list_goes_to_its_game_server(
        ModeCharaSel2.ADJUST_GSID_TYPE type,
        int before,
        int after
    )
    {
        State.m_gsId = before;
        m_mode.adjustGsId(type, -1);
        Assert.Equal(after, State.m_gsId);
    }

    [Theory]
    // The clock stands at 1 April 2025, 12:00. Same version, interval 6 hours, no newer update:
    // shown 5 hours ago, the same day: d = 0, h = 5 < 6, so it waits.
    [InlineData("04/01/2025 07:00:00", "v2", "2026-01-01 00:00:00", false)]
    // 5 h 59 min ago: the hours part is still 5.
    [InlineData("04/01/2025 06:01:00", "v2", "2026-01-01 00:00:00", false)]
    // 6 hours ago: h = 6 is not below 6, so it is due.
    [InlineData("04/01/2025 06:00:00", "v2", "2026-01-01 00:00:00", true)]
    // Yesterday at 23:59, 12 hours ago but the day has changed: d = 1.
    [InlineData("03/31/2025 23:59:00", "v2", "2026-01-01 00:00:00", true)]
    // Within the interval but updated since it was last shown.
    [InlineData("04/01/2025 11:00:00", "v2", "2026-02-01 00:00:00", true)]
    // Within the interval but another version.
    [InlineData("04/01/2025 11:00:00", "v3", "2026-01-01 00:00:00", true)]
    public void The_information_pop_up_is_due_by_day_then_by_the_hours_part_of_the_gap(
        string lastShown,
        string version,
        string updated,
        bool due
    )
    {
        Assert.Equal("04/01/2025 12:00:00", ModeCharaSel2.NowText());
        (State.m_strPopupVersionOnFile, State.m_strPopupVersion, State.m_iPopupInterval) = ("v2", version, 6);
        (State.m_strPopupUpdateDateOnFile, State.m_strPopupUpdateDate) = ("2026-01-01 00:00:00", updated);
        State.m_strPopupLastDateOnFile = lastShown;
        Assert.Equal(due, m_mode.CheckDisplayPopupInfo());
    }

    [Theory]
    // An HTTP fall-back lasts a day: at exactly 86,400,000 ms it is not yet earlier than now.
    [InlineData(86_400_000, false)]
    // One millisecond more and the next entry goes back to TCP.
    [InlineData(86_400_001, true)]
    public void A_fall_back_to_http_is_undone_once_a_whole_day_has_passed(long age, bool undone)
    {
        long now = wrap.JavaSystem.currentTimeMillis();
        State.m_netConnectionType = false;
        Options.setConnectionType(false);
        Options.setHttpChangeTime(now - age);
        m_mode.httpChangeTimeCheck();
        Assert.Equal(
            (undone, undone, undone ? 0 : now - age),
            (State.m_netConnectionType, Options.isConnectionType(), Options.isHttpChangeTime())
        );
    }

    [Theory]
    // 15 - elapsed / 1000 in whole seconds: 15 at first, 14 once a second has passed, 1 in the last second.
    [InlineData(0, 15)]
    [InlineData(999, 15)]
    [InlineData(1_000, 14)]
    [InlineData(14_000, 1)]
    [InlineData(14_999, 1)]
    // Never below 0, should a frame come late.
    [InlineData(16_000, 0)]
    public void The_deletion_countdown_shows_the_whole_seconds_to_come(long elapsed, int shown) =>
        Assert.Equal(shown, ModeCharaSel2.SecondsLeft(ModeCharaSel2.DELETE_COUNTDOWN_SEC, elapsed));

    [Theory]
    // 3001 ms: 3 whole seconds.
    [InlineData(3_001, "0:00:03")]
    // 59,999 ms: 59 s.
    [InlineData(59_999, "0:00:59")]
    // An hour, a minute and a second: 3,661,000 ms.
    [InlineData(3_661_000, "1:01:01")]
    // A day less a millisecond: 86,399 s = 23 h, (86,399 mod 3600) / 60 = 59 min, 59 s.
    [InlineData(86_399_999, "23:59:59")]
    // Hours do not wrap at a day: 90,000 s = 25 h.
    [InlineData(90_000_000, "25:00:00")]
    public void The_search_countdown_reads_hours_minutes_and_seconds(int rest, string text) =>
        Assert.Equal(text, CharacterSelectControl.SearchCountdownText(rest));

    [Theory]
    // Lying 800 x 480: 480 x 1.85 = 888 is not short of 800, so 888 x 480.
    [InlineData(800, 480, 888, 480, false)]
    // 1000 x 480: 888 falls short, so the whole width and 1000 x 0.55 = 550, centred.
    [InlineData(1000, 480, 1000, 550, true)]
    // Upright 480 x 800: 800 x 1.85 = 1480.
    [InlineData(480, 800, 1480, 800, false)]
    // 1481 x 800: 1480 falls short by one, so 1481 x (int)(814.55) = 814.
    [InlineData(1481, 800, 1481, 814, true)]
    public void The_wide_background_spans_the_screen_where_its_proportions_fall_short(
        int w,
        int h,
        int width,
        int height,
        bool spans
    ) => Assert.Equal((width, height, spans), CharacterSelectControl.WideBackgroundSize(w, h));

    [Theory]
    // Lying 1280 x 720, 1024 x 1024: 1280 / 1024 = 1.25, height 1280 covers 720: 1280 x 1280 at (0, -280).
    [InlineData(1280, 720, 1024, 1024, 0, -280, 1280, 1280)]
    // Upright 720 x 1280, 2048 x 1024: upright takes the height, 1280 / 1024 = 1.25: 2560 x 1280 at (-920, 0).
    [InlineData(720, 1280, 2048, 1024, -920, 0, 2560, 1280)]
    // Lying 2400 x 1080, 1024 x 1024: 2400 / 1024 gives 2400 x 2400 at (0, -660).
    [InlineData(2400, 1080, 1024, 1024, 0, -660, 2400, 2400)]
    // Lying 1280 x 720, 4000 x 500: 0.32 would leave a height of 160, so 720 / 500 = 1.44: 5760 x 720 at (-2240, 0).
    [InlineData(1280, 720, 4000, 500, -2240, 0, 5760, 720)]
    // Square 1000 x 1000 counts as lying; 1024 x 512 at 1000 / 1024 is 500 high, short, so 1000 / 512: 2000 x 1000.
    [InlineData(1000, 1000, 1024, 512, -500, 0, 2000, 1000)]
    public void A_background_covers_the_screen_and_is_centred_on_it(
        int screenWidth,
        int screenHeight,
        int pictureWidth,
        int pictureHeight,
        int x,
        int y,
        int width,
        int height
    ) =>
        Assert.Equal(
            (x, y, width, height),
            GameStartBackgroundDraw.CoverRect(screenWidth, screenHeight, pictureWidth, pictureHeight)
        );

    [Theory]
    // Markers 30 apart and centred on 0: one at 0; two at -15 and 15; three from -30; four from -45; five from -60.
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, -15)]
    [InlineData(3, -30)]
    [InlineData(4, -45)]
    [InlineData(5, -60)]
    public void The_first_banner_marker_stands_so_that_the_row_is_centred(int count, float firstX) =>
        Assert.Equal(firstX, CharacterSelectBannerControl.getOrderOffsetPosition(count));

    [Theory]
    // The gauge is empty below 1 %, then the rate as a fraction, full from 100 % on.
    [InlineData(-3, 0f)]
    [InlineData(0, 0f)]
    [InlineData(1, 0.01f)]
    [InlineData(50, 0.5f)]
    [InlineData(100, 1f)]
    [InlineData(150, 1f)]
    public void A_servers_gauge_fills_with_its_access_rate(int percent, float fill) =>
        Assert.Equal(fill, ServerListItem.FillOf(percent), 5);

    [Theory]
    // Result 0 and no characters: no entries, the last player -1 and the hash empty, whatever follows.
    [InlineData(0, 0, -1, false, null, 0, -1, "")]
    // A refused list stops after the message: no entries, even with a count.
    [InlineData(3, 1, 0, false, null, 0, -1, "")]
    // One character without a rename, the answer ending right after the last player: the hash is empty.
    [InlineData(0, 1, 0, false, "Wren", 0, 41, "")]
    // Rename flag 1: required, the name kept as the old one and 1698 shown.
    [InlineData(0, 1, 1, true, "Wren", 1, 41, "h1")]
    // Rename flag 2: kept as received but not "required"; the name is still replaced.
    [InlineData(0, 1, 2, true, "Wren", 2, 41, "h1")]
    public void The_character_list_answer_reads_entries_only_for_a_result_of_0(
        int result,
        int count,
        int renameFlag,
        bool withHash,
        string? oldName,
        int needChangeName,
        int lastPlayer,
        string hash
    )
    {
        var body = new List<byte>();
        Int(body, result);
        Text(body, "");
        Int(body, 0);
        body.Add(0);
        Int(body, count);
        Int(body, 0);
        for (int i = 0; i < count; i++)
            Character(body, 41, "Wren", renameFlag);
        if (count > 0)
            Int(body, 41);
        if (withHash)
        {
            body.Add(2);
            body.AddRange("h1"u8.ToArray());
        }

        var list = CharacterListManager.makeCharaSelList([.. body], body.Count);
        Assert.Equal((lastPlayer, hash), (list.m_lastPlayerCharacterId, list.m_hash));
        if (oldName == null)
        {
            Assert.Null(list.m_charaSelList);
            return;
        }

        var entry = Assert.Single(list.m_charaSelList!);
        Assert.Equal(
            (needChangeName, needChangeName == 1, renameFlag == 0 ? "" : oldName),
            (entry.m_needChangeName, entry.m_isNeedChangeName, entry.m_oldName ?? "")
        );
        Assert.Equal(renameFlag == 0 ? "Wren" : Util.getGameMessage(Msg.CharacterNeedsNewName), entry.m_name);
        Assert.Equal(
            (5, 2001, 7, 3),
            (entry.m_level, entry.m_zoneId, entry.m_zoneImageId, entry.m_equip!.Single().m_weaponType)
        );
    }

    /// <summary>One character of level 5 in zone 2001 (picture 7) with one sword of weapon type 3.</summary>
    private static void Character(List<byte> body, int id, string name, int renameFlag)
    {
        Int(body, id);
        Text(body, name);
        foreach (int value in new[] { 5, 120, 0, 0, 11, 12, 3 })
            Int(body, value);
        Int(body, 1);
        foreach (int value in new[] { 4, 20363, 2 })
            Int(body, value);
        Text(body, "sword");
        body.AddRange([0, 3, 0, 0]);
        foreach (int value in new[] { 0, 0, 0 })
            Int(body, value);
        Int(body, 2001);
        Text(body, "Larksong Meadow");
        Int(body, 15);
        Int(body, -1);
        Text(body, "");
        Int(body, -1);
        Int(body, 3600);
        body.AddRange([0, 0]);
        Text(body, "wren");
        body.Add((byte)renameFlag);
        Text(body, "");
        Int(body, 7);
        Int(body, 0);
        for (int spare = 0; spare < 6; spare++)
            Int(body, 0);
    }

    [Fact]
    public void With_no_saved_record_no_character_has_seen_the_opening_and_deleted_ones_give_up_their_entries()
    {
        // Sound behaviour: the list starts empty, not as 1 and three empty entries, for the world numbers its
        // characters from 1 and its first would never be shown the opening.
        var opening = new COpening3();
        opening.loadCharacterIds();
        Assert.True(opening.isOpeningEnable(1));

        // The account holds 1, 7, 9 and 4: all four entries fill, and a fifth character finds none free.
        (State.m_myCharSlotMax, State.m_myCharIdList) = (4, [1, 7, 9, 4]);
        foreach (int id in new[] { 1, 7, 9, 4 })
            opening.setOpeningPlayedCharacter(id);
        State.m_myCharIdList = [1, 7, 9, 4];
        opening.setOpeningPlayedCharacter(12);
        Assert.Equal(
            (false, false, false, false, true),
            (
                opening.isOpeningEnable(1),
                opening.isOpeningEnable(7),
                opening.isOpeningEnable(9),
                opening.isOpeningEnable(4),
                opening.isOpeningEnable(12)
            )
        );

        // Character 9 deleted and 12 made in its slot: 9's entry is emptied and taken by 12.
        State.m_myCharIdList = [1, 7, 12, 4];
        opening.setOpeningPlayedCharacter(12);
        Assert.Equal((true, false), (opening.isOpeningEnable(9), opening.isOpeningEnable(12)));

        // What is saved is read back by the next start: version 2 and the four ids.
        opening.saveCharacterIds();
        Assert.Equal(2, Options.getOpeningPlayedCharacterIds()![0]);
        var later = new COpening();
        later.loadCharacterIds();
        Assert.Equal((false, true), (later.isOpeningEnable(12), later.isOpeningEnable(9)));

        // In challenge-map mode no character gets the opening.
        State.m_challengeMapMode = true;
        Assert.False(later.isOpeningEnable(9));
    }

    [Theory]
    // The first weapon held picks the list; a gun always plays 18, also beside a kunai.
    [InlineData("10", "18")]
    [InlineData("10 13", "18")]
    // A lance before the kunai.
    [InlineData("11 13", "19 23 24 31 32 33 36 37 38")]
    [InlineData("5", "4 6 19 23 24 36 37 38 39")]
    [InlineData("9", "4 19 23 24 36 37 38 39")]
    [InlineData("7", "4 24 35 36 37 38")]
    [InlineData("6", "4 23 24 31 32 33 34 36")]
    [InlineData("3", "4 23 24 31 32 33 34 36")]
    [InlineData("13", "50 52")]
    // Two swords, one in each hand, before the katana's own list.
    [InlineData("0 0", "4 6 23 24 31 32 33 36 37 38")]
    [InlineData("14", "4 6 23 24 31 32 33 36 37 38 51")]
    [InlineData("15", "86 87 88")]
    // No weapon that has a list of its own.
    [InlineData("", "4 23 24 31 32 33 36 37 38")]
    [InlineData("0", "4 23 24 31 32 33 36 37 38")]
    public void A_tapped_figure_plays_an_attack_of_the_first_weapon_it_holds(string held, string motions)
    {
        var figure = new QVOPlayerCharacter();
        int[] weapons = [.. held.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];
        int[] hands = [QVOPlayerCharacter.ATTACH_ID_HND_R, QVOPlayerCharacter.ATTACH_ID_HND_L];
        foreach (var (weapon, hand) in weapons.Zip(hands))
            figure.m_attachedItems[hand].m_weaponType = weapon;

        // Drawn uniformly from the list: two hundred draws give every motion of it and nothing else.
        var random = new wrap.Random(7);
        var drawn = Enumerable.Range(0, 200).Select(_ => CharaChangeMotion.AttackFor(figure, random)).ToHashSet();
        Assert.Equal(motions, string.Join(' ', drawn.Order()));
    }

    [Fact]
    public void Proposed_names_are_read_by_locale_and_sex_from_the_marked_rows_only()
    {
        // Without the table no locale has names.
        var none = new TemplateNameList();
        Assert.True(none.initialize());
        Assert.Equal("", none.getRandomName("en", 0));

        Engine.AddResource(
            "TemplateNameList.csv",
            string.Join(
                "\n",
                "# a comment row",
                "*,Alder,0,",
                "*,Bria,1,fr",
                "*,Corin,x,en",
                "*,,0,en",
                "*,Dunn,2,en",
                "#,Ewan,0,en",
                "*,\"Fa,ye\",1,en",
                "",
                "*,Gale,0,ja",
                "*,Hana,1,ja"
            )
        );
        var names = new TemplateNameList();
        Assert.True(names.initialize());
        // A second load adds nothing again.
        Assert.True(names.initialize());

        // An empty locale is "ja"; "fr" and any other is "en"; a sex that is no number, an empty name, a sex of 2
        // and an unmarked row add nothing; a quoted name keeps its comma.
        Assert.Equal(["Alder", "Gale"], Drawn(names, "ja", 0));
        // The only name of a list is given every time.
        Assert.Equal(["Hana"], Drawn(names, "ja", 1));
        Assert.Equal([], Drawn(names, "en", 0));
        Assert.Equal(["Bria", "Fa,ye"], Drawn(names, "en", 1));
        Assert.Equal([], Drawn(names, "zh-tw", 0));
        Assert.Equal([], Drawn(names, "en", 2));
    }

    /// <summary>Every name that a few hundred draws, a millisecond apart, propose.</summary>
    private string[] Drawn(TemplateNameList names, string locale, int sex)
    {
        var drawn = new SortedSet<string>(StringComparer.Ordinal);
        for (int draw = 0; draw < 300; draw++)
        {
            Engine.Time.Advance(TimeSpan.FromMilliseconds(1));
            if (names.getRandomName(locale, sex) is { Length: > 0 } name)
                drawn.Add(name);
        }
        return [.. drawn];
    }

    [Theory]
    // The left arrow lives only past 0.009 of the list, the right one only short of 0.99.
    [InlineData(0f, false, true)]
    [InlineData(0.009f, false, true)]
    [InlineData(0.0091f, true, true)]
    [InlineData(0.5f, true, true)]
    [InlineData(0.9899f, true, true)]
    [InlineData(0.99f, true, false)]
    [InlineData(1f, true, false)]
    public void A_creation_lists_arrows_live_while_the_list_can_move_their_way(float at, bool left, bool right)
    {
        var bar = new Rendo.SceneObject("Bar").Add<Kivi.ProgressBar>();
        var (back, on) = (
            new Rendo.SceneObject("Left").Add<Kivi.Button>(),
            new Rendo.SceneObject("Right").Add<Kivi.Button>()
        );
        bar.Value = at;
        CharaMakePage.EnableArrows(bar, back, on);
        Assert.Equal((left, right), (back.IsEnabled, on.IsEnabled));
    }

    [Fact]
    public void An_icon_reports_its_list_and_place_only_once_it_has_been_filled()
    {
        var icon = new Rendo.SceneObject("Icon").Add<CharaMakeItemControl>();
        icon.m_sprite = new Rendo.SceneObject("Picture").Add<Kivi.Sprite>();
        var heard = new List<(int, int)>();
        icon.listener = new Heard(heard);
        icon.OnClickIcon();
        Assert.Empty(heard);
        icon.addItem(3, 5, "", "CharaMakeIconHair", 0xFF8000);
        icon.OnClickIcon();
        Assert.Equal([(3, 5)], heard);
        // Red 255, green 128, blue 0: (1, 128/255, 0, 1).
        Assert.Equal(new Rendo.Color(1, 128 / 255f, 0, 1), icon.m_sprite.Color);
    }

    private sealed class Heard(List<(int, int)> heard) : CharaMakeItemClickListener
    {
        public void OnClickItem(int mode, int index) => heard.Add((mode, index));
    }

    private static void Int(List<byte> body, int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        body.AddRange(bytes);
    }

    private static void Text(List<byte> body, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Int(body, bytes.Length);
        body.AddRange(bytes);
    }
}
