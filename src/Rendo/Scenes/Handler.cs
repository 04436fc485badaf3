namespace Rendo;

/// <summary>Something to call: a delegate, or a target's method by name with stored arguments.</summary>
public sealed class Handler : IEquatable<Handler>
{
    private readonly Action? m_action;

    public Handler(Action action) =>
        (m_action, Target, MethodName, Arguments) = (action, action.Target, action.Method.Name, []);

    public Handler(object? target, string methodName, params object?[] arguments) =>
        (Target, MethodName, Arguments) = (target, methodName, arguments);

    public object? Target { get; }

    public string MethodName { get; }

    /// <summary>May be changed in place between calls.</summary>
    public object?[] Arguments { get; }

    /// <summary>Takes the handler out of its <see cref="HandlerList"/> when it runs.</summary>
    public bool IsOneShot { get; set; }

    public static implicit operator Handler(Action action) => new(action);

    /// <summary>Answers whether it ran: it does not if the target is destroyed or has no such method.</summary>
    public bool Invoke()
    {
        if (Target is EngineObject { IsDestroyed: true })
            return false;

        if (m_action != null)
        {
            m_action();
            return true;
        }

        if (Target == null)
            return false;

        var method = Array.Find(
            Messages.Named(Target.GetType(), MethodName),
            m => Messages.Accepts(m.Parameters, Arguments)
        );
        if (method == null)
            Log.Error($"{Target.GetType().Name} has no method {MethodName} for these arguments.");
        else
            Messages.Call(Target, method.Info, Arguments);
        return method != null;
    }

    /// <summary>Equal handlers call the same method of the same target, however they were made.</summary>
    public bool Equals(Handler? other) =>
        other != null
        && (
            m_action != null && other.m_action != null
                ? m_action == other.m_action
                : Target == other.Target && MethodName == other.MethodName && Arguments.SequenceEqual(other.Arguments)
        );

    public override bool Equals(object? obj) => Equals(obj as Handler);

    public override int GetHashCode() => HashCode.Combine(Target, MethodName);

    /// <summary><see cref="Invoke"/> in the shape of an <see cref="Action"/>.</summary>
    internal void Run() => Invoke();

    /// <summary>A copy in which the target and the arguments are replaced by what <paramref name="map"/> gives.</summary>
    internal Handler Remapped(Func<object?, object?> map)
    {
        var copy =
            m_action != null
                ? new Handler((Action)map(m_action)!)
                : new Handler(map(Target), MethodName, [.. Arguments.Select(map)]);
        copy.IsOneShot = IsOneShot;
        return copy;
    }
}
