using Quorvath.Engine;
using Quorvath.Engine.UI;

namespace Quorvath.Content.Gameplay.Ui;

/// <summary>Keeps a label's shadow saying what the label says, for counters that change every frame.</summary>
public sealed class TextShadow : Behaviour
{
    public Text? shadow;

    protected override void LateFrameStep()
    {
        if (shadow is not null && Get<Text>() is { } text)
        {
            shadow.Content = text.Content;
        }
    }
}
