/*
 * Runs the script as a state machine that can stop in the middle of a command and go on in a later
 * frame. ProcessCommand has GetReadCommand decode one command into the shared record m_command,
 * together with the callbacks that carry it out, then calls the start step once and the loop step
 * until it returns true. m_CommandProcess_mode and the record keep the place between frames.
 * Commands that only set something going finish at once through Done, while the wait commands poll
 * state such as a sprite's doinfo, a text block or m_fadeout_speed.
 */
namespace Qvo.Client.bzRendo;

// Reading the script and running its commands, frame by frame.
public sealed partial class ImagePlayEngine
{
    /// <summary>
    /// Undoes the scaling by AlphaScale done when the command was written: 5000 becomes 0.5.
    /// </summary>
    private const float Fraction = 0.0001f;

    /// <summary>Runs commands until one waits: all that do not wait run in the same frame.</summary>
    private void ProcessCommand()
    {
        while (true)
        {
            if (m_CommandProcess_mode == CommandProcessMode.STRAT)
            {
                // With nothing left to read the mode stays STRAT, so commands appended later are
                // picked up by the next call.
                if (!GetReadCommand())
                    return;
                // The mode moves on before the start step runs, so a start that returns false ends
                // this frame but is not run again; the next call goes on with the loop step.
                m_CommandProcess_mode = CommandProcessMode.LOOP;
                if (m_command.commandfunc_start is { } start && !start())
                    return;
            }
            if (m_CommandProcess_mode == CommandProcessMode.LOOP)
            {
                // A command without a loop step counts as done. One whose loop returns false keeps
                // its mode and is asked again on the next call.
                if (m_command.commandfunc_loop is { } loop && !loop())
                    return;
                m_CommandProcess_mode = CommandProcessMode.END;
            }
            m_command.commandfunc_end?.Invoke();
            m_CommandProcess_mode = CommandProcessMode.STRAT;
        }
    }

