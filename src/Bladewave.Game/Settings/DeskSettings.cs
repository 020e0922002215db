using System.Globalization;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Settings;

/// <summary>
/// The settings a desktop player expects, saved in the settings store and applied at once: window
/// mode, resolution, vsync, frame cap, master / music / effects volume, on-screen controls and
/// invert look. The "sound" and "music" switches keep their meaning on top of the volumes: a
/// muted channel stays muted whatever its slider says.
/// </summary>
public static class DeskSettings
{
    public const string WindowModeKey = "windowMode";     // 0 windowed, 1 full screen, 2 borderless
    public const string ResolutionKey = "resolution";     // "1920x1080", "" = as the window opened
    public const string VsyncKey = "vsync";               // 1 on (default), 0 off
    public const string FrameCapKey = "frameCap";         // frames per second, 0 = no cap
    public const string MasterVolumeKey = "volumeMaster";
    public const string MusicVolumeKey = "volumeMusic";
    public const string EffectsVolumeKey = "volumeEffects";
    public const string OnScreenControlsKey = Content.Ui.OnScreenControls.Key;
    public const string InvertLookKey = Controls.PointerCapture.InvertLookKey;

    /// <summary>The frame caps offered, 0 meaning none.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 240, 0 };
    public const int DefaultFrameCap = 60;

    /// <summary>Sizes offered when the monitor's list is not known (headless), and the base for it.</summary>
    public static readonly (int w, int h)[] CommonResolutions =
    {
        (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1080), (2560, 1440), (3440, 1440), (3840, 2160),
    };

    public static WindowMode windowMode
    {
        get => SettingsStore.GetInt(WindowModeKey) switch { 1 => WindowMode.Fullscreen, 2 => WindowMode.Borderless, _ => WindowMode.Windowed };
        set => Set(WindowModeKey, (int)value);
    }

    public static bool vsync
    {
        get => !SettingsStore.HasKey(VsyncKey) || SettingsStore.GetInt(VsyncKey) != 0;
        set => Set(VsyncKey, value ? 1 : 0);
    }

    public static int frameCap
    {
        get => SettingsStore.HasKey(FrameCapKey) ? Math.Clamp(SettingsStore.GetInt(FrameCapKey), 0, 1000) : DefaultFrameCap;
        set => Set(FrameCapKey, Math.Clamp(value, 0, 1000));
    }

    public static (int w, int h)? resolution
    {
        get => TryParseSize(SettingsStore.GetString(ResolutionKey), out var s) ? s : null;
        set
        {
            SettingsStore.SetString(ResolutionKey, value is { } v ? string.Create(CultureInfo.InvariantCulture, $"{v.w}x{v.h}") : "");
            ApplyCurrent();
        }
    }

    public static float masterVolume { get => Volume(MasterVolumeKey); set => SetVolume(MasterVolumeKey, value); }
    public static float musicVolume { get => Volume(MusicVolumeKey); set => SetVolume(MusicVolumeKey, value); }
    public static float effectsVolume { get => Volume(EffectsVolumeKey); set => SetVolume(EffectsVolumeKey, value); }

    public static bool onScreenControls { get => SettingsStore.GetInt(OnScreenControlsKey) != 0; set => Set(OnScreenControlsKey, value ? 1 : 0); }
    public static bool invertLook { get => SettingsStore.GetInt(InvertLookKey) != 0; set => Set(InvertLookKey, value ? 1 : 0); }

    /// <summary>The sizes to offer: the monitor's list when the window knows it, else the common ones.</summary>
    public static IReadOnlyList<(int w, int h)> Resolutions(GameHost host)
    {
        var known = RenderRegistry.For(host).Display.resolutions;
        return known.Count > 0 ? known : CommonResolutions;
    }

    private sealed class Applied { }

    /// <summary>
    /// Applies the saved values once per run (the first scene); later scenes keep what the command
    /// line or F11 changed since.
    /// </summary>
    public static void EnsureApplied()
    {
        if (GameHost.Current is not { } host || host.Services.Get<Applied>() is not null) return;
        host.Services.Set(new Applied());
        Apply(host);
    }

    /// <summary>Writes the saved values to the window and the mixer of the current host.</summary>
    public static void ApplyCurrent()
    {
        if (GameHost.Current is { } host) Apply(host);
    }

    public static void Apply(GameHost host)
    {
        var s = host.Settings;
        var d = RenderRegistry.For(host).Display;
        var mode = s.GetInt(WindowModeKey) switch { 1 => WindowMode.Fullscreen, 2 => WindowMode.Borderless, _ => WindowMode.Windowed };
        d.windowMode = mode;
        d.vSync = !s.HasKey(VsyncKey) || s.GetInt(VsyncKey) != 0;
        d.targetFrameRate = s.HasKey(FrameCapKey) ? Math.Clamp(s.GetInt(FrameCapKey), 0, 1000) : DefaultFrameCap;
        if (TryParseSize(s.GetString(ResolutionKey), out var size)) (d.width, d.height) = size;
        var v = host.Audio.volumes;
        v.master = Read(s, MasterVolumeKey);
        v[AudioChannel.Music] = Read(s, MusicVolumeKey);
        v[AudioChannel.Effects] = Read(s, EffectsVolumeKey);
        v[AudioChannel.Voices] = Read(s, EffectsVolumeKey);
        v[AudioChannel.Interface] = Read(s, EffectsVolumeKey);
    }

    public static bool TryParseSize(string? text, out (int w, int h) size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < 320 || h < 240 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }

    private static float Read(KeyValueStore s, string key)
    {
        if (!s.HasKey(key)) return 1f;
        float v = s.GetFloat(key);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    private static float Volume(string key) => GameHost.Current is { } h ? Read(h.Settings, key) : 1f;

    private static void SetVolume(string key, float value)
    {
        SettingsStore.SetFloat(key, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f);
        ApplyCurrent();
    }

    private static void Set(string key, int value)
    {
        SettingsStore.SetInt(key, value);
        ApplyCurrent();
    }
}
