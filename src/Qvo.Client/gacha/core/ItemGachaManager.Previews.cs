/*
 * Makes, dresses, rebuilds and destroys the characters that show dress-up prizes. createViewModel
 * only prepares: it sizes the lists from the dress-up record and marks the player's copy as
 * wanted, then Sample and Mine build a character when first asked and return that one afterwards.
 * Each character is paired with an EquipCharacter that keeps its clothes, so the two are made and
 * dropped together. reloadViewModel and proceedViewModel work only on characters that already
 * exist. recreateViewModel replaces the samples but keeps the player's copy.
 */
namespace Qvo.Client.qvoGacha;

// The preview characters of the dress-up lottery: samples dressed in prizes, and a copy of the player's own
// character that tries prizes on. They stand far below the scene, invisible until a screen shows one.
public sealed partial class ItemGachaManager
{
    /// <summary>
    /// Mine adds the sex type, 0 or 1, to this number, so the woman's body has to stay exactly one
    /// above it.
    /// </summary>
    private const int ManBody = 50000;
    private const int WomanBody = 50001;
    private const float OwnCopyDepth = -20000;
    private const float FirstSampleDepth = -21000;
    private const float SampleSpacing = 1000;
    private const int ProceedTimeLimit = 100;

    /// <summary>The title and description of a sample character.</summary>
    public sealed class ViewModelInfo(string title, string description)
    {
        public string m_title = title;
        public string m_description = description;
    }

    // A preview character is made the first time that a screen asks for it, so that opening the lottery builds only
    // the one that it shows; until then its place in the list is empty.
    private QVOPlayerCharacter?[]? m_viewModelList;
    /// <summary>
    /// Runs parallel to m_viewModelList: a place filled there is filled here too, and
    /// reloadViewModel relies on that.
    /// </summary>
    private EquipCharacter?[]? m_equipModelList;
    /// <summary>
    /// Filled for all samples at once, so titles can be shown without building a character.
    /// </summary>
    private ViewModelInfo[]? m_viewModelInfoList;
    private QVOPlayerCharacter? m_viewModelMine;
    private EquipCharacter? m_equipModelMine;
    /// <summary>
    /// Remembers the request for the player's copy until Mine builds it; without it a missing copy
    /// could mean either "not yet" or "not wanted".
    /// </summary>
    private bool m_isViewModelMineWanted;
    /// <summary>
    /// Kept because characters are built later than the call that supplied the label.
    /// </summary>
    private string m_viewModelLabel = "";
    private int m_currentViewModelIndex;

    private static QVOPlayerCharacter BuildCharacter(
        GameDataSet? game,
        int modelNo,
        int face,
        int hairType,
        int hairColor,
        string label,
        bool plain
    )
    {
        var character = new QVOPlayerCharacter { m_saveCache = true };
        character.setAsync(true);
        character.setAsyncNoWait(true);
        // Samples are built plain, without smoke and glow; the player's copy keeps both.
        if (plain)
        {
            character.setEnableStompSmoke(false);
            character.setEnableShaderGlow(false);
        }
        character.create();
        // Without game data the character loads its model directly.
        if (game != null)
            game.createHumanModel(character, modelNo, null, GameDataSet.isUseHiResoMode(), label, 1, 1);
        else
            character.setModel(modelNo, null, GameDataSet.isUseHiResoMode(), label);
        character.setFace(face);
        character.setHair(hairType, hairColor);
        character.setVisible(false);
        return character;
    }

    /// <summary>
    /// Worked out anew on each call, so it shows what the player wears now; both parts are null
    /// without game data or status.
    /// </summary>
    private (ItemDataSet[]? Base, AdditionalDressUpInfo.Data[]? Extras) OwnOutfit() =>
        m_iGDS is { m_myStatus: { } status } game
            ? (game.makeDispEquipInfoItemList(game.m_itemList, true), status.GetAdditionalDressUpInfoDataArray())
            : (null, null);

    public bool createViewModel(string label)
    {
        // Has to come before the flag is set, because destroying the old copy clears it.
        destroyViewModel();
        (m_isViewModelMineWanted, m_viewModelLabel) = (true, label);
        // False means that the dress-up record is missing; the player's copy stays wanted even
        // then.
        return createSamples(label);
    }