    /// <summary>Reads the next command into the record; false when none is left.</summary>
    private bool GetReadCommand()
    {
        var r = m_bacommand;
        // The bytes not yet read are those between the read and the write offset.
        if (m_bacommand_WriteOffset - r.getReadOffset() < 1)
            return false;
        // One record is reused for all commands, so the callbacks of the last one are cleared;
        // otherwise a command that sets only a loop would run the old start step again. The
        // lambdas read the fields when called, which works because the record is not refilled
        // until the command has ended.
        var c = m_command;
        (c.commandfunc_start, c.commandfunc_loop, c.commandfunc_end) = (null, null, null);
        c.command = (IPE_COMMAND)r.readInt16s();
        // Each case must read all its operands, in the order they were written, because the next
        // command begins at the byte after them. The tuples rely on C# evaluating their elements
        // from left to right.
        switch (c.command)
        {
            case IPE_COMMAND.DOWNLOAD:
                (c.dl_filetype, c.dlresourceId) = ((DLI_TYPE)r.readInt16s(), r.readString());
                // Being a loop step, the request is made again on each call until it returns true.
                c.commandfunc_loop = () => FileDownLoadServerRequest(c.dlresourceId, c.dl_filetype);
                break;
            case IPE_COMMAND.DOWNLOADWAIT:
                c.dlresourceId = r.readString();
                c.commandfunc_loop = () => IsFileDownLoadCompletion(c.dlresourceId);
                break;
            case IPE_COMMAND.DOWNLOADALLWAIT:
                c.commandfunc_loop = () => IsFileDownLoadCompletion();
                break;
            case IPE_COMMAND.TIMEWAIT:
                c.time = r.readInt32();
                // Returning false ends the frame here, so the time of the frame in which the wait
                // begins is not counted. A wait of 100 at 40 a frame leaves 60, 20 and -20, and
                // the script goes on in the third frame after; even a wait of 0 takes until the
                // next frame.
                c.commandfunc_start = () =>
                {
                    m_WaitTimeCounter = c.time;
                    return false;
                };
                c.commandfunc_loop = () => (m_WaitTimeCounter -= m_deltaTime) <= 0;
                break;
            case IPE_COMMAND.CREATEBASEOBJECT:
                (c.priority, c.pos1_x, c.pos1_y, c.pos2_x, c.pos2_y, c.name) = (
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32(),
                    r.readString()
                );
                c.commandfunc_start = Done(() =>
                    AddBaseObject(c.name, c.priority, (int)c.pos1_x, (int)c.pos1_y, (int)c.pos2_x, (int)c.pos2_y)
                );
                break;
            case IPE_COMMAND.CREATEACTSPRITICON:
                (c.iconno, c.pos1_x, c.pos1_y, c.priority, c.alpha) = (
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32() * Fraction
                );
                (c.name, c.parent_name) = (r.readString(), r.readString());
                c.commandfunc_start = Done(() =>
                    CreateActionSprite(
                        c.name,
                        c.parent_name,
                        c.iconno,
                        (int)c.pos1_x,
                        (int)c.pos1_y,
                        c.priority,
                        c.alpha
                    )
                );
                break;
            case IPE_COMMAND.CREATEACTSPRITUVWH:
                (c.pos1_x, c.pos1_y, c.priority, c.alpha) = (
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32() * Fraction
                );
                (c.u, c.v, c.w, c.h) = (r.readInt16s(), r.readInt16s(), r.readInt16s(), r.readInt16s());
                (c.name, c.parent_name, c.image_name) = (r.readString(), r.readString(), r.readString());
                c.commandfunc_start = Done(() =>
                    CreateActionSprite(
                        c.name,
                        c.parent_name,
                        c.image_name,
                        c.u,
                        c.v,
                        c.w,
                        c.h,
                        (int)c.pos1_x,
                        (int)c.pos1_y,
                        c.priority,
                        c.alpha
                    )
                );
                break;
            case IPE_COMMAND.DELETEACTSPRIT:
                c.name = r.readString();
                c.commandfunc_start = Done(() => DelteActionSprite(c.name));
                break;
            case IPE_COMMAND.MOVEACTSPRIT:
                (c.pos1_x, c.pos1_y, c.speed, c.name) = (r.readInt32(), r.readInt32(), r.readInt32(), r.readString());
                // Done lets the script go on in this same frame, so several sprites can be set
                // moving together.
                c.commandfunc_start = Done(() => MoveActionSprite(c.name, c.pos1_x, c.pos1_y, c.speed));
                break;
            case IPE_COMMAND.ALPHAACTSPRIT:
                (c.alpha, c.speed, c.name) = (r.readInt32() * Fraction, r.readInt32(), r.readString());
                c.commandfunc_start = Done(() => AlphaActionSprite(c.name, c.alpha, c.speed));
                break;
            // Here the two pos1 fields carry the largest x and y shift, not a position.
            case IPE_COMMAND.VIBACTSPRIT:
                (c.time, c.pos1_x, c.pos1_y, c.name) = (r.readInt32(), r.readInt32(), r.readInt32(), r.readString());
                c.commandfunc_start = Done(() => VibActionSprite(c.name, c.time, c.pos1_x, c.pos1_y));
                break;
            case IPE_COMMAND.ZOOMACTSPRIT:
                (c.scale_x, c.scale_y, c.speed, c.name) = (
                    r.readInt32() * Fraction,
                    r.readInt32() * Fraction,
                    r.readInt32(),
                    r.readString()
                );
                c.commandfunc_start = Done(() => ZoomActionSprite(c.name, c.scale_x, c.scale_y, c.speed));
                break;
            case IPE_COMMAND.ROTAIONACTSPRIT:
                (c.rot_z, c.rot_y, c.speed, c.name) = (r.readInt32(), r.readInt32(), r.readInt32(), r.readString());
                c.commandfunc_start = Done(() => RotaionActionSprite(c.name, c.rot_z, c.rot_y, c.speed));
                break;
            case IPE_COMMAND.WAITACTSPRIT:
                (c.flag, c.name) = (r.readInt32(), r.readString());
                // A missing sprite counts as finished, so a wait on a deleted one cannot hold up
                // the script. Otherwise one shared bit is enough to wait: a flag of 6 against a
                // doinfo of 4 gives 4.
                c.commandfunc_loop = () => GetActionSprite(c.name) is not { } sprite || (c.flag & sprite.doinfo) == 0;
                break;
            case IPE_COMMAND.CREATETEXTSTRING:
                (c.pos1_x, c.pos1_y, c.priority, c.speed, c.colorfont, c.colorhem) = (
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32()
                );
                (c.name, c.parent_name) = (r.readString(), r.readString());
                c.commandfunc_start = Done(() =>
                    CreateTextString(
                        c.name,
                        c.parent_name,
                        (int)c.pos1_x,
                        (int)c.pos1_y,
                        c.priority,
                        (int)c.speed,
                        c.colorfont,
                        c.colorhem
                    )
                );
                break;
            case IPE_COMMAND.ADDTEXTSTRING_TEXTINDEX:
                (c.index, c.speed, c.colorfont, c.colorhem, c.name) = (
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32(),
                    r.readString()
                );
                // The message is looked up as the command runs, so the text is the one in force at
                // that moment.
                c.commandfunc_start = Done(() =>
                    AddTextStringLineText(c.name, Util.getGameMessage(c.index), (int)c.speed, c.colorfont, c.colorhem)
                );
                break;
            case IPE_COMMAND.ADDTEXTSTRING_TEXTSTRING:
                (c.speed, c.colorfont, c.colorhem, c.name, c.text) = (
                    r.readInt32(),
                    r.readInt32(),
                    r.readInt32(),
                    r.readString(),
                    r.readString()
                );
                c.commandfunc_start = Done(() =>
                    AddTextStringLineText(c.name, c.text, (int)c.speed, c.colorfont, c.colorhem)
                );
                break;
            case IPE_COMMAND.FADEINOUTTEXTSTRING:
                (c.time, c.flag, c.name) = (r.readInt32(), r.readInt32(), r.readString());
                c.commandfunc_start = Done(() => FadeInOutTextString(c.name, c.flag != 0, c.time));
                break;
            // The flag is read only to move past its four bytes and reach the name.
            case IPE_COMMAND.SETALPHATEXTSTRING:
                (c.alpha, c.flag, c.name) = (r.readInt32() * Fraction, r.readInt32(), r.readString());
                c.commandfunc_start = Done(() => SetAlphaTextString(c.name, c.alpha));
                break;
            case IPE_COMMAND.WAITTEXTSTRING:
                (c.flag, c.name) = (r.readInt32(), r.readString());
                c.commandfunc_loop = () => IsTextDone(c.name, c.flag);
                break;
            case IPE_COMMAND.CLEARTEXTSTRING:
                c.name = r.readString();
                c.commandfunc_start = Done(() => ClearTextStringText(c.name));
                break;
            case IPE_COMMAND.DELETETEXTSTRING:
                c.name = r.readString();
                c.commandfunc_start = Done(() => DelteTextString(c.name));
                break;
            case IPE_COMMAND.FADEINOUT:
                (c.time, c.flag) = (r.readInt32(), r.readInt32());
                c.commandfunc_start = Done(() => ScreenFade(c.flag != 0, c.time));
                break;
            case IPE_COMMAND.WAITFADEINOUT:
                // A speed of 0 stands for no fade under way, so the wait passes at once after a
                // fade of 0 ms.
                c.commandfunc_loop = () => m_fadeout_speed == 0;
                break;
            case IPE_COMMAND.EVENT:
                (c.func_no, c.func_param) = (r.readInt32(), r.readInt32());
                c.commandfunc_start = Done(() => CallEvent(c.func_no, c.func_param));
                break;
        }
        return true;
    }

