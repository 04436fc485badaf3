namespace Rendo;

/// <summary>The handlers of an event, which templates can fill. <c>Add</c> keeps duplicates; <c>AddOnce</c> does not.</summary>
public sealed class HandlerList : List<Handler>
{
    public void Add(Action action) => Add(new Handler(action));

    public void AddOnce(Action action) => AddOnce(new Handler(action));

    public void AddOnce(Handler handler)
    {
        if (!Contains(handler))
            Add(handler);
    }

    /// <summary>Makes this the only handler.</summary>
    public void Set(Action action) => Set(new Handler(action));

    /// <inheritdoc cref="Set(Action)"/>
    public void Set(Handler handler)
    {
        Clear();
        Add(handler);
    }

    /// <summary>Calls the handlers that are in the list now. An exception from one is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (Count == 0)
            return;

        var handlers = ToArray();
        RemoveAll(static handler => handler.IsOneShot);
        foreach (var handler in handlers)
            Log.Guard(handler, static each => each.Invoke());
    }
}
