/*
 * Pins the text helpers: Shift_JIS and UTF-8 conversion, in-game markup, splitting, padding and
 * width counting, number parsing, query strings, a small JSON lookup, CSV reading and a few
 * numeric steppers. The helpers are static or made on the spot, so the tests mostly compare one
 * call with a literal result. Several similar helpers in Utility, Utilbz3d and Util differ on
 * purpose in their edge cases, and these tests record which does what. Faults that the helpers log
 * rather than throw are collected by the Engine and checked by their message.
 */
using Qvo.Client.bz3d;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

public sealed class TextTests : FoundationTest
{
    [Theory]
    [InlineData("41 5C B1 82A0 8160 815F 817C 8145", "A\\\uFF71\u3042\uFF5E\uFF3C\uFF0D\u30FB")]
    [InlineData("80 A0 FD F040 81AD", "\0\0\0\0\0")]
    [InlineData("8790 EEF9 FA54 FA5C", "\u2252\uFFE2\uFFE2\u7E8A")]
    [InlineData("41 82", "A")]
    public void Shift_JIS_decodes(string bytes, string text) =>
        Assert.Equal(text, new wrap.String(Hex(bytes), "Shift_JIS").ToString());

    [Theory]
    [InlineData("\uFFE2\u2252\u2170\u7E8A", "81CA 81E0 EEEF ED40")]
    [InlineData("\u00A5\u301C\u2014", "")]
    [InlineData("\u223C\0A", "8160 00 41")]
    public void Shift_JIS_encodes_to_the_lowest_code_and_drops_the_rest(string text, string bytes) =>
        Assert.Equal(Hex(bytes), wrap.String.EncodeToSjis(text));

    [Fact]
    public void The_Shift_JIS_table_is_the_published_one_and_any_bytes_decode()
    {
        // A zero entry marks a code without a character.
        Assert.Equal(7914, wrap.ShiftJis.sjisConvert.Count(character => character != 0));
        foreach (byte[] bytes in Damaged(Hex("82A0 82A2 41 88A4")))
            Assert.InRange(wrap.String.EncodeFromSjis(bytes, 0, bytes.Length).Length, 0, bytes.Length);
    }

    [Theory]
    [InlineData(false, "\u301C\u301C")]
    [InlineData(true, "\uFF5E\uFF5E")]
    public void UTF8_tildes_follow_the_font_system(bool global, string text)
    {
        Util.GLOBAL_FONT_SYSTEM = global;
        // The bytes hold U+FF5E and then U+301C; both become the one tilde that the flag selects.
        Assert.Equal(text, Utility.bytes2str(Hex("EFBD9E E3809C"), 0, 6, Utility.STRENC_UTF8));
    }

    [Theory]
    [InlineData("ja", "\uFF71")]
    [InlineData("en", "\uFF71")]
    [InlineData("ko", "\uFFFD")]
    public void Bytes_decode_by_the_game_locale(string locale, string text)
    {
        AppInfo.buildSetting = AppInfo.BUILD_TYPE.BUILD_RENDO_DEV;
        // Without an encoding name the constructor goes by the locale of the registered
        // GameDataSet, which must therefore be in place before the bytes are decoded.
        InstanceManager.getInstance().setInstance(new GameDataSet { m_stLocale = locale }, INSTANCEID.GAMEDATASET);
        Assert.Equal(text, new wrap.String(Hex("B1")).ToString());
    }

    [Fact]
    public void A_handle_compares_by_text_and_reports_a_search_that_runs_off_its_end()
    {
        wrap.String text = "abc";
        Assert.True(text == new wrap.String("ab") + 'c');
        // No case folding takes place here, whatever the method's name suggests.
        Assert.False(text.equalsIgnoreCase("ABC"));
        Assert.Equal(0, new wrap.String((string?)null).Length());
        Assert.Throws<ArgumentOutOfRangeException>(() => text.substring(2, 1));
        // A negative start searches from the beginning.
        Assert.Equal(1, text.indexOf("bc", -5));
        // The c at index 2 matches but the text ends before the d: the answer is -1, and an error
        // is logged too.
        Assert.Equal(-1, text.indexOf("cd"));
        AssertOneError("String.indexOf: e=");
    }

    [Theory]
    [InlineData("a\\nb\\n", "a|b|")]
    [InlineData("\\u3042\\u304Ax\\/\\t", "\u3042\u304Ax/\\t")]
    [InlineData("\\uff5e\\ud83d", "\u301C\uFFFD")]
    public void Escapes_become_lines(string source, string lines) =>
        Assert.Equal(lines.Split('|'), ESCUTF16toSJIS.getSJIS(source));