    /// <summary>
    /// Wraps an action as a start step that returns true, so the command ends in the frame it was
    /// read.
    /// </summary>
    private static IPE_CommandProcess_Start Done(Action action) =>
        () =>
        {
            action();
            return true;
        };

    // A number that no function was registered under does nothing, but says so.
    private void CallEvent(int number, int parameter)
    {
        // As a uint a negative number becomes very large, -1 turning into 4294967295, so one
        // comparison covers both bounds.
        if ((uint)number < (uint)m_eventfunc.Count)
            m_eventfunc[number](parameter);
        else
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"ImagePlayEngine: no event function {number}");
    }

    private void ScreenFade(bool toBlack, int ms)
    {
        // The speed is alpha per millisecond, rising towards black: 500 ms gives 0.002, or -0.002
        // for fading back. The alpha itself is left alone, so the fade begins from its present
        // value. A time of 0 would divide by zero, so it sets the end value directly and stops any
        // running fade.
        if (ms != 0)
            m_fadeout_speed = (toBlack ? 1f : -1f) / ms;
        else
            (m_fadeout_alpha, m_fadeout_speed) = (toBlack ? 1 : 0, 0);
    }

    private bool IsTextDone(string name, int flags)
    {
        // A block that does not exist has nothing to wait for.
        if (GetTextString(name) is not { } block)
            return true;
        bool fading = (flags & DOINFO_FADE) != 0 && block.fadeout_speed != 0;
        // Lines are still to come while line is below the count: with 3 lines, 2 still waits and 3
        // is done.
        bool viewing = (flags & DOINFO_VIEW) != 0 && block.line < block.linestring.Count;
        // Both conditions must be over when both bits are set; with neither set the wait ends at
        // once.
        return !(fading || viewing);
    }
}
