using System.Numerics;
using System.Text.Json.Nodes;

namespace Qvo.Content.Models;

/// <summary>What the client expects of every model: the names of its files, its sections, its root and its colliders.</summary>
internal static class ModelFiles
{
    private const int TouchLayer = 11;
    private const int BodyLayer = 12;

    /// <summary>The id of the download that holds a model.</summary>
    public static string Block(int model) => $"MI{model % 100_000:00000}0";

    /// <param name="template">The model whose template is used; its own, unless it is another name for one.</param>
    /// <param name="slots">For each texture slot, the name of its textures with "?" for the digits.</param>
    public static ParameterFile Parameters(string template, params string[] slots) =>
        new ParameterFile()
            .Section("base", ("name", template))
            .Section("texture", [.. slots.Select((pattern, slot) => ($"{slot}", (object)pattern))]);

    public static ModelNode Root(string model, ModelKind kind) =>
        new(model + "_prefab") { Components = [ClientBehaviours.Model(kind)] };

    /// <summary>A model that is one rigid mesh.</summary>
    public static ModelNode Rigid(string model, ModelKind kind, Piece piece) =>
        Root(model, kind).Add(new ModelNode(model) { Mesh = [piece] });

    /// <summary>The root of something that walks the field and can be tapped.</summary>
    public static ModelNode Character(string model, ModelKind kind, float radius, float height)
    {
        // The client reads the radius from the sphere's scale, and switches off any collider that comes before it.
        var body = new ModelNode("NULL_C_Body")
        {
            Layer = BodyLayer,
            Position = new(0, radius, 0),
            Scale = new Vector3(radius),
            Components = [new() { ["type"] = "SphereCollider", ["radius"] = 1 }],
        };
        var touch = new ModelNode("NULL_C_Touch")
        {
            Layer = TouchLayer,
            Position = new(0, height / 2, 0),
            Components = [new() { ["type"] = "BoxCollider", ["size"] = new JsonArray(2 * radius, height, 2 * radius) }],
        };
        return new ModelNode(model + "_prefab")
        {
            Tag = "character",
            Components = [ModelNode.Component("ClipPlayer"), ClientBehaviours.Model(kind)],
        }.Add(body, touch);
    }

    /// <summary>Texture 0 from a source's "colors" and one more for each of its "variants".</summary>
    public static List<Picture> Textures(string model, Palette palette, YamlValue source)
    {
        var variants = source.Find("variants")?.Items.Select(palette.With) ?? [];
        return [.. variants.Prepend(palette).Select((variant, number) => variant.Paint($"{model}_{number:00}"))];
    }

    /// <summary>The entries of a map whose keys are numbers.</summary>
    public static IEnumerable<(int Number, YamlValue Source)> Numbered(YamlValue map) =>
        map.Entries.Select(entry =>
            (
                int.TryParse(entry.Key, out int number)
                    ? number
                    : throw entry.Value.Error($"'{entry.Key}' is not a number"),
                entry.Value
            )
        );
}
