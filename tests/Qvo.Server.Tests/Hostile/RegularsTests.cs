using System.Net;
using Qvo.Server.Hosting;

namespace Qvo.Server.Tests.Hostile;

/// <summary>
/// The addresses that players came from, against a crowd that makes itself known from many addresses at once: with
/// an account for each, as each address may make one an hour, or with one lasting id of its own sent from all of them.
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
        regulars.Note(home, 1);
        regulars.Note(office, 2);

        for (int n = 0; n < 40_000; n++)
            regulars.Note(Crowd(n), 100 + n);

        Assert.True(regulars.IsRegular(home));
        Assert.True(regulars.IsRegular(office));
        // What it keeps of the crowd stays bounded.
        Assert.InRange(Enumerable.Range(0, 40_000).Count(n => regulars.IsRegular(Crowd(n))), 0, 16_384);
    }

    [Fact]
    public void One_account_makes_only_its_latest_few_addresses_known_and_a_shared_one_stays_with_the_other()
    {
        var regulars = new Regulars();
        var home = IPAddress.Parse("127.0.5.1");
        regulars.Note(home, 1);
        regulars.Note(home, 2);
        for (int n = 0; n < 1000; n++)
            regulars.Note(Crowd(n), 1);

        Assert.Equal(4, Enumerable.Range(0, 1000).Count(n => regulars.IsRegular(Crowd(n))));
        Assert.True(regulars.IsRegular(Crowd(999)));
        Assert.True(regulars.IsRegular(home));
    }
}
