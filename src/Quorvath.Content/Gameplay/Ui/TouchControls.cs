using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;
using static Quorvath.Content.Gameplay.Ui.GameplayUi;
using Image = Quorvath.Engine.UI.Image;

namespace Quorvath.Content.Gameplay.Ui;

/// <summary>
/// The on-screen controls of a level scene: the stick on the left, the action buttons on the right and the
/// weapon bar, all under the object that carries <see cref="ControllerInput"/> and the canvas group its
/// <c>ShowController</c> switches. Each button calls the same operation as its key.
/// </summary>
public static class TouchControls
{
    public const string CanvasName = "Controls Canvas";

    /// <summary>Under the menus (10) so any open panel covers the controls and takes the touches.</summary>
    public const int SortOrder = 5;

    /// <summary>What the hints call each action for a finger: the caption of its on-screen control.</summary>
    public static readonly IReadOnlyDictionary<string, string> TouchNames = new Dictionary<string, string>
    {
        ["X"] = "JUMP",
        ["Y"] = "HIT",
        ["B"] = "RUN",
        ["A"] = "ACT",
        ["btnLT"] = "BLOCK",
        ["btnRT"] = "SHOOT",
        ["D Left"] = "the stick",
        ["D Right"] = "the stick",
        ["D Up"] = "the stick up",
        ["D Down"] = "the stick down",
        ["Crouch"] = "DUCK",
        ["Slide"] = "SLIDE",
        ["Pause"] = "the pause button",
        ["Confirm"] = "a tap",
        ["Back"] = "Back",
        ["Up"] = "a tap",
        ["Down"] = "a tap",
        ["1"] = "the sword",
        ["2"] = "the bow",
        ["3"] = "the gun",
    };

    private static readonly Lazy<AnimatorController> PressController = new(() => new AnimatorController("Control Button").AddBool(BtnPressFX.HoldingParameter));

    public static ControllerInput Build(Runtime runtime, GameManager gm)
    {
        var kit = new UiKit(runtime);
        foreach ((string action, string name) in TouchNames)
        {
            DevicePrompt.TouchNames[action] = name;
        }

        Canvas canvas = kit.Canvas(CanvasName, SortOrder);
        SceneObject o = kit.Fill("Controller Input", canvas.Owner).Owner;
        o.AddComponent<CanvasGroup>();
        ControllerInput input = o.AddComponent<ControllerInput>();
        WeaponPickUI weapons = o.AddComponent<WeaponPickUI>();
        o.AddComponent<DesktopKeys>();
        o.AddComponent<ShowControlsByDevice>();
        o.AddComponent<MouseLock>().controlsGroup = o.Get<CanvasGroup>();

        Stick(kit, o);

        // The right thumb's cluster: jump nearest the corner, the attacks around it, the rest further in, clear
        // of the level's name plate in the middle of the bottom edge.
        Hold(kit, o, "Jump Button", SpriteFactory.Arrow(64, IconArrowDirection.Up), "JUMP", Go, new Vector2(-28f, 28f), 128f, input.Jump, input.JumpOff);
        Hold(kit, o, "Attack Button", UiIcons.Sword, "HIT", Stop, new Vector2(-162f, 28f), 104f, input.MeleeAttack, null);
        Hold(kit, o, "Shoot Button", UiIcons.Bullet, "SHOOT", Warm, new Vector2(-28f, 172f), 100f, () => input.ButtonRT(true), () => input.ButtonRT(false));
        ControlButton block = Hold(kit, o, "Shield Button", GameIcons.Shield(64, Color.FromHex(0x6B8FD6)), "BLOCK", Sky, new Vector2(-150f, 150f), 92f, () => input.BlockingShield(true), () => input.BlockingShield(false));
        ShieldLooks(kit, block.Owner);
        Hold(kit, o, "Act Button", SpriteFactory.Star(64), "ACT", Gold, new Vector2(-276f, 28f), 90f, input.ActionBegin, input.ActionCancel);
        Hold(kit, o, "Sprint Button", SpriteFactory.Play(64), "RUN", Plum, new Vector2(-262f, 138f), 84f, () => input.ButtonB(true), () => input.ButtonB(false));
        ControlButton crouch = Hold(kit, o, "Crouch Button", SpriteFactory.Arrow(64, IconArrowDirection.Down), "DUCK", 0x8E7BC8, new Vector2(-368f, 28f), 76f, gm.CrouchButtonDown, gm.CrouchButtonUp);
        crouch.Owner.AddComponent<Button>();
        gm.crouchButton = crouch.Get<Button>();

        // Shown only while sprinting (the controls switch it), over the run button's neighbour.
        ControlButton slide = Hold(kit, o, "Slide Button", SpriteFactory.Arrow(64), "SLIDE", 0xE06AA8, new Vector2(-366f, 132f), 88f, input.SlideOn, null);
        input.btnSlide = slide.Owner;
        slide.Owner.SetActive(false);

        weapons.meleeCanvas = WeaponButton(kit, o, "Sword Pick", UiIcons.Sword, -96f, weapons.ActiveMelee);
        weapons.bowCanvas = WeaponButton(kit, o, "Bow Pick", UiIcons.Bow, 0f, weapons.ActiveBow);
        weapons.gunCanvas = WeaponButton(kit, o, "Gun Pick", UiIcons.Bullet, 96f, weapons.ActiveGun);
        return input;
    }

