using Bowline.Engine.Audio;

namespace Bowline.Engine;

public static partial class Runtime
{
    private static AudioSystem? audio;

    /// <summary>The sound player of the running engine, with its record of what was played.</summary>
    public static AudioSystem Audio => audio ?? throw NotInitialized();

    static partial void InitializeAudio(RuntimeOptions options)
    {
        audio = new AudioSystem(options.Headless);
        Loop.Add(FrameStage.Draw, audio);
        Content.RegisterLoader(path => Content.ResolveFile(path, ".wav", ".ogg") is { } file ? AudioClip.Load(file) : Content.Missing<AudioClip>(path));
    }
}
