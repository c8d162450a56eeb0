using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// The few GL calls raylib does not wrap (multisampled renderbuffers, blits, the renderer's name),
/// taken from the GL loader that raylib's native library exports. Where the library does not export
/// them, <see cref="Available"/> is false and the window's own multisampling stands in.
/// </summary>
internal static unsafe class GlExtras
{
    public const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, Rgba8 = 0x8058, DepthComponent24 = 0x81A6;
    public const int ColorBufferBit = 0x4000, Nearest = 0x2600, MaxSamples = 0x8D57, RendererName = 0x1F01;
    public const int FramebufferComplete = 0x8CD5;

    private static readonly string[] Names =
    [
        "glad_glGenRenderbuffers", "glad_glDeleteRenderbuffers", "glad_glBindRenderbuffer", "glad_glRenderbufferStorageMultisample",
        "glad_glFramebufferRenderbuffer", "glad_glBindFramebuffer", "glad_glBlitFramebuffer", "glad_glGetIntegerv", "glad_glGetString",
        "glad_glCheckFramebufferStatus",
    ];

    private static readonly IntPtr[] Slots = new IntPtr[Names.Length];

    /// <summary>True when every call was found in the native library (known before the window opens).</summary>
    public static bool Exported { get; } = FindSlots();

    /// <summary>True once the window's GL context has filled the calls in.</summary>
    public static bool Available => Exported && Fn(0) != IntPtr.Zero;

    private static bool FindSlots()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return false;
        for (int i = 0; i < Names.Length; i++)
            if (!NativeLibrary.TryGetExport(lib, Names[i], out Slots[i])) return false;
        return true;
    }

    // each export is the loader's variable holding the call's address, filled when the context is made
    private static IntPtr Fn(int i) => Slots[i] == IntPtr.Zero ? IntPtr.Zero : *(IntPtr*)Slots[i];

    public static uint GenRenderbuffer()
    {
        uint id;
        ((delegate* unmanaged<int, uint*, void>)Fn(0))(1, &id);
        return id;
    }

    public static void DeleteRenderbuffer(uint id) => ((delegate* unmanaged<int, uint*, void>)Fn(1))(1, &id);
    public static void BindRenderbuffer(uint id) => ((delegate* unmanaged<int, uint, void>)Fn(2))(Renderbuffer, id);

    public static void RenderbufferStorageMultisample(int samples, int format, int width, int height) =>
        ((delegate* unmanaged<int, int, int, int, int, void>)Fn(3))(Renderbuffer, samples, format, width, height);

    public static void FramebufferRenderbuffer(int attachment, uint renderbuffer) =>
        ((delegate* unmanaged<int, int, int, uint, void>)Fn(4))(Framebuffer, attachment, Renderbuffer, renderbuffer);

    public static void BindFramebuffer(int target, uint id) => ((delegate* unmanaged<int, uint, void>)Fn(5))(target, id);

    /// <summary>Copies one framebuffer's colour into another, resolving multisamples on the way.</summary>
    public static void Blit(uint from, uint to, int width, int height)
    {
        BindFramebuffer(ReadFramebuffer, from);
        BindFramebuffer(DrawFramebuffer, to);
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Fn(6))(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        BindFramebuffer(Framebuffer, 0);
    }

    public static int GetInteger(int name)
    {
        int v = 0;
        ((delegate* unmanaged<int, int*, void>)Fn(7))(name, &v);
        return v;
    }

    /// <summary>The GL renderer's name, e.g. "llvmpipe (LLVM 15.0.6, 256 bits)"; empty when unknown.</summary>
    public static string Renderer()
    {
        if (!Available) return "";
        var s = ((delegate* unmanaged<int, IntPtr>)Fn(8))(RendererName);
        return s == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(s) ?? "";
    }

    public static bool Complete(uint framebuffer)
    {
        BindFramebuffer(Framebuffer, framebuffer);
        bool ok = ((delegate* unmanaged<int, int>)Fn(9))(Framebuffer) == FramebufferComplete;
        BindFramebuffer(Framebuffer, 0);
        return ok;
    }
}
