/*
 * Checks that the compose, which reuses earlier results, gives the same output as one made from
 * scratch. Build shows a small screen of three panels and lets it settle, and Snapshot turns what
 * Composer.Layers holds into text. A test then applies an entry of one of the tables below, steps
 * the engine and takes a second snapshot. Composer.MarkEverythingDirty and one more step give the
 * fresh compose to compare it with. The last test counts the objects walked instead of comparing
 * text.
 */
using System.Numerics;
using Qvo.Testing;
using Rendo;

namespace Kivi.Tests;

/// <summary>The compose keeps what a panel's objects gave until one of them changes; every kind of change must show.</summary>
public sealed class ComposeTests : IDisposable
{
    /// <summary>
    /// Window clips and holds Inner, a panel within a panel, while Side stands outside both, so a
    /// change can be tried on a nested panel, on its parent and on a separate one. Tag has a second
    /// size for portrait, so turning the screen to 480 by 800 takes it from 60 by 20 to 90 by 40.
    /// Fixture finds objects by these names, so a rename here must be made there too.
    /// </summary>
    private const string Screen2 = """
        /Window:
          Panel: {clipping: soft, softness: 0, place: size 400 300}
          /Back: {Sprite: {spriteName: UI_ROW, size: [380, 280]}}
          /Group:
            /Title: {Label: {text: Hello}}
            /Icon: {position: [100, 0], Sprite: {spriteName: UI_DISC, size: [30, 30], touchable: true}}
            /Hidden: {position: [-100, 0], Sprite: {spriteName: UI_DISC, size: [12, 12]}}
            /Spare: {position: [0, 50], Sprite: {spriteName: UI_DISC, size: [14, 14]}}
          /Inner:
            position: [0, -60]
            Panel: {depth: 2}
            /Badge: {Sprite: {spriteName: UI_DISC, size: [20, 20]}}
            /Follower: {Sprite: {spriteName: UI_DISC, size: [10, 10]}}
            /Photo: {position: [-100, 0], Picture: {size: [16, 16]}}
        /Side:
          position: [300, 0]
          Panel: {}
          /Tag: {Sprite: {spriteName: UI_ROW, place: size 60 20, portraitPlace: size 90 40}}
        """;

    /// <summary>
    /// Each key is both the name of a test case and the way to its action, which runs once on a
    /// freshly built fixture. An entry must alter something that Snapshot prints, because the test
    /// also fails when the picture stays as it was. The wording of a key matters in one respect: an
    /// ending of "given" makes the test build Photo without its texture.
    /// </summary>
    private static readonly Dictionary<string, Action<Fixture>> s_changes = new()
    {
        ["a widget moves"] = f => f.Icon.Transform.LocalPosition += new Vector3(5, 0, 0),
        ["a plain object above widgets turns"] = f => f.Group.Transform.LocalEulerAngles = new Vector3(0, 0, 30),
        ["a plain object above widgets grows"] = f => f.Group.Transform.LocalScale = new Vector3(2),
        ["a widget fades"] = f => f.Icon.Get<Sprite>()!.Alpha = 0.5f,
        ["a widget is tinted"] = f => f.Icon.Get<Sprite>()!.Color = Color.Red,
        ["a label's text"] = f => f.Title.Get<Label>()!.Text = "Goodbye",
        ["a sprite's picture"] = f => f.Icon.Get<Sprite>()!.SpriteName = "UI_ROW",
        ["a widget's size"] = f => f.Icon.Get<Sprite>()!.Width = 50,
        ["a widget's depth"] = f => f.Back.Get<Sprite>()!.Depth = 5,
        ["a widget's pivot"] = f => f.Icon.Get<Sprite>()!.Pivot = Pivot.BottomLeft,
        ["a panel fades"] = f => f.Inner.Get<Panel>()!.Alpha = 0.3f,
        ["a panel's depth"] = f => f.Side.Get<Panel>()!.Depth = -3,
        ["a clipping panel scrolls"] = f => f.Window.Get<Panel>()!.ScrollBy(new Vector2(0, 20)),
        ["a clipping panel shrinks"] = f => f.Window.Get<Panel>()!.ClipRange = new Vector4(0, 0, 200, 100),
        ["a clipping panel stops clipping"] = f => f.Window.Get<Panel>()!.Clipping = Clipping.None,
        ["a nested panel moves into the clipped rim"] = f => f.Inner.Transform.LocalPosition = new Vector3(0, -140, 0),
        ["an object is switched off"] = f => f.Group.SetActive(false),
        ["a widget is disabled"] = f => f.Back.Get<Sprite>()!.Enabled = false,
        ["a panel is disabled"] = f => f.Inner.Get<Panel>()!.Enabled = false,
        ["a widget is added"] = f => new SceneObject("New", f.Inner.Transform).Add<Sprite>().SpriteName = "UI_ROW",
        ["a widget is destroyed"] = f => f.Badge.DestroyNow(),
        ["a widget goes over to another panel"] = f => f.Badge.Transform.SetParent(f.Side.Transform),
        ["a panel goes under another"] = f => f.Side.Transform.SetParent(f.Group.Transform),
        ["a panel comes out from under the others"] = f => f.Inner.Transform.SetParent(null),
        ["siblings change places"] = f => f.Back.Transform.SiblingIndex = 9,
        ["an anchor's target moves"] = f => f.Icon.Transform.LocalPosition += new Vector3(0, 30, 0),
        ["an anchor's offset is changed"] = f => f.Follower.Get<Sprite>()!.LeftAnchor.Offset = 40,
        ["the screen turns"] = _ => Screen.Configure(480, 800),
        ["the root's height"] = f => f.Root.DesignHeight = 960,
        ["a picture's texture is given"] = f => f.Photo.Get<Picture>()!.Texture = f.Texture,
        ["a picture's texture is destroyed"] = f => f.Texture.DestroyNow(),
        ["a picture's part"] = f => f.Photo.Get<Picture>()!.Uv = new Rect(0, 0, 0.5f, 0.5f),
        ["a disabled widget is enabled"] = f => f.Hidden.Get<Sprite>()!.Enabled = true,
        ["an object switched off is switched on"] = f => f.Spare.SetActive(true),
        ["a label's font size"] = f => f.Title.Get<Label>()!.FontSize = 40,
        ["a label's colour"] = f => f.Title.Get<Label>()!.Color = Color.Blue,
        ["the root goes to another layer"] = f => f.Root.SceneObject.Layer = 3,
    };

