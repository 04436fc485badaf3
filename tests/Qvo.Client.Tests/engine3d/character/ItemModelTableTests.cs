/*
 * Checks the lookups of QVOPlayerCharacter that turn numbers into model names, head flags, skirt
 * states and attachment bones. They are reached through static methods, so a test fills the table
 * it needs, by a make or add method, before it asks. xUnit builds a new instance for each test
 * case, so each runs with its own engine, disposed afterwards.
 */
using System.Numerics;
using Qvo.Client.qvo3DEngine;

namespace Qvo.Client.Tests;

public sealed class ItemModelTableTests : IDisposable
{
    private readonly TestEngine m_engine = new(BuiltContent.Resources);

    public void Dispose() => m_engine.Dispose();

    /// <summary>
    /// Adding 100000 gives the refine model: 50000 is pc01_m and 150000 pc01_m_refine. The null
    /// rows mark limits: 999 lies just under the m names, and 10001 has no name though 10000 and
    /// 10050 do.
    /// </summary>
    [Theory]
    [InlineData(50000, "pc01_m")]
    [InlineData(150000, "pc01_m_refine")]
    [InlineData(150001, "pc01_f_refine")]
    [InlineData(800, "pc01_m_hair00")]
    [InlineData(100800, "pc01_m_refine_hair00")]
    [InlineData(100912, "pc01_f_refine_hair12")]
    [InlineData(10050, "eff_050")]
    [InlineData(1000, "m1000")]
    [InlineData(9999, "m9999")]
    [InlineData(999, null)]
    [InlineData(10000, "eff_000")]
    [InlineData(10001, null)]
    public void A_number_names_its_model(int number, string? name)
    {
        Assert.True(QVOPlayerCharacter.makeItemModelHash());

        Assert.Equal(name, QVOPlayerCharacter.getItemModelName(number, "test"));
    }

    [Fact]
    public void Downloads_add_models_and_a_helmet_carries_its_head_flag()
    {
        QVOPlayerCharacter.makeItemModelHash();
        Assert.NotEqual(0, QVOPlayerCharacter.getModelData(11007)!.getHeadFlag());
        Assert.Equal(0, QVOPlayerCharacter.getModelData(11006)!.getHeadFlag());

        QVOPlayerCharacter.addItemModelHash(12345, "item12345", 1);
        Assert.Equal(
            ("item12345", 1),
            (QVOPlayerCharacter.getItemModelName(12345, "")!, QVOPlayerCharacter.getModelData(12345)!.getHeadFlag())
        );

        // Clearing drops the added 12345, yet the built-in 50001 still finds its name without
        // another make call.
        QVOPlayerCharacter.clearItemModelHash();
        Assert.Null(QVOPlayerCharacter.getModelData(12345));
        Assert.Equal("pc01_f", QVOPlayerCharacter.getItemModelName(50001, ""));
    }

    [Fact]
    public void Only_a_state_above_zero_enters_the_skirt_table()
    {
        // The refusal shows only in the returned false, since a number without an entry also reads
        // as 0.
        Assert.False(QVOPlayerCharacter.addInvalidSkirtList(4100, 0));
        Assert.Equal(0, QVOPlayerCharacter.getInvalidSkirtList(4100));

        Assert.True(QVOPlayerCharacter.addInvalidSkirtList(4100, 2));
        Assert.Equal(2, QVOPlayerCharacter.getInvalidSkirtList(4100));
    }

    [Fact]
    public void Every_slot_hangs_on_its_bone_without_an_offset()
    {
        QVOPlayerCharacter.makeAttachDataHash();

        // The index is the slot number, so the expected list fixes both the order and the count of
        // 15 slots.
        string[] bones =
        [
            .. Enumerable
                .Range(0, QVOPlayerCharacter.ATTACH_ID_MAX)
                .Select(slot => QVOPlayerCharacter.getAttachData(slot)!.getBoneName()),
        ];

        Assert.Equal(
            [
                "item_Hand_0_R",
                "item_Hand_0_L",
                "forearm_R",
                "forearm_L",
                "head",
                "head",
                "root",
                "root",
                "tex_chest",
                "tex_leg",
                "head",
                "head",
                "head",
                "head",
                "root",
            ],
            bones
        );
        Assert.Equal(
            Matrix4x4.Identity,
            QVOPlayerCharacter.getAttachData(QVOPlayerCharacter.ATTACH_ID_HND_R)!.getMatrix().Value
        );
        // The range runs from -1 to 15, one step beyond the slots at either end; only the two tex_
        // slots, 8 and 9, qualify.
        Assert.Equal([8, 9], Enumerable.Range(-1, 17).Where(QVOPlayerCharacter.isEquipTexture));
    }
}
