using static Qvo.Client.GuiManager;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The player's logout: three seconds in which the screen fills with night from the middle and a small tent sleeps,
/// which a tap or a blow cancels; then the logout request, and once the server agrees and the night is full, the
/// play diary.
/// </summary>
public sealed class CLogoutWindow : IExclusiveLayer, IBattleEffectObserver
{
    /// <summary>Seconds before the request goes out.</summary>
    public const long m_autoLogoutSec = 3;

    /// <summary>How long to wait for the server's answer before leaving anyway.</summary>
    private const long AnswerTimeoutMs = 60_000;

    private const int WindowPriority = 7000;
    private const int TextAbove = 64;
    private const int TextBelow = 46;
    private const int DotMs = 250;
    private const string MostDots = "....";
    private const int TentBox = 40;
    private const int TentWidth = 40;
    private const int TentHeight = 32;
    private const int MarkSide = 8;
    private const string CancelledByDamage = "You took damage, so the game did not close.";
    private static readonly int White = unchecked((int)0xFFFFFFFF);
    private static readonly int[] MarkDx = [8, 2, -8];
    private static readonly int[] MarkDy = [13, 5, 0];

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public bool m_bOpenFlag;
    public bool m_isLogoutWait;
    public bool m_cancel;
    public bool m_isAnimEnd;
    public bool m_isLogoutCmdReceived;
    public long m_logoutStartTime;
    public long m_fillEffectSec = 3;

    // The timing and layout of a diary frame, kept for the diary that follows; nothing here draws them.
    public long m_frameTime;
    public int m_tentPosX;
    public int m_tentPosY;
    public int m_diaryFrameOfs;
    public int m_playerTitle;
    public int m_headOfsY;
    public int m_head2OfsY;
    public int m_otherOfsY;

    /// <summary>The thin brass edge of the dialogs, round the night while it grows.</summary>
    private readonly DrawFrame m_edge = new();

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    private long Elapsed => Now - m_logoutStartTime;

    private bool IsCountingDown => m_bOpenFlag && !m_isLogoutWait && !m_cancel;

    public int getType() => GameDataSet.CTRLMODE_LOGOUT;

