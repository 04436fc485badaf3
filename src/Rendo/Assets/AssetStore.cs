namespace Rendo;

/// <summary>Files by path, with or without extension and in any case, and the assets loaded from them so far.</summary>
/// <param name="letsPicturesGo">
/// Whether a picture that nothing else holds may go, to be loaded again when next asked for: it can be, from files
/// that stay on the disk, and would otherwise keep its memory on the device for good.
/// </param>
internal sealed class AssetStore(bool letsPicturesGo = false)
{
    private readonly List<Entry> m_entries = [];
    private readonly Dictionary<string, List<Entry>> m_byKey = new(StringComparer.OrdinalIgnoreCase);

    public IEnumerable<string> Paths => m_entries.Select(entry => entry.Path);

    /// <param name="alsoByName">Whether the file is also found without its folders.</param>
    /// <param name="prepared">What the first load of the file starts from, if anything.</param>
    /// <param name="lend">Reads the file as <paramref name="read"/> does, into a lent array, where it can.</param>
    /// <param name="streamed">
    /// Reads the file through a stream, for a sound, which is then decoded from it without its bytes held whole.
    /// </param>
    public void Add(
        string path,
        Func<byte[]?> read,
        bool alsoByName = false,
        object? prepared = null,
        Func<LentBytes?>? lend = null,
        AssetFile.StreamReader? streamed = null
    )
    {
        if (m_byKey.TryGetValue(path, out var known) && known.Exists(other => other.Path == path))
            return;

        var entry = new Entry(path, read)
        {
            Prepared = prepared,
            Lend = lend,
            Streamed = AssetLoaders.IsSound(path) ? streamed : null,
        };
        m_entries.Add(entry);
        string stem = Path.ChangeExtension(path, null);
        string[] keys = alsoByName ? [path, stem, Path.GetFileName(path), Path.GetFileName(stem)] : [path, stem];
        foreach (string key in keys.Distinct())
        {
            if (!m_byKey.TryAdd(key, [entry]))
                m_byKey[key].Add(entry);
        }
    }

    public bool Contains(string path) => Matching(path).Count > 0;

    public byte[]? ReadBytes(string path) => Matching(path) is [var first, ..] ? first.Read() : null;

    public EngineObject? Load(string path, Type type)
    {
        foreach (var entry in Matching(path))
        {
            foreach (var asset in AssetsOf(entry))
            {
                if (type.IsInstanceOfType(asset))
                    return asset;
            }
        }

        return null;
    }

    public IEnumerable<EngineObject> LoadAll(string path) => Matching(path).SelectMany(AssetsOf);

    public IEnumerable<EngineObject> LoadAll() => m_entries.SelectMany(AssetsOf);

    public void DestroyLoaded()
    {
        foreach (var entry in m_entries)
        {
            foreach (var asset in entry.Assets ?? [])
                Log.Guard(asset.DestroyNow);
            if (entry.Picture?.TryGetTarget(out var picture) == true && !picture.IsDestroyed)
                Log.Guard(picture.DestroyNow);
            (entry.Assets, entry.Picture) = (null, null);
        }
    }

    public void ForgetPrepared() => m_entries.ForEach(entry => entry.Prepared = null);

    /// <summary>
    /// Reads and prepares, on a worker thread, the files under the folders that have not been loaded yet, so that
    /// their first load on the frame's thread only makes the assets: a template is also planned there, with what it
    /// includes, and the sounds, models and templates that its members name are read and prepared too, so that its
    /// first instance is only built. The folders are taken in their order, so that what is needed first is ready
    /// first; a folder inside one named before it adds nothing. A file that the worker cannot prepare is read as
    /// before when it is loaded, and tells of its fault then; so is a template that the worker cannot plan.
    /// </summary>
    public Task PrepareAhead(params string[] folders)
    {
        string[] prefixes = [.. folders.Select(folder => folder.TrimStart('/'))];
        Entry[] due = [.. prefixes.SelectMany(prefix => m_entries.Where(entry => IsDue(entry, prefix))).Distinct()];
        PlanSlot[] unplanned =
        [
            .. m_entries
                .Where(entry => prefixes.Any(prefix => IsUnder(entry, prefix)))
                .Select(entry => entry.Assets is [Template { Planned: { IsPlanned: false } slot }, ..] ? slot : null)
                .OfType<PlanSlot>(),
        ];
        var ahead = new TemplatesAhead(this);
        return Task.Run(() =>
        {
            foreach (var entry in due)
                ahead.Read(entry);
            foreach (var entry in due)
                ahead.Plan(entry);

            // Those loaded already, but not yet built.
            foreach (var slot in unplanned)
            {
                if (slot.Document is { } document && !slot.IsPlanned && ahead.Plan(slot.Name, document) is { } planned)
                    slot.Offer(planned.Plan);
            }
        });
    }

