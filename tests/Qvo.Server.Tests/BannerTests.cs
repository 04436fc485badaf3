/*
 * Checks the answer to a banner hash request, for a published picture and for an id that is not in
 * the catalog.
 */
using System.Security.Cryptography;
using System.Text;
using Qvo.Server.Downloads;

namespace Qvo.Server.Tests;

public sealed class BannerTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_hash_request_gets_the_current_digest_or_one_that_matches_nothing()
    {
        byte[] picture = Encoding.ASCII.GetBytes("a picture");
        world.Server.Invoke(w => w.Get<DownloadFeature>().Catalog.Publish("CHR_SEL_BANNER://A", picture));
        var player = world.LogIn();

        foreach (
            var (id, digest) in new[] { ("CHR_SEL_BANNER://A", MD5.HashData(picture)), ("gone", MD5.HashData([])) }
        )
        {
            // The number and both texts come back unchanged, followed by 16 digest bytes. An
            // unknown id gets the MD5 of empty input, so the answer keeps the same layout.
            player.Send(new MessageWriter(CL_CHARACTER_SELECT_BANNER_HASH_REQUEST).Int32(1).Text(id).Text("00FF"));
            var answer = player.Expect(SV_CHARACTER_SELECT_BANNER_HASH_RESULT);
            Assert.Equal((1, id, "00FF"), (answer.Int32(), answer.Text8(), answer.Text8()));
            Assert.Equal(digest, answer.Bytes(16).ToArray());
            Assert.Equal(0, answer.Left);
        }
    }
}
