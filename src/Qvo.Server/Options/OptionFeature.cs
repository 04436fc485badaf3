using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Server.Options;

/// <summary>
/// Keeps the three options that the options window leaves to the world, and tells the client of them at every entry
/// to the map.
/// </summary>
public sealed class OptionFeature : Feature
{
    /// <summary>The party command: action 1 asks first, 2 joins at once.</summary>
    public const int PartyGroup = 0x100010;

    public const int PartyAskFirst = 1;
    public const int PartyJoinAtOnce = 2;

    /// <summary>The option command: the action names the option, the parameter is 1 for on and 0 for off.</summary>
    public const int OptionGroup = 0x300000;

    public const int AutoTrackingQuest = 2;
    public const int FriendInvitePermission = 3;

    // The monster-lock byte that the notice carries; the client no longer reads it.
    private const int MonsterLockUnused = 0;

    public ServerOptionStore Store { get; private set; } = null!;

    protected internal override void Start()
    {
        Store = new ServerOptionStore(Database);
        Get<ZoneFeature>().Standing += Tell;
        Get<CombatFeature>().Commanded += Change;
    }

    private void Tell(Traveller traveller)
    {
        var options = Store.Load(traveller.Id);
        traveller.Session.Send(
            new MessageWriter(SV_OPTION_SETTING_NOTIFY)
                .Int8(options.PartyAutoJoin ? 1 : 0)
                .Int8(MonsterLockUnused)
                .Int8(options.AutoTrackingQuest ? 1 : 0)
                .Int8(options.FriendInvitePermission ? 1 : 0)
        );
    }

    /// <summary>Anything but the known actions with a parameter of 0 or 1 is no change.</summary>
    private void Change(Traveller traveller, ActionCommand command)
    {
        var options = Store.Load(traveller.Id);
        var changed = (command.Group, command.Action, command.Parameter) switch
        {
            (PartyGroup, PartyAskFirst, _) => options with { PartyAutoJoin = false },
            (PartyGroup, PartyJoinAtOnce, _) => options with { PartyAutoJoin = true },
            (OptionGroup, AutoTrackingQuest, 0 or 1) => options with { AutoTrackingQuest = command.Parameter == 1 },
            (OptionGroup, FriendInvitePermission, 0 or 1) => options with
            {
                FriendInvitePermission = command.Parameter == 1,
            },
            _ => options,
        };
        if (changed != options)
            Store.Store(traveller.Id, changed);
    }
}
