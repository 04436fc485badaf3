/*
 * Holds one character's lighting state, which ModelBehaviour advances once a frame through Update.
 * The steps look up the map box that the character touches with TestSphereOBB and compare it with
 * the box remembered from before; a change sets a new goal, or switches the weather or the
 * footsteps. Tint, opacity and sun then ease from their current values to their goals and are
 * written to the renderers and to the map's light. Weather and sun are followed for the player's
 * own character only, since they act on state that is not the character's own.
 */
using System.Globalization;

namespace Qvo.Client;

public sealed partial class ModelBehaviour
{
    /// <summary>Eases one character's tint and opacity, and for the player's own the sun, as it walks through the map's volumes.</summary>
    public sealed partial class CharaAmbient(ModelBehaviour model)
    {
        private const int NoGroup = -1;
        private const int GroupShownAtOnce = 32;
        private const float FadePerSecond = 12;
        private const float TurnPerSecond = 2;
        private const float TintPerFrame = 0.1f;
        private const float Near = 0.05f;

        // Tinting runs on every model that walks into other light, each frame; one list of parts serves them all.
        private static readonly List<Renderer> s_parts = [];

        /// <summary>
        /// Read once, when ModelBehaviour's OnStart makes this object; it is 0 if no child sphere
        /// collider has "Body" in its name.
        /// </summary>
        private readonly float m_nRadius =
            model
                .GetAllInChildren<SphereCollider>()
                .Find(each => each.SceneObject.Name.Contains("Body"))
                ?.Transform.LocalScale.X
            ?? 0;
        /// <summary>
        /// While this is true, the next Update reads its goals again even if no box changed, lets
        /// tint and sun jump to them, and skips the footsteps' standstill test.
        /// </summary>
        private bool m_bFirst = true;
        private Color m_current;
        private float m_currentAlpha = 1;
        private float m_goalAlpha = 1;
        private BoxCollider? m_nowHitDLightCollider;
        private BoxCollider? m_nowHitWeatherCollider;
        private BoxCollider? m_nowHitStompCollider;
        private BoxCollider? m_nowHitCol;
        private Vector3 m_lastCheckPos = new(-1000, -1000, -1000);
        private float m_nowHeight = model.Transform.Position.Y;
        private Color m_goal;
        private Vector3 m_currentDLightRot;
        private Vector3 m_goalDLightRot;
        private float m_currentDLightStrength = DefaultShadowStrength;
        private float m_goalDLightStrength = DefaultShadowStrength;

        /// <summary>
        /// Joins two fields so that FollowSun can move rotation and strength together, while the
        /// public setters can still change either one alone.
        /// </summary>
        private (Vector3 Rotation, float Strength) m_currentDLight
        {
            get => (m_currentDLightRot, m_currentDLightStrength);
            set => (m_currentDLightRot, m_currentDLightStrength) = value;
        }

        private (Vector3 Rotation, float Strength) m_goalDLight
        {
            get => (m_goalDLightRot, m_goalDLightStrength);
            set => (m_goalDLightRot, m_goalDLightStrength) = value;
        }

        public Color GoalColor => m_goal;

        public void FirstSetting() => m_bFirst = true;

        public float getCurrentAlpha() => m_currentAlpha;

        /// <summary>
        /// Without force only the goal moves, and Update fades towards it. A pending first update
        /// overwrites both values if the model has a CharacterParam.
        /// </summary>
        public void setCurrentAlpha(float alpha, bool force = false) =>
            (m_goalAlpha, m_currentAlpha) = (alpha, force ? alpha : m_currentAlpha);

        public Vector3 GetCurrentDLightRot() => m_currentDLightRot;

        public float GetCurrentDLightStrength() => m_currentDLightStrength;

        /// <summary>
        /// The goal given here holds until FollowSun reads another: on a first or plain update, or
        /// when the light box changes.
        /// </summary>
        public void SetCurrentDLightRot(Vector3 rot, bool force = false) =>
            (m_goalDLightRot, m_currentDLightRot) = (rot, force ? rot : m_currentDLightRot);

        public void SetCurrentDLightStrength(float str, bool force = false) =>
            (m_goalDLightStrength, m_currentDLightStrength) = (str, force ? str : m_currentDLightStrength);

