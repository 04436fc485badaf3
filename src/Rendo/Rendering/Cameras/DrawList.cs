using System.Numerics;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>
/// The draws of one camera, put in order: opaque front to back, then transparent back to front. Opaque draws that
/// give the device the same program, state and values are merged into one, in world space: with the depth test, the
/// order of solid surfaces does not change the picture, and software OpenGL spends far more on each draw than on
/// each triangle.
/// </summary>
internal sealed class DrawList
{
    // How many groups of one kind that draw unlike each other are kept apart; a call unlike all of them stays alone,
    // so that a frame of calls all unlike each other costs no more than this for each.
    private const int VariantsKept = 4;

    // How many pairs of draws' values are remembered before all are forgotten.
    private const int LikenessKept = 4096;

    // The lists that hold merged meshes, so that they can all be given up at once.
    private static readonly HashSet<DrawList> s_holding = [];

    private readonly List<DrawCall> m_calls = [];

    // For each call whose box the eye stands over or under, the top of that box; below it, whatever stands on the
    // ground that spreads under the whole view. NaN for the others.
    private readonly List<float> m_aroundTop = [];

    // Solid draws around the eye, held back until the other solid draws of their queue are drawn, in the order of
    // their arrival.
    private readonly List<(float Top, int Order, int Call)> m_held = [];
    private readonly List<(int Order, int Queue, float Distance, int Owner, int Call)> m_keys = [];

    // The keys in the order in which the batches take their calls, kept from frame to frame.
    private readonly List<(int Order, int Queue, float Distance, int Owner, int Call)> m_unmerged = [];
    private readonly MeshBatches<MergeKey> m_merged = new("Merged draws");

    // Alike draws that come one after another once sorted, merged in their order: the n-th run of a frame is the n-th
    // batch, which keeps its mesh for the next frame's n-th run.
    private readonly MeshBatches<int> m_runs = new("Merged runs");
    private readonly List<(int Key, MeshBatches<int>.Batch Batch, bool IsFading)> m_runList = [];

    // For each call that may be merged, its kind; the calls of a kind that came more than once go into its batch.
    private readonly List<MergeKey?> m_kinds = [];
    private readonly Dictionary<MergeKey, Group> m_groups = [];

    // What the values of two draws were found to be, alike or not, beside the versions of the tables that they were read
    // from: a crowd's draws are compared with the same firsts of their kinds frame after frame, and their values seldom
    // change. Answers that took a value of the scene's are not kept.
    private readonly Dictionary<ValuePair, (ValueVersions Versions, bool IsAlike)> m_likeness = [];

    // The places of the copies of each mesh drawn in copies, kept with their arrays from frame to frame.
    private readonly List<(Matrix4x4[] Array, int Count)> m_instances = [];

    // What each renderer drew from where, in the last frame and in this one, to tell still draws from moving ones.
    private Dictionary<int, (int Mesh, int Version, Matrix4x4 ToWorld)> m_lastPlaces = [];
    private Dictionary<int, (int Mesh, int Version, Matrix4x4 ToWorld)> m_places = [];

    /// <summary>Switched off, every draw goes to the device by itself, to compare pictures.</summary>
    internal static bool Merges { get; set; } = true;

    public bool IsEmpty => m_keys.Count == 0;

    /// <summary>The merged draws' meshes, as the last frame filled them.</summary>
    internal IEnumerable<Mesh?> MergedMeshes => m_merged.Meshes.Concat(m_runs.Meshes);

    /// <summary>Gives up the meshes that the draws of every camera were merged into.</summary>
    internal static void ReleaseAll()
    {
        foreach (var list in s_holding)
            list.ClearBatches();
        s_holding.Clear();
    }

    /// <summary>Gives up the meshes that this list merged draws into.</summary>
    internal void Release()
    {
        ClearBatches();
        s_holding.Remove(this);
    }

    /// <summary>
    /// Switched off, a merged batch takes its calls in the order in which they came rather than nearest first, to
    /// compare pictures and costs.
    /// </summary>
    internal static bool MergesNearestFirst { get; set; } = true;

