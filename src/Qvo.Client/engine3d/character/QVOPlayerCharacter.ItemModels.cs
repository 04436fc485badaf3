/*
 * Fills one static table of model numbers and names from a packed text resource and answers
 * lookups from it. makeItemModelHash reads the marked rows, PutModelRow derives refined variants
 * from some of them, and the effect numbers are written last so that they win. getItemModelName
 * and getModelData only read, so the table has to be built before they are asked. ForgetTables
 * drops the table when the engine starts or stops, and the next makeItemModelHash or
 * addItemModelHash then builds a new one.
 */
namespace Qvo.Client.qvo3DEngine;

// The table that turns model numbers into model names, shared by every character of the process.
public sealed partial class QVOPlayerCharacter
{
    public const string REF_NAME = "QVOPlayerCharacter";

    public const int MODEL_HAIR_MAN_BASE = 800;
    public const int MODEL_HAIR_WOMAN_BASE = 900;
    public const int MODEL_MAN = 50000;
    public const int MODEL_WOMAN = 50001;
    public const int MODEL_MAN_REFINE = 150000;
    public const int MODEL_WOMAN_REFINE = 150001;
    public const int MODEL_TARGET_CIRCLE = 60000;
    public const int MODEL_SHADOW = 60001;

    private const string ItemModelResource = "itemmodel_mtxt";
    private const string ItemModelSection = "itemmodelname";
    private const string ModelRowMark = "*";
    private const string HairNamePart = "_hair";
    private const string RefinedMalePrefix = "pc01_m_";
    private const string RefinedFemalePrefix = "pc01_f_";
    private const string MaleRefinedBody = "pc01_m_refine";
    private const string FemaleRefinedBody = "pc01_f_refine";
    /// <summary>
    /// Distance from a plain model number to its refined twin: body 50000 becomes 150000 and hair
    /// 800 becomes 100800. getHairModelId subtracts it and AttachedHairId adds it back, so the keys
    /// PutModelRow writes must use the same distance.
    /// </summary>
    private const int RefinedOffset = 100000;
    /// <summary>
    /// The range is inclusive at both ends, and the name is the number less the base in three
    /// digits: 10013 gives eff_013 and 10095 gives eff_095.
    /// </summary>
    private const int FirstEffectModel = 10013;
    private const int LastEffectModel = 10095;
    private const int EffectModelBase = 10000;
    private const int FirstNumberedModel = 1000;
    private const int LastNumberedModel = 9999;

    /// <summary>
    /// Null means not built yet, while an empty table means a build was tried and failed;
    /// getModelData warns only about null.
    /// </summary>
    public static wrap.Hashtable<int, ModelData>? m_hashItemModel;

    // The tables hold what the engine's resources and the downloads said, so they go with the engine; one built while
    // no engine ran holds nothing, and would be kept by the next engine for good, as a failed table is.
    static QVOPlayerCharacter()
    {
        Engine.Stopped += ForgetTables;
        Engine.Started += ForgetTables;
    }

    private static void ForgetTables() => (m_hashItemModel, m_hashInvalidSkirtList) = (null, null);

