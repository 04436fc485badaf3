namespace Qvo.Client.zrMobile;

public sealed partial class FilterWindowControl
{
    /// <summary>A list's filter choice, shared by the list, its filter window and its filter button.</summary>
    public sealed class FilterSetting
    {
        public int UpId { get; set; } = -1;
        public int DownId { get; set; } = -1;
        public int SelectedEquipPointBits { get; set; }
        public bool IsFilterOtherItem { get; set; }

        public bool IsEquipTypeAll => SelectedEquipPointBits == 0 && !IsFilterOtherItem;

        public void DefalutSetting() => (UpId, DownId, SelectedEquipPointBits, IsFilterOtherItem) = (-1, -1, 0, false);
    }
}
