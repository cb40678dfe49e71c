using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Engine.Input;

/// <summary>
/// Every press and release of the left mouse button, however short. raylib keeps only the button's
/// state at each frame, so a click that begins and ends within one frame (a quick click, a touchpad
/// tap) leaves no trace there. On Linux the window library inside raylib is asked to report each
/// button event to us as well (its registration function is found in the library's own symbol table);
/// raylib still gets every event. Elsewhere, or when that cannot be found, only raylib's edges count.
/// </summary>
internal static unsafe class RaylibMouseButtons
{
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    private const string AnchorName = "GetWindowHandle";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> _setCallback;
    private static nint _window;
    private static bool _pressed;
    private static bool _released;

    /// <summary>Each button event of the window is heard.</summary>
    public static bool IsListening => _setCallback is not null;

    /// <summary>Starts listening on the open window; false when only raylib's edges will count.</summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsLinux() || FindSetCallback() is not { } setter)
        {
            return false;
        }

        _setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        _window = (nint)Raylib.GetWindowHandle();
        _raylibCallback = _setCallback(_window, &OnButton);
        _pressed = _released = false;
        return true;
    }

    /// <summary>Gives raylib its callback back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (_setCallback is not null)
        {
            _setCallback(_window, _raylibCallback);
            _setCallback = null;
        }
    }

    /// <summary>Whether the left button went down and up since the last call.</summary>
    public static (bool Pressed, bool Released) Take()
    {
        var edges = (_pressed, _released);
        _pressed = _released = false;
        return edges;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == 0)
        {
            _pressed |= action == 1;
            _released |= action == 0;
        }

        if (_raylibCallback is not null)
        {
            _raylibCallback(window, button, action, mods);
        }
    }

    // The registration function's address: the exported anchor's address plus the distance between
    // the two in the library file's symbol table.
    private static nint? FindSetCallback()
    {
        try
        {
            var path = File.ReadLines("/proc/self/maps")
                .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                .Where(fields => fields.Length >= 6 && Path.GetFileName(fields[5]).StartsWith("libraylib.so", StringComparison.Ordinal))
                .Select(fields => fields[5])
                .FirstOrDefault();
            if (path is null)
            {
                return Unavailable("raylib's library file was not found among the loaded ones");
            }

            var symbols = SymbolValues(File.ReadAllBytes(path), AnchorName, SetCallbackName);
            if (symbols.Count < 2)
            {
                return Unavailable("raylib's library has no symbol table with the window library's functions");
            }

            nint anchor = NativeLibrary.GetExport(NativeLibrary.Load(path), AnchorName);
            return anchor - (nint)symbols[AnchorName] + (nint)symbols[SetCallbackName];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException or EntryPointNotFoundException or ArgumentOutOfRangeException)
        {
            return Unavailable(ex.Message);
        }
    }

    private static nint? Unavailable(string why)
    {
        Log.Info($"Mouse: clicks shorter than a frame may be missed ({why})");
        return null;
    }

    // Reads the values of the named symbols from a 64-bit little-endian ELF file's .symtab.
    private static Dictionary<string, ulong> SymbolValues(byte[] elf, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }

        var span = elf.AsSpan();
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (int s = 0; s < sectionCount; s++)
        {
            var section = span.Slice((int)(sectionTable + (s * sectionSize)), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != 2)
            {
                continue; // not the symbol table
            }

            var symbols = span.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var strings = span[(int)BinaryPrimitives.ReadUInt64LittleEndian(span.Slice((int)(sectionTable + ((int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]) * sectionSize)), sectionSize)[0x18..])..];
            for (int i = 0; i + 24 <= symbols.Length; i += 24)
            {
                var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[i..])..];
                string text = Encoding.ASCII.GetString(name[..name.IndexOf((byte)0)]);
                if (Array.IndexOf(names, text) >= 0)
                {
                    found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(i + 8)..]);
                }
            }
        }

        return found;
    }
}
