using System.Reflection;

namespace Rendo;

/// <summary>Calls into the host's phone layer by class and method name, as a game calls a phone's native code.</summary>
public static class PhoneBridge
{
    private static readonly Dictionary<string, object> s_classes = [];

    /// <summary>
    /// For the host: the object's public methods answer for the class until the engine stops. A name registered
    /// without a package answers for that class in any package.
    /// </summary>
    public static void Register(string className, object implementation) => s_classes[className] = implementation;

    /// <exception cref="PhoneBridgeException"/>
    public static object? Call(string className, string method, params object?[] arguments)
    {
        object target = Find(className) ?? throw new PhoneBridgeException($"The phone has no class {className}.");
        var match =
            Array.Find(
                Messages.Named(target.GetType(), method),
                candidate => candidate.Info.IsPublic && Messages.Accepts(candidate.Parameters, arguments)
            ) ?? throw new PhoneBridgeException($"{className} has no method {method} for these arguments.");
        try
        {
            return match.Info.Invoke(target, arguments);
        }
        catch (TargetInvocationException failure)
        {
            throw new PhoneBridgeException(
                $"{className}.{method} failed: {failure.InnerException?.Message}",
                failure.InnerException
            );
        }
    }

    /// <exception cref="PhoneBridgeException"/>
    public static T Call<T>(string className, string method, params object?[] arguments) =>
        Call(className, method, arguments) is var answer && Messages.Accepts(typeof(T), answer)
            ? (T)answer!
            : throw new PhoneBridgeException($"{className}.{method} did not answer a {typeof(T).Name}.");

    /// <summary>The object that answers for the class, as a phone hands out an object that its classes publish.</summary>
    /// <exception cref="PhoneBridgeException"/>
    public static object Instance(string className) =>
        Find(className) ?? throw new PhoneBridgeException($"The phone has no class {className}.");

    internal static void Reset() => s_classes.Clear();

    private static object? Find(string className) =>
        s_classes.GetValueOrDefault(className)
        ?? s_classes.GetValueOrDefault(className[(className.AsSpan().LastIndexOfAny('.', '/') + 1)..]);
}
