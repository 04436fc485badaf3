/*
 * Appends an entry to Calls for each render callback, so that a test can compare their order; the
 * pre-render and post-render ones then run an optional action, after their entry is written.
 */
namespace Rendo.Tests;

/// <summary>Records the render callbacks of its object, and draws in the post-render one.</summary>
internal sealed class RenderCallbacks : Behaviour
{
    /// <summary>
    /// Settable, so that several objects can write to one list and show how their calls interleave.
    /// </summary>
    public List<string> Calls { get; set; } = [];

    public Action? Draw { get; set; }

    public Action? PreRender { get; set; }

    protected override void OnPreRender()
    {
        Calls.Add($"pre {Name}");
        PreRender?.Invoke();
    }

    protected override void OnWillRender() => Calls.Add($"{Name} for {Camera.Current!.Name}");

    protected override void OnPostRender()
    {
        Calls.Add($"post {Name}");
        Draw?.Invoke();
    }

    protected override void OnBecameVisible() => Calls.Add("visible");

    protected override void OnBecameInvisible() => Calls.Add("invisible");
}
