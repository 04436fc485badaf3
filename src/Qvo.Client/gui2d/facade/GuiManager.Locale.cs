namespace Qvo.Client;

public sealed partial class GuiManager
{
    /// <summary>The folder of the tables and pictures in the application's language.</summary>
    public static string getLocalDataPath() =>
        BootOption.getAppliLanguage() == "en" ? "res/locale/slave" : "res/locale/master";
}
