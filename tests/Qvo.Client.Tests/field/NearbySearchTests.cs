/*
 * Tests how DrawObjectManager picks targets around the own character, and that its sorted views
 * and name plate snapshots do not keep departed records alive. Drawn puts a record into the
 * character lists at a point, mostly one computed by Around, and empties the sorted views. A
 * search then runs over the view for the own position, which the constructor sets to the origin,
 * so a record's distance is simply the length of its position. The two memory tests create their
 * records in separate methods and count the survivors through weak references.
 */
using Qvo.Client.bz3d;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The target searches over the drawn objects, nearest to the own character first.</summary>
public sealed class NearbySearchTests : FieldObjectTest
{
    private const int Mine = DrawObjectManager.SORTLIST_MYPOS;

    private static readonly Vector3D Ahead = new(0, 0, 1);

    public NearbySearchTests() => State.m_myPos.set(0, 0, 0);

    /// <summary>
    /// A negative limit switches off the angle test but not the front test: with -1, 75 degrees is
    /// found and 135 degrees is not.
    /// </summary>
    [Theory]
    // In front (dir . v >= 0), then within the limit of acos(dir . unit v) degrees, on either side.
    [InlineData(45, 60, true)]
    [InlineData(75, 60, false)]
    [InlineData(-45, 60, true)]
    [InlineData(-75, 60, false)]
    [InlineData(60, 60, true)] // on the limit itself
    [InlineData(135, -1, false)]
    [InlineData(-135, -1, false)]
    [InlineData(75, -1, true)]
    [InlineData(-89, -1, true)]
    public void Only_what_lies_ahead_within_the_angle_is_found(float degrees, float limit, bool found)
    {
        Drawn(Monster, 1, Around(degrees, 100));
        Assert.Equal(
            found,
            Objects.getNearGroupObjectOneUseDC(Mine, Ahead, limit, 1000, Monster, 1, true, true) is not null
        );
    }

    [Fact]
    public void Within_three_units_any_angle_in_front_counts_but_behind_does_not()
    {
        // At distance 2 the limit of 60 degrees does not apply, so 80 degrees is found. At 100
        // degrees the dot product is negative, and being near does not help.
        Drawn(Monster, 1, Around(80, 2));
        Drawn(Monster, 2, Around(100, 2));
        List<Util.QSData> found = [];
        Objects.getNearGroupObjectUseDC(Mine, found, Ahead, Monster, 10, 1, true, 60, 1000, true);
        Assert.Equal([1], found.Select(entry => ((DrawObjectManagerObject)entry.m_param!).m_characterId));
    }

    [Fact]
    public void The_search_filters_by_group_life_flags_and_range_and_gives_the_nearest_first()
    {
        Drawn(Monster, 1, new Vector3D(0, 0, 300));
        Drawn(Monster, 2, new Vector3D(0, 0, 100));
        Drawn(Npc, 3, new Vector3D(0, 0, 50));
        Drawn(Monster, 4, new Vector3D(0, 0, 60)).m_hp = 0;
        Drawn(Monster, 5, new Vector3D(0, 0, 70)).m_stateFlags = DrawObjectManagerObject.STATE_FLAG_NO_TARGET;
        Drawn(Monster, 6, new Vector3D(0, 0, 1500));

        List<Util.QSData> found = [];
        // Record 3 is of the wrong group, 4 has no life, 5 may not be targeted and 6 lies at 1500,
        // beyond the range of 1000. That leaves 2 at 100 and 1 at 300. The null direction means
        // that no facing is tested.
        Objects.getNearGroupObjectUseDC(Mine, found, null, Monster, 100, 1, true, -1, 1000, true);
        Assert.Equal([2, 1], found.Select(entry => ((DrawObjectManagerObject)entry.m_param!).m_characterId));

        found.Clear();
        // With -1 in place of 1 the search turns to the dead, and 4 is the one record with m_hp 0.
        Objects.getNearGroupObjectUseDC(Mine, found, null, Monster, 100, -1, false, -1, 1000, false);
        Assert.Equal([4], found.Select(entry => ((DrawObjectManagerObject)entry.m_param!).m_characterId));

        // With both groups allowed, the Npc at 50 is nearer than the living, targetable monster at
        // 100.
        Objects.changeNearSelectUseDC(Mine, 45, 1000, Monster | Npc, 1, true, true);
        Assert.Equal(
            (Npc, 3, true),
            (Objects.getSelectGroupId(), Objects.getSelectCharacterId(), Objects.isUserSelect())
        );
    }

    [Fact]
    public void The_sorted_views_let_go_of_the_objects_that_have_left()
    {
        // Six records are sorted and removed, then just two are sorted, so places that the shorter
        // list does not overwrite would show up as survivors.
        WeakReference[] gone = SortedAndGone(6);
        Objects.clearDrawCharaList();
        Drawn(Monster, 7, Around(0, 70));
        Drawn(Monster, 8, Around(0, 80));
        foreach (SortedCharaList view in Objects.m_sortedDrawCharaList)
            Objects.sortDrawCharaList2(view);

        Assert.Equal(0, Collected.StillAlive(gone));
    }

    [Fact]
    public void A_frames_name_plate_snapshots_let_their_records_go_when_the_frame_ends()
    {
        WeakReference gone = Snapshot();
        Mem.EndFrame();

        Assert.Equal(0, Collected.StillAlive([gone]));
    }

    /// <summary>
    /// Kept out of line so that the local record does not live on in the test's own frame and hold
    /// the object.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference Snapshot()
    {
        var record = new DrawObjectManagerObject(1) { m_characterGroupId = Monster, m_characterId = 1 };
        // Proves that the snapshot does refer to the record; without that, its release at the end
        // of the frame would show nothing.
        Assert.Same(record, Objects.convertToPlayerObjectInfo(record, 100).m_dobj);
        return new WeakReference(record);
    }

    // Out of line, so that no local of the test keeps the records.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference[] SortedAndGone(int count)
    {
        // ToArray matters: a lazy query would call Drawn again at each enumeration and add fresh
        // records.
        var drawn = Enumerable.Range(1, count).Select(id => Drawn(Monster, id, Around(0, 10 * id))).ToArray();
        foreach (SortedCharaList view in Objects.m_sortedDrawCharaList)
            Objects.sortDrawCharaList2(view);
        foreach (DrawObjectManagerObject record in drawn)
            Objects.deleteNotify(record);
        return [.. drawn.Select(record => new WeakReference(record))];
    }

    private static Vector3D Around(float degrees, float distance)
    {
        (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        // Angles are measured from Ahead toward +X: 0 degrees is +Z, and 45 degrees at 100 is
        // about (70.7, 0, 70.7).
        return new Vector3D(sin * distance, 0, cos * distance);
    }

    private DrawObjectManagerObject Drawn(int group, int id, Vector3D at)
    {
        var obj = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = group,
            m_characterId = id,
            m_hp = 10,
        };
        obj.m_nowPos.set(at);
        Objects.m_charaList.add(obj);
        Objects.m_drawCharaList.add(obj);
        // Empties the views so that no order from before this record was added stays in them.
        foreach (SortedCharaList view in Objects.m_sortedDrawCharaList)
            view.clear();
        return obj;
    }
}