        internal void Update()
        {
            var param = model.GetParam<CharacterParam>();
            bool isPlain = param?.disableAmbient == true;
            if (model.m_isPlayer)
            {
                FollowWeather();
                FollowSun(isPlain);
            }
            FollowStompBox();
            // Groups -1 and 32 start opaque; any other starts at 0 and fades in to 1, because
            // EaseTint does not let opacity jump.
            if (m_bFirst && param != null)
                (m_currentAlpha, m_goalAlpha) = (param.groupID is NoGroup or GroupShownAtOnce ? 1 : 0, 1);

            FollowAmbientBox(isPlain);
            if (m_bFirst || m_currentAlpha != m_goalAlpha || m_current != m_goal)
                EaseTint(jumps: m_bFirst || isPlain);
            // These three are renewed last: the steps above still need the first-update flag, and
            // FollowStompBox compares with the position and height of the previous update.
            m_bFirst = false;
            m_lastCheckPos = model.Transform.Position;
            m_nowHeight = m_lastCheckPos.Y;
        }

        // The goal colour is read again only when the character enters another ambient box, or leaves every one.
        private void FollowAmbientBox(bool isPlain)
        {
            TestSphereOBB(model.Transform.Position, m_nRadius, out var box, RendoUtil.Layer.MapAmbCollision);
            if (m_bFirst || box != m_nowHitCol)
                m_goal = box is null ? globalColor : AmbientOf(box.SceneObject);
            if (isPlain)
                m_goal = Color.White;
            m_nowHitCol = box;
        }

        /// <summary>
        /// Moves by a fraction of the remaining gap and lands on the goal once within near. A bare
        /// Lerp would only keep approaching, and Update would go on tinting the parts every frame.
        /// The cap at 1 prevents overshoot: at FadePerSecond 12, a frame of 0.1 seconds asks for
        /// 1.2 and gets 1.
        /// </summary>
        private static float Eased(float from, float to, float fraction, float near) =>
            Math.Abs(to - from) <= near ? to : float.Lerp(from, to, Math.Min(fraction, 1));

        private void EaseTint(bool jumps)
        {
            // Colour closes a tenth of the gap per frame, whatever the frame's length: from 0
            // towards 1 it passes 0.1, 0.19 and 0.271, and lands once at most 0.1 is left.
            float Channel(float from, float to) => jumps ? to : Eased(from, to, TintPerFrame, TintPerFrame);
            // Alpha is copied from the goal so that Update's comparison of the two colours can
            // come out equal; the opacity that is shown is m_currentAlpha.
            m_current = new Color(
                Channel(m_current.R, m_goal.R),
                Channel(m_current.G, m_goal.G),
                Channel(m_current.B, m_goal.B),
                m_goal.A
            );
            m_currentAlpha = Eased(m_currentAlpha, m_goalAlpha, FadePerSecond * Clock.Delta, Near);
            ShaderUtil.Tint(ShaderUtil.CollectVisibleParts(model, s_parts), m_current.WithAlpha(m_currentAlpha));
            s_parts.Clear();
        }

        // A weather box gives the place its own weather; out of all boxes, the zone's weather comes back.
        private void FollowWeather()
        {
            if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_weather is not { } weather)
                return;
            TestSphereOBB(model.Transform.Position, m_nRadius, out var box, RendoUtil.Layer.WeatherCollision);
            if (box != m_nowHitWeatherCollider)
            {
                if (box != null)
                {
                    weather.setLocalWeather(LocalWeatherOf(box.SceneObject.Name));
                    weather.changeCurrentToLocal();
                }
                else
                    weather.changeCurrentToWorld();
                weather.changeWeather();
            }
            else if (box == null && weather.getCurrentWeather() != weather.getWorldWeather())
            {
                // Outside all boxes the current weather can still differ from the zone's although
                // no box was just left, so it is compared and set back here too.
                weather.changeCurrentToWorld();
                weather.changeWeather();
            }
            m_nowHitWeatherCollider = box;
        }

        private const int WeatherField = 3;
        private const int StompTypeField = 3;
        private const float BigSplashFall = 120;
        private const float StillDistanceSquared = 1e-10f;
        private const string BigSplashTemplate = "effect/Particle/ParticleObjSplashBigOnce";
        private const float BigSplashSeconds = 2;

