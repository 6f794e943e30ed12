namespace Quorvath;

// Sprinting and its stamina: the bar drains while sprinting, refills after a pause, and an emptied bar must
// refill fully before the next sprint.
public sealed partial class PlayerController
{
    public float staminaRunSpeed = 5f;
    public float staminaRefilSpeed = 3f;
    public float staminaDelayRefill = 1f;
    public float _staminaDelayCounting;
    public float staminaRemain = 1f;
    public bool isFillingStaminaFromZero;

    public float getStaminaPercent() => staminaRemain;

    // The probes are linked on the player's first frame; a press in the frame it appears comes before that.
    public bool canUseSprinting() =>
        !isGrabingLedge && !(playerCheckLadderZone?.isInLadderZone ?? false) && !isCrouching && input.X != 0f;

    /// <summary>Stamina drains while sprinting and refills after a pause; an emptied bar must refill fully first.</summary>
    public void DrainStamina(bool use)
    {
        if (Assists.InfiniteStamina)
        {
            staminaRemain = 1f;
            isFillingStaminaFromZero = false;
            return;
        }

        float dt = Dt;
        _staminaDelayCounting -= dt;
        if (isFillingStaminaFromZero)
        {
            if (_staminaDelayCounting > 0f)
            {
                return;
            }

            staminaRemain += dt * staminaRefilSpeed;
            if (staminaRemain >= 1f)
            {
                staminaRemain = 1f;
                isFillingStaminaFromZero = false;
            }

            return;
        }

        if (use)
        {
            _staminaDelayCounting = staminaDelayRefill;
            staminaRemain -= dt * staminaRunSpeed;
        }
        else if (staminaRemain < 1f)
        {
            if (_staminaDelayCounting > 0f)
            {
                return;
            }

            staminaRemain += dt * staminaRefilSpeed;
            if (staminaRemain >= 1f)
            {
                staminaRemain = 1f;
                return;
            }
        }

        if (staminaRemain <= 0f)
        {
            isFillingStaminaFromZero = true;
        }
    }
}
