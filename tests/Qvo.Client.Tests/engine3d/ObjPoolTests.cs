using Qvo.Client.bz3d;

namespace Qvo.Client.Tests;

/// <summary>The pool of shared parameter files, templates and motions: who holds what, and when a name is forgotten.</summary>
public sealed class ObjPoolTests
{
    private readonly ObjPool pool = new();

    [Fact]
    public void A_name_pooled_twice_keeps_its_first_object_and_is_forgotten_with_its_last_holder()
    {
        object first = new(),
            second = new();
        var entry = pool.register("slime_mtxt", first, "MdlBase")!;
        Assert.Same(entry, pool.register("slime_mtxt", second, "Model"));
        Assert.Same(first, entry.obj);
        Assert.Equal(2, entry.refCounter);

        Assert.False(pool.release("slime_mtxt", "MdlBase"));
        Assert.Same(entry, pool.getResource("slime_mtxt", "MdlBase"));
        Assert.False(pool.release("slime_mtxt", "MdlBase"));
        Assert.True(pool.release("slime_mtxt", "Model"));
        Assert.Null(pool.getResource("slime_mtxt", "Model"));
        Assert.True(pool.release("slime_mtxt", "Model"));
    }

    /// <summary>A holder that gives back twice still lowers the count, so another's name may be left listed.</summary>
    [Fact]
    public void A_second_release_by_one_holder_still_counts_down()
    {
        var entry = pool.register("idling.mtra", new object(), "Model")!;
        pool.getResource("idling.mtra", "MdlBase");
        Assert.False(pool.release(entry, "Model"));
        Assert.True(pool.release(entry, "Model"));
        Assert.Equal(0, pool.Count);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("slime_mtxt", false)]
    public void Nothing_is_stored_without_a_name_or_an_object(string name, bool withObject)
    {
        Assert.Null(pool.register(name, withObject ? new object() : null, "MdlBase"));
        Assert.Equal(0, pool.Count);
    }
}
