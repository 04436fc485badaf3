/*
 * Builds the emote list and the favourite slots from the character's table, and turns taps into an
 * id for the owner's callback or into a new favourite. CreateWindow comes first, then Init, which
 * fills both lists, hides the prompt and places the windows. The callback is read at the moment of
 * a tap, so it may be set after Init. m_mode decides what a slot tap does: kUse reports the slot's
 * emote, kRegist puts the emote of m_registEmoteId there. ChangeRegistMode enters kRegist and
 * CloseRegistWindow leaves it.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>
/// The emote window: every emote of the character in a scrolling list, and the favourite slots beside it. A tap starts
/// an emote; an emote's register button makes the slots blink, and a tap on one puts the emote there.
/// </summary>
public sealed class EmoteWindowControl : Behaviour
{
    public enum Mode
    {
        kUse = 0,
        kRegist = 1,
    }

    public const string WINDOW_PATH = "prefabs/qvoKivi/Emote/EmoteWindow";
    public const string ITEM_PATH = "prefabs/qvoKivi/Emote/VrEmoteItem";
    public const string FAVORITE_ITEM_PATH = "prefabs/qvoKivi/Emote/VrFavoriteEmoteItem";

    /// <summary>A list row is named by its emote, a slot by its place.</summary>
    public const string EmoteRowPrefix = "Emote";

    public const string FavouriteRowPrefix = "Favourite";

    private const int RowHeight = 70;
    private const int ItemX = -40;
    private const int FavouriteX = -4;
    private const int AddedDepth = 100;
    private const int PromptWidth = 320;
    private const int PromptHalfHeight = 49;

    // The sides of each window against the safe area, as (relative, offset) for left, right, bottom and top: side by
    // side at the right lying down, the list over the slots upright.
    private static readonly (float, int, float, int, float, int, float, int) ListLying = (
        1,
        -752,
        1,
        -392,
        0,
        16,
        0,
        464
    );
    /// <summary>
    /// Relative 1 is the right edge, so the slots run from 376 to 16 short of it, 360 wide. The
    /// list ends at -392, which leaves a gap of 16 between the two.
    /// </summary>
    private static readonly (float, int, float, int, float, int, float, int) FavouritesLying = (
        1,
        -376,
        1,
        -16,
        0,
        16,
        0,
        364
    );
    private static readonly (float, int, float, int, float, int, float, int) ListUpright = (
        0.5f,
        -180,
        0.5f,
        180,
        0,
        372,
        0,
        784
    );
    /// <summary>
    /// Both windows are 360 wide about the middle. The slots end 364 above the bottom and the list
    /// starts at 372, a gap of 8.
    /// </summary>
    private static readonly (float, int, float, int, float, int, float, int) FavouritesUpright = (
        0.5f,
        -180,
        0.5f,
        180,
        0,
        16,
        0,
        364
    );

    /// <summary>
    /// These three must be assigned before Init or rotateSetting runs, since both use them without
    /// a null check.
    /// </summary>
    public Widget m_listWindow = null!;
    public Widget m_favoriteWindow = null!;
    public Widget m_favoriteRegistWindow = null!;

    public Mode m_mode = Mode.kUse;
    /// <summary>
    /// The emote waiting for a slot in kRegist, 0 in kUse.
    /// </summary>
    public int m_registEmoteId;
    public Action<int>? m_onClickCallback;
    public CharacterEmoteDataSet? m_characterEmoteDataSet;
    public readonly List<EmoteItem> m_favoriteEmoteItems = [];

    /// <summary>Opens the window under the safe area of the interface; null when its template gives none.</summary>
    public static EmoteWindowControl? CreateWindow()
    {
        if (Resources.Load<Template>(WINDOW_PATH) is not { } prefab)
            return null;
        var window = BZUITools.OpenPrefab(BZUITools.FindUIRoot(true), prefab, once: true, relayDepth: true, AddedDepth);
        return window.Get<EmoteWindowControl>();
    }

    public void SetOnClickCallback(Action<int> action) => m_onClickCallback = action;

    public void Close(int emoteId) => m_onClickCallback?.Invoke(emoteId);

    public void Init()
    {
        m_mode = Mode.kUse;
        m_characterEmoteDataSet = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_characterEmoteDataSet;
        // The table is a SortedDictionary, so the rows come out in rising order of emote id.
        var emotes = m_characterEmoteDataSet?.GetCharacterEmoteDataList().Values.ToList() ?? [];
        if (m_listWindow.SceneObject.FindChild("ViewList/VrList/ScrollView/Grid")?.Get<BZUIVrWrapContent>() is { } grid)
            FillList(grid, emotes);
        // 0 is no emote: CEmoteWindow's callback starts only ids above 0, so this just ends the
        // layer.
        m_listWindow.SceneObject.FindChild("BtnClose")?.Get<Kivi.Button>()?.Clicked.Add(() => Close(0));

        makeFavoriteView();
        m_favoriteRegistWindow.SceneObject.FindChild("ScreenMask")?.Get<Kivi.Button>()?.Clicked.Add(CloseRegistWindow);
        m_favoriteRegistWindow.SceneObject.SetActive(false);
        m_registEmoteId = 0;
        rotateSetting();
    }

    private void FillList(BZUIVrWrapContent grid, List<EmoteData> emotes)
    {
        grid.DestroyAllChild();
        // The rows are added between SetupItemBegin and SetupItemEnd, which get the same count and
        // height; the scroll flag from the first is handed to the second.
        grid.SetupItemBegin(emotes.Count, RowHeight, out bool scroll);
        if (Resources.Load<Template>(ITEM_PATH) is not { } prefab)
            return;
        var depth = grid.Get<Widget>()?.Depth ?? 0;
        for (int i = 0; i < emotes.Count; i++)
        {
            var row = BZUITools.OpenPrefab(grid.SceneObject, prefab, once: false, relayDepth: true, 1);
            // Rows go downwards from 0, so the third one, i = 2, sits at -140.
            row.Transform.LocalPosition = new Vector3(ItemX, -RowHeight * i, 0);
            row.Name = EmoteRowPrefix + emotes[i].EmoteId;
            row.Get<Widget>()?.Depth = depth + 10;
            if (row.Get<EmoteItem>() is not { } item)
                continue;
            item.SetEmoteData(emotes[i]);
            // Copied to a local of this pass because the handler runs later: the loop shares one
            // i, which by then equals emotes.Count and would be out of range.
            int id = emotes[i].EmoteId;
            row.FindChild("Emote")?.Get<BZUIVrItem>()?.onClickItem.Add(() => m_onClickCallback?.Invoke(id));
            row.FindChild("Regist")?.Get<Kivi.Button>()?.Clicked.Add(() => ChangeRegistMode(item));
        }
        grid.SetupItemEnd(emotes.Count, RowHeight, scroll);
    }

    /// <summary>One button for each favourite slot, in slot order.</summary>
    public void makeFavoriteView()
    {
        m_favoriteEmoteItems.Clear();
        if (m_favoriteWindow.SceneObject.FindChild("ViewList") is not { } container)
            return;
        // ToList takes a copy, so that destroying children does not disturb the walk over them.
        foreach (var child in container.Transform.Children.ToList())
            child.SceneObject.DestroyNow();
        if (Resources.Load<Template>(FAVORITE_ITEM_PATH) is not { } prefab || m_characterEmoteDataSet is not { } table)
            return;
        var depth = container.Get<Widget>()?.Depth ?? 0;
        var favourites = table.GetFavoriteList();
        for (int i = 0; i < favourites.Count; i++)
        {
            var row = BZUITools.OpenPrefab(container, prefab, once: false, relayDepth: true, 1);
            row.Transform.LocalPosition = new Vector3(FavouriteX, -RowHeight * i, 0);
            row.Name = FavouriteRowPrefix + i;
            row.Get<Widget>()?.Depth = depth + 10;
            if (row.Get<EmoteItem>() is not { } item)
                continue;
            // An id that the table lacks gives null: the slot shows no name or picture, and a tap
            // on it in kUse does nothing.
            item.SetEmoteData(table.GetCharacterEmoteDataList().GetValueOrDefault(favourites[i]));
            // The handler holds the item and not its id, because registering can give the slot
            // another emote later.
            row.FindChild("Emote")?.Get<BZUIVrItem>()?.onClickItem.Add(() => OnFavoriteTap(item));
            m_favoriteEmoteItems.Add(item);
        }
    }

    /// <summary>The register button of an emote: the prompt stands beside it and the slots blink.</summary>
    public void ChangeRegistMode(EmoteItem item)
    {
        if (item.GetEmoteData() is not { } data)
            return;
        m_mode = Mode.kRegist;
        m_registEmoteId = data.EmoteId;
        m_favoriteRegistWindow.SceneObject.SetActive(true);
        if (
            m_favoriteRegistWindow.SceneObject.FindChild("Window")?.Get<Widget>() is { } prompt
            && item.SceneObject.FindChild("Regist") is { } regist
        )
        {
            // The prompt's right side meets the button's left edge and its left side lies 320
            // further out. Vertically it reaches 49 to each side of the button's middle, 98 in
            // all.
            prompt.AnchorTo(regist);
            prompt.LeftAnchor.Set(0, -PromptWidth);
            prompt.RightAnchor.Set(0, 0);
            prompt.BottomAnchor.Set(0.5f, -PromptHalfHeight);
            prompt.TopAnchor.Set(0.5f, PromptHalfHeight);
            prompt.ApplyAnchors();
        }
        if (m_favoriteRegistWindow.SceneObject.FindChild("Window/Title")?.Get<Label>() is { } title)
            title.Text = Util.getGameMessage(Msg.EmoteRegistPrompt).Replace("<EMOTE_NAME>", data.Name);
        foreach (var slot in m_favoriteEmoteItems)
            slot.StartEffect();
    }

    private void OnFavoriteTap(EmoteItem slot)
    {
        if (m_mode == Mode.kUse)
        {
            if (slot.GetEmoteData() is { } data)
                m_onClickCallback?.Invoke(data.EmoteId);
            return;
        }
        // A slot that already holds the emote is left alone and nothing is sent. An empty slot
        // compares null with the id, which differs, so it can take the emote. The prompt closes in
        // either case.
        if (
            slot.GetEmoteData()?.EmoteId != m_registEmoteId
            && m_characterEmoteDataSet?.GetCharacterEmoteDataList().GetValueOrDefault(m_registEmoteId) is { } chosen
        )
        {
            // The slot must change first, because RegisterFavoriteEmoteIds reads the ids back from
            // the slots.
            slot.SetEmoteData(chosen);
            RegisterFavoriteEmoteIds();
        }
        CloseRegistWindow();
    }

    public void RegisterFavoriteEmoteIds()
    {
        // The whole set goes out in slot order, not just the changed slot. An empty slot counts as
        // 0, and registerFavoriteEmote refuses the entire list when one id is not in its table.
        var ids = m_favoriteEmoteItems.Select(slot => slot.GetEmoteData()?.EmoteId ?? 0).ToList();
        m_characterEmoteDataSet?.registerFavoriteEmote(ids);
    }

    /// <summary>
    /// Also the handler of the screen mask, so a tap there gives up the registration. Id, prompt,
    /// mode and blinking are reset together; a mode left at kRegist would make the next slot tap
    /// register instead of starting an emote.
    /// </summary>
    public void CloseRegistWindow()
    {
        m_registEmoteId = 0;
        m_favoriteRegistWindow.SceneObject.SetActive(false);
        m_mode = Mode.kUse;
        foreach (var slot in m_favoriteEmoteItems)
            slot.StopEffect();
    }

    /// <summary>The two windows stand side by side lying down, one over the other upright.</summary>
    public void rotateSetting()
    {
        // The orientation is read afresh on each call, so calling this again after a turn is
        // enough to move both windows.
        if (BZUITools.FindUIRoot(true) is not { } root)
            return;
        bool portrait = ResolutionSetting.RotateScreenNormal();
        Place(m_listWindow, root, portrait ? ListUpright : ListLying);
        Place(m_favoriteWindow, root, portrait ? FavouritesUpright : FavouritesLying);
    }

    /// <summary>
    /// Each side is a share of the root plus an offset: left (0.5, -180) lies 180 to the left of
    /// the middle. The anchors are applied once, after all four sides are set.
    /// </summary>
    private static void Place(
        Widget window,
        SceneObject root,
        (float L, int LOfs, float R, int ROfs, float B, int BOfs, float T, int TOfs) sides
    )
    {
        window.AnchorTo(root);
        window.LeftAnchor.Set(sides.L, sides.LOfs);
        window.RightAnchor.Set(sides.R, sides.ROfs);
        window.BottomAnchor.Set(sides.B, sides.BOfs);
        window.TopAnchor.Set(sides.T, sides.TOfs);
        window.ApplyAnchors();
    }
}
