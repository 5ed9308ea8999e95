using Bowline.SoundForge.Synth;

namespace Bowline.SoundForge;

/// <summary>One clip: its file name (without ".wav"), whether it is a music track, and how it is made.</summary>
public sealed record ClipRecipe(string Name, bool IsMusic, Func<Rng, Signal> Render);
