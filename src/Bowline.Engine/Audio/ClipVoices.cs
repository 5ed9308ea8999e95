using Raylib_cs;

namespace Bowline.Engine.Audio;

/// <summary>The device copies of one clip: a sound and a few aliases sharing its samples, so one-shots of the same
/// clip overlap instead of restarting each other.</summary>
internal sealed class ClipVoices
{
    public const int MaxVoices = 6;

    private readonly Sound[] voices = new Sound[MaxVoices];
    private int count;
    private int next;

    public ClipVoices(Sound main, int context)
    {
        voices[0] = main;
        count = 1;
        Context = context;
    }

    public int Context { get; }

    public Sound Main => voices[0];

    /// <summary>A voice that is not playing (adding an alias if there is room), else the one used longest ago.</summary>
    public Sound Free()
    {
        for (int i = 0; i < count; i++)
            if (!Raylib.IsSoundPlaying(voices[i])) return voices[i];
        if (count < MaxVoices)
        {
            voices[count] = Raylib.LoadSoundAlias(voices[0]);
            return voices[count++];
        }
        next = (next + 1) % MaxVoices;
        return voices[next];
    }
}
