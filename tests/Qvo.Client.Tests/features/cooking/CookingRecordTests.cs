/*
 * Checks how recipes and item records are read from big-endian bytes, and how the cooking
 * controller rates recipes against a bag, matches picks to them and times the wait. Body writes
 * the bytes and hands them to a BinaryAdapter, which CCookingWindow then reads in the same order,
 * so a field changed on one side alone shifts everything after it. The controller tests skip the
 * bytes and build recipes with Needing and materials with Pick. They give the controller its bag
 * before ReceiveItemMixDataNotify, because the rows are rated against that bag.
 */
using Qvo.Client.ItemMix;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The cooking records as the server sends them, and the rules that check a pick against the recipes.</summary>
public sealed class CookingRecordTests
{
    /// <summary>
    /// Builds a message field by field. Each writer returns the same Body, so the order of the
    /// chained calls is the order of the bytes.
    /// </summary>
    private sealed class Body
    {
        private readonly List<byte> m_bytes = [];

        public Body I32(int value) => Put(4, value);

        public Body I16(int value) => Put(2, value);

        public Body I8(int value) => Put(1, value);

        /// <summary>
        /// The length is one byte and counts UTF-8 bytes, not characters, so a text may take 255
        /// bytes at most.
        /// </summary>
        public Body Text8(string text)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            m_bytes.Add((byte)bytes.Length);
            m_bytes.AddRange(bytes);
            return this;
        }

