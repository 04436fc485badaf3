/*
 * Turns each CommandSet_ call into bytes at the end of the script buffer, to be run later in the
 * order of the calls. Append writes the command number as an int16, lets the caller's lambda add
 * the operands through a CommandWriter, and copies the result in at m_bacommand_WriteOffset.
 * GetReadCommand takes the operands back in exactly this order and width, so a change to one side
 * needs the same change on the other. Nothing is checked here about names: sprites, texts and
 * parents are looked up when the command runs.
 */
using System.Buffers.Binary;
using System.Text;

namespace Qvo.Client.bzRendo;

// Appending commands to the script. A command that would not fit in the buffer is refused whole.
public sealed partial class ImagePlayEngine
{
    /// <summary>
    /// Fractions travel as whole ten-thousandths, and the reader multiplies by 0.0001 to get them
    /// back: an alpha of 0.25 is written as 2500.
    /// </summary>
    private const int AlphaScale = 10_000;
    private const int FadeToBlack = 1;
    private const int FadeFromBlack = 0;

    public void CommandSet_DownLoad(string resourceId, DLI_TYPE type) =>
        Append(IPE_COMMAND.DOWNLOAD, w => w.Int16((int)type).Text(resourceId));

    public void CommandSet_DownLoadWait(string resourceId) => Append(IPE_COMMAND.DOWNLOADWAIT, w => w.Text(resourceId));

    public void CommandSet_AllDownLoadWait() => Append(IPE_COMMAND.DOWNLOADALLWAIT, _ => { });

    /// <summary>
    /// The wait starts when the script reaches the command, not when it is appended.
    /// </summary>
    public void CommandSet_TimeWait(int ms) => Append(IPE_COMMAND.TIMEWAIT, w => w.Int32(ms));

    public void CommandSet_CreateBaseObject(string name, int priority, int px, int py, int lx, int ly) =>
        Append(IPE_COMMAND.CREATEBASEOBJECT, w => w.Int32(priority).Int32(px).Int32(py).Int32(lx).Int32(ly).Text(name));

    public void CommandSet_CreateActionSprite(
        string name,
        string parent_name,
        int no,
        int px,
        int py,
        int priority,
        float alpha
    ) =>
        Append(
            IPE_COMMAND.CREATEACTSPRITICON,
            w => w.Int32(no).Int32(px).Int32(py).Int32(priority).Int32(Scaled(alpha)).Text(name).Text(parent_name)
        );

    /// <summary>
    /// Takes a rectangle of a named image where the other overload takes an icon number, under a
    /// command of its own. u, v, w and h are stored in 16 bits and must lie within -32768 to 32767.
    /// </summary>
    public void CommandSet_CreateActionSprite(
        string name,
        string parent_name,
        string image_name,
        int u,
        int v,
        int w,
        int h,
        int px,
        int py,
        int priority,
        float alpha
    ) =>
        Append(
            IPE_COMMAND.CREATEACTSPRITUVWH,
            c =>
                c.Int32(px)
                    .Int32(py)
                    .Int32(priority)
                    .Int32(Scaled(alpha))
                    .Int16(u)
                    .Int16(v)
                    .Int16(w)
                    .Int16(h)
                    .Text(name)
                    .Text(parent_name)
                    .Text(image_name)
        );

    public void CommandSet_DeleteActionSprite(string name) => Append(IPE_COMMAND.DELETEACTSPRIT, w => w.Text(name));

    /// <summary>
    /// Only starts the movement; the script goes on in the same frame. To hold it until the sprite
    /// is done, append CommandSet_WaitActionSprite after it.
    /// </summary>
    public void CommandSet_MoveActionSprite(string name, int px, int py, int speedms) =>
        Append(IPE_COMMAND.MOVEACTSPRIT, w => w.Int32(px).Int32(py).Int32(speedms).Text(name));

    public void CommandSet_AlphActionSprite(string name, float alpha, int speedms) =>
        Append(IPE_COMMAND.ALPHAACTSPRIT, w => w.Int32(Scaled(alpha)).Int32(speedms).Text(name));

    public void CommandSet_VibActionSprite(string name, int ms, int max_x, int max_y) =>
        Append(IPE_COMMAND.VIBACTSPRIT, w => w.Int32(ms).Int32(max_x).Int32(max_y).Text(name));

    public void CommandSet_ZoomActionSprite(string name, float sx, float sy, int speedms) =>
        Append(IPE_COMMAND.ZOOMACTSPRIT, w => w.Int32(Scaled(sx)).Int32(Scaled(sy)).Int32(speedms).Text(name));

    public void CommandSet_RotaionActionSprite(string name, int rot_z, int rot_y, int speedms) =>
        Append(IPE_COMMAND.ROTAIONACTSPRIT, w => w.Int32(rot_z).Int32(rot_y).Int32(speedms).Text(name));

    /// <summary>
    /// infoflag is a mask: the script waits while the sprite's doinfo shares a bit with it. A mask
    /// of 0, or a name with no sprite, does not wait.
    /// </summary>
    public void CommandSet_WaitActionSprite(string name, int infoflag) =>
        Append(IPE_COMMAND.WAITACTSPRIT, w => w.Int32(infoflag).Text(name));

    public void CommandSet_CreateTextString(
        string name,
        string parent_name,
        int px,
        int py,
        int priority,
        int speedms,
        int colorfont,
        int colorhem
    ) =>
        Append(
            IPE_COMMAND.CREATETEXTSTRING,
            w =>
                w.Int32(px)
                    .Int32(py)
                    .Int32(priority)
                    .Int32(speedms)
                    .Int32(colorfont)
                    .Int32(colorhem)
                    .Text(name)
                    .Text(parent_name)
        );

