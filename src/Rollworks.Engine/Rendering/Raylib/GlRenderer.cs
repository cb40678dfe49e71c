using System.Runtime.InteropServices;

namespace Rollworks.Engine.Rendering.Raylib;

/// <summary>
/// The OpenGL driver's renderer name, read from the current context, and whether it rasterizes on the CPU.
/// Multisampling about halves a software rasterizer's frame rate, so the window host does without it there.
/// </summary>
internal static class GlRenderer
{
    private const uint RendererName = 0x1F01; // GL_RENDERER
    private const uint Multisample = 0x809D; // GL_MULTISAMPLE
    private const uint DepthBufferBit = 0x100; // GL_DEPTH_BUFFER_BIT

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer", "SwiftShader"];
    private static nint _library;

    /// <summary>The renderer of the context current on this thread, or null when it cannot be read.</summary>
    public static unsafe string? Current()
    {
        if (Export("glGetString") is not { } getString)
        {
            return null;
        }

        var text = ((delegate* unmanaged<uint, nint>)getString)(RendererName);
        return text == 0 ? null : Marshal.PtrToStringUTF8(text);
    }

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && Array.Exists(SoftwareNames, n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// True when the GL the window will get is certainly a software one: a Linux machine with no GPU
    /// device nodes. Known before the window opens, so the window is made without multisampling at all.
    /// </summary>
    public static bool NoGpuDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return !Directory.Exists("/dev/dri") || !Directory.EnumerateFileSystemEntries("/dev/dri").Any();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false; // cannot tell: keep what was asked for
        }
    }

    /// <summary>Rasterizes single-sampled into a multisampled window (cheaper, not as cheap as no samples).</summary>
    public static unsafe void DisableMultisample()
    {
        if (Export("glDisable") is { } disable)
        {
            ((delegate* unmanaged<uint, void>)disable)(Multisample);
        }
    }

    /// <summary>Clears the depth buffer only (inside the scissor rectangle when one is set), keeping the colours drawn.</summary>
    public static unsafe void ClearDepth()
    {
        if (Export("glClear") is { } clear)
        {
            ((delegate* unmanaged<uint, void>)clear)(DepthBufferBit);
        }
    }

    /// <summary>Waits until the GPU has finished every command sent so far (for timing one step of a frame).</summary>
    public static unsafe void Finish()
    {
        if (Export("glFinish") is { } finish)
        {
            ((delegate* unmanaged<void>)finish)();
        }
    }

    private static nint? Export(string function)
    {
        if (_library == 0)
        {
            string name = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
                : "libGL.so.1";
            if (!NativeLibrary.TryLoad(name, out _library))
            {
                return null;
            }
        }

        return NativeLibrary.TryGetExport(_library, function, out var address) ? address : null;
    }
}
