using System.Diagnostics.CodeAnalysis;

namespace Rendo;

/// <summary>The test for "is it there?", which also works on null.</summary>
public static class Existence
{
    public static bool Exists([NotNullWhen(true)] this EngineObject? thing) => thing is { IsDestroyed: false };

    /// <summary>Null for a destroyed object, so that <c>?.</c> and <c>??</c> can follow.</summary>
    public static T? OrNull<T>(this T? thing)
        where T : EngineObject => thing.Exists() ? thing : null;
}
