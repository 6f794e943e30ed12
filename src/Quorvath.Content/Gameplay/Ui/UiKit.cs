/*
 * Builds interface objects from a few shared steps: Rect or Fill creates the placed object, then
 * Panel, Icon or the text helpers put a picture or text on it. Button, RoundButton, Slider and
 * FocusFrame are made from these, and all new objects come from the Runtime given to the
 * constructor. Pictures and texts laid over a control have raycasts switched off, so that touches
 * reach the control beneath. The kit's only changing state is its cache of panel sprites; the
 * objects it builds belong to the scene.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;
using Image = Quorvath.Engine.UI.Image;

namespace Quorvath.Content.Gameplay.Ui;

/// <summary>Small builders for the interface: placed rectangles, rounded panels, labels with a drop shadow, buttons, sliders.</summary>
public sealed class UiKit(Runtime runtime)
{
    /// <summary>
    /// Sprites already made, by colour pair. The cache belongs to one kit, so a second kit draws
    /// its own, and nothing here removes entries.
    /// </summary>
    private readonly Dictionary<(uint Fill, uint Outline), Sprite> panels = [];

    public Runtime Runtime { get; } = runtime;

    /// <summary>
    /// A higher sortOrder draws in front: the touch controls use 5 and the focus frame 80. Without
    /// a parent the object is created with a null parent node.
    /// </summary>
    public Canvas Canvas(string name, int sortOrder, SceneObject? parent = null)
    {
        Canvas c = Runtime.CreateObject(name, parent?.Node).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A rectangle under <paramref name="parent"/>: anchored at <paramref name="anchor"/> with the same pivot unless given.</summary>
    public RectTransform Rect(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        SceneObject o = Runtime.CreateObject(name, parent.Node);
        RectTransform r = o.AddComponent<RectTransform>();
        r.Anchor = anchor;
        // With the pivot equal to the anchor, position is the inset from that corner or edge:
        // anchor (1, 0) at (-28, 28) puts the bottom-right corner 28 in and 28 up. Pass a centre
        // pivot to place by the middle or to scale evenly.
        r.Pivot = pivot ?? anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public RectTransform Fill(string name, SceneObject parent)
    {
        RectTransform r = Runtime.CreateObject(name, parent.Node).AddComponent<RectTransform>();
        r.Stretch();
        return r;
    }

    /// <summary>A full-screen veil that dims the game and swallows clicks meant for what lies behind.</summary>
    public SceneObject Veil(string name, SceneObject parent, Color color)
    {
        RectTransform r = Fill(name, parent);
        r.Owner.AddComponent<Image>().Color = color;
        return r.Owner;
    }

    public Image Panel(RectTransform rect, uint fill, uint outline, float alpha = 1f)
    {
        Image image = rect.Owner.AddComponent<Image>();
        image.Sprite = PanelSprite(fill, outline);
        // Slicing stretches the middle and keeps the corners, so one small sprite serves
        // rectangles of any size.
        image.Type = ImageType.Sliced;
        // The colours are already in the sprite, so the tint stays white and carries only the
        // alpha. That is why alpha is not part of the cache key.
        image.Color = new Color(1f, 1f, 1f, alpha);
        return image;
    }

    /// <summary>
    /// Returns a shared sprite: a change made to it would show on all panels of the same two
    /// colours.
    /// </summary>
    public Sprite PanelSprite(uint fill, uint outline)
    {
        if (!panels.TryGetValue((fill, outline), out Sprite? s))
        {
            s = SpriteFactory.RoundedPanel(64, 64, 22, Color.FromHex(fill), Color.FromHex(outline), 5);
            panels[(fill, outline)] = s;
        }

        return s;
    }

    /// <summary>A text with a soft dark copy under it, so it reads over any background.</summary>
    public Text Label(string name, SceneObject parent, string content, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter, uint color = 0xFFFFFF, bool shadow = true)
    {
        RectTransform r = Rect(name, parent, anchor, position, box);
        Text? back = null;
        if (shadow)
        {
            // Made before the front text so that it lies underneath.
            RectTransform s = Fill("Shadow", r.Owner);
            // The offset grows with the font: size 34 gives 34 * 0.06 + 1 = 3.04 right and the
            // same down. The added 1 keeps the shadow visible on small text.
            s.AnchoredPosition = new Vector2((size * 0.06f) + 1f, -(size * 0.06f) - 1f);
            back = TextOn(s.Owner, content, size, alignment, Color.FromHex(0x1B1530, 0.5f));
        }

        Text t = TextOn(Fill("Text", r.Owner).Owner, content, size, alignment, Color.FromHex(color));
        if (back is not null)
        {
            // The shadow is a separate text, so this component copies Content to it each frame.
            // Only Content is copied; a later change of size or alignment must be made on both.
            t.Owner.AddComponent<TextShadow>().shadow = back;
        }

        // This is the front text, on a child of the placed rectangle. To move or hide the whole
        // label with its shadow, act on the parent object.
        return t;
    }

    public Image Icon(string name, SceneObject parent, Sprite sprite, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        RectTransform r = Rect(name, parent, anchor, position, new Vector2(size));
        Image image = r.Owner.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.Color = color ?? Color.White;
        // Otherwise an icon on a button would take the touch meant for the button.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with a caption and an optional icon left of it.</summary>
    public Button Button(string name, SceneObject parent, string caption, uint fill, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Sprite? icon = null, float fontSize = 34f)
    {
        RectTransform r = Rect(name, parent, anchor, position, size);
        Panel(r, fill, Darken(fill));
        Button b = r.Owner.AddComponent<Button>();
        b.HighlightedColor = new Color(1.08f, 1.08f, 1.08f);
        b.PressedColor = new Color(0.82f, 0.82f, 0.82f);
        b.AddListener(onClick);
        float textShift = 0f;
        if (icon is not null)
        {
            // 62 percent of the height, at most 56: a height of 80 gives 49.6, and the cap takes
            // over from about 90.
            float s = Math.Min(size.Y * 0.62f, 56f);
            if (string.IsNullOrEmpty(caption))
            {
                Icon("Icon", r.Owner, icon, new Vector2(0.5f), Vector2.Zero, s);
            }
            else
            {
                // The pivot is the left middle, so the icon's left edge sits 0.28 of the height in
                // from the button's edge.
                Icon("Icon", r.Owner, icon, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.28f, 0f), s);
                // Half the icon's width, which recentres the caption in the space the icon leaves.
                textShift = s * 0.5f;
            }
        }

        // With neither caption nor icon the button is a bare panel that still clicks.
        if (!string.IsNullOrEmpty(caption))
        {
            Label("Caption", r.Owner, caption, fontSize, new Vector2(0.5f), new Vector2(textShift, 0f), size - new Vector2(20f, 8f));
        }

        return b;
    }

    /// <summary>A round icon-only button.</summary>
    public Button RoundButton(string name, SceneObject parent, Sprite icon, uint fill, Vector2 anchor, Vector2 position, float size, Action onClick, out Image iconImage)
    {
        RectTransform r = Rect(name, parent, anchor, position, new Vector2(size));
        Panel(r, fill, Darken(fill));
        Button b = r.Owner.AddComponent<Button>();
        b.HighlightedColor = new Color(1.08f, 1.08f, 1.08f);
        b.PressedColor = new Color(0.82f, 0.82f, 0.82f);
        b.AddListener(onClick);
        iconImage = Icon("Icon", r.Owner, icon, new Vector2(0.5f), Vector2.Zero, size * 0.62f);
        return b;
    }

    /// <summary>A horizontal slider: a track, a fill up to the value and a round handle.</summary>
    public Slider Slider(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, uint fillColor)
    {
        RectTransform r = Rect(name, parent, anchor, position, size);
        // An invisible picture over the whole rectangle takes the touches, so a finger beside the
        // thin track still hits the slider. The visible parts below are switched off for raycasts.
        Image hit = r.Owner.AddComponent<Image>();
        hit.Color = Color.Clear;
        RectTransform track = Fill("Track", r.Owner);
        // Anchors from 0.3 to 0.7 keep the track to the middle 40 percent of the height: 16 of 40.
        track.AnchorMin = new Vector2(0f, 0.3f);
        track.AnchorMax = new Vector2(1f, 0.7f);
        Panel(track, 0xD9D2E6, 0xB4AAC8).RaycastTarget = false;
        RectTransform fill = Fill("Fill", track.Owner);
        Panel(fill, fillColor, Darken(fillColor)).RaycastTarget = false;
        // A child of the slider, not of the track, so the handle can stand taller than the track.
        RectTransform handleArea = Fill("Handle Area", r.Owner);
        RectTransform handle = Rect("Handle", handleArea.Owner, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y, 0f), new Vector2(0.5f));
        Image knob = handle.Owner.AddComponent<Image>();
        knob.Sprite = SpriteFactory.RoundedPanel(48, 48, 24, Color.White, Color.FromHex(0x6B5F8A), 5);
        knob.RaycastTarget = false;
        Slider slider = r.Owner.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Range, value and listeners are not set here; that is left to the caller.
        return slider;
    }

    /// <summary>
    /// The frame the menu keys draw around the focused button or slider: a gold outline on a canvas of its
    /// own above every panel.
    /// </summary>
    public RectTransform FocusFrame(MenuKeys keys)
    {
        SceneObject canvas = Canvas("Focus Canvas", 80).Owner;
        RectTransform r = Rect("Focus Frame", canvas, Vector2.Zero, Vector2.Zero, new Vector2(100f), new Vector2(0.5f));
        Image ring = r.Owner.AddComponent<Image>();
        ring.Sprite = SpriteFactory.RoundedPanel(64, 64, 24, Color.Clear, Color.FromHex(0xFFD54A), 6);
        ring.Type = ImageType.Sliced;
        ring.RaycastTarget = false;
        // Starts hidden; the menu keys get the reference below and control it from then on.
        r.Owner.SetActive(false);
        keys.focusFrame = r;
        return r;
    }

    /// <summary>Makes <paramref name="label"/> name the controls of the device in use when <paramref name="template"/> names actions ("{X} to jump").</summary>
    public static void Prompt(Text label, string template)
    {
        // Plain text gets no component and stays as written. Either mark is enough to attach one,
        // and a second call on the same label would attach another.
        if (template.Contains('{', StringComparison.Ordinal) || template.Contains('|', StringComparison.Ordinal))
        {
            DevicePrompt prompt = label.Owner.AddComponent<DevicePrompt>();
            prompt.template = template;
            prompt.text = label;
        }
    }

    private static Text TextOn(SceneObject o, string content, float size, TextAlignment alignment, Color color)
    {
        Text t = o.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = color;
        t.Wrap = false;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// Takes each channel to 70 percent, rounding down, for outlines that match their fill:
    /// 0xF2B53A becomes 0xA97E28. Bits above the lower 24 are dropped.
    /// </summary>
    public static uint Darken(uint rgb)
    {
        uint r = (rgb >> 16) & 0xFF, g = (rgb >> 8) & 0xFF, b = rgb & 0xFF;
        // Multiplying comes first because 7 / 10 in whole numbers is 0.
        return ((r * 7 / 10) << 16) | ((g * 7 / 10) << 8) | (b * 7 / 10);
    }
}