    /// <summary>
    /// A base letter and its mark merge into one full-width letter. ｱ has no voiced form in the
    /// table's terms: it stays half-width and the mark goes; the bracket is kept too.
    /// </summary>
    [Fact]
    public void Kana_widen_with_their_sound_marks() => Assert.Equal("ガパｱ｢ン", KanaConv.ConvertToZenkaku("ｶﾞﾊﾟｱﾞ｢ﾝ"));

    [Theory]
    [InlineData("A@cFF0000B@cdefaultC", "A[FF0000]B[-]C", null)]
    [InlineData("A@@B@nC@h@m[note]D@d3xyz@de", "A@B\nCDxyz", null)]
    [InlineData("AB@", "AB", "error!")]
    [InlineData("A@d5xy", "A", "danraku length < 1+n(5) index=2")]
    [InlineData("A@cFF", "A", "color length < 6")]
    [InlineData("A@cdefaulX", "A", "not 'default'")]
    [InlineData("A@m[open", "A", "not found end")]
    public void Markup_converts_up_to_its_first_fault(string text, string markup, string? error)
    {
        Assert.Equal(markup, FormatTextCodeToKiviCode.ConvertToKiviCode(text));
        if (error is not null)
            AssertOneError(error);
    }

    [Fact]
    public void The_splitters_differ_in_the_empty_parts_they_keep()
    {
        Assert.Equal(["a", "b"], Utilbz3d.splitString(",a,,b,", ","));
        Assert.Equal(["", "a", "", "b", ""], Utility.split_string(",a,,b,", ","));
        Assert.Equal(["a", "", "c"], Utilbz3d.splitString("a\n\nc\n", ['\n'], deleteEmptyLine: false));
        // Only the first character of the separator splits, so the > stays with the second part.
        Assert.Equal(["a", ">b"], Utility.split("a->b", "->"));
    }

    [Theory]
    [InlineData("tex_???", 7, "tex_007")]
    [InlineData("img000.png", 12, "img012")]
    [InlineData("a?", 123, "a123")]
    [InlineData("abc", 1, "abc")]
    public void Name_patterns_expand(string pattern, int number, string name) =>
        Assert.Equal(name, Utilbz3d.expandEnvString(pattern, number));

    [Fact]
    public void Numbers_pad_and_widths_count()
    {
        // The width counts 00-5 as four characters; digits turn full-width, and the minus comes
        // out as a space and a hyphen.
        Assert.Equal("００ -５", Utility.val2str(-5, 4, 10, Utility.VAL2STR_MULTIBYTES));
        Assert.Equal("  ff", Utility.val2str(255, 4, 16, Utility.VAL2STR_PADDING_SPACE));
        // Too many digits lose the leading ones, unlike val2str's padding, which only adds.
        Assert.Equal(("34", "007"), (Utilbz3d.fixedNum(1234, 2), Utilbz3d.fixedNum(7, 3)));
        Assert.Equal(-1, wrap.Integer.parseInt("ffffffff", 16));
        Assert.Equal(2, Utilbz3d.countZenkaku("abc"));
        // The limit counts half widths: a is 1 and あ 2, making 3; い would make 5.
        Assert.Equal("aあ", Utilbz3d.cutTextForInputText("aあい", 4));
        Assert.Equal(4, Utility.checkCodeString("a?あ"));
    }

