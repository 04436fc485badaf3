/*
 * Defines the callbacks, options and small state holders that the resolution settings work with.
 * Config supplies the virtual sizes from which scales are computed, and ScreenRecord remembers a
 * screen so that it can be compared with the live one. ScreenRotationSetting passes orientation
 * requests and permissions to the engine while recording them, so that the next scene's instance
 * can continue from the same record.
 */
namespace Qvo.Client;

public sealed partial class BZResolutionSettings
{
    public delegate void LoadConfigDelegate(BZResolutionSettings settings);

    /// <summary>
    /// True from any one callback freezes the screen.
    /// </summary>
    public delegate bool CheckRotateFreezeDelegate();

    public delegate void CheckedOrientationDelegate(ScreenOrientation orientation);

    public delegate void ChangedScreenOrientation();

    public enum RotateOption
    {
        /// <summary>
        /// Marks a policy that no scene has chosen yet; applying it forces nothing and grants
        /// nothing.
        /// </summary>
        Unknown = -1,
        Portrait,
        Landscape,
        AutoRotate,
    }

    public enum ScaleType
    {
        /// <summary>
        /// Has no scale of its own; GetScale answers 1 for it.
        /// </summary>
        LOCAL,
        MAIN_SCALE,
        RESO_SCALE,
    }

    /// <summary>The virtual screen and main scale of each orientation.</summary>
    public sealed class Config
    {
        /// <summary>
        /// SetScales reads the sizes and main scales, so a change here shows only when it next
        /// runs.
        /// </summary>
        public float m_portraitMainScale = 1;
        public float m_landscapeMainScale = 0.85f;
        public int m_portaiteResoWidth = LayoutObject.cVirtualScreenPortraitWidth;
        public int m_portaiteResoHeight = LayoutObject.cVirtualScreenPortraitHeight;
        public int m_landscapeResoWidth = LayoutObject.cVirtualScreenLandscapeWidth;
        public int m_landscapeResoHeight = LayoutObject.cVirtualScreenLandscapeHeight;
        /// <summary>
        /// Divisor of ScreenDpiRate. It is passed by reference when the density is read, so that
        /// read may replace it.
        /// </summary>
        public float m_screenDpiOrg = ScreenDensity.Reference;
    }

    /// <summary>An orientation with a size in pixels.</summary>
    public sealed class ScreenRecord
    {
        public ScreenOrientation orientation;
        public int width;
        public int height;

        public void Set(ScreenOrientation ori, int w, int h) => (orientation, width, height) = (ori, w, h);

        /// <summary>
        /// Off the phones the orientation is the simulated one, while the size is still that of the
        /// real screen.
        /// </summary>
        public void SetFromScreen(BZResolutionSettings settings) =>
            Set(settings.screenOrientation, Screen.Width, Screen.Height);

        public bool IsChangedSize() => IsChangedSize(Screen.Width, Screen.Height);

        /// <summary>
        /// A turn by a half circle keeps the size, so it shows only in IsChangedOrientation.
        /// </summary>
        public bool IsChangedSize(int w, int h) => width != w || height != h;

        public bool IsChangedOrientation(ScreenOrientation ori) => ori != orientation;
    }

    /// <summary>What was last asked of the engine.</summary>
    public sealed class ScreenRotationSetting
    {
        public ScreenOrientation m_requestOrientation;
        /// <summary>
        /// The starting permissions match the landscape policy with which the settings begin.
        /// </summary>
        public bool m_autorotateToPortraitUpsideDown;
        public bool m_autorotateToPortrait;
        public bool m_autorotateToLandscapeRight = true;
        public bool m_autorotateToLandscapeLeft = true;

        /// <summary>
        /// Copies the record only and sends nothing to the engine. A new field must be added here
        /// too, or it is lost between scenes.
        /// </summary>
        public void CopyFrom(ScreenRotationSetting src)
        {
            m_requestOrientation = src.m_requestOrientation;
            m_autorotateToPortraitUpsideDown = src.m_autorotateToPortraitUpsideDown;
            m_autorotateToPortrait = src.m_autorotateToPortrait;
            m_autorotateToLandscapeRight = src.m_autorotateToLandscapeRight;
            m_autorotateToLandscapeLeft = src.m_autorotateToLandscapeLeft;
        }

        public bool IsAutoRotate() => m_requestOrientation == ScreenOrientation.Automatic;

        public ScreenOrientation GetRequestOrientation() => m_requestOrientation;

        public void SetRequestOrientation(BZResolutionSettings settings, ScreenOrientation o)
        {
            // A request is skipped only if both the record and the present orientation already
            // match. If Portrait was requested but the screen still reports LandscapeLeft, it is
            // sent again.
            if (o != m_requestOrientation || o != settings.screenOrientation)
                settings.screenOrientation = m_requestOrientation = o;
        }

        // The permissions are always sent: the engine's own start as all allowed, which the record's do not.
        public void SetAutoRotateToPortrait(bool allowed) => Screen.AllowPortrait = m_autorotateToPortrait = allowed;

        /// <summary>
        /// Writes the record and the engine together, so the two cannot drift apart through these
        /// setters.
        /// </summary>
        public void SetAutoRotateToPortraitUpsideDown(bool allowed) =>
            Screen.AllowPortraitUpsideDown = m_autorotateToPortraitUpsideDown = allowed;

        public void SetAutoRotateToLandscapeRight(bool allowed) =>
            Screen.AllowLandscapeRight = m_autorotateToLandscapeRight = allowed;

        public void SetAutoRotateToLandscapeLeft(bool allowed) =>
            Screen.AllowLandscapeLeft = m_autorotateToLandscapeLeft = allowed;

        /// <summary>
        /// The Force methods change only the requested orientation and leave the four permissions
        /// as they were.
        /// </summary>
        public void ForcePortrait(BZResolutionSettings settings) =>
            SetRequestOrientation(settings, ScreenOrientation.Portrait);

        public void ForcePortraitUpsideDown(BZResolutionSettings settings) =>
            SetRequestOrientation(settings, ScreenOrientation.PortraitUpsideDown);

        public void ForceLandscapeRight(BZResolutionSettings settings) =>
            SetRequestOrientation(settings, ScreenOrientation.LandscapeRight);

        public void ForceLandscapeLeft(BZResolutionSettings settings) =>
            SetRequestOrientation(settings, ScreenOrientation.LandscapeLeft);

        public void AutoRotateAll(BZResolutionSettings settings) =>
            AutoRotate(settings, portrait: true, landscape: true);

        public void AutoRotatePortrait(BZResolutionSettings settings) =>
            AutoRotate(settings, portrait: true, landscape: false);

        public void AutoRotateLandscape(BZResolutionSettings settings) =>
            AutoRotate(settings, portrait: false, landscape: true);

        /// <summary>
        /// Both directions of a shape are allowed or barred together, so a landscape policy still
        /// lets the screen flip between left and right.
        /// </summary>
        private void AutoRotate(BZResolutionSettings settings, bool portrait, bool landscape)
        {
            // Off the phones, Automatic is turned into the orientation that matches the screen's
            // shape.
            SetRequestOrientation(settings, ScreenOrientation.Automatic);
            SetAutoRotateToPortrait(portrait);
            SetAutoRotateToPortraitUpsideDown(portrait);
            SetAutoRotateToLandscapeRight(landscape);
            SetAutoRotateToLandscapeLeft(landscape);
        }
    }
}
