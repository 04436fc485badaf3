/*
 * Builds twice with one builder into the same temporary folder and times each run: the first finds
 * the folder empty and the second finds the first one's output, so the order of the two figures
 * matters.
 */
using System.Diagnostics;
using Qvo.Content;
using Qvo.Testing;

namespace Qvo.Bench;

/// <summary>Builds the game's content from nothing, and again with nothing changed.</summary>
public sealed class ContentBuild : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var folder = new TempFolder();
        var builder = new ContentBuilder(Checkout.Sources, new ContentFolders(folder.Path));
        yield return new Figure("content_cold_build_s", SecondsOf(builder), AtMost: 30);
        yield return new Figure("content_unchanged_build_s", SecondsOf(builder), AtMost: 0.5);
    }

    private static double SecondsOf(ContentBuilder builder)
    {
        long start = Stopwatch.GetTimestamp();
        builder.Build();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
