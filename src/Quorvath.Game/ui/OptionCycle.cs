using Quorvath.Engine;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// A settings row worked by one button: each press moves to the next of <see cref="values"/> and applies it at
/// once. <see cref="read"/> and <see cref="write"/> reach the stored setting (or the device's live state).
/// </summary>
public sealed class OptionCycle : Behaviour
{
    public string label = "";

    public int[] values = [];

    public string[] labels = [];

    public Func<int>? read;

    public Action<int>? write;

    public Text? caption;

    protected override void Created() => Get<Button>()?.AddListener(Next);

    protected override void Activated() => Refresh();

    /// <summary>The index of the current value, or 0 when it is none of them.</summary>
    public int Index => Math.Max(0, Array.IndexOf(values, read?.Invoke() ?? 0));

    public void Next()
    {
        if (values.Length == 0)
        {
            return;
        }

        write?.Invoke(values[(Index + 1) % values.Length]);
        Refresh();
    }

    public void Refresh()
    {
        if (caption is not null && values.Length > 0)
        {
            int i = Index;
            caption.Content = $"{label}: {(i < labels.Length ? labels[i] : values[i].ToString(System.Globalization.CultureInfo.InvariantCulture))}";
        }
    }
}
