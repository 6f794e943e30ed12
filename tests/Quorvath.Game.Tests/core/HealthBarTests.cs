/*
 * Checks when the health bar shows, how its fill shrinks, and when it hides or is destroyed. xUnit
 * makes a new instance of the class for each case, so the constructor gives every case its own
 * runtime, an actor and a bar bound to it, already one frame old. A test then changes the bar with
 * UpdateValue, moves time on in frames or seconds, and reads colours, scale, corners or position.
 * Dispose ends the runtime afterwards.
 */
using System.Numerics;
using Quorvath.Content.Characters;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Core;

public sealed class HealthBarTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly SceneObject actor;
    private readonly HealthBar bar;

    public HealthBarTests()
    {
        // Registration comes first because the bar is then created by its template name.
        PlayerCharacter.RegisterTemplates(runtime.Resources);
        actor = runtime.CreateObject("Actor");
        actor.Node.Position = new Vector3(3f, 1f, 0f);
        SceneObject clone = runtime.Instantiate(HealthBar.TemplateName, new Vector3(0f, 2f, 0f), Quaternion.Identity)!;
        bar = clone.Get<HealthBar>()!;
        bar.Init(actor.Node, new Vector3(0f, 2f, 0f));
        // The bar now stands at the actor's position plus the offset: (3, 1, 0) + (0, 2, 0) = (3,
        // 3, 0).
        runtime.StepFrames(1);
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Needs both images to have some alpha; one transparent image is enough to make it false.
    /// </summary>
    private bool Visible => bar.backgroundImage!.Color.A > 0f && bar.barImage!.Color.A > 0f;

    [Fact]
    public void HealthBar_StaysHiddenAndFull_WithoutAChange()
    {
        runtime.StepFrames(30);

        Assert.False(Visible);
        Assert.Equal(1f, bar.healthBar!.LocalScale.X);
        Assert.Equal(new Vector3(3f, 3f, 0f), bar.Node.Position);
    }

    [Fact]
    public void HealthBar_StaysVisibleUntilShowTimeAfterTheLastChange_WhenChangedTwice()
    {
        bar.UpdateValue(0.4f);
        runtime.RunFor(0.5f);
        bar.UpdateValue(0.2f);

        // The first hide would have come 0.5 s later; it must not.
        runtime.RunFor(0.9f);
        Assert.True(Visible);
        // This makes 1.05 s since the second change, just past the one second the bar stays up.
        runtime.RunFor(0.15f);
        Assert.False(Visible);
        Assert.Equal(0.2f, bar.healthBar!.LocalScale.X, 0.01f);
        Assert.Equal(HealthBarTemplate.Fill.WithAlpha(0f), bar.barImage!.Color);
    }

    [Fact]
    public void HealthBar_FillShrinksTowardItsLeftEnd_AsTheFractionFalls()
    {
        float leftBefore = LeftEdge();
        bar.UpdateValue(0.5f);
        runtime.RunFor(1f);

        Assert.Equal(leftBefore, LeftEdge(), 0.001f);
        Span<Vector3> c = stackalloc Vector3[4];
        bar.barImage!.GetCorners(c);
        // The fill's full width is the template's less 0.06, so a fraction of 0.5 leaves half of
        // that.
        Assert.Equal((HealthBarTemplate.Size.X - 0.06f) * 0.5f, c[1].X - c[0].X, 0.01f);
    }

    [Fact]
    public void HealthBar_ReachesTheFractionInOneFrame_WhenTheFrameIsLong()
    {
        bar.UpdateValue(0.3f);
        // One long frame must land on 0.3 without overshooting it.
        runtime.Step(0.25f);

        Assert.Equal(0.3f, bar.healthBar!.LocalScale.X, 0.0001f);
        Assert.Equal(0f, bar.healthBar.LocalScale.Z);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void HealthBar_IsDestroyed_WhenTheFractionIsZeroOrLess(float value)
    {
        // A negative fraction is held at 0, so -0.5 ends the bar just as 0 does.
        bar.UpdateValue(value);
        runtime.StepFrames(1);

        Assert.True(bar.Owner.IsDestroyed);
        Assert.Equal(0f, bar.currentValue);
    }

    [Fact]
    public void HealthBar_StopsWhereItIs_WhenItsTargetIsGone()
    {
        runtime.Destroy(actor);
        runtime.StepFrames(2);
        bar.UpdateValue(0.5f);
        runtime.StepFrames(2);

        Assert.Equal(new Vector3(3f, 3f, 0f), bar.Node.Position);
        Assert.False(bar.Owner.IsDestroyed);
    }

    private float LeftEdge()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        bar.barImage!.GetCorners(c);
        return c[0].X;
    }

    [Fact]
    public void HealthBar_ChangedInTheFrameItIsMade_ShowsInItsOwnColours_ThenHides()
    {
        SceneObject clone = runtime.Instantiate(HealthBar.TemplateName, Vector3.Zero, Quaternion.Identity)!;
        HealthBar fresh = clone.Get<HealthBar>()!;
        fresh.Init(actor.Node, new Vector3(0f, 2f, 0f));
        // No frame has run since this bar was made, unlike the constructor's, so its first frame
        // must not hide the change.
        fresh.UpdateValue(0.5f);
        runtime.StepFrames(1);

        Assert.Equal(HealthBarTemplate.Fill, fresh.barImage!.Color);
        Assert.True(fresh.backgroundImage!.Color.A > 0f);
        runtime.RunFor(1.1f);
        Assert.Equal(0f, fresh.backgroundImage.Color.A);
        Assert.Equal(0f, fresh.barImage.Color.A);
        Assert.Equal(0.5f, fresh.healthBar!.LocalScale.X, 0.01f);
    }
}
