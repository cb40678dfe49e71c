/*
 * Writes a complete PCM-style WAV file into memory, chunk by chunk, and returns its bytes. The
 * samples are silence, so only the headers, sizes and chunk order carry meaning, and the
 * parameters bend those one at a time.
 */
using System.Buffers.Binary;
using System.Text;

namespace Rollworks.Engine.Tests.Audio;

/// <summary>Small WAV files built byte by byte, with room to damage them.</summary>
internal static class TestWav
{
    public static byte[] Build(
        int seconds100ths = 50,
        int rate = 8000,
        int channels = 1,
        int bits = 16,
        ushort format = 1,
        int cutData = 0,
        bool oddChunkFirst = false,
        bool extensible = false)
    {
        int frames = rate * seconds100ths / 100;
        // The defaults give 8000 * 50 / 100 = 4000 frames and 4000 * 1 * 2 = 8000 bytes of data.
        int dataLength = frames * channels * (bits / 8);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(0); // size, patched below
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (oddChunkFirst)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // three bytes and the pad byte
        }

        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0);
            w.Write(format); // the sub-format GUID starts with the format code
            w.Write(new byte[14]);
        }

        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataLength);
        // The chunk header above still claims the full length, so a positive cutData makes a file
        // that ends early. It must not exceed dataLength, or the array size turns negative and
        // throws.
        w.Write(new byte[dataLength - cutData]);
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
