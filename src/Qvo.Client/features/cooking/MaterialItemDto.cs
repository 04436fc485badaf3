namespace Qvo.Client.ItemMix;

/// <summary>A material with a count: needed by a recipe, or chosen by the player (0 takes the choice back).</summary>
public sealed class MaterialItemDto(ItemDataSet itemDataSet, int materialNum)
{
    public ItemDataSet ItemDataSet = itemDataSet;
    public int MaterialNum = materialNum;
}
