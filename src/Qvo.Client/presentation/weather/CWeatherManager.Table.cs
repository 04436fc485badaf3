/*
 * Describes the weathers as data, so that a new one needs an entry rather than new code.
 * changeWeather looks up m_currentWeather in s_kinds, and Build loads the template of each Piece
 * and places it if it has a fixed position. FollowCamera then keeps the other pieces at the Kind's
 * Offset, turned by the camera's yaw. A number without an entry, such as WEATHER_NONE, builds
 * nothing.
 */
namespace Qvo.Client;

// What each weather is made of: its templates, where they stand and how they move.
public sealed partial class CWeatherManager
{
    private const string Particles = "effect/Particle/";
    private const string FogRing = "effect/fogring/fogring";
    /// <summary>
    /// SetFog and FollowCamera look for this in an object's name: a match is coloured through its
    /// mesh and stands at the own character instead of before the camera.
    /// </summary>
    private const string FogRingName = "fogring";
    private const string FogColorProperty = "_FogCol";

    private static readonly Color WhiteFog = new(1, 1, 1, 0.78f);

    /// <summary>A template of a weather, at a fixed world position or following the camera.</summary>
    private sealed record Piece(string Template, bool FollowsOwnHeight = false, Vector3? At = null, Color? Fog = null);

    /// <summary>The pieces of a weather, their offset from the camera, and the wind streaks if it has any.</summary>
    private sealed record Kind(Piece[] Pieces, Vector3 Offset, (float Start, float End, float Angle)? Wind = null)
    {
        /// <summary>
        /// One fixed piece stops the following for the whole weather, so fixed and camera pieces
        /// don't mix in one Kind. With no pieces at all, as in WEATHER_SEAWIND, this is true.
        /// </summary>
        public bool FollowsCamera => Array.TrueForAll(Pieces, piece => piece.At == null);
    }

    /// <summary>
    /// With followsOwnHeight the camera's height cancels out: WEATHER_FIREFLY, with 50 as its
    /// offset's Y, stays 50 above the own character however high the camera is. Without a fog
    /// colour the template keeps its own.
    /// </summary>
    private static Piece Camera(string name, bool followsOwnHeight = false, Color? fog = null) =>
        new(Particles + name, followsOwnHeight, null, fog);

    /// <summary>
    /// A world position; the Kind's Offset doesn't act on it, which is why those entries pass zero.
    /// </summary>
    private static Piece Fixed(string name, float x, float y, float z) => new(Particles + name, false, new(x, y, z));

    /// <summary>
    /// WEATHER_SPARKFESTIVAL joins this array with DragonSparks, so a change to either shows there
    /// as well.
    /// </summary>
    private static readonly Piece[] Fireworks =
    [
        Fixed("ParticleObjFireWorksTail", -10950, -50, 7038),
        Fixed("ParticleObjFireWorksSmileTail", -10950, -50, 7038),
        Fixed("ParticleObjFireWorksBig", -10950, -50, 7038),
    ];

    private static readonly Piece[] DragonSparks =
    [
        Fixed("ParticleObjDragonSparks", -8800, 20, 7400),
        Fixed("ParticleObjDragonSparks", -8659, 28, 6887),
        Fixed("ParticleObjDragonSparks", -8902, 29, 6401),
        Fixed("ParticleObjDragonSparks", -8800, 18, 5138.655f),
    ];

    /// <summary>
    /// The offset of 400 ahead reaches only the particles, since the ring is centred on the own
    /// character.
    /// </summary>
    private static Kind Fog(Color fog, Color ring) =>
        new(
            [
                Camera("ParticleObjFog", followsOwnHeight: true, fog: fog),
                new(FogRing, FollowsOwnHeight: true, Fog: ring),
            ],
            new(0, 0, 400)
        );