    /// <summary>
    /// Switched off, a solid pass that culls no faces draws the back faces of closed meshes too, to compare pictures.
    /// </summary>
    internal static bool CullsHiddenBackFaces { get; set; } = true;

    /// <summary>
    /// Switched off, a sub-mesh that is not closed as a whole draws the back faces of its closed pieces too, to compare
    /// pictures.
    /// </summary>
    internal static bool CullsClosedParts { get; set; } = true;

    /// <summary>
    /// Adds every pass of every sub-mesh. Materials beyond the last sub-mesh draw that one again. Seen from outside
    /// (the camera and its near plane clear of the renderer's box), a closed sub-mesh shows none of its back faces
    /// where nothing of it is dropped or blended, so a pass that culls no faces leaves them out there.
    /// </summary>
    /// <remarks>
    /// A renderer whose box the eye stands over or under, as the ground, lies behind most of what stands on it
    /// though its middle may be nearer. Its solid draws go after the other solid draws of their queue, where the depth
    /// test spares the pixels that those cover; of several such, the one whose box tops out lowest
    /// (<paramref name="aroundTop"/>, the top of the box) goes last, as the ground under the things on it.
    /// </remarks>
    public void Add(
        Renderer renderer,
        Mesh mesh,
        float distance,
        bool isShadowed,
        bool isSeenFromOutside = false,
        float? aroundTop = null
    )
    {
        var materials = renderer.MaterialSlots;
        var toWorld = renderer.MeshToWorld;
        bool isStill = IsStill(renderer, mesh, toWorld);
        for (int slot = 0; slot < materials.Length; slot++)
        {
            if (materials[slot] is not { } material || !material.Exists())
                continue;

            var call = new DrawCall(mesh, Math.Min(slot, mesh.SubMeshCount - 1), material, material.Shader.Passes[0])
            {
                Overrides = renderer.Overrides,
                ObjectToWorld = toWorld,
                IsMirrored = renderer.IsMirrored,
                IsShadowed = isShadowed && renderer.ReceivesShadows,
            };
            var color = call.ValueOf(Material.ColorProperty);
            float opacity = material.Shader.Fades ? color.W : 1;
            if (opacity <= 0)
                continue;

            // What the passes' kinds are made of is looked up once for them all.
            bool isSolid = opacity >= 1 && call.ValueOf("_ClipRange") == Vector4.Zero;
            bool merges = Merges && isSolid;
            bool mayCull = CullsHiddenBackFaces && isSeenFromOutside && isSolid;
            var texture = merges || mayCull ? call.TextureOf(Material.MainTextureProperty) : null;
            int queue = opacity < 1 ? Math.Max(material.RenderQueue, RenderQueues.Transparent) : material.RenderQueue;
            foreach (var pass in material.Shader.Passes)
            {
                int passQueue = queue + pass.QueueOffset;
                bool hides = mayCull && HidesBackFaces(pass, texture);
                if (
                    hides
                    && CullsClosedParts
                    && !mesh.IsClosed(call.SubMesh)
                    && mesh.ClosedPart(call.SubMesh) is var (parts, isClosedFirst)
                )
                {
                    // The closed pieces go without their back faces and the others as the pass draws them, in the
                    // order of the sub-mesh's triangles.
                    if (isClosedFirst)
                        AddPass(PartOf(call, parts, 0), culls: true);
                    AddPass(PartOf(call, parts, 1), culls: false);
                    if (!isClosedFirst)
                        AddPass(PartOf(call, parts, 0), culls: true);
                }
                else
                    AddPass(call, hides && mesh.IsClosed(call.SubMesh));

                void AddPass(in DrawCall call, bool culls)
                {
                    var passCall = call with { Pass = culls ? pass.BackCulled : pass, IsFading = opacity < 1 };
                    Add(passCall, renderer.SortingOrder, passQueue, distance, renderer.InstanceId);
                    m_aroundTop[^1] = aroundTop ?? float.NaN;
                    if (merges && MayMerge(passCall, passQueue))
                        m_kinds[^1] = MergeKey.Of(passCall, renderer.SortingOrder, passQueue, isStill, texture, color);
                }
            }
        }
    }

