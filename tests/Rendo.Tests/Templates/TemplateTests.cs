/*
 * Checks how YAML templates become scene objects: binding of values and references, includes with
 * parameters, cloning, scenes, planning ahead, and the errors for faulty or oversized input. Each
 * test has its own engine, to which the constructor adds the Knob part; the test adds further
 * files with AddResource, builds them through Resources or Build, and looks at the components
 * declared at the end, which record what the templates did to them. Text that is not valid YAML
 * gives null and a logged error, while a readable template with a mistake throws a
 * TemplateException. TakeErrors empties the log, so an assertion on it covers only what was logged
 * since the call before.
 */
using System.Numerics;

namespace Rendo.Tests;

public sealed class TemplateTests : IDisposable
{
    /// <summary>
    /// The params line gives the defaults. The height is worked out from the width, so 100 gives a
    /// size of 100 by 25, and Badge is left out unless the parameter is true.
    /// </summary>
    private const string ButtonPart = """
        params: {text: none, click: ~, width: 100, badge: false}
        Knob: {clicked: $click, size: [$width, $(width / 4)], caption: Text}
        /Text: {Caption: $text}
        /Badge: {if: $badge}
        """;

    private readonly TestEngine m_engine = new();

    public TemplateTests() => m_engine.AddResource("parts/Knob.yaml", ButtonPart);

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void Values_references_and_assets_are_bound_before_wake()
    {
        m_engine.AddResource("notes/Read.txt", "hello");
        var root = Build(
            """
            layer: 5
            Board:
              m_knobs: Row*
              title: Deep
              mask: !layersExcept [0, 1]
              tint: [ff0000, 0.5]
              area: [1, 2, 3, 4]
              prices: {Began: 0x10}
              note: NOTES/read
              row: parts/knob
              cells: [{count: 2, target: Row1}]
            /Holder: {position: [1, 2], scale: [2, 2], rotation: 90, active: false, /Deep: {Caption: a $$ b}}
            /Row$i: {repeat: 3, use: parts/Knob, position: [0, $(-(i + 1) * 40)]}
            """
        );

        var board = root.Get<Board>()!;
        Assert.Equal("Screen(Clone)", root.Name);
        // The doubled dollar sign stands for a single one. Deep lies under an inactive Holder, yet
        // its text was already set when the Board woke.
        Assert.Equal(("a $ b", 3), (board.TitleAtWake, board.Knobs.Length));
        // For Row2, i is 2, so the y position is -(2 + 1) * 40 = -120.
        Assert.Equal(new Vector3(0, -120, 0), board.Knobs[2].Transform.LocalPosition);
        Assert.Same(root.FindChild("Row2/Text"), board.Knobs[2].Caption.SceneObject);
        // The mask has all bits set but 0 and 1, whose sum is 3, hence ~3.
        Assert.Equal((~3, new Color(1, 0, 0, 0.5f), new Rect(1, 2, 3, 4)), (board.Mask, board.Tint, board.Area));
        // Hexadecimal 0x10 is read as 16, and both assets are found although the template writes
        // their names in another case.
        Assert.Equal((16, "hello", "Knob"), (board.Prices[TouchPhase.Began], board.Note.Text, board.Row.Name));
        Assert.Same(root.FindChild("Row1"), board.Cells[0].Target);
        var holder = root.FindChild("Holder")!;
        // The layer given to the root reaches Holder too, and a scale of two numbers leaves z at
        // 1.
        Assert.Equal((5, false, new Vector3(2, 2, 1)), (holder.Layer, holder.ActiveSelf, holder.Transform.LocalScale));
        Assert.Equal(90, holder.Transform.EulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Includes_take_parameters_overrides_and_handlers()
    {
        var root = Build(
            """
            Board:
            /Ok:
              use: parts/Knob
              text: Ok
              with: {width: 200, badge: true}
              click: ["Pick(3, Cancel)", Cancel.Hide]
              /Extra:
            /Cancel: {use: parts/Knob, Knob: {size: 7}}
            /Cancel/Text: {Caption: {text: No}}
            /$id: {repeat: [{id: A}, {id: B}], unless: $i}
            """
        );

        var (ok, cancel) = (root.FindChild("Ok")!.Get<Knob>()!, root.FindChild("Cancel")!.Get<Knob>()!);
        // Runs both handlers of the list: Pick is found on the Board above and gets 3 and Cancel's
        // Knob, then Hide switches Cancel off.
        ok.Clicked.Invoke();

        // The repeat makes A with i = 0 and B with i = 1. The 1 counts as true for unless, so B is
        // left out.
        Assert.Equal(["Ok", "Cancel", "A"], root.Transform.Children.Select(child => child.Name));
        Assert.Equal(["Text", "Badge", "Extra"], ok.Transform.Children.Select(child => child.Name));
        // The width of 200 comes through the with block and makes the height 200 / 4 = 50, while
        // the text is given beside use; both ways reach the part's parameters.
        Assert.Equal((new Vector2(200, 50), "Ok"), (ok.Size, ok.Caption.Text));
        // A single 7 fills both sides of the size. With no click given, the default ~ leaves the
        // handler list empty, and the unquoted No stays text.
        Assert.Equal((new Vector2(7, 7), "No", 0), (cancel.Size, cancel.Caption.Text, cancel.Clicked.Count));
        Assert.Equal((3, cancel), root.Get<Board>()!.Picked);
        Assert.False(cancel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_clone_keeps_settings_and_points_into_itself()
    {
        var original = Build(
            """
            Board: {knobs: Ok, title: Text, cells: [{count: 2, target: Ok}], done: "Pick(2, Ok)"}
            /Ok: {use: parts/Knob, click: "Pick(1, .)"}
            """
        );
        // Changed before the clone is made, so the copy must take over the present state and not
        // build from the YAML again.
        original.GetInChildren<Caption>()!.Text = "changed";

        var copy = original.Clone().Get<Board>()!;
        copy.Knobs[0].Clicked.Invoke();

        Assert.Equal("changed", copy.TitleAtWake);
        Assert.Same(copy.FindChild("Ok"), copy.Cells[0].Target);
        // The dot in the handler stands for the object that holds it, so the copy's Board gets the
        // copy's own Knob.
        Assert.Equal((1, copy.GetInChildren<Knob>()), copy.Picked);
        copy.Done!();
        Assert.Equal((2, copy.GetInChildren<Knob>()), copy.Picked);
        // Neither the click nor Done of the copy may reach the original's Board, whose pick stays
        // at 0 and null.
        Assert.Equal(default, original.Get<Board>()!.Picked);
        Assert.Same(original.FindChild("Ok"), original.Get<Board>()!.Cells[0].Target);
    }

    [Fact]
    public void A_scene_wakes_only_when_all_its_roots_are_there_and_a_prototype_never_does()
    {
        m_engine.AddResource("Scenes/Game.yaml", "/First: {Board: {title: Second}}\n/Second: {Caption: here}");
        // Loading builds a prototype to be copied from; its Board has not woken, and it does not
        // count among the scene's roots.
        Assert.False(Resources.Load<Template>("Scenes/Game")!.Prototype.GetInChildren<Board>()!.HasWoken);
        Assert.Empty(Scene.Roots);

        Scene.Load("Game");
        m_engine.Step();

        Assert.Equal(["First", "Second"], Scene.Roots.Select(root => root.Name));
        // First stands before Second in the file, yet its Board found Second on waking, so waking
        // must wait until both roots exist.
        Assert.True(Scene.Find<Board>()!.SawSecond);
    }

    /// <summary>
    /// The expected line numbers count from the start of the given text, which Build stores as
    /// Screen.yaml; that is also why a use of Screen includes itself. Two mistakes in one text are
    /// told of together, as with Nobody and many. The last case would make 9999 * 9999 inner
    /// objects, nearly 100 million.
    /// </summary>
    [Theory]
    [InlineData("\nBord: {}", "Screen.yaml:2: there is no component")]
    [InlineData("System.IO.FileStream: {}", "Screen.yaml:1: there is no component")]
    [InlineData("Board:\n  titel: x", "Screen.yaml:2: Board has no member titel")]
    [InlineData(
        "Board:\n  title: Nobody\n  mask: many",
        "Screen.yaml:2: there is no object Nobody\nScreen.yaml:3: \"many\""
    )]
    [InlineData("Board: {title: Text}\n/K$i: {use: parts/Knob, repeat: 2}", "several objects")]
    [InlineData("Board: {note: gone}", "there is no TextAsset at gone")]
    [InlineData(
        "/A:\n  use: parts/Knob\n  click: Missing",
        "Screen.yaml:3: no component here or above has a method Missing"
    )]
    [InlineData("/A: {use: parts/Knob, with: {txet: a}}", "has no parameter txet")]
    [InlineData("\n\nCaption: forbidden", "Screen.yaml:3: not that word")]
    [InlineData("layer: 32", "Screen.yaml:1:")]
    [InlineData("position: [$(1 / 0), $y]", "cannot work out")]
    [InlineData("use: Screen", "includes itself")]
    [InlineData("/A: {use: Screen}\n/B: {use: Screen}", "includes itself")]
    [InlineData("/A$i: {repeat: 9999, /B$i: {repeat: 9999}}", "too many objects")]
    public void Mistakes_name_file_and_line_and_leave_nothing_behind(string yaml, string expected)
    {
        Assert.Contains(expected, Assert.Throws<TemplateException>(() => Build(yaml)).Message);
        Assert.Empty(Scene.Roots);
    }

    [Fact]
    public void Templates_read_and_planned_ahead_build_as_on_load_and_a_bad_one_tells_of_its_fault_on_load()
    {
        m_engine.AddResource("ahead/Row.yaml", "/Row: {use: parts/Knob, text: Go}");
        m_engine.AddResource("ahead/Rows.yaml", "/R$i: {repeat: 2, use: ahead/Row, position: [0, $(i * 10)]}");
        m_engine.AddResource("ahead/Bad.yaml", "a: [1, 2");
        m_engine.AddResource("ahead/Wrong.yaml", "/A: {use: parts/Knob, Bord: {}}");
        m_engine.AddResource("ahead/Lost.yaml", "/A: {use: parts/Nowhere}");
        m_engine.AddResource("ahead/Early.yaml", "/A: {use: ahead/Row}");
        m_engine.AddResource("ahead/Named.yaml", "Board: {row: parts/Knob, chime: sounds/chime}");
        m_engine.AddResource("sounds/chime.wav", Wave([1, -2, 3]));
        m_engine.AddResource("ahead/Hoarse.yaml", "Board: {chime: sounds/hoarse}");
        m_engine.AddResource("ahead/Tinted.yaml", "/T$i: {repeat: 2, Board: {tint: [ff0000, 0.5], mask: 0x7}}");
        m_engine.AddResource("ahead/Unread.yaml", "Board:\n  mask: many");
        m_engine.AddResource("sounds/hoarse.wav", "RIFF, but no wave");
        // Loaded before the folder is prepared and built only after, so a template already in hand
        // must still work.
        var early = Resources.Load<Template>("ahead/Early")!;

        // Waited for without blocking on the task, so that the test keeps its own thread for what follows.
        var reading = Resources.PrepareAhead("/ahead");
        Assert.True(SpinWait.SpinUntil(() => reading.IsCompleted, TimeSpan.FromSeconds(30)));
        Assert.True(reading.IsCompletedSuccessfully);
        // Bad, Wrong, Lost and Hoarse are all faulty, but reading ahead neither fails nor logs
        // that; the fault is told of when each is asked for.
        Assert.Empty(m_engine.TakeErrors());

        var row = Resources.Instantiate("ahead/Row")!;
        Assert.NotNull(row.FindChild("Row/Text"));
        // The planned reference must point to the text inside this very instance.
        Assert.Same(row.FindChild("Row/Text")!.Get<Caption>(), row.FindChild("Row")!.Get<Knob>()!.Caption);
        var rows = Resources.Instantiate("ahead/Rows")!;
        Assert.Equal(new Vector3(0, 10, 0), rows.FindChild("R1")!.Transform.LocalPosition);
        Assert.Equal("Go", rows.FindChild("R1/Row/Text")!.Get<Caption>()!.Text);
        Assert.NotNull(early.Instantiate().FindChild("A/Row/Text"));
        var named = Resources.Instantiate("ahead/Named")!.Get<Board>()!;
        Assert.Equal("Knob", named.Row.Name);
        Assert.Equal([1, -2, 3], named.Chime!.Samples);
        Assert.Empty(m_engine.TakeErrors());
        // The broken sound is logged once under its own file name, and the template that needs it
        // throws besides.
        Assert.Throws<TemplateException>(() => Resources.Instantiate("ahead/Hoarse"));
        Assert.Contains("hoarse.wav", Assert.Single(m_engine.TakeErrors()));
        Assert.Empty(m_engine.TakeErrors());
        // Plain values converted ahead are shared by the instances; one that cannot be read is told of by each.
        foreach (var tinted in new[] { Resources.Instantiate("ahead/Tinted")!, Resources.Instantiate("ahead/Tinted")! })
        {
            var boards = tinted.GetAllInChildren<Board>();
            Assert.Equal(2, boards.Count);
            Assert.All(boards, board => Assert.Equal((7, new Color(1, 0, 0, 0.5f)), (board.Mask, board.Tint)));
            // Although the converted value is shared, a change to one board must not show in the
            // next.
            boards[0].Mask = 1;
            Assert.Equal(7, boards[1].Mask);
        }
        // Built twice, as a failed first build must not hide the mistake from the second.
        for (int i = 0; i < 2; i++)
            Assert.Contains(
                "Unread.yaml:2: \"many\"",
                Assert.Throws<TemplateException>(() => Resources.Instantiate("ahead/Unread")).Message
            );
        // Bad cannot be parsed, so it gives null and a logged error. Wrong and Lost below parse
        // well but cannot be built, so they throw.
        Assert.Null(Resources.Instantiate("ahead/Bad"));
        Assert.Contains("Bad.yaml:", Assert.Single(m_engine.TakeErrors()));
        foreach (
            var (name, fault) in new[] { ("Wrong", "1: there is no component"), ("Lost", "1: there is no template") }
        )
        {
            var mistake = Assert.Throws<TemplateException>(() => Resources.Instantiate($"ahead/{name}"));
            Assert.Contains($"{name}.yaml:{fault}", mistake.Message);
        }
    }

    [Fact]
    public void A_template_and_its_document_let_the_bytes_of_their_file_go_and_read_it_again_when_asked()
    {
        var (template, document, bytes) = ReadAndLetGo("Board: {title: Deep}");
        // The template and the document are still used below, so if either held the array, the
        // weak reference would find it alive.
        Collected.Everything();

        Assert.False(bytes.TryGetTarget(out _));
        Assert.Equal("Deep", document["Board"]?["title"]?.Text);
        Assert.Equal("Deep", template.Document?["Board"]?["title"]?.Text);
    }

    // Out of line, so that no local of the test holds the bytes.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (Template, Datum, WeakReference<byte[]>) ReadAndLetGo(string yaml)
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(yaml);
        // Reread encodes the text into a new array, so it does not itself hold the one whose
        // release is tested.
        var file = new AssetFile("screens/Deep.yaml", bytes)
        {
            Reread = () => System.Text.Encoding.UTF8.GetBytes(yaml),
        };
        return (Template.FromYaml(file), Template.ReadYaml(file), new WeakReference<byte[]>(bytes));
    }

    [Fact]
    public void A_later_reading_plans_templates_that_use_ones_an_earlier_reading_planned_and_let_go_of()
    {
        m_engine.AddResource("early/Row.yaml", "/Row: {use: parts/Knob, text: Go}");
        m_engine.AddResource("early/Shown.yaml", "/Row: {use: parts/Knob, text: Seen}");
        var early = Resources.PrepareAhead("/early");
        Assert.True(SpinWait.SpinUntil(() => early.IsCompleted, TimeSpan.FromSeconds(30)));
        // One of them loaded and built, the other only planned: neither keeps its document.
        Assert.Equal("Seen", Resources.Instantiate("early/Shown")!.FindChild("Row/Text")!.Get<Caption>()!.Text);

        m_engine.AddResource("later/Rows.yaml", "/R$i: {repeat: 2, use: early/Row, position: [0, $(i * 10)]}");
        m_engine.AddResource("later/Both.yaml", "/A: {use: early/Row}\n/B: {use: early/Shown}");
        var later = Resources.PrepareAhead("/later");
        Assert.True(SpinWait.SpinUntil(() => later.IsCompleted, TimeSpan.FromSeconds(30)));
        Assert.True(later.IsCompletedSuccessfully);

        var rows = Resources.Instantiate("later/Rows")!;
        Assert.Equal(new Vector3(0, 10, 0), rows.FindChild("R1")!.Transform.LocalPosition);
        Assert.Equal("Go", rows.FindChild("R1/Row/Text")!.Get<Caption>()!.Text);
        var both = Resources.Instantiate("later/Both")!;
        Assert.Equal("Go", both.FindChild("A/Row/Text")!.Get<Caption>()!.Text);
        Assert.Equal("Seen", both.FindChild("B/Row/Text")!.Get<Caption>()!.Text);
        // Row was planned early and used by two later templates before it is built by itself here;
        // it must still give its own text.
        Assert.Equal("Go", Resources.Instantiate("early/Row")!.FindChild("Row/Text")!.Get<Caption>()!.Text);
        Assert.Empty(m_engine.TakeErrors());
    }

    [Fact]
    public void A_template_built_first_still_takes_its_parameters_where_a_template_built_later_uses_it()
    {
        // Built alone first, the part's plan is made and its document let go of; a later user reads it again.
        Assert.Equal("none", Resources.Instantiate("parts/Knob")!.FindChild("Text")!.Get<Caption>()!.Text);
        m_engine.AddResource("late/Row.yaml", "/Row: {use: parts/Knob, text: Late, width: 40}");

        var row = Resources.Instantiate("late/Row")!.FindChild("Row")!;
        Assert.Equal("Late", row.FindChild("Text")!.Get<Caption>()!.Text);
        // The width of 40 given by the later user replaces the default 100, and the height follows
        // as 40 / 4 = 10.
        Assert.Equal(new Vector2(40, 10), row.Get<Knob>()!.Size);
        Assert.Empty(m_engine.TakeErrors());
    }

    [Fact]
    public void Several_folders_read_ahead_in_one_call_build_as_on_load()
    {
        m_engine.AddResource("first/Row.yaml", "/Row: {use: parts/Knob, text: Go}");
        m_engine.AddResource("second/Rows.yaml", "/R$i: {repeat: 2, use: first/Row, position: [0, $(i * 10)]}");
        m_engine.AddResource("second/inner/Bad.yaml", "a: [1, 2");

        // The inner folder lies in one named before it, and the first folder comes twice: both add nothing.
        var reading = Resources.PrepareAhead("/first", "second", "second/inner", "first");
        Assert.True(SpinWait.SpinUntil(() => reading.IsCompleted, TimeSpan.FromSeconds(30)));
        Assert.True(reading.IsCompletedSuccessfully);
        Assert.Empty(m_engine.TakeErrors());

        var rows = Resources.Instantiate("second/Rows")!;
        Assert.Equal(new Vector3(0, 10, 0), rows.FindChild("R1")!.Transform.LocalPosition);
        Assert.Equal("Go", rows.FindChild("R1/Row/Text")!.Get<Caption>()!.Text);
        Assert.Equal("Go", Resources.Instantiate("first/Row")!.FindChild("Row/Text")!.Get<Caption>()!.Text);
        Assert.Null(Resources.Instantiate("second/inner/Bad"));
        // Bad.yaml lies in a folder that was named itself and through its parent, yet it is told
        // of once, and only when asked for.
        Assert.Contains("Bad.yaml:", Assert.Single(m_engine.TakeErrors()));
    }

    [Fact]
    public void Hostile_yaml_gives_null()
    {
        // Each level holds the one before twice: a0 stands for 2 items, a1 for 4, and a40 for 2 to
        // the power of 41. Written out in full, that could not be held in memory.
        string laughs =
            "a0: &a0 [x, x]\n"
            + string.Concat(Enumerable.Range(1, 40).Select(i => $"a{i}: &a{i} [*a{i - 1}, *a{i - 1}]\n"));
        // After the doubling aliases come 100,000 open brackets, a list without its end, a key
        // given twice, an alias without an anchor, and control characters.
        string[] files = [laughs, new string('[', 100_000), "a: [1, 2", "a: 1\na: 2", "a: *b", "\0\u0001"];
        foreach (var (i, yaml) in files.Index())
        {
            m_engine.AddResource($"bad{i}.yaml", yaml);
            Assert.Null(Resources.Instantiate($"bad{i}"));
            Assert.Contains($"bad{i}.yaml:", Assert.Single(m_engine.TakeErrors()));
        }

        Assert.Null(Resources.Instantiate("missing"));
    }

    /// <summary>
    /// Each case puts 9000 items, or a text made of them, where 9000 copies would repeat them, some
    /// 81 million in all: in a list, in a list parameter, in a name and in unknown members. The
    /// sign # becomes the item's number, so the items differ.
    /// </summary>
    [Theory]
    [InlineData("/A$i: {repeat: 9000, Board: {cells: [MANY]}}", "{count: #}")]
    [InlineData("params: {many: [MANY]}\n/A$i: {repeat: 9000, Board: {cells: $many}}", "{count: #}")]
    [InlineData("params: {many: \"MANY\"}\n/A$i: {repeat: 9000, name: a$many}", "x")]
    [InlineData("/A$i: {repeat: 9000, MANY}", "Unknown#: 1")]
    public void A_small_template_cannot_stand_for_a_huge_one(string yaml, string item)
    {
        var many = Enumerable.Range(0, 9000).Select(i => item.Replace("#", $"{i}"));
        m_engine.AddResource("Huge.yaml", yaml.Replace("MANY", string.Join(", ", many)));
        // Counts the bytes this thread allocates, garbage included, so large passing copies show
        // as well as what is kept. The template's text is made before it and is left out.
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Throws<TemplateException>(Resources.Load<Template>("Huge")!.Check);

        // The limit is 300 times 2 to the power of 20 bytes, or 300 MB.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 300 << 20);
    }

    /// <summary>A mono WAV file of 16-bit samples at 8000 a second.</summary>
    private static byte[] Wave(short[] samples)
    {
        var bytes = new List<byte>();
        void Text(string text) => bytes.AddRange(System.Text.Encoding.ASCII.GetBytes(text));
        // Keeps the lowest bytes of the number on a little-endian machine, the order WAV files
        // use: -2 with a size of 2 becomes FE FF.
        void Int(int value, int size) => bytes.AddRange(BitConverter.GetBytes(value).Take(size));
        Text("RIFF");
        // The size counts what follows this field: 36 bytes of header and two for each sample, so
        // three samples give 42.
        Int(36 + samples.Length * 2, 4);
        Text("WAVEfmt ");
        Int(16, 4);
        // Format 1 is plain PCM, and the 1 after it is the number of channels.
        Int(1, 2);
        Int(1, 2);
        Int(8000, 4);
        // Bytes a second: 8000 samples of 2 bytes each. The 2 and 16 that follow are the bytes in
        // a frame and the bits in a sample.
        Int(16000, 4);
        Int(2, 2);
        Int(16, 2);
        Text("data");
        Int(samples.Length * 2, 4);
        foreach (short sample in samples)
            Int(sample, 2);
        return [.. bytes];
    }

    private SceneObject Build(string yaml)
    {
        m_engine.AddResource("Screen.yaml", yaml);
        // Asks in lower case for the file just added as Screen.yaml. Text that cannot be parsed
        // would give null here, so callers pass YAML that is at least readable.
        return Resources.Instantiate("screen")!;
    }

    private sealed class Caption : Component
    {
        /// <summary>
        /// With the shorthand, a template may write a bare text after Caption in place of a mapping
        /// with Text in it.
        /// </summary>
        [TemplateShorthand]
        public string Text
        {
            get;
            // Throws for one word, so that a test can see a setter's own message come out with the
            // file and line.
            set => field = value != "forbidden" ? value : throw new ArgumentException("not that word");
        } = "";
    }

    private sealed class Knob : Component
    {
        public Vector2 Size;
        public Caption Caption = null!;

        /// <summary>
        /// Has no setter, so a template's handlers must be added to this list; it starts empty and
        /// stays so without a click.
        /// </summary>
        public HandlerList Clicked { get; } = [];

        /// <summary>
        /// Private, yet templates call it by name, as Cancel.Hide does.
        /// </summary>
        private void Hide() => SceneObject.SetActive(false);
    }

    /// <summary>
    /// Not a component but a plain class, made from a mapping inside the Board's list; its target
    /// is still resolved to an object of the scene.
    /// </summary>
    private sealed class Cell
    {
        public int Count;
        public SceneObject? Target;
    }

    private sealed class Board : Behaviour
    {
        public int Mask;
        public Color Tint;
        public Rect Area;
        public Dictionary<TouchPhase, int> Prices = [];
        public TextAsset Note = null!;
        public Template Row = null!;
        public SoundClip? Chime;
        public List<Cell> Cells = [];
        public Action? Done;
        /// <summary>
        /// Templates reach this private field as m_knobs or as knobs, and the title below likewise
        /// without its prefix. A pattern such as Row* fills the array with the Knob of each
        /// matching object, in order.
        /// </summary>
        private Knob[] m_knobs = [];
        private Caption? m_title;

        public Knob[] Knobs => m_knobs;

        public string? TitleAtWake { get; private set; }

        public bool SawSecond { get; private set; }

        public (int, Knob?) Picked { get; private set; }

        /// <summary>
        /// Notes what can be seen at the moment of waking, so that tests can tell whether binding
        /// and the other roots came first. Without a title the text is null.
        /// </summary>
        protected override void OnWake() => (TitleAtWake, SawSecond) = (m_title?.Text, Scene.Find("/Second") != null);

        /// <summary>
        /// Called from templates with arguments written as text, such as 3 and Cancel, the object's
        /// name being turned into its Knob. Only the last call is kept.
        /// </summary>
        private void Pick(int index, Knob knob) => Picked = (index, knob);
    }
}
