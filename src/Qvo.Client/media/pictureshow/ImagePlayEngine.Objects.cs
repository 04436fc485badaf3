/*
 * Keeps base objects, sprites and text blocks as named records in arrays of fixed size and steps
 * them by m_deltaTime once a frame. The create methods claim a slot and fill it; the move, alpha,
 * shake, zoom and turn methods only store targets, speeds or durations and set a bit in doinfo.
 * ProcessActionSprite advances what those bits ask for, clears a bit when its animation ends and
 * copies the result to the layout sprite. Text blocks are not scene objects: ProcessTextString
 * only counts the letters due, and the drawing code reads those counts. Lookups take the name
 * "non" to mean no object.
 */
namespace Qvo.Client.bzRendo;

// The base objects, sprites and text blocks of a show, found by name, and their animations.
public sealed partial class ImagePlayEngine
{
    /// <summary>
    /// Takes the first free slot and answers null when there is none, before anything is handed to
    /// the GuiManager. A name already in use is not refused; GetBaseObject then finds the one in
    /// the lower slot.
    /// </summary>
    public BaseObject? AddBaseObject(string name, int priority, int px, int py, int lx, int ly)
    {
        int slot = Array.IndexOf(m_baseobject, null);
        if (slot < 0)
            return null;
        var node = new RotatedBaseObject { name = name, priority = priority };
        node.setPosition(px, py, lx, ly);
        node.Rotated(ResolutionSetting.sNowOrientation);
        GuiManager.instance().addObj(node);
        GuiManager.instance().addRotateInfoObj(node);
        return m_baseobject[slot] = new BaseObject { Base = node, name = name };
    }

    public BaseObject? GetBaseObject(string name) =>
        name == NoName ? null : Array.Find(m_baseobject, each => each?.name == name);

    /// <summary>A base object of that name, else a sprite's; none for "non".</summary>
    public LayoutObject? GetParentLayoutObject(string parent_name) =>
        parent_name == NoName
            ? null
            : (LayoutObject?)GetBaseObject(parent_name)?.Base ?? GetActionSprite(parent_name)?.sprite;

    /// <summary>
    /// Takes the first slot in array order that is empty or already bears the name; null when there
    /// is neither. Each value starts equal to its target, and doinfo is set to 0, so animations
    /// still running on a reused record stop.
    /// </summary>
    public ActionSprite? AddActionSprite(string name, string parent_name, int px, int py, int priority, float alpha)
    {
        int slot = Array.FindIndex(m_actionsprite, each => each == null || each.name == name);
        if (slot < 0)
            return null;
        var record = m_actionsprite[slot] ??= new ActionSprite();
        // A name made again gets a new sprite object; the old one goes.
        record.sprite?.release();
        record.name = name;
        // The parent is looked up once, here, so a parent must exist before its children. Text
        // blocks differ: theirs is looked up by name at each draw.
        record.sprite = new SpriteObject(name)
        {
            x = px,
            y = py,
            priority = priority,
            alpha = alpha,
            parent = GetParentLayoutObject(parent_name),
        };
        (record.pos_x, record.pos_y, record.tar_pos_x, record.tar_pos_y) = (px, py, px, py);
        (record.alpha, record.tar_alpha) = (alpha, alpha);
        (record.scale_x, record.scale_y, record.tar_scale_x, record.tar_scale_y) = (1, 1, 1, 1);
        (record.rot_y, record.rot_z, record.doinfo) = (0, 0, 0);
        GuiManager.instance().addObj(record.sprite);
        return record;
    }

    /// <summary>
    /// Cuts the sprite from a built-in sheet: the image number alone decides its size, its place in
    /// the sheet and its renderer. Null when AddActionSprite finds no slot.
    /// </summary>
    public ActionSprite? CreateActionSprite(
        string name,
        string parent_name,
        int no,
        int px,
        int py,
        int priority,
        float alpha
    )
    {
        if (AddActionSprite(name, parent_name, px, py, priority, alpha) is not { sprite: { } sprite } record)
            return null;
        var image = (IMAGE_NO)no;
        sprite.setWH(GuiImage.getW(image), GuiImage.getH(image));
        sprite.setUV(GuiImage.getX(image), GuiImage.getY(image));
        sprite.renderer = GuiManager.SheetOf(image)?.renderer;
        return record;
    }

