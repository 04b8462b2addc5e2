using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// Fixtures the desktop tests photograph. "TestGlow": a grey floor seen from above in a dim sun,
/// a red point light of range 2 just over its left part. The UI fixtures are on a canvas made
/// for a 1280x720 screen over a dark blue background:
/// "TestUi" holds a red image over the top-right quarter of the screen and the text "食物+1" in
/// white with a black outline at the bottom-left;
/// "TestUiFills" holds a green square half filled clockwise from its bottom edge (so its left half
/// shows), a cyan square filled an eighth clockwise from its top edge (the triangle from the
/// middle of its top edge to its top-right corner), a yellow bar filled 30 % from the left along the top, and a magenta box twice as wide
/// as the clip area around it (only the clip area's part shows), at the bottom right, and a
/// nine-sliced panel at the bottom left: a grey sprite with a white frame 12 pixels wide, which
/// stays 12 canvas units wide however far the panel stretches;
/// "TestUiOutline" holds the large text "蚂蚁搬家" in white with a thick black outline twice: in the
/// upper half as a label with its outline, in the lower half 360 canvas units lower built by
/// hand as the outline has always been drawn, eight black copies shifted 8 units each way under
/// the white text, so the two can be compared pixel for pixel;
/// "TestClick" holds a grey button over the middle half of the screen that logs
/// "TestClick: click N" at its N-th click and turns green.
/// "Empty": a camera under the default sky and nothing else, the floor every frame pays for
/// (clear, present, input, the world's step) against which the levels' frames are measured.
/// "TestConeOverlap": a grey floor seen from straight above, as "TestGlow" but in a plain sun,
/// with two enemies' sight fans of radius 2 on it, each with its darker edge: one from x = -1.5 opening toward +x, one from
/// x = 1.5 opening toward -x, so they overlap round the middle (x from -0.5 to 0.5).
/// "TestMissingMesh": a camera facing +z under a clear sky and, half a unit ahead of it, an object
/// "Forgotten" whose mesh display has no mesh.
/// </summary>
public static class DesktopTestScenes
{
    public const string TestUi = "TestUi";
    public const string TestUiFills = "TestUiFills";
    public const string TestUiOutline = "TestUiOutline";
    public const string TestGlow = "TestGlow";
    public const string TestClick = "TestClick";
    public const string TestMissingMesh = "TestMissingMesh";
    public const string TestConeOverlap = "TestConeOverlap";
    public const string Empty = "Empty";

    /// <summary>What "TestClick" logs at each click, followed by the click's number.</summary>
    public const string ClickLogLine = "TestClick: click ";

    /// <summary>The background behind the fixtures' UI.</summary>
    public static readonly Color Background = new(0.1f, 0.15f, 0.3f);

    public static void Register(World world)
    {
        world.Scenes.Register(TestUi, BuildTestUi);
        world.Scenes.Register(TestUiFills, BuildTestUiFills);
        world.Scenes.Register(TestUiOutline, BuildTestUiOutline);
        world.Scenes.Register(TestGlow, BuildTestGlow);
        world.Scenes.Register(TestClick, BuildTestClick);
        world.Scenes.Register(TestMissingMesh, BuildTestMissingMesh);
        world.Scenes.Register(Empty, BuildEmpty);
        world.Scenes.Register(TestConeOverlap, BuildTestConeOverlap);
    }

    private static void BuildEmpty(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
    }

    private static void BuildTestMissingMesh(World world)
    {
        world.Platform.SkyBox = SkyGradient.Default;
        var forgotten = world.CreateObject("Forgotten");
        forgotten.Transform.Position = new Vector3(0f, -0.06f, 0.5f);
        forgotten.AddComponent(new MeshDisplay { CastsBlobShadow = true });
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        world.CreateObject("Sun").AddComponent<DirectionalLight>();
    }

