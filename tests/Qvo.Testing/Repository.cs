using Qvo.Content;

namespace Qvo.Testing;

/// <summary>Places in the checkout that tests and benchmarks read from and write to.</summary>
public static class Repository
{
    public static string Root => Checkout.Root;

    public static string Artifacts => Path.Combine(Root, "artifacts");

    /// <summary>The path for a named picture that people will look at. Its folder exists.</summary>
    public static string Screen(string name) =>
        Path.Combine(Directory.CreateDirectory(Path.Combine(Artifacts, "screens")).FullName, name + ".png");
}
