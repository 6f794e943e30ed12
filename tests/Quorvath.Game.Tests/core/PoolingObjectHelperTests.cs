/*
 * Checks how pooled objects are handed out and how self-ending effects are reused. The Pool method
 * builds a runtime with one PoolingObjectHelper and steps a frame, after which the clones exist.
 * Tests then use the static GetTheObject, Spawn and Prepare, and compare what comes back with the
 * pool's CreatedObjects and pointerOfPool. Timed tests rely on sixty frames to a second, so 70
 * frames outlast Flash's wait. Each test owns its runtime and disposes it.
 */
using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Core;

public sealed class PoolingObjectHelperTests
{
    /// <summary>
    /// Templates that build nothing extra. The template object itself is the key into the pool's
    /// dictionaries, so tests must pass these same instances.
    /// </summary>
    private static readonly ObjectTemplate Spark = new("Spark", _ => { });
    private static readonly ObjectTemplate Smoke = new("Smoke", _ => { });

    // An effect that ends itself after a second.
    private static readonly ObjectTemplate Flash = new("Flash", o => o.AddComponent<AutoDestroy>().destroyAfterTime = 1f);

    /// <summary>
    /// Builds a runtime whose pool is ready for use. The amounts pair with the templates by index,
    /// and the caller must dispose the runtime.
    /// </summary>
    private static (Runtime Runtime, PoolingObjectHelper Pool) Pool(ObjectTemplate[] templates, int[] amounts)
    {
        var runtime = new Runtime();
        PoolingObjectHelper pool;
        // The pool needs its templates and amounts by the time it makes its clones, so both are
        // set inside the build scope, before any frame runs.
        using (runtime.BeginBuild())
        {
            pool = runtime.CreateObject("Pool").AddComponent<PoolingObjectHelper>();
            pool.poolingObjects = templates;
            pool.amounts = amounts;
        }

        runtime.StepFrames(1);
        return (runtime, pool);
    }

    [Fact]
    public void GetTheObject_ThreeClonesAskedFiveTimes_HandsOutInStrictRotation()
    {
        (Runtime runtime, PoolingObjectHelper pool) = Pool([Spark], [3]);
        using (runtime)
        {
            List<SceneObject> clones = pool.CreatedObjects[Spark];
            Assert.All(clones, c => Assert.False(c.ActiveSelf));

            var handed = new List<int>();
            // Nothing is switched off between calls, so the fourth call takes clone 0 again while
            // it is still active: the rotation does not search for a free one.
            for (int i = 0; i < 5; i++)
            {
                SceneObject? o = PoolingObjectHelper.GetTheObject(Spark, new Vector3(i, 1f, 0f), true);
                // A null or an object from outside the pool would be recorded as -1 and break the
                // expected order.
                handed.Add(clones.IndexOf(o!));
                Assert.True(o!.ActiveSelf);
                Assert.Equal(new Vector3(i, 1f, 0f), o.Node.Position);
            }

            Assert.Equal([0, 1, 2, 0, 1], handed);
            // The pointer holds the index to hand out next: five calls over three clones leave it
            // at 5 mod 3 = 2.
            Assert.Equal(2, pool.pointerOfPool[Spark]);
        }
    }

    [Fact]
    public void PlusNewObjecs_TemplateListedTwice_KeepsOneListInCreationOrder()
    {
        (Runtime runtime, PoolingObjectHelper pool) = Pool([Spark, Smoke, Spark], [2, 1, 3]);
        using (runtime)
        {
            List<SceneObject> clones = pool.CreatedObjects[Spark];
            // The two Spark entries add up, 2 + 3 = 5, in one list, though Smoke stands between
            // them.
            Assert.Equal(5, clones.Count);
            // Six calls over five clones run through the whole list and come back to the first.
            // Passing false leaves the clones switched off.
            SceneObject?[] handed = [.. Enumerable.Range(0, 6).Select(_ => PoolingObjectHelper.GetTheObject(Spark, Vector3.Zero, false))];
            Assert.Equal([.. clones, clones[0]], handed);
            Assert.All(clones, c => Assert.False(c.ActiveSelf));
        }
    }

