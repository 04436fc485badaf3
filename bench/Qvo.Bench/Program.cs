using System.Diagnostics;
using System.Text.Json;
using Qvo.Bench;
using Qvo.Content;
using Qvo.Testing;

// A benchmark runs in a process of its own, so that none inherits another's memory, compiled code or loaded content.
if (args is [Isolated.Flag, var name, var output])
    return Isolated.RunOne(name, output);

var benchmarks = typeof(IBenchmark)
    .Assembly.GetTypes()
    .Where(type => type.IsClass && !type.IsAbstract && type.IsAssignableTo(typeof(IBenchmark)))
    .ToList();

// A word that is a benchmark's whole name picks that one alone (Start, not FirstStart too); another, all that hold it.
bool Picks(string word, Type type) =>
    benchmarks.Any(each => each.Name.Equals(word, StringComparison.OrdinalIgnoreCase))
        ? type.Name.Equals(word, StringComparison.OrdinalIgnoreCase)
        : type.Name.Contains(word, StringComparison.OrdinalIgnoreCase);
var chosen = benchmarks
    .Where(type => args.Length == 0 || args.Any(word => Picks(word, type)))
    .OrderBy(type => type.Name, StringComparer.Ordinal)
    .ToList();

// A name that picks nothing is a mistake, not a run whose every figure is met.
if (args.Where(word => !benchmarks.Any(type => Picks(word, type))).ToList() is [_, ..] unknown)
{
    Console.Error.WriteLine(
        $"No benchmark is named {string.Join(" or ", unknown)}. The benchmarks: {string.Join(", ", benchmarks.Select(type => type.Name).Order(StringComparer.Ordinal))}."
    );
    return 2;
}

// What changed of the content is built here first, so that no benchmark's process carries the builder's memory or time,
// as no start of the game does once the content is built.
ContentBuilder.BuildCheckout();

var figures = new List<Figure>();
bool isWhole = true;
foreach (var type in chosen)
{
    Console.WriteLine($"{type.Name}  (load {MachineLoad.Now()})");
    var watch = Stopwatch.StartNew();
    var measured = Isolated.Run(type.Name);
    isWhole &= measured is not null;
    foreach (var figure in measured ?? [])
    {
        Console.WriteLine(
            $"  {figure.Key, -36} {figure.Value, 14:0.###}  {figure.Target, -12} {(figure.IsMet ? "" : "MISSED")}"
        );
        figures.Add(figure);
    }
    Console.WriteLine($"  ({watch.Elapsed.TotalSeconds:0} s; load {MachineLoad.Now()})");
}

File.WriteAllText(
    Path.Combine(Repository.Artifacts, "bench.json"),
    JsonSerializer.Serialize(
        figures.ToDictionary(figure => figure.Key, figure => figure.Value),
        new JsonSerializerOptions { WriteIndented = true }
    )
);
return isWhole && figures.All(figure => figure.IsMet) ? 0 : 1;
