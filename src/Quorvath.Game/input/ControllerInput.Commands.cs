using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

public sealed partial class ControllerInput
{
    /// <summary>The jump button's press went to the jetpack, so its release is the jetpack's too.</summary>
    private bool jetpackPress;

    /// <summary>The jump button: a jump, or in open air with a jetpack on the back, the jetpack for as long as it is held.</summary>
    public void Jump()
    {
        if (!allowJump || !AcceptsCommands)
        {
            return;
        }

        jetpackPress = Player is { JetpackTakesTheJump: true };
        if (jetpackPress)
        {
            UseJetpack(true);
        }
        else
        {
            Player?.Jump(-1f);
        }
    }

    public void JumpOff()
    {
        // A let-go jetpack stops pushing; the climb it gave is not cut like a jump's, also when a menu or the
        // empty tank stopped the jetpack before the release.
        if (jetpackPress || Player is { isUsingJetpack: true })
        {
            jetpackPress = false;
            UseJetpack(false);
        }
        else if (allowJump)
        {
            Player?.JumpOff();
        }
    }

    public void MoveLeft()
    {
        if (AcceptsCommands)
        {
            Player?.MoveLeft();
        }
    }

    public void MoveRight()
    {
        if (AcceptsCommands)
        {
            Player?.MoveRight();
        }
    }

    public void MoveDUp()
    {
        if (AcceptsCommands)
        {
            Player?.MoveUp();
        }
    }

    public void MoveDown()
    {
        if (AcceptsCommands)
        {
            Player?.MoveDown();
        }
    }

    /// <summary>-1 when left is released, 1 when right is, 0 for up or down.</summary>
    public void StopMove(int fromDirection)
    {
        if (Playing)
        {
            Player?.StopMove(fromDirection);
        }
    }

    public void MeleeAttack()
    {
        if (AcceptsCommands)
        {
            Player?.MeleeAttack();
        }
    }

    /// <summary>Drawing or firing needs play; a release always reaches the player, so a trigger let go while play was stopped is not held for good.</summary>
    public void RangeAttack(bool hold)
    {
        if (!hold || AcceptsCommands)
        {
            Player?.RangeAttack(hold);
        }
    }

    public void ButtonB(bool hold)
    {
        if (hold && !AcceptsCommands)
        {
            return;
        }

        btnB?.Invoke(hold);
        Sprinting(hold);
    }

    public void ButtonRT(bool hold)
    {
        if (hold && !AcceptsCommands)
        {
            return;
        }

        btnRT?.Invoke(hold);
        RangeAttack(hold);
    }

    /// <summary>
    /// The sprint button. The action state changes only through its own rules (blocking wins, leaving a sprint
    /// eases the run down); a release always ends the sprint, even one whose press the player could not use now.
    /// </summary>
    public void Sprinting(bool hold)
    {
        if (Player is not { } p)
        {
            return;
        }

        if (hold && p.canUseSprinting())
        {
            p.playerActionState.SetState(Player_Action_State.Sprinting);
        }
        else if (!hold && p.playerActionState.player_Action_State == Player_Action_State.Sprinting)
        {
            p.playerActionState.SetState(Player_Action_State.None);
        }
    }

    /// <summary>The block button: raised on the ground only (sword and shield come to the hand), always lowered on release.</summary>
    public void BlockingShield(bool hold)
    {
        if (Player is not { } p)
        {
            return;
        }

        if (hold && p.isGrounded && AcceptsCommands)
        {
            p.playerActionState.SetState(Player_Action_State.Blocking);
        }
        else if (!hold)
        {
            p.playerActionState.SetState(Player_Action_State.None);
        }
    }

    public void ActionBegin()
    {
        if (!AcceptsCommands)
        {
            return;
        }

        btnA?.Invoke();
        Player?.Action(true);
    }

    public void ActionCancel() => Player?.Action(false);

    public void UseJetpack(bool use)
    {
        if (Player is { } p && (!use || (p.isJetpackActived && AcceptsCommands)))
        {
            p.UseJetpack(use);
        }
    }

    public void SlideOn()
    {
        if (allowSlide && AcceptsCommands)
        {
            Player?.SlideOn();
        }
    }

    /// <summary>The touch joystick: up or down only past 0.7, sideways analogue past 0.1.</summary>
    public void UpdateMovingJoystickMobile(Vector2 delta)
    {
        // A stick let go always reaches the player; a push only while play takes commands.
        if (Player is not { IsDestroyed: false } p || (delta != Vector2.Zero && !AcceptsCommands))
        {
            return;
        }

        float y = delta.Y > 0.7f ? 1f : delta.Y < -0.7f ? -1f : 0f;
        float x = MathF.Abs(delta.X) < 0.1f ? 0f : delta.X;
        p.input = new Vector2(x, y);
    }

    public void ShowController(bool show)
    {
        if (canvasGroup is null)
        {
            return;
        }

        canvasGroup.Interactable = show;
        canvasGroup.BlocksPointer = show;
        canvasGroup.Alpha = show ? 1f : 0f;
    }

    /// <summary>
    /// Pauses, or resumes a pause. The pause menu comes on top of play, the shop, the inventory and the opening
    /// cutscene; over the main menu, a result card or a dialog the key is that panel's own (it backs out of it).
    /// </summary>
    private void EventPause()
    {
        if (MenuManager.Instance is not { } menu)
        {
            return;
        }

        if (MenuKeys.Instance is { IsLive: true } keys && keys.TopPanel() is { } top
            && top.Root != menu.pauseUI && !top.PauseOver)
        {
            return;
        }

        menu.Pause(!menu.isPaused);
    }

    /// <summary>The inventory opens from play and closes from itself, never behind the pause menu.</summary>
    private void EventOption()
    {
        if (MenuManager.Instance is { isPaused: false } menu
            && (AcceptsCommands || InteractiveItemManager.Instance is { isOpenning: true }))
        {
            menu.ShowInventory();
        }
    }
}
