/*
 * Sends requests for blocks of resource files, for hashes and lists of resources, and for web
 * content. The two image hash requests share SendImageHash, since they differ only in the message
 * id.
 */
namespace Qvo.Client;

// Resource blocks, hashes and lists, and web content that the server fetches for the client.
public sealed partial class SendMessage
{
    public bool fileDataRequest(string resourceId, int blockNo, int blockSize)
    {
        // Begin refuses without a log line, so this warning is the only trace left here. It stops
        // nothing: Begin makes the same check again, and the method then answers false.
        if (!m_iPXN.isWriteOk())
            Utilbz3d.log(
                Utilbz3d.LOG_WARN,
                $"fileDataRequest WriteNG! resourceId={resourceId} reqBlockNo={blockNo} reqBlockSize={blockSize}"
            );
        return Begin(CL_FILEDATA_REQUEST).Text(resourceId).Int32s(blockNo, blockSize).Send();
    }

    /// <summary>
    /// The count goes ahead of the ids to tell how many texts follow. An empty list sends a count
    /// of 0; null is not accepted.
    /// </summary>
    public bool fileHashRequest(IReadOnlyList<string> resourceIds) =>
        Begin(CL_FILEHASH_REQUEST).Int32(resourceIds.Count).Each(resourceIds, (request, id) => request.Text(id)).Send();

    public bool modelHashRequest(int modelId) => Begin(CL_MODELHASH_REQUEST).Int32(modelId).Send();

    public bool gachaImageHashRequest(string imagePath, string hash) =>
        SendImageHash(CL_GACHA_IMAGE_HASH_REQUEST, imagePath, hash);

    public bool characterSelectBannerHashRequest(string imagePath, string hash) =>
        SendImageHash(CL_CHARACTER_SELECT_BANNER_HASH_REQUEST, imagePath, hash);

    /// <summary>
    /// The log gets only the name of the message id, not the uri.
    /// </summary>
    public bool clientGetContentRequest(string uri, int key, int id, int param) =>
        LogAndBegin(CL_GETCONTENT_REQUEST).Text(uri).Int32s(key, id, param).Send();

    public bool resourceListRequest() => LogAndBegin(CL_RESOURCE_LIST_REQUEST).Send();

    public bool clientPreDownloadZoneResourceListRequest(int zoneId) =>
        LogAndBegin(CL_PRE_DOWNLOAD_ZONE_RESOURCE_LIST_REQUEST).Int32(zoneId).Send();

    // The message could carry a list, but the client asks about one picture at a time.
    private bool SendImageHash(int id, string imagePath, string hash) =>
        Begin(id).Int32(1).Text(imagePath).Text(hash).Send();
}
