/*
 * Checks the character's skeleton as built and its ragdoll in motion. The first test walks the
 * bone table, then measures the joined bounds of the parts. The second sets up layers, templates
 * and a ground before it throws a ragdoll and looks at where it lands. xUnit makes a new instance
 * for each test, so the two never share a Runtime.
 */
using System.Numerics;
using Quorvath.Content.Characters;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Tests.Characters;

public sealed class CharacterRigTests : IDisposable
{
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void CharacterRig_HangsAPartOnEveryBone_WithFeetOnTheGround()
    {
        SceneObject player = runtime.CreateObject("Player");
        SceneObject mesh = PlayerCharacter.BuildMesh(runtime, player.Node);

        foreach ((string bone, string? parent, _) in CharacterRig.Bones)
        {
            Node? n = mesh.Node.FindDeep(bone);
            Assert.NotNull(n);
            // A bone with a null parent in the table must hang directly from the mesh object.
            Assert.Equal(parent ?? PlayerCharacter.MeshName, n!.Parent!.Owner.Name);
            Assert.NotNull(n.Owner.Get<CharacterPartRenderer>());
        }

        // No frame has been stepped, so these bounds are those of the pose BuildMesh leaves: soles
        // within 0.02 of y = 0 and the top between 1.6 and 2.
        Bounds all = Bounds.Empty;
        foreach (CharacterPartRenderer r in mesh.GetAllInChildren<CharacterPartRenderer>())
        {
            all = all.Encapsulate(r.WorldBounds);
        }

        Assert.Equal(0f, all.Min.Y, 0.02f);
        Assert.InRange(all.Max.Y, 1.6f, 2f);
        Assert.NotNull(CharacterRig.FindHand(mesh.Node, left: false));
    }

    [Fact]
    public void CharacterRagdoll_FliesAwayFromTheHit_AndPassesThroughThePlayer()
    {
        GameLayers.Apply(runtime);
        PlayerCharacter.RegisterTemplates(runtime.Resources);
        SceneObject ground = runtime.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, where the ragdoll
        // starts.
        ground.Node.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 4f) });

        SceneObject body = runtime.Instantiate(PlayerCharacter.RagdollTemplateName, Vector3.Zero, MathUtil.Euler(0f, 90f, 0f))!;
        RagdollCharacter ragdoll = body.Get<RagdollCharacter>()!;
        Assert.NotNull(ragdoll.appleForceBone);
        Assert.Equal(11, body.GetAllInChildren<RigidBody>().Count);
        Assert.All(body.GetAllInChildren<Collider>(), c => Assert.Equal(GameLayers.Ragdoll, c.Layer));

        PhysicsSystem physics = runtime.System<PhysicsSystem>();
        Assert.False(physics.LayersCollide(GameLayers.Ragdoll, GameLayers.Player));
        Assert.True(physics.LayersCollide(GameLayers.Ragdoll, GameLayers.Ground));

        ragdoll.Init(new Vector3(-1f, 0.3f, 0f), 50f);
        runtime.RunFor(2f);

        Vector3 chest = ragdoll.appleForceBone!.Node.Position;
        // The push is towards negative x, so the chest must end up on that side; the limits below
        // it catch a fall through the ground and joints that give way.
        Assert.True(chest.X < -0.5f, $"chest at {chest}");
        Assert.True(chest.Y > -0.3f, $"chest at {chest}: fell through the ground");
        Assert.All(body.GetAllInChildren<RigidBody>(), rb => Assert.True(Vector3.Distance(rb.Node.Position, chest) < 1.6f, $"{rb.Name} tore off"));
    }
}
