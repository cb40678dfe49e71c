using System.Buffers.Binary;
using System.Text;
using Rollworks.Engine.Audio;
using Rollworks.Engine.Resources;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;

namespace Rollworks.TestSupport;

/// <summary>A resources folder of the test's own in place of the packaged one; removed afterwards.</summary>
public sealed class TempResources : IDisposable
{
    private readonly string _previousRoot = Assets.Root;

    public TempResources()
    {
        Root = Directory.CreateTempSubdirectory("rw-res").FullName;
        Assets.Root = Root;
        ForgetLoaded();
    }

    public string Root { get; }

    /// <summary>Writes a resource file ("Prefab/Ball/Ball.yaml") and returns its full path.</summary>
    public string Write(string relativePath, string text) => Write(relativePath, Encoding.UTF8.GetBytes(text));

    public string Write(string relativePath, byte[] bytes)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    /// <summary>A silent mono 16-bit WAV of the given length.</summary>
    public static byte[] Wav(float seconds)
    {
        const int rate = 8000;
        int dataLength = (int)(rate * seconds) * 2;
        var bytes = new byte[44 + dataLength];
        var s = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], bytes.Length - 8);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataLength);
        return bytes;
    }

    public void Dispose()
    {
        Assets.Root = _previousRoot;
        ForgetLoaded();
        Directory.Delete(Root, recursive: true);
    }

    // What was read from the other folder must not be served from this one.
    private static void ForgetLoaded()
    {
        TemplateLibrary.ClearCache();
        AudioClip.ClearCache();
        SpriteCache.Clear();
    }
}
