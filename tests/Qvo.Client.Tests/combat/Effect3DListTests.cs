using Qvo.Client.gameMainParts;

namespace Qvo.Client.Tests;

/// <summary>The pool of 3D effect entries: reuse, eviction of the oldest refresh, and shrinking.</summary>
public sealed class Effect3DListTests : StateTest
{
    [Fact]
    public void A_full_pool_evicts_the_entry_refreshed_longest_ago_never_refreshed_first()
    {
        var list = new Effect3DList(24);
        var entries = Enumerable.Range(0, 3).Select(_ => list.alloc(3)).ToList();
        entries[0].m_startTime = 50;
        entries[2].m_startTime = 10;

        Effect3D taken = list.alloc(3);

        Assert.Same(entries[1], taken);
        Assert.Equal(3, list.dispCount);
        Assert.Same(taken, list.m_dispList[^1]);
    }

    [Fact]
    public void A_freed_entry_is_reused_until_the_pool_is_full()
    {
        var list = new Effect3DList(2);
        var entries = Enumerable.Range(0, 3).Select(_ => list.alloc(24)).ToList();
        entries.ForEach(list.free);
        Assert.Equal([entries[1], entries[2]], list.m_freeList);
        Assert.Same(entries[1], list.alloc(24));
    }

    [Fact]
    public void Shrinking_drops_the_oldest_shown_and_every_free_entry()
    {
        var list = new Effect3DList(72);
        var entries = Enumerable.Range(0, 31).Select(_ => list.alloc(72)).ToList();
        list.free(entries[^1]);

        list.resize(24);

        Assert.Equal(24, list.dispCount);
        Assert.Empty(list.m_freeList);
        Assert.Same(entries[6], list.m_dispList[0]);
    }
}
