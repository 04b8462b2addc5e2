using System.Numerics;
using AntHaul.Desktop.Rendering;
using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Tests;

/// <summary>Scenery tiles hidden under the UI's opaque panels are not sent; any that may show are.</summary>
public class UiCoveredTilesTests
{
    private const int Width = 640, Height = 360;

    /// <summary>A camera at the origin looking down +z; a tile a unit square and deep, centred <c>x</c> across and <c>z</c> ahead (reaching <c>back</c> toward the eye).</summary>
    public static TheoryData<string, float, float, float, bool> Tiles() => new()
    {
        // The middle of the view, well inside the card.
        { "in the middle", 0f, 10f, 0f, true },
        // Its picture runs past the card's right edge.
        { "across the card's edge", 4.5f, 10f, 0f, false },
        // Wholly beside the card.
        { "beside the card", 9f, 10f, 0f, false },
        // Inside the second, smaller cover at the right.
        { "under the small panel", 12.2f, 20f, 0f, true },
        // Reaching behind the eye its corners bound nothing: it stays, though its middle is under the card.
        { "reaching behind the eye", 0f, 10f, 11f, false },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void A_tile_is_left_out_only_when_its_whole_picture_lies_under_an_opaque_panel(string place, float x, float z, float back, bool leftOut)
    {
        using var runner = new HeadlessRunner();
        var camera = runner.World.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix((float)Width / Height);
        var tile = new StaticTile(0, 0, isFacets: false, isUnlit: false, drawDistance: 0f, TileSwap.None, chunk: 0, firstIndex: 0, indexCount: 108,
            new Vector3(x - 0.5f, -0.5f, z - 0.5f - back), new Vector3(x + 0.5f, 0.5f, z + 0.5f));
        var other = new StaticTile(1, 0, isFacets: false, isUnlit: false, drawDistance: 0f, TileSwap.None, chunk: 0, firstIndex: 108, indexCount: 12,
            new Vector3(-30f, -0.5f, 9.5f), new Vector3(-29f, 0.5f, 10.5f));
        var tiles = new List<StaticTile> { other, tile };
        // A card over the middle half of the window and a small panel to its right.
        var covers = new List<Rectangle> { new(160, 90, 320, 180), new(480, 150, 60, 60) };

        int removed = UiCoveredTiles.LeaveOut(tiles, covers, viewProjection, Width, Height);

        Assert.True((leftOut ? 36 : 0) == removed, $"{place}: {removed} triangles left out");
        Assert.Equal(leftOut ? [other] : [other, tile], tiles);
    }

    [Fact]
    public void Without_covers_every_tile_stays()
    {
        using var runner = new HeadlessRunner();
        var camera = runner.World.CreateObject("Camera").AddComponent<Camera>();
        var tile = new StaticTile(0, 0, false, false, 0f, TileSwap.None, 0, 0, 36, new Vector3(-0.5f, -0.5f, 9.5f), new Vector3(0.5f, 0.5f, 10.5f));
        var tiles = new List<StaticTile> { tile };

        Assert.Equal(0, UiCoveredTiles.LeaveOut(tiles, [], camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f), Width, Height));
        Assert.Equal([tile], tiles);
    }
}
