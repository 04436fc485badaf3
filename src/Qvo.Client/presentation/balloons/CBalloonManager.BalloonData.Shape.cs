/*
 * Builds the flat 2D form of a line. createSub wraps the message, sizes the box from the wrapped
 * lines, draws the frame, then hangs the labels and message lines under one root object.
 * registBaloonImage assembles the frame from corners, edges, a centre and a tail chosen by bfType,
 * and FramePainter tints each piece. The measures stay in the BalloonObj, from which setPosition
 * and getBalloonHeight work. createSub reads text and colours from the instance, so these must be
 * set first.
 */
namespace Qvo.Client.gameMainParts;

public sealed partial class CBalloonManager
{
    public sealed partial class BalloonData
    {
        /// <summary>
        /// BOTTOM or SIDE picks the edge that carries the tail, joined with LEFT or RIGHT; with
        /// neither, no tail is drawn. Only the LEFT bit is tested, so its absence means right. Set
        /// one edge bit at most, since the side tail wins over the bottom one.
        /// </summary>
        public const int BF_TYPE_BIT_BOTTOM = 0x10;
        public const int BF_TYPE_BIT_SIDE = 0x20;
        public const int BF_TYPE_BIT_LEFT = 1;
        public const int BF_TYPE_BIT_RIGHT = 2;

        /// <summary>
        /// setPosition finds the name and group labels by these tags to recolour or hide them.
        /// </summary>
        internal const string NameTag = "NAME";
        internal const string GroupNameTag = "GROUPNAME";
        private const string MessageTag = "MESSAGE";
        private const string FrameTag = "baseBalloon";
        private const string RootTag = "BALLOON";
        private const int FrameAlpha = 224;
        /// <summary>
        /// Both sides together: a text 100 wide gives a box of 120, which leaves 10 on each side.
        /// </summary>
        private const int Padding = 20;
        private const int MinWidth = 60;
        private const int MinHeight = 40;
        private const int Grid = 4;
        private const int LabelGap = 4;
        /// <summary>
        /// One above the highest priority in the frame, which is 3 for the tail's inner part.
        /// </summary>
        private const int LabelPriority = 4;

        /// <summary>
        /// The arguments are positional and must follow the order of BalloonImageInfo.
        /// registBaloonImage reads entry 0 only and tints its pictures, so one skin serves
        /// different colours.
        /// </summary>
        public static readonly BalloonImageInfo[] m_baloonImgInfoTbl =
        [
            new(
                IMAGE_NO.BALLOON_WHITE_TL,
                IMAGE_NO.BALLOON_WHITE_TC,
                IMAGE_NO.BALLOON_WHITE_TR,
                IMAGE_NO.BALLOON_WHITE_CL,
                IMAGE_NO.BALLOON_WHITE_CC,
                IMAGE_NO.BALLOON_WHITE_CR,
                IMAGE_NO.BALLOON_WHITE_BL,
                IMAGE_NO.BALLOON_WHITE_BC,
                IMAGE_NO.BALLOON_WHITE_BR,
                IMAGE_NO.BALLOON_WHITE_BF,
                IMAGE_NO.BALLOON_WHITE_BF_B,
                IMAGE_NO.BALLOON_WHITE_RF,
                IMAGE_NO.BALLOON_WHITE_RF_R
            ),
        ];

        /// <summary>A name-plate colour as names in balloons show it: a character's plate colour by its target variant.</summary>
        public static int adjustNameColorIndex(int nameColorIdx) =>
            nameColorIdx switch
            {
                DrawNameColorUtility.INDEX_COLOR_PC_NORMAL => DrawNameColorUtility.INDEX_COLOR_PC_TARGET_NORMAL,
                DrawNameColorUtility.INDEX_COLOR_PC_PARTY => DrawNameColorUtility.INDEX_COLOR_PC_TARGET_PARTY,
                DrawNameColorUtility.INDEX_COLOR_PC_PARTY_OTHER =>
                    DrawNameColorUtility.INDEX_COLOR_PC_TARGET_PARTY_OTHER,
                DrawNameColorUtility.INDEX_COLOR_NPC_NORMAL or DrawNameColorUtility.INDEX_COLOR_NPC_FAR =>
                    DrawNameColorUtility.INDEX_COLOR_NPC_TARGET,
                DrawNameColorUtility.INDEX_COLOR_MONSTER_NORMAL or DrawNameColorUtility.INDEX_COLOR_MONSTER_FAR =>
                    DrawNameColorUtility.INDEX_COLOR_MONSTER_TARGET,
                DrawNameColorUtility.INDEX_COLOR_MONSTER_OPENED
                or DrawNameColorUtility.INDEX_COLOR_MONSTER_OPENED_FAR =>
                    DrawNameColorUtility.INDEX_COLOR_MONSTER_OPENED_TARGET,
                DrawNameColorUtility.INDEX_COLOR_MONSTER_FULL_OPENED
                or DrawNameColorUtility.INDEX_COLOR_MONSTER_FULL_OPENED_FAR =>
                    DrawNameColorUtility.INDEX_COLOR_MONSTER_FULL_OPENED_TARGET,
                _ => nameColorIdx,
            };