    [Fact]
    public void GetTheObject_UnlistedTemplate_LogsAndChangesNothing()
    {
        (Runtime runtime, PoolingObjectHelper pool) = Pool([Spark], [2]);
        using (runtime)
        {
            Assert.Null(PoolingObjectHelper.GetTheObject(Smoke, Vector3.Zero, true));
            Assert.True(runtime.Log.Contains("Object no in the list, place the prefab!"));
            // A refused request neither moves another template's pointer nor adds an entry for the
            // unknown one.
            Assert.Equal(0, pool.pointerOfPool[Spark]);
            Assert.False(pool.pointerOfPool.ContainsKey(Smoke));
        }
    }

    [Fact]
    public void AutoDestroy_ReactivatedAfterDeactivation_WaitsTheFullTimeAgain()
    {
        var runtime = new Runtime();
        using (runtime)
        {
            SceneObject fx = runtime.CreateObject("Flash");
            AutoDestroy auto = fx.AddComponent<AutoDestroy>();
            // Makes the effect end by switching off, so it can be shown again after its time is
            // up.
            auto.onlyDisactive = true;
            runtime.StepFrames(60);
            fx.SetActive(false);
            runtime.StepFrames(300);
            fx.SetActive(true);

            // The wait, left at its default, ends between 170 and 190 frames after the object is
            // shown again. Had the 60 frames of the first showing counted, 60 + 170 = 230 would
            // already be past it.
            runtime.StepFrames(170);
            Assert.True(fx.ActiveSelf);
            runtime.StepFrames(20);
            Assert.False(fx.ActiveSelf);
            Assert.False(fx.IsDestroyed);
        }
    }

