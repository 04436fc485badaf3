/*
 * Holds the state of one show and drives it frame by frame. Call initialize once before use: it
 * finds the message services, registers for file answers and creates the default base object.
 * ProceedFor then runs commands, sprites, text, the screen fade and the download queue in that
 * order, all sharing m_deltaTime, and draw paints text and the black fade from the resulting
 * state. Call cleanup between shows; it empties the slots but keeps the default base object.
 */
namespace Qvo.Client.bzRendo;

/// <summary>
/// Plays a scripted 2D picture show on the layout scene: sprites that move, fade, shake, zoom and turn, text that
/// appears letter by letter, fades of the screen, waits and downloads. Call <see cref="proceed"/> and
/// <see cref="draw"/> once a frame.
/// </summary>
public sealed partial class ImagePlayEngine : IRecvMessageObserver
{
    /// <summary>
    /// The size of m_commandBuffer; DownLoadFileAfterSetup refuses a larger script because it is
    /// copied into that buffer.
    /// </summary>
    public const int COMMAND_SIZE_MAX = 24_576;
    /// <summary>
    /// Sent with each block request as its last argument.
    /// </summary>
    public const int RES_SIZE_MAX = 102_400;
    public const int IMAGE_MAX = 16;
    public const int BASE_MAX = 16;
    public const int ACTIONSPRITE_MAX = 32;
    public const int TEXTSTRING_MAX = 32;

    /// <summary>
    /// Keeps a stall from making animations and waits leap ahead: a 1000 ms frame moves the show by
    /// 250 ms.
    /// </summary>
    private const float MaxFrameMs = 250;
    /// <summary>
    /// Fixed, so each engine's shakes start from the same random sequence.
    /// </summary>
    private const int RandomSeed = 2354;
    private const int ScreenFadePriority = 4850;
    private const string NoName = "non";
    private const string DefaultBase = "defbase";

    public InstanceManager? m_im;
    public SendMessage? m_sm;
    public RecvMessage? m_rm;
    public BinaryAdapter m_bacommand = new();
    /// <summary>
    /// The end of the valid script bytes in m_commandBuffer. The distance from the reader's offset
    /// to here is what is left to read.
    /// </summary>
    public int m_bacommand_WriteOffset;
    public CommandProcessMode m_CommandProcess_mode;
    public readonly Ipe_Command m_command = new();
    public float m_WaitTimeCounter;
    /// <summary>
    /// How black the screen is: 0 is clear, 1 is fully covered.
    /// </summary>
    public float m_fadeout_alpha;
    public float m_fadeout_speed;
    public float m_deltaTime;
    public readonly wrap.Random m_rnd = new(RandomSeed);
    public readonly List<EventFunc> m_eventfunc = [];
    public readonly ImageHolder?[] m_image = new ImageHolder?[IMAGE_MAX];
    public readonly BaseObject?[] m_baseobject = new BaseObject?[BASE_MAX];
    public readonly ActionSprite?[] m_actionsprite = new ActionSprite?[ACTIONSPRITE_MAX];
    public readonly TextString?[] m_textstring = new TextString?[TEXTSTRING_MAX];

    private byte[] m_commandBuffer = new byte[COMMAND_SIZE_MAX];

    /// <summary>
    /// The default base object must be the first one added: it then lands in slot 0, the one slot
    /// that cleanup spares.
    /// </summary>
    public void initialize()
    {
        m_im = InstanceManager.getInstance();
        m_sm = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_rm = InstanceManager.find<RecvMessage>(INSTANCEID.RECV_MESSAGE);
        m_rm?.addRecvProcMap(PROTOCOL_ID.SV_FILEDATA_RESULT, this, GAMEMODE.NONE, "ImagePlayEngine");
        m_commandBuffer = new byte[COMMAND_SIZE_MAX];
        m_bacommand = new BinaryAdapter(m_commandBuffer, 0, 0);
        AddBaseObject(DefaultBase, 3000, 240, 400, 400, 240);
        cleanup();
    }

    /// <summary>Resets for the next show; the default base object and the registration stay.</summary>
    public void cleanup()
    {
        // A reader of length 0 together with the STRAT mode below makes IsCommandRunning false, so
        // no remainder of the old script is run.
        m_bacommand.attach(m_commandBuffer, 0, 0);
        m_bacommand_WriteOffset = 0;
        (m_fadeout_alpha, m_fadeout_speed, m_CommandProcess_mode) = (0, 0, CommandProcessMode.STRAT);
        m_dlresourceId = "";
        m_eventfunc.Clear();
        m_downloadinfo.Clear();
        for (int i = 0; i < IMAGE_MAX; i++)
        {
            m_image[i]?.dispose();
            m_image[i] = null;
        }
        // Starts at 1 to keep the default base object, which initialize adds only once.
        for (int i = 1; i < BASE_MAX; i++)
        {
            m_baseobject[i]?.Base?.release();
            m_baseobject[i] = null;
        }
        for (int i = 0; i < ACTIONSPRITE_MAX; i++)
        {
            m_actionsprite[i]?.sprite?.release();
            m_actionsprite[i] = null;
        }
        for (int i = 0; i < TEXTSTRING_MAX; i++)
        {
            m_textstring[i]?.linestring.Clear();
            m_textstring[i] = null;
        }
    }

