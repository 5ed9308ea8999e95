using Bowline.Engine;

namespace Bowline.Game.Core;

/// <summary>What the single-instance bases share: an instance belongs to one engine generation and is made
/// anew, once, when the engine has been built again (each test builds its own).</summary>
internal static class SingleInstance
{
    /// <summary>The generation of the running engine, 0 before any.</summary>
    public static int CurrentGeneration => Runtime.IsInitialized ? Runtime.Generation : 0;

    /// <summary>
    /// The instance held in <paramref name="field"/>, made with T's parameterless constructor when there is none
    /// for the current generation. The test is made before and after taking <paramref name="gate"/>, so the
    /// lock is taken only while an instance is missing; a constructor that throws leaves none.
    /// </summary>
    public static T Get<T>(ref T? field, ref int generation, object gate) where T : class, new()
    {
        var current = field;
        if (current is not null && generation == CurrentGeneration) return current;
        lock (gate)
        {
            if (field is null || generation != CurrentGeneration)
            {
                field = null;
                field = new T();
                generation = CurrentGeneration;
            }
            return field;
        }
    }
}