    /// <summary>The draw of a renderer's sub-mesh, of one of the sub-meshes that its triangles were parted into.</summary>
    private static DrawCall PartOf(in DrawCall call, Mesh parts, int subMesh) =>
        new(parts, subMesh, call.Material, call.Pass)
        {
            Overrides = call.Overrides,
            ObjectToWorld = call.ObjectToWorld,
            IsMirrored = call.IsMirrored,
            IsShadowed = call.IsShadowed,
        };

    public void Add(in DrawCall call, int order, int queue, float distance, int owner)
    {
        m_keys.Add((order, queue, queue > RenderQueues.LastOpaque ? -distance : distance, owner, m_calls.Count));
        m_calls.Add(call);
        m_kinds.Add(null);
        m_aroundTop.Add(float.NaN);
    }

    /// <summary>
    /// Draws everything and empties the list. A backdrop (the sky) that tests depth and writes none is drawn after the
    /// solid draws that open the list, where the depth test leaves it only what they did not cover, and before the
    /// first draw that blends or leaves depth unwritten: the picture is the one it would have made drawn first, and
    /// the pixels that the world hides are never worked out for it. A backdrop that does not test depth is drawn first.
    /// Solid draws around the eye are held back until their queue's solid draws end, so that each keeps its place
    /// before every draw that blends, clips or leaves depth unwritten, and before the backdrop.
    /// </summary>
    public void Flush(Material? backdrop = null, PropertyOverrides? view = null, bool isBackdropDeferred = false)
    {
        if (Merges)
            Merge();
        m_keys.Sort();
        if (Merges)
            MergeRuns();
        var sorted = CollectionsMarshal.AsSpan(m_calls);
        if (backdrop is not null && !isBackdropDeferred)
        {
            FullScreen.Draw(backdrop, 0, view);
            backdrop = null;
        }
        (int Order, int Queue) heldIn = default;
        foreach (var key in m_keys)
        {
            ref var call = ref sorted[key.Call];
            bool isSolid = MayMerge(call, key.Queue);
            if (m_held.Count > 0 && (!isSolid || heldIn != (key.Order, key.Queue)))
                DrawHeld(sorted);
            if (isSolid && !float.IsNaN(m_aroundTop[key.Call]))
            {
                heldIn = (key.Order, key.Queue);
                m_held.Add((m_aroundTop[key.Call], m_held.Count, key.Call));
                continue;
            }
            if (backdrop is not null && !isSolid)
            {
                FullScreen.Draw(backdrop, 0, view);
                backdrop = null;
            }
            Graphics.Draw(call);
        }
        DrawHeld(sorted);
        if (backdrop is not null)
            FullScreen.Draw(backdrop, 0, view);
        m_merged.EndFrame();
        m_runs.EndFrame();
        (m_lastPlaces, m_places) = (m_places, m_lastPlaces);
        Clear();
    }

    private void DrawHeld(Span<DrawCall> calls)
    {
        // The highest first, and those as high in their order.
        m_held.Sort(static (a, b) => a.Top != b.Top ? b.Top.CompareTo(a.Top) : a.Order.CompareTo(b.Order));
        foreach (var (_, _, call) in m_held)
            Graphics.Draw(calls[call]);
        m_held.Clear();
    }

    public void Clear()
    {
        m_keys.Clear();
        m_calls.Clear();
        m_kinds.Clear();
        m_aroundTop.Clear();
        m_held.Clear();
        m_groups.Clear();
        m_runList.Clear();
        for (int i = 0; i < m_instances.Count; i++)
            m_instances[i] = m_instances[i] with { Count = 0 };
        m_places.Clear();
    }

    /// <summary>
    /// A surface pass that culls nothing and draws solid, depth tested and written, dropping no texel of its main
    /// texture: where it draws a closed mesh, the mesh's front faces hide its back faces.
    /// </summary>
    private static bool HidesBackFaces(ShaderPass pass, Texture? texture) =>
        pass is { Source: "Surface", Cull: CullMode.None, Blend: BlendMode.Replace, DepthTest: true, DepthWrite: true }
        && !(pass.Cutout && texture is { IsOpaque: false });

