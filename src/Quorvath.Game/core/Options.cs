using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>
/// The display and sound options of the settings screen, stored as settings and applied at once. A stored
/// value that is out of range reads as its default, with one log line.
/// </summary>
public static class Options
{
    public const string FullscreenKey = "OptionFullscreen";
    public const string VSyncKey = "OptionVSync";
    public const string FrameCapKey = "OptionFrameCap";
    public const string ScreenShakeKey = "OptionScreenShake";
    public const string FlashingKey = "OptionFlashing";
    public const string MuteUnfocusedKey = "OptionMuteUnfocused";
    public const string MasterVolumeKey = "OptionMasterVolume";
    public const string StickDeadZoneKey = "OptionStickDeadZone";

    /// <summary>World resolutions a player picks from, in percent of the window.</summary>
    public static readonly int[] RenderScales = [100, 75, 50];

    /// <summary>The world's resolution as a fraction of the window; slow machines draw it smaller.</summary>
    public static float RenderScale => GlobalValue.GetInRangeOrDefault(DeviceSettings.RenderScaleKey, 1f, 0.25f, 1f);

    /// <summary>Frame caps a player picks from; 0 is uncapped.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    public static bool ScreenShake => Flag(ScreenShakeKey, true);

    /// <summary>Blinking (after a hit, on respawn) flashes the body; off, the protection stays but nothing flashes.</summary>
    public static bool Flashing => Flag(FlashingKey, true);

    public static int FrameCap
    {
        get
        {
            int cap = GlobalValue.GetInt(FrameCapKey, 60);
            return Array.IndexOf(FrameCaps, cap) >= 0 ? cap : GlobalValue.Rejected(FrameCapKey, GlobalValue.Dec(cap), 60);
        }
    }

    public static float MasterVolume => GlobalValue.GetInRangeOrDefault(MasterVolumeKey, 1f, 0f, 1f);

    /// <summary>Stick deflections below this count as none.</summary>
    public static float StickDeadZone => GlobalValue.GetInRangeOrDefault(StickDeadZoneKey, 0.1f, 0f, 0.9f);

    /// <summary>
    /// Puts the stored options into effect. The window's own state (full screen, vsync) is taken from the store
    /// only when <paramref name="window"/> is set, at the start of a run, so a switch made with a window key
    /// holds through scene loads.
    /// </summary>
    public static void Apply(Runtime runtime, bool window)
    {
        if (window)
        {
            runtime.Device.Fullscreen = Flag(FullscreenKey, false);
            runtime.Device.VSync = Flag(VSyncKey, false);
        }

        int cap = FrameCap;
        runtime.Device.TargetFrameRate = cap == 0 ? 1000 : cap;
        runtime.Device.MuteWhenUnfocused = Flag(MuteUnfocusedKey, false);
        runtime.Device.RenderScale = RenderScale;
        runtime.System<AudioSystem>().Mixer.Master.VolumeDecibels = AudioMixer.GainToDecibels(MasterVolume);
    }

    public static bool Flag(string key, bool on) => GlobalValue.GetInRangeOrDefault(key, on ? 1 : 0, 0, 1) == 1;
}