    /// <summary>
    /// Has to stay below WhiteFog, Fireworks and DragonSparks: static fields are initialised in the
    /// order of the text, and above them it would read values not yet set. A number entered twice
    /// keeps the later entry without an error. The last three numbers of a windy entry are start
    /// width, end width and angle, so WEATHER_SEAWIND widens from 12 to 100 at 90 degrees.
    /// </summary>
    private static readonly Dictionary<int, Kind> s_kinds = new()
    {
        [WEATHER_SNOW] = new([Camera("ParticleObj")], new(0, 100, 500)),
        [WEATHER_SAKURA] = new([Camera("ParticleObjSakura")], new(0, 30, 200)),
        [WEATHER_RAIN] = new([Camera("ParticleObjRain")], new(0, 180, 270)),
        [WEATHER_FIREWORKS] = new(Fireworks, Vector3.Zero),
        [WEATHER_GHOST] = new([Camera("ParticleObjGhost2")], new(0, 10, 300)),
        [WEATHER_STEAM] = new([Camera("ParticleObjVolcanoSteam", true)], new(0, 0, 300)),
        [WEATHER_SANDSTORM] = new([Camera("ParticleObjSandStorm", true)], new(0, 0, 400)),
        [WEATHER_SPARKS] = new([Camera("ParticleObjSparks", true)], new(0, 0, 300)),
        [WEATHER_WIND] = new([Camera("ParticleObjLeaf")], new(0, 60, 300), (12, 36, 45)),
        [WEATHER_SUNRISE] = new([Fixed("SunriseLensFlare", -15150, -53, 7038)], Vector3.Zero),
        [WEATHER_CONFETTI] = new([Camera("ParticleObjConfetti")], new(0, 120, 300)),
        [WEATHER_SNOWSTORM] = new([Camera("ParticleObjSnowStorm", true)], new(0, 100, 400)),
        [WEATHER_LEAF] = new([Camera("ParticleObjLeaf2")], new(0, 60, 300)),
        [WEATHER_FOG] = new([Camera("ParticleObjFog", true, WhiteFog)], new(0, 0, 400)),
        [WEATHER_FOG_LEAF] = new([Camera("ParticleObjLeaf2"), Camera("ParticleObjFog", true)], new(0, 0, 400)),
        [WEATHER_DEEPFOG] = Fog(WhiteFog, WhiteFog),
        [WEATHER_DRAGONSPARKS] = new(DragonSparks, Vector3.Zero),
        [WEATHER_SPARKFESTIVAL] = new([.. DragonSparks, .. Fireworks], Vector3.Zero),
        [WEATHER_MANA] = new([Camera("ParticleObjMana", true)], new(0, 0, 300)),
        [WEATHER_DUSTFOG] = new([Camera("ParticleObjDustFog", true)], new(0, 0, 400)),
        [WEATHER_FALLAQUA] = new([Camera("ParticleObjFallAqua")], new(0, 180, 270)),
        [WEATHER_FIREFLY] = new([Camera("ParticleObjFirefly", true)], new(0, 50, 300)),
        [WEATHER_DEEPFOG2] = Fog(new(0.56f, 0.56f, 0.56f, 0.78f), new(0.41f, 0.41f, 0.57f, 0.78f)),
        [WEATHER_SEAWIND] = new([], Vector3.Zero, (12, 100, 90)),
        [WEATHER_DUSTFOGFALLSANDS] = new([Camera("ParticleObjDustFogFallSands", true)], new(0, 0, 400)),
        [WEATHER_HARD_RAIN] = new([Camera("ParticleObjHardRain")], new(0, 180, 270)),
        [WEATHER_AUTUMN_LEAF] = new([Camera("ParticleObjLeaf3")], new(0, 60, 300)),
        [WEATHER_MANA_GREEN] = new([Camera("ParticleObjMana_Green", true)], new(0, 0, 300)),
        [WEATHER_MANA_PURPLE] = new([Camera("ParticleObjMana_Purple", true)], new(0, 0, 300)),
        [WEATHER_MANA_RED] = new([Camera("ParticleObjMana_Red", true)], new(0, 0, 300)),
        [WEATHER_MANA_YELLOW] = new([Camera("ParticleObjMana_Yellow", true)], new(0, 0, 300)),
    };
}