    /// <summary>
    /// A solid draw that writes and tests depth, drawn in the opaque queues; the caller knows it is clipped nowhere.
    /// </summary>
    private static bool MayMerge(in DrawCall call, int queue) =>
        queue <= RenderQueues.LastOpaque
        && call
            is {
                IsLines: false,
                IsFading: false,
                Pass: { Blend: BlendMode.Replace, DepthTest: true, DepthWrite: true }
            };

    /// <summary>
    /// Where a merged draw is drawn from. Only a shift is taken into the vertices beforehand, and only for the surface
    /// shader, whose vertices and normals it then moves to the very same bits as it would have; a draw that is
    /// turned or scaled merges only with others drawn from the same place, which the batch is drawn from.
    /// </summary>
    private static Matrix4x4 PlaceOf(in DrawCall call)
    {
        var place = call.ObjectToWorld;
        bool isShift = place with { M41 = 0, M42 = 0, M43 = 0 } == Matrix4x4.Identity;
        return isShift && (call.Pass.Source == "Surface" || place.IsIdentity) ? Matrix4x4.Identity : place;
    }

    /// <summary>Whether the renderer draws the same mesh from the same place as in this list's last frame.</summary>
    private bool IsStill(Renderer renderer, Mesh mesh, Matrix4x4 toWorld)
    {
        var place = (mesh.InstanceId, mesh.Version, toWorld);
        m_places[renderer.InstanceId] = place;
        return m_lastPlaces.TryGetValue(renderer.InstanceId, out var last) && last == place;
    }

    /// <summary>
    /// Puts the calls of each kind that came more than once into its batch, which is drawn in the place of the
    /// nearest of them. A call turned or scaled that found no other drawn from its place is drawn as one copy of its
    /// mesh among the others of that mesh, each from its own place.
    /// </summary>
    private void Merge()
    {
        Count();
        // A call alone in its kind becomes a copy of its mesh: its kind goes, and it joins the kind of those copies,
        // which only the calls changed here have, in the order in which a count from the start would take them.
        for (int i = 0; i < m_kinds.Count; i++)
        {
            if (m_kinds[i] is { Place.IsIdentity: false } kind && m_groups[kind].Count == 1)
            {
                var call = m_calls[i];
                m_groups.Remove(kind);
                Join(
                    i,
                    kind with
                    {
                        Place = Matrix4x4.Identity,
                        IsStill = false,
                        Copies = (call.Mesh.InstanceId, call.SubMesh),
                        Variant = 0,
                    }
                );
            }
        }

        // The keys are in the order of the calls until they are sorted, so a key's call is its place among them. A batch
        // takes its calls in the order in which they would have been drawn apart, the nearest first, so that the depth
        // test spares the shading of what those cover, and surfaces that meet at the very same depth keep the winner
        // that they had apart.
        int keys = m_keys.Count;
        int kept = 0;
        int arrays = 0;
        m_unmerged.Clear();
        m_unmerged.AddRange(m_keys);
        if (MergesNearestFirst)
            m_unmerged.Sort();
        foreach (var key in m_unmerged)
        {
            int i = key.Call;
            if (m_kinds[i] is not { } kind)
            {
                m_keys[kept++] = key;
                continue;
            }

            // Every kind that a call still has was counted.
            ref var group = ref CollectionsMarshal.GetValueRefOrNullRef(m_groups, kind);
            if (group.Count < 2)
            {
                m_keys[kept++] = key;
                continue;
            }

            if (m_aroundTop[i] is var top && !float.IsNaN(top) && !(top <= group.AroundTop))
                group = group with { AroundTop = m_aroundTop[i] };
            if (group.Key < 0)
            {
                group = group with { Key = m_keys.Count, Instances = kind.Copies is null ? -1 : arrays++ };
                m_keys.Add(key);
            }
            else if (key.Distance < m_keys[group.Key].Distance)
            {
                m_keys[group.Key] = key with { Call = m_keys[group.Key].Call };
            }

            if (kind.Copies is not null)
                AddInstance(group.Instances, group.Count, m_calls[i].ObjectToWorld);
            else if (group.Batch is { } batch)
                batch.Add(m_calls[i], null);
            else
                group = group with { Batch = m_merged.Add(m_calls[i], kind, kind.IsStill, kind.Place) };
        }

        if (kept == keys)
            return;

        m_merged.Fill();
        foreach (var group in m_groups.Values)
        {
            if (group.Key < 0)
                continue;

            m_keys[group.Key] = m_keys[group.Key] with { Call = m_calls.Count };
            var (array, count) = group.Instances < 0 ? (null, 0) : m_instances[group.Instances];
            m_calls.Add(group.Batch?.Call ?? m_calls[group.First] with { Instances = array, InstanceCount = count });
            m_aroundTop.Add(group.AroundTop);
        }

        if (m_merged.HasMeshes)
            s_holding.Add(this);
        m_keys.RemoveRange(kept, keys - kept);
    }

