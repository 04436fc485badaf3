using System.Text.Json;
using Qvo.Bench;
using Qvo.Testing;

if (args is [WorldHost.Flag, var worldFolder])
    return WorldHost.Serve(worldFolder);

var chosen = typeof(IBenchmark)
    .Assembly.GetTypes()
    .Where(type => type.IsClass && !type.IsAbstract && type.IsAssignableTo(typeof(IBenchmark)))
    .Where(type => args.Length == 0 || args.Any(word => type.Name.Contains(word, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(type => type.Name, StringComparer.Ordinal);

var figures = new List<Figure>();
foreach (var type in chosen)
{
    Console.WriteLine(type.Name);
    foreach (var figure in ((IBenchmark)Activator.CreateInstance(type)!).Run())
    {
        Console.WriteLine(
            $"  {figure.Key, -36} {figure.Value, 14:0.###}  {figure.Target, -12} {(figure.IsMet ? "" : "MISSED")}"
        );
        figures.Add(figure);
    }
}

File.WriteAllText(
    Path.Combine(Repository.Artifacts, "bench.json"),
    JsonSerializer.Serialize(
        figures.ToDictionary(figure => figure.Key, figure => figure.Value),
        new JsonSerializerOptions { WriteIndented = true }
    )
);
return figures.All(figure => figure.IsMet) ? 0 : 1;
