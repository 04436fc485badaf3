/*
 * Hands out pooled text handles, each overwritten with the requested text before it is returned,
 * so nothing of its last use shows.
 */
namespace Qvo.Client.wrap;

/// <summary>Text handles that live for one frame.</summary>
public sealed class PoolString : InstancePool<String>
{
    public String alloc(string? text = "")
    {
        String handle = get() ?? add(new String());
        handle.set(text);
        return handle;
    }

    /// <summary>
    /// A null source passes null on to set, not the default empty text.
    /// </summary>
    public String alloc(String? source) => alloc(source?.getstring());

    public String alloc(byte[] bytes, int offset, int len, String.EncodingType encoding = String.EncodingType.SJIS) =>
        alloc(String.getString(bytes, offset, len, encoding));
}