    /// <summary>
    /// Merges each run of draws that follow one another in the sorted list and draw alike into one, their triangles in
    /// the same order: the device draws the triangles of one draw in order, so the picture is the same, blending and
    /// all. This takes what the kinds leave: the faded and transparent draws, which keep their order by distance.
    /// </summary>
    private void MergeRuns()
    {
        int keys = m_keys.Count;
        int kept = 0;
        for (int start = 0; start < keys; )
        {
            var first = m_calls[m_keys[start].Call];
            int end = start + 1;
            if (MayMergeInOrder(first, m_keys[start].Queue))
            {
                while (end < keys && JoinsRun(first, m_calls[m_keys[end].Call], m_keys[end].Queue))
                    end++;
            }

            if (end - start > 1)
            {
                MeshBatches<int>.Batch? batch = null;
                for (int i = start; i < end; i++)
                    batch = m_runs.Add(m_calls[m_keys[i].Call], m_runList.Count, isStill: false, Matrix4x4.Identity);
                m_runList.Add((kept, batch!, first.IsFading));
            }

            m_keys[kept++] = m_keys[start];
            start = end;
        }

        if (m_runList.Count == 0)
            return;

        m_keys.RemoveRange(kept, keys - kept);
        m_runs.Fill();
        foreach (var (key, batch, isFading) in m_runList)
        {
            m_keys[key] = m_keys[key] with { Call = m_calls.Count };
            m_calls.Add(batch.Call with { IsFading = isFading });
            m_aroundTop.Add(float.NaN);
        }

        m_runList.Clear();
        s_holding.Add(this);
    }

    /// <summary>A draw in the transparent queues or fading, whose vertices go into the world unchanged.</summary>
    private static bool MayMergeInOrder(in DrawCall call, int queue) =>
        (queue > RenderQueues.LastOpaque || call.IsFading)
        && call is { IsLines: false, Instances: null }
        && PlaceOf(call).IsIdentity
        && call.ValueOf("_ClipRange") == Vector4.Zero;

    private static bool JoinsRun(in DrawCall first, in DrawCall next, int queue) =>
        MayMergeInOrder(next, queue) && next.Features == first.Features && first.DrawsAlike(next);

    private void ClearBatches()
    {
        m_merged.Clear();
        m_runs.Clear();
        m_likeness.Clear();
    }

    /// <summary>Counts the calls of each kind that draw alike; a call unlike the first of its kind stays alone.</summary>
    private void Count()
    {
        m_groups.Clear();
        for (int i = 0; i < m_kinds.Count; i++)
        {
            if (m_kinds[i] is { } kind)
                Join(i, kind);
        }
    }

    /// <summary>
    /// Counts the call in the first group of its kind whose first call it draws alike, or opens a group of that kind
    /// for it; a call unlike the first of each of <see cref="VariantsKept"/> groups stays alone.
    /// </summary>
    private void Join(int call, MergeKey kind)
    {
        for (int variant = 0; variant < VariantsKept; variant++)
        {
            var key = kind with { Variant = variant };
            ref var group = ref CollectionsMarshal.GetValueRefOrAddDefault(m_groups, key, out bool exists);
            if (!exists)
            {
                (group, m_kinds[call]) = (new Group(call, 1), key);
                return;
            }

            if (DrawsAlike(m_calls[group.First], m_calls[call]))
            {
                (group, m_kinds[call]) = (group with { Count = group.Count + 1 }, key);
                return;
            }
        }

        m_kinds[call] = null;
    }