    /// <summary>The copy of the player's own character, made now if it was asked for and not made yet.</summary>
    private QVOPlayerCharacter? Mine()
    {
        // Gives the finished copy, or null when none was asked for.
        if (m_viewModelMine != null || !m_isViewModelMineWanted)
            return m_viewModelMine;
        var game = m_iGDS;
        // Any value other than 1 becomes 0, so the model number below is always one of the two
        // bodies.
        int sexType = game?.m_mySex == 1 ? 1 : 0;
        var mine =
            game != null
                ? BuildCharacter(
                    game,
                    ManBody + sexType,
                    game.m_myFace,
                    game.m_myHairType,
                    game.m_myHairColor,
                    m_viewModelLabel,
                    false
                )
                : BuildCharacter(null, ManBody, 0, 0, 0, m_viewModelLabel, false);
        var (outfit, extras) = OwnOutfit();
        m_equipModelMine = new EquipCharacter();
        m_equipModelMine.setBaseEquip(sexType, mine, outfit, extras);
        m_equipModelMine.renewViewModel(true);
        mine.setPos(new Vector3D(0, OwnCopyDepth, 0));
        return m_viewModelMine = mine;
    }

    public bool recreateViewModel(string label)
    {
        // With no copy asked for yet, this becomes a full creation. Otherwise only the samples are
        // renewed, so the prizes tried on the player's copy survive.
        if (!isCreatedViewModelMine())
            return createViewModel(label + "->recreateViewModel");
        destroySamples();
        m_viewModelLabel = label;
        return createSamples(label);
    }

    private bool createSamples(string label)
    {
        // Both callers have destroyed the samples before this, so on failure the lists stay null
        // and isCreatedViewModel answers false.
        if (getItemGachaDataSet(GachaType.DRESSUP) is not { } record)
            return false;
        int count = record.getAppExtModelDataCount();
        m_viewModelList = new QVOPlayerCharacter?[count];
        m_equipModelList = new EquipCharacter?[count];
        m_viewModelInfoList = new ViewModelInfo[count];
        for (int i = 0; i < count; i++)
        {
            // Cannot be null here, since the count and the lookup use the same filter.
            var entry = record.getAppExtModelData(i)!;
            m_viewModelInfoList[i] = new ViewModelInfo(entry.m_title, entry.m_desc2);
        }
        m_viewModelLabel = label;
        return true;
    }

    /// <summary>The sample character of that place, made now if it is not made yet.</summary>
    private QVOPlayerCharacter? Sample(int index)
    {
        if (m_viewModelList is not { } list || index < 0 || index >= list.Length)
            return null;
        if (list[index] is { } made)
            return made;
        // The record may have been replaced since the lists were sized, so the index is checked
        // again against the present one.
        if (
            getItemGachaDataSet(GachaType.DRESSUP) is not { } record
            || index >= record.getAppExtModelDataCount()
            || record.getAppExtModelData(index) is not { } entry
        )
            return null;
        // Types 0 and 1 choose the man's and the woman's body; a larger type is itself the model
        // number, so 50007 is used as 50007.
        int modelNo = entry.m_modelType switch
        {
            1 => WomanBody,
            <= 0 => ManBody,
            var other => other,
        };
        var character = BuildCharacter(
            m_iGDS,
            modelNo,
            entry.m_faceNo,
            entry.m_hairType,
            entry.m_hairColor,
            m_viewModelLabel,
            true
        );
        var outfit = SampleOutfit(record, entry);
        var keeper = new EquipCharacter();
        // An outfit with nothing in it is passed as null, not as an empty array.
        keeper.setBaseEquip(entry.m_modelType, character, outfit.Count > 0 ? [.. outfit] : null, null);
        keeper.renewViewModel(true);
        // Each sample gets its own depth: index 0 stands at -21000, index 2 at -21000 - 1000 * 2 =
        // -23000. The player's copy is at -20000, clear of them all.
        character.setPos(new Vector3D(0, FirstSampleDepth - SampleSpacing * index, 0));
        (list[index], m_equipModelList![index]) = (character, keeper);
        return character;
    }

