namespace Qvo.Client;

/// <summary>How much has been received under one message id, and how many milliseconds its handling took.</summary>
public sealed class ProtocolCheck
{
    public int recivedByte;
    public int lastKeepTime;
    public int totalKeepTime;
    public int recvCount;
}
