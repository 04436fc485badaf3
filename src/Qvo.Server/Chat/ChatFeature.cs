using Qvo.Server.Zones;

namespace Qvo.Server.Chat;

/// <summary>
/// Free chat on its channels: near, to the whole world, to the party, to the guild and to one player. The speaker is
/// always the session's own character, whatever the request says, and every line also goes back to its speaker, whose
/// client shows only what the server sends.
/// </summary>
public sealed partial class ChatFeature : Feature
{
    /// <summary>The longest line, counting a full-width character as two, as the client's keyboard does.</summary>
    public const int LongestLine = 32;

    /// <summary>How far a line said near carries.</summary>
    public const int NearRange = 1200;

    private const int LongestBalloon = 60;
    private const int BalloonShown = 1;
    private const int NoBalloon = 0;

    /// <summary>Lines that a character may say at once, and how often it may say another after them.</summary>
    private const int MostLinesAtOnce = 5;

    private static readonly TimeSpan LineEvery = TimeSpan.FromSeconds(1);

    private readonly RateLimits<int> pace = new(() => new RateLimit(MostLinesAtOnce, LineEvery));
    private readonly HashSet<int> warned = [];
    private long lastLogId;

    private ZoneFeature Zones => Get<ZoneFeature>();

    protected internal override void Start()
    {
        On<Traveller>(CL_CHAT_MESSAGE_REQUEST, Say);
        On<Traveller>(CL_FIXEDCHAT_MESSAGE_ID_REQUEST, SayPhrase);
        Get<Combat.CombatFeature>().Commanded += SayMenuPhrase;
    }

    /// <summary>A character heard another speak to it or near it: the listener first, then the speaker.</summary>
    public event Action<Traveller, Traveller>? Heard;

    /// <summary>Tells the speaker something about its own line, such as why nobody heard it.</summary>
    public static MessageWriter SystemLine(string text) =>
        new MessageWriter(SV_CHAT_MESSAGE_NOTIFY)
            .Int32((int)ChatChannel.System)
            .Text(text)
            .Int32(ChatColors.System)
            .Int16(ChatLine.SystemCategory)
            .Int8(0)
            .Int8(ChatLine.ShownEverywhere);

    /// <summary>A line of the battle log: what the character's fight came to.</summary>
    public static MessageWriter BattleLine(string text, int color) =>
        new MessageWriter(SV_CHAT_MESSAGE_NOTIFY)
            .Int32((int)ChatChannel.Battle)
            .Text(text)
            .Int32(color)
            .Int16(ChatLine.BattleCategory)
            .Int8(0)
            .Int8(ChatLine.ShownEverywhere);

    private void Say(Traveller speaker, MessageReader body)
    {
        var channel = (ChatChannel)body.Int32();
        string text = ChatLine.Clean(body.Text());
        (int toId, string toName) = (0, "");
        string guildId = "";
        if (channel == ChatChannel.Tell)
        {
            (toId, toName) = (body.Int32(), body.Text());
            body.Text(); // the addressee's name id, which the server does not keep
        }
        else if (channel == ChatChannel.Guild)
        {
            guildId = body.Text();
            body.Text(); // the guild's name, which the world knows
        }

        int balloonSeconds = body.Left >= sizeof(short) ? Math.Clamp(body.Int16(), 1, LongestBalloon) : 30;
        if (text.Length == 0)
            return;
        if (ChatLine.WidthOf(text) > LongestLine)
        {
            World.Log.Warning($"{speaker} sent a chat line longer than the keyboard allows.");
            return;
        }

        if (!KeepsPace(speaker))
            return;
        var line = new ChatLine(speaker, text, ++lastLogId, (int)World.Wall.ToUnixTimeSeconds(), balloonSeconds);
        switch (channel)
        {
            case ChatChannel.Near:
                var listeners = Near(speaker).ToList();
                Deliver(line.Notice(channel, ChatColors.Near, NearRange, BalloonShown), speaker, listeners);
                foreach (var listener in listeners.Where(listener => listener != speaker))
                    Heard?.Invoke(listener, speaker);
                break;
            case ChatChannel.Public:
                Deliver(line.Notice(channel, ChatColors.Public, 0, BalloonShown), speaker, Everyone());
                break;
            case ChatChannel.Tell:
                Tell(line, toId, toName);
                break;
            case ChatChannel.Party:
                if (PartyOf(speaker) is { } party)
                    Deliver(line.Notice(channel, ChatColors.Party, 0, BalloonShown), speaker, party);
                else
                    speaker.Session.Send(SystemLine("You are not in a party."));
                break;
            case ChatChannel.Guild:
                SayInGuild(line, guildId);
                break;
            default:
                World.Log.Warning($"{speaker} sent a chat line on channel {(int)channel}, which nobody can speak on.");
                break;
        }
    }

