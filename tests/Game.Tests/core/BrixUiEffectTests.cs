/*
 * Covers the Brix effects that change a label or image in place: blinking, facing the camera, and
 * shaking with the gyroscope. The blink is driven by game time, so its tests first step the runner
 * to a chosen moment and then call the effect once. The billboard and shake effects act at the
 * call itself, and no frame is run for them.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.core;

public class BrixUiEffectTests
{
    /// <summary>
    /// With a length of 1.5 the alpha climbs for 1.5 s and falls for 1.5 s. Six quarter seconds are
    /// the peak at 1.5, and twelve are a full cycle back at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(6, 1.5f)]
    [InlineData(12, 0f)]
    [InlineData(3, 0.75f)]
    public void A_blinking_label_follows_the_ping_pong_of_game_time_and_keeps_its_hue(int quarterSeconds, float alpha)
    {
        // Eighth-second frames: short enough for the physics steps of a frame to cover all of it.
        using var runner = new HeadlessRunner { FrameSeconds = 0.125 };
        var label = runner.World.CreateObject("ScoreRestTxt").AddComponent<TextLabel>();
        label.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        runner.Step(quarterSeconds * 2);
        Brix.TextCrossFadeEffect(label, 1.5f);
        Assert.Equal(alpha, label.Color.A, 4);
        Assert.Equal((0.2f, 0.4f, 0.6f), (label.Color.R, label.Color.G, label.Color.B));
    }

    [Fact]
    public void An_alpha_above_one_is_kept_and_drawn_fully_opaque()
    {
        using var runner = new HeadlessRunner { FrameSeconds = 0.125 };
        var image = runner.World.CreateObject("Arrow").AddComponent<Image>();
        // Twelve frames of 0.125 s reach 1.5 s, the peak of the blink. The colour stores 1.5 as it
        // is; the limit shows in the drawn colour, where alpha ends at 255.
        runner.Step(12);
        Brix.ImageCrossFadeEffect(image, 1.5f);
        Assert.Equal(1.5f, image.Color.A, 4);
        Assert.Equal(255, image.DrawColor.ToColor32().A);
    }

    [Fact]
    public void A_billboard_takes_the_cameras_world_rotation_under_a_turned_parent()
    {
        using var runner = new HeadlessRunner();
        var w = runner.World;
        var camera = w.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Rotation = Rotation.FromEuler(new Vector3(30, 120, 0));
        var home = w.CreateObject("Home");
        // Under a turned parent, local and world rotation differ, so copying the camera's rotation
        // into the sign's local rotation would fail here.
        home.Transform.Rotation = Rotation.FromEuler(new Vector3(0, -70, 10));
        var sign = w.CreateObject("HomeMark", home).AddComponent<Image>();

        Brix.BillboardEffect(sign, camera);
        Assert.True(Rotation.Angle(camera.Transform.Rotation, sign.Transform.Rotation) < 0.01f);
        Assert.True(Vector3.Distance(camera.Transform.Forward, sign.Transform.Forward) < 1e-4f);
    }

    [Theory]
    [InlineData(500, 0, 100, 0)]
    [InlineData(-500, 0, -100, 0)]
    [InlineData(20, 90, 20, 50)]
    [InlineData(20, -90, 20, -50)]
    [InlineData(20, 10, 20, 10)]
    public void A_shaken_image_is_first_kept_inside_its_bounds(float x, float y, float keptX, float keptY)
    {
        using var runner = new HeadlessRunner();
        var image = runner.World.CreateObject("Bg").AddComponent<Image>();
        image.Placement.AnchoredPosition = new Vector2(x, y);
        // A zero rotation rate adds no movement, which leaves the clamp alone visible. The bounds
        // are given as minimum and maximum x, then minimum and maximum y, and the axes are clamped
        // separately: (20, 90) keeps its x and becomes (20, 50).
        Brix.ShakeImage(image, -100, 100, -50, 50, 10, Vector3.Zero);
        Assert.Equal(new Vector2(keptX, keptY), image.Placement.AnchoredPosition);
    }

    [Fact]
    public void The_gyroscope_moves_an_image_down_by_x_and_left_by_y_times_speed_in_its_own_axes()
    {
        using var runner = new HeadlessRunner();
        var image = runner.World.CreateObject("Bg").AddComponent<Image>();
        image.Transform.Rotation = Rotation.FromEuler(new Vector3(0, 0, 90)); // its own "down" points along world +x
        var before = image.Transform.Position;
        // Three different rates show which axis does what: x moves by 2 without the speed, y by 3
        // x 10, and the 7 on z has no effect.
        runner.World.Platform.GyroscopeRotationRate = new Vector3(2f, 3f, 7f);

        // The wide bounds keep the clamp from altering the movement being measured.
        Brix.ShakeImage(image, -1000, 1000, -1000, 1000, 10, runner.World.Platform.GyroscopeRotationRate);
        var moved = image.Transform.Position - before;
        var expected = new Vector3(2f, -30f, 0f); // down (world +x) by 2, left (world -y) by 3 x 10
        Assert.True(Vector3.Distance(expected, moved) < 1e-3f, $"moved {moved}, expected {expected}");
    }
}
