using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// A button of the world map that warps to one fixed place, set in the template. It shows the place's name with the
/// fee, green for where the character stands and grey where it cannot go. While a place is chosen on the map it steps
/// aside, its own place too, so that the one travel button in sight is the one under the chosen place's mark.
/// </summary>
public sealed class WorldMapShortcutIcon : Behaviour
{
    public int m_areaWarpId = -1;
    public Label? m_label;
    public Button? m_button;
    public SceneObject? m_message;
    public WorldMapControl? m_control;
    public gameMainParts.StageAdapter.WorldMapAreaData? m_areaData;

    private gameMainParts.StageAdapter? m_stage;

    protected override void OnStart()
    {
        m_control = GetInParents<WorldMapControl>();
        m_stage = InstanceManager.find<gameMainParts.StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);
        m_areaData = FindPlace();
        if (m_control == null || m_areaData is not { } place)
        {
            SceneObject.SetActive(false);
            return;
        }
        string text = LabelOf(place, out bool usable);
        m_label?.Text = text;
        m_button?.IsEnabled = usable;
        ShowMessage();
    }

    protected override void OnFrame() => ShowMessage();

    /// <summary>The hint beside the button shows only in the first zone's lesson, and only while it may be pressed.</summary>
    private void ShowMessage()
    {
        if (m_message.Exists())
            m_message.SetActive(m_stage?.isTutorial == true && m_button?.IsEnabled == true);
    }

    public void OnClickWarp() => m_control?.TapShortcutWarpButton(m_areaData);

    /// <summary>Shows the button while no place is chosen; one whose place is unknown stays hidden.</summary>
    public void ShowFor(gameMainParts.StageAdapter.WorldMapAreaData? chosen)
    {
        if (m_control == null || m_areaData == null)
            return;
        SceneObject.SetActive(chosen == null);
    }

    private gameMainParts.StageAdapter.WorldMapAreaData? FindPlace()
    {
        var places = m_stage?.m_worldMapAreaDataList;
        for (int i = 0; i < (places?.size() ?? 0); i++)
        {
            if (places!.elementAt(i) is { } place && place.m_id == m_areaWarpId)
                return place;
        }
        return null;
    }

    private string LabelOf(gameMainParts.StageAdapter.WorldMapAreaData place, out bool usable)
    {
        usable = false;
        if (place.m_samePlace)
            return "\n[00ff00]" + place.m_name + "[-]";
        long money = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_myStatus.nMoney ?? 0;
        int fee = m_control?.m_cost ?? -1;
        if (!place.m_enable || !place.m_hasTransStone || fee < 0 || money < fee)
            return "\n[808080]" + place.m_name + "[-]";
        usable = true;
        string cost = fee.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return place.m_name
            + "\n"
            + Util.getGameMessage(Msg.WorldMapWarp).Replace("<USEDUCAT>", cost, StringComparison.Ordinal);
    }
}