    /// <summary>Ways of leaving a panel out of the compose for a while, and of bringing it back.</summary>
    private static readonly Dictionary<string, (Action<Fixture> Off, Action<Fixture> On)> s_absences = new()
    {
        ["the panel is disabled"] = (
            f => f.Inner.Get<Panel>()!.Enabled = false,
            f => f.Inner.Get<Panel>()!.Enabled = true
        ),
        ["its object is switched off"] = (f => f.Inner.SetActive(false), f => f.Inner.SetActive(true)),
        ["the panel above is disabled"] = (
            f => f.Window.Get<Panel>()!.Enabled = false,
            f => f.Window.Get<Panel>()!.Enabled = true
        ),
        ["the object above is switched off"] = (f => f.Window.SetActive(false), f => f.Window.SetActive(true)),
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case starts with its own
    /// stage and Dispose ends it.
    /// </summary>
    private readonly Stage m_stage = new();

    /// <summary>
    /// Only the keys go to xUnit, and the test looks its action up again by key, so a new entry in
    /// the table becomes a case without further work.
    /// </summary>
    public static TheoryData<string> Changes => [.. s_changes.Keys];

    public static TheoryData<string> Absences => [.. s_absences.Keys];

    public void Dispose() => m_stage.Dispose();

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_frame_as_a_fresh_compose_shows_it(string change)
    {
        // Giving Photo its texture shows only if it had none before, so that one case is built
        // without it. Destroying the texture or changing the picture's part needs it in place from
        // the start.
        var fixture = Build(withPhoto: !change.EndsWith("given", StringComparison.Ordinal));
        string before = Snapshot();

        s_changes[change](fixture);
        // Exactly one frame runs between the change and the snapshot, so a change that shows a
        // frame late fails. The snapshot is text and stays as it is while the next step composes
        // everything anew.
        m_stage.Engine.Step();
        string kept = Snapshot();
        Composer.MarkEverythingDirty();
        m_stage.Engine.Step();

        // The first check finds a kept result that has gone stale. The second is needed because a
        // change that neither compose picked up would leave both snapshots equal and pass the
        // first.
        Assert.Equal(Snapshot(), kept);
        Assert.NotEqual(before, kept);
    }

    [Theory]
    [MemberData(nameof(Absences))]
    public void What_changed_while_a_panel_was_left_out_shows_when_it_is_back(string absence)
    {
        // Photo needs its texture here, since its alpha is one of the things changed while the
        // panel is away.
        var fixture = Build(withPhoto: true);
        string before = Snapshot();
        var (off, on) = s_absences[absence];

        // The frame after switching off lets the compose run without the panel before anything on
        // it changes. Without that step, leaving and changing would fall into the same frame and
        // the case would no longer cover changes made during an absence.
        off(fixture);
        m_stage.Engine.Step();
        // These three changes are to a picture name, a position and an alpha, all on widgets of
        // Inner. Each absence takes Inner out, either directly or through Window above it, so they
        // are made while it is not composed.
        fixture.Badge.Get<Sprite>()!.SpriteName = "UI_ROW";
        fixture.Follower.Transform.LocalPosition += new Vector3(0, 7, 0);
        fixture.Photo.Get<Picture>()!.Alpha = 0.5f;
        m_stage.Engine.Step();
        on(fixture);
        m_stage.Engine.Step();
        string kept = Snapshot();
        Composer.MarkEverythingDirty();
        m_stage.Engine.Step();

        Assert.Equal(Snapshot(), kept);
        Assert.NotEqual(before, kept);
    }

    [Fact]
    public void A_frame_without_changes_walks_nothing_and_a_change_walks_only_its_own_panel()
    {
        var fixture = Build(withPhoto: false);
        // Build has already stepped past its own changes, so this frame has nothing new to compose
        // and the count must be zero.
        m_stage.Engine.Step();
        Assert.Equal(0, Composer.ObjectsWalked);

        fixture.Tag.Get<Sprite>()!.Color = Color.Green;
        m_stage.Engine.Step();
        // Tag is the sole object on Side's panel; Side itself counts with the panel above.
        Assert.Equal(1, Composer.ObjectsWalked);

        // Moving a panel as a whole walks the objects of the panel above, not those on it: under the root are its
        // camera, the safe area, the screen, and the two panels' own objects.
        fixture.Side.Transform.LocalPosition += new Vector3(0, 10, 0);
        m_stage.Engine.Step();
        // The count covers the latest frame alone: it is 5, not 6 with the walk before added. Tag
        // is not in it, although it moves along with Side.
        Assert.Equal(5, Composer.ObjectsWalked);
    }

    /// <summary>
    /// Returns a screen that has settled, with everything in place that the tables rely on. The
    /// switches and anchors are set after Show and before the two steps, so they belong to the
    /// first snapshot and do not pass for the change under test.
    /// </summary>
    private Fixture Build(bool withPhoto)
    {
        SceneObject shown = m_stage.Show(Screen2);
        var fixture = new Fixture(shown, m_stage.Root, new Texture(8, 8));
        var follower = fixture.Follower.Get<Sprite>()!;
        // Follower is on Inner but anchored to Icon, which is on Window's panel. Moving Icon must
        // therefore show in a panel other than its own, which a compose that looks only at the
        // changed panel would miss.
        follower.LeftAnchor.Set(fixture.Icon.Transform, 1, 4);
        follower.BottomAnchor.Set(fixture.Icon.Transform, 0, 0);
        if (withPhoto)
            fixture.Photo.Get<Picture>()!.Texture = fixture.Texture;
        // Hidden and Spare start switched off, one by its widget and the other by its object, so
        // that two of the changes can switch them on.
        fixture.Hidden.Get<Sprite>()!.Enabled = false;
        fixture.Spare.SetActive(false);
        m_stage.Engine.Step(2);
        return fixture;
    }

    /// <summary>Everything that the panels draw, as text.</summary>
    private static string Snapshot() =>
        string.Join(
            "\n",
            Composer.Layers.Select(layer =>
                $"{layer.Panel.SceneObject.Path} layer {layer.SceneLayer} depth {layer.DrawDepth} sees {layer.Visible} alpha {layer.Alpha} "
                + $"calls {layer.DrawCalls} targets {string.Join(",", layer.Targets.Select(target => target.Collider.SceneObject.Name + target.Collider.Size))}: "
                + string.Join(
                    "; ",
                    layer.Placed.Select(placed =>
                        $"{placed.Widget.SceneObject.Name} layer {placed.Widget.SceneObject.Layer} {placed.Texture.InstanceId} {placed.ToPanel} {placed.Alpha} "
                        + $"{placed.Depth} [{string.Join(" ", placed.Widget.Geometry.Positions)}] [{string.Join(" ", placed.Widget.Geometry.Colors)}] [{string.Join(" ", placed.Widget.Geometry.Uvs)}]"
                    )
                )
            )
        );

    /// <summary>
    /// The properties search the tree anew at each read, so a path must still hold at that moment.
    /// Once Badge has gone over to Side, for example, reading Badge again would fail. Objects that
    /// are switched off must be found too, since Inner is read again to bring it back.
    /// </summary>
    private sealed record Fixture(SceneObject Shown, Root Root, Texture Texture)
    {
        public SceneObject Window => Find("Window");
        public SceneObject Back => Find("Window/Back");
        public SceneObject Group => Find("Window/Group");
        public SceneObject Title => Find("Window/Group/Title");
        public SceneObject Icon => Find("Window/Group/Icon");
        public SceneObject Hidden => Find("Window/Group/Hidden");
        public SceneObject Spare => Find("Window/Group/Spare");
        public SceneObject Inner => Find("Window/Inner");
        public SceneObject Badge => Find("Window/Inner/Badge");
        public SceneObject Follower => Find("Window/Inner/Follower");
        public SceneObject Photo => Find("Window/Inner/Photo");
        /// <summary>
        /// Side and Tag are found by name at whatever depth, without a path, so their names should
        /// stay unique in the screen.
        /// </summary>
        public SceneObject Side => Shown.Transform.FindDescendant("Side")!.SceneObject;
        public SceneObject Tag => Shown.Transform.FindDescendant("Tag")!.SceneObject;

        /// <summary>
        /// A path that leads nowhere ends in a NullReferenceException here, not in a failed
        /// assertion.
        /// </summary>
        private SceneObject Find(string path) => Shown.Transform.Find(path)!.SceneObject;
    }
}
