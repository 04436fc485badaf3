/*
 * Shows the speech balloon and the emotion pictures over a character. StartChatBalloon wraps the
 * words with BreakLines, sizes the frame to them and fills in the speaker's name and group. After
 * that the base's local position has two owners: SetChatBalloonOffsetY writes its height, and
 * KeepBalloonOnScreen writes its sideways step through BalloonStep. Emotions are looked up by id
 * in a fixed table. Entries of atlas 0 share the single sprite m_emotionBalloon, while the others
 * are child objects made beside it and found again by their sprite name.
 */
using Kivi;

namespace Qvo.Client;

public sealed partial class CharacterNameBB
{
    private const float LineWidth = 340;

    // How near a screen's side a balloon may come.
    private const float SideMargin = 4;
    private const int EmotionCount = 37;

    public SceneObject? m_chatBalloonParent;
    public SceneObject? m_chatBalloonBase;
    public Sprite? m_chatBalloonFrame;
    public Label? m_chatBalloonText;
    public Label? m_chatBalloonCharaName;
    public Label? m_chatBalloonGroupName;
    public Sprite? m_emotionBalloon;
    /// <summary>
    /// Indexed by an entry's m_atlasIndex. Slots may be null and the list may be empty, so
    /// SetEmotionBalloon checks both before it shows anything.
    /// </summary>
    public Atlas?[] m_atlasList = [];

    /// <summary>
    /// Each entry sits at the index equal to its id, which Entry and isShowLevelUpEffectBalloon
    /// rely on.
    /// </summary>
    private static readonly EmotionSpriteData[] EmotionSprites = BuildEmotionSprites();

    public static IReadOnlyList<EmotionSpriteData> EmotionSpriteTable => EmotionSprites;

    public sealed record EmotionSpriteData(int m_emotionId, int m_atlasIndex, string m_spriteName, float m_scale);

    public void SetEnableChatBalloon(bool f) => SetActive(m_chatBalloonBase, f);

    public void StartChatBalloon(
        string name,
        Color nameColor,
        string guildName,
        Color guildNameColor,
        string text,
        Color textColor,
        Color bgColor,
        bool bFlip
    )
    {
        // Gives up only when both are missing; with one of them present, the parts that exist are
        // still filled in.
        if (m_chatBalloonText is null && m_chatBalloonBase is null)
            return;
        SetEnableChatBalloon(true);
        if (m_chatBalloonText is { } label)
        {
            // Measuring writes each trial piece into this same label, so the joined text must be
            // assigned after BreakLines has finished, and PrintedSize read only after that.
            label.Text = string.Join("\n", BreakLines(text, piece => Measure(label, piece)));
            label.Color = textColor;
            if (m_chatBalloonFrame is { } frame)
            {
                var printed = label.PrintedSize;
                frame.Color = bgColor;
                frame.Flip = bFlip ? Flip.Horizontal : Flip.None;
                // Half the printed size plus a border, with a least size: a text printed 340 wide
                // gives 340 * 0.5 + 40 = 210, and one printed 20 wide gives 50, which is raised to
                // 60.
                frame.Width = (int)Math.Max(printed.X * 0.5f + 40, 60);
                frame.Height = (int)Math.Max(printed.Y * 0.5f + 30, 50);
            }
        }
        if (m_chatBalloonCharaName is { } speaker)
            (speaker.Color, speaker.Text) = (nameColor, name);
        if (m_chatBalloonGroupName is { } group)
            (group.Color, group.Text) = (guildNameColor, guildName);
    }

