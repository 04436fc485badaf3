using System.Globalization;
using System.Text;
using Qvo.Server.Zones;

namespace Qvo.Server.Chat;

/// <summary>One line that a character said, and the notices that carry it to those who hear it.</summary>
public sealed record ChatLine(Traveller Speaker, string Text, long LogId, int Time, int BalloonSeconds)
{
    public const int PlayerCategory = 0;
    public const int BattleCategory = 1000;
    public const int SystemCategory = 2000;

    /// <summary>The line is shown in its channel's tab and in the tab that gathers them all.</summary>
    public const int ShownEverywhere = 0;

    /// <summary>The world keeps no name ids: names are unique in it.</summary>
    private const string NoNameId = "";

    private const int NoSubColor = 0;

    /// <summary>
    /// Nonspacing marks kept on one character: enough for the accents of any script, too few to pile a character up over
    /// the lines around it.
    /// </summary>
    private const int MostMarks = 3;

    /// <summary>
    /// Control characters and line breaks become blanks, so that a line stays one line; blanks at either end go.
    /// Invisible formatting (direction overrides and isolates, zero-width joiners and spaces) goes, since it reorders
    /// or hides what others read, and marks piled past <see cref="MostMarks"/> on one character go too.
    /// </summary>
    public static string Clean(string text) => Shown(text).Trim();

    /// <summary>What <see cref="Clean"/> keeps, with the blanks at the ends and, if given, one control character kept.</summary>
    internal static string Shown(string text, char? kept = null)
    {
        var clean = new StringBuilder(text.Length);
        int marks = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category == UnicodeCategory.Format)
                continue;
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            {
                if (++marks > MostMarks)
                    continue;
            }
            else
            {
                marks = 0;
            }

            bool breaks =
                Rune.IsControl(rune) || category is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
            if (breaks && rune.Value != kept)
                clean.Append(' ');
            else
                clean.Append(rune);
        }
        return clean.ToString();
    }

    /// <summary>Half-width characters count one, all others two.</summary>
    public static int WidthOf(string text) => text.Sum(c => c <= 0xFF || c is >= '\uFF61' and <= '\uFF9F' ? 1 : 2);

    /// <summary>The ordinary chat notice, with where it was said and how far it carries.</summary>
    public MessageWriter Notice(ChatChannel channel, int color, int range, int balloonType) =>
        Tail(
                new MessageWriter(SV_CHAT_MESSAGE_NOTIFY)
                    .Int32((int)channel)
                    .Text(Text)
                    .Int32(color)
                    .Int16(PlayerCategory)
                    .Int8(0)
                    .Int8(ShownEverywhere)
                    .Text(Speaker.Name)
                    .Text(NoNameId)
                    .Int32(Speaker.Id)
                    .Int32(Time),
                balloonType,
                range
            )
            .Int32(Speaker.Group)
            .Int32(NoSubColor);

    public MessageWriter Tell(Traveller addressee, int color, int balloonType) =>
        Told(
            new MessageWriter(SV_TELL_CHAT_MESSAGE_NOTIFY).Int32((int)ChatChannel.Tell).Text(Text),
            addressee,
            color,
            balloonType
        );

    /// <summary>A fixed phrase said near or to all: its number, with the speaker's values as the text.</summary>
    public MessageWriter PhraseNotice(ChatChannel channel, int phraseId, int color, int range, int balloonType) =>
        Tail(
                new MessageWriter(SV_FIXEDCHAT_MESSAGE_ID_NOTIFY)
                    .Int32((int)channel)
                    .Text(Text)
                    .Int32(color)
                    .Int16(PlayerCategory)
                    .Int8(0)
                    .Int8(ShownEverywhere)
                    .Text(Speaker.Name)
                    .Text(NoNameId)
                    .Int32(phraseId)
                    .Int32(Speaker.Id)
                    .Int32(Time),
                balloonType,
                range
            )
            .Int32(Speaker.Group)
            .Int32(NoSubColor);

    public MessageWriter PhraseTell(Traveller addressee, int phraseId, int color, int balloonType) =>
        Told(
            new MessageWriter(SV_TELL_FIXEDCHAT_MESSAGE_ID_NOTIFY)
                .Int32((int)ChatChannel.Tell)
                .Text(Text)
                .Int32(phraseId),
            addressee,
            color,
            balloonType
        );

    /// <summary>The rest of a tell, after its text: who it goes to and who said it.</summary>
    private MessageWriter Told(MessageWriter head, Traveller addressee, int color, int balloonType) =>
        Tail(
                head.Int32(color)
                    .Int16(PlayerCategory)
                    .Int8(0)
                    .Int8(ShownEverywhere)
                    .Int32(addressee.Id)
                    .Text16(addressee.Name)
                    .Text8(NoNameId)
                    .Int32(Speaker.Id)
                    .Text16(Speaker.Name)
                    .Text8(NoNameId)
                    .Int32(Time),
                balloonType,
                0
            )
            .Int32(0)
            .Int32(NoSubColor);

    // The client reads positions as unsigned 16-bit numbers.
    private MessageWriter Tail(MessageWriter notice, int balloonType, int range) =>
        notice
            .Int32((int)LogId)
            .Int32(balloonType)
            .Int16(BalloonSeconds)
            .Int16(Math.Clamp((int)Speaker.Spot.X, 0, ushort.MaxValue))
            .Int16(Math.Clamp((int)Speaker.Spot.Z, 0, ushort.MaxValue))
            .Int16(range);
}
