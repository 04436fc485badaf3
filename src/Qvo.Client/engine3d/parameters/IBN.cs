/*
 * Looks up values of a parsed parameter file by section and key. A caller gets a section's index
 * from getId and passes it with a key to getInt, getFloat or getRefText; CodeOf finds the value's
 * code, and shared turns that code into the result. Names and keys are indexes into the texts of
 * shared, so the lists and the pools belong together and are replaced together.
 */
namespace Qvo.Client.bz3d;

/// <summary>A binary parameter file: named sections of named values and, in some files, tables.</summary>
public sealed partial class IBN
{
    private const string Holder = "IBN.createFromFile";

    public Section[] arraySec = [];
    public CSV[]? arrayCsv;
    public SharedData shared = new();

    /// <summary>A key, as an index into the texts, and its value code.</summary>
    public readonly record struct Value(ushort key, ushort value);

    /// <summary>A name, as an index into the texts, and its values in file order.</summary>
    public sealed record Section(ushort sec, Value[] values);

    /// <summary>
    /// False when the resource is missing, is not a text asset, is empty or cannot be parsed. The
    /// container's reference is given back before parsing, as the asset found in it is all that is
    /// still needed.
    /// </summary>
    public bool createFromFile(string name)
    {
        var pool = ResPoolRendo.getCommonPool();
        if (pool.getResourceToResourceContainer(name, Holder) is not { } container)
            return false;

        var asset = container.findObject(name, Holder);
        container.decRefCounter(Holder);
        return asset is TextAsset { Bytes: { Length: > 0 } bytes } && create(bytes);
    }

    public void destroy() => (arraySec, arrayCsv, shared) = ([], null, new SharedData());

    public int getCount() => arraySec.Length;

    /// <summary>
    /// Scans in file order, so the first of two equal names wins; -1 when none matches. Check for
    /// -1 before passing the result on, because the value getters index arraySec with it directly.
    /// </summary>
    public int getId(string name) => Array.FindIndex(arraySec, section => shared.TextAt(section.sec) == name);

    public string getName(int sec) => shared.TextAt(arraySec[sec].sec) ?? "";

    public int getSectionCount(int sec) => arraySec[sec].values.Length;

    public string getSectionName(int sec, int idx) => shared.TextAt(arraySec[sec].values[idx].key) ?? "";

    public int getValueByName(int sec, string name)
    {
        var values = arraySec[sec].values;
        for (int index = 0; index < values.Length; index++)
        {
            string? key = shared.TextAt(values[index].key);
            if (key == name)
                return index;
            // A key whose text cannot be found ends the search, so keys after it are not reached
            // and the result is -1.
            if (key == null)
            {
                Utilbz3d.log(Utilbz3d.LOG_INFO, $"IBN::getValueByName::range of array:{sec}");
                break;
            }
        }
        return -1;
    }

    /// <summary>
    /// Accepts the -1 of a failed getId, which getValueByName would use as an array index.
    /// </summary>
    public bool hasKey(int sec, string name) => sec != -1 && getValueByName(sec, name) >= 0;

    /// <summary>
    /// The default covers a missing key here, and is handed on to shared along with the code when
    /// the key exists.
    /// </summary>
    public int getInt(int sec, string name, int def) => CodeOf(sec, name) is { } code ? shared.getInt(code, def) : def;

    public float getFloat(int sec, string name, float def) =>
        CodeOf(sec, name) is { } code ? shared.getFloat(code, def) : def;

    public string getRefText(int sec, string name, string def) =>
        CodeOf(sec, name) is { } code ? shared.getRefText(code, def) : def;

    public string getText(int sec, string name, string def) => getRefText(sec, name, def);

    /// <summary>
    /// Null both when the file has no tables and when no table has this name.
    /// </summary>
    public CSV? getCSV(string name) => arrayCsv?.FirstOrDefault(table => table.getName() == name);

    /// <summary>
    /// Null marks a missing key, which keeps it apart from a key whose code is 0.
    /// </summary>
    private ushort? CodeOf(int sec, string name) =>
        getValueByName(sec, name) is >= 0 and var index ? arraySec[sec].values[index].value : null;
}
