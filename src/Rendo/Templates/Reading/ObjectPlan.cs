namespace Rendo;

/// <summary>One object of a template after includes, parameters and overrides have been worked in.</summary>
internal sealed class ObjectPlan(string key, int depth)
{
    /// <summary>What overrides call it; also its name unless it has a <c>name</c> setting.</summary>
    public string Key { get; } = key;

    public int Depth { get; } = depth;

    /// <summary>A template that is not YAML, such as a model, which this object starts out as.</summary>
    public Template? Basis { get; set; }

    /// <summary>Name, active, layer, tag, position, rotation and scale.</summary>
    public Dictionary<string, Datum> Settings { get; } = [];

    public OrderedDictionary<string, ComponentPlan> Components { get; } = [];

    public OrderedDictionary<string, ObjectPlan> Children { get; } = [];
}
