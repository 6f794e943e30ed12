using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>The settings screen's tabs: one page shows at a time, its tab button lit; it opens on the last page used.</summary>
public sealed class SettingsTabs : Behaviour
{
    public SceneObject[] pages = [];

    public Button[] tabButtons = [];

    public int current;

    protected override void Activated() => ShowTab(current);

    public void ShowTab(int index)
    {
        if (pages.Length == 0)
        {
            return;
        }

        current = Math.Clamp(index, 0, pages.Length - 1);
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == current);
            if (i < tabButtons.Length && tabButtons[i].TargetGraphic is { } g)
            {
                g.Color = i == current ? Color.White : new Color(0.7f, 0.7f, 0.78f);
            }
        }

        // A page change from the keys keeps the focus on the tab row, on the page just opened.
        if (current < tabButtons.Length)
        {
            MenuKeys.Instance?.FocusOn(tabButtons[current]);
        }
    }
}
