/*
 * Loads each of the levels 0 to 5 into a fresh runtime and checks that its scenery has no
 * colliders, consists mostly of static meshes, and animates without changing the renderer's static
 * version or logging a warning.
 */
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Tests.Gameplay.Scenery;

public sealed class LevelSceneryTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void LevelScenery_EachLevel_IsDecorationThatKeepsTheStaticBatchesStill(int level)
    {
        using var runtime = new Runtime();
        // Stored before the scene loads, so that the scene is built for this level; the root
        // looked up below carries the same number.
        runtime.Settings.SetInt("CurrentLevel", level);
        runtime.Scenes.Register(GameplayScene.Name, _ => GameplayScene.Build(runtime));
        runtime.Scenes.Load(GameplayScene.Name);
        SceneObject root = runtime.Scenes.Active.Roots.Single(o => o.Name == "Level " + level);
        SceneObject scenery = root.Node.Children.Select(n => n.Owner).Single(o => o.Name == "Scenery");

        // Nothing in the scenery collides; most of it is static, so the renderer can merge it.
        Assert.Empty(scenery.GetAllInChildren<Collider>(includeInactive: true));
        List<MeshRenderer> meshes = scenery.GetAllInChildren<MeshRenderer>();
        // An empty list fails as well, since 0 is not greater than 0.
        Assert.True(meshes.Count(m => m.IsStatic) > 0.9f * meshes.Count, $"{meshes.Count(m => !m.IsStatic)} of {meshes.Count} meshes move");

        // Birds, boats and torches animate without touching the static set.
        runtime.StepFrames(3);
        // Read after three frames, so that changes made while the scene starts up do not count.
        int version = runtime.System<RenderWorld>().StaticVersion;
        runtime.StepFrames(120);
        Assert.Equal(version, runtime.System<RenderWorld>().StaticVersion);
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