    /// <summary>
    /// Cuts the sprite from a picture held in m_image, which must already be there under
    /// image_name, or the answer is null. A negative w or h takes the picture's own size on that
    /// axis alone: w = -1 with h = 64 gives the full width and a height of 64.
    /// </summary>
    public ActionSprite? CreateActionSprite(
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
    )
    {
        var picture = GetImageHolder(image_name)?.getImage();
        if (
            AddActionSprite(name, parent_name, px, py, priority, alpha) is not { sprite: { } sprite } record
            || picture == null
        )
            return null;
        sprite.setWH(w < 0 ? picture.getWidth() : w, h < 0 ? picture.getHeight() : h);
        sprite.setUV(u, v);
        sprite.renderer = picture.renderer;
        return record;
    }

    public ActionSprite? GetActionSprite(string name) =>
        name == NoName ? null : Array.Find(m_actionsprite, each => each?.name == name);

    /// <summary>
    /// The layout sprite is released first, because the record in the slot holds the reference to
    /// it. An unknown name does nothing.
    /// </summary>
    public void DelteActionSprite(string name)
    {
        int slot = Array.FindIndex(m_actionsprite, each => each?.name == name);
        if (slot < 0)
            return;
        m_actionsprite[slot]!.sprite?.release();
        m_actionsprite[slot] = null;
    }

    /// <summary>
    /// Starts a move from wherever the sprite is now, so a new move during an old one goes on from
    /// the present place. Speed is progress per millisecond: 400 ms gives 0.0025.
    /// </summary>
    public void MoveActionSprite(string name, float x, float y, float ms)
    {
        if (GetActionSprite(name) is not { } s)
            return;
        // With no duration the position jumps at once and start equals target. The speed
        // float.MaxValue tells Step to finish in its next call, and the layout sprite shows the
        // jump only when Apply runs.
        if (ms == 0)
            (s.pos_x, s.pos_y) = (x, y);
        (s.start_pos_x, s.start_pos_y, s.tar_pos_x, s.tar_pos_y) = (s.pos_x, s.pos_y, x, y);
        (s.move_interp, s.move_speed) = (0, ms == 0 ? float.MaxValue : 1 / ms);
        s.doinfo |= DOINFO_MOVE;
    }

    /// <summary>
    /// Alpha changes evenly, unlike the eased animations, so its speed is alpha per millisecond and
    /// carries the direction: from 1 to 0 in 500 ms is -0.002.
    /// </summary>
    public void AlphaActionSprite(string name, float alpha, float ms)
    {
        if (GetActionSprite(name) is not { } s)
            return;
        s.tar_alpha = alpha;
        s.doinfo |= DOINFO_ALPHA;
        // At zero duration the speed of 0 also avoids a division by zero; StepAlpha finds the
        // target already reached and clears the bit on its next run.
        if (ms == 0)
            (s.alpha, s.alpha_speed) = (alpha, 0);
        else
            s.alpha_speed = (alpha - s.alpha) / ms;
    }

    /// <summary>
    /// The time is in milliseconds and counts down in StepShake; max_x and max_y are the largest
    /// offsets to either side. A second call replaces the time left instead of adding to it.
    /// </summary>
    public void VibActionSprite(string name, float time, float max_x, float max_y)
    {
        if (GetActionSprite(name) is not { } s)
            return;
        (s.vib_time, s.vib_max_x, s.vib_max_y) = (time, max_x, max_y);
        s.doinfo |= DOINFO_VIB;
    }

