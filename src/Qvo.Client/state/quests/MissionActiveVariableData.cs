namespace Qvo.Client.zrMobile;

/// <summary>The variables of the running mission's scripts, for the party and for the player alone.</summary>
public sealed class MissionActiveVariableData
{
    public const int VD_TYPE_NONE = 0;
    public const int VD_TYPE_PARTY = 1;
    public const int VD_TYPE_ALONE = 2;

    private readonly Dictionary<(int Type, int Index), int> m_variableListBTL_Int = [];
    private readonly Dictionary<(int Type, int Index), string> m_variableListBTL_Str = [];

    /// <summary>1 when stored; 0 for an unknown type.</summary>
    public int setVariableData_Int(int type, int index, int value) => Store(m_variableListBTL_Int, type, index, value);

    /// <inheritdoc cref="setVariableData_Int"/>
    public int setVariableData_Str(int type, int index, string value) =>
        Store(m_variableListBTL_Str, type, index, value);

    public bool isVariableData_Int(int type, int index) => m_variableListBTL_Int.ContainsKey((type, index));

    public bool isVariableData_Str(int type, int index) => m_variableListBTL_Str.ContainsKey((type, index));

    public int getVariableData_Int(int type, int index) => m_variableListBTL_Int.GetValueOrDefault((type, index));

    public string getVariableData_Str(int type, int index) =>
        m_variableListBTL_Str.GetValueOrDefault((type, index), "");

    public void clear()
    {
        m_variableListBTL_Int.Clear();
        m_variableListBTL_Str.Clear();
    }

    private static int Store<T>(Dictionary<(int, int), T> variables, int type, int index, T value)
    {
        if (type is not (VD_TYPE_PARTY or VD_TYPE_ALONE))
            return 0;
        variables[(type, index)] = value;
        return 1;
    }
}