        public Body Text32(string text)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            I32(bytes.Length);
            m_bytes.AddRange(bytes);
            return this;
        }

        /// <summary>A plain item: neither equipment nor for use.</summary>
        public Body Plain(int source, string name, int maxStack = 50) =>
            I32(source).Text8(name).Text8("").I16(1).I16(maxStack).I32(0).I8(0).I16(1);

        /// <summary>
        /// Writes one whole entry of the recipe list: the success item comes before the failure
        /// item, and the number of needs stands ahead of both so that the reader knows how many
        /// material records follow.
        /// </summary>
        public Body Recipe(int id, int category, string probability, int wait, params (int Source, int Count)[] needs)
        {
            I32(id).I32(category).I32(needs.Length).Plain(1003, "Hearty Tonic", 20).Plain(6105, "Burnt Mess");
            // Material records and their counts are two separate runs matched by position, so both
            // loops must walk the needs in the same order.
            foreach (var (source, _) in needs)
                Plain(source, "Material " + source);
            I32(1).I32(1);
            foreach (var (_, count) in needs)
                I32(count);
            return Text32(probability).I32(wait);
        }

        /// <summary>
        /// Writes the low `width` bytes, highest first: Put(2, 0x1234) gives 0x12 at shift 8, then
        /// 0x34 at shift 0. A negative value keeps its two's complement bits, so -1 in four bytes
        /// is four times 0xFF.
        /// </summary>
        private Body Put(int width, int value)
        {
            for (int shift = (width - 1) * 8; shift >= 0; shift -= 8)
                m_bytes.Add((byte)(value >> shift));
            return this;
        }

        /// <summary>
        /// The bytes are copied, so writing more to the Body later does not reach a reader already
        /// handed out.
        /// </summary>
        public BinaryAdapter Reader()
        {
            var bytes = m_bytes.ToArray();
            return new BinaryAdapter(bytes, 0, bytes.Length);
        }
    }

    [Fact]
    public void The_recipe_list_skips_bad_entries_alone_and_reads_on_in_step()
    {
        // The first three entries are each bad in one way: id 0, a wait of -1, category 1. They
        // are complete in length, so the reader has to consume a rejected entry to its end;
        // stopping early would make it read the fourth from the wrong bytes.
        var body = new Body()
            .I32(4)
            .Recipe(0, 0, "50", 3, (6101, 2))
            .Recipe(2, 0, "50", -1, (6101, 2))
            .Recipe(3, 1, "50", 3, (6101, 2))
            .Recipe(4, 0, "12.55", 5, (6101, 2), (1001, 1));

        var list = CCookingWindow.ReadRecipes(body.Reader());

        var recipe = Assert.Single(list);
        Assert.Equal((4, 5, 12.55f), (recipe.ItemMixId, recipe.WaitTimeSeconds, recipe.Probability));
        Assert.Equal(
            [(6101, 2), (1001, 1)],
            recipe.MaterialItemList.Select(m => (m.ItemDataSet.nItemSrcId, m.MaterialNum))
        );
        // 20 is the stack limit that Recipe gives the success item; the failure item has 50, so a
        // swap of the two would show here.
        Assert.Equal(20, recipe.SuccessItemDataSet.nMaxStackCnt);
        // The record keeps the exact 12.55, and only RecipeDto cuts it down to a tenth for
        // display.
        Assert.Equal(12.5f, new RecipeDto(recipe, 0, true, false).Probability);
    }

    /// <summary>
    /// 33.33 is cut to 33.3. A text that is no number and one too large for a float both count as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("33.33", 33.3f)]
    [InlineData("abc", 0f)]
    [InlineData("1e9999", 0f)]
    public void A_chance_is_read_with_the_invariant_culture_and_rounded_down(string text, float shown)
    {
        // Single also demands that a recipe with an unreadable chance is kept, not skipped like
        // the bad entries of the list test.
        var recipe = CCookingWindow.ReadRecipes(new Body().I32(1).Recipe(1, 0, text, 1, (6101, 1)).Reader()).Single();
        Assert.Equal(shown, new RecipeDto(recipe, 0, true, false).Probability);
    }

    [Fact]
    public void Item_records_of_each_category_have_their_own_length()
    {
        // A source id of 0 is a record of four bytes only: the next record begins right after it,
        // with no names or category.
        var body = new Body().I32(0);
        // The last byte here is the category, 2, which decides what follows. This category adds a
        // block of 34 bytes before the closing item count, where a plain record goes straight to
        // the count.
        body.I32(1201).Text8("Stew").Text8("Warm").I16(1).I16(20).I32(0).I8(2);
        body.I16(0xFFFF).I8(1).I8(3).I8(3).I8(0).I32(0x20000).I32(9001).I32(69).I32(0).I32(120).I32(0).I32(0).I16(1);
        body.I32(2001).Text8("Sword").Text8("").I16(1).I16(1).I32(0).I8(1);
        // Category 1 has a block of its own, with a text inside it. The two neighbouring 0xFFFF
        // fields hold the same bits but come back as 65535 for the damage and -1 for the delay:
        // one is read unsigned, the other signed.
        body.I32(2)
            .I16(1)
            .I8(1)
            .I8(3)
            .I16(0xFFFF)
            .I16(0xFFFF)
            .I16(0)
            .I32(11001)
            .I16(1)
            .I8(1)
            .I16(1)
            .Text8("Sharp")
            .I16(1);
        // A marker behind the last record. Reading 77 at the end proves that the three records
        // were consumed to the exact byte.
        body.I32(77);
        var reader = body.Reader();

        Assert.Equal(0, CCookingWindow.getItemSrcData(reader).nItemSrcId);
        var stew = CCookingWindow.getItemSrcData(reader);
        Assert.Equal((69, 120, 1), (stew.nUseBuffIcon, stew.nUseHealHp, stew.nItemNum));
        var sword = CCookingWindow.getItemSrcData(reader);
        Assert.Equal(
            (65535, -1, 1, "Sharp"),
            (sword.nEquipWeaponDmg, sword.nEquipWeaponDelay, sword.nDressUpFlag, sword.stEquipEffectStr)
        );
        Assert.Equal(77, reader.readInt32());
    }

    /// <summary>
    /// Only the id and the needs vary. The fixed results, amounts and stack limits are what the
    /// full-stack test reckons with, so changing them here shifts its cases.
    /// </summary>
    private static ItemMixData Needing(int id, params (int Source, int Count)[] needs) =>
        new(
            id,
            0,
            new ItemDataSet { nItemSrcId = 1003, nMaxStackCnt = 99 },
            2,
            new ItemDataSet { nItemSrcId = 6105, nMaxStackCnt = 50 },
            1,
            "50",
            [.. needs.Select(need => new MaterialItemDto(new ItemDataSet { nItemSrcId = need.Source }, need.Count))],
            3
        );

    /// <summary>
    /// Sets the source id and no stack id, so matching has to go by the kind of item, not by the
    /// stack it came from.
    /// </summary>
    private static MaterialItemDto Pick(int source, int count) => new(new ItemDataSet { nItemSrcId = source }, count);

    [Fact]
    public void A_pick_matches_only_the_recipe_that_needs_exactly_it()
    {
        // Recipes 1 and 3 need the same material in different amounts, and recipe 2 contains all
        // of recipe 3, so neither the material alone nor a partial match picks the right one.
        List<RecipeDto> recipes =
        [
            new(Needing(1, (6101, 3)), 0, true, false),
            new(Needing(2, (6101, 2), (6102, 1)), 0, true, false),
            new(Needing(3, (6101, 2)), 0, true, false),
        ];
        Assert.Equal(3, CookingController.MatchingRecipe(recipes, [Pick(6101, 2)])?.ItemMixId);
        // The pick lists its materials in the opposite order to the recipe, which must not matter.
        Assert.Equal(2, CookingController.MatchingRecipe(recipes, [Pick(6102, 1), Pick(6101, 2)])?.ItemMixId);
        // Four is enough for recipes 1 and 3 but equals neither, and a surplus is no match.
        Assert.Null(CookingController.MatchingRecipe(recipes, [Pick(6101, 4)]));
    }

    [Fact]
    public void The_bag_sorts_into_the_tabs_by_what_its_items_are()
    {
        ItemDataSet?[] bag =
        [
            new ItemDataSet
            {
                nItemSrcId = 1001,
                nCategory = 2,
                nItemNum = 5,
            },
            null,
            new ItemDataSet
            {
                nItemSrcId = 6101,
                nCategory = 0,
                nItemNum = 3,
            },
            new ItemDataSet
            {
                nItemSrcId = 2001,
                nCategory = 1,
                nItemNum = 1,
            },
        ];
        // The empty slot and the category 1 item drop out of the list. The sums add nItemNum of
        // what is left: 5 of category 2 and 3 of category 0, 8 together.
        var data = new CharacterItemData(bag);
        Assert.Equal([1001, 6101], data.ItemList.Select(item => item.nItemSrcId));
        Assert.Equal((8, 5, 3), (data.SumItemNumber, data.SumPotionNumber, data.SumUncategorizedNumber));
    }

    [Fact]
    public void A_second_recipe_list_rates_afresh_and_a_result_nothing_asked_for_is_ignored()
    {
        var controller = new CookingController(() => { })
        {
            // Three of 6101 cover the first recipe's need of 2; 6102 is not held at all, so the
            // second recipe stays incomplete.
            characterItemData = new CharacterItemData([
                new ItemDataSet
                {
                    lItemId = 7,
                    nItemSrcId = 6101,
                    nStackCnt = 3,
                },
            ]),
        };
        List<ItemMixData> list = [Needing(1, (6101, 2)), Needing(2, (6102, 1))];

        controller.ReceiveItemMixDataNotify(list);
        // The same list arrives twice, so the rows have to be replaced: appending would leave four
        // where two are expected.
        controller.ReceiveItemMixDataNotify(list);

        Assert.Equal([true, false], controller.recipeDtoList.Select(row => row.IsCompletedMaterialItems));
        // The material now names the stack that the bag holds it in.
        Assert.Equal(7, list[0].MaterialItemList[0].ItemDataSet.lItemId);
        // No cooking was started, so even a success has no request to answer and opens no result
        // view.
        controller.ReceiveItemMixResult(CookingController.ResultSuccess);
        Assert.Null(controller.cookingResultView);

        controller.Dispose();
        // A list that arrives after disposal must pass without an exception.
        controller.ReceiveItemMixDataNotify(list);
        Assert.True(controller.m_isDisposed);
    }

    // The stew makes 2 of item 1003 (a stack of 99 at most) and, failing, 1 of item 6105 (50 at most): it may not
    // be cooked when what is held and what it makes pass either stack.
    [Theory]
    [InlineData(97, 0, false)] // 97 + 2 = 99
    [InlineData(98, 0, true)] // 100
    [InlineData(0, 49, false)] // 49 + 1 = 50
    [InlineData(0, 50, true)] // 51
    [InlineData(0, 0, false)]
    public void A_recipe_is_held_back_when_its_result_or_its_failure_would_pass_a_full_stack(
        int successHeld,
        int failureHeld,
        bool restricted
    )
    {
        // Three of the ingredient are held where two are needed, so only the room in the result
        // stacks can hold the recipe back.
        ItemDataSet?[] bag =
        [
            new ItemDataSet
            {
                lItemId = 7,
                nItemSrcId = 6101,
                nStackCnt = 3,
                nItemNum = 1,
            },
            new ItemDataSet
            {
                lItemId = 8,
                nItemSrcId = 1003,
                nStackCnt = successHeld,
                nItemNum = 1,
            },
            new ItemDataSet
            {
                lItemId = 9,
                nItemSrcId = 6105,
                nStackCnt = failureHeld,
                nItemNum = 1,
            },
        ];
        var controller = new CookingController(() => { }) { characterItemData = new CharacterItemData(bag) };
        controller.ReceiveItemMixDataNotify([Needing(1, (6101, 2))]);
        var row = Assert.Single(controller.recipeDtoList);
        // UserPossessionNum counts the success item 1003, not the ingredient. Either stack alone
        // sets the restriction: with 0 and 50 held, only the failure item would pass its limit.
        Assert.Equal(
            (successHeld, true, restricted),
            (row.UserPossessionNum, row.IsCompletedMaterialItems, row.IsRestrictedItemMax)
        );
        Assert.Equal(!restricted, row.IsExecutable);
        controller.Dispose();
    }

    [Fact]
    public void A_wait_is_over_only_once_real_time_has_passed_too_even_when_slow_frames_came_just_before_it()
    {
        // The frame clock steps by the average of the last 30 frames; a 1.5 s frame five frames before the start
        // keeps lifting that average for the frames after it.
        var frames = new Queue<float>([.. Enumerable.Repeat(1 / 60f, 24), 1.5f, .. Enumerable.Repeat(1 / 60f, 5)]);
        float counted = 0;
        double real = 0;
        // The slow frame stays in the queue for the first 25 rounds, each counting (29/60 + 1.5) /
        // 30, about 0.066 s, instead of 0.017 s. They add up to about 1.65 s and the missing 1.35
        // s take 81 more rounds, so counted reaches 3 after 106 frames, about 1.77 s of real time.
        while (counted < 3)
        {
            counted += Math.Min(frames.Average(), 1);
            real += 1 / 60.0;
            frames.Dequeue();
            frames.Enqueue(1 / 60f);
        }
        // The world takes a cooking half a second early at most: the frames alone would ask sooner than that.
        Assert.True(real < 2.5, $"counted out after {real:0.00} s");
        // WaitIsOver needs both clocks: the counted frames have reached 3 here, but the real time
        // has not.
        Assert.False(CookingController.WaitIsOver(counted, TimeSpan.FromSeconds(real), 3));

        // Exactly 3 s of real time is enough; the limit is inclusive.
        Assert.True(CookingController.WaitIsOver(counted, TimeSpan.FromSeconds(3), 3));
        // Frames held back (each counts one second at most) keep the wait going however long the clock ran.
        Assert.False(CookingController.WaitIsOver(2.9f, TimeSpan.FromSeconds(10), 3));
    }

    /// <summary>
    /// A recipe's slime jelly comes as a plain record with the icon flag but no icon, which alone would show the plain
    /// sack: the jelly in the bag lends it its icon, as the bag's list shows it. Not held, it keeps its own.
    /// </summary>
    [Fact]
    public void A_recipe_s_plain_ingredient_shows_the_icon_of_the_same_item_in_the_bag()
    {
        const int IconFlag = GameDataSet.ITEM_FLAG_USE_ITEM_ICON;
        var reader = new Body().I32(6101).Text8("Slime Jelly").Text8("").I16(1).I16(50).I32(IconFlag).I8(0).I16(1);
        var jelly = CCookingWindow.getItemSrcData(reader.Reader());
        var held = new ItemDataSet
        {
            lItemId = 7,
            nItemSrcId = 6101,
            nFlag = IconFlag,
            nUseBuffIcon = 64,
            nStackCnt = 3,
        };
        var bagIcon = held.getItemIconNo(false, false);

        // Guards the next check: if both icons were the same, finding the bag's icon would prove
        // nothing.
        Assert.NotEqual(bagIcon, jelly.getItemIconNo(false, false));
        // An unrelated item stands first in the bag, so IconOf has to search by source id and
        // cannot take the first entry.
        Assert.Equal(bagIcon, ItemElement.IconOf(jelly, false, [new ItemDataSet { nItemSrcId = 6102 }, held]));
        Assert.Equal(jelly.getItemIconNo(false, false), ItemElement.IconOf(jelly, false, []));
    }
}
