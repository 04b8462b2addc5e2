/*
 * Checks that the radar puts a dot for each marked object in the right place and removes it when
 * the object goes. MakeRadarObject enters its owner in the static MiniMap.radarObjList, and
 * MiniMap turns the entries into icons under the radar as the runner steps. Since that list is
 * shared by all worlds in the process, it is cleared before and after each test.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.level;

public class RadarTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    private readonly SceneObject _ant;
    private readonly SceneObject _radar;
    private readonly Image _icon;

    public RadarTests()
    {
        // xUnit builds a new instance for each test, but the static list outlives it, so entries
        // of an earlier world must go first.
        MiniMap.radarObjList.Clear();
        var world = _runner.World;
        _ant = world.CreateObject("Ant");
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        _radar = world.CreateObject("Radar", canvas);
        // The ant is the centre of the radar: offsets and yaw are taken from this transform.
        _radar.AddComponent<MiniMap>().playerPos = _ant.Transform;
        var iconTemplate = world.CreateTemplate("dot");
        _icon = iconTemplate.AddComponent<Image>();
    }

    public void Dispose()
    {
        MiniMap.radarObjList.Clear();
        _runner.Dispose();
    }

    /// <summary>
    /// Without an image of its own the object gets the shared icon. The image is assigned after
    /// AddComponent, so it has to be set before the runner steps.
    /// </summary>
    private SceneObject Marked(string name, Vector3 position, Image? image = null)
    {
        var marked = _runner.World.CreateObject(name);
        marked.Transform.Position = position;
        marked.AddComponent<MakeRadarObject>().image = image ?? _icon;
        return marked;
    }

    /// <summary>
    /// Single also asserts that the owner has exactly one entry. Step the runner first, since the
    /// icon exists only once the radar has drawn it.
    /// </summary>
    private Vector3 DotOffset(SceneObject owner) =>
        MiniMap.radarObjList.Single(e => e.Owner == owner).Icon!.Transform.Position - _radar.Transform.Position;

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f, 20f)]     // ahead: above
    [InlineData(0f, 10f, 0f, 0f, 20f, 0f)]     // right: right
    [InlineData(0f, 0f, -10f, 0f, 0f, -20f)]   // behind: below
    [InlineData(90f, 10f, 0f, 0f, 0f, 20f)]    // turned right to face it: above
    [InlineData(90f, 0f, 10f, 0f, -20f, 0f)]   // turned right, what was ahead is now on the left
    public void A_dot_sits_where_the_object_lies_relative_to_the_ant(float antYaw, float x, float z, float _, float dotX, float dotY)
    {
        // The radar doubles distances and shows world Z as up. An object at (10, 0, 0) is dead
        // ahead of an ant turned by 90 degrees, so its dot sits at (0, 20).
        _ant.Transform.Rotation = Rotation.FromEuler(0f, antYaw, 0f);
        var marked = Marked("Crumb", new Vector3(x, 0f, z));
        _runner.Step(2);
        var offset = DotOffset(marked);
        Assert.Equal(dotX, offset.X, 3);
        Assert.Equal(dotY, offset.Y, 3);
        Assert.Equal(_radar, MiniMap.radarObjList[0].Icon!.Object.Parent);
    }

    [Fact]
    public void Distance_on_the_radar_is_measured_in_three_dimensions()
    {
        var marked = Marked("High", new Vector3(0f, 3f, 5f));
        _runner.Step(2);
        // Height 3 and depth 5 make a distance of √34, about 5.83, which doubles to 11.66. A flat
        // measurement would give 10.
        Assert.Equal(2f * MathF.Sqrt(34f), DotOffset(marked).Length(), 2);
    }

    [Fact]
    public void Destroying_a_marked_object_drops_its_entry_and_dot_and_keeps_the_others_in_order()
    {
        var a = Marked("A", new Vector3(1f, 0f, 0f));
        var b = Marked("B", new Vector3(2f, 0f, 0f));
        var c = Marked("C", new Vector3(3f, 0f, 0f));
        _runner.Step(2);
        // Taken now, because B's entry is gone after the destruction and its dot could no longer
        // be reached through the list.
        var dotOfB = MiniMap.radarObjList[1].Icon!.Object;

        b.Destroy();
        _runner.Step();

        Assert.Equal(new[] { a, c }, MiniMap.radarObjList.Select(e => e.Owner));
        Assert.True(dotOfB.IsDestroyed);
    }

    [Fact]
    public void An_owner_gone_without_unregistering_loses_its_dot_at_the_next_draw()
    {
        // Has no MakeRadarObject, so nothing unregisters it on destruction and the map has to
        // notice the dead owner while drawing.
        var marked = _runner.World.CreateObject("Bare");
        MiniMap.AddRadarObject(marked, _icon);
        _runner.Step();
        var dot = MiniMap.radarObjList[0].Icon!.Object;

        marked.Destroy();
        _runner.Step(2);

        Assert.Empty(MiniMap.radarObjList);
        Assert.True(dot.IsDestroyed);
    }

    [Fact]
    public void A_scene_change_empties_the_registry()
    {
        var world = _runner.World;
        world.Scenes.Register("Level", w =>
        {
            var crumb = w.CreateObject("Crumb");
            crumb.AddComponent<MakeRadarObject>().image = _icon;
        });
        world.Scenes.Register("Menu", _ => { });
        world.Scenes.Load("Level");
        _runner.Step(2);
        // Proves that the level did register its crumb, so the empty list at the end means
        // something.
        Assert.Single(MiniMap.radarObjList);

        world.Scenes.Load("Menu");
        _runner.Step();

        Assert.Empty(MiniMap.radarObjList);
    }

    [Fact]
    public void A_marker_without_an_image_registers_nothing()
    {
        var marked = _runner.World.CreateObject("Plain");
        // The image stays null, so no entry is made. Destroying the object afterwards also covers
        // unregistering something that was never in the list.
        marked.AddComponent<MakeRadarObject>();
        _runner.Step(2);
        marked.Destroy();
        _runner.Step();
        Assert.Empty(MiniMap.radarObjList);
    }
}
