using Qvo.Testing;

namespace Qvo.Bench;

/// <summary>
/// <c>./qvo</c> on this checkout with nothing changed since its last build, from the command to character select:
/// once on an empty data folder, which also builds the game if anything changed, once more on another empty one, and
/// then several times on that one, as a player starts the game again.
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

        seconds.Sort();
        yield return new Figure("start_s", seconds[Runs / 2], AtMost: 3);
        yield return new Figure("start_s_slowest", seconds[^1]);
        yield return new Figure("start_empty_data_s", empty);
    }

    internal static string Quoted(string said) => said.Length == 0 ? "nothing" : $"\"{said}\"";
}