    [Fact]
    public void Boxed_numbers_print_their_bit_patterns_and_parse_strictly()
    {
        Assert.Equal(
            ("ffffffff", "ff", "37777777777", "101", "ffffffffffffffff"),
            (
                wrap.Integer.toHexString(-1),
                wrap.Integer.toHexString(255),
                wrap.Integer.toOctalString(-1),
                wrap.Integer.toBinaryString(5),
                wrap.Long.toHexString(-1)
            )
        );
        Assert.Equal(
            (31, 0, -12),
            (wrap.Integer.parseInt("0x1F", 16), wrap.Integer.parseInt(null, 16), wrap.Integer.parseInt(" -12 "))
        );
        foreach ((string text, int radix) in new[] { ("-1", 16), ("1", 3), ("", 10), ("100000000", 16), (" 1", 10) })
            Assert.ThrowsAny<Exception>(() => wrap.Integer.parseInt(text, radix));
        var random = new wrap.Random(0);
        // From seed 0 one step leaves the state 0xB. Asking for 48 bits returns it whole, 44 bits
        // shift it right by 4 and give 0.
        Assert.Equal((0, 0, 0xB), (random.nextInt(0), new wrap.Random(0).next(44), new wrap.Random(0).next(48)));
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.InRange(random.nextInt(), 0, 65535));
    }

    [Fact]
    public void Queries_encode_and_decode()
    {
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["a"] = "1",
                ["b"] = "A c",
                ["d"] = "",
            },
            Utilbz3d.analyzeUri("a=1&b=%41+c%4&=&d", 0)
        );
        Assert.Equal("x%3D1+%9%3042", Util.urlStringEncode("x=1 \t\u3042\0cut"));
        Assert.Equal(("http://h:1", ""), (Util.getUrl("http://h:1/a/b"), Util.getUrl("http://h")));
    }

    [Theory]
    [InlineData("a", "id", "x,\\\"1")]
    [InlineData("a", "n", "5")]
    [InlineData("b", "n", "7")]
    [InlineData("b", "id", null)]
    [InlineData("missing", "n", null)]
    public void Json_values_are_found_after_their_block(string block, string key, string? value) =>
        Assert.Equal(value, Util.jsonGetValue2("""{"a":{"id":"x,\"1","n":5},"b":{"n":7}}""", block, key));

    [Fact]
    public void A_json_number_after_a_space_is_no_number()
    {
        const string json = """{"a":{"n": 5,"m":-6}}""";
        Assert.Equal(
            (" 5", -1, -6),
            (
                Util.jsonGetValue2(json, "a", "n"),
                Util.jsonGetNumValue2(json, "a", "n"),
                Util.jsonGetNumValue2(json, "a", "m")
            )
        );
        AssertOneError("jsonGetNumValue2");
    }

    [Fact]
    public void Truncated_json_never_throws()
    {
        const string json = """{"a":{"s":"x\"","n":5}}""";
        // The loop stops before the prefix that includes the inner closing brace: there the 5 is
        // complete. One character shorter, the 5 is present but its end is unseen, so -1 is still
        // expected.
        for (int length = 0; length < json.Length - 1; length++)
        {
            Assert.Contains(Util.jsonGetValue2(json[..length], "a", "s"), (string?[])[null, "x\\\""]);
            Assert.Equal(-1, Util.jsonGetNumValue2(json[..length], "a", "n"));
        }
        Engine.TakeErrors();
    }

    [Fact]
    public void Csv_rows_split_alike_from_bytes_and_from_text()
    {
        // The last UTF-8 byte of the kana would be a lead byte in Shift_JIS.
        Engine.AddResource("table.csv", "a,\"b,c\",あ\na,,b,\r\n\r\"x\"\"y\",\"\",ab\"c,\"open");
        // Null is an empty row: \r\n counts as one line end, so the lone \r after it closes a line
        // with nothing in it. Such a row has null m_datas, whereas the end of the table is a null
        // row.
        string?[] expected = ["a|b,c|あ", "a||b|", null, "x\"y||ab\"c|ope"];
        foreach (var read in (Func<CsvLoad, CsvLoad.CsvData?>[])[table => table.readCsv(), table => table.readCsvT()])
        {
            var table = new CsvLoad();
            Assert.True(table.load("table.csv"));
            Assert.All(expected, row => Assert.Equal(row?.Split('|'), read(table)!.m_datas));
            Assert.Null(read(table));
        }
        Assert.False(new CsvLoad().load("absent.csv"));
    }

    [Theory]
    // Gap ≤ diff: the aim. Else step = gap × rate; step ≤ diff or past the gap: the aim; else now ± step.
    [InlineData(0, 10, 1, 0.5f, 5)] // gap 10, step 5
    [InlineData(10, 0, 1, 0.5f, 5)] // the other way
    [InlineData(0, -10, 1, 0.25f, -2.5f)]
    [InlineData(0, 10, 10, 0.5f, 10)] // gap 10 ≤ diff 10
    [InlineData(0, 10, 5, 0.5f, 10)] // step 5 ≤ diff 5
    [InlineData(0, 10, 1, 1.5f, 10)] // step 15 would pass the aim
    [InlineData(3, 3, 0, 0.5f, 3)]
    public void An_eased_approach_steps_by_its_share_of_the_gap(
        float now,
        float aim,
        float diff,
        float rate,
        float next
    ) => Assert.Equal(next, Utilbz3d.calcAimByRate(now, aim, diff, rate), 4);

    [Fact]
    public void A_step_toward_an_aim_lands_on_it_and_says_so_only_when_it_would_have_passed_it()
    {
        // 0 → 10 by 5: 5 (false), 10 exactly (false), then there (true); 10 → 0 by 4: 6, 2, 0 passed (true).
        int up = 0;
        Assert.Equal(
            [(false, 5), (false, 10), (true, 10)],
            Enumerable.Range(0, 3).Select(_ => (Utilbz3d.toAim(ref up, 10, 5), up))
        );
        int down = 10;
        Assert.Equal(
            [(false, 6), (false, 2), (true, 0)],
            Enumerable.Range(0, 3).Select(_ => (Utilbz3d.toAim(ref down, 0, 4), down))
        );
    }

    [Theory]
    // Into [min, max) by whole turns of max − min: 370 in [0, 360) is 10, −10 is 350, 360 is 0; min = max gives max.
    [InlineData(370, 0, 360, 10)]
    [InlineData(-10, 0, 360, 350)]
    [InlineData(360, 0, 360, 0)]
    [InlineData(-730, 0, 360, 350)]
    [InlineData(5, -3, 3, -1)]
    [InlineData(7, 4, 4, 4)]
    public void A_value_wraps_into_its_range_from_either_side(int value, int min, int max, int wrapped) =>
        Assert.Equal(wrapped, Utility.loop(value, min, max));

    [Fact]
    public void Placeholders_are_all_replaced_and_widths_count_half_and_full_characters()
    {
        const string text = "<PC_NAME> and <PC_NAME>";
        // Utilbz3d replaces each occurrence, Utility only the first.
        Assert.Equal("Wren and Wren", Utilbz3d.replaceString(text, "<PC_NAME>", "Wren"));
        Assert.Equal("Wren and <PC_NAME>", Utility.replaceString(text, "<PC_NAME>", "Wren"));
        // Two ASCII letters weigh 2 → 1 full width; three weigh 3 → 2 (halved, rounded up); kana weigh 2 each.
        Assert.Equal(
            (1, 2, 0),
            (Utilbz3d.countZenkaku("ab"), Utilbz3d.countZenkaku("abc"), Utilbz3d.countZenkaku(null))
        );
        Assert.Equal(
            ("あいう", "aあい"),
            (Utilbz3d.cutStringZenkakuLength("あいうえ", 3), Utilbz3d.cutStringZenkakuLength("aあいう", 3))
        );
        Assert.Equal((31, 10, 31), (Utilbz3d.parseInt("0x1F"), Utilbz3d.parseInt("10"), Utility.str2dec("0X1F")));
        Assert.Equal("00ff", Utility.val2str(255, 4, 16, 0));
    }

    [Theory]
    // A space is "+", letters, digits, "-", "." and "_" stay, anything else is "%" and its code in upper-case
    // hexadecimal without leading zeros; a character 0 ends the text.
    [InlineData("a b", "a+b")]
    [InlineData("x=1&y", "x%3D1%26y")]
    [InlineData("A-z_0.9", "A-z_0.9")]
    [InlineData("/\t\u3042", "%2F%9%3042")]
    [InlineData("ab\0cd", "ab")]
    public void Query_texts_escape_by_character_code(string text, string escaped) =>
        Assert.Equal(escaped, Util.urlStringEncode(System.Text.RegularExpressions.Regex.Unescape(text)));

    [Fact]
    public void Parameters_join_with_a_question_mark_first_and_addresses_cut_at_their_slashes()
    {
        Assert.Equal(("a?b=1&c=2", "a?c=2"), (Util.addUrlParam("a?b=1", "c=2"), Util.addUrlParam("a", "c=2")));
        wrap.String address = "http://h/x?connect_id=7";
        // An address that already has a connect_id is returned as the same object, with its old
        // value 7 and not the 9 passed in.
        Assert.Same(address, Util.addUrlParamDocomoUID(address, "9"));
        Assert.Equal("http://h/x?connect_id=7", address.ToString());
        Assert.Equal("http://h/x?connect_id=9", Util.addUrlParamDocomoUID("http://h/x", "9").ToString());
        Assert.Equal(("http://h:8080", ""), (Util.getUrl("http://h:8080/a/b.html"), Util.getUrl("plain")));
        Assert.Equal(
            ("http://h:8080/a", ""),
            (Util.getSourceUrl("http://h:8080/a/b.html"), Util.getSourceUrl("plain"))
        );
    }
}
