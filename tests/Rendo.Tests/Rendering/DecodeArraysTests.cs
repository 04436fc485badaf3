namespace Rendo.Tests;

public sealed class DecodeArraysTests
{
    // Larger than any picture these tests decode, so that no other reading shares its size of array.
    private const int Length = 3 << 20;

    [Fact]
    public void Spare_arrays_stay_while_pictures_are_read_and_go_once_none_has_been_for_a_while()
    {
        var lent = DecodeArrays.Bytes.Rent(Length);
        DecodeArrays.Bytes.Return(lent);
        long now = Environment.TickCount64;

        Assert.False(DecodeArrays.DropIfQuiet(now + DecodeArrays.QuietMilliseconds / 2));
        var again = DecodeArrays.Bytes.Rent(Length);
        Assert.Same(lent, again);
        DecodeArrays.Bytes.Return(again);

        Assert.True(DecodeArrays.DropIfQuiet(Environment.TickCount64 + DecodeArrays.QuietMilliseconds));
        // Nothing has been lent since, so there is nothing more to let go.
        Assert.False(DecodeArrays.DropIfQuiet(Environment.TickCount64 + 2 * DecodeArrays.QuietMilliseconds));
        var fresh = DecodeArrays.Bytes.Rent(Length);
        Assert.NotSame(lent, fresh);
        DecodeArrays.Bytes.Return(fresh);
    }

    [Fact]
    public void An_array_lent_before_the_spares_go_is_not_kept_when_it_comes_back()
    {
        var texels = DecodeArrays.Texels.Rent(Length / 4);
        Assert.True(DecodeArrays.DropIfQuiet(Environment.TickCount64 + DecodeArrays.QuietMilliseconds));
        DecodeArrays.Texels.Return(texels);
        var fresh = DecodeArrays.Texels.Rent(Length / 4);
        Assert.NotSame(texels, fresh);
        DecodeArrays.Texels.Return(fresh);
    }
}
