namespace Rendo;

/// <summary>One component of a template, with its members in the order they are to be set.</summary>
internal sealed class ComponentPlan(Type type, Datum place)
{
    public Type Type { get; } = type;

    public Datum Place { get; set; } = place;

    public List<(Slot Slot, Datum Value)> Members { get; } = [];
}
