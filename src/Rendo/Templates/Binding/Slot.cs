using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Rendo;

/// <summary>A field, property or event that a template can give a value.</summary>
internal sealed record Slot(Member? Member, EventInfo? Event)
{
    /// <summary>Whether the slot is set with a plain value, which every instance of a template shares.</summary>
    public bool TakesPlainValue { get; } =
        Member is { CanWrite: true } member && TemplateConverters.IsPlain(member.Type);

    // Templates are also planned on a worker thread, ahead of their first load.
    private static readonly ConcurrentDictionary<(Type, string), Slot?> s_found = [];

    /// <summary>What a map, or a plain value for the shorthand member, sets on a class. Null values set nothing.</summary>
    public static IEnumerable<(Slot Slot, Datum Value)> Assignments(Type type, Datum datum, params string[] ignored)
    {
        if (datum.Entries == null && !datum.IsNull)
        {
            var shorthand = Member
                .Of(type)
                .LastOrDefault(member => member.Info.IsDefined(typeof(TemplateShorthandAttribute)));
            yield return (
                new Slot(shorthand ?? throw datum.Error($"{type.Name} takes a map of its members"), null),
                datum
            );
        }

        foreach (var (key, value) in datum.Entries ?? [])
        {
            if (ignored.Contains(key.Text))
                continue;
            var slot = Find(type, key.RequireText()) ?? throw key.Error($"{type.Name} has no member {key.Text}");
            if (!value.IsNull)
                yield return (slot, value);
        }
    }

    public void Assign(object target, TemplateValue value)
    {
        if (Member == null)
        {
            foreach (var handler in value.Items)
                Event!.GetAddMethod(nonPublic: true)!.Invoke(target, [handler.As(Event.EventHandlerType!)]);
            return;
        }

        if (Member.CanWrite)
            Member.Set(target, value.As(Member.Type));
        else
            FillInPlace(Member.Get(target), value);
        Member.IsCloned = true;
    }

    /// <summary>Sets a plain value, converted once for every instance of the template.</summary>
    public void AssignPlain(object target, Datum written)
    {
        Member!.Set(target, TemplateConverters.Plain(written, Member.Type));
        Member.IsCloned = true;
    }

    private static Slot? Find(Type type, string name)
    {
        return s_found.GetOrAdd((type, name), static key => Search(key.Item1, key.Item2));
    }

    // A property is preferred to the field behind it, and a derived class's member to its base's.
    private static Slot? Search(Type type, string name)
    {
        if (type.GetEvent(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase) is { } found)
            return new Slot(null, found);

        var member = Member
            .Of(type)
            .Reverse()
            .Where(each =>
                each.Info.DeclaringType == typeof(Component)
                    ? each.Info.Name == nameof(Component.Enabled)
                    : !each.Info.DeclaringType!.IsAssignableFrom(typeof(Behaviour))
            )
            .Where(each =>
                each.Info.Name.Equals(name, StringComparison.OrdinalIgnoreCase)
                || each.Info.Name.Equals("m_" + name, StringComparison.OrdinalIgnoreCase)
            )
            .OrderBy(each => !each.CanWrite)
            .ThenBy(each => each.Info.Name != name)
            .ThenBy(each => each.Info is FieldInfo)
            .FirstOrDefault();
        return member == null ? null : new Slot(member, null);
    }

    private void FillInPlace(object? held, TemplateValue value)
    {
        if (held is IList { IsFixedSize: false } list)
        {
            var items = (IList)value.As(held.GetType())!;
            list.Clear();
            foreach (object? item in items)
                list.Add(item);
        }
        else if (held is null or ValueType or IEnumerable or EngineObject)
            throw value.Error($"{Member!.Info.Name} cannot be set");
        else
            value.Populate(held);
    }
}
