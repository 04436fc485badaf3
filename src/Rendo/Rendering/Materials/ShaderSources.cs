namespace Rendo;

/// <summary>The files of the Shaders folder, which are embedded in the engine.</summary>
internal static class ShaderSources
{
    public static string Read(string fileName)
    {
        using var reader = new StreamReader(
            typeof(ShaderSources).Assembly.GetManifestResourceStream(fileName)
                ?? throw new FileNotFoundException($"The engine has no shader source '{fileName}'.")
        );
        return reader.ReadToEnd();
    }
}
