namespace AntHaul.Desktop.Audio;

/// <summary>
/// Tells, without opening anything, whether this machine can have a sound device: on Linux a
/// sound card, a PulseAudio server or a PipeWire socket. Opening the device where there is none
/// fills the console with the sound library's complaints; this lets the player say it once.
/// </summary>
public static class SoundDeviceProbe
{
    public static bool MayHaveDevice(Func<string, string?> environment, Func<string, bool> exists)
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")) || exists("/dev/snd"))
            return true;
        string? runtime = environment("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0")));
    }
}
