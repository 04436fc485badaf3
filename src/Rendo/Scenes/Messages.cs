using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Rendo;

/// <summary>Finds and calls methods by name.</summary>
internal static class Messages
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Templates planned ahead on a worker thread look up their handlers' methods there too.
    private static readonly ConcurrentDictionary<(Type, string), Method[]> s_methods = new();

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
                    found.Add(new Method(method, method.GetParameters()));
            }
        }

        return s_methods.GetOrAdd((type, name), [.. found]);
    }

    public static bool Deliver(Behaviour target, string name, object? argument)
    {
        if (Choose(Named(target.GetType(), name), argument) is not { } method)
            return false;

        Deliver(new Receiver(target, method), argument);
        return true;
    }

    /// <summary>
    /// The behaviours among the components that take the message, in their order, with the method each would call:
    /// for a message sent often to the same object, found once for its set of components.
    /// </summary>
    public static Receiver[] Receivers(ReadOnlySpan<Component> components, string name, object? argument)
    {
        var found = new List<Receiver>();
        foreach (var component in components)
        {
            if (component is Behaviour behaviour && Choose(Named(behaviour.GetType(), name), argument) is { } method)
                found.Add(new Receiver(behaviour, method));
        }

        return [.. found];
    }

    /// <summary>Calls the receiver's method, which may be a step routine; what it throws is logged.</summary>
    public static void Deliver(in Receiver receiver, object? argument)
    {
        try
        {
            Method method = receiver.Method;
            object? result =
                method.Parameters.Length == 0
                    ? method.Invoker.Invoke(receiver.Target)
                    : method.Invoker.Invoke(receiver.Target, argument);
            if (result is IEnumerator steps)
                receiver.Target.StartRoutine(steps, method.Info.Name);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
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

    public sealed record Method(MethodInfo Info, ParameterInfo[] Declared)
    {
        public Type[] Parameters { get; } = [.. Declared.Select(parameter => parameter.ParameterType)];

        /// <summary>
        /// Calls without an array for the arguments, and lets what the method throws through unwrapped. Made when
        /// first called: templates look up many methods that a message never calls.
        /// </summary>
        public MethodInvoker Invoker => field ??= MethodInvoker.Create(Info);
    }

    /// <summary>A behaviour and the method of it that a message calls.</summary>
    public readonly record struct Receiver(Behaviour Target, Method Method);
}
