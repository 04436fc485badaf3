using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Rendo;

namespace Qvo.Desktop.Phone;

/// <summary>
/// The login data that the phone keeps, encrypted under a key in a file that only the user can read. The values lie
/// in the key-value store, because emptying that is how the client forgets a deleted account.
/// </summary>
internal sealed class AccountVault(string keyPath)
{
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int HeaderSize = NonceSize + TagSize;

    /// <summary>A value that was never stored, or can no longer be decrypted, is empty.</summary>
    public string this[Secret secret] =>
        KeyValueStore.GetString(NameOf(secret)) is var stored && Base64.IsValid(stored)
            ? Decrypt(Convert.FromBase64String(stored))
            : "";

    /// <exception cref="IOException">The values could not be written to disk.</exception>
    public void Store(params ReadOnlySpan<(Secret Secret, string Value)> values)
    {
        foreach (var (secret, value) in values)
            KeyValueStore.SetString(NameOf(secret), Convert.ToBase64String(Encrypt(value)));
        if (!KeyValueStore.Save())
            throw new IOException("The account could not be saved.");
    }

    /// <summary>A random identifier that is made on first use and then kept.</summary>
    public string Identifier(Secret secret)
    {
        if (this[secret].Length == 0)
            Store((secret, Guid.NewGuid().ToString()));
        return this[secret];
    }

    private static string NameOf(Secret secret) => "phone." + secret;

    private byte[] Encrypt(string value)
    {
        byte[] plain = Encoding.UTF8.GetBytes(value);
        var box = new byte[HeaderSize + plain.Length];
        RandomNumberGenerator.Fill(box.AsSpan(..NonceSize));
        using var cipher = new AesGcm(ReadKey() ?? CreateKey(), TagSize);
        cipher.Encrypt(box.AsSpan(..NonceSize), plain, box.AsSpan(HeaderSize..), box.AsSpan(NonceSize..HeaderSize));
        return box;
    }

    private string Decrypt(byte[] box)
    {
        if (box.Length <= HeaderSize || ReadKey() is not { } key)
            return "";
        try
        {
            var plain = new byte[box.Length - HeaderSize];
            using var cipher = new AesGcm(key, TagSize);
            cipher.Decrypt(box.AsSpan(..NonceSize), box.AsSpan(HeaderSize..), box.AsSpan(NonceSize..HeaderSize), plain);
            return Encoding.UTF8.GetString(plain);
        }
        catch (AuthenticationTagMismatchException)
        {
            return "";
        }
    }

    private byte[]? ReadKey() =>
        File.Exists(keyPath) && File.ReadAllBytes(keyPath) is { Length: KeySize } key ? key : null;

    private byte[] CreateKey()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(keyPath)!);

        // The permissions only apply to a new file.
        File.Delete(keyPath);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        byte[] key = RandomNumberGenerator.GetBytes(KeySize);
        using var file = new FileStream(keyPath, options);
        file.Write(key);
        file.Flush(flushToDisk: true);
        return key;
    }
}