    /// <summary>Builds the table once. A failure leaves it empty, and only <see cref="clearItemModelHash"/> tries again.</summary>
    public static bool makeItemModelHash()
    {
        if (m_hashItemModel != null)
            return true;

        // PutModelRow and Put write through this field, so it has to be set before the rows are
        // read.
        m_hashItemModel = [];
        var pool = ResPoolRendo.getCommonPool();
        var asset = pool.getResource(ItemModelResource, REF_NAME);
        if (asset != null)
            pool.releaseResource(ItemModelResource, REF_NAME);
        // The pattern also fails on null, so a missing resource and one of another type end here
        // alike.
        if (asset is not TextAsset { Bytes: var bytes })
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "error not found itemmodel.mtxt");
            return false;
        }

        var file = new IBN();
        if (!file.create(bytes))
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "error create IBN");
            return false;
        }
        if (file.getCSV(ItemModelSection) is not { } table)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "error get CSV");
            return false;
        }

        // Columns are mark, number, name and head flag. The fallbacks -1 and "" for an unreadable
        // number or name are the values PutModelRow rejects, so such a row is skipped and the rest
        // still load.
        for (int row = 0; row < table.getRowCount(); row++)
        {
            if (table.getColmunCount(row) > 0 && table.getRefText(row, 0, "") == ModelRowMark)
                PutModelRow(table.getInt(row, 1, -1), table.getRefText(row, 2, ""), table.getInt(row, 3, 0));
        }

        // Effect models go by their numbers, whatever the file says.
        for (int number = FirstEffectModel; number <= LastEffectModel; number++)
            Put(number, $"eff_{number - EffectModelBase:000}", 0);
        return true;
    }

    public static bool addItemModelHash(int modelId, string modelName, int headFlag)
    {
        // The file's rows must come first: a table made just for this entry would be non-null, and
        // makeItemModelHash would then never read the file.
        if (m_hashItemModel == null && !makeItemModelHash())
            m_hashItemModel ??= [];
        Put(modelId, modelName, headFlag);
        return true;
    }

    /// <summary>
    /// Entries put in by addItemModelHash are lost here, since the rebuild knows only the resource
    /// and the effect numbers.
    /// </summary>
    public static void clearItemModelHash()
    {
        m_hashItemModel?.clear();
        m_hashItemModel = null;
        makeItemModelHash();
    }

    /// <summary>
    /// Reads the table alone; the made-up names of getItemModelName, such as m1234 for 1234, do not
    /// apply here.
    /// </summary>
    public static ModelData? getModelData(int modelNo)
    {
        if (m_hashItemModel == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "itemmodelname uninitialized");
            return null;
        }
        return m_hashItemModel.get(modelNo);
    }

    /// <summary>The model's file name; numbers 1000 to 9999 name themselves when the table does not.</summary>
    public static string? getItemModelName(int modelNo, string? label)
    {
        if (m_hashItemModel?.get(modelNo) is { } data)
            return data.getName();
        if (modelNo is >= FirstNumberedModel and <= LastNumberedModel)
            return $"m{modelNo:0000}";

        // Hair numbers such as 800 lie below the self-naming range, so one missing from the table
        // ends here, and callers must cope with null.
        Utilbz3d.log(Utilbz3d.LOG_WARN, $"modelId error {modelNo} label:{label}");
        return null;
    }

    /// <summary>
    /// One row can give two entries: 800 with pc01_m_hair01 also stores 100800 with
    /// pc01_m_refine_hair01.
    /// </summary>
    private static void PutModelRow(int number, string name, int headFlag)
    {
        if (number == -1 || name.Length == 0)
            return;

        Put(number, name, headFlag);
        // The refined bodies take fixed names, whatever name the plain body has in the row; only
        // the head flag is carried over.
        if (number == MODEL_MAN)
            Put(MODEL_MAN_REFINE, MaleRefinedBody, headFlag);
        else if (number == MODEL_WOMAN)
            Put(MODEL_WOMAN_REFINE, FemaleRefinedBody, headFlag);

        if (name.Contains(HairNamePart, StringComparison.Ordinal))
            Put(number + RefinedOffset, RefinedHairName(name), headFlag);
    }

    /// <summary>
    /// A name with neither prefix comes back unchanged, so its refined number then points to the
    /// plain model.
    /// </summary>
    private static string RefinedHairName(string name) =>
        name.Contains(RefinedMalePrefix, StringComparison.Ordinal)
            ? name.Replace(RefinedMalePrefix, RefinedMalePrefix + "refine_", StringComparison.Ordinal)
        : name.Contains(RefinedFemalePrefix, StringComparison.Ordinal)
            ? name.Replace(RefinedFemalePrefix, RefinedFemalePrefix + "refine_", StringComparison.Ordinal)
        : name;

    private static void Put(int number, string name, int headFlag)
    {
        var data = new ModelData();
        data.create(number, name, headFlag);
        m_hashItemModel!.put(number, data);
    }
}