    public string getTypeName() => "LogoutWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void rotateSetting() { }

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        InstanceManager
            .find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER)
            ?.SetParts(m_edge, UI_ResourceManager.RS_PARTS_DIAGFRAME02);
        if (m_bOpenFlag)
            Reset();
    }

    public bool openLayer(int param)
    {
        if (m_iGDS is null || m_bOpenFlag)
            return false;

        Reset();
        m_bOpenFlag = true;
        m_logoutStartTime = Now;
        m_sendMessage?.clientPlayDiaryRequest();
        return true;
    }

    public void closeLayer()
    {
        if (m_bOpenFlag)
            Reset();
    }

    public void exit() => closeLayer();

    private void Reset() =>
        (m_bOpenFlag, m_isLogoutWait, m_cancel, m_isAnimEnd, m_isLogoutCmdReceived) = (
            false,
            false,
            false,
            false,
            false
        );

    public void cancelLogout()
    {
        if (!m_bOpenFlag)
            return;
        m_isLogoutWait = false;
        m_cancel = true;
    }

    public void setLogoutCmdReceived(bool flag) => m_isLogoutCmdReceived = flag;

    public bool isLogoutCmdReceived() => m_isLogoutCmdReceived;

    public bool isLogoutWait() => m_isLogoutWait;

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (IsCountingDown && (InputRendo.isSimpleTouchUp() || multiKeyInput.oneCheckKey(wrap.Display.KEY_SELECT)))
            m_cancel = true;
        return true;
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (m_bOpenFlag && !m_isLogoutWait)
        {
            if (m_cancel)
                return false;
            if (Elapsed >= m_autoLogoutSec * 1000)
                SendLogout();
        }
        else if (m_bOpenFlag && m_isLogoutWait && !m_isLogoutCmdReceived)
        {
            // The server never answered: leave all the same after a minute rather than keep the player waiting.
            if (Elapsed >= AnswerTimeoutMs)
                GoToDiary("CLogoutWndow.prceed2: e=");
        }
        else if (m_bOpenFlag && m_isLogoutWait && m_isAnimEnd)
            GoToDiary("CLogoutWindow.proceed: e=");

        return m_bOpenFlag;
    }

    private void SendLogout()
    {
        m_sendMessage?.logoutRequest();
        m_isLogoutWait = true;
        if (InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET) is { } options)
        {
            options.setLastGameState(2);
            options.save();
        }
    }

    private void GoToDiary(string failure)
    {
        try
        {
            m_iGDS?.setGameMode(GAMEMODE.GO_PLAYDIARY, nameof(CLogoutWindow));
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, failure + e.Message);
        }
    }

    public void draw(Graphics graphics)
    {
        if (!m_bOpenFlag)
            return;

        long e = Elapsed;
        var saved = pushSetting(LayoutObject.OneFrameName, WindowPriority, null);
        Rect night = DrawNight(e);
        addBasePriority(2);
        DrawTexts(e, night);
        addBasePriority(10);
        if (
            Fits(
                night,
                (LayoutObject.VirtualScrWidth - TentBox) / 2,
                (LayoutObject.VirtualScrHeight - TentBox) / 2,
                TentBox,
                TentBox
            )
        )
            DrawTent(e);
        if (e > m_fillEffectSec * 1000)
            m_isAnimEnd = true;
        clearClip();
        DrawEdge(night);
        popSetting(saved);
    }

    /// <summary>
    /// A dark rectangle that grows from the middle to the whole screen while the count-down runs; it returns its
    /// extent on the virtual screen.
    /// </summary>
    private Rect DrawNight(long e)
    {
        var (width, height) = (LayoutObject.ScreenWidth, LayoutObject.ScreenHeight);
        long fill = m_fillEffectSec * 1000;
        long shown = Math.Min(e, fill);
        int w = (int)(width / 2 * shown / fill);
        int h = (int)(height / 2 * shown / fill);
        var night = fillRectDirect(width / 2 - w, height / 2 - h, 2 * w, 2 * h, 0);
        night.setColor(0f, 0f, 32 / 255f);

        var (virtualW, virtualH) = (LayoutObject.VirtualScrWidth, LayoutObject.VirtualScrHeight);
        int clipW = (int)(virtualW / 2 * shown / fill);
        int clipH = (int)(virtualH / 2 * shown / fill);
        setClip(virtualW / 2 - clipW, virtualH / 2 - clipH, 2 * clipW, 2 * clipH);
        return new Rect(virtualW / 2 - clipW, virtualH / 2 - clipH, 2 * clipW, 2 * clipH);
    }

    /// <summary>
    /// While it grows the night is a panel over the field, edged as the dialogs are; once it fills the screen it has
    /// no edge left to show.
    /// </summary>
    private void DrawEdge(Rect night)
    {
        bool isFull = night.Width >= LayoutObject.VirtualScrWidth && night.Height >= LayoutObject.VirtualScrHeight;
        if (isFull || night.Width <= 0 || night.Height <= 0)
            return;
        var sheet = InstanceManager
            .find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER)
            ?.GetImage(UI_ResourceManager.RS_WINDOW_TYPE01);
        addBasePriority(10);
        m_edge.drawFrame(null, (int)night.X, (int)night.Y, (int)night.Width, (int)night.Height, sheet);
    }

    /// <summary>
    /// The texts and the tent belong to the night: the 2D scene clips no text, so one that would reach past the
    /// night's edges while it is still small waits until it fits.
    /// </summary>
    private static bool Fits(Rect night, float x, float y, float width, float height) =>
        x >= night.X && y >= night.Y && x + width <= night.X + night.Width && y + height <= night.Y + night.Height;

    /// <summary>
    /// The two lines come together, once the night is wide enough for both, so that the panel never shows its second
    /// line alone. Upright the night stays narrower than the first line for most of the count-down, so there that line
    /// breaks at its spaces to the width of the second, and the player reads both from the moment that the second fits.
    /// </summary>
    private static void DrawTexts(long e, Rect night)
    {
        setColor(White);
        var font = Utilbz3d.FONT_TINY;
        int lineH = font.getHeight();
        int middle = LayoutObject.VirtualScrHeight / 2;
        string stay = Util.getGameMessage(Msg.LogoutTapToStay);
        int stayWidth = font.getBBoxWidth(stay);
        bool isUpright = LayoutObject.VirtualScrWidth < LayoutObject.VirtualScrHeight;
        // The dots stand after the centred line, so the line is measured with the most it can have.
        var rows = Rows(font, Util.getGameMessage(Msg.LogoutLeaving), MostDots, isUpright ? stayWidth : int.MaxValue);
        // The last row keeps its place over the tent; the rows before it stand above it.
        int Top(int row) => middle - TextAbove - (rows.Count - 1 - row) * lineH;
        int Left(string row) => (LayoutObject.VirtualScrWidth - font.getBBoxWidth(row)) / 2;
        bool fits =
            rows.Index()
                .All(row =>
                    Fits(
                        night,
                        Left(row.Item),
                        Top(row.Index),
                        font.getBBoxWidth(row.Index == rows.Count - 1 ? row.Item + MostDots : row.Item),
                        lineH
                    )
                ) && Fits(night, (LayoutObject.VirtualScrWidth - stayWidth) / 2, middle + TextBelow, stayWidth, lineH);
        if (!fits)
            return;

        string dots = new('.', (int)(e / DotMs % 5));
        foreach (var (index, row) in rows.Index())
            drawString(index == rows.Count - 1 ? row + dots : row, Left(row), Top(index), 0);
        drawString(stay, LayoutObject.VirtualScrWidth / 2, middle + TextBelow, 0, ANC_CT);
    }

    /// <summary>
    /// A text broken at its spaces into rows no wider than the limit where it can be, the last measured with what will
    /// follow it.
    /// </summary>
    private static List<string> Rows(drawLib.Font font, string text, string after, int limit)
    {
        var rows = new List<string>();
        string row = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string longer = row.Length == 0 ? word : row + " " + word;
            if (row.Length > 0 && font.getBBoxWidth(longer) > limit)
            {
                rows.Add(row);
                longer = word;
            }
            row = longer;
        }
        if (font.getBBoxWidth(row + after) > limit)
        {
            // The dots would take the last row past the limit: its last word goes down to a row of its own.
            int cut = row.LastIndexOf(' ');
            if (cut > 0)
            {
                rows.Add(row[..cut]);
                row = row[(cut + 1)..];
            }
        }
        rows.Add(row);
        return rows;
    }

    private static void DrawTent(long e)
    {
        const IMAGE_NO Tent = IMAGE_NO.ICON_TENT;
        if (SheetOf(Tent) is null)
            return;

        var (x0, y0) = (GuiImage.getX(Tent), GuiImage.getY(Tent));
        int cx = (LayoutObject.VirtualScrWidth - TentBox) / 2;
        int cy = (LayoutObject.VirtualScrHeight - TentBox) / 2;
        drawScaledImage(Tent, cx, cy, TentWidth, TentHeight, x0 + 1, y0 + 9, TentWidth, TentHeight, 0);
        int marks = (int)(e / DotMs % 4);
        for (int i = 0; i < marks; i++)
            drawScaledImage(
                Tent,
                cx + MarkDx[i],
                cy + MarkDy[i],
                MarkSide,
                MarkSide,
                x0 + 1 + MarkSide * i,
                y0 + 1,
                MarkSide,
                MarkSide,
                i + 1
            );
    }

    public void changeBattleMode(bool battle) { }

    public void startDamageTgtEffect() { }

    /// <summary>A blow during the count-down keeps the player in the game.</summary>
    public void startDamageMeEffect(int attackGroupId, int attackCharaId)
    {
        if (!IsCountingDown)
            return;
        m_iGDS?.addSystemMessage(CancelledByDamage, 255, 0, 0, 255);
        Reset();
    }
}
