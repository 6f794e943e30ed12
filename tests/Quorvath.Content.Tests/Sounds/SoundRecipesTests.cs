/*
 * Renders each listed recipe twice with the same seed and checks that the two clips match sample
 * for sample and that level, length and sample values stay within bounds.
 */
using Quorvath.Engine.Audio;

namespace Quorvath.Content.Tests.Sounds;

public sealed class SoundRecipesTests
{
    /// <summary>
    /// A recipe is covered only once it has a row here, taking the seed as its one argument.
    /// </summary>
    public static TheoryData<string, Func<int, AudioClip>> Recipes => new()
    {
        { "footstep", SoundRecipes.Footstep },
        { "jump", SoundRecipes.Jump },
        { "land", SoundRecipes.Land },
        { "click", SoundRecipes.Click },
        { "heal", SoundRecipes.Heal },
        { "swap", SoundRecipes.Swap },
        { "coin", SoundRecipes.Coin },
        { "hurt", SoundRecipes.Hurt },
        { "explosion", SoundRecipes.Explosion },
        { "fanfare", SoundRecipes.Fanfare },
        { "gameover", SoundRecipes.GameOver },
        { "music", s => SoundRecipes.MusicLoop(s) },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Recipe_IsDeterministicForASeed_AudibleAndUnclipped(string name, Func<int, AudioClip> recipe)
    {
        AudioClip a = recipe(7);
        AudioClip b = recipe(7);

        Assert.True(a.Samples.SequenceEqual(b.Samples), $"{name} differs between two renders of one seed");
        // The lower bound rejects a nearly silent clip; the upper one keeps the peak below full
        // scale at 1.
        Assert.InRange(a.Peak(), 0.3f, 0.98f);
        Assert.InRange(a.Length, 0.01f, 10f);
        Assert.DoesNotContain(a.Samples.ToArray(), s => !float.IsFinite(s));
    }
}
