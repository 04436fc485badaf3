namespace Qvo.Server.Zones;

/// <summary>The ground's height at points a fixed step apart, from the map's survey. Outside it the ground is at 0.</summary>
public sealed class HeightMap(float originX, float originZ, float step, int[][] rows)
{
    public int At(FieldPoint point)
    {
        float column = (point.X - originX) / step;
        float row = (point.Z - originZ) / step;
        int x = (int)MathF.Floor(column);
        int z = (int)MathF.Floor(row);
        if (z < 0 || z + 1 >= rows.Length || x < 0 || x + 1 >= rows[z].Length || x + 1 >= rows[z + 1].Length)
            return 0;

        float across = column - x;
        float down = row - z;
        float near = rows[z][x] + ((rows[z][x + 1] - rows[z][x]) * across);
        float far = rows[z + 1][x] + ((rows[z + 1][x + 1] - rows[z + 1][x]) * across);
        return (int)MathF.Round(near + ((far - near) * down));
    }
}
