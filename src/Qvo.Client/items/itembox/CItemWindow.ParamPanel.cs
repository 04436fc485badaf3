/*
 * Draws one item's figures as label and value pairs at places taken from a layout table.
 * itemDataInfoDraw checks its input and branches on the category: a usable item gets three fixed
 * lines, equipment goes through DrawEquipmentLines, which looks up each place by slot number.
 * Short values end in itemParamStr, while effect and potential texts pass through DrawLongText,
 * which picks scrolling or wrapping. A comparison travels as a signed difference, and only its
 * sign matters when itemParamStr picks the colour. Colour, text scale and draw priority are shared
 * drawing state, so they are set just before use, and scale and priority are put back afterwards.
 */
namespace Qvo.Client.zrMobile;

// The labelled figures beside a chosen piece of equipment, coloured by how they compare with the worn one.
public sealed partial class CItemWindow
{
    /// <summary>
    /// The slot numbers index the inner arrays of itemDataInfoDrawPos, so they must keep the order
    /// of the tuples given to Layout. Slot 3, the delay, is the fourth tuple: (0, 76) in layout 0
    /// and (0, 114) in layout 3.
    /// </summary>
    private const int SlotRepair = 0;
    private const int SlotDamage = 1;
    private const int SlotDefence = 2;
    private const int SlotDelay = 3;
    private const int SlotLevel = 4;
    private const int SlotGuard = 5;
    private const int SlotClass = 6;
    private const int SlotElement = 7;
    private const int SlotEffect = 8;
    private const int SlotForge = 9;
    private const int SlotTrade = 10;
    private const int SlotPotential = 11;

    /// <summary>Past this width an effect or potential text goes round in one line instead of wrapping.</summary>
    private const int LongTextWidth = 790;
    private const int ScrollWidth = 250;
    private const float ScrollScale = 0.75f;
    private const int FormattedWidth = 276;
    private const int FormattedHeight = 64;

    /// <summary>Marks a level line whose limit the character has not reached.</summary>
    private const int LevelNotReached = -99999;
    private const int KaiIndent = 18;
    private const int KaiLineDrop = 20;
    private const int ClassNamesPerLine = 3;
    private const int UseLineStep = 19;

    private static readonly int DormantGrey = Graphics.getColorOfRGB(128, 128, 128);

    /// <summary>Where each line of the block stands in the four layouts; x -1 leaves the line out.</summary>
    public readonly IconRectPos[][] itemDataInfoDrawPos =
    [
        Layout(
            (0, 0),
            (0, 38),
            (0, 57),
            (0, 76),
            (160, 38),
            (160, 19),
            (0, 95),
            (0, 133),
            (0, 152),
            (0, 19),
            (160, 0),
            (-1, -1)
        ),
        Layout(
            (0, 0),
            (0, 19),
            (0, 38),
            (0, 57),
            (164, 38),
            (164, 57),
            (0, 76),
            (0, 114),
            (0, 133),
            (164, 19),
            (164, 114),
            (0, 152)
        ),
        Layout(
            (0, 0),
            (0, 19),
            (0, 38),
            (0, 57),
            (164, 38),
            (164, 57),
            (0, 76),
            (0, 114),
            (0, 133),
            (164, 19),
            (178, 114),
            (0, 190)
        ),
        Layout(
            (0, 0),
            (0, 76),
            (0, 95),
            (0, 114),
            (0, 38),
            (0, 57),
            (0, 133),
            (0, 190),
            (0, 209),
            (0, 19),
            (0, 171),
            (-1, -1)
        ),
    ];

    /// <summary>
    /// A tuple's position in the argument list becomes its slot number, so a new line needs a tuple
    /// in each layout, or looking up its slot runs past the end of the array.
    /// </summary>
    private static IconRectPos[] Layout(params (int X, int Y)[] slots) =>
        [.. slots.Select(slot => new IconRectPos(slot.X, slot.Y))];