    private static void Stick(UiKit kit, SceneObject parent)
    {
        // A wide invisible pad: the stick centres under the thumb wherever it lands on the left.
        RectTransform area = kit.Rect("Stick Area", parent, Vector2.Zero, Vector2.Zero, new Vector2(460f, 400f));
        area.Owner.AddComponent<Image>().Color = Color.Clear;
        RectTransform ring = kit.Rect("Ring", area.Owner, Vector2.Zero, new Vector2(170f, 150f), new Vector2(170f), new Vector2(0.5f));
        Image ringImage = ring.Owner.AddComponent<Image>();
        ringImage.Sprite = SpriteFactory.Ring(128, 12, Color.White);
        ringImage.Color = new Color(1f, 1f, 1f, 0.7f);
        ringImage.RaycastTarget = false;
        RectTransform knob = kit.Rect("Knob", area.Owner, Vector2.Zero, new Vector2(170f, 150f), new Vector2(84f), new Vector2(0.5f));
        Image knobImage = knob.Owner.AddComponent<Image>();
        knobImage.Sprite = SpriteFactory.Circle(64, Color.FromHex(Cream));
        knobImage.Color = new Color(1f, 1f, 1f, 0.9f);
        knobImage.RaycastTarget = false;
        MovingJoystick stick = area.Owner.AddComponent<MovingJoystick>();
        stick.targetDotImage = knob;
        stick.targetRing = ring;
    }

    private static ControlButton Hold(UiKit kit, SceneObject parent, string name, Sprite icon, string caption, uint fill, Vector2 at, float size, Action press, Action? release)
    {
        // Placed by the bottom-right corner, pivoted in the middle so the held swell grows evenly.
        RectTransform r = kit.Rect(name, parent, new Vector2(1f, 0f), at + new Vector2(-size * 0.5f, size * 0.5f), new Vector2(size), new Vector2(0.5f));
        kit.Panel(r, fill, UiKit.Darken(fill), 0.85f);
        kit.Icon("Icon", r.Owner, icon, new Vector2(0.5f), new Vector2(0f, size * 0.1f), size * 0.5f);
        kit.Label("Caption", r.Owner, caption, size * 0.18f, new Vector2(0.5f, 0f), new Vector2(0f, size * 0.08f), new Vector2(size, size * 0.24f));
        ControlButton button = r.Owner.AddComponent<ControlButton>();
        button.pressed = press;
        button.released = release;
        Pressable(r.Owner);
        return button;
    }

    /// <summary>
    /// The block button's two looks: bright while a shield is owned, a greyed outline that lets touches
    /// through while there is none.
    /// </summary>
    private static void ShieldLooks(UiKit kit, SceneObject button)
    {
        SceneObject owned = kit.Fill("Owned Look", button).Owner;
        foreach (Node child in button.Node.Children.ToArray())
        {
            if (child.Owner != owned)
            {
                child.SetParent(owned.Node, keepWorld: false);
            }
        }

        SceneObject missing = kit.Fill("Missing Look", button).Owner;
        kit.Icon("Icon", missing, GameIcons.Shield(64, new Color(0.6f, 0.6f, 0.7f, 0.6f)), new Vector2(0.5f), Vector2.Zero, 46f);
        button.AddComponent<CanvasGroup>();
        ButtonFunctionHandle handle = button.AddComponent<ButtonFunctionHandle>();
        handle.activeGroup = owned;
        handle.disActiveGroup = missing;
        button.AddComponent<ShieldLook>().handle = handle;
    }

    private static CanvasGroup WeaponButton(UiKit kit, SceneObject parent, string name, Sprite icon, float x, Action pick)
    {
        RectTransform r = kit.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(x, -62f), new Vector2(80f), new Vector2(0.5f, 1f));
        kit.Panel(r, Plum, 0x2A2045, 0.9f);
        kit.Icon("Icon", r.Owner, icon, new Vector2(0.5f), Vector2.Zero, 56f);
        r.Owner.AddComponent<Button>().AddListener(pick);
        Pressable(r.Owner);
        return r.Owner.AddComponent<CanvasGroup>();
    }

    /// <summary>A finger resting on the button swells it a little.</summary>
    private static void Pressable(SceneObject o)
    {
        Animator anim = o.AddComponent<Animator>();
        anim.Controller = PressController.Value;
        o.AddComponent<BtnPressFX>().btnAnim = anim;
        o.AddComponent<PressSwell>().anim = anim;
    }

    /// <summary>Switches the block button's look to whether the player owns a shield.</summary>
    private sealed class ShieldLook : Behaviour
    {
        public ButtonFunctionHandle? handle;

        private bool? shown;

        protected override void FrameStep()
        {
            bool owned = GameManager.Instance?.Player?.Get<PlayerWeaponManager>() is { shieldAvailable: true };
            if (handle is not null && owned != shown)
            {
                shown = owned;
                handle.SetActive(owned);
            }
        }
    }

    /// <summary>The "holding" look: eases the button's scale toward 1.15 while held and back to 1 after.</summary>
    private sealed class PressSwell : Behaviour
    {
        public Animator? anim;

        protected override void LateFrameStep()
        {
            if (anim is null)
            {
                return;
            }

            float target = anim.GetBool(BtnPressFX.HoldingParameter) ? 1.15f : 1f;
            float s = Node.LocalScale.X;
            float next = s + ((target - s) * MathF.Min(1f, Time.UnscaledDelta * 18f));
            Node.LocalScale = new Vector3(next, next, 1f);
        }
    }
}
