namespace Qvo.Server.Portal;

/// <summary>The web pages that features have registered, by path.</summary>
internal sealed class RouteTable
{
    private readonly Dictionary<string, Func<PageRequest, WebAnswer>> routes = [];

    public void Add(string path, Func<PageRequest, WebAnswer> answer) => routes.Add(path, answer);

    /// <summary>The route of exactly this path, else that of the deepest folder above it.</summary>
    public Func<PageRequest, WebAnswer>? Find(string path) =>
        routes.GetValueOrDefault(path)
        ?? routes
            .Where(route => route.Key.EndsWith('/') && path.StartsWith(route.Key, StringComparison.Ordinal))
            .OrderByDescending(route => route.Key.Length)
            .Select(route => route.Value)
            .FirstOrDefault();
}
