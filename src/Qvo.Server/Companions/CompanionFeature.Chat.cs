using Qvo.Server.Chat;

namespace Qvo.Server.Companions;

public sealed partial class CompanionFeature
{
    private const int PlayerCategory = 0;

    /// <summary>A tell is answered with the companion's next tell line, to whoever told it.</summary>
    private void AnswerTell(Companion companion, MessageReader body)
    {
        var line = ReadTell(body);
        if (line.SpeakerId == companion.Id || line.Category != PlayerCategory)
            return;
        if (companion.NextOf("tell", companion.Rule.Tell) is not { } answer)
            return;

        companion.Later(() => companion.Tell(line.SpeakerId, line.SpeakerName, answer));
    }

    /// <summary>A line said near by a player that holds one of a near rule's words is answered near.</summary>
    private void AnswerNear(Companion companion, MessageReader body)
    {
        var channel = (ChatChannel)body.Int32();
        string text = body.Text();
        body.Int32(); // colour
        int category = body.Int16();
        body.Bytes(2);
        if (channel != ChatChannel.Near || category != PlayerCategory)
            return;

        body.Text(); // name
        body.Text(); // name id
        int speakerId = body.Int32();
        // Companions do not answer one another, or two of them would talk for ever.
        if (speakerId == companion.Id || IsCompanion(speakerId))
            return;

        if (AnswerTo(companion, text) is { } answer)
            companion.Later(() => companion.Say(answer));
    }

    /// <summary>What the companion answers a player's line by its near rules, or null when no word of it is theirs.</summary>
    public static string? AnswerTo(Companion companion, string text) =>
        NearRuleFor(companion, text) is { Say.Length: > 0 } rule ? rule.Say : null;

    /// <summary>The first of the companion's near rules that holds a word of the line, or null.</summary>
    public static CompanionRules.NearRule? NearRuleFor(Companion companion, string text)
    {
        var words = text.Split(
                (char[])[' ', ',', '.', '!', '?', ';', ':', '"', '\''],
                StringSplitOptions.RemoveEmptyEntries
            )
            .Select(word => word.ToLowerInvariant())
            .ToHashSet();
        return companion.Rule.Near.FirstOrDefault(near =>
            near.Words.Any(word => words.Contains(word.ToLowerInvariant()))
        );
    }

    private static (int SpeakerId, string SpeakerName, int Category) ReadTell(MessageReader body)
    {
        body.Int32(); // channel
        body.Text();
        body.Int32(); // colour
        int category = body.Int16();
        body.Bytes(2);
        body.Int32(); // addressee
        body.Text16();
        body.Text8();
        int speakerId = body.Int32();
        string speakerName = body.Text16();
        return (speakerId, speakerName, category);
    }
}
