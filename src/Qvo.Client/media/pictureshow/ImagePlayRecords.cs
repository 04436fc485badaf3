/*
 * Defines the state that the engine's methods share: modes, animation bits, the current command,
 * and records for objects, text and downloads. The records hold data and hardly any logic; the
 * engine's methods keep their values consistent. Sprite animation works on three sets of values,
 * current, start and target, with doinfo telling which are in motion. A download record gathers
 * one file at a time, while DownLoadInfo entries form the queue.
 */
namespace Qvo.Client.bzRendo;

// The records of the picture show engine.
public sealed partial class ImagePlayEngine
{
    public enum CommandProcessMode
    {
        STRAT = 0,
        LOOP = 1,
        END = 2,
    }

    public enum DownloadState
    {
        NON = 0,
        DOWNLOADING = 1,
        ERROR = 2,
    }

    /// <summary>
    /// One bit per sprite animation, so several run together: a move with a fade is 4 + 2 = 6, and
    /// clearing the move leaves 2.
    /// </summary>
    public const int DOINFO_ALPHA = 2;
    public const int DOINFO_MOVE = 4;
    public const int DOINFO_VIB = 8;
    public const int DOINFO_ZOOM = 16;
    public const int DOINFO_ROTAION = 32;
    /// <summary>
    /// With all bits set, this mask matches any running animation.
    /// </summary>
    public const int DOINFO_ALL = -1;
    /// <summary>
    /// These two share their values with DOINFO_ALPHA and DOINFO_MOVE, so they must not be tested
    /// against a sprite's doinfo.
    /// </summary>
    public const int DOINFO_FADE = 2;
    public const int DOINFO_VIEW = 4;

    /// <summary>A function that a script's EVENT command calls with its parameter.</summary>
    public delegate void EventFunc(int param);

    /// <summary>The first phase of a command; false when it waits from the next frame on.</summary>
    public delegate bool IPE_CommandProcess_Start();

    /// <summary>Run each frame until it answers true.</summary>
    public delegate bool IPE_CommandProcess_Loop();

    public delegate void IPE_CommandProcess_End();

    /// <summary>The command being run: one record, overwritten by each read.</summary>
    public sealed class Ipe_Command
    {
        public IPE_COMMAND command;
        public string dlresourceId = "";
        public DLI_TYPE dl_filetype;
        public int time;
        public int iconno;
        public int priority;
        public int index;
        public string name = "";
        public string parent_name = "";
        public string image_name = "";
        public string text = "";
        public float pos1_x;
        public float pos1_y;
        public float pos2_x;
        public float pos2_y;
        public float scale_x;
        public float scale_y;
        public float alpha;
        public float speed;
        public int rot_z;
        public int rot_y;
        public int u;
        public int v;
        public int w;
        public int h;
        public int colorfont;
        public int colorhem;
        public int flag;
        public int func_no;
        public int func_param;
        public IPE_CommandProcess_Start? commandfunc_start;
        public IPE_CommandProcess_Loop? commandfunc_loop;
        public IPE_CommandProcess_End? commandfunc_end;
    }

    public sealed class BaseObject
    {
        public RotatedBaseObject? Base;
        public string name = "";
    }

    public sealed class ActionSprite
    {
        public string name = "";
        public SpriteObject? sprite;
        /// <summary>
        /// The values of this frame, copied to the layout sprite by Apply. Change these rather than
        /// the sprite, whose place and alpha are overwritten each frame.
        /// </summary>
        public float pos_x,
            pos_y,
            alpha = 1,
            scale_x = 1,
            scale_y = 1,
            rot_y,
            rot_z;
        /// <summary>
        /// Taken when an animation starts. Easing works from start and target, not from the last
        /// frame, so rounding errors do not build up.
        /// </summary>
        public float start_pos_x,
            start_pos_y,
            start_scale_x,
            start_scale_y,
            start_rot_y,
            start_rot_z;
        public float tar_pos_x,
            tar_pos_y,
            tar_alpha = 1,
            tar_scale_x = 1,
            tar_scale_y = 1,
            tar_rot_y,
            tar_rot_z;
        public float alpha_speed;
        /// <summary>
        /// Progress per millisecond, or float.MaxValue for an animation that ends on its next step.
        /// </summary>
        public float move_speed,
            zoom_speed,
            rotaion_speed;
        /// <summary>
        /// Progress from 0 to 1, set back to 0 by each new animation of that kind.
        /// </summary>
        public float move_interp,
            zoom_interp,
            rotaion_interp;
        public float vib_time,
            vib_max_x,
            vib_max_y;
        /// <summary>
        /// The shake offset of this frame only, added to the position when it is applied.
        /// </summary>
        public float correct_x,
            correct_y;
        public int doinfo;
    }

    /// <summary>
    /// Speed and colours are already settled when the line is added; later changes to the block do
    /// not reach it.
    /// </summary>
    public sealed class TextString_LineText
    {
        public string str = "";
        public int colorfont;
        public int colorhem;
        public int speed;
    }

    public sealed class TextString
    {
        public string name = "";
        public string parent_name = "";
        public int pos_x,
            pos_y,
            priority,
            speed,
            colorfont,
            colorhem;
        /// <summary>
        /// Milliseconds until the next letter; each tick below zero adds the block's speed back, so
        /// the excess carries over.
        /// </summary>
        public float viewtimer;
        /// <summary>
        /// Letters shown of the line being typed; earlier lines are shown whole.
        /// </summary>
        public int length;
        /// <summary>
        /// Index of the line being typed; equal to the number of lines when all are complete.
        /// </summary>
        public int line;
        public float fadeout_alpha = 1;
        public float fadeout_speed;
        public readonly List<TextString_LineText> linestring = [];
    }

    /// <summary>
    /// An entry stays queued while its file is fetched and goes once the file is installed or has
    /// failed, so an empty queue means nothing is pending.
    /// </summary>
    public sealed record DownLoadInfo(DLI_TYPE type, string resourceId);

    /// <summary>The file being put together from its blocks.</summary>
    public sealed class DownloadFileData
    {
        public string m_resourceId = "";
        /// <summary>
        /// Null until the first block of a file in several blocks arrives; it is then allocated at
        /// full size, and each block is written at its own offset.
        /// </summary>
        public byte[]? m_data;
        public byte[]? m_hash;
        public int m_size;
        /// <summary>
        /// Blocks received, and so the number of the next one due. A file of 250000 bytes in blocks
        /// of 102400 needs three, the last with 45200 bytes.
        /// </summary>
        public int m_count;

        /// <summary>
        /// The null data makes the next answer count as a first block. The resource id is left as
        /// it is until a new file sets it.
        /// </summary>
        public void clear() => (m_data, m_hash, m_size, m_count) = (null, null, 0, 0);
    }
}
