/*
 * Draws one button for each area warp in the game state. preDraw renews the line count before the
 * base class's own step, and drawItem fetches the warp by index, drawing nothing if it is gone.
 */
using System.Globalization;

namespace Qvo.Client.bzRendo;

/// <summary>The zone's area warps as buttons; a press asks for that warp from where the character stands.</summary>
public sealed class DebugMenuMapWarp : DebugListGUI
{
    private const int CellUnits = 200;

    public GuiStyle? m_style;

    private static GameDataSet? State => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public override void onShown() => m_style = new GuiStyle(Skin.button) { Alignment = TextAnchor.MiddleLeft };

    public override void preDraw(DebugListGUI list)
    {
        lineCount = State?.getAreaWarpDataNum() ?? 0;
        base.preDraw(list);
    }

    public override void drawItem(int index, Rect area, GuiSkin skin)
    {
        if (State is not { } game || game.getAreaWarpData(index) is not { } warp)
            return;
        // Corner differences times 200: a warp from 3 to 5 on x shows 400.0. The height is fixed
        // at 0.
        var size = new Vector3((warp.m_ex - warp.m_sx) * CellUnits, 0, (warp.m_ez - warp.m_sz) * CellUnits);
        string text =
            "["
            + warp.m_areaWarpId
            + "]"
            + string.Format(CultureInfo.InvariantCulture, "({0:F1}, {1:F1}, {2:F1})", size.X, size.Y, size.Z);
        // The warp is asked for by its index in the list, not by the id shown on the button, and
        // the position loses its fractions.
        if (Gui.Button(area, text, m_style))
            game.startAreaWarp(index, (int)game.m_myPos.X, (int)game.m_myPos.Y, (int)game.m_myPos.Z, 0);
    }
}