    /// <summary>Free lines and fixed phrases share one pace for each character.</summary>
    private bool KeepsPace(Traveller speaker)
    {
        if (!pace.Take(speaker.Id, World.Now))
        {
            // Told once for each run of lines that were too fast.
            if (warned.Add(speaker.Id))
                speaker.Session.Send(SystemLine("You are speaking too fast. Wait a moment."));
            return false;
        }

        warned.Remove(speaker.Id);
        return true;
    }

    /// <summary>The addressee of a tell, or null after telling the speaker why there is none.</summary>
    private Traveller? Addressee(Traveller speaker, int toId, string toName)
    {
        var addressee = Everyone()
            .FirstOrDefault(other => other.Id == toId && string.Equals(other.Name, toName, StringComparison.Ordinal));
        if (addressee != null && addressee != speaker)
            return addressee;
        string who = toName.Length > 0 ? ChatLine.Clean(toName) : "That player";
        speaker.Session.Send(
            SystemLine(addressee == null ? $"{who} is not in the world now." : "You cannot tell yourself.")
        );
        return null;
    }

    /// <summary>A tell goes to its addressee and back to its speaker, and to nobody else.</summary>
    private void Tell(ChatLine line, int toId, string toName)
    {
        var speaker = line.Speaker;
        if (Addressee(speaker, toId, toName) is not { } addressee)
            return;

        // A tell shows no balloon: the others around would read it. It is meant for the addressee alone and its
        // speaker sees it as sent, so it is not dropped when much waits; the chat's own limit keeps it small.
        var notice = line.Tell(addressee, ChatColors.Tell, NoBalloon);
        addressee.Session.Send(notice);
        speaker.Session.Send(notice);
        Heard?.Invoke(addressee, speaker);
    }

    /// <summary>A guild line, or a guild phrase, reaches the guild's members in the world, and only them.</summary>
    private void SayInGuild(
        ChatLine line,
        string guildId,
        Func<Guilds.GuildRules.GuildRule, MessageWriter>? notice = null
    )
    {
        var guilds = Get<Guilds.GuildFeature>();
        if (guilds.Find(guildId) is not { } guild || !guilds.IsMember(guild, line.Speaker.Id))
        {
            line.Speaker.Session.Send(SystemLine("You are not in that guild."));
            return;
        }

        Deliver(
            notice?.Invoke(guild) ?? Guilds.GuildFeature.Line(line, guild),
            line.Speaker,
            guilds.OnlineMembers(guild)
        );
    }

    /// <summary>The speaker always hears its line back; the others only while they keep up with what they are sent.</summary>
    private static void Deliver(MessageWriter notice, Traveller speaker, IEnumerable<Traveller> listeners)
    {
        foreach (var listener in listeners)
        {
            if (listener == speaker)
                listener.Session.Send(notice);
            else
                listener.Session.Offer(notice);
        }
    }

    private IEnumerable<Traveller> Near(Traveller speaker) =>
        Zones
            .Fields[speaker.Zone.Id]
            .Travellers.Where(other =>
                other.State == TravellerState.OnMap && other.Spot.DistanceTo(speaker.Spot) <= NearRange
                || other == speaker
            );

    /// <summary>The members of the speaker's party who are in the world, or null outside a party.</summary>
    private IEnumerable<Traveller>? PartyOf(Traveller speaker)
    {
        var parties = Get<Parties.PartyFeature>();
        return parties.Of(speaker.Id) is { } party ? parties.Online(party) : null;
    }

    private IEnumerable<Traveller> Everyone() =>
        Zones.Fields.Values.SelectMany(field => field.Travellers).Where(other => other.State != TravellerState.Leaving);
}
