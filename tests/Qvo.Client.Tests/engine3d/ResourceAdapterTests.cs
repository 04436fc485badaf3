/*
 * Steps the marker loader by hand, one MoveNext to a frame, and notes how many containers each
 * step adds to the common pool, so that both the number of steps and the work done in each can be
 * checked.
 */
using Qvo.Client.qvo3DEngine;

namespace Qvo.Client.Tests;

public sealed class ResourceAdapterTests : IDisposable
{
    private readonly TestEngine m_engine = new(BuiltContent.Resources);

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void The_built_in_markers_are_registered_one_a_frame_after_the_item_table_and_each_folders_listing()
    {
        var pool = ResPoolRendo.ms_instance;
        var adapter = new BZ3DResource_Adapter();
        var load = adapter.load();
        List<int> added = [];
        int before = pool.NumResourceContainers;
        while (load.MoveNext())
        {
            Assert.False(adapter.initialized);
            added.Add(pool.NumResourceContainers - before);
            before = pool.NumResourceContainers;
        }

        // The table, then for each of the four folders its listing and its files: five, three, three and three.
        Assert.Equal(1 + 4 + 5 + 3 + 3 + 3, added.Count);
        // A listing or a step that brings no new container counts 0; a 2 would mean two loads in
        // one frame.
        Assert.All(added, count => Assert.InRange(count, 0, 1));
        Assert.True(adapter.initialized);
        Assert.True(pool.isExistsResourceContiner("effect/eff_map/eff_arrow_003a/eff_arrow_003a_prefab"));
    }
}