    private static bool IsUnder(Entry entry, string prefix) =>
        entry.Path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    private static bool IsDue(Entry entry, string prefix) =>
        entry.Assets == null
        && entry.Prepared == null
        && entry.Ahead == null
        && IsUnder(entry, prefix)
        && AssetLoaders.CanPrepare(entry.Path);

    private List<Entry> Matching(string path) => m_byKey.GetValueOrDefault(path.TrimStart('/')) ?? [];

    private EngineObject[] AssetsOf(Entry entry)
    {
        if (entry.Picture?.TryGetTarget(out var held) == true && !held.IsDestroyed)
            return [held];

        if (entry.Assets == null || Array.Exists(entry.Assets, static asset => asset.IsDestroyed))
        {
            // A file that refers to its own path, or to itself by way of others, finds nothing here.
            entry.Assets = [];
            var ahead = entry.Prepared == null ? entry.Ahead : null;
            var prepared = entry.Prepared ?? ahead?.Prepared;
            (entry.Prepared, entry.Ahead) = (null, null);
            entry.Assets = FileOf(entry, ahead?.Bytes, prepared) is { } file ? AssetLoaders.Load(file) : [];
            if (letsPicturesGo && entry.Assets is [Texture picture])
            {
                (entry.Assets, entry.Picture) = (null, new WeakReference<Texture>(picture));
                return [picture];
            }
        }

        return entry.Assets;
    }

    /// <summary>
    /// The file as its loader sees it: one that can be streamed is read only if the loader asks for its bytes. Null
    /// for a file that cannot be read.
    /// </summary>
    private AssetFile? FileOf(Entry entry, byte[]? bytes = null, object? prepared = null)
    {
        if (bytes == null && entry.Streamed != null)
            return new AssetFile(entry.Path, entry.Read, this)
            {
                Prepared = prepared,
                Reread = entry.Read,
                Relend = entry.Lend,
                Streamed = entry.Streamed,
            };
        return (bytes ?? entry.Read()) is { } read
            ? new AssetFile(entry.Path, read, this)
            {
                Prepared = prepared,
                Reread = entry.Read,
                Relend = entry.Lend,
                Streamed = entry.Streamed,
            }
            : null;
    }

    /// <summary>What a worker made of a file ahead of its load, with the bytes it made it from.</summary>
    private sealed record Made(object Prepared, byte[] Bytes);

    /// <summary>
    /// What the templates of the store include and name, as the worker that prepares them ahead may see it: the keys,
    /// the documents and the files still unloaded when the reading began are noted on the frame's thread, and what
    /// they do not hold yet is read on the worker.
    /// </summary>
    private sealed class TemplatesAhead
    {
        private readonly AssetStore m_store;
        private readonly Dictionary<string, Entry[]> m_byKey = new(StringComparer.OrdinalIgnoreCase);
        private readonly Dictionary<Entry, Datum?> m_documents = [];
        private readonly HashSet<Entry> m_unloaded = [];
        private readonly HashSet<Entry> m_seen = [];

        public TemplatesAhead(AssetStore store)
        {
            m_store = store;
            foreach (var (key, entries) in store.m_byKey)
                m_byKey[key] = [.. entries];
            foreach (var entry in store.m_entries)
            {
                // A template whose plan is made has let go of its document, which is read again if it is used.
                if (entry.Assets is [Template { Planned: { } slot }, ..])
                {
                    if (slot.Document is { } written)
                        m_documents[entry] = written;
                }
                else if (entry.Prepared is Datum prepared)
                    m_documents[entry] = prepared;
                else if (entry.Assets != null)
                    m_documents[entry] = null;
                else if (entry.Prepared == null && entry.Ahead == null)
                    m_unloaded.Add(entry);
            }
        }

        /// <summary>Reads and prepares a file that is still unloaded.</summary>
        public void Read(Entry entry)
        {
            if (!m_seen.Add(entry) || !m_unloaded.Contains(entry) || !AssetLoaders.CanPrepare(entry.Path))
                return;
            // One that the frame's thread has loaded meanwhile keeps nothing that it would not use.
            if (m_store.FileOf(entry) is { } file && AssetLoaders.Prepare(file) is { } made && entry.Assets == null)
                // A decoded sound is made from its samples alone, and a template from its document or plan: their
                // files would only be held beside them.
                entry.Ahead = new Made(made, AssetLoaders.IsSound(entry.Path) || made is Datum ? [] : file.Bytes);
        }

        /// <summary>Plans a template read ahead, and prepares what it names.</summary>
        public void Plan(Entry entry)
        {
            if (entry.Ahead is not { Prepared: Datum document } made)
                return;
            // Kept for the other templates that this reading plans and that use this one.
            m_documents[entry] = document;
            if (Plan(entry.Path, document) is { } planned)
                entry.Ahead = made with { Prepared = planned };
        }

