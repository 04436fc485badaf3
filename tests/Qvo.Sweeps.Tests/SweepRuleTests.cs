/*
 * Pins the rules the sweeps rest on, by running Uses, TemplateBindings and SweepList over small
 * made-up sources and content. The code under study is a string compiled in memory, and the
 * content is written to a temporary directory that stands for the repository root. A test looks a
 * member up as a symbol, then asks whether code writes it or content sets it. TemplateBindings
 * reads its files in its constructor, so a test must write them before it builds one. xUnit makes
 * a new instance for each test case, so no files are shared between cases.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Qvo.Sweeps.Tests;

/// <summary>The sweeps' rules of what counts as a write and as a binding, on a few lines of code and content.</summary>
public sealed class SweepRuleTests : IDisposable
{
    /// <summary>
    /// Several classes share member names on purpose: Switch and Slider both have m_thumb, and
    /// CastInfo and Worn both have m_model. A binding matched by name alone would therefore show up
    /// as a wrong answer. The types stand in the global namespace, so their plain names serve as
    /// metadata names.
    /// </summary>
    private const string Code = """
        public class Base { public bool m_bound; }
        public class Switch : Base
        {
            bool m_cleared;
            bool m_shown = true;
            bool m_turned;
            int m_count = 3;
            static bool s_debug;
            public object? m_thumb;
            void Reset() { m_cleared = false; m_shown = true; m_turned = true; m_count = 4; }
            static void SetDebug(bool value) => s_debug = value;
            public void Floor() { }
            public void OnToggle() { }
            bool Read() => m_cleared && m_shown && m_turned && m_count > 0 && s_debug && m_bound && m_thumb != null;
        }
        public class Slider { public object? m_thumb; }
        public interface IHeld { object? Owner { get; set; } }
        public class Held : IHeld
        {
            object? m_owner;
            public object? Owner { get => m_owner; set => m_owner = value; }
            public bool Owned => m_owner != null;
        }
        public class Holder { public void Hold(IHeld held) => held.Owner = this; }
        public class Worn { public int m_model; public int m_texture; public int m_slot; public int m_count; public int m_face; }
        public class Dresser
        {
            void Attach(Worn worn, int model, int texture)
            {
                (worn.m_model, worn.m_texture) = (model, texture);
                worn.m_count += 2;
                Slot();
                void Slot() => worn.m_slot = 5;
                System.Action face = () => worn.m_face = 1;
            }
            int Read(Worn w) => w.m_model + w.m_texture + w.m_slot + w.m_count + w.m_face;
        }
        public class Sums
        {
            int m_sum, m_less, m_flags, m_bits, m_mask, m_shift, m_grown, m_masked, m_twice;
            byte m_byte;
            float m_scale, m_ratio;
            string m_text = "";
            bool m_on, m_held;
            object? m_held2;
            void Change()
            {
                m_sum += 0; m_less -= 0; m_flags |= 0; m_bits ^= 0; m_mask &= ~0; m_byte &= 0xFF; m_shift <<= 0;
                m_scale *= 1; m_ratio /= 1f; m_text += ""; m_on |= false; m_held &= true; m_held2 ??= null;
                m_grown += 2; m_masked &= 0xFF; m_twice *= 2;
            }
            object Read() => m_sum + m_less + m_flags + m_bits + m_mask + m_shift + m_grown + m_masked + m_twice + m_byte
                + m_scale + m_ratio + m_text + m_on + m_held + m_held2;
        }
        public class CastInfo { public int m_model; public System.Collections.Generic.List<Piece> m_pieces = new(); }
        public class Piece { public int m_slot; public int m_tint; }
        public class Banner { public float m_alpha; public float m_fade; }
        """;

    private readonly string m_root = Directory.CreateTempSubdirectory("sweep-rules").FullName;
    /// <summary>
    /// The assembly name matters: TemplateBindings lets the loose words of world records count only
    /// for members of the assembly "Qvo.Server", so in "Fixture" they set nothing.
    /// </summary>
    private readonly CSharpCompilation m_compilation = CSharpCompilation.Create(
        "Fixture",
        [CSharpSyntaxTree.ParseText(Code)],
        [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
        new CSharpCompilationOptions(
            OutputKind.DynamicallyLinkedLibrary,
            nullableContextOptions: NullableContextOptions.Enable
        )
    );

    public void Dispose() => Directory.Delete(m_root, recursive: true);

    /// <summary>
    /// GetMembers gives declared members and not inherited ones, so m_bound has to be asked of
    /// Base, not of Switch. Single makes a misspelt or overloaded name fail the test at once.
    /// </summary>
    private ISymbol Member(string type, string name) =>
        m_compilation.GetTypeByMetadataName(type)!.GetMembers(name).Single();

    /// <summary>
    /// The value stored decides, compared with what the field starts with: m_shown starts as true
    /// and is stored true, so nothing changes, while m_count goes from 3 to 4.
    /// </summary>
    [Theory]
    [InlineData("m_cleared", false)] // only ever stored with its type's default
    [InlineData("m_shown", false)] // only ever stored with its initializer's constant
    [InlineData("m_turned", true)]
    [InlineData("m_count", true)]
    [InlineData("s_debug", true)] // stored with the value its method is handed
    public void A_store_of_the_start_value_is_no_write(string field, bool written)
    {
        var uses = new Uses([m_compilation]);
        // The predicate says that every method is reached, which leaves the stored value as the
        // one thing under test.
        Assert.Equal(written, uses.IsWritten(Member("Switch", field), _ => true));
    }

    /// <summary>
    /// m_owner is stored in the setter of Held.Owner, and Holder.Hold calls that setter by way of
    /// IHeld. Reached must link the interface's call to the class's setter. With no content to set
    /// Owner, its other route, a template, cannot make the test pass.
    /// </summary>
    [Fact]
    public void A_setter_called_through_its_interface_writes_its_field()
    {
        // TemplateBindings enumerates both content and src/Qvo.Content, and enumerating a missing
        // directory throws, so they must exist even when empty.
        Directory.CreateDirectory(Path.Combine(m_root, "src", "Qvo.Content"));
        Directory.CreateDirectory(Path.Combine(m_root, "content", "resources"));
        var uses = new Uses([m_compilation]);
        var bindings = new TemplateBindings(m_root, [m_compilation]);
        // Reached looks in this set for ordinary methods alone; a setter is judged by its calls
        // and by templates, so an empty set does for this test.
        var uncalled = new HashSet<ISymbol>(SymbolEqualityComparer.Default);
        Assert.True(
            uses.IsWritten(Member("Held", "m_owner"), method => SweepTests.Reached(method, uses, bindings, uncalled))
        );
    }

    [Fact]
    public void A_template_key_sets_the_member_of_its_own_component()
    {
        Write(
            "content/resources/ui/Switch.yaml",
            """
            # Slider.m_thumb and Floor are named in this comment only.
            Switch: {m_bound: true, clicked: OnToggle}
            /Track:
              Slider: {m_value: 1}
            """
        );
        // A map's file is read for its values, line by line: "floor:" ends in a colon and is
        // skipped, and "size: 1" leaves "1", which holds no word. So Floor gains no caller.
        Write("content/maps/props.yaml", "floor:\n  size: 1\n");
        Directory.CreateDirectory(Path.Combine(m_root, "src", "Qvo.Content"));
        var bindings = new TemplateBindings(m_root, [m_compilation]);

        Assert.True(bindings.Sets(Member("Base", "m_bound"))); // under a component of a derived class
        // Slider does stand in the template, but with m_value as its key; m_thumb occurs in the
        // comment, which the YAML parser drops.
        Assert.False(bindings.Sets(Member("Switch", "m_thumb")));
        Assert.False(bindings.Sets(Member("Slider", "m_thumb")));
        Assert.True(bindings.Calls("OnToggle"));
        Assert.False(bindings.Calls("Floor")); // a data file's key and a comment call nothing
    }

    /// <summary>
    /// The predicate turns away Attach by name, yet the local function Slot has a name of its own.
    /// Its store, like the lambda's, must count as unreached because the method around it is.
    /// </summary>
    [Theory]
    [InlineData("m_model")] // a tuple's store
    [InlineData("m_texture")]
    [InlineData("m_count")] // a compound store
    [InlineData("m_slot")] // in a local function of the method
    [InlineData("m_face")] // in a lambda made by the method
    public void A_store_in_a_method_that_nothing_reaches_writes_nothing(string field)
    {
        var uses = new Uses([m_compilation]);
        var member = Member("Worn", field);
        Assert.False(uses.IsWritten(member, method => method.Name != "Attach"));
        // The same store counts once Attach is reached, which proves that the answer above came
        // from the predicate and not from a store that was overlooked.
        Assert.True(uses.IsWritten(member, _ => true));
    }

    /// <summary>
    /// The operator, the operand and the field's type decide together, not the field's present
    /// value. m_twice starts at 0 and 0 * 2 is still 0, yet it counts as written. The mask 0xFF
    /// covers a whole byte, but turns an int of 0x1FF into 0xFF.
    /// </summary>
    [Theory]
    [InlineData("m_sum", false)] // += 0
    [InlineData("m_less", false)] // -= 0
    [InlineData("m_flags", false)] // |= 0
    [InlineData("m_bits", false)] // ^= 0
    [InlineData("m_mask", false)] // &= ~0
    [InlineData("m_byte", false)] // &= 0xFF keeps a byte's eight bits
    [InlineData("m_shift", false)] // <<= 0
    [InlineData("m_scale", false)] // *= 1
    [InlineData("m_ratio", false)] // /= 1f
    [InlineData("m_text", false)] // += ""
    [InlineData("m_on", false)] // |= false
    [InlineData("m_held", false)] // &= true
    [InlineData("m_held2", false)] // ??= null
    [InlineData("m_grown", true)] // += 2
    [InlineData("m_masked", true)] // &= 0xFF drops an int's high bits
    [InlineData("m_twice", true)] // *= 2
    public void A_compound_store_that_leaves_the_value_as_it_was_is_no_write(string field, bool written)
    {
        var uses = new Uses([m_compilation]);
        Assert.Equal(written, uses.IsWritten(Member("Sums", field), _ => true));
    }

    [Fact]
    public void A_data_file_s_key_sets_only_the_member_of_the_class_it_stands_under()
    {
        Write("content/maps/props.yaml", "face: 1\nfade: 2\n");
        // No call of Add<T> names items.yaml, so its words are kept as loose world words,
        // "texture" among them.
        Write("content/world/items.yaml", "texture: 5\n");
        // The component's kind files "model" and "pieces" under CastInfo. The type of m_pieces, a
        // list of Piece, then files "slot" under Piece.
        Write(
            "content/cutscenes/CS1/Sequence.sequence",
            """
            {"format": 1, "root": {"name": "Sequence", "children": [
              {"name": "NPC_A", "components": [{"kind": "CastInfo", "m_model": 2001, "m_pieces": [{"m_slot": 3}]}]}]}}
            """
        );
        Write(
            "content/resources/clips/fade.clip",
            "# Banner.m_fade is named in this comment only.\ntracks:\n  .:\n    Banner.m_alpha: {0: 0, 1: 1}\n"
        );
        // The code has no type called Projector, so the keys inside material are dropped. Were
        // they treated as open keys, "texture" and "tint" would set Worn.m_texture and
        // Piece.m_tint.
        Write(
            "content/resources/shadow.yaml",
            "Projector:\n  material: {shader: Projector, texture: shadow, tint: 1}\n"
        );
        Directory.CreateDirectory(Path.Combine(m_root, "src", "Qvo.Content"));
        var bindings = new TemplateBindings(m_root, [m_compilation]);

        Assert.True(bindings.Sets(Member("CastInfo", "m_model"))); // under its component in a cut scene
        Assert.True(bindings.Sets(Member("Piece", "m_slot"))); // a record in a list that the component holds
        Assert.True(bindings.Sets(Member("Banner", "m_alpha"))); // a clip's track
        Assert.False(bindings.Sets(Member("Worn", "m_model"))); // the cut scene's key is another class's
        Assert.False(bindings.Sets(Member("Worn", "m_face"))); // a map's key: the content builder's own record
        Assert.False(bindings.Sets(Member("Worn", "m_texture"))); // the world's record, and a value of the engine's
        Assert.False(bindings.Sets(Member("Piece", "m_tint")));
        Assert.False(bindings.Sets(Member("Banner", "m_fade"))); // a map's key, and a clip's comment
    }

    [Fact]
    public void A_world_record_s_key_sets_only_the_member_of_the_type_the_file_is_read_as()
    {
        // The name must be "Qvo.Server" for the refusals below to mean anything: were goods.yaml
        // read word by word, "price" and "motion" would count for any type of this assembly. The
        // call Add<Goods>("goods.yaml") is what ties the file to Goods.
        var world = CSharpCompilation.Create(
            "Qvo.Server",
            [
                CSharpSyntaxTree.ParseText(
                    """
                    public class Files { public T Add<T>(string name) where T : new() => new T(); }
                    public class Load { public void Read(Files files) => files.Add<Goods>("goods.yaml"); }
                    public class Goods { public string Sign { get; set; } = ""; public System.Collections.Generic.List<Good> Items { get; set; } = new(); }
                    public class Good { public int Price { get; set; } public int Motion { get; set; } }
                    public class Stall { public int Price { get; set; } }
                    """
                ),
            ],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary)
        );
        // "sign" is filed under Goods, and "items" leads through List<Good> to "price" under Good.
        // The value Motion is noted as a possible handler, which Sets does not consult.
        Write(
            "content/world/goods.yaml",
            "# Stall.price is named in this comment only.\nsign: Motion\nitems:\n  - { price: 5 }\n"
        );
        Directory.CreateDirectory(Path.Combine(m_root, "src", "Qvo.Content"));
        var bindings = new TemplateBindings(m_root, [world]);
        // Member looks in the other compilation, so these types need a lookup of their own.
        ISymbol Of(string type, string name) => world.GetTypeByMetadataName(type)!.GetMembers(name).Single();

        Assert.True(bindings.Sets(Of("Good", "Price"))); // a record in the list that the file's type holds
        Assert.True(bindings.Sets(Of("Goods", "Sign")));
        Assert.False(bindings.Sets(Of("Good", "Motion"))); // a value of the file, not a key
        Assert.False(bindings.Sets(Of("Stall", "Price"))); // a key of another type of the world
    }

    /// <summary>
    /// Three kinds of line are faults: a member no longer found, a line without a reason, and a
    /// repeat of an earlier line.
    /// </summary>
    [Fact]
    public void A_line_of_a_list_that_names_nothing_found_fails_the_sweep_with_its_line()
    {
        Write(
            "kept.txt",
            """
            # Members kept, with their reasons.
            Sums.m_sum # found, and kept
            Sums.m_gone # mended long ago
            a line with no reason
            Sums.m_sum # the same again
            """
        );
        var found = new[] { Member("Sums", "m_sum") };
        var (unlisted, gone) = SweepList.Compare(Path.Combine(m_root, "kept.txt"), found, _ => "");
        string? verdict = SweepList.Verdict("kept.txt", unlisted, gone);

        // The one finding is listed, so the verdict comes from the list's faulty lines alone.
        Assert.Empty(unlisted);
        Assert.NotNull(verdict);
        // Lines are counted from 1 with the comment included, which puts m_gone at 3.
        Assert.Contains("kept.txt:3: Sums.m_gone # mended long ago", verdict);
        Assert.Contains("kept.txt:4: a line with no reason", verdict);
        Assert.Contains("kept.txt:5: Sums.m_sum # the same again", verdict);
        Assert.DoesNotContain("kept.txt:2:", verdict);
    }

    /// <summary>
    /// Takes a path relative to the temporary root and makes the directories above the file.
    /// </summary>
    private void Write(string path, string text)
    {
        string file = Path.Combine(m_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
