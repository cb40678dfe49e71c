/*
 * Feeds a glyph's outline from the native shaping library into a rasterizer. Draw puts a Sink,
 * holding the rasterizer and the scale, on its stack and passes its address to the native call.
 * The library calls back once per outline command, and each callback recovers the Sink through At,
 * converts the coordinates and forwards them. Draw only appends, so its caller clears the
 * rasterizer before a new glyph and calls Render afterwards.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rollworks.Engine.Ui;

/// <summary>
/// A glyph's outline by glyph index, drawn by the shaping library from the font's own outline table
/// (TrueType or CFF) into a <see cref="CoverageRasterizer"/>, scaled to pixels with y down.
/// The managed wrapper has no drawing calls, so these go to its native library directly.
/// </summary>
internal static unsafe partial class GlyphOutlines
{
    private const string Native = "libHarfBuzzSharp";

    /// <summary>
    /// One callback table serves every Draw: what differs between glyphs travels in the Sink
    /// instead.
    /// </summary>
    private static readonly nint Funcs = CreateFuncs();

    /// <summary>Draws glyph <paramref name="glyph"/> of <paramref name="face"/> at <paramref name="scale"/> pixels a font unit.</summary>
    public static void Draw(FontFace face, uint glyph, float scale, CoverageRasterizer target)
    {
        var sink = new Sink(target, scale);
        // The address holds for the whole call because the struct is a stack local, which the
        // collector does not move.
        hb_font_draw_glyph(face.Font.Handle, glyph, Funcs, (nint)Unsafe.AsPointer(ref sink));
        // Native code gets only the raw handle, so without this the face could be collected, and
        // its native font released, during the call.
        GC.KeepAlive(face);
    }

    private static nint CreateFuncs()
    {
        nint funcs = hb_draw_funcs_create();
        // The two zeros are the user pointer and its destroy callback: the callbacks need no state
        // beyond the Sink.
        hb_draw_funcs_set_move_to_func(funcs, &MoveTo, 0, 0);
        hb_draw_funcs_set_line_to_func(funcs, &LineTo, 0, 0);
        hb_draw_funcs_set_quadratic_to_func(funcs, &QuadTo, 0, 0);
        hb_draw_funcs_set_cubic_to_func(funcs, &CubicTo, 0, 0);
        hb_draw_funcs_set_close_path_func(funcs, &ClosePath, 0, 0);
        hb_draw_funcs_make_immutable(funcs);
        return funcs;
    }

    // The sink lives on the drawing call's stack; the callbacks only run inside that call.
    private readonly struct Sink(CoverageRasterizer target, float scale)
    {
        public readonly CoverageRasterizer Target = target;
        public readonly float Scale = scale;
    }

    private static ref Sink At(nint data) => ref Unsafe.AsRef<Sink>((void*)data);

    /// <summary>
    /// Native code calls this by address, so its parameters must match the delegate type of the
    /// setter import, and no exception may escape it.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void MoveTo(nint funcs, nint data, nint state, float x, float y, nint user)
    {
        ref var s = ref At(data);
        // Font y grows upward and the rasterizer's grows downward, hence the minus: at scale 0.02
        // the point (500, 700) becomes (10, -14), 14 pixels above the baseline.
        s.Target.MoveTo(x * s.Scale, -y * s.Scale);
    }

    [UnmanagedCallersOnly]
    private static void LineTo(nint funcs, nint data, nint state, float x, float y, nint user)
    {
        ref var s = ref At(data);
        s.Target.LineTo(x * s.Scale, -y * s.Scale);
    }

    [UnmanagedCallersOnly]
    private static void QuadTo(nint funcs, nint data, nint state, float cx, float cy, float x, float y, nint user)
    {
        ref var s = ref At(data);
        // Control points are scaled before the curve is cut into lines, so the rasterizer's
        // tolerance stays in pixels at any scale.
        s.Target.QuadTo(cx * s.Scale, -cy * s.Scale, x * s.Scale, -y * s.Scale);
    }

    [UnmanagedCallersOnly]
    private static void CubicTo(nint funcs, nint data, nint state, float c1x, float c1y, float c2x, float c2y, float x, float y, nint user)
    {
        ref var s = ref At(data);
        s.Target.CubicTo(c1x * s.Scale, -c1y * s.Scale, c2x * s.Scale, -c2y * s.Scale, x * s.Scale, -y * s.Scale);
    }

    [UnmanagedCallersOnly]
    private static void ClosePath(nint funcs, nint data, nint state, nint user) => At(data).Target.Close();

    [LibraryImport(Native)]
    private static partial nint hb_draw_funcs_create();

    [LibraryImport(Native)]
    private static partial void hb_draw_funcs_make_immutable(nint funcs);

    [LibraryImport(Native)]
    private static partial void hb_draw_funcs_set_move_to_func(nint funcs, delegate* unmanaged<nint, nint, nint, float, float, nint, void> func, nint user, nint destroy);

    [LibraryImport(Native)]
    private static partial void hb_draw_funcs_set_line_to_func(nint funcs, delegate* unmanaged<nint, nint, nint, float, float, nint, void> func, nint user, nint destroy);

    [LibraryImport(Native)]
    private static partial void hb_draw_funcs_set_quadratic_to_func(nint funcs, delegate* unmanaged<nint, nint, nint, float, float, float, float, nint, void> func, nint user, nint destroy);

    [LibraryImport(Native)]
    private static partial void hb_draw_funcs_set_cubic_to_func(nint funcs, delegate* unmanaged<nint, nint, nint, float, float, float, float, float, float, nint, void> func, nint user, nint destroy);

    [LibraryImport(Native)]
    private static partial void hb_draw_funcs_set_close_path_func(nint funcs, delegate* unmanaged<nint, nint, nint, nint, void> func, nint user, nint destroy);

    [LibraryImport(Native)]
    private static partial void hb_font_draw_glyph(nint font, uint glyph, nint funcs, nint data);
}