    /// <summary>The block of an item's figures at a place, in one of the four layouts, compared when a worn item is given.</summary>
    public void itemDataInfoDraw(
        Graphics g,
        int posx,
        int posy,
        ItemDataSet? itemDataSet,
        int layoutType,
        ItemDataSet? srcItemData
    )
    {
        // The range test guards the table lookup below, which has exactly four layouts. Without an
        // item or game data nothing is drawn.
        if (itemDataSet is null || layoutType is < 0 or > 3 || m_iGDS is not { } game)
            return;
        if (itemDataSet.nCategory == UseKind)
            DrawUseLimits(g, posx, posy, itemDataSet);
        else if (itemDataSet.nCategory == EquipKind)
        {
            // The priority is raised by one only while the equipment lines are drawn and must be
            // lowered by the same amount, so a return placed between the two calls would shift
            // whatever is drawn later.
            priAdd(1);
            DrawEquipmentLines(
                g,
                game,
                posx,
                posy,
                itemDataSet,
                itemDataInfoDrawPos[layoutType],
                layoutType,
                srcItemData
            );
            priAdd(-1);
        }
    }

    /// <summary>
    /// The layout table is not used here: the three lines stand 19 apart, at posy, posy + 19 and
    /// posy + 38, and no comparison is made.
    /// </summary>
    private void DrawUseLimits(Graphics g, int posx, int posy, ItemDataSet item)
    {
        itemParamStr(g, Label(Msg.ItemInfoLevel), $"{item.nUseLimitLevel}", posx, posy);
        itemParamStr(
            g,
            Label(Msg.ItemInfoWearer),
            ItemDataSet.getLimitSexStr(item.nUseLimitSexBit),
            posx,
            posy + UseLineStep
        );
        itemParamStr(
            g,
            Label(Msg.ItemInfoClass),
            itemClassStrGet(item, item.nUseLimitClassBit),
            posx,
            posy + 2 * UseLineStep
        );
    }

    /// <summary>
    /// The places in the table are offsets from posx and posy. A missing compared item leaves each
    /// difference at 0, so the values keep their plain colour.
    /// </summary>
    private void DrawEquipmentLines(
        Graphics g,
        GameDataSet game,
        int posx,
        int posy,
        ItemDataSet item,
        IconRectPos[] at,
        int layoutType,
        ItemDataSet? compared
    )
    {
        (int X, int Y) Slot(int slot) => (posx + at[slot].nPosX, posy + at[slot].nPosY);
        // Values go through here in white, beside their label. Setting text sends the value
        // through the formatted, wrapping path.
        void Line(int slot, int message, string value, bool text = false, int diff = 0)
        {
            var (x, y) = Slot(slot);
            itemParamStr(g, Label(message), value, White, x, y, text, false, diff);
        }

        // A negative progress means there is no forging to show, so the line is left out. Zero
        // still prints as 0%.
        int forge = item.getForgeExpProgress();
        if (forge >= 0)
            Line(SlotForge, Msg.ItemWindowDetailForge, $"{forge}%");
        // A combined look gets no line in this slot. A ring shows its broken rate there, and other
        // pieces show the repair bonus, with "--" standing in for an empty one.
        if (!item.isDressUpFlagComp())
        {
            if (item.isRing())
                Line(SlotRepair, Msg.ItemListBrokenRate, $"{item.nBrokenRate}%");
            else
                Line(
                    SlotRepair,
                    Msg.ItemInfoRepairBonus,
                    item.getRepairBonus() is { Length: > 0 } bonus ? bonus : "--"
                );
        }
        bool compare = compared != null;
        // The difference is this item minus the compared one: 50 against 42 gives 8 and turns
        // green, 42 against 50 gives -8 and turns red, and equal values stay white.
        Line(
            SlotDamage,
            Msg.ItemInfoAttack,
            $"{item.nEquipWeaponDmg}",
            diff: compare ? item.nEquipWeaponDmg - compared!.nEquipWeaponDmg : 0
        );
        Line(
            SlotDefence,
            Msg.ItemInfoDefence,
            $"{item.nEquipArmorDef}",
            diff: compare ? item.nEquipArmorDef - compared!.nEquipArmorDef : 0
        );
        Line(
            SlotDelay,
            Msg.ItemInfoDelay,
            $"{item.nEquipWeaponDelay}",
            diff: compare ? item.nEquipWeaponDelay - compared!.nEquipWeaponDelay : 0
        );
        // The level is held against the character's own, not the compared item's. At level 30 a
        // limit of 40 turns red, and a met limit stays white; without a compared item the check is
        // skipped.
        Line(
            SlotLevel,
            Msg.ItemInfoLevel,
            $"{item.nEquipLimitLevel}",
            diff: compare && game.m_myStatus.nLevel < item.nEquipLimitLevel ? LevelNotReached : 0
        );
        Line(SlotGuard, Msg.ItemInfoGuard, $"{item.nEquipGuard}");
        // The two bit sets are ANDed, so one class in common is enough. Red appears only when the
        // character's class bit is missing from the limit and a comparison is running.
        Line(
            SlotClass,
            Msg.ItemInfoClass,
            itemClassStrGet(item, item.nEquipLimitClassBit),
            text: true,
            diff: compare && (item.nEquipLimitClassBit & game.getMyClassBit()) == 0 ? LevelNotReached : 0
        );
        Line(SlotTrade, Msg.ItemInfoTrade, UI_ItemInfoPanel.getTradeStateString(item));
        if (item.isDispElementalPower())
            Line(SlotElement, Msg.ItemInfoElement, $"{item.getDispElementalPower()}");
        // Only layout 3, which stacks its lines in a single column, puts a wrapped effect text on
        // the line below its label.
        if (item.isEquipEffectStr())
            DrawLongText(
                g,
                Slot(SlotEffect),
                Msg.ItemInfoEffect,
                item.stEquipEffectStr,
                White,
                layoutType,
                layoutType == 3
            );
        // The test reads the raw table value, because Slot adds posx and would turn the -1 marker
        // into an ordinary place. Layouts 0 and 3 carry the marker, so they show no potential.
        if (at[SlotPotential].nPosX != -1)
            DrawPotential(g, game, Slot(SlotPotential), item, layoutType);
    }