    /// <summary>Breaks a text into pieces of at most 340 measured pixels, between words where it has spaces.</summary>
    public static List<string> BreakLines(string text, Func<string, float> width)
    {
        // An empty text skips the loop and gives an empty list, which joins to an empty label.
        List<string> lines = [];
        int start = 0;
        // Counting rounds bounds the loop by the text's length, even if a break did not move start
        // forward.
        for (int round = 0; round < text.Length && start < text.Length; round++)
        {
            string rest = text[start..];
            // A remainder is taken whole up to just under 341, one pixel more than the limit for a
            // piece that is cut.
            if (width(rest) < LineWidth + 1)
            {
                lines.Add(rest);
                start = text.Length;
                break;
            }
            // The whole remainder has just proved too wide, so the search starts one character
            // shorter and drops characters until the piece fits.
            int end = text.Length - 1;
            while (end > start && width(text[start..end]) > LineWidth)
                end--;
            // When not even one character fits, end has come back to start; taking that character
            // anyway keeps the loop advancing.
            end = end == start ? start + 1 : BalloonLineBreak.KeepWordsWhole(text, start, end);
            lines.Add(text[start..end]);
            start = end;
        }
        return lines;
    }

    public void SetChatBalloonOffsetY(float ofsY)
    {
        if (m_chatBalloonBase is null)
            return;
        // The sideways step that keeps the balloon on the screen stays.
        float aside = m_chatBalloonBase.Transform.LocalPosition.X;
        // A positive offset lowers the balloon: 20 gives y = -20, or -40 - 10 = -50 in the VR
        // view, where the offset counts half.
        m_chatBalloonBase.Transform.LocalPosition = MainCameraUtil.m_enableOculusRiftVR
            ? new Vector3(aside, -40 - 0.5f * ofsY, 0)
            : new Vector3(aside, -ofsY, 0);
    }

    /// <summary>
    /// A balloon that reaches over a side of the screen steps sideways until it stands wholly on it, so that a
    /// speaker at the edge can be read; one wholly off the screen stays where it is.
    /// </summary>
    private void KeepBalloonOnScreen(Rendo.Camera camera)
    {
        if (m_chatBalloonBase is not { ActiveSelf: true } balloon || m_chatBalloonFrame is not { } frame)
            return;
        var local = balloon.Transform.LocalPosition;
        var origin = camera.WorldToScreen(balloon.Transform.TransformPoint(Vector3.Zero));
        // Screen pixels covered by one unit along the balloon's x, used to turn pixels into local
        // units and back. Too small a value, or a point behind the camera, ends the method before
        // the division below.
        float perUnit = camera.WorldToScreen(balloon.Transform.TransformPoint(Vector3.UnitX)).X - origin.X;
        if (origin.Z <= 0 || Math.Abs(perUnit) < 1e-4f)
            return;
        float half = frame.Width / 2f;
        // The step already taken, in pixels. Subtracting it gives the sides as they would stand at
        // x = 0, so each call works out the step afresh instead of adding to the last, and the
        // balloon goes back when there is room. With 2 pixels per unit and x = 10, a side seen at
        // 24 counts as 4.
        float shifted = local.X * perUnit;
        float left = camera.WorldToScreen(frame.Transform.TransformPoint(new Vector3(-half, 0, 0))).X - shifted;
        float right = camera.WorldToScreen(frame.Transform.TransformPoint(new Vector3(half, 0, 0))).X - shifted;
        (left, right) = (Math.Min(left, right), Math.Max(left, right));
        float margin = SideMargin * LayoutObject.m_ScreenScaleMin;
        float bottom = camera.WorldToScreen(frame.Transform.TransformPoint(Vector3.Zero)).Y;
        float top = camera.WorldToScreen(frame.Transform.TransformPoint(new Vector3(0, frame.Height, 0))).Y;
        // The frame's height range is passed as well, since it decides which buttons the balloon
        // would stand beside.
        float wall = BillboardCeiling.Beside(Math.Min(bottom, top), Math.Max(bottom, top));
        float step = BalloonStep(left, right, Screen.Width, margin, wall);
        float aside = step / perUnit;
        // Tiny differences are not written, so a balloon at rest keeps its transform untouched.
        if (Math.Abs(aside - local.X) > 0.01f)
            balloon.Transform.LocalPosition = local with { X = aside };
    }

