using System.Text.Json;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

public sealed class StoredListTests
{
    // How the copy of the list was written before its form was made with the code: a player's stored copy has it.
    private static readonly JsonSerializerOptions Earlier = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
    };

    private static CharaSelData List() =>
        new()
        {
            m_gameUid = "u-1",
            m_slotMax = 4,
            m_resultCode = 0,
            m_lastPlayerCharacterId = 7,
            m_isChallengeMap = true,
            m_hash = "h",
            m_charaSelList =
            [
                new CharaSelOne
                {
                    m_characterId = 7,
                    m_name = "Wren",
                    m_level = 12,
                    m_classId = 2,
                    m_zoneId = 3,
                    m_zoneName = "Meadow",
                    m_zoneIdCM = 9,
                    m_equip = [new EquipOne(1, 20, 21, 3, 4)],
                },
                new CharaSelOne { m_characterId = 8, m_name = "Ash" },
            ],
        };

    [Fact]
    public void A_copy_written_earlier_reads_the_same_and_is_written_the_same()
    {
        string earlier = JsonSerializer.Serialize(List(), Earlier);

        var read = JsonSerializer.Deserialize(earlier, CharacterListManager.StoredForm.Default.CharaSelData)!;

        Assert.Equal(earlier, JsonSerializer.Serialize(read, Earlier));
        Assert.Equal(earlier, JsonSerializer.Serialize(read, CharacterListManager.StoredForm.Default.CharaSelData));
    }

    [Fact]
    public void A_copy_that_holds_a_text_as_null_reads_it_as_an_empty_text()
    {
        var read = JsonSerializer.Deserialize(
            """{"m_gameUid":null,"m_charaSelList":[{"m_characterId":7,"m_name":null,"m_equip":null}],"m_hash":null}""",
            CharacterListManager.StoredForm.Default.CharaSelData
        )!;

        Assert.Equal(("", ""), (read.m_gameUid, read.m_hash));
        var entry = Assert.Single(read.m_charaSelList!);
        Assert.Equal((7, ""), (entry.m_characterId, entry.m_name));
        Assert.Null(entry.m_equip);
    }
}
