/*
 * Sorts a model's materials and puts textures, meshes and matcaps on them. A texture array enters
 * through ApplyTextures, which has initMaterial fill two shared tables on first use: materials by
 * slot number and dictMaterials by name group. Textures then go to the slot of their position in
 * the array, and to name groups if no slot took one. A slot texture can also swap the face, body
 * or leg mesh, and the new mesh decides which shader and matcap the slot's materials get. The
 * names last applied stay in texNames, so a repeated array costs no work.
 */
namespace Qvo.Client.qvoRendo;

public sealed partial class LinkModel
{
    private const string SlotMark = "_cv";
    /// <summary>
    /// The shader names are matched as substrings, and this one is contained in the alpha variant
    /// below, just as "Character" is contained in all three others. Tests for a shorter name
    /// therefore match the longer ones too.
    /// </summary>
    private const string MatcapToonShader = "CharacterMatcapToon";
    private const string MatcapToonAlphaShader = "CharacterMatcapToonAlpha";
    private const string CharacterAlphaShader = "CharacterAlpha";
    private const string CharacterShader = "Character";
    private const string MatcapToonTexture = "_Matcap_toon";
    private const string MatcapMetalTexture = "_Matcap_metal";
    private const string FaceMark = "_face";
    private const string BodyTopMark = "bodyup";
    private const string BodyBottomMark = "bodylw";
    private const string PlainBodyTop = "bodyup_000";
    private const string PlainBodyBottom = "bodylw_000";
    private const string MeshSuffix = "_mesh";
    private const string PlainMeshSuffix = "_000_mesh";
    private const string RefinedMark = "_re";
    private const string HiResoMark = "_hi";
    private const string EffectTexturePrefix = "e";
    /// <summary>
    /// A material whose name contains one of these is passed over by initMaterial: it gets no
    /// colour, filter, shader change, group or slot.
    /// </summary>
    private static readonly string[] s_unslottedMaterials = ["mat_lambert", "mat_sparks"];
    private const int SkirtSlot = 2;
    private const int AnisotropyLevel = 3;

    /// <summary>Binds the materials of a fresh copy to the built-in shaders of the same names.</summary>
    public void replaceShader(Renderer[] rendererList)
    {
        foreach (var renderer in rendererList)
        {
            if (!renderer.Exists() || renderer.SceneObject.Name.ToLowerInvariant().Contains("null_c"))
                continue;

            foreach (var material in renderer.Materials)
            {
                string shader = material.Shader.Name;
                // The two alpha shaders go through ShaderUtil; another shader is replaced where
                // Shader.Find knows its name and returns a different object.
                if (shader.Contains(MatcapToonAlphaShader))
                    ShaderUtil.ReplaceToCharacterMatcapToonAlpha(material);
                else if (shader.Contains(CharacterAlphaShader))
                    ShaderUtil.ReplaceToCharacterAlpha(material);
                else if (Shader.Find(shader) is { } builtIn && builtIn != material.Shader)
                    material.Shader = builtIn;
            }
        }
    }

    public void initMaterial() => initMaterial(m_startAlpha);

    /// <summary>Sorts the materials into texture slots and name groups once, and lights them for the map or its absence.</summary>
    public void initMaterial(float alpha)
    {
        // Once the materials are sorted, a further call ends here, and its alpha is not passed on
        // to the behaviour either.
        if (isInitMaterial)
            return;

        // Looked up once for the whole model; it decides between white and the default ambient
        // colour in SetUpMaterial.
        bool hasMap = FindMapBehaviour() != null;
        int grouped = 0;
        Material? last = null;
        foreach (var renderer in renderers ?? [])
        {
            if (renderer == null)
                continue;
            if (!renderer.Exists())
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "r is invalid");
                continue;
            }
            if (IsEffect(renderer) || renderer.SceneObject.Name.ToLowerInvariant().Contains("null_c"))
                continue;

