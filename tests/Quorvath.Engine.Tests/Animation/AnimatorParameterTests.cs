/*
 * Checks that an Animator starts its parameters at the controller's declared defaults, returns
 * what is set, and warns on unknown names or wrong types. Make builds the animator under test on
 * the runtime field. xUnit creates a new instance of the class per test and disposes it
 * afterwards, so neither values nor log entries carry over.
 */
using Quorvath.Engine.Animation;

namespace Quorvath.Engine.Tests.Animation;

public sealed class AnimatorParameterTests : IDisposable
{
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    private Animator Make()
    {
        // "inputX" is declared without a default, and the wrong-type test relies on it reading 0.
        var c = new AnimatorController("Player")
            .AddFloat("speed", 0.5f)
            .AddInteger("inputX")
            .AddBool("isGrounded", true)
            .AddTrigger("jump");
        c.BaseLayer.AddState("Idle", null);
        Animator a = runtime.CreateObject("player").AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    [Fact]
    public void Parameters_RoundTrip_FromTheirDeclaredDefaults()
    {
        Animator a = Make();
        Assert.Equal(0.5f, a.GetFloat("speed"));
        Assert.True(a.GetBool("isGrounded"));

        a.SetFloat("speed", 3f);
        a.SetInteger("inputX", -1);
        a.SetBool("isGrounded", false);
        a.SetTrigger("jump");

        Assert.Equal(3f, a.GetFloat("speed"));
        Assert.Equal(-1, a.GetInteger("inputX"));
        Assert.False(a.GetBool("isGrounded"));
        Assert.True(a.IsTriggerSet("jump"));
        a.ResetTrigger("jump");
        Assert.False(a.IsTriggerSet("jump"));
    }

    [Fact]
    public void SetParameter_Undeclared_WarnsOnceNamingIt()
    {
        Animator a = Make();
        // Five sets over five frames would give five warnings if the animator did not remember the
        // name it had reported; Assert.Single fails on a second one.
        for (int i = 0; i < 5; i++)
        {
            a.SetFloat("heightSpeed", 1f);
            runtime.Step(1f / 60f);
        }

        LogEntry warning = Assert.Single(runtime.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("'heightSpeed'", warning.Message);
    }

    [Fact]
    public void SetParameter_OfTheWrongType_WarnsAndLeavesTheValue()
    {
        Animator a = Make();
        a.SetFloat("inputX", 2f);
        Assert.Equal(0, a.GetInteger("inputX"));
        Assert.Contains(runtime.Log.Entries, e => e.Message.Contains("'inputX' is of type Integer"));
    }
}
