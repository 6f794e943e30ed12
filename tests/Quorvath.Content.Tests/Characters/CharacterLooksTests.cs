/*
 * Checks that the player and its ragdoll wear the equipped character's look, and that the
 * gallery's looks can be told apart. A look is recognised by the mesh colours of the parts on the
 * chest and head bones. AssertWears relies on distinct shirts, which the second test guards.
 */
using Quorvath.Content.Characters;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Tests.Characters;

public sealed class CharacterLooksTests : IDisposable
{
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>The stored choice (null: nothing stored) and the gallery character whose look the player should wear.</summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(6, 6)]
    [InlineData(99, CharacterLooks.DefaultId)]
    [InlineData(-1, CharacterLooks.DefaultId)]
    [InlineData(null, CharacterLooks.DefaultId)]
    public void PlayerTemplate_DressesThePlayerAndItsRagdoll_InTheEquippedLook(int? stored, int expectedId)
    {
        // Null writes nothing, so the setting stays absent; 99 and -1 must fall back to DefaultId
        // just as that case does.
        if (stored is int id)
        {
            runtime.Settings.SetInt(GlobalValue.ChoosenCharacterID, id);
        }

        CharacterLook expected = CharacterLooks.All.Single(c => c.Id == expectedId).Look;
        // Registered after the choice is stored, so the look is right whether it is read now or on
        // instantiation.
        ObjectTemplate template = PlayerTemplate.Register(runtime);

        SceneObject player = runtime.Instantiate(template);
        AssertWears(player, expected);

        SceneObject ragdoll = runtime.Instantiate(PlayerCharacter.RagdollTemplateName, player.Node.Position, player.Node.Rotation)!;
        AssertWears(ragdoll, expected);
    }

    [Fact]
    public void CharacterLooks_GiveEveryCharacterItsOwnLook_WithTheHeroFirst()
    {
        Assert.Equal(CharacterLook.Player, CharacterLooks.All[0].Look);
        Assert.Equal(CharacterLooks.All.Count, CharacterLooks.All.Select(c => c.Id).Distinct().Count());
        Assert.Equal(CharacterLooks.All.Count, CharacterLooks.All.Select(c => c.Look.Shirt).Distinct().Count());
    }

    private static void AssertWears(SceneObject body, CharacterLook look)
    {
        List<Color> chest = PartColours(body, CharacterRig.Chest);
        Assert.Contains(look.Shirt, chest);
        Assert.Contains(look.Hair, PartColours(body, CharacterRig.Head));
        // Looks are compared by shirt, so another character sharing this one's shirt would fail
        // here.
        Assert.All(CharacterLooks.All.Where(c => c.Look != look), c => Assert.DoesNotContain(c.Look.Shirt, chest));
    }

    /// <summary>
    /// A missing bone, renderer or mesh throws here and so fails the test.
    /// </summary>
    private static List<Color> PartColours(SceneObject body, string bone) =>
        [.. body.Node.FindDeep(bone)!.Owner.Get<CharacterPartRenderer>()!.Mesh!.Colors.ToArray()];
}
