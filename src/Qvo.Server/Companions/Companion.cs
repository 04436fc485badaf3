using Qvo.Server.Chat;
using Qvo.Server.Zones;

namespace Qvo.Server.Companions;

/// <summary>
/// A character that the world plays itself. It stands in a field as a player does, with a session of its own whose
/// messages no client collects: what the world sends it goes to the reactions of <see cref="CompanionFeature"/>, and
/// what it does goes through the same handlers, checks and limits as any player's requests.
/// </summary>
public sealed class Companion
{
    private const int BalloonSeconds = 8;

    private readonly World world;
    private readonly Dictionary<string, int> turns = [];

    internal Companion(World world, CompanionRules.CompanionRule rule, Traveller traveller)
    {
        this.world = world;
        Rule = rule;
        Traveller = traveller;
    }

    public CompanionRules.CompanionRule Rule { get; }

    /// <summary>The companion in its field; its session is <see cref="Session"/>.</summary>
    public Traveller Traveller { get; }

    public Session Session => Traveller.Session;
    public int Id => Traveller.Id;
    public string Name => Traveller.Name;

    /// <summary>Sends a request as a client would: the world's handler for its id takes it, by the usual rules.</summary>
    public void Request(MessageWriter request)
    {
        var reader = new MessageReader(request.Written.ToArray());
        world.Dispatcher.Dispatch(Session, reader.Int32(), reader);
    }

    /// <summary>Does something after the companion's reply time, as a player would take to answer.</summary>
    public void Later(Action action) =>
        world.After(TimeSpan.FromSeconds(Math.Max(0, Rule.ReplyAfter)), () => world.Log.Guard($"{Name}", action));

    /// <summary>Says a line near, as a player's chat bar does.</summary>
    public void Say(string text) =>
        Request(
            new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32((int)ChatChannel.Near).Text(text).Int16(BalloonSeconds)
        );

    /// <summary>Tells one character a line, by its id and name, as the chat log's tell tab does.</summary>
    public void Tell(int toId, string toName, string text) =>
        Request(
            new MessageWriter(CL_CHAT_MESSAGE_REQUEST)
                .Int32((int)ChatChannel.Tell)
                .Text(text)
                .Int32(toId)
                .Text(toName)
                .Text("")
                .Int16(BalloonSeconds)
        );

    /// <summary>The next of a list of lines, each list in its own turn, so that a script goes the same way every time.</summary>
    public string? NextOf(string list, IReadOnlyList<string> lines)
    {
        if (lines.Count == 0)
            return null;

        int turn = turns.GetValueOrDefault(list);
        turns[list] = (turn + 1) % lines.Count;
        return lines[turn % lines.Count];
    }

    public override string ToString() => $"the companion {Name}";
}
