using static Qvo.Client.GuiManager;

namespace Qvo.Client.zrMobile;

/// <summary>The server's maintenance notice: a line of text under the assistance log for fifteen seconds.</summary>
public sealed class CGameInfoWindow : IModeGameMainObserver
{
    public const int DISPTIME = 15000;
    private const int TextPriority = 3000;
    private const int PartyShift = 160;
    private const int AutoLogWidthCut = 318;
    private const int WidthCut = 68;
    private const int MaintenanceChannel = 1;

    // Without colours from the server, the notice stands out in magenta, and in near magenta in the chat log.
    private static readonly int Magenta = Graphics.getColorOfRGB(255, 0, 255);
    private static readonly int Black = Graphics.getColorOfRGB(0, 0, 0);

    private GameDataSet? m_iGDS;
    private GameOptionDataSet? m_iGOP;
    private AttackKeepAndEffect? m_akae;
    public string m_message = "";
    public int m_colorF;
    public int m_colorS;
    public long m_dispStartTime;

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    public bool isShown => m_dispStartTime != 0;

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_akae = InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);
        Clear();
    }

    public void startMessage(string message, int colorF, int colorS)
    {
        (m_message, m_colorF, m_colorS) = (message, colorF, colorS);
        m_dispStartTime = Now;
    }

    /// <summary>The body of the maintenance notice: a text, and only when bytes are left, text and shadow colours.</summary>
    public static void recvMaintenanceInfo(BinaryAdapter body, GameDataSet game, CGameInfoWindow? window)
    {
        string text = body.readString().Replace("\r", "").Replace("\n", "");
        (int r, int g, int b, int sr, int sg, int sb)? colours = null;
        if (body.leftSize() >= 6)
            // The bytes are signed on the wire: a colour value is their low eight bits.
            colours = (
                body.readInt8() & 0xFF,
                body.readInt8() & 0xFF,
                body.readInt8() & 0xFF,
                body.readInt8() & 0xFF,
                body.readInt8() & 0xFF,
                body.readInt8() & 0xFF
            );
        if (text.Length == 0)
            return;

        var (lr, lg, lb) = colours is { } c ? (c.r, c.g, c.b) : (255, 0, 248);
        game.addMessage(
            MaintenanceChannel,
            GameDataSet.MESSAGECAT_SYSTEM,
            true,
            GameDataSet.TARGETDISP_ALL,
            text,
            lr,
            lg,
            lb,
            255
        );
        window?.startMessage(
            text,
            colours is { } f ? Graphics.getColorOfRGB(f.r, f.g, f.b) : 0,
            colours is { } s ? Graphics.getColorOfRGB(s.sr, s.sg, s.sb) : 0
        );
    }

    public void proceed(float flameTime)
    {
        if (m_dispStartTime != 0 && Now - m_dispStartTime >= DISPTIME)
            Clear();
    }

    public void exit() { }

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if ((dcFlags & IModeGameMainObserverDCF.DCF_UI_HIDE) != 0 || m_dispStartTime == 0 || m_message.Length == 0)
            return;

        int y = m_akae?.getDrawAssistanceLogAfterPosY() ?? 0;
        int x = 0;
        int width = LayoutObject.VirtualScrWidth;
        if (!ResolutionSetting.RotateScreenNormal())
        {
            x = m_iGDS?.m_partyMemberId is not null ? PartyShift : 0;
            width -= (m_iGOP?.getAutoLogDispPosType() == 1 ? AutoLogWidthCut : WidthCut) + x;
        }

        int before = setBasePriority(TextPriority);
        int colour = m_colorF == 0 ? Magenta : m_colorF;
        int shadow = m_colorS == 0 ? Black : m_colorS;
        foreach (string line in Wrap(m_message, width))
        {
            DrawUtility.drawDoubleString(null, Utilbz3d.FONT_TINY, line, x, y, colour, shadow);
            y += Utilbz3d.FONT_TINY_HEIGHT;
        }

        setBasePriority(before);
    }

    /// <summary>Breaks the text into lines no wider than the box, at spaces where it can.</summary>
    public static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (char c in text)
        {
            line.Append(c);
            // A space at the end of a line is never drawn, so only a word can tip the line over.
            if (c == ' ' || Utilbz3d.FONT_TINY.getBBoxWidth(line.ToString()) <= width || line.Length == 1)
                continue;

            string full = line.ToString(0, line.Length - 1);
            int space = full.LastIndexOf(' ');
            string head = space > 0 && full[..space].TrimEnd() is { Length: > 0 } words ? words : full.TrimEnd();
            lines.Add(head);
            line.Clear().Append(full[head.Length..].TrimStart()).Append(c);
        }

        if (line.ToString().Trim() is { Length: > 0 } last)
            lines.Add(last);
        return lines;
    }

    private void Clear() => (m_message, m_colorF, m_colorS, m_dispStartTime) = ("", 0, 0, 0);
}
