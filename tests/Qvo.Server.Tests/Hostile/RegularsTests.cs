using System.Net;
using Qvo.Server.Hosting;

namespace Qvo.Server.Tests.Hostile;

/// <summary>
/// The addresses that players came from, against a crowd that makes itself known from many addresses at once, as one
/// lasting id of its own account sent from each of them does, at the cost of a request apiece.
/// </summary>
public sealed class RegularsTests
{
    private static IPAddress Crowd(int n) => new([127, (byte)(100 + (n >> 16)), (byte)(n >> 8), (byte)n]);

    [Fact]
    public void A_crowd_of_new_addresses_does_not_make_the_world_forget_its_players()
    {
        var regulars = new Regulars();
        var home = IPAddress.Parse("127.0.5.1");
        var office = IPAddress.Parse("127.0.5.2");
        regulars.Note(home);
        regulars.Note(office);

        for (int n = 0; n < 40_000; n++)
            regulars.Note(Crowd(n));

        Assert.True(regulars.IsRegular(home));
        Assert.True(regulars.IsRegular(office));
        // What it keeps of the crowd stays bounded.
        Assert.InRange(Enumerable.Range(0, 40_000).Count(n => regulars.IsRegular(Crowd(n))), 0, 16_384);
    }
}
