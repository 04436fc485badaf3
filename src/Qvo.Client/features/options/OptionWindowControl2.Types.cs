namespace Qvo.Client.zrMobile;

public sealed partial class OptionWindowControl2
{
    public enum Category
    {
        Graphics = 0,
        Sound = 1,
        Display = 2,
        Chat = 3,
        Operation = 4,
        Notification = 5,
        Net = 6,
        Reset = 7,
    }

    public enum ButtonType
    {
        Default = 0,
        LightWeight = 1,
    }

    /// <summary>The category and the scroll positions that the next opening starts from.</summary>
    public sealed class LastSetting
    {
        public Dictionary<Category, float> m_scrollBarValueMap = [];
        public Category m_category = Category.Display;
    }
}
