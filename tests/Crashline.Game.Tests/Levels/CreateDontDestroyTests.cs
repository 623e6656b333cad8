/*
 * Exercises two level components in bare runtimes with default options. The first test reloads a
 * scene that creates a CreateDontDestroy object on each load and expects the earliest instance to
 * remain; the second lets InstantiateALL copy an inactive template and inspects the copy among the
 * runtime's roots.
 */
using Crashline.Engine;
using Crashline.Engine.Scenes;
using Crashline.Game.Levels;

namespace Crashline.Game.Tests.Levels;

public sealed class CreateDontDestroyTests
{
    [Fact]
    public void One_instance_survives_scene_loads_and_later_copies_destroy_themselves()
    {
        var runtime = new GameRuntime(new RuntimeOptions());
        runtime.Scenes.Register(1, "Game", r =>
        {
            var keeper = new GameObject("Keeper");
            keeper.AddComponent<CreateDontDestroy>();
            r.Add(keeper);
            r.Create("scene marker");
        });
        runtime.Scenes.LoadImmediately(1);
        runtime.RunFrame();
        var first = CreateDontDestroy.Instance(runtime);
        Assert.NotNull(first);

        // Each load runs the scene builder again and adds another Keeper, so two later copies have
        // to give way to the first.
        for (var load = 0; load < 2; load++)
        {
            runtime.Scenes.LoadScene(1);
            runtime.RunFrames(3);
        }

        Assert.Single(runtime.FindObjectsOfType<CreateDontDestroy>());
        Assert.Same(first, CreateDontDestroy.Instance(runtime));
        Assert.True(first!.Exists);
        // One marker after three loads shows that ordinary scene objects were removed, so the
        // keeper outlived a real unload.
        Assert.Single(runtime.Roots, r => r.Name == "scene marker");
    }

    [Fact]
    public void InstantiateALL_clones_its_template_once_as_a_root_at_the_template_pose()
    {
        var runtime = new GameRuntime(new RuntimeOptions());
        var template = new GameObject("Set");
        template.Transform.Position = new System.Numerics.Vector3(4, 2, 0);
        template.SetActive(false);
        runtime.Add(template);
        var maker = new GameObject("Maker");
        maker.AddComponent<InstantiateALL>().all = template;
        runtime.Add(maker);

        // Running three frames and then expecting a single clone also rules out a copy being made
        // on each frame.
        runtime.RunFrames(3);

        var clone = Assert.Single(runtime.Roots, r => r.Name == "Set(Clone)");
        Assert.Equal(new System.Numerics.Vector3(4, 2, 0), clone.Transform.Position);
    }
}
