/*
 * Checks that OBJpool hands out inactive objects first, grows only when all are active, and
 * refuses to create without a template.
 */
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.core;

public class ObjectPoolTests
{
    [Fact]
    public void A_pool_hands_out_free_objects_active_and_grows_by_one_active_object_when_all_are_busy()
    {
        using var runner = new HeadlessRunner();
        var canvas = runner.World.CreateObject("PopCanvas");
        var pool = new OBJpool { gamePrefab = runner.World.CreateTemplate("MsgPrefab") };
        pool.InitPool(10, canvas);
        Assert.Equal(10, canvas.Children.Count);
        Assert.All(pool.gameObjectsList, o => Assert.False(o.ActiveSelf));

        // GetPoolObj activates what it returns, so ten calls use up the pool. ToList runs the
        // query once; enumerating it again would take more objects.
        var handed = Enumerable.Range(0, 10).Select(_ => pool.GetPoolObj()).ToList();
        Assert.Equal(10, handed.Distinct().Count());
        var eleventh = pool.GetPoolObj();

        Assert.True(eleventh.IsActiveInHierarchy);
        Assert.Equal(11, pool.gameObjectsList.Count);
        Assert.Same(canvas, eleventh.Parent);

        // Deactivating an object is all it takes to give it back; the next call finds it.
        handed[3].SetActive(false);
        Assert.Same(handed[3], pool.GetPoolObj());
    }

    [Fact]
    public void A_pool_without_a_template_says_so()
    {
        var pool = new OBJpool();
        var error = Assert.Throws<InvalidOperationException>(() => pool.CreateGameObj());
        Assert.Contains("gamePrefab", error.Message);
    }
}
