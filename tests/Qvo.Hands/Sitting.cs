using Qvo.Server;
using Qvo.Server.Characters;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>
/// One hands scenario's table: an X server, a world and a data folder of its own, and the game that is playing on
/// them. A failure leaves the window's picture, the game's log and what it printed in <c>artifacts/failures/</c>.
/// </summary>
public sealed class Sitting : IDisposable
{
    /// <summary>Each game draws with software OpenGL, which takes several cores by itself.</summary>
    private static readonly int s_seatCount = Math.Max(1, Environment.ProcessorCount / 4);

    private static readonly SemaphoreSlim s_seats = new(s_seatCount);

    /// <summary>A table of two takes its seats one after the other, so that two such tables never wait on each other.</summary>
    private static readonly Lock s_seating = new();

    private const int ScreenSide = 1280;

    private readonly TempFolder m_folder = new();
    private readonly VirtualScreen m_screen;
    private readonly HandsWorld m_world;
    private readonly List<Guest> m_guests = [];

    /// <summary>Another player at the table, with a screen, a data folder and a game of his own.</summary>
    private sealed record Guest(string Name, VirtualScreen Screen, Hands Game);

    private Sitting(string name, WindowShape shape, bool withTheWell, bool withLotteries, bool withCompanions)
    {
        (Name, Shape) = (name, shape);
        m_screen = new VirtualScreen(ScreenSide, ScreenSide);
        m_world = new HandsWorld(m_folder.Path, withTheWell, withLotteries, withCompanions);
    }

    public string Name { get; }

    public WindowShape Shape { get; }

    public HandsWorld World => m_world;

    /// <summary>The game now playing.</summary>
    public Hands Game => m_game ?? throw new InvalidOperationException("No game is playing.");

    private Hands? m_game;

    /// <summary>The player's data folder, the same for each start of the game.</summary>
    public string DataFolder => Path.Combine(m_folder.Path, "player");

    /// <summary>Plays a scenario in a window of the shape given, and leaves evidence when it fails.</summary>
    /// <param name="withTheWell">The world has its lotteries and the first free wish, as a player's has.</param>
    /// <param name="players">The games that the scenario plays at once, each of which takes its seat.</param>
    /// <param name="withLotteries">The world has its lotteries, and a new character is not led to a first wish.</param>
    /// <param name="withCompanions">The world's scripted companions stand in its fields and call for help.</param>
    public static void Play(
        string name,
        WindowShape shape,
        Action<Sitting> play,
        bool withTheWell = false,
        int players = 1,
        bool withLotteries = false,
        bool withCompanions = false
    )
    {
        int seats = Math.Min(players, s_seatCount);
        lock (s_seating)
            for (int seat = 0; seat < seats; seat++)
                s_seats.Wait();
        try
        {
            using var sitting = new Sitting($"{name}-{shape.Name}", shape, withTheWell, withLotteries, withCompanions);
            try
            {
                play(sitting);
                sitting.ThrowOnErrors();
            }
            catch (Exception failure)
            {
                sitting.LeaveEvidence();
                throw new PlayFailure(failure.Message + sitting.LastLines(), failure);
            }
        }
        finally
        {
            s_seats.Release(seats);
        }
    }

    /// <summary>Starts the game, after closing the one that played before.</summary>
    public Hands Start()
    {
        m_game?.Dispose();
        return m_game = new Hands(m_screen, DataFolder, m_world.Url, Shape);
    }

    /// <summary>
    /// From the first start to the village square, as a returning player comes: the first start makes the account;
    /// the world gives it a character (Wren), standing where asked, set up by <paramref name="prepare"/>; the next
    /// start taps the news away, chooses Wren and starts.
    /// </summary>
    public Hands IntoTheField(StoredPlace? place = null, Action<World, int>? prepare = null) =>
        IntoTheField("Wren", Start, place, prepare);

    /// <summary>
    /// Another player comes to the same world as the first does, in a game of his own on a screen of his own: his
    /// first start makes his account, the world gives it the character named, and his next start taps his way in.
    /// </summary>
    public Hands AnotherIntoTheField(string name, StoredPlace? place = null, Action<World, int>? prepare = null)
    {
        var screen = new VirtualScreen(ScreenSide, ScreenSide);
        string folder = Path.Combine(m_folder.Path, "player-" + name);
        Guest? guest = null;
        return IntoTheField(
            name,
            () =>
            {
                guest?.Game.Dispose();
                if (guest != null)
                    m_guests.Remove(guest);
                guest = new Guest(name, screen, new Hands(screen, folder, m_world.Url, Shape));
                m_guests.Add(guest);
                return guest.Game;
            },
            place,
            prepare
        );
    }

    /// <summary>
    /// As <see cref="IntoTheField(StoredPlace?, Action{World, int}?)"/> up to the character list: the news tapped
    /// away, Wren listed and not yet chosen.
    /// </summary>
    public Hands ToTheList(StoredPlace? place = null, Action<World, int>? prepare = null) =>
        ToTheList("Wren", Start, place, prepare);

    private Hands IntoTheField(string name, Func<Hands> start, StoredPlace? place, Action<World, int>? prepare)
    {
        var game = ToTheList(name, start, place, prepare);
        game.TapOn(name);
        game.TapOn("Start");
        game.WaitForMode("MAIN", TimeSpan.FromSeconds(120));
        // A first entry plays its film, and the field shows its buttons after it: a player starts once they stand.
        game.Want(JournalButton);
        var shown = DateTime.UtcNow;
        Hands.WaitUntil(
            () =>
            {
                if (game.Look() is not { } sight || sight.Mode != "MAIN" || sight.Find(JournalButton) == null)
                    shown = DateTime.UtcNow;
                return DateTime.UtcNow - shown > TimeSpan.FromSeconds(2);
            },
            TimeSpan.FromSeconds(120),
            "the field's buttons"
        );
        return game;
    }