    [Fact]
    public void Pool_WithFewerAmountsThanTemplates_PoolsTheCountedOnesAndSaysSo()
    {
        (Runtime runtime, PoolingObjectHelper pool) = Pool([Spark, Smoke], [2]);
        using (runtime)
        {
            // Spark takes the only amount; Smoke has none at its index and is left out, while the
            // rest of the pool still works.
            Assert.Equal(2, pool.CreatedObjects[Spark].Count);
            Assert.False(pool.CreatedObjects.ContainsKey(Smoke));
            Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("only 1 amounts", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void GetTheObject_NoClonesOrADestroyedOne_HandsOutNothingAndSaysSo_ThenGoesOn()
    {
        (Runtime runtime, PoolingObjectHelper pool) = Pool([Spark, Smoke], [0, 2]);
        using (runtime)
        {
            // An amount of 0 still lists the template, so the message differs from the one for an
            // unlisted template.
            Assert.Null(PoolingObjectHelper.GetTheObject(Spark, Vector3.Zero));
            Assert.Contains(runtime.Log.Entries, e => e.Message.Contains("no clones of 'Spark'", StringComparison.Ordinal));

            List<SceneObject> smoke = pool.CreatedObjects[Smoke];
            runtime.Destroy(smoke[0]);
            // Lets the destruction take effect before the pool is asked.
            runtime.StepFrames(1);
            Assert.Null(PoolingObjectHelper.GetTheObject(Smoke, Vector3.Zero));
            Assert.Contains(runtime.Log.Entries, e => e.Message.Contains("pooled 'Smoke' was destroyed", StringComparison.Ordinal));
            // The failed call still moved the pointer on, so one destroyed clone costs one request
            // and does not block those behind it.
            Assert.Same(smoke[1], PoolingObjectHelper.GetTheObject(Smoke, Vector3.One));
            Assert.True(smoke[1].ActiveSelf);
        }
    }

    /// <summary>Pooled clones and one-off effects end by switching off, so they can be handed out again; with no pool a one-off ends for good.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EffectThatEndsItself_InAPoolSwitchesOff_WithoutOneIsDestroyed(bool pooled)
    {
        var runtime = new Runtime();
        using (runtime)
        {
            if (pooled)
            {
                // A pool with no templates is enough: its presence alone decides whether one-offs
                // are kept.
                runtime.CreateObject("Pool").AddComponent<PoolingObjectHelper>();
                runtime.StepFrames(1);
            }

            SceneObject first = PoolingObjectHelper.Spawn(runtime, Flash, new Vector3(1f, 2f, 0f));
            runtime.StepFrames(70);
            Assert.Equal(pooled, !first.IsDestroyed);
            Assert.False(first.ActiveInHierarchy);

            SceneObject second = PoolingObjectHelper.Spawn(runtime, Flash, new Vector3(3f, 2f, 0f));
            // With a pool, the second spawn takes the switched-off effect back; without one, it
            // has to build a new object.
            Assert.Equal(pooled, ReferenceEquals(first, second));
            Assert.True(second.ActiveSelf);
            Assert.Equal(new Vector3(3f, 2f, 0f), second.Node.Position);
        }
    }

    [Fact]
    public void PooledCloneThatEndsItself_SwitchesOffAndIsHandedOutAgain()
    {
        (Runtime runtime, PoolingObjectHelper pool) = Pool([Flash], [1]);
        using (runtime)
        {
            SceneObject clone = PoolingObjectHelper.GetTheObject(Flash, Vector3.Zero)!;
            runtime.StepFrames(70);

            Assert.False(clone.IsDestroyed);
            Assert.False(clone.ActiveSelf);
            Assert.Same(clone, PoolingObjectHelper.GetTheObject(Flash, Vector3.Zero));
        }
    }
    /// <summary>An effect switched off early and shown again a moment later lasts its whole time again: the first wait is called off.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EffectSwitchedOffEarly_ShownAgain_LastsItsWholeTimeAgain(bool pooled)
    {
        (Runtime runtime, _) = pooled ? Pool([Flash], [1]) : (new Runtime(), null!);
        using (runtime)
        {
            SceneObject flash = PoolingObjectHelper.Spawn(runtime, Flash, Vector3.Zero);
            runtime.StepFrames(30);
            flash.SetActive(false);
            runtime.StepFrames(12);
            // With one pooled clone, Spawn returns the same object. Without a pool it would build
            // another, so the effect is switched on by hand.
            if (pooled)
            {
                Assert.Same(flash, PoolingObjectHelper.Spawn(runtime, Flash, Vector3.One));
            }
            else
            {
                flash.SetActive(true);
            }

            // The first wait would have ended it at one second.
            runtime.StepFrames(54);
            Assert.True(flash.ActiveSelf && !flash.IsDestroyed, "ended by the wait of its first showing");
            // Reaches 62 frames since the second showing, just over its second.
            runtime.StepFrames(8);
            Assert.Equal(pooled, !flash.IsDestroyed);
            Assert.False(flash.ActiveInHierarchy);
        }
    }
    /// <summary>A one-off made ready waits parked and switched off, made once however often asked for; the first use takes it and it ends by switching off.</summary>
    [Fact]
    public void Prepare_MakesOneParkedCopy_ThatTheFirstUseTakes_AndAnotherOnceThatOneIsGone()
    {
        (Runtime runtime, _) = Pool([Spark], [1]);
        using (runtime)
        {
            // Finds the copies by AutoDestroy, which Flash has and the pooled Spark does not.
            // Inactive objects must be included because a waiting copy is switched off.
            List<SceneObject> Made() => [.. runtime.FindAll<AutoDestroy>(includeInactive: true).Select(a => a.Owner)];
            PoolingObjectHelper.Prepare(null);
            PoolingObjectHelper.Prepare(Flash);
            PoolingObjectHelper.Prepare(Flash);
            SceneObject waiting = Assert.Single(Made());
            Assert.False(waiting.ActiveSelf);
            Assert.Equal(new Vector3(0f, 100f, 0f), waiting.Node.Position);

            Assert.Same(waiting, PoolingObjectHelper.Spawn(runtime, Flash, Vector3.One));
            Assert.True(waiting.ActiveSelf);
            runtime.StepFrames(70);
            Assert.False(waiting.IsDestroyed);
            Assert.False(waiting.ActiveSelf);

            runtime.Destroy(waiting);
            runtime.StepFrames(1);
            // A destroyed copy no longer counts as ready, so this call makes a new one.
            PoolingObjectHelper.Prepare(Flash);
            Assert.False(Assert.Single(Made()).ActiveSelf);
        }
    }

    [Fact]
    public void Prepare_WithoutAPool_MakesNothing()
    {
        using var runtime = new Runtime();
        PoolingObjectHelper.Prepare(Flash);
        Assert.Empty(runtime.FindAll<AutoDestroy>(includeInactive: true));
    }
}
