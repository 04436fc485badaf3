using Qvo.Content;
using Qvo.Desktop;
using Qvo.Server;
using Qvo.Server.Characters;
using Qvo.Server.Companions;
using Qvo.Testing;

namespace Qvo.Bench;

/// <summary>
/// <c>./qvo</c> on this checkout with nothing changed since its last build, from the command to character select:
/// once on an empty data folder, which also builds the game if anything changed, once more on another empty one, and
/// then several times on that one, as a player starts the game again. Then the account of that folder is given a
/// character that has played, and the game is started several times more, as a returning player starts it, until the
/// character's figure stands on character select.
/// </summary>
public sealed class Start : IBenchmark
{
    private const int Runs = 5;

    public IEnumerable<Figure> Run()
    {
        using var clock = new LaunchClock();
        using var folder = new TempFolder();
        double built = clock.SecondsToCharacterSelect(
            Repository.Root,
            Path.Combine(folder.Path, "built"),
            out string said
        );
        Console.WriteLine($"  (a first launch to make sure it is built: {built:0.00} s; it said: {Quoted(said)})");
        string data = Path.Combine(folder.Path, "data");
        double empty = clock.SecondsToCharacterSelect(Repository.Root, data, out said);
        Console.WriteLine(
            $"  (on an empty data folder: {empty:0.00} s, load {MachineLoad.Now()}; it said: {Quoted(said)})"
        );
        var seconds = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            seconds.Add(clock.SecondsToCharacterSelect(Repository.Root, data, out said));
            Console.WriteLine(
                $"  (launch {run + 1}: {seconds[^1]:0.00} s, load {MachineLoad.Now()}; it said: {Quoted(said)})"
            );
        }

        MakeReturning(data);
        var returning = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            returning.Add(clock.SecondsToCharacterSelect(Repository.Root, data, out said, toFigure: true));
            Console.WriteLine(
                $"  (return {run + 1}: {returning[^1]:0.00} s, load {MachineLoad.Now()}; it said: {Quoted(said)})"
            );
        }

        seconds.Sort();
        returning.Sort();
        yield return new Figure("start_s", seconds[Runs / 2], AtMost: 3);
        yield return new Figure("return_start_s", returning[Runs / 2], AtMost: 3);
        yield return new Figure("return_start_s_slowest", returning[^1]);
        yield return new Figure("start_s_slowest", seconds[^1]);
        yield return new Figure("start_empty_data_s", empty);
    }

    /// <summary>
    /// Gives the player's account of the data folder, which has signed in there, a character that has entered the world
    /// and was the last played, as a player leaves it who comes back.
    /// </summary>
    private static void MakeReturning(string data)
    {
        using var world = WorldServer.Start(ServerCommand.OptionsFor(data, ContentBuilder.BuildCheckout()));
        world.Invoke(w =>
        {
            // The world's companions have an account of their own; the player's is the other one.
            var account =
                Enumerable
                    .Range(1, 16)
                    .Select(w.Accounts.Find)
                    .SingleOrDefault(each => each != null && each.Login != CompanionFeature.AccountLogin)
                ?? throw new InvalidOperationException("The data folder has no player's account.");
            var characters = w.Get<CharacterFeature>();
            var rules = characters.Rules;
            int outfit = rules.Outfits.First(pair => pair.Value.ClassId == 0).Key;
            var design = new CharacterDesign(0, 0, rules.Faces[0][1], rules.Hairs[1], rules.HairColors[1], outfit);
            int id = characters.Store.Add(account, "Wren", design, rules.StartZone);
            characters.Store.MarkEntered(id, w.Now);
            characters.Store.MarkPlayed(account, characters.Store.Find(account, id)!);
        });
    }

    internal static string Quoted(string said) => said.Length == 0 ? "nothing" : $"\"{said}\"";
}
