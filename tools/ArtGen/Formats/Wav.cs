/*
 * Writes and reads PCM WAVE data in memory, with all multi-byte numbers little-endian. Encode lays
 * out one fixed header followed by the samples, so its offsets are constants. Decode assumes no
 * such layout: it checks the outer header, then walks the chunks, takes the format from "fmt ",
 * skips unknown chunks and returns at the first "data" chunk.
 */
using System.Buffers.Binary;

namespace Rollworks.ArtGen.Formats;

/// <summary>Mono 16-bit PCM RIFF/WAVE files.</summary>
public static class Wav
{
    /// <summary>
    /// The sum of 12 bytes of RIFF header, 24 of "fmt " chunk (8 + 16) and 8 of "data" chunk
    /// header; the samples start here.
    /// </summary>
    private const int HeaderSize = 44;

    /// <summary>Encodes samples in [-1, 1]; values beyond are clamped.</summary>
    public static byte[] Encode(int sampleRate, ReadOnlySpan<float> samples)
    {
        var bytes = new byte[HeaderSize + samples.Length * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own tag and size field, hence the 8; Decode rejects a file
        // where this does not hold.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], bytes.Length - 8);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second: one channel of two bytes, so 22050 Hz gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            var v = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps both ends in range: 1 gives 32767 and -1 gives -32767, so
            // -32768 is not produced.
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderSize + i * 2)..], (short)MathF.Round(v * short.MaxValue));
        }

        return bytes;
    }

    /// <summary>Reads a PCM file's format and 16-bit samples (channels interleaved); throws <see cref="InvalidDataException"/> when damaged.</summary>
    public static (int SampleRate, int Channels, short[] Samples) Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }

        if (BinaryPrimitives.ReadInt32LittleEndian(file[4..]) != file.Length - 8)
        {
            throw new InvalidDataException("RIFF size does not match the file");
        }

        int rate = 0, channels = 0;
        var pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(pos + 4)..]);
            // A stored size above int.MaxValue reads as negative, so it is refused here as well.
            if (size < 0 || pos + 8 + size > file.Length)
            {
                throw new InvalidDataException("chunk runs past the end");
            }

            var body = file.Slice(pos + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                // The size test must come first, since the bit depth is read at offset 14 of the
                // body.
                if (size < 16 || BinaryPrimitives.ReadInt16LittleEndian(body) != 1 || BinaryPrimitives.ReadInt16LittleEndian(body[14..]) != 16)
                {
                    throw new InvalidDataException("only 16-bit PCM is read");
                }

                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Both stay zero until a "fmt " chunk has been read, so this also enforces the
                // chunk order.
                if (rate <= 0 || channels <= 0)
                {
                    throw new InvalidDataException("data before a valid fmt chunk");
                }

                // An odd last byte is dropped by the integer division.
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                }

                return (rate, channels, samples);
            }

            // Chunks are padded to an even length that their size omits: a size of 5 advances 8 +
            // 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }

        throw new InvalidDataException("no data chunk");
    }
}
