/*
 * Lends out one material for each kind and one quad, made on first request and kept in static
 * caches. A cached engine object that no longer exists is made again on the next request. Callers
 * share what they get, so a change made through one borrower shows for the others.
 */
namespace Qvo.Client.qvoRendo;

public sealed partial class RendoLink
{
    private const string ColorProperty = "Main Color";

    /// <summary>
    /// Indexed by the numeric value of the Material enum, so both must keep the same order:
    /// DiffuseTexture is 1 and takes CommonDiffuseTexture.
    /// </summary>
    private static readonly string[] ShaderNames =
    [
        "CommonDiffuse",
        "CommonDiffuseTexture",
        "CommonBlendAdd",
        "CommonAlphaTexture2D",
    ];
    private static readonly Dictionary<Material, Rendo.Material> _mat = [];
    private static readonly Dictionary<Mesh, Rendo.Mesh> _mesh = [];

    public enum Material
    {
        Diffuse,
        DiffuseTexture,
        BlendAdd,
        AlphaTexture2D,
    }

    public enum Mesh
    {
        Sprite,
    }

    /// <summary>A shared plain material, made white again.</summary>
    public static Rendo.Material getMaterial(Material type)
    {
        if (!_mat.GetValueOrDefault(type).Exists())
            _mat[type] = new Rendo.Material(Shader.Find(ShaderNames[(int)type]));
        _mat[type].SetColor(ColorProperty, Color.White);
        return _mat[type];
    }

    public static Rendo.Mesh getMesh(Mesh type)
    {
        if (!_mesh.GetValueOrDefault(Mesh.Sprite).Exists())
            _mesh[Mesh.Sprite] = UnitSquare();
        return _mesh[type];
    }

    /// <summary>
    /// Side 1, centred on the origin; the two triangles share the diagonal from corner 0 to corner
    /// 2.
    /// </summary>
    private static Rendo.Mesh UnitSquare() =>
        new()
        {
            Positions = [new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            Uvs = [new(1, 1), new(1, 0), new(0, 0), new(0, 1)],
            Indices = [0, 1, 2, 2, 3, 0],
        };
}