    /// <summary>
    /// Uses the scheme of MoveActionSprite with its own progress and speed, so a zoom and a move of
    /// one sprite can run side by side with different durations.
    /// </summary>
    public void ZoomActionSprite(string name, float scale_x, float scale_y, float ms)
    {
        if (GetActionSprite(name) is not { } s)
            return;
        if (ms == 0)
            (s.scale_x, s.scale_y) = (scale_x, scale_y);
        (s.start_scale_x, s.start_scale_y, s.tar_scale_x, s.tar_scale_y) = (s.scale_x, s.scale_y, scale_x, scale_y);
        (s.zoom_interp, s.zoom_speed) = (0, ms == 0 ? float.MaxValue : 1 / ms);
        s.doinfo |= DOINFO_ZOOM;
    }

    /// <summary>
    /// The turn runs straight from the present value to the target, without choosing a shorter way
    /// round: from 0 to 720 makes two full turns, since only Apply reduces the angle.
    /// </summary>
    public void RotaionActionSprite(string name, int rot_z, int rot_y, float ms)
    {
        if (GetActionSprite(name) is not { } s)
            return;
        if (ms == 0)
            (s.rot_z, s.rot_y) = (rot_z, rot_y);
        (s.start_rot_z, s.start_rot_y, s.tar_rot_z, s.tar_rot_y) = (s.rot_z, s.rot_y, rot_z, rot_y);
        (s.rotaion_interp, s.rotaion_speed) = (0, ms == 0 ? float.MaxValue : 1 / ms);
        s.doinfo |= DOINFO_ROTAION;
    }

    /// <summary>
    /// True when at least one bit of the mask is running; DOINFO_ALL asks about them all together.
    /// A missing sprite counts as idle, so a caller that waits on a deleted sprite does not wait
    /// forever.
    /// </summary>
    public bool IsActionActionSprite(string name, int infoflag) =>
        GetActionSprite(name) is { } sprite && (sprite.doinfo & infoflag) != 0;

    /// <summary>
    /// Steps each sprite's running animations and then applies the outcome. The shake offset is
    /// zeroed first, so it lasts one frame and never adds up in the sprite's true position.
    /// </summary>
    private void ProcessActionSprite()
    {
        float ms = m_deltaTime;
        foreach (var s in m_actionsprite)
        {
            if (s == null)
                continue;
            (s.correct_x, s.correct_y) = (0, 0);
            // The bit test comes first so that Step runs only for an active move. The pattern with
            // var matches any value; it merely names the progress for the assignment.
            if (
                (s.doinfo & DOINFO_MOVE) != 0
                && Step(ref s.move_interp, s.move_speed, ms, ref s.doinfo, DOINFO_MOVE) is var m
            )
                (s.pos_x, s.pos_y) = (Ease(s.start_pos_x, s.tar_pos_x, m), Ease(s.start_pos_y, s.tar_pos_y, m));
            if ((s.doinfo & DOINFO_ALPHA) != 0)
                StepAlpha(s, ms);
            if ((s.doinfo & DOINFO_VIB) != 0)
                StepShake(s, ms);
            if (
                (s.doinfo & DOINFO_ZOOM) != 0
                && Step(ref s.zoom_interp, s.zoom_speed, ms, ref s.doinfo, DOINFO_ZOOM) is var z
            )
                (s.scale_x, s.scale_y) = (
                    Ease(s.start_scale_x, s.tar_scale_x, z),
                    Ease(s.start_scale_y, s.tar_scale_y, z)
                );
            if (
                (s.doinfo & DOINFO_ROTAION) != 0
                && Step(ref s.rotaion_interp, s.rotaion_speed, ms, ref s.doinfo, DOINFO_ROTAION) is var t
            )
                (s.rot_z, s.rot_y) = (Ease(s.start_rot_z, s.tar_rot_z, t), Ease(s.start_rot_y, s.tar_rot_y, t));
            // Runs for idle sprites too, which brings a finished shake back to rest and shows
            // values set without an animation.
            Apply(s);
        }
    }

