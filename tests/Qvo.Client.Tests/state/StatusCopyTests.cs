/*
 * Fills player records by reflection, runs SetStatus or Clear on them, and compares the result
 * with the source or with a new record. Filled gives a record its values through Sample, and
 * Differing returns the sorted names of the unequal fields. The field list comes from the type
 * itself, so a public field added to PlayerDataSet takes part in both tests at once. Read-only
 * fields stay out of that comparison, so the holder objects behind them are checked by their
 * content.
 */
using System.Reflection;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>What a status record's copy takes over and what its clearing resets, field by field.</summary>
public sealed class StatusCopyTests
{
    private static readonly FieldInfo[] Fields = typeof(PlayerDataSet).GetFields(
        BindingFlags.Public | BindingFlags.Instance
    );

    /// <summary>A record whose every field differs from a new one's, and from every other such record's.</summary>
    private static PlayerDataSet Filled(int seed)
    {
        var record = new PlayerDataSet();
        foreach (var field in Fields.Where(field => !field.IsInitOnly))
            field.SetValue(record, Sample(field.FieldType, seed));
        record.m_elementalPowerEffect.addData("Ember" + seed, seed);
        record.m_additionalDressUpInfo.addData(seed, 2, 3, 4);
        record.m_additionalDressUpInfo.setLongRangeAttack(true);
        return record;
    }

    /// <summary>
    /// The exact types stand before the IsValueType arm, which would otherwise give an int or a
    /// DateTime its default instead of a seeded value. With seed 1 an int becomes 1001 and an array
    /// gets two elements.
    /// </summary>
    private static object? Sample(Type type, int seed) =>
        type switch
        {
            _ when type == typeof(int) => 1000 + seed,
            _ when type == typeof(long) => 2000L + seed,
            _ when type == typeof(float) => 3000f + seed,
            _ when type == typeof(bool) => true,
            _ when type == typeof(string) => "text" + seed,
            _ when type == typeof(DateTime) => new DateTime(2000 + seed, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            _ when type.IsArray => Array.CreateInstance(type.GetElementType()!, 1 + seed),
            _ when type.IsValueType => Activator.CreateInstance(type),
            _ => null,
        };

    /// <summary>
    /// Boxed numbers and strings compare by value but arrays by reference, so an array counts as
    /// equal only when both records hold the same one. Ordinal order puts capitals first, hence
    /// m_nAtkRDlyPs before m_nameId in the expected names.
    /// </summary>
    private static string[] Differing(PlayerDataSet a, PlayerDataSet b) =>
        [
            .. Fields
                .Where(field => !field.IsInitOnly && !Equals(field.GetValue(a), field.GetValue(b)))
                .Select(field => field.Name)
                .Order(StringComparer.Ordinal),
        ];

    [Fact]
    public void A_copy_takes_over_every_field_but_the_id_the_delay_the_page_the_points_the_buffs_and_the_link_sets()
    {
        var source = Filled(1);
        var copy = Filled(2);
        copy.SetStatus(source);

        Assert.Equal(
            [
                "m_accountPoint",
                "m_buff_detail",
                "m_gachaPoint",
                "m_jobLinkSetId",
                "m_nAtkRDly",
                "m_nAtkRDlyPs",
                "nCharacterID",
                "stMyPageMypageUrl",
            ],
            Differing(copy, source)
        );
        // The copy held Ember2 before, so a single entry named Ember1 shows that the list is
        // replaced and not added to.
        Assert.Equal(
            (1, "Ember1"),
            (copy.m_elementalPowerEffect.getListSize(), copy.m_elementalPowerEffect.getDataFromIndex(0)!.m_name)
        );
        Assert.Equal(1, Assert.Single(copy.m_additionalDressUpInfo.ToArray()).m_attachId);
        Assert.True(copy.m_additionalDressUpInfo.isLongRangeAttack());
    }

    [Fact]
    public void Clearing_gives_the_values_of_a_new_record_but_for_the_fields_it_keeps()
    {
        var record = Filled(1);
        record.Clear();

        // A name in this list means that the value after Clear differs from the one the
        // constructor gives.
        Assert.Equal(
            [
                "m_accountPoint",
                "m_buff_detail",
                "m_elementalChargeStartTime",
                "m_gachaPoint",
                "m_jobLinkSetId",
                "m_nAtkRDly",
                "m_nAtkRDlyPs",
                "m_nameId",
                "m_potentialSkillDataList",
                "nNextSkillLevel",
                "nNowSkillExp",
                "nSkillExp",
                "nSkillLevel",
            ],
            Differing(record, new PlayerDataSet())
        );
        Assert.Equal(0, record.m_elementalPowerEffect.getListSize());
        Assert.Equal(0, record.m_additionalDressUpInfo.getListSize());
        Assert.False(record.m_additionalDressUpInfo.isLongRangeAttack());
    }
}
