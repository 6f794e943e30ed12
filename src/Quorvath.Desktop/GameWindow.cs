using Raylib_cs;

namespace Quorvath.Desktop;

/// <summary>Opens raylib's window with multisampling as the GPU found calls for (see <see cref="Multisampling"/>).</summary>
internal static class GameWindow
{
    /// <summary>
    /// Opens the window, guessing multisampling from <paramref name="knownRenderer"/> (the renderer found
    /// last time, "" if none), and opens it again the other way when the renderer found disagrees. Returns
    /// the renderer found ("" if unknown) and whether multisampling is on. Frames are not paced by raylib.
    /// </summary>
    public static (string Renderer, bool Multisampled) Open(int width, int height, string title, int setting, string knownRenderer, ConfigFlags flags = 0)
    {
        bool msaa = Multisampling.Wanted(knownRenderer, setting);
        Init(width, height, title, flags, msaa);
        if (!Raylib.IsWindowReady())
        {
            return ("", false);
        }

        string found = GpuInfo.Renderer();
        if (found.Length > 0 && Multisampling.Wanted(found, setting) != msaa)
        {
            Raylib.CloseWindow();
            msaa = !msaa;
            Init(width, height, title, flags, msaa);
        }

        return (found, msaa && GpuInfo.Samples() != 0);
    }

    private static void Init(int width, int height, string title, ConfigFlags flags, bool msaa)
    {
        Raylib.SetConfigFlags(flags | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, title);
        Raylib.SetTargetFPS(0);
    }
}