    /// <summary>
    /// Advances a progress from 0 towards 1, clears the flag once it is passed and returns the
    /// progress for Ease. At 0.0025 per ms, a 16 ms frame adds 0.04.
    /// </summary>
    private static float Step(ref float progress, float speed, float ms, ref int doinfo, int flag)
    {
        // The value 2 stands for an animation without duration: it is over 1, so the block below
        // ends it in this same call.
        progress = speed == float.MaxValue ? 2 : progress + speed * ms;
        // The test is strict: a progress of exactly 1 already gives the target, but the flag stays
        // set until the next frame.
        if (progress > 1)
        {
            progress = 1;
            doinfo &= ~flag;
        }
        return progress;
    }

    /// <summary>
    /// A quarter of a sine wave, fast at first and slowing towards the target: from 0 to 100, a
    /// progress of 0.5 gives about 70.7, and 1 gives 100.
    /// </summary>
    private static float Ease(float from, float to, float progress) =>
        from + (to - from) * MathF.Sin(progress * MathF.PI / 2);

    private static void StepAlpha(ActionSprite s, float ms)
    {
        s.alpha += s.alpha_speed * ms;
        // Which side counts as past the target depends on the direction of travel. The alpha is
        // then set to the target exactly, so the last step cannot overshoot.
        bool passed = s.alpha_speed >= 0 ? s.alpha >= s.tar_alpha : s.alpha <= s.tar_alpha;
        if (passed)
        {
            s.alpha = s.tar_alpha;
            s.doinfo &= ~DOINFO_ALPHA;
        }
    }

    /// <summary>
    /// Counts the time down and, while some is left, draws a new random offset for each axis. In
    /// the frame where time runs out no offset is added, so the sprite is back in place.
    /// </summary>
    private void StepShake(ActionSprite s, float ms)
    {
        s.vib_time -= ms;
        if (s.vib_time <= 0)
        {
            s.vib_time = 0;
            s.doinfo &= ~DOINFO_VIB;
            return;
        }
        // The sine of a random angle lies between -1 and 1, which keeps the offset within
        // vib_max_x on either side.
        s.correct_x += s.vib_max_x * MathF.Sin(m_rnd.nextFloat() * 2 * MathF.PI);
        s.correct_y += s.vib_max_y * MathF.Sin(m_rnd.nextFloat() * 2 * MathF.PI);
    }

    private static void Apply(ActionSprite s)
    {
        if (s.sprite is not { } sprite)
            return;
        (sprite.x, sprite.y, sprite.alpha) = (s.pos_x + s.correct_x, s.pos_y + s.correct_y, s.alpha);
        if (sprite.scale_x != s.scale_x || sprite.scale_y != s.scale_y)
            (sprite.scale_x, sprite.scale_y) = (s.scale_x, s.scale_y);
        // The cast binds before the remainder, so the angle loses its fraction first: 725.9
        // becomes 725 and then 5. Negative angles keep their sign.
        sprite.rotate = (int)s.rot_z % 360;
        sprite.rotateY = (int)s.rot_y % 360;
    }

    public TextString? GetTextString(string name) =>
        name == NoName ? null : Array.Find(m_textstring, each => each?.name == name);

    /// <summary>
    /// Claims a slot as AddActionSprite does and resets the typing and fade state, so a reused
    /// record starts empty and opaque. The parent is kept by name only and may be created later.
    /// </summary>
    public TextString? CreateTextString(
        string name,
        string parent_name,
        int px,
        int py,
        int priority,
        int speed,
        int colorfont,
        int colorhem
    )
    {
        int slot = Array.FindIndex(m_textstring, each => each == null || each.name == name);
        if (slot < 0)
            return null;
        var block = m_textstring[slot] ??= new TextString();
        (block.name, block.parent_name, block.pos_x, block.pos_y) = (name, parent_name, px, py);
        (block.priority, block.speed, block.colorfont, block.colorhem) = (priority, speed, colorfont, colorhem);
        (block.length, block.line, block.fadeout_alpha, block.fadeout_speed, block.viewtimer) = (0, 0, 1, 0, 0);
        block.linestring.Clear();
        return block;
    }

