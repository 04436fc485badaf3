using Qvo.Client.wrap;

namespace Qvo.Client.Tests;

public sealed class WrapTypeTests : FoundationTest
{
    [Fact]
    public void Lists_and_tables_answer_outside_their_contents_with_nothing_but_positions_they_need_throw()
    {
        var list = new Vector<string?> { "a", "b" };
        Assert.Equal((null, null, "a"), (list.elementAt(-1), list.elementAt(2), list.elementAt(0)));
        list.setElementAt("x", 2);
        list.setElementAt("B", 1);
        Assert.Equal(["a", "B"], list);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.insertElementAt("c", 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.removeElementAt(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Vector<string>().firstElement());
        Assert.Equal((true, false), (list.removeElement("a"), list.removeElement("a")));

        var stack = new wrap.Stack<string?>();
        stack.push("p");
        Assert.Equal(("p", null, true), (stack.pop(), stack.pop(), stack.empty()));

        var table = new Hashtable<wrap.String, Integer>();
        table.put("key", new Integer(7));
        // Texts match by their characters and boxed numbers by value, whichever handle holds them.
        Assert.Equal(7, table.get(new wrap.String("ke") + "y")!.intValue());
        Assert.True(new Integer(7).Equals(7) && new Long(7).Equals(7L));
        Assert.Null(table.get("absent"));
        table.remove("absent");
        Assert.Throws<ArgumentNullException>(() => table.put(null!, new Integer(1)));
    }

    [Fact]
    public void A_seed_keeps_its_low_32_bits_for_the_draws_and_the_whole_of_it_for_next()
    {
        // 0x1_0000_0005 seeds the draws as 5; next() steps the whole 48-bit state, (s × 0x5DEECE66D + 0xB) mod 2^48,
        // and gives its top 32 bits.
        var wide = new wrap.Random(0x1_0000_0005);
        var narrow = new wrap.Random(5);
        Assert.Equal(
            Enumerable.Range(0, 5).Select(_ => narrow.nextInt(1000)),
            Enumerable.Range(0, 5).Select(_ => wide.nextInt(1000))
        );
        long state = unchecked(0x1_0000_0005L * 0x5DEECE66DL + 0xB) & ((1L << 48) - 1);
        Assert.Equal((int)(state >> 16), new wrap.Random(0x1_0000_0005).next(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => narrow.nextInt(-1));
    }

    [Theory]
    // Values 12 to 15 are the fixed bottom row: 0, 0, 0, 1 whatever is written.
    [InlineData(12, 9f, 0f)]
    [InlineData(15, 9f, 1f)]
    [InlineData(3, 9f, 9f)]
    [InlineData(11, 9f, 9f)]
    public void A_transform_keeps_its_top_three_rows(int index, float written, float read)
    {
        var transform = new Transform();
        var copy = new Transform(transform);
        transform.set(index, written);
        Assert.Equal(read, transform.get(index));
        Assert.Equal(index < 12, !transform.equals(copy));
    }

    [Fact]
    public void Transposing_twice_restores_a_rotation_and_loses_the_position()
    {
        var transform = new Transform();
        transform.rotate(0, 1, 0, 30);
        var rotation = new Transform(transform);
        transform.transpose();
        // Row 0 column 2 of a turn θ about +Y is sin θ, row 2 column 0 is −sin θ: transposed they swap.
        Assert.Equal((-0.5f, 0.5f), (MathF.Round(transform.get(2), 5), MathF.Round(transform.get(8), 5)));
        transform.transpose();
        Assert.True(transform.equals(rotation));

        transform.translate(1, 2, 3);
        transform.transpose();
        transform.transpose();
        Assert.Equal((0f, 0f, 0f), (transform.get(3), transform.get(7), transform.get(11)));

        // trans may be the transform itself: a turn of 30° times itself is 60°, cos 60° = 0.5 at row 0 column 0.
        transform.setIdentity();
        transform.rotate(0, 1, 0, 30);
        transform.multiply(transform);
        Assert.Equal(0.5f, transform.get(0), 5);
    }
}
