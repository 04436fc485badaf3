using System.Numerics;
using System.Text.Json.Nodes;

namespace Qvo.Content.Models;

/// <summary>An object of a template that is being put together.</summary>
internal sealed class ModelNode(string name)
{
    public string Name => name;

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Nodes that are given the same array share one mesh.</summary>
    public Piece[] Mesh { get; init; } = [];

    /// <summary>Set when bones move the mesh.</summary>
    public Binding? Binding { get; init; }

    public int? Layer { get; init; }

    public string? Tag { get; init; }

    /// <summary>Each has a "type" and that component's fields.</summary>
    public List<JsonObject> Components { get; init; } = [];

    public List<ModelNode> Children { get; } = [];

    public static JsonObject Component(string type) => new() { ["type"] = type };

    public ModelNode Add(params IEnumerable<ModelNode> children)
    {
        Children.AddRange(children);
        return this;
    }

    /// <summary>This node and all below it, each with its place in the space of this node's parent.</summary>
    public IEnumerable<(ModelNode Node, Matrix4x4 Place)> Walk()
    {
        var own = Angles.Place(Scale, Rotation, Position);
        return Children
            .SelectMany(child => child.Walk())
            .Select(below => (below.Node, below.Place * own))
            .Prepend((this, own));
    }

    public ModelNode Find(string nodeName) => Walk().First(entry => entry.Node.Name == nodeName).Node;
}
