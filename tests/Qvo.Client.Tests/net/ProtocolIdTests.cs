using System.Globalization;
using Qvo.Protocol;
using Qvo.Testing;

namespace Qvo.Client.Tests;

/// <summary>The message ids keep their numbers: client and world read each other's messages by them.</summary>
public sealed class ProtocolIdTests
{
    private static readonly string Listed = Path.Combine(
        Repository.Root,
        "tests",
        "Qvo.Client.Tests",
        "net",
        "protocol-ids.txt"
    );

    [Fact]
    public void Every_id_has_its_listed_number_and_no_other_id_is_in_the_table()
    {
        var listed = File.ReadLines(Listed)
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .Select(line => line.Split('\t'))
            .ToDictionary(
                fields => fields[1],
                fields => int.Parse(fields[0].AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture)
            );
        var declared = typeof(PROTOCOL_ID)
            .GetFields()
            .ToDictionary(field => field.Name, field => (int)field.GetRawConstantValue()!);

        Assert.Equal(562, listed.Count);
        Assert.Equal(listed.OrderBy(id => id.Key), declared.OrderBy(id => id.Key));
        Assert.Equal(declared.Count, declared.Values.Distinct().Count());
        Assert.All(declared.Values, value => Assert.InRange(value, 1, int.MaxValue));
    }

    [Fact]
    public void The_ids_that_receivers_name_for_themselves_stay_out_of_the_table_and_keep_their_numbers()
    {
        Assert.Equal(
            (0x23001, 0x25261, 0x22061),
            (
                Client.util.GetContentManager.SV_GET_CONTENT_RESPONSE,
                gameMainParts.CDrawPopEmotion.SV_EMOTION_NOTIFY,
                PROTOCOL_ID.SV_EMOTION_NOTIFY
            )
        );
        Assert.Equal(
            (OwnReceiverIds.SV_GET_CONTENT_RESPONSE, OwnReceiverIds.SV_PLEMOTION_NOTIFY),
            (Client.util.GetContentManager.SV_GET_CONTENT_RESPONSE, gameMainParts.CDrawPopEmotion.SV_EMOTION_NOTIFY)
        );
        Assert.False(ProtocolNames.ById.ContainsKey(0x10000));
        Assert.Equal("SV_GET_CONTENT_RESPONSE", ProtocolNames.Of(0x23001));
    }
}
