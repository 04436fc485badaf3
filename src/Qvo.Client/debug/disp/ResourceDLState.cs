/*
 * Each frame decides from the game mode and the switch whether the label shows, and while it does,
 * rewrites it as three lines: file-data messages with their bytes, traffic received with its
 * average, and traffic sent. The game state and the message receiver are cached once found, while
 * the transport is looked up again for each text.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.bzRendo;

/// <summary>A label of the downloads and the traffic, while zones load and in the field, when its switch is on.</summary>
public sealed class ResourceDLState : Behaviour
{
    public Label? m_label;
    public GameDataSet? m_iGDS;
    public RecvMessage? m_recvMessage;

    protected override void OnWake() => m_label ??= Get<Label>();

    protected override void OnStart()
    {
        if (DebugLabels.State(ref m_iGDS) != null)
            DebugLabels.Show(m_label, false);
    }

    protected override void OnFrame()
    {
        if (DebugLabels.State(ref m_iGDS) is not { } game)
            return;
        bool inMode = game.m_nowGameMode is GAMEMODE.MAIN or GAMEMODE.ZONEINITIALIZE or GAMEMODE.ZONELOGIN;
        bool shown = inMode && game.m_showResourceDLState;
        DebugLabels.Show(m_label, shown);
        // Placed before the early return, so the search goes on while the label is hidden and is
        // repeated each frame until it succeeds.
        m_recvMessage ??= InstanceManager.find<RecvMessage>(INSTANCEID.RECV_MESSAGE);
        if (!shown || m_label == null || m_recvMessage == null)
            return;
        // No record for this message id is shown as 0 messages and 0B. With a record, 1536 bytes
        // pass the 1023 limit and read 1536 / 1024 = 1.50KB.
        var check = m_recvMessage.getProtocolCheck(PROTOCOL_ID.SV_FILEDATA_RESULT);
        string count = check == null ? "0" : check.recvCount.ToString(CultureInfo.InvariantCulture);
        string bytes = check == null ? "0B" : MakeByteSize(check.recivedByte);
        var transport = InstanceManager.find<IPXN>(INSTANCEID.PXN);
        // One flag goes to all the traffic calls, so the three figures are asked for the same kind
        // of transport.
        bool http = PXNTraffic.IsHttp(transport);
        string received = transport != null ? MakeByteSize(PXNTraffic.TotalRecvBytes(http)) : "0B";
        string average = transport != null ? PXNTraffic.RecvAverage60sec(http) : "";
        string sent = transport != null ? MakeByteSize(PXNTraffic.TotalSendBytes(http)) : "0B";
        m_label.Text = $"{count}  {bytes}\n{received}  {average}\n{sent}";
    }

    /// <summary>Bytes as B, KB, MB or GB, the divisions in single precision.</summary>
    public static string MakeByteSize(long size) =>
        size switch
        {
            > 1_073_741_823 => string.Format(CultureInfo.InvariantCulture, "{0:0.000}GB", size / 1073741824f),
            > 1_048_575 => string.Format(CultureInfo.InvariantCulture, "{0:0.000}MB", size / 1048576f),
            > 1023 => string.Format(CultureInfo.InvariantCulture, "{0:0.00}KB", size / 1024f),
            _ => string.Format(CultureInfo.InvariantCulture, "{0}B", size),
        };
}
