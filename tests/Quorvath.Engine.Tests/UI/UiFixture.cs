using System.Numerics;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;

namespace Quorvath.Engine.Tests.UI;

/// <summary>A 1920×1080 screen with a 1280×720 canvas (scale 1.5), elements made in one line, and a pointer to drive.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Runtime = new Runtime();
        Runtime.Device.ScreenWidth = 1920;
        Runtime.Device.ScreenHeight = 1080;
        Canvas = Runtime.CreateObject("Canvas").AddComponent<Canvas>();
        Ui = Runtime.System<UiSystem>();
    }

    public Runtime Runtime { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui { get; }

    public Pointer Pointer => Runtime.System<InputSystem>().Devices.Pointer;

    /// <summary>An element centred at <paramref name="centre"/> (reference pixels from the canvas's bottom-left).</summary>
    public RectTransform Element(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        SceneObject o = Runtime.CreateObject(name, (parent ?? Canvas.Owner).Node);
        RectTransform rect = o.AddComponent<RectTransform>();
        rect.Anchor = Vector2.Zero;
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        return rect;
    }

    public (Button Button, Image Image) ButtonAt(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        RectTransform r = Element(name, centre, size, parent);
        Image image = r.Owner.AddComponent<Image>();
        return (r.Owner.AddComponent<Button>(), image);
    }

    public List<UiDrawCommand> Draw()
    {
        var list = new List<UiDrawCommand>();
        Ui.BuildDrawList(list);
        return list;
    }

    /// <summary>Presses and releases the mouse at <paramref name="screen"/> pixels over two frames.</summary>
    public void ClickAt(Vector2 screen)
    {
        Pointer.SetMouse(screen, true);
        Frame();
        Pointer.SetMouse(screen, false);
        Frame();
    }

    public void Frame() => Runtime.Step(1f / 60f);

    public void Dispose() => Runtime.Dispose();
}
