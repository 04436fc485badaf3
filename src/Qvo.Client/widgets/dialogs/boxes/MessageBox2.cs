namespace Qvo.Client;

/// <summary>The party finder's question, which shades the screen behind it.</summary>
public sealed class MessageBox2() : MessageBox("MessageBox2", inSafeArea: true);
