using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Rendo;

/// <summary>The files of the Shaders folder, which are embedded in the engine.</summary>
internal static partial class ShaderSources
{
    /// <summary>The source put before every other.</summary>
    public const string Common = "Common.glsl";

    private static readonly ConcurrentDictionary<string, IReadOnlyDictionary<string, bool>?> s_uniforms = new();

    public static string Read(string fileName)
    {
        using var reader = new StreamReader(
            typeof(ShaderSources).Assembly.GetManifestResourceStream(fileName)
                ?? throw new FileNotFoundException($"The engine has no shader source '{fileName}'.")
        );
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The names of every uniform and texture that a source and the common one declare, whatever its defines, each
    /// with whether it is a single float, which reads only the first part of a value: no variant of the source reads
    /// anything else. Null for a source that the engine does not have.
    /// </summary>
    public static IReadOnlyDictionary<string, bool>? UniformsOf(string source) =>
        s_uniforms.GetOrAdd(
            source,
            name =>
                typeof(ShaderSources).Assembly.GetManifestResourceInfo(name + ".glsl") is null
                    ? null
                    : DeclaredUniforms(Read(Common) + "\n" + Read(name + ".glsl"))
        );

    private static Dictionary<string, bool> DeclaredUniforms(string text)
    {
        var names = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (Match declaration in UniformDeclaration().Matches(text))
        {
            bool isFloat = declaration.Groups["type"].Value == "float";
            foreach (string part in declaration.Groups["names"].Value.Split(','))
                names[part.Split('[')[0].Trim()] = isFloat;
        }

        return names;
    }

    // "uniform vec4 _Color, _MainTex_ST;" and arrays such as "uniform mat4 Bones[32];".
    [GeneratedRegex(@"\buniform\s+(?<type>\w+)\s+(?<names>[^;]+);")]
    private static partial Regex UniformDeclaration();
}
