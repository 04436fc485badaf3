using System.Buffers.Binary;
using System.Text;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>The emote table and its favourite slots as the world sends them, and the slots sent back.</summary>
public sealed class EmoteTableTests : StateTest
{
    private static BinaryAdapter Notice(int[] ids, string favourites)
    {
        var body = new MessageWriter().Int32(ids.Length);
        foreach (int id in ids)
            body.Int32(id).Int32((int)EmoteData.EmoteType.kMotion).Int32(id).Text($"Emote {id}").Text("");
        body.Text(favourites);
        return new BinaryAdapter(body.Written.ToArray(), 0, body.Length);
    }

    // "5,7,5" with 5 and 7 known gives three slots, repeats kept; an unknown 9 and an empty string give none.
    [Theory]
    [InlineData("5,7,5", new[] { 5, 7, 5 })]
    [InlineData("9,5", new[] { 5 })]
    [InlineData("", new int[0])]
    public void The_favourite_slots_keep_their_order_and_repeats_and_drop_unknown_emotes(string sent, int[] slots)
    {
        var table = new CharacterEmoteDataSet();
        table.Init(Notice([3, 5, 7, 12], sent));
        Assert.Equal(slots, table.GetFavoriteList());
    }

    // The slots in order, joined by commas with none after the last: 7 into the first of 5, 7, 5 -> "7,7,5"; 3 into the
    // last of 3, 12, 5 -> "3,12,3"; an unknown emote -> refused, nothing sent, the slots as they were.
    [Theory]
    [InlineData(new[] { 7, 7, 5 }, "7,7,5")]
    [InlineData(new[] { 3, 12, 3 }, "3,12,3")]
    [InlineData(new[] { 3, 99 }, null)]
    public void Registered_slots_are_sent_as_the_ids_joined_by_commas(int[] slots, string? sent)
    {
        var table = new CharacterEmoteDataSet();
        table.Init(Notice([3, 5, 7, 12], "5,7,5"));
        Transport.Sent.Clear();

        bool accepted = table.registerFavoriteEmote([.. slots]);

        Assert.Equal(sent != null, accepted);
        Assert.Equal(sent != null ? slots : [5, 7, 5], table.GetFavoriteList());
        var requests = Transport.Sent.Where(request => request.Id == PROTOCOL_ID.CL_EMOTE_REGISTER_FAVORITE_REQUEST);
        if (sent == null)
        {
            Assert.Empty(requests);
            return;
        }
        byte[] body = Assert.Single(requests).Body;
        int length = BinaryPrimitives.ReadInt32BigEndian(body);
        Assert.Equal(sent, Encoding.UTF8.GetString(body, 4, length));
    }
}