        /// <summary>
        /// Cuts a text into lines no wider than the limit, between words where it has spaces, and answers them with the widest
        /// line's width (the limit itself once a line had to be cut).
        /// </summary>
        public static (List<string> Lines, int Widest) WrapLines(string text, Func<string, int> width, int limit)
        {
            // An empty text skips the loop and gives no lines and width 0, which SizeFor raises to
            // the smallest box.
            List<string> lines = [];
            int widest = 0;
            int p = 0;
            int e = text.Length;
            // Each round takes at least one character, so text.Length rounds are enough to use up
            // the text.
            for (int round = 0; round < text.Length && p < e; round++)
            {
                int measured = width(text[p..e]);
                if (measured <= limit)
                {
                    lines.Add(text[p..e]);
                    widest = Math.Max(widest, measured);
                    (p, e) = (e, text.Length);
                    continue;
                }
                int end = e - 1;
                while (end > p && width(text[p..end]) > limit)
                    end--;
                // When not even one character fits, one is taken anyway, or p would not advance.
                // Otherwise the cut goes back to a space: with a limit of 8 and characters 1 wide,
                // "hello big world" fits up to "hello bi" and becomes "hello ", "big " and
                // "world".
                end = end == p ? p + 1 : BalloonLineBreak.KeepWordsWhole(text, p, end);
                lines.Add(text[p..end]);
                widest = limit;
                (p, e) = (end, text.Length);
            }
            return (lines, widest);
        }

        /// <summary>The balloon's size for a number of lines and the widest line: padded, floored and on a grid of 4.</summary>
        public static (int Width, int Height) SizeFor(int lineCount, int widest, int lineHeight) =>
            (
                UpToGrid(Math.Max(widest + Padding, MinWidth)),
                UpToGrid(Math.Max(lineCount * lineHeight + Padding, MinHeight))
            );

        /// <summary>
        /// Fills balloonObj from m_msg, m_name and m_groupName. limitW counts scaled pixels, like
        /// the box, and both limits must be real numbers here: the constructor has already replaced
        /// -1 by the defaults.
        /// </summary>
        public bool createSub(
            BalloonObj balloonObj,
            int bfType,
            bool showName,
            FontObject f,
            float scale,
            float nameScale,
            int limitW,
            int limitLine
        )
        {
            var (lines, widest) = WrapLines(m_msg, piece => (int)(f.getBBoxWidth(piece) * scale), limitW);
            // The added pixel makes up for the fraction that the cast drops, so lines stand no
            // closer than the scaled font height: 20.6 gives 21.
            int lineHeight = (int)(f.getHeight() * scale) + 1;
            var (w, h) = SizeFor(lines.Count, widest, lineHeight);
            (balloonObj.m_rectW, balloonObj.m_rectH) = (w, h);

            var root = new LayoutObject { fromName = RootTag };
            GuiManager.instance().addObj(root);
            balloonObj.m_baseObj = root;
            var (bx, by) = BasePoint();
            // A sub colour of 0 means none: the box takes m_color and the text is black. Otherwise
            // the box takes m_subColor and the text m_color.
            int balloonColor = m_subColor != 0 ? m_subColor : m_color;
            int textColor = m_subColor != 0 ? m_color : 0x000000;
            registBaloonImage(
                bx,
                by,
                w,
                h,
                balloonColor >> 16 & 0xFF,
                balloonColor >> 8 & 0xFF,
                balloonColor & 0xFF,
                FrameAlpha,
                root,
                bfType,
                "",
                0
            );

            // Offset from by, negative upwards. The group name is placed first, nearest the box,
            // and then moves y0 up for the name.
            float y0 = -h / 2f - LabelGap;
            // With a side tail a label starts at the box's left edge, 4 pixels further out for a
            // left tail. Otherwise it is centred: an unscaled width of 100 at a nameScale of 0.8
            // starts 40 left of bx.
            float LabelX(float labelWidth) =>
                bx
                + (
                    (bfType & BF_TYPE_BIT_SIDE) != 0
                        ? -w / 2f - ((bfType & BF_TYPE_BIT_LEFT) != 0 ? LabelGap : 0)
                        : -labelWidth * nameScale / 2
                );
            int nameHeight = (int)(f.getHeight() * nameScale);
            if (m_groupName.Length > 0)
            {
                AddLabel(
                    root,
                    GroupNameTag,
                    f,
                    nameScale,
                    m_groupName,
                    LabelX(f.getBBoxWidth(m_groupName)),
                    by + y0 - f.getHeight() / 2f,
                    m_groupNameColorIdx
                );
                balloonObj.m_groupH = nameHeight;
                y0 -= nameHeight;
            }
            if (showName)
            {
                AddLabel(
                    root,
                    NameTag,
                    f,
                    nameScale,
                    m_name,
                    LabelX(f.getBBoxWidth(m_name)),
                    by + y0 - f.getHeight() / 2f,
                    m_nameColorIdx
                );
                balloonObj.m_nameH = nameHeight;
                balloonObj.m_showName = true;
            }

            int shown = Math.Min(lines.Count, limitLine);
            // Centres the drawn lines on by: two lines of 21 give (1 - 42) / 2 = -20.5, floored to
            // -21, so they stand at by - 21 and by.
            float lineY = by + MathF.Floor((1 - shown * lineHeight) / 2f);
            for (int i = 0; i < shown; i++)
            {
                var text = NewText(root, MessageTag, f, scale, lines[i], bx - widest / 2f, lineY + i * lineHeight);
                Paint(text, textColor, textColor);
                text.fontEffect = FontEffect.None;
                text.fontStyle = FontStyle.Normal;
            }
            return true;
        }