    private void DrawPotential(Graphics g, GameDataSet game, (int X, int Y) at, ItemDataSet item, int layoutType)
    {
        // The level at which the potential wakes comes from the reinforce window, so without that
        // window the line is left out.
        if (game.m_reinforceWindow is not { } reinforce)
            return;
        string text = layoutType == 1 ? item.stPotentialExposition : item.stPotentialInfo;
        if (text.Length == 0)
            return;
        int maxLevel = reinforce.getLimitBreakSettingMaxLv(item);
        int colour = White;
        // The potential is dormant below the maximum level, and also whenever that level is
        // reported as -1. A dormant text is grey and has a notice put in front of it, so the
        // length measured later includes the notice.
        if (maxLevel == -1 || item.nReinforceLv < maxLevel)
        {
            text = Util.getGameMessage(Msg.ItemPotentialDormant).Replace("<MAX_LEVEL>", $"{maxLevel}") + text;
            colour = DormantGrey;
        }
        bool ownLine = game.m_stLocale != PhoneInfo.STRING_LANGUAGE[1];
        DrawLongText(g, at, Msg.ItemPotentialHeading, text, colour, layoutType, ownLine);
    }

    /// <summary>A text that goes round in one line when it is long or the layout is the narrow one, else wraps.</summary>
    private void DrawLongText(
        Graphics g,
        (int X, int Y) at,
        int label,
        string text,
        int colour,
        int layoutType,
        bool nextLine
    )
    {
        // Layout 1 scrolls whatever the length. In the other layouts the width is measured on the
        // raw text before scaling, and exactly 790 still wraps. The nextLine choice has no effect
        // on a scrolling text.
        if (layoutType == 1 || Utilbz3d.FONT_TINY.WidthOf(text) > LongTextWidth)
            drawItemParam(Label(label), text, colour, at.X, at.Y, ScrollScale, ScrollWidth, 0);
        else
            itemParamStr(g, Label(label), text, colour, at.X, at.Y, true, nextLine, 0);
    }

