namespace Qvo.Content.Models;

/// <summary>The part of a mesh that has one material. A collider's has none.</summary>
internal sealed record Piece(Geometry Geometry, Finish? Finish);
