/*
 * Assembles the sandbox world in code from one call to Build. Build makes the light, camera,
 * scenery, effects and music itself, and calls BuildHero for the player character and
 * BuildInterface for the on-screen text. Fixed scenery goes through the local helpers Static and
 * Mat, which share one material per colour; the clouds and the crystal have materials of their own
 * because they also set emission. The play plane is z = 0 and the ground surface is y = 0, the
 * level SandboxHero stands on, with the camera on the +z side.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Cameras;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;
using Color = Quorvath.Engine.Rendering.Color;
using Image = Quorvath.Engine.UI.Image;

namespace Quorvath.Content.Sandbox;

/// <summary>
/// A small diorama that shows every drawing piece: grass and earth, platforms, trees and a cottage, hills
/// fading into the fog, a glowing crystal, a torch with flame particles, a rope line, a sun sprite, a
/// character with a blob shadow and sounds, quiet music, and a title and hint on screen.
/// </summary>
public static class SandboxScene
{
    public static void Build(Runtime runtime)
    {
        // Keyed by colour alone, so the name given by the first caller sticks: Palette.Wood is
        // first asked for by "Plank", and the trunks, posts, door and torch post reuse that
        // material.
        var mats = new Dictionary<Color, Material>();
        Material Mat(Color c, string name)
        {
            if (!mats.TryGetValue(c, out Material? m))
            {
                m = new Material(name, c);
                mats[c] = m;
            }

            return m;
        }

        // Omitted euler and scale fall back to no rotation and unit scale; angles are in degrees.
        // Everything built here is marked static, so use it only for objects that nothing moves
        // later.
        SceneObject Static(string name, Mesh mesh, Color color, Vector3 position, Vector3? euler = null, Vector3? scale = null)
        {
            SceneObject o = runtime.CreateObject(name);
            o.Node.Position = position;
            o.Node.Rotation = MathUtil.Euler(euler ?? Vector3.Zero);
            o.Node.LocalScale = scale ?? Vector3.One;
            MeshRenderer r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = Mat(color, name);
            r.IsStatic = true;
            return o;
        }

        // Light and view.
        SceneObject sun = runtime.CreateObject("Sun Light");
        sun.Node.Rotation = Orientation.LookRotation(new Vector3(0.45f, -0.8f, -0.45f));
        Light key = sun.AddComponent<Light>();
        key.Kind = LightKind.Directional;
        key.Color = Color.FromHex(0xFFE4BC);
        key.Intensity = 0.95f;

        SceneObject cam = runtime.CreateObject("Main Camera");
        cam.Node.Position = new Vector3(0f, 4.6f, 18f);
        // Target minus position gives the view direction, here (0, -2.9, -18): a downward tilt of
        // about 9 degrees.
        cam.Node.Rotation = Orientation.LookRotation(new Vector3(0f, 1.7f, 0f) - cam.Node.Position);
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.Far = 300f;

        // Ground: a slab of grass on a thick block of earth, the edge of the diorama in front.
        Mesh box = Primitives.Box();
        // The slabs are stacked by centre and height: grass spans y -0.5 to 0, earth -2.5 to -0.5
        // and bedrock -3.9 to -2.5. Changing one height means moving the slabs below it, and the
        // top must stay at 0 for the hero's feet.
        Static("Grass", box, Palette.Grass, new Vector3(0f, -0.25f, -3f), scale: new Vector3(44f, 0.5f, 10f));
        Static("Earth", box, Palette.Dirt, new Vector3(0f, -1.5f, -3f), scale: new Vector3(43.6f, 2f, 9.8f));
        Static("Bedrock", box, Palette.Stone, new Vector3(0f, -3.2f, -3.2f), scale: new Vector3(43f, 1.4f, 9.2f));
        Static("Meadow", box, Palette.GrassDark, new Vector3(0f, -0.3f, -30f), scale: new Vector3(140f, 0.5f, 44f));

        // Platforms and a ramp in the play plane.
        Static("Stone Ledge", box, Palette.Stone, new Vector3(-6f, 2.3f, 0f), scale: new Vector3(3.2f, 0.7f, 2f));
        // Starts at y = 3.25, just above the post tops at 3.2. Like the ledge, ramp and steps it
        // is scenery: SandboxHero tests only y = 0 and passes through.
        Static("Plank", box, Palette.Wood, new Vector3(4.8f, 3.4f, 0f), scale: new Vector3(4f, 0.3f, 1.4f));
        Static("Ramp", Primitives.Wedge(new Vector3(3f, 1.4f, 2f)), Palette.Stone, new Vector3(9.5f, 0.7f, 0f), euler: new Vector3(0f, 180f, 0f));
        for (int i = 0; i < 3; i++)
        {
            // The centre is at half the step's height, so each base stays at y = 0: heights 0.5, 1
            // and 1.5 have centres 0.25, 0.5 and 0.75. The 0.9 spacing equals the width, leaving
            // no gaps.
            Static("Step " + i, box, Palette.Stone, new Vector3(-11.5f + (i * 0.9f), 0.25f + (i * 0.25f), 0f), scale: new Vector3(0.9f, 0.5f + (i * 0.5f), 2f));
        }

        Mesh post = Primitives.Cylinder(0.12f, 1f, 6);
        Static("Post L", post, Palette.Wood, new Vector3(3f, 1.6f, 0.6f), scale: new Vector3(1f, 3.2f, 1f));
        Static("Post R", post, Palette.Wood, new Vector3(6.6f, 1.6f, 0.6f), scale: new Vector3(1f, 3.2f, 1f));

        // Trees and a cottage behind the play plane.
        Mesh trunk = Primitives.Cylinder(0.22f, 1f, 6);
        Mesh crown = Primitives.Cone(1.1f, 2f, 7);
        Mesh bush = Primitives.Sphere(0.8f, 7, 4);
        (float X, float Z, float S)[] trees = [(-9f, -3.5f, 1.2f), (-1.5f, -5f, 1.5f), (7f, -4f, 1.1f), (11.5f, -6f, 1.4f), (-14f, -7f, 1.6f), (15f, -3f, 1f)];
        foreach ((float x, float z, float s) in trees)
        {
            // Sizes and heights are all multiplied by s, so a tree grows in proportion from the
            // ground: at s = 1.5 the trunk is 1.8 tall with its centre at 0.9.
            Static("Trunk", trunk, Palette.Wood, new Vector3(x, 0.6f * s, z), scale: new Vector3(s, 1.2f * s, s));
            Static("Crown", crown, Palette.Leaves, new Vector3(x, 2f * s, z), scale: new Vector3(s));
            Static("Crown Top", crown, Palette.LeavesLight, new Vector3(x, 2.9f * s, z), scale: new Vector3(s * 0.7f));
        }

        Static("Bush", bush, Palette.LeavesLight, new Vector3(1f, 0.3f, -2.2f), scale: new Vector3(1.2f, 0.8f, 1f));
        Static("Bush", bush, Palette.Leaves, new Vector3(-4f, 0.3f, -1.8f), scale: new Vector3(0.9f, 0.7f, 0.9f));
        Static("Cottage", box, Palette.Wall, new Vector3(3.5f, 1.1f, -6f), scale: new Vector3(4f, 2.2f, 3f));
        Static("Roof", Roof(), Palette.Roof, new Vector3(3.5f, 2.2f, -6f), scale: new Vector3(4.6f, 1.6f, 3.6f));
        // The cottage's front wall is at z = -6 + 1.5 = -4.5; the door's front face, at -4.455,
        // stands slightly out from it so that the wall does not hide it.
        Static("Door", box, Palette.Wood, new Vector3(3.5f, 0.7f, -4.48f), scale: new Vector3(0.8f, 1.4f, 0.05f));
        // The top lies at 0.02 + 0.025 = 0.045, above both the grass and the lower meadow, whose
        // border at z = -8 the pond straddles.
        Static("Pond", box, Palette.Water, new Vector3(-8f, 0.02f, -7.5f), scale: new Vector3(5f, 0.05f, 2.5f));

        // Hills far back; the fog softens them into the sky.
        Mesh hill = Primitives.Sphere(1f, 9, 5);
        (float X, float Z, float W, float H, Color C)[] hills =
        [
            (-22f, -30f, 14f, 4.5f, Palette.Hill), (-2f, -36f, 18f, 6f, Palette.Hill), (20f, -32f, 15f, 5f, Palette.Hill),
            (-35f, -60f, 26f, 10f, Palette.HillFar), (10f, -66f, 30f, 12f, Palette.HillFar), (45f, -60f, 22f, 9f, Palette.HillFar),
        ];
        foreach ((float x, float z, float w, float h, Color c) in hills)
        {
            // Centred at ground level, so only the upper half of the flattened sphere shows: the
            // first hill rises 4.5 and reaches 14 to each side and 8.4 in depth.
            Static("Hill", hill, c, new Vector3(x, 0f, z), scale: new Vector3(w, h, w * 0.6f));
        }

        // Clouds drift slowly.
        Mesh puff = Primitives.Sphere(1f, 8, 4);
        (float X, float Y, float Z)[] clouds = [(-12f, 11f, -25f), (6f, 13f, -35f), (22f, 10f, -28f)];
        Material cloudMat = new("Cloud", Color.White) { EmissionColor = new Color(0.25f, 0.25f, 0.28f) };
        foreach ((float x, float y, float z) in clouds)
        {
            SceneObject c = runtime.CreateObject("Cloud");
            c.Node.Position = new Vector3(x, y, z);
            // Drifter sits on the parent and the puffs follow through their local positions, which
            // is why they are not marked static. With the default speed and limit a full loop is
            // 80 units and takes 200 seconds.
            c.AddComponent<Drifter>();
            for (int k = 0; k < 3; k++)
            {
                SceneObject part = runtime.CreateObject("Puff", c.Node);
                part.Node.LocalPosition = new Vector3((k - 1) * 1.8f, k == 1 ? 0.6f : 0f, 0f);
                part.Node.LocalScale = new Vector3(k == 1 ? 2.2f : 1.6f, k == 1 ? 1.3f : 1f, 1.2f);
                MeshRenderer r = part.AddComponent<MeshRenderer>();
                r.Mesh = puff;
                r.SharedMaterial = cloudMat;
            }
        }

        // The sun disc, a world sprite far behind everything.
        SceneObject sunDisc = runtime.CreateObject("Sun Disc");
        sunDisc.Node.Position = new Vector3(-30f, 16f, -85f);
        SpriteRenderer disc = sunDisc.AddComponent<SpriteRenderer>();
        disc.Shape = SpriteShape.Circle;
        disc.Size = new Vector2(9f, 9f);
        disc.Color = Color.FromHex(0xFFF1B0);

        // A rope between the posts.
        SceneObject rope = runtime.CreateObject("Rope");
        LineRenderer line = rope.AddComponent<LineRenderer>();
        line.Width = 0.07f;
        line.Color = Color.FromHex(0x5A3A22);
        line.PositionCount = 9;
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f;
            // With nine points, i / 8 takes t from 0 to 1. The sine is 0 at both ends and 1 in the
            // middle, so the rope meets the posts at y = 3.1 and sags to 2.5 at x = 4.8.
            line.SetPosition(i, new Vector3(3f + (3.6f * t), 3.1f - (0.6f * MathF.Sin(MathF.PI * t)), 0.6f));
        }

        // A glowing crystal with its own light.
        SceneObject crystal = runtime.CreateObject("Crystal");
        // Floats above the Stone Ledge, whose top is at 2.3 + 0.35 = 2.65; the stretched gem
        // reaches down to 3.5 - 0.45 * 1.5 = 2.825.
        crystal.Node.Position = new Vector3(-6f, 3.5f, 0f);
        crystal.AddComponent<Spinner>();
        MeshRenderer gem = crystal.AddComponent<MeshRenderer>();
        gem.Mesh = Primitives.Sphere(0.45f, 4, 2);
        gem.SharedMaterial = new Material("Crystal", Palette.Crystal) { EmissionColor = new Color(0.35f, 0.18f, 0.55f) };
        crystal.Node.LocalScale = new Vector3(1f, 1.5f, 1f);
        Light glow = crystal.AddComponent<Light>();
        glow.Color = Palette.Crystal;
        glow.Intensity = 1.6f;
        glow.Range = 5f;

        // A torch: flame particles and a warm flicker of light.
        SceneObject torch = runtime.CreateObject("Torch");
        torch.Node.Position = new Vector3(-1.5f, 0f, 1.2f);
        SceneObject stick = runtime.CreateObject("Torch Post", torch.Node);
        stick.Node.LocalPosition = new Vector3(0f, 0.7f, 0f);
        stick.Node.LocalScale = new Vector3(0.8f, 1.4f, 0.8f);
        MeshRenderer stickR = stick.AddComponent<MeshRenderer>();
        stickR.Mesh = post;
        stickR.SharedMaterial = Mat(Palette.Wood, "Wood");
        SceneObject flame = runtime.CreateObject("Flame", torch.Node);
        flame.Node.LocalPosition = new Vector3(0f, 1.5f, 0f);
        ParticleEmitter fire = flame.AddComponent<ParticleEmitter>();
        // At 60 particles a second living 0.6 seconds, about 36 are alive at a time once the flame
        // is steady.
        fire.Rate = 60f;
        fire.Lifetime = 0.6f;
        fire.Speed = 1.6f;
        fire.SpreadAngle = 18f;
        fire.Gravity = -1.5f;
        fire.EmitRadius = 0.08f;
        fire.StartSize = 0.35f;
        fire.EndSize = 0.04f;
        fire.StartColor = Color.FromHex(0xFFE07A);
        fire.EndColor = Color.FromHex(0xE2453B, 0f);
        fire.Bursts.Add(new ParticleBurst(0f, 6));
        Light torchLight = flame.AddComponent<Light>();
        torchLight.Color = Palette.Flame;
        torchLight.Intensity = 1.0f;
        torchLight.Range = 6f;

        BuildHero(runtime);

        BuildInterface(runtime);

        SceneObject music = runtime.CreateObject("Music");
        AudioSource tune = music.AddComponent<AudioSource>();
        tune.Clip = Music.Value;
        tune.Loop = true;
        tune.Volume = 0.35f;
        tune.Output = runtime.System<AudioSystem>().Mixer.Music;
        tune.Play();
    }

    // Rendered once per process: the synthesiser is deterministic, so every run hears the same tune.
    private static readonly Lazy<AudioClip> Music = new(() => SoundRecipes.MusicLoop(2));

    private static void BuildInterface(Runtime runtime)
    {
        Canvas canvas = runtime.CreateObject("Canvas").AddComponent<Canvas>();
        // Puts a new element under the canvas. Anchor and pivot are fractions of the parent and of
        // the element, with y = 1 at the top, so the title's negative y offsets move it down.
        RectTransform Element(string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
        {
            SceneObject o = runtime.CreateObject(name, canvas.Node);
            RectTransform r = o.AddComponent<RectTransform>();
            r.Anchor = anchor;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
            return r;
        }

        RectTransform plate = Element("Title Plate", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -16f), new Vector2(300f, 64f));
        Image back = plate.Owner.AddComponent<Image>();
        back.Sprite = SpriteFactory.RoundedPanel(96, 32, 12, Color.FromHex(0x1F2A44, 0.55f));
        // Sliced drawing keeps the rounded corners undistorted while the 96 by 32 panel is
        // stretched to 300 by 64.
        back.Type = ImageType.Sliced;
        RectTransform title = Element("Title", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(38f, -28f), new Vector2(280f, 44f));
        Text titleText = title.Owner.AddComponent<Text>();
        titleText.Content = "QUORVATH";
        titleText.FontSize = 40f;
        titleText.Wrap = false;

        RectTransform hint = Element("Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(1200f, 30f));
        Text hintText = hint.Owner.AddComponent<Text>();
        hintText.Content = "Sandbox    A / D walk    Space jump    J blink    F11 full screen";
        hintText.FontSize = 20f;
        hintText.Alignment = TextAlignment.LowerCenter;
        hintText.Color = Color.FromHex(0xFFFFFF, 0.95f);
    }

    private static void BuildHero(Runtime runtime)
    {
        SceneObject hero = runtime.CreateObject("Hero");
        hero.Tag = "Player";
        // On y = 0 because SandboxHero starts out grounded; from a higher start it could jump in
        // mid-air and would land without a sound.
        hero.Node.Position = new Vector3(-2.8f, 0f, 0f);
        AudioSource voice = hero.AddComponent<AudioSource>();
        voice.Output = runtime.System<AudioSystem>().Mixer.Sound;
        SandboxHero behaviour = hero.AddComponent<SandboxHero>();
        hero.AddComponent<BlobShadow>().Radius = 0.55f;

        var cloth = new Material("Hero Cloth", Palette.HeroCloth);
        var skin = new Material("Hero Skin", Palette.Skin);
        var hair = new Material("Hero Hair", Palette.Hero);
        var dark = new Material("Hero Eyes", Color.FromHex(0x2B2B3A));
        // Parts hang off the hero's node, so they move and turn with it and their heights count
        // from its feet. CharacterPartRenderer is the type SandboxHero looks for when it blinks.
        void Part(string name, Mesh mesh, Material m, Vector3 at, Vector3 scale)
        {
            SceneObject p = runtime.CreateObject(name, hero.Node);
            p.Node.LocalPosition = at;
            p.Node.LocalScale = scale;
            CharacterPartRenderer r = p.AddComponent<CharacterPartRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = m;
        }

        Mesh box = Primitives.Box();
        Part("Body", Primitives.Capsule(0.32f, 1f, 8, 2), cloth, new Vector3(0f, 0.95f, 0f), Vector3.One);
        Part("Head", Primitives.Sphere(0.3f, 8, 5), skin, new Vector3(0f, 1.72f, 0f), Vector3.One);
        Part("Hair", Primitives.Sphere(0.32f, 8, 3), hair, new Vector3(0f, 1.85f, -0.04f), new Vector3(1f, 0.6f, 1f));
        // +z is the character's front; SandboxHero turns it by 90 or -90 degrees about y to face
        // right or left.
        Part("Eye L", box, dark, new Vector3(-0.11f, 1.75f, 0.27f), new Vector3(0.07f, 0.1f, 0.05f));
        Part("Eye R", box, dark, new Vector3(0.11f, 1.75f, 0.27f), new Vector3(0.07f, 0.1f, 0.05f));
        Part("Leg L", box, dark, new Vector3(-0.14f, 0.25f, 0f), new Vector3(0.18f, 0.5f, 0.22f));
        Part("Leg R", box, dark, new Vector3(0.14f, 0.25f, 0f), new Vector3(0.18f, 0.5f, 0.22f));
        Part("Arm L", box, skin, new Vector3(-0.42f, 1.05f, 0f), new Vector3(0.14f, 0.55f, 0.16f));
        Part("Arm R", box, skin, new Vector3(0.42f, 1.05f, 0f), new Vector3(0.14f, 0.55f, 0.16f));

        // The callback keeps hold of the hero and may run after its destruction, so it tests
        // IsDestroyed before reading the node. Each path writes exactly one JSON value, null or an
        // object.
        runtime.System<TraceFields>().Set("sandbox", json =>
        {
            if (behaviour.IsDestroyed)
            {
                json.WriteNullValue();
                return;
            }

            json.WriteStartObject();
            TraceJson.Number(json, "heroX", hero.Node.Position.X);
            TraceJson.Number(json, "heroY", hero.Node.Position.Y);
            json.WriteBoolean("grounded", behaviour.IsGrounded);
            json.WriteEndObject();
        });
    }

    /// <summary>A triangular prism: the ridge runs along z, the eaves at y = -0.5, the ridge at +0.5.</summary>
    private static Mesh Roof()
    {
        // Corners 0 to 2 form the back triangle and 3 to 5 the front one; 2 and 5 are the ridge
        // ends.
        Vector3[] p =
        [
            new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0f, 0.5f, -0.5f),
            new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0f, 0.5f, 0.5f),
        ];
        // Two end triangles, then two triangles each for the left slope, right slope and
        // underside. Each runs counter-clockwise seen from outside, as 3, 4, 5 does on the front,
        // so its normal points outward; keep that order when editing.
        int[] t = [0, 2, 1, 3, 4, 5, 0, 3, 5, 0, 5, 2, 1, 2, 5, 1, 5, 4, 0, 1, 4, 0, 4, 3];
        return Primitives.Custom(p, t, name: "roof");
    }
}
