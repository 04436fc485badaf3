using Qvo.Server.Chat;
using Qvo.Server.Companions;
using Qvo.Server.Friends;
using Qvo.Server.Zones;

namespace Qvo.Server.Guilds;

/// <summary>
/// The guilds of <c>guilds.yaml</c>. Companions keep them; a character is a member while it is a friend of one of a
/// guild's companions. Each entry to the map sends the guild list, and a friendship made or ended sends it again.
/// </summary>
public sealed class GuildFeature : Feature
{
    /// <summary>Guilds a character may belong to.</summary>
    public const int MostGuilds = 5;

    public GuildRules Rules { get; private set; } = new();

    private ZoneFeature Zones => Get<ZoneFeature>();

    private FriendFeature Friends => Get<FriendFeature>();

    private CompanionFeature Companions => Get<CompanionFeature>();

    protected internal override void Start()
    {
        Rules = World.Rules.Guilds;
        Zones.Standing += SendList;
        Companions.When(SV_GUILD_CHAT_MESSAGE_NOTIFY, AnswerInGuild);
        Friends.Changed += (first, second) =>
        {
            foreach (int side in new[] { first, second })
            {
                if (Friends.InWorld(side) is { } there && !Companions.IsCompanion(side))
                    SendList(there);
            }
        };
    }

    /// <summary>The guilds that a character belongs to, in the order of the world's list.</summary>
    public IEnumerable<GuildRules.GuildRule> GuildsOf(int characterId) =>
        Rules.Guilds.Where(guild => IsMember(guild, characterId)).Take(MostGuilds);

    public GuildRules.GuildRule? Find(string guildId) => Rules.Guilds.Find(guild => guild.Id == guildId);

    public bool IsMember(GuildRules.GuildRule guild, int characterId)
    {
        var keepers = Keepers(guild).ToList();
        return keepers.Any(keeper => keeper.Id == characterId)
            || keepers.Any(keeper => Friends.AreFriends(keeper.Id, characterId));
    }

    /// <summary>The members of a guild who stand in the world now, companions first.</summary>
    public IEnumerable<Traveller> OnlineMembers(GuildRules.GuildRule guild)
    {
        var keepers = Keepers(guild).ToList();
        var players = Zones
            .Fields.Values.SelectMany(field => field.Travellers)
            .Where(other => other.State == TravellerState.OnMap && !Companions.IsCompanion(other.Id))
            .Where(other => keepers.Any(keeper => Friends.AreFriends(keeper.Id, other.Id)));
        return keepers.Select(keeper => keeper.Traveller).Concat(players);
    }

    public void SendList(Traveller traveller)
    {
        var guilds = GuildsOf(traveller.Id).ToList();
        traveller.Session.Send(
            new MessageWriter(SV_SNS_GUILD_LIST_NOTIFY)
                .Int16(MostGuilds)
                .Int16(guilds.Count)
                .Each(
                    guilds,
                    (entry, guild) =>
                        entry
                            .Text8(guild.Id)
                            .Text16(guild.Name)
                            .Text16(guild.Info)
                            .Int32(MemberCount(guild))
                            .Int32(OnlineMembers(guild).Count())
                            .Bool(false) // nobody masters a guild of companions
                            .Bool(false) // nor invites to it
                            .Bool(true) // its chat is open
                            .Bool(false) // it has no page
                            .Text("")
                )
        );
    }

    private int MemberCount(GuildRules.GuildRule guild)
    {
        var keepers = Keepers(guild).ToList();
        var friends = keepers
            .SelectMany(keeper => Friends.Store.Of(keeper.Id))
            .Select(friend => friend.Id)
            .Where(id => !Companions.IsCompanion(id))
            .Distinct();
        return keepers.Count + friends.Count();
    }

    private IEnumerable<Companion> Keepers(GuildRules.GuildRule guild) =>
        Companions.All.Where(companion => guild.Companions.Contains(companion.Name));

    /// <summary>A player's greeting in the guild is answered there by the first of its companions.</summary>
    private void AnswerInGuild(Companion companion, MessageReader body)
    {
        body.Int32(); // channel
        string text = body.Text();
        body.Bytes(4 + 2 + 2);
        string guildId = body.Text8();
        body.Text16();
        int speakerId = body.Int32();
        if (Find(guildId) is not { } guild || Companions.IsCompanion(speakerId))
            return;
        if (
            Keepers(guild).FirstOrDefault() != companion
            || CompanionFeature.AnswerTo(companion, text) is not { } answer
        )
            return;

        companion.Later(() =>
            companion.Request(
                new MessageWriter(CL_CHAT_MESSAGE_REQUEST)
                    .Int32((int)ChatChannel.Guild)
                    .Text(answer)
                    .Text(guild.Id)
                    .Text(guild.Name)
                    .Int16(8)
            )
        );
    }

    /// <summary>A guild line for everyone who hears it, as the client's guild tab reads it.</summary>
    public static MessageWriter Line(ChatLine line, GuildRules.GuildRule guild) =>
        InGuild(
            new MessageWriter(SV_GUILD_CHAT_MESSAGE_NOTIFY).Int32((int)ChatChannel.Guild).Text(line.Text),
            line,
            guild
        );

    /// <summary>A fixed phrase said in the guild: its number, with the speaker's values as the text.</summary>
    public static MessageWriter Phrase(ChatLine line, GuildRules.GuildRule guild, int phraseId) =>
        InGuild(
            new MessageWriter(SV_GUILD_FIXEDCHAT_MESSAGE_ID_NOTIFY)
                .Int32((int)ChatChannel.Guild)
                .Text(line.Text)
                .Int32(phraseId),
            line,
            guild
        );

    private static MessageWriter InGuild(MessageWriter head, ChatLine line, GuildRules.GuildRule guild) =>
        head.Int32(ChatColors.Guild)
            .Int16(ChatLine.PlayerCategory)
            .Int8(0)
            .Int8(ChatLine.ShownEverywhere)
            .Text8(guild.Id)
            .Text16(guild.Name)
            .Int32(line.Speaker.Id)
            .Text16(line.Speaker.Name)
            .Text8("")
            .Int32(line.Time)
            .Int32((int)line.LogId)
            .Int32(0) // no balloon: those around would read it
            .Int16(line.BalloonSeconds);
}
