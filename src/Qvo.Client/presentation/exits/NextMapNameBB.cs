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
    /// screen's edge, or meet a balloon over a head: its part under the billboard is moved across the view until it can
    /// be read.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (m_baseWidget is not { } plate || plate.Transform.Parent is not { } front || front == Transform)
            return;
        front.LocalPosition = Vector3.Zero;
        if (!plate.SceneObject.IsActive || BZUITools.FindKivi3DCamera() is not { } camera)
            return;
        var view = camera.Transform;
        float depth = Vector3.Dot(Transform.Position - view.Position, view.Forward);
        if (camera.IsOrthographic || depth <= camera.NearClip)
            return;
        var pixels = camera.PixelRect;
        // Every exit's sign is placed each frame: its two corners on the screen are worked out without a list.
        ReadOnlySpan<Vector3> corners =
        [
            camera.WorldToScreen(plate.Transform.TransformPoint(new Vector3(plate.Area.Min, 0))),
            camera.WorldToScreen(plate.Transform.TransformPoint(new Vector3(plate.Area.Max, 0))),
        ];
        // Measured from the top left, as the HUD is laid out.
        float left = MathF.Min(corners[0].X, corners[1].X) - pixels.X;
        float top = pixels.YMax - MathF.Max(corners[0].Y, corners[1].Y);
        var sign = new Rect(left, top, MathF.Abs(corners[1].X - corners[0].X), MathF.Abs(corners[1].Y - corners[0].Y));
        float perUnit = Kivi.Root.ScreenPixelsPerUnit;
        s_floating.Clear();
        foreach (var over in BillboardCeiling.Floating)
            s_floating.Add(
                new Rect(
                    (over.X - pixels.X) / perUnit,
                    (pixels.YMax - over.YMax) / perUnit,
                    over.Width / perUnit,
                    over.Height / perUnit
                )
            );
        var shift = FieldClearArea.ShiftFor(
            sign,
            pixels.Size,
            perUnit,
            Screen.IsPortrait,
            m_iGDS?.m_MessageWindow.ShownLines,
            s_floating
        );
        if (shift == Vector2.Zero)
            return;
        float unitsPerPixel = 2 * depth * MathF.Tan(float.DegreesToRadians(camera.FieldOfView / 2)) / pixels.Height;
        var world = (view.Right * shift.X - view.Up * shift.Y) * unitsPerPixel;
        front.LocalPosition = Transform.InverseTransformVector(world);
    }
}
