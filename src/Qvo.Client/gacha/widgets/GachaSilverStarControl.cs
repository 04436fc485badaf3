/*
 * Builds a row of stars under its grid as it wakes, then paints them and fills three captions each
 * time SetStarNum brings a count. The two halves meet in m_starList: waking fills it and
 * SetStarNum walks it, so a call that comes earlier still sets captions and buttons but colours
 * only what the list already holds. Taps on the bonus button go up to the DressUpGachaControl
 * among its parents.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The gauge of ten silver stars towards a bonus, with the button that takes one.</summary>
public sealed class GachaSilverStarControl : Behaviour
{
    public const int STAR_NUM = 10;

    public Template? m_starTemplate;
    public Label? m_starTopText;
    public Label? m_starBottomText;
    public Label? m_starNumText;
    public SceneObject? m_getBonusButton;
    public SceneObject? m_getBonusButtonUp;
    public List<SceneObject> m_starList = [];
    public SceneObject? m_gridObj;

    protected override void OnWake()
    {
        if (m_starTemplate == null || GetInChildren<Grid>(true) is not { } grid)
            return;
        // Keeps a grid object that was assigned beforehand; SetStarNum shows this object later.
        m_gridObj ??= grid.SceneObject;
        BZUITools.DestroyAllChild(grid.SceneObject, forceImmediate: true);
        m_starList.Clear();
        for (int i = 1; i <= STAR_NUM; i++)
        {
            var star = m_starTemplate.Instantiate(grid.Transform);
            // Two digits, so the names run from Star01 to Star10.
            star.Name = "Star" + i.ToString("D2", CultureInfo.InvariantCulture);
            (star.Transform.LocalPosition, star.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
            m_starList.Add(star);
        }
        grid.Reposition();
    }

    private static void Show(SceneObject? obj, bool show)
    {
        // SetActive is called only on a real change of state.
        if (obj.Exists() && obj.ActiveSelf != show)
            obj.SetActive(show);
    }

    private static string Count(int message, int count) =>
        Utilbz3d.replaceString(Util.getGameMessage(message), "<COUNT>", count.ToString(CultureInfo.InvariantCulture));

    /// <summary>The gauge's exchange button: the shop above it opens the bonus choice.</summary>
    public void OnClickBonus(SceneObject button) => GetInParents<DressUpGachaControl>()?.OnBonusSelectButton(button);

    public void SetStarNum(int num, int canBonusExchange)
    {
        Show(m_getBonusButton, canBonusExchange >= 1);
        Show(m_getBonusButtonUp, canBonusExchange >= 1);
        if (m_starNumText.Exists())
            m_starNumText.Text = Count(Msg.GachaStarCount, num);
        SetStarTopText(Count(Msg.GachaStarTop, num));
        // A num of 7 leaves 3 to go; 12 would give -2, which is held at 0.
        SetStarBottomText(Count(Msg.GachaStarBottom, Math.Max(0, STAR_NUM - num)));
        Show(m_gridObj, true);
        // With num 3, indexes 0 to 2 turn white and the rest dim; 0 dims them all.
        for (int i = 0; i < m_starList.Count; i++)
            m_starList[i].Get<Sprite>()?.Color = i < num ? Color.White : new Color(0.3f, 0.3f, 0.4f, 0.8f);
    }

    public void SetStarTopText(string text)
    {
        if (m_starTopText.Exists())
            m_starTopText.Text = text;
    }

    public void SetStarBottomText(string text)
    {
        if (m_starBottomText.Exists())
            m_starBottomText.Text = text;
    }
}
