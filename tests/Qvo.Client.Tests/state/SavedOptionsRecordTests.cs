using System.Buffers.Binary;
using System.Text;
using Qvo.Client.zrMobile;
using static Qvo.Client.GameOptionDataSet;

namespace Qvo.Client.Tests;

/// <summary>The saved options' stored record: its bytes, its upgrade steps by version, and what it tolerates.</summary>
public sealed class SavedOptionsRecordTests : StateTest
{
    private sealed record Entry(int Type, int Id, byte[] Data);

    private static byte[] Stored()
    {
        using var reader = new wrap.RecordStore().openInputStream();
        return reader!.ReadBytes(8192);
    }

    private static void Store(byte[] record)
    {
        var store = new wrap.RecordStore();
        store.openOutputStream().Write(record);
        store.closeRecordStore();
    }

    private static (int Magic, int Version, List<Entry> Entries) Parse(byte[] record)
    {
        var entries = new List<Entry>();
        int at = 8;
        while (record[at] != 0)
        {
            int size = BinaryPrimitives.ReadInt16LittleEndian(record.AsSpan(at + 1));
            int id = BinaryPrimitives.ReadInt16LittleEndian(record.AsSpan(at + 3));
            entries.Add(new(record[at], id, record[(at + 5)..(at + 5 + size)]));
            at += 5 + size;
        }
        return (
            BinaryPrimitives.ReadInt32LittleEndian(record),
            BinaryPrimitives.ReadInt32LittleEndian(record.AsSpan(4)),
            entries
        );
    }

    private static byte[] Build(int version, IEnumerable<Entry> entries)
    {
        var bytes = new List<byte>();
        bytes.AddRange(BitConverter.GetBytes(0x45671234));
        bytes.AddRange(BitConverter.GetBytes(version));
        foreach (var entry in entries)
        {
            bytes.Add((byte)entry.Type);
            bytes.AddRange(BitConverter.GetBytes((short)entry.Data.Length));
            bytes.AddRange(BitConverter.GetBytes((short)entry.Id));
            bytes.AddRange(entry.Data);
        }
        bytes.AddRange(new byte[3072 - bytes.Count]);
        return [.. bytes];
    }

    /// <summary>Loads a stored record into a new option store, saves it again and answers the entries written.</summary>
    private static (bool Loaded, Dictionary<int, Entry> Entries) Reload(byte[] record)
    {
        Store(record);
        var options = new GameOptionDataSet();
        bool loaded = options.load();
        options.save();
        return (loaded, Parse(Stored()).Entries.ToDictionary(entry => entry.Id));
    }

    // A fresh record: 3072 bytes, magic 34 12 67 45, version 9, then entry 1 as boolean (04), size 1, id 1, true.
    [Fact]
    public void A_fresh_record_is_3072_bytes_with_its_magic_its_version_and_the_first_entry()
    {
        Assert.True(Options.save());
        byte[] record = Stored();
        Assert.Equal(3072, record.Length);
        Assert.Equal(Convert.FromHexString("3412674509000000040100010001"), record[..14]);
        var (_, _, entries) = Parse(record);
        Assert.Equal(Enumerable.Range(1, SaveData.ID_TABLE_SIZE), entries.Select(entry => entry.Id));
    }

    // A version-4 record gets the steps of 4 to 8 only: 83 off, 86 on, 87 = 2's volume (33), 88 on, 89 off; 58, 59,
    // 60 and 82 keep what was stored (on, 55, on, on). The record written back says 9.
    [Fact]
    public void A_version_four_record_gets_the_later_steps_only()
    {
        Assert.True(Options.save());
        var stored = Parse(Stored())
            .Entries.Select(entry =>
                entry.Id switch
                {
                    2 => entry with { Data = [33] },
                    58 or 60 or 82 or 83 or 89 => entry with { Data = [1] },
                    59 => entry with { Data = BitConverter.GetBytes(55) },
                    86 or 88 => entry with { Data = [0] },
                    87 => entry with { Data = [7] },
                    _ => entry,
                }
            );

        var (loaded, entries) = Reload(Build(4, stored));

        Assert.True(loaded);
        int[] ids = [58, 59, 60, 82, 83, 86, 87, 88, 89];
        Assert.Equal(
            ["01", "37000000", "01", "01", "00", "01", "21", "01", "00"],
            ids.Select(id => Convert.ToHexString(entries[id].Data))
        );
        Assert.Equal(9, Parse(Stored()).Version);
    }

    // Ids 47 and 48 stored as booleans (an older record) read as bytes 0 and 1; an id the table does not know (200)
    // is skipped and the entries after it still read; a text of non-ASCII letters keeps its bytes as its size: "Åsa-ホ" is 5 letters
    // and 2 + 1 + 1 + 1 + 3 = 8 bytes.
    [Fact]
    public void Old_boolean_layouts_unknown_ids_and_long_letters_are_read_through()
    {
        Assert.True(Options.save());
        var stored = new List<Entry>();
        foreach (var entry in Parse(Stored()).Entries)
        {
            stored.Add(
                entry.Id switch
                {
                    47 => new Entry(TYPE_BOOLEAN, 47, [1]),
                    48 => new Entry(TYPE_BOOLEAN, 48, [0]),
                    SaveData.ID_LAST_SERVERSEL => entry with { Data = Encoding.UTF8.GetBytes("Åsa-ホ") },
                    _ => entry,
                }
            );
            if (entry.Id == 50)
                stored.Add(new Entry(TYPE_INT, 200, BitConverter.GetBytes(5)));
        }

        var (loaded, entries) = Reload(Build(9, stored));

        Assert.True(loaded);
        Assert.Equal(
            (TYPE_BYTE, "01", TYPE_BYTE, "00"),
            (
                entries[47].Type,
                Convert.ToHexString(entries[47].Data),
                entries[48].Type,
                Convert.ToHexString(entries[48].Data)
            )
        );
        Assert.False(entries.ContainsKey(200));
        Assert.Equal("Åsa-ホ", Encoding.UTF8.GetString(entries[SaveData.ID_LAST_SERVERSEL].Data));
        Assert.Equal(8, entries[SaveData.ID_LAST_SERVERSEL].Data.Length);
    }

