/*
 * Checks how ModelCache holds characters by model number and key, ages them, and gets rid of them.
 * A character enters by add and leaves by get; each call of use ages those that stay and drops the
 * ones unused too long. With delayed deletion on, a dropped or refused character waits in a second
 * list, where get can still find it until delayDeleteListProceed destroys it. With it off,
 * destruction is immediate. Time comes from the test engine's clock, which the tests move by hand.
 */
using Qvo.Client.qvo3DEngine;

namespace Qvo.Client.Tests;

public sealed class ModelCacheTests : IDisposable
{
    private const string Key1 = "K1";
    private const string Key2 = "K2";

    private readonly TestEngine m_engine = new(BuiltContent.Resources);

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void A_key_picks_among_characters_of_one_number_and_no_key_takes_the_first()
    {
        var cache = new ModelCache("mdl", 2, 1800, true, false);
        var (a, b) = (Character(100), Character(100));
        Assert.True(cache.add(a, Key1));
        Assert.True(cache.add(b, Key2));
        Assert.True(cache.isExists(100, Key2));
        Assert.False(cache.isExists(100, "K3"));

        // Taking removes the entry: the first call takes a, the second b, and the third finds
        // nothing under 100. That makes two hits and one miss, and the two isExists questions
        // before them count as neither.
        Assert.Same(a, cache.get(100, null));
        Assert.Same(b, cache.get(100, Key2));
        Assert.Null(cache.get(100, null));
        Assert.Equal((2, 1), (cache.m_hitCount, cache.m_nohitCount));
        Assert.False(IsDestroyed(a) || IsDestroyed(b));
    }

    [Fact]
    public void A_full_cache_replaces_the_longest_unused_entry_and_queues_its_character()
    {
        var cache = new ModelCache("mdl", 2, 1800, true, false);
        var (a, b) = (Character(100), Character(101));
        cache.add(a, Key1);
        cache.add(b, Key1);

        var refused = Character(102);
        // Both entries still have an unused count of 0, so neither may be replaced. The newcomer
        // is turned away and goes to the waiting list itself.
        Assert.False(cache.add(refused, null));
        Assert.Equal(1, cache.getDelayDeleteListSize());

        cache.use();
        var third = Character(103);
        Assert.True(cache.add(third, null));

        // Both had been unused once, and the first of a tie goes.
        Assert.Equal(2, cache.getDelayDeleteListSize());
        // The replaced character is no longer in the cache but is still waiting, so this get
        // brings it back from there alive.
        Assert.Same(a, cache.get(100, Key1));
        Assert.Same(third, cache.get(103, null));
        Assert.False(IsDestroyed(a));
    }

    [Fact]
    public void A_dropped_character_waits_half_a_minute_and_can_still_be_taken()
    {
        var cache = new ModelCache("mdl", 4, 0, true, false);
        var (a, b) = (Character(100), Character(101));
        cache.add(a, Key1);
        cache.add(b, Key1);
        // With an unused limit of 0, two rounds of use move both characters from the cache to the
        // waiting list.
        cache.use();
        cache.use();

        Assert.Equal((0, 2), (cache.getCacheNum(), cache.getDelayDeleteListSize()));
        Assert.False(cache.delayDeleteListProceed());
        Advance(29_000);
        Assert.False(cache.delayDeleteListProceed());
        // Taking b out of the waiting list saves it: at 29 + 1 = 30 seconds only a is left to
        // destroy.
        Assert.Same(b, cache.get(101, Key1));

        Advance(1_000);
        Assert.True(cache.delayDeleteListProceed());
        Assert.True(IsDestroyed(a));
        Assert.False(IsDestroyed(b));
    }

