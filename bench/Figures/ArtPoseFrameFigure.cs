using System.Numerics;
using AntHaul.Content;
using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>
/// One frame of a world holding a running ant and six enemies at work, so the animators and the
/// posers run every step: their cost per frame, and that they allocate nothing in steady state.
/// </summary>
public sealed class ArtPoseFrameFigure : IBenchFigure
{
    public string Name => "art_pose_frame_ant_and_6_enemies";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        var ant = world.Copy(AntModel.Build(world), Vector3.Zero, Quaternion.Identity);
        ant.GetComponent<RigidBody>()!.IsKinematic = true;
        ant.GetComponent<Animator>()!.SetFloat(AntAnimatorGraph.Speed, 2f);
        SceneObject[] enemies = [EnemyModels.BuildChicken(world), EnemyModels.BuildDuck(world), EnemyModels.BuildScorpion(world)];
        for (int i = 0; i < 6; i++)
        {
            var enemy = world.Copy(enemies[i % 3], new Vector3(i * 2f, 0, 3f), Quaternion.Identity);
            enemy.GetComponent<Animator>()!.SetInteger(EnemyAnimatorGraph.StateParameter, i % 4);
        }
        return Measure.Repeat(() => runner.Step(), warmup: 120, samples: 600);
    }
}