    private static void BuildTestClick(World world)
    {
        var canvas = Canvas(world);
        var target = Box(world, "ClickTarget", canvas, new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.75f), Vector2.Zero, Vector2.Zero);
        var image = target.Object.AddComponent(new Image { Color = new Color(0.5f, 0.5f, 0.5f) });
        int clicks = 0;
        target.Object.AddComponent<Button>().AddClickAction(() =>
        {
            clicks++;
            image.Color = new Color(0f, 1f, 0f);
            world.Log.Info(ClickLogLine + clicks);
        });
    }

    private static void BuildTestGlow(World world)
    {
        var floor = world.CreateObject("Floor");
        floor.AddComponent(new MeshDisplay { Mesh = new MeshBuilder().AddPlane(Vector3.Zero, 8f, 8f, new Color32(128, 128, 128)).Build("GlowFloor"), IsStatic = true });

        var glow = world.CreateObject("Glow");
        glow.Transform.Position = new Vector3(-1.5f, 0.3f, 0f);
        glow.AddComponent(new PointLight { Color = new Color(1f, 0.1f, 0.05f), Range = 2f, Intensity = 1.5f });

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Engine.Camera.MainCameraTag;
        camera.Transform.SetPlacement(new Vector3(0f, 5f, 0f), Rotation.FromEuler(90f, 0f, 0f));
        camera.AddComponent(new Camera { ClearMode = CameraClear.SolidColor, BackgroundColor = Color.Black });
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.FromEuler(90f, 0f, 0f);
        sun.AddComponent(new DirectionalLight { Intensity = 0.3f, AmbientColor = new Color(0.2f, 0.2f, 0.2f) });
    }

    private static void BuildTestConeOverlap(World world)
    {
        var floor = world.CreateObject("Floor");
        floor.AddComponent(new MeshDisplay { Mesh = new MeshBuilder().AddPlane(Vector3.Zero, 8f, 8f, new Color32(128, 128, 128)).Build("ConeFloor"), IsStatic = true });
        foreach (var (x, yaw) in new[] { (-1.5f, 90f), (1.5f, 270f) })
        {
            var watcher = world.CreateObject("Watcher");
            watcher.Transform.SetPlacement(new Vector3(x, 0f, 0f), Rotation.FromEuler(0f, yaw, 0f));
            watcher.AddComponent(new Game.EnemyViewRange { radius = 2f });
            watcher.AddComponent<Game.EnemyViewRim>();
        }

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Engine.Camera.MainCameraTag;
        camera.Transform.SetPlacement(new Vector3(0f, 5f, 0f), Rotation.FromEuler(90f, 0f, 0f));
        camera.AddComponent(new Camera { ClearMode = CameraClear.SolidColor, BackgroundColor = Color.Black });
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.FromEuler(90f, 0f, 0f);
        sun.AddComponent<DirectionalLight>();
    }

    private static void BuildTestUi(World world)
    {
        var canvas = Canvas(world);
        var red = Box(world, "RedQuarter", canvas, new Vector2(0.5f, 0.5f), Vector2.One, Vector2.Zero, Vector2.Zero);
        red.Object.AddComponent(new Image { Color = new Color(1f, 0f, 0f) });

        var text = Box(world, "Reward", canvas, Vector2.Zero, Vector2.Zero, new Vector2(40f, 40f), new Vector2(400f, 120f), pivot: Vector2.Zero);
        var label = text.Object.AddComponent(new TextLabel { Text = "食物+1", FontSize = 64, Alignment = TextAlignment.LowerLeft, Color = Color.White });
        label.Object.AddComponent(new TextOutline { Color = Color.Black, Distance = new Vector2(2f, -2f) });
    }

    private static void BuildTestUiOutline(World world)
    {
        const string text = "蚂蚁搬家";
        const int size = 160;
        const float distance = 8f;
        var canvas = Canvas(world);
        var outlined = Box(world, "Outlined", canvas, Vector2.Zero, Vector2.Zero, new Vector2(40f, 400f), new Vector2(1200f, 240f), pivot: Vector2.Zero);
        outlined.Object.AddComponent(new TextLabel { Text = text, FontSize = size, Alignment = TextAlignment.LowerLeft, Color = Color.White });
        outlined.Object.AddComponent(new TextOutline { Color = Color.Black, Distance = new Vector2(distance, -distance) });

        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0)
                    continue;
                var copy = Box(world, "Copy", canvas, Vector2.Zero, Vector2.Zero, new Vector2(40f + dx * distance, 40f + dy * distance), new Vector2(1200f, 240f), pivot: Vector2.Zero);
                copy.Object.AddComponent(new TextLabel { Text = text, FontSize = size, Alignment = TextAlignment.LowerLeft, Color = Color.Black });
            }
        }
        var fill = Box(world, "Fill", canvas, Vector2.Zero, Vector2.Zero, new Vector2(40f, 40f), new Vector2(1200f, 240f), pivot: Vector2.Zero);
        fill.Object.AddComponent(new TextLabel { Text = text, FontSize = size, Alignment = TextAlignment.LowerLeft, Color = Color.White });
    }

    private static void BuildTestUiFills(World world)
    {
        var canvas = Canvas(world);
        var centre = new Vector2(0.5f, 0.5f);
        var pie = Box(world, "Pie", canvas, centre, centre, Vector2.Zero, new Vector2(300f, 300f));
        pie.Object.AddComponent(new Image
        {
            Color = new Color(0f, 1f, 0f),
            FillMethod = FillMethod.Radial360,
            FillOrigin = FillOrigin.Bottom,
            FillClockwise = true,
            FillAmount = 0.5f,
        });

        var wedge = Box(world, "Wedge", canvas, centre, centre, new Vector2(400f, 0f), new Vector2(200f, 200f));
        wedge.Object.AddComponent(new Image
        {
            Color = new Color(0f, 1f, 1f),
            FillMethod = FillMethod.Radial360,
            FillOrigin = FillOrigin.Top,
            FillClockwise = true,
            FillAmount = 0.125f,
        });

        var bar = Box(world, "Bar", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -20f), new Vector2(0f, 40f), pivot: new Vector2(0.5f, 1f));
        bar.Object.AddComponent(new Image
        {
            Color = new Color(1f, 1f, 0f),
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0.3f,
        });

        var panel = Box(world, "Panel", canvas, Vector2.Zero, Vector2.Zero, new Vector2(40f, 40f), new Vector2(300f, 160f), pivot: Vector2.Zero);
        panel.Object.AddComponent(new Image { Sprite = FramedPanel(), Sliced = true });

        var frame = Box(world, "Frame", canvas, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(200f, 100f), pivot: new Vector2(1f, 0f));
        frame.Object.AddComponent<ClipArea>();
        var wide = Box(world, "Wide", frame.Object, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(400f, 100f), pivot: new Vector2(0f, 0.5f));
        wide.Object.AddComponent(new Image { Color = new Color(1f, 0f, 1f) });
    }

    /// <summary>32x32 pixels: a white frame 12 pixels wide around grey, sliced at the frame.</summary>
    private static Sprite FramedPanel()
    {
        const int size = 32, frame = 12;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool isFrame = x < frame || y < frame || x >= size - frame || y >= size - frame;
                byte shade = isFrame ? (byte)255 : (byte)77;
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = shade;
                pixels[i + 3] = 255;
            }
        }
        return new Sprite("FramedPanel", size, size, pixels, new SpriteBorder(frame, frame, frame, frame));
    }

    private static SceneObject Canvas(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Engine.Camera.MainCameraTag;
        camera.AddComponent(new Camera { ClearMode = CameraClear.SolidColor, BackgroundColor = Background });

        var o = world.CreateObject("Canvas");
        o.AddComponent<Canvas>();
        o.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1280f, 720f) });
        return o;
    }

    private static RectPlacement Box(World world, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = world.CreateObject(name, parent);
        var placement = RectPlacement.Of(o);
        placement.SetAnchors(anchorMin, anchorMax);
        placement.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        placement.SizeDelta = size;
        placement.AnchoredPosition = position;
        return placement;
    }
}