    /// <summary>
    /// Stores the message's index only; the text is fetched when the command runs.
    /// </summary>
    public void CommandSet_AddTextStringTextIndex(
        string name,
        int index,
        int speedms = -1,
        int colorfont = 0,
        int colorhem = 0
    ) =>
        Append(
            IPE_COMMAND.ADDTEXTSTRING_TEXTINDEX,
            w => w.Int32(index).Int32(speedms).Int32(colorfont).Int32(colorhem).Text(name)
        );

    public void CommandSet_AddTextStringTextString(
        string name,
        string str,
        int speedms = -1,
        int colorfont = 0,
        int colorhem = 0
    ) =>
        Append(
            IPE_COMMAND.ADDTEXTSTRING_TEXTSTRING,
            w => w.Int32(speedms).Int32(colorfont).Int32(colorhem).Text(name).Text(str)
        );

    // The flag word is not read; 0 stands there.
    public void CommandSet_SetAlphaTextString(string name, float alpha) =>
        Append(IPE_COMMAND.SETALPHATEXTSTRING, w => w.Int32(Scaled(alpha)).Int32(0).Text(name));

    public void CommandSet_FadeIneTextString(string name, int ms) =>
        Append(IPE_COMMAND.FADEINOUTTEXTSTRING, w => w.Int32(ms).Int32(1).Text(name));

    public void CommandSet_FadeOutTextString(string name, int ms) =>
        Append(IPE_COMMAND.FADEINOUTTEXTSTRING, w => w.Int32(ms).Int32(0).Text(name));

    /// <summary>
    /// Of the mask, only the DOINFO_FADE and DOINFO_VIEW bits are tested when the command runs.
    /// </summary>
    public void CommandSet_WaitTextString(string name, int infoflag = DOINFO_ALL) =>
        Append(IPE_COMMAND.WAITTEXTSTRING, w => w.Int32(infoflag).Text(name));

    public void CommandSet_ClearTextString(string name) => Append(IPE_COMMAND.CLEARTEXTSTRING, w => w.Text(name));

    public void CommandSet_DeleteTextString(string name) => Append(IPE_COMMAND.DELETETEXTSTRING, w => w.Text(name));

    public void CommandSet_FadeIn(int ms) => Append(IPE_COMMAND.FADEINOUT, w => w.Int32(ms).Int32(FadeFromBlack));

    public void CommandSet_FadeOut(int ms) => Append(IPE_COMMAND.FADEINOUT, w => w.Int32(ms).Int32(FadeToBlack));

    public void CommandSet_WaitFadeInOut() => Append(IPE_COMMAND.WAITFADEINOUT, _ => { });

    /// <summary>
    /// A delegate cannot be written as bytes, so AddEventFunc registers it while the operands are
    /// written, and the script holds the number it returns.
    /// </summary>
    public void CommandSet_Event(EventFunc func, int param) =>
        Append(IPE_COMMAND.EVENT, w => w.Int32(AddEventFunc(func)).Int32(param));

    /// <summary>
    /// The cast cuts towards zero, so what lies below a ten-thousandth is lost.
    /// </summary>
    private static int Scaled(float value) => (int)(value * AlphaScale);

    /// <summary>Writes one command; when it would overrun the buffer, nothing is written and the refusal logged.</summary>
    private bool Append(IPE_COMMAND command, Action<CommandWriter> operands)
    {
        // The command is built apart from the script, so its full size is known before the buffer
        // is touched.
        var writer = new CommandWriter();
        writer.Int16((int)command);
        operands(writer);
        byte[] bytes = writer.ToArray();
        // A command that ends exactly at COMMAND_SIZE_MAX still fits. CommandSet_TimeWait needs 6
        // bytes: 2 for the command and 4 for the time.
        if (m_bacommand_WriteOffset + bytes.Length > COMMAND_SIZE_MAX)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"ImagePlayEngine: the script is full; {command} is left out.");
            return false;
        }
        bytes.CopyTo(m_commandBuffer, m_bacommand_WriteOffset);
        m_bacommand_WriteOffset += bytes.Length;
        // The reader is attached again with the new length, and its own read offset is passed back
        // in so that it goes on from where it stood.
        m_bacommand.attach(m_commandBuffer, 0, m_bacommand_WriteOffset, m_bacommand.getReadOffset());
        return true;
    }

    /// <summary>Big-endian operands, texts as an int32 count of UTF-8 bytes and the bytes.</summary>
    public sealed class CommandWriter
    {
        private readonly List<byte> m_bytes = [];

        public CommandWriter Int16(int value)
        {
            Span<byte> bytes = stackalloc byte[2];
            BinaryPrimitives.WriteInt16BigEndian(bytes, (short)value);
            m_bytes.AddRange(bytes);
            return this;
        }

        public CommandWriter Int32(int value)
        {
            Span<byte> bytes = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(bytes, value);
            m_bytes.AddRange(bytes);
            return this;
        }

        /// <summary>
        /// The count is of bytes, not characters: "é" is written as 00 00 00 02 C3 A9. An empty
        /// text is a count of 0 with nothing after it.
        /// </summary>
        public CommandWriter Text(string text)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            Int32(bytes.Length);
            m_bytes.AddRange(bytes);
            return this;
        }

        public byte[] ToArray() => [.. m_bytes];
    }
}
