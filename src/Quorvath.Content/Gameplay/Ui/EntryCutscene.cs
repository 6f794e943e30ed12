/*
 * Assembles the arrival scene in code and leaves it switched off, with its player handed to the UI
 * manager to start. Build makes the boat and hero from simple meshes, sets a camera to follow the
 * boat, and lays out a timeline that moves both, switches them on and off and signals the end.
 * Skip and the timeline's last signal both end in the UI manager's OnEndEntryCutsceneSignal. The
 * boat hangs under the harbour rather than under the cutscene object, so it can stay moored once
 * that object is switched off.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Cameras;
using Quorvath.Engine.Cutscenes;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.Tweens;
using Quorvath.Engine.UI;
using static Quorvath.Content.Gameplay.Ui.GameplayUi;

namespace Quorvath.Content.Gameplay.Ui;

/// <summary>
/// The tutorial's opening: a sailing boat glides in from the left, the hero hops onto the pier, and play
/// begins where the player starts. A camera rides along; a skip button (or a confirm key) ends it at once.
/// </summary>
internal static class EntryCutscene
{
    /// <summary>
    /// Seconds. The boat's active span and the end signal both use it, so the keys below, the last
    /// at 5.0, and the hero's exit at 5.4 have to fit inside it.
    /// </summary>
    public const float Length = 6f;

    /// <summary>
    /// Sea and Dock are positions of the boat's node, the centre of its hull. They share height and
    /// depth, so the boat glides 24.7 units along x only.
    /// </summary>
    private static readonly Vector3 Sea = new(-104f, 1.35f, 0.4f);
    private static readonly Vector3 Dock = new(-79.3f, 1.35f, 0.4f);

    public static void Build(Runtime runtime, UiKit kit, UIManager flow, MenuKeys keys, SceneObject? harbour)
    {
        SceneObject boat = Boat(runtime, harbour, out SceneObject hero);
        boat.SetActive(false);

        SceneObject o = runtime.CreateObject("Entry Cutscene");
        CutscenePlayer player = o.AddComponent<CutscenePlayer>();
        flow.entryCutscene = player;

        SceneObject rig = runtime.CreateObject("Cutscene Camera", o.Node);
        // Same offset as FollowOffset below, with the boat starting at Sea, so the damped follow
        // has no distance to make up at the start.
        rig.Node.Position = Sea + new Vector3(6f, 5.2f, 16f);
        rig.Node.Rotation = Orientation.LookRotation(new Vector3(0f, -0.22f, -1f));
        VirtualCamera cam = rig.AddComponent<VirtualCamera>();
        // Higher than the 20 that camera zones use for their views; the zero blend below makes it
        // a cut instead of a glide.
        cam.Priority = 50;
        cam.Follow = boat.Node;
        cam.FollowOffset = new Vector3(6f, 5.2f, 16f);
        cam.Damping = 0.35f;
        cam.FieldOfView = 40f;
        cam.BlendIn = 0f;

        Vector2 start = PlayerController.LevelStartPoints[0];
        var landing = new Vector3(start.X, start.Y - 0.5f, 0f);
        var cutscene = new Cutscene("Harbour Arrival", Length);
        // The boat stays visible after playback, moored at Dock, while the hero's track further
        // down ends inactive.
        cutscene.Activation(boat).Active(0f, Length).AfterPlayback = ActivationAfterPlayback.Active;
        cutscene.Movement(boat.Node).Key(0f, Sea).Key(3.6f, Dock, ease: Ease.OutQuad);
        // These keys are local to the boat, which stops at 3.6, before the hop starts at 3.8. That
        // is why landing - Dock gives the right spot: the boat is at Dock by then, unrotated and
        // unscaled. Moving the boat's last key past 5.0 would land the hero short of the start
        // point. Easing out on the way up and in on the way down gives the hop its arc.
        cutscene.Movement(hero.Node, local: true)
            .Key(3.8f, new Vector3(0.6f, 1.05f, 0f))
            .Key(4.4f, new Vector3(4.2f, 3.4f, -0.4f), ease: Ease.OutQuad)
            .Key(5.0f, landing - Dock, ease: Ease.InQuad);
        // Leaves the hero standing for 0.4 seconds after landing at 5.0, then hides it ahead of
        // the end signal at 6.
        cutscene.Activation(hero).Active(0f, 5.4f).AfterPlayback = ActivationAfterPlayback.Inactive;
        cutscene.Signal(Length, "OnEndEntryCutsceneSignal", flow.OnEndEntryCutsceneSignal);
        player.Cutscene = cutscene;

        Canvas overlay = kit.Canvas("Cutscene Canvas", 20, o);
        SceneObject bars = overlay.Owner;
        Letterbox(kit, bars, 0f);
        Letterbox(kit, bars, 1f);
        kit.Label("Caption", bars, "Dawn. The boat reaches the harbour...", 32f, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(900f, 44f));
        Button skip = kit.Button("Skip Button", bars, "Skip", Plum, new Vector2(1f, 0f), new Vector2(-24f, 14f), new Vector2(170f, 64f), () => Skip(player, flow), SpriteFactory.Play(64), 30f);
        keys.AddOnTop(o, skip, skip.Click).PauseOver = true;
        // Switched off last, once everything is wired; the canvas belongs to this object, so bars,
        // caption and skip button show and hide with it.
        o.SetActive(false);
    }

    /// <summary>Shows the last moment (the boat moored) and ends the cutscene as its end signal would.</summary>
    private static void Skip(CutscenePlayer player, UIManager flow)
    {
        // A press outside playback does nothing, so skipping cannot run the end handler again
        // after the cutscene has finished.
        if (!player.IsPlaying)
        {
            return;
        }

        player.Time = player.Duration;
        flow.OnEndEntryCutsceneSignal();
    }

    /// <summary>
    /// Here y is 0 for the bottom edge and 1 for the top. Anchors spanning x from 0 to 1 with a
    /// width of 0 make the bar as wide as its parent, at a height of 96.
    /// </summary>
    private static void Letterbox(UiKit kit, SceneObject parent, float y)
    {
        RectTransform r = kit.Rect(y > 0f ? "Top Bar" : "Bottom Bar", parent, new Vector2(0.5f, y), Vector2.Zero, new Vector2(0f, 96f));
        r.AnchorMin = new Vector2(0f, y);
        r.AnchorMax = new Vector2(1f, y);
        r.Owner.AddComponent<Engine.UI.Image>().Color = Color.FromHex(0x120E1E, 0.92f);
    }

    private static SceneObject Boat(Runtime runtime, SceneObject? harbour, out SceneObject hero)
    {
        SceneObject boat = runtime.CreateObject("Arrival Boat", harbour?.Node);
        boat.Node.Position = Dock;
        Part(runtime, boat, "Hull", new Vector3(0f, 0f, 0f), new Vector3(5f, 1f, 2f), 0xE9E1CF, Primitives.Box());
        // Slightly larger than the hull in length and depth, so the stripe stands out 0.025 on
        // each side instead of sharing the hull's faces.
        Part(runtime, boat, "Keel Stripe", new Vector3(0f, -0.3f, 0f), new Vector3(5.05f, 0.25f, 2.05f), 0x3F6FB0, Primitives.Box());
        Part(runtime, boat, "Bow", new Vector3(2.9f, 0.1f, 0f), new Vector3(0.9f, 0.8f, 2f), 0xE9E1CF, Primitives.Box(), new Vector3(0f, 0f, 45f));
        Part(runtime, boat, "Mast", new Vector3(-0.4f, 2.3f, 0f), new Vector3(0.14f, 3.6f, 0.14f), 0x8C5A32, Primitives.Box());
        Part(runtime, boat, "Sail", new Vector3(0.4f, 2.6f, 0f), new Vector3(1.5f, 2.6f, 0.08f), 0xFFF4DC, Primitives.Box());
        Part(runtime, boat, "Pennant", new Vector3(-0.05f, 4.2f, 0f), new Vector3(0.6f, 0.3f, 0.05f), 0xE8463A, Primitives.Box());

        hero = runtime.CreateObject("Hero", boat.Node);
        // Must match the first key of the hero's movement track, or the hero would jump when that
        // track takes over.
        hero.Node.LocalPosition = new Vector3(0.6f, 1.05f, 0f);
        Part(runtime, hero, "Body", new Vector3(0f, 0.05f, 0f), new Vector3(0.55f, 0.8f, 0.45f), 0x3C7DD9, Primitives.Capsule(0.5f, 2f));
        Part(runtime, hero, "Head", new Vector3(0f, 0.75f, 0f), new Vector3(0.42f), 0xF2C9A0, Primitives.Sphere());
        return boat;
    }

    /// <summary>
    /// Position and rotation are local to the parent, and the size scales only the part's own node.
    /// Boat and hero nodes thus keep a scale of 1, which the hop's local keys rely on. A null euler
    /// leaves the rotation as created.
    /// </summary>
    private static void Part(Runtime runtime, SceneObject parent, string name, Vector3 at, Vector3 size, uint color, Mesh mesh, Vector3? euler = null)
    {
        SceneObject o = runtime.CreateObject(name, parent.Node);
        o.Node.LocalPosition = at;
        o.Node.LocalScale = size;
        if (euler is { } e)
        {
            o.Node.LocalRotation = MathUtil.Euler(e);
        }

        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(name, Color.FromHex(color));
    }
}