    /// <summary>
    /// A negative speed or a colour of 0 takes the block's value, copied now. Since 0 means
    /// inherit, black needs a bit outside the low 24, such as 0x01000000; drawing masks that bit
    /// away.
    /// </summary>
    public void AddTextStringLineText(string name, string str, int speed, int colorfont, int colorhem)
    {
        if (GetTextString(name) is not { } block)
            return;
        block.linestring.Add(
            new TextString_LineText
            {
                str = str,
                speed = speed < 0 ? block.speed : speed,
                colorfont = colorfont == 0 ? block.colorfont : colorfont,
                colorhem = colorhem == 0 ? block.colorhem : colorhem,
            }
        );
    }

    /// <summary>
    /// Typing starts over at the first letter with full alpha; the block keeps its name, place,
    /// colours and speed for the lines added next.
    /// </summary>
    public void ClearTextStringText(string name)
    {
        if (GetTextString(name) is not { } block)
            return;
        block.linestring.Clear();
        (block.length, block.line, block.fadeout_alpha, block.fadeout_speed) = (0, 0, 1, 0);
    }

    /// <summary>
    /// Only the lines go; the record keeps its slot and can still be found by name.
    /// </summary>
    public void DelteTextString(string name) => GetTextString(name)?.linestring.Clear();

    /// <summary>
    /// Sets alpha change per millisecond: a fade out over 1000 ms is -0.001. The fade goes on from
    /// the present alpha, so a fade in needs it below 1 beforehand. Zero duration sets the end
    /// value at once.
    /// </summary>
    public void FadeInOutTextString(string name, bool fadeIn, int ms)
    {
        if (GetTextString(name) is not { } block)
            return;
        if (ms != 0)
            block.fadeout_speed = (fadeIn ? 1f : -1f) / ms;
        else
            (block.fadeout_speed, block.fadeout_alpha) = (0, fadeIn ? 1 : 0);
    }

    /// <summary>
    /// Also stops a running fade, which would otherwise overwrite the value on the next frame.
    /// </summary>
    public void SetAlphaTextString(string name, float alpha)
    {
        if (GetTextString(name) is { } block)
            (block.fadeout_alpha, block.fadeout_speed) = (alpha, 0);
    }

    /// <summary>One character every <see cref="TextString.speed"/> ms; each line takes one tick more before the next.</summary>
    private void ProcessTextString()
    {
        foreach (var block in m_textstring)
        {
            if (block == null)
                continue;
            if (block.fadeout_speed != 0)
            {
                block.fadeout_alpha += block.fadeout_speed * m_deltaTime;
                if (block.fadeout_alpha >= 1 || block.fadeout_alpha <= 0)
                    (block.fadeout_alpha, block.fadeout_speed) = (Math.Clamp(block.fadeout_alpha, 0, 1), 0);
            }
            // No typing: a line index equal to the count makes drawing show all lines in full.
            // This branch also keeps the loop below from running forever, as adding a speed of 0
            // would never lift the timer.
            if (block.speed <= 0)
            {
                block.line = block.linestring.Count;
                continue;
            }
            block.viewtimer -= m_deltaTime;
            // A long frame can owe several letters. With speed 50 and a timer of 0, a 120 ms frame
            // leaves -120 and three ticks, ending at 30.
            while (block.viewtimer < 0)
            {
                // A line of three letters takes four ticks: the fourth makes length 4, which
                // exceeds 3 and moves on to the next line with length 0. Past the last line
                // nothing more is counted, and lines added later are typed from there.
                if (block.line < block.linestring.Count && ++block.length > block.linestring[block.line].str.Length)
                    (block.length, block.line) = (0, block.line + 1);
                block.viewtimer += block.speed;
            }
        }
    }
}