        /// <summary>The plan, with its document; null for a template whose plan must wait for its first load.</summary>
        public PlannedTemplate? Plan(string path, Datum document)
        {
            try
            {
                var plan = TemplatePlanner.Plan(Path.GetFileNameWithoutExtension(path), document, Find);
                PrepareNamed(plan);
                return new PlannedTemplate(plan);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                return null;
            }
        }

        /// <summary>
        /// The files that the plan's members name as assets (sounds, models, other templates), the handlers that
        /// they name, and their plain values and the clips that they spell out, read as every instance will take them.
        /// </summary>
        private void PrepareNamed(ObjectPlan root)
        {
            var parents = new Dictionary<ObjectPlan, ObjectPlan>();
            var handlers = new List<Datum>();
            PrepareNamed(root, parents, handlers);
            foreach (var written in handlers)
                HandlerReader.ReadAhead(written, origin => TypesFrom(origin, parents));
        }

        private void PrepareNamed(ObjectPlan plan, Dictionary<ObjectPlan, ObjectPlan> parents, List<Datum> handlers)
        {
            foreach (var component in plan.Components.Values)
            {
                foreach (var (slot, value) in component.Members)
                {
                    if (slot.Event != null || (slot.Member?.Type is { } taking && HandlerReader.Takes(taking)))
                    {
                        handlers.Add(value);
                        continue;
                    }
                    if (slot.TakesPlainValue)
                    {
                        TemplateConverters.ConvertAhead(value, slot.Member!.Type);
                        continue;
                    }
                    if (slot.Member?.Type is not { } type)
                        continue;
                    AnimationClip.ReadAhead(value, type);
                    if (IsAsset(type) && value.Text is { Length: > 0 } path)
                        PrepareFile(path);
                    else if (type.IsArray && IsAsset(type.GetElementType()!))
                    {
                        foreach (var item in value.Items ?? [])
                        {
                            if (item.Text is { Length: > 0 } each)
                                PrepareFile(each);
                        }
                    }
                }
            }
            foreach (var child in plan.Children.Values)
            {
                parents[child] = plan;
                PrepareNamed(child, parents, handlers);
            }
        }

        /// <summary>The classes of the components where a handler was written and above it, as far as the plan goes.</summary>
        private static IEnumerable<Type> TypesFrom(ObjectPlan origin, Dictionary<ObjectPlan, ObjectPlan> parents)
        {
            for (ObjectPlan? at = origin; at != null; at = parents.GetValueOrDefault(at))
            {
                foreach (var component in at.Components.Values)
                    yield return component.Type;
            }
        }

        private static bool IsAsset(Type type) =>
            type.IsSubclassOf(typeof(EngineObject)) && !type.IsAssignableTo(typeof(SceneNode));

        private void PrepareFile(string path)
        {
            if (m_byKey.GetValueOrDefault(path.TrimStart('/')) is not [var first, ..] || m_seen.Contains(first))
                return;
            Read(first);
            Plan(first);
        }

        /// <summary>
        /// The document of the YAML template that a <c>use</c> names, as its load would find it. Anything else, such
        /// as a model, is made on the frame's thread alone: null then, and the template is planned when loaded.
        /// </summary>
        private Datum? Find(Datum use)
        {
            if (m_byKey.GetValueOrDefault(use.RequireText().TrimStart('/')) is not [var first, ..])
                return null;
            if (!AssetLoaders.IsTemplate(first.Path))
                return null;
            if (m_documents.TryGetValue(first, out var known))
                return known;

            var document = first.Ahead?.Prepared switch
            {
                Datum ahead => ahead,
                _ => first.Read() is { } bytes
                    ? AssetLoaders.Prepare(new AssetFile(first.Path, bytes, m_store) { Reread = first.Read }) as Datum
                    : null,
            };
            m_documents[first] = document;
            return document;
        }
    }

    private sealed class Entry(string path, Func<byte[]?> read)
    {
        public string Path { get; } = path;

        public Func<byte[]?> Read { get; } = read;

        public Func<LentBytes?>? Lend { get; init; }

        public AssetFile.StreamReader? Streamed { get; init; }

        public EngineObject[]? Assets { get; set; }

        /// <summary>The one picture of a file whose store lets pictures go, instead of <see cref="Assets"/>.</summary>
        public WeakReference<Texture>? Picture { get; set; }

        public object? Prepared { get; set; }

        /// <summary>What a worker made ahead; it is written by that thread alone and taken on the frame's.</summary>
        public Made? Ahead
        {
            get => Volatile.Read(ref m_ahead);
            set => Volatile.Write(ref m_ahead, value);
        }

        private Made? m_ahead;
    }
}
