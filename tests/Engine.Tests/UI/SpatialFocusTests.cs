namespace AntHaul.Engine.Tests.UI;

/// <summary>Which button a direction key steps to, and which comes first in reading order, on layouts the game has and a few awkward ones.</summary>
public sealed class SpatialFocusTests
{
    /// <summary>The level menu: two rows of three 420x300 cards, 40 apart, named by their row and column ("a1" top-left).</summary>
    private static readonly (string Name, UiRect Rect)[] Menu =
    [
        ("a1", Card(-460, 170)), ("a2", Card(0, 170)), ("a3", Card(460, 170)),
        ("b1", Card(-460, -170)), ("b2", Card(0, -170)), ("b3", Card(460, -170)),
    ];

    /// <summary>An uneven layout: "wide" spans under both "left" and "right"; "far" is far ahead but straight right of "left"; "near" is just ahead of it but well below.</summary>
    private static readonly (string Name, UiRect Rect)[] Uneven =
    [
        ("left", Box(0, 0, 100, 60)),
        ("far", Box(600, 0, 100, 60)),
        ("near", Box(200, -260, 100, 60)),
        ("wide", Box(300, -500, 700, 60)),
    ];

    private static UiRect Card(float x, float y) => Box(x, y, 420, 300);

    private static UiRect Box(float centreX, float centreY, float width, float height) =>
        new(centreX - width / 2, centreY - height / 2, width, height);

    private static string Step((string Name, UiRect Rect)[] layout, string from, FocusDirection direction)
    {
        var rects = layout.Select(b => b.Rect).ToList();
        int index = SpatialFocus.Nearest(rects, Array.FindIndex(layout, b => b.Name == from), direction);
        return index < 0 ? "none" : layout[index].Name;
    }

    [Theory]
    [InlineData("a1", FocusDirection.Right, "a2")]
    [InlineData("a2", FocusDirection.Right, "a3")]
    [InlineData("a3", FocusDirection.Right, "none")]
    [InlineData("a1", FocusDirection.Left, "none")]
    [InlineData("a2", FocusDirection.Down, "b2")]
    [InlineData("b3", FocusDirection.Up, "a3")]
    [InlineData("b1", FocusDirection.Down, "none")]
    [InlineData("b2", FocusDirection.Left, "b1")]
    public void On_the_level_menu_grid_a_direction_steps_to_the_neighbour_that_way(string from, FocusDirection direction, string expected) =>
        Assert.Equal(expected, Step(Menu, from, direction));

    [Theory]
    // Straight ahead at 600 beats 200 ahead and 260 below.
    [InlineData("left", FocusDirection.Right, "far")]
    // Below: "near" (260 down, 200 across) beats "wide" (500 down, 300 across).
    [InlineData("left", FocusDirection.Down, "near")]
    [InlineData("far", FocusDirection.Down, "near")]
    [InlineData("wide", FocusDirection.Up, "near")]
    [InlineData("near", FocusDirection.Left, "left")]
    [InlineData("far", FocusDirection.Right, "none")]
    public void On_an_uneven_layout_the_button_straight_ahead_beats_a_nearer_one_off_to_the_side(string from, FocusDirection direction, string expected) =>
        Assert.Equal(expected, Step(Uneven, from, direction));

    [Theory]
    // Two buttons equally far ahead and equally far aside: the higher, then the one more to the left.
    [InlineData(FocusDirection.Right, 1)]
    [InlineData(FocusDirection.Down, 3)]
    public void Equal_candidates_are_settled_by_reading_order(FocusDirection direction, int expected)
    {
        UiRect[] rects =
        [
            Box(0, 0, 50, 50),
            Box(200, 100, 50, 50),
            Box(200, -100, 50, 50),
            Box(-100, -200, 50, 50),
            Box(100, -200, 50, 50),
        ];
        Assert.Equal(expected, SpatialFocus.Nearest(rects, 0, direction));
    }

    [Fact]
    public void A_focus_index_outside_the_buttons_is_refused_with_the_count()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => SpatialFocus.Nearest([Box(0, 0, 10, 10)], 1, FocusDirection.Up));
        Assert.Contains("1 buttons", error.Message);
    }

    [Theory]
    // The win panel of the last level, "Next" hidden: the only button.
    [InlineData(new[] { "BackMenu" }, "BackMenu")]
    // The pause panel: "Resume" above "BackMenu".
    [InlineData(new[] { "BackMenu", "Resume" }, "Resume")]
    // The level menu in any tree order: the top-left card.
    [InlineData(new[] { "b2", "a3", "b1", "a1", "a2", "b3" }, "a1")]
    public void The_first_button_in_reading_order_is_the_top_row_s_leftmost(string[] names, string expected)
    {
        var rects = names.Select(PlaceOf).ToList();
        Assert.Equal(expected, names[SpatialFocus.FirstInReadingOrder(rects)]);
    }

    [Theory]
    // Same row though drawn 20 lower (within half the height): left first.
    [InlineData(0, 0, 300, -20, true)]
    [InlineData(300, -20, 0, 0, false)]
    // A row lower by more than half the height comes later even far to the left.
    [InlineData(-500, -60, 0, 0, false)]
    [InlineData(0, 0, -500, -60, true)]
    public void Reading_order_reads_rows_top_down_and_each_row_left_to_right(float ax, float ay, float bx, float by, bool aFirst) =>
        Assert.Equal(aFirst, SpatialFocus.IsBefore(Box(ax, ay, 100, 100), Box(bx, by, 100, 100)));

    /// <summary>The rectangle of a name: a menu card, or for the panel buttons their places on the cards.</summary>
    private static UiRect PlaceOf(string name) => name switch
    {
        "BackMenu" => Box(-180, -170, 320, 124),
        "Next" or "Restart" => Box(180, -170, 320, 124),
        "Resume" => Box(0, 10, 460, 130),
        _ => Menu.First(b => b.Name == name).Rect,
    };
}
