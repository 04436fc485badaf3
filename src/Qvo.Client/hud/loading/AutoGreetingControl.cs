/*
 * Fills and shows the overlay seen while the map changes. OnWake looks up the parts that were not
 * given, hides the picture, card and tip, and fetches the game data; the setters then fill the
 * parts in and pass over those still missing. A tip takes two steps: setTipsMessage picks its
 * text, and OnFrame writes that to the label and decides whether it may be seen. Call
 * setTipsMessage after OnWake, since without the game data the level counts as 0.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>
/// The view of the zone-change overlay: the picture and name of the map ahead, another traveller's greeting card, and a
/// tip chosen by the player's level.
/// </summary>
public sealed class AutoGreetingControl : Behaviour
{
    private const int FirstTip = 2214;
    private const string FirstPicture = "BG/SpriteBG1";

    // The tips grow with the highest level among the player's characters: (levels from, first tip, tips).
    private static readonly (int FromLevel, int First, int Count)[] TipsByLevel =
    [
        (20, 14, 14),
        (9, 10, 4),
        (3, 0, 10),
        (int.MinValue, 0, 1),
    ];

    private static readonly System.Random s_random = new();

    public Picture[] m_texture = [];
    public Label? m_mapName;
    public SceneObject? m_avaterObj;
    public Picture? m_avaterTexture;
    public Label? m_avaterName;
    public Label? m_avaterComment;
    public Label? m_tips;
    private GameDataSet? m_iGDS;
    private string? m_tipsMessage;

    public void enable(bool flag)
    {
        if (SceneObject.ActiveSelf != flag)
            SceneObject.SetActive(flag);
    }

    /// <summary>
    /// OnFrame calls this each frame, so the label is switched only when its state differs.
    /// </summary>
    public void enableTips(bool flag)
    {
        if (m_tips.Exists() && m_tips.SceneObject.ActiveSelf != flag)
            m_tips.SceneObject.SetActive(flag);
    }

    public bool setTipsText(string text)
    {
        if (!m_tips.Exists())
            return false;
        m_tips.Text = text;
        return true;
    }

    /// <summary>
    /// The offset is added to FirstTip: level 20 with the lowest draw gives message 2214 + 14 =
    /// 2228.
    /// </summary>
    public void setTipsMessage() =>
        m_tipsMessage = Util.getGameMessage(FirstTip + ChooseTip(m_iGDS?.m_myMaxCharacterLevel ?? 0));

    /// <summary>The offset of the tip for a level, drawn at random within the level's band.</summary>
    public static int ChooseTip(int level)
    {
        // The first row that fits wins, so the rows must run from the highest level down, and the
        // int.MinValue row makes sure one fits. Next leaves out its upper bound: level 25 gives 14
        // to 27, level 9 gives 10 to 13, level 3 gives 0 to 9, and level 2 always gives 0.
        var band = Array.Find(TipsByLevel, band => level >= band.FromLevel);
        return band.First + s_random.Next(band.Count);
    }

    public void setTexture(Texture? texture)
    {
        foreach (var picture in m_texture.Where(picture => picture.Exists()))
        {
            picture.Texture = texture;
            // OnWake hid the first picture, so it has to be switched on here, even for a null
            // texture.
            picture.SceneObject.SetActive(true);
        }
    }

    public void setAlpha(int index, float alpha)
    {
        // An index outside the array yields null and is passed over.
        if (m_texture.ElementAtOrDefault(index) is { } picture && picture.Exists())
            picture.Alpha = alpha;
    }

    public void setScale(int index, float x, float y, float z)
    {
        if (m_texture.ElementAtOrDefault(index) is { } picture && picture.Exists())
            picture.Transform.LocalScale = new Vector3(x, y, z);
    }

    public void setMapName(string? name)
    {
        if (!m_mapName.Exists())
            return;
        // No name hides the label, so that the previous map's name does not stay up.
        if (string.IsNullOrEmpty(name))
        {
            m_mapName.SceneObject.SetActive(false);
            return;
        }

        if (m_mapName.Text != name)
            m_mapName.Text = name;
        m_mapName.SceneObject.SetActive(true);
    }

    public void setAvater(Texture? texture, string name, string comment)
    {
        // A null texture keeps the picture already there, while the name and comment are still
        // replaced.
        if (texture != null && m_avaterTexture.Exists())
            m_avaterTexture.Texture = texture;
        if (m_avaterName.Exists())
            m_avaterName.Text = name;
        if (m_avaterComment.Exists())
            m_avaterComment.Text = comment;
        m_avaterObj?.SetActive(true);
    }

    protected override void OnWake()
    {
        // An empty first slot replaces the whole array with the one picture looked up. That may be
        // null, and the FindAll below removes it.
        if (m_texture.Length == 0 || !m_texture[0].Exists())
            m_texture = [Look<Picture>(FirstPicture, "Kivi AutoGreeting  UITexture Not Found")!];
        // The right side of ??= runs only for a part that is null, so parts already given cause
        // neither a search nor a warning.
        m_mapName ??= Look<Label>("MapName", "Kivi AutoGreeting  MapName Not Found");
        m_avaterObj ??= LookObject("Avatar", "Kivi AutoGreeting  Avatar Object Not Found");
        m_avaterTexture ??= Look<Picture>("Avatar/Frame/Avatar", "Kivi AutoGreeting  Avatar Texture Not Found");
        m_avaterName ??= Look<Label>("Avatar/NickName/Label", "Kivi AutoGreeting  Avatar NickName Not Found");
        m_avaterComment ??= Look<Label>("Avatar/Comment/Label", "Kivi AutoGreeting  Avatar Comment Not Found");
        m_texture = Array.FindAll(m_texture, picture => picture != null);

        m_texture.FirstOrDefault()?.SceneObject.SetActive(false);
        // The card waits for a greeting to show: without one it would stand empty over the map.
        m_avaterObj?.SetActive(false);
        enable(false);
        enableTips(false);
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
    }

    protected override void OnFrame()
    {
        // Written again each frame, so once a tip is picked it overrides text set through
        // setTipsText.
        if (m_tipsMessage != null)
            setTipsText(m_tipsMessage);
        // A missing opening counts as not playing. Without game data the tip keeps its state,
        // which OnWake set to hidden.
        if (m_iGDS is { } game)
            enableTips(game.m_opening?.isPlaying() != true && !game.isTutorialZone() && m_tipsMessage != null);
    }

    private SceneObject? LookObject(string path, string warning)
    {
        // Logged before the search, so the warning appears even when the path does lead to the
        // part.
        Utilbz3d.log(Utilbz3d.LOG_WARN, warning);
        return SceneObject.FindChild(path);
    }

    private T? Look<T>(string path, string warning)
        where T : Component => LookObject(path, warning)?.Get<T>();
}
