using System.Globalization;

namespace Qvo.Client;

/// <summary>A table from icon numbers to the names of toolkit sprites, read from a built-in text on first use.</summary>
public sealed class IconSpriteNameMap(string textAssetName, string defSpriteName)
{
    private readonly string m_textAssetName = textAssetName;
    private readonly string m_defSpriteName = defSpriteName;
    private Dictionary<int, string>? m_iconMap;

    public string getIconSpriteName(int iconNo)
    {
        if (m_iconMap == null)
            load(m_textAssetName);
        return m_iconMap?.GetValueOrDefault(iconNo) ?? m_defSpriteName;
    }

    /// <summary>Reads rows of "number,name" after a header line. A malformed or repeated number is passed over.</summary>
    public bool load(string textAssetName)
    {
        m_iconMap = [];
        if (Resources.Load<TextAsset>(textAssetName) is not { } table)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"Icon table '{textAssetName}' not found");
            return false;
        }

        foreach (string line in table.Text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries).Skip(1))
        {
            if (
                line.Split(',') is [var number, var name, ..]
                && int.TryParse(number, CultureInfo.InvariantCulture, out int iconNo)
            )
                m_iconMap.TryAdd(iconNo, name);
        }

        return true;
    }
}
