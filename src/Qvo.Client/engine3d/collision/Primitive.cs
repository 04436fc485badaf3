namespace Qvo.Client.collision;

/// <summary>The root of the shapes' primitives; it holds nothing.</summary>
public class Primitive;