        /// <summary>
        /// Draws the frame centred on posx and posy; posw and posh leave out the part of the tail
        /// that sticks out. The centre lies at pri, edges one above, corners and outer tail two
        /// above, the inner tail three above.
        /// </summary>
        public bool registBaloonImage(
            int posx,
            int posy,
            int posw,
            int posh,
            int colR,
            int colG,
            int colB,
            int colA,
            LayoutObject parent,
            int bfType,
            string objName,
            int pri
        )
        {
            var skin = m_baloonImgInfoTbl[0];
            var frame = new LayoutObject { fromName = FrameTag, parent = parent };
            GuiManager.instance().addObj(frame);
            // Under a name of its own, so that the pieces are kept rather than drawn for one frame.
            var saved = GuiManager.pushSetting(FrameTag, 0, frame);
            var pieces = new FramePainter(frame, objName, colR, colG, colB, colA);

            int lw = GuiImage.getW(skin.m_imgNoCL);
            int rw = GuiImage.getW(skin.m_imgNoCR);
            int th = GuiImage.getH(skin.m_imgNoTC);
            int bh = GuiImage.getH(skin.m_imgNoBC);
            // A size smaller than its two edges gives 0 rather than a negative stretch, and the
            // pieces that would span it are then left out.
            int cw = Math.Max(posw - (lw + rw), 0);
            int ch = Math.Max(posh - (th + bh), 0);
            int hw = cw / 2;
            int hh = ch / 2;
            // These four bound the middle area, not the whole frame; edges and corners are placed
            // outside them.
            int left = posx - hw;
            int right = posx + hw;
            int top = posy - hh;
            int bottom = posy + hh;
            int r = GuiImage.getW(skin.m_imgNoBFU);
            int sideTail = GuiImage.getH(skin.m_imgNoRFL);
            bool isBottom = (bfType & BF_TYPE_BIT_BOTTOM) != 0;
            bool isSide = (bfType & BF_TYPE_BIT_SIDE) != 0;
            bool isLeft = (bfType & BF_TYPE_BIT_LEFT) != 0;
            // Bottom edge left over beside the tail, made even so that its half is a whole pixel:
            // cw 45 and r 20 give 26.
            int g = UpToEven(cw - r);

            if (cw > 0 && ch > 0)
                pieces.Stretch("CC", skin.m_imgNoCC, posx, posy, cw, ch, pri);
            if (cw > 0)
            {
                pieces.Stretch("TC", skin.m_imgNoTC, posx, top - th / 2f, cw, th, pri + 1);
                float edgeY = bottom + bh / 2f;
                if (!isBottom)
                    pieces.Stretch("BC", skin.m_imgNoBC, posx, edgeY, cw, bh, pri + 1);
                else if (cw - r >= 1 && g < r)
                {
                    // Too narrow for a tail at the centre line, so it sits at one end and one
                    // strip fills the rest. With r 20 and cw 30, a left tail covers the first 20
                    // and the strip the other 10.
                    float start = isLeft ? left + r : left;
                    pieces.Stretch("BC", skin.m_imgNoBC, start + g / 2f, edgeY, g, bh, pri + 1);
                }
                else if (cw - r >= 1)
                {
                    // The tail stands beside the centre line with a strip on either side. With r
                    // 20, cw 100 and a left tail, the left strip is 30, the tail 20 and the right
                    // strip 50, which add up to cw.
                    int half = UpToEven(cw / 2);
                    int leftWidth = isLeft ? half - r : half;
                    int rightWidth = isLeft ? half : half - r;
                    if (leftWidth > 0)
                        pieces.Stretch("BCL", skin.m_imgNoBC, left + leftWidth / 2f, edgeY, leftWidth, bh, pri + 1);
                    if (rightWidth > 0)
                        pieces.Stretch("BCR", skin.m_imgNoBC, right - rightWidth / 2f, edgeY, rightWidth, bh, pri + 1);
                }
            }
            if (ch > 0)
            {
                // The inner tail picture takes the top of the edge on its side, so that edge is
                // shortened by the tail's height and starts below it.
                SideEdge(
                    pieces,
                    "CL",
                    skin.m_imgNoCL,
                    left - lw / 2f,
                    lw,
                    top,
                    ch,
                    isSide && isLeft ? sideTail : 0,
                    pri + 1
                );
                SideEdge(
                    pieces,
                    "CR",
                    skin.m_imgNoCR,
                    right + rw / 2f,
                    rw,
                    top,
                    ch,
                    isSide && !isLeft ? sideTail : 0,
                    pri + 1
                );
            }
            pieces.Whole("TL", skin.m_imgNoTL, left - lw / 2f, top - th / 2f, pri + 2, false);
            pieces.Whole("TR", skin.m_imgNoTR, right + rw / 2f, top - th / 2f, pri + 2, false);
            pieces.Whole("BL", skin.m_imgNoBL, left - lw / 2f, bottom + bh / 2f, pri + 2, false);
            pieces.Whole("BR", skin.m_imgNoBR, right + rw / 2f, bottom + bh / 2f, pri + 2, false);

            if (isSide)
            {
                // The inner part fills the piece cut out of the side edge, and the outer part
                // joins it outside the frame at the same height.
                float y = top + sideTail / 2f;
                int outer = GuiImage.getW(skin.m_imgNoRFR);
                float inner = isLeft ? left - lw / 2f : right + rw / 2f;
                float outside = isLeft ? left - lw - outer / 2f : right + rw + outer / 2f;
                pieces.Whole("RFL", skin.m_imgNoRFL, inner, y, pri + 3, isLeft);
                pieces.Whole("RFR", skin.m_imgNoRFR, outside, y, pri + 2, isLeft);
            }
            else if (isBottom && cw > 0)
            {
                // This choice must agree with the bottom strips above, or the tail would overlap
                // one and leave a gap elsewhere. At cw = 2r both places are the same, as half of
                // cw is then r.
                float start = g > r ? (isLeft ? posx - r : posx) : (isLeft ? left : right - r);
                pieces.Whole("BFU", skin.m_imgNoBFU, start + r / 2f, bottom + bh / 2f, pri + 3, isLeft);
                int hang = GuiImage.getH(skin.m_imgNoBFB);
                pieces.Whole("BFB", skin.m_imgNoBFB, start + r / 2f, bottom + bh + hang / 2f, pri + 2, isLeft);
            }
            // Ends the setting pushed above; a return between the two would leave later drawing
            // under this frame's setting.
            GuiManager.popSetting(saved);
            return true;
        }

