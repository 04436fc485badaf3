using Qvo.Client.qvo3DEngine;

namespace Qvo.Client.mainMode;

// The zone's map and music made ready as soon as each has come, while the rest still downloads: the build's frame
// then only puts the map together and starts the music.
public sealed partial class ModeZoneInitialize
{
    private const string FieldMusic = "SN";

    // The kinds of the zone's parts read ahead in this entry.
    private readonly HashSet<string> m_readAhead = [];

    /// <summary>
    /// In the frame after each comes: reads the map's model from its archive, whose ground then starts decoding on a
    /// worker; has a worker read the minimap's picture through; and has a worker decode the field's music. Each is
    /// done once an entry; what is read stays with the download, which the build takes as it is, and a fault is left
    /// for the build to find.
    /// </summary>
    private void ReadArrivedPartsAhead()
    {
        if (m_readAhead.Count == 3 || m_rm.getRequestListFromRequestId(DLREQID_ZONE) is not { } asked)
            return;

        foreach (var record in asked)
        {
            string kind = KindOf(record);
            if (kind is not (Map or Minimap or FieldMusic) || m_readAhead.Contains(kind))
                continue;
            if (m_rm.findLoaded(record.getId()) is not { } arrived || !ReadAhead(kind, arrived))
                continue;
            m_readAhead.Add(kind);
        }
    }

    /// <summary>False while the part is not ready to be read.</summary>
    private static bool ReadAhead(string kind, IDownloadResource arrived)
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
                music.Load<SoundClip>(first)?.DecodeAhead();
                return true;
            default:
                return false;
        }
    }
}
