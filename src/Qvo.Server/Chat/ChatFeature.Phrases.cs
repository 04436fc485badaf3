using System.Text;
using Qvo.Server.Zones;

namespace Qvo.Server.Chat;

/// <summary>
/// Fixed phrases: only the phrase's number travels, with the speaker's values for its blanks, and every client rebuilds
/// the line from its own table. The world keeps no table, so it passes the number on as it came and sees only that the
/// values are a short text of one line.
/// </summary>
public sealed partial class ChatFeature
{
    /// <summary>The longest replace text: the blanks of a phrase with a name or two in them.</summary>
    public const int LongestValues = 512;

    /// <summary>Parts the entries of a replace text and their keys from their values.</summary>
    private const char EntryMark = '\b';

    /// <summary>The game menu's party phrases: the chat command whose parameter is a phrase to say to the party.</summary>
    public const int ChatCommandGroup = 0x20100400;

    public const int PartyPhraseAction = 36;

    /// <summary>The replace text of a phrase that names no one.</summary>
    private const string NoValues = "0";

    private const int PhraseBalloonSeconds = 30;

    private void SayMenuPhrase(Traveller speaker, Combat.ActionCommand command)
    {
        if (command.Group != ChatCommandGroup || command.Action != PartyPhraseAction)
            return;
        if (command.Parameter < 1)
        {
            World.Log.Warning($"{speaker} asked the party to hear phrase {command.Parameter}.");
            return;
        }
        if (KeepsPace(speaker))
            SayToParty(speaker, NewPhrase(speaker, NoValues, PhraseBalloonSeconds), command.Parameter);
    }

    private ChatLine NewPhrase(Traveller speaker, string values, int balloonSeconds) =>
        new(speaker, values, ++lastLogId, (int)World.Wall.ToUnixTimeSeconds(), balloonSeconds);

    private void SayToParty(Traveller speaker, ChatLine phrase, int phraseId)
    {
        if (PartyOf(speaker) is { } party)
            Deliver(
                phrase.PhraseNotice(ChatChannel.Party, phraseId, ChatColors.Party, 0, BalloonShown),
                speaker,
                party
            );
        else
            speaker.Session.Send(SystemLine("You are not in a party."));
    }

    private void SayPhrase(Traveller speaker, MessageReader body)
    {
        var channel = (ChatChannel)body.Int32();
        string values = OneLineValues(body.Text(LongestValues));
        int phraseId = body.Int32(1, int.MaxValue);
        (int toId, string toName, string guildId) = (0, "", "");
        if (channel == ChatChannel.Tell)
        {
            (toId, toName) = (body.Int32(), body.Text());
            body.Text();
        }
        else if (channel == ChatChannel.Guild)
        {
            guildId = body.Text();
            body.Text();
        }

        int balloonSeconds =
            body.Left >= sizeof(short) ? Math.Clamp(body.Int16(), 1, LongestBalloon) : PhraseBalloonSeconds;
        if (values.Length == 0 || !KeepsPace(speaker))
            return;

        // The line's text is the replace text, which the clients turn into the phrase.
        var phrase = NewPhrase(speaker, values, balloonSeconds);
        switch (channel)
        {
            case ChatChannel.Near:
                Deliver(
                    phrase.PhraseNotice(channel, phraseId, ChatColors.Near, NearRange, BalloonShown),
                    speaker,
                    Near(speaker)
                );
                break;
            case ChatChannel.Public:
                Deliver(
                    phrase.PhraseNotice(channel, phraseId, ChatColors.Public, 0, BalloonShown),
                    speaker,
                    Everyone()
                );
                break;
            case ChatChannel.Tell:
                if (Addressee(speaker, toId, toName) is { } addressee)
                {
                    var notice = phrase.PhraseTell(addressee, phraseId, ChatColors.Tell, NoBalloon);
                    addressee.Session.Send(notice);
                    speaker.Session.Send(notice);
                }
                break;
            case ChatChannel.Party:
                SayToParty(speaker, phrase, phraseId);
                break;
            case ChatChannel.Guild:
                SayInGuild(phrase, guildId, guild => Guilds.GuildFeature.Phrase(phrase, guild, phraseId));
                break;
            default:
                World.Log.Warning($"{speaker} sent a phrase on channel {(int)channel}, which nobody can speak on.");
                break;
        }
    }

    /// <summary>
    /// Control characters other than the entry marks become blanks, so that the rebuilt line stays one line, and what
    /// a free line loses goes from the values too.
    /// </summary>
    private static string OneLineValues(string values) => ChatLine.Shown(values, EntryMark);
}
