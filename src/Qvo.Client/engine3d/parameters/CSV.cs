/*
 * Finds a cell's code by row and column and lets the shared pools of the same file turn it into a
 * number or text.
 */
namespace Qvo.Client.bz3d;

/// <summary>One table of a parameter file: rows of value codes, not comma-separated text.</summary>
public sealed class CSV(ushort name, ushort[]?[] rows, SharedData pools)
{
    public readonly ushort m_name = name;
    public readonly ushort[]?[] m_values = rows;
    public readonly SharedData m_sd = pools;

    public string getName() => m_sd.TextAt(m_name) ?? "";

    public int getRowCount() => m_values.Length;

    /// <summary>
    /// An empty row is stored as null and counts as 0 columns.
    /// </summary>
    public int getColmunCount(int row) => m_values[row]?.Length ?? 0;

    public int getInt(int row, int col, int def) => m_sd.getInt(Cell(row, col), def);

    public float getFloat(int row, int col, int def) => m_sd.getFloat(Cell(row, col), def);

    public string getRefText(int row, int col, string def) => m_sd.getRefText(Cell(row, col), def);

    public wrap.String getText(int row, int col, string def) => new(getRefText(row, col, def));

    /// <summary>
    /// A null row becomes an empty span, so a column outside the row throws instead of giving the
    /// default; check getColmunCount first.
    /// </summary>
    private ushort Cell(int row, int col) => m_values[row].AsSpan()[col];
}
