using Qvo.Content.Building;
using Qvo.Content.Sources;

namespace Qvo.Content;

/// <summary>Builds a source folder into resources and downloads. Several processes may do so at once; they take turns.</summary>
public sealed class ContentBuilder(string sources, ContentFolders output)
{
    /// <summary>The steps to run; all of this assembly's unless set.</summary>
    public IEnumerable<IContentStep> Steps { get; init; } = AllSteps();

    /// <summary>Changes whenever the builder's code does, which puts every result out of date.</summary>
    internal Guid Code { get; init; } = typeof(ContentBuilder).Module.ModuleVersionId;

    /// <summary>Brings the checkout's built content up to date, with a progress line on the console if there is work.</summary>
    public static ContentFolders BuildCheckout(bool showProgress = false)
    {
        new ContentBuilder(Checkout.Sources, Checkout.Built).Build(showProgress ? ShowProgress : null);
        return Checkout.Built;
    }

    /// <returns>The number of jobs that had to run.</returns>
    /// <exception cref="ContentException">Some jobs failed. Their last good results are still in place.</exception>
    public int Build(Action<BuildProgress>? progress = null)
    {
        using var folder = new OutputFolder(output);
        var run = new BuildRun(new SourceTree(sources), folder, Code);
        return run.IsNeeded ? run.Run(Steps, progress) : 0;
    }

    /// <summary>Copies what a build left in <paramref name="from"/> to <paramref name="to"/>, taking its turn with the
    /// builds of other processes so that the copy is of one whole build.</summary>
    public static void CopyBuilt(ContentFolders from, ContentFolders to)
    {
        using var folder = new OutputFolder(from);
        folder.CopyTo(to.Root);
    }

    private static IEnumerable<IContentStep> AllSteps()
    {
        var types = typeof(ContentBuilder)
            .Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(IContentStep)));
        foreach (var type in types.OrderBy(type => type.FullName, StringComparer.Ordinal))
            yield return (IContentStep)Activator.CreateInstance(type)!;
    }

    private static void ShowProgress(BuildProgress progress)
    {
        if (!Console.IsErrorRedirected)
            Console.Error.Write($"\rBuilding content: {progress.Done} of {progress.Total}");
        else if (progress.Done == 1)
            Console.Error.Write($"Building content: {progress.Total} to do");

        if (progress.Done == progress.Total)
            Console.Error.WriteLine();
    }
}
