/*
 * Stores script variables by type and index, with integers and strings kept apart. ListOf turns a
 * type into its dictionary, and all reads and writes of single values go through it, so an unknown
 * type is handled in one place: writes are refused and reads give a default.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The variables of the running mission's scripts, for the party and for the player alone.</summary>
public sealed class MissionActiveVariableData
{
    public const int VD_TYPE_NONE = 0;
    public const int VD_TYPE_PARTY = 1;
    public const int VD_TYPE_ALONE = 2;

    /// <summary>One list for each kind of variable that has a slot: the party's, then the player's own.</summary>
    public const int VARIABLE_LIST_SIZE = 2;

    /// <summary>
    /// The slot is the type minus VD_TYPE_PARTY: 0 for the party, 1 for the player alone.
    /// </summary>
    private readonly Dictionary<int, Value_Int>[] m_variableListBTL_Int =
    [
        [],
        [],
    ];
    private readonly Dictionary<int, Value_Str>[] m_variableListBTL_Str =
    [
        [],
        [],
    ];

    /// <summary>1 when stored; 0 for an unknown type.</summary>
    public int setVariableData_Int(int type, int index, int value) =>
        Store(m_variableListBTL_Int, type, index, new Value_Int { m_value = value });

    /// <inheritdoc cref="setVariableData_Int"/>
    public int setVariableData_Str(int type, int index, string value) =>
        Store(m_variableListBTL_Str, type, index, new Value_Str { m_value = value });

    /// <summary>
    /// False for an unknown type as well as for a missing index.
    /// </summary>
    public bool isVariableData_Int(int type, int index) =>
        ListOf(m_variableListBTL_Int, type)?.ContainsKey(index) == true;

    public bool isVariableData_Str(int type, int index) =>
        ListOf(m_variableListBTL_Str, type)?.ContainsKey(index) == true;

    /// <summary>
    /// Gives 0 for an unknown type, a missing index or a stored 0; isVariableData_Int tells them
    /// apart.
    /// </summary>
    public int getVariableData_Int(int type, int index) =>
        ListOf(m_variableListBTL_Int, type)?.GetValueOrDefault(index)?.m_value ?? 0;

    public string getVariableData_Str(int type, int index) =>
        ListOf(m_variableListBTL_Str, type)?.GetValueOrDefault(index)?.m_value ?? "";

    /// <summary>
    /// Empties the dictionaries but keeps them, so both slots stay usable.
    /// </summary>
    public void clear()
    {
        foreach (var list in m_variableListBTL_Int)
            list.Clear();
        foreach (var list in m_variableListBTL_Str)
            list.Clear();
    }

    /// <summary>
    /// Type 1 gives slot 0 and type 2 slot 1. The check comes before the index, so other types give
    /// null and not an exception.
    /// </summary>
    private static Dictionary<int, T>? ListOf<T>(Dictionary<int, T>[] lists, int type) =>
        type is VD_TYPE_PARTY or VD_TYPE_ALONE ? lists[type - VD_TYPE_PARTY] : null;

    private static int Store<T>(Dictionary<int, T>[] lists, int type, int index, T value)
    {
        if (ListOf(lists, type) is not { } list)
            return 0;
        // Adds or overwrites, so the last value for an index wins.
        list[index] = value;
        return 1;
    }

    /// <summary>
    /// A class and not a bare int, so that a missing entry reads as null and the getter can fall
    /// back to its default.
    /// </summary>
    public sealed class Value_Int
    {
        public int m_value;
    }

    public sealed class Value_Str
    {
        public string m_value = "";
    }
}
