using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>Tells the button's animator while a finger rests on it ("holding"), so the button can swell or glow.</summary>
public sealed class BtnPressFX : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public const string HoldingParameter = "holding";

    public Animator? btnAnim;

    public void PointerEnter(PointerEvent e) => SetHolding(true);

    public void PointerExit(PointerEvent e) => SetHolding(false);

    // A button switched off under a finger gets no exit: it must not come back swollen.
    protected override void Deactivated() => SetHolding(false);

    private void SetHolding(bool holding)
    {
        if (btnAnim is not null && btnAnim.HasParameter(HoldingParameter))
        {
            btnAnim.SetBool(HoldingParameter, holding);
        }
    }
}