    /// <summary>
    /// <see cref="DrawCall.DrawsAlike"/>, with the values compared again only where a table that they come from changed
    /// since the last time these two were compared.
    /// </summary>
    private bool DrawsAlike(in DrawCall first, in DrawCall call)
    {
        if (!first.DrawsAlikeGivenValues(call))
            return false;
        if (first.HasValuesOf(call))
            return true;

        var pair = new ValuePair(first.Material, first.Overrides, call.Material, call.Overrides, first.Pass);
        var versions = new ValueVersions(
            first.Material.Properties.Version,
            first.Overrides?.Version ?? 0,
            call.Material.Properties.Version,
            call.Overrides?.Version ?? 0
        );
        ref var known = ref CollectionsMarshal.GetValueRefOrAddDefault(m_likeness, pair, out bool exists);
        if (exists && known.Versions == versions)
            return known.IsAlike;

        bool isAlike = first.SharesValuesBothWays(call, out bool readsScene);
        if (readsScene)
            m_likeness.Remove(pair);
        else
            known = (versions, isAlike);

        // Materials and properties of renderers long gone are let go of now and then.
        if (m_likeness.Count > LikenessKept)
            m_likeness.Clear();
        return isAlike;
    }

    /// <summary>Adds a copy's place to one of the lists that are kept from frame to frame, sized for its kind.</summary>
    private void AddInstance(int list, int size, Matrix4x4 place)
    {
        if (list == m_instances.Count)
            m_instances.Add((new Matrix4x4[size], 0));
        var (array, count) = m_instances[list];
        if (count == 0 && array.Length < size)
            array = new Matrix4x4[Math.Max(size, 2 * array.Length)];
        array[count] = place;
        m_instances[list] = (array, count + 1);
    }

    /// <summary>Whose values two draws compared give, the first of a kind's and another, and in which pass.</summary>
    private readonly record struct ValuePair(
        Material FirstMaterial,
        PropertyOverrides? FirstOverrides,
        Material Material,
        PropertyOverrides? Overrides,
        ShaderPass Pass
    );

    private readonly record struct ValueVersions(int FirstMaterial, int FirstOverrides, int Material, int Overrides);

    /// <summary>
    /// The calls of one kind: the first, how many, and once they are put together, the key that draws them, the
    /// batch or the list of copies' places that they went into, and the highest top of those that lie around the eye.
    /// </summary>
    private readonly record struct Group(
        int First,
        int Count,
        int Key = -1,
        MeshBatches<MergeKey>.Batch? Batch = null,
        int Instances = -1,
        float AroundTop = float.NaN
    );

    /// <summary>
    /// What the calls of one batch share, as far as is cheap to tell; the rest is asked of the calls. The calls of a
    /// mesh drawn in copies share the mesh, and no place. Calls of one kind that differ in what else they give the
    /// device, as a figure that flashes among others that do not, go into groups of other variants.
    /// </summary>
    private readonly record struct MergeKey(
        int Order,
        int Queue,
        ShaderPass Pass,
        ShaderFeatures Features,
        int Texture,
        Vector4 Color,
        bool IsMirrored,
        bool IsShadowed,
        bool IsStill,
        Matrix4x4 Place,
        (int Mesh, int SubMesh)? Copies = null,
        int Variant = 0
    )
    {
        /// <summary>The kind of an unclipped call, whose main texture and colour the caller looked up.</summary>
        public static MergeKey Of(
            in DrawCall call,
            int order,
            int queue,
            bool isStill,
            Texture? texture,
            Vector4 color
        ) =>
            new(
                order,
                queue,
                call.Pass,
                call.FeaturesWith(texture, isClipped: false),
                texture?.InstanceId ?? 0,
                color,
                call.IsMirrored,
                call.IsShadowed,
                isStill,
                PlaceOf(call)
            );
    }
}
