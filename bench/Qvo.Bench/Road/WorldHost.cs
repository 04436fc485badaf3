using System.Globalization;
using Qvo.Content;
using Qvo.Server;
using Qvo.Server.Characters;
using Qvo.Server.Zones;

namespace Qvo.Bench;

/// <summary>
/// The world of the main road, alone in its own process, so that the client's memory is measured without it. It reads
/// one order a line and answers each with a line that starts with <see cref="Answer"/>.
/// </summary>
internal static class WorldHost
{
    public const string Flag = "--world";
    public const string Answer = "world> ";

    private const int Village = 1001;

    /// <summary>Builds what changed of the content and serves it, until it is told to quit.</summary>
    public static int Serve(string dataFolder)
    {
        var content = ContentBuilder.BuildCheckout();
        using var world = WorldServer.Start(
            new ServerOptions
            {
                DataFolder = Path.Combine(dataFolder, "world"),
                ContentFolder = content.Root,
                Log = (severity, line) =>
                {
                    if (severity > Severity.Info)
                        Console.Error.WriteLine($"world: {severity}: {line}");
                },
            }
        );
        Reply(world.Url);

        Crowd? crowd = null;
        while (Console.ReadLine() is { } order)
        {
            string[] words = order.Split(' ');
            switch (words)
            {
                case ["character", var zone]:
                    Reply(MakeCharacter(world, Number(zone)));
                    break;
                case ["on-map"]:
                    Reply(world.Invoke(w => Own(w)?.State == TravellerState.OnMap));
                    break;
                case ["place", var x, var z]:
                    world.Invoke(w =>
                    {
                        var traveller = Own(w)!;
                        traveller.Spot = traveller.Goal = new(Number(x), Number(z));
                    });
                    Reply("placed");
                    break;
                case ["see", var zone, .. var spots]:
                    crowd ??= new Crowd(world, Number(zone));
                    crowd.See([.. spots.Select(Spot)]);
                    Reply("seen");
                    break;
                case ["grow", var zone, var count]:
                    crowd ??= new Crowd(world, Number(zone));
                    crowd.Grow(Number(count));
                    Reply("grown");
                    break;
                case ["move"]:
                    crowd?.Move();
                    Reply("moved");
                    break;
                case ["quit"]:
                    return 0;
                default:
                    Console.Error.WriteLine($"world: no such order: {order}");
                    return 1;
            }
        }
        return 0;
    }

    /// <summary>The signed-in player's character, standing at the village gate, a step from the road to the meadow.</summary>
    private static int MakeCharacter(WorldServer world, int zone) =>
        world.Invoke(w =>
        {
            var account = w.Sessions.LoggedIn.Single().Account;
            int made = w.Get<CharacterFeature>().Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), zone);
            w.Get<ZoneFeature>().Places.Store(made, new(Village, 7650, 0, 6300, 90));
            return made;
        });

    // Asked only before the crowd's players sign in.
    private static Traveller? Own(World w) => w.Sessions.LoggedIn.SingleOrDefault()?.Find<Traveller>();

    private static int Number(string word) => int.Parse(word, CultureInfo.InvariantCulture);

    private static FieldPoint Spot(string word) =>
        word.Split(',') is [var x, var z]
            ? new(Number(x), Number(z))
            : throw new FormatException($"not a spot: {word}");

    private static void Reply(object answer) =>
        Console.WriteLine(Answer + Convert.ToString(answer, CultureInfo.InvariantCulture));
}