    [Fact]
    public void Waiting_characters_go_slowly_when_few_and_together_when_many()
    {
        var few = Queued(5);
        // The first call destroys nothing, and the wait is then 300 ms for five characters. One
        // successful call empties the whole list, not just one character.
        Assert.False(few.delayDeleteListProceed());
        Advance(299);
        Assert.False(few.delayDeleteListProceed());
        Assert.Equal(5, few.getDelayDeleteListSize());
        Advance(1);
        Assert.True(few.delayDeleteListProceed());
        Assert.Equal(0, few.getDelayDeleteListSize());

        var many = Queued(40);
        Assert.False(many.delayDeleteListProceed());
        // Above 32 waiting there is no pause, but it still takes a second call, made here without
        // moving the clock.
        Assert.True(many.delayDeleteListProceed());
        Assert.Equal(0, many.getDelayDeleteListSize());
    }

    [Fact]
    public void Without_delay_or_room_characters_are_destroyed_at_once()
    {
        var cache = new ModelCache("eff", 2, 1, false, false);
        var nobody = Character(0);
        // Model number 0 is refused even though both places are free, and without delayed deletion
        // the refused character is destroyed on the spot.
        Assert.False(cache.add(nobody, null));
        Assert.True(IsDestroyed(nobody));

        var (a, b, c) = (Character(10013), Character(10014), Character(10015));
        cache.add(a, null);
        cache.add(b, null);
        // Shrinking from two places to one keeps the first entry and destroys the one beyond the
        // new size.
        cache.resize(1);
        Assert.True(IsDestroyed(b));
        Assert.Equal(1, cache.getCacheNum());

        cache.resize(0);
        Assert.False(cache.add(c, null));
        Assert.True(IsDestroyed(c));
        Assert.Equal(0, cache.getCacheNum());
    }

    [Fact]
    public void Shrinking_packs_the_entries_that_stay()
    {
        var cache = new ModelCache("mdlPC", 3, 1800, false, true);
        QVOPlayerCharacter[] cast = [Character(1), Character(2), Character(3)];
        foreach (var character in cast)
            cache.add(character, null);
        Assert.Same(cast[0], cache.get(1, null));

        cache.use();

        Assert.Equal(2, cache.getCacheNum());
        // Taking character 1 left a hole at the front, which the last entry fills: 1, 2, 3 becomes
        // 3, 2. The order of adding is therefore not kept, and the moved entry must still be aged
        // just once.
        Assert.Equal([3, 2], cache.m_cache.Take(2).Select(entry => entry.m_sprite!.getModelNo()));
        Assert.All(cache.m_cache.Take(2), entry => Assert.Equal(1, entry.m_nouseCount));
    }

    // The pace by the number waiting: above 32 none, 21 to 32 75 ms, 11 to 20 150 ms, 10 or fewer 300 ms; so each
    // side of each bound: 10 → 300, 11 → 150, 20 → 150, 21 → 75, 32 → 75, 33 → 0.
    [Theory]
    [InlineData(10, 300)]
    [InlineData(11, 150)]
    [InlineData(20, 150)]
    [InlineData(21, 75)]
    [InlineData(32, 75)]
    [InlineData(33, 0)]
    public void The_pace_of_destruction_quickens_as_the_waiting_grow(int waiting, int pace)
    {
        var cache = Queued(waiting);
        Assert.False(cache.delayDeleteListProceed());
        if (pace > 0)
        {
            // One millisecond short must still fail, so for 75 the clock moves 74 and then 1. The
            // refused call in between does not restart the wait.
            Advance(pace - 1);
            Assert.False(cache.delayDeleteListProceed());
            Advance(1);
        }
        Assert.True(cache.delayDeleteListProceed());
    }

    private ModelCache Queued(int count)
    {
        // With no places at all, each add is refused and its character goes straight to the
        // waiting list, so the list holds exactly count characters.
        var cache = new ModelCache("mdl", 0, 1800, true, isPoorMemory: true);
        for (int index = 0; index < count; index++)
            cache.add(Character(100 + index), null);
        return cache;
    }

    private void Advance(int milliseconds) => m_engine.Time.Advance(TimeSpan.FromMilliseconds(milliseconds));

    // A destroyed character forgets its key, which a held one keeps.
    private static QVOPlayerCharacter Character(int modelNo) => new() { m_modelNo = modelNo, m_keyString = "held" };

    private static bool IsDestroyed(QVOPlayerCharacter character) => character.m_keyString == null;
}
