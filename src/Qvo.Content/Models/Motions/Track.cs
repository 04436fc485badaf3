using System.Numerics;

namespace Qvo.Content.Models;

/// <summary>One channel of one node through time. Turns are in degrees; the others are the node's local values.</summary>
internal sealed record Track(string Node, Channel Channel, IReadOnlyList<(float Frame, Vector3 Value)> Keys);
