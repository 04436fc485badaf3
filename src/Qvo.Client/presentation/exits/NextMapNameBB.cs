using Kivi;

namespace Qvo.Client;

/// <summary>The name of the map behind one exit, shown while the own character is near.</summary>
public sealed class NextMapNameBB : Behaviour
{
    public Widget? m_baseWidget;
    public Label? m_labelMapName;

    /// <summary>Shown within this distance of the own character.</summary>
    public float m_showRange = 1200;

    public int m_areaWarpId;

    private GameDataSet? m_iGDS;

    // Where the plate stood on the screen in the last frame, in pixels from the top left, while it showed.
    private Vector2? m_lastPlace;

    // What stands over heads this frame, in interface units from the top left; kept between the exits and frames.
    private static readonly List<Rect> s_floating = [];

    public void Init(int areaWarpId, string mapName)
    {
        m_areaWarpId = areaWarpId;
        m_labelMapName?.Text = mapName;
    }

    protected override void OnStart() => SetupQvo();

    protected override void OnFrame()
    {
        if (m_iGDS is null)
            SetupQvo();
        if (m_baseWidget is null || m_iGDS is null)
            return;
        // The own position is the server's, with x mirrored against the engine's.
        var own = m_iGDS.m_myPos;
        var at = Transform.Position;
        float dx = own.X + at.X;
        float dy = at.Y - own.Y;
        float dz = at.Z - own.Z;
        bool near = MathF.Sqrt(dx * dx + dy * dy + dz * dz) <= m_showRange;
        if (m_baseWidget.SceneObject.ActiveSelf != near)
            m_baseWidget.SceneObject.SetActive(near);
    }

