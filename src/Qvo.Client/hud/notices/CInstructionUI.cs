using static Qvo.Client.GuiManager;

namespace Qvo.Client.zrMobile;

/// <summary>
/// Names the neighbouring maps at the exits of the field: as billboards when the scene has their list, else as
/// labels that it draws itself over the exits in view.
/// </summary>
public sealed class CInstructionUI : IModeGameMainObserver, IMapTrapManagerObserver
{
    public const int MAP_CELL_SIZE = 200;
    public const int NEXTMAPNAME_VIEW_CELLSIZE = 2;
    private const int BillboardHeight = 150;
    private const float LabelCells = 2.5f;
    private const int LabelPriority = 500;
    private const int HiddenFlags = 0x08 | 0x10 | 0x40 | 0x80;
    private const int AreaWarpTraps = MapTrapManager.MAPTRAP_NEXTMAP_NAME;
    private const int LabelAlpha = 128;

    /// <summary>The scene's list of billboards that name the exits, when it has one.</summary>
    public SceneObject? m_nextMapNameBBList;

    public void initialize() { }

    public void cleanup() => m_nextMapNameBBList = Rendo.Scene.Find("NextMapNameBBList");

    public void exit()
    {
        // Shown again, so that the next zone's look-up by name finds it.
        if (m_nextMapNameBBList.OrNull()?.Get<NextMapNameBBList>() is { } list)
        {
            list.SetActiveAll(true);
            list.ClearList();
        }
        m_nextMapNameBBList = null;
    }

    public void proceed(float flameTime) { }

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

    public void onMapTrapEventNotify(int id, int eventGroupId, int[]? param) { }

    public void offMapTrapEventNotify(int id, int eventGroupId, int[]? param) { }

    /// <summary>A billboard over the middle of the exit's cell, 150 over the ground there.</summary>
    public void addNextMapNameBB(int areaWarpId, string mapName, int nx, int nz)
    {
        if (!m_nextMapNameBBList.Exists())
            return;

        float x = -(MAP_CELL_SIZE * nx + MAP_CELL_SIZE / 2);
        float z = MAP_CELL_SIZE * nz + MAP_CELL_SIZE / 2;
        float y = DrawObjectManager.testHitGroundWithoutGroundMesh(x, 10000, z, out float ground)
            ? ground + BillboardHeight
            : BillboardHeight;
        m_nextMapNameBBList.Get<NextMapNameBBList>()?.AddNextMapNameNameBB(areaWarpId, mapName, new Vector3(x, y, z));
    }

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if ((dcFlags & HiddenFlags) != 0)
        {
            m_nextMapNameBBList.OrNull()?.Get<NextMapNameBBList>()?.SetActiveAll(false);
            return;
        }

        if (m_nextMapNameBBList.Exists())
        {
            m_nextMapNameBBList.Get<NextMapNameBBList>()?.SetActiveAll(true);
            return;
        }

        drawLabels();
    }

    /// <summary>A framed label with the exit's name for every switched-on exit trap in front of the camera.</summary>
    private static void drawLabels()
    {
        if (
            InstanceManager.find<MapTrapManager>(INSTANCEID.MAPTRAP_MANAGER) is not { } traps
            || InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game
        )
            return;

        int before = setBasePriority(LabelPriority);
        foreach (var trap in traps.getMapTrapDataSet())
        {
            if (trap.eventGroupId != AreaWarpTraps || !trap.toggle || trap.param is not { Length: > 0 } param)
                continue;
            if (game.getAreaWarpData(param[0]) is not { } warp)
                continue;

            drawLabel(trap, warp.m_name);
        }

        setBasePriority(before);
    }

    private static void drawLabel(MapTrapManager.DataSet trap, string name)
    {
        var point = new Vector3D(MAP_CELL_SIZE * (trap.sx + LabelCells), 0, MAP_CELL_SIZE * (trap.sz + LabelCells));
        float[] screen = new float[3];
        if (!T3DMath.GetWorldToScreen(null, point, screen, 0, 0, 0) || screen[2] < 0)
            return;

        // The projection is in device pixels; the labels are drawn on the virtual screen.
        float toVirtual = LayoutObject.VirtualScrWidth / (float)Math.Max(Utilbz3d.DISPLAY_W, 1);
        int displayW = LayoutObject.VirtualScrWidth;
        float s = LayoutObject.m_ScreenScaleMin;
        int icon = (int)(s * 20);
        int width = (int)(s * Utilbz3d.FONT_TINY.getBBoxWidth(name)) + 8 + icon;
        int height = (int)(s * Utilbz3d.FONT_TINY_HEIGHT) + 6;
        int centre = (int)(screen[0] * toVirtual);
        if (centre < -(width + 2) / 2 || centre > displayW + width + 2)
            return;

        int x = Math.Clamp(centre - (width + 2) / 2, 0, Math.Max(displayW - width - 2, 0));
        int y = displayW / 3;
        setColor(Graphics.getColorOfRGB(0, 0, 0, LabelAlpha));
        fillRect(x + 1, y + 1, width, height - 2, 0);
        setColor(Graphics.getColorOfRGB(255, 255, 0, LabelAlpha));
        drawRect(x + 1, y + 1, width, height - 2, 1);
        setColor(Graphics.getColorOfRGB(255, 255, 255));
        drawString(name, x + icon + 6, y + Utilbz3d.FONT_TINY_ASCENT + 3, s, 2, ANC_LT);
        drawScaledImage(IMAGE_NO.ICON_SKILL_STATUS, x + 4, y + (height - icon) / 2, icon, icon, 2);
    }
}
