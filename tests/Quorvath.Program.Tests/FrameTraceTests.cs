using System.Text;
using System.Text.Json;
using Quorvath.Engine;

namespace Quorvath.Program.Tests;

public class FrameTraceTests
{
    [Fact]
    public void FrameTrace_PutsRegisteredFieldsInPlace_AndAppendsNewOnes()
    {
        using var runtime = new Runtime();
        runtime.Settings.SetInt("CurrentLevel", 2);
        TraceFields fields = runtime.System<TraceFields>();
        fields.Set("coins", json => json.WriteNumberValue(7));
        fields.Set("player", json => new PlayerTrace(1.5f, 2f, 0f, -1f, false, 80, true, true).Write(json));
        fields.Set("gameState", json => json.WriteStringValue("Playing"));
        var stream = new MemoryStream();
        using var trace = new FrameTrace(stream);

        runtime.Step(1f / 60f);
        runtime.Time.TimeScale = 0f;
        runtime.Step(1f / 60f);
        trace.Write(runtime);

        string line = Encoding.UTF8.GetString(stream.ToArray());
        Assert.EndsWith("\n", line, StringComparison.Ordinal);
        using JsonDocument doc = JsonDocument.Parse(line);
        Assert.Equal(
            ["frame", "time", "timeScale", "scene", "gameState", "currentLevel", "player", "coins"],
            doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, doc.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal(0f, doc.RootElement.GetProperty("timeScale").GetSingle());
        Assert.Equal(2, doc.RootElement.GetProperty("currentLevel").GetInt32());
        Assert.Equal("Playing", doc.RootElement.GetProperty("gameState").GetString());
        JsonElement player = doc.RootElement.GetProperty("player");
        Assert.Equal(
            ["x", "y", "vx", "vy", "grounded", "health", "facingRight", "active"],
            player.EnumerateObject().Select(p => p.Name));
        Assert.Equal(80, player.GetProperty("health").GetInt32());
    }
}
