using System.Text.Json.Nodes;

namespace Qvo.Content.Models;

/// <summary>The client's own components that the roots of built templates carry.</summary>
internal static class ClientBehaviours
{
    // TODO(engine3d): list "ModelBehaviour" and "MapBehaviour" here once the client has them; an unknown type fails to load.
    private static readonly string[] Attached = [];

    public static IEnumerable<JsonObject> Model(ModelKind kind) =>
        IfAttached(new() { ["type"] = "ModelBehaviour", ["typeFlag"] = (int)kind });

    /// <summary>Its ambient colour stays clear, which makes the client read the map's markers and add its colliders.</summary>
    public static IEnumerable<JsonObject> Map() =>
        IfAttached(new() { ["type"] = "MapBehaviour", ["charaAmbientColor"] = new JsonArray(0, 0, 0, 0) });

    private static IEnumerable<JsonObject> IfAttached(JsonObject component) =>
        Attached.Contains((string?)component["type"]) ? [component] : [];
}