    /// <summary>
    /// Takes the plain prizes first and the transformed ones after them, in list order. Ids outside
    /// the lineup and items that cannot be worn are left out silently, while a prize without its
    /// item is logged.
    /// </summary>
    private static List<ItemDataSet> SampleOutfit(ItemGachaDataSet record, ItemGachaDataSet.AppExtData entry)
    {
        List<ItemDataSet> outfit = [];
        void Take(int payItemId, bool transformed)
        {
            // Ids from both lists are looked up as ordinary pay item ids; the flag only decides
            // which of the prize's two items is taken.
            if (record.findPrizeDataFromPayItemId(payItemId) is not { } prize)
                return;
            var item = transformed ? prize.m_transformItem : prize.m_item;
            if (item == null)
            {
                string what = transformed ? "transformItem" : "item";
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"{what} is null! prize={payItemId} name={prize.m_name}");
                return;
            }
            if (item.isCategoryEquip())
                outfit.Add(item);
        }
        foreach (int id in entry.m_payItemIdList ?? [])
            Take(id, false);
        foreach (int id in entry.m_transformPayItemIdList ?? [])
            Take(id, true);
        return outfit;
    }

    public void reloadViewModel()
    {
        for (int i = 0; i < (m_viewModelList?.Length ?? 0); i++)
        {
            // Empty places are passed over, as Sample will build them with current settings when
            // they are asked for.
            if (m_viewModelList![i] is { } sample)
                m_viewModelList[i] = Reload(sample, m_equipModelList![i]!);
        }
        if (m_viewModelMine != null && m_equipModelMine != null)
        {
            var (outfit, extras) = OwnOutfit();
            // The base outfit is refreshed first, so that the renewal inside Reload already
            // dresses the copy in it.
            m_equipModelMine.changeBaseEquip(outfit, extras);
            m_viewModelMine = Reload(m_viewModelMine, m_equipModelMine);
        }
    }

    private QVOPlayerCharacter Reload(QVOPlayerCharacter character, EquipCharacter keeper)
    {
        // Looks and place are read before destroy, because the rebuilt model is given them again
        // below.
        var (model, face, hair, colour) = (
            character.getModelNo(),
            character.getFace(),
            character.getHairModel(),
            character.getHairTex()
        );
        var place = new Vector3D(0, 0, 0);
        character.getPos(place);
        character.destroy();
        character.setAsync(true);
        character.setAsyncNoWait(true);
        m_iGDS?.createHumanModel(character, model, null, GameDataSet.isUseHiResoMode(), "reloadViewModel", 1, 1);
        character.setFace(face);
        character.setHair(hair, colour);
        character.setVisible(false);
        character.setPos(place);
        // The keeper must point at the rebuilt character before it renews the clothes. The same
        // object is returned, so references held elsewhere stay valid.
        keeper.m_viewModel = character;
        keeper.renewViewModel(true);
        return character;
    }

    private void destroySamples()
    {
        // Places never built are null and need no destroying.
        foreach (var character in m_viewModelList ?? [])
            character?.destroy();
        (m_viewModelList, m_equipModelList, m_viewModelInfoList) = (null, null, null);
    }

    public void destroyViewModel()
    {
        destroySamples();
        destroyViewModelMine();
    }

    /// <summary>
    /// Also withdraws the request, so getViewModelMine gives null until createViewModel asks for a
    /// copy again.
    /// </summary>
    public void destroyViewModelMine()
    {
        m_viewModelMine?.destroy();
        (m_viewModelMine, m_equipModelMine, m_isViewModelMineWanted) = (null, null, false);
    }

    public bool releaseAllEquipViewModelMine()
    {
        // A copy not made yet wears the own outfit already.
        if (m_viewModelMine == null || m_equipModelMine == null)
            return m_isViewModelMineWanted;
        // Puts the player's present outfit back as the base and keeps the sex type the keeper
        // already has.
        var (outfit, extras) = OwnOutfit();
        m_equipModelMine.setBaseEquip(m_equipModelMine.getSexType(), m_viewModelMine, outfit, extras);
        m_equipModelMine.renewViewModel(false);
        return true;
    }

    /// <summary>Puts a prize on the player's copy or takes it off; answers the prize it took the place of.</summary>
    public int changeViewModelMineEquip(int payItemId, bool equip, GachaType gachaType)
    {
        // Mine has to run first, since building the copy is what creates its keeper. The answer 0
        // covers both "nothing displaced" and "change not possible".
        if (Mine() == null || m_equipModelMine is not { } keeper || getItemGachaDataSet(gachaType) is not { } record)
            return 0;
        // Accepts the id of the prize or of its transformed item, and either one leads to the same
        // prize.
        var prize =
            record.findPrizeDataFromPayItemId(payItemId) ?? record.findPrizeDataFromTransformPayItemId(payItemId);
        if (prize == null || (prize.m_item != null && !prize.m_item.isCategoryEquip()))
            return 0;
        int result = 0;
        if (equip)
        {
            // A displaced transformed item is answered with its prize's id: if prize 500 has
            // transformed id 900, taking off 900 gives 500. An item that is no prize's transformed
            // item gives its own id.
            if (keeper.setEquip(prize.m_item, true) is { } displaced)
                result =
                    record.findPrizeDataFromTransformPayItemId(displaced.nPayItemId)?.m_payItemId
                    ?? displaced.nPayItemId;
        }
        else
            keeper.removeEquip(prize.m_item, true);
        keeper.renewViewModel(false);
        return result;
    }

    public int[]? getViewModelMineEquipPayItemIdList(GachaType gachaType)
    {
        // Reads the keeper directly, so asking for the list does not build the copy; null means
        // that there is no copy or no record yet.
        if (
            getItemGachaDataSet(gachaType) is not { } record
            || m_equipModelMine?.getAddEquipItemList() is not { } tried
        )
            return null;
        // Transformed items are listed under their prize's id, matching what
        // changeViewModelMineEquip answers.
        return
        [
            .. tried.Select(item =>
                record.findPrizeDataFromTransformPayItemId(item.nPayItemId)?.m_payItemId ?? item.nPayItemId
            ),
        ];
    }

    public void hideViewModelAll()
    {
        foreach (var character in m_viewModelList ?? [])
            character?.setVisible(false);
        m_viewModelMine?.setVisible(false);
    }

    public bool isCreatedViewModel() => m_viewModelList != null;

    /// <summary>
    /// Counts places, including samples that have not been built.
    /// </summary>
    public int getViewModelCount() => m_viewModelList?.Length ?? 0;

    /// <summary>
    /// Asking is what builds the sample, so a loop over all indexes would build every one.
    /// </summary>
    public QVOPlayerCharacter? getViewModel(int index) => Sample(index);

    public ViewModelInfo? getViewModelInfo(int index) => m_viewModelInfoList?.ElementAtOrDefault(index);

    public QVOPlayerCharacter? getCurrentViewModel() => getViewModel(m_currentViewModelIndex);

    public int getCurrentViewModelIndex() => m_currentViewModelIndex;

    /// <summary>
    /// The index is not checked here; Sample answers null for a place outside the list.
    /// </summary>
    public void setCurrentViewModelIndex(int index) => m_currentViewModelIndex = index;

    /// <summary>
    /// True from the moment the copy is requested, even before the character exists.
    /// </summary>
    public bool isCreatedViewModelMine() => m_viewModelMine != null || m_isViewModelMineWanted;

    public QVOPlayerCharacter? getViewModelMine() => Mine();

    private void proceedViewModel(float oneFrameSpeed)
    {
        // One time is read for all characters, so they advance by the same clock within a frame.
        long now = wrap.JavaSystem.currentTimeMillisStatic();
        // Goes through the list itself and not through Sample, which would build each missing
        // character.
        foreach (var character in m_viewModelList ?? [])
        {
            if (character != null)
                Stand(character, oneFrameSpeed, now);
        }
        if (m_viewModelMine != null)
            Stand(m_viewModelMine, oneFrameSpeed, now);
    }

    private static void Stand(QVOPlayerCharacter character, float oneFrameSpeed, long now)
    {
        bool gun = character.findWeaponType(GameDataSet.WEAPON_TYPE_GUN);
        // The gun is looked for first and rules out the kunai, so at most one of the two weapon
        // flags below is true.
        bool kunai = !gun && character.findWeaponType(GameDataSet.WEAPON_TYPE_KUNAI);
        character.setActionForm(false, false, true, false, false, false, false, gun, false, kunai, false, false);
        character.proceed(oneFrameSpeed, ProceedTimeLimit, now, true);
    }
}