    // A record with a wrong magic number is no record: the defaults stand and load answers false.
    [Fact]
    public void A_record_with_another_magic_number_leaves_the_defaults()
    {
        byte[] record = new byte[3072];
        BitConverter.GetBytes(0x12345678).CopyTo(record, 0);
        Store(record);
        Assert.False(new GameOptionDataSet().load());
        AssertOneError("GameOption::load() illegal magicnumber");
    }

    // A reset keeps the last server (kept through resets) and the shortcut buffers, and returns the music switch to on.
    [Fact]
    public void A_reset_keeps_the_server_and_the_shortcuts_and_returns_the_music_switch()
    {
        Options.setLastServerSelected("Moss");
        Options.setEnableBgm(false);
        Options.setItemShortcutData([1, 2, 3]);
        Options.reset();
        Assert.Equal(("Moss", true), (Options.getLastServerSeleted(), Options.isEnableBgm()));
        Assert.Equal([1, 2, 3], Options.getItemShortcutData());
    }

    private sealed class Counter : Qvo.Client.observer.IGameOptionObserver
    {
        public int Calls;

        public void optionUpdated() => Calls++;
    }

    [Fact]
    public void An_observer_added_twice_hears_each_update_once()
    {
        var counter = new Counter();
        Options.addObserver(counter);
        Options.addObserver(counter);
        Options.optionUpdated();
        Assert.Equal(1, counter.Calls);
    }

    // Counters at the int32 maximum stay there; a change time that is no number reads 0, a stored one its number.
    [Theory]
    [InlineData("abc", 0L)]
    [InlineData("", 0L)]
    [InlineData("1700000000123", 1_700_000_000_123L)]
    public void Counters_stop_at_their_maximum_and_a_broken_time_reads_zero(string time, long read)
    {
        Assert.True(Options.save());
        var stored = Parse(Stored())
            .Entries.Select(entry =>
                entry.Id switch
                {
                    43 or 44 => entry with { Data = BitConverter.GetBytes(int.MaxValue) },
                    52 => entry with { Data = Encoding.UTF8.GetBytes(time) },
                    _ => entry,
                }
            );
        Store(Build(9, stored));
        var options = new GameOptionDataSet();
        options.load();

        options.addLoadingTipsCount();
        options.addMenuInfoCount();
        Assert.Equal(
            (int.MaxValue, int.MaxValue, read),
            (options.getLoadingTipsCount(), options.getMenuInfoCount(), options.isHttpChangeTime())
        );
    }

    // The old automatic-skill switch becomes type 1 once and is then off; effect targets 0, 1 and 2 give the party's,
    // the own and everybody's effects.
    [Fact]
    public void The_old_auto_skill_switch_turns_into_type_one_and_effect_targets_pick_whose_effects_show()
    {
        Options.setAutoSkillEnable(true);
        Assert.Equal((1, false), (Options.getAutoSkillType(), Options.isAutoSkillEnable()));
        Options.setAutoSkillType(0);
        Assert.Equal(0, Options.getAutoSkillType());

        DispSkillEffectMode[] modes = new DispSkillEffectMode[3];
        for (int value = 0; value < 3; value++)
        {
            Options.setSkillEffectTarget(value);
            modes[value] = State.getDispSkillEffectMode();
        }
        Assert.Equal([DispSkillEffectMode.PARTY, DispSkillEffectMode.MINE, DispSkillEffectMode.ALL], modes);
    }

    // Five characters fill the five slots; a sixth is neither stored nor read. Number 3 of character 12 lies at bytes
    // 28 to 35 of its slot (4 + 8 × 3); another character's numbers read -1; a cleared shortcut reads -1 and keeps
    // the slot. The first buffer knows number 0 and "any other" (5 is number 1).
    [Fact]
    public void Five_characters_keep_their_shortcuts_and_a_sixth_has_none()
    {
        Options.setItemShortcutDataEx(null);
        Options.ItemShortcutDataInitEx();
        Options.ItemShortcutDataInit();
        int[] characters = [11, 12, 13, 14, 15, 16];
        foreach (int character in characters)
            Options.setItemShortcutDataEx(character, 3, 0x0102030405060708L + character);

        byte[] buffer = Options.getItemShortcutDataEx()!;
        Assert.Equal(340, buffer.Length);
        Assert.Equal("000000" + "0C", Convert.ToHexString(buffer, 68, 4));
        Assert.Equal("0102030405060714", Convert.ToHexString(buffer, 68 + 28, 8));
        Assert.Equal((-1L, -1L), (Options.getItemShortcutDataEx(16, 3), Options.getItemShortcutDataEx(12, 2)));
        Assert.Equal(0x0102030405060708L + 15, Options.getItemShortcutDataEx(15, 3));

        Options.setItemShortcutDataEx(12, 3, 0);
        Assert.Equal((-1L, 68), (Options.getItemShortcutDataEx(12, 3), itemShortcutCheckEx(12, buffer, false)));

        Options.setItemShortcutData(11, 5, 77);
        Assert.Equal((77L, -1L), (Options.getItemShortcutData(11, 1), Options.getItemShortcutData(11, 0)));
    }
}
