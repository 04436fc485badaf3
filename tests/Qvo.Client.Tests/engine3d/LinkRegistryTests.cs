/*
 * Checks the registry that keeps linkers in a tree by key, updates them each frame and tells them
 * when a watched call starts, stops or resumes. `Add` registers a `Listener` with one watcher, and
 * the listeners write what they hear into `m_heard`, so the tests can compare the order of events
 * across linkers. A frame is played as an optional `callWatch` followed by `updateAll`.
 */
using Qvo.Client.qvoRendo;

namespace Qvo.Client.Tests;

public sealed class LinkRegistryTests
{
    /// <summary>
    /// Names the watcher in `Add` and the call in `callWatch`; the two must be equal for the
    /// watcher to notice the call.
    /// </summary>
    private const string Draw = "draw";

    private readonly RendoLink m_links = new();
    private readonly List<string> m_heard = [];

    [Fact]
    public void A_tree_is_listed_from_the_top_and_removed_from_the_leaves()
    {
        Add("body");
        Add("hand", "body");
        Add("hair", "body");
        Add("sword", "hand");
        // A key can be registered once, and a parent must be there before its child; both refusals
        // leave the tree as it was, as the listing below shows.
        Assert.Throws<InvalidOperationException>(() => Add("hair"));
        Assert.Throws<InvalidOperationException>(() => Add("hat", "nobody"));
        // Depth first: "sword" was added last but comes before "hair", since it hangs under
        // "hand".
        Assert.Equal(["body", "hand", "sword", "hair"], m_links.linkerList.Select(linker => (string?)linker.key));

        m_links.remove("body");

        Assert.Equal(["sword removed", "hand removed", "hair removed", "body removed"], m_heard);
        Assert.False(m_links.contains("sword"));
    }

    [Fact]
    public void A_linker_hears_once_when_drawing_starts_stops_and_resumes()
    {
        Add("body");
        // Frame by frame: not drawn, silent; drawn, "first"; drawn, silent; not drawn,
        // "suspended"; not drawn, silent; drawn, "resumed".
        foreach (bool isDrawn in (bool[])[false, true, true, false, false, true])
        {
            if (isDrawn)
                m_links.callWatch("body", Draw);
            m_links.updateAll();
        }

        Assert.Equal(["first", "suspended", "resumed"], m_heard);
    }

    // Worked through the watcher's states, a frame a letter (d drawn, - not): "d" None → FirstCall, first; "d-"
    // then suspended (FirstCall → NoCall); "ddd" FirstCall → Call → Call, nothing more; "d--d-" suspended once
    // (NoCall stays silent), resumed (NoCall → Call), suspended again.
    [Theory]
    [InlineData("d", new[] { "first" })]
    [InlineData("d-", new[] { "first", "suspended" })]
    [InlineData("ddd", new[] { "first" })]
    [InlineData("d--d-", new[] { "first", "suspended", "resumed", "suspended" })]
    [InlineData("--", new string[0])]
    public void A_watched_call_is_heard_when_it_starts_stops_and_resumes(string frames, string[] heard)
    {
        Add("body");
        foreach (char frame in frames)
        {
            if (frame == 'd')
                m_links.callWatch("body", Draw);
            // Closes the frame, so the call has to be noted before it; a frame without one counts
            // as not drawn.
            m_links.updateAll();
        }

        Assert.Equal(heard, m_heard);
    }

    [Fact]
    public void An_early_update_replaces_the_next_and_queued_draws_run_once()
    {
        var linker = Add("body");
        m_links.OnPostRenderQueue.Add(() => m_heard.Add("drawn"));
        // Stands in for the body's update in the first `updateAll`, so this call and two frames
        // make 2 updates, not 3. The queued draw runs in the first `onPostRender` and is gone by
        // the second.
        m_links.update("body");
        for (int frame = 0; frame < 2; frame++)
        {
            m_links.updateAll();
            m_links.onPostRender();
        }

        Assert.Equal(2, linker.Updates);
        Assert.Equal(["drawn"], m_heard);
    }

    /// <summary>
    /// The watcher is attached before the linker is registered. The linker is returned for tests
    /// that count its updates.
    /// </summary>
    private Listener Add(string key, string? parent = null)
    {
        var linker = new Listener(m_heard);
        linker.addCallWatcher(new CallWathcer(Draw));
        m_links.regist(linker, key, parent);
        return linker;
    }

    private sealed class Listener(List<string> heard) : IRendoLinker
    {
        public int Updates { get; private set; }

        public override void onUpdate() => Updates++;

        public override void onRemove() => heard.Add($"{key} removed");

        public override void onFirstCall(CallWathcer watcher) => heard.Add("first");

        public override void onCallResume(CallWathcer watcher) => heard.Add("resumed");

        public override void onCallSuspend(CallWathcer watcher) => heard.Add("suspended");
    }
}
