using Qvo.Server.Items;
using static Qvo.Server.Tests.Hostile.HostileWorld;

namespace Qvo.Server.Tests.Hostile;

// Every handler of the world sent broken, foreign and flooded bodies.
public sealed partial class HostileClientTests
{
    /// <summary>The ways of breaking a request that every handler is sent, each with a body for one id.</summary>
    private static readonly (
        string Name,
        int Times,
        Func<Random, Foreign, MessageWriter, MessageWriter> Body
    )[] Shapes =
    [
        ("empty", 1, (_, _, body) => body),
        ("short", 4, (random, _, body) => body.Bytes(RandomBytes(random, random.Next(1, 4)))),
        ("long", 2, (random, _, body) => body.Bytes(RandomBytes(random, 64 * 1024))),
        ("extreme", 16, (random, _, body) => Fields(random, body, random => Extreme(random))),
        ("negative", 4, (random, _, body) => Fields(random, body, random => -random.Next(1, 1000))),
        ("another's", 8, (random, foreign, body) => Fields(random, body, random => foreign.Next(random))),
        ("repeated", 3, (random, foreign, body) => Fields(new Random(7), body, random => foreign.Next(random))),
        ("flood", 200, (_, foreign, body) => body.Int32(0).Int64(foreign.Items[0]).Int32(1).Int32(1)),
    ];

    private static readonly int[] Extremes =
    [
        int.MinValue,
        int.MaxValue,
        int.MinValue + 1,
        -1,
        0,
        1,
        short.MaxValue,
        ushort.MaxValue,
        1_000_000,
    ];

    [Fact]
    public void Every_handler_takes_short_long_extreme_foreign_repeated_and_flooded_bodies_without_failing()
    {
        using var stepped = new TestWorld(FieldPlayer.WithContent());
        var owner = stepped.LogIn("owner");
        int ownerId = owner.EnterField("Owner");
        var calm = stepped.LogIn("calm");
        calm.EnterField("Calm");
        var foreign = stepped.Server.Invoke(inside => new Foreign(
            ownerId,
            [.. owner.Session.Find<Bag>()!.Stacks.Select(stack => stack.Id)]
        ));
        string ownersItems = stepped.Server.Invoke(inside => StoredItems(inside, ownerId));

        // Those that end the login or leave the zone are sent last, each by a session of its own.
        int[] ending =
        [
            CL_LOGIN_REQUEST,
            CL_QUICKLOGIN_REQUEST,
            CL_LOGOUTREQUEST_NOTIFY,
            CL_LOGOUTREQUEST_NOTIFY_NO_CTRL,
            CL_AREAWARP_REQUEST,
            CL_AREA_WARP_WITH_DUCAT_REQUEST,
        ];
        int[] ids = [.. stepped.Server.Invoke(inside => inside.Dispatcher.Ids.Except(ending).Order().ToList())];
        var random = new Random(23);
        TestPlayer player = null!;
        var slowest = (Id: 0, Seconds: 0.0);
        foreach (var (index, id) in ids.Concat(ending).Index())
        {
            // A fresh session now and then, before the faults of the last add up to its end.
            if (index % 4 == 0 || index >= ids.Length)
            {
                player = stepped.LogIn($"fuzzer{index}");
                player.EnterField($"Fuzz{index}");
            }

            // The world's own processor time, which other work on the machine does not stretch as it does the
            // wall clock: what a handler costs, not how long the machine kept it waiting.
            double before = stepped.Server.Invoke(_ => ThreadClock.Milliseconds());
            foreach (var (_, times, body) in Shapes)
                for (int round = 0; round < times; round++)
                    player.Send(body(random, foreign, new MessageWriter(id)));
            double seconds = (stepped.Server.Invoke(_ => ThreadClock.Milliseconds()) - before) / 1e3;
            if (seconds > slowest.Seconds)
                slowest = (id, seconds);

            stepped.Advance(0.1);
            player.DiscardWaiting();
            owner.DiscardWaiting();
        }

        output.WriteLine(
            $"{ids.Length + ending.Length} handlers, {Shapes.Sum(shape => shape.Times)} bodies each in "
                + $"{Shapes.Length} shapes; the slowest, {ProtocolNames.Of(slowest.Id)}, took {slowest.Seconds:F3} s of the world's processor time"
        );
        Assert.All(stepped.Take(Severity.Error), line => Assert.StartsWith("No handler for", line));
        Assert.InRange(slowest.Seconds, 0, 2);
        // Nobody else's request touched the owner's things, and the world still answers a quiet player.
        Assert.Equal(ownersItems, stepped.Server.Invoke(inside => StoredItems(inside, ownerId)));
        calm.DiscardWaiting();
        calm.Send(new MessageWriter(CL_CLIENT_PING_REQUEST).Int32(1).Int32(0));
        calm.Expect(SV_CLIENT_PING_RESPONSE);
    }

    /// <summary>Another character's id and the ids of what it carries, which hostile requests name as their own.</summary>
    private sealed record Foreign(int CharacterId, long[] Items)
    {
        public int Next(Random random)
        {
            long item = Items[random.Next(Items.Length)];
            return random.Next(4) switch
            {
                0 => CharacterId,
                1 => (int)(item >> 32),
                2 => (int)item,
                _ => 1,
            };
        }
    }

    private static MessageWriter Fields(Random random, MessageWriter body, Func<Random, int> field)
    {
        for (int count = random.Next(1, 16); count > 0; count--)
            body.Int32(field(random));
        return body;
    }

    private static int Extreme(Random random) =>
        random.Next(3) == 0 ? random.Next() : Extremes[random.Next(Extremes.Length)];

    private static byte[] RandomBytes(Random random, int count)
    {
        byte[] bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    private static string StoredItems(World inside, int characterId) =>
        string.Join(
            ", ",
            inside
                .Get<ItemFeature>()
                .Store.Load(characterId)
                .OrderBy(stack => stack.Id)
                .Select(stack => $"{stack.Id}:{stack.Kind}x{stack.Count}")
        );
}