    private void SetupQvo() => m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>
    /// The plate stands over the exit, high enough that it would often rise under the HUD's top rows or past the
    /// screen's edge, or meet a balloon over a head, a player's name and HP bar, the party's cards, the game menu's entries, the words of the line
    /// that hangs by the top buttons (the tracked quest's by the Journal, which the HUD draws over it), the own figure,
    /// which stands right under it when the character has just come through, or the chosen character's: its part under
    /// the billboard is moved across the view until it can be read. Where a question over the field meets it, it waits
    /// unseen.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (m_baseWidget is not { } plate || plate.Transform.Parent is not { } front || front == Transform)
            return;
        front.LocalPosition = Vector3.Zero;
        var last = m_lastPlace;
        m_lastPlace = null;
        if (!plate.SceneObject.IsActive || BZUITools.FindKivi3DCamera() is not { } camera)
            return;
        var view = camera.Transform;
        float depth = Vector3.Dot(Transform.Position - view.Position, view.Forward);
        if (camera.IsOrthographic || depth <= camera.NearClip)
            return;
        var pixels = camera.PixelRect;
        float perUnit = Kivi.Root.ScreenPixelsPerUnit;
        var sign = SignOnScreen(camera, plate, pixels);
        s_floating.Clear();
        foreach (var over in BillboardCeiling.Floating)
            s_floating.Add(InUnits(over, pixels, perUnit));
        foreach (var card in PartyCards())
            s_floating.Add(InUnits(card, pixels, perUnit));
        Rect? entries = null;
        foreach (var entry in MenuEntries())
        {
            s_floating.Add(InUnits(entry, pixels, perUnit));
            entries = entries is { } span
                ? Rect.FromEdges(
                    MathF.Min(span.X, entry.X),
                    MathF.Min(span.Y, entry.Y),
                    MathF.Max(span.XMax, entry.XMax),
                    MathF.Max(span.YMax, entry.YMax)
                )
                : entry;
        }
        foreach (var (min, max) in m_iGDS?.m_gameMenu?.m_shortcutMenuControl?.ShownLines(words: true) ?? [])
            s_floating.Add(InUnits(Rect.FromEdges(min.X, min.Y, max.X, max.Y), pixels, perUnit));
        if (FigureOf(m_iGDS?.m_myCharacter?.getGobo()) is { } figure)
            s_floating.Add(InUnits(figure, pixels, perUnit));
        if (FigureOf(ChosenCharacter()) is { } chosen)
            s_floating.Add(InUnits(chosen, pixels, perUnit));
        var shift = FieldClearArea.ShiftFor(
            sign,
            pixels.Size,
            perUnit,
            Screen.IsPortrait,
            m_iGDS?.getControlMode() == GameDataSet.CTRLMODE_MENU,
            m_iGDS?.m_MessageWindow.ShownLines,
            s_floating,
            last,
            entries is { } block ? InUnits(block, pixels, perUnit) : null
        );
        m_lastPlace = sign.Position + shift;
        ShowUnlessCutByADialog(front, sign with { X = sign.X + shift.X, Y = sign.Y + shift.Y }, pixels);
        if (shift == Vector2.Zero)
            return;
        float unitsPerPixel = 2 * depth * MathF.Tan(float.DegreesToRadians(camera.FieldOfView / 2)) / pixels.Height;
        var world = (view.Right * shift.X - view.Up * shift.Y) * unitsPerPixel;
        front.LocalPosition = Transform.InverseTransformVector(world);
    }

    /// <summary>
    /// A question over the field stands over the plate: where one meets it, the plate waits unseen rather than show a
    /// strip of itself along the question's edge.
    /// </summary>
    private static void ShowUnlessCutByADialog(Transform front, Rect placed, Rect pixels)
    {
        if (front.SceneObject.Get<Panel>() is not { } panel)
            return;
        bool cut = false;
        foreach (var dialog in UI_MessageDialog.DrawnAreas)
        {
            float top = pixels.YMax - dialog.YMax;
            float left = dialog.X - pixels.X;
            cut |=
                placed.X < left + dialog.Width
                && left < placed.XMax
                && placed.Y < top + dialog.Height
                && top < placed.YMax;
        }
        float alpha = cut ? 0 : 1;
        if (panel.Alpha != alpha)
            panel.Alpha = alpha;
    }

    /// <summary>Where the plate is drawn, in pixels from the top left, as the HUD is laid out.</summary>
    private static Rect SignOnScreen(Camera camera, Widget plate, Rect pixels)
    {
        // Every exit's sign is placed each frame: its two corners on the screen are worked out without a list.
        var a = camera.WorldToScreen(plate.Transform.TransformPoint(new Vector3(plate.Area.Min, 0)));
        var b = camera.WorldToScreen(plate.Transform.TransformPoint(new Vector3(plate.Area.Max, 0)));
        float left = MathF.Min(a.X, b.X) - pixels.X;
        float top = pixels.YMax - MathF.Max(a.Y, b.Y);
        return new Rect(left, top, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>A screen area in pixels with y upwards, in interface units from the top left.</summary>
    private static Rect InUnits(Rect over, Rect pixels, float perUnit) =>
        new(
            (over.X - pixels.X) / perUnit,
            (pixels.YMax - over.YMax) / perUnit,
            over.Width / perUnit,
            over.Height / perUnit
        );

    /// <summary>
    /// The figure of the character chosen in the field, whose ring and body a plate would hide as the player looks for
    /// them, as after a quest's warp to the one who gave it.
    /// </summary>
    private static SceneObject? ChosenCharacter() =>
        InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.getSelect() is { } chosen
        && chosen.m_sprite.isCreated()
            ? chosen.m_sprite.getGobo()
            : null;

    /// <summary>
    /// The box on the screen, in pixels with y upwards, around a character's meshes as the field's camera shows them:
    /// the own character's, which a plate standing at the exit where she has just come through would otherwise hide,
    /// and the chosen one's.
    /// </summary>
    private static Rect? FigureOf(SceneObject? character)
    {
        if (character is not { IsActive: true } figure || Camera.Main is not { IsOrthographic: false } camera)
            return null;
        s_meshes.Clear();
        figure.CollectInChildren(s_meshes);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var mesh in s_meshes)
        {
            if (mesh is not (MeshRenderer or SkinnedMeshRenderer) || !mesh.Enabled)
                continue;
            var box = mesh.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var point = new Vector3(
                    (corner & 1) == 0 ? box.Min.X : box.Max.X,
                    (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                    (corner & 4) == 0 ? box.Min.Z : box.Max.Z
                );
                var seen = camera.WorldToScreen(point);
                if (seen.Z <= camera.NearClip)
                    continue;
                min = Vector2.Min(min, new Vector2(seen.X, seen.Y));
                max = Vector2.Max(max, new Vector2(seen.X, seen.Y));
            }
        }
        s_meshes.Clear();
        return min.X <= max.X ? Rect.FromEdges(min.X, min.Y, max.X, max.Y) : null;
    }

    // The own figure's meshes, gathered for a moment each frame that a plate shows.
    private static readonly List<Renderer> s_meshes = [];

    /// <summary>The game menu's entries while it shows them, in screen pixels with y upwards.</summary>
    private IEnumerable<Rect> MenuEntries()
    {
        if (m_iGDS?.m_gameMenu is not { } menu)
            yield break;
        foreach (var entry in menu.m_menuList)
            if (entry.m_button is { } icon && !icon.isHidden() && icon.getRect() is { Width: > 0, Height: > 0 } rect)
                yield return rect;
    }

    /// <summary>The party's cards down the left side and their assist buttons, in screen pixels with y upwards.</summary>
    private IEnumerable<Rect> PartyCards()
    {
        if (m_iGDS?.m_MainUI is not { } hud)
            yield break;
        foreach (var card in hud.m_partyButton.Take(hud.m_drawData.m_ptyMemberNum).Concat(hud.m_assistButton))
            if (
                card is { } area
                && area.isEnable()
                && area.getRectObject().getRect() is { Width: > 0, Height: > 0 } rect
            )
                yield return rect;
    }
}
