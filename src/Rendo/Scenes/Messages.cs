using System.Collections;
using System.Reflection;

namespace Rendo;

/// <summary>Finds and calls methods by name.</summary>
internal static class Messages
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type, string), Method[]> s_methods = [];

    /// <summary>The instance methods of that name, those of the most derived class first.</summary>
    public static Method[] Named(Type type, string name)
    {
        if (s_methods.TryGetValue((type, name), out var known))
            return known;

        var found = new List<Method>();
        for (var at = type; at != null; at = at.BaseType)
        {
            foreach (var method in at.GetMember(name, MemberTypes.Method, Declared).Cast<MethodInfo>())
            {
                if (!method.IsGenericMethod)
                    found.Add(new Method(method, [.. method.GetParameters().Select(p => p.ParameterType)]));
            }
        }

        return s_methods[(type, name)] = [.. found];
    }

    public static bool Deliver(Behaviour target, string name, object? argument)
    {
        if (Choose(Named(target.GetType(), name), argument) is not { } method)
            return false;

        try
        {
            Call(target, method.Info, method.Parameters.Length == 0 ? null : [argument]);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        return true;
    }

    /// <summary>Calls the method; one that is a step routine is started on its behaviour.</summary>
    public static void Call(object target, MethodInfo method, object?[]? arguments)
    {
        object? result = method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        if (result is IEnumerator steps && target is Behaviour behaviour)
            behaviour.StartRoutine(steps, method.Name);
    }

    public static bool Accepts(Type parameter, object? argument) =>
        argument == null ? !parameter.IsValueType : parameter.IsInstanceOfType(argument);

    public static bool Accepts(Type[] parameters, object?[] arguments) =>
        parameters.Length == arguments.Length
        && parameters.Zip(arguments).All(pair => Accepts(pair.First, pair.Second));

    private static Method? Choose(Method[] methods, object? argument)
    {
        Method? bare = null,
            taking = null;
        foreach (var method in methods)
        {
            if (method.Parameters.Length == 0)
                bare ??= method;
            else if (method.Parameters is [var only] && Accepts(only, argument))
                taking ??= method;
        }

        return argument == null ? bare ?? taking : taking ?? bare;
    }

    public sealed record Method(MethodInfo Info, Type[] Parameters);
}
