/*
 * Plays a first start, a registration and a restart against the item shortcut record. Only what
 * options.save wrote can reach the second start, because Start replaces both the options and the
 * game data.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The item shortcuts that a phone keeps per character, from a first start on.</summary>
public sealed class ItemShortcutRecordTests : IDisposable
{
    private const int Character = 4711;
    private const int Slot = 3;
    private const long Tonic = 1001;

    public void Dispose() => InstanceManager.getInstance().Dispose();

    private static (GameOptionDataSet Options, GameDataSet Game) Start()
    {
        // Drops the previous run's instances, so that nothing held in memory can pass for saved
        // data.
        InstanceManager.getInstance().Dispose();
        var options = new GameOptionDataSet();
        InstanceManager.getInstance().setInstance(options, INSTANCEID.GAMEOPTIONDATASET);
        options.load();
        var game = new GameDataSet();
        InstanceManager.getInstance().setInstance(game, INSTANCEID.GAMEDATASET);
        return (options, game);
    }

    [Fact]
    public void A_slot_registered_on_a_new_install_is_there_after_a_restart()
    {
        var (options, game) = Start();
        // With both records null, as on a new install, ItemShortcutDataInit must create one before
        // a slot can be set.
        options.setItemShortcutDataEx(null);
        options.setItemShortcutData(null);
        game.ItemShortcutDataInit();
        Assert.NotNull(options.getItemShortcutDataEx());

        options.setItemShortcutDataEx(Character, Slot, Tonic);
        options.save();

        (options, game) = Start();
        game.ItemShortcutDataInit();
        Assert.Equal(Tonic, game.getItemShortcutDataEx(Character, Slot));
    }
}
