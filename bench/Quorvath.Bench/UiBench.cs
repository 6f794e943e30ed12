/*
 * Builds one canvas with a grid of buttons, each with an icon and a label, and times two separate
 * things on it: turning the tree into draw commands, and a whole engine frame with the pointer
 * resting and two action maps enabled. Setup does the building and runs three frames first, and
 * both benchmarks then work on the same unchanged interface. The command list is kept between
 * calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvath.Engine;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;

namespace Quorvath.Bench;

/// <summary>
/// A HUD-sized interface (panels of buttons with icons and labels): flattening it for the renderer, and a
/// frame of pointer routing plus two enabled copies of a 15-action map, against an empty frame.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    private readonly List<UiDrawCommand> commands = [];
    private Runtime runtime = null!;
    private UiSystem ui = null!;

    [Params(20)]
    public int Buttons { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        ui = runtime.System<UiSystem>();
        SceneObject canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Both sprites are made once and shared by the buttons, so adding buttons adds draw work
        // but no further images.
        Sprite panel = SpriteFactory.RoundedPanel(48, 48, 16, Quorvath.Engine.Rendering.Color.White);
        Sprite icon = SpriteFactory.Star(64);
        for (int i = 0; i < Buttons; i++)
        {
            SceneObject b = runtime.CreateObject("button" + i, canvas.Node);
            RectTransform r = b.AddComponent<RectTransform>();
            r.Anchor = Vector2.Zero;
            // Ten buttons to a row, with integer division giving the row: button 13 is column 3 of
            // row 1, at (390, 170).
            r.AnchoredPosition = new Vector2(60f + (i % 10 * 110f), 60f + (i / 10 * 110f));
            r.SizeDelta = new Vector2(100f, 100f);
            b.AddComponent<Image>().Sprite = panel;
            b.Get<Image>()!.Type = ImageType.Sliced;
            b.AddComponent<Button>();
            SceneObject glyph = runtime.CreateObject("icon", b.Node);
            glyph.AddComponent<RectTransform>().SizeDelta = new Vector2(60f, 60f);
            glyph.AddComponent<Image>().Sprite = icon;
            SceneObject label = runtime.CreateObject("label", b.Node);
            label.AddComponent<RectTransform>().Stretch();
            label.AddComponent<Text>().Content = "Item " + i;
        }

        InputSystem input = runtime.System<InputSystem>();
        // Fifteen actions, A to O, with no bindings, so no device drives them and the frame
        // measures only the cost of having them enabled.
        const string Json = "{\"name\":\"C\",\"maps\":[{\"name\":\"M\",\"actions\":[{\"name\":\"A\"},{\"name\":\"B\"},{\"name\":\"C\"},{\"name\":\"D\"},{\"name\":\"E\"},{\"name\":\"F\"},{\"name\":\"G\"},{\"name\":\"H\"},{\"name\":\"I\"},{\"name\":\"J\"},{\"name\":\"K\"},{\"name\":\"L\"},{\"name\":\"M\"},{\"name\":\"N\"},{\"name\":\"O\"}],\"bindings\":[]}]}";
        input.Register(Json, "bench");
        // Create looks the asset up by the "name" in the JSON, so Register has to come first.
        input.Create("C").Enable();
        input.Create("C").Enable();
        // The pointer stays at one spot with its button up, so each measured frame routes the same
        // hover and no clicks.
        input.Devices.Pointer.SetMouse(new Vector2(300f, 200f), false);
        runtime.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Baseline = true)]
    public int BuildDrawList()
    {
        // Clearing keeps the list's capacity, so once it has grown to fit, later calls refill the
        // same storage.
        commands.Clear();
        ui.BuildDrawList(commands);
        return commands.Count;
    }

    [Benchmark]
    public void FrameWithPointerAndActions() => runtime.Step(1f / 60f);
}
