using System.Reflection;

namespace Qvo.Client.Tests;

/// <summary>A transport that keeps the requests written to it; up unless told otherwise.</summary>
public class RecordingTransport : DispatchProxy
{
    private readonly List<byte> m_open = [];

    public List<(int Id, byte[] Body)> Sent { get; } = [];
    public bool AllowsWriting { get; set; } = true;

    /// <summary>What <see cref="IPXN.getState"/> answers.</summary>
    public int State { get; set; } = IPXNState.IPXN_STATE_UP;

    /// <summary>What <see cref="IPXN.getNetType"/> answers.</summary>
    public IPXNState.NET_TYPE NetType { get; set; } = IPXNState.NET_TYPE.TCP;

    /// <summary>What <see cref="IPXN.sendRecvCount"/> answers.</summary>
    public int Exchanges { get; set; }

    /// <summary>Writing is allowed, but no message can begin, as before the session is up.</summary>
    public bool RefusesToBegin { get; set; }

    /// <summary>The ids sent since the last call.</summary>
    public int[] TakeIds()
    {
        int[] ids = [.. Sent.Select(request => request.Id)];
        Sent.Clear();
        return ids;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        switch (targetMethod!.Name, args)
        {
            case (nameof(IPXN.isWriteOk), _):
                return AllowsWriting;
            case (nameof(IPXN.writeBegin), _):
                return AllowsWriting && !RefusesToBegin;
            case (nameof(IPXN.getState), _):
                return State;
            case (nameof(IPXN.getNetType), _):
                return NetType;
            case (nameof(IPXN.sendRecvCount), _):
                return Exchanges;
            case (nameof(IPXN.setWriteOkMode), [bool allowed]):
                AllowsWriting = allowed;
                break;
            case (nameof(IPXN.writeData), [byte[] bytes, int size]):
                m_open.AddRange(bytes[..size]);
                break;
            case (nameof(IPXN.writeInt8), [int value]):
                m_open.Add((byte)value);
                break;
            case (nameof(IPXN.writeInt16), [int value]):
                m_open.AddRange(SampleFrames.Int32(value)[2..]);
                break;
            case (nameof(IPXN.writeInt32), [int value]):
                m_open.AddRange(SampleFrames.Int32(value));
                break;
            case (nameof(IPXN.writeEnd), _):
                Sent.Add((util.Util.getIntFromByte([.. m_open]), [.. m_open[4..]]));
                m_open.Clear();
                break;
        }

        var type = targetMethod.ReturnType;
        return type == typeof(bool) ? true
            : type == typeof(void) ? null
            : type == typeof(string) ? ""
            : Activator.CreateInstance(type);
    }
}