            // A failure, such as a malformed slot number, costs the remaining materials of this
            // renderer; the loop goes on with the next renderer.
            try
            {
                foreach (var material in renderer.Materials)
                {
                    if (
                        s_unslottedMaterials.Any(material.Name.Contains)
                        || renderer.SceneObject.Get<ParticleEmitter>() != null
                    )
                        continue;

                    // Done before the group test, so a material without a group still gets its
                    // filter, colour and shader.
                    SetUpMaterial(material, hasMap);
                    // A slot mark alone is not enough: "mat_cv02" has a single "_", gives no group
                    // and is skipped before its slot is read. "mat_body_cv02" gives group "body"
                    // and slot 2.
                    if (NameGroup(material.Name) is not { } group)
                        continue;

                    Add(dictMaterials, group, material);
                    grouped++;
                    if (getTexturePatternIndex(material.Name) is >= 0 and var slot)
                        (materials[slot] ??= []).Add(material);
                    last = material;
                }
            }
            catch (Exception e)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "Renderer: e=" + e.Message);
            }
        }

        // A model of one grouped material takes the first texture whatever its material is called.
        if (grouped == 1 && last != null)
            (materials[0] ??= []).Add(last);

        isInitMaterial = true;
        behaviour?.UpdateCharaAmbientForced(alpha, alpha >= 1);
    }

    /// <summary>
    /// Lets the next initMaterial go over the renderers again and use its own alpha.
    /// </summary>
    public void initMaterialFlag() => isInitMaterial = false;

    public void setAlphaTween(float st, float ed) => (m_startAlpha, m_goalAlpha) = (st, ed);

    /// <summary>The texture slot in a material's name ("_cv" and two digits), or -1.</summary>
    public int getTexturePatternIndex(string mate_name)
    {
        int mark = mate_name.IndexOf(SlotMark, StringComparison.Ordinal);
        if (mark < 0)
            return -1;

        // Two characters must follow the mark and form a number, otherwise the parse throws.
        // "mat_body_cv02" gives 2; a number at or past the length of the slot table throws as
        // well, so a returned slot can index materials directly.
        int slot = int.Parse(
            mate_name.AsSpan(mark + SlotMark.Length, 2),
            System.Globalization.CultureInfo.InvariantCulture
        );
        return slot < materials.Length ? slot : throw new FormatException($"slot {slot} in {mate_name}");
    }

    public void setTextureFilterMode(Texture tex, TextureFilter filterMode)
    {
        try
        {
            // Compared before the assignment, because anisotropy is set just when the filter
            // really changes.
            bool changes = tex.Filter != filterMode;
            tex.Filter = filterMode;
            if (changes)
                tex.Anisotropy = AnisotropyLevel;
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "LinkModel.setTextureFilterMode: " + e.Message);
        }
    }

    public void setTextureFilderMode(TextureFilter filterMode)
    {
        // Stored before the existence test, so a mode set while there is no object is still used
        // when materials are set up later.
        textureFilterMode = filterMode;
        if (!gobo.Exists())
            return;

        // The object is active while its renderers and effect children are searched; EndCall puts
        // the former state back.
        bool wasInactive = ActivateForCall();
        foreach (var renderer in renderers ?? [])
        {
            if (!renderer.Exists() || renderer.SceneObject.Name.ToLowerInvariant().Contains("null_c"))
                continue;
            foreach (var material in renderer.SharedMaterials)
                BringToFilter(material?.MainTexture);
        }
        foreach (var child in EffectChildren())
            BringToFilter(child.GetInChildren<Renderer>()?.SharedMaterial?.MainTexture);
        EndCall(wasInactive);
    }

    public void changeEffectTexture(Texture texture)
    {
        foreach (var child in EffectChildren())
        {
            if (child.GetInChildren<Renderer>() is { } renderer)
            {
                renderer.Material.MainTexture = texture;
                BringToFilter(texture);
            }
        }
    }

    /// <summary>A face texture brings its own face mesh and matcap, or the plain face's.</summary>
    public void setCharacterFaceMesh(string texName, int index)
    {
        // A model without a separate face renderer has no m_faceMesh and keeps its mesh, whatever
        // the texture is called.
        if (!texName.Contains(FaceMark) || m_faceMesh == null)
            return;

        var pool = ResPoolRendo.getCommonPool();
        string meshName = pool.isExistsResource(texName + MeshSuffix) ? texName + MeshSuffix : "ch1:face";
        if (MeshSource(meshName) is not { } source)
            return;

        m_faceMesh.Mesh = source.Mesh;
        // If the source mesh has no matcap material, the slot keeps its shaders, unlike in
        // setCharacterMesh, which then goes back to the character alpha shader.
        if (MatcapOf(source) is { } matcap)
            UseMatcap(index, matcap);
    }

    /// <summary>A body or leg texture brings its mesh, or the plain one of its kind.</summary>
    public void setCharacterMesh(string texName, int index)
    {
        // A name with both marks counts as a body. The target is null for other textures and for
        // models that lack the renderer, and then nothing changes.
        var target =
            texName.Contains(BodyTopMark) ? m_bodyMesh
            : texName.Contains(BodyBottomMark) ? m_legMesh
            : null;
        if (target == null || (!texName.Contains(BodyTopMark) && !texName.Contains(BodyBottomMark)))
            return;

        SkinnedMeshRenderer? source = null;
        // A plain texture skips the search for a mesh of its own and takes the plain mesh below.
        if (!texName.Contains(PlainBodyTop) && !texName.Contains(PlainBodyBottom))
            source = MeshSource(texName + MeshSuffix);
        if (source == null)
        {
            bool refined =
                isHumanModel()
                is ModelBehaviour.ModelScaleType.MALE_REFINE
                    or ModelBehaviour.ModelScaleType.FEMALE_REFINE;
            source = MeshSource(PlainMeshName(texName, refined));
        }

        if (source != null)
        {
            // The mesh is swapped even if its source has no matcap; just the return below depends
            // on that.
            target.Mesh = source.Mesh;
            if (MatcapOf(source) is { } matcap)
            {
                UseMatcap(index, matcap);
                return;
            }
        }

        // Reached when no mesh was found or the mesh has no matcap. Matcap materials left in the
        // slot by an earlier texture then go back to the character alpha shader.
        foreach (var material in materials[index] ?? [])
        {
            if (material.Shader.Name.ContainsNoCase(MatcapToonShader))
                ShaderUtil.ReplaceToCharacterAlpha(material);
        }
    }

    private static void Add(Dictionary<string, List<Material>> groups, string group, Material material)
    {
        if (!groups.TryGetValue(group, out var list))
            groups[group] = list = [];
        list.Add(material);
    }

    /// <summary>The plain body or leg mesh that stands in for a texture's own: its stem, "_000", never "_hi".</summary>
    internal static string PlainMeshName(string texName, bool refined) =>
        (texName[..Math.Max(0, texName.LastIndexOf('_'))] + (refined ? RefinedMark : "") + PlainMeshSuffix).Replace(
            HiResoMark,
            ""
        );

    /// <summary>The text between the first and the last "_", or none.</summary>
    internal static string? NameGroup(string name)
    {
        int first = name.IndexOf('_');
        int last = name.LastIndexOf('_');
        // The text between must not be empty: "a_b" and "a__b" both give null, "a_x_b" gives "x".
        return first >= 0 && last > first + 1 ? name[(first + 1)..last] : null;
    }

    /// <summary>
    /// A missing map, a map object without the behaviour and a failed lookup all give null, which
    /// initMaterial takes as no map.
    /// </summary>
    private static MapBehaviour? FindMapBehaviour()
    {
        SceneObject? map;
        try
        {
            map = Scene.FindWithTag(RendoUtil.Tag.map);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "FindGoboWithTag: e=" + e.Message);
            return null;
        }
        try
        {
            return map?.Get<MapBehaviour>();
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "GetComponent: e=" + e.Message);
            return null;
        }
    }

    private bool IsEffect(Renderer renderer)
    {
        try
        {
            return getTag(renderer.SceneObject) == RendoUtil.Tag.effect;
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "r.gobo: e=" + e.Message);
            // A renderer whose tag can't be read is treated as part of the model, not as an
            // effect.
            return false;
        }
    }

    private void SetUpMaterial(Material material, bool hasMap)
    {
        BringToFilter(material.MainTexture);
        material.SetColor(Material.ColorProperty, hasMap ? Color.White : m_defaultAmbientColor);
        // The matcap test has to come first, since a matcap shader's name also contains
        // "Character" and would otherwise end up on the plain alpha shader.
        if (material.Shader.Name.ContainsNoCase(MatcapToonShader))
            ShaderUtil.ReplaceToCharacterMatcapToonAlpha(material);
        else if (material.Shader.Name.ContainsNoCase(CharacterShader))
            ShaderUtil.ReplaceToCharacterAlpha(material);
    }

    private void BringToFilter(Texture? texture)
    {
        if (texture != null && texture.Filter != textureFilterMode)
            setTextureFilterMode(texture, textureFilterMode);
    }

    /// <summary>Puts a texture array on the slots' materials, or by name group where no slot takes one.</summary>
    private void ApplyTextures(TextureArrayRendo.TextureInfoArray? textures)
    {
        if (textures == null || !gobo.Exists())
            return;

        bool wasInactive = ActivateForCall();
        if (!IsApplied(textures))
        {
            // The slot and group tables must be filled before the textures are handed out below.
            initMaterial(m_startAlpha);
            texNames = [.. textures.Select(info => info?.texture?.Name)];
            bool anySlot = ApplyToSlots(textures);
            ApplyEffectTexture(textures);
            // Groups are a fallback for the whole array: one texture placed in a slot is enough to
            // leave them out.
            if (!anySlot)
                ApplyToGroups(textures);
        }
        EndCall(wasInactive);
    }

    /// <summary>
    /// Compares lengths and names, position by position. A missing texture matches a recorded null
    /// or empty name, and another texture object under the same name counts as already applied.
    /// </summary>
    private bool IsApplied(TextureArrayRendo.TextureInfoArray textures)
    {
        if (texNames.Count != textures.Length)
            return false;

        for (int index = 0; index < textures.Length; index++)
        {
            string? name = textures[index]?.texture?.Name;
            if (name == null ? !string.IsNullOrEmpty(texNames[index]) : name != texNames[index])
                return false;
        }
        return true;
    }

    private bool ApplyToSlots(TextureArrayRendo.TextureInfoArray textures)
    {
        bool anySlot = false;
        // The position in the array is the slot number; textures beyond the slot table are ignored
        // here.
        for (int index = 0; index < Math.Min(textures.Length, materials.Length); index++)
        {
            if (textures[index]?.texture is not { } texture || materials[index] is not { } slot)
                continue;

            // Meshes go first, as they may change the shaders of the slot's materials before the
            // new picture is set.
            setCharacterFaceMesh(texture.Name, index);
            setCharacterMesh(texture.Name, index);
            // A slot's picture is kept in as few bits as the surface that it goes on allows, as a face is.
            if (slot.Any(material => material.MainTexture is { IsCompact: true }))
                texture.IsCompact = true;
            // The compact test above looks at the pictures still on the slot, so it has to run
            // before this loop replaces them.
            foreach (var material in slot)
                material.MainTexture = texture;
            // The skirt material that TakeFaceAndBody set aside gets the picture of this slot too.
            if (index == SkirtSlot)
                m_materialSkirt?.MainTexture = texture;
            BringToFilter(texture);
            anySlot = true;
        }
        return anySlot;
    }

    private void ApplyEffectTexture(TextureArrayRendo.TextureInfoArray textures)
    {
        var pool = ResPoolRendo.getCommonPool();
        foreach (var info in textures)
        {
            if (info?.texture is not { } texture)
                continue;

            // A texture "body_01" looks for "ebody_01". The first such asset that is a texture
            // goes on the effect children and ends the search.
            string name = EffectTexturePrefix + texture.Name;
            if (!pool.isExistsResource(name))
                continue;

            var effect = pool.getResource(name, REF_NAME);
            pool.releaseResource(name, REF_NAME);
            if (effect is Texture effectTexture)
            {
                changeEffectTexture(effectTexture);
                return;
            }
        }
    }

    private void ApplyToGroups(TextureArrayRendo.TextureInfoArray textures)
    {
        foreach (var info in textures)
        {
            if (info?.texture is not { } texture)
                continue;
            int cut = texture.Name.LastIndexOf('_');
            if (cut < 0)
                continue;
            // The name up to its last "_" is the key: "body_01" looks up "body", the group of a
            // material such as "mat_body_x".
            if (!dictMaterials.TryGetValue(texture.Name[..cut], out var group))
                continue;

            foreach (var material in group)
            {
                if (material.MainTexture != texture)
                    BringToFilter(texture);
                material.MainTexture = texture;
            }
        }
    }

    /// <summary>The first skinned renderer of a mesh asset; the pool's reference is dropped at once.</summary>
    private static SkinnedMeshRenderer? MeshSource(string assetName)
    {
        var pool = ResPoolRendo.getCommonPool();
        // Null for an absent asset is what lets the callers turn to a plain mesh or leave the
        // model as it is.
        if (!pool.isExistsResource(assetName))
            return null;

        var asset = pool.getResource(assetName, REF_NAME);
        pool.releaseResource(assetName, REF_NAME);
        return asset is Template template
            ? template.Prototype.GetInChildren<SkinnedMeshRenderer>(includeInactive: true)
            : null;
    }

    /// <summary>
    /// Null means that no material uses a matcap shader; a result whose textures are null still
    /// counts as a matcap.
    /// </summary>
    private static (Texture? Toon, Texture? Metal)? MatcapOf(SkinnedMeshRenderer source) =>
        source.SharedMaterials.FirstOrDefault(material =>
            material?.Shader.Name.ContainsNoCase(MatcapToonShader) == true
        )
            is { } matcap
            ? (matcap.GetTexture(MatcapToonTexture), matcap.GetTexture(MatcapMetalTexture))
            : null;

    private void UseMatcap(int index, (Texture? Toon, Texture? Metal) matcap)
    {
        foreach (var material in materials[index] ?? [])
        {
            // Materials on the character alpha shader move to the matcap shader first; those on
            // other shaders keep theirs and just get the two textures.
            if (material.Shader.Name.ContainsNoCase(CharacterAlphaShader))
                ShaderUtil.ReplaceToCharacterMatcapToonAlpha(material);
            material.SetTexture(MatcapToonTexture, matcap.Toon);
            material.SetTexture(MatcapMetalTexture, matcap.Metal);
        }
    }
}
