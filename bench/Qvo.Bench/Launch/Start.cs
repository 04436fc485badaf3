using Qvo.Testing;

namespace Qvo.Bench;

/// <summary>
/// <c>./qvo</c> on this checkout with nothing changed since its last build, from the command to character select:
/// once to make sure that it is built, then measured several times.
/// </summary>
public sealed class Start : IBenchmark
{
    private const int Runs = 5;

    public IEnumerable<Figure> Run()
    {
        using var clock = new LaunchClock();
        double first = clock.SecondsToCharacterSelect(Repository.Root, out string said);
        Console.WriteLine($"  (a first launch to make sure it is built: {first:0.00} s; it said: {Quoted(said)})");
        var seconds = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            seconds.Add(clock.SecondsToCharacterSelect(Repository.Root, out said));
            Console.WriteLine(
                $"  (launch {run + 1}: {seconds[^1]:0.00} s, load {MachineLoad.Now()}; it said: {Quoted(said)})"
            );
        }

        seconds.Sort();
        yield return new Figure("start_s", seconds[Runs / 2], AtMost: 3);
        yield return new Figure("start_s_slowest", seconds[^1]);
    }

    internal static string Quoted(string said) => said.Length == 0 ? "nothing" : $"\"{said}\"";
}
