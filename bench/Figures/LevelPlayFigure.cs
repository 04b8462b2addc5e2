/*
 * Builds a small level by hand in a headless world and times its frames. Run creates the ground,
 * ant, camera, HUD, radar, food and marked objects in that order, because later ones are parented
 * to or point at earlier ones, then holds the input axes steady while Measure.Repeat steps the
 * runner. Game components are mostly set up through tags, layers and object names rather than
 * references, so those strings are part of the set-up. MiniMap.radarObjList is static and outlives
 * the world, so Run empties it before returning.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using PlayerLogic;

namespace AntHaul.Bench;

/// <summary>
/// One frame of level play: the ant steered by the stick and leaning onto the ground, carrying
/// one crumb, the follow camera turned by the pad and casting its ray each frame, the HUD with its
/// hit-point icons and fading target text, ten loose crumbs looking for the ant each physics
/// step, and a radar drawing twenty dots.
/// </summary>
public sealed class LevelPlayFigure : IBenchFigure
{
    public string Name => "level_play_frame_ant_camera_hud_10_food_20_radar_dots";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner { FrameSeconds = 1.0 / 60 };
        var world = runner.World;
        // Stored before any game component exists, so one that reads it while starting already
        // finds 100.
        world.Preferences.WriteInt(ResPath.TargetFoodAmount, 100);
        var icon = world.CreateTemplate("hp");
        icon.AddComponent<Image>();
        world.Resources.Add(ResPath.PlayerUiHp, icon);

        var ground = world.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        var terrain = ground.AddComponent<TerrainCollider>();
        terrain.Origin = new Vector3(-100f, 0f, -100f);
        terrain.SizeX = 200f;
        terrain.SizeZ = 200f;
        // Two samples a side need 2 x 2 = 4 heights; left at zero, they make the ground flat at y
        // = 0 from -100 to 100 on both axes.
        terrain.SetHeights(2, new float[4]);

        var ant = world.CreateObject("Ant");
        ant.Tag = "Player";
        ant.Layer = GameLayers.Player;
        ant.AddComponent<RigidBody>();
        var capsule = ant.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.15f, 0f);
        capsule.Radius = 0.08f;
        capsule.Height = 0.3f;
        // The three parameters exist for callers to set, but the graph has a single state and no
        // transitions, so the animator stays in "move".
        ant.AddComponent<Animator>().Graph = new AnimatorGraphBuilder("ant").AddFloat("speed").AddTrigger("hit").AddTrigger("die")
            .AddState("move", 1f).Build();
        ant.AddComponent<PlayerGameLogic>();
        ant.AddComponent<PlayerMovement>();
        ant.AddComponent<PlayerAnmCtl>();
        ant.AddComponent<AlignWithTerrain>();
        world.CreateObject("Mesh", ant).AddComponent<MeshDisplay>();
        // The three slots stack above the ant at heights 0.36, 0.42 and 0.48.
        for (int i = 1; i <= 3; i++)
            world.CreateObject("CollectPos" + i, ant).Transform.LocalPosition = new Vector3(0f, 0.3f + 0.06f * i, 0f);
        world.CreateObject("Dir", ant);
        // Being a child of CollectPos1 is what makes this crumb travel with the ant, so the slots
        // must be created first.
        world.CreateObject("Crumb", ant.FindDescendant("CollectPos1"));
        world.CreateObject("HomePos").Transform.Position = new Vector3(0f, 0f, 50f);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraFollower>();

        var hud = world.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        hud.AddComponent<PlayerActPanel>();
        // The lookups below find these objects by name and assume success, so a renamed entry must
        // be renamed there too.
        foreach (var name in new[] { "PlayerHpRoot", "PauseBg", "RotPad", "MoveJoystick", "RunBt", "targetTxt" })
            world.CreateObject(name, hud).AddComponent<Image>();
        hud.FindDescendant("targetTxt")!.AddComponent<TextLabel>();
        hud.FindDescendant("RotPad")!.AddComponent<TouchPad>();
        hud.FindDescendant("MoveJoystick")!.AddComponent<Joystick>();
        hud.FindDescendant("RunBt")!.AddComponent<PointerHooks>();
        var radar = world.CreateObject("Radar", hud);
        radar.AddComponent<MiniMap>().playerPos = ant.Transform;
        var dot = world.CreateTemplate("dot").AddComponent<Image>();

        // The crumbs stand in a row from x = -20 to 16 at z = 20. Their centre height of 0.05
        // equals the collider radius, so they start just touching the ground.
        for (int i = 0; i < 10; i++)
        {
            var food = world.CreateObject("Food" + i);
            food.Layer = GameLayers.Food;
            food.Transform.Position = new Vector3(-20f + 4f * i, 0.05f, 20f);
            food.AddComponent<RigidBody>();
            food.AddComponent<SphereCollider>().Radius = 0.05f;
            food.AddComponent<ItemLogic>();
        }
        // These markers run from x = -10 to 9 at z = 10, and all share the one dot template.
        for (int i = 0; i < 20; i++)
        {
            var marked = world.CreateObject("Marked" + i);
            marked.Transform.Position = new Vector3(i - 10f, 0f, 10f);
            marked.AddComponent<MakeRadarObject>().image = dot;
        }

        // Set once and not reset here, so the same stick and look values apply to warm-up and
        // samples alike.
        world.Input.SetAxis(InputNames.MoveX, 0.4f);
        world.Input.SetAxis(InputNames.MoveY, 0.6f);
        world.Input.SetAxis(InputNames.LookX, 0.3f);
        var result = Measure.Repeat(() => runner.Step(), warmup: 200, samples: 1000);
        // Without this, entries for this world's objects would stay in the shared list for
        // whichever figure runs next.
        MiniMap.radarObjList.Clear();
        return result;
    }
}
