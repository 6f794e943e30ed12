using Quorvath.Engine;

namespace Quorvath;

/// <summary>Names the level buttons under it "1", "2", … in order, which is how each button learns its level.</summary>
public sealed class LevelManagerUI : Behaviour
{
    protected override void Created()
    {
        int n = 1;
        foreach (Node child in Node.Children)
        {
            child.Owner.Name = GlobalValue.Dec(n++);
        }
    }
}