    /// <summary>
    /// How far, in pixels, a balloon spanning <paramref name="left"/> to <paramref name="right"/> moves to stand
    /// <paramref name="margin"/> inside a screen of <paramref name="width"/>, and left of <paramref name="wall"/> when
    /// buttons stand there: nothing while it is wholly on or wholly off the screen, and the left side first when it is
    /// wider than the room.
    /// </summary>
    public static float BalloonStep(float left, float right, float width, float margin, float? wall = null)
    {
        // Tested against the screen's width alone; a balloon wholly past the wall but still on the
        // screen is moved.
        if (right <= 0 || left >= width)
            return 0;
        float end = Math.Min(width, wall ?? width) - margin;
        if (left < margin)
            return margin - left;
        // With width 800 and margin 4, end is 796: a balloon from 700 to 850 moves by -54. One
        // from 10 to 900 would need -104, but is held to -6 so that its left side stops at the
        // margin.
        if (right > end)
            return Math.Max(end - right, margin - left);
        return 0;
    }

    public void SetChatBalloonShowName(bool showName, bool showGroupName)
    {
        if (m_chatBalloonCharaName is { } speaker && speaker.Enabled != showName)
            speaker.Enabled = showName;
        if (m_chatBalloonGroupName is { } group && group.Enabled != showGroupName)
            group.Enabled = showGroupName;
    }

    public void SetChatBalloonActive(bool active) => SetActive(m_chatBalloonParent, active);

    /// <summary>
    /// Asks the base's own switch, which SetChatBalloonActive leaves alone, as that one switches
    /// the holder above it.
    /// </summary>
    public bool isSeeChatBalloon() =>
        m_chatBalloonBase is { ActiveSelf: true } && MainCameraUtil.checkSeeObjectForKivi3D(SceneObject);

    public void SetEmotionBalloon(int emotionId)
    {
        // Ids below 1 hide the single balloon only; pictures made as children stay until
        // ClearEmotionBalloon is called with their id.
        if (emotionId < 1)
        {
            SetActive(m_emotionBalloon?.SceneObject, false);
            return;
        }
        if (m_emotionBalloon is not { } balloon || Entry(emotionId) is not { } entry)
            return;
        // Ids 2 and 3 have atlas index -1 in the table and stop here, as does an index beyond the
        // list or an empty slot.
        if (
            entry.m_atlasIndex < 0
            || entry.m_atlasIndex >= m_atlasList.Length
            || m_atlasList[entry.m_atlasIndex] is not { } atlas
        )
            return;

        if (entry.m_atlasIndex != 0)
        {
            // The sprite name serves as the child's key, so a picture already there is not made
            // twice. Ids that share a name, such as 26 and 31 with ce_lv_2, share one child too,
            // and clearing either removes it.
            if (EmotionParent() is not { } parent || FindChild(parent, entry.m_spriteName) is not null)
                return;
            var made = new SceneObject(entry.m_spriteName) { Layer = SceneObject.Layer };
            made.Transform.SetParent(parent, keepWorld: false);
            var sprite = made.Add<Sprite>();
            (sprite.Atlas, sprite.SpriteName) = (atlas, entry.m_spriteName);
            sprite.UseNativeSize();
            made.Transform.SetLocal(Vector3.Zero, Quaternion.Identity, new Vector3(entry.m_scale));
            return;
        }

        SetActive(balloon.SceneObject, true);
        if (balloon.Atlas != atlas)
            balloon.Atlas = atlas;
        if (balloon.SpriteName != entry.m_spriteName)
            balloon.SpriteName = entry.m_spriteName;
        if (balloon.Transform.LocalScale.X != entry.m_scale)
            balloon.Transform.LocalScale = new Vector3(entry.m_scale);
    }

    public void ClearEmotionBalloon(int emotionId)
    {
        if (emotionId >= EmotionCount || m_atlasList.Length == 0)
            return;
        // Negative ids are read as 0 and ids from 37 up have already returned, so the entry is
        // never null here.
        var entry = Entry(Math.Max(emotionId, 0))!;
        if (emotionId >= 1 && entry.m_atlasIndex != 0)
        {
            if (EmotionParent() is { } parent)
                FindChild(parent, entry.m_spriteName)?.SceneObject.DestroyNow();
        }
        else if (emotionId < 1 || entry.m_atlasIndex == 0)
            SetActive(m_emotionBalloon?.SceneObject, false);
    }

