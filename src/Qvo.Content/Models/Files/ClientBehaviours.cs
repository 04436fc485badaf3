using System.Text.Json.Nodes;

namespace Qvo.Content.Models;

/// <summary>The client's own components that the roots of built templates carry.</summary>
internal static class ClientBehaviours
{
    public static JsonObject Model(ModelKind kind) => new() { ["type"] = "ModelBehaviour", ["typeFlag"] = (int)kind };

    /// <summary>Its ambient colour stays clear, which makes the client read the map's markers and add its colliders.</summary>
    public static JsonObject Map() =>
        new() { ["type"] = "MapBehaviour", ["charaAmbientColor"] = new JsonArray(0, 0, 0, 0) };
}
