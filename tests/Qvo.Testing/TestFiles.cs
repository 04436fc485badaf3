using System.IO.Compression;

namespace Qvo.Testing;

/// <summary>Small archives and sounds, written as the content builder would write them.</summary>
public static class TestFiles
{
    /// <summary>A zip of the files, deflated, in their order.</summary>
    public static byte[] Zip(params (string Name, byte[] Content)[] files)
    {
        var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, content) in files)
            {
                using var entry = zip.CreateEntry(name).Open();
                entry.Write(content);
            }
        }

        return bytes.ToArray();
    }

    /// <summary>A WAV file of 16-bit mono samples.</summary>
    public static byte[] Wave(short[] samples, int sampleRate = 22_050)
    {
        var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        int data = samples.Length * sizeof(short);
        writer.Write("RIFF"u8);
        writer.Write(36 + data);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * sizeof(short));
        writer.Write((short)sizeof(short));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(data);
        foreach (short sample in samples)
            writer.Write(sample);
        writer.Flush();
        return file.ToArray();
    }
}
