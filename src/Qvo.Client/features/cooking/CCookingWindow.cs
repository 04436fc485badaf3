using Qvo.Client.ItemMix;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The window that hosts cooking in the field. It draws nothing: while open it owns a cooking controller, which opens
/// the cooking screens, and it hands the controller the server's recipe list and cooking results.
/// </summary>
public sealed class CCookingWindow : IExclusiveLayer
{
    public CookingController? cookingController;

    public int getType() => GameDataSet.CTRLMODE_COOKING_WINDOW;

    public string getTypeName() => "CCookingWindow";

    public bool isOpenLayer() => cookingController != null;

    public bool openLayer(int param)
    {
        cookingController = new CookingController(OnControllerDisposed);
        return true;
    }

    public void closeLayer() => cookingController?.Dispose();

    public void exitLayer() { }

    /// <summary>
    /// The screens take their taps themselves; the phone's back button (or Escape) leaves the kitchen, except while
    /// cooking.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (
            cookingController is { cookingWaitView: null } controller
            && InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is { } game
            && game.checkBackKey(keys)
            // The phone's back (or Escape) answers an open count question first, as its Cancel does.
            && !ItemElement.CancelCountQuestion()
        )
            controller.Dispose();
        return true;
    }

    public bool proceed(float frameTime)
    {
        cookingController?.proceed();
        return true;
    }

    public bool isReturnMenu() => false;

    public void draw(Graphics graphics) { }

    public void rotateSetting() => cookingController?.rotateSetting();

    private void OnControllerDisposed()
    {
        cookingController = null;
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_thumbnailImage.delete();
    }

    /// <summary>The recipe list. A list that comes while no controller waits for it has nothing to go to.</summary>
    public void RecvItemMixDataNotify(BinaryAdapter adp)
    {
        var list = ReadRecipes(adp);
        cookingController?.ReceiveItemMixDataNotify(list);
    }

    public void RecvItemMixResult(BinaryAdapter adp)
    {
        int result = adp.readInt32();
        cookingController?.ReceiveItemMixResult(result);
    }

    public static List<ItemMixData> ReadRecipes(BinaryAdapter adp)
    {
        var list = new List<ItemMixData>();
        int count = adp.readInt32();
        for (int n = 0; n < count && adp.leftSize() > 0; n++)
        {
            int id = adp.readInt32();
            int category = adp.readInt32();
            int materialCount = Math.Min(adp.readInt32(), adp.leftSize() / sizeof(int));
            var success = getItemSrcData(adp);
            var failure = getItemSrcData(adp);
            var materials = new List<ItemDataSet>();
            for (int m = 0; m < materialCount && adp.leftSize() > 0; m++)
                materials.Add(getItemSrcData(adp));
            int successNum = adp.readInt32();
            int failureNum = adp.readInt32();
            var entries = new List<MaterialItemDto>();
            foreach (var material in materials)
                entries.Add(new MaterialItemDto(material, adp.readInt32()));
            string probability = adp.readString();
            int wait = adp.readInt32();
            if (id <= 0 || wait < 0)
                continue;
            // A recipe of another kind than cooking is left out alone, so that the rest of the list still shows.
            if (category != (int)ItemMixData.ItemMixCategory.Cooking)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "ItemMixData ERROR : Not Exist ItemMixCategory");
                continue;
            }
            list.Add(
                new ItemMixData(id, category, success, successNum, failure, failureNum, probability, entries, wait)
            );
        }
        return list;
    }

    /// <summary>One item of a recipe, in the cooking layout: a source id of 0 ends it at once.</summary>
    public static ItemDataSet getItemSrcData(BinaryAdapter adp)
    {
        var item = new ItemDataSet { nItemSrcId = adp.readInt32() };
        if (item.nItemSrcId == 0)
            return item;
        item.stName = adp.readString8();
        item.stComment = adp.readString8();
        item.nStackCnt = adp.readInt16();
        item.nMaxStackCnt = adp.readInt16();
        item.nFlag = adp.readInt32();
        item.nCategory = adp.readInt8();
        if (item.nCategory == GameDataSet.ITEM_CATEGORY_USE)
        {
            item.nUseLimitClassBit = adp.readInt16();
            item.nUseLimitLevel = adp.readInt8();
            item.nUseLimitSexBit = adp.readInt8();
            item.nUseTargetType = adp.readInt8();
            item.nUseSubTargetType = adp.readInt8();
            item.nUseFlagBit = adp.readInt32();
            item.nUseBuffLine = adp.readInt32();
            item.nUseBuffIcon = adp.readInt32();
            item.nUseCoverSkillGroupId = adp.readInt32();
            item.nUseHealHp = adp.readInt32();
            item.nUseHealMp = adp.readInt32();
            adp.readInt32();
        }
        else if (item.nCategory == GameDataSet.ITEM_CATEGORY_EQUIP)
        {
            item.nSrcEquipPointBit = adp.readInt32();
            item.nEquipLimitClassBit = adp.readInt16();
            item.nEquipLimitLevel = adp.readInt8();
            item.nEquipLimitSexBit = adp.readInt8();
            item.nEquipWeaponDmg = adp.readInt16();
            item.nEquipWeaponDelay = adp.readInt16s();
            item.nEquipArmorDef = adp.readInt16();
            item.nEquipDispModelId = adp.readInt32();
            item.nEquipDispTextureId = adp.readInt16();
            item.nRank = adp.readInt8();
            item.nElementalPower = adp.readInt16();
            item.nDressUpFlag = item.nElementalPower > 0 ? 1 : 0;
            item.nForgeExpProgress = -1;
            item.setEquipEffectStr(adp.readString8());
        }
        item.nItemNum = adp.readInt16();
        return item;
    }
}