        // A stomp box paints its own footsteps over whatever the ground texture says, until the character leaves it.
        private void FollowStompBox()
        {
            if (model.Get<StompSmoke>() is not { } stomp)
                return;
            var position = model.Transform.Position;
            if (!m_bFirst && Vector3.DistanceSquared(position, m_lastCheckPos) < StillDistanceSquared)
                return;

            TestSphereOBB(position, m_nRadius, out var box, RendoUtil.Layer.StompCollision);
            if (box != m_nowHitStompCollider && box != null)
            {
                var type = StompTypeOf(box.SceneObject.Name);
                stomp.SetLockChangeFromRaycast(true);
                stomp.setType(type);
                // m_nowHeight is still the height from the end of the previous update, so the
                // splash needs a drop of more than 120 between two updates.
                if (type == StompSmoke.StompType.SPLASH && !m_bFirst && m_nowHeight - position.Y > BigSplashFall)
                    SplashBig(position);
            }
            else if (box == null && (m_nowHitStompCollider != null || stomp.IsLockChangeFromRaycast))
            {
                // Reached on leaving a box, and also when the lock is set with no box remembered.
                // Going straight from one box into another keeps the lock and changes only the
                // type.
                stomp.setType(StompSmoke.StompType.NONE);
                stomp.SetLockChangeFromRaycast(false);
            }
            m_nowHitStompCollider = box;
        }

        // A light box's name carries its strength and angles as plain numbers; a name that does not read keeps the light.
        private static (Vector3 Rotation, float Strength)? BoxSunOf(SceneObject box)
        {
            string[] fields = box.Name.Split('_');
            try
            {
                float Field(int index) => float.Parse(fields[index], NumberStyles.Float, CultureInfo.InvariantCulture);
                // For example, NULL_I_DLIGHT_30_50_120_0 gives the angles (50, 120, 0) and the
                // strength 0.3.
                return (new Vector3(Field(4), Field(5), Field(6)), Field(3) / 100);
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "DLight Parse Error:" + e.Message);
                return null;
            }
        }

        /// <summary>
        /// A name whose fourth field is missing, not a number, negative or not below MAX gives
        /// NONE, so the cast stays within the enum's range.
        /// </summary>
        private static StompSmoke.StompType StompTypeOf(string boxName) =>
            boxName.Split('_') is { Length: > StompTypeField } fields
            && int.TryParse(fields[StompTypeField], NumberStyles.Integer, CultureInfo.InvariantCulture, out int type)
            && type is >= 0 and < (int)StompSmoke.StompType.MAX
                ? (StompSmoke.StompType)type
                : StompSmoke.StompType.NONE;

        private static void SplashBig(Vector3 at)
        {
            if (Resources.Load<Template>(BigSplashTemplate)?.Instantiate() is not { } splash)
                return;
            splash.Transform.SetLocal(at, Quaternion.Identity, Vector3.One);
            splash.Destroy(BigSplashSeconds);
        }

        private static int LocalWeatherOf(string boxName) =>
            boxName.Split('_') is { Length: > WeatherField } fields
                ? int.Parse(fields[WeatherField], NumberStyles.Integer, CultureInfo.InvariantCulture)
                : 0;

        private void FollowSun(bool isPlain)
        {
            TestSphereOBB(model.Transform.Position, m_nRadius, out var box, RendoUtil.Layer.DLightCollision);
            // Out of all light boxes, or when lit plain, the goal is the map's own sun; a box name
            // that cannot be read leaves the earlier goal.
            if (m_bFirst || isPlain || box != m_nowHitDLightCollider)
                m_goalDLight =
                    box is null || isPlain ? (dlightRot, dlightStrength) : BoxSunOf(box.SceneObject) ?? m_goalDLight;
            m_nowHitDLightCollider = box;

            // A frame of 0.02 seconds closes 4% of the gap in the angles and 2% of the gap in
            // strength, which lands once within 0.05.
            m_currentDLight =
                m_bFirst || isPlain
                    ? m_goalDLight
                    : (
                        Vector3.Lerp(
                            m_currentDLight.Rotation,
                            m_goalDLight.Rotation,
                            Math.Min(TurnPerSecond * Clock.Delta, 1)
                        ),
                        Eased(m_currentDLight.Strength, m_goalDLight.Strength, Clock.Delta, Near)
                    );
            FollowedSun(m_currentDLight);
        }
    }
}