    private Hands ToTheList(string name, Func<Hands> start, StoredPlace? place, Action<World, int>? prepare)
    {
        var known = m_world.Invoke(world => world.Sessions.LoggedIn.Select(session => session.Account.Id).ToList());
        start();
        var account = Hands.WaitFor(
            () =>
                m_world.Invoke(world =>
                    world.Sessions.LoggedIn.FirstOrDefault(session => !known.Contains(session.Account.Id))?.Account
                ),
            TimeSpan.FromSeconds(120),
            $"the first start's account for {name}"
        );
        m_world.Invoke(world =>
        {
            // Where a character made in the game starts, so that the list shows its place as it would.
            var characters = world.Get<CharacterFeature>();
            int id = characters.Store.Add(account, name, new(0, 0, 0, 0, 1, 1000), characters.Rules.StartZone);
            if (place != null)
                world.Get<ZoneFeature>().Places.Store(id, place);
            prepare?.Invoke(world, id);
        });

        var game = start();
        game.WaitForText("Welcome back", TimeSpan.FromSeconds(120));
        game.TapAt(new(game.Sight.Width / 2f, game.Sight.Height / 2f));
        return game;
    }

    /// <summary>The journal's button, among the HUD's top row lying down and in its right column upright.</summary>
    public const string JournalButton = "sprite:MENU_ICON_ADV_NOTE1";

    /// <summary>A game whose log holds errors, or a world that said some, fails.</summary>
    private void ThrowOnErrors()
    {
        var errors = Games
            .SelectMany(each => each.Game.LogLinesAt("error").Concat(each.Game.LogLinesAt("fault")))
            .ToList();
        errors.AddRange(m_world.Problems.Where(line => line.StartsWith("Error", StringComparison.Ordinal)));
        if (errors.Count > 0)
            throw new InvalidOperationException("Errors were logged:\n" + string.Join('\n', errors));
    }

    /// <summary>Each game at the table, with the name that its evidence takes.</summary>
    private IEnumerable<(string Name, Hands Game)> Games
    {
        get
        {
            if (m_game != null)
                yield return (Name, m_game);
            foreach (var guest in m_guests)
                yield return ($"{Name}-{guest.Name}", guest.Game);
        }
    }

    /// <summary>How many of a game's last log lines, and of its last complaints, a failure tells.</summary>
    private const int LinesTold = 8;

    /// <summary>
    /// The last complaints and lines of each game's log, and the world's last problems: a failed play's game and
    /// world are gone with the machine that ran it, so that these are all that tells where they stood.
    /// </summary>
    private string LastLines()
    {
        var told = new System.Text.StringBuilder();
        void Tell(string heading, IEnumerable<string> lines)
        {
            told.Append("\n---- ").Append(heading);
            foreach (string line in lines)
                told.Append("\n  ").Append(line.Length > 220 ? line[..220] : line);
        }
        foreach (var (name, game) in Games)
        {
            try
            {
                Tell(
                    $"{name}'s last complaints",
                    game.LogLinesAt("warn")
                        .Concat(game.LogLinesAt("error"))
                        .Concat(game.LogLinesAt("fault"))
                        .Order()
                        .TakeLast(LinesTold)
                );
                Tell($"{name}'s last lines", game.LogLines.Where(line => line.Length > 0).TakeLast(LinesTold));
            }
            catch (IOException failure)
            {
                told.Append($"\n---- {name}'s log unread: {failure.Message}");
            }
        }
        Tell("the world's last problems", m_world.Problems.TakeLast(LinesTold));
        return told.ToString();
    }

    private void LeaveEvidence()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Repository.Artifacts, "failures")).FullName;
        foreach (var (name, game) in Games)
        {
            string evidence = Path.Combine(folder, "hands-" + name);
            try
            {
                if (!game.HasExited)
                    File.WriteAllBytes(evidence + ".png", game.WindowPicture());
                File.WriteAllLines(
                    evidence + ".log",
                    [
                        .. game.LogLines,
                        "---- printed",
                        .. game.Said,
                        "---- the hand",
                        .. game.Gestures,
                        "---- the last presses: " + game.Presses,
                        $"---- the last sight, in {game.Look()?.Mode}: "
                            + string.Join(" | ", game.Look()?.Texts.Select(seen => seen.Text) ?? []),
                        "---- the world",
                        .. m_world.Problems,
                    ]
                );
                Console.Error.WriteLine($"See {evidence}.png and .log");
            }
            catch (Exception failure) when (failure is IOException or InvalidOperationException)
            {
                Console.Error.WriteLine($"No evidence left of {name}: {failure.Message}");
            }
        }
    }

    public void Dispose()
    {
        m_game?.Dispose();
        foreach (var guest in m_guests)
        {
            guest.Game.Dispose();
            guest.Screen.Dispose();
        }
        m_world.Dispose();
        m_screen.Dispose();
        m_folder.Dispose();
    }
}

/// <summary>A hands scenario that failed, with the last lines of its games' logs after what went wrong.</summary>
public sealed class PlayFailure(string message, Exception failure) : Exception(message, failure);
