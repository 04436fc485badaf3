/*
 * Answers storage and picture requests without reading or writing a file. The readers give null
 * and the storage writer gives false. The implant writers share CheckImplant, which looks only at
 * whether both arrays are there and reports that as the result.
 */
namespace Qvo.Client.bz3d;

// The feature phone's removable storage, and data implanted in pictures. No current device has either, so these
// give the answers of a phone without them.
public static partial class Utilbz3d
{
    public const int INPLANTFILEWRITE_RESULT_OK = 0;
    public const int INPLANTFILEWRITE_RESULT_ERROR = -1;
    public const int INPLANTFILEWRITE_RESULT_CANCEL = -2;

    public const int SDEXIST_OK = 0;
    public const int SDEXIST_NONE = -1;
    public const int SDEXIST_NOACCESS = -2;
    public const int SDEXIST_NOREAD = -3;
    public const int SDEXIST_NOWRITE = -4;

    /// <summary>
    /// Zero means an error here but success among the implant results, so the two sets must not be
    /// compared with each other.
    /// </summary>
    public const int STORAGEFILEREAD_RESULT_ERROR = 0;
    public const int STORAGEFILEREAD_RESULT_OK = 1;
    public const int STORAGEFILEREAD_RESULT_NODEVICE = 2;
    public const int STORAGEFILEREAD_RESULT_NOFILE = 3;

    public sealed record StorageFileReadResult(int m_result, byte[]? m_data);

    public static byte[]? implantFileRead(int id, string appName, string uniqueName) => null;

    public static byte[]? implantFileReadA3(int id, string appName, string uniqueName) => null;

    public static int findGifImageBlock(byte[]? baseFile) => 0;

    /// <summary>
    /// Passes its name as the log prefix; the other implant writers log the bare reason.
    /// </summary>
    public static int implantFileWriteA(byte[]? baseFile, string appName, byte[]? data, string uniqueName, int[] id) =>
        CheckImplant(baseFile, data, id, "implantFileWriteA: ");

    public static int implantFileWriteA2(byte[]? baseFile, string appName, byte[]? data, string uniqueName, int[] id) =>
        CheckImplant(baseFile, data, id, "");

    public static int implantFileWriteA3(byte[]? baseFile, string appName, byte[]? data, string uniqueName, int[] id) =>
        CheckImplant(baseFile, data, id, "");

    public static int implantFileWriteC(byte[]? baseFile, string appName, byte[]? data, string uniqueName, int[] id) =>
        CheckImplant(baseFile, data, id, "");

    public static int implantFileWriteC3(byte[]? baseFile, string appName, byte[]? data, string uniqueName, int[] id) =>
        CheckImplant(baseFile, data, id, "");

    public static bool isExistStorageFile(string file) => false;

    public static int isExistStorage() => SDEXIST_OK;

    /// <summary>
    /// Gives null and not a record with a result code, so a caller must test for null before it
    /// reads m_result.
    /// </summary>
    public static StorageFileReadResult? storageFileRead(string file) => null;

    /// <summary>
    /// The error text handle is left untouched, so a caller cannot look there for the reason.
    /// </summary>
    public static bool storageFileWrite(string file, byte[] data, bool useEncrypt, wrap.String? errMessage) => false;

    private static int CheckImplant(byte[]? baseFile, byte[]? data, int[] id, string logPrefix)
    {
        // Set before the check, so the id is -1 on success as well as on failure. The caller must
        // pass an array with at least one element.
        id[0] = -1;
        if (baseFile is not null && data is not null)
            return INPLANTFILEWRITE_RESULT_OK;
        // When both arrays are missing, only the base file is named.
        log(LOG_ERROR, logPrefix + (baseFile is null ? "no base file" : "no data"));
        return INPLANTFILEWRITE_RESULT_ERROR;
    }
}