    /// <summary>A label ends in one colon, whether or not its message already has one.</summary>
    private static string Label(int message) => Util.getGameMessage(message).TrimEnd(' ', ':') + ":";

    public void itemParamStr(Graphics g, string name, string param, int posx, int posy) =>
        itemParamStr(g, name, param, White, posx, posy, false, false, 0);

    public void itemParamStr(Graphics g, string name, string param, int posx, int posy, int diff) =>
        itemParamStr(g, name, param, White, posx, posy, false, false, diff);

    public void itemParamStr(Graphics g, string name, string param, int posx, int posy, bool text, bool kai) =>
        itemParamStr(g, name, param, White, posx, posy, text, kai, 0);

    public void itemParamStr(
        Graphics g,
        string name,
        string param,
        int posx,
        int posy,
        bool text,
        bool kai,
        int diff
    ) => itemParamStr(g, name, param, White, posx, posy, text, kai, diff);

    /// <summary>
    /// A label and its value: the value beside the label, or with <paramref name="kai"/> on the next line, indented;
    /// green when it beats the compared item, red when it falls short.
    /// </summary>
    public void itemParamStr(
        Graphics g,
        string name,
        string param,
        int paramColor,
        int posx,
        int posy,
        bool text,
        bool kai,
        int diff
    )
    {
        // The label keeps its own colour, so a comparison only tints the value.
        drawStringColor(g, name, posx, posy, LabelColour, false, 2);
        // A difference other than zero overrides the colour passed in. The grey of a dormant
        // potential survives because DrawLongText passes 0.
        int colour =
            diff > 0 ? Better
            : diff < 0 ? Red
            : paramColor;
        // With posx 100 and kai set, the value starts at 100 + 18 + 2 = 120 and 20 lower.
        // Otherwise it starts 2 past the measured end of the label.
        int x = posx + (kai ? KaiIndent : Utilbz3d.FONT_TINY.WidthOf(name)) + 2;
        drawStringColor(g, param, x, kai ? posy + KaiLineDrop : posy, colour, text, 2);
    }

    /// <summary>A label and a value that goes round within its width.</summary>
    public void drawItemParam(
        string tag,
        string msg,
        int msgColor,
        int xpos,
        int ypos,
        float scale,
        int limitWidth,
        int prio
    )
    {
        // The colour is state held by GuiManager, so it is set before each of the two texts, and
        // the order of these calls matters.
        GuiManager.setColor(LabelColour);
        GuiManager.drawString(tag, xpos, ypos, prio);
        GuiManager.setColor(msgColor);
        GuiManager.drawScrollString(msg, xpos + Utilbz3d.FONT_TINY.WidthOf(tag), ypos + 2, scale, limitWidth, prio);
    }

    /// <summary>One text, plain or in the formatted markup, wrapped in a small box at three quarters.</summary>
    public void drawStringColor(Graphics g, string str, int posx, int posy, int color, bool text, int priority)
    {
        GuiManager.setColor(color);
        if (!text)
        {
            GuiManager.drawString(str, posx, posy, priority);
            return;
        }
        // The scale stays in GuiManager until changed, so it is put back to 1 after the formatted
        // text. The plain path returns before touching it.
        GuiManager.drawStringScaleSet(ScrollScale);
        DrawUtility.drawText(
            g,
            Utilbz3d.FONT_TINY,
            DrawUtility.ConvertFormattedText(str),
            color,
            posx - 2,
            posy + 2,
            FormattedWidth,
            FormattedHeight,
            0,
            false,
            0
        );
        GuiManager.drawStringScaleSet(1);
    }

    /// <summary>The names of the classes in a limit, each followed by a space.</summary>
    public string itemClassStrGet(ItemDataSet item, int limitClass)
    {
        List<string> lines = [];
        // The helper fills the list with entries of grouped names, which are then joined into one
        // string. The result ends in a space, and an empty list gives an empty string.
        ItemDataSet.getLimitClassStrList(lines, limitClass, ClassNamesPerLine);
        return string.Concat(lines.Select(line => line + " "));
    }
}