    /// <summary>
    /// The clock's delta is scaled by 1000 because speeds and timers here count milliseconds.
    /// </summary>
    public void proceed() => ProceedFor(Clock.Delta * 1000);

    /// <summary>One frame of so many milliseconds; a longer one counts as 250.</summary>
    public void ProceedFor(float milliseconds)
    {
        m_deltaTime = Math.Min(milliseconds, MaxFrameMs);
        // Commands go first so that an animation started now takes its first step in this frame.
        // The download request comes last and does nothing while a file is under way.
        ProcessCommand();
        ProcessActionSprite();
        ProcessTextString();
        ProcessFade();
        NextFileDownLoadServerRequest();
    }

    /// <summary>True while a command is past its start, or commands are left to read.</summary>
    public bool IsCommandRunning() =>
        m_CommandProcess_mode != CommandProcessMode.STRAT || m_bacommand_WriteOffset - m_bacommand.getReadOffset() >= 1;

    /// <summary>
    /// Darkens from the present alpha: 500 ms gives 0.002 per millisecond. The black stays once
    /// reached, until the alpha is reset.
    /// </summary>
    public void FadeOut(int ms) => m_fadeout_speed = ms == 0 ? 0 : 1f / ms;

    public bool IsFadeInOut() => m_fadeout_speed != 0;

    /// <summary>The index of the function, added when it is not there yet.</summary>
    public int AddEventFunc(EventFunc func)
    {
        // Delegates are equal when they have the same method and target, so adding a function
        // again gives its old index. An index holds until cleanup empties the list.
        int index = m_eventfunc.IndexOf(func);
        if (index >= 0)
            return index;
        m_eventfunc.Add(func);
        return m_eventfunc.Count - 1;
    }

    /// <summary>
    /// Draws the text blocks in slot order, then the fade over the whole display. Parent and
    /// priority are global to the GuiManager, so each is put back after use, or later drawing would
    /// inherit it.
    /// </summary>
    public void draw(Graphics? g)
    {
        foreach (var block in m_textstring)
        {
            if (block == null)
                continue;
            // Looked up at each draw, so the text follows a parent that is created, replaced or
            // deleted meanwhile; without one it is drawn under the current base parent.
            var parent = GetParentLayoutObject(block.parent_name);
            var oldParent = parent != null ? GuiManager.setBaseParent(parent) : null;
            int oldPriority = GuiManager.setBasePriority(block.priority);
            DrawTextString(g, block);
            if (parent != null)
                GuiManager.setBaseParent(oldParent);
            GuiManager.setBasePriority(oldPriority);
        }

        int previous = GuiManager.setBasePriority(ScreenFadePriority);
        // Black with the fade as its alpha: 0.5 gives 127. The rectangle is filled even at 0,
        // where it is fully transparent.
        GuiManager.setColor(Graphics.getColorOfRGB(0, 0, 0, (int)(m_fadeout_alpha * 255)));
        GuiManager.fillRectDirect(0, 0, wrap.Display.getWidth(), wrap.Display.getHeight(), 0);
        GuiManager.setBasePriority(previous);
    }

    private static void DrawTextString(Graphics? g, TextString block)
    {
        int alpha = (int)(block.fadeout_alpha * 255);
        if (alpha == 0)
            return;
        // Lines before block.line are complete, and the line at that index is shown up to
        // block.length letters. The count check matters because the index equals the count once
        // all is typed.
        for (int i = 0; i < block.linestring.Count && i <= block.line; i++)
        {
            var line = block.linestring[i];
            int shown = i < block.line ? line.str.Length : Math.Min(block.length, line.str.Length);
            if (shown == 0)
                continue;
            // Measured on the whole line, not on the letters shown, so centred text does not shift
            // sideways while it is typed.
            int width = Utilbz3d.FONT_TINY.getBBoxWidth(line.str);
            int y = block.pos_y + i * (Utilbz3d.FONT_TINY_HEIGHT + 4);
            DrawUtility.drawStringNumHemming(
                g,
                Utilbz3d.FONT_TINY,
                line.str,
                block.pos_x - width / 2,
                y,
                shown,
                alpha << 24 | (line.colorfont & 0xFFFFFF),
                alpha << 24 | (line.colorhem & 0xFFFFFF)
            );
        }
    }

    private void ProcessFade()
    {
        if (m_fadeout_speed == 0)
            return;
        // At 0.002 per millisecond a 16 ms frame adds 0.032. Reaching either end clamps the alpha
        // and zeroes the speed, which is how IsFadeInOut turns false.
        m_fadeout_alpha += m_fadeout_speed * m_deltaTime;
        if (m_fadeout_alpha >= 1 || m_fadeout_alpha <= 0)
            (m_fadeout_alpha, m_fadeout_speed) = (Math.Clamp(m_fadeout_alpha, 0, 1), 0);
    }
}
