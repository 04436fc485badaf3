namespace Qvo.Client;

/// <summary>
/// The picture of each emote in the lists that offer them: a balloon shows the emotion it puts over the head, a motion
/// the gesture tile that the game menu gives the same motion.
/// </summary>
public static class EmotePictures
{
    private const int MotionSit = 10;
    private const int MotionWave = 20;
    private const int MotionBow = 21;
    private const int FirstGesture = 63;
    private const int LastGesture = 72;

    /// <summary>For a motion without a tile of its own.</summary>
    private const string AnyMotion = "EMOTION_ICON_MOTION_BOAST";

    private static readonly string[] s_gestures =
    [
        "EMOTION_ICON_MOTION_OPEN",
        "EMOTION_ICON_MOTION_FURY",
        "EMOTION_ICON_MOTION_KNIGHT",
        "EMOTION_ICON_MOTION_PUZZLE",
        "EMOTION_ICON_MOTION_SALUTE",
        "EMOTION_ICON_MOTION_BOAST",
        "EMOTION_ICON_MOTION_NOOB",
        "EMOTION_ICON_MOTION_CLAP",
        "EMOTION_ICON_MOTION_CHEER",
        "EMOTION_ICON_MOTION_SPIN",
    ];

    /// <summary>The sprite's name, or null for a balloon that shows no picture of its own.</summary>
    public static string? SpriteOf(EmoteData? emote) =>
        emote?.Type switch
        {
            EmoteData.EmoteType.kStamp => CharacterNameBB.BalloonSpriteOf(emote.Param),
            EmoteData.EmoteType.kMotion => MotionSprite(emote.Param),
            _ => null,
        };

    private static string MotionSprite(int motion) =>
        motion switch
        {
            MotionSit => "EMOTION_ICON_SIT",
            MotionWave => "EMOTION_ICON_WAVE",
            MotionBow => "EMOTION_ICON_BOW",
            >= FirstGesture and <= LastGesture => s_gestures[motion - FirstGesture],
            _ => AnyMotion,
        };
}
