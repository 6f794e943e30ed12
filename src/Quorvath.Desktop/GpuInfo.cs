using System.Runtime.InteropServices;

namespace Quorvath.Desktop;

/// <summary>What the OpenGL context of the open window runs on, asked of the system's GL library.</summary>
internal static unsafe class GpuInfo
{
    private const int GlRenderer = 0x1F01;
    private const int GlSamples = 0x80A9;

    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>The GL_RENDERER string of the current context ("llvmpipe (LLVM ...)"), or "" if it cannot be read.</summary>
    public static string Renderer()
    {
        if (!TryGet("glGetString", out nint getString))
        {
            return "";
        }

        byte* s = ((delegate* unmanaged<int, byte*>)getString)(GlRenderer);
        return s is null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";
    }

    /// <summary>Samples per pixel of the window's framebuffer (0 without multisampling), or -1 if unknown.</summary>
    public static int Samples()
    {
        if (!TryGet("glGetIntegerv", out nint getIntegerv))
        {
            return -1;
        }

        int samples = -1;
        ((delegate* unmanaged<int, int*, void>)getIntegerv)(GlSamples, &samples);
        return samples;
    }

    public static bool TryGet(string name, out nint function)
    {
        foreach (string lib in Libraries)
        {
            if (NativeLibrary.TryLoad(lib, out nint handle) && NativeLibrary.TryGetExport(handle, name, out function))
            {
                return true;
            }
        }

        function = 0;
        return false;
    }
}
