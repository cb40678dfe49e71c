/*
 * Checks a WAV file and locates its samples without decoding them. Read verifies the RIFF and WAVE
 * marks, then walks the chunks from byte 12, remembering the format chunk until the first data
 * chunk ends the search. Finish rejects unsupported layouts, so a value returned by Read has a
 * non-zero BlockAlign and SampleRate for Frames and Seconds to divide by. On failure the result is
 * null and problem holds the reason.
 */
using System.Buffers.Binary;

namespace Rollworks.Engine.Audio;

/// <summary>What a RIFF/WAVE file holds: the sample layout and where the samples are.</summary>
internal readonly record struct WavFormat(int Channels, int SampleRate, int BitsPerSample, bool IsFloat, int DataOffset, int DataLength)
{
    private const ushort Pcm = 1;
    private const ushort IeeeFloat = 3;
    private const ushort Extensible = 0xFFFE;

    public int BlockAlign => Channels * (BitsPerSample / 8);

    public int Frames => DataLength / BlockAlign;

    public float Seconds => (float)Frames / SampleRate;

    /// <summary>Reads the header; <paramref name="problem"/> says why the file cannot be played.</summary>
    public static WavFormat? Read(ReadOnlySpan<byte> file, out string? problem)
    {
        problem = null;
        if (file.Length < 12 || !Is(file, 0, "RIFF"u8) || !Is(file, 8, "WAVE"u8))
        {
            problem = "not a RIFF/WAVE file";
            return null;
        }

        (ushort format, int channels, int rate, int bits)? fmt = null;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file[(pos + 4)..]);
            int body = pos + 8;
            if (Is(file, pos, "fmt "u8) && size >= 16 && body + 16 <= file.Length)
            {
                fmt = ReadFmt(file.Slice(body, (int)Math.Min(size, (uint)(file.Length - body))));
            }
            else if (Is(file, pos, "data"u8))
            {
                // A size that runs past the end of the file is cut to the bytes present.
                return Finish(fmt, body, (int)Math.Min(size, (uint)(file.Length - body)), out problem);
            }

            // Chunks are padded to an even size.
            long next = body + (long)size + (size & 1);
            // The size may exceed an int, so the sum is compared as a long before it is narrowed.
            // A 5-byte body at 20 gives 20 + 5 + 1 = 26.
            if (next > file.Length)
            {
                break;
            }

            pos = (int)next;
        }

        problem = "no data chunk";
        return null;
    }

    private static WavFormat? Finish((ushort Format, int Channels, int Rate, int Bits)? fmt, int offset, int length, out string? problem)
    {
        problem = null;
        if (fmt is not { } f)
        {
            problem = "no format chunk before the samples";
            return null;
        }

        bool isFloat = f.Format == IeeeFloat;
        bool supported = (f.Format == Pcm && f.Bits is 8 or 16 or 24 or 32) || (isFloat && f.Bits == 32);
        if (!supported || f.Channels is < 1 or > 8 || f.Rate is < 1 or > 384_000)
        {
            problem = $"unsupported samples (format {f.Format}, {f.Bits} bits, {f.Channels} channels, {f.Rate} Hz)";
            return null;
        }

        var wav = new WavFormat(f.Channels, f.Rate, f.Bits, isFloat, offset, length);
        // Drops a trailing partial frame: 10 bytes of 16-bit stereo, with a BlockAlign of 4,
        // become 2 frames and 8 bytes.
        return wav with { DataLength = wav.Frames * wav.BlockAlign };
    }

    private static (ushort, int, int, int) ReadFmt(ReadOnlySpan<byte> fmt)
    {
        ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        // Capped so that a huge rate stays positive as an int; Finish then rejects it as above
        // 384,000.
        int rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), int.MaxValue);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        // A chunk too short for the sub-format keeps the Extensible value, which Finish reports as
        // unsupported.
        if (format == Extensible && fmt.Length >= 26)
        {
            format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]); // first bytes of the sub-format GUID
        }

        return (format, channels, rate, bits);
    }

    private static bool Is(ReadOnlySpan<byte> file, int at, ReadOnlySpan<byte> id) =>
        at + 4 <= file.Length && file.Slice(at, 4).SequenceEqual(id);
}
