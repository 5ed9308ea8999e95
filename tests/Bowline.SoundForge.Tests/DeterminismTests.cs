/*
 * Renders clips with chosen seeds and compares the results, once as files from WriteAll and once
 * as samples from Render.
 */
namespace Bowline.SoundForge.Tests;

/// <summary>The generator makes the same bytes from the same seed, and the seed is what varies the noise.</summary>
public sealed class DeterminismTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "soundforge-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void Same_seed_writes_the_same_files_twice()
    {
        var first = Forge.WriteAll(Path.Combine(root, "a"), seed: 7);
        var second = Forge.WriteAll(Path.Combine(root, "b"), seed: 7);
        Assert.Equal(Forge.Recipes.Count, first.Count);
        // Pairs the two runs by position, so the names are compared first to show that both list
        // the clips in the same order.
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].Name, second[i].Name);
            Assert.True(File.ReadAllBytes(first[i].File).AsSpan().SequenceEqual(File.ReadAllBytes(second[i].File)), $"{first[i].Name} differs between runs");
        }
    }

    [Fact]
    public void Another_seed_changes_the_noisy_clips_only()
    {
        var boom = Forge.Recipes.Single(r => r.Name == "boom");
        var win = Forge.Recipes.Single(r => r.Name == "win");
        // The boom must follow the seed, while win must come out the same whatever the seed.
        Assert.NotEqual(Forge.Render(boom, 7).Samples, Forge.Render(boom, 8).Samples);
        Assert.Equal(Forge.Render(win, 7).Samples, Forge.Render(win, 8).Samples);
    }

    public void Dispose()
    {
        try
        {
            // The test that only renders never creates this folder, so its absence is expected
            // here.
            Directory.Delete(root, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
