/*
 * Exercises the loading screen built from its real prefabs in a small offscreen engine: the
 * progress bar with its glow, the information and debug texts, and the greeting banner. The
 * constructor instantiates the screen under a "UI Root" object, fetches the glow's tween by path
 * and steps the engine once, so each test starts from a screen that has run a frame. One test
 * instead builds the object tree by hand, to see how the control finds parts it was not given.
 */
using Kivi;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The loading screen's bar and the glow that runs along it.</summary>
public sealed class LoadingBarTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 160, 120);
    private readonly LoadingControl m_loading;
    private readonly PositionTween m_glow;

    public LoadingBarTests()
    {
        var root = new SceneObject("UI Root");
        m_loading = Resources.Instantiate("prefabs/qvoKivi/Loading/Loading", root.Transform)!.Get<LoadingControl>()!;
        m_glow = m_loading.SceneObject.FindChild("ProgressBar/bar/blur")!.Get<PositionTween>()!;
        m_engine.Step();
    }

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void The_greeting_banner_waits_hidden_with_its_card_until_it_is_shown()
    {
        var banner = Resources
            .Instantiate("prefabs/qvoKivi/Loading/AutoGreeting", Scene.Find("UI Root")!.Transform)!
            .Get<AutoGreetingControl>()!;
        m_engine.Step();
        Assert.False(banner.SceneObject.ActiveSelf);

        banner.enable(true);
        m_engine.Step();
        Assert.True(banner.SceneObject.ActiveSelf);
        // Showing the banner does not bring its card along; the card's object stays inactive.
        Assert.False(banner.m_avaterObj!.ActiveSelf);
    }

    [Fact]
    public void A_loading_screen_made_again_shows_no_information_text_that_was_taken_away()
    {
        var bar = new drawLib.UI_ProgressBar();
        bar.cleanup();
        Assert.True(bar.loadPrefab());
        bar.setDownLabel("Fetching the meadow");
        // Null takes the text away before the screen is closed, so the second loadPrefab must not
        // bring it back from anything the bar remembers.
        bar.setDownLabel(null);
        bar.exit();
        m_engine.Step();

        Assert.True(bar.loadPrefab());
        var info = bar.getLoadingControl()!.SceneObject.FindChild("Puyon/Info")!.Get<Kivi.Label>()!;
        Assert.NotEqual("Fetching the meadow", info.Text);
    }

    [Fact]
    public void The_glow_runs_only_over_a_shown_bar_past_a_fifth()
    {
        m_loading.enableProgressBar(true);
        // The limit is exclusive: 2000, a fifth of 10,000, still hides the glow and 2001 shows it.
        m_loading.setViewProgress(2000);
        Assert.False(m_glow.SceneObject.ActiveSelf);
        m_loading.setViewProgress(2001);
        Assert.True(m_glow.SceneObject.ActiveSelf);

        m_loading.enableProgressBar(false);
        // 5000 is well past the limit, so only the hidden bar can keep the glow off here.
        m_loading.setViewProgress(5000);
        Assert.False(m_glow.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_glow_past_a_lower_new_end_runs_again_from_its_start()
    {
        m_loading.enableProgressBar(true);
        m_loading.setViewProgress(9000);
        // Puts the glow at the end of its run for 9000. The end for 3000 lies further left, so the
        // glow would stand beyond it unless it is set back to From.
        m_glow.Value = m_glow.To;

        m_loading.setViewProgress(3000);
        Assert.True(m_glow.Value.X < m_glow.To.X, $"the glow stands at {m_glow.Value.X}, past its end {m_glow.To.X}");
        Assert.Equal(m_glow.From.X, m_glow.Value.X);
    }

    [Fact]
    public void Parts_that_the_template_does_not_give_are_found_by_their_paths_with_a_warning()
    {
        // The tree holds ProgressBar/bar/blur and DebugInfo at the paths the control searches, but
        // no information label.
        var said = new List<string>();
        void Note(LogLevel level, string line) => said.Add(line);
        var corner = new SceneObject("Corner");
        var bar = new SceneObject("ProgressBar");
        bar.Transform.SetParent(corner.Transform);
        bar.Add<ProgressBar>();
        var inner = new SceneObject("bar");
        inner.Transform.SetParent(bar.Transform);
        var blur = new SceneObject("blur");
        blur.Transform.SetParent(inner.Transform);
        blur.Add<Sprite>();
        blur.Add<PositionTween>();
        var debug = new SceneObject("DebugInfo");
        debug.Transform.SetParent(corner.Transform);
        debug.Add<Label>();

        // The listener is attached before the control is added, so warnings from both the adding
        // and the first step are caught. The finally block detaches it even when a step throws, or
        // it would go on hearing later tests.
        Log.Written += Note;
        LoadingControl loading;
        try
        {
            loading = corner.Add<LoadingControl>();
            m_engine.Step();
        }
        finally
        {
            Log.Written -= Note;
        }

        Assert.Contains(said, line => line.Contains("Kivi ProgressBar Not Found"));
        Assert.Contains(said, line => line.Contains("Kivi ProgressBar blur Not Found"));
        Assert.Contains(said, line => line.Contains("Kivi Loading DebugInfo Not Found"));
        // The bar starts hidden; that enableProgressBar then shows this very object proves the
        // search by path found it, as the debug text does for its label below.
        Assert.False(bar.ActiveSelf);
        loading.enableProgressBar(true);
        Assert.True(bar.ActiveSelf);
        Assert.True(loading.setDebugText("seen"));
        Assert.True(debug.ActiveSelf);
        // Without an information line the text has nowhere to go.
        Assert.False(loading.setInfoText("lost"));
    }
}
