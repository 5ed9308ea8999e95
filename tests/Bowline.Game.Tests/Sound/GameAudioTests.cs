using Bowline.Engine;
using Bowline.Engine.Audio;
using Bowline.Game.Battle;
using Bowline.Game.Tests.Battle;

namespace Bowline.Game.Tests.Sound;

/// <summary>The main scene with the committed clips: the two tracks take turns, each started by the timer when the
/// other's clip has run its length, and every effect finds its clip under "Music/".</summary>
public class GameAudioTests : BattleFixture
{
    private const float Frame = 1 / 60f;

    [Fact]
    public void Tracks_alternate_each_starting_when_the_other_has_played_through()
    {
        AudioClip bg1 = Battle.bg1!.Clip!, bg2 = Battle.bg2!.Clip!;
        Assert.NotEqual(bg1.Length, bg2.Length);

        // The scene's first frame started the game, and with it the first track.
        var start = Assert.Single(Music());
        Assert.Equal(("bg1", "bg1"), (start.Clip, start.Source));

        // Just before the first track ends, the second has not started.
        Seconds(start.GameTime + bg1.Length - 0.1f - Runtime.Clock.GameTime);
        Assert.Single(Music());

        Seconds(bg2.Length + 0.3f);
        var played = Music();
        Assert.Equal(["bg1", "bg2", "bg1"], played.Select(p => p.Clip));
        Assert.Equal(["bg1", "bg2", "bg1"], played.Select(p => p.Source));
        Assert.InRange(played[1].GameTime - played[0].GameTime, bg1.Length - 1e-3f, bg1.Length + Frame + 1e-3f);
        Assert.InRange(played[2].GameTime - played[1].GameTime, bg2.Length - 1e-3f, bg2.Length + Frame + 1e-3f);
    }

    public static TheoryData<SoundType, string> Effects => new()
    {
        { SoundType.Btn, "an" }, { SoundType.Harm, "harm" }, { SoundType.Boom, "boom" }, { SoundType.Gold, "gold" },
        { SoundType.Plank, "plank" }, { SoundType.Win, "win" }, { SoundType.Xiu, "xiu" }, { SoundType.Deng, "deng" },
        { SoundType.Arco, "arco" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_plays_its_clip_as_a_one_shot_on_the_effect_source(SoundType type, string clip)
    {
        Runtime.Audio.ClearRecord();
        Battle.PlaySoundEffect(type);
        var shot = Assert.Single(Runtime.Audio.Played);
        Assert.Equal((clip, "BattleManager", true), (shot.Clip, shot.Source, shot.OneShot));
        Assert.InRange(Battle.clip![(int)type]!.Length, 0.05f, 2.5f);
    }

    private static List<AudioPlayback> Music() => Runtime.Audio.Played.Where(p => !p.OneShot).ToList();
}
