namespace Qvo.Client.qvoRendo;

/// <summary>A message to a linker: its id and its named parameters.</summary>
public sealed class MessageParam(int id) : Dictionary<string, object?>
{
    public int messageID = id;
}
