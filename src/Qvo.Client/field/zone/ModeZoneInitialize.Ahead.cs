using Qvo.Client.qvo3DEngine;

namespace Qvo.Client.mainMode;

// The zone's map and music made ready as soon as each has come, while the rest still downloads or the on-map request
// goes out: the build's frame then only puts the map together and starts the music.
public sealed partial class ModeZoneInitialize
{
    private const string FieldMusic = "SN";

    // The kinds of the zone's parts read ahead in this entry.
    private readonly HashSet<string> m_readAhead = [];

    // The music decoded ahead in this entry, let go of when it is left: its samples are held until played.
    private readonly List<SoundClip> m_musicAhead = [];

    /// <summary>
    /// In the frame after each comes, or the frame in which the zone's result is delivered, whichever is first: reads
    /// the map's model from its archive, whose ground then starts decoding on a worker; has a worker read the
    /// minimap's picture through; and has a worker decode the field's music, or at once the common sound that is. Each is done once an entry; what is read
    /// stays with the download, which the build takes as it is, and a fault is left for the build to find.
    /// </summary>
    private void ReadArrivedPartsAhead()
    {
        if (m_readAhead.Count == 3)
            return;
        // Music of the common sounds, loaded already, is played from what the sound manager holds.
        if (m_commonBgmObjs?.OfType<SoundClip>().FirstOrDefault() is { } common && m_readAhead.Add(FieldMusic))
            DecodeAhead(common);

        foreach (var (record, arrived) in ArrivedParts())
        {
            string kind = KindOf(record);
            if (kind is Map or Minimap or FieldMusic && arrived != null && !m_readAhead.Contains(kind))
            {
                if (ReadAhead(kind, arrived))
                    m_readAhead.Add(kind);
            }
        }
    }

    /// <summary>The zone's parts asked for, each with what has come of it so far.</summary>
    private IEnumerable<(ResourceIdDataSet Record, IDownloadResource? Arrived)> ArrivedParts()
    {
        if (m_resultZone.IsDelivered(DLREQID_ZONE))
            return (m_resultZone.m_resultIdList ?? []).Select(
                (record, index) => (record, m_resultZone.m_resultAssets?.ElementAtOrDefault(index))
            );
        return (m_rm.getRequestListFromRequestId(DLREQID_ZONE) ?? []).Select(record =>
            (record, m_rm.findLoaded(record.getId()))
        );
    }

    /// <summary>
    /// Lets go of the music decoded ahead for this entry that its build did not play, as when the entry is left
    /// before the build: a piece's samples are held whole.
    /// </summary>
    private void ForgetMusicAhead()
    {
        foreach (var music in m_musicAhead)
            music.ForgetDecodedAhead();
        m_musicAhead.Clear();
    }

    private void DecodeAhead(SoundClip music)
    {
        music.DecodeAhead();
        m_musicAhead.Add(music);
    }

    /// <summary>False while the part is not ready to be read.</summary>
    private bool ReadAhead(string kind, IDownloadResource arrived)
    {
        switch (kind)
        {
            case Minimap when arrived.getbyte is { } file:
                Texture.ReadKeptImageAhead(file);
                return true;
            case Map when arrived.assetBundle is { } map:
                BZ3DMapManager_Adapter.ReadAhead(map);
                return true;
            case FieldMusic when arrived.assetBundle is { Names: [var first, ..] } music:
                if (music.Load<SoundClip>(first) is { } clip)
                    DecodeAhead(clip);
                return true;
            default:
                return false;
        }
    }
}