    public void SetEmotionBalloonOffsetY(int emotionId, float ofsY)
    {
        if (emotionId <= 0 || Entry(emotionId) is not { } entry)
            return;
        // Moves whichever object shows this emotion: the named child, or the shared balloon for
        // atlas 0. If it does not exist, nothing happens.
        var target =
            entry.m_atlasIndex != 0
                ? EmotionParent() is { } parent
                    ? FindChild(parent, entry.m_spriteName)
                    : null
                : m_emotionBalloon?.Transform;
        target?.LocalPosition = new Vector3(0, ofsY, 0);
    }

    /// <summary>
    /// True while a child for eff_lvup, eff_skillrankup or eff_statusup exists under the emotions'
    /// holder, whether or not it is active. The ce_ pictures do not count.
    /// </summary>
    public bool isShowLevelUpEffectBalloon() =>
        EmotionParent() is { } parent
        && (int[])[1, 29, 30] is var ids
        && ids.Any(id => FindChild(parent, EmotionSprites[id].m_spriteName) is not null);

    /// <summary>The picture of an emotion that the single balloon shows, or null for the others and for none.</summary>
    public static string? BalloonSpriteOf(int emotionId) =>
        Entry(emotionId) is { m_atlasIndex: 0, m_spriteName: { Length: > 0 } sprite } ? sprite : null;

    private static EmotionSpriteData? Entry(int emotionId) =>
        emotionId is >= 0 and < EmotionCount ? EmotionSprites[emotionId] : null;

    private Transform? EmotionParent() => m_emotionBalloon?.Transform.Parent;

    private static Transform? FindChild(Transform parent, string name) =>
        parent.Children.FirstOrDefault(child => child.SceneObject.Name == name);

    /// <summary>
    /// Overwrites the label's text and leaves it so; the caller has to set the final text
    /// afterwards.
    /// </summary>
    private static float Measure(Label label, string piece)
    {
        label.Text = piece;
        return label.PrintedSize.X;
    }

    /// <summary>
    /// Pictures made as children are not touched here.
    /// </summary>
    private void HideBalloons()
    {
        SetEnableChatBalloon(false);
        SetActive(m_emotionBalloon?.SceneObject, false);
    }

    private static EmotionSpriteData[] BuildEmotionSprites()
    {
        // Position matters: id 4 takes the first name and id 25 the last, so adding or removing
        // one means changing the range in the switch below. X and MUTE stand twice because two ids
        // each show them (17 and 22, 11 and 25).
        string[] icons =
        [
            "EXCLAMATION",
            "QUESTION",
            "NOTE",
            "HEART",
            "SWEAT",
            "ANGER",
            "EUREKA",
            "MUTE",
            "THANKS",
            "SORRY",
            "GOOD",
            "HELP",
            "SIGH",
            "X",
            "O",
            "LOWHP",
            "LOWMP",
            "SLEEP",
            "X",
            "ROOT",
            "POISON",
            "MUTE",
        ];
        string[] levels = ["ce_lv_2", "ce_lv_3", "ce_max"];
        var table = new EmotionSpriteData[EmotionCount];
        // Ids from 31 run through the three levels again: 34 gives (34 - 31) % 3 = 0, ce_lv_2, and
        // 36 gives 2, ce_max. Ids 0, 2 and 3 fall to the last case and have no picture.
        for (int id = 0; id < EmotionCount; id++)
        {
            (int atlas, string sprite) = id switch
            {
                1 => (1, "eff_lvup"),
                >= 4 and <= 25 => (0, "EMOTION_ICON_" + icons[id - 4]),
                29 => (1, "eff_skillrankup"),
                30 => (1, "eff_statusup"),
                >= 26 and <= 28 => (1, levels[id - 26]),
                >= 31 => (1, levels[(id - 31) % 3]),
                _ => (-1, ""),
            };
            table[id] = new EmotionSpriteData(id, atlas, sprite, 1);
        }
        return table;
    }
}
