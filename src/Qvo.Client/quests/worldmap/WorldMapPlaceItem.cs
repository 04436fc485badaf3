/*
 * Keeps one place's marker at its spot on screen and passes taps on it to the map control.
 * SetParam has to run first: it stores the place, the camera and the map, and sets m_isInit,
 * without which OnLateFrame returns at once. After that, position, scale and opacity are worked
 * out afresh every late frame, so the marker follows both the camera and the map. HighlightLabel
 * may recolour the name at any time and goes back to m_labelColor, the colour SetParam settled on.
 */
using Kivi;
using static Qvo.Client.gameMainParts.StageAdapter;

namespace Qvo.Client.zrMobile;

/// <summary>One place's marker over the world map: placed each frame where the map camera sees the place.</summary>
public sealed class WorldMapPlaceItem : Behaviour
{
    public const string TELEPO_ENABLE = "worldmap_telepo";
    public const int LABEL_LOW_DEPTH = 102;
    public const int LABEL_HIGH_DEPTH = 108;
    /// <summary>
    /// Cosine of the widest angle between the camera's forward and the place: 0.45 is about 63
    /// degrees.
    /// </summary>
    private const float FacingLimit = 0.45f;
    private const float FadeStart = 700;
    private const float FadeLength = 200;

    public Transform m_transSelectScale = null!;
    public float m_minScale = 0.5f;
    public float m_maxScale = 1.5f;
    public float m_defaultDistance = 400;
    public float m_scaleRate = 0.003f;
    public Transform? m_transMap;
    public Camera? m_camera;
    public Sprite m_icon = null!;
    public Label m_nameLabel = null!;
    public Widget m_widget = null!;
    public SceneObject? m_tutorialObj;
    public SceneObject m_warningLabel = null!;
    public WorldMapControl? m_control;
    public bool m_isInit;
    public WorldMapAreaData? m_areaData;
    public Vector3 m_placePosition;
    public bool m_isSelected;
    public bool m_same;

    private Color m_labelColor = Color.White;

    public void SetParam(
        WorldMapControl control,
        WorldMapAreaData place,
        Camera? camera,
        Transform map,
        bool affordable,
        bool current,
        Color label,
        bool named,
        bool tutorial
    )
    {
        (m_control, m_areaData, m_camera, m_transMap, m_same) = (control, place, camera, map, current);
        m_placePosition = new Vector3(place.m_xpos, place.m_ypos, place.m_zpos);
        m_icon.SpriteName = TELEPO_ENABLE;
        m_icon.Tint = place.m_enable ? Color.White : new Color(0.5f, 0.5f, 0.5f);
        m_nameLabel.Text = named ? place.m_name : "？？？";
        m_labelColor = m_nameLabel.Color = label;
        var button = m_nameLabel.Get<Button>();
        // Tested before the fee and m_enable, so the current place is green and its button is not
        // disabled here even when the fee is out of reach.
        if (current)
        {
            m_nameLabel.Color = m_labelColor = new Color(0, 1, 0);
            if (button != null)
                (button.NormalColor, button.HoverColor) = (m_labelColor, m_labelColor);
            m_transSelectScale.LocalScale = Vector3.One * 1.25f;
        }
        else if (!affordable || !place.m_enable)
        {
            button?.IsEnabled = false;
            m_nameLabel.Color = m_labelColor = new Color(0.5f, 0.5f, 0.5f);
            m_transSelectScale.LocalScale = Vector3.One;
        }
        m_warningLabel.SetActive(false);
        m_tutorialObj?.SetActive(tutorial);
        m_isInit = true;
    }

    protected override void OnLateFrame()
    {
        if (!m_isInit || m_camera == null || m_transMap == null)
            return;
        var world = m_transMap.Position + m_placePosition;
        var screen = m_camera.WorldToScreen(world);
        var toPoint = world - m_camera.Transform.Position;
        float distance = toPoint.Length();
        // A zero distance is caught first, because normalizing a zero vector gives no direction to
        // compare. Zero scale hides the marker while this method goes on running, so it returns
        // once the place is in view.
        if (distance <= 0 || Vector3.Dot(Vector3.Normalize(toPoint), m_camera.Transform.Forward) < FacingLimit)
        {
            Transform.LocalScale = Vector3.Zero;
            return;
        }
        var half = new Vector2(Screen.Width, Screen.Height) / 2;
        // Moves the origin from the screen's corner to its centre: on a 1920 by 1080 screen, pixel
        // (1160, 540) becomes (200, 0) before the division.
        Transform.LocalPosition = new Vector3((new Vector2(screen.X, screen.Y) - half) / Root.ScreenPixelsPerUnit, 0);
        // With the default fields the scale is 1 at distance 400 and 1.3 at 300; it stops growing
        // at 1.5 near 233 and shrinking at 0.5 near 567.
        Transform.LocalScale =
            Vector3.One * Math.Clamp(((m_defaultDistance - distance) * m_scaleRate) + 1, m_minScale, m_maxScale);
        // Opaque up to 700, half faded at 800, gone from 900 on. The selected and the current
        // place do not fade.
        m_widget.Alpha = m_isSelected || m_same ? 1 : 1 - Math.Min(1, Math.Max(0, distance - FadeStart) / FadeLength);
    }

    public void TapPlaceItem()
    {
        if (!m_same)
        {
            m_control?.TapPlaceItem(m_areaData?.m_id ?? -1);
            return;
        }
        m_warningLabel.SetActive(true);
        m_warningLabel.Get<AlphaTween>()?.Replay();
    }

    public void HighlightLabel(bool on)
    {
        m_nameLabel.Color = on ? new Color(1, 235 / 255f, 4 / 255f) : m_labelColor;
        m_nameLabel.Depth = on ? LABEL_HIGH_DEPTH : LABEL_LOW_DEPTH;
        m_isSelected = on;
    }
}