        /// <summary>Sets a text's colour and its outline's, from 0xRRGGBB values.</summary>
        internal static void Paint(Text text, int rgb, int shadow)
        {
            text.setColorRGB(rgb >> 16 & 0xFF, rgb >> 8 & 0xFF, rgb & 0xFF);
            text.setShadowColorRGB(shadow >> 16 & 0xFF, shadow >> 8 & 0xFF, shadow & 0xFF);
        }

        /// <summary>
        /// Stretches a side edge from cut pixels below top down to the end of the middle area.
        /// Nothing is drawn when the tail is as high as the middle or higher.
        /// </summary>
        private static void SideEdge(
            FramePainter pieces,
            string name,
            IMAGE_NO image,
            float x,
            int w,
            int top,
            int ch,
            int cut,
            int pri
        )
        {
            int height = ch - cut;
            if (height > 0)
                pieces.Stretch(name, image, x, top + cut + height / 2f, w, height, pri);
        }

        /// <summary>
        /// Takes both fill and outline colour from the colour index. The name keeps this colour
        /// only until setPosition paints it anew; the group name is not repainted there.
        /// </summary>
        private void AddLabel(
            LayoutObject root,
            string tag,
            FontObject f,
            float scale,
            string text,
            float x,
            float y,
            int colorIdx
        )
        {
            var label = NewText(root, tag, f, scale, text, x, y);
            Paint(label, DrawNameColorUtility.getColor(colorIdx), DrawNameColorUtility.getShadowColor(colorIdx));
            label.fontStyle = FontStyle.Bold;
            label.fontEffect = FontEffect.Outline;
        }

