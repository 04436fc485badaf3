/*
 * Keeps a table in which a texture's position is the index that models use, with a map from short
 * names to those positions. createFromFile looks in the table first and otherwise takes a
 * container from the pool and lets create enter it; makeTextures then turns a model's indexes into
 * referenced entries. An entry that loses its last reference waits in m_deleteResources until
 * proceed has counted out its grace time and removes it. Its slot is then emptied and its index
 * reused, so the other indexes stay valid. destroyAll clears everything at once.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client;

/// <summary>Numbers the textures of models, so that many models can share one and name it by its index.</summary>
public sealed partial class TextureArrayRendo
{
    private const float GraceSeconds = 3;
    /// <summary>
    /// makeTextures falls back on this slot, so removeTextureInfo leaves it filled.
    /// </summary>
    private const int FallbackIndex = 0;
    private const int NoIndex = -1;

    /// <summary>
    /// A removed texture leaves null in its place; closing the gap would shift the indexes that
    /// models hold.
    /// </summary>
    private readonly List<TextureInfo?> m_texInfoArray = [];
    private readonly Dictionary<string, int> m_nameIdMap = [];
    private readonly Queue<int> m_freeIndexList = [];
    /// <summary>
    /// Keyed by short name, like m_nameIdMap.
    /// </summary>
    private readonly Dictionary<string, TextureInfo> m_deleteResources = [];
    private readonly List<string> m_deleteKeyList = [];
    private readonly DeletionPacer m_pacer = new();

    static TextureArrayRendo() => Engine.Stopped += () => ms_instance = new();

    public static TextureArrayRendo ms_instance { get; private set; } = new();

    /// <summary>Empty slots count too.</summary>
    public int NumInfo => m_texInfoArray.Count;

    /// <summary>Textures that nobody references, waiting for their removal.</summary>
    internal int NumDeleteLinks => m_deleteResources.Count;

    public static TextureArrayRendo getCommon() => ms_instance;

    public static string getNameOnly(string? name) => ResPoolRendo.getNameOnly(name ?? "");

    public TextureInfo? getTextureInfoFromIndex(int index) => m_texInfoArray.ElementAtOrDefault(index);

    public bool contains(string name) => indexOf(name) != NoIndex;

    /// <summary>
    /// Only the part after the last slash counts, so "a/skin" and "b/skin" share one entry.
    /// </summary>
    public int indexOf(string name) => m_nameIdMap.GetValueOrDefault(getNameOnly(name), NoIndex);

    public string getName(int index) => getTextureInfoFromIndex(index)?.nameOnly ?? "";

    /// <summary>Whether the texture is at hand without a load.</summary>
    public bool checkCreate(string name, ResPoolRendo resPool) => contains(name) || resPool.isExistsResource(name);

    /// <summary>The texture's index, with a new reference; -1 when the pool has nothing of that name.</summary>
    public int createFromFile(string name, ResPoolRendo resPool, string refName)
    {
        int index = indexOf(name);
        // An unknown name has index -1, which gives null here and leads on to the pool.
        if (getTextureInfoFromIndex(index) is { } known)
        {
            known.incRefCounter(refName);
            return index;
        }

        // The info stores this same name, so that its release drops the very reference taken here.
        string containerOwner = $"{refName}.TextureArrayRendo.createFromFile";
        return resPool.getResourceToResourceContainer(name, containerOwner) is { } container
            ? create(name, container, containerOwner, refName)
            : NoIndex;
    }

    /// <summary>A new entry takes over the container's reference; a known name only gives its index.</summary>
    public int create(string name, ResPoolRendo.ResourceContainer? resCont, string resContRefName, string refName)
    {
        if (contains(name))
            return indexOf(name);

        // Freed slots are filled first: if slot 2 of 5 was emptied, the next texture gets index 2
        // and NumInfo stays 5. Otherwise a null is appended, so that the slot exists before it is
        // written below.
        if (!m_freeIndexList.TryDequeue(out int index))
        {
            index = m_texInfoArray.Count;
            m_texInfoArray.Add(null);
        }

        var info = m_texInfoArray[index] = new TextureInfo(this, name, resCont, resContRefName);
        m_nameIdMap[info.nameOnly] = index;
        info.incRefCounter(refName);
        return index;
    }

    public bool releaseRefCounter(int index, string refName)
    {
        var info = getTextureInfoFromIndex(index);
        info?.decRefCounter(refName);
        return info != null;
    }

    /// <summary>An index outside the table gives the texture at index 0.</summary>
    public TextureInfoArray? makeTextures(int[]? indexes, string refName)
    {
        if (indexes == null)
            return null;

        var textures = new TextureInfoArray(indexes.Length, refName);
        // With 3 entries, the indexes 2, -1 and 7 give the textures at 2, 0 and 0. An index inside
        // the table whose slot is empty gives null, not the fallback.
        foreach (var (position, index) in indexes.Index())
            textures.set(position, getTextureInfoFromIndex(index >= 0 && index < NumInfo ? index : FallbackIndex));
        return textures;
    }

    public void removeTextureInfo(TextureInfo info)
    {
        // The name must still lead to this very info, or another texture's slot would be emptied.
        // The fallback texture is passed over without a log.
        int index = indexOf(info.name);
        if (info.refCounter != 0)
        {
            Error($"removeTextureInfo: refCounter != 0. name={info.name}");
        }
        else if (!Holds(info))
        {
            Error($"removeTextureInfo: not found textureIndex. name={info.name}");
        }
        else if (index != FallbackIndex)
        {
            // The name, the slot and the free index change together; a name left behind would lead
            // to whatever texture takes the slot next.
            m_deleteResources.Remove(info.nameOnly);
            m_nameIdMap.Remove(info.nameOnly);
            info.release();
            m_texInfoArray[index] = null;
            m_freeIndexList.Enqueue(index);
        }
    }

    public void destroyAll()
    {
        // Every info is released, the one at index 0 too, and those still referenced are logged.
        // Models that hold such an info find its texture null, and numbering starts again at 0.
        m_texInfoArray.ForEach(info => info?.release());
        m_texInfoArray.Clear();
        m_nameIdMap.Clear();
        m_freeIndexList.Clear();
        m_deleteResources.Clear();
        m_deleteKeyList.Clear();
    }

    public void proceed(float oneFrameSpeed)
    {
        // The pacer decides whether a pass runs on this call; waiting time grows by its fixed step
        // in each pass.
        if (!m_pacer.TryBeginPass())
            return;

        foreach (var info in m_deleteResources.Values)
        {
            info.addDelElapsedTime(DeletionPacer.StepSeconds);
            // The pacer is asked only about infos past their grace time; one at exactly 3 seconds
            // still waits. An info it turns down stays queued and is tried again in the next pass.
            if (info.delElapsedTime <= GraceSeconds || !m_pacer.TryDelete())
                continue;

            removeTextureInfo(info);
            m_deleteKeyList.Add(info.nameOnly);
        }
        // removeTextureInfo has already unlinked what it removed. This also takes off the fallback
        // texture, which it keeps and which would otherwise come up again in each pass.
        foreach (string nameOnly in m_deleteKeyList)
            m_deleteResources.Remove(nameOnly);

        m_pacer.EndPass("TextureArrayRendo.proceed");
        m_deleteKeyList.Clear();
    }

    // A model may outlive the clearing of the table, and with it its infos.
    private bool Holds(TextureInfo info) => getTextureInfoFromIndex(indexOf(info.name)) == info;

    /// <summary>
    /// Reached from decRefCounter when the last reference goes. An entry already waiting under that
    /// short name is kept, and the clash is logged.
    /// </summary>
    private void addDeleteLink(TextureInfo info)
    {
        if (info.refCounter != 0)
            Error($"TextureArrayRendo.addDeleteLink: refCounter != 0. name={info.name}");
        else if (!m_deleteResources.TryAdd(info.nameOnly, info))
            Error($"TextureArrayRendo.addDeleteLink: linked. name={info.name}");
    }
}
