/*
 * Checks how the player decides, before opening a window or sound device, whether the machine has
 * one. Both probes take their environment and file lookups as delegates, so the cases run on
 * made-up machines and the real session does not matter. Off Linux the tests return early and
 * count as passed.
 */
using AntHaul.Desktop.Audio;

namespace AntHaul.Desktop.Tests;

public class EnvironmentProbeTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(":0", "wayland-0", true)]
    [InlineData(null, "wayland-0", false)]
    public void A_linux_session_without_an_x_server_named_has_no_display(string? display, string? wayland, bool hasDisplay)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // A name absent from the dictionary reads as null, like an unset variable.
        var reason = DisplayCheck.MissingDisplayReason(name => environment.GetValueOrDefault(name));

        if (hasDisplay)
            Assert.Null(reason);
        else
            Assert.StartsWith("no display", reason);
    }

    [Theory]
    [InlineData(new string[0], null, null, false)]
    [InlineData(new[] { "/dev/snd" }, null, null, true)]
    [InlineData(new string[0], "unix:/run/pulse", null, true)]
    [InlineData(new[] { "/run/user/1000/pipewire-0" }, null, "/run/user/1000", true)]
    [InlineData(new[] { "/run/user/1000/pulse/native" }, null, "/run/user/1000", true)]
    [InlineData(new[] { "/run/user/1000/pulse/native" }, null, null, false)]
    public void A_linux_machine_may_have_sound_only_with_a_card_or_a_sound_server(string[] paths, string? pulse, string? runtime, bool expected)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var environment = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulse, ["XDG_RUNTIME_DIR"] = runtime };

        // The listed paths are the whole file system here; the last case has a sound server's
        // socket but no runtime folder to find it by.
        bool may = SoundDeviceProbe.MayHaveDevice(name => environment.GetValueOrDefault(name), path => paths.Contains(path));

        Assert.Equal(expected, may);
    }
}