        /// <summary>
        /// The tag goes into fromName, which GetChildByFromName searches; callers set colour, style
        /// and effect on the returned text.
        /// </summary>
        private static Text NewText(
            LayoutObject root,
            string tag,
            FontObject f,
            float scale,
            string str,
            float x,
            float y
        )
        {
            var text = new Text
            {
                fromName = tag,
                font = f,
                text = str,
                priority = LabelPriority,
                parent = root,
            };
            text.name = tag;
            text.setScale(scale, scale);
            text.setPosition(x, y);
            GuiManager.instance().addObj(text);
            return text;
        }

        /// <summary>The point that the pieces stand around, which allows for the device's safe area.</summary>
        private static (int X, int Y) BasePoint()
        {
            var safe = NativeUtility.GetSafeArea();
            float deviceW = LayoutObject.m_DeviceScreenWidth;
            float deviceH = LayoutObject.m_DeviceScreenHeight;
            float virtualW = LayoutObject.m_VirtualScreenWidth;
            float virtualH = LayoutObject.m_VirtualScreenHeight;
            // In portrait y is the safe area's centre against the screen's: with a height of 2000,
            // safe.Y 100 and safe.Height 1900, it is 1000 - 950 = 50 device pixels down, then
            // scaled to virtual ones.
            if (deviceH > deviceW)
                return (
                    0,
                    (int)(
                        virtualH / deviceH * ((int)(deviceH / 2) - (safe.Height / 2 + deviceH - safe.Height - safe.Y))
                    )
                );
            // In landscape x is safe.X and y half of safe.Y, both scaled: a height of 1000 and
            // safe.Y 40 give 500 - 480 = 20.
            return (
                (int)(virtualW / deviceW * safe.X),
                (int)(virtualH / deviceH * ((int)(deviceH / 2) - (deviceH - safe.Y) / 2))
            );
        }

        /// <summary>
        /// Rounds up to a multiple of 4 for values from 0 up: 121 gives 124, and 124 stays.
        /// </summary>
        private static int UpToGrid(int value) => (value + Grid - 1) / Grid * Grid;

        /// <summary>
        /// Also rounds up below zero, where cw - r can fall: -3 gives -2.
        /// </summary>
        private static int UpToEven(int value) => value + (value & 1);

        /// <summary>Adds the tinted pieces of one frame under its container.</summary>
        private readonly struct FramePainter(LayoutObject frame, string objName, int r, int g, int b, int a)
        {
            public void Stretch(string piece, IMAGE_NO image, float x, float y, int w, int h, int pri) =>
                Tint(piece, GuiManager.drawScaledImageCenter(image, x, y, w, h, pri));

            public void Whole(string piece, IMAGE_NO image, float x, float y, int pri, bool mirrored)
            {
                var sprite = GuiManager.drawScaledImageCenter(
                    image,
                    x,
                    y,
                    GuiImage.getW(image),
                    GuiImage.getH(image),
                    pri
                );
                // Negates the scale that the draw call has set, so the piece flips but keeps its
                // size. Left tails use this.
                if (mirrored)
                    sprite.setScale(-sprite.scale_x, sprite.scale_y);
                Tint(piece, sprite);
            }

            /// <summary>
            /// Hangs the piece under the frame container, itself a child of the balloon's root, so
            /// that it belongs to the balloon when the root is released.
            /// </summary>
            private void Tint(string piece, SpriteObject sprite)
            {
                (sprite.parent, sprite.name, sprite.fromName) = (frame, objName, piece);
                sprite.setColorRGB(r, g, b);
                sprite.setColorA(a);
            }
        }
    }
}
