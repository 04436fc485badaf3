using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Qvo.Sweeps.Tests;

/// <summary>The sweeps' rules of what counts as a write and as a binding, on a few lines of code and content.</summary>
public sealed class SweepRuleTests : IDisposable
{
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
        """;

    private readonly string m_root = Directory.CreateTempSubdirectory("sweep-rules").FullName;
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

    private ISymbol Member(string type, string name) =>
        m_compilation.GetTypeByMetadataName(type)!.GetMembers(name).Single();

    [Theory]
    [InlineData("m_cleared", false, false)] // only ever stored with its type's default
    [InlineData("m_shown", false, false)] // only ever stored with its initializer's constant
    [InlineData("m_turned", true, true)]
    [InlineData("m_count", true, true)]
    [InlineData("s_debug", false, true)] // stored by a method: only where the method is reached
    public void A_store_of_the_start_value_is_no_write(string field, bool unreached, bool reached)
    {
        var uses = new Uses([m_compilation]);
        var member = Member("Switch", field);
        Assert.Equal(unreached, uses.IsWritten(member, _ => false));
        Assert.Equal(reached, uses.IsWritten(member, _ => true));
    }

    [Fact]
    public void A_setter_called_through_its_interface_writes_its_field()
    {
        Directory.CreateDirectory(Path.Combine(m_root, "src", "Qvo.Content"));
        Directory.CreateDirectory(Path.Combine(m_root, "content", "resources"));
        var uses = new Uses([m_compilation]);
        var bindings = new TemplateBindings(m_root, [m_compilation]);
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
        Write("content/maps/props.yaml", "floor:\n  size: 1\n");
        Directory.CreateDirectory(Path.Combine(m_root, "src", "Qvo.Content"));
        var bindings = new TemplateBindings(m_root, [m_compilation]);

        Assert.True(bindings.Sets(Member("Base", "m_bound"))); // under a component of a derived class
        Assert.False(bindings.Sets(Member("Switch", "m_thumb")));
        Assert.False(bindings.Sets(Member("Slider", "m_thumb")));
        Assert.True(bindings.Calls("OnToggle"));
        Assert.False(bindings.Calls("Floor")); // a data file's key and a comment call nothing
    }

    private void Write(string path, string text)
    {
        string file = Path.Combine(m_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
